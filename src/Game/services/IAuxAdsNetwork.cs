/// <summary>
/// The second ad network as the game calls it. Its initialisation callback and its ads' notices may arrive on
/// another thread and never inside the call that caused them.
/// </summary>
public interface IAuxAdsNetwork
{
    /// <summary>Starts the network; <paramref name="onInitComplete"/> gets a description of its status.</summary>
    void Initialize(Action<string> onInitComplete);

    IAuxInterstitialAd CreateInterstitial(string adUnitId);

    /// <summary>The one rewarded-video object, shared by every request.</summary>
    IAuxRewardedVideoAd RewardedVideo { get; }

    /// <summary>A banner of the standard size at the bottom of the screen.</summary>
    IAuxBannerView CreateBanner(string adUnitId);
}
