using Engine;

namespace Game.Content.UI;

/// <summary>
/// The rich-text look every label shares: the inline sprites that texts name by number (&lt;sprite=N&gt;) and the
/// named styles of the stat lines and upgrade names, in the kit's colours.
/// </summary>
public static class UIRichText
{
    /// <summary>The inline sprites by number: 0 star (prices), 2 hit points, 3 speed, 7 unit type, 11 defence, 12 shield.</summary>
    public static readonly RichTextSpriteSheet Sheet = new("Common",
        UIArt.IconStar,          // 0
        UIArt.IconCoin,          // 1
        StatIcons.Hp,            // 2
        StatIcons.Speed,         // 3
        UIArt.IconLife,          // 4
        StatIcons.Damage,        // 5
        StatIcons.Range,         // 6
        StatIcons.UnitType,      // 7
        StatIcons.AttackSpeed,   // 8
        StatIcons.Critical,      // 9
        StatIcons.Projectile,    // 10
        StatIcons.Defense,       // 11
        StatIcons.Shield);       // 12

    /// <summary>What "red" in a text means here: light enough to read on the navy panels.</summary>
    public static readonly Color KillRed = Color.FromBytes(0xFF, 0x9C, 0x8F);

    public static void Install(GameHost host)
    {
        var settings = host.GetModule<RichTextSettings>();
        settings.DefaultSpriteSheet = Sheet;
        // A stat line: the label small and muted, then the value bright and bold.
        settings.Styles.Register("AbilityLabel", "<size=80%><color=#B8C0DA>", "</color></size>");
        settings.Styles.Register("AbilityValue", "<b><color=#FFF8EC>", "</color></b>");
        settings.Styles.Register("TAEName", "<b><color=#FFD54A>", "</color></b>");
        // Pure red is dim on the navy panels (the tower view's kill count): the palette's red is a light coral.
        settings.Styles.SetNamedColor("red", KillRed);
    }
}
