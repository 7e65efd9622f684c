/*
 * Both tests build a WindowScript of queued steps, and nothing in it happens until
 * WindowScript.Run plays it against a real window. Each step pushes mouse events into SDL's queue
 * through SdlMouseEvents, and the MouseInputAdapter handed to Run as a service reads them back.
 * Steps pass values to one another and to the closing assertions through captured locals, so their
 * order matters. Widget positions are given as functions, because they can only be resolved once
 * the game is up and the right screen is open.
 */
using System.Numerics;
using Engine;
using Engine.Desktop;
using Engine.UI;
using Game.Content;

namespace Desktop.Tests.UI;

/// <summary>
/// The pointer as the window's own mouse adapter reads it from SDL's events: drags by absolute moves (a tablet, a
/// touch screen, a remote desktop's pointer) move the skill map 1:1 and pan the stage's camera, and a fast double
/// click on the result screen's confirm button leaves the player in the lobby instead of starting the stage again.
/// </summary>
[Collection("Desktop")]
public class PointerWindowTests
{
    private const string Lobby = "Lobby/UIManager_Lobby/LobbyCanvas";
    private const string MapView = "Lobby/UIManager_Lobby/SkillMapUI/Window/SkillMapScroll";
    private const string Screen = "Ingame/UIManager_Ingame/Screen";
    private const string Result = Screen + "/GameResultUI/Window";

    /// <summary>
    /// Valid only once the game has started, so call it inside script steps or after the run, not
    /// while the script is being put together.
    /// </summary>
    private static AppManager App() => AppManager.Instance!;

    private static string Shot(string name) => WindowScript.ShotPath("td-pointer-", name);

    /// <summary>A click through SDL's queue: the pointer moves there, the button goes down, and up a few frames later.</summary>
    private static WindowScript Click(WindowScript script, GameHost host, Func<Vector2> at, int afterFrames = 2) => script
        .Then(() => { SdlMouseEvents.MoveTo(host, at(), false); SdlMouseEvents.Button(host, at(), true); }, 3, "press")
        .Then(() => SdlMouseEvents.Button(host, at(), false), afterFrames, "release");

    /// <summary>A drag through SDL's queue by absolute moves: ten steps from a point by an offset, the button held.</summary>
    private static WindowScript Drag(WindowScript script, GameHost host, Func<Vector2> from, Vector2 offset)
    {
        // Shared by the steps below: the press fills it when it runs, and the moves and the
        // release work from that same point even if the widget under the pointer has moved since.
        Vector2 start = default;
        script.Then(() => { start = from(); SdlMouseEvents.MoveTo(host, start, false); SdlMouseEvents.Button(host, start, true); }, 2, "drag press");
        for (int i = 1; i <= 10; i++)
        {
            // A copy for each pass: the lambdas run after the loop has ended, when i itself is 11,
            // and would otherwise all jump to 1.1 times the offset. With an offset of -300 the
            // steps land at -30, -60 and so on to -300.
            int step = i;
            script.Then(() => SdlMouseEvents.MoveTo(host, start + offset * (step / 10f), true), 1, "drag step");
        }
        return script.Then(() => SdlMouseEvents.Button(host, start + offset, false), 20, "drag release");
    }

    /// <summary>
    /// Each drag is measured by a reading taken before it and one after it, and the two are
    /// compared once the window has finished running.
    /// </summary>
    [Fact]
    public void Drags_by_absolute_moves_scroll_the_skill_map_one_to_one_and_pan_the_stage_camera()
    {
        var data = Directory.CreateTempSubdirectory("td-pointer-data-").FullName;
        try
        {
            var host = new GameHost(5);
            var script = new WindowScript(host);
            float contentBefore = 0, contentAfter = 0;
            Vector3 cameraBefore = default;
            RectTransform Content() => App().lobbyUIManager!.skillMapUI!.skillMapScrollRect!.Content!;
            script.When(() => GameEntry.IsInitialized(host), () => { }, 30, "the start-up");
            Click(script, host, () => script.PointOf(Lobby + "/SkillMapBtn"), 30)
                .Then(() =>
                {
                    Assert.True(App().lobbyUIManager!.skillMapUI!.isOpened, "the research button opened the skill map");
                    // The content's origin is taken in screen units, the same as the drag's, so
                    // the two distances compare directly whatever the canvas scale.
                    contentBefore = Content().LocalToScreen(Vector2.Zero).X;
                });
            // Starts at 80 % of the view's width to leave room for the 300 pixels to the left.
            Drag(script, host, () => WindowScript.PointOf(host, MapView, 0.8f, 0.5f), new Vector2(-300, 0))
                .Then(() => contentAfter = Content().LocalToScreen(Vector2.Zero).X)
                .Shot(Shot("skill-map-dragged.png"))
                .Then(() =>
                {
                    App().lobbyUIManager!.skillMapUI!.Close();
                    App().ChangeStage(0);
                    App().CloseLobby();
                    UserInfo.Instance!.SetTutorialFlag(ETutorialFlag.Mask_Ingame);
                    App().OpenIngame();
                }, 90, "the first stage")
                .Then(() =>
                {
                    var camera = App().cameraController!;
                    camera.SetSize(camera.minSize, true); // room to pan on every side
                    // Vector3 is a value type, so this keeps the position from before the drag
                    // while the camera moves on.
                    cameraBefore = camera.Transform.Position;
                }, 10);
            Drag(script, host, () => new Vector2(host.Screen.Width * 0.5f, host.Screen.Height * 0.5f), new Vector2(-200, -200))
                .Shot(Shot("stage-camera-dragged.png"));
            WindowScript.Run(host, script, data, maxFrames: 2000, services: new MouseInputAdapter());

            Assert.Equal(-300f, contentAfter - contentBefore, 1f);
            var moved = App().cameraController!.Transform.Position - cameraBefore;
            // Only the distance is checked, not the direction of the pan.
            Assert.True(moved.Length() > 0.2f, $"the camera panned with the drag (moved {moved})");
        }
        finally
        {
            // Runs on a failed assertion too, so the run's data directory does not stay behind.
            Directory.Delete(data, true);
        }
    }

    [Fact]
    public void A_fast_double_click_on_the_result_confirm_button_leaves_the_player_in_the_lobby()
    {
        var data = Directory.CreateTempSubdirectory("td-pointer-data-").FullName;
        try
        {
            var host = new GameHost(5);
            var script = new WindowScript(host);
            Vector2 confirm = default, start = default;
            bool startUnder = false;
            script.OpenFirstStage(30)
                .Then(() => App().ingameManager!.ReadyEndStage(false, true), 1, "give up")
                .When(() => App().ingameUIManager!.gameResultUI!.confirmBtn!.isOpened, () => { }, 40, "the result's confirm button")
                .Then(() =>
                {
                    // the lower part of the confirm button, where the lobby's start button comes to stand
                    confirm = WindowScript.PointOf(host, Result + "/ConfirmBtn", 0.5f, 0.15f);
                    // The point is stored because the second press must hit the same spot after
                    // the result screen has given way to the lobby.
                    SdlMouseEvents.MoveTo(host, confirm, false);
                    SdlMouseEvents.Button(host, confirm, true, clicks: 1);
                }, 3, "the double click's first press")
                .Then(() => SdlMouseEvents.Button(host, confirm, false, clicks: 1), 3, "its first release")
                .Then(() =>
                {
                    Assert.True(App().lobbyUIManager!.isOpened, "the first click opened the lobby");
                    var startRect = host.Find(Lobby + "/GameStartBtn")!.GetComponent<RectTransform>()!;
                    // Noted while the lobby is open and asserted after the run: if the start
                    // button were not under this point, the second press could not start a stage
                    // anyway and the test would prove nothing.
                    startUnder = startRect.ContainsScreenPoint(confirm);
                    SdlMouseEvents.Button(host, confirm, true, clicks: 2);
                }, 3, "the second press")
                .Then(() => SdlMouseEvents.Button(host, confirm, false, clicks: 2), 30, "the second release")
                .Shot(Shot("after-double-click.png"))
                .Then(() =>
                {
                    Assert.False(App().isPlayingIngame, "the double click's second press did not start the stage again");
                    Assert.True(App().lobbyUIManager!.isOpened);
                    start = script.PointOf(Lobby + "/GameStartBtn");
                });
            // The lambda reads start when the step runs; passing its value here would give (0, 0).
            // This click also shows that the button still works, so the stage staying closed
            // earlier was down to the double click.
            Click(script, host, () => start, 30); // a click of its own starts the stage, as ever
            WindowScript.Run(host, script, data, maxFrames: 2000, services: new MouseInputAdapter());

            Assert.True(startUnder, "the lobby's start button stands under the confirm button's lower part");
            Assert.True(App().isPlayingIngame, "a single click on start afterwards starts the stage");
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}
