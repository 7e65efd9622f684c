/// <summary>The third copy also splashes around each hit, replacing whatever splash the record carried.</summary>
public class TowerAdditionalEffect_Transition_S2 : TowerAdditionalEffect_Transition
{
    public float splashRange;
    public float splashDmgRatio;

    public override void SetData(string[] datas)
    {
        base.SetData(datas);
        splashRange = ReadFloat(datas, 4);
        splashDmgRatio = ReadFloat(datas, 5);
    }

    public override IngameAttackInfo? OnAttack(IngameAttackInfo record)
    {
        if (isTriple)
        {
            record.splashRange = splashRange;
            record.splashDmgRatio = splashDmgRatio;
        }
        return base.OnAttack(record);
    }
}
