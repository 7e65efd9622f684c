/// <summary>The stage screen's world-placed layer: the parent of the HP bars and damage numbers.</summary>
public class IngameUI_Middle : UIBase
{
}
