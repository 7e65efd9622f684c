/// <summary>A unit-information widget with nothing of its own.</summary>
public class CommonUI_StageInfo_UnitInfo : UIBase
{
}
