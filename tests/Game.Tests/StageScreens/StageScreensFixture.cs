using System.Numerics;
using Engine;
using Game.Tests.Stage;

namespace Game.Tests.StageScreens;

/// <summary>
/// A stage opened from the lobby with the pointer and the stage screens at hand: the panels by their scene paths,
/// taps on cells, and the ending run up to an open result screen.
/// </summary>
public sealed class StageScreensFixture : IDisposable
{
    public const string Screen = "Ingame/UIManager_Ingame/Screen";
    public const string Panel = Screen + "/GridInfoUI";
    public const string Ground = Panel + "/Content/GroundInfoUI";
    public const string BuildItem = Ground + "/Content/" + "IngameUI_GridInfo_Ground_BuildItem";
    public const string BuildButton = BuildItem + "/BuildConfirmBtn";
    public const string Tower = Panel + "/Content/TowerInfoUI";
    public const string Bottom = Screen + "/BottomUI";
    public const string Result = Screen + "/GameResultUI/Window";
    public const string BoxButtons = "UIManager/ForeCanvas/MessageBoxUI/Window/Buttons";

    public StageFixture F { get; }
    public SimulatedPointer Pointer { get; }

    private StageScreensFixture(StageFixture f)
    {
        F = f;
        Pointer = new SimulatedPointer(f.H.Host);
    }

    public static StageScreensFixture Play(int stageNo = 1, Action<GameHost>? beforeBoot = null, bool tutorials = false) =>
        new(StageFixture.Play(stageNo, beforeBoot, tutorials));

    /// <summary>Booted to the lobby without a stage open.</summary>
    public static StageScreensFixture Lobby(bool tutorials = false) => new(StageFixture.Lobby(tutorials: tutorials));

    /// <summary>A stage whose own cycle sends no enemy: the test puts its own on the field.</summary>
    public static StageScreensFixture Quiet(int stageNo = 1) => new(Enemies.EnemyFixture.Quiet(stageNo));

    public AppManager App => F.App;
    public IngameManager Manager => F.Manager;
    public UIManager_Ingame Ui => App.ingameUIManager!;
    public IngameUI_GridInfo GridInfo => Ui.gridInfoUI!;
    public IngameUI_GameResult ResultUI => Ui.gameResultUI!;
    public UserInfo Profile => UserInfo.Instance!;
    public GameHost Host => F.H.Host;

    public GridBlock Tile(int x, int y)
    {
        Assert.True(App.gridMap!.TryGetGridInfo(new IntVector2(x, y), out var info));
        return info!.gridBlock!;
    }

    public void Tap(GridBlock tile) => Pointer.ClickWorld(tile.Transform.Position);

    public void Click(string path) => Pointer.Click(path);

    /// <summary>Ends the stage as given and runs until the result screen is open.</summary>
    public void EndAndShowResult(bool win, bool isGiveUp)
    {
        Manager.ReadyEndStage(win, isGiveUp);
        F.RunUntil(() => ResultUI.isOpened, 5f, "the result screen");
    }

    /// <summary>Runs until the confirm button has popped in and clicks it.</summary>
    public void Confirm() => TakeReward("ConfirmBtn", ResultUI.confirmBtn!);

    /// <summary>Runs until the double-reward button has popped in and clicks it.</summary>
    public void TakeDouble() => TakeReward("ShowADBtn", ResultUI.showADBtn!);

    private void TakeReward(string name, CustomButton button)
    {
        F.RunUntil(() => button.isOpened, 8f, "the result's " + name);
        F.H.RunFor(IngameUI_GameResult.ButtonPopTime + 0.05f);
        Click(Result + "/" + name);
    }

    /// <summary>Builds a tower of the kind on the tile through the build list, as the player does.</summary>
    public GridBlock_Tower BuildByTaps(GridBlock tile)
    {
        Tap(tile);
        Click(BuildItem);
        Click(BuildButton);
        Assert.NotNull(tile.tower);
        return tile.tower!;
    }

    /// <summary>A widget's rectangle on the screen (pixels, y up): left, bottom, right, top.</summary>
    public static (float L, float B, float R, float T) ScreenRect(Engine.UI.RectTransform rt)
    {
        var r = rt.Rect;
        var a = rt.LocalToScreen(new System.Numerics.Vector2(r.x, r.y));
        var b = rt.LocalToScreen(new System.Numerics.Vector2(r.x + r.width, r.y + r.height));
        return (MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    /// <summary>Resizes the window and lets the canvas and the camera take the new size.</summary>
    public void SetWindowSize(int width, int height)
    {
        Host.Screen.SetSize(width, height);
        F.RunFrames(2);
    }

    public string Notice => UIManager.Instance!.noticeUI!.isOpened ? UIManager.Instance.noticeUI.msgTxt!.Text : "";

    public Vector3 Center(string path)
    {
        var rt = Host.Find(path)!.GetComponent<Engine.UI.RectTransform>()!;
        return rt.WorldCenter;
    }

    public void Dispose() => F.Dispose();
}
