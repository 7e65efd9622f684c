using Engine;
using IngameObject_;

/// <summary>A chance on every hit to stun the enemy it lands on.</summary>
public class TowerAdditionalEffect_ElectricShock : TowerAdditionalEffect
{
    public const string ElectricId = "Electric";

    /// <summary>The chance in hundredths, unrounded: a roll r from 0 to 99 succeeds while this is above r.</summary>
    public float perc100;

    public float perc;
    public float duration;

    /// <summary>Draws the chance roll's integer from 0 to 99; the host's random source when not set (tests fix it).</summary>
    public Func<int>? shockRoll;

    private Action<IngameObject, IngameAttackInfo>? _apply;

    public override EType effectType => EType.ElectricShock;

    public override void SetData(string[] datas)
    {
        base.SetData(datas);
        perc = ReadFloat(datas, 1);
        // Kept in single precision: 0.3 makes 30.000002, so the draws 0 to 30 succeed (31 in 100).
        float hundredths = perc * 100f;
        perc100 = hundredths;
        duration = ReadFloat(datas, 2);
    }

    protected override void OnRegist(GridBlock_Tower tower) => tower.OnAttack += OnAttack;

    protected override void OnUnregsit(GridBlock_Tower tower) => tower.OnAttack -= OnAttack;

    /// <summary>One chance roll; true when the shock goes on the record.</summary>
    protected bool Roll()
    {
        int r = shockRoll != null ? shockRoll() : Rng.Range(0, 100);
        return perc100 > r;
    }

    protected void AddShock(IngameAttackInfo record) => record.AddAdditionalEffect(_apply ??= OnApplyAdditionalEffect, (int)effectType);

    public virtual IngameAttackInfo? OnAttack(IngameAttackInfo record)
    {
        if (Roll()) AddShock(record);
        return record;
    }

    public virtual void OnApplyAdditionalEffect(IngameObject enemy, IngameAttackInfo record)
    {
        var se = _shockSpare.Take();
        se.id = ElectricId;
        se.duration = duration;
        _shockSpare.Apply(enemy.statusController, se);
    }

    private readonly StatusEffectSpare<SE_ElectricShock> _shockSpare = new();
}
