/// <summary>The result of one direct hit: the record after the intake rewrote its damage, the enemy, the damage taken.</summary>
public class IngameAttackedInfo
{
    public IngameAttackInfo? attackInfo;
    public IngameObject? defender;
    public int recvDmg;
}
