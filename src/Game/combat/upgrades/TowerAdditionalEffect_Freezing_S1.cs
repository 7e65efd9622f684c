using IngameObject_;

/// <summary>The third copy's freeze also bites: a fixed damage each second for a while.</summary>
public class TowerAdditionalEffect_Freezing_S1 : TowerAdditionalEffect_Freezing
{
    public const string FrostbiteId = "Frostbite";

    public float fixedDotDmg;
    public float fixedDotDmgDuration;

    private readonly StatusEffectSpare<SE_Frostbite> _bites = new();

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
        // Every hit of a tower with three copies bites: most hits only refresh the bite the enemy holds.
        var bite = _bites.Take();
        bite.id = FrostbiteId;
        bite.duration = fixedDotDmgDuration;
        bite.damagePerSeconds = fixedDotDmg;
        _bites.Apply(enemy.statusController, bite);
    }
}
