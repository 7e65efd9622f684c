/*
 * Times the step-by-step reveal of the result screen and checks the double reward's payout.
 * OpenedAfter ends a stage and returns as soon as the screen opens; Reveal then notes the frame at
 * which each step first shows, and At compares it with seconds at 60 frames each. Reveal counts
 * from the frame it is called in, so no frames may be run between the two.
 */
namespace Game.Tests.StageScreens;

public class ResultScreenTests
{
    /// <summary>Frames from the result screen's opening until each step of its reveal shows.</summary>
    private static (int[] Stars, int Texts, int Double, int Confirm) Reveal(StageScreensFixture f)
    {
        var r = f.ResultUI;
        int start = f.Host.Clock.FrameCount;
        var stars = new int[r.starImages.Count];
        int texts = -1, doubled = -1, confirm = -1;
        // The condition does the recording as a side effect and stamps a step only the first time
        // it is visible. It stops at the confirm button, so a text or double reward not seen by
        // then stays at -1.
        f.F.RunUntil(() =>
        {
            int at = f.Host.Clock.FrameCount - start;
            // Zero means not seen yet. A star has to be active and also have some alpha, because
            // it can be active while still fully transparent.
            for (int i = 0; i < stars.Length; i++)
                if (stars[i] == 0 && r.starImages[i].SceneObject.ActiveSelf && r.starImages[i].Color.a > 0f) stars[i] = at;
            if (texts < 0 && r.scoreTxt!.Color.a > 0f) texts = at;
            if (doubled < 0 && r.showADBtn!.isOpened) doubled = at;
            if (confirm < 0 && r.confirmBtn!.isOpened) confirm = at;
            return confirm >= 0;
        }, 8f, "the confirm button");
        return (stars, texts, doubled, confirm);
    }

    /// <summary>A step of the reveal at <paramref name="seconds"/> of game time: that many frames, or one more (the frame it opened in).</summary>
    private static void At(float seconds, int frames) => Assert.InRange(frames, (int)MathF.Round(seconds * 60f), (int)MathF.Round(seconds * 60f) + 1);

    private static StageScreensFixture OpenedAfter(bool win, bool isGiveUp, int stage = 3)
    {
        var f = StageScreensFixture.Play(stage);
        // The wave is written directly instead of being played; it counts towards the stars paid.
        f.Manager.curWave = 10;
        f.Manager.ReadyEndStage(win, isGiveUp);
        f.F.RunUntil(() => f.ResultUI.isOpened, 5f, "the result screen");
        return f;
    }

    [Fact]
    public void A_won_stage_shows_its_stars_then_the_texts_then_the_double_reward_and_last_the_confirm_button()
    {
        using var f = OpenedAfter(true, false);
        var (stars, texts, doubled, confirm) = Reveal(f);
        // 0.2, 0.5 and 0.8 s for the stars, 1.3 s for the texts, 1.5 s for the double reward, 4.9 s for the confirm
        At(0.2f, stars[0]);
        // 0.5 s is 30 frames, so 30 or 31 pass.
        At(0.5f, stars[1]);
        At(0.8f, stars[2]);
        At(1.3f, texts);
        At(1.5f, doubled);
        At(4.9f, confirm);
        Assert.Equal(IngameUIText.Text("00028"), f.ResultUI.showADBtn!.label!.Text);
    }

    [Fact]
    public void A_given_up_stage_shows_three_dark_stars_a_zero_score_and_the_confirm_button_right_after_the_texts()
    {
        using var f = OpenedAfter(false, true);
        var (_, texts, doubled, confirm) = Reveal(f);
        At(1.3f, texts);
        // Still -1: the confirm button came and the double reward was never offered.
        Assert.Equal(-1, doubled);
        // The confirm button takes the moment at which a won stage shows its double reward.
        At(1.5f, confirm);
        Assert.Equal("0", f.ResultUI.scoreTxt!.Text);
        Assert.All(f.ResultUI.starImageFxKeys, k => Assert.Equal(IngameUI_GameResult.StarDisabledFx, k));
        Assert.All(f.ResultUI.starImages, s => Assert.Equal(IngameUI_GameResult.StarDisabledSprite, s.Sprite!.Key));
    }

    [Fact]
    public void An_infinity_run_shows_its_texts_at_once_and_offers_the_double_reward()
    {
        using var f = StageScreensFixture.Play(1);
        Assert.True(f.App.dataManager!.TryStageData(54, out var infinity));
        // Swapping the stage data makes the running stage an infinity run without opening another
        // map.
        f.Manager.curStageData = infinity;
        f.Manager.ReadyEndStage(false, true);
        f.F.RunUntil(() => f.ResultUI.isOpened, 5f, "the result screen");
        var (_, texts, doubled, confirm) = Reveal(f);
        // With no stars to wait for, the texts come at 0.2 s instead of 1.3 s. The later gaps are
        // those of a won stage: 0.2 s to the double reward and 3.4 s more to the confirm button.
        At(0.2f, texts);
        At(0.4f, doubled);
        At(3.8f, confirm);
    }

    [Fact]
    public void Paused_from_the_bottom_bar_the_reveal_stands_still()
    {
        using var f = OpenedAfter(true, false);
        f.Manager.isGameStopped = true;
        // 200 frames are over 3 s, well past the 1.5 s at which the double reward would have shown
        // had the reveal kept running.
        f.F.RunFrames(200);
        Assert.Equal(0f, f.ResultUI.starImages[0].Color.a);
        Assert.False(f.ResultUI.showADBtn!.isOpened);
        f.Manager.isGameStopped = false;
        // 100 frames are about 1.67 s, enough for the double reward only if the reveal goes on
        // from where it stood.
        f.F.RunFrames(100);
        Assert.True(f.ResultUI.showADBtn.isOpened);
    }

    [Fact]
    public void The_double_reward_pays_twice_with_the_fly_in_and_saves_once_then_the_lobby_opens()
    {
        using var f = OpenedAfter(true, false, stage: 1);
        int take = f.ResultUI.takeStarCount;
        Assert.Equal(3 + 30 + 1, take); // the first win, untouched; 10 waves counted
        int before = f.Profile.starCount;
        f.TakeDouble();
        // The take is 34, so the balance grows by 68.
        Assert.Equal(before + 2 * take, f.Profile.starCount);
        Assert.Equal(0, f.ResultUI.takeStarCount);
        Assert.False(f.ResultUI.isOpened);
        Assert.False(f.App.isPlayingIngame);
        Assert.True(f.App.m_LobbyUIManagerObject!.ActiveSelf);
        // Reads the profile back from storage, which shows that the payout was saved and not only
        // held in memory.
        Assert.True(UserInfo.TryLoad(out var stored));
        Assert.Equal(before + 2 * take, stored.starCount);
        // the counter fills as the stars land: 68 in thirteen fives and three ones
        var counter = UIManager.Instance!.userResourcesUI!;
        f.F.RunUntil(() => counter.starCount == before + 2 * take, 10f, "the stars to land in the counter");
    }
}
