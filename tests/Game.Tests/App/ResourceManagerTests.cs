/*
 * Checks how the resource manager turns the collections in an asset store into lookup tables for
 * templates, audio clips, sprites and materials. Most tests fill a bare AssetStore, create a host,
 * call Initialize and then query the tables; one boots the whole game to see how a failed table
 * stops start-up. Duplicate keys within a table and wrong asset types must throw, while the same
 * key in different tables is allowed. The last test covers the collection type itself: lookup,
 * copying and merging into a dictionary.
 */
using Engine;
using Game.Tests.Harness;

namespace Game.Tests.App;

public class ResourceManagerTests
{
    /// <summary>
    /// The samples are all zero; the tests tell clips apart by name only.
    /// </summary>
    private static AudioClip Clip(string name) => new(name, new short[480], 48000);
    private static Template T(string key) => new(key, () => new SceneObject(key));

    /// <summary>
    /// Entries are added one by one in the given order and repeated keys are kept, which the
    /// duplicate tests rely on.
    /// </summary>
    private static GenericCollection Generic(params (string Key, object? Res)[] entries)
    {
        var g = new GenericCollection();
        foreach (var (k, r) in entries) g.AddData(new GenericCollection.Data(k, r));
        return g;
    }

    [Fact]
    public void Tables_fill_from_collections_and_keep_insertion_order()
    {
        var store = new AssetStore();
        store.Register("A", new TemplateCollection().Add(T("b")).Add(T("a")));
        store.Register("B", new TemplateCollection().Add(T("c")));
        store.Register("AudioClipCollection/Sfx", Generic(("ButtonClick", Clip("click")), ("Empty", null)));
        // Creating a host makes it the current one, so singletons made by an earlier test are not
        // seen here.
        _ = new GameHost();
        var rm = new ResourceManager();
        // Before Initialize, and again after Release, the key list is null and not empty, so
        // callers must allow for null.
        Assert.Null(rm.GetTemplateKeyCollection());
        rm.Initialize(store);

        // Order runs through the collections as registered and then through each one's entries: b
        // and a from the first, c from the second. Nothing is sorted.
        Assert.Equal(new[] { "b", "a", "c" }, rm.GetTemplateKeyCollection());
        Assert.True(rm.TryGetTemplate("c", out var c));
        Assert.Equal("c", c!.Key);
        Assert.False(rm.TryGetTemplate("C", out var none)); // keys are case-sensitive
        Assert.Null(none);
        Assert.True(rm.TryGetAudioClip("ButtonClick", out var click));
        Assert.Equal("click", click!.Name);
        Assert.True(rm.TryGetAudioClip("Empty", out var empty)); // an empty slot is a key with no asset
        Assert.Null(empty);

        rm.Release();
        Assert.Null(rm.GetTemplateKeyCollection());
        Assert.False(rm.TryGetAudioClip("ButtonClick", out _));
    }

    [Fact]
    public void Generic_collections_outside_the_audio_folder_are_not_read()
    {
        var store = new AssetStore();
        store.Register("Elsewhere/Sfx", Generic(("Lost", Clip("x"))));
        // This path starts with the same letters as the audio folder but names another folder, so
        // a match on the bare prefix without the slash would wrongly read it.
        store.Register("AudioClipCollectionX/Sfx", Generic(("AlsoLost", Clip("x"))));
        _ = new GameHost();
        var rm = new ResourceManager();
        rm.Initialize(store);
        Assert.False(rm.TryGetAudioClip("Lost", out _));
        Assert.False(rm.TryGetAudioClip("AlsoLost", out _));
    }

    /// <summary>
    /// Each row gives the table name expected in the exception and an action that stores the key k
    /// twice, either across two collections or inside one. In the row with a null second clip the
    /// entry still counts as a duplicate: the key decides, not the asset.
    /// </summary>
    public static TheoryData<string, Action<AssetStore>> Duplicates => new()
    {
        { "templates", s => { s.Register("T1", new TemplateCollection().Add(T("k"))); s.Register("T2", new TemplateCollection().Add(T("k"))); } },
        { "templates", s => s.Register("T1", new TemplateCollection().Add(T("k")).Add(T("k"))) },
        { "audio clips", s => { s.Register("AudioClipCollection/A", Generic(("k", Clip("1")))); s.Register("AudioClipCollection/B", Generic(("k", Clip("2")))); } },
        { "audio clips", s => s.Register("AudioClipCollection/A", Generic(("k", Clip("1")), ("k", null))) },
        { "sprites", s => { s.Register("S1", Sprites("k")); s.Register("S2", Sprites("k")); } },
        { "sprites", s => s.Register("S1", Sprites("k", "k")) },
        { "materials", s => { s.Register("M1", Materials("k")); s.Register("M2", Materials("k")); } },
    };

    /// <summary>
    /// The entries carry no sprite, which is enough because these tests look at keys only.
    /// </summary>
    private static SpriteCollection Sprites(params string[] keys)
    {
        var c = new SpriteCollection();
        foreach (var k in keys) c.AddData(new SpriteCollection.Data(k, null));
        return c;
    }

    private static MaterialCollection Materials(params string[] keys)
    {
        var c = new MaterialCollection();
        foreach (var k in keys) c.AddData(new MaterialCollection.Data(k, new Material(k)));
        return c;
    }

    [Theory]
    [MemberData(nameof(Duplicates))]
    public void A_key_twice_within_one_kind_stops_initialise(string table, Action<AssetStore> fill)
    {
        var store = new AssetStore();
        fill(store);
        _ = new GameHost();
        // Only Initialize can raise the expected exception: the store accepted the duplicate keys
        // without complaint when it was filled above.
        var ex = Assert.Throws<DuplicateAssetKeyException>(() => new ResourceManager().Initialize(store));
        Assert.Equal(table, ex.Table);
        Assert.Equal("k", ex.Key);
    }

    [Fact]
    public void The_same_key_in_two_kinds_is_fine()
    {
        var store = new AssetStore();
        store.Register("T", new TemplateCollection().Add(T("Shared")));
        store.Register("AudioClipCollection/S", Generic(("Shared", Clip("s"))));
        store.Register("Sprites", Sprites("Shared"));
        store.Register("Materials", Materials("Shared", "SpriteGrayScale"));
        _ = new GameHost();
        var rm = new ResourceManager();
        rm.Initialize(store);
        Assert.True(rm.TryGetTemplate("Shared", out _));
        Assert.True(rm.TryGetAudioClip("Shared", out _));
        Assert.True(rm.TryGetSprite("Shared", out var sprite)); // an entry without a sprite
        Assert.Null(sprite);
        // GetSprite gives null for an entry without a sprite, so only TryGetSprite can tell an
        // empty entry from a missing key.
        Assert.Null(rm.GetSprite("Shared"));
        Assert.Equal("Shared", rm.GetMaterial("Shared")!.Key);
        Assert.Null(rm.GetMaterial("Missing"));
    }

    [Fact]
    public void A_non_clip_in_the_audio_folder_stops_initialise()
    {
        var store = new AssetStore();
        // A generic collection accepts any object, so the wrong type comes to light only when
        // Initialize reads the audio folder.
        store.Register("AudioClipCollection/Bad", Generic(("NotAClip", "some text")));
        _ = new GameHost();
        Assert.Throws<InvalidAssetTypeException>(() => new ResourceManager().Initialize(store));
    }

    [Fact]
    public void Log_lists_every_key_under_its_table()
    {
        var store = new AssetStore();
        _ = new GameHost();
        var rm = new ResourceManager();
        rm.Initialize(store);
        // With an empty store the four table headings are still written, in this fixed order and
        // with plain line feeds.
        Assert.Equal("#### ResourceManager Log ####\n# TemplateCollection\n# AudioClipCollection\n# SpriteCollection\n# MaterialCollection\n############\n", rm.GetLog());

        store.Register("T", new TemplateCollection().Add(T("x")));
        // The manager does not watch the store: x, registered after the first Initialize, shows up
        // only once Initialize has run again.
        rm.Initialize(store);
        Assert.Contains("# TemplateCollection\n# Registed Key : x\n", rm.GetLog());
    }

    [Fact]
    public void A_duplicate_stops_the_start_up_visibly_and_the_lobby_never_opens()
    {
        // Uses Boot and not BootInitialized, because this start-up is meant never to finish.
        using var h = GameHarness.Boot(beforeBoot: host =>
        {
            var assets = host.GetModule<AssetStore>();
            assets.Register("Dup/One", new TemplateCollection().Add(T("Twice")));
            assets.Register("Dup/Two", new TemplateCollection().Add(T("Twice")));
        });
        // Several frames are run to show that start-up stays at the failed step and does not move
        // on later.
        h.RunFrames(3);
        Assert.Equal(AppManager.EStatus.Initializing, h.App!.appStatus);
        var failure = h.StartupFailure;
        Assert.NotNull(failure);
        // The failure names the step that threw and keeps the exception, so the cause can be read
        // without searching the log.
        Assert.Equal("ResourceManager", failure!.Step);
        Assert.IsType<DuplicateAssetKeyException>(failure.Error);
        Assert.Contains("Twice", failure.Message);
        Assert.False(h.App.m_LobbyUIManagerObject!.ActiveInHierarchy);
        // Logged as an error even though the logger is off.
        Assert.Contains(h.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("start-up step ResourceManager failed"));
    }

    [Fact]
    public void Collection_operations_find_the_first_entry_and_share_entries_on_copy()
    {
        var a = Generic(("k", "first"), ("k", "second"), ("j", 5));
        Assert.Equal("first", a["k"]!.res);
        Assert.True(a.TryGetValue<string>("k", out var s));
        Assert.Equal("first", s);
        // The result reports the key, not the type: j holds the number 5, so asking for a string
        // gives true with a null value. Callers must check both.
        Assert.True(a.TryGetValue<string>("j", out var wrongKind)); // found, but of another kind
        Assert.Null(wrongKind);
        Assert.False(a.ContainsKey("K"));

        var b = Generic(("old", null));
        a.CopyTo(b);
        // b held one entry of its own and a holds three. A count of 3 and not 4 shows that CopyTo
        // replaces the target's content.
        Assert.Equal(3, b.datas.Count);
        // Both lists hold the same Data objects after the copy, so a change made through a is
        // visible in b, and the reset through b clears the entry in a.
        a.datas[0].SetData(new GenericCollection.Data("changed", "v"));
        Assert.Equal("changed", b.datas[0].key);
        b.datas[0].Initialize();
        Assert.Equal("", a.datas[0].key);
        Assert.Null(a.datas[0].res);

        var host = new GameHost();
        var log = new MemoryLogSink();
        host.Logger.AddAlwaysSink(log);
        var dic = new Dictionary<string, string?> { ["j"] = "kept" };
        // Existing keys win: j is refused because the dictionary already has it, x takes y, and
        // the second x is refused. That makes the two log lines counted below.
        Generic(("j", "new"), ("x", "y"), ("x", "z")).AddToDictionary(dic);
        Assert.Equal("kept", dic["j"]);
        Assert.Equal("y", dic["x"]);
        Assert.Equal(2, log.Entries.Count(e => e.Message.StartsWith("AddToDictionary : Already contain Key(", StringComparison.Ordinal)));
    }
}
