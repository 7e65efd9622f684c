/*
 * Pins the timing of the stage cycle to exact frames: lead-in, banner, enemies sent line by line,
 * then the next wave or the ending. One class plays the first stage from the game's tables; the
 * other starts small stages built from hand-written lines to isolate a delay, a lock or a failure.
 * Frames are counted from the stage's start, at 60 to the second, so a change in the order of the
 * cycle's steps shows up as a shifted number.
 */
using Engine;

namespace Game.Tests.Stage;

public class StageCycleTests
{
    // The banner takes 1 s of lead-in and five 1 s texts, then one frame; a line's 1 s delay counts down in single
    // precision: after 60 frames of 1/60 s it still holds 2.8e-7, so the next enemy comes 62 frames after the last.
    [Fact]
    public void A_first_play_of_the_first_stage_sends_its_first_enemy_at_frame_361_then_one_every_62_frames()
    {
        using var f = StageFixture.Play(1);
        Assert.Equal(IngameManager.EStatus.Playing, f.Manager.status);
        int first = f.FrameWhen(() => f.Enemies().Count >= 1, 10f, "the first enemy");
        Assert.Equal(361, first);
        // FrameWhen counts from the stage's start and not from the previous call, so the expected
        // frames add up: 361, 423, 485.
        int second = f.FrameWhen(() => f.Enemies().Count >= 2, 5f, "the second enemy");
        Assert.Equal(361 + 62, second);
        int third = f.FrameWhen(() => f.Enemies().Count >= 3, 5f, "the third enemy");
        Assert.Equal(361 + 124, third);
        Assert.Equal(1, f.Manager.curWave);
        // Named by the running number, in the order they came; each with its record, way and HP bar.
        var enemies = f.Enemies();
        var ids = enemies.Select(e => int.Parse(e.SceneObject.Name[IngameManager.ObjectNamePrefix.Length..], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.All(enemies, e => Assert.StartsWith(IngameManager.ObjectNamePrefix, e.SceneObject.Name));
        // The numbers are compared with their own sorted copy, so the test checks the order in
        // which ingameObjects lists the enemies without fixing the number of the first.
        Assert.Equal(ids.OrderBy(i => i), ids);
        Assert.All(enemies, e =>
        {
            Assert.Equal(1, e.level);
            Assert.Same(f.App.gridMap!.endGridInfo!.gridBlock, e.endBlock);
            Assert.Same(e, e.unitHpUI!.target);
            Assert.True(e.nowHp > 0);
        });
    }
}

public class StageCycleScriptTests
{
    /// <summary>The stage's lines as (wave, count, delay, start delay); made once the tables exist.</summary>
    private static StageFixture Started(params (int Wave, int Count, float Delay, float StartDelay)[] rows)
    {
        var f = StageFixture.Lobby();
        f.App.ChangeStage(0);
        f.App.CloseLobby();
        f.App.m_IngameManagerObject!.SetActive(true);
        f.App.m_IngameUIManagerObject!.SetActive(true);
        var lines = rows.Select(r => StageManagerTests.Line(r.Wave, r.Count, r.Delay, r.StartDelay)).ToArray();
        f.Manager.StartStage(StageManagerTests.Stage(f, 50, lines));
        // StageFixture.Open is not used for a hand-built stage, so the start has to be marked
        // here; otherwise StartFrame would stay 0 and the frames of the boot would be counted too.
        f.MarkStart();
        return f;
    }

    /// <summary>
    /// Gives a plain row for Started, which turns it into a stage line after the boot. By default a
    /// line waits 1 s between enemies and has no start delay.
    /// </summary>
    private static (int, int, float, float) Line(int wave, int count, float delay = 1f, float startDelay = 0f) => (wave, count, delay, startDelay);

    [Fact]
    public void The_banner_counts_down_one_text_a_second_after_a_one_second_lead_in()
    {
        using var f = Started(Line(1, 1));
        var banner = f.App.ingameUIManager!.stageStartUI!;
        var seen = new List<(int Frame, string Text)>();
        string last = "(closed)";
        bool open = false;
        int start = f.H.Host.Clock.FrameCount;
        // 400 frames reach past the banner's closing at frame 360, so the closing is recorded as
        // well.
        for (int i = 0; i < 400; i++)
        {
            f.RunFrames(1);
            var text = banner.isOpened ? banner.m_CountTxt!.Text : "(closed)";
            // Only changes are kept. Comparing isOpened as well as the text catches an opening or
            // closing that would leave the text the same.
            if (text != last || banner.isOpened != open) seen.Add((f.H.Host.Clock.FrameCount - start, text));
            last = text;
            open = banner.isOpened;
        }
        Assert.Equal(new[] { (60, "WAVE 1"), (120, "3"), (180, "2"), (240, "1"), (300, "START!!"), (360, "(closed)") }, seen);
        Assert.Contains("Wave 1", f.App.ingameUIManager.topUI!.m_TopStageTxt!.Text);
    }

    /// <summary>
    /// Both lines belong to wave 1 and run side by side. The 1 s start delay needs a 61st frame for
    /// the remainder left after 60, one frame fewer than the 62 between two enemies of a line.
    /// </summary>
    [Fact]
    public void A_line_with_a_start_delay_of_1_s_sends_its_first_enemy_61_frames_after_the_others()
    {
        using var f = Started(Line(1, 1), Line(1, 1, startDelay: 1f));
        int first = f.FrameWhen(() => f.Enemies().Count >= 1, 10f, "the first enemy");
        int second = f.FrameWhen(() => f.Enemies().Count >= 2, 5f, "the delayed enemy");
        Assert.Equal(361, first);
        Assert.Equal(361 + 61, second);
    }

    [Fact]
    public void A_held_wave_start_lock_stops_the_cycle_before_the_banner()
    {
        using var f = Started(Line(1, 1));
        // Setting the lock after the start is early enough, since the lead-in still has to run.
        // 600 frames go well past frame 60, where the banner would open; once unlocked it opens on
        // the next frame, so the lead-in is not repeated.
        f.Manager.isLockWaveStart = true;
        f.RunFrames(600);
        Assert.False(f.App.ingameUIManager!.stageStartUI!.isOpened);
        Assert.Empty(f.Enemies());
        Assert.Equal(1, f.Manager.curWave);
        f.Manager.isLockWaveStart = false;
        f.RunFrames(1);
        Assert.True(f.App.ingameUIManager.stageStartUI.isOpened);
    }

    [Fact]
    public void A_wave_killed_before_its_delay_runs_out_starts_the_next_wave_at_once()
    {
        using var f = Started(Line(1, 2, delay: 0f), Line(2, 1));
        f.RunUntil(() => f.Enemies().Count == 2, 10f, "the first wave");
        f.RunFrames(1 + 60 + 1); // the last pass, the 1 s wait, the first frame of the delay
        // The living enemies still hold the wave at this point, which shows that the change below
        // comes from their deaths and not from the delay running out.
        Assert.Equal(1, f.Manager.curWave);
        foreach (var e in f.Enemies()) e.Die();
        f.RunFrames(1);
        Assert.Equal(2, f.Manager.curWave);
    }

    [Fact]
    public void A_dead_enemy_that_is_still_registered_holds_up_neither_the_next_wave_nor_the_win()
    {
        using var f = Started(Line(1, 1), Line(2, 1));
        f.RunUntil(() => f.Enemies().Count == 1, 10f, "the first enemy");
        var first = f.Enemies()[0];
        // Die is not called, so the enemy stays in ingameObjects with no hit points. The cycle
        // must judge a wave by who is alive, not by who is registered.
        first.nowHp = 0; // dead, but it never released itself
        f.RunUntil(() => f.Manager.curWave == 2, 3f, "the second wave without the delay");
        // The count of 2 includes the dead first enemy, which is why the second is picked out
        // below as the one that is not the first.
        f.RunUntil(() => f.Enemies().Count == 2, 10f, "the second enemy");
        f.Enemies().Single(e => e != first).nowHp = 0;
        f.RunUntil(() => f.Manager.status == IngameManager.EStatus.Ending, 5f, "the win");
        // The first value is true for a win; a lost stage gives false there.
        Assert.Equal((true, false), f.Manager.lastEnding);
        Assert.Contains(first, f.Enemies().Concat(f.Manager.ingameObjects!.Select(kv => kv.Value)));
    }

    [Fact]
    public void A_second_play_in_one_run_keeps_the_line_timers_so_the_first_enemy_waits_one_spawn_delay()
    {
        using var f = StageFixture.Play(1);
        f.RunUntil(() => f.Enemies().Count == 20, 60f, "the first wave sent");
        // The stage is ended by hand in mid-play, after the line has sent an enemy and set its
        // timer back to 1 s.
        f.Manager.ReadyEndStage(false, false);
        var result = f.App.ingameUIManager!.gameResultUI!;
        f.RunUntil(() => result.confirmBtn!.isOpened, 5f, "the result's confirm button");
        result.OnClickConfirmBtn();
        Assert.Equal(IngameManager.EStatus.Ended, f.Manager.status);
        // Stage data is indexed from 0 while Open takes a number from 1, so both mean the same
        // stage. The -1 makes the check fail if the stage is not found.
        Assert.Equal(1f, f.App.dataManager!.TryStageData(0, out var s) ? s.waveDatas![0].spawnDelayTimer : -1f);
        f.RunFrames(2);

        f.Open(1);
        int first = f.FrameWhen(() => f.LivingEnemies().Count >= 1, 10f, "the first enemy of the second play");
        Assert.Equal(361 + 61, first); // 61 passes count the carried 1 s down; no start delay runs
    }

    [Fact]
    public void A_map_without_a_start_tile_logs_and_never_starts_a_wave()
    {
        using var f = StageFixture.Lobby();
        // The map is cleared before StartStage so that the start tile is already missing when the
        // cycle looks for it. Started is not used, as it would start the stage with the map in
        // place.
        f.App.gridMap!.Claer();
        f.App.CloseLobby();
        f.App.m_IngameManagerObject!.SetActive(true);
        f.App.m_IngameUIManagerObject!.SetActive(true);
        f.Manager.StartStage(StageManagerTests.Stage(f, 10, StageManagerTests.Line(1, 1)));
        f.RunFrames(500);
        Assert.Contains(f.H.Log.Entries, e => e.Message == IngameManager.StartGridMissingLog);
        Assert.Equal(0, f.Manager.curWave);
        Assert.Empty(f.Enemies());
    }

    [Fact]
    public void An_enemy_whose_hp_bar_cannot_be_had_goes_back_and_its_line_closes()
    {
        using var f = Started(Line(1, 3, delay: 0f), Line(1, 1, delay: 0f));
        // The HP bar's template is dropped from the pool after the start but before the first
        // enemy is due at frame 361, so the spawn itself is what fails.
        f.App.spawnMaster!.objectPool!.Release(IngameUI_UnitHp.TemplateKey);
        f.RunFrames(361 + 5);
        Assert.Empty(f.Enemies());
        var warnings = f.H.Log.Entries.Where(e => e.Level == LogLevel.Warning && e.Message.StartsWith("IngameManager :: Can't spawned enemy(IO-1)")).ToList();
        // The lines ask for 3 + 1 = 4 enemies, yet only two warnings come: a line gives up at its
        // first failure instead of trying for the rest.
        Assert.Equal(2, warnings.Count); // once per line, then each line is closed
        // An enemy taken out before its bar failed must be inactive again, not left standing on
        // the field unregistered.
        Assert.DoesNotContain(f.H.Host.FindAll<IngameObject>(includeInactive: false), e => e.SceneObject.ActiveInHierarchy);
    }
}
