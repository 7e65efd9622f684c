/*
 * Checks what a tap selects: an enemy, the tile under it or nothing, and how the selection, the
 * select frame and the info panel follow. The tap tests open the fourth stage through
 * EnemyFixture.Quiet, send a pointer click at a world position with Tap and read the manager and
 * the panel. The drag test skips the pointer and hands its step to the manager's OnInputEvent,
 * then compares the camera's target with a worked-out value.
 */
using System.Numerics;
using Engine;
using Game.Tests.Enemies;

namespace Game.Tests.Stage;

public class TapRoutingTests
{
    /// <summary>
    /// Takes the first tile of the type, so the opened stage must have at least one.
    /// </summary>
    private static GridBlock Tile(StageFixture f, GridBlock.EType type) =>
        f.App.gridMap!.gridInfoByType[type][0].gridBlock!;

    private static void Tap(StageFixture f, Vector3 world) => new SimulatedPointer(f.H.Host).ClickWorld(world);

    private static IngameUI_GridInfo Panel(StageFixture f) => f.App.ingameUIManager!.gridInfoUI!;

    [Theory]
    [InlineData(GridBlock.EType.Ground, IngameUI_GridInfo.EContent.Message, true)]
    [InlineData(GridBlock.EType.WayPoint, IngameUI_GridInfo.EContent.Message, true)]
    [InlineData(GridBlock.EType.EndPoint, IngameUI_GridInfo.EContent.Message, true)]
    [InlineData(GridBlock.EType.Wall, IngameUI_GridInfo.EContent.Message, true)]
    [InlineData(GridBlock.EType.StartPoint, IngameUI_GridInfo.EContent.Start, true)]
    [InlineData(GridBlock.EType.None, IngameUI_GridInfo.EContent.None, false)]
    public void A_tap_on_a_tile_selects_it_and_shows_the_panel_of_its_kind(GridBlock.EType type, IngameUI_GridInfo.EContent content, bool open)
    {
        using var f = EnemyFixture.Quiet(4); // the fourth stage has walls
        var tile = Tile(f, type);
        Tap(f, tile.Transform.Position);
        Assert.Equal(open, Panel(f).isOpened);
        // A tile of type None takes no selection, so for it only the closed panel and the empty
        // selection are checked.
        if (open)
        {
            Assert.Equal(content, Panel(f).content);
            Assert.Same(tile, f.Manager.selectedGridBlock);
            Assert.True(f.Manager.ingameSelectFrame!.SceneObject.ActiveInHierarchy);
            Assert.Equal(tile.Transform.Position, f.Manager.ingameSelectFrame.Transform.Position);
        }
        else Assert.Null(f.Manager.selectedGridBlock);
        // The start tile's panel also names a wave, which has to be the manager's current one.
        if (content == IngameUI_GridInfo.EContent.Start) Assert.Equal(f.Manager.curWave, Panel(f).startInfoWave);
    }

    [Fact]
    public void A_second_tap_on_the_selected_tile_deselects_it_and_a_tap_on_nothing_closes_the_panel()
    {
        using var f = EnemyFixture.Quiet(4);
        var ground = Tile(f, GridBlock.EType.Ground);
        Tap(f, ground.Transform.Position);
        Assert.True(Panel(f).isOpened);
        Tap(f, ground.Transform.Position);
        Assert.False(Panel(f).isOpened);
        Assert.Null(f.Manager.selectedGridBlock);

        // Selects the tile again, so that the tap on nothing has a selection to clear.
        Tap(f, ground.Transform.Position);
        Tap(f, new Vector3(40f, 40f, 0f)); // off the map: the ray hits nothing
        Assert.False(Panel(f).isOpened);
        Assert.Null(f.Manager.selectedGridBlock);
        Assert.False(f.Manager.ingameSelectFrame!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void An_enemy_over_a_tile_takes_the_tap_and_replaces_the_tiles_selection()
    {
        using var f = EnemyFixture.Quiet(4);
        var ground = Tile(f, GridBlock.EType.Ground);
        Tap(f, ground.Transform.Position);
        var e = EnemyFixture.Spawn(f, EnemyFixture.Record(), onWay: false);
        // Puts the enemy exactly on the selected tile, so one tap position could hit either of
        // them.
        e.Transform.Position = ground.Transform.Position;
        Tap(f, ground.Transform.Position);
        Assert.Same(e, f.Manager.selectedIngmaeObject);
        Assert.Null(f.Manager.selectedGridBlock);
        Assert.Equal(IngameUI_GridInfo.EContent.Enemy, Panel(f).content);
        Assert.Same(e, Panel(f).targetEnemy);
        Assert.Same(e, f.Manager.ingameSelectFrame!.target);
    }

    [Fact]
    public void A_tap_on_an_enemy_in_the_frame_it_died_clears_the_selection_and_keeps_the_panel()
    {
        using var f = EnemyFixture.Quiet(4);
        var ground = Tile(f, GridBlock.EType.Ground);
        Tap(f, ground.Transform.Position);
        var e = EnemyFixture.Spawn(f, EnemyFixture.Record(), onWay: false);
        e.Transform.Position = ground.Transform.Position;
        // Life is set to 0 and no frame runs, so the enemy is still in place to receive the tap.
        e.nowHp = 0;
        Tap(f, ground.Transform.Position);
        Assert.Null(f.Manager.selectedIngmaeObject);
        Assert.Null(f.Manager.selectedGridBlock);
        // The tap must not fall through to the ground below: a second tap on the selected tile
        // would have closed this panel. It still shows the tile's message although nothing is
        // selected.
        Assert.True(Panel(f).isOpened);
        Assert.Equal(IngameUI_GridInfo.EContent.Message, Panel(f).content);
    }

    /// <summary>
    /// The limit is exclusive: a step of exactly 5 leaves the camera's target alone, 20 moves it.
    /// </summary>
    [Theory]
    [InlineData(5f, false)]
    [InlineData(20f, true)]
    public void A_drag_step_pans_the_camera_only_when_it_is_longer_than_5(float step, bool moves)
    {
        using var f = EnemyFixture.Quiet(1);
        var cam = f.App.cameraController!;
        f.RunFor(1f);
        var before = cam.curDes;
        var pos = cam.Transform.Position;
        // Called directly and with no frame run afterwards, so Time.DeltaTime below is the same
        // value the handler used.
        f.Manager.OnInputEvent(new InputData(Vector3.Zero, new Vector3(step, 0f, 0f), Vector3.Zero, null), EInputType.Drag);
        if (!moves)
        {
            Assert.Equal(before, cam.curDes);
            return;
        }
        // step x frame time x scroll sensitivity, handed to the camera's pan.
        float add = step * Time.DeltaTime * GameSettingsManager.CameraScrollSensitivity;
        // The pan is divided by the camera size, so a wider view moves less for the same step, and
        // the target stops at the right limit of the map.
        float expectedX = Math.Min(pos.X + add * cam.moveSensitivity / cam.curSize, cam.limitedPosRightBottom.X);
        Assert.Equal(expectedX, cam.curDes.X, 5);
    }
}
