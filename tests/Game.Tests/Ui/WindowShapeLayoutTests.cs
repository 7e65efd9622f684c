using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.Harness;
using Game.Tests.StageScreens;

namespace Game.Tests.Ui;

/// <summary>
/// The screens laid out in windows of other sizes and shapes than the default (the canvas keeps the reference's
/// aspect and the rest of the window is letterbox): what must stay clear stays clear, what must cover covers.
/// </summary>
public class WindowShapeLayoutTests
{
    /// <summary>The default window, a smaller and a larger one, wide ones and tall ones.</summary>
    private static readonly (int Width, int Height)[] Shapes =
        [(540, 960), (420, 700), (900, 1600), (1000, 640), (1280, 720), (480, 1000), (720, 1600)];

    public static TheoryData<int, int> Windows
    {
        get
        {
            var data = new TheoryData<int, int>();
            foreach (var (w, h) in Shapes) data.Add(w, h);
            return data;
        }
    }

    private static Rect ScreenRect(RectTransform rt) => LobbyPreviewFit.ScreenRectOf(rt, rt.RootCanvas!);

    private static bool Overlap(Rect a, Rect b) => a.x < b.XMax && b.x < a.XMax && a.y < b.YMax && b.y < a.YMax;

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_stage_preview_lies_on_screen_clear_of_the_lobby_buttons(int width, int height)
    {
        using var h = GameHarness.BootInitialized();
        h.Host.Screen.SetSize(width, height);
        var app = h.App!;
        var lobby = app.lobbyUIManager!;
        var cam = app.cameraController!;
        var buttons = new (string Name, RectTransform Rt)[]
        {
            ("stars", lobby.m_PreviewTopRtf!), ("banner", lobby.stageInfoBtn!.rtf), ("left arrow", lobby.stageChangeLeftBtn!.rtf),
            ("right arrow", lobby.stageChangeRightBtn!.rtf), ("stage dots", lobby.stageDirectionUIRtf!), ("start button", lobby.gameStartBtn!.rtf),
            ("skill map button", lobby.skillMapBtn!.rtf),
        };
        var screen = new Rect(0, 0, width, height);
        int n = app.dataManager!.GetStageCount();
        // every stage as a new player sees it (all but the first locked), then as one who has opened them all
        for (int k = 0; k < 2 * n; k++)
        {
            int i = k % n;
            app.ChangeStage(i);
            lobby.UpdateStageUI();
            if (k >= n) lobby.lockUIRtf!.SceneObject.SetActive(false);
            h.RunFrames(1);
            // the camera once it has eased to its targets
            cam.camera!.OrthographicSize = cam.curSize;
            cam.Transform.Position = cam.curDes;
            var grid = app.gridMap!;
            var half = new Vector3(grid.gridWidth, grid.gridHeight, 0f) * 0.5f;
            var a = cam.camera.WorldToScreenPoint(grid.gridCenterPos - half);
            var b = cam.camera.WorldToScreenPoint(grid.gridCenterPos + half);
            var map = Rect.MinMax(new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)), new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)));
            string where = $"{app.curStageId} in {width}x{height}: map {map.x:0},{map.y:0} {map.width:0}x{map.height:0}";
            Assert.True(screen.Contains(map.Min) && screen.Contains(map.Max), where + " leaves the window");
            foreach (var (name, rt) in buttons)
                Assert.False(Overlap(map, ScreenRect(rt)), $"{where} runs under the {name}");
            if (lobby.lockUIRtf!.SceneObject.ActiveSelf)
                Assert.False(Overlap(map, ScreenRect(lobby.lockUIRtf)), $"{where} runs under the lock notice");
        }
    }

    /// <summary>What a view of the battlefield shows of the map: the map's screen rectangle and the part of it in sight.</summary>
    private readonly record struct FieldView(Rect Map, Rect Seen, bool Whole, bool ClearOfTop, bool ClearOfButtons);

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_battlefield_shows_in_any_window_what_it_shows_at_9_by_16(int width, int height)
    {
        // Some stages open close up on purpose (the player pans); what matters is that no window shape shows less of
        // a map than the reference shape does, covers more of it with the bars, or keeps any map from being seen whole.
        using var s = StageScreensFixture.Play(1);
        var app = s.App;
        var cam = app.cameraController!;
        var grid = app.gridMap!;
        var tables = app.dataManager!;
        var bottom = s.Ui.bottomUI!;

        (Rect Top, Rect[] Buttons) BarsIn(int w, int hgt)
        {
            s.Host.Screen.SetSize(w, hgt);
            s.F.RunFrames(1);
            return (ScreenRect(s.Ui.topUI!.rtf),
                new[] { bottom.infoBtn!, bottom.gameSpeedBtn!, bottom.playBtn!, bottom.stageExitBtn! }.Select(b => ScreenRect(b.rtf)).ToArray());
        }
        var reference = BarsIn(540, 960);
        var here = BarsIn(width, height);

        FieldView ViewIn(int w, int hgt, (Rect Top, Rect[] Buttons) bars, float zoom)
        {
            s.Host.Screen.SetSize(w, hgt);
            cam.SetDes(Vector3.Zero, false);
            cam.SetZoomSize(zoom);
            cam.camera!.OrthographicSize = cam.curSize;
            cam.Transform.Position = cam.curDes;
            var half = new Vector3(grid.gridWidth, grid.gridHeight, 0f) * 0.5f;
            var a = cam.camera.WorldToScreenPoint(grid.gridCenterPos - half);
            var b = cam.camera.WorldToScreenPoint(grid.gridCenterPos + half);
            var map = Rect.MinMax(new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)), new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)));
            var seen = Rect.MinMax(Vector2.Max(map.Min, Vector2.Zero), Vector2.Min(map.Max, new Vector2(w, hgt)));
            // the part in sight as a share of the map, so windows of other sizes compare
            var share = Rect.MinMax((seen.Min - map.Min) / map.Size, (seen.Max - map.Min) / map.Size);
            return new FieldView(map, share, map.x >= -0.5f && map.y >= -0.5f && map.XMax <= w + 0.5f && map.YMax <= hgt + 0.5f,
                !Overlap(map, bars.Top), !bars.Buttons.Any(r => Overlap(map, r)));
        }

        void AssertAsAtReference(string name, float zoom)
        {
            var r = ViewIn(540, 960, reference, zoom);
            var v = ViewIn(width, height, here, zoom);
            string where = $"{name} in {width}x{height}: map {v.Map.x:0},{v.Map.y:0} {v.Map.width:0}x{v.Map.height:0}";
            const float eps = 1e-3f;
            Assert.True(v.Seen.x <= r.Seen.x + eps && v.Seen.y <= r.Seen.y + eps && v.Seen.XMax >= r.Seen.XMax - eps && v.Seen.YMax >= r.Seen.YMax - eps,
                $"{where} shows less of the map than at 9:16");
            if (r.Whole) Assert.True(v.Whole, where + " leaves the window");
            if (r.ClearOfTop) Assert.True(v.ClearOfTop, where + " runs under the top bar");
            if (r.ClearOfButtons) Assert.True(v.ClearOfButtons, where + " runs under a bottom button");
            // zoomed out as far as the player can, every map is seen whole
            Assert.True(ViewIn(width, height, here, cam.maxSize).Whole, where + ": zoomed out, the map still leaves the window");
        }

        int n = tables.GetStageCount();
        for (int i = 0; i < n; i++)
        {
            app.ChangeStage(i);
            Assert.True(tables.TryStageData(i, out var stage));
            if (stage.stageMode == EStageMode.Infinity) continue;
            AssertAsAtReference(stage.stageId ?? "stage " + i, IngameManager.GetStartZoomSize(stage));
        }
        for (int i = 0; i < tables.stageMapDatas.Count; i++)
        {
            var map = tables.stageMapDatas[i];
            grid.Claer();
            grid.Create(map.mapData, map.mapSkyData, app.gridMapCenterTf?.Position ?? Vector3.Zero, map.tileSize, map.tileSize, map.wallData);
            AssertAsAtReference("infinity map " + i, map.ingameZoomSize);
        }
    }

    [Fact]
    public void A_map_that_fits_keeps_the_browsers_own_view()
    {
        var free = new Rect(100, 300, 400, 500);
        var (size, des) = LobbyPreviewFit.Fit(free, 540, 960, 960, Vector2.Zero, new Vector2(2f, 2f), 5f, new Vector2(0f, 0.35f));
        Assert.Equal((5f, new Vector2(0f, 0.35f)), (size, des));
        // too big: wider, and the map's centre lands on the area's centre
        (size, des) = LobbyPreviewFit.Fit(free, 540, 960, 960, new Vector2(0.2f, 0f), new Vector2(5f, 5f), 5f, new Vector2(0f, 0.35f));
        Assert.Equal(5f * 960f / 800f, size, 4);
        var centre = LobbyPreviewFit.ScreenOf(new Vector2(0.2f, 0f), 540, 960, 960, size, des);
        Assert.Equal(free.Center.X, centre.X, 2);
        Assert.Equal(free.Center.Y, centre.Y, 2);
    }

    /// <summary>Every modal dim and blocker, by its scene path.</summary>
    private static readonly string[] Blockers =
    [
        UIFixture.Setting, UIFixture.MessageBox, UIFixture.Fore + "/TakeRewardUI", UIFixture.Fore + "/LockPannel",
        StageScreensFixture.Screen + "/GameResultUI", "Lobby/UIManager_Lobby/SkillMapUI/Dim",
    ];

    [Fact]
    public void Every_dim_covers_the_whole_window_letterbox_included()
    {
        using var h = GameHarness.BootInitialized();
        foreach (var (width, height) in Shapes)
        {
            h.Host.Screen.SetSize(width, height);
            foreach (var path in Blockers)
            {
                var rt = h.Host.Find(path)?.GetComponent<RectTransform>();
                Assert.True(rt != null, path);
                var r = ScreenRect(rt!);
                Assert.True(r.Contains(Vector2.Zero) && r.Contains(new Vector2(width, height)), $"{path} in {width}x{height} covers only {r.x:0},{r.y:0} {r.width:0}x{r.height:0}");
            }
        }
    }

    [Fact]
    public void The_top_bar_names_the_stage_and_its_first_wave_while_the_first_tutorial_box_holds_the_time()
    {
        using var s = StageScreensFixture.Play(1, tutorials: true);
        s.F.H.RunFor(2f);
        Assert.True(UIManager.GetMessageBoxUI()!.isOpened, "the first tutorial box is open");
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(IngameUI_Top.FormatStageTxt(s.Ui.topUI!.topStageTxt!.FontSize, 0, 1), s.Ui.topUI.topStageTxt.Text);
    }

    [Fact]
    public void Every_view_of_the_tapped_cell_panel_keeps_inside_the_frame()
    {
        using var s = StageScreensFixture.Play(1);
        s.Manager.SetCost(5000, false);
        var window = s.GridInfo.rtf;
        var ground = s.App.gridMap!.gridInfoByType[GridBlock.EType.Ground][0].gridBlock!;
        var start = s.App.gridMap.gridInfoByType[GridBlock.EType.StartPoint][0].gridBlock!;

        void AssertInside(string view)
        {
            s.F.RunFrames(2);
            Span<Vector3> w = stackalloc Vector3[4];
            Span<Vector3> c = stackalloc Vector3[4];
            window.GetWorldCorners(w);
            float k = (w[2].X - w[0].X) / window.Rect.width;
            // the frame's rim and its inner line: 18 on the sides and 22 at the foot of the window
            var inner = Rect.MinMax(new Vector2(w[0].X + 18f * k, w[0].Y + 22f * k), new Vector2(w[2].X - 18f * k, w[2].Y));
            foreach (var g in window.SceneObject.GetComponentsInChildren<Graphic>())
            {
                if (!g.SceneObject.ActiveInHierarchy || g.SceneObject == window.SceneObject) continue;
                // the pick panel stands on top of the panel, its slots' frames ring them, both by design
                if (g.Transform.IsChildOf(s.GridInfo.m_TowerInfoUI!.selectTAEUI!.Transform)) continue;
                g.RectTransform.GetWorldCorners(c);
                Assert.True(inner.Contains(new Vector2(c[0].X, c[0].Y)) && inner.Contains(new Vector2(c[2].X, c[2].Y)),
                    $"{view}: {g.SceneObject.Name} reaches past the frame");
            }
        }

        s.Tap(ground);
        AssertInside("build list");
        s.Click(StageScreensFixture.BuildItem);
        AssertInside("build preview");
        s.Click(StageScreensFixture.BuildButton);
        s.Tap(ground);
        AssertInside("tower view");
        s.Tap(start);
        AssertInside("start point");
    }
}
