using Engine;

/// <summary>
/// The desktop's stand-in for the main ad network. Initialising reports every placement ready on a later frame.
/// A show either answers by itself (the <see cref="ServicesSettings.AdsOutcome"/> setting, for tests and headless
/// runs) or opens the full-screen ad overlay, whose video counts unscaled time (so it runs while the game is
/// paused) and which the player can close early or fail. Shows that come while the overlay is up wait their turn:
/// every show gets exactly one finish notice, on a later frame, on the main thread.
/// </summary>
public sealed class LocalAdsNetwork : IAdsNetwork
{
    public const string OverlayTemplateKey = "AdsOverlay";

    public static readonly string[] Placements = ["banner", "Interstital", "rewardedVideo"];

    private readonly GameHost _host;
    private readonly ServicesDispatcher _dispatcher;
    private readonly Queue<string> _waitingShows = new();
    private IAdsListener? _listener;
    private AdsOverlayUI? _overlay;

    public LocalAdsNetwork(GameHost host)
    {
        _host = host;
        _dispatcher = host.GetModule<ServicesDispatcher>();
    }

    public bool IsInitialized { get; private set; }

    public string? GameId { get; private set; }

    public bool TestMode { get; private set; }

    /// <summary>True once the banner has been hidden and released.</summary>
    public bool IsBannerReleased { get; private set; }

    /// <summary>Shows asked for so far (tests count them).</summary>
    public int ShowCount { get; private set; }

    /// <summary>The overlay while a show is on screen, else null.</summary>
    public AdsOverlayUI? OpenOverlay => _overlay is { isOpen: true } ? _overlay : null;

    private ServicesSettings Settings => _host.GetModule<ServicesSettings>();

    public void AddListener(IAdsListener listener) => _listener = listener;

    public void Initialize(string gameId, bool testMode)
    {
        if (IsInitialized) return;
        IsInitialized = true;
        GameId = gameId;
        TestMode = testMode;
        _dispatcher.Post(() =>
        {
            foreach (var placement in Placements) _listener?.OnAdsReady(placement);
        });
    }

    public void Show(string placementId)
    {
        ShowCount++;
        if (!IsInitialized)
        {
            PostError($"LocalAdsNetwork :: show of \"{placementId}\" before the initialisation");
            PostFinish(placementId, AdShowResult.Failed);
            return;
        }
        switch (Settings.AdsOutcome)
        {
            case null:
                _waitingShows.Enqueue(placementId);
                if (OpenOverlay == null) _dispatcher.Post(OpenNextShow);
                break;
            case AdsStandInOutcome.Finished:
                PostStart(placementId);
                PostFinish(placementId, AdShowResult.Finished);
                break;
            case AdsStandInOutcome.Skipped:
                PostStart(placementId);
                PostFinish(placementId, AdShowResult.Skipped);
                break;
            case AdsStandInOutcome.Failed:
                PostStart(placementId);
                PostFinish(placementId, AdShowResult.Failed);
                break;
            case AdsStandInOutcome.ErrorThenFinished:
                PostStart(placementId);
                PostError($"LocalAdsNetwork :: a video of \"{placementId}\" stalled and went on");
                // The finish comes a frame after the error notice.
                _dispatcher.Post(() => PostFinish(placementId, AdShowResult.Finished));
                break;
            case AdsStandInOutcome.Never:
                PostStart(placementId);
                break;
        }
    }

    public void HideBanner() => IsBannerReleased = true;

    private void PostStart(string placementId) => _dispatcher.Post(() => _listener?.OnAdsDidStart(placementId));

    private void PostError(string message) => _dispatcher.Post(() => _listener?.OnAdsDidError(message));

    private void PostFinish(string placementId, AdShowResult result) =>
        _dispatcher.Post(() => _listener?.OnAdsDidFinish(placementId, result));

    private void OpenNextShow()
    {
        if (OpenOverlay != null || _waitingShows.Count == 0) return;
        string placementId = _waitingShows.Dequeue();
        var overlay = GetOverlay();
        if (overlay == null)
        {
            // Without the overlay nobody could answer: the requester learns of it instead of waiting forever.
            _listener?.OnAdsDidError($"LocalAdsNetwork :: the ad overlay \"{OverlayTemplateKey}\" is missing");
            PostFinish(placementId, AdShowResult.Failed);
            if (_waitingShows.Count > 0) _dispatcher.Post(OpenNextShow);
            return;
        }
        _listener?.OnAdsDidStart(placementId);
        overlay.Open(placementId, Settings.AdsVideoSeconds, result =>
        {
            PostFinish(placementId, result);
            if (_waitingShows.Count > 0) _dispatcher.Post(OpenNextShow);
        });
    }

    private AdsOverlayUI? GetOverlay() => StandInScreen.Get(_host, OverlayTemplateKey, ref _overlay);
}
