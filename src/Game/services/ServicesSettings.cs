using Engine;

/// <summary>
/// The settings of the ad networks and the game services, per host: the identifiers a store build would carry,
/// and how the local stand-ins behave (the desktop has no ad network and no game-services platform). Tests set
/// them on the host before the boot; the executable reads the stand-in settings from the environment.
/// </summary>
public sealed class ServicesSettings : IHostModule
{
    public const string DefaultPlayerName = "Player";

    /// <summary>Longest local user name kept; a longer setting is cut.</summary>
    public const int MaxPlayerNameLength = 24;

    // ---------- identifiers ----------

    /// <summary>The game's identifier at the main ad network.</summary>
    public string AdsGameId { get; set; } = "td-desktop-4471";

    /// <summary>Passed to the main ad network's initialisation.</summary>
    public bool AdsTestMode { get; set; }

    public string AuxBannerAdUnitId { get; set; } = "td-aux/banner-0001";
    public string AuxInterstitialAdUnitId { get; set; } = "td-aux/interstitial-0001";
    public string AuxRewardedVideoAdUnitId { get; set; } = "td-aux/rewarded-0001";

    public string LeaderboardHighGoldScoreAllStage { get; set; } = "leaderboard_high_gold_scoreall_stage";
    public string LeaderboardHighScoreInfinityMode { get; set; } = "leaderboard_high_scoreinfinity_mode";

    // ---------- the local stand-ins ----------

    /// <summary>The rewarded-video stand-in's own answer; null shows the ad overlay and lets the player answer.</summary>
    public AdsStandInOutcome? AdsOutcome { get; set; }

    /// <summary>Seconds of unscaled time the overlay's video runs before it answers Finished.</summary>
    public float AdsVideoSeconds { get; set; } = 3f;

    /// <summary>When true every load of the second network fails (after at least <see cref="AuxFailedLoadDelaySeconds"/>).</summary>
    public bool AuxLoadsFail { get; set; }

    /// <summary>How long a failed load of the second network takes to report: the re-request loop waits this long per turn.</summary>
    public float AuxFailedLoadDelaySeconds { get; set; } = 1f;

    private string _playerName = DefaultPlayerName;

    /// <summary>
    /// The local user's display name: the setting with control characters removed and cut to
    /// <see cref="MaxPlayerNameLength"/>; "Player" when that leaves nothing. Never the machine's account name.
    /// </summary>
    public string PlayerName
    {
        get => _playerName;
        set => _playerName = CleanPlayerName(value);
    }

    /// <summary>Whether the sign-in that the start-up asks for succeeds.</summary>
    public bool StartupSignInSucceeds { get; set; } = true;

    /// <summary>Whether every later sign-in (the ranking button's) succeeds.</summary>
    public bool LaterSignInsSucceed { get; set; } = true;

    public void Attach(GameHost host) { }

    /// <summary>The settings of the current host, or the defaults when no host is current.</summary>
    public static ServicesSettings Current => GameHost.CurrentOrNull?.GetModule<ServicesSettings>() ?? new ServicesSettings();

    public static string CleanPlayerName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return DefaultPlayerName;
        var kept = new System.Text.StringBuilder(name.Length);
        foreach (char c in name.Trim())
            if (!char.IsControl(c)) kept.Append(c);
        var s = kept.ToString().Trim();
        if (s.Length > MaxPlayerNameLength)
        {
            int cut = MaxPlayerNameLength;
            if (char.IsHighSurrogate(s[cut - 1])) cut--; // never split a character in two
            s = s[..cut].TrimEnd();
        }
        return s.Length == 0 ? DefaultPlayerName : s;
    }

    // ---------- from the environment ----------

    public const string AdsVariable = "TOWERDEFENSE_ADS";
    public const string AuxAdsVariable = "TOWERDEFENSE_AUX_ADS";
    public const string PlayerNameVariable = "TOWERDEFENSE_PLAYER_NAME";
    public const string SignInVariable = "TOWERDEFENSE_SIGN_IN";
    public const string LaterSignInVariable = "TOWERDEFENSE_SIGN_IN_LATER";

    /// <summary>
    /// Applies the stand-in settings found in the environment. A value it does not know is logged as a warning
    /// naming the accepted ones and leaves that setting as it was.
    /// </summary>
    public void ApplyEnvironment(Func<string, string?> getVariable, Logger? logger)
    {
        var ads = getVariable(AdsVariable);
        if (!string.IsNullOrWhiteSpace(ads))
        {
            if (TryParseAdsOutcome(ads, out var outcome)) AdsOutcome = outcome;
            else logger?.Warning($"{AdsVariable}=\"{ads}\" is not one of overlay, finished, skipped, failed, error-then-finished, never; the ad overlay is used.");
        }
        var aux = getVariable(AuxAdsVariable);
        if (!string.IsNullOrWhiteSpace(aux))
        {
            switch (aux.Trim().ToLowerInvariant())
            {
                case "load": AuxLoadsFail = false; break;
                case "fail-loads": AuxLoadsFail = true; break;
                default: logger?.Warning($"{AuxAdsVariable}=\"{aux}\" is not one of load, fail-loads; loads succeed."); break;
            }
        }
        var name = getVariable(PlayerNameVariable);
        if (name != null) PlayerName = name;
        ApplySwitch(getVariable, SignInVariable, logger, v => StartupSignInSucceeds = v);
        ApplySwitch(getVariable, LaterSignInVariable, logger, v => LaterSignInsSucceed = v);
    }

    private static void ApplySwitch(Func<string, string?> getVariable, string variable, Logger? logger, Action<bool> set)
    {
        var value = getVariable(variable);
        if (string.IsNullOrWhiteSpace(value)) return;
        switch (value.Trim().ToLowerInvariant())
        {
            case "ok": set(true); break;
            case "fail": set(false); break;
            default: logger?.Warning($"{variable}=\"{value}\" is not one of ok, fail; the sign-in succeeds."); break;
        }
    }

    /// <summary>Reads an outcome name; "overlay" gives null (the player answers).</summary>
    public static bool TryParseAdsOutcome(string text, out AdsStandInOutcome? outcome)
    {
        outcome = null;
        switch (text.Trim().ToLowerInvariant())
        {
            case "overlay": return true;
            case "finished": outcome = AdsStandInOutcome.Finished; return true;
            case "skipped": outcome = AdsStandInOutcome.Skipped; return true;
            case "failed": outcome = AdsStandInOutcome.Failed; return true;
            case "error-then-finished": outcome = AdsStandInOutcome.ErrorThenFinished; return true;
            case "never": outcome = AdsStandInOutcome.Never; return true;
            default: return false;
        }
    }
}
