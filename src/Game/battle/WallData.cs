/// <summary>The wall record of a stage or map: every wall tile built with it reads its maximum hit points here.</summary>
public class WallData
{
    public int maxHp;

    public WallData(int maxHp)
    {
        this.maxHp = maxHp;
    }
}
