using IngameObject_;

/// <summary>The third copy sets the hit enemy and every splash victim burning, for a share of the damage each took.</summary>
public class TowerAdditionalEffect_Explosion_S1 : TowerAdditionalEffect_Explosion
{
    public const string BurningId = "Burning";

    public float fireDmgRatio;
    public float fireDmgDuration;

    private Action<IngameObject, IngameAttackInfo>? _burn;
    private Func<IngameAttackInfo, IngameAttackInfo>? _burnSplash;

    public override void SetData(string[] datas)
    {
        base.SetData(datas);
        fireDmgRatio = ReadFloat(datas, 3);
        fireDmgDuration = ReadFloat(datas, 4);
    }

    public override IngameAttackInfo? OnAttacked(IngameAttackInfo record)
    {
        if (isTriple)
        {
            record.AddAdditionalEffect(_burn ??= Burn, (int)effectType);
            record.OnAddSplashDamage += _burnSplash ??= BurnSplash;
        }
        return base.OnAttacked(record);
    }

    private IngameAttackInfo BurnSplash(IngameAttackInfo splash)
    {
        splash.AddAdditionalEffect(_burn ??= Burn, (int)effectType);
        return splash;
    }

    /// <summary>Burning for a share of what this hit dealt (for a splash hit, the splash damage), unrounded.</summary>
    public void Burn(IngameObject enemy, IngameAttackInfo record)
    {
        float perSecond = fireDmgRatio * record.damage;
        enemy.statusController.ApplyStatusEffect(new SE_Burning
        {
            id = BurningId,
            duration = fireDmgDuration,
            damagePerSeconds = perSecond,
        });
    }
}
