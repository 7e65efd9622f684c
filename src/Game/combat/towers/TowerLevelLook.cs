using Engine;

/// <summary>
/// Shows a tower's level on its sprites: one base per level and one turret per tier of levels, so a player tells
/// the levels apart at a glance. Levels past the painted ones keep the last look.
/// </summary>
public class TowerLevelLook : Behaviour
{
    public GridBlock_Tower? m_Tower;

    /// <summary>Base sprites by level, from level 1.</summary>
    public Sprite?[] m_BodyByLevel = [];

    /// <summary>Turret sprites by tier, from the first tier.</summary>
    public Sprite?[] m_HeadByTier = [];

    /// <summary>How many levels share one turret.</summary>
    public int m_LevelsPerTier = 3;

    private int _shownLevel = -1;

    public int shownLevel => _shownLevel;

    protected override void OnEnable() => _shownLevel = -1;

    protected override void LateUpdate() => Refresh();

    /// <summary>Puts the sprites of the tower's current level on its renderers when the level changed.</summary>
    public void Refresh()
    {
        var tower = m_Tower;
        if (tower == null || tower.level == _shownLevel) return;
        _shownLevel = tower.level;
        int l = Math.Max(1, _shownLevel);
        if (tower.bodyRender != null && m_BodyByLevel.Length > 0)
            tower.bodyRender.Sprite = m_BodyByLevel[Math.Min(l, m_BodyByLevel.Length) - 1];
        if (tower.headRender != null && m_HeadByTier.Length > 0)
        {
            int tier = (l - 1) / Math.Max(1, m_LevelsPerTier);
            tower.headRender.Sprite = m_HeadByTier[Math.Min(tier, m_HeadByTier.Length - 1)];
        }
    }
}
