using System.Text.Json;

/// <summary>
/// The designers' tuning values, the asset "GameSettings" of the application's resources (a JSON data file whose
/// members are the field names below). A field the asset leaves out keeps the default given here.
/// </summary>
public class GameSettingsAsset
{
    /// <summary>Default of <see cref="profilePassPhrase"/> (20 printable ASCII characters).</summary>
    internal const string DefaultProfilePassPhrase = "Tq7#Lm2$Vx9!Rb4&Kp6W";

    /// <summary>Default of <see cref="xmlDesKey"/> (8 printable ASCII characters).</summary>
    internal const string DefaultXmlDesKey = "d5N!s8Qz";

    public bool useFixedStageCost = false;
    public int fixedStageCost = 10000;
    public float nextWaveDelayTime = 10f;
    public float regenerationDelayTime = 5f;
    public int neededLevelUpExpPoint = 200;
    public int towerMaxLevel = 10;
    public float towerIncreaseRatioPerLevel = 0.05f;
    public bool useFixedTAE = false;

    /// <summary>Fixed upgrade kind of tier 1 (written as the kind's number; 0 is none).</summary>
    public TowerAdditionalEffect.EType slot1FixedTAE = TowerAdditionalEffect.EType.None;
    public TowerAdditionalEffect.EType slot2FixedTAE = TowerAdditionalEffect.EType.None;
    public TowerAdditionalEffect.EType slot3FixedTAE = TowerAdditionalEffect.EType.None;

    public int TAERefreshPrice = 2;
    public int TAERefreshPriceIncrease = 2;
    public int TAERefreshLimitCount = 3;
    public float LifeRefilePercOfStartLife = 0.25f;
    public int LimitLifeRefillCount = 1;
    public int resetAllSkillPrice = 100;
    public int timeAdsRewardTurm = 120;

    /// <summary>Host name of the network time server (UDP port 123).</summary>
    public string timeServerName = "pool.ntp.org";

    /// <summary>The game's store page, opened by the review prompt's yes answer (absolute http or https only).</summary>
    public string storePageUrl = "https://store.example.com/apps/tower-defense";

    /// <summary>The game's community page, opened from the lobby (absolute http or https only).</summary>
    public string communityPageUrl = "https://community.example.com/tower-defense";

    // Designer switches. Whatever the asset holds, the getters give fixed values.
    public bool m_OpenAllStage;
    public bool m_OpenAllSkill;
    public bool m_CreateNewUser;
    public int m_StartStarCount;

    /// <summary>Pass phrase of the stored profile. Secret: never logged or shown.</summary>
    public string profilePassPhrase = DefaultProfilePassPhrase;

    /// <summary>Key of the encrypted XML tables. Secret: never logged or shown.</summary>
    public string xmlDesKey = DefaultXmlDesKey;

    public bool openAllStage
    {
        get => false;
        set => m_OpenAllStage = value;
    }

    public bool openAllSkill
    {
        get => false;
        set => m_OpenAllSkill = value;
    }

    public bool createNewUser
    {
        get => false;
        set => m_CreateNewUser = value;
    }

    public int startStarCount
    {
        get => 0;
        set => m_StartStarCount = value;
    }

    /// <summary>
    /// Reads the asset's JSON text. Throws <see cref="JsonException"/> (whose message names the member, never a value)
    /// when the text is not a tuning record.
    /// </summary>
    public static GameSettingsAsset FromJson(string text)
    {
        var asset = GameSettingsAssetJson.Read(text)
            ?? throw new JsonException("The tuning data is null.");
        return asset;
    }
}
