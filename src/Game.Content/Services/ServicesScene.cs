using Engine;

namespace Game.Content.Services;

/// <summary>The scene objects of the ad networks: one each for the main and the second network's manager.</summary>
public static class ServicesScene
{
    public const string AdsManagerName = "AdsManager";
    public const string AuxAdsManagerName = "AuxAdsManager";

    /// <summary>Adds both managers; the main one starts the networks on its first frame.</summary>
    public static void Build(GameHost host)
    {
        var aux = new SceneObject(AuxAdsManagerName);
        aux.AddComponent<AuxAdsManager>();
        host.Add(aux);

        var ads = new SceneObject(AdsManagerName);
        ads.AddComponent<AdsManager>();
        host.Add(ads);
    }
}
