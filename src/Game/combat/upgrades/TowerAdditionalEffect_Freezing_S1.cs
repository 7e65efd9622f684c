using IngameObject_;

/// <summary>The third copy's freeze also bites: a fixed damage each second for a while.</summary>
public class TowerAdditionalEffect_Freezing_S1 : TowerAdditionalEffect_Freezing
{
    public const string FrostbiteId = "Frostbite";

    public float fixedDotDmg;
    public float fixedDotDmgDuration;

    public override void SetData(string[] datas)
    {
        base.SetData(datas);
        fixedDotDmg = ReadFloat(datas, 3);
        fixedDotDmgDuration = ReadFloat(datas, 4);
    }

    public override void OnApplyAdditionalEffect(IngameObject enemy, IngameAttackInfo record)
    {
        base.OnApplyAdditionalEffect(enemy, record);
        if (!isTriple) return;
        enemy.statusController.ApplyStatusEffect(new SE_Frostbite
        {
            id = FrostbiteId,
            duration = fixedDotDmgDuration,
            damagePerSeconds = fixedDotDmg,
        });
    }
}
