/// <summary>
/// The main ad network as the game calls it. Every notice goes to the one listener, on the main thread and never
/// inside the call that caused it; every <see cref="Show"/> ends with exactly one finish notice.
/// </summary>
public interface IAdsNetwork
{
    /// <summary>The listener of every notice (replaces an earlier one).</summary>
    void AddListener(IAdsListener listener);

    void Initialize(string gameId, bool testMode);

    bool IsInitialized { get; }

    /// <summary>Shows an ad of the placement; the outcome arrives as a finish notice.</summary>
    void Show(string placementId);

    /// <summary>Hides the banner and releases it.</summary>
    void HideBanner();
}
