/// <summary>Each hit jumps on to further enemies: jump counts of several copies add up, the damage ratio is the largest.</summary>
public class TowerAdditionalEffect_Transition : TowerAdditionalEffect
{
    /// <summary>Read with the data; the jump radius is the projectile's own.</summary>
    public float range;

    public int targetCount;
    public float damagePerc;

    public override EType effectType => EType.Transition;

    public override void SetData(string[] datas)
    {
        base.SetData(datas);
        range = ReadFloat(datas, 1);
        targetCount = ReadInt(datas, 2);
        damagePerc = ReadFloat(datas, 3);
    }

    protected override void OnRegist(GridBlock_Tower tower) => tower.OnAttack += OnAttack;

    protected override void OnUnregsit(GridBlock_Tower tower) => tower.OnAttack -= OnAttack;

    public virtual IngameAttackInfo? OnAttack(IngameAttackInfo record)
    {
        record.transitionCount += targetCount;
        record.transitionDmgRatio = MathF.Max(record.transitionDmgRatio, damagePerc);
        return record;
    }
}
