/*
 * Checks the list of towers offered on a ground tile: which kinds it holds, what an item previews,
 * and what the build button pays and builds. Own sets the profile's unlock skills, a tap on a tile
 * opens the list with them, and clicks on the item and the button go through the screen. Results
 * are read from the list, the tile, the gold and the select frame.
 */
namespace Game.Tests.StageScreens;

public class BuildListTests
{
    /// <summary>
    /// Switches off each unlock in TowerUnlocks before setting the named skills, so kinds left from
    /// the profile or an earlier call do not stay in the list.
    /// </summary>
    private static void Own(StageScreensFixture f, params string[] unlocks)
    {
        var inventory = f.Profile.skillInv;
        foreach (var (_, skill) in IngameUI_GridInfo.TowerUnlocks) inventory.SetActiveSkill(skill, false);
        foreach (var skill in unlocks) inventory.SetActiveSkill(skill, true);
    }

    private static IngameUI_GridInfo_Ground List(StageScreensFixture f) => f.GridInfo.groundInfoUI!;

    [Fact]
    public void The_list_holds_the_unlocked_kinds_in_list_order_at_their_research_level()
    {
        using var f = StageScreensFixture.Play(1);
        // The third kind has its research skill here but not its unlock, so "TD-3" must be missing
        // below: research alone does not list a kind.
        Own(f, "Skill_TAE_101_1_0", "Skill_TAE_102_1_0", "Skill_TAE_104_1_0", "Skill_TAE_103_1_2");
        f.Tap(f.Tile(2, 2));
        Assert.Equal("Grid_Ground_Title", TitleKeyOf(f));
        var list = List(f);
        Assert.True(list.isOpened);
        Assert.Equal(["TD-1", "TD-2", "TD-4"], list.towerKeys);
        var items = list.itemCreator!.items.Where(i => i.isOpened).ToList();
        Assert.Equal(["TD-1", "TD-2", "TD-4"], items.Select(i => i.data.towerID));
        Assert.Equal(["100", "150", "300"], items.Select(i => i.label!.Text));

        // research level 2 of the third kind: its record "TD-3-2" is listed, previewed and built
        Own(f, "Skill_TAE_103_1_0", "Skill_TAE_103_1_2");
        // Own changes only the profile; the list takes up the new skills when a tile is tapped.
        f.Tap(f.Tile(6, 2));
        Assert.Equal(["TD-3"], list.towerKeys);
        Assert.Equal(1, list.itemCreator.items.Count(i => i.isOpened)); // the surplus items are hidden, not removed
        Assert.Equal(3, list.itemCreator.ItemCount);
        // The level 2 record is the reference for the item, the preview text, the range and the
        // tower that gets built.
        Assert.True(f.App.dataManager!.TryGetTowerData("TD-3", out var researched, 2));
        Assert.Equal(researched.damage, list.itemCreator.items[0].data.damage);
        f.Click(StageScreensFixture.BuildItem);
        Assert.Contains(IngameUIText.Int(researched.damage), list.damageTxt!.Text);
        Assert.Equal(IngameUIText.AbilityLine(IngameUIText.Text("00006"), "x 3"), list.projectileCountTxt!.Text);
        Assert.Equal(researched.range * IngameSelectFrame.AttackRangeScale, f.Manager.ingameSelectFrame!.attackRange);
        f.Manager.SetCost(1000, false);
        f.Click(StageScreensFixture.BuildButton);
        Assert.Equal(researched.damage, f.Tile(6, 2).tower!.data.damage);
    }

    /// <summary>
    /// Gives the key when the title matches it and otherwise the text shown, so a failed assertion
    /// prints what was on screen.
    /// </summary>
    private static string TitleKeyOf(StageScreensFixture f) =>
        f.GridInfo.titleTxt!.Text == IngameUIText.Text("Grid_Ground_Title") ? "Grid_Ground_Title" : f.GridInfo.titleTxt.Text;

    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void Building_pays_only_with_enough_gold_and_the_tile_is_deselected_either_way(int goldOverPrice, bool built)
    {
        using var f = StageScreensFixture.Play(1);
        var tile = f.Tile(2, 2);
        f.Tap(tile);
        f.Click(StageScreensFixture.BuildItem);
        // The tower costs 100. Exactly 100 builds it and leaves 0; 99 is refused, stays untouched
        // and brings the notice.
        f.Manager.SetCost(100 + goldOverPrice, false);
        f.Click(StageScreensFixture.BuildButton);

        Assert.Equal(built, tile.isBuildTower);
        Assert.Equal(built ? 0 : 99, f.Manager.curCost);
        Assert.Equal(built ? "" : IngameUI_GridInfo_Ground.NotEnoughGoldNotice, f.Notice);
        Assert.False(f.GridInfo.isOpened);
        Assert.Null(f.Manager.selectedGridBlock);
        // The label on the top bar must follow the gold, not only the manager's own number.
        Assert.Equal(built ? "0" : "99", f.Ui.topUI!.costUI!.amountLabel!.Text);
    }

    [Fact]
    public void The_build_button_is_hidden_on_every_opening_until_an_item_is_pressed()
    {
        using var f = StageScreensFixture.Play(1);
        var list = List(f);
        f.Tap(f.Tile(2, 2));
        Assert.False(list.buildConfirmBtn!.isOpened);
        Assert.True(list.messsageTxt!.SceneObject.ActiveSelf);
        f.Click(StageScreensFixture.BuildItem);
        Assert.True(list.buildConfirmBtn.isOpened);
        Assert.False(list.messsageTxt.SceneObject.ActiveSelf);

        f.Tap(f.Tile(6, 4)); // another ground tile: the old choice cannot be built by accident
        Assert.False(list.buildConfirmBtn.isOpened);
        // The range preview of the earlier choice has to go as well, or it would stand around a
        // tile with nothing chosen for it.
        Assert.Equal(0f, f.Manager.ingameSelectFrame!.attackRange);
        Assert.Equal(0, list.curSelectedTowerBtnIdx); // the choice is remembered, the button is not shown
        Assert.False(f.Tile(6, 4).isBuildTower);
    }
}
