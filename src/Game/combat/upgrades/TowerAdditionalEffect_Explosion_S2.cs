/// <summary>The second copy explodes wider and harder, with its own range and ratio.</summary>
public class TowerAdditionalEffect_Explosion_S2 : TowerAdditionalEffect_Explosion
{
    public float range_Double;
    public float dmgPerc_Double;

    public override void SetData(string[] datas)
    {
        base.SetData(datas);
        range_Double = ReadFloat(datas, 3);
        dmgPerc_Double = ReadFloat(datas, 4);
    }

    public override IngameAttackInfo? OnAttacked(IngameAttackInfo record) =>
        isDouble ? Widen(record, range_Double, dmgPerc_Double) : base.OnAttacked(record);
}
