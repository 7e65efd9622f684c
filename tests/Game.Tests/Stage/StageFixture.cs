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

    private StageFixture(GameHarness h, bool tutorials)
    {
        H = h;
        // The tutorials hold the first wave and pause behind their boxes; only their own tests walk them. The lobby's
        // is marked done with them, so no lobby box opens when a stage closes.
        if (!tutorials) UserInfo.Instance!.SetTutorialFlag(ETutorialFlag.Mask_All);
    }

    /// <summary>
    /// Boots and opens stage <paramref name="stageNo"/> (1-based); the first step of the stage cycle has run. A new
    /// profile, with every tutorial marked done unless <paramref name="tutorials"/> asks for them.
    /// </summary>
    public static StageFixture Play(int stageNo = 1, Action<GameHost>? beforeBoot = null, bool tutorials = false)
    {
        var f = new StageFixture(GameHarness.BootInitialized(beforeBoot: beforeBoot), tutorials);
        f.Open(stageNo);
        return f;
    }

    /// <summary>Boots without opening a stage (tutorials as in <see cref="Play"/>).</summary>
    public static StageFixture Lobby(Action<GameHost>? beforeBoot = null, bool tutorials = false) =>
        new(GameHarness.BootInitialized(beforeBoot: beforeBoot), tutorials);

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
