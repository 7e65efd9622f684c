/*
 * Checks the text table behind UITextManager: how it loads, what a lookup returns, how it is
 * cleared and destroyed, and where it is built during start-up. Tests that use a TextFixture build
 * it first, since its host holds the scene and its log records the messages; they then call
 * CreateInstance and read texts through the static GetText. Lookups give a string in each tested
 * case, so failures are told apart by log messages, isCreated and loadError. The last two tests
 * leave the fixture aside and run the game's start-up, where a load error has to stop the later
 * steps.
 */
using Engine;
using Engine.UI;
using Game.Content;
using Game.Content.Scene;

namespace Game.Tests.Ui;

public class UITextManagerTests
{
    [Fact]
    public void The_table_loads_the_Korean_column_and_answers_lookups()
    {
        var f = new TextFixture();
        var texts = UITextManager.CreateInstance();
        Assert.Same(texts, UITextManager.Instance);
        Assert.Equal("Korean", texts.languageName);
        Assert.Null(texts.loadError);
        // The static GetText works through the instance made above, so no reference to the manager
        // is passed.
        Assert.Equal("공격력", UITextManager.GetText("00001", EUITextType.Common));
        // A row without the language column gives the empty text, not the other language.
        Assert.Equal("", UITextManager.GetText("english-only", EUITextType.Common));
        // The key is stored even though its text is empty, which makes this row different from a
        // missing key.
        Assert.True(texts.commonTxts.ContainsKey("english-only"));
        Assert.Equal(UITextManager.ObjectName, texts.SceneObject.Name);
        Assert.True(texts.SceneObject.IsPersistent);
        // Both lookups above count as found, the blank one included. If rows without the language
        // column were dropped at load, the second lookup would log a miss here.
        Assert.Equal(0, f.LogCount("not found"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void An_empty_or_absent_key_gives_the_empty_text_without_a_log(string? key)
    {
        var f = new TextFixture();
        UITextManager.CreateInstance();
        Assert.Equal("", UITextManager.GetText(key, EUITextType.Common));
        // The miss message starts with the manager's name, so this prefix check would catch it. A
        // null or empty key must return before that message is written.
        Assert.DoesNotContain(f.Log.Entries, e => e.Message.StartsWith("UITextManager", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_key_gives_the_empty_text_and_logs_the_key_once_per_lookup()
    {
        var f = new TextFixture();
        UITextManager.CreateInstance();
        Assert.Equal("", UITextManager.GetText("99999", EUITextType.Common));
        Assert.Equal("", UITextManager.GetText("99999", EUITextType.Common));
        // Two identical lookups give two entries, so misses are neither cached nor reported just
        // the first time.
        Assert.Equal(2, f.LogCount("UITextManager not found text(No : 99999)"));
        // Keys are exact: no trimming, no case folding.
        Assert.Equal("", UITextManager.GetText(" 00001", EUITextType.Common));
    }

    [Fact]
    public void An_unknown_table_type_gives_the_empty_text_and_says_so()
    {
        var f = new TextFixture();
        var texts = UITextManager.CreateInstance();
        // The key 00001 exists in the Common table, so the empty result comes from the type alone.
        // The message names the type instead of the key.
        Assert.Equal("", UITextManager.GetText("00001", (EUITextType)7));
        Assert.Equal(1, f.LogCount("UITextManager not found text(Type : 7)"));
        texts.Clear((EUITextType)7);
        Assert.Equal(1, f.LogCount("UITextManager can't clear(Type : 7)"));
        // Clearing an unknown type must not fall through to the Common table, which is still
        // filled here.
        Assert.True(texts.isCreated(EUITextType.Common));
        Assert.False(texts.isCreated((EUITextType)7));
    }

    [Fact]
    public void A_lookup_before_the_manager_exists_gives_the_empty_text()
    {
        var f = new TextFixture();
        // The fixture creates no manager, so the static lookup has to cope with a null Instance.
        // It reports this with the same message as a missing key.
        Assert.Equal("", UITextManager.GetText("00001", EUITextType.Common));
        Assert.Equal(1, f.LogCount("UITextManager not found text(No : 00001)"));
    }

    [Fact]
    public void A_second_CreateInstance_returns_the_first_manager_and_loads_nothing_again()
    {
        var f = new TextFixture();
        var first = UITextManager.CreateInstance();
        // The marker is in no loaded table. It would vanish if the second CreateInstance cleared
        // or rebuilt the dictionary, so finding it later proves that nothing was reloaded.
        first.commonTxts["marker"] = "kept";
        var second = UITextManager.CreateInstance();
        Assert.Same(first, second);
        Assert.Equal("kept", UITextManager.GetText("marker", EUITextType.Common));
        Assert.Single(f.Host.FindAll<UITextManager>());
    }

    [Fact]
    public void A_second_manager_component_destroys_its_own_object()
    {
        var f = new TextFixture();
        var first = UITextManager.CreateInstance();
        var stray = f.Host.CreateObject("Stray");
        stray.AddComponent<UITextManager>();
        // The stray is checked after a frame, so its removal need not be finished when
        // AddComponent returns.
        f.Host.RunFrames(1);
        Assert.True(stray.IsDestroyed);
        // Tearing down the stray must not reset the static Instance or empty the first manager's
        // table, as destroying the real manager does.
        Assert.Same(first, UITextManager.Instance);
        Assert.Equal("공격력", UITextManager.GetText("00001", EUITextType.Common));
    }

    [Fact]
    public void Clear_empties_the_table_and_Reload_fills_it_again()
    {
        _ = new TextFixture();
        var texts = UITextManager.CreateInstance();
        Assert.True(texts.isCreated(EUITextType.Common));
        texts.Clear(EUITextType.Common);
        Assert.False(texts.isCreated(EUITextType.Common));
        Assert.Equal("", UITextManager.GetText("00001", EUITextType.Common));
        // Reload refills the same manager, so the reference held in texts stays valid and no
        // second CreateInstance is needed.
        texts.Reload();
        Assert.True(texts.isCreated(EUITextType.Common));
        Assert.Equal("공격력", UITextManager.GetText("00001", EUITextType.Common));
    }

    [Fact]
    public void Destroying_the_manager_empties_its_table_and_forgets_it()
    {
        var f = new TextFixture();
        var texts = UITextManager.CreateInstance();
        SceneObject.Destroy(texts.SceneObject);
        f.Host.RunFrames(1);
        // The local reference outlives the scene object, so the dictionary can still be inspected
        // after the destruction.
        Assert.Empty(texts.commonTxts);
        Assert.Null(UITextManager.Instance);
    }

    [Fact]
    public void A_duplicate_key_stops_the_load_at_its_second_row_and_keeps_the_texts_before_it()
    {
        // Row 3 repeats the key of row 1. The load keeps a and b from rows 1 and 2, does not
        // overwrite a with the later text, and never reaches c in row 4, although that row is
        // valid.
        const string table = "<Data><Info TextNo=\"a\" Korean=\"가\" /><Info TextNo=\"b\" Korean=\"나\" />" +
                             "<Info TextNo=\"a\" Korean=\"다\" /><Info TextNo=\"c\" Korean=\"라\" /></Data>";
        var f = new TextFixture(table);
        var texts = UITextManager.CreateInstance();
        Assert.Equal("가", UITextManager.GetText("a", EUITextType.Common));
        Assert.Equal("나", UITextManager.GetText("b", EUITextType.Common));
        Assert.Equal("", UITextManager.GetText("c", EUITextType.Common));
        // The error names the repeated key and counts rows from 1, so the second a is row 3.
        Assert.Contains("\"a\" twice (row 3)", texts.loadError);
        Assert.Contains(f.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("twice", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("<Data><Info TextNo=\"a\" Korean=\"가\"></Data>")]
    [InlineData("<Rows><Info TextNo=\"a\" Korean=\"가\" /></Rows>")]
    public void A_missing_or_unreadable_table_leaves_it_empty_and_names_the_failure(string? table)
    {
        // The three inputs fail in different ways: no table text at all, an Info element that is
        // never closed, and well-formed XML whose root is Rows instead of Data. Each ends in an
        // empty table with loadError set.
        var f = new TextFixture(table);
        var texts = UITextManager.CreateInstance();
        Assert.False(texts.isCreated(EUITextType.Common));
        Assert.NotNull(texts.loadError);
        Assert.Equal("", UITextManager.GetText("a", EUITextType.Common));
        // After a failed load, a lookup acts like an ordinary miss and logs the key once.
        Assert.Equal(1, f.LogCount("UITextManager not found text(No : a)"));
    }

    [Fact]
    public void A_text_selector_fills_its_label_when_created_and_one_made_before_the_table_keeps_its_label()
    {
        var f = new TextFixture();

        // No manager exists yet, so this selector finds no text and must leave the label's scene
        // text alone rather than blank it.
        var early = new SceneObject("Early");
        var earlyLabel = early.AddComponent<Label>();
        earlyLabel.Text = "scene text";
        early.AddComponent(new TextSelector { textNo = "00001" });
        f.Host.Add(early);
        Assert.Equal("scene text", earlyLabel.Text);

        UITextManager.CreateInstance();
        var own = new SceneObject("Own");
        var ownLabel = own.AddComponent<Label>();
        // No target is set, so the selector writes to the label on its own object. The label is
        // added first and is in place when the object enters the host.
        own.AddComponent(new TextSelector { textNo = "00001" });
        f.Host.Add(own);
        Assert.Equal("공격력", ownLabel.Text);

        // A target elsewhere; an empty key leaves it alone; SetText writes what it is given.
        var target = new SceneObject("Target").AddComponent<Label>();
        target.Text = "keep";
        var holder = new SceneObject("Holder");
        var selector = holder.AddComponent(new TextSelector { m_TargetText = target, textNo = "" });
        f.Host.Add(holder);
        Assert.Equal("keep", target.Text);
        selector.SetText("바뀐 글");
        Assert.Equal("바뀐 글", target.Text);
        Assert.Same(target, selector.targetText);
    }

    [Fact]
    public void The_start_up_builds_the_table_after_the_profile_and_before_the_resources()
    {
        using var h = Harness.GameHarness.BootInitialized();
        Assert.NotNull(UITextManager.Instance);
        Assert.True(UITextManager.Instance!.isCreated(EUITextType.Common));
        var steps = h.Log.Messages.Where(m => m.StartsWith("AppManager :: start-up step", StringComparison.Ordinal)).ToList();
        int profile = steps.FindIndex(m => m.Contains(" UserInfo ", StringComparison.Ordinal));
        int text = steps.FindIndex(m => m.Contains(" UITextManager ", StringComparison.Ordinal));
        int resources = steps.FindIndex(m => m.Contains(" ResourceManager ", StringComparison.Ordinal));
        // FindIndex gives -1 for a step that was not logged. Requiring profile to be at least 0
        // and the others to be larger therefore proves that the three steps ran, and in this
        // order.
        Assert.True(profile >= 0 && profile < text && text < resources, string.Join("\n", steps));
    }

    /// <summary>
    /// The first table is well-formed but repeats a key; the second breaks off inside an attribute.
    /// Both must stop the start-up at the same step, with different reasons.
    /// </summary>
    [Theory]
    [InlineData("<Data><Info TextNo=\"알림\" Korean=\"알림\" /><Info TextNo=\"알림\" Korean=\"다시\" /></Data>", "twice")]
    [InlineData("<Data><Info TextNo=", "no readable XML")]
    public void A_broken_text_table_stops_the_start_up_visibly(string table, string reason)
    {
        var host = new GameHost(1);
        host.MakeCurrent();
        var log = new MemoryLogSink();
        host.Logger.AddAlwaysSink(log);
        GameContent.Register(host);
        // The table is registered after the game's content and before the scene is built, so the
        // start-up reads this text.
        host.GetModule<AssetStore>().RegisterText(XmlKeys.UITextData_Common, () => table);
        var app = GameScene.Build(host);
        host.RunFrames(2);

        var failure = GameEntry.GetStartupError(host);
        Assert.NotNull(failure);
        Assert.Equal("UITextManager", failure!.Step);
        Assert.Contains(reason, failure.Message);
        Assert.False(app.isInitialized);
        Assert.Null(app.resourceManager); // the steps after it did not run
    }
}
