/// <summary>The second copy adds more jumps of its own.</summary>
public class TowerAdditionalEffect_Transition_S1 : TowerAdditionalEffect_Transition
{
    public int addTargetCount;

    public override void SetData(string[] datas)
    {
        base.SetData(datas);
        addTargetCount = ReadInt(datas, 4);
    }

    public override IngameAttackInfo? OnAttack(IngameAttackInfo record)
    {
        // Both additions are sums, so their order is free: targetCount 2 and addTargetCount 1 add
        // 3 jumps. The damage ratio stays the base's.
        if (isDouble) record.transitionCount += addTargetCount;
        return base.OnAttack(record);
    }
}
