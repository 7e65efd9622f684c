using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>
/// The local ad network's full-screen "video": it plays for a few seconds of unscaled time, so it runs while the
/// game is paused, and then answers Finished; the player may close it early (Skipped) or make it fail (Failed).
/// It answers once per opening and closes itself before answering.
/// </summary>
public sealed class AdsOverlayUI : Behaviour
{
    public const string CountdownFormat = "{0}초 후 보상 지급";

    public Label? m_CountdownTxt;
    public Image? m_ProgressFill;
    public Button? m_SkipBtn;
    public Button? m_FailBtn;

    private Action<AdShowResult>? _answer;
    private float _duration;
    private float _remaining;
    private int _shownSeconds = -1;

    /// <summary>True from <see cref="Open"/> until its answer.</summary>
    public bool isOpen { get; private set; }

    public string? placementId { get; private set; }

    /// <summary>Unscaled seconds the video still runs.</summary>
    public float remainingTime => _remaining;

    protected override void Awake()
    {
        if (m_SkipBtn != null) m_SkipBtn.OnClick += OnClickSkipBtn;
        if (m_FailBtn != null) m_FailBtn.OnClick += OnClickFailBtn;
    }

    /// <summary>Shows the video of a placement; <paramref name="answer"/> runs once, when it ends.</summary>
    public void Open(string placementId, float seconds, Action<AdShowResult> answer)
    {
        this.placementId = placementId;
        _answer = answer;
        _duration = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        _remaining = _duration;
        _shownSeconds = -1;
        isOpen = true;
        Refresh();
        SceneObject.SetActive(true);
    }

    public void OnClickSkipBtn() => Answer(AdShowResult.Skipped);

    public void OnClickFailBtn() => Answer(AdShowResult.Failed);

    protected override void Update()
    {
        if (!isOpen) return;
        _remaining -= Time.UnscaledDeltaTime;
        if (_remaining <= 0f)
        {
            _remaining = 0f;
            Answer(AdShowResult.Finished);
            return;
        }
        Refresh();
    }

    private void Refresh()
    {
        if (m_ProgressFill != null) m_ProgressFill.FillAmount = _duration > 0f ? 1f - _remaining / _duration : 1f;
        int seconds = (int)MathF.Ceiling(_remaining);
        if (seconds == _shownSeconds || m_CountdownTxt == null) return;
        _shownSeconds = seconds;
        m_CountdownTxt.Text = string.Format(CultureInfo.InvariantCulture, CountdownFormat, seconds);
    }

    private void Answer(AdShowResult result, bool hide = true)
    {
        if (!isOpen) return;
        isOpen = false;
        var answer = _answer;
        _answer = null;
        if (hide) SceneObject.SetActive(false);
        answer?.Invoke(result);
    }

    protected override void OnDisable()
    {
        // Switched off from outside while playing: the show still gets its one answer.
        if (isOpen) Answer(AdShowResult.Failed, hide: false);
    }
}
