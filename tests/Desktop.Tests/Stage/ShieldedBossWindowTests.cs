/*
 * Drives a real window through queued script steps to check that the stage 50 boss still shows
 * dark pixels under its shield, and that a click on it makes it the enemy panel's target. The
 * steps run inside WindowScript.Run, so the locals `at` and `ink` carry values from one step to
 * the next and on to the assertions after it. Boss and IsOnField together decide when the boss can
 * be pictured, and InkAround then reads the saved screenshot.
 */
using System.Numerics;
using Engine;
using Game.Content;
using SkiaSharp;

namespace Desktop.Tests.Stage;

/// <summary>
/// Stage 50's boss in a real window, its wave brought to the front: it walks in under its shield bubble and stays
/// in sight through it, and a click on it opens the enemy panel away from it.
/// </summary>
[Collection("Desktop")]
public class ShieldedBossWindowTests
{
    private static AppManager App() => AppManager.Instance!;

    /// <summary>
    /// Searches again on each call and matches only while nowShield is above zero, so it gives null
    /// before the stage is open and once the shield is used up.
    /// </summary>
    private static IngameObject? Boss() =>
        App().ingameManager?.ingameObjects?.Select(p => p.Value).FirstOrDefault(o => o.unitClass == IngameObject.EClass.Boss && o.nowShield > 0);

    [Fact]
    public void The_stage_50_boss_is_seen_through_its_shield_and_a_click_on_it_shows_its_panel()
    {
        var data = Directory.CreateTempSubdirectory("td-boss-data-").FullName;
        try
        {
            var host = new GameHost(5);
            var script = new WindowScript(host);
            string shot = WindowScript.ShotPath("td-boss-", "stage-50-boss.png"), panelShot = WindowScript.ShotPath("td-boss-", "stage-50-boss-panel.png");
            Vector2 at = default;
            int ink = 0;
            script.When(() => GameEntry.IsInitialized(host), () =>
                {
                    App().ChangeStage(49);
                    App().CloseLobby();
                    UserInfo.Instance!.SetTutorialFlag(ETutorialFlag.Mask_Ingame);
                    App().OpenIngame();
                    // the boss's wave (the last) comes first
                    var waves = App().ingameManager!.waveInfos!;
                    // Waves are keyed from 1, so the key equal to Count is the last one; that
                    // entry also keeps its own place.
                    waves[1] = waves[waves.Count];
                }, 2, "the start-up")
                .When(() => Boss() is { } b && IsOnField(b), () => { }, 150, "the boss on the field")
                .Then(() =>
                {
                    var p = Camera.Main!.WorldToScreenPoint(Boss()!.Transform.Position);
                    at = new Vector2(p.X, p.Y);
                    // The point is taken in the same step that requests the picture, so the next
                    // step measures where the boss stood when it was shot.
                    script.ShotRequested = shot;
                })
                .Then(() => ink = InkAround(shot, at, 16))
                .Then(() =>
                {
                    var p = Camera.Main!.WorldToScreenPoint(Boss()!.Transform.Position);
                    script.MouseAt(new Vector2(p.X, p.Y), true);
                }, 2, "press on the boss")
                .Then(() => script.MouseAt(at, false), 3, "release")
                .Shot(panelShot);
            WindowScript.Run(host, script, data, maxFrames: 3000);

            Assert.True(ink > 40, $"{ink} outline pixels at the boss under its shield");
            Assert.Same(Boss(), App().ingameUIManager!.gridInfoUI!.targetEnemy);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    private static bool IsOnField(IngameObject o)
    {
        var p = Camera.Main!.WorldToScreenPoint(o.Transform.Position);
        var screen = GameHost.Current.Screen;
        return p.X > 60 && p.X < screen.Width - 60 && p.Y > 200 && p.Y < screen.Height - 200;
    }

    /// <summary>Dark outline pixels in a square around a screen point (y up) of a screenshot.</summary>
    private static int InkAround(string file, Vector2 at, int r)
    {
        using var bmp = SKBitmap.Decode(file);
        // Screen points count y upwards and bitmap rows downwards: in a picture 1000 high, y 200
        // becomes row 799.
        int cx = (int)at.X, cy = bmp.Height - 1 - (int)at.Y, n = 0;
        for (int y = cy - r; y <= cy + r; y++)
            for (int x = cx - r; x <= cx + r; x++)
            {
                var c = bmp.GetPixel(Math.Clamp(x, 0, bmp.Width - 1), Math.Clamp(y, 0, bmp.Height - 1));
                if (c.Red < 90 && c.Green < 90 && c.Blue < 110) n++;
            }
        return n;
    }
}
