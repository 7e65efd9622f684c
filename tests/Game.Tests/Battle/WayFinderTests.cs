/*
 * Checks the marker that travels a grid's way from start to end: its delay, its speed, the wait
 * between runs, the route it takes and how it is hidden. Each test lays out a small map from a
 * string, calls ShowWayFinderFx with a delay in seconds, then steps the harness and reads the
 * marker's position and isPlayingOn. The marker is fetched from the grid after that call, and the
 * same object is then watched through its on and off phases.
 */
using System.Numerics;

namespace Game.Tests.Battle;

public class WayFinderTests
{
    [Fact]
    public void The_marker_starts_two_seconds_after_the_preview_runs_the_way_and_starts_again()
    {
        using var f = new GridFixture();
        var app = f.H.App!;
        f.H.Host.MakeCurrent();
        // A way of 4 cells of 0.36: start (0,0) .. end (3,0), one row.
        app.gridMap!.Claer();
        // Created directly because f.Build lays its cells 1 unit apart, while this way has to be 3
        // * 0.36 = 1.08 units long.
        app.gridMap.Create("3_2_2_4", "", Vector3.Zero, 0.36f, 0.36f, null);
        app.gridMap.ShowWayFinderFx(2f);
        var fx = app.gridMap.fxWayFinder!;
        var start = app.gridMap.startGridInfo!.gridBlock!.Transform.Position;
        var end = app.gridMap.endGridInfo!.gridBlock!.Transform.Position;

        f.H.RunFor(1.9f);
        Assert.False(fx.isPlayingOn);
        f.H.RunFor(0.2f);
        Assert.True(fx.isPlayingOn);
        // About 0.1 s has passed since the delay ended, so the marker is at most some 0.8 * 0.1 =
        // 0.08 from the start.
        Assert.InRange(fx.Transform.Position.X - start.X, 0f, 0.1f);

        // 0.8 units a second along the way.
        float x0 = fx.Transform.Position.X;
        f.H.RunFor(0.5f);
        Assert.InRange(fx.Transform.Position.X - x0, 0.38f, 0.42f);
        Assert.Equal(start.Y, fx.Transform.Position.Y, 4);

        // At the end (1.08 units, 1.35 s) the marker switches off and waits again.
        f.H.RunUntil(() => !fx.isPlayingOn || Vector3.Distance(fx.Transform.Position, end) < 0.03f, 2f, "the marker to reach the end");
        f.H.RunFrames(2);
        Assert.True(Vector3.Distance(fx.Transform.Position, end) <= 0.03f);
        f.H.RunUntil(() => !fx.isPlayingOn, 2f, "the marker's on part to stop");
        // Together with the next wait this brackets the pause between runs at 1.5 to 2.5 s, which
        // fits the 2 s given above.
        f.H.RunFor(1.5f);
        Assert.False(fx.isPlayingOn);
        f.H.RunUntil(() => fx.isPlayingOn, 1f, "the next run");
        Assert.Equal(start.X, fx.Transform.Position.X, 2);
    }

    [Fact]
    public void An_opened_wall_is_followed_as_a_shortcut_and_a_paused_game_stands_still()
    {
        using var f = new GridFixture();
        var grid = f.Build("3_1_4/2_5_2/2_1_2/2_2_2");
        var wall = (GridBlock_Wall)f.Cell(1, 1).gridBlock!;
        wall.Attacked(1000);
        grid.ShowWayFinderFx(0f);
        f.H.RunFrames(3);
        var fx = grid.fxWayFinder!;
        Assert.True(fx.isPlayingOn);
        // From the start (-1, -1.5) one cell up to (-1, -0.5) in 1.25 s, then right into the opened wall at (0, -0.5).
        f.H.RunFor(1.3f);
        // 1.3 s at 0.8 is 1.04 units: 1 up and 0.04 to the right, plus a little for the frames
        // already run. After 2.5 s it is 2 units, the opened wall at x = 0; on the way round the
        // marker would still be at x = -1.
        Assert.InRange(fx.Transform.Position.X, -1f, -0.85f);
        f.H.RunFor(1.2f);
        Assert.InRange(fx.Transform.Position.X, -0.15f, 0.05f);
        Assert.InRange(fx.Transform.Position.Y, -0.55f, -0.45f);

        var at = fx.Transform.Position;
        f.H.Host.Clock.TimeScale = 0f;
        f.H.RunFor(1f);
        Assert.Equal(at, fx.Transform.Position);
    }

    [Fact]
    public void Hiding_switches_the_markers_off_and_showing_again_only_resets_the_delays()
    {
        using var f = new GridFixture();
        // The second string lays out the sky layer, which has a marker of its own.
        var grid = f.Build("3_1_4/2_5_2/2_1_2/2_2_2", "3_0_4/6_0_6/6_0_6/6_6_6");
        grid.ShowWayFinderFx(0.5f);
        var fx = grid.fxWayFinder!;
        var sky = grid.fxSkyWayFinder!;
        Assert.NotSame(fx, sky);
        f.H.RunFor(0.6f);
        Assert.True(fx.isPlayingOn && sky.isPlayingOn);
        grid.ShowWayFinderFx(3f); // already showing: the same markers go on
        Assert.Same(fx, grid.fxWayFinder);
        grid.HideWayFinderFx();
        Assert.False(grid.isShowingWayFinder);
        Assert.False(fx.isPlayingOn);
        Assert.False(sky.isPlayingOn);
    }
}
