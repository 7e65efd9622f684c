using System.Collections;
using System.Globalization;
using Engine;

/// <summary>
/// The scene object that drives the second ad network. Once the network reports that it is initialised it loads
/// an interstitial and a rewarded video, and keeps an interstitial loaded from then on (a new one after every
/// close and every failed load). It can show either kind, waiting up to 5 s of game time for the ad to load, and
/// answers through one result slot. Whatever thread the network calls back on, its notices are handled on the main
/// thread, a frame later: a reload after a failure never runs inside the failure's own notice.
/// </summary>
public class AuxAdsManager : BaseSceneSingleton<AuxAdsManager>
{
    public enum EInitStatus
    {
        Initializing = 0,
        InitSuccess = 1,
        InitFailure = 2,
    }

    /// <summary>Seconds of game time a show waits for its ad to finish loading.</summary>
    public const float ShowWaitSeconds = 5f;

    public EInitStatus initStatus { get; private set; } = EInitStatus.Initializing;

    public IAuxInterstitialAd? interstitial;
    public IAuxRewardedVideoAd? rewardedVideoAd;
    public IAuxBannerView? bannerView;
    public Routine? showInterstitalEtor;
    public Routine? showRewardedVideoEtor;

    /// <summary>The result slot.</summary>
    public Action<AdShowResult>? OnRewardedAdsFinished;

    /// <summary>The network; the local stand-in unless the scene (or a test) sets another before <see cref="Initialize"/>.</summary>
    public IAuxAdsNetwork? network;

    private ServicesDispatcher? _dispatcher;

    private ServicesDispatcher Dispatcher => _dispatcher ??= Host.GetModule<ServicesDispatcher>();

    private ServicesSettings Settings => Host.GetModule<ServicesSettings>();

    protected override void Awake()
    {
        base.Awake();
        if (!SceneObject.IsAlive) return;
        network ??= new LocalAuxAdsNetwork(Host);
    }

    /// <summary>Starts the network; the ads are requested once it reports back.</summary>
    public void Initialize()
    {
        Log.Info("AuxAdsManager :: initialisation starts");
        network ??= new LocalAuxAdsNetwork(Host);
        var dispatcher = Dispatcher;
        network.Initialize(status => dispatcher.Post(() => HandleInitComplete(status)));
    }

    private void HandleInitComplete(string status)
    {
        Log.Info("AuxAdsManager :: initialisation complete: " + status);
        initStatus = EInitStatus.InitSuccess;
        RequestInterstitial();
        RequestRewardedVideo();
    }

    // ---------- requests ----------

    /// <summary>Replaces the interstitial with a new one and starts loading it.</summary>
    public void RequestInterstitial()
    {
        if (network == null) return;
        if (interstitial != null)
        {
            interstitial.Destroy();
            interstitial = null;
        }
        var ad = network.CreateInterstitial(Settings.AuxInterstitialAdUnitId);
        var dispatcher = Dispatcher;
        // A notice still under way from an ad that has since been replaced is dropped: acting on it would start a
        // second reload chain next to the current one.
        void OnMain(Action handle) => dispatcher.Post(() => { if (ReferenceEquals(ad, interstitial)) handle(); });
        ad.OnAdLoaded += details => OnMain(() => Log.Info("HandleAdLoaded event received : " + details));
        ad.OnAdFailedToLoad += message => OnMain(() => HandleInterstitialFailedToLoad(message));
        ad.OnAdOpening += () => OnMain(() => Log.Info("HandleAdOpened event received"));
        ad.OnAdClosed += () => OnMain(HandleInterstitialClosed);
        ad.OnAdLeavingApplication += () => OnMain(() => Log.Info("HandleAdLeavingApplication event received"));
        interstitial = ad;
        ad.LoadAd(AuxAdRequest.CreateDefault());
    }

    /// <summary>Loads the shared rewarded video (its handlers are attached the first time).</summary>
    public void RequestRewardedVideo()
    {
        if (network == null) return;
        if (rewardedVideoAd == null)
        {
            var ad = network.RewardedVideo;
            var dispatcher = Dispatcher;
            ad.OnAdLoaded += () => dispatcher.Post(() => Log.Info("HandleRewardBasedVideoLoaded event received"));
            ad.OnAdFailedToLoad += message => dispatcher.Post(() => HandleRewardedVideoFailedToLoad(message));
            ad.OnAdOpening += () => dispatcher.Post(() => Log.Info("HandleRewardBasedVideoOpened event received"));
            ad.OnAdStarted += () => dispatcher.Post(() => Log.Info("HandleRewardBasedVideoStarted event received"));
            ad.OnAdRewarded += reward => dispatcher.Post(() => HandleRewardedVideoRewarded(reward));
            ad.OnAdClosed += () => dispatcher.Post(HandleRewardedVideoClosed);
            ad.OnAdLeavingApplication += () => dispatcher.Post(() => Log.Info("HandleRewardBasedVideoLeftApplication event received"));
            rewardedVideoAd = ad;
        }
        rewardedVideoAd.LoadAd(AuxAdRequest.CreateDefault(), Settings.AuxRewardedVideoAdUnitId);
    }

    /// <summary>Makes a bottom banner and loads it; nothing in the game calls it.</summary>
    public void RequestBanner()
    {
        if (network == null) return;
        bannerView?.Destroy();
        bannerView = network.CreateBanner(Settings.AuxBannerAdUnitId);
        bannerView.LoadAd(AuxAdRequest.CreateDefault());
    }

    public void ShowBanner() { }

    public void HideBanner() { }

    // ---------- shows ----------

    /// <summary>Shows the interstitial once loaded (up to 5 s); answered Failed at once before the initialisation.</summary>
    public void ShowInterstital(Action<AdShowResult>? onFinished)
    {
        if (initStatus == EInitStatus.InitSuccess && interstitial != null)
        {
            OnRewardedAdsFinished = onFinished;
            StopRoutine(showInterstitalEtor);
            showInterstitalEtor = StartRoutine(WaitAndShow(interstitialKind: true));
            Log.Info("AuxAdsManager :: interstitial show requested");
            return;
        }
        Log.Info("AuxAdsManager :: interstitial show refused: the network is not ready");
        onFinished?.Invoke(AdShowResult.Failed);
    }

    /// <summary>Shows the rewarded video once loaded (up to 5 s); answered Failed at once before the initialisation.</summary>
    public void ShowRewardedVideo(Action<AdShowResult>? onFinished)
    {
        if (initStatus == EInitStatus.InitSuccess)
        {
            OnRewardedAdsFinished = onFinished;
            StopRoutine(showRewardedVideoEtor);
            showRewardedVideoEtor = StartRoutine(WaitAndShow(interstitialKind: false));
            Log.Info("AuxAdsManager :: rewarded video show requested");
            return;
        }
        Log.Info("AuxAdsManager :: rewarded video show refused: the network is not ready");
        onFinished?.Invoke(AdShowResult.Failed);
    }

    private IEnumerator WaitAndShow(bool interstitialKind)
    {
        Log.Info(interstitialKind ? "AuxAdsManager :: waiting for the interstitial to load" : "AuxAdsManager :: waiting for the rewarded video to load");
        float timer = ShowWaitSeconds;
        while (true)
        {
            if (interstitialKind ? interstitial?.IsLoaded() == true : rewardedVideoAd?.IsLoaded() == true)
            {
                if (interstitialKind) interstitial!.Show();
                else rewardedVideoAd!.Show();
                Log.Info(interstitialKind ? "AuxAdsManager :: interstitial shown" : "AuxAdsManager :: rewarded video shown");
                yield break;
            }
            yield return null;
            if (timer > 0f)
            {
                timer -= Time.DeltaTime;
                continue;
            }
            Answer(AdShowResult.Failed);
            yield break;
        }
    }

    // ---------- notices, on the main thread ----------

    private void HandleInterstitialFailedToLoad(string message)
    {
        Log.Info("HandleFailedToReceiveAd event received with message: " + message);
        Answer(AdShowResult.Failed);
        RequestInterstitial();
    }

    private void HandleInterstitialClosed()
    {
        Log.Info("HandleAdClosed event received");
        Answer(AdShowResult.Finished);
        RequestInterstitial();
    }

    private void HandleRewardedVideoFailedToLoad(string message)
    {
        Log.Info("HandleRewardBasedVideoFailedToLoad event received with message: " + message);
        Answer(AdShowResult.Failed);
    }

    private void HandleRewardedVideoRewarded(AuxReward reward)
    {
        Log.Info("HandleRewardBasedVideoRewarded event received for "
            + reward.Amount.ToString(CultureInfo.InvariantCulture) + " " + reward.Type);
        Answer(AdShowResult.Finished);
    }

    private void HandleRewardedVideoClosed()
    {
        Log.Info("HandleRewardBasedVideoClosed event received");
        Answer(AdShowResult.Skipped);
    }

    /// <summary>Answers and empties the slot; emptied first, so a new request made by the answer stays.</summary>
    private void Answer(AdShowResult result)
    {
        var callback = OnRewardedAdsFinished;
        OnRewardedAdsFinished = null;
        callback?.Invoke(result);
    }
}
