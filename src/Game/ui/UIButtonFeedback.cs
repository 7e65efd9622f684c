using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// What a player gets from a press on a plain button of the service stand-ins' screens (the ad overlay and the
/// leaderboard list), which are not built from the game's own buttons: the face grows a little while it is held,
/// as every button of the game does, and a click plays the game's click.
/// </summary>
public class UIButtonFeedback : Behaviour
{
    public Button? m_Button;
    public float m_PressScale = 1.05f;

    private Vector3 _originScale = Vector3.One;
    private bool _pressed;

    protected override void Awake()
    {
        _originScale = Transform.LocalScale;
        if (m_Button != null) m_Button.OnClick += PlayClick;
    }

    protected override void LateUpdate()
    {
        bool pressed = m_Button is { IsPressed: true, Interactable: true };
        if (pressed == _pressed) return;
        _pressed = pressed;
        Transform.LocalScale = pressed ? _originScale * m_PressScale : _originScale;
    }

    // Closed in the middle of a press, the button comes back at rest size.
    protected override void OnDisable()
    {
        _pressed = false;
        Transform.LocalScale = _originScale;
    }

    private static void PlayClick() => AudioManager.PlaySfx(CustomButton.ClickSfxKey, 1f, 1.1f);
}
