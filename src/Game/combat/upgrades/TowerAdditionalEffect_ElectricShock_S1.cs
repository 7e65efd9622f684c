/// <summary>A successful shock also jumps on to further enemies, stunning each of them.</summary>
public class TowerAdditionalEffect_ElectricShock_S1 : TowerAdditionalEffect_ElectricShock
{
    public int transitionCount;

    /// <summary>Read with the data; the jump radius is the projectile's own.</summary>
    public float transitionRange;

    public override void SetData(string[] datas)
    {
        base.SetData(datas);
        transitionCount = ReadInt(datas, 3);
        transitionRange = ReadFloat(datas, 4);
    }

    public override IngameAttackInfo? OnAttack(IngameAttackInfo record)
    {
        if (!Roll()) return record;
        record.transitionCount += transitionCount;
        AddShock(record);
        return record;
    }
}
