using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Game.Content;

namespace Benchmarks;

/// <summary>
/// A stage frame of the whole game, headless: a large serpentine map with 300 live enemies of every kind walking
/// it (walkers, wall-ramming destroyers on the ground way, flyers), each with its HP bar, and the registry
/// churning: every frame one enemy leaves for the pool and another is spawned and registered in its place.
/// <see cref="Update"/> is the step alone (input, updates, routines, tweens, layout). Targets: under 1 ms and no
/// bytes allocated per frame once warm, beyond the new enemy's object name that every spawn makes.
/// </summary>
[MemoryDiagnoser]
public class StageFrameBenchmarks
{
    public const int Enemies = 300;

    private GameHost _host = null!;
    private AppManager _app = null!;
    private string _dataDir = null!;
    private readonly List<IngameObject> _live = new();
    private int _next;

    private static readonly (string Template, IngameObject.EType Type)[] Kinds =
    [
        ("IO-1", IngameObject.EType.Walker), ("IO-7", IngameObject.EType.Walker), ("IO-13", IngameObject.EType.Walker),
        ("IO-9", IngameObject.EType.Destroyer), ("IO-17", IngameObject.EType.Destroyer),
        ("IO-19", IngameObject.EType.Flyer), ("IO-20", IngameObject.EType.Flyer),
    ];

    [GlobalSetup]
    public void Setup()
    {
        _dataDir = Path.Combine(Path.GetTempPath(), "td-bench-stage-" + Guid.NewGuid().ToString("N"));
        _host = new GameHost(3);
        _app = GameEntry.Boot(_host, new GameOptions { DataDirectory = _dataDir, UsePreferencesFile = false, ErrorOutput = null, LogOutput = null })
            ?? throw new InvalidOperationException("the game did not boot");
        _host.RunUntil(() => _app.isInitialized, 10f, "the start-up");
        SetUpField();
        for (int i = 0; i < Enemies; i++) Spawn();
        // Spread along the way, pools and atlases warm, tweens and bars settled.
        for (int i = 0; i < 600; i++) Frame();
    }

    private void SetUpField()
    {
        _app.ChangeStage(0);
        var grid = _app.gridMap!;
        grid.Claer();
        grid.Create(LateFields.CombatMapText().TrimEnd('/'), null, Vector3.Zero, 0.36f, 0.36f, new WallData(200));
        _app.CloseLobby();
        _app.m_IngameManagerObject!.SetActive(true);
        _app.m_IngameUIManagerObject!.SetActive(true);
        _app.dataManager!.TryStageData(0, out var stage);
        stage.waveDatas = [];
        stage.startLife = 1000000;
        _app.ingameManager!.StartStage(stage);
    }

    private void Spawn()
    {
        var manager = _app.ingameManager!;
        var grid = _app.gridMap!;
        var start = grid.startGridInfo!.gridBlock!;
        var (template, type) = Kinds[_next++ % Kinds.Length];
        if (!SpawnMaster.TrySpawnIngameObject<IngameObject>(template, start.Transform.Position, Quaternion.Identity, out var enemy) || enemy == null) return;
        if (!SpawnMaster.TrySpawnUI<IngameUI_UnitHp>(IngameUI_UnitHp.TemplateKey, _app.ingameUIManager!.middleUI!.Transform, out var bar) || bar == null) return;
        bar.target = enemy;
        bar.Open();
        // Flyers take the ground way here: the benchmark map has no sky layer.
        var data = new IngameObjectData(type == IngameObject.EType.Flyer ? IngameObject.EType.Walker : type, 1000, 0.3f + (_next % 5) * 0.08f, 5,
            0.2f, 1, IngameObject.EClass.Normal, 0f, 0f, _next % 3 == 0 ? 50 : 0, null);
        enemy.SetData(data, bar);
        enemy.SetMoveRoot(start, grid.endGridInfo!.gridBlock!);
        enemy.SceneObject.Name = IngameManager.ObjectName(IngameManager.TakeObjectId());
        manager.RegistObject(enemy);
        _live.Add(enemy);
    }

    private void Frame()
    {
        // One enemy leaves (its release unregisters it) and one new one comes in its slot.
        var leaving = _live[0];
        _live.RemoveAt(0);
        leaving.DestroySelf();
        Spawn();
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try { Directory.Delete(_dataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>A frame with the registry churning: one enemy released, one spawned.</summary>
    [Benchmark]
    public void Update() => Frame();

    /// <summary>The same field without the churn: 300 enemies walking.</summary>
    [Benchmark]
    public void Walk() => _host.Step();
}
