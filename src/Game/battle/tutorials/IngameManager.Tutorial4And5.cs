using System.Collections;

/// <summary>The fourth and fifth tutorials: one message each, before the first wave of "SN_7" and of "SN_40".</summary>
public partial class IngameManager
{
    public const string Tutorial4StageId = "SN_7", Tutorial5StageId = "SN_40";

    public IEnumerator Tutorial_4_Proc() => MessageTutorial(ETutorialFlag.Ingame_4, Tutorial4StageId, "튜토리얼_Ingame_4_1");

    public IEnumerator Tutorial_5_Proc() => MessageTutorial(ETutorialFlag.Ingame_5, Tutorial5StageId, "튜토리얼_Ingame_5_1");

    /// <summary>The first wave waits while the one box is open.</summary>
    private IEnumerator MessageTutorial(ETutorialFlag flag, string stageId, string messageKey)
    {
        if (!BeginTutorial(flag, stageId)) yield break;
        isLockWaveStart = true;
        yield return ShowTutorialBox(messageKey);
        isLockWaveStart = false;
        CloseTutorialHand();
        FinishTutorial(flag);
    }
}
