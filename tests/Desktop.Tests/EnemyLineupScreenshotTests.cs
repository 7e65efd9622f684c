/*
 * Boots the whole game in a window, stands one unit of each enemy look on the emptied first stage
 * plus a row of shielded ones, and saves one picture. The Driver component does the staging from
 * inside the game loop and records the frame and the units; the test's FrameDrawn handler waits on
 * that frame, takes the shot and requests the quit. After the run the test looks for dark outline
 * pixels at the shielded units. The unshielded lineup is there to be looked at and has no pixel
 * check.
 */
using System.Numerics;
using Engine;
using Engine.Desktop;
using Game.Content;
using Game.Content.Combat;
using SkiaSharp;

namespace Desktop.Tests;

/// <summary>
/// Every enemy kind side by side on the first stage's map in a real window, in the order of their table, and below
/// them a shielded boss, hero and flyer: each kind reads apart from the others, and a shielded unit stays in sight
/// through its bubble.
/// </summary>
[Collection("Desktop")]
public class EnemyLineupScreenshotTests
{
    /// <summary>
    /// Six columns at a step of 0.5 units make a row 2.5 units wide, centred on the map.
    /// </summary>
    private const int W = 540, H = 960, Columns = 6;
    private const float Step = 0.5f;

    /// <summary>The shielded units of the last row: template and class.</summary>
    private static readonly (string Key, IngameObject.EClass Class)[] Shielded =
        [("IO-24", IngameObject.EClass.Boss), ("IO-6", IngameObject.EClass.Hero), ("IO-19", IngameObject.EClass.Normal)];

    /// <summary>
    /// Stages the lineup once, then stays idle. The test reads its public fields from outside.
    /// </summary>
    private sealed class Driver : Behaviour
    {
        /// <summary>
        /// Stays -1 until the units stand, then holds the clock's frame number; it is both the
        /// "already done" mark and the start of the wait for the picture.
        /// </summary>
        public int SetUpFrame = -1;
        public readonly List<(string Key, IngameObject Unit, bool Shield)> Units = new();
        private int _frames;

        protected override void Update()
        {
            if (AppManager.Instance is not { isInitialized: true } app || SetUpFrame >= 0) return;
            // Lets one update pass after the app reports itself initialized, and stages on the
            // second.
            if (++_frames < 2) return;
            EmptyFirstStage.Start(app);

            var centre = app.gridMapCenterTf!.Position;
            // The top left unit's place: 0.5 * 5 / 2 = 1.25 left of the map centre and 1.3 above
            // it.
            var origin = centre + new Vector3(-Step * (Columns - 1) / 2f, Step * 2.6f, 0f);
            int i = 0;
            foreach (var look in EnemyArt.Looks)
            {
                // Fills rows from left to right: index 7 lands in column 1 of row 1, 0.5 right of
                // and 0.5 below the origin.
                Spawn(app, look.Key, origin + new Vector3(Step * (i % Columns), -Step * (i / Columns), 0f), IngameObject.EClass.Normal, false);
                i++;
            }
            // The shielded row lies 2.7 below the origin at x offsets 0.3, 1.3 and 2.3. Five rows
            // of looks end at 2.0; a sixth would sit at 2.5 and crowd it.
            for (int k = 0; k < Shielded.Length; k++)
                Spawn(app, Shielded[k].Key, origin + new Vector3(Step * (0.6f + k * 2f), -Step * 5.4f, 0f), Shielded[k].Class, true);
            // Set last, so the test sees a frame number only when all units are in place.
            SetUpFrame = Host.Clock.FrameCount;
        }

        private void Spawn(AppManager app, string key, Vector3 at, IngameObject.EClass unitClass, bool shield)
        {
            SpawnMaster.TrySpawnIngameObject<IngameObject>(key, at, Quaternion.Identity, out var e);
            SpawnMaster.TrySpawnUI<IngameUI_UnitHp>(IngameUI_UnitHp.TemplateKey, app.ingameUIManager!.middleUI!.Transform, out var bar);
            // The bar gets its unit before it opens, and is then handed to the unit's data as
            // well.
            bar!.target = e;
            bar.Open();
            // Derives the unit type from the drawn shape; shapes other than Flyer and Destroyer
            // count as walkers.
            var type = EnemyArt.Looks.First(l => l.Key == key).Shape switch
            {
                EnemyShape.Flyer => IngameObject.EType.Flyer,
                EnemyShape.Destroyer => IngameObject.EType.Destroyer,
                _ => IngameObject.EType.Walker,
            };
            e!.SetData(new IngameObjectData(type, 1000000, 0f, 1, 0f, 1, unitClass, 0f, 0f, shield ? 1000 : 0, null), bar);
            // The shared counter moves on with each spawn, giving the units different names before
            // they are registered.
            e.SceneObject.Name = "IngameObject" + IngameManager.OBJECT_ID++;
            app.ingameManager!.RegistObject(e);
            Units.Add((key, e, shield));
        }
    }

    [Fact]
    public void Every_enemy_kind_side_by_side_and_shielded_units_seen_through_their_bubbles()
    {
        DesktopEnvironment.UseDisplayInProcess();
        var dataDir = Directory.CreateTempSubdirectory("td-lineup-data-").FullName;
        var shot = WindowScript.ShotPath("td-lineup-", "enemy-lineup.png");
        try
        {
            var host = new GameHost(5);
            Driver? driver = null;
            // The 600 frames are only a backstop. If staging never happens, the run still ends and
            // the missing picture fails the test.
            using (var desktop = new DesktopHost(host, new DesktopHostOptions
            {
                VSync = false, LockStep = true, Notices = null, Frames = 600, TypefaceSource = () => Game.Content.Fonts.GameFonts.Typeface,
            }))
            {
                desktop.Started += _ =>
                {
                    GameEntry.Boot(host, new GameOptions { DataDirectory = dataDir, Seed = 5, ErrorOutput = null, LogOutput = null });
                    // Added after Boot, so its first update finds the game already starting up.
                    driver = host.Add(new SceneObject("LineupDriver")).AddComponent<Driver>();
                };
                desktop.FrameDrawn += d =>
                {
                    // the bubbles breathe in and out over 2.5 s: the picture is taken where they are fullest
                    if (driver is { SetUpFrame: >= 0 } dr && host.Clock.FrameCount == dr.SetUpFrame + 75)
                    {
                        d.SaveScreenshot(shot);
                        host.RequestQuit();
                    }
                };
                Assert.Equal(0, desktop.Run());
            }
            Assert.True(File.Exists(shot), "the lineup was drawn");

            using var bmp = SKBitmap.Decode(shot);
            // Camera.Main below is a static lookup, so this host is made the current one first.
            host.MakeCurrent();
            foreach (var (key, unit, shield) in driver!.Units.Where(u => u.Shield))
            {
                // The body's own ink outline and colours still show under the bubble: dark outline pixels at the unit.
                var p = Camera.Main!.WorldToScreenPoint(unit.Transform.Position);
                // The search square grows with the unit's scale: at scale 1, r is 14, so 29 by 29
                // pixels are read and more than 28 must be dark.
                int cx = (int)p.X, cy = H - (int)p.Y, r = (int)(14 * unit.Transform.LocalScale.X);
                int ink = 0;
                for (int y = cy - r; y <= cy + r; y++)
                    for (int x = cx - r; x <= cx + r; x++)
                    {
                        // Clamping keeps the square inside the bitmap when a unit stands near the
                        // edge.
                        var c = bmp.GetPixel(Math.Clamp(x, 0, W - 1), Math.Clamp(y, 0, H - 1));
                        if (c.Red < 90 && c.Green < 90 && c.Blue < 110) ink++;
                    }
                Assert.True(ink > r * 2, $"{key} under its shield: {ink} outline pixels");
            }
        }
        finally
        {
            // Removes the game's data folder even when an assertion fails.
            Directory.Delete(dataDir, true);
        }
    }
}
