using Engine;

namespace Desktop.Tests.Upgrades;

/// <summary>
/// An upgrade bought by mouse in a real window: the tower's view opens the pick panel, an offer is selected and
/// bought, its icon turns on the ring around the tower, and the enemies the tower hits carry its freeze.
/// Screenshots go to TD_SHOTS when it is set.
/// </summary>
[Collection("Desktop")]
public class UpgradePickWindowTests
{
    private const string Screen = "Ingame/UIManager_Ingame/Screen";
    private const string Tower = Screen + "/GridInfoUI/Content/TowerInfoUI";
    private const string Pick = Tower + "/SelectTAEUI";
    private const string Build = Screen + "/GridInfoUI/Content/GroundInfoUI/Content/IngameUI_GridInfo_Ground_BuildItem";

    [Fact]
    public void A_tower_view_opens_the_pick_panel_and_a_bought_freeze_turns_on_the_tower_and_slows_its_targets()
    {
        var host = new GameHost(5);
        var data = Directory.CreateTempSubdirectory("td-upgrade-data-").FullName;
        string Shot(string name) => WindowScript.ShotPath("td-upgrade-", name);
        var script = new WindowScript(host);
        AppManager App() => AppManager.Instance!;
        IngameManager Manager() => App().ingameManager!;
        GridBlock? ground = null;
        float ringAngle = 0f;

        script
            .OpenFirstStage(30)
            .Then(() =>
            {
                // Tier 2 always offers the freeze, so the bought upgrade shows on the enemies.
                var tuning = GameSettingsManager.Instance!.data!;
                tuning.useFixedTAE = true;
                tuning.slot2FixedTAE = TowerAdditionalEffect.EType.Freezing;
                Manager().SetRandomTowerAdditionalEffects(3);
                Manager().SetCost(2000, false);
                // The ground tile nearest the way's start, in the upper half, so the panel leaves the tower in view.
                var start = App().gridMap!.gridInfoByType[GridBlock.EType.StartPoint][0].gridBlock!.Transform.Position;
                ground = App().gridMap!.gridInfoByType[GridBlock.EType.Ground].Select(g => g.gridBlock!)
                    .OrderBy(g => (g.Transform.Position - start).Length()).First();
            })
            .ClickWorld(() => ground!.Transform.Position)
            .Click(Build)
            .Click(Build + "/BuildConfirmBtn")
            .Then(() => Assert.True(ground!.isBuildTower))
            .ClickWorld(() => ground!.Transform.Position)
            .Click(Tower + "/OpenSelectTAEBtn", afterFrames: 4)
            .Then(() => Assert.True(App().ingameUIManager!.gridInfoUI!.m_TowerInfoUI!.selectTAEUI!.isOpened))
            .Shot(Shot("upgrade-1-pick-panel.png"))
            .Click(Pick + "/TAESlot1", afterFrames: 4)
            .Shot(Shot("upgrade-2-selected.png"))
            .Click(Pick + "/TAESlot1/SelectedFrameBtn", afterFrames: 4)
            .Then(() =>
            {
                var tower = ground!.tower!;
                Assert.Equal(TowerAdditionalEffect.EType.Freezing, tower.additionalEffects.Single().effectType);
                Assert.Equal("TAE_3", tower.additionalEffectRender[0]!.Sprite!.Key);
                ringAngle = tower.additionalEffectRoot!.Transform.LocalRotation.Z;
            })
            .Shot(Shot("upgrade-3-bought.png"))
            .Then(() =>
            {
                // Out of the way of the field: the panel closes, the enemies come. A weak shot keeps them alive long
                // enough in the tower's reach to show the freeze on several at once.
                App().ingameUIManager!.gridInfoUI!.Close();
                ground!.tower!.data.damage = 1;
                Manager().UnselectGridBlock();
            }, 30)
            .Then(() => Assert.NotEqual(ringAngle, ground!.tower!.additionalEffectRoot!.Transform.LocalRotation.Z))
            .When(() => Manager().ingameObjects!.Select(kv => kv.Value)
                    .Count(e => !e.isDie && e.statusController.CheckAppliedStatusEffect(IngameObject_.StatusEffect.EType.Freezing, "Freezing")) >= 2,
                () => { }, 30, "two frozen enemies")
            .Shot(Shot("upgrade-4-frozen-enemies.png"))
            .Then(() => Assert.Contains(Manager().ingameObjects!.Select(kv => kv.Value),
                e => e.statusController.CheckAppliedStatusEffect(IngameObject_.StatusEffect.EType.Freezing, "Freezing")));
        WindowScript.Run(host, script, data, maxFrames: 6000);
    }
}
