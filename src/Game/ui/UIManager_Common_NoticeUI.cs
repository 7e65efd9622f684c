using System.Collections;
using Engine;
using Engine.UI;

/// <summary>
/// The short toast: fades in, stays, fades out and closes. A new notice while one shows replaces its text, fades in
/// again from transparent and runs its full duration from then. Its timer runs on game time, so it waits while paused.
/// </summary>
public class UIManager_Common_NoticeUI : UIBase
{
    public const float FadeTime = 0.3f;

    public Image? background;
    public Label? msgTxt;
    public Color backgroundOriginColor = Color.White;
    public Color msgOriginColor = Color.White;

    private float _duration = 1f;
    private Routine? _closeRoutine;

    public float duration
    {
        get => _duration;
        set => _duration = value;
    }

    protected override void OnCreated()
    {
        if (background != null) backgroundOriginColor = background.Color;
        if (msgTxt != null) msgOriginColor = msgTxt.Color;
    }

    public void SetData(string message, float duration)
    {
        if (msgTxt != null) msgTxt.Text = message ?? "";
        _duration = duration;
    }

    public override void Open()
    {
        base.Open();
        FadeIn(msgTxt, msgOriginColor);
        FadeIn(background, backgroundOriginColor);
        if (_closeRoutine != null) StopRoutine(_closeRoutine);
        _closeRoutine = StartRoutine(CloseAfter(_duration));
    }

    private static void FadeIn(Graphic? g, Color origin)
    {
        if (g == null) return;
        Tween.KillTweensOf(g);
        g.Color = origin.WithAlpha(0f);
        g.DoColor(origin, FadeTime).SetEase(Ease.InSine);
    }

    private static void FadeOut(Graphic? g)
    {
        if (g == null) return;
        Tween.KillTweensOf(g);
        g.DoFade(0f, FadeTime).SetEase(Ease.InSine);
    }

    private IEnumerator CloseAfter(float seconds)
    {
        float timer = seconds;
        bool fading = false;
        while (true)
        {
            yield return null;
            timer -= Time.DeltaTime;
            if (timer < 0f) break;
            if (!fading && timer <= FadeTime)
            {
                fading = true;
                FadeOut(msgTxt);
                FadeOut(background);
            }
        }
        _closeRoutine = null;
        Close();
    }
}
