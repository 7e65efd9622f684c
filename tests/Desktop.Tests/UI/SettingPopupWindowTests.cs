using System.Numerics;
using Engine;
using Engine.Desktop;
using Game.Content;
using Microsoft.Xna.Framework.Input;
using SkiaSharp;

namespace Desktop.Tests.UI;

/// <summary>
/// The whole game in a real window, played through the desktop's own mouse adapter (window pixels, y down): the
/// settings popup over the lobby preview, its switches and sliders under the mouse, and the values after a restart.
/// </summary>
[Collection("Desktop")]
public class SettingPopupWindowTests
{
    private const string Mid = "UIManager/MidCanvas";
    private const string Window = "UIManager/ForeCanvas/SettingUI/Window";

    /// <summary>A mouse that follows a script: from each step's frame on, the pointer is at its place with the button as given.</summary>
    private sealed class ScriptedMouse(params (int Frame, Func<GameHost, Vector2> Where, bool Down)[] steps) : IDesktopService
    {
        private readonly MouseInputAdapter _adapter = new();
        private int _frame;

        public void Update(GameHost host)
        {
            _frame++;
            (int Frame, Func<GameHost, Vector2> Where, bool Down)? now = null;
            foreach (var s in steps) if (s.Frame <= _frame) now = s;
            if (now is not { } step || AppManager.Instance?.isInitialized != true) return;
            var p = step.Where(host);
            _adapter.Apply(host, (int)p.X, host.Screen.Height - 1 - (int)p.Y, step.Down, 0, static (Keys _) => false);
        }
    }

    /// <summary>The screen point (y up) of a widget at a fraction of its rectangle.</summary>
    private static Func<GameHost, Vector2> At(string path, float u = 0.5f, float v = 0.5f) => host => WindowScript.PointOf(host, path, u, v);

    /// <summary>Runs the game in a window for some frames under the script; gives the host, which outlives the window.</summary>
    private static GameHost Run(string dataDir, string shot, int frames, params (int, Func<GameHost, Vector2>, bool)[] script)
    {
        DesktopEnvironment.UseDisplayInProcess();
        var host = new GameHost(7);
        using var desktop = new DesktopHost(host, new DesktopHostOptions { Typeface = Game.Content.Fonts.GameFonts.Typeface, Frames = frames, ScreenshotPath = shot, VSync = false, LockStep = true, Notices = null });
        desktop.AddService(new ScriptedMouse(script));
        desktop.Started += d => GameEntry.Boot(d.Host, new GameOptions { DataDirectory = dataDir, ErrorOutput = null, LogOutput = null });
        Assert.Equal(0, desktop.Run());
        host.MakeCurrent();
        return host;
    }

    private static string ShotPath(string name) => WindowScript.ShotPath("td-ui-", name);

    private static bool IsGrey(SKColor c) => Math.Abs(c.Red - c.Green) < 12 && Math.Abs(c.Green - c.Blue) < 12;

    [Fact]
    public void The_settings_popup_answers_the_mouse_over_the_lobby_and_keeps_its_values_after_a_restart()
    {
        var data = Directory.CreateTempSubdirectory("td-settings-").FullName;
        try
        {
            // Open the popup, switch the music off, drag the drag sensitivity to the right end, close, open again.
            var first = ShotPath("settings-changed.png");
            var host = Run(data, first, 150,
                (5, At(Mid + "/SettingBtn"), true), (9, At(Mid + "/SettingBtn"), false),
                (20, At(Window + "/BGMRow/BGMBtn"), true), (24, At(Window + "/BGMRow/BGMBtn"), false),
                (35, At(Window + "/ScrollSensitivityRow/ScrollSensitivity", 0.4f), true),
                (40, At(Window + "/ScrollSensitivityRow/ScrollSensitivity", 0.7f), true),
                (45, At(Window + "/ScrollSensitivityRow/ScrollSensitivity", 1.2f), true),
                (50, At(Window + "/ScrollSensitivityRow/ScrollSensitivity", 1.2f), false),
                (60, At(Window + "/CloseBtn"), true), (64, At(Window + "/CloseBtn"), false),
                (80, At(Mid + "/SettingBtn"), true), (84, At(Mid + "/SettingBtn"), false));
            var stored = host.GetModule<Preferences>().GetString(GameSettingsManager.InAppSettingsKey, "");
            Assert.Contains("\"isOffBGM\":true", stored);
            Assert.Contains("\"cameraScrollSensitivity\":2", stored);

            // A new run reads them back: the switch shows Off in grey, the slider sits at its right end.
            var second = ShotPath("settings-after-restart.png");
            var again = Run(data, second, 40, (5, At(Mid + "/SettingBtn"), true), (9, At(Mid + "/SettingBtn"), false));
            Assert.True(GameSettingsManager.IsOffBGM);
            Assert.Equal(2f, GameSettingsManager.CameraScrollSensitivity);
            using var bmp = SKBitmap.Decode(second);
            Assert.Equal(540, bmp.Width);
            SKColor Pixel(string path, float u, float v)
            {
                var p = At(path, u, v)(again);
                return bmp.GetPixel((int)p.X, bmp.Height - 1 - (int)p.Y);
            }
            // the music switch shows Off in grey, the sound switch stays green; the drag slider is filled to its end
            var bgm = Pixel(Window + "/BGMRow/BGMBtn", 0.12f, 0.6f);
            var sfx = Pixel(Window + "/SFXRow/SFXBtn", 0.12f, 0.6f);
            Assert.True(IsGrey(bgm), $"music switch {bgm}");
            Assert.True(sfx.Green > sfx.Red + 40, $"sound switch {sfx}");
            var fillEnd = Pixel(Window + "/ScrollSensitivityRow/ScrollSensitivity/Track", 0.85f, 0.5f);
            var zoomEnd = Pixel(Window + "/ZoomSensitivityRow/ZoomSensitivity/Track", 0.85f, 0.5f);
            Assert.True(fillEnd.Red > 200 && fillEnd.Green > 120 && fillEnd.Blue < 100, $"filled slider {fillEnd}");
            Assert.True(zoomEnd.Red < 90, $"zoom slider past its value {zoomEnd}");
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}
