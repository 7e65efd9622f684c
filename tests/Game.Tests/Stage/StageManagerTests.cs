/*
 * Checks the state a running stage keeps: life with its refill offer, gold, kill score, game
 * speed, the object registry and the give-up call. Apart from the zoom test, each test calls
 * Started, which opens the first stage, switches on the in-game objects and passes StartStage a
 * record prepared by Stage. The test then calls the manager directly and reads its state back,
 * mostly without running a frame. The refill box and Time.TimeScale are reached through static
 * members, so each test disposes its fixture before the next one relies on them.
 */
using Engine;

namespace Game.Tests.Stage;

public class StageManagerTests
{
    /// <summary>A stage record on the first stage's map with the given start life and waves of its own.</summary>
    internal static StageData Stage(StageFixture f, int startLife, params IngameObjectSpawnInfo[] lines)
    {
        // Stages count from 0 here, while StageFixture.Play(1) opens the same first stage by its
        // number.
        f.App.dataManager!.TryStageData(0, out var s);
        s.startLife = startLife;
        s.waveDatas = lines.ToList();
        return s;
    }

    /// <summary>
    /// Fixes the values a test does not look at: Line(1, 1) is one object in wave 1 with delay 1
    /// and start delay 0.
    /// </summary>
    internal static IngameObjectSpawnInfo Line(int wave, int count, float delay = 1f, float startDelay = 0f, string template = "IO-1") =>
        new(wave, template, "IOD-1-1", count, delay, startDelay, 0.6f, 1f, 1f, IngameObject.EClass.Normal, 1f);

    /// <summary>
    /// Takes the steps one by one instead of calling StageFixture.Play, because the record has to
    /// be changed before StartStage reads it.
    /// </summary>
    private static StageFixture Started(int startLife, params IngameObjectSpawnInfo[] lines)
    {
        var f = StageFixture.Lobby();
        f.App.ChangeStage(0);
        f.App.CloseLobby();
        f.App.m_IngameManagerObject!.SetActive(true);
        f.App.m_IngameUIManagerObject!.SetActive(true);
        // Without lines of its own the stage gets one wave with a single object, so the wave list
        // is not empty.
        f.Manager.StartStage(Stage(f, startLife, lines.Length == 0 ? [Line(1, 1)] : lines));
        return f;
    }

    [Theory]
    [InlineData(30, 5.5f)]      // the record's own zoom
    [InlineData(50, 3.2f)]      // no zoom in the record: 8 x 9 framed by its width, 1.25 x 8 x 0.18 x 16 / 9
    [InlineData(53, 3.2f)]      // 8 x 11: still the width (the height needs 1.25 x 11 x 0.18 / 0.8 = 3.09)
    public void A_stage_opens_at_its_record_zoom_or_fitted_to_its_map_where_the_record_has_none(int stageNo, float size)
    {
        using var f = StageFixture.Play(stageNo);
        var cam = f.App.cameraController!;
        // The table holds the wanted size before limits, so it is clamped to the camera's own
        // range before comparing.
        Assert.Equal(Math.Clamp(size, cam.minSize, cam.maxSize), cam.curSize, 4);
        // Needed because a wanted size below minSize would be clamped to minSize and pass the
        // equality with the field never zoomed out.
        Assert.True(cam.curSize > cam.minSize, "the field opens zoomed out beyond the closest zoom");
    }

    [Theory]
    [InlineData(50, 12)]
    [InlineData(40, 10)]
    [InlineData(30, 8)]  // 7.5 to the even neighbour
    [InlineData(20, 5)]
    [InlineData(1, 0)]
    public void The_refill_gives_a_quarter_of_the_start_life_rounded_to_even(int startLife, int refill)
    {
        // 50 / 4 = 12.5 goes to the even 12, 30 / 4 = 7.5 to the even 8, and 1 / 4 = 0.25 to 0.
        // Rounding halves up would give 13 for 50.
        using var f = Started(startLife);
        Assert.Equal(refill, f.Manager.lifeRefillAmount);
    }

    [Fact]
    public void A_refill_is_offered_once_then_the_next_zero_loses_the_stage_without_a_box()
    {
        using var f = Started(50);
        var m = f.Manager;
        var box = UIManager.GetMessageBoxUI()!;
        // With no refill used yet, reaching 0 opens the box and stops the game instead of ending
        // the stage.
        m.SetLife(0, false);
        Assert.True(box.isOpened);
        Assert.True(m.isGameStopped);
        Assert.Equal(0f, Time.TimeScale);
        // Only the digits of the label are compared, so the wording around the amount does not
        // matter.
        Assert.Equal("12", System.Text.RegularExpressions.Regex.Match(box.yesBtn!.label!.Text, "[0-9]+").Value);

        box.yesBtn!.OnClick!();
        Assert.False(box.isOpened);
        Assert.Equal(12, m.curLife);
        Assert.Equal(1, m.lifeRefillCount);
        Assert.Equal(1f, Time.TimeScale);

        // Takes life from 12 back to 0. The refill count is already 1, so this zero goes straight
        // to Ending; the second false in lastEnding means lost, not given up.
        m.AddLife(-12, false);
        Assert.False(box.isOpened);
        Assert.Equal(IngameManager.EStatus.Ending, m.status);
        Assert.Equal((false, false), m.lastEnding);
    }

    [Fact]
    public void With_a_start_life_of_1_the_refill_gives_nothing_and_the_stage_is_lost_at_once()
    {
        using var f = Started(1);
        var box = UIManager.GetMessageBoxUI()!;
        f.Manager.AddLife(-1, false);
        Assert.True(box.isOpened);
        // Yes adds 0, so life is still 0, but the refill is counted as used. That is why the stage
        // ends here instead of offering the same box again.
        box.yesBtn!.OnClick!();
        Assert.Equal(0, f.Manager.curLife);
        Assert.Equal(1, f.Manager.lifeRefillCount);
        Assert.Equal(IngameManager.EStatus.Ending, f.Manager.status);
        Assert.False(box.isOpened);
    }

    [Fact]
    public void Two_zero_writes_in_one_frame_offer_one_box_and_one_yes_refills_once()
    {
        using var f = Started(50);
        var box = UIManager.GetMessageBoxUI()!;
        // From 1 the first AddLife reaches zero, and the second is a write to a life that is
        // already zero.
        f.Manager.SetLife(1, false);
        f.Manager.AddLife(-1, false);
        f.Manager.AddLife(-1, false);
        Assert.True(box.isOpened);
        // A second offer would have queued behind the open box and shown up here.
        Assert.Equal(0, box.waitingCount);
        box.yesBtn!.OnClick!();
        // A second press in the same frame. The handler may be gone after the first answer, hence
        // the null check; a repeated refill would make life 24 and the count 2.
        box.yesBtn.OnClick?.Invoke();
        Assert.Equal(12, f.Manager.curLife);
        Assert.Equal(1, f.Manager.lifeRefillCount);
        Assert.False(box.isOpened);
        Assert.Equal(IngameManager.EStatus.Playing, f.Manager.status);
    }

    [Fact]
    public void No_to_the_refill_loses_the_stage()
    {
        using var f = Started(20);
        var box = UIManager.GetMessageBoxUI()!;
        f.Manager.SetLife(0, false);
        box.noBtn!.OnClick!();
        Assert.False(box.isOpened);
        Assert.False(f.Manager.isGameStopped);
        Assert.Equal(IngameManager.EStatus.Ending, f.Manager.status);
        Assert.Equal(0, f.Manager.lifeRefillCount);
    }

    [Fact]
    public void The_change_events_see_the_old_value_and_every_write_clamps_at_0()
    {
        using var f = Started(10);
        var m = f.Manager;
        var seen = new List<(string, int, int, int)>();
        // Each entry holds the event's two arguments and the value read from the manager inside
        // the handler, which is still the old one.
        m.OnChangeLife += (v, d) => seen.Add(("life", v, d, m.curLife));
        m.OnChangeCost += (v, d) => seen.Add(("cost", v, d, m.curCost));
        m.OnChangeKillScore += (v, d) => seen.Add(("kill", v, d, m.killScore));

        m.SetCost(300, false);
        m.AddCost(-500, false);
        m.AddLife(-3, false);
        m.AddKillScore(40);
        m.AddKillScore(-100);
        // the property and the plain setters clamp too, not only the adders
        m.curCost = 50;
        m.curCost = -5;
        m.killScore = 7;
        m.killScore = -5;
        m.SetKillScore(-1);

        // Gold starts at 200, so 300 reports +100. Changes are reported after clamping: -500 from
        // 300 gives -300. Life reports its loss as a positive number (10 to 7 gives 3), while gold
        // and kills report new minus old. The last entry shows that a write which changes nothing
        // still raises the event.
        Assert.Equal(new[]
        {
            ("cost", 300, 300 - 200, 200),
            ("cost", 0, -300, 300),
            ("life", 7, 3, 10),
            ("kill", 40, 40, 0),
            ("kill", 0, -40, 40),
            ("cost", 50, 50, 0),
            ("cost", 0, -50, 50),
            ("kill", 7, 7, 0),
            ("kill", 0, -7, 7),
            ("kill", 0, 0, 0),
        }, seen);
        Assert.Equal(0, m.curCost);
        Assert.Equal(0, m.killScore);
    }

    [Fact]
    public void A_speed_change_while_paused_is_kept_for_the_resume()
    {
        using var f = Started(10);
        var m = f.Manager;
        m.isGameStopped = true;
        Assert.Equal(0f, Time.TimeScale);
        // The speed toggles between 1 and 2. While paused only curGameSpeed changes, and the time
        // scale takes it over on resume.
        m.ChangeGameSpeed();
        Assert.Equal(2, m.curGameSpeed);
        Assert.True(m.isGameStopped);
        Assert.Equal(0f, Time.TimeScale);
        m.isGameStopped = false;
        Assert.Equal(2f, Time.TimeScale);
        m.ChangeGameSpeed();
        Assert.Equal(1, m.curGameSpeed);
        Assert.Equal(1f, Time.TimeScale);
        // Back to 2, so that EndStage has a speed to reset.
        m.ChangeGameSpeed();
        m.EndStage();
        Assert.Equal(1, m.curGameSpeed);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_registry_walks_slot_order_reusing_the_freed_slot_and_ignores_a_name_twice()
    {
        using var f = Started(10);
        var m = f.Manager;
        // No frame has run since the start, so nothing has spawned and even a predicate that
        // accepts everything finds no object.
        Assert.False(m.CheckIngameObjectCondition(_ => true));
        IngameObject Named(string n)
        {
            var e = f.H.Host.CreateObject(n).AddComponent<IngameObject>();
            return e;
        }
        var a = Named("A");
        var b = Named("B");
        m.RegistObject(a);
        m.RegistObject(b);
        // A different object with a name already registered. Had it been taken, an "A" would still
        // be in the walk after the first one is removed.
        m.RegistObject(Named("A"));
        Assert.True(m.UnregistObject(a));
        Assert.False(m.UnregistObject(a));
        // C goes into the slot A left, ahead of B, so the walk gives C, B and not the order of
        // registration.
        m.RegistObject(Named("C"));
        Assert.Equal(new[] { "C", "B" }, m.FindIngameObject(_ => true).Select(e => e.SceneObject.Name));
        Assert.True(m.CheckIngameObjectCondition(e => e.SceneObject.Name == "B"));
    }

    [Fact]
    public void A_give_up_acts_only_while_the_stage_is_playing()
    {
        using var f = Started(10);
        f.Manager.ReadyEndStage(false, false);
        Assert.Equal(IngameManager.EStatus.Ending, f.Manager.status);
        // A give-up during Ending is ignored: lastEnding keeps its second value false.
        f.Manager.ReadyEndStage(false, true);
        Assert.Equal((false, false), f.Manager.lastEnding);
        var result = f.App.ingameUIManager!.gameResultUI!;
        // The confirm button opens some time after the result appears, so the stage cannot be
        // closed at once.
        f.RunUntil(() => result.confirmBtn!.isOpened, 5f, "the result's confirm button");
        result.OnClickConfirmBtn();
        // The same call once more, now from Ended, which must not start another ending.
        f.Manager.ReadyEndStage(false, true);
        Assert.Equal(IngameManager.EStatus.Ended, f.Manager.status);
    }
}
