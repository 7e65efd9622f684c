using System.Collections;
using Engine;

/// <summary>
/// The scene object that drives the main ad network: it starts the network (and the second one) on its first
/// frame, keeps the banner hidden, and shows rewarded videos, handing each outcome to the requester through one
/// result slot. A new request overwrites a callback still waiting; the next finish notice of any placement answers
/// whatever waits.
/// </summary>
public class AdsManager : BaseSceneSingleton<AdsManager>, IAdsListener
{
    public string gameId = "";
    public string placementId_Banner = "banner";
    public string placementId_Interstital = "Interstital";
    public string placementId_Rewarded = "rewardedVideo";
    public bool isTestMode;
    public bool firstReadyBannerAds;

    /// <summary>The single result slot.</summary>
    public Action<AdShowResult>? OnRewardedAdsFinished;

    /// <summary>The network; the local stand-in unless the scene (or a test) sets another before the first frame.</summary>
    public IAdsNetwork? network;

    protected override void Awake()
    {
        base.Awake();
        if (!SceneObject.IsAlive) return;
        var settings = Host.GetModule<ServicesSettings>();
        if (string.IsNullOrEmpty(gameId)) gameId = settings.AdsGameId;
        isTestMode |= settings.AdsTestMode;
        network ??= new LocalAdsNetwork(Host);
    }

    protected override void Start()
    {
        Log.Info("ADS Manager Initialize on Start");
        network!.AddListener(this);
        network.Initialize(gameId, isTestMode);
        AuxAdsManager.Instance?.Initialize();
    }

    /// <summary>Shows a rewarded video; <paramref name="onFinished"/> gets the outcome unless a later request replaces it first.</summary>
    public void ShowRewardedVideoAds(Action<AdShowResult>? onFinished) => Show(placementId_Rewarded, onFinished);

    /// <summary>The same with the interstitial placement; nothing in the game calls it.</summary>
    public void ShowInterstitalAds(Action<AdShowResult>? onFinished) => Show(placementId_Interstital, onFinished);

    private void Show(string placementId, Action<AdShowResult>? onFinished)
    {
        Log.Info($"AdsManager :: show \"{placementId}\"");
        OnRewardedAdsFinished = onFinished;
        network?.Show(placementId);
    }

    /// <summary>Hides the banner and releases it; nothing in the game calls it.</summary>
    public void HideBannerAds() => network?.HideBanner();

    // ---------- the network's notices ----------

    public virtual void OnAdsReady(string placementId)
    {
        if (placementId != placementId_Banner || firstReadyBannerAds) return;
        StartRoutine(HideBannerOnReady());
    }

    private IEnumerator HideBannerOnReady()
    {
        if (firstReadyBannerAds) yield break;
        network?.HideBanner();
        firstReadyBannerAds = true;
    }

    public virtual void OnAdsDidError(string message) => Log.Error(message);

    public virtual void OnAdsDidStart(string placementId) { }

    public virtual void OnAdsDidFinish(string placementId, AdShowResult showResult)
    {
        // Emptied before the call: a requester that asks again from its answer keeps its new request waiting,
        // and one that throws is never answered twice.
        var callback = OnRewardedAdsFinished;
        OnRewardedAdsFinished = null;
        callback?.Invoke(showResult);
    }
}
