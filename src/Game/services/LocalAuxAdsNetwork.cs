/*
 * Imitates an ad network in memory, so callers can go through the load, show and close cycle
 * without real ads. Interstitials and the shared rewarded video send their load results and show
 * steps through PostLoad and PostSteps, which queue them on ServicesDispatcher. Handlers therefore
 * run from its frame drain, not inside LoadAd or Show. A caller loads, waits for the loaded event,
 * then shows; each show uses up the load. Banners bypass the queue and raise no events.
 */
using Engine;

/// <summary>
/// The desktop's stand-in for the second ad network. The initialisation and every load complete on a later
/// frame, never inside the call; a failed load (the <see cref="ServicesSettings.AuxLoadsFail"/> setting) is
/// reported only after <see cref="ServicesSettings.AuxFailedLoadDelaySeconds"/> of unscaled time, so a
/// reload-after-failure loop turns at most once a second. A shown ad plays out by itself over a few frames.
/// </summary>
public sealed class LocalAuxAdsNetwork : IAuxAdsNetwork
{
    private readonly GameHost _host;
    private readonly ServicesDispatcher _dispatcher;
    private SharedRewardedVideo? _rewarded;

    public LocalAuxAdsNetwork(GameHost host)
    {
        _host = host;
        _dispatcher = host.GetModule<ServicesDispatcher>();
    }

    public bool IsInitialized { get; private set; }

    /// <summary>Loads asked for so far, per kind (tests count them).</summary>
    public int InterstitialLoadCount { get; private set; }
    public int RewardedVideoLoadCount { get; private set; }

    /// <summary>Interstitial objects made and not destroyed.</summary>
    public int LiveInterstitialCount { get; private set; }

    /// <summary>
    /// Looked up on each use, so a changed setting applies from the next load request; loads
    /// already queued keep the outcome chosen for them.
    /// </summary>
    private ServicesSettings Settings => _host.GetModule<ServicesSettings>();

    public void Initialize(Action<string> onInitComplete)
    {
        _dispatcher.Post(() =>
        {
            // Set before the callback runs, so a handler that checks IsInitialized already sees
            // true.
            IsInitialized = true;
            onInitComplete("local stand-in: every adapter ready");
        });
    }

    public IAuxInterstitialAd CreateInterstitial(string adUnitId)
    {
        LiveInterstitialCount++;
        return new Interstitial(this, adUnitId);
    }

    /// <summary>
    /// Made on first access and then reused, so callers share one set of event handlers, one loaded
    /// flag and one turn counter.
    /// </summary>
    public IAuxRewardedVideoAd RewardedVideo => _rewarded ??= new SharedRewardedVideo(this);

    public IAuxBannerView CreateBanner(string adUnitId) => new Banner(adUnitId);

    /// <summary>Posts the outcome of one load: loaded next frame, or failed after the failure delay.</summary>
    private void PostLoad(Func<bool> stillWanted, Action loaded, Action<string> failed)
    {
        // The outcome is chosen at request time, but stillWanted is checked only when the queued
        // action runs. The failure delay has a floor of one second: a setting of 0.2 waits 1.0, a
        // setting of 3 waits 3.
        if (Settings.AuxLoadsFail)
            _dispatcher.PostAfter(Math.Max(1.0, Settings.AuxFailedLoadDelaySeconds), () => { if (stillWanted()) failed("No fill (local stand-in)"); });
        else
            _dispatcher.Post(() => { if (stillWanted()) loaded(); });
    }

    /// <summary>Runs the steps one frame apart, stopping when <paramref name="stillWanted"/> turns false.</summary>
    private void PostSteps(Func<bool> stillWanted, params Action[] steps)
    {
        void Step(int i)
        {
            if (i >= steps.Length || !stillWanted()) return;
            steps[i]();
            // Queued only after the current step returns, and the dispatcher holds it for a later
            // frame. With two steps, Step(0) and Step(1) run on successive frames and Step(2) just
            // ends the chain.
            _dispatcher.Post(() => Step(i + 1));
        }
        _dispatcher.Post(() => Step(0));
    }

    private sealed class Interstitial(LocalAuxAdsNetwork network, string adUnitId) : IAuxInterstitialAd
    {
        private bool _loaded, _destroyed;
        private int _loadTurn;

        public event Action<string>? OnAdLoaded;
        public event Action<string>? OnAdFailedToLoad;
        public event Action? OnAdOpening;
        public event Action? OnAdClosed;
#pragma warning disable CS0067 // the stand-in never leaves the game
        public event Action? OnAdLeavingApplication;
#pragma warning restore CS0067

        public string AdUnitId { get; } = adUnitId;

        public void LoadAd(AuxAdRequest request)
        {
            if (_destroyed) return;
            network.InterstitialLoadCount++;
            int turn = ++_loadTurn;
            // Only the newest request may report. Two calls in one frame take turns 1 and 2; when
            // the first result arrives, 1 no longer equals 2 and it is dropped, though both were
            // counted.
            network.PostLoad(() => !_destroyed && turn == _loadTurn,
                () => { _loaded = true; OnAdLoaded?.Invoke($"interstitial {AdUnitId}"); },
                message => OnAdFailedToLoad?.Invoke(message));
        }

        public bool IsLoaded() => _loaded && !_destroyed;

        public void Show()
        {
            if (!IsLoaded()) return;
            _loaded = false;
            // Destroying the ad from an OnAdOpening handler ends the chain, so OnAdClosed is then
            // not raised.
            network.PostSteps(() => !_destroyed, () => OnAdOpening?.Invoke(), () => OnAdClosed?.Invoke());
        }

        public void Destroy()
        {
            // Lets a repeated Destroy lower the live count only once.
            if (_destroyed) return;
            _destroyed = true;
            _loaded = false;
            network.LiveInterstitialCount--;
        }
    }

    private sealed class SharedRewardedVideo(LocalAuxAdsNetwork network) : IAuxRewardedVideoAd
    {
        private bool _loaded;
        private int _loadTurn;

        public event Action? OnAdLoaded;
        public event Action<string>? OnAdFailedToLoad;
        public event Action? OnAdOpening;
        public event Action? OnAdStarted;
        public event Action<AuxReward>? OnAdRewarded;
        public event Action? OnAdClosed;
#pragma warning disable CS0067 // the stand-in never leaves the game
        public event Action? OnAdLeavingApplication;
#pragma warning restore CS0067

        public void LoadAd(AuxAdRequest request, string adUnitId)
        {
            network.RewardedVideoLoadCount++;
            int turn = ++_loadTurn;
            network.PostLoad(() => turn == _loadTurn,
                () => { _loaded = true; OnAdLoaded?.Invoke(); },
                message => OnAdFailedToLoad?.Invoke(message));
        }

        public bool IsLoaded() => _loaded;

        public void Show()
        {
            if (!_loaded) return;
            _loaded = false;
            // This object has no Destroy, so the sequence is never cut short; the reward arrives
            // one frame before the close.
            network.PostSteps(static () => true,
                () => OnAdOpening?.Invoke(),
                () => OnAdStarted?.Invoke(),
                () => OnAdRewarded?.Invoke(new AuxReward(1, "reward")),
                () => OnAdClosed?.Invoke());
        }
    }

    private sealed class Banner(string adUnitId) : IAuxBannerView
    {
        public string AdUnitId { get; } = adUnitId;
        public bool IsLoaded { get; private set; }
        /// <summary>
        /// Loaded as soon as the call returns, whatever AuxLoadsFail says.
        /// </summary>
        public void LoadAd(AuxAdRequest request) => IsLoaded = true;
        public void Destroy() => IsLoaded = false;
    }
}
