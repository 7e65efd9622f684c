using Engine;
using Game.Tests.Harness;

namespace Game.Tests.App;

/// <summary>Long runs of the booted game: browsing the lobby must stay quiet and must not leak objects.</summary>
public class LobbySoakTests
{
    private static int CountObjects(GameHost host)
    {
        int n = 0;
        void Walk(SceneObject o)
        {
            n++;
            for (int i = 0; i < o.ChildCount; i++) Walk(o.GetChild(i));
        }
        foreach (var r in host.Roots) Walk(r);
        return n;
    }

    [Fact]
    public void Browsing_every_stage_back_and_forth_logs_no_error_and_keeps_the_object_count_flat()
    {
        using var h = GameHarness.BootInitialized();
        var app = h.App!;
        int stages = DataManager.Instance.GetStageCount();
        Assert.Equal(55, stages);

        // The first pass warms the pool with every tile kind the maps use.
        for (int i = 0; i < stages; i++)
        {
            Assert.True(app.ChangeStage(i), $"stage index {i}");
            h.RunFor(0.5f);
        }
        int warm = CountObjects(h.Host);

        // Back to the first stage and forward again, ending on the same map; the way finder runs all along.
        for (int i = stages - 1; i >= 0; i--) { app.ChangeStage(i); h.RunFor(0.3f); }
        for (int i = 0; i < stages; i++) { app.ChangeStage(i); h.RunFor(0.3f); }
        h.RunFor(5f);

        Assert.Equal(warm, CountObjects(h.Host));
        var errors = h.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }
}
