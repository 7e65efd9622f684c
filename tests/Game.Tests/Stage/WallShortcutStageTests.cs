using Game.Tests.Battle;

namespace Game.Tests.Stage;

public class WallShortcutStageTests
{
    /// <summary>
    /// The first stage's record played on a hand-made map: one destroyer that rams the wall open, then one walker
    /// sent late enough to find it open, both far too strong to die on the way; two lives and no refill offer.
    /// </summary>
    private static StageFixture PlayedOn(string ground)
    {
        var f = StageFixture.Lobby();
        f.App.ChangeStage(0);
        var grid = f.App.gridMap!;
        f.App.dataManager!.TryStageData(0, out var s);
        grid.Claer();
        grid.Create(ground, "", f.App.gridMapCenterTf?.Position ?? default, s.tileSize, s.tileSize, new WallData(100));
        f.App.CloseLobby();
        f.App.m_IngameManagerObject!.SetActive(true);
        f.App.m_IngameUIManagerObject!.SetActive(true);
        s.startLife = 2;
        s.waveDatas =
        [
            new(1, "IO-9", "IOD-2-1", 1, 1f, 0f, 1f, 1f, 1f, IngameObject.EClass.Normal, 1f),
            new(1, "IO-1", "IOD-1-1", 1, 1f, 2.5f, 1f, 1f, 1f, IngameObject.EClass.Normal, 1f),
        ];
        f.Manager.StartStage(s);
        f.Manager.lifeRefillCount = GameSettingsManager.LimitLifeRefillCount;
        f.MarkStart();
        return f;
    }

    [Theory]
    [MemberData(nameof(GridMapTests.WallsAtTheWayEnds), MemberType = typeof(GridMapTests))]
    public void Enemies_through_a_wall_beside_the_start_or_the_end_reach_the_end_and_the_stage_ends(
        string ground, (int X, int Y) wallAt, (int X, int Y) fromAt, (int X, int Y) toAt)
    {
        using var f = PlayedOn(ground);
        var grid = f.App.gridMap!;
        var wallPos = new IntVector2(wallAt.X, wallAt.Y);
        var startPos = grid.startGridInfo!.gridPos;
        var wall = (GridBlock_Wall)grid.gridInfoMap[wallAt.Y][wallAt.X].gridBlock!;
        Assert.Equal(new IntVector2(fromAt.X, fromAt.Y), grid.gridInfoMap[wallAt.Y][wallAt.X].preWayGridInfo!.gridPos);

        // Each enemy's cells in the order it took them; a lap ends when the end sends it back to the start.
        var cells = new Dictionary<IngameObject, List<IntVector2>>();
        var kinds = new Dictionary<IngameObject, IngameObject.EType>();
        f.RunUntil(() =>
        {
            foreach (var e in f.LivingEnemies())
            {
                if (!cells.TryGetValue(e, out var seen)) cells[e] = seen = [];
                kinds[e] = e.unitType;
                if (seen.Count == 0 || seen[^1] != e.curWayPointGridPos) seen.Add(e.curWayPointGridPos);
            }
            return f.Manager.status != IngameManager.EStatus.Playing;
        }, 60f, "the stage to end");

        Assert.True(wall.isWallOpened);
        Assert.Equal((false, false), f.Manager.lastEnding); // lost by lives, not given up
        Assert.Equal(0, f.Manager.curLife);
        Assert.Equal(2, cells.Count);
        Assert.Contains(IngameObject.EType.Destroyer, kinds.Values);
        Assert.Contains(IngameObject.EType.Walker, kinds.Values);
        // From the wall cell on to where the shortcut rejoins; the end sends a unit straight back to the start.
        var rejoin = new IntVector2(toAt.X, toAt.Y);
        var afterWall = rejoin == grid.endGridInfo!.gridPos ? startPos : rejoin;
        foreach (var (e, seen) in cells)
        {
            string path = string.Join(" ", seen.Select(p => $"({p.x},{p.y})"));
            int through = seen.IndexOf(wallPos);
            Assert.True(through >= 0, $"{kinds[e]} never took the wall: {path}");
            Assert.True(through + 1 < seen.Count && seen[through + 1] == afterWall, $"{kinds[e]} stopped at the wall: {path}");
        }
    }
}
