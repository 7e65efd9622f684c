using System.Globalization;

/// <summary>
/// The stage screen's bottom bar: the info switch (damage numbers), play/pause, the game speed and give-up.
/// </summary>
public class IngameUI_Bottom : UIBase
{
    public const string PlaySpriteKey = "Icon_Play";
    public const string StopSpriteKey = "Icon_Stop";

    public CustomButton? m_InfoBtn;
    public CustomButton? m_PlayBtn;
    public CustomButton? m_GameSpeedBtn;
    public CustomButton? m_StageExitBtn;

    public CustomButton? infoBtn => m_InfoBtn;
    public CustomButton? playBtn => m_PlayBtn;
    public CustomButton? gameSpeedBtn => m_GameSpeedBtn;
    public CustomButton? stageExitBtn => m_StageExitBtn;

    // The pause state the play icon shows: the refill box, give-up and the pick panel pause the game too, and the icon
    // follows every one of them, so a press always does what the icon says.
    private bool? _shownStopped;

    protected override void OnCreated()
    {
        if (m_InfoBtn != null) m_InfoBtn.OnClick += OnClickInfoBtn;
        if (m_PlayBtn != null) m_PlayBtn.OnClick += OnClickPlayBtn;
        if (m_GameSpeedBtn != null) m_GameSpeedBtn.OnClick += OnClickGameSpeedBtn;
        if (m_StageExitBtn != null) m_StageExitBtn.OnClick += OnClickStageExitBtn;
    }

    public override void Open()
    {
        base.Open();
        UpdateInfoBtn();
        UpdateGameSpeedBtn();
        UpdatePlayBtn();
    }

    protected override void Update()
    {
        var manager = IngameManager.Instance;
        if (manager != null && _shownStopped != manager.isGameStopped) UpdatePlayBtn();
    }

    public void UpdateInfoBtn()
    {
        var image = m_InfoBtn?.image;
        if (image == null) return;
        image.Material = IngameManager.Instance?.isOnIngameInfo == true ? null : ResourceManager.GetSpriteGrayScaleMaterial();
    }

    public void UpdateGameSpeedBtn()
    {
        var label = m_GameSpeedBtn?.label;
        if (label == null) return;
        label.Text = string.Format(CultureInfo.InvariantCulture, "x{0}", IngameManager.Instance?.curGameSpeed ?? 1);
    }

    /// <summary>"Icon_Play" while the game is paused, "Icon_Stop" while it runs.</summary>
    public void UpdatePlayBtn()
    {
        bool stopped = IngameManager.Instance?.isGameStopped ?? false;
        _shownStopped = stopped;
        var image = m_PlayBtn?.image;
        if (image == null) return;
        var resources = ResourceManager.Instance;
        image.Sprite = resources != null && resources.TryGetSprite(stopped ? PlaySpriteKey : StopSpriteKey, out var sprite) ? sprite : null;
    }

    public void OnClickInfoBtn()
    {
        var manager = IngameManager.Instance;
        if (manager == null) return;
        manager.isOnIngameInfo = !manager.isOnIngameInfo;
        UpdateInfoBtn();
    }

    public void OnClickPlayBtn()
    {
        var manager = IngameManager.Instance;
        if (manager == null) return;
        manager.isGameStopped = !manager.isGameStopped;
        UpdatePlayBtn();
    }

    public void OnClickGameSpeedBtn()
    {
        IngameManager.Instance?.ChangeGameSpeed();
        UpdateGameSpeedBtn();
    }

    /// <summary>Give up: the game pauses and the shared box asks; only a stage still being played can be given up.</summary>
    public void OnClickStageExitBtn()
    {
        var manager = IngameManager.Instance;
        if (manager == null || manager.status != IngameManager.EStatus.Playing) return;
        manager.isGameStopped = true;
        static string Text(string key) => UITextManager.GetText(key, EUITextType.Common);
        UIManager.ShowMessageBoxUI(Text("알림"), Text("00035"), Text("네"), OnGiveUpYes, Text("아니오"), OnGiveUpNo);
    }

    private static void OnGiveUpYes()
    {
        UIManager.GetMessageBoxUI()?.Close();
        var manager = IngameManager.Instance;
        if (manager == null) return;
        manager.isGameStopped = false;
        manager.ReadyEndStage(false, true);
    }

    private static void OnGiveUpNo()
    {
        UIManager.GetMessageBoxUI()?.Close();
        var manager = IngameManager.Instance;
        if (manager != null) manager.isGameStopped = false;
    }
}
