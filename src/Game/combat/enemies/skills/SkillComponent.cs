using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Engine;

namespace IngameObject_;

/// <summary>
/// An enemy's boss skill. The enemy sets its owner, runs <see cref="OnInitialize"/>, sets <see cref="skillId"/> and
/// runs <see cref="OnSetData"/>; every frame it runs <see cref="OnUpdate"/> and, when <see cref="CheckCanUseSkill"/>
/// answers true, <see cref="UseSkill"/>; on release <see cref="OnRelease"/>, then the owner is cleared.
/// </summary>
public abstract class SkillComponent
{
    public IngameObject? owner;
    public string skillId = "";

    public virtual void OnSetData(SkillData data) { }

    public virtual void OnInitialize() { }

    public virtual void OnUpdate(float scaledDeltaTime, float unScaledDeltaTime) { }

    public virtual bool CheckCanUseSkill() => false;

    public virtual void UseSkill() { }

    public virtual void OnRelease() { }

    public void Initialize(IngameObject owner)
    {
        this.owner = owner;
        OnInitialize();
    }

    public void SetData(SkillData data)
    {
        skillId = data.skillId ?? "";
        OnSetData(data);
    }

    public void Update(float scaledDeltaTime, float unScaledDeltaTime) => OnUpdate(scaledDeltaTime, unScaledDeltaTime);

    public void Release()
    {
        OnRelease();
        owner = null;
    }

    /// <summary>
    /// A new, empty skill object for a skill id ("Kind_N_N"): the kind is the part before the first "_"; an id of
    /// fewer than three parts or of a kind this game does not know gives none.
    /// </summary>
    [SuppressMessage("Style", "IDE0060", Justification = "The skill object is made empty; its values are read into it afterwards.")]
    public static SkillComponent? CreateSkill(string skillId, string[]? skillDatas)
    {
        if (string.IsNullOrEmpty(skillId)) return null;
        // Read in place: every enemy that spawns asks, and a late wave spawns several a second.
        var id = skillId.AsSpan();
        int first = id.IndexOf('_');
        if (first < 0 || id[(first + 1)..].IndexOf('_') < 0) return null;
        (SkillComponent? skill, string? log) = id[..first] switch
        {
            "ElectricShock" => ((SkillComponent?)new Skill_ElectricShock(), "<color=blue>ElectricShock</color>"),
            "Freezing" => (new Skill_Freezing(), "<color=blue>Freezing</color>"),
            "Heal" => (new Skill_Heal(), "<color=blue>Heal</color>"),
            _ => (null, null),
        };
        if (log != null) Log.Info(log);
        return skill;
    }

    // The towers of one search; a skill's use is done with them before the next search.
    [ThreadStatic] private static List<GridBlock_Tower>? s_towers;

    /// <summary>
    /// Every tower on a ground tile whose position lies within <paramref name="range"/> of <paramref name="pos"/> in x
    /// and y, the grid's rows in the map's order and each row from its first cell. True when any is found.
    /// </summary>
    public static bool TryFindAllTowerAtRangeFromPos(Vector3 pos, float range, out List<GridBlock_Tower> targets)
    {
        targets = new List<GridBlock_Tower>();
        return FindTowers(pos, range, targets);
    }

    /// <summary>The search of <see cref="TryFindAllTowerAtRangeFromPos"/> into a list the skills share; the caller clears it after use.</summary>
    internal static List<GridBlock_Tower> FindTowersShared(Vector3 pos, float range)
    {
        var list = s_towers ??= new List<GridBlock_Tower>();
        list.Clear();
        FindTowers(pos, range, list);
        return list;
    }

    private static bool FindTowers(Vector3 pos, float range, List<GridBlock_Tower> targets)
    {
        var grid = AppManager.Instance?.gridMap;
        if (grid == null) return false;
        var from = new Vector2(pos.X, pos.Y);
        // Rows by their index, not the row table's own order: the first tower found is the first one stunned.
        var rows = grid.gridInfoMap;
        for (int y = 0; y < grid.yLength; y++)
        {
            if (!rows.TryGetValue(y, out var row)) continue;
            for (int i = 0; i < row.Count; i++)
            {
                var tile = row[i].gridBlock;
                if (tile == null || !tile.EqualGridType(GridBlock.EType.Ground) || !tile.isBuildTower) continue;
                var tower = tile.tower!;
                var at = tower.Transform.Position;
                if (Vector2.Distance(from, new Vector2(at.X, at.Y)) <= range) targets.Add(tower);
            }
        }
        return targets.Count > 0;
    }

    /// <summary>A decimal text of a skill record (invariant culture); 0 when it is missing or does not parse.</summary>
    protected static float ReadFloat(string[]? texts, int index) =>
        texts != null && index < texts.Length
        && float.TryParse(texts[index], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0f;

    /// <summary>An integer text of a skill record; 0 when it is missing or does not parse.</summary>
    protected static int ReadInt(string[]? texts, int index) =>
        texts != null && index < texts.Length
        && int.TryParse(texts[index], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;
}
