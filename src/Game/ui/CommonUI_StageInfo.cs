/// <summary>A stage-information widget with nothing of its own.</summary>
public class CommonUI_StageInfo : UIBase
{
}
