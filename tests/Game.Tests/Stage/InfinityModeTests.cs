using Engine;
using EType = IngameObject.EType;

namespace Game.Tests.Stage;

/// <summary>The infinity stage played headless on its own seeded source: its map, its draws and its endless waves.</summary>
public class InfinityModeTests
{
    public const int InfinityStageNo = 55;

    /// <summary>The infinity stage opened from the lobby with its draws taken from a source seeded with <paramref name="seed"/>.</summary>
    internal static StageFixture PlayInfinity(int seed)
    {
        var f = StageFixture.Lobby();
        f.Manager.infinityRandom = new GameRandom(seed);
        f.Open(InfinityStageNo);
        return f;
    }

    /// <summary>The draws a run of <paramref name="seed"/> makes: its map, then per block a walker, destroyer and flyer look and a pattern.</summary>
    internal static (int Map, List<(string Walker, string Destroyer, string Flyer, int Pattern)> Blocks) Replay(int seed, int blocks)
    {
        var r = new GameRandom(seed);
        var tables = DataManager.Instance;
        int map = r.Range(0, tables.stageMapDatas.Count);
        var list = new List<(string, string, string, int)>();
        for (int b = 0; b < blocks; b++)
        {
            string w = tables.templateKeysByType[EType.Walker][r.Range(0, tables.templateKeysByType[EType.Walker].Count)];
            string d = tables.templateKeysByType[EType.Destroyer][r.Range(0, tables.templateKeysByType[EType.Destroyer].Count)];
            string fl = tables.templateKeysByType[EType.Flyer][r.Range(0, tables.templateKeysByType[EType.Flyer].Count)];
            list.Add((w, d, fl, r.Range(0, 4)));
        }
        return (map, list);
    }

    private static void KillAll(StageFixture f)
    {
        foreach (var e in f.LivingEnemies()) e.Die();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(11)]
    public void The_run_plays_on_the_drawn_infinity_map_at_its_zoom_not_on_the_lobby_preview(int seed)
    {
        using var f = PlayInfinity(seed);
        var (mapIdx, _) = Replay(seed, 0);
        var map = f.App.dataManager!.stageMapDatas[mapIdx];
        var grid = f.App.gridMap!;
        var rows = map.mapData!.TrimEnd('/').Split('/');
        Assert.Equal((rows[0].Split('_').Length, rows.Length), (grid.xLength, grid.yLength));
        Assert.Same(grid.startGridInfo, grid.gridInfoByType[GridBlock.EType.StartPoint][0]);
        var cam = f.App.cameraController!;
        Assert.Equal(Math.Clamp(map.ingameZoomSize, cam.minSize, cam.maxSize), cam.curSize);
        // The walls of the map carry its own wall record, whatever the stage record's preview had.
        var walls = grid.gridInfoByType.TryGetValue(GridBlock.EType.Wall, out var w) ? w : [];
        Assert.Equal(map.wallData == null, walls.Count == 0);
        Assert.All(walls, c => Assert.Same(map.wallData, ((GridBlock_Wall)c.gridBlock!).data));
        Assert.Equal(IngameManager.EStatus.Playing, f.Manager.status);
        Assert.DoesNotContain(f.H.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_first_wave_comes_after_the_normal_lead_in_and_its_flyers_a_second_after_its_walkers()
    {
        using var f = PlayInfinity(3);
        var (_, blocks) = Replay(3, 1);
        int first = f.FrameWhen(() => f.Enemies().Count >= 1, 10f, "the first enemy");
        Assert.Equal(361, first);
        Assert.Equal(blocks[0].Walker, f.Enemies()[0].m_TemplateKey);
        int flyer = f.FrameWhen(() => f.Enemies().Any(e => e.m_TemplateKey == blocks[0].Flyer), 5f, "the first flyer");
        Assert.Equal(361 + 61, flyer);
        Assert.Equal(EType.Flyer, f.Enemies().Single(e => e.m_TemplateKey == blocks[0].Flyer).unitType);
        Assert.Equal(1, f.Manager.curWave);
        Assert.Contains("Wave 1", f.App.ingameUIManager!.topUI!.m_TopStageTxt!.Text);
    }

    [Fact]
    public void After_wave_10_the_run_goes_on_with_ten_new_waves_of_a_fresh_draw_and_never_ends_itself()
    {
        const int seed = 8;
        using var f = PlayInfinity(seed);
        var (_, blocks) = Replay(seed, 2);
        var m = f.Manager;
        // The first block is drawn as wave 1 begins, after the lead-in.
        Assert.Empty(m.waveInfos!);
        f.RunUntil(() => m.curWave == 1, 2f, "wave 1");
        Assert.Equal(10, m.waveInfos!.Count);
        Assert.Equal(blocks[0].Pattern, m.infinityPattern);
        AssertBlock(m, 1, blocks[0]);

        // Every enemy dies as it comes, so each wave is over as soon as it is sent.
        f.RunUntil(() => { KillAll(f); return m.curWave >= 10; }, 600f, "wave 10");
        Assert.Equal(10, m.waveInfos.Count);
        f.RunUntil(() => { KillAll(f); return m.curWave >= 11; }, 120f, "wave 11");
        Assert.Equal(20, m.waveInfos.Count);
        Assert.Equal(blocks[1].Pattern, m.infinityPattern);
        AssertBlock(m, 11, blocks[1]);
        // The earlier block stays in the table; nothing ended the run.
        Assert.Equal(2, m.waveInfos[1].spawnInfos.Count);
        Assert.Equal(IngameManager.EStatus.Playing, m.status);
        Assert.Contains("Wave 11", f.App.ingameUIManager!.topUI!.m_TopStageTxt!.Text);
        f.RunUntil(() => f.LivingEnemies().Count > 0, 60f, "wave 11's enemies");
        Assert.Equal(11, m.curWave);
        Assert.All(f.LivingEnemies(), e => Assert.Equal(11, e.level));
    }

    private static void AssertBlock(IngameManager m, int firstWave, (string Walker, string Destroyer, string Flyer, int Pattern) draw)
    {
        for (int w = firstWave; w < firstWave + 10; w++)
        {
            var lines = m.waveInfos![w].spawnInfos;
            Assert.Equal(2, lines.Count);
            var expected = InfinityWaveGenerator.GroundLine(draw.Pattern, w - firstWave);
            Assert.Equal(expected.DataKey, lines[0].dataKey);
            Assert.Equal(expected.Kind == EType.Destroyer ? draw.Destroyer : draw.Walker, lines[0].templateKey);
            Assert.Equal(draw.Flyer, lines[1].templateKey);
            Assert.Equal(InfinityWaveGenerator.FlyerLine(draw.Pattern).DataKey, lines[1].dataKey);
        }
    }
}
