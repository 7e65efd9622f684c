/*
 * Boots the whole game and checks the stage preview behind the lobby: the map is built, the way
 * finder runs over it and the camera is fitted to it. ChangeStage rebuilds the one shared grid,
 * and OpenIngame goes on to play on that grid, so the tests follow the app's own state instead of
 * building maps by hand.
 */
using System.Numerics;
using Engine;
using Game.Tests.Harness;

namespace Game.Tests.Battle;

public class LobbyPreviewTests
{
    [Fact]
    public void The_start_up_opens_the_lobby_on_its_stage_with_the_preview_and_the_fitted_camera()
    {
        using var h = GameHarness.BootInitialized();
        var app = h.App!;
        var grid = app.gridMap!;
        app.dataManager!.TryStageData(app.curStageIdx, out var stage);
        // One trailing slash adds no row to the grid, so it is trimmed before the rows are
        // counted.
        Assert.Equal(stage.mapData!.TrimEnd('/').Split('/').Length, grid.yLength);
        Assert.NotNull(grid.startGridInfo);
        Assert.True(grid.isShowingWayFinder);
        Assert.NotNull(grid.fxWayFinder);
        var cam = app.cameraController!;
        Assert.Equal(5f, cam.curSize);
        Assert.Equal(new Vector3(0f, 0.35f, cam.Transform.Position.Z), cam.curDes);
        // The values above are targets; the camera needs some frames to ease to them.
        h.RunFor(1f);
        Assert.Equal(5f, cam.camera!.OrthographicSize, 3);
    }

    [Fact]
    public void Every_stage_map_builds_cleanly_and_fits_the_lobby_camera()
    {
        using var h = GameHarness.BootInitialized();
        var app = h.App!;
        var cam = app.cameraController!;
        int n = app.dataManager!.GetStageCount();
        for (int i = 0; i < n; i++)
        {
            // Cleared for each stage, so a warning is reported under the stage that caused it.
            h.Log.Clear();
            Assert.True(app.ChangeStage(i));
            Assert.Empty(h.Log.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => $"{app.curStageId}: {e.Message}"));
            var grid = app.gridMap!;
            // The whole map lies inside the view at the lobby's size and view point.
            float halfH = cam.curSize, halfW = cam.curSize * 540f / 960f;
            // The orthographic size is half the view height. At size 5 and 540 by 960 the half
            // width is 2.8125, so a map may be up to 5.625 wide.
            Assert.True(grid.gridWidth / 2f <= halfW, $"{app.curStageId} is {grid.gridWidth} wide");
            // The view point sits 0.35 above the map's centre, which makes the bottom edge the
            // tight one: at size 5 a map may be at most 9.3 high.
            Assert.True(grid.gridHeight / 2f + 0.35f <= halfH, $"{app.curStageId} is {grid.gridHeight} high");
            Assert.True(grid.endGridInfo!.preWayGridInfo != null, $"{app.curStageId}: the way reaches the end");
        }
    }

    [Fact]
    public void Changing_the_stage_replaces_the_preview_and_the_way_finder()
    {
        using var h = GameHarness.BootInitialized();
        var app = h.App!;
        var firstStart = app.gridMap!.startGridInfo!.gridBlock!;
        Assert.True(app.ChangeStage(60));
        // Asking for 60 reports success and must end on the last stage, whose index is the count
        // minus one.
        Assert.Equal(app.dataManager!.GetStageCount() - 1, app.curStageIdx);
        Assert.True(app.gridMap!.isShowingWayFinder);
        Assert.Same(firstStart, app.gridMap.startGridInfo!.gridBlock); // the pool hands the same start tile out again
        app.OpenIngame();
        Assert.False(app.gridMap.isShowingWayFinder);
        // Play centres the camera on the map, so the lobby's offset of 0.35 has to be gone.
        Assert.Equal(Vector3.Zero with { Z = app.cameraController!.Transform.Position.Z }, app.cameraController.curDes);
        Assert.NotNull(app.gridMap.startGridInfo); // the stage plays on the preview's grid
    }
}
