using System.Numerics;
using Game.Tests.Combat;

namespace Game.Tests.Upgrades;

/// <summary>
/// The combat fixture with the skill map at hand: upgrades made from the real records (or from hand-written effect
/// data), bought onto towers, and attack records passed through a tower's hook the way its attack makes them.
/// </summary>
public sealed class UpgradeFixture : IDisposable
{
    public CombatFixture C { get; } = new();

    public static SkillData Skill(string id)
    {
        Assert.True(DataManager.Instance.TryGetSkillData(id, out var skill), id);
        return skill!;
    }

    /// <summary>A record of the kind and style with the given effect data (the price first).</summary>
    public static SkillData Record(int type, int style, params string[] datas) => new()
    {
        skillID = $"Skill_TAE_{type}_1_0",
        skillTier = 1,
        spriteName = $"TAE_{type}",
        skillStyle = style,
        effectDatas = datas,
    };

    public GridBlock_Tower Tower(string key = "TD-1", int x = 2, int y = 2) => C.Build(key, x, y);

    /// <summary>Makes the upgrade of <paramref name="skill"/> and registers it on the tower.</summary>
    public T Buy<T>(GridBlock_Tower tower, SkillData skill) where T : TowerAdditionalEffect
    {
        var tae = TowerAdditionalEffect.Create(skill);
        Assert.IsType<T>(tae);
        Assert.True(tower.RegistAdditionalEffect(tae));
        return (T)tae;
    }

    public T Buy<T>(GridBlock_Tower tower, string skillId) where T : TowerAdditionalEffect => Buy<T>(tower, Skill(skillId));

    /// <summary>Copies 1 to <paramref name="copies"/> of one record on the tower.</summary>
    public List<T> BuyCopies<T>(GridBlock_Tower tower, SkillData skill, int copies) where T : TowerAdditionalEffect
    {
        var list = new List<T>();
        for (int i = 0; i < copies; i++) list.Add(Buy<T>(tower, skill));
        return list;
    }

    /// <summary>A fresh record of the tower at the target, through the tower's attack hook (none when it cancels).</summary>
    public static IngameAttackInfo? Attack(GridBlock_Tower tower, IngameObject? target = null, int damage = 100, bool critical = false)
    {
        var record = new IngameAttackInfo { attacker = tower, target = target, damage = damage, isCritical = critical };
        var hook = tower.OnAttack;
        return hook != null ? hook(record) : record;
    }

    public IngameObject Enemy(GridBlock_Tower tower, float dx, float dy, int hp = 1000) => C.EnemyNear(tower, dx, dy, hp);

    public IngameObject EnemyAt(Vector3 p, int hp = 1000) => C.Enemy(p, hp);

    /// <summary>Lands a record on its target the way a projectile's direct hit does.</summary>
    public static void Land(IngameAttackInfo record) => record.target!.Attacked(record, out _);

    public Engine.MemoryLogSink Log => C.H.Log;

    public void Dispose() => C.Dispose();
}
