using System.Numerics;
using Engine;
using Engine.Desktop;
using Engine.Tests.UI;
using Engine.UI;
using Game.Content;
using Game.Content.Art;
using Game.Content.Battle;
using Game.Content.UI;
using Microsoft.Xna.Framework.Input;
using SkiaSharp;

namespace Desktop.Tests.UI;

[Collection("Desktop")]
public class UIDemoTests
{
    /// <summary>Where the demo screenshot is kept for a look (the temp folder unless TD_SHOTS names one).</summary>
    private static string ShotPath(string name) => WindowScript.ShotPath("td-ui-", name);

    [Fact]
    public void Demo_screen_renders_its_panel_widgets_and_clipped_list()
    {
        var host = new GameHost(1);
        GameContent.Register(host, new ArtPack(), new UIPack(), new BattlePack());
        var demo = DemoScreen.Build(host);
        // a click and a scroll before the picture, through the same input the mouse writes
        var pointer = new SimulatedPointer(host);
        host.Step();
        pointer.Click("Demo/Panel/Scroll/Content/Row2");
        pointer.Click("Demo/Panel/Button");

        var path = ShotPath("ui-demo.png");
        using var bmp = DrawingTests.RenderToPng(host, path);
        Assert.Equal(540, bmp.Width);
        Assert.Equal(960, bmp.Height);
        Assert.Equal(2, demo.SelectedRow);

        SKColor At(RectTransform rt, float u, float v)
        {
            var r = rt.Rect;
            var s = rt.LocalToScreen(new Vector2(r.x + r.width * u, r.y + r.height * v));
            return bmp.GetPixel((int)s.X, 959 - (int)s.Y);
        }
        RectTransform Rt(string path) => host.Find(path)!.GetComponent<RectTransform>()!;

        // the slider's fill is gold up to 40 % and the track dark after it
        var fill = At(Rt("Demo/Panel/Slider"), 0.2f, 0.5f);
        Assert.True(fill.Red > 200 && fill.Green > 150 && fill.Blue < 80, $"slider fill {fill}");
        var track = At(Rt("Demo/Panel/Slider"), 0.8f, 0.5f);
        Assert.True(track.Red < 80 && track.Blue < 110, $"slider track {track}");
        // the selected row is green, its neighbour is not
        var row2 = At(Rt("Demo/Panel/Scroll/Content/Row2"), 0.97f, 0.5f);
        Assert.True(row2.Green > row2.Red + 40, $"selected row {row2}");
        var row3 = At(Rt("Demo/Panel/Scroll/Content/Row3"), 0.97f, 0.5f);
        Assert.False(row3.Green > row3.Red + 40, $"row 3 {row3}");
        // rows below the viewport are clipped: just under it the panel shows, not a row
        var view = Rt("Demo/Panel/Scroll");
        var below = At(view, 0.97f, -0.03f);
        var rowColor = At(Rt("Demo/Panel/Scroll/Content/Row3"), 0.97f, 0.5f);
        Assert.NotEqual(rowColor, below);
        // the label drew bright pixels in its box
        int lit = 0;
        var info = Rt("Demo/Panel/Info");
        for (float u = 0.02f; u < 1f; u += 0.01f)
        for (float v = 0.5f; v < 1f; v += 0.02f)
        {
            var p = At(info, u, v);
            if (p.Red + p.Green + p.Blue > 450) lit++;
        }
        Assert.True(lit > 40, $"only {lit} label pixels");
    }

    [Fact]
    public void Canvas_wider_than_the_window_is_letterboxed_above_and_below()
    {
        var host = new GameHost(1);
        GameContent.Register(host, new ArtPack(), new UIPack(), new BattlePack());
        var demo = DemoScreen.Build(host);
        demo.Canvas.ReferenceResolution = new Vector2(720, 960); // a wider reference than the 540 x 960 window
        var path = ShotPath("ui-demo-letterbox.png");
        using var bmp = DrawingTests.RenderToPng(host, path);
        // scale 0.75: the canvas is 540 x 720, centred, with bars of 120 pixels above and below
        Assert.Equal(0.75f, demo.Canvas.ScaleFactor, 4);
        var inside = bmp.GetPixel(5, 480);
        var bar = bmp.GetPixel(270, 60);
        Assert.True(Math.Abs(inside.Red - 23) < 12 && Math.Abs(inside.Blue - 41) < 12, $"canvas background {inside}");
        Assert.NotEqual(inside, bar);
        Assert.Equal(bar, bmp.GetPixel(270, 900));
    }

    [Fact]
    public void Mouse_adapter_maps_the_left_button_wheel_and_backspace()
    {
        var host = new GameHost();
        host.Screen.SetSize(540, 960);
        var input = host.GetModule<InputModel>();
        var adapter = new MouseInputAdapter();
        var keys = new HashSet<Keys>();

        adapter.Apply(host, 100, 10, false, 0, keys.Contains);
        host.Step();
        Assert.Equal(0, input.TouchCount);
        Assert.Equal(new Vector2(100.5f, 949.5f), input.PointerPosition); // y from the bottom

        keys.Add(Keys.Back);
        adapter.Apply(host, 100, 10, true, 240, keys.Contains); // two notches away from the user
        host.Step();
        Assert.Equal(1, input.TouchCount);
        var t = input.GetTouch(0);
        Assert.Equal(0, t.FingerId);
        Assert.Equal(TouchPhase.Began, t.Phase);
        Assert.Equal(new Vector2(100.5f, 949.5f), t.Position);
        Assert.Equal(2f * MouseInputAdapter.PinchPixelsPerNotch, input.PinchDelta);
        Assert.Equal(new Vector2(0, 2), input.ScrollDelta);
        Assert.True(input.GetKeyDown(Key.Backspace));

        adapter.Apply(host, 110, 30, true, 240, keys.Contains);
        host.Step();
        t = input.GetTouch(0);
        Assert.Equal(TouchPhase.Moved, t.Phase);
        Assert.Equal(new Vector2(10, -20), t.DeltaPosition);
        Assert.False(input.GetKeyDown(Key.Backspace)); // held, not pressed again

        keys.Clear();
        adapter.Apply(host, 110, 30, false, 240, keys.Contains);
        host.Step();
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);
        Assert.Equal(0f, input.PinchDelta);
        Assert.False(input.GetKey(Key.Backspace));
    }

    [Fact]
    public void A_press_and_release_between_two_polls_is_still_one_click()
    {
        var host = new GameHost();
        host.Screen.SetSize(540, 960);
        var input = host.GetModule<InputModel>();
        var adapter = new MouseInputAdapter();
        Func<Keys, bool> none = _ => false;

        adapter.Apply(host, 100, 10, false, 0, none);
        host.Step();
        adapter.Apply(host, 100, 10, false, 0, none, pressesSincePoll: 1); // a tap: down and up before this poll
        host.Step();
        Assert.Equal(TouchPhase.Began, input.GetTouch(0).Phase);
        adapter.Apply(host, 100, 10, false, 0, none);
        host.Step();
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);

        // A press seen while the button is already held is the same press: no second touch begins.
        adapter.Apply(host, 100, 10, true, 0, none);
        host.Step();
        adapter.Apply(host, 100, 10, true, 0, none, pressesSincePoll: 1);
        host.Step();
        Assert.NotEqual(TouchPhase.Began, input.GetTouch(0).Phase);
    }

    [Fact]
    public void A_back_key_tapped_between_two_polls_still_goes_down_once()
    {
        var host = new GameHost();
        host.Screen.SetSize(540, 960);
        var input = host.GetModule<InputModel>();
        var adapter = new MouseInputAdapter();
        var keys = new HashSet<Keys>();

        adapter.Apply(host, 100, 10, false, 0, keys.Contains);
        host.Step();
        adapter.Apply(host, 100, 10, false, 0, keys.Contains, backKeyPressesSincePoll: 1); // down and up before this poll
        host.Step();
        Assert.True(input.GetKeyDown(Key.Escape), "the missed tap is a back-key press");
        adapter.Apply(host, 100, 10, false, 0, keys.Contains);
        host.Step();
        Assert.False(input.GetKeyDown(Key.Escape));
        Assert.False(input.GetKey(Key.Escape), "and it is let go at once");

        // A press the poll sees as well goes down once, and a held key does not go down again.
        keys.Add(Keys.Back);
        adapter.Apply(host, 100, 10, false, 0, keys.Contains, backKeyPressesSincePoll: 1);
        host.Step();
        Assert.True(input.GetKeyDown(Key.Backspace));
        Assert.False(input.GetKeyDown(Key.Escape));
        adapter.Apply(host, 100, 10, false, 0, keys.Contains);
        host.Step();
        Assert.False(input.GetKeyDown(Key.Backspace) || input.GetKeyDown(Key.Escape));
    }

    [Fact]
    public void SDL_left_button_presses_are_counted_as_SDL_queues_them()
    {
        using var desktop = new DesktopHost(new GameHost(), new DesktopHostOptions { VSync = false, Notices = null });
        desktop.RunOneFrame();
        Assert.True(SdlInputWatch.Install());
        SdlInputWatch.TakeLeftPresses();
        PushButton(0x401, 1);       // left down
        PushButton(0x402, 1);       // left up
        PushButton(0x401, 3);       // right down: not the left button
        Assert.Equal(1, SdlInputWatch.TakeLeftPresses());
        Assert.Equal(0, SdlInputWatch.TakeLeftPresses());
        desktop.RunOneFrame();      // the queued events drain as the window pumps them

        SdlInputWatch.TakeBackKeyPresses();
        PushKey(0x300, 27, repeat: false);  // Escape down
        PushKey(0x301, 27, repeat: false);  // Escape up
        PushKey(0x300, 8, repeat: false);   // Backspace down
        PushKey(0x300, 8, repeat: true);    // Backspace held: the repeat is the same press
        PushKey(0x300, 97, repeat: false);  // the A key: no back key
        Assert.Equal(2, SdlInputWatch.TakeBackKeyPresses());
        Assert.Equal(0, SdlInputWatch.TakeBackKeyPresses());
        PushKey(0x301, 8, repeat: false);
        desktop.RunOneFrame();
    }

    private static void PushKey(uint type, int keyCode, bool repeat)
    {
        var e = new byte[56];
        BitConverter.GetBytes(type).CopyTo(e, 0);
        e[12] = type == 0x300 ? (byte)1 : (byte)0; // state
        e[13] = repeat ? (byte)1 : (byte)0;
        BitConverter.GetBytes(keyCode).CopyTo(e, 20);
        Assert.Equal(1, SdlPushEvent(e));
    }

    [System.Runtime.InteropServices.DllImport("libSDL2-2.0.so.0", EntryPoint = "SDL_PushEvent")]
    private static extern int SdlPushEvent(byte[] sdlEvent);

    private static void PushButton(uint type, byte button)
    {
        var e = new byte[56];
        BitConverter.GetBytes(type).CopyTo(e, 0);
        e[16] = button;
        e[17] = type == 0x401 ? (byte)1 : (byte)0;
        e[18] = 1;
        Assert.Equal(1, SdlPushEvent(e));
    }
}
