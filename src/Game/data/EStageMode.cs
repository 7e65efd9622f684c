/// <summary>How a stage is played.</summary>
public enum EStageMode
{
    Normal = 0,
    Infinity = 1,
}
