/*
 * Drives stages to their end and checks the rating, the stars paid, the profile records and the
 * leaderboard scores. ReadyEndStage, or life reaching zero, starts the ending; after a wait the
 * field is cleared and the result screen opens. Records are written to the profile by then, but
 * the stars are paid and the profile stored only when a button is pressed. Waves, lives and gold
 * are mostly set directly, so a case needs no real play.
 */
namespace Game.Tests.StageScreens;

public class StageEndTests
{
    /// <summary>One scripted end of the third stage (10 waves, 30 lives).</summary>
    public sealed record EndCase(string Name, int SavedStars, int Life, int Wave, bool Win, bool GiveUp, bool LifeParticleInWait,
        int ShownStars, int Paid, int StoredStars)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// Paid is written as a sum: the stars shown, 10 for each star above the saved best, and one
    /// per six full waves. A replay with 2 stars over a saved 3 at wave 10 gives 2 + 0 + 1. The
    /// stored stars are the larger of the saved and the shown.
    /// </summary>
    public static TheoryData<EndCase> Cases => new()
    {
        new("first win, life untouched", 0, 30, 10, true, false, false, 3, 3 + 30 + 1, 3),
        new("replay won with 2 stars", 3, 20, 10, true, false, false, 2, 2 + 0 + 1, 3),
        new("second star above the best", 1, 16, 10, true, false, false, 2, 2 + 10 + 1, 2),
        new("lost by life at wave 12", 0, 0, 12, false, false, false, 0, 2, 0),
        new("given up at wave 7", 2, 30, 7, false, true, false, 0, 1, 2),
        new("won after a refill", 0, 7, 10, true, false, false, 1, 1 + 10 + 1, 1),
        // 16 of 30 lives is 2 stars, but a life particle lands in the ending's wait: 15 is no longer above half
        new("life lost in the 1.5 s wait", 0, 16, 10, true, false, true, 1, 1 + 10 + 1, 1),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_stage_end_rates_pays_and_writes_the_profile(EndCase c)
    {
        using var f = StageScreensFixture.Play(3);
        var profile = f.Profile;
        if (c.SavedStars > 0) profile.SetStageStarCount("SN_3", c.SavedStars);
        f.Manager.curWave = c.Wave;
        // Zero is left out here because setting the life to 0 itself ends the stage; the branch
        // below does that once the refill is marked as used.
        if (c.Life > 0) f.Manager.curLife = c.Life;
        int gold = f.Manager.curCost;
        int balance = profile.starCount;

        if (c.Life == 0)
        {
            // the refill taken once, then every life lost again: the stage is lost without a second offer
            f.Manager.lifeRefillCount = 1;
            // No ReadyEndStage call is needed: the change of life to 0 starts the lost ending.
            f.Manager.curLife = 0;
        }
        else
        {
            f.Manager.ReadyEndStage(c.Win, c.GiveUp);
        }
        // The life is taken when the particle lands, after ReadyEndStage, so this case holds only
        // if the stars are rated at the end of the wait.
        if (c.LifeParticleInWait)
            f.Ui.ShowAttackLifeParticle(f.App.gridMap!.gridInfoByType[GridBlock.EType.StartPoint][0].gridBlock!.Transform.Position, 1);
        f.F.RunUntil(() => f.ResultUI.isOpened, 5f, "the result screen");

        Assert.Equal(IngameManager.EStatus.Ending, f.Manager.status);
        Assert.Equal(c.Paid, f.ResultUI.takeStarCount);
        int enabled = f.ResultUI.starImageFxKeys.Count(k => k == IngameUI_GameResult.StarEnabledFx);
        Assert.Equal(c.ShownStars, enabled);
        // The score shows the gold for a win only; any other outcome reads 0, though its gold is
        // still recorded in the profile below.
        Assert.Equal(c.Win && !c.GiveUp ? IngameUIText.Int(gold) : "0", f.ResultUI.scoreTxt!.Text);
        // written in memory at the end: the stars kept at their best, the gold record for every outcome
        Assert.Equal(c.StoredStars, profile.GetStageStarCount("SN_3"));
        Assert.Equal(gold, profile.GetStageGoldScore("SN_3"));
        Assert.Equal(balance, profile.starCount); // nothing paid before a button is pressed

        // Confirming pays the single amount, ends the stage and stores the profile, in contrast to
        // the unchanged balance just above.
        f.Confirm();
        Assert.Equal(IngameManager.EStatus.Ended, f.Manager.status);
        Assert.Equal(balance + c.Paid, profile.starCount);
        Assert.False(f.App.isPlayingIngame);
        Assert.True(UserInfo.TryLoad(out var stored));
        Assert.Equal(balance + c.Paid, stored.starCount);
        Assert.Equal(c.StoredStars, stored.GetStageStarCount("SN_3"));
    }

    [Fact]
    public void The_gold_total_of_all_stages_goes_to_its_leaderboard()
    {
        using var f = StageScreensFixture.Play(3);
        // A record on another stage shows that the leaderboard gets the sum over stages, 1200 +
        // 345, and not just this stage's gold.
        f.Profile.SetStageGoldScore("SN_1", 1200);
        f.Manager.SetCost(345, false);
        f.EndAndShowResult(true, false);
        var services = (LocalGameServices)GameServicesPlatform.Current!;
        Assert.Equal(1200 + 345, services.Store.GetBest(GameServicesIds.leaderboard_high_gold_scoreall_stage));
    }

    [Fact]
    public void Give_up_during_the_ending_and_behind_the_result_screen_does_nothing()
    {
        using var f = StageScreensFixture.Play(3);
        f.Manager.curWave = 10;
        f.Manager.ReadyEndStage(true, false);
        // Ten frames are well inside the 1.5 s wait, so the ending is running but the result
        // screen is not yet open.
        f.F.RunFrames(10);
        // the bar's button asks nothing and pauses nothing, and a give-up call from anywhere is ignored
        f.Click(StageScreensFixture.Bottom + "/StageExitBtn");
        Assert.False(UIManager.GetMessageBoxUI()!.isOpened);
        Assert.False(f.Manager.isGameStopped);
        f.Manager.ReadyEndStage(false, true);
        f.F.RunUntil(() => f.ResultUI.isOpened, 5f, "the result screen");
        // The pair is win and give-up as the first call passed them; the later give-up call has
        // not replaced it.
        Assert.Equal((true, false), f.Manager.lastEnding);
        Assert.True(f.ResultUI.win);
        // Asks again, now with the result screen open; two seconds later the screen and its 34
        // stars must be unchanged.
        f.Manager.ReadyEndStage(false, true);
        f.F.RunFrames(120);
        Assert.True(f.ResultUI.isOpened);
        Assert.Equal(3 + 30 + 1, f.ResultUI.takeStarCount);
    }

    [Fact]
    public void Every_enemy_dies_without_pay_and_the_field_is_cleared_after_the_wait()
    {
        using var f = StageScreensFixture.Play(1);
        f.F.RunUntil(() => f.F.LivingEnemies().Count >= 3, 20f, "enemies on the field");
        // Selects a tile so that a panel is open, which gives the closing checks at the end
        // something to prove.
        f.Tap(f.Tile(2, 2));
        // Taken before the ending, as the enemies it kills must add neither gold nor kills.
        int gold = f.Manager.curCost, kills = f.Manager.killScore;
        f.Manager.ReadyEndStage(false, true);
        f.F.RunFrames(1);
        Assert.Empty(f.F.LivingEnemies());
        // Stops 0.1 s short of the wait: the enemies are gone but the ground blocks still stand.
        // The next 0.2 s pass the end of the wait.
        f.F.H.RunFor(IngameManager.EndingWaitTime - 0.1f);
        Assert.False(f.ResultUI.isOpened);
        Assert.True(f.App.gridMap!.gridInfoByType[GridBlock.EType.Ground].Count > 0);
        f.F.H.RunFor(0.2f);
        Assert.True(f.ResultUI.isOpened);
        Assert.Equal(gold, f.Manager.curCost);
        Assert.Equal(kills, f.Manager.killScore);
        Assert.False(f.GridInfo.isOpened); // the panel went with the field it told about
        Assert.Null(f.Manager.selectedGridBlock);
    }

    [Theory]
    [InlineData(1000, 4300)]
    [InlineData(5000, 5000)]
    public void An_infinity_run_pays_a_star_per_six_waves_and_keeps_the_best_kill_score(int storedBest, int expectedBest)
    {
        using var f = StageScreensFixture.Play(1);
        Assert.True(f.App.dataManager!.TryStageData(54, out var infinity));
        f.App.curStageIdx = 54;
        f.Manager.curStageData = infinity;
        f.Profile.SetInfinityModeStageBestKillScore(storedBest);
        f.Manager.curWave = 25;
        f.Manager.SetKillScore(4300);
        f.EndAndShowResult(false, false);

        Assert.Equal(EStageMode.Infinity, f.ResultUI.stageMode);
        // 25 waves divided by 6 give 4 whole stars; the remainder pays nothing.
        Assert.Equal(4, f.ResultUI.takeStarCount);
        Assert.Equal("4300", f.ResultUI.scoreTxt!.Text);
        // An infinity run counts as won although the ending was asked for with win false.
        Assert.True(f.ResultUI.win);
        Assert.True(f.ResultUI.infinityModeTxt!.SceneObject.ActiveSelf);
        Assert.All(f.ResultUI.starImages, s => Assert.False(s.SceneObject.ActiveSelf));
        Assert.Equal(expectedBest, f.Profile.GetInfinityModeStageBestKillScore());
        var services = (LocalGameServices)GameServicesPlatform.Current!;
        // The leaderboard is given this run's score, so it holds 4300 even where the profile keeps
        // its better 5000.
        Assert.Equal(4300, services.Store.GetBest(GameServicesIds.leaderboard_high_scoreinfinity_mode));
    }

    /// <summary>
    /// Full life gives 3 stars, more than half gives 2 and the rest 1. Half is a whole-number
    /// division and exactly half is not enough: of 20 lives, 11 rate 2 stars and 10 rate 1.
    /// </summary>
    [Theory]
    [InlineData(20, 20, 3)]
    [InlineData(20, 19, 2)]
    [InlineData(20, 11, 2)]
    [InlineData(20, 10, 1)]
    [InlineData(20, 1, 1)]
    [InlineData(5, 3, 2)] // 5 div 2 is 2
    [InlineData(5, 2, 1)]
    public void Stars_follow_the_life_left(int startLife, int life, int stars) =>
        Assert.Equal(stars, IngameManager.RateLife(startLife, life));
}
