/// <summary>
/// The second ad network's one shared rewarded-video object. Its notices may come on the network's own thread;
/// the game moves them to the main thread before acting.
/// </summary>
public interface IAuxRewardedVideoAd
{
    event Action? OnAdLoaded;
    /// <summary>The load failed, with the network's message.</summary>
    event Action<string>? OnAdFailedToLoad;
    event Action? OnAdOpening;
    event Action? OnAdStarted;
    event Action<AuxReward>? OnAdRewarded;
    event Action? OnAdClosed;
    event Action? OnAdLeavingApplication;

    void LoadAd(AuxAdRequest request, string adUnitId);

    bool IsLoaded();

    void Show();
}
