/// <summary>The best gold score of one normal stage.</summary>
public class StageClearInfo_NormalMode
{
    public int goldScore;
}
