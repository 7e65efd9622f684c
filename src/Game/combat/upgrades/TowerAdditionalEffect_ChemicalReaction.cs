using IngameObject_;

/// <summary>
/// A hit on an enemy that carries poison, a freeze or a shock sets off a reaction around it: a poison burst of a
/// share of the hit enemy's maximum hit points, a freezing wave or a crushing shock, each on the enemies nearby.
/// </summary>
public class TowerAdditionalEffect_ChemicalReaction : TowerAdditionalEffect
{
    public const string PoisonFxKey = "Fx_20_Hit_1";
    public const string FreezingFxKey = "Fx_20_Hit_2";
    public const string ElectricFxKey = "Fx_20_Hit_3";

    public float splashRange;
    public float damagePerMaxHpRatio;
    public float freezingDuration;
    public float freezingPower;
    public float crushDuration;
    public float crushPower;

    // The reactions run one after another on the main thread; one buffer serves them all.
    private readonly List<IngameObject> _victims = new();
    private Action<IngameObject, IngameAttackInfo>? _react;

    public override EType effectType => EType.ChemicalReaction;

    public override void SetData(string[] datas)
    {
        base.SetData(datas);
        splashRange = ReadFloat(datas, 1);
        damagePerMaxHpRatio = ReadFloat(datas, 2);
        freezingDuration = ReadFloat(datas, 3);
        freezingPower = ReadFloat(datas, 4);
        crushDuration = ReadFloat(datas, 5);
        crushPower = ReadFloat(datas, 6);
    }

    protected override void OnRegist(GridBlock_Tower tower) => tower.OnAttack += OnAttack;

    protected override void OnUnregsit(GridBlock_Tower tower) => tower.OnAttack -= OnAttack;

    public virtual IngameAttackInfo? OnAttack(IngameAttackInfo record)
    {
        record.AddAdditionalEffect(_react ??= OnApplyAdditionalEffect, (int)effectType);
        return record;
    }

    public virtual void OnApplyAdditionalEffect(IngameObject enemy, IngameAttackInfo record)
    {
        var status = enemy.statusController;
        if (status.CheckAppliedStatusEffect(StatusEffect.EType.Poison))
        {
            // The share is of the enemy that was hit, never of another one the record may name.
            float burst = damagePerMaxHpRatio * enemy.maxHp;
            React(enemy, PoisonFxKey, record.attacker, Round(burst), afterHit: null);
        }
        if (status.CheckAppliedStatusEffect(StatusEffect.EType.Freezing))
            React(enemy, FreezingFxKey, record.attacker, record.damage, Freeze);
        if (status.CheckAppliedStatusEffect(StatusEffect.EType.ElectricShock))
            React(enemy, ElectricFxKey, record.attacker, record.damage, Crush);
    }

    private void React(IngameObject center, string fxKey, GridBlock_Tower? attacker, int damage, Action<IngameObject>? afterHit)
    {
        ShowOneTimeFx(fxKey, center.Transform.Position);
        Helper.Ingame.FindAllTargets(Helper.Ingame.LiveRegistry, center.SceneObject, center, splashRange, _victims);
        // The reaction's records carry no on-hit actions, so no hit below comes back into this buffer while it is walked;
        // a victim killed here stays registered until the next frame.
        for (int i = 0; i < _victims.Count; i++)
        {
            var victim = _victims[i];
            var hit = IngameAttackInfo.Rent();
            hit.attacker = attacker;
            hit.target = victim;
            hit.damage = damage;
            hit.damageType = EDamageType.None;
            victim.Attacked(hit);
            IngameAttackInfo.Return(hit);
            afterHit?.Invoke(victim);
        }
        _victims.Clear();
    }

    private readonly StatusEffectSpare<SE_Freezing> _freezeSpare = new();
    private readonly StatusEffectSpare<SE_Crush> _crushSpare = new();

    private void Freeze(IngameObject victim)
    {
        var se = _freezeSpare.Take();
        se.id = TowerAdditionalEffect_Freezing.FreezingId;
        se.duration = freezingDuration;
        se.freezingPower = freezingPower;
        _freezeSpare.Apply(victim.statusController, se);
    }

    // The shock's crush lowers the victims' defence by its value, as the crush upgrade does; it never raises it.
    private void Crush(IngameObject victim)
    {
        var se = _crushSpare.Take();
        se.id = TowerAdditionalEffect_Crush.CrushId;
        se.duration = crushDuration;
        se.crushPower = -MathF.Abs(crushPower);
        _crushSpare.Apply(victim.statusController, se);
    }
}
