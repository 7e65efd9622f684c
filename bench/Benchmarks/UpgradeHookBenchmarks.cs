using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Game.Content;

namespace Benchmarks;

/// <summary>
/// One attack record of a tower that holds four upgrades (damage, poison, freeze, berserker): through the tower's
/// attack hook alone, and then landed on a standing enemy, whose on-hit actions renew the poison and the freeze it
/// already holds. The record and the two renewing effects are the only allocations the rules ask for.
/// </summary>
[MemoryDiagnoser]
public class UpgradeHookBenchmarks
{
    private GameHost _host = null!;
    private string _dataDir = null!;
    private GridBlock_Tower _tower = null!;
    private IngameObject _enemy = null!;

    [GlobalSetup]
    public void Setup()
    {
        _dataDir = Path.Combine(Path.GetTempPath(), "td-bench-upgrades-" + Guid.NewGuid().ToString("N"));
        _host = new GameHost(3);
        var app = GameEntry.Boot(_host, new GameOptions { DataDirectory = _dataDir, UsePreferencesFile = false, ErrorOutput = null, LogOutput = null })
            ?? throw new InvalidOperationException("the game did not boot");
        _host.RunUntil(() => app.isInitialized, 10f, "the start-up");
        app.ChangeStage(0);
        var tile = app.gridMap!.gridInfoByType[GridBlock.EType.Ground][0].gridBlock!;
        app.dataManager!.TryGetTowerData("TD-1", out var record, 0);
        if (!tile.BuildTower(record)) throw new InvalidOperationException("no tower");
        _tower = tile.tower!;
        foreach (var id in new[] { "Skill_TAE_7_1_0", "Skill_TAE_4_1_0", "Skill_TAE_3_1_0", "Skill_TAE_13_1_0" })
        {
            app.dataManager.TryGetSkillData(id, out var skill);
            var tae = TowerAdditionalEffect.Create(skill!);
            if (tae is TowerAdditionalEffect_Berserker b) b.burstRoll = () => 99;
            _tower.RegistAdditionalEffect(tae);
        }

        var obj = new SceneObject("BenchEnemy") { Tag = "IngameObject" };
        obj.Transform.Position = _tower.Transform.Position + new Vector3(0.3f, 0f, 0f);
        _enemy = obj.AddComponent<IngameObject>();
        _host.Add(obj);
        _enemy.Initialize();
        _enemy.SetData(new IngameObjectData(0, int.MaxValue / 2, 0f, 1, 0f, 1, IngameObject.EClass.Normal, 0f, 0f, 0, null), null);
        Hit();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try { Directory.Delete(_dataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private IngameAttackInfo Record() => _tower.OnAttack!(new IngameAttackInfo { attacker = _tower, target = _enemy, damage = 20 })!;

    /// <summary>The tower's hook over one new record.</summary>
    [Benchmark]
    public IngameAttackInfo Hook() => Record();

    /// <summary>The hook, then the record landed: damage taken, the poison and the freeze renewed.</summary>
    [Benchmark]
    public int Hit()
    {
        _host.MakeCurrent();
        _enemy.Attacked(Record());
        return _enemy.nowHp;
    }
}
