/*
 * Supplies the fakes and the small host on which the ad tests run. The fake networks only note
 * calls in lists and counters; nothing is answered until the test raises a notice, apart from a
 * load set to fail at once. AdsFixture puts both ad managers on one host, over those fakes or with
 * no network given, and collects what requesters are told in one ordered list. A test builds the
 * fixture, steps frames so the managers can act, raises notices, then reads the records.
 */
using Engine;

namespace Game.Tests.Services;

/// <summary>A main ad network that only records what it is asked; tests send its notices by hand.</summary>
internal sealed class FakeAdsNetwork : IAdsNetwork
{
    public readonly List<string> Calls = new();
    /// <summary>
    /// Holds just the latest listener added and stays null until AddListener has run, so a test
    /// must let the manager register before it sends notices through it.
    /// </summary>
    public IAdsListener? Listener;

    public bool IsInitialized { get; private set; }

    public void AddListener(IAdsListener listener)
    {
        Calls.Add("AddListener");
        Listener = listener;
    }

    public void Initialize(string gameId, bool testMode)
    {
        Calls.Add($"Initialize {gameId} {testMode}");
        // The network counts as initialized as soon as the call is made, with no notice sent.
        IsInitialized = true;
    }

    public void Show(string placementId) => Calls.Add("Show " + placementId);

    public void HideBanner() => Calls.Add("HideBanner");
}

/// <summary>
/// A second ad network under the test's hand: it records loads, and the test raises the ads' notices. With
/// <see cref="FailLoadsAtOnce"/> it behaves like the worst network there is, failing a load inside the load call.
/// </summary>
internal sealed class FakeAuxAdsNetwork : IAuxAdsNetwork
{
    /// <summary>
    /// Kept rather than called, so the test picks the moment at which initialization completes, or
    /// leaves it pending.
    /// </summary>
    public Action<string>? InitCallback;
    public readonly List<FakeInterstitial> Interstitials = new();
    public readonly FakeRewardedVideo Rewarded = new();
    public bool FailLoadsAtOnce;
    /// <summary>
    /// LoadDepth is the number of LoadAd calls now on the stack, summed over the interstitials of
    /// this network, and MaxLoadDepth is its peak. A manager that loads again straight from the
    /// failure notice drives the peak to 2 or more; one that waits until the call has returned
    /// leaves it at 1.
    /// </summary>
    public int LoadDepth, MaxLoadDepth;

    public void Initialize(Action<string> onInitComplete) => InitCallback = onInitComplete;

    public IAuxInterstitialAd CreateInterstitial(string adUnitId)
    {
        var ad = new FakeInterstitial(this, adUnitId);
        Interstitials.Add(ad);
        return ad;
    }

    public IAuxRewardedVideoAd RewardedVideo => Rewarded;

    public IAuxBannerView CreateBanner(string adUnitId) => new FakeBanner(adUnitId);

    /// <summary>
    /// The newest interstitial, which is the one under test after a manager has replaced an older
    /// ad. It throws if none has been created yet.
    /// </summary>
    public FakeInterstitial Current => Interstitials[^1];

    internal sealed class FakeInterstitial(FakeAuxAdsNetwork network, string adUnitId) : IAuxInterstitialAd
    {
        public event Action<string>? OnAdLoaded;
        public event Action<string>? OnAdFailedToLoad;
        public event Action? OnAdOpening;
        public event Action? OnAdClosed;
        public event Action? OnAdLeavingApplication;

        public string AdUnitId { get; } = adUnitId;
        public int Loads, Shows;
        public bool Loaded, Destroyed;

        public void LoadAd(AuxAdRequest request)
        {
            Loads++;
            network.LoadDepth++;
            network.MaxLoadDepth = Math.Max(network.MaxLoadDepth, network.LoadDepth);
            try
            {
                // Raised before LoadAd returns, so a subscriber that retries at once re-enters
                // this method while the depth is still counted.
                if (network.FailLoadsAtOnce) OnAdFailedToLoad?.Invoke("no fill");
            }
            finally { network.LoadDepth--; }
        }

        public bool IsLoaded() => Loaded;
        /// <summary>
        /// Showing neither clears Loaded nor raises a notice; the test must do both if the scenario
        /// needs them.
        /// </summary>
        public void Show() => Shows++;
        public void Destroy() => Destroyed = true;

        /// <summary>
        /// The flag is set before the notice, so a subscriber that calls IsLoaded from its handler
        /// already gets true.
        /// </summary>
        public void RaiseLoaded() { Loaded = true; OnAdLoaded?.Invoke("details"); }
        public void RaiseFailedToLoad(string message) => OnAdFailedToLoad?.Invoke(message);
        public void RaiseOpening() => OnAdOpening?.Invoke();
        public void RaiseClosed() => OnAdClosed?.Invoke();
        public void RaiseLeaving() => OnAdLeavingApplication?.Invoke();
    }

    internal sealed class FakeRewardedVideo : IAuxRewardedVideoAd
    {
        public event Action? OnAdLoaded;
        public event Action<string>? OnAdFailedToLoad;
        public event Action? OnAdOpening;
        public event Action? OnAdStarted;
        public event Action<AuxReward>? OnAdRewarded;
        public event Action? OnAdClosed;
        public event Action? OnAdLeavingApplication;

        /// <summary>
        /// One rewarded video object serves every ad unit, so the unit id arrives with each load;
        /// the list keeps the order and the repeats.
        /// </summary>
        public readonly List<string> LoadedUnits = new();
        public int Shows;
        public bool Loaded;

        public void LoadAd(AuxAdRequest request, string adUnitId) => LoadedUnits.Add(adUnitId);
        public bool IsLoaded() => Loaded;
        public void Show() => Shows++;

        public void RaiseLoaded() { Loaded = true; OnAdLoaded?.Invoke(); }
        public void RaiseFailedToLoad(string message) => OnAdFailedToLoad?.Invoke(message);
        public void RaiseOpening() => OnAdOpening?.Invoke();
        public void RaiseStarted() => OnAdStarted?.Invoke();
        public void RaiseRewarded() => OnAdRewarded?.Invoke(new AuxReward(1, "star"));
        public void RaiseClosed() => OnAdClosed?.Invoke();
        public void RaiseLeaving() => OnAdLeavingApplication?.Invoke();
    }

    private sealed class FakeBanner(string adUnitId) : IAuxBannerView
    {
        public string AdUnitId { get; } = adUnitId;
        public void LoadAd(AuxAdRequest request) { }
        public void Destroy() { }
    }
}

/// <summary>The two ad managers on a bare host, over networks the test chooses (the local stand-ins by default).</summary>
internal sealed class AdsFixture
{
    public GameHost Host { get; }
    public MemoryLogSink Log { get; } = new();
    public AdsManager Ads { get; }
    public AuxAdsManager Aux { get; }
    public ServicesSettings Settings => Host.GetModule<ServicesSettings>();

    /// <summary>What the requester's callbacks received, in order, tagged with the callback's name.</summary>
    public readonly List<string> Answers = new();

    public AdsFixture(IAdsNetwork? network = null, IAuxAdsNetwork? auxNetwork = null, Action<ServicesSettings>? settings = null)
    {
        Host = new GameHost(1);
        Host.MakeCurrent();
        Host.Logger.AddAlwaysSink(Log);
        // Settings are changed before either manager exists, so whatever the managers read from
        // them later already has the test's values.
        settings?.Invoke(Settings);
        var auxObj = new SceneObject("AuxAdsManager");
        Aux = auxObj.AddComponent<AuxAdsManager>();
        // Assigned before the object joins the host, so the network is in place by the time the
        // host runs the component.
        Aux.network = auxNetwork;
        Host.Add(auxObj);
        var obj = new SceneObject("AdsManager");
        Ads = obj.AddComponent<AdsManager>();
        Ads.network = network;
        Host.Add(obj);
    }

    /// <summary>
    /// Each callback writes its own name before the result, so several requesters can share the
    /// list and a test can check who was answered, and in what order.
    /// </summary>
    public Action<AdShowResult> Requester(string name) => r => Answers.Add($"{name} {r}");

    public void Step(int frames = 1)
    {
        // Another fixture may have made its own host current since this one was built, so the host
        // is made current again before frames run.
        Host.MakeCurrent();
        Host.RunFrames(frames);
    }

    public void RunFor(float seconds)
    {
        Host.MakeCurrent();
        Host.RunFor(seconds);
    }

    public bool Logged(LogLevel level, string fragment) =>
        Log.Entries.Any(e => e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal));
}

/// <summary>A listener of the main network that writes down every notice.</summary>
internal sealed class RecordingAdsListener : IAdsListener
{
    public readonly List<string> Notices = new();

    public void OnAdsReady(string placementId) => Notices.Add("Ready " + placementId);
    /// <summary>
    /// The message is dropped, so tests that compare notices do not depend on its wording.
    /// </summary>
    public void OnAdsDidError(string message) => Notices.Add("Error");
    public void OnAdsDidStart(string placementId) => Notices.Add("Start " + placementId);
    public void OnAdsDidFinish(string placementId, AdShowResult showResult) => Notices.Add($"Finish {placementId} {showResult}");
}
