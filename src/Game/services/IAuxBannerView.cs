/// <summary>A banner of the second ad network at the bottom of the screen.</summary>
public interface IAuxBannerView
{
    string AdUnitId { get; }

    void LoadAd(AuxAdRequest request);

    void Destroy();
}
