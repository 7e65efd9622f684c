namespace Game.Tests.Content;

/// <summary>
/// The wired references the game leaves empty on purpose, each with why. An entry names the type that declares the
/// field, the field, and optionally a part of the object's path it is limited to. An entry that excuses nothing
/// fails the lint, so the list never keeps a reason for a field that is wired by now.
/// </summary>
public static class ContentAllowList
{
    public sealed record Entry(string Type, string Field, string? PathPart, string Reason)
    {
        public override string ToString() => $"{Type}.{Field}{(PathPart != null ? $" at {PathPart}" : "")}";
    }

    public static readonly Entry[] Entries =
    [
        new("CustomButton", "m_Label", null, "icon buttons and image plates (close, play, skill nodes, upgrade slots) have no text; the button reads its label only when present"),
        new("UIBase", "m_Rtf", null, "optional: rtf takes the widget's own rect transform when the scene leaves it empty"),
        new("PopUpUI", "m_CloseBtn", null, "may be absent: the settings popup closes through its own close button, the skill map through LobbyUI_SkillMap.m_CloseBtn"),
        new("Fx_Switch", "offPs", null, "may be absent: most switched effects show nothing of their own while off"),
        new("Fx_OneTime", "onPs", "\"Fx_Upgrade\"", "the message effect takes its particles from the message kind when it starts"),
        new("TowerAttackComponent_Normal", "m_CurTarget", null, "the tower's current target: set while it attacks, empty in the template"),
        new("LobbyUI_SkillMap", "m_Nodes", null, "the map's node list, gathered from its panel on first use"),
        new("SkillIconUI", "m_CostTxt", "NeedSkillIcon", "the requirement row's icons show the needed skills without a price"),
        new("ScrollRect", "Viewport", null, "optional: the scroll view clips to its own rect when it has no viewport"),
        new("Slider", "TrackRect", null, "optional: a slider measures along its own rect when it has no track"),
        new("Slider", "HandleRect", null, "a gauge (the tower's experience bar) has no handle to drag"),
        new("AudioSource", "Clip", "\"SfxPlayer\"", "a pooled sound player is given its clip by key each time it plays"),
    ];

    public static Entry? Find(Type owner, string field, string where)
    {
        foreach (var e in Entries)
            if (e.Type == owner.Name && e.Field == field && (e.PathPart == null || where.Contains(e.PathPart, StringComparison.Ordinal)))
                return e;
        return null;
    }
}
