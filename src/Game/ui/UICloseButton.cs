/// <summary>A button that closes one widget through its own <see cref="UIBase.Close"/>, so the widget's close steps run.</summary>
public class UICloseButton : CustomButton
{
    public UIBase? m_TargetUI;

    public UIBase? targetUI => m_TargetUI;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (m_TargetUI != null) OnClick += m_TargetUI.Close;
    }
}
