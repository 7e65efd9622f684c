using Engine;

/// <summary>
/// The desktop's stand-in for the game-services platform. The local user's name is a setting ("Player" by
/// default, never the machine's account). A sign-in answers on the next frame, succeeding as the settings say
/// (one setting for the start-up's sign-in, one for every later one). Score reports are taken signed in or not and
/// kept as the best per leaderboard in a JSON file of the data folder. The leaderboard list is a popup that shows
/// the game's two leaderboards with the player's best on each.
/// </summary>
public sealed class LocalGameServices : IGameServicesPlatform
{
    public const string PopupTemplateKey = "LeaderboardPopup";

    /// <summary>Titles of the two leaderboards as the list shows them.</summary>
    public const string GoldBoardTitle = "전체 스테이지 최고 골드";
    public const string InfinityBoardTitle = "무한모드 최고 점수";

    private readonly GameHost _host;
    private readonly ServicesDispatcher _dispatcher;
    private LocalLeaderboardStore? _store;
    private LeaderboardPopupUI? _popup;
    private string _userName = "";

    public LocalGameServices(GameHost host)
    {
        _host = host;
        _dispatcher = host.GetModule<ServicesDispatcher>();
    }

    public bool IsInitialized { get; private set; }

    public bool DebugLogEnabled { get; set; }

    public bool HasLocalUser => true;

    public bool IsLocalUserAuthenticated { get; private set; }

    public string LocalUserName => IsLocalUserAuthenticated ? _userName : "";

    /// <summary>Sign-ins asked for so far; the first is the start-up's.</summary>
    public int AuthenticateCount { get; private set; }

    /// <summary>Reports received so far, signed in or not.</summary>
    public int ReportCount { get; private set; }

    /// <summary>The popup while the list is on screen, else null.</summary>
    public LeaderboardPopupUI? OpenPopup => _popup is { isOpen: true } ? _popup : null;

    private ServicesSettings Settings => _host.GetModule<ServicesSettings>();

    /// <summary>The file of the best scores, in the data folder.</summary>
    public LocalLeaderboardStore Store
    {
        get
        {
            if (_store != null) return _store;
            var platform = _host.GetModule<PlatformServices>();
            _store = new LocalLeaderboardStore(platform.PersistentDataPath, _host.Logger, platform.Clock);
            return _store;
        }
    }

    public void Initialize(GameServicesClientConfiguration configuration) => IsInitialized = true;

    public void Activate()
    {
        _host.GetModule<GameServicesPlatform>().Active = this;
        Debug("activated");
    }

    public void AuthenticateLocalUser(Action<bool> callback)
    {
        bool startup = AuthenticateCount == 0;
        AuthenticateCount++;
        _dispatcher.Post(() =>
        {
            var settings = Settings;
            bool success = startup ? settings.StartupSignInSucceeds : settings.LaterSignInsSucceed;
            if (success)
            {
                _userName = settings.PlayerName;
                IsLocalUserAuthenticated = true;
            }
            Debug(success ? "sign-in succeeded" : "sign-in refused");
            callback(success);
        });
    }

    public void ShowLeaderboardUI()
    {
        if (!IsLocalUserAuthenticated) return;
        var popup = GetPopup();
        if (popup == null)
        {
            _host.Logger.Error($"LocalGameServices :: the leaderboard popup \"{PopupTemplateKey}\" is missing");
            return;
        }
        popup.Open(LocalUserName, GetEntries());
    }

    /// <summary>The two leaderboards with the player's best on each, as the list shows them.</summary>
    public IReadOnlyList<LeaderboardEntry> GetEntries()
    {
        var settings = Settings;
        return
        [
            new LeaderboardEntry(GoldBoardTitle, Store.GetBest(settings.LeaderboardHighGoldScoreAllStage)),
            new LeaderboardEntry(InfinityBoardTitle, Store.GetBest(settings.LeaderboardHighScoreInfinityMode)),
        ];
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> callback)
    {
        ReportCount++;
        bool taken;
        if (string.IsNullOrEmpty(leaderboardId))
        {
            _host.Logger.Warning($"LocalGameServices :: score {score} reported without a leaderboard id");
            taken = false;
        }
        else
        {
            taken = Store.Report(leaderboardId, score);
            Debug($"score {score} for \"{leaderboardId}\"{(taken ? "" : " kept in memory only")}");
        }
        _dispatcher.Post(() => callback(taken));
    }

    private void Debug(string message)
    {
        if (DebugLogEnabled) _host.Logger.Info("LocalGameServices :: " + message);
    }

    private LeaderboardPopupUI? GetPopup() => StandInScreen.Get(_host, PopupTemplateKey, ref _popup);
}
