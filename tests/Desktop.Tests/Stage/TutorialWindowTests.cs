/*
 * Plays the guided first stage with mouse clicks in a real window and checks that the tutorial's
 * two parts complete. The chained calls only queue steps; WindowScript.Run plays them in order, so
 * each click relies on the panel or box that the step before it opened. The first part builds two
 * towers and ends with the wave start unlocked; the second begins once there is gold for an
 * upgrade and ends with one effect on the second tower.
 */
using Engine;
using Game.Content;

namespace Desktop.Tests.Stage;

/// <summary>
/// A new player's first play of the first stage in a real window, by mouse: the lobby's start button, the first box,
/// the hand over the two cells, the build list and the build button, then the first upgrade through the tower view
/// and the pick panel, each step where the hand points.
/// </summary>
[Collection("Desktop")]
public class TutorialWindowTests
{
    private const string Lobby = "Lobby/UIManager_Lobby/LobbyCanvas";
    private const string Screen = "Ingame/UIManager_Ingame/Screen";
    /// <summary>
    /// The confirm button is a child of the build item, which is why the item is clicked first and
    /// its BuildConfirmBtn second.
    /// </summary>
    private const string BuildItem = Screen + "/GridInfoUI/Content/GroundInfoUI/Content/IngameUI_GridInfo_Ground_BuildItem";
    private const string Tower = Screen + "/GridInfoUI/Content/TowerInfoUI";
    private const string Pick = Tower + "/SelectTAEUI";
    private const string Yes = "UIManager/ForeCanvas/MessageBoxUI/Window/Buttons/YesBtn";

    [Fact]
    public void A_new_player_s_first_stage_is_guided_by_hand_through_the_first_builds_and_the_first_upgrade()
    {
        var host = new GameHost(5);
        var data = Directory.CreateTempSubdirectory("td-tutorial-").FullName;
        try
        {
            string Shot(string name) => WindowScript.ShotPath("td-tutorial-", name);
            var script = new WindowScript(host);
            // These lookups are functions because the steps are queued before the game has
            // started; each one reads the current instance when its step runs.
            AppManager App() => AppManager.Instance!;
            IngameManager Manager() => App().ingameManager!;
            CommonUI_Hand Hand() => UIManager.Instance!.handUI!;
            CommonUI_MessageBox Box() => UIManager.GetMessageBoxUI()!;

            script
                .When(() => GameEntry.IsInitialized(host), () => { }, 30, "the start-up")
                .Click(Lobby + "/GameStartBtn", 30)
                .When(() => Box().isOpened && Manager().isGameStopped, () => { }, 10, "the first box")
                .Shot(Shot("tutorial-1-box.png"))
                .Click(Yes, 20)
                .Then(() => Assert.True(Hand().isOpened, "the hand shows"))
                .Shot(Shot("tutorial-2-hand-on-cell.png"));
            // Each pass has its own x and y, so the queued lambdas still see the right cell when
            // they run later: first 2,2 and then 6,2.
            foreach (var (x, y) in new[] { (2, 2), (6, 2) })
            {
                script.ClickWorld(() => WindowScript.Tile(x, y).Transform.Position, 20)
                    .Shot(Shot($"tutorial-3-build-list-{x}-{y}.png"))
                    .Click(BuildItem, 20)
                    .Shot(Shot($"tutorial-4-build-button-{x}-{y}.png"))
                    .Click(BuildItem + "/BuildConfirmBtn", 20)
                    .Then(() => Assert.True(WindowScript.Tile(x, y).isBuildTower, $"a tower stands on {x},{y}"));
            }
            script
                .Then(() =>
                {
                    // Both towers must stand before this holds: the first part's flag is set and
                    // the waves are no longer held back.
                    Assert.False(Manager().isLockWaveStart);
                    Assert.True(UserInfo.Instance!.CheckTutorialCompleted(ETutorialFlag.Ingame_1));
                    // The coins of the first kills, all at once.
                    Manager().SetCost(Manager().randomTowerAdditionalEffects[0].cost, false);
                })
                .When(() => Box().isOpened && Manager().isGameStopped, () => { }, 10, "the upgrade box")
                .Click(Yes, 20)
                .Shot(Shot("tutorial-5-hand-on-tower.png"))
                .ClickWorld(() => WindowScript.Tile(6, 2).Transform.Position, 20)
                .Shot(Shot("tutorial-6-upgrade-button.png"))
                .Click(Tower + "/OpenSelectTAEBtn", 20)
                .Shot(Shot("tutorial-7-first-offer.png"))
                .Click(Pick + "/TAESlot0", 20)
                .Shot(Shot("tutorial-8-buy-frame.png"))
                .Click(Pick + "/TAESlot0/SelectedFrameBtn", 20)
                .When(() => Box().isOpened, () => { }, 10, "the last box")
                .Shot(Shot("tutorial-9-done.png"))
                .Then(() =>
                {
                    // The upgrade went to the tower on 6,2, the second one built, so the count is
                    // read there.
                    Assert.Equal(1, WindowScript.Tile(6, 2).tower!.GetAdditionalEffectCount());
                    Assert.True(UserInfo.Instance!.CheckTutorialCompleted(ETutorialFlag.Ingame_1 | ETutorialFlag.Ingame_2));
                })
                .Click(Yes, 10)
                .Then(() => Assert.False(Manager().isGameStopped));
            WindowScript.Run(host, script, data, maxFrames: 6000);
        }
        finally
        {
            host.MakeCurrent();
            Directory.Delete(data, true);
        }
    }
}
