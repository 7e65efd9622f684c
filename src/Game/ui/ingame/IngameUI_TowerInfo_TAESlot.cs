/// <summary>An upgrade slot of the tower view; the scene binds its press to the slot's explanation.</summary>
public class IngameUI_TowerInfo_TAESlot : CustomButton
{
}
