/*
 * Puts a second status effect beside the base class's poison while isTriple holds; the base call
 * comes first and runs for every hit, so fewer copies still poison normally.
 */
using IngameObject_;

/// <summary>The third copy's poison also bursts when its enemy dies, poisoning the enemies around it.</summary>
public class TowerAdditionalEffect_Poison_S1 : TowerAdditionalEffect_Poison
{
    public const string PoisonExplosionId = "Poison_Explosion";

    public float deathExplosionRange;

    public override void SetData(string[] datas)
    {
        base.SetData(datas);
        deathExplosionRange = ReadFloat(datas, 3);
    }

    public override void OnApplyAdditionalEffect(IngameObject enemy, IngameAttackInfo record)
    {
        base.OnApplyAdditionalEffect(enemy, record);
        if (!isTriple) return;
        // The burst shares the poison's duration and its rounded damage per second; only the range
        // is its own.
        enemy.statusController.ApplyStatusEffect(new SE_Poison_Explosion
        {
            id = PoisonExplosionId,
            duration = duration,
            damagePerSeconds = DamagePerSecond(record),
            splashRange = deathExplosionRange,
        });
    }
}
