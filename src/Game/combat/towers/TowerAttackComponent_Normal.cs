using System.Numerics;
using Engine;

/// <summary>
/// Fires homing projectiles at the nearest enemy in range, held while it lives and stays in range, and at extra
/// targets in registry order when the tower serves more than one.
/// </summary>
public class TowerAttackComponent_Normal : TowerAttackComponent
{
    private const float NoBound = 999999f;

    public IngameObject? m_CurTarget;

    // Reused every volley, so a volley allocates nothing but its records.
    private readonly List<IngameObject> _targets = new();

    public override EType componentType => EType.Normal;

    public override IngameObject? curTarget => m_CurTarget;

    public override void InitTarget() => m_CurTarget = null;

    public override bool FindTarget()
    {
        var tower = owner!;
        float range = tower.attackRange;
        var here = Transform.Position;

        // A held target stays while it lives and stays in range, even when a nearer one comes.
        if (m_CurTarget != null && !m_CurTarget.isDie && Vector3.Distance(here, m_CurTarget.Transform.Position) <= range)
            return true;

        m_CurTarget = null;
        var registry = Helper.Ingame.LiveRegistry;
        if (registry == null) return false;
        float best = NoBound;
        // Dead enemies still in the registry are not skipped: the attack then waits until that one leaves.
        foreach (var enemy in registry.Values)
        {
            float d = Vector3.Distance(here, enemy.Transform.Position);
            if (d <= range && d < best)
            {
                m_CurTarget = enemy;
                best = d;
            }
        }
        return m_CurTarget != null;
    }

    public override void Attack()
    {
        var target = m_CurTarget;
        if (target == null || target.isDie) return;
        if (!VolleyTiming()) return;

        var tower = owner!;
        _targets.Clear();
        int count = tower.projectileCount;
        if (count > 1)
            Helper.Ingame.FindTarget(Helper.Ingame.LiveRegistry, SceneObject, target, count - 1, tower.attackRange, _targets);
        _targets.Add(target);

        var spawnPos = tower.projectileSpawnPointTf?.Position ?? tower.Transform.Position;
        string? key = tower.data.projectileKey;
        for (int i = 0; i < _targets.Count; i++)
        {
            var record = MakeRecord(_targets[i], tower.damage);
            if (record == null) continue;
            if (key == null || !SpawnMaster.TrySpawnComponent<TowerProjectile>(key, spawnPos, Quaternion.Identity, out var projectile) || projectile == null)
            {
                LogMissingProjectile(key);
                break;
            }
            projectile.SetData(tower, record, null);
            projectile.Fire();
        }
        _targets.Clear();
    }
}
