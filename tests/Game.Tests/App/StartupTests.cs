/*
 * Checks how the app root comes up and what it has filled in once it is up. Boot leaves the root
 * half way, in Initializing, and one more frame completes it; BootInitialized hands back a harness
 * that is already past that point. AppManager.Instance follows the host that is current, so tests
 * with several hosts call MakeCurrent before they read it. The content tests then look into the
 * tables that a finished start-up has filled.
 */
using Engine;
using Game.Content;
using Game.Content.Scene;
using Game.Tests.Harness;

namespace Game.Tests.App;

public class StartupTests
{
    [Fact]
    public void Boot_runs_step_zero_at_once_and_step_one_a_frame_later()
    {
        using var h = GameHarness.Boot();
        Assert.NotNull(h.App);
        Assert.Same(h.App, AppManager.Instance);
        Assert.Equal(AppManager.EStatus.Initializing, h.App!.appStatus);
        Assert.False(h.Host.Logger.Enabled); // the root switches the logger off at creation

        // Exactly one frame runs here, so a start-up that came to need a second one would fail on
        // the next line.
        h.RunFrames(1);
        Assert.Equal(AppManager.EStatus.Initialized, h.App.appStatus);
        Assert.True(h.App.isInitialized);
        Assert.Null(h.StartupFailure);
        Assert.NotNull(h.App.resourceManager);
        Assert.NotNull(h.App.spawnMaster);
        Assert.Same(h.App.resourceManager, ResourceManager.Instance);
        Assert.Same(h.App.spawnMaster, SpawnMaster.Instance);
    }

    [Fact]
    public void Lobby_objects_are_active_after_the_start_up_and_stage_objects_are_not()
    {
        using var h = GameHarness.BootInitialized();
        var app = h.App!;
        Assert.True(app.m_LobbyManagerObject!.ActiveInHierarchy);
        Assert.True(app.m_LobbyUIManagerObject!.ActiveInHierarchy);
        Assert.False(app.m_IngameManagerObject!.ActiveInHierarchy);
        Assert.False(app.isPlayingIngame);
        Assert.Same(h.Host.Find(GameScene.GridCenterName)!.Transform, app.gridMapCenterTf);
    }

    [Fact]
    public void Each_start_up_step_is_logged()
    {
        // The messages are matched by their text, so rewording a start-up log line breaks this
        // test.
        using var h = GameHarness.BootInitialized();
        Assert.True(h.Log.Contains("AppManager :: start-up step ResourceManager done"));
        Assert.True(h.Log.Contains("AppManager :: start-up step SpawnMaster done"));
        Assert.True(h.Log.Contains("AppManager :: Initialized"));
    }

    [Fact]
    public void Two_hosts_keep_their_own_root()
    {
        using var a = GameHarness.BootInitialized();
        using var b = GameHarness.BootInitialized();
        // Instance is checked in both directions, because the host booted last could otherwise
        // pass merely by being the latest.
        b.Host.MakeCurrent();
        Assert.Same(b.App, AppManager.Instance);
        a.Host.MakeCurrent();
        Assert.Same(a.App, AppManager.Instance);
        Assert.NotSame(a.App, b.App);
    }

    [Fact]
    public void A_second_root_destroys_itself_without_a_second_start_up()
    {
        using var h = GameHarness.BootInitialized();
        var extra = new SceneObject("AppManager2");
        var second = extra.AddComponent<AppManager>();
        h.Host.Add(extra);
        // A normal start-up completes one frame after Boot, so two frames are enough for a wrongly
        // begun second one to show in the status.
        h.RunFrames(2);
        Assert.True(extra.IsDestroyed);
        Assert.Same(h.App, AppManager.Instance);
        Assert.Equal(AppManager.EStatus.None, second.appStatus);
    }

    [Fact]
    public void Asking_whether_a_host_is_initialized_leaves_the_current_host_alone()
    {
        using var a = GameHarness.BootInitialized();
        // Only Boot is used for b, which leaves it one frame short of initialized while a is
        // complete.
        using var b = GameHarness.Boot(seed: 7);
        var bare = new GameHost();
        // The current host is pinned before the queries, so the Same check below tests
        // IsInitialized and not the order in which the hosts were made.
        a.Host.MakeCurrent();

        Assert.False(GameEntry.IsInitialized(b.Host)); // b has not run its second step yet
        Assert.False(GameEntry.IsInitialized(bare));
        Assert.Same(a.Host, GameHost.Current);
        Assert.True(GameEntry.IsInitialized(a.Host));
        b.RunFrames(1);
        // Pinned again after b was stepped, so that the last check depends on the query alone.
        a.Host.MakeCurrent();
        Assert.True(GameEntry.IsInitialized(b.Host));
        Assert.Same(a.Host, GameHost.Current);
    }
}

public class ContentTests
{
    [Fact]
    public void The_synthesized_sounds_are_in_the_audio_clip_table()
    {
        using var h = GameHarness.BootInitialized();
        Assert.NotNull(ResourceManager.GetAudioClip("ButtonClick"));
        Assert.True(ResourceManager.GetAudioClip("ButtonClick")!.Length > 0f);
    }
}

public class ArtContentTests
{
    [Fact]
    public void Painted_sprites_and_the_named_materials_are_in_the_tables()
    {
        using var h = GameHarness.BootInitialized();
        Assert.NotNull(ResourceManager.GetSpriteGrayScaleMaterial());
        Assert.NotNull(ResourceManager.GetSpriteSpecularEffectMaterial());
        Assert.NotNull(ResourceManager.GetSkillMapLineRenderMaterial());
        foreach (var key in new[] { "SpriteUnit_Normal", "SpriteUnit_Hero", "SpriteUnit_Boss" })
            Assert.NotNull(ResourceManager.Instance!.GetMaterial(key));
        Assert.NotNull(ResourceManager.Instance!.GetSprite("UI_Panel"));
    }

    [Fact]
    public void A_stage_asked_for_at_start_is_shown_once_the_start_up_is_done_and_only_then()
    {
        var dir = GameHarness.NewDataDirectory();
        try
        {
            // The host is built by hand because this test needs its own options, with a Stage in
            // them.
            var host = new GameHost(5);
            var app = Game.Content.GameEntry.Boot(host, new Game.Content.GameOptions
            {
                DataDirectory = dir, Seed = 5, ErrorOutput = null, LogOutput = null, Stage = 7,
            })!;
            Assert.Equal(-1, app.curStageIdx); // a fresh profile: no stage picked yet
            host.RunUntil(() => app.isInitialized, 2f, "the start-up");
            // The request takes effect after the start-up, so one more frame runs before the
            // check. Stage numbers count from one and indexes from zero: Stage 7 gives index 6 and
            // id "SN_7".
            host.RunFrames(1);
            Assert.Equal(6, app.curStageIdx);
            Assert.Equal("SN_7", app.curStageId);

            // Asked once: the player's own choice afterwards stands.
            app.ChangeStage(2);
            // Thirty frames give a request that was applied again the chance to overwrite index 2.
            host.RunFrames(30);
            Assert.Equal(2, app.curStageIdx);
        }
        finally
        {
            // A failed delete is swallowed so that cleaning up cannot replace the test's own
            // result.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void The_last_stage_number_of_the_options_is_the_size_of_the_stage_table()
    {
        using var h = GameHarness.BootInitialized();
        // The constant and the table are kept separately, so adding or removing a stage means
        // changing both.
        Assert.Equal(Game.Content.GameOptions.LastStageNumber, h.App!.dataManager!.GetStageCount());
    }
}
