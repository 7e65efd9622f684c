/*
 * Checks LocalAdsNetwork, which plays ads inside the game and reports them to its listeners. With
 * an outcome in the settings it answers by itself; with none it opens an overlay that runs for
 * three seconds or ends on a click. Apart from the outcome Never, a show ends in exactly one
 * finish, and that comes on a later frame, not inside the call. Some tests go through AdsManager
 * and read the requester's answers, others attach a RecordingAdsListener to see the raw notices
 * and their order.
 */
using Engine;
using Engine.UI;
using Game.Content.Services;

namespace Game.Tests.Services;

public class LocalAdsNetworkTests
{
    /// <summary>
    /// A null outcome leaves the result to the overlay. The overlay can open only if its template
    /// is registered, so withOverlay decides between a playable ad and a failing one.
    /// </summary>
    private static AdsFixture Started(AdsStandInOutcome? outcome, bool withOverlay = false)
    {
        var f = new AdsFixture(settings: s => s.AdsOutcome = outcome);
        if (withOverlay) f.Host.RegisterTemplate(new Template(LocalAdsNetwork.OverlayTemplateKey, ServicesTemplates.BuildAdsOverlay));
        f.Step(2); // start, then the ready notices
        return f;
    }

    private static LocalAdsNetwork Network(AdsFixture f) => Assert.IsType<LocalAdsNetwork>(f.Ads.network);

    [Theory]
    [InlineData(AdsStandInOutcome.Finished, AdShowResult.Finished)]
    [InlineData(AdsStandInOutcome.Skipped, AdShowResult.Skipped)]
    [InlineData(AdsStandInOutcome.Failed, AdShowResult.Failed)]
    public void An_automatic_outcome_is_answered_once_on_a_later_frame(AdsStandInOutcome outcome, AdShowResult expected)
    {
        var f = Started(outcome);
        f.Ads.ShowRewardedVideoAds(f.Requester("req"));
        Assert.Empty(f.Answers); // never inside the request
        f.Step();
        Assert.Equal([$"req {expected}"], f.Answers);
        // Longer than the three seconds an overlay would play, so a second finish from any timer
        // would show up.
        f.RunFor(5f);
        Assert.Single(f.Answers);
    }

    [Fact]
    public void An_error_then_a_finish_answers_Finished_once_after_logging_the_error()
    {
        var f = Started(AdsStandInOutcome.ErrorThenFinished);
        f.Ads.ShowRewardedVideoAds(f.Requester("req"));
        // The error arrives on the first frame and the finish on the next. AdsManager keeps the
        // request through the error, so the requester hears only the finish.
        f.Step();
        Assert.True(f.Logged(LogLevel.Error, "stalled"));
        Assert.Empty(f.Answers);
        f.Step();
        Assert.Equal(["req Finished"], f.Answers);
        f.RunFor(2f);
        Assert.Single(f.Answers);
    }

    [Fact]
    public void Never_leaves_the_request_waiting()
    {
        var f = Started(AdsStandInOutcome.Never);
        f.Ads.ShowRewardedVideoAds(f.Requester("req"));
        f.RunFor(10f);
        Assert.Empty(f.Answers);
        // The callback still sits in the manager's slot, so the request is waiting and was not
        // dropped.
        Assert.NotNull(f.Ads.OnRewardedAdsFinished);
    }

    [Fact]
    public void Initialising_reports_every_placement_ready_a_frame_later_and_the_banner_is_released()
    {
        // A bare host without the managers, so the recorded notices come from the network alone.
        var host = new GameHost(1);
        var network = new LocalAdsNetwork(host);
        var listener = new RecordingAdsListener();
        network.AddListener(listener);
        network.Initialize("g", false);
        Assert.Empty(listener.Notices);
        host.Step();
        Assert.Equal(["Ready banner", "Ready Interstital", "Ready rewardedVideo"], listener.Notices);

        var f = Started(AdsStandInOutcome.Finished);
        // Goes through the full fixture, because the release is the manager's reaction to the
        // first banner ready notice.
        Assert.True(Network(f).IsBannerReleased);
    }

    [Fact]
    public void A_show_before_the_initialisation_gets_an_error_and_a_failed_finish()
    {
        var host = new GameHost(1);
        var network = new LocalAdsNetwork(host);
        var listener = new RecordingAdsListener();
        network.AddListener(listener);
        // Initialize was not called. The show is not swallowed: the failed finish after the error
        // is what lets a requester stop waiting.
        network.Show("rewardedVideo");
        host.RunFrames(3);
        Assert.Equal(["Error", "Finish rewardedVideo Failed"], listener.Notices);
    }

    [Fact]
    public void The_overlay_plays_three_seconds_of_unscaled_time_while_the_game_is_paused()
    {
        var f = Started(null, withOverlay: true);
        // Scaled time now stands still, so an overlay that counted in game time would never
        // finish.
        Time.TimeScale = 0f;
        f.Ads.ShowRewardedVideoAds(f.Requester("req"));
        f.Step();
        var overlay = Network(f).OpenOverlay;
        Assert.NotNull(overlay);
        Assert.True(overlay!.SceneObject.ActiveInHierarchy);
        Assert.Equal("3초 후 보상 지급", overlay.m_CountdownTxt!.Text);

        f.RunFor(2.5f);
        Assert.Empty(f.Answers);
        // Half a second is left and the text rounds up to 1. The fill is the share played, 2.5 / 3
        // = 0.83, which lies in the range checked next.
        Assert.Equal("1초 후 보상 지급", overlay.m_CountdownTxt.Text);
        Assert.InRange(overlay.m_ProgressFill!.FillAmount, 0.8f, 0.9f);
        // Brings the total to 3.1 s, just past the three seconds.
        f.RunFor(0.6f);
        Assert.Equal(["req Finished"], f.Answers);
        Assert.False(overlay.SceneObject.ActiveInHierarchy);
        Assert.Equal(0f, Time.TimeScale); // the ad leaves the pause to its requester
    }

    [Theory]
    [InlineData("SkipBtn", AdShowResult.Skipped)]
    [InlineData("FailBtn", AdShowResult.Failed)]
    public void A_click_on_the_overlay_answers_once(string button, AdShowResult expected)
    {
        var f = Started(null, withOverlay: true);
        f.Ads.ShowRewardedVideoAds(f.Requester("req"));
        f.Step();
        var pointer = new SimulatedPointer(f.Host);
        pointer.Click($"{LocalAdsNetwork.OverlayTemplateKey}/{button}");
        f.Step();
        Assert.Equal([$"req {expected}"], f.Answers);
        Assert.Null(Network(f).OpenOverlay);
        pointer.Click(); // where the button was: nothing is open any more
        // Outlasts the full three seconds, so a countdown that survived the click would answer a
        // second time.
        f.RunFor(4f);
        Assert.Single(f.Answers);
    }

    [Fact]
    public void Shows_that_come_while_the_overlay_is_up_wait_and_each_gets_one_finish()
    {
        var f = Started(null, withOverlay: true);
        var network = Network(f);
        var listener = new RecordingAdsListener();
        // Attached after the start-up, so the ready notices are already gone and the list begins
        // with the first show.
        network.AddListener(listener);
        network.Show("rewardedVideo");
        // Requested before the first overlay has even opened. It is kept, and its overlay opens
        // once the skip has finished the one before.
        network.Show("Interstital");
        f.Step();
        Assert.Equal("rewardedVideo", network.OpenOverlay!.placementId);
        new SimulatedPointer(f.Host).Click($"{LocalAdsNetwork.OverlayTemplateKey}/SkipBtn");
        f.Step();
        Assert.Equal("Interstital", network.OpenOverlay!.placementId);
        // Covers the whole three seconds of the second ad, which is left to run out and so ends in
        // Finished.
        f.RunFor(3.2f);
        Assert.Equal(["Start rewardedVideo", "Finish rewardedVideo Skipped", "Start Interstital", "Finish Interstital Finished"], listener.Notices);
        Assert.Null(network.OpenOverlay);
    }

    [Fact]
    public void Without_the_overlay_a_show_fails_instead_of_waiting_forever()
    {
        // With neither an automatic outcome nor a template nothing could ever end the ad, so the
        // show is answered Failed and an error is logged.
        var f = Started(null);
        f.Ads.ShowRewardedVideoAds(f.Requester("req"));
        f.Step(3);
        Assert.Equal(["req Failed"], f.Answers);
        Assert.True(f.Logged(LogLevel.Error, "overlay"));
    }

    [Fact]
    public void Nothing_under_the_overlay_can_be_touched()
    {
        var f = Started(null, withOverlay: true);
        int width = f.Host.Screen.Width, height = f.Host.Screen.Height;
        f.Ads.ShowRewardedVideoAds(f.Requester("req"));
        f.Step(2);
        var ui = f.Host.GetModule<UISystem>();
        // Points one pixel inside the screen: two opposite corners and the middle of two sides. An
        // overlay that fell short of an edge would let a touch through there.
        foreach (var (x, y) in new[] { (1f, 1f), (width - 1f, height / 2f), (width / 2f, height - 1f), (width - 1f, height - 1f) })
            Assert.True(ui.IsScreenPointOverUI(new System.Numerics.Vector2(x, y)), $"({x}, {y}) reaches the game");
    }
}
