/*
 * Boots the game in a window, opens the common layer's pieces from one drawn frame, and checks the
 * screenshot of the finished 100-frame run. The sampling points come from the layout of the live
 * objects, which outlive the window, so the colours are looked up where the buttons really are.
 * The star counter is the one thing read from the game's state and not from the picture.
 */
using System.Numerics;
using Engine;
using Engine.Desktop;
using Game.Content;
using SkiaSharp;

namespace Desktop.Tests.UI;

/// <summary>The common layer drawn in a real window over the lobby: a yes/no box with the hand on its button, a notice, stars flying in.</summary>
[Collection("Desktop")]
public class CommonLayerWindowTests
{
    private static string ShotPath(string name) => WindowScript.ShotPath("td-ui-", name);

    [Fact]
    public void The_box_the_hand_the_notice_and_the_star_fly_in_draw_over_the_lobby()
    {
        var data = Directory.CreateTempSubdirectory("td-common-").FullName;
        try
        {
            DesktopEnvironment.UseDisplayInProcess();
            var host = new GameHost(5);
            var shot = ShotPath("common-layer.png");
            using (var desktop = new DesktopHost(host, new DesktopHostOptions { Typeface = Game.Content.Fonts.GameFonts.Typeface, Frames = 100, ScreenshotPath = shot, VSync = false, LockStep = true, Notices = null }))
            {
                desktop.Started += d => GameEntry.Boot(d.Host, new GameOptions { DataDirectory = data, ErrorOutput = null, LogOutput = null });
                bool shown = false;
                desktop.FrameDrawn += d =>
                {
                    // a slow frame may step more than once: the first drawn frame from the tenth on
                    if (shown || d.FrameCount < 10 || AppManager.Instance?.isInitialized != true) return;
                    // Set before the calls below, so that later frames do not open the box or pay
                    // the stars again. The frames left of the 100 give the hand, the notice and
                    // the stars time to move into place before the screenshot.
                    shown = true;
                    var box = UIManager.GetMessageBoxUI()!;
                    UIManager.ShowMessageBoxUI(UITextManager.GetText("알림", EUITextType.Common), "타워를 판매하시겠습니까?",
                        UITextManager.GetText("네", EUITextType.Common), box.Close, UITextManager.GetText("아니오", EUITextType.Common), box.Close);
                    var hand = UIManager.Instance!.handUI!;
                    hand.Open();
                    hand.SetPosition(box.yesBtn!.Transform);
                    UIManager.ShowNoticeUI("자원이 부족합니다.", 10f);
                    UserInfo.Instance!.AddStarCount(12, true, new Vector3(0f, -2f, 0f));
                };
                Assert.Equal(0, desktop.Run());
            }
            // The window is disposed by now, but the host still holds the objects that PointOf and
            // UIManager.Instance look up below.
            host.MakeCurrent();
            using var bmp = SKBitmap.Decode(shot);
            SKColor Pixel(string path, float u, float v)
            {
                // u and v are fractions of the button's rectangle. Screen y counts from the bottom
                // and bitmap rows from the top, so y 0 maps to the last row.
                var p = WindowScript.PointOf(host, path, u, v);
                return bmp.GetPixel((int)p.X, bmp.Height - 1 - (int)p.Y);
            }
            const string Buttons = "UIManager/ForeCanvas/MessageBoxUI/Window/Buttons/";
            var no = Pixel(Buttons + "NoBtn", 0.1f, 0.6f);
            Assert.True(no.Red > no.Green + 60, $"no button {no}");
            // Sampled at 0.12 of the width, left of the 0.3 where the search for the glove starts,
            // to read the button's own green.
            var yes = Pixel(Buttons + "YesBtn", 0.12f, 0.6f);
            Assert.True(yes.Green > yes.Red + 40, $"yes button {yes}");
            // the hand's white glove is drawn over the yes button, where it was put
            int white = 0;
            // A coarse grid over the right 70% of the button; four white samples are enough, as
            // the glove covers only part of it and the label may add a few.
            for (float u = 0.3f; u < 1f; u += 0.05f)
                for (float v = 0.1f; v < 1f; v += 0.1f)
                {
                    var c = Pixel(Buttons + "YesBtn", u, v);
                    if (c.Red > 200 && c.Green > 200 && c.Blue > 200) white++;
                }
            Assert.True(white >= 4, $"only {white} glove pixels on the button");
            // Above zero and not 12, since some stars may still be in flight when the run ends.
            Assert.True(UIManager.Instance!.userResourcesUI!.starCount > 0, "no star landed yet");
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}
