/// <summary>A common-layer widget with nothing of its own.</summary>
public class UIManager_Common : UIBase
{
}
