using System.Numerics;
using Engine;
using Game.Tests.Harness;

namespace Game.Tests.Combat;

/// <summary>
/// The whole game booted on stage 1's map (ground tiles at (2, 2), (6, 2), (3, 4) and (6, 4)), with helpers that
/// build towers on those tiles and put standing enemies (tagged, with a collider, registered with the stage
/// manager) where a test wants them. Critical hits are off unless a test sets a roll.
/// </summary>
public sealed class CombatFixture : IDisposable
{
    public GameHarness H { get; }
    private int _enemies;

    public CombatFixture(int seed = 12345)
    {
        H = GameHarness.BootInitialized(seed);
        H.App!.ChangeStage(0);
    }

    public AppManager App => H.App!;
    public GridMap Grid => App.gridMap!;

    public IngameObjectRegistry Registry => IngameManager.Instance!.ingameObjects!;

    public GridBlock Tile(int x, int y)
    {
        Assert.True(Grid.TryGetGridInfo(new IntVector2(x, y), out var info));
        return info!.gridBlock!;
    }

    public static TowerData Record(string key = "TD-1", int level = 0)
    {
        Assert.True(AppManager.Instance!.dataManager!.TryGetTowerData(key, out var data, level));
        return data;
    }

    /// <summary>A tower of the record built on a ground tile; critical hits never roll unless the test says so.</summary>
    public GridBlock_Tower Build(string key = "TD-1", int x = 2, int y = 2)
    {
        var tile = Tile(x, y);
        Assert.True(tile.BuildTower(Record(key)));
        var tower = tile.tower!;
        tower.attackComponent!.criticalRoll = () => 99;
        return tower;
    }

    public IngameObject Enemy(Vector3 position, int hp = 100, int cost = 10, string? name = null)
    {
        var obj = new SceneObject(name ?? "IngameObject" + (++_enemies)) { Tag = "IngameObject" };
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider2D>().Size = new Vector2(0.12f, 0.12f);
        var enemy = obj.AddComponent<IngameObject>();
        H.Host.Add(obj);
        enemy.Initialize();
        // No movement kind and no way: the enemy stands where the test puts it.
        enemy.SetData(new IngameObjectData(0, hp, 0f, cost, 0f, 1, IngameObject.EClass.Normal, 0f, 0f, 0, null), null);
        if (hp <= 0) enemy.nowHp = 0;
        IngameManager.Instance!.RegistObject(enemy);
        return enemy;
    }

    /// <summary>An enemy at an offset from a tower.</summary>
    public IngameObject EnemyNear(GridBlock_Tower tower, float dx, float dy, int hp = 100, int cost = 10) =>
        Enemy(tower.Transform.Position + new Vector3(dx, dy, 0f), hp, cost);

    public void Unregister(IngameObject enemy) => Registry.Remove(enemy.SceneObject.Name);

    public void Frames(int n) => H.RunFrames(n);

    public void Dispose() => H.Dispose();
}
