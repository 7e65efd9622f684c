using Engine;
using Game.Content;

namespace Desktop.Tests.Flows;

/// <summary>
/// The lobby's timed reward and ranking button walked by mouse in a real window: a press before the reward is due,
/// a failed and a skipped video that store nothing, the video watched to its end paying 40 stars and starting the
/// wait again, a restart that keeps the wait; and the ranking button of a player not signed in, which signs in
/// first and opens the list on the next press.
/// </summary>
[Collection("Desktop")]
public class TimedRewardAndRankingWindowTests
{
    private const string Lobby = "Lobby/UIManager_Lobby/LobbyCanvas";
    private const string Buttons = "UIManager/ForeCanvas/MessageBoxUI/Window/Buttons";

    private static UIManager_Lobby LobbyUI() => UIManager_Lobby.Instance!;
    private static CommonUI_MessageBox Box() => UIManager.GetMessageBoxUI()!;
    private static string Text(string key) => UITextManager.GetText(key, EUITextType.Common);

    /// <summary>The device clock and the network clock of these runs: one time, moved on by the test, in UTC.</summary>
    private sealed class SharedClock(DateTime utc) : ILocalClock
    {
        public DateTime Utc = utc;
        public DateTime UtcNow => Utc;
        public TimeZoneInfo TimeZone => TimeZoneInfo.Utc;
    }

    private static void UseClock(GameHost host, SharedClock clock, Action<ServicesSettings>? services = null)
    {
        host.GetModule<PlatformServices>().Clock = clock;
        services?.Invoke(host.GetModule<ServicesSettings>());
    }

    /// <summary>The reward button's label and whether it is greyed.</summary>
    private static (string Label, bool Grey) RewardButton() =>
        (LobbyUI().timeRewardBtn!.label!.Text, LobbyUI().timeRewardBtn!.image!.Material?.Key == "SpriteGrayScale");

    /// <summary>A press of the reward button, answered once the network time is back.</summary>
    private static WindowScript PressReward(WindowScript script) => script
        .Click(Lobby + "/TimeRewardBtn", 2)
        .When(() => !LobbyUI().isWaitingNetworkTime, () => { }, 5, "the network time");

    /// <summary>The one-button box with this message, closed by its button.</summary>
    private static WindowScript AnswerNotice(WindowScript script, string messageKey, string shot) => script
        .When(() => Box().isOpened, () =>
        {
            Assert.Equal(Text("알림"), Box().titleTxt!.Text);
            Assert.Equal(Text(messageKey), Box().messageTxt!.Text);
            Assert.Equal(Text("확인"), Box().yesBtn!.label!.Text);
            Assert.False(Box().noBtn!.SceneObject.ActiveSelf, "one button only");
        }, 10, "the box " + messageKey)
        .Shot(shot)
        .Click(Buttons + "/YesBtn", 5)
        .Then(() => Assert.False(Box().isOpened));

    [Fact]
    public void The_timed_reward_refuses_an_early_press_stores_nothing_for_a_failed_or_skipped_video_and_pays_40_stars_for_a_watched_one()
    {
        var data = Directory.CreateTempSubdirectory("td-reward-").FullName;
        try
        {
            var start = new DateTime(2026, 3, 14, 9, 0, 0, DateTimeKind.Utc);
            // The last reward an hour before: an hour of the two-hour wait is left.
            PreparedProfile.Write(data, u =>
            {
                u.SetTutorialFlag(PreparedProfile.AllTutorials);
                u.lastRewardedTime = UserInfo.FormatRewardTime(start.AddMinutes(-60));
            });
            string Shot(string name) => WindowScript.ShotPath("td-reward-", name);
            var clock = new SharedClock(start);
            var host = new GameHost(5);
            var script = new WindowScript(host);
            ServicesSettings Services() => host.GetModule<ServicesSettings>();
            string? before = null;

            script.When(() => GameEntry.IsInitialized(host), () =>
                {
                    LobbyUI().networkTimeQuery = () => clock.Utc;
                    before = UserInfo.Instance!.lastRewardedTime;
                }, 10, "the start-up")
                .Then(() => Assert.Equal(("1h0m", true), RewardButton()))
                .Shot(Shot("reward-01-waiting.png"));
            PressReward(script);
            AnswerNotice(script, "00044", Shot("reward-02-not-yet.png"))
                .Then(() => Assert.Equal(0, UserInfo.Instance!.starCount));

            // Two hours and a minute after the last reward, on both clocks: the button turns to its reward label.
            script.Then(() => clock.Utc = start.AddMinutes(61), 70)
                .Then(() => Assert.Equal((Text("보상받기"), false), RewardButton()))
                .Then(() => Services().AdsOutcome = AdsStandInOutcome.Failed);
            PressReward(script);
            AnswerNotice(script, "00045", Shot("reward-03-video-failed.png"))
                .Then(() => Services().AdsOutcome = null);
            PressReward(script)
                .When(() => host.Find("AdsOverlay")?.ActiveInHierarchy == true, () => { }, 5, "the ad overlay")
                .Shot(Shot("reward-04-ad.png"))
                .Click("AdsOverlay/SkipBtn", 10)
                .Then(() =>
                {
                    Assert.False(host.Find("AdsOverlay")?.ActiveInHierarchy == true, "the skip closed the ad");
                    Assert.Equal(0, UserInfo.Instance!.starCount);
                    Assert.Equal(before, UserInfo.Instance.lastRewardedTime);
                    Assert.Equal((Text("보상받기"), false), RewardButton());
                });
            PressReward(script)
                .When(() => UserInfo.Instance!.starCount > 0, () =>
                {
                    Assert.Equal(UIManager_Lobby.DueRewardStars, UserInfo.Instance!.starCount);
                }, 1, "the video watched to its end")
                .When(() => UIManager.Instance!.userResourcesUI!.starCount == UIManager_Lobby.DueRewardStars, () =>
                {
                    Assert.Equal(UserInfo.FormatRewardTime(start.AddMinutes(61)), UserInfo.Instance!.lastRewardedTime);
                    Assert.Equal(("2h0m", true), RewardButton());
                }, 5, "the stars landing in the counter")
                .Shot(Shot("reward-05-paid.png"));
            WindowScript.Run(host, script, data, maxFrames: 3000, beforeBoot: h => UseClock(h, clock));

            // The restart half an hour later: the stars and the reward time were saved, the wait runs on.
            clock.Utc = start.AddMinutes(91);
            var again = new GameHost(6);
            var second = new WindowScript(again);
            second.When(() => GameEntry.IsInitialized(again), () =>
                {
                    Assert.Equal(UIManager_Lobby.DueRewardStars, UserInfo.Instance!.starCount);
                    Assert.Equal(UserInfo.FormatRewardTime(start.AddMinutes(61)), UserInfo.Instance.lastRewardedTime);
                }, 10, "the second start-up")
                .Then(() => Assert.Equal(("1h30m", true), RewardButton()))
                .Shot(Shot("reward-06-restart.png"));
            WindowScript.Run(again, second, data, maxFrames: 600, beforeBoot: h => UseClock(h, clock));
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [Fact]
    public void The_ranking_button_signs_a_player_in_first_and_opens_the_list_on_the_next_press()
    {
        var data = Directory.CreateTempSubdirectory("td-ranking-").FullName;
        try
        {
            PreparedProfile.Write(data, u => u.SetTutorialFlag(PreparedProfile.AllTutorials));
            var host = new GameHost(5);
            var script = new WindowScript(host);
            GameServicesManager Services() => BaseSingleton<GameServicesManager>.Instance!;
            LeaderboardPopupUI? Popup() => host.Find("LeaderboardPopup")?.GetComponent<LeaderboardPopupUI>();
            script.When(() => GameEntry.IsInitialized(host), () => Assert.False(Services().isActivated, "the start-up sign-in failed"), 10, "the start-up")
                .Click(Lobby + "/RankingBtn", 10)
                .Then(() =>
                {
                    Assert.True(Services().isActivated, "the press signed the player in");
                    Assert.False(Popup()?.isOpen == true, "the list does not open by itself");
                })
                .Click(Lobby + "/RankingBtn", 10)
                .Then(() => Assert.True(Popup()!.isOpen))
                .Shot(WindowScript.ShotPath("td-ranking-", "ranking-01-list.png"))
                .Click("LeaderboardPopup/Panel/CloseBtn", 10)
                .Then(() => Assert.False(Popup()!.isOpen));
            WindowScript.Run(host, script, data, maxFrames: 600,
                beforeBoot: h => h.GetModule<ServicesSettings>().StartupSignInSucceeds = false);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}
