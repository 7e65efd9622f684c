/*
 * Checks the in-stage screen root and what hangs under it: coin and life particles, the top and
 * bottom bars, the damage numbers and the start point's wave list. A test opens a stage, calls the
 * manager or the UI or clicks a button, steps frames and compares what is shown with the manager's
 * state. Particles carry their effect with them, so gold and life change at the landing and not at
 * the call. The damage number tests rely on a number living exactly 60 frames.
 */
using System.Numerics;
using Engine;
using Game.Tests.Enemies;

namespace Game.Tests.StageScreens;

public class StageScreenRootTests
{
    /// <summary>
    /// The gold is split from the largest coin down: 57 is one fifty, one five and two ones, and
    /// 105 is two fifties and one five. Zero or a negative cost sends no coin and pays nothing.
    /// </summary>
    [Theory]
    [InlineData(57, 2, 1, 1)]
    [InlineData(50, 0, 0, 1)]
    [InlineData(4, 4, 0, 0)]
    [InlineData(105, 0, 1, 2)]
    [InlineData(0, 0, 0, 0)]
    [InlineData(-3, 0, 0, 0)]
    public void A_kill_sends_its_gold_in_ones_fives_and_fifties_and_each_landing_coin_pays(int cost, int ones, int fives, int fifties)
    {
        using var f = StageScreensFixture.Quiet(1);
        int gold = f.Manager.curCost;
        f.Ui.ShowCostParticle(f.Tile(2, 2).Transform.Position, cost);
        // Reads each active coin effect as a pair of coin count and size. The size tells the kinds
        // apart, and sorting by it puts the list in the same order as the expected one: ones,
        // fives, fifties.
        var sent = f.Host.FindAll<Fx_ParticleTarget>()
            .Where(fx => fx.SceneObject.ActiveInHierarchy && fx.SceneObject.Name.StartsWith(UIManager_Ingame.CostParticleKey, StringComparison.Ordinal))
            .Select(fx => (fx.mainPs.MaxParticles, fx.mainPs.StartSize.Max)).OrderBy(p => p.Max).ToList();
        var expected = new List<(int, float)>();
        if (ones > 0) expected.Add((ones, 0.075f));
        if (fives > 0) expected.Add((fives, 0.15f));
        if (fifties > 0) expected.Add((fifties, 0.25f));
        Assert.Equal(expected, sent);
        Assert.Equal(gold, f.Manager.curCost); // nothing is paid before the coins land

        f.F.RunUntil(() => f.Manager.curCost == gold + Math.Max(0, cost), 5f, "the coins to land");
        // One more second shows that no late coin pays above the total.
        f.F.H.RunFor(1f);
        Assert.Equal(gold + Math.Max(0, cost), f.Manager.curCost);
        Assert.Equal(IngameUIText.Int(f.Manager.curCost), f.Ui.topUI!.costUI!.amountLabel!.Text);
    }

    [Fact]
    public void Two_life_particles_take_the_last_two_lives_one_at_each_landing()
    {
        using var f = StageScreensFixture.Quiet(1);
        f.Manager.curLife = 2;
        var at = f.Tile(2, 2).Transform.Position;
        var shown = new List<int>();
        // Records the life after each change, so the list shows two separate steps, 1 and then 0,
        // where one joint loss would give a single entry.
        f.Manager.OnChangeLife += (life, _) => shown.Add(life);
        f.Ui.ShowAttackLifeParticle(at, 1);
        f.Ui.ShowAttackLifeParticle(at, 1);
        f.F.RunFrames(10);
        Assert.Equal(2, f.Manager.curLife); // in flight: nothing taken yet
        f.F.RunUntil(() => f.Manager.curLife == 0, 5f, "the landings");
        Assert.Equal([1, 0], shown);
        Assert.Equal("0", f.Ui.topUI!.lifeUI!.lifeTxt!.Text);
    }

    [Fact]
    public void The_top_bar_reads_gold_and_life_when_it_opens_and_follows_each_life_change_once_after_a_second_stage()
    {
        using var f = StageScreensFixture.Play(1);
        var top = f.Ui.topUI!;
        Assert.Equal(IngameUIText.Int(f.Manager.curCost), top.costUI!.amountLabel!.Text);
        // The first stage starts with 50 lives and the third with 30, so the text after the second
        // opening cannot be a leftover.
        Assert.Equal("50", top.lifeUI!.lifeTxt!.Text);
        f.EndAndShowResult(false, true);
        f.Confirm();
        f.F.Open(3);
        Assert.Equal("30", top.lifeUI.lifeTxt.Text);
        int calls = 0;
        // Read before the test adds its own handler, which would make it two. A single entry shows
        // that opening a second stage has not subscribed the top bar again.
        var listener = f.Manager.OnChangeLife;
        Assert.NotNull(listener);
        Assert.Single(listener!.GetInvocationList());
        f.Manager.OnChangeLife += (_, _) => calls++;
        f.Manager.AddLife(-1, false);
        Assert.Equal("29", top.lifeUI.lifeTxt.Text);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void The_stage_label_is_sized_ten_above_its_font_in_the_invariant_culture()
    {
        // German writes a decimal comma, so a size formatted in the current culture would come out
        // as 46,5 and not 46.5, which is 36.5 + 10.
        using var culture = new Harness.CultureScope("de-DE");
        Assert.Equal("<size=46.5><b>Stage 1</b></size>\n\rWave 1", IngameUI_Top.FormatStageTxt(36.5f, 0, 1));
    }

    [Fact]
    public void Pause_and_speed_from_the_bottom_bar_and_the_play_icon_always_shows_the_real_pause()
    {
        using var f = StageScreensFixture.Play(1);
        var bar = f.Ui.bottomUI!;
        // A function and not a stored value, so each check reads the sprite of that moment. The
        // stop sprite means the game runs, the play sprite that it is paused.
        string Icon() => bar.playBtn!.image!.Sprite!.Key;
        Assert.Equal(IngameUI_Bottom.StopSpriteKey, Icon());
        Assert.Equal("x1", bar.gameSpeedBtn!.label!.Text);

        f.Click(StageScreensFixture.Bottom + "/PlayBtn");
        Assert.True(f.Manager.isGameStopped);
        Assert.Equal(IngameUI_Bottom.PlaySpriteKey, Icon());
        f.Click(StageScreensFixture.Bottom + "/GameSpeedBtn"); // the speed changes, the pause stays
        Assert.Equal("x2", bar.gameSpeedBtn.label.Text);
        // While paused the button changes only the chosen speed; the time scale stays 0 and
        // becomes 2 when the game resumes.
        Assert.Equal(0f, Time.TimeScale);
        f.Click(StageScreensFixture.Bottom + "/PlayBtn");
        Assert.Equal(2f, Time.TimeScale);

        // give up asked while paused, then declined: the game runs again and the icon says so
        f.Click(StageScreensFixture.Bottom + "/PlayBtn");
        // Asks to give up while already paused. Declining must lift the pause as well as close the
        // box, and leave the stage playing.
        f.Click(StageScreensFixture.Bottom + "/StageExitBtn");
        var box = UIManager.GetMessageBoxUI()!;
        Assert.True(box.isOpened);
        Assert.Equal(IngameUIText.Text("00035"), box.messageTxt!.Text);
        f.Click(StageScreensFixture.BoxButtons + "/NoBtn");
        Assert.False(box.isOpened);
        Assert.False(f.Manager.isGameStopped);
        // The icon is read after a frame here, since this pause was lifted by the message box and
        // not by the play button.
        f.F.RunFrames(1);
        Assert.Equal(IngameUI_Bottom.StopSpriteKey, Icon());
        Assert.Equal(IngameManager.EStatus.Playing, f.Manager.status);
        f.Click(StageScreensFixture.Bottom + "/PlayBtn"); // its next press pauses
        Assert.True(f.Manager.isGameStopped);
    }

    [Fact]
    public void Damage_numbers_show_only_while_the_info_switch_is_on()
    {
        using var f = StageScreensFixture.Quiet(1);
        var bar = f.Ui.bottomUI!;
        // A material on the image marks the switch as off, and none marks it as on.
        Assert.NotNull(bar.infoBtn!.image!.Material); // off: grey
        var enemy = EnemyFixture.Spawn(f.F, EnemyFixture.Record(), onWay: false);
        f.Ui.ShowDamageUI(enemy.Transform.Position, 12, EDamageType.None, false);
        Assert.DoesNotContain(f.Host.FindAll<IngameUI_Damage>(), d => d.isOpened);

        f.Click(StageScreensFixture.Bottom + "/InfoBtn");
        Assert.True(f.Manager.isOnIngameInfo);
        Assert.Null(bar.infoBtn.image.Material);
        f.Ui.ShowDamageUI(enemy.Transform.Position, 12, EDamageType.None, false);
        var number = Assert.Single(f.Host.FindAll<IngameUI_Damage>(), d => d.isOpened);
        Assert.Equal("12", number.dmgTxt!.Text);
        Assert.Equal(enemy.Transform.Position.Z + UIManager_Ingame.DamageOffset.Z, number.Transform.Position.Z, 3);
    }

    [Fact]
    public void A_number_lives_a_second_and_the_next_one_is_its_kept_copy_shown_as_new()
    {
        using var f = StageScreensFixture.Quiet(1);
        f.Manager.isOnIngameInfo = true;
        var enemy = EnemyFixture.Spawn(f.F, EnemyFixture.Record(), onWay: false);
        var at = enemy.Transform.Position;
        f.Ui.ShowDamageUI(at, 99, EDamageType.None, true);
        var first = Assert.Single(f.Host.FindAll<IngameUI_Damage>(), d => d.isOpened);
        float firstFrom = first.Transform.Position.Y;
        // Stops one frame short of the 60 that make up a number's second: it is still open but
        // nearly transparent, and the next frame destroys it.
        f.F.RunFrames(59);
        float firstRise = first.Transform.Position.Y - firstFrom;
        Assert.True(first.isOpened);
        Assert.True(first.dmgTxt!.Color.a < 0.1f); // faded over its last third
        f.F.RunFrames(1);
        Assert.False(first.SceneObject.IsAlive);

        // The next number is the destroyed one come back, and nothing of its first life shows.
        var elsewhere = at + new Vector3(0.5f, -0.3f, 0f);
        f.Ui.ShowDamageUI(elsewhere, 7, EDamageType.Poison, false);
        var second = Assert.Single(f.Host.FindAll<IngameUI_Damage>(), d => d.isOpened);
        // The destroyed object is brought back instead of a new one being made, so text, colour,
        // place and age must all be set afresh, as the checks below require.
        Assert.Same(first, second);
        Assert.Equal("7", second.dmgTxt!.Text);
        Assert.Equal(Global.GetDamageColor(EDamageType.Poison, false), second.dmgTxt.Color);
        float secondFrom = second.Transform.Position.Y;
        Assert.NotEqual(firstFrom, secondFrom);
        f.F.RunFrames(30);
        // Halfway through its life the number is still opaque, as the fade covers only the last
        // third; alpha left over from the first life would show here.
        Assert.Equal(1f, second.dmgTxt.Color.a);
        f.F.RunFrames(29);
        // 30 + 29 frames equal the 59 measured for the first number, so both must have risen by
        // the same height from their own starting points.
        Assert.Equal(firstRise, second.Transform.Position.Y - secondFrom, 4);
        f.F.RunFrames(1);
        Assert.False(second.SceneObject.IsAlive);

        // Under a hidden middle layer no number is made: it could never end.
        f.Ui.middleUI!.Close();
        f.Ui.ShowDamageUI(at, 5, EDamageType.None, false);
        // Two full lifetimes, in which a number made under the closed layer would still be alive
        // and be found by its text 5.
        f.F.RunFrames(120);
        Assert.DoesNotContain(f.Host.FindAll<IngameUI_Damage>(), d => d.SceneObject.IsAlive && d.dmgTxt!.Text == "5");
    }

    [Fact]
    public void The_start_point_lists_the_lines_of_the_wave_and_keeps_the_last_rows_for_a_wave_the_stage_lacks()
    {
        using var f = StageScreensFixture.Play(3);
        var start = f.App.gridMap!.gridInfoByType[GridBlock.EType.StartPoint][0].gridBlock!;
        f.Manager.curWave = 6; // two lines
        f.Tap(start);
        var view = f.GridInfo.startInfoUI!;
        Assert.Equal("Start", f.GridInfo.titleTxt!.Text);
        var rows = view.itemCreator!.items;
        Assert.Equal(2, rows.Count(r => r.isOpened));
        // The current wave number is used as the key into the wave infos as it is, with no offset.
        var line = f.Manager.waveInfos![6].spawnInfos[0];
        var info = rows[0].infoTxt!;
        Assert.Equal(IngameUI_StartInfo_EnemyInfo.FormatLine(line.ingameObjData, line.spawnCount), info.Text);
        Assert.StartsWith("<sprite=2>" + IngameUIText.Int(line.ingameObjData.maxHp) + "  <sprite=3>", info.Text);
        Assert.EndsWith("<b>x" + line.spawnCount + "</b>", info.Text);
        Assert.NotNull(rows[0].enemyImg!.Sprite);

        f.Tap(start); // closes
        f.Manager.curWave = 1; // one line
        f.Tap(start);
        Assert.Equal(1, rows.Count(r => r.isOpened));
        // The second row is closed and kept for later use, not removed from the list.
        Assert.Equal(2, rows.Count);

        // A tap on the selected start point closes its view, so it takes a second tap to open it
        // and read the wave again.
        f.Tap(start);
        f.Manager.curWave = 0; // before the first wave: no such wave, the rows stay
        f.Tap(start);
        // Wave 0 has no entry, so the single row filled for wave 1 stays open instead of being
        // cleared.
        Assert.Equal(1, rows.Count(r => r.isOpened));
    }
}
