using Engine;
using Game.Tests.Harness;

namespace Game.Tests.Stage;

/// <summary>
/// A booted game with a stage opened from the lobby the way the start button does it, and the small reads the
/// stage tests share: the live enemies, the stage manager, frames counted from the stage's start.
/// </summary>
public sealed class StageFixture : IDisposable
{
    public GameHarness H { get; }
    public AppManager App => H.App!;
    public IngameManager Manager => App.ingameManager!;
    public int StartFrame { get; private set; }

    private StageFixture(GameHarness h) => H = h;

    /// <summary>Boots and opens stage <paramref name="stageNo"/> (1-based); the first step of the stage cycle has run.</summary>
    public static StageFixture Play(int stageNo = 1, Action<GameHost>? beforeBoot = null)
    {
        var f = new StageFixture(GameHarness.BootInitialized(beforeBoot: beforeBoot));
        f.Open(stageNo);
        return f;
    }

    /// <summary>Boots without opening a stage.</summary>
    public static StageFixture Lobby(Action<GameHost>? beforeBoot = null) => new(GameHarness.BootInitialized(beforeBoot: beforeBoot));

    public void Open(int stageNo)
    {
        H.Host.MakeCurrent();
        Assert.True(App.ChangeStage(stageNo - 1));
        App.CloseLobby();
        App.OpenIngame();
        StartFrame = H.Host.Clock.FrameCount;
    }

    /// <summary>Counts frames from now (a stage started by hand).</summary>
    public void MarkStart() => StartFrame = H.Host.Clock.FrameCount;

    /// <summary>Frames run since the stage opened.</summary>
    public int Frame => H.Host.Clock.FrameCount - StartFrame;

    public List<IngameObject> Enemies() => Manager.ingameObjects!.Select(kv => kv.Value).ToList();

    public List<IngameObject> LivingEnemies() => Enemies().Where(e => e.nowHp > 0).ToList();

    public void RunFrames(int n) => H.RunFrames(n);

    public void RunFor(float seconds) => H.RunFor(seconds);

    public void RunUntil(Func<bool> condition, float maxSeconds, string what) => H.RunUntil(condition, maxSeconds, what);

    /// <summary>Runs frames until the frame (counted from the stage's start) where <paramref name="condition"/> first holds.</summary>
    public int FrameWhen(Func<bool> condition, float maxSeconds, string what)
    {
        H.RunUntil(condition, maxSeconds, what);
        return Frame;
    }

    public void Dispose() => H.Dispose();
}
