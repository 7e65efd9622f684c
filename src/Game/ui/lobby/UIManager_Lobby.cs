using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The lobby screen: the stage browser (arrows with an accelerating step, position dots, the title with the best
/// score, the stars or the mode name, the lock), the start button, the timed reward, and the doors to the skill map,
/// the leaderboard list and the community page. The chosen stage's map is the preview the root shows behind it.
/// </summary>
public class UIManager_Lobby : UIBase
{
    public const string DotDisabledSprite = "Icon_StageDirectionIcon_Disabled";
    public const string DotEnabledSprite = "Icon_StageDirectionIcon_Enabled";
    public const string StarEnabledSprite = "Icon_Star_Enabled";
    public const string StarDisabledSprite = "Icon_Star_Disabled";
    public const string LockNotice = "이전 스테이지를 클리어해야 잠금이 해제됩니다.";

    /// <summary>Amount of the first timed reward and of every later one.</summary>
    public const int FirstRewardStars = 30, DueRewardStars = 40;

    /// <summary>The text key of the notice shown when the network time cannot be had.</summary>
    public const string NetworkTimeFailedTextNo = "알림/메시지/네트워크시간";

    /// <summary>The notice when the community page cannot be opened.</summary>
    public const string CommunityFailedTextNo = "알림/메시지/커뮤니티";

    public CustomButton? m_GameStartBtn;
    public CustomButton? m_TimeRewardBtn;
    public CustomButton? m_SkillMapBtn;
    public CustomButton? m_RankingBtn;
    public CustomButton? m_CommunityBtn;
    public CustomButton? m_StageChangeLeftBtn;
    public CustomButton? m_StageChangeRightBtn;
    public RectTransform? m_StageDirectionUIRtf;
    public List<Image> m_StageDirectionImages = new();

    /// <summary>How the scene builds its first dot; every further dot is another copy of it.</summary>
    public Template? m_StageDirectionTemplate;

    public Label? m_StageTitleTxt;
    public CustomButton? m_StageInfoBtn;
    public RectTransform? m_LockUIRtf;
    public Label? m_ModeNameTxt;
    public List<Image> m_StageStarImaes = new();
    public LobbyUI_SkillMap? m_SkillMapUI;

    /// <summary>The widgets that bound the free area the map preview must keep to: above it, below it (or the lock notice while it shows), left and right.</summary>
    public RectTransform? m_PreviewTopRtf, m_PreviewBottomRtf, m_PreviewLeftRtf, m_PreviewRightRtf;

    /// <summary>Room kept between the preview and the widgets around it, in reference units.</summary>
    public float m_PreviewMargin = 12f;

    public CustomButton? gameStartBtn => m_GameStartBtn;
    public CustomButton? timeRewardBtn => m_TimeRewardBtn;
    public CustomButton? skillMapBtn => m_SkillMapBtn;
    public CustomButton? rankingBtn => m_RankingBtn;
    public CustomButton? communityBtn => m_CommunityBtn;
    public CustomButton? stageChangeLeftBtn => m_StageChangeLeftBtn;
    public CustomButton? stageChangeRightBtn => m_StageChangeRightBtn;
    public RectTransform? stageDirectionUIRtf => m_StageDirectionUIRtf;
    public List<Image> stageDirectionImages => m_StageDirectionImages;
    public Label? stageTitleTxt => m_StageTitleTxt;
    public CustomButton? stageInfoBtn => m_StageInfoBtn;
    public RectTransform? lockUIRtf => m_LockUIRtf;
    public Label? modeNameTxt => m_ModeNameTxt;
    public List<Image> stageStarImages => m_StageStarImaes;
    public LobbyUI_SkillMap? skillMapUI => m_SkillMapUI;

    private int stageChangeBtnClickCnt;
    private float stageChangeBtnClickCntTimer;
    private readonly float stageChangeBtnClickCntDelay = 0.8f;
    private float timer;

    /// <summary>
    /// Asks the time server for the time in universal time; runs off the frame loop, so it must not touch the game.
    /// A headless run replaces it with a fake clock.
    /// </summary>
    public Func<DateTime?>? networkTimeQuery;

    /// <summary>True from a reward press until the network time (or its failure) has come back.</summary>
    public bool isWaitingNetworkTime { get; private set; }

    /// <summary>The worker of the last press: done once its answer is queued for the main thread.</summary>
    internal Task? networkTimeWorker { get; private set; }

    /// <summary>Consecutive arrow presses, negative for left, within -5 to 5.</summary>
    public int stageChangeClickCount => stageChangeBtnClickCnt;

    /// <summary>The lobby screen the root holds.</summary>
    public static UIManager_Lobby? Instance => AppManager.Instance?.lobbyUIManager;

    protected override void OnCreated()
    {
        Hook(m_GameStartBtn, OnClickGameStartBtn);
        Hook(m_SkillMapBtn, OnClickSkillMapBtn);
        Hook(m_RankingBtn, OnClickRankingBtn);
        Hook(m_CommunityBtn, OnClickCommunityBtn);
        Hook(m_StageChangeLeftBtn, OnClickStageChangeLeftBtn);
        Hook(m_StageChangeRightBtn, OnClickStageChangeRightBtn);
        Hook(m_StageInfoBtn, OnClickStageInfoBtn);
        Hook(m_TimeRewardBtn, OnClickTimeRewardBtn);
    }

    private static void Hook(CustomButton? btn, Action action)
    {
        if (btn != null) btn.OnClick += action;
    }

    public void Initialize() { }

    public void Release() { }

    public override void Open()
    {
        base.Open();
        FillStageDots();
        stageChangeBtnClickCnt = 0;
        stageChangeBtnClickCntTimer = stageChangeBtnClickCntDelay;
        UpdateStageUI();
        timer = 1f;
        UpdateRemainTime();
    }

    /// <summary>One dot per stage record, copied from the first dot the scene holds; every dot starts unlit.</summary>
    private void FillStageDots()
    {
        var tables = AppManager.Instance?.dataManager;
        if (tables == null || m_StageDirectionImages.Count == 0 || m_StageDirectionUIRtf == null) return;
        int count = tables.GetStageCount();
        for (int i = 0; i < count; i++)
        {
            if (i >= m_StageDirectionImages.Count)
            {
                if (m_StageDirectionTemplate == null) break;
                var copy = Host.Instantiate(m_StageDirectionTemplate, m_StageDirectionUIRtf.SceneObject);
                var img = copy.GetComponent<Image>();
                if (img == null) break;
                m_StageDirectionImages.Add(img);
            }
            SetSprite(m_StageDirectionImages[i], DotDisabledSprite);
        }
    }

    // ---------- the stage view ----------

    /// <summary>Dots, title with the best score, the stars or the mode name, and the lock of the selected stage.</summary>
    public void UpdateStageUI()
    {
        var app = AppManager.Instance;
        var user = UserInfo.Instance;
        if (app == null) return;
        SetDot(app.preStageIdx, DotDisabledSprite);
        SetDot(app.curStageIdx, DotEnabledSprite);

        var mode = EStageMode.Normal;
        if (app.dataManager != null && app.dataManager.TryStageData(app.curStageIdx, out var stage)) mode = stage.stageMode;

        int best;
        if (mode == EStageMode.Infinity)
        {
            best = user?.GetInfinityModeStageBestKillScore() ?? 0;
            foreach (var star in m_StageStarImaes) star.SceneObject.SetActive(false);
            if (m_ModeNameTxt != null)
            {
                m_ModeNameTxt.SceneObject.SetActive(true);
                m_ModeNameTxt.Text = UITextManager.GetText("무한모드", EUITextType.Common);
            }
        }
        else
        {
            string id = app.curStageId;
            best = user?.GetStageGoldScore(id) ?? 0;
            int stars = user?.GetStageStarCount(id) ?? 0;
            for (int i = 0; i < m_StageStarImaes.Count; i++)
            {
                var img = m_StageStarImaes[i];
                img.SceneObject.SetActive(true);
                SetSprite(img, i < stars ? StarEnabledSprite : StarDisabledSprite);
            }
            if (m_ModeNameTxt != null)
            {
                m_ModeNameTxt.Text = "";
                m_ModeNameTxt.SceneObject.SetActive(false);
            }
        }
        if (m_StageTitleTxt != null) m_StageTitleTxt.Text = FormatStageTitle(app.curStageIdx + 1, best);

        bool locked = user?.CheckLockStage(app.curStageIdx) ?? false;
        m_LockUIRtf?.SceneObject.SetActive(locked);
        var startImage = m_GameStartBtn?.image;
        if (startImage != null) startImage.Material = locked ? ResourceManager.GetSpriteGrayScaleMaterial() : null;
        FitPreview();
    }

    // Every frame as well, so a resized window keeps the map clear of the buttons.
    protected override void LateUpdate() => FitPreview();

    /// <summary>
    /// Keeps the chosen stage's map inside the free area of the screen: the browser's view where the map fits in it,
    /// else a wider one centred on it (see <see cref="LobbyPreviewFit"/>).
    /// </summary>
    public void FitPreview()
    {
        var app = AppManager.Instance;
        var camera = app?.cameraController;
        var grid = app?.gridMap;
        if (app == null || camera == null || grid == null || app.isPlayingIngame || grid.xLength == 0) return;
        if (m_PreviewTopRtf == null || m_PreviewBottomRtf == null || m_PreviewLeftRtf == null || m_PreviewRightRtf == null) return;
        var canvas = m_PreviewTopRtf.RootCanvas;
        if (canvas == null) return;
        var top = LobbyPreviewFit.ScreenRectOf(m_PreviewTopRtf, canvas);
        var bottom = LobbyPreviewFit.ScreenRectOf(m_PreviewBottomRtf, canvas);
        // a locked stage's notice stands above the dots: the map keeps above it, so its last row stays in sight
        if (m_LockUIRtf != null && m_LockUIRtf.SceneObject.ActiveSelf)
        {
            var lockRect = LobbyPreviewFit.ScreenRectOf(m_LockUIRtf, canvas);
            if (lockRect.YMax > bottom.YMax) bottom = lockRect;
        }
        var left = LobbyPreviewFit.ScreenRectOf(m_PreviewLeftRtf, canvas);
        var right = LobbyPreviewFit.ScreenRectOf(m_PreviewRightRtf, canvas);
        float margin = m_PreviewMargin * canvas.ScaleFactor;
        var free = Rect.MinMax(new Vector2(left.XMax + margin, bottom.YMax + margin), new Vector2(right.x - margin, top.y - margin));

        float baseSize = Math.Clamp(AppManager.GetLobbyCameraSize(grid.xLength, grid.yLength), camera.minSize, MathF.Max(camera.minSize, camera.maxSize));
        var baseDes = new Vector2(AppManager.LobbyCameraDes.X, AppManager.LobbyCameraDes.Y);
        var center = new Vector2(grid.gridCenterPos.X, grid.gridCenterPos.Y);
        float span = camera.camera?.SizeSpanPixels ?? Host.Screen.Height;
        var (size, des) = LobbyPreviewFit.Fit(free, Host.Screen.Width, Host.Screen.Height, span, center,
            new Vector2(grid.gridWidth, grid.gridHeight), baseSize, baseDes);
        camera.SetView(size, new Vector3(des, camera.Transform.Position.Z));
    }

    /// <summary>The title of stage number <paramref name="number"/>, with the best score under it when there is one.</summary>
    public static string FormatStageTitle(int number, int best)
    {
        var title = string.Format(CultureInfo.InvariantCulture, "<b>Stage {0}</b>", number);
        if (best <= 0) return title;
        return title + "\n\r" + string.Format(CultureInfo.InvariantCulture,
            "<font=NumberFont_OnlyNumbers><size=80%><color=#B5B5B5ff>{0}</color></size></font>", best);
    }

    private void SetDot(int idx, string sprite)
    {
        if ((uint)idx < (uint)m_StageDirectionImages.Count) SetSprite(m_StageDirectionImages[idx], sprite);
    }

    private static void SetSprite(Image img, string key) =>
        img.Sprite = ResourceManager.Instance?.GetSprite(key);

    // ---------- buttons ----------

    public void OnClickGameStartBtn()
    {
        var app = AppManager.Instance;
        if (app == null) return;
        if (UserInfo.Instance?.CheckLockStage(app.curStageIdx) == true)
        {
            UIManager.ShowNoticeUI(LockNotice, 1f);
            return;
        }
        app.CloseLobby();
        app.OpenIngame();
    }

    public void OnClickSkillMapBtn()
    {
        if (m_SkillMapUI == null) return;
        m_SkillMapUI.Open();
        m_SkillMapUI.UpdateUI(false);
    }

    public void OnClickRankingBtn()
    {
        var services = BaseSingleton<GameServicesManager>.Instance;
        if (services == null) return;
        if (services.isActivated) services.ShowLeaderboardUI();
        else services.Login();
    }

    /// <summary>
    /// The community page in the system browser. An address that is not absolute http(s), or a browser that does not
    /// start, is logged, and the player is told the page did not open: a press that does nothing visible reads as a
    /// broken button.
    /// </summary>
    public void OnClickCommunityBtn()
    {
        if (!Application.OpenUrl(GameSettingsManager.CommunityPageUrl))
            UIManager.ShowNoticeUIByTexTNo(CommunityFailedTextNo, 1.5f);
    }

    public void OnClickStageInfoBtn() { }

    public void OnClickStageChangeLeftBtn()
    {
        stageChangeBtnClickCnt = Math.Clamp(stageChangeBtnClickCnt - 1, -5, 0);
        stageChangeBtnClickCntTimer = stageChangeBtnClickCntDelay;
        int step = stageChangeBtnClickCnt == -5 ? 4 : 1;
        ChangeStageBy(-step);
    }

    public void OnClickStageChangeRightBtn()
    {
        stageChangeBtnClickCnt = Math.Clamp(stageChangeBtnClickCnt + 1, 0, 5);
        stageChangeBtnClickCntTimer = stageChangeBtnClickCntDelay;
        int step = stageChangeBtnClickCnt == 5 ? 4 : 1;
        ChangeStageBy(step);
    }

    private void ChangeStageBy(int delta)
    {
        var app = AppManager.Instance;
        if (app != null && app.ChangeStage(app.curStageIdx + delta)) UpdateStageUI();
    }

    // ---------- the timed reward ----------

    /// <summary>The button's label and look on the device clock: the time left, or "보상받기" when the reward is due.</summary>
    public void UpdateRemainTime()
    {
        var user = UserInfo.Instance;
        if (m_TimeRewardBtn == null || user == null) return;
        int remain = GetRemainMinutes(user.lastRewardedTime, Application.Now, GameSettingsManager.TimeAdsRewardTurm);
        var label = m_TimeRewardBtn.label;
        var image = m_TimeRewardBtn.image;
        if (remain > 0)
        {
            // refreshed every second, rewritten only when the minute changes
            if (label != null && (remain != _shownRemain || label.Text.Length == 0)) label.Text = FormatRemainTime(remain);
            _shownRemain = remain;
            if (image != null) image.Material = ResourceManager.GetSpriteGrayScaleMaterial();
            return;
        }
        _shownRemain = 0;
        if (label != null) label.Text = UITextManager.GetText("보상받기", EUITextType.Common);
        if (image != null) image.Material = null;
    }

    private int _shownRemain;

    /// <summary>
    /// Whole minutes left of the reward period after the stored time, on <paramref name="now"/>; 0 when nothing
    /// readable is stored or the period has passed.
    /// </summary>
    public static int GetRemainMinutes(string? lastRewardedTime, DateTime now, int turm)
    {
        if (!UserInfo.TryParseRewardTime(lastRewardedTime, out var last)) return 0;
        double elapsed = (now - last).TotalMinutes;
        // truncated toward zero; a stored time far in the future cannot overflow the count
        int m = (int)Math.Clamp(Math.Truncate(elapsed), int.MinValue / 2, int.MaxValue / 2);
        return Math.Max(0, turm - m);
    }

    public static string FormatRemainTime(int minutes) =>
        string.Format(CultureInfo.InvariantCulture, "{0}h{1}m", minutes / 60, minutes % 60);

    /// <summary>What a reward press gets once the network time is known.</summary>
    public enum ERewardDecision { First, Due, NotDue }

    /// <summary>First (nothing readable stored), due (at least the period of network time passed) or not due.</summary>
    public static ERewardDecision DecideReward(string? lastRewardedTime, DateTime networkNow, int turm)
    {
        if (!UserInfo.TryParseRewardTime(lastRewardedTime, out var last)) return ERewardDecision.First;
        return (networkNow - last).TotalMinutes >= turm ? ERewardDecision.Due : ERewardDecision.NotDue;
    }

    /// <summary>
    /// Asks the network time off the frame loop; the press goes on when the answer is back on the main thread. A
    /// press while an answer is still awaited does nothing.
    /// </summary>
    public void OnClickTimeRewardBtn()
    {
        if (isWaitingNetworkTime) return;
        var query = networkTimeQuery ?? DefaultNetworkTimeQuery();
        var host = Host;
        if (!host.TryGetModule<ServicesDispatcher>(out var dispatcher))
        {
            Log.Error("UIManager_Lobby :: no dispatcher to bring the network time back");
            return;
        }
        isWaitingNetworkTime = true;
        // A thread of its own: the request blocks for the look-up and up to the receive time-out.
        networkTimeWorker = Task.Factory.StartNew(() =>
        {
            DateTime? utc;
            try { utc = query(); }
            catch (Exception) { utc = null; }
            dispatcher.Post(() => OnNetworkTime(utc));
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    // Read on the main thread: the settings are the host's; the worker only talks to the server.
    private static Func<DateTime?> DefaultNetworkTimeQuery()
    {
        var s = NetworkTimeSettings.Current;
        string server = s.ServerName ?? GameSettingsManager.TimeServerName;
        int port = s.Port, timeout = s.ReceiveTimeoutMs;
        return () => TimeManager.GetNetworkTimeUtc(server, port, timeout);
    }

    private void OnNetworkTime(DateTime? utc)
    {
        isWaitingNetworkTime = false;
        if (!SceneObject.IsAlive) return;
        if (utc == null)
        {
            Log.Warning("UIManager_Lobby :: no network time; the timed reward waits for the next press");
            UIManager.ShowNoticeUIByTexTNo(NetworkTimeFailedTextNo, 1.5f);
            return;
        }
        TakeTimeReward(Application.ToLocalTime(utc.Value));
    }

    /// <summary>The reward press on the network time <paramref name="now"/> (local time): the box, or the video and its pay.</summary>
    public void TakeTimeReward(DateTime now)
    {
        var user = UserInfo.Instance;
        if (user == null) return;
        var decision = DecideReward(user.lastRewardedTime, now, GameSettingsManager.TimeAdsRewardTurm);
        if (decision == ERewardDecision.NotDue)
        {
            ShowConfirmBox("00044");
            return;
        }
        var ads = AdsManager.Instance;
        if (ads == null)
        {
            Log.Error("UIManager_Lobby :: no ad manager for the timed reward");
            return;
        }
        int amount = decision == ERewardDecision.Due ? DueRewardStars : FirstRewardStars;
        ads.ShowRewardedVideoAds(result => OnRewardVideo(result, decision, amount, now));
    }

    private void OnRewardVideo(AdShowResult result, ERewardDecision decision, int amount, DateTime now)
    {
        var user = UserInfo.Instance;
        switch (result)
        {
            case AdShowResult.Failed:
                ShowConfirmBox("00045");
                break;
            case AdShowResult.Finished when user != null:
                var origin = UIManager.Instance?.foreCanvas?.Transform.Position ?? System.Numerics.Vector3.Zero;
                if (decision == ERewardDecision.Due)
                {
                    user.SetLastRewardedTime(now);
                    user.AddStarCount(amount, true, origin);
                }
                else
                {
                    user.AddStarCount(amount, true, origin);
                    user.SetLastRewardedTime(now);
                }
                user.Save();
                break;
        }
        if (SceneObject.IsAlive) UpdateRemainTime();
    }

    private static void ShowConfirmBox(string messageNo)
    {
        static string Text(string key) => UITextManager.GetText(key, EUITextType.Common);
        UIManager.ShowMessageBoxUI(Text("알림"), Text(messageNo), Text("확인"), () => UIManager.GetMessageBoxUI()?.Close(), null, null);
    }

    // ---------- per frame ----------

    protected override void Update()
    {
        var app = AppManager.Instance;
        if (app == null || app.appStatus != AppManager.EStatus.Initialized) return;
        if (IngameManager.Instance?.status == IngameManager.EStatus.Playing) return;
        float dt = Time.DeltaTime;
        if (timer > 0f) timer -= dt;
        else
        {
            timer = 1f;
            UpdateRemainTime();
        }
        if (stageChangeBtnClickCnt != 0)
        {
            if (stageChangeBtnClickCntTimer > 0f) stageChangeBtnClickCntTimer -= dt;
            else
            {
                stageChangeBtnClickCnt = 0;
                stageChangeBtnClickCntTimer = stageChangeBtnClickCntDelay;
            }
        }
    }
}
