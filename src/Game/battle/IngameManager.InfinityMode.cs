using System.Collections;
using System.Numerics;
using Engine;
using EType = IngameObject.EType;

/// <summary>
/// The infinity mode's cycle: a random map of its own, then waves without end, generated ten at a time and each a
/// little stronger than the last. It shares the normal cycle's banner, spawn passes and wave delay and has no win:
/// the run ends through the life rules or the give-up button.
/// </summary>
public partial class IngameManager
{
    /// <summary>
    /// The source of the infinity mode's draws (the map, each block's template keys and pattern); null draws from the
    /// host's seeded source. Tests and tools set it to replay a run.
    /// </summary>
    public GameRandom? infinityRandom;

    /// <summary>The pattern of the block being played (0 to 3); -1 before the first block of a run.</summary>
    public int infinityPattern { get; private set; } = -1;

    // Filled by each block and emptied into the wave table; kept so a new block takes no new list.
    private readonly List<IngameObjectSpawnInfo> _blockLines = new(2 * InfinityWaveGenerator.WavesPerBlock);

    public IEnumerator StageCycle_InfinityMode()
    {
        infinityPattern = -1;
        BuildInfinityMap();
        if (!TryFindWayEnds(out var start, out var end)) yield break;

        var screen = UIManager_Ingame.Instance;
        yield return s_oneSecond;
        curWave = 0;

        while (true)
        {
            curWave += 1;
            if (curWave % InfinityWaveGenerator.WavesPerBlock == 1) AddInfinityBlock(curWave);
            screen?.SetStageTxt(AppManager.Instance?.curStageIdx ?? 0, curWave);
            while (isLockWaveStart) yield return null;

            var steps = PlayWave(start, end, screen);
            while (steps.MoveNext()) yield return steps.Current;
        }
    }

    /// <summary>The grid rebuilt from a drawn infinity map, and the camera at that map's zoom.</summary>
    private void BuildInfinityMap()
    {
        var app = AppManager.Instance;
        var grid = app?.gridMap;
        var tables = app?.dataManager;
        if (app == null || grid == null || tables == null || tables.stageMapDatas.Count == 0) return;

        var map = tables.GetRandomStageMapData(infinityRandom);
        UnselectGridBlock();
        grid.Claer();
        grid.Create(map.mapData, map.mapSkyData, app.gridMapCenterTf?.Position ?? Vector3.Zero, map.tileSize, map.tileSize, map.wallData);
        app.cameraController?.SetZoomSize(map.ingameZoomSize);
    }

    /// <summary>
    /// Draws a walker, a destroyer and a flyer look and a pattern, in that order, and adds the ten waves from
    /// <paramref name="firstWave"/> to the wave table. Earlier blocks stay in the table for the rest of the run.
    /// </summary>
    private void AddInfinityBlock(int firstWave)
    {
        var tables = AppManager.Instance?.dataManager;
        if (tables == null) return;
        string walker = tables.GetRandomTemplateKey(EType.Walker, infinityRandom);
        string destroyer = tables.GetRandomTemplateKey(EType.Destroyer, infinityRandom);
        string flyer = tables.GetRandomTemplateKey(EType.Flyer, infinityRandom);
        int pattern = infinityRandom?.Range(0, InfinityWaveGenerator.PatternCount) ?? Rng.Range(0, InfinityWaveGenerator.PatternCount);
        infinityPattern = pattern;

        _blockLines.Clear();
        InfinityWaveGenerator.AddBlock(firstWave, pattern, walker, destroyer, flyer, _blockLines);
        var table = waveInfos ??= new Dictionary<int, IngameWaveInfo>();
        foreach (var line in _blockLines)
        {
            if (!table.TryGetValue(line.wave, out var wave))
            {
                wave = new IngameWaveInfo();
                table.Add(line.wave, wave);
            }
            wave.spawnInfos.Add(line);
        }
        _blockLines.Clear();
    }
}
