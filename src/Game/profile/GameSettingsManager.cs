using Engine;

/// <summary>
/// The one door to the player's settings (the stored record "InAppSettings") and the designers' tuning values
/// (the asset "GameSettings"). Every member is static and works on the host's one instance.
/// </summary>
public class GameSettingsManager : BaseSingleton<GameSettingsManager>
{
    public const string InAppSettingsKey = "InAppSettings";

    /// <summary>Where an unreadable stored settings text is kept before the defaults are saved over it.</summary>
    public const string InAppSettingsBackupKey = "InAppSettings.unreadable";
    public const string GameSettingsAssetName = "GameSettings";

    /// <summary>The player's settings, owned.</summary>
    public InAppSettings inAppSettings = new();

    /// <summary>The tuning values, only read. Null until <see cref="Load"/>; the getters then give the defaults.</summary>
    public GameSettingsAsset? data;

    private Action<bool>? m_OnChangedOffBGM;
    private Action<bool>? m_OnChangedOffSFX;

    /// <summary>Raised with the new value (true = off) after the music switch is stored.</summary>
    public static event Action<bool>? OnChangedOffBGM
    {
        add => Current.m_OnChangedOffBGM += value;
        remove => Current.m_OnChangedOffBGM -= value;
    }

    /// <summary>Raised with the new value (true = off) after the sound-effect switch is stored.</summary>
    public static event Action<bool>? OnChangedOffSFX
    {
        add => Current.m_OnChangedOffSFX += value;
        remove => Current.m_OnChangedOffSFX -= value;
    }

    /// <summary>The host's instance, made when none exists yet.</summary>
    private static GameSettingsManager Current => Instance ?? CreateInstance();

    private static InAppSettings Settings => Instance?.inAppSettings ?? new InAppSettings();

    private static GameSettingsAsset Asset => Instance?.data ?? new GameSettingsAsset();

    // ---------- load and save ----------

    /// <summary>Loads the tuning asset from the application's resources and the settings from stored preferences.</summary>
    public static void Load()
    {
        var host = GameHost.Current;
        var m = Current;
        m.data = LoadAsset(host.GetModule<AssetStore>(), host.Logger);

        var prefs = host.GetModule<Preferences>();
        string text = prefs.GetString(InAppSettingsKey, "");
        host.Logger.Info("LOAD IN APP SETTINGS >> \n\r" + text);
        m.inAppSettings = LoadSettings(prefs, host.Logger, m => host.GetModule<StartupReport>().Notice(m, EStartupNotice.Settings));
    }

    /// <summary>
    /// The stored settings, or the defaults when none are stored. An unreadable text is kept under
    /// <see cref="InAppSettingsBackupKey"/> (written with the next flush, before the defaults replace it).
    /// </summary>
    internal static InAppSettings LoadSettings(Preferences prefs, Logger? logger, Action<string>? notice = null)
    {
        string text = prefs.GetString(InAppSettingsKey, "");
        if (InAppSettings.FromJson(text) is { } settings) return settings;
        if (string.IsNullOrWhiteSpace(text)) return new InAppSettings();
        var (backupKey, already) = UnreadableEntry.Keep(prefs, InAppSettingsBackupKey, text);
        logger?.Error(already
            ? $"GameSettingsManager :: the stored settings ({text.Length} characters) could not be read; they are already kept under \"{backupKey}\". Using the defaults."
            : $"GameSettingsManager :: the stored settings ({text.Length} characters) could not be read; kept them under \"{backupKey}\". Using the defaults.");
        notice?.Invoke($"The saved settings could not be read, so the defaults are used; the old text is kept under \"{backupKey}\" in the preferences file.");
        return new InAppSettings();
    }

    /// <summary>
    /// The tuning asset: a <see cref="GameSettingsAsset"/> object registered as "GameSettings", else the JSON text
    /// asset of that name. A missing or unreadable asset is logged and gives the defaults.
    /// </summary>
    internal static GameSettingsAsset LoadAsset(AssetStore assets, Logger? logger)
    {
        var asset = assets.Load<GameSettingsAsset>(GameSettingsAssetName);
        if (asset == null)
        {
            if (!assets.TryLoadText(GameSettingsAssetName, out var json))
            {
                logger?.Error($"GameSettingsManager :: the tuning asset \"{GameSettingsAssetName}\" is missing; using the defaults.");
                return new GameSettingsAsset();
            }
            try
            {
                asset = GameSettingsAsset.FromJson(json);
            }
            catch (Exception ex) when (ex is System.Text.Json.JsonException or NotSupportedException or ArgumentException)
            {
                logger?.Error($"GameSettingsManager :: the tuning asset \"{GameSettingsAssetName}\" could not be read ({ex.Message}); using the defaults.");
                return new GameSettingsAsset();
            }
        }
        CheckSecrets(asset, logger);
        return asset;
    }

    // A secret that cannot serve is replaced by its default; the log names the setting, never its value.
    private static void CheckSecrets(GameSettingsAsset asset, Logger? logger)
    {
        if (string.IsNullOrEmpty(asset.profilePassPhrase))
        {
            logger?.Error("GameSettingsManager :: profilePassPhrase is empty; using the built-in default.");
            asset.profilePassPhrase = GameSettingsAsset.DefaultProfilePassPhrase;
        }
        else if (asset.profilePassPhrase.Length != 20 || !IsPrintableAscii(asset.profilePassPhrase))
        {
            logger?.Warning("GameSettingsManager :: profilePassPhrase is not 20 printable ASCII characters.");
        }
        if (asset.xmlDesKey is not { Length: 8 } || !IsPrintableAscii(asset.xmlDesKey))
        {
            logger?.Error("GameSettingsManager :: xmlDesKey is not 8 printable ASCII characters; using the built-in default.");
            asset.xmlDesKey = GameSettingsAsset.DefaultXmlDesKey;
        }
    }

    private static bool IsPrintableAscii(string s)
    {
        foreach (char c in s)
            if (c < 0x20 || c > 0x7E) return false;
        return true;
    }

    /// <summary>
    /// Writes the settings under "InAppSettings" and flushes the stored preferences. False (after a log line) when
    /// the write failed; the settings stay in memory.
    /// </summary>
    public static bool Save()
    {
        var host = GameHost.Current;
        string json = Settings.ToJson();
        host.Logger.Info("SAVE IN APP SETTINGS >> \n\r" + json);
        var prefs = host.GetModule<Preferences>();
        prefs.SetString(InAppSettingsKey, json);
        if (prefs.Flush()) return true;
        host.Logger.Error("GameSettingsManager :: the settings could not be written; they are kept in memory only.");
        return false;
    }

    // ---------- the player's settings ----------

    public static bool IsOffBGM
    {
        get => Settings.isOffBGM;
        set
        {
            var m = Current;
            m.inAppSettings.isOffBGM = value;
            m.m_OnChangedOffBGM?.Invoke(value);
        }
    }

    public static float BGMVolume => IsOffBGM ? 0f : 1f;

    public static bool IsOffSFX
    {
        get => Settings.isOffSFX;
        set
        {
            var m = Current;
            m.inAppSettings.isOffSFX = value;
            m.m_OnChangedOffSFX?.Invoke(value);
        }
    }

    public static float SFXVolume => IsOffSFX ? 0f : 1f;

    public static float CameraScrollSensitivity
    {
        get => (float)Settings.cameraScrollSensitivity;
        set => Current.inAppSettings.cameraScrollSensitivity = value;
    }

    public static float CameraZoomSensitivity
    {
        get => (float)Settings.cameraZoomSensitivity;
        set => Current.inAppSettings.cameraZoomSensitivity = value;
    }

    /// <summary>
    /// The store-review prompt state (0, 1, 2, 3 or 9). The record keeps it in 16 bits, as its stored JSON always has,
    /// so a value given here keeps its low 16 bits.
    /// </summary>
    public static int IsWrotedReview
    {
        get => Settings.IsWrotedReview;
        set => Current.inAppSettings.IsWrotedReview = unchecked((short)value);
    }

    /// <summary>The language column of the text table.</summary>
    public static string GetLanguageName() => "Korean";

    // ---------- tuning values ----------

    public static bool UseFixedStageCost => Asset.useFixedStageCost;
    public static int fixedStageCost => Asset.fixedStageCost;
    public static float NextWaveDelayTime => Asset.nextWaveDelayTime;
    public static float RegenerationDelayTime => Asset.regenerationDelayTime;
    public static int NeededLevelUpExpPoint => Asset.neededLevelUpExpPoint;
    public static int TowerMaxLevel => Asset.towerMaxLevel;
    public static float TowerIncreaseRatioPerLevel => Asset.towerIncreaseRatioPerLevel;
    public static bool UseFixedTAE => Asset.useFixedTAE;

    /// <summary>The upgrade kind tier 1 always offers while <see cref="UseFixedTAE"/> is set; None for a free draw.</summary>
    public static TowerAdditionalEffect.EType tier1FixedTAE => Asset.slot1FixedTAE;
    public static TowerAdditionalEffect.EType tier2FixedTAE => Asset.slot2FixedTAE;
    public static TowerAdditionalEffect.EType tier3FixedTAE => Asset.slot3FixedTAE;

    public static int TAERefreshPrice => Asset.TAERefreshPrice;
    public static int TAERefreshPriceIncrease => Asset.TAERefreshPriceIncrease;
    public static int TAERefreshLimitCount => Asset.TAERefreshLimitCount;
    public static float LifeRefilePercOfStartLife => Asset.LifeRefilePercOfStartLife;
    public static int LimitLifeRefillCount => Asset.LimitLifeRefillCount;
    public static int ResetAllSkillPrice => Asset.resetAllSkillPrice;
    public static int TimeAdsRewardTurm => Asset.timeAdsRewardTurm;
    public static string TimeServerName => Asset.timeServerName;
    public static string StorePageUrl => Asset.storePageUrl;
    public static string CommunityPageUrl => Asset.communityPageUrl;

    public static bool OpenAllStage => false;
    public static bool OpenAllSkill => false;
    public static bool CreateNewUser => false;
    public static int StartStarCount => 0;

    /// <summary>Experience needed to pass <paramref name="curLevel"/>.</summary>
    public static int GetLevelUpExpPoint(int curLevel) => curLevel * NeededLevelUpExpPoint;

    /// <summary>Pass phrase of the stored profile (a setting; never log it).</summary>
    internal static string ProfilePassPhrase => Instance?.data?.profilePassPhrase ?? GameSettingsAsset.DefaultProfilePassPhrase;

    /// <summary>Key of the encrypted XML tables (a setting; never log it).</summary>
    internal static string XmlDesKey => Instance?.data?.xmlDesKey ?? GameSettingsAsset.DefaultXmlDesKey;
}
