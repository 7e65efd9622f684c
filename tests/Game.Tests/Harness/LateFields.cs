using System.Numerics;
using Engine;

/// <summary>
/// Tooling: the two heaviest fields of the game, set up on a booted game for the benchmarks and the allocation
/// tests: a late infinity run a player can have (towers upgraded with what the stage's offer can hold) and a
/// combat field of 40 towers and 300 walkers on a large map.
/// </summary>
public static class LateFields
{
    public const int CombatTowers = 40, CombatEnemies = 300;

    /// <summary>
    /// The late infinity field on a booted game: the infinity stage on a seeded map, every tower cell built and
    /// upgraded, played to <paramref name="wave"/> with every enemy killed as it came (at game speed 2), then left to
    /// the towers until <paramref name="alive"/> enemies are alive, and five seconds more.
    /// </summary>
    public static (int Towers, int Upgrades) PlayInfinity(GameHost host, AppManager app, int wave, int alive)
    {
        var manager = app.ingameManager!;
        app.ChangeStage(app.dataManager!.GetStageCount() - 1);
        app.CloseLobby();
        manager.infinityRandom = new GameRandom(4);
        app.OpenIngame();
        manager.SetLife(1_000_000, false);
        var built = BuildUpgradedTowers(app);

        manager.ChangeGameSpeed();
        host.RunUntil(() =>
        {
            foreach (var enemy in manager.ingameObjects!.Values)
                if (!enemy.isDie) enemy.Die();
            return manager.curWave >= wave;
        }, 60_000f, "wave " + wave);
        host.RunUntil(() => Living(app) >= alive, 60_000f, alive + " enemies alive");
        manager.ChangeGameSpeed();
        for (int i = 0; i < 300; i++) host.Step();
        return built;
    }

    /// <summary>
    /// Every tower cell: the five kinds in turn at their highest level, four upgrades each out of what the stage's
    /// offer can hold (the upgrade kinds of the three offer tiers, each at the highest level researched in its
    /// table). An upgrade that logs an error while it is set up stops the run, so the field measured is one a
    /// player can have.
    /// </summary>
    private static (int Towers, int Upgrades) BuildUpgradedTowers(AppManager app)
    {
        int towers = 0, upgrades = 0;
        var tables = app.dataManager!;
        var offered = new HashSet<int>();
        for (int tier = 1; tier <= 3; tier++) offered.UnionWith(tables.GetSkillTypesByTier(tier));
        // The highest level of every offered kind, in table order (the first of equal levels).
        var best = new Dictionary<int, SkillData>();
        foreach (var (id, skill) in tables.skillDatas)
        {
            if (!id.StartsWith("Skill_TAE_", StringComparison.Ordinal) || !offered.Contains(skill.skillType)) continue;
            if (!best.TryGetValue(skill.skillType, out var held) || held.level < skill.level) best[skill.skillType] = skill;
        }
        var offer = best.Values.ToList();
        var kinds = new[] { "TD-1", "TD-2", "TD-3", "TD-4", "TD-5" };
        int next = 0;
        var errors = new MemoryLogSink();
        var logger = GameHost.Current.Logger;
        logger.AddAlwaysSink(errors);
        try
        {
            foreach (var cell in app.gridMap!.gridInfoByType[GridBlock.EType.Ground])
            {
                var tower = TowerPlacement.Place($"{kinds[towers % kinds.Length]}@{cell.gridPos.x},{cell.gridPos.y}:99", out var why)
                    ?? throw new InvalidOperationException(why);
                towers++;
                for (int tries = 0; tower.GetAdditionalEffectCount() < GridBlock_Tower.MaxAdditionalEffectCount && tries < offer.Count; tries++)
                    if (tower.RegistAdditionalEffect(TowerAdditionalEffect.Create(offer[next++ % offer.Count])))
                        upgrades++;
            }
        }
        finally { logger.RemoveSink(errors); }
        var failed = errors.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        if (failed.Count > 0)
            throw new InvalidOperationException($"the late field's towers logged {failed.Count} errors while set up:\n" + string.Join("\n", failed.Distinct().Take(10)));
        return (towers, upgrades);
    }

    /// <summary>The registered enemies that are not dead.</summary>
    public static int Living(AppManager app)
    {
        int n = 0;
        foreach (var enemy in app.ingameManager!.ingameObjects!.Values)
            if (!enemy.isDie) n++;
        return n;
    }

    /// <summary>The combat field's map: way rows (2) from the start (3) to the end (4) with ground rows (1) between.</summary>
    public static string CombatMapText()
    {
        const int w = 14, h = 15;
        var rows = new List<string>();
        for (int y = 0; y < h; y++)
        {
            var cells = new string[w];
            if (y % 2 == 0)
            {
                for (int x = 0; x < w; x++) cells[x] = "2";
                if (y == 0) cells[0] = "3";
                if (y == h - 1) cells[(y / 2) % 2 == 0 ? w - 1 : 0] = "4";
            }
            else
            {
                for (int x = 0; x < w; x++) cells[x] = "1";
                // The connector up to the next way row, at the end this row's way ran to.
                cells[(y / 2) % 2 == 0 ? w - 1 : 0] = "2";
            }
            rows.Add(string.Join("_", cells));
        }
        return string.Join("/", rows) + "/";
    }

    /// <summary>
    /// The heaviest combat field: stage 1 opened, its own cycle stopped, its field replaced by the serpentine map of
    /// <see cref="CombatMapText"/>, 40 towers of every kind (or of <paramref name="kinds"/>) in turn at
    /// <paramref name="towerLevel"/> on every other ground cell and 300 walkers with HP bars spread along the way, too
    /// tough to die. With <paramref name="walking"/> false they stand where they were put (no movement kind): the same
    /// hits, numbers and bars, and none of them reaches the end to cost a life.
    /// </summary>
    public static void SetUpCombatField(AppManager app, float cameraSize, bool walking = true, int towerLevel = 10, string[]? kinds = null)
    {
        app.ChangeStage(0);
        app.CloseLobby();
        app.OpenIngame();
        var manager = app.ingameManager!;
        manager.StopAllRoutines(); // the benchmark sends its own enemies and the stage never ends
        manager.SetLife(1_000_000, false);

        var grid = app.gridMap!;
        grid.Claer();
        grid.Create(CombatMapText(), "", app.gridMapCenterTf?.Position ?? Vector3.Zero, 0.36f, 0.36f, new WallData(100));
        app.cameraController?.SetSize(cameraSize, true);

        // Towers: every other ground cell, the kinds in turn.
        kinds ??= ["TD-1", "TD-2", "TD-3", "TD-4", "TD-5"];
        int built = 0, ground = 0;
        for (int y = 0; y < grid.yLength && built < CombatTowers; y++)
            for (int x = 0; x < grid.xLength && built < CombatTowers; x++)
            {
                if (!grid.TryGetGridInfo(new IntVector2(x, y), out var info) || info?.gridBlock is not GridBlock_Ground) continue;
                if (ground++ % 2 != 0) continue;
                if (TowerPlacement.Place($"{kinds[built % kinds.Length]}@{x},{y}:{towerLevel}", out var why) == null)
                    throw new InvalidOperationException(why);
                built++;
            }

        // Enemies: the walker kinds in turn, spread evenly along the way, too tough to die in the run.
        var way = new List<GridInfo>();
        for (var cell = grid.startGridInfo; cell != null && way.Count < 1000; cell = cell.nxtWayGridInfo) way.Add(cell);
        var tables = app.dataManager!;
        var walkers = tables.templateKeysByType[IngameObject.EType.Walker];
        if (!tables.TryGetIngameObjectData("IOD-1-1", 1, IngameObject.EClass.Normal, 1, out var record, 1f, 1f, 1f, 1f))
            throw new InvalidOperationException("no enemy record");
        record.maxHp = 2_000_000_000;
        if (!walking) record.unitType = 0;
        var middle = UIManager_Ingame.Instance?.middleUI;
        for (int i = 0; i < CombatEnemies; i++)
        {
            var cell = way[Math.Min(way.Count - 2, i * (way.Count - 1) / CombatEnemies)];
            var at = cell.gridBlock!.Transform.Position;
            if (!SpawnMaster.TrySpawnIngameObject<IngameObject>(walkers[i % walkers.Count], at, Quaternion.Identity, out var enemy) || enemy == null)
                throw new InvalidOperationException("no enemy template");
            IngameUI_UnitHp? bar = null;
            if (middle != null && SpawnMaster.TrySpawnUI(IngameUI_UnitHp.TemplateKey, middle.Transform, out bar) && bar != null)
            {
                bar.target = enemy;
                bar.Open();
            }
            enemy.SetData(record, bar);
            enemy.curWayPointGridPos = cell.gridPos;
            enemy.startBlock = grid.startGridInfo!.gridBlock;
            enemy.endBlock = grid.endGridInfo!.gridBlock;
            enemy.SceneObject.Name = IngameManager.ObjectName(IngameManager.TakeObjectId());
            manager.RegistObject(enemy);
        }
    }
}
