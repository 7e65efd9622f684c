using Engine;
using Game.Tests.Harness;
using Xunit.Abstractions;

namespace Game.Tests.Stage;

/// <summary>
/// A long seeded infinity run, headless, at game speed 2: every tower cell of the drawn map holds a tower at its
/// highest level, the life is large enough that the run never ends, and the waves come one after another for more
/// than forty waves. Pools must stop growing once warm and the memory must stay flat.
/// </summary>
[Collection(WholeProcessCollection.Name)]
public class InfinitySoakTests(ITestOutputHelper output)
{
    private static int Subtree(SceneObject o)
    {
        int n = 1;
        for (int i = 0; i < o.ChildCount; i++) n += Subtree(o.GetChild(i));
        return n;
    }

    private static int CountObjects(GameHost host) => host.Roots.Sum(Subtree);

    /// <summary>Objects waiting in the pool, with their children: a cache that grows as new enemy looks are drawn.</summary>
    private static int CountPooled(AppManager app) => app.spawnMaster!.objectPool!.pool.Values.Sum(q => q.Sum(Subtree));

    internal static void BuildEveryTowerCell(StageFixture f)
    {
        var kinds = new[] { "TD-1", "TD-2", "TD-3", "TD-4", "TD-5" };
        int i = 0;
        foreach (var cell in f.App.gridMap!.gridInfoByType[GridBlock.EType.Ground])
        {
            var text = $"{kinds[i++ % kinds.Length]}@{cell.gridPos.x},{cell.gridPos.y}:99";
            Assert.True(TowerPlacement.Place(text, out var why) != null, why);
        }
    }

    private static int CountActive(GameHost host)
    {
        int n = 0;
        void Walk(SceneObject o)
        {
            if (!o.ActiveSelf) return;
            n++;
            for (int i = 0; i < o.ChildCount; i++) Walk(o.GetChild(i));
        }
        foreach (var r in host.Roots) Walk(r);
        return n;
    }

    [Fact]
    public void Forty_five_waves_keep_the_object_count_and_the_memory_flat()
    {
        const int seed = 21;
        using var f = InfinityModeTests.PlayInfinity(seed);
        var m = f.Manager;
        m.SetLife(1_000_000, false);
        m.ChangeGameSpeed();
        BuildEveryTowerCell(f);

        // A player who keeps up: what the towers have not killed when the next wave begins dies then, so the field
        // never fills up with the late waves' armoured enemies that the towers alone cannot stop.
        int seenWave = 0, peakLiving = 0;
        void RunToBanner(int wave)
        {
            f.RunUntil(() =>
            {
                if (m.curWave != seenWave)
                {
                    seenWave = m.curWave;
                    foreach (var e in f.LivingEnemies()) e.Die();
                }
                peakLiving = Math.Max(peakLiving, f.LivingEnemies().Count);
                return m.curWave >= wave;
            }, 3000f, "wave " + wave);
            // Into the banner's countdown: the killed enemies, their coins and bars have gone back to their pools.
            f.RunFor(1.5f);
        }

        var samples = new List<(int Wave, int Active, int Unpooled, long Bytes)>();
        for (int w = 16; w <= 46; w += 5)
        {
            RunToBanner(w);
            int all = CountObjects(f.H.Host), pooled = CountPooled(f.App);
            samples.Add((w, CountActive(f.H.Host), all - pooled, GC.GetTotalMemory(true)));
            output.WriteLine($"wave {w}: {samples[^1].Active} active, {all} objects of which {pooled} pooled, {samples[^1].Bytes / 1024} KiB, peak {peakLiving} living, frame {f.Frame}");
        }

        // Between two waves the field holds the same objects every time, and nothing sits outside the pool but them.
        Assert.All(samples, s => Assert.Equal(samples[0].Active, s.Active));
        Assert.All(samples, s => Assert.Equal(samples[0].Unpooled, s.Unpooled));
        // The pool may still take in a look drawn for the first time; that is all the memory may add over 30 waves.
        long grown = samples[^1].Bytes - samples[0].Bytes;
        Assert.True(grown < 1024 * 1024, $"memory grew by {grown / 1024} KiB from wave 16 to wave 46");

        Assert.Equal(IngameManager.EStatus.Playing, m.status);
        Assert.Equal(50, m.waveInfos!.Count);
        var errors = f.H.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).Distinct().ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }
}
