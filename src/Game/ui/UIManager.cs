using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The widgets that lobby and stage share: three canvases, the notice, the one message box, the tutorial hand, the star
/// counter with its fly-in, and the settings button with its popup. Opened once at start-up and never closed.
/// </summary>
public class UIManager : UIBase
{
    public const string TakeStarFxKey = "Fx_TakeStarParticle";

    public Canvas? m_ForeCanvas;
    public Canvas? m_MidCanvas;
    public Canvas? m_BackCanvas;
    public UIManager_Common_NoticeUI? m_NoticeUI;
    public UIManager_Common_TakeRewardUI? m_TakeRewardUI;
    public CustomButton? m_SettingBtn;
    public CommonUI_UserResources? m_UserResourcesUI;
    public CommonUI_MessageBox? m_MessageBoxUI;
    public CommonUI_Setting? m_SettingUI;
    public CommonUI_Hand? m_HandUI;
    public RectTransform? m_LockPannelRtf;

    public Canvas? foreCanvas => m_ForeCanvas;
    public Canvas? midCanvas => m_MidCanvas;
    public Canvas? backCanvas => m_BackCanvas;
    public UIManager_Common_NoticeUI? noticeUI => m_NoticeUI;
    public UIManager_Common_TakeRewardUI? takeRewardUI => m_TakeRewardUI;
    public CustomButton? settingBtn => m_SettingBtn;
    public CommonUI_UserResources? userResourcesUI => m_UserResourcesUI;
    public CommonUI_MessageBox? messageBoxUI => m_MessageBoxUI;
    public CommonUI_Setting? settingUI => m_SettingUI;
    public CommonUI_Hand? handUI => m_HandUI;
    public RectTransform? lockPannelRtf => m_LockPannelRtf;

    /// <summary>The common layer the root holds.</summary>
    public static UIManager? Instance => AppManager.Instance?.uiManager;

    protected override void OnCreated()
    {
        if (m_SettingBtn != null && m_SettingUI != null) m_SettingBtn.OnClick += m_SettingUI.Open;
    }

    /// <summary>The star counter shows the profile's balance.</summary>
    public void Initialize() => m_UserResourcesUI?.SetData(UserInfo.Instance?.starCount ?? 0);

    public void Release() { }

    // ---------- notice ----------

    public static void ShowNoticeUI(string message, float duration)
    {
        var notice = Instance?.m_NoticeUI;
        if (notice == null) return;
        notice.SetData(message, duration);
        notice.Open();
    }

    public static void ShowNoticeUIByTexTNo(string textNo, float duration) =>
        ShowNoticeUI(UITextManager.GetText(textNo, EUITextType.Common), duration);

    // ---------- message box ----------

    /// <summary>
    /// Asks the player through the shared message box. Only buttons with an action show, and every action must close
    /// the box. While another yes/no is unanswered the request waits its turn.
    /// </summary>
    public static void ShowMessageBoxUI(string? title, string? message, string? yesBtnLabel, Action? onClickYesBtn,
        string? noBtnLabel, Action? onClickNoBtn)
    {
        var box = GetMessageBoxUI();
        if (box == null)
        {
            GameHost.CurrentOrNull?.Logger.Warning($"UIManager :: no message box to show \"{title}\"");
            return;
        }
        box.Show(new CommonUI_MessageBox.Request(title, message, yesBtnLabel, onClickYesBtn, noBtnLabel, onClickNoBtn));
    }

    public static CommonUI_MessageBox? GetMessageBoxUI() => Instance?.m_MessageBoxUI;

    // ---------- lock panel ----------

    public static void OpenLockPannel() => Instance?.m_LockPannelRtf?.SceneObject.SetActive(true);

    public static void CloseLockPannel() => Instance?.m_LockPannelRtf?.SceneObject.SetActive(false);

    // ---------- star fly-in ----------

    /// <summary>
    /// Stars fly from <paramref name="worldPos"/> into the counter: ones as small stars, fives as big ones, and each
    /// landing adds its worth to the shown count. The profile's balance was changed by the caller already. Nothing
    /// flies before the common layer exists.
    /// </summary>
    public static void ShowTakeStarParticle(Vector3 worldPos, int starCount)
    {
        var ui = Instance;
        if (ui == null || starCount <= 0) return;
        int ones = starCount % 5;
        int fives = starCount / 5;
        if (ones > 0) ui.SpawnStars(worldPos, ones, 0.6f, 1);
        if (fives > 0) ui.SpawnStars(worldPos, fives, 1.2f, 5);
    }

    private void SpawnStars(Vector3 worldPos, int count, float size, int worth)
    {
        var counter = m_UserResourcesUI;
        var icon = counter?.starIconImg;
        if (counter == null || icon == null) return;
        if (!SpawnMaster.TrySpawnFx<Fx_ParticleTarget>(TakeStarFxKey, worldPos, Quaternion.Identity, out var fx) || fx == null) return;
        var ps = fx.mainPs;
        ps.Bursts.Clear();
        ps.Bursts.Add(new Burst(0f, 1, 1, count, 0.05f) { Probability = 1f });
        ps.MaxParticles = count;
        ps.StartSize = size;
        fx.SetFx(icon.SceneObject, false, null, _ => counter.AddData(worth));
        fx.On(() => { });
    }
}
