using System.Globalization;
using Engine;
using Game.Tests.Harness;

namespace Game.Tests.Content;

/// <summary>
/// The whole game booted once for the lint, every registered template built once (detached, so no start-up code
/// of theirs runs and what they hold is what the content wired), and every table a key is resolved against.
/// </summary>
public sealed class ContentLintFixture : IDisposable
{
    public GameHarness H { get; }
    public ResourceManager Resources { get; }
    public DataManager Data { get; }
    public IReadOnlyDictionary<string, string> Texts { get; }
    public RichTextSettings RichText { get; }

    /// <summary>Every registered template by key, as its builder makes it.</summary>
    public IReadOnlyList<(string Key, SceneObject Root)> Templates { get; }

    /// <summary>The reference walk over every template and the booted scene.</summary>
    public ReferenceWalk Walk { get; }

    /// <summary>Font names a label or a &lt;font&gt; tag may name; null and "" are the default face.</summary>
    public static readonly string[] Fonts = [IngameUIText.NumberFont];

    public ContentLintFixture()
    {
        H = GameHarness.BootInitialized();
        H.Host.MakeCurrent();
        Resources = ResourceManager.Instance ?? throw new InvalidOperationException("The boot left no resource tables.");
        Data = DataManager.Instance;
        Texts = UITextManager.Instance?.commonTxts ?? throw new InvalidOperationException("The boot left no text table.");
        RichText = H.Host.GetModule<RichTextSettings>();

        var templates = new List<(string, SceneObject)>();
        foreach (var (_, collection) in H.Host.GetModule<AssetStore>().Entries<TemplateCollection>())
            foreach (var d in collection.datas ?? [])
                if (d.value != null) templates.Add((d.key, d.value.Build()));
        Templates = templates;

        Walk = new ReferenceWalk(this);
        foreach (var (key, root) in Templates) Walk.Walk(root, ReferenceWalk.Origin.Template, key);
        foreach (var root in H.Host.Roots) Walk.Walk(root, ReferenceWalk.Origin.Scene, null);
    }

    /// <summary>Null when the key resolves in the table of its kind, else why it does not.</summary>
    /// <param name="kind">The table the key names.</param>
    /// <param name="key">The key.</param>
    /// <param name="sheet">For an inline sprite number, the label's own sheet (the shared one when null).</param>
    public string? Resolve(KeyKind kind, string? key, RichTextSpriteSheet? sheet = null)
    {
        if (string.IsNullOrEmpty(key)) return "an empty key";
        bool found = kind switch
        {
            KeyKind.Template => Resources.TryGetTemplate(key, out var t) && t != null,
            KeyKind.Sprite => Resources.TryGetSprite(key, out var s) && s != null && !s.IsPlaceholder,
            KeyKind.Sound => Resources.TryGetAudioClip(key, out var c) && c != null,
            KeyKind.Material => Resources.TryGetMaterial(key, out var m) && m != null,
            KeyKind.Text => Texts.ContainsKey(key),
            KeyKind.Skill => Data.skillDatas.ContainsKey(key),
            KeyKind.Stage => Data.stageIdxById.ContainsKey(key),
            KeyKind.Font => Fonts.Contains(key, StringComparer.Ordinal),
            KeyKind.Style => RichText.Styles.TryGet(key, out _),
            KeyKind.EnemySkill => Data.ingameObjectSkills.ContainsKey(key),
            KeyKind.InlineSprite => int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out int n)
                && (sheet ?? RichText.DefaultSpriteSheet)?.KeyAt(n) is { } inline
                && Resolve(KeyKind.Sprite, inline) == null,
            _ => false,
        };
        return found ? null : $"no {kind.ToString().ToLowerInvariant()} \"{key}\"";
    }

    public void Dispose() => H.Dispose();
}
