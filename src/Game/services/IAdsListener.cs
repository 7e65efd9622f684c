/// <summary>The main ad network's notifications, delivered on the main thread.</summary>
public interface IAdsListener
{
    /// <summary>A placement has an ad ready.</summary>
    void OnAdsReady(string placementId);

    void OnAdsDidError(string message);

    void OnAdsDidStart(string placementId);

    /// <summary>A show has ended; one notice per show.</summary>
    void OnAdsDidFinish(string placementId, AdShowResult showResult);
}
