using Engine;

namespace Game.Content.UI.Ingame;

/// <summary>
/// The stage screens' content: their painted pieces, the rich-text styles of the stat lines and upgrade names, and
/// the labels' inline icon sheet (the screens themselves are part of the scene, <see cref="StageScreensScene"/>).
/// </summary>
public sealed class StageScreensPack : IContentPack
{
    public string Name => "StageScreens";

    public void Register(ContentRegistry content)
    {
        StageScreensArt.Register(content.Sprites);
        var rich = content.Host.GetModule<RichTextSettings>();
        RegisterStyles(rich.Styles);
        rich.DefaultSpriteSheet ??= StageScreensArt.InlineSheet();
    }

    /// <summary>A stat line's label small and muted over its value bright and bold; upgrade names in gold.</summary>
    public static void RegisterStyles(RichTextStyleSheet styles)
    {
        styles.Register(IngameUIText.AbilityLabelStyle, "<size=78%><color=#B8C0DA>", "</color></size>");
        styles.Register(IngameUIText.AbilityValueStyle, "<b><color=#FFF8EC>", "</color></b>");
        styles.Register(IngameUIText.TAENameStyle, "<b><color=#FFD54A>", "</color></b>");
    }
}
