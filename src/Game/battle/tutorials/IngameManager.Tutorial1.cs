using System.Collections;
using System.Globalization;
using Engine;

/// <summary>The first tutorial of "SN_1": the first two towers, built by hand on two cells beside the way.</summary>
public partial class IngameManager
{
    public const string Tutorial1StageId = "SN_1";

    /// <summary>The cells the first towers go on, the second once the first holds a tower.</summary>
    public static readonly IntVector2 Tutorial1FirstCell = new(2, 2), Tutorial1SecondCell = new(6, 2);

    /// <summary>The gold a guided build needs: below it, and with no build list open, the guidance is over.</summary>
    public const int Tutorial1BuildGold = 100;

    public const string BuildItemMissingLog = "BuildItem({0}) not found.";
    public const string GridInfoMissingLog = "GridInfo({0}, {1}) not found.";

    /// <summary>
    /// Holds the first wave while the hand leads through the build list twice; the wave comes once both cells hold a
    /// tower, or once the gold is short of another tower with no build list open.
    /// </summary>
    public IEnumerator Tutorial_1_Proc()
    {
        if (!BeginTutorial(ETutorialFlag.Ingame_1, Tutorial1StageId)) yield break;

        isLockWaveStart = true;
        yield return ShowTutorialBox("튜토리얼_Ingame_1");

        var hand = tutorialHand;
        hand?.Open();
        var user = UserInfo.Instance;
        while ((user == null || user.GetStageStarCount(Tutorial1StageId) <= 0) && status != EStatus.Ended)
        {
            if (!PointTutorial1Hand(hand)) break;
            yield return null;
        }

        isLockWaveStart = false;
        CloseTutorialHand();
        FinishTutorial(ETutorialFlag.Ingame_1);
    }

    /// <summary>The hand on the next thing to tap; false when the guidance is over.</summary>
    private bool PointTutorial1Hand(CommonUI_Hand? hand)
    {
        var ground = UIManager_Ingame.Instance?.gridInfoUI?.groundInfoUI;
        if (ground != null && ground.isOpened)
        {
            if (IsShown(ground.towerAbilityUIRtf) && ground.buildConfirmBtn != null)
            {
                hand?.SetPosition(ground.buildConfirmBtn.Transform);
                return true;
            }
            if (ground.TryGetGroundBuildItem(0, out var item) && item != null)
            {
                hand?.SetPosition(item.Transform);
                return true;
            }
            Log.Warning(string.Format(CultureInfo.InvariantCulture, BuildItemMissingLog, 0));
            return false;
        }
        if (curCost < Tutorial1BuildGold) return false;

        var tile = FreeTutorialTile(Tutorial1FirstCell) ?? FreeTutorialTile(Tutorial1SecondCell);
        if (tile == null)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, GridInfoMissingLog, Tutorial1FirstCell.x, Tutorial1FirstCell.y));
            return false;
        }
        hand?.SetPositionOnField(tile.Transform.Position);
        return true;
    }

    private static GridBlock? FreeTutorialTile(IntVector2 cell)
    {
        var tile = TutorialTile(cell.x, cell.y);
        return tile != null && !tile.isBuildTower ? tile : null;
    }
}
