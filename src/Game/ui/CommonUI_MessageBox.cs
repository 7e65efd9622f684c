using Engine.UI;

/// <summary>
/// The one message box through which every subsystem asks the player something. A button shows only when it is given
/// an action, and the box never closes itself: each action closes it (as a rule through <see cref="Close"/>).
/// The box is modal: its object spans the screen and takes every press while it is open. A request that comes while a
/// yes/no is still unanswered waits and is shown once that one is closed, so no pending decision is dropped.
/// </summary>
public class CommonUI_MessageBox : UIBase
{
    public Label? m_TitleTxt;
    public Label? m_MessageTxt;
    public CustomButton? m_YesBtn;
    public CustomButton? m_NoBtn;

    private readonly Queue<Request> _waiting = new();
    private bool _decisionPending;

    public Label? titleTxt => m_TitleTxt;
    public Label? messageTxt => m_MessageTxt;
    public CustomButton? yesBtn => m_YesBtn;
    public CustomButton? noBtn => m_NoBtn;

    /// <summary>One filling of the box.</summary>
    public sealed record Request(string? Title, string? Message, string? YesBtnLabel, Action? OnClickYesBtn, string? NoBtnLabel, Action? OnClickNoBtn)
    {
        public bool HasDecision => OnClickYesBtn != null || OnClickNoBtn != null;
    }

    /// <summary>True while the box is open with a button the player has not pressed yet.</summary>
    public bool isDecisionPending => _decisionPending && isOpened;

    /// <summary>Requests waiting for the open decision to be answered.</summary>
    public int waitingCount => _waiting.Count;

    /// <summary>Fills the box; the previous actions are dropped. A button without an action is hidden.</summary>
    public void SetData(string? title, string? message, string? yesBtnLabel, Action? onClickYesBtn, string? noBtnLabel, Action? onClickNoBtn)
    {
        if (m_TitleTxt != null) m_TitleTxt.Text = title ?? "";
        if (m_MessageTxt != null) m_MessageTxt.Text = message ?? "";
        if (m_YesBtn != null) m_YesBtn.OnClick = null;
        if (m_NoBtn != null) m_NoBtn.OnClick = null;
        SetButton(m_YesBtn, yesBtnLabel, onClickYesBtn);
        SetButton(m_NoBtn, noBtnLabel, onClickNoBtn);
        _decisionPending = onClickYesBtn != null || onClickNoBtn != null;
    }

    private void SetButton(CustomButton? btn, string? label, Action? action)
    {
        if (btn == null) return;
        if (action == null)
        {
            btn.SceneObject.SetActive(false);
            return;
        }
        // Once pressed the decision is answered: whatever the action shows next is not held back behind it.
        btn.OnClick = () =>
        {
            _decisionPending = false;
            action();
        };
        btn.Open();
        if (btn.label != null) btn.label.Text = label ?? "";
    }

    /// <summary>Shows a request now, or queues it while another decision is open.</summary>
    public void Show(Request request)
    {
        if (isDecisionPending)
        {
            _waiting.Enqueue(request);
            return;
        }
        SetData(request.Title, request.Message, request.YesBtnLabel, request.OnClickYesBtn, request.NoBtnLabel, request.OnClickNoBtn);
        Open();
    }

    /// <summary>Closes the box and drops its actions; the next waiting request, if any, shows at once.</summary>
    public override void Close()
    {
        base.Close();
        if (m_YesBtn != null) m_YesBtn.OnClick = null;
        if (m_NoBtn != null) m_NoBtn.OnClick = null;
        _decisionPending = false;
        if (_waiting.Count > 0) Show(_waiting.Dequeue());
    }
}
