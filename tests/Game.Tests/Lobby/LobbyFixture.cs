using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.Harness;

namespace Game.Tests.Lobby;

/// <summary>
/// The whole game booted headless on the lobby, with a pointer, a hand-set device clock, a fake network time for the
/// timed reward and the ad stand-in answering by itself; paths to the lobby's and the skill map's widgets.
/// </summary>
public sealed class LobbyFixture : IDisposable
{
    public const string Canvas = "Lobby/UIManager_Lobby/LobbyCanvas";
    public const string StartBtn = Canvas + "/GameStartBtn";
    public const string LeftBtn = Canvas + "/StageChangeLeftBtn";
    public const string RightBtn = Canvas + "/StageChangeRightBtn";
    public const string SkillMapBtn = Canvas + "/SkillMapBtn";
    public const string TimeRewardBtn = Canvas + "/TimeRewardBtn";
    public const string RankingBtn = Canvas + "/RankingBtn";
    public const string CommunityBtn = Canvas + "/CommunityBtn";
    public const string Map = "Lobby/UIManager_Lobby/SkillMapUI";
    public const string MapWindow = Map + "/Window";
    public const string MapView = MapWindow + "/SkillMapScroll";
    public const string Nodes = MapView + "/Content/Nodes";
    public const string CloseBtn = MapWindow + "/CloseBtn";
    public const string ResetBtn = MapWindow + "/ResetAllSkillBtn";
    public const string BuyBtn = MapWindow + "/InfoArea/SkillInfoUI/BuyBtn";
    public const string BoxYes = "UIManager/ForeCanvas/MessageBoxUI/Window/Buttons/YesBtn";
    public const string BoxNo = "UIManager/ForeCanvas/MessageBoxUI/Window/Buttons/NoBtn";

    /// <summary>The time both clocks start at (local time is universal time here).</summary>
    public static readonly DateTime Start = new(2025, 3, 14, 9, 0, 0, DateTimeKind.Utc);

    public GameHarness H { get; }
    public SimulatedPointer Pointer { get; }
    public ManualLocalClock Clock { get; } = new(Start);

    /// <summary>What the fake time server answers (universal time), or null for no answer.</summary>
    public DateTime? NetworkUtc = Start;

    /// <summary>How many times the network time was asked.</summary>
    public int NetworkQueries;

    public LobbyFixture(AdsStandInOutcome? ads = AdsStandInOutcome.Finished, string? dataDirectory = null, Action<GameHost>? beforeBoot = null)
    {
        H = GameHarness.BootInitialized(beforeBoot: host =>
        {
            host.GetModule<PlatformServices>().Clock = Clock;
            host.GetModule<ServicesSettings>().AdsOutcome = ads;
            beforeBoot?.Invoke(host);
        }, dataDirectory: dataDirectory);
        Pointer = new SimulatedPointer(H.Host);
        Lobby.networkTimeQuery = () =>
        {
            Interlocked.Increment(ref NetworkQueries);
            return NetworkUtc;
        };
    }

    public GameHost Host => H.Host;
    public AppManager App => H.App!;
    public UIManager_Lobby Lobby => UIManager_Lobby.Instance!;
    public LobbyUI_SkillMap SkillMap => Lobby.skillMapUI!;
    public LobbyUI_SkillMap_SkillInfo Info => SkillMap.skillInfoUI!;
    public UserInfo User => UserInfo.Instance!;
    public CommonUI_MessageBox Box => UIManager.GetMessageBoxUI()!;
    public CommonUI_Hand Hand => UIManager.Instance!.handUI!;
    public UIManager_Common_NoticeUI Notice => UIManager.Instance!.noticeUI!;

    /// <summary>The notice's text while it shows, else null.</summary>
    public string? NoticeText => Notice.isOpened ? Notice.msgTxt!.Text : null;

    public string Text(string key) => UITextManager.GetText(key, EUITextType.Common);

    public void Click(string path) => Pointer.Click(path);

    /// <summary>Taps a node, scrolling the map first when the node lies outside the view.</summary>
    public void ClickNode(string skillID)
    {
        ScrollTo(skillID);
        Pointer.Click(Nodes + "/" + skillID);
    }

    /// <summary>Scrolls the map until the node is in the middle of the view (as near as the ends allow).</summary>
    public void ScrollTo(string skillID)
    {
        var scroll = SkillMap.skillMapScrollRect!;
        var view = scroll.SceneObject.GetComponent<RectTransform>()!;
        var point = PointOf(Nodes + "/" + skillID);
        if (view.ContainsScreenPoint(point) && view.ContainsScreenPoint(point + new Vector2(40, 0)) && view.ContainsScreenPoint(point - new Vector2(40, 0))) return;
        var content = scroll.Content!;
        float x = Node(skillID).rtf.AnchoredPosition.X;
        float range = content.Rect.width - view.Rect.width;
        scroll.HorizontalNormalizedPosition = Math.Clamp((x - view.Rect.width / 2) / range, 0f, 1f);
        H.RunFrames(1);
    }

    public UINodeGraph Node(string skillID) => Host.Find(Nodes + "/" + skillID)!.GetComponent<UINodeGraph>()!;

    /// <summary>Leaves the lobby and comes back without playing, as after a stage: the lobby and its tutorial start anew.</summary>
    public void ReopenLobby()
    {
        App.CloseLobby();
        H.RunFrames(1);
        App.OpenLobby(false);
        H.RunFrames(1);
    }

    /// <summary>Presses the timed reward and waits until the network answer came back on the main thread.</summary>
    public void PressTimeReward()
    {
        Click(TimeRewardBtn);
        WaitNetworkTime();
        H.RunFrames(2);
    }

    /// <summary>
    /// Waits for the network time asked by a press, then runs the frames that hand it to the game. The answer is
    /// worked out on a thread of its own, which a busy machine may start only seconds later, while headless frames
    /// take microseconds: so the worker is awaited in real time with no frame running, and the game sees the answer
    /// on the same frame in every run.
    /// </summary>
    public void WaitNetworkTime()
    {
        if (Lobby.networkTimeWorker is { } worker)
            Assert.True(worker.Wait(TimeSpan.FromSeconds(60)), "the network-time worker did not answer within a minute");
        H.RunUntil(() => !Lobby.isWaitingNetworkTime, 5f, "the network time to come back");
    }

    /// <summary>Answers the open message box with its only (or yes) button.</summary>
    public void ConfirmBox()
    {
        Assert.True(Box.isOpened, "a message box is open");
        Click(BoxYes);
    }

    public Vector2 PointOf(string path) => Pointer.ScreenPointOf(path);

    public void Dispose() => H.Dispose();
}
