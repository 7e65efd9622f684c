using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The button of every screen. It fires on the release of the press it took, wherever the pointer is lifted (a press
/// that slides off still counts), plays the click sound, and swallows the click so a popup behind it stays open.
/// </summary>
public class CustomButton : UIBase, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public const string ClickSfxKey = "ButtonClick";

    public Vector3 m_OriginScale = Vector3.One;

    /// <summary>Switches the press scale on.</summary>
    public bool useAnimation;

    public Image? m_Image;
    public Label? m_Label;

    /// <summary>The button's actions, run in the order they were added.</summary>
    public Action? OnClick;

    public Vector3 originScale
    {
        get => m_OriginScale;
        set => m_OriginScale = value;
    }

    public Image? image => m_Image;
    public Label? label => m_Label;

    /// <summary>Opens and comes back at rest size, also when it was closed in the middle of a press.</summary>
    public override void Open()
    {
        base.Open();
        rtf.Transform.LocalScale = m_OriginScale;
    }

    protected override void OnCreated() => m_OriginScale = rtf.Transform.LocalScale;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (useAnimation) rtf.Transform.LocalScale = m_OriginScale + new Vector3(0.05f);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (useAnimation) rtf.Transform.LocalScale = m_OriginScale;
        InvokeOnClick();
        AudioManager.PlaySfx(ClickSfxKey, 1f, 1.1f);
    }

    /// <summary>Takes the click so that it never reaches a popup behind the button.</summary>
    public virtual void OnPointerClick(PointerEventData eventData) { }

    /// <summary>
    /// Runs every action of <see cref="OnClick"/>. Each runs on its own: one that throws is logged, and the others and
    /// the click sound still follow.
    /// </summary>
    protected void InvokeOnClick()
    {
        var actions = OnClick;
        if (actions == null) return;
        foreach (var d in actions.GetInvocationList())
        {
            try { ((Action)d)(); }
            catch (Exception ex) { Host.Logger.Exception(ex, $"{SceneObject.Name} (CustomButton).OnClick"); }
        }
    }
}
