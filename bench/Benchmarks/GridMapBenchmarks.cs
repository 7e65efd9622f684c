using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Game.Content;

namespace Benchmarks;

/// <summary>
/// Building the largest stage map with a sky layer into the grid and clearing it again, with the tiles coming
/// from and going back to the pool, as every lobby stage switch does.
/// </summary>
[MemoryDiagnoser]
public class GridMapBenchmarks
{
    private GameHost _host = null!;
    private GridMap _grid = null!;
    private StageData _stage;
    private string _dataDir = null!;

    [GlobalSetup]
    public void Setup()
    {
        _dataDir = Path.Combine(Path.GetTempPath(), "td-bench-grid-" + Guid.NewGuid().ToString("N"));
        _host = new GameHost(1);
        var app = GameEntry.Boot(_host, new GameOptions { DataDirectory = _dataDir, ErrorOutput = null, LogOutput = null, UsePreferencesFile = false })
            ?? throw new InvalidOperationException("the game did not boot");
        for (int i = 0; i < 10 && !app.isInitialized; i++) _host.RunFrames(1);
        _grid = app.gridMap!;
        var tables = app.dataManager!;
        int best = 0;
        for (int i = 0; i < tables.GetStageCount(); i++)
        {
            tables.TryStageData(i, out var s);
            if (string.IsNullOrEmpty(s.mapSkyData) || s.mapData == null) continue;
            int cells = s.mapData.Split('/', StringSplitOptions.RemoveEmptyEntries).Sum(r => r.Split('_').Length);
            if (cells > best) (best, _stage) = (cells, s);
        }
        // Warm the pool: every tile the map needs exists once.
        _grid.Claer();
        BuildAndClear();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try { Directory.Delete(_dataDir, true); } catch (IOException) { }
    }

    [Benchmark]
    public int BuildAndClear()
    {
        _host.MakeCurrent();
        _grid.Create(_stage.mapData, _stage.mapSkyData, Vector3.Zero, _stage.tileSize, _stage.tileSize, _stage.wallData);
        int cells = _grid.xLength * _grid.yLength;
        _grid.Claer();
        return cells;
    }
}
