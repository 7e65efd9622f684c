using System.Globalization;
using System.Numerics;
using Engine;

/// <summary>
/// A pooled tower shot. The base is the homing projectile: it flies to its target every frame and on arrival
/// resolves the hit in a fixed order (hit effect, chained hit, direct hit, splash hits, arrival callback); after
/// <see cref="m_DestroyDelay"/> it goes back to the pool.
/// </summary>
public class TowerProjectile : Behaviour
{
    public enum EType
    {
        Normal = 0,
        Laser_R = 1,
        Laser_P = 2,
    }

    public const string SplashHitFxKey = "Fx_1_Hit";
    public const string HitFxKey = "Fx_6_Hit";

    /// <summary>How far from the enemy just hit a chain looks for its next enemy.</summary>
    public const float TransitionRange = 0.6f;

    public TowerProjectileData data;

    /// <summary>The pool key the object goes back under; set on the template.</summary>
    public string m_TemplateKey = "";

    /// <summary>Base flight speed in world units per second; set on the template.</summary>
    public float m_MoveSpeed = 3f;

    public float calculatedMoveSpeed;

    /// <summary>Seconds of game time the object stays after the hit; set on the template.</summary>
    public float m_DestroyDelay;

    // Kept in the record's shape; the flight reads the target's position every frame instead.
    public Vector3 startPos;
    public Vector3 endPos;

    public bool isSetData;
    public bool isArrived;
    public bool isFired;

    // Kept in the record's shape; arrival is decided by the step reaching the target.
    public float arrivalDis;

    public Action<TowerProjectile>? onArrival;

    public List<FxBase> fxs = new();

    // Reused by every splash, so a hit allocates only its records.
    private readonly List<IngameObject> _splashTargets = new();

    // After the hit the object stays for the destroy delay; counted down here rather than in a routine, so a
    // shot allocates nothing but its record.
    private bool _returning;
    private float _returnTimer;

    public string templateKey => m_TemplateKey;
    public float moveSpeed => m_MoveSpeed;
    public float destroyDelay => m_DestroyDelay;

    public virtual EType projectileType => EType.Normal;

    /// <summary>Stores the shooter and the record and works out the flight speed (with the researched speed factor).</summary>
    public void SetData(GridBlock_Tower? attacker, IngameAttackInfo attackInfo, Action<TowerProjectile>? onArrival)
    {
        isFired = false;
        isSetData = true;
        isArrived = false;
        // A beam fired again drops the record of its last firing.
        if (!ReferenceEquals(data.attackInfo, attackInfo)) IngameAttackInfo.Return(data.attackInfo);
        data = new TowerProjectileData(attacker, attackInfo);
        this.onArrival = onArrival;

        float speed = m_MoveSpeed + attackInfo.addProjectileMoveSpeed;
        // The research is read once per tower (it cannot change while a tower stands); a shot without a tower reads it here.
        float? factor = attacker != null ? attacker.researchedShotSpeedFactor : ReadResearchedShotSpeedFactor();
        if (factor is float a) speed *= 1f + a;
        calculatedMoveSpeed = speed;
    }

    /// <summary>
    /// The flight-speed factor of the player's highest researched "ALL" skill of type 1 (its first effect datum), or
    /// none when nothing of it is researched or the datum is no number.
    /// </summary>
    public static float? ReadResearchedShotSpeedFactor()
    {
        var inventory = UserInfo.Instance?.skillInv;
        var tables = AppManager.Instance?.dataManager;
        if (inventory == null || tables == null) return null;
        string id = inventory.GetHighestLevelSkillID(1, "ALL");
        if (string.IsNullOrEmpty(id) || !tables.TryGetSkillData(id, out var skill)) return null;
        var datas = skill.effectDatas;
        if (datas == null || datas.Length == 0) return null;
        return float.TryParse(datas[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float factor) ? factor : null;
    }

    public void Fire()
    {
        if (!isSetData || isFired) return;
        isFired = true;
        OnFire();
    }

    /// <summary>Back to the pool; callers return an object once per use.</summary>
    public void DestroySelf()
    {
        fxs.Clear();
        onArrival = null;
        isSetData = false;
        isArrived = false;
        isFired = false;
        _returning = false;
        OnDestroySelf();
        IngameAttackInfo.Return(data.attackInfo);
        data = default;
        if (SpawnMaster.Instance?.objectPool == null)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        SpawnMaster.Destroy(SceneObject, m_TemplateKey);
    }

    protected virtual void OnFire() { }

    protected virtual void OnDestroySelf() { }

    /// <summary>Nothing calls it.</summary>
    public virtual void Attack() { }

    protected override void OnDisable()
    {
        StopAllRoutines();
        _returning = false;
    }

    protected override void Update()
    {
        if (_returning)
        {
            _returnTimer -= Time.DeltaTime;
            if (_returnTimer <= 0f) DestroySelf();
            return;
        }
        if (isFired) Move();
        OnUpdate();
    }

    /// <summary>Per-frame work of the kinds that do not fly.</summary>
    protected virtual void OnUpdate() { }

    /// <summary>The homing flight: a step toward the target, or the arrival when the step reaches it or the target died.</summary>
    public virtual void Move()
    {
        if (isArrived) return;
        var target = data.target;
        if (target == null || target.isDie)
        {
            StartArrival();
            return;
        }

        var here = Transform.Position;
        var to = target.Transform.Position - here;
        float dist = to.Length();
        // The record's speed bonus counts once inside the research factor and once more here.
        float stepLength = Time.DeltaTime * (calculatedMoveSpeed + data.attackInfo.addProjectileMoveSpeed);
        if (dist > stepLength)
        {
            var dir = to / dist;
            Transform.Position = here + dir * stepLength;
            // Shots face where they fly.
            Transform.Rotation = GridBlock_Tower.FacingRotation(here, target.Transform.Position);
        }
        else
        {
            Transform.Position = target.Transform.Position;
            StartArrival();
        }
    }

    /// <summary>The arrival: the hit resolves in this frame; the object returns after the destroy delay.</summary>
    private void StartArrival()
    {
        isArrived = true;
        var record = data.attackInfo;
        // A tower sold while its shot flew gets neither the kill nor the experience; the hit itself still lands.
        if (!data.isAttackerStanding) record.attacker = null;

        SpawnOneTimeFx(record.splashRange > 0f ? SplashHitFxKey : HitFxKey, Transform.Position);
        ResolveHit(record);
        onArrival?.Invoke(this);

        if (m_DestroyDelay > 0f)
        {
            _returning = true;
            _returnTimer = m_DestroyDelay;
        }
        else
        {
            DestroySelf();
        }
    }

    /// <summary>Chain first (from the damage the hit carries), then the direct hit, then the splash around the target.</summary>
    private void ResolveHit(IngameAttackInfo record)
    {
        var target = record.target;
        if (target == null) return;

        if (record.transitionCount > 0) FireTransition(record, target);

        target.Attacked(record, out _);

        if (record.splashRange > 0f) Splash(record, target, record.damage, _splashTargets);
    }

    private void FireTransition(IngameAttackInfo record, IngameObject target)
    {
        var copy = IngameAttackInfo.Rent(record);
        copy.damage = CombatMath.RoundProduct(record.transitionDmgRatio, record.damage);
        copy.excludeTransitionTargets.Add(target.SceneObject.Name);
        copy.transitionCount -= 1;

        if (!Helper.Ingame.FindNearestTarget(target.SceneObject, copy.excludeTransitionTargets, TransitionRange, out var next) || next == null)
        {
            IngameAttackInfo.Return(copy);
            return;
        }
        copy.target = next;

        string? key = data.projectileKey;
        if (key == null || !SpawnMaster.TrySpawnComponent<TowerProjectile>(key, Transform.Position, Quaternion.Identity, out var chained) || chained == null)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, TowerAttackComponent.MissingProjectileLog, GetType().Name, key));
            IngameAttackInfo.Return(copy);
            return;
        }
        // The copy keeps whatever the sale check left in the record: no standing tower, no credit.
        chained.SetData(copy.attacker, copy, null);
        chained.data.projectileKey ??= key;
        chained.Fire();
    }

    /// <summary>
    /// Every enemy within the splash range of <paramref name="center"/> but itself takes <paramref name="baseDamage"/>
    /// x the splash ratio as an explosion without the on-hit actions, through the record's splash hook.
    /// </summary>
    internal static void Splash(IngameAttackInfo record, IngameObject center, int baseDamage, List<IngameObject> buffer)
    {
        // A piercing laser's hits each splash: the search goes through the registry's grid, so their cost does not
        // grow with the square of the crowd.
        Helper.Ingame.FindAllTargets(center.SceneObject, center, record.splashRange, buffer);
        for (int i = 0; i < buffer.Count; i++)
        {
            var copy = IngameAttackInfo.Rent(record);
            copy.damage = CombatMath.RoundProduct(record.splashDmgRatio, baseDamage);
            copy.damageType = EDamageType.Explosion;
            copy.OnApplyAdditionalEffect = null;
            var hook = record.OnAddSplashDamage;
            var dealt = hook != null ? hook(copy) : copy;
            if (dealt != null) buffer[i].Attacked(dealt);
            IngameAttackInfo.Return(copy);
        }
        buffer.Clear();
    }

    internal static void SpawnOneTimeFx(string key, Vector3 pos)
    {
        if (SpawnMaster.TrySpawnFx<Fx_OneTime>(key, pos, Quaternion.Identity, out var fx) && fx != null) fx.On(null);
    }
}
