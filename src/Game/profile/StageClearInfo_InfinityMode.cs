/// <summary>The kill score of the infinity mode.</summary>
public class StageClearInfo_InfinityMode
{
    public int bestKillScore;
}
