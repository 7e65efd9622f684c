/// <summary>
/// One interstitial of the second ad network. Its notices may come on the network's own thread; the game moves
/// them to the main thread before acting.
/// </summary>
public interface IAuxInterstitialAd
{
    /// <summary>Loaded, with the network's details.</summary>
    event Action<string>? OnAdLoaded;
    /// <summary>The load failed, with the network's message.</summary>
    event Action<string>? OnAdFailedToLoad;
    event Action? OnAdOpening;
    event Action? OnAdClosed;
    event Action? OnAdLeavingApplication;

    string AdUnitId { get; }

    void LoadAd(AuxAdRequest request);

    bool IsLoaded();

    void Show();

    /// <summary>Releases the ad; it sends nothing more.</summary>
    void Destroy();
}
