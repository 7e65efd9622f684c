/// <summary>The root's part in the user interface: the common layer it holds and the store-review prompt's box.</summary>
public partial class AppManager
{
    /// <summary>Set in the scene.</summary>
    public UIManager? m_UIManager;

    public UIManager? uiManager => m_UIManager;

    /// <summary>Start-up: the common layer shows the profile's stars and opens; it stays open from then on.</summary>
    internal void InitializeUI()
    {
        if (m_UIManager == null) return;
        m_UIManager.Initialize();
        m_UIManager.Open();
        ShowStartupNotices();
    }

    /// <summary>The text key that tells the player of a start-up notice of this kind, or null for none.</summary>
    public static string? GetStartupNoticeTextNo(EStartupNotice kind) => kind switch
    {
        EStartupNotice.PreferencesFile => "알림/메시지/저장파일보관",
        EStartupNotice.Settings => "알림/메시지/설정보관",
        EStartupNotice.Profile => "알림/메시지/게임보관",
        EStartupNotice.DataFolderNotWritable => "알림/메시지/저장불가",
        _ => null,
    };

    /// <summary>
    /// Stored data that the start-up could not read and kept aside is told to the player in the message box, one box
    /// per notice, each waiting for the one before.
    /// </summary>
    private void ShowStartupNotices()
    {
        if (!Host.TryGetModule<StartupReport>(out var report)) return;
        foreach (var notice in report.Entries)
        {
            var textNo = GetStartupNoticeTextNo(notice.Kind);
            if (textNo == null) continue;
            var text = UITextManager.GetText(textNo, EUITextType.Common);
            var message = string.Format(System.Globalization.CultureInfo.InvariantCulture, text, notice.Detail ?? "");
            UIManager.ShowMessageBoxUI(UITextManager.GetText("알림", EUITextType.Common), message,
                UITextManager.GetText("확인", EUITextType.Common), () => UIManager.GetMessageBoxUI()?.Close(), null, null);
        }
    }

    // ---------- review prompt ----------

    /// <summary>The store-review question in the shared message box; each answer closes the box.</summary>
    private void ShowReviewPrompt(string messageKey, int stageIdx)
    {
        static string Text(string key) => UITextManager.GetText(key, EUITextType.Common);
        UIManager.ShowMessageBoxUI(Text("알림"), Text(messageKey), Text("평가/버튼/네"), OnReviewYes, Text("평가/버튼/아니오"), () => OnReviewNo(stageIdx));
    }

    /// <summary>Yes: never ask again, open the store page, close the box, save the settings.</summary>
    private void OnReviewYes()
    {
        GameSettingsManager.IsWrotedReview = 9;
        Host.GetModule<Engine.PlatformServices>().OpenUrl(GameSettingsManager.StorePageUrl);
        UIManager.GetMessageBoxUI()?.Close();
        GameSettingsManager.Save();
    }

    /// <summary>No: the state moves on in memory only; it is stored with the next save of the settings.</summary>
    private static void OnReviewNo(int stageIdx)
    {
        GameSettingsManager.IsWrotedReview = GetReviewStateAfterNo(stageIdx);
        UIManager.GetMessageBoxUI()?.Close();
    }
}
