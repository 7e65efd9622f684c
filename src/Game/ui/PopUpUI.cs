using Engine;
using Engine.UI;

/// <summary>
/// Makes an object a popup: a click on its own area (its own graphic, not a child widget) closes it, an optional close
/// button closes it, and with <see cref="m_UseBackspaceClose"/> it takes part in the back-key queue for as long as it is
/// open. Closing goes through the screen on the same object (or <see cref="m_ScreenUI"/>), so the screen's own close
/// steps run whichever way the popup is closed.
/// </summary>
public class PopUpUI : UIBase, IPointerClickHandler
{
    public bool m_UseBackspaceClose;
    public CustomButton? m_CloseBtn;

    /// <summary>The screen this popup closes; the other widget on the same object when left empty.</summary>
    public UIBase? m_ScreenUI;

    private bool _registered;

    public bool useBackspaceClose => m_UseBackspaceClose;
    public CustomButton? closeBtn => m_CloseBtn;

    /// <summary>True while this popup holds an entry in the back-key queue.</summary>
    public bool isRegisteredForBackspace => _registered;

    protected override void OnCreated()
    {
        if (m_CloseBtn != null) m_CloseBtn.OnClick += Close;
    }

    public override void Open() => base.Open(); // the entry is taken when the object becomes active (OnEnable)

    public override void Close()
    {
        var screen = Screen;
        if (screen != null && screen != this) screen.Close();
        else base.Close();
        // A screen whose close keeps the object up has still been closed as far as the back key is concerned.
        Unregister();
    }

    /// <summary>A click that lands on the popup's own graphic closes it; children that take clicks keep theirs.</summary>
    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.CurrentTarget != SceneObject || eventData.RawPressTarget != SceneObject) return;
        Close();
    }

    protected override void OnEnable()
    {
        if (!m_UseBackspaceClose || _registered) return;
        _registered = true;
        InputManager.RegistBackspaceEvent(this);
    }

    protected override void OnDisable() => Unregister();

    private void Unregister()
    {
        if (!_registered) return;
        _registered = false;
        InputManager.UnregistBackspaceEvent(this);
    }

    private UIBase? Screen
    {
        get
        {
            if (m_ScreenUI != null) return m_ScreenUI;
            foreach (var c in SceneObject.GetComponents<UIBase>())
                if (c != this) return c;
            return null;
        }
    }
}
