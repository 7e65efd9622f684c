/*
 * Checks how AdsManager hands the results of an ad network to whoever asked for the ad. A
 * FakeAdsNetwork records the calls it gets and exposes the listener the manager registered, so a
 * test plays the network by calling that listener. One callback slot, OnRewardedAdsFinished, links
 * the two sides: a new request replaces its content, a finish empties it and an error leaves it
 * alone. The listener exists only after the first frame, which is why tests step once before using
 * it.
 */
using Engine;

namespace Game.Tests.Services;

public class AdsManagerTests
{
    [Fact]
    public void First_frame_registers_the_listener_initialises_and_starts_the_second_network()
    {
        var network = new FakeAdsNetwork();
        var aux = new FakeAuxAdsNetwork();
        var f = new AdsFixture(network, aux, s => { s.AdsGameId = "game-77"; s.AdsTestMode = true; });
        Assert.Empty(network.Calls); // nothing before the first frame
        Assert.Same(f.Ads, AdsManager.Instance);
        Assert.Same(f.Aux, AuxAdsManager.Instance);

        f.Step();
        // The listener is added before Initialize, so a notice sent in answer to the
        // initialisation has somewhere to go.
        Assert.Equal(["AddListener", "Initialize game-77 True"], network.Calls);
        Assert.Same(f.Ads, network.Listener);
        // The init callback is handed over only when the second network is started, so its
        // presence shows that the main manager's first frame did that too.
        Assert.NotNull(aux.InitCallback);
        Assert.True(f.Logged(LogLevel.Info, "ADS Manager Initialize on Start"));
    }

    [Theory]
    [InlineData("rewardedVideo", AdShowResult.Finished)]
    [InlineData("rewardedVideo", AdShowResult.Skipped)]
    [InlineData("Interstital", AdShowResult.Failed)] // a finish of another placement answers the waiting requester
    public void Of_two_requests_before_a_finish_only_the_second_is_answered_once(string finishedPlacement, AdShowResult result)
    {
        var network = new FakeAdsNetwork();
        var f = new AdsFixture(network, new FakeAuxAdsNetwork());
        f.Step();
        f.Ads.ShowRewardedVideoAds(f.Requester("first"));
        f.Ads.ShowRewardedVideoAds(f.Requester("second"));
        // Both requests reach the network; only the callback slot is shared, and there "second"
        // has replaced "first".
        Assert.Equal(2, network.Calls.Count(c => c == "Show rewardedVideo"));

        network.Listener!.OnAdsDidFinish(finishedPlacement, result);
        // The first finish emptied the slot, so this one has nobody to answer and the list keeps a
        // single entry.
        network.Listener.OnAdsDidFinish(finishedPlacement, AdShowResult.Finished);
        Assert.Equal([$"second {result}"], f.Answers);
        Assert.Null(f.Ads.OnRewardedAdsFinished);
    }

    [Fact]
    public void A_finish_with_no_request_waiting_does_nothing()
    {
        var network = new FakeAdsNetwork();
        var f = new AdsFixture(network, new FakeAuxAdsNetwork());
        f.Step();
        network.Listener!.OnAdsDidFinish("rewardedVideo", AdShowResult.Finished);
        f.Ads.ShowRewardedVideoAds(f.Requester("later"));
        Assert.Empty(f.Answers); // the earlier finish was not kept for the next request
        network.Listener.OnAdsDidFinish("rewardedVideo", AdShowResult.Skipped);
        Assert.Equal(["later Skipped"], f.Answers);
    }

    [Theory]
    [InlineData(AdShowResult.Failed)]
    [InlineData(AdShowResult.Finished)]
    public void An_error_keeps_the_request_waiting_for_the_finish(AdShowResult result)
    {
        var network = new FakeAdsNetwork();
        var f = new AdsFixture(network, new FakeAuxAdsNetwork());
        f.Step();
        f.Ads.ShowRewardedVideoAds(f.Requester("req"));
        // An error is only logged. Answering here would use up the slot, and the finish that
        // follows would find no requester.
        network.Listener!.OnAdsDidError("video stalled");
        Assert.Empty(f.Answers);
        Assert.True(f.Logged(LogLevel.Error, "video stalled"));
        network.Listener.OnAdsDidFinish("rewardedVideo", result);
        Assert.Equal([$"req {result}"], f.Answers);
    }

    [Fact]
    public void A_requester_that_asks_again_from_its_answer_keeps_its_new_request_waiting()
    {
        var network = new FakeAdsNetwork();
        var f = new AdsFixture(network, new FakeAuxAdsNetwork());
        f.Step();
        // The slot has to be emptied before the callback is called. If it were cleared afterwards,
        // the request made inside the answer would be wiped and the second finish would leave
        // "again" unanswered.
        f.Ads.ShowRewardedVideoAds(r =>
        {
            f.Answers.Add("first " + r);
            f.Ads.ShowRewardedVideoAds(f.Requester("again"));
        });
        network.Listener!.OnAdsDidFinish("rewardedVideo", AdShowResult.Failed);
        network.Listener.OnAdsDidFinish("rewardedVideo", AdShowResult.Finished);
        Assert.Equal(["first Failed", "again Finished"], f.Answers);
    }

    [Fact]
    public void Requests_name_the_exact_placements()
    {
        var network = new FakeAdsNetwork();
        var f = new AdsFixture(network, new FakeAuxAdsNetwork());
        f.Step();
        // A null requester is accepted: the show still goes to the network, there is just nobody
        // to answer.
        f.Ads.ShowRewardedVideoAds(null);
        f.Ads.ShowInterstitalAds(null);
        // Skips the AddListener and Initialize calls recorded on the first frame.
        Assert.Equal(["Show rewardedVideo", "Show Interstital"], network.Calls.Skip(2));
        // The ids are compared letter by letter, so the spelling "Interstital" has to stay the
        // same wherever the placement is named.
        Assert.Equal(("banner", "Interstital", "rewardedVideo"), (f.Ads.placementId_Banner, f.Ads.placementId_Interstital, f.Ads.placementId_Rewarded));
    }

    [Fact]
    public void Only_the_first_banner_ready_notice_hides_the_banner()
    {
        var network = new FakeAdsNetwork();
        var f = new AdsFixture(network, new FakeAuxAdsNetwork());
        f.Step();
        network.Listener!.OnAdsReady("rewardedVideo");
        network.Listener.OnAdsReady("Interstital");
        Assert.DoesNotContain("HideBanner", network.Calls);
        network.Listener.OnAdsReady("banner");
        network.Listener.OnAdsReady("banner");
        // Two more frames give a hide that comes late the chance to be recorded before the calls
        // are counted.
        f.Step(2);
        Assert.Single(network.Calls, c => c == "HideBanner");
        Assert.True(f.Ads.firstReadyBannerAds);
    }
}
