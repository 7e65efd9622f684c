using System.Collections;

/// <summary>
/// The in-stage tutorials: short guided steps in particular stages, each run at most once per profile. They show
/// the shared message box, point the tutorial hand at what to tap and hold back the first wave while they guide;
/// a stage the player has won already marks its tutorials done without showing them.
/// </summary>
public partial class IngameManager
{
    public const string TutorialTitleKey = "튜토리얼";
    public const string TutorialConfirmKey = "확인";

    /// <summary>
    /// Tooling: the next stage started runs without its in-stage tutorials, once. The profile is not told: its
    /// tutorial marks stay as the player left them.
    /// </summary>
    public bool skipTutorialsOnce;

    /// <summary>Starts the tutorials of the stage unless the profile has finished every one of them.</summary>
    public void StartTutorial()
    {
        if (skipTutorialsOnce)
        {
            skipTutorialsOnce = false;
            return;
        }
        var user = UserInfo.Instance;
        if (user == null || user.CheckTutorialCompleted(ETutorialFlag.Mask_Ingame)) return;
        StartRoutine(TutorialProc());
    }

    /// <summary>The five tutorials in turn, each to its end; those of other stages end at once.</summary>
    public IEnumerator TutorialProc()
    {
        yield return Tutorial_1_Proc();
        yield return Tutorial_2_Proc();
        yield return Tutorial_3_Proc();
        yield return Tutorial_4_Proc();
        yield return Tutorial_5_Proc();
    }

    /// <summary>
    /// The checks every tutorial makes first: done already, or its stage won before (then it is marked done and
    /// saved), or another stage is being played. True when the tutorial is to guide now.
    /// </summary>
    private bool BeginTutorial(ETutorialFlag flag, string stageId, ETutorialFlag needs = ETutorialFlag.None)
    {
        var user = UserInfo.Instance;
        if (user == null || user.CheckTutorialCompleted(flag)) return false;
        if (user.GetStageStarCount(stageId) > 0)
        {
            FinishTutorial(flag);
            return false;
        }
        return curStageData.stageId == stageId && user.CheckTutorialCompleted(needs);
    }

    /// <summary>Marks the tutorial done in the profile and saves it, so it never comes back.</summary>
    private static void FinishTutorial(ETutorialFlag flag)
    {
        var user = UserInfo.Instance;
        if (user == null) return;
        user.SetTutorialFlag(flag);
        user.Save();
    }

    /// <summary>
    /// A tutorial box: the shared message box with one confirm button, which closes it, resumes the game and runs
    /// <paramref name="onConfirm"/>. The game pauses one frame after the box opens, for as long as it stays open.
    /// </summary>
    private IEnumerator ShowTutorialBox(string messageKey, Action? onConfirm = null)
    {
        static string Text(string key) => UITextManager.GetText(key, EUITextType.Common);
        UIManager.ShowMessageBoxUI(Text(TutorialTitleKey), Text(messageKey), Text(TutorialConfirmKey), () =>
        {
            UIManager.GetMessageBoxUI()?.Close();
            isGameStopped = false;
            onConfirm?.Invoke();
        }, null, null);
        yield return null;
        var box = UIManager.GetMessageBoxUI();
        // A box answered in the very frame it was shown is not paused behind: that pause would never be lifted.
        if (box == null || !box.isOpened) yield break;
        isGameStopped = true;
        while (box.isOpened) yield return null;
    }

    /// <summary>The tutorial hand of the common layer.</summary>
    private static CommonUI_Hand? tutorialHand => UIManager.Instance?.handUI;

    /// <summary>
    /// Puts the hand away: back under its home layer first, so it is not left hanging under a stage widget that a
    /// later screen may show again.
    /// </summary>
    private static void CloseTutorialHand()
    {
        var hand = tutorialHand;
        if (hand == null || !hand.SceneObject.IsAlive || !hand.SceneObject.ActiveSelf) return;
        hand.SetPosition(hand.Transform.Position);
        hand.Close();
    }

    /// <summary>The tile of a cell of the grid, or null when the grid has no such cell.</summary>
    private static GridBlock? TutorialTile(int x, int y)
    {
        var grid = AppManager.Instance?.gridMap;
        return grid != null && grid.TryGetGridInfo(new IntVector2(x, y), out var info) ? info?.gridBlock : null;
    }

    private static bool IsShown(Engine.UI.RectTransform? rtf) => rtf != null && rtf.SceneObject.ActiveInHierarchy;
}
