namespace Desktop.Tests;

/// <summary>
/// The first stage's map played with no waves of its own and its tutorials marked done, for a test that stands its
/// own units on it.
/// </summary>
internal static class EmptyFirstStage
{
    public static void Start(AppManager app)
    {
        app.ChangeStage(0);
        app.CloseLobby();
        app.m_IngameManagerObject!.SetActive(true);
        app.m_IngameUIManagerObject!.SetActive(true);
        app.dataManager!.TryStageData(0, out var s);
        s.waveDatas = [];
        // The in-stage tutorials are walked by their own tests.
        UserInfo.Instance!.SetTutorialFlag(ETutorialFlag.Mask_Ingame);
        app.ingameManager!.StartStage(s);
    }
}
