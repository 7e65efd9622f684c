/*
 * Checks the lobby's timed reward from button press to stored profile. A press asks a network
 * clock for the time and compares it with lastRewardedTime. If the reward is due it shows a video,
 * and a finished video pays stars, stamps that network time and saves the profile. The button
 * label is separate: it is refreshed from the device clock, so the tests set the two clocks apart
 * to see which one decides. LobbyFixture owns the host and both clocks, and the star totals are
 * read after game time has run for the fly-in.
 */
using System.Globalization;
using Game.Tests.App;
using Game.Tests.Harness;

namespace Game.Tests.Lobby;

public class TimedRewardTests
{
    /// <summary>
    /// The format has whole seconds, so a fraction in t is lost. The culture is named because "/"
    /// and ":" in a custom format stand for the culture's own separators.
    /// </summary>
    private static string Stamp(DateTime t) => t.ToString("MM/dd/yyyy HH:mm:ss", CultureInfo.InvariantCulture);

    /// <summary>The profile as stored in the preferences, read back as the next start-up would.</summary>
    private static UserInfo Stored()
    {
        // A profile that cannot be loaded fails here, so callers may use the result without a null
        // check.
        Assert.True(UserInfo.TryLoad(out var stored));
        return stored;
    }

    private static AdsManager Ads => AdsManager.Instance!;

    private static int Shows => ((LocalAdsNetwork)Ads.network!).ShowCount;

    /// <summary>
    /// The state of lastRewardedTime before the press. Minutes120 and Minutes119_5 stand on either
    /// side of the 120-minute wait: the first is just due, the second half a minute short.
    /// </summary>
    public enum Stored0 { None, Unreadable, Minutes120, Minutes119_5 }

    public static TheoryData<Stored0, AdsStandInOutcome, int, bool, string?> Outcomes => new()
    {
        // stored time before the press, the video's answer, stars paid, time stored, the box's message
        { Stored0.None, AdsStandInOutcome.Finished, 30, true, null },
        { Stored0.Unreadable, AdsStandInOutcome.Finished, 30, true, null },
        { Stored0.Minutes120, AdsStandInOutcome.Finished, 40, true, null },
        { Stored0.Minutes119_5, AdsStandInOutcome.Finished, 0, false, "00044" },
        { Stored0.None, AdsStandInOutcome.Skipped, 0, false, null },
        { Stored0.Minutes120, AdsStandInOutcome.Failed, 0, false, "00045" },
        { Stored0.None, AdsStandInOutcome.Failed, 0, false, "00045" },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void A_press_pays_by_the_network_time_and_the_video_and_stores_only_a_paid_reward(Stored0 before, AdsStandInOutcome video,
        int paid, bool timeStored, string? box)
    {
        using var f = new LobbyFixture(video);
        // With Minutes120 the stored time is Start + 3 h. The network clock sees 120 minutes gone
        // and pays, while the device clock would see a time three hours ahead and refuse.
        var network = LobbyFixture.Start.AddHours(5); // the network clock runs ahead of the device clock
        f.NetworkUtc = network;
        string? last = before switch
        {
            Stored0.None => null,
            Stored0.Unreadable => "not a time",
            Stored0.Minutes120 => Stamp(network.AddMinutes(-120)),
            _ => Stamp(network.AddMinutes(-119.5)),
        };
        f.User.lastRewardedTime = last;
        // Starting from 7 shows that the reward is added to the balance, not written over it: a
        // first reward gives 7 + 30 = 37.
        f.User.AddStarCount(7, false, default);
        int showsBefore = Shows;

        f.PressTimeReward();
        f.H.RunFor(3f); // every star of the fly-in has landed

        Assert.Equal(1, f.NetworkQueries);
        Assert.Equal(7 + paid, f.User.starCount);
        Assert.Equal(7 + paid, UIManager.Instance!.userResourcesUI!.starCount);
        // An unpaid press leaves the earlier value as it was, even the unreadable kind, so the
        // player loses no waiting time to a failed or skipped video.
        Assert.Equal(timeStored ? Stamp(network) : last, f.User.lastRewardedTime);
        // A closed box counts as null, so a box that opens without being expected fails the
        // comparison too.
        Assert.Equal(box != null ? f.Text(box) : null, f.Box.isOpened ? f.Box.messageTxt!.Text : null);
        // a box is a "not yet" or a failed video; "not yet" shows no video
        Assert.Equal(before == Stored0.Minutes119_5 ? 0 : 1, Shows - showsBefore);
        // The saved copy is checked as well as the live one, because a reward held only in memory
        // would be gone at the next start.
        if (timeStored)
        {
            var stored = Stored();
            Assert.Equal(7 + paid, stored.starCount);
            Assert.Equal(Stamp(network), stored.lastRewardedTime);
        }
        else Assert.False(UserInfo.TryLoad(out _)); // nothing was saved
    }

    [Fact]
    public void A_skipped_or_failed_video_offers_the_video_again_on_the_next_press()
    {
        using var f = new LobbyFixture(AdsStandInOutcome.Skipped);
        f.PressTimeReward();
        Assert.Equal(0, f.User.starCount);
        // Changed on the running host between two presses, so the second press meets the same
        // lobby state that the skipped video left behind.
        f.Host.GetModule<ServicesSettings>().AdsOutcome = AdsStandInOutcome.Finished;
        f.PressTimeReward();
        f.H.RunFor(3f);
        Assert.Equal(30, f.User.starCount);
        // The time is asked again for the second press; the first answer is not kept.
        Assert.Equal(2, f.NetworkQueries);
    }

    [Fact]
    public void Without_a_network_time_the_press_tells_the_player_and_shows_no_box_and_no_video()
    {
        using var f = new LobbyFixture();
        f.NetworkUtc = null;
        int showsBefore = Shows;
        f.PressTimeReward();
        Assert.Equal(f.Text(UIManager_Lobby.NetworkTimeFailedTextNo), f.NoticeText);
        Assert.False(f.Box.isOpened);
        Assert.Equal(showsBefore, Shows);
        Assert.Null(f.User.lastRewardedTime);
        Assert.Equal(0, f.User.starCount);
    }

    /// <summary>
    /// Minutes left are 120 less the whole minutes gone. A stored time 5 minutes ahead gives 120 +
    /// 5 = 125, shown as 2h5m; 119.9 minutes gone count as 119 and leave 0h1m. A missing or
    /// unreadable time shows the reward as ready.
    /// </summary>
    [Theory]
    [InlineData(null, "보상받기")]
    [InlineData("unreadable", "보상받기")]
    [InlineData(-5, "2h5m")] // 125 minutes left
    [InlineData(119, "0h1m")]
    [InlineData(120, "보상받기")]
    [InlineData(119.9, "0h1m")] // minutes are whole, truncated toward zero
    public void The_label_counts_down_on_the_device_clock(object? minutesAgo, string expected)
    {
        using var f = new LobbyFixture();
        f.User.lastRewardedTime = minutesAgo switch
        {
            null => null,
            string s => s,
            _ => Stamp(LobbyFixture.Start.AddMinutes(-Convert.ToDouble(minutesAgo, CultureInfo.InvariantCulture))),
        };
        f.H.RunFor(1.1f); // the label is refreshed about once a second
        var btn = f.Lobby.timeRewardBtn!;
        // An expected text with an "h" is a literal countdown; the others are text keys that the
        // fixture looks up.
        var text = expected.Contains('h') ? expected : f.Text(expected);
        Assert.Equal(text, btn.label!.Text);
        // The grey material belongs to the countdown only; a ready button has no material.
        Assert.Equal(expected.Contains('h') ? "SpriteGrayScale" : null, btn.image!.Material?.Key);
    }

    /// <summary>
    /// The stored time is 130 minutes before the device clock but only 70 before the network clock,
    /// so the label offers the reward and the press still answers "not yet".
    /// </summary>
    [Fact]
    public void The_device_clock_and_the_network_clock_may_disagree_and_the_press_goes_by_the_network()
    {
        using var f = new LobbyFixture();
        f.User.lastRewardedTime = Stamp(LobbyFixture.Start.AddMinutes(-130)); // due on the device clock
        f.NetworkUtc = LobbyFixture.Start.AddMinutes(-60); // not due on the network clock
        f.H.RunFor(1.1f);
        Assert.Equal(f.Text("보상받기"), f.Lobby.timeRewardBtn!.label!.Text);
        f.PressTimeReward();
        Assert.Equal(f.Text("00044"), f.Box.messageTxt!.Text);
        f.ConfirmBox();
        Assert.False(f.Box.isOpened);
    }

    [Fact]
    public void Stored_times_are_written_and_read_in_the_invariant_form_whatever_the_machine_culture()
    {
        // German dates use dots, so a stamp written or parsed with the machine culture would not
        // match the expected text.
        using var culture = new CultureScope("de-DE");
        using var f = new LobbyFixture();
        f.NetworkUtc = new DateTime(2025, 12, 31, 23, 59, 30, DateTimeKind.Utc);
        f.PressTimeReward();
        Assert.Equal("12/31/2025 23:59:30", f.User.lastRewardedTime);
        f.Clock.UtcNow = new DateTime(2026, 1, 1, 1, 0, 40, DateTimeKind.Utc); // 61 whole minutes later: 59 left
        f.H.RunFor(1.1f);
        Assert.Equal("0h59m", f.Lobby.timeRewardBtn!.label!.Text);
    }

    [Fact]
    public void The_real_time_server_path_answers_off_the_frame_loop_and_the_press_completes_when_it_arrives()
    {
        using var f = new LobbyFixture();
        // 2025-02-05 18:20:48 UTC, the known packet of the time tests
        using var server = new LoopbackTimeServer(_ => LoopbackTimeServer.Packet(3947768448u, 0u));
        var settings = NetworkTimeSettings.Current;
        settings.ServerName = "127.0.0.1";
        settings.Port = server.Port;
        // The responder answers at once; the long wait only keeps a loaded machine from turning it into a failure.
        settings.ReceiveTimeoutMs = 30_000;
        f.Lobby.networkTimeQuery = null;

        f.Click(LobbyFixture.TimeRewardBtn);
        // The answer arrives in real time, not game time, so it has to be awaited before the
        // frames for the stars are run.
        f.WaitNetworkTime();
        f.H.RunFor(3f);
        Assert.Equal("02/05/2025 18:20:48", f.User.lastRewardedTime);
        Assert.Equal(30, f.User.starCount);
    }

    [Fact]
    public void A_second_press_while_the_time_is_asked_does_not_ask_again()
    {
        using var f = new LobbyFixture();
        var gate = new ManualResetEventSlim();
        f.Lobby.networkTimeQuery = () =>
        {
            // The query runs off the frame loop, hence the interlocked count.
            Interlocked.Increment(ref f.NetworkQueries);
            // The gate holds the answer back until the second click is made. The limit lets the
            // query end even if a failed assertion means the gate is never opened.
            gate.Wait(TimeSpan.FromSeconds(5));
            return f.NetworkUtc;
        };
        f.Click(LobbyFixture.TimeRewardBtn);
        f.H.RunFrames(3); // frames go on while the answer is awaited
        Assert.True(f.Lobby.isWaitingNetworkTime);
        f.Click(LobbyFixture.TimeRewardBtn);
        // Opened only after the second click, so that click is certain to fall inside the wait.
        gate.Set();
        f.WaitNetworkTime();
        f.H.RunFor(3f);
        Assert.Equal(1, f.NetworkQueries);
        Assert.Equal(30, f.User.starCount);
    }
}
