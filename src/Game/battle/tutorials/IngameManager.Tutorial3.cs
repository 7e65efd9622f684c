using System.Collections;
using System.Globalization;
using Engine;

/// <summary>The third tutorial, of "SN_4": the wall beside the way, tapped and explained before the first wave.</summary>
public partial class IngameManager
{
    public const string Tutorial3StageId = "SN_4";

    /// <summary>The wall the hand points at.</summary>
    public static readonly IntVector2 Tutorial3WallCell = new(5, 2);

    public const string WallMissingLog = "GridInfo({0}, {1}) not found or GridBlockType is not Wall.";

    /// <summary>
    /// Holds the first wave while the hand points at the wall; once the player taps it (its message shows in the
    /// tapped-cell panel) two boxes explain walls and the wave may come. A wall broken open meanwhile ends it too.
    /// </summary>
    public IEnumerator Tutorial_3_Proc()
    {
        if (!BeginTutorial(ETutorialFlag.Ingame_3, Tutorial3StageId)) yield break;

        isLockWaveStart = true;
        if (TutorialTile(Tutorial3WallCell.x, Tutorial3WallCell.y) is not GridBlock_Wall wall)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, WallMissingLog, Tutorial3WallCell.x, Tutorial3WallCell.y));
        }
        else
        {
            yield return ShowTutorialBox("튜토리얼_Ingame_3_1");

            bool showMsg1 = false, showMsg2 = false;
            var hand = tutorialHand;
            hand?.Open();
            while (!wall.isWallOpened && !(showMsg1 && showMsg2))
            {
                if (!IsShown(UIManager_Ingame.Instance?.gridInfoUI?.messageUIRtf))
                {
                    hand?.SetPositionOnField(wall.Transform.Position);
                    yield return null;
                    continue;
                }
                if (!showMsg1) yield return ShowTutorialBox("튜토리얼_Ingame_3_2", () => showMsg1 = true);
                if (!showMsg2) yield return ShowTutorialBox("튜토리얼_Ingame_3_3", () => showMsg2 = true);
                break;
            }
        }

        isLockWaveStart = false;
        CloseTutorialHand();
        FinishTutorial(ETutorialFlag.Ingame_3);
    }
}
