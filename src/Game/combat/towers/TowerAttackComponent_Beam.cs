using System.Numerics;

/// <summary>
/// Holds one persistent beam on each of up to the tower's projectile count targets. Every volley re-fires each
/// beam with a record whose damage is the tower's damage times the hits made on that target so far.
/// </summary>
public class TowerAttackComponent_Beam : TowerAttackComponent
{
    /// <summary>One held target with its beam.</summary>
    public class TargetInfo
    {
        public IngameObject target = null!;
        public TowerProjectile projectile = null!;

        /// <summary>Hits made on this target since it was taken, 0 at first.</summary>
        public int attackCount;
    }

    public List<TargetInfo> attackingTargetInfos = new();
    public List<string> attackingTargetNames = new();

    // Reused by every search, so holding beams allocates nothing per frame.
    private readonly List<TargetInfo> _retained = new();
    // Entries of targets given up, taken again for the next ones: a beam tower takes a new target every few seconds.
    private readonly Stack<TargetInfo> _spareInfos = new();
    private readonly List<IngameObject> _found = new();

    public override EType componentType => EType.Beam;

    public override IngameObject? curTarget => attackingTargetInfos.Count > 0 ? attackingTargetInfos[0].target : null;

    public override void OnInitialize() => attackingTargetInfos.Clear();

    public override void InitTarget() => ReturnAllBeams();

    public override void OnRelease() => ReturnAllBeams();

    private void ReturnAllBeams()
    {
        for (int i = 0; i < attackingTargetInfos.Count; i++)
        {
            attackingTargetInfos[i].projectile.DestroySelf();
            Spare(attackingTargetInfos[i]);
        }
        attackingTargetInfos.Clear();
        attackingTargetNames.Clear();
    }

    private void Spare(TargetInfo info)
    {
        info.target = null!;
        info.projectile = null!;
        info.attackCount = 0;
        _spareInfos.Push(info);
    }

    public override bool FindTarget()
    {
        var tower = owner!;
        int limit = tower.projectileCount;
        float range = tower.attackRange;
        var here = tower.Transform.Position;

        _retained.Clear();
        for (int i = 0; i < attackingTargetInfos.Count; i++)
        {
            var info = attackingTargetInfos[i];
            if (_retained.Count < limit && !info.target.isDie && Vector3.Distance(here, info.target.Transform.Position) <= range)
                _retained.Add(info);
            else
            {
                info.projectile.DestroySelf();
                Spare(info);
            }
        }
        attackingTargetInfos.Clear();
        attackingTargetInfos.AddRange(_retained);
        _retained.Clear();

        attackingTargetNames.Clear();
        for (int i = 0; i < attackingTargetInfos.Count; i++) attackingTargetNames.Add(attackingTargetInfos[i].target.SceneObject.Name);

        int need = Math.Max(0, limit - attackingTargetInfos.Count);
        if (need > 0 && Helper.Ingame.FindNearestTargets(Helper.Ingame.LiveRegistry, tower.SceneObject, attackingTargetNames, need, range, _found))
        {
            var spawnPos = tower.projectileSpawnPointTf?.Position ?? tower.Transform.Position;
            string? key = tower.data.projectileKey;
            for (int i = 0; i < _found.Count; i++)
            {
                if (key == null || !SpawnMaster.TrySpawnComponent<TowerProjectile>(key, spawnPos, Quaternion.Identity, out var beam) || beam == null)
                {
                    LogMissingProjectile(key);
                    _found.Clear();
                    return false;
                }
                var taken = _spareInfos.Count > 0 ? _spareInfos.Pop() : new TargetInfo();
                taken.target = _found[i];
                taken.projectile = beam;
                taken.attackCount = 0;
                attackingTargetInfos.Add(taken);
            }
            _found.Clear();
        }
        return attackingTargetInfos.Count > 0;
    }

    public override void Attack()
    {
        if (!VolleyTiming()) return;
        var tower = owner!;
        int damage = tower.damage;
        for (int i = 0; i < attackingTargetInfos.Count; i++)
        {
            var info = attackingTargetInfos[i];
            info.attackCount += 1;
            var record = MakeRecord(info.target, damage * info.attackCount);
            if (record == null) continue;
            info.projectile.SetData(tower, record, null);
            info.projectile.Fire();
        }
    }
}
