using System.Collections;

/// <summary>The second tutorial of "SN_1": the first upgrade, bought for the last tower built once the gold allows.</summary>
public partial class IngameManager
{
    /// <summary>The second tutorial's first box has been confirmed in this run of the tutorial.</summary>
    public bool showMsg;

    /// <summary>
    /// Waits (without holding the waves) until the gold reaches the price of the offer's first upgrade, then leads
    /// through the tower view and the pick panel until the guided tower carries an upgrade. It ends early, as when
    /// a tower already has an upgrade, if the guided tower is sold or the offer is empty.
    /// </summary>
    public IEnumerator Tutorial_2_Proc()
    {
        if (!BeginTutorial(ETutorialFlag.Ingame_2, Tutorial1StageId, ETutorialFlag.Ingame_1)) yield break;

        showMsg = false;
        var cell = GuidedTowerCell();
        if (cell != null)
        {
            while (GuidedTower(cell) != null && TryFirstOfferCost(out int price) && curCost < price) yield return null;

            if (GuidedTower(cell) != null && randomTowerAdditionalEffects.Count > 0)
            {
                yield return ShowTutorialBox("튜토리얼_Ingame_2_1", () => showMsg = true);

                var hand = tutorialHand;
                if (hand != null && !hand.isOpened) hand.Open();
                while (status != EStatus.Ended)
                {
                    var tower = GuidedTower(cell);
                    if (tower == null || tower.GetAdditionalEffectCount() > 0) break;
                    PointTutorial2Hand(hand, cell.gridBlock!, tower);
                    yield return null;
                }
            }
        }

        CloseTutorialHand();
        FinishTutorial(ETutorialFlag.Ingame_2);
        yield return ShowTutorialBox("튜토리얼_Ingame_2_2");
    }

    /// <summary>
    /// The cell of the last tower on the ground cells, walked in the grid's order; null when there is none or a tower
    /// has an upgrade already (then there is nothing left to teach).
    /// </summary>
    private static GridInfo? GuidedTowerCell()
    {
        var grid = AppManager.Instance?.gridMap;
        if (grid == null || !grid.gridInfoByType.TryGetValue(GridBlock.EType.Ground, out var cells)) return null;
        GridInfo? last = null;
        foreach (var info in cells)
        {
            var tower = info.gridBlock?.tower;
            if (tower == null) continue;
            if (tower.GetAdditionalEffectCount() > 0) return null;
            last = info;
        }
        return last;
    }

    private static GridBlock_Tower? GuidedTower(GridInfo cell) => cell.gridBlock?.tower;

    /// <summary>The price of the offer's first upgrade (the tier 3 one); false for an empty offer.</summary>
    private bool TryFirstOfferCost(out int price)
    {
        price = 0;
        if (randomTowerAdditionalEffects.Count == 0) return false;
        price = randomTowerAdditionalEffects[0].cost;
        return true;
    }

    /// <summary>The hand on the tower, the view's upgrade button, the first offer or the pick panel's buy frame.</summary>
    private static void PointTutorial2Hand(CommonUI_Hand? hand, GridBlock tile, GridBlock_Tower tower)
    {
        if (hand == null) return;
        var view = UIManager_Ingame.Instance?.gridInfoUI?.towerInfoUI;
        // A view of another tower counts as closed: the upgrade is to go on the guided one.
        if (view == null || !view.isOpened || view.targetTower != tower)
        {
            hand.SetPositionOnField(tile.Transform.Position);
            return;
        }
        var pick = view.selectTAEUI;
        if (pick != null && pick.isOpened)
        {
            var frame = pick.selectedFrameBtn;
            if (frame != null && frame.SceneObject.ActiveInHierarchy) hand.SetPosition(frame.Transform);
            else if (pick.taeInfos.Count > 0 && pick.taeInfos[0].m_Btn is { } first) hand.SetPosition(first.Transform);
            return;
        }
        if (view.openSelectTAEBtn != null) hand.SetPosition(view.openSelectTAEBtn.Transform);
    }
}
