/*
 * Runs small scenes through DesktopHost in real windows and judges them by the exit code, the
 * notices and the pixels of the saved PNG. A test points the process at a display, sets up a
 * GameHost, attaches its callbacks before Run, and reads host state and picture once Run has
 * returned. Run blocks until a frame limit, a fatal error or a quit request ends it, so a scene
 * needs one of these to finish. The classes share the "Desktop" collection, which keeps their
 * windows from opening in parallel, and each picture goes into a fresh temp folder.
 */
using System.Numerics;
using Engine;
using Engine.Desktop;
using Game.Content;
using Game.Content.Art;
using Game.Content.Battle;
using Game.Content.UI;
using SkiaSharp;

namespace Desktop.Tests;

/// <summary>Renders a scene in a real window and checks the pixels of the PNG it writes.</summary>
[Collection("Desktop")]
public class DrawingTests
{
    /// <summary>
    /// Size in pixels of the window the host opens when the options name none. The picture must
    /// match it, and H also turns upward screen coordinates into bitmap rows.
    /// </summary>
    private const int W = 540, H = 960;

    /// <summary>Opens a window for the scene, draws a few frames, writes the PNG and returns it decoded.</summary>
    internal static SKBitmap RenderToPng(GameHost host, string path, Action<DesktopHost>? onDrawn = null, int frames = 3)
    {
        // Has to run before the DesktopHost is built, because SDL takes its display and video
        // driver from the environment.
        DesktopEnvironment.UseDisplayInProcess();
        // LockStep draws a frame for each update, so the frame limit counts pictures that were
        // really drawn, even on a busy machine.
        using var desktop = new DesktopHost(host, new DesktopHostOptions { Typeface = Game.Content.Fonts.GameFonts.Typeface, Frames = frames, ScreenshotPath = path, VSync = false, LockStep = true, Notices = null });
        // Subscribed before Run, which returns only after the last frame; a later subscription
        // would see nothing.
        if (onDrawn != null) desktop.FrameDrawn += onDrawn;
        Assert.Equal(0, desktop.Run());
        Assert.True(File.Exists(path));
        // The caller owns the bitmap and has to dispose it.
        return SKBitmap.Decode(path);
    }

    /// <summary>
    /// Registers a 128 by 128 sprite holding a rounded square inset by 8 on each side, so the shape
    /// spans 112/128 = 0.875 of the sprite's width. Sample points must stay inside that part and
    /// clear of the outline to hit the plain fill colour.
    /// </summary>
    private static void Square(SpriteLibrary lib, string key, SKColor color) =>
        Painter.Register(lib, key, 128, 128, (c, w, h) =>
        {
            using var path = Style.RoundRect(new SKRect(8, 8, w - 8, h - 8), 18);
            using var fill = Style.Fill(color);
            Style.Shape(c, path, fill, 4, shadow: false);
        });

    [Fact]
    public void A_row_of_painted_sprites_a_line_and_a_Korean_label_land_where_they_should()
    {
        var host = new GameHost(1);
        // The content packs are registered before the test sprites and materials are used, since
        // the materials fetched by name below have to exist in the library by then.
        GameContent.Register(host, new ArtPack(), new UIPack(), new BattlePack());
        var lib = host.GetModule<SpriteLibrary>();
        Square(lib, "T_Red", new SKColor(230, 40, 40));
        Square(lib, "T_Green", new SKColor(40, 200, 60));
        Square(lib, "T_Blue", new SKColor(40, 80, 230));
        Square(lib, "T_Yellow", new SKColor(240, 220, 40));

        var camObj = host.CreateObject("Main Camera");
        camObj.Tag = "MainCamera";
        camObj.Transform.Position = new Vector3(0, 0, -10);
        var cam = camObj.AddComponent<Camera>();
        // Half the view height in units: 10 units over 960 pixels gives 96 pixels per unit, and
        // 540 pixels show x from about -2.81 to 2.81. Objects must stay within that to be sampled.
        cam.OrthographicSize = 5f;
        cam.BackgroundColor = new Color(0.05f, 0.05f, 0.08f);

        // Row of four sprites at y = 2 (one world unit = 96 pixels).
        string[] keys = ["T_Red", "T_Green", "T_Blue", "T_Yellow"];
        for (int i = 0; i < 4; i++)
        {
            var o = host.CreateObject(keys[i]);
            // Centres fall at x = -1.8, -0.6, 0.6 and 1.8. The 1.2 spacing is wider than a sprite,
            // which leaves background visible at the midpoints, such as x = -1.2.
            o.Transform.Position = new Vector3(-1.8f + i * 1.2f, 2f, 0);
            o.AddComponent<SpriteRenderer>().SpriteKey = keys[i];
        }
        // Overlap at y = 3.6: blue in a higher order covers red even though red is nearer.
        var under = host.CreateObject("under");
        // The camera sits at z = -10, so z = -1 is nearer to it than the blue sprite's z = 1.
        // Depth alone would put red on top.
        under.Transform.Position = new Vector3(0f, 3.6f, -1f);
        var u = under.AddComponent<SpriteRenderer>();
        u.SpriteKey = "T_Red";
        var over = host.CreateObject("over");
        over.Transform.Position = new Vector3(0.3f, 3.6f, 1f);
        var ov = over.AddComponent<SpriteRenderer>();
        ov.SpriteKey = "T_Blue";
        ov.SortingOrder = 1;
        // Grey material and a full white flash.
        var grey = host.CreateObject("grey");
        grey.Transform.Position = new Vector3(-1.2f, -3.6f, 0);
        var gr = grey.AddComponent<SpriteRenderer>();
        gr.SpriteKey = "T_Red";
        gr.SharedMaterial = host.GetModule<MaterialLibrary>().Get("SpriteGrayScale");
        var flash = host.CreateObject("flash");
        flash.Transform.Position = new Vector3(1.2f, -3.6f, 0);
        var fl = flash.AddComponent<SpriteRenderer>();
        fl.SpriteKey = "T_Blue";
        fl.SharedMaterial = host.GetModule<MaterialLibrary>().Get("SpriteUnit_Normal");
        fl.Material.SetColor(Material.FlashColorName, Color.White);
        fl.Material.SetFloat(Material.FlashAmountName, 1f);
        // A missing key shows the placeholder.
        var missing = host.CreateObject("missing");
        missing.Transform.Position = new Vector3(0f, -2.2f, 0);
        // No painter is registered under this key, which makes the renderer fall back to its
        // placeholder.
        missing.AddComponent<SpriteRenderer>().SpriteKey = "NoArtYet";

        // A horizontal white line along y = 0.
        var line = host.CreateObject("line").AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(-2.5f, 0, 0), new Vector3(2.5f, 0, 0)]);
        line.Width = 0.1f;
        // The Korean label below it.
        var label = host.CreateObject("label");
        label.Transform.Position = new Vector3(0, -1f, 0);
        var text = label.AddComponent<TextLabel>();
        text.Text = "타워 디펜스";
        text.FontSize = 0.5f;
        text.Color = new Color(1f, 0.85f, 0.2f);

        int drawCalls = 0;
        var path = Path.Combine(Directory.CreateTempSubdirectory("td-draw-").FullName, "scene.png");
        // The callback runs after each frame and overwrites the count, so the value checked at the
        // end belongs to the last frame.
        using var bmp = RenderToPng(host, path, d => drawCalls = d.Renderer!.LastDrawCalls);
        Assert.Equal(W, bmp.Width);
        Assert.Equal(H, bmp.Height);

        // Reads the picture at a world position. Screen y grows upward while bitmap rows grow
        // downward, hence the flip: world (0, 2) is screen y 480 + 2 * 96 = 672, which is row 960
        // - 1 - 672 = 287.
        SKColor At(float wx, float wy)
        {
            var s = cam.WorldToScreenPoint(new Vector3(wx, wy, 0));
            return bmp.GetPixel((int)s.X, H - 1 - (int)s.Y);
        }

        AssertColor(At(-1.8f, 2f), 230, 40, 40);
        AssertColor(At(-0.6f, 2f), 40, 200, 60);
        AssertColor(At(0.6f, 2f), 40, 80, 230);
        AssertColor(At(1.8f, 2f), 240, 220, 40);
        // The camera's background 0.05, 0.05, 0.08 times 255 is about 13, 13, 20.
        AssertColor(At(-1.2f, 2f), 13, 13, 20); // background between two sprites
        AssertColor(At(0.15f, 3.6f), 40, 80, 230); // order beats depth
        // Blue is centred at 0.3 and its shape starts near x = -0.14, so this point lies on red
        // alone, while 0.15 above lies on both.
        AssertColor(At(-0.35f, 3.6f), 230, 40, 40);
        AssertColor(At(0f, 0f), 255, 255, 255); // the line
        AssertColor(At(0f, 0.2f), 13, 13, 20);
        AssertColor(At(1.2f, -3.6f), 255, 255, 255); // flashed white
        var g = At(-1.2f, -3.6f);
        // Grey means nearly equal channels. The background (13, 13, 20) would pass that too, with
        // a largest difference of 7, so red above 40 proves a sprite was drawn there.
        Assert.True(Math.Abs(g.Red - g.Green) < 8 && Math.Abs(g.Green - g.Blue) < 8 && g.Red > 40, $"grey expected, got {g}");

        // The label: warm yellow pixels inside its box and none just outside it.
        int lit = 0;
        // Steps of 0.02 units are about 2 pixels, so the scan reads roughly every second pixel in
        // both directions. The text colour is about (255, 217, 51); the limits leave room for
        // softened glyph edges.
        for (float x = -1.4f; x <= 1.4f; x += 0.02f)
        for (float y = -1.25f; y <= -0.75f; y += 0.02f)
        {
            var p = At(x, y);
            if (p.Red > 180 && p.Green > 140 && p.Blue < 120) lit++;
        }
        Assert.True(lit > 50, $"only {lit} label pixels");
        // This row lies between the label and the placeholder, so text that is too large or too
        // low would show up here.
        for (float x = -2.5f; x <= 2.5f; x += 0.05f) AssertColor(At(x, -1.6f), 13, 13, 20);

        // The placeholder is magenta and black.
        bool magenta = false;
        // The row crosses magenta and black parts, so one magenta hit among the samples is enough.
        for (float x = -0.3f; x <= 0.3f; x += 0.05f) magenta |= IsNear(At(x, -2.2f + 0.28f), 255, 0, 255);
        Assert.True(magenta);
        // Nine sprites, a line and a label have to fit in at most four draw calls, so sprites must
        // share calls. A change that breaks batching fails here even when the picture is right.
        Assert.InRange(drawCalls, 1, 4);
    }

    /// <summary>
    /// Compares channel by channel, limits included; the default tolerance of 24 absorbs blending
    /// and rounding, so 40 accepts 16 to 64.
    /// </summary>
    private static bool IsNear(SKColor c, int r, int g, int b, int tolerance = 24) =>
        Math.Abs(c.Red - r) <= tolerance && Math.Abs(c.Green - g) <= tolerance && Math.Abs(c.Blue - b) <= tolerance;

    private static void AssertColor(SKColor actual, int r, int g, int b) =>
        Assert.True(IsNear(actual, r, g, b), $"expected about ({r}, {g}, {b}), got ({actual.Red}, {actual.Green}, {actual.Blue})");
}

[Collection("Desktop")]
public class FatalErrorTests
{
    [Fact]
    public void A_screenshot_place_lost_during_the_run_fails_the_run_with_one_line()
    {
        DesktopEnvironment.UseDisplayInProcess();
        var host = new GameHost(1);
        var path = Path.Combine(Directory.CreateTempSubdirectory("td-lost-").FullName, "shot.png");
        var notices = new StringWriter();
        using var desktop = new DesktopHost(host, new DesktopHostOptions { Typeface = Game.Content.Fonts.GameFonts.Typeface, Frames = 4, ScreenshotPath = path, VSync = false, LockStep = true, Notices = notices });
        // Someone makes a folder of that name while the game runs.
        desktop.FrameDrawn += _ => Directory.CreateDirectory(path);
        Assert.Equal(1, desktop.Run());
        Assert.Equal($"Cannot write the screenshot to {path}: it is a folder", notices.ToString().Trim());
        // The failed write must leave nothing behind, neither inside the folder nor as a temporary
        // file beside it.
        Assert.Empty(Directory.GetFileSystemEntries(path));
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void A_failed_start_up_is_shown_in_the_window_and_ends_the_run_with_exit_code_1()
    {
        DesktopEnvironment.UseDisplayInProcess();
        var host = new GameHost(1);
        var path = Path.Combine(Directory.CreateTempSubdirectory("td-fatal-").FullName, "fatal.png");
        var notices = new StringWriter();
        using var desktop = new DesktopHost(host, new DesktopHostOptions { Typeface = Game.Content.Fonts.GameFonts.Typeface, Frames = 4, ScreenshotPath = path, VSync = false, LockStep = true, Notices = notices });
        // Returns null, meaning no error, until frame 2, so the window is already running when the
        // error appears.
        desktop.FatalError = () => host.Clock.FrameCount >= 2 ? "Start-up failed: the tables could not be built." : null;
        Assert.Equal(1, desktop.Run());
        Assert.Contains("Start-up failed: the tables could not be built.", notices.ToString());
        using var bmp = SKBitmap.Decode(path);
        // A dark red screen with light text on it.
        var bg = bmp.GetPixel(500, 900);
        Assert.True(bg.Red > bg.Green + 20 && bg.Red > bg.Blue + 20, $"background {bg}");
        int light = 0;
        for (int y = 0; y < 120; y++)
            for (int x = 0; x < 540; x++)
                if (bmp.GetPixel(x, y).Green > 180) light++;
        Assert.True(light > 100, $"{light} text pixels");
    }
}

[Collection("Desktop")]
public class WindowResizeTests
{
    /// <summary>
    /// Calls SDL directly to change the window from outside the host, which then has to notice the
    /// new size by itself.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libSDL2-2.0.so.0", CallingConvention = System.Runtime.InteropServices.CallingConvention.Cdecl)]
    private static extern void SDL_SetWindowSize(IntPtr window, int w, int h);

    [Fact]
    public void Resizing_the_window_resizes_the_screen_the_cameras_and_the_screenshot()
    {
        DesktopEnvironment.UseDisplayInProcess();
        var host = new GameHost(1);
        var cam = host.CreateObject("cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        var path = Path.Combine(Directory.CreateTempSubdirectory("td-resize-").FullName, "resized.png");
        using var desktop = new DesktopHost(host, new DesktopHostOptions { Typeface = Game.Content.Fonts.GameFonts.Typeface, Frames = 12, ScreenshotPath = path, VSync = false, LockStep = true, Notices = null });
        Assert.Equal((540, 960), (host.Screen.Width, host.Screen.Height));
        // Lock-step, so frame 2 is drawn (and the resize made) however busy the machine.
        desktop.FrameDrawn += d => { if (d.FrameCount == 2) SDL_SetWindowSize(d.Window.Handle, 800, 600); };
        Assert.Equal(0, desktop.Run());
        Assert.Equal((800, 600), (host.Screen.Width, host.Screen.Height));
        Assert.Equal(new Vector4(0, 0, 800, 600), cam.PixelRect);
        using var bmp = SKBitmap.Decode(path);
        Assert.Equal((800, 600), (bmp.Width, bmp.Height));
    }
}

[Collection("Desktop")]
public class QuitScreenshotTests
{
    private sealed class QuitAfter : Behaviour
    {
        public int Frames;
        protected override void Update()
        {
            // Frames counts down per update, so 5 requests the quit in the fifth. Later updates go
            // below zero and do not ask again; a start value of 0 would skip the request.
            if (--Frames == 0) Host.RequestQuit(3);
        }
    }

    [Fact]
    public void Without_a_frame_limit_the_screenshot_is_the_last_frame_before_the_game_quit()
    {
        DesktopEnvironment.UseDisplayInProcess();
        var host = new GameHost(1);
        var cam = host.CreateObject("cam").AddComponent<Camera>();
        cam.BackgroundColor = new Color(0.2f, 0.6f, 0.3f);
        host.CreateObject("quit").AddComponent<QuitAfter>().Frames = 5;
        var path = Path.Combine(Directory.CreateTempSubdirectory("td-quit-").FullName, "last.png");
        // With no Frames limit, the QuitAfter component is what ends this run, and its code 3 must
        // come back from Run.
        using var desktop = new DesktopHost(host, new DesktopHostOptions { Typeface = Game.Content.Fonts.GameFonts.Typeface, ScreenshotPath = path, VSync = false, Notices = null });
        Assert.Equal(3, desktop.Run());
        using var bmp = SKBitmap.Decode(path);
        Assert.Equal((540, 960), (bmp.Width, bmp.Height));
        var c = bmp.GetPixel(270, 480);
        // The background is about (51, 153, 77): green leads red by 102 and blue by 76, so a
        // margin of 60 holds with some slack.
        Assert.True(c.Green > c.Red + 60 && c.Green > c.Blue + 60, $"background {c}");
    }
}
