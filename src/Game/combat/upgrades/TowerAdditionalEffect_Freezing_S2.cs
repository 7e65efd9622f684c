using IngameObject_;

/// <summary>The second copy counts its hits on an enemy: enough of them within one freeze stop the enemy for a while.</summary>
public class TowerAdditionalEffect_Freezing_S2 : TowerAdditionalEffect_Freezing
{
    public const string FreezingStunId = "Freezing_Stun";

    public int needCount;
    public float stunDuration;

    public override void SetData(string[] datas)
    {
        base.SetData(datas);
        needCount = ReadInt(datas, 3);
        stunDuration = ReadFloat(datas, 4);
    }

    public override void OnApplyAdditionalEffect(IngameObject enemy, IngameAttackInfo record)
    {
        base.OnApplyAdditionalEffect(enemy, record);
        if (!isDouble) return;
        enemy.statusController.ApplyStatusEffect(new SE_Freezing_Stun
        {
            id = FreezingStunId,
            duration = duration,
            stunDuration = stunDuration,
            needAppliedCount = needCount,
        });
    }
}
