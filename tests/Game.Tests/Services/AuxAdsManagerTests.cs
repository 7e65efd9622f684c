/*
 * Checks AuxAdsManager, which loads and shows interstitials and rewarded videos from a second ad
 * network. The network raises notices on its ad objects; the manager handles them a frame later,
 * so tests raise a notice, step and then look at the answers. A show of an ad that is not loaded
 * yet waits about five seconds for it, and the requester's callback sits in a slot that the first
 * answer empties. Most tests begin with Initialised, since shows made before that are refused.
 */
using Engine;

namespace Game.Tests.Services;

public class AuxAdsManagerTests
{
    /// <summary>Both managers started over a fake second network whose initialisation has been reported.</summary>
    private static (AdsFixture F, FakeAuxAdsNetwork Net) Initialised()
    {
        var net = new FakeAuxAdsNetwork();
        var f = new AdsFixture(new FakeAdsNetwork(), net);
        // The first frame makes the main manager start the second network, which sets
        // InitCallback; calling it any earlier would hit null. The step after the callback lets
        // the manager handle it and request its first ads.
        f.Step();
        net.InitCallback!("ready");
        f.Step();
        return (f, net);
    }

    [Fact]
    public void The_local_network_initialises_and_loads_on_later_frames()
    {
        var f = new AdsFixture(new FakeAdsNetwork());
        var net = Assert.IsType<LocalAuxAdsNetwork>(f.Aux.network);
        f.Step(); // the main manager's first frame starts the second network
        Assert.Equal(AuxAdsManager.EInitStatus.Initializing, f.Aux.initStatus);
        // Nothing may be loaded while the status is still Initializing.
        Assert.Equal(0, net.InterstitialLoadCount);
        f.Step(4); // reported, handled, loaded, handled: a frame each
        Assert.Equal(AuxAdsManager.EInitStatus.InitSuccess, f.Aux.initStatus);
        Assert.Equal((1, 1), (net.InterstitialLoadCount, net.RewardedVideoLoadCount));
        Assert.True(f.Aux.interstitial!.IsLoaded());
        Assert.True(f.Aux.rewardedVideoAd!.IsLoaded());
        Assert.True(f.Logged(LogLevel.Info, "HandleAdLoaded event received : "));
    }

    [Fact]
    public void Failed_loads_of_the_local_network_reload_the_interstitial_once_a_second_and_never_the_video()
    {
        var f = new AdsFixture(new FakeAdsNetwork(), settings: s => s.AuxLoadsFail = true);
        var net = Assert.IsType<LocalAuxAdsNetwork>(f.Aux.network);
        f.RunFor(5.5f);
        // At one load a second, loads fall at about 0, 1, 2, 3, 4 and 5 s. The range leaves room
        // for the frames spent on start-up and on handling each failure.
        Assert.InRange(net.InterstitialLoadCount, 5, 6);
        Assert.Equal(1, net.RewardedVideoLoadCount);
        Assert.Equal(1, net.LiveInterstitialCount); // each reload replaced the ad before
        Assert.True(f.Logged(LogLevel.Info, "HandleFailedToReceiveAd event received with message: "));
        Assert.True(f.Logged(LogLevel.Info, "HandleRewardBasedVideoFailedToLoad event received with message: "));
    }

    [Fact]
    public void A_network_that_fails_inside_the_load_call_does_not_make_the_reload_recurse()
    {
        var (f, net) = Initialised();
        // Each load now reports its failure before the load call returns. A manager that reloaded
        // straight from that notice would nest one load in another without end, and MaxLoadDepth
        // would rise above 1.
        net.FailLoadsAtOnce = true;
        // Counted before the direct request, so that request is one of the new ads and ten frames
        // can add at most ten more, which gives the upper bound of 11.
        int before = net.Interstitials.Count;
        f.Aux.RequestInterstitial();
        f.Step(10);
        Assert.Equal(1, net.MaxLoadDepth);
        // One reload per frame at most: the failure is handled a frame after the load that caused it.
        Assert.InRange(net.Interstitials.Count - before, 10, 11);
    }

    [Fact]
    public void A_failed_interstitial_load_with_no_request_waiting_only_reloads()
    {
        var (f, net) = Initialised();
        var first = net.Current;
        first.RaiseFailedToLoad("no fill");
        f.Step();
        // The failed ad is destroyed and a new object takes its place; the same ad is not loaded a
        // second time.
        Assert.True(first.Destroyed);
        Assert.NotSame(first, net.Current);
        Assert.Equal(1, net.Current.Loads);
        Assert.Empty(f.Answers);
    }

    [Fact]
    public void Shows_before_the_initialisation_are_answered_Failed_at_once()
    {
        var net = new FakeAuxAdsNetwork();
        var f = new AdsFixture(new FakeAdsNetwork(), net);
        f.Step();
        f.Aux.ShowInterstital(f.Requester("inter"));
        f.Aux.ShowRewardedVideo(f.Requester("video"));
        // Both answers arrive inside the calls, with no frame in between, and the slot is left
        // empty so that no later notice can answer again.
        Assert.Equal(["inter Failed", "video Failed"], f.Answers);
        Assert.Null(f.Aux.OnRewardedAdsFinished);
    }

    [Fact]
    public void A_video_watched_to_its_reward_answers_Finished_once_and_the_close_finds_the_slot_empty()
    {
        var (f, net) = Initialised();
        net.Rewarded.RaiseLoaded();
        f.Aux.ShowRewardedVideo(f.Requester("req"));
        Assert.Equal(1, net.Rewarded.Shows);
        net.Rewarded.RaiseOpening();
        net.Rewarded.RaiseStarted();
        net.Rewarded.RaiseRewarded();
        // Reward and close are both handled in the next frame, in the order they were raised. The
        // reward answers Finished and empties the slot, so the close, which would otherwise answer
        // Skipped, finds nobody.
        net.Rewarded.RaiseClosed();
        Assert.Empty(f.Answers); // handled on the main thread, a frame later
        f.Step();
        Assert.Equal(["req Finished"], f.Answers);
        Assert.True(f.Logged(LogLevel.Info, "HandleRewardBasedVideoRewarded event received for 1 star"));
        Assert.Single(net.Rewarded.LoadedUnits); // a watched video is not requested again
    }

    [Fact]
    public void A_video_closed_before_its_reward_answers_Skipped()
    {
        var (f, net) = Initialised();
        net.Rewarded.RaiseLoaded();
        f.Aux.ShowRewardedVideo(f.Requester("req"));
        net.Rewarded.RaiseClosed();
        f.Step();
        Assert.Equal(["req Skipped"], f.Answers);
    }

    [Fact]
    public void A_closed_interstitial_answers_Finished_and_a_new_one_is_loaded()
    {
        var (f, net) = Initialised();
        var shown = net.Current;
        shown.RaiseLoaded();
        f.Aux.ShowInterstital(f.Requester("req"));
        Assert.Equal(1, shown.Shows);
        // Closing an interstitial counts as Finished, whereas closing a video without its reward
        // counts as Skipped.
        shown.RaiseClosed();
        f.Step();
        Assert.Equal(["req Finished"], f.Answers);
        Assert.NotSame(shown, net.Current);
    }

    [Fact]
    public void A_wait_that_times_out_answers_Failed_once_and_a_later_notice_finds_the_slot_empty()
    {
        var (f, net) = Initialised();
        f.Aux.ShowRewardedVideo(f.Requester("req"));
        // The video is never reported loaded, so the show keeps waiting. There is no answer at 4.8
        // s and a Failed by 5.2 s, which brackets the limit of about 5 s.
        f.RunFor(4.8f);
        Assert.Empty(f.Answers);
        f.RunFor(0.4f);
        Assert.Equal(["req Failed"], f.Answers);
        Assert.Equal(0, net.Rewarded.Shows);
        net.Rewarded.RaiseFailedToLoad("late");
        net.Rewarded.RaiseClosed();
        f.Step();
        Assert.Single(f.Answers);
    }

    [Fact]
    public void A_second_show_restarts_the_wait_and_replaces_the_waiting_callback()
    {
        var (f, net) = Initialised();
        f.Aux.ShowInterstital(f.Requester("first"));
        f.RunFor(3f);
        f.Aux.ShowInterstital(f.Requester("second"));
        // Six seconds have passed since the first show, so its wait would have run out at five and
        // answered Failed if the second show had not stopped it.
        f.RunFor(3f);
        Assert.Empty(f.Answers); // the first wait was stopped, the second has 2 s left
        // The waiting show notices the loaded ad on the next frame and shows it without another
        // request.
        net.Current.RaiseLoaded();
        f.Step();
        Assert.Equal(1, net.Current.Shows);
        net.Current.RaiseClosed();
        f.Step();
        Assert.Equal(["second Finished"], f.Answers);
    }

    [Fact]
    public void Notices_of_a_replaced_interstitial_are_dropped()
    {
        var (f, net) = Initialised();
        var old = net.Current;
        f.Aux.RequestInterstitial();
        old.RaiseFailedToLoad("late");
        f.Step(2);
        // Two are the ad from the initialisation and the one requested here. Handling the old ad's
        // failure would have made a third.
        Assert.Equal(2, net.Interstitials.Count); // no second reload chain
    }
}
