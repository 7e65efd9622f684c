/// <summary>The result of one ram against a wall.</summary>
public class WallAttackedInfo
{
    /// <summary>The damage dealt to the wall.</summary>
    public int giveDmg;

    /// <summary>The part of it the wall took: the smaller of the damage and its hit points before the ram.</summary>
    public int recvDmg;

    public GridBlock_Wall? defender;
}
