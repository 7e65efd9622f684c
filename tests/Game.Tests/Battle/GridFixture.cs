using System.Numerics;
using Engine;
using Game.Tests.Harness;

namespace Game.Tests.Battle;

/// <summary>A booted game whose grid is rebuilt from a test map (tile size 1, centred on the origin).</summary>
internal sealed class GridFixture : IDisposable
{
    public GameHarness H { get; }
    public GridMap Grid => H.App!.gridMap!;

    public GridFixture()
    {
        H = GameHarness.BootInitialized();
    }

    public GridMap Build(string ground, string? sky = "", int wallHp = 30)
    {
        H.Host.MakeCurrent();
        Grid.Claer();
        H.Log.Clear();
        Grid.Create(ground, sky, Vector3.Zero, 1f, 1f, new WallData(wallHp));
        return Grid;
    }

    public GridInfo Cell(int x, int y)
    {
        Assert.True(Grid.TryGetGridInfo(new IntVector2(x, y), out var info), $"cell ({x}, {y})");
        return info!;
    }

    public int Count(string fragment) => H.Log.Messages.Count(m => m.Contains(fragment, StringComparison.Ordinal));

    /// <summary>Warnings and errors logged since the last build.</summary>
    public IEnumerable<string> Problems() => H.Log.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message);

    public static float ZRotation(SpriteRenderer r)
    {
        var e = MathUtil.ToEuler(r.Transform.LocalRotation).Z;
        return MathF.Round(e) % 360f;
    }

    public void Dispose() => H.Dispose();
}
