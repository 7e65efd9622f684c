/*
 * Boots the whole game, lets it run in a real window for a fixed number of frames and checks that
 * its effects spawn, finish and show up on screen. The test adds a Driver to the game's host; the
 * Driver waits for the game to initialise, lays out page 0 and restarts its one-shots in rounds.
 * The FrameDrawn handler moves the Driver to page 1 at a set frame and saves the screenshots.
 * After the run the test reads the Driver's failure list and arrival counters, then decodes the
 * images and counts their bright pixels. Page changes and shots go by frame number and the effects
 * by seconds, so the timing relies on lock-step frames.
 */
using System.Numerics;
using Engine;
using Engine.Desktop;
using Game.Content;
using SkiaSharp;

namespace Desktop.Tests.Fx;

/// <summary>
/// A debug scene of every effect of the game in a real window: the one-shot hits and explosions on one page, the
/// switch auras, the way finder, the environment, the upgrade messages and the coins, stars and lives that fly to
/// their counters on another; each page is captured at two moments to PNG files (td-fx-demo in the temp folder).
/// </summary>
[Collection("Desktop")]
public class FxDemoTests
{
    /// <summary>
    /// The expected size of the screenshots. The host options below set no size, so these must
    /// match the window's default; Colourful also uses them as its bounds.
    /// </summary>
    private const int W = 540, H = 960;

    private static readonly string[] OneShots =
    [
        "Fx_1_Hit", "Fx_6_Hit", "Fx_2_Hit",
        "Fx_4_Hit", "Fx_7_Hit", "Fx_TAE_Crush_Hit",
        "Fx_20_Hit_1", "Fx_20_Hit_2", "Fx_20_Hit_3",
        "Fx_Die_1", "Fx_Heal_1", "Fx_Building",
        "Fx_AttackLifeParticle_Hit", "Fx_Result_Star_Enabled", "Fx_Result_Star_Disabled",
        "Fx_ElectricShock_Explosion", "Fx_Freezing_Explosion", "Fx_Heal_Explosion",
    ];

    private static readonly string[] Statuses =
        ["Fx_1_Status", "Fx_2_Status", "Fx_3_Status", "Fx_4_Status", "Fx_13_Status", "Fx_TAE_Crush_Status", "Fx_Shield"];

    /// <summary>Drives the pages once the game has started: spawns, repeats the one-shots, and tells what has been seen.</summary>
    private sealed class Driver : Behaviour
    {
        /// <summary>
        /// Stays at -1 until the game is initialised, which makes the first Update after that open
        /// page 0.
        /// </summary>
        public int Page = -1;
        /// <summary>
        /// Seconds since the page was opened, or on page 0 since the latest round of one-shots
        /// began.
        /// </summary>
        public float PageTime;
        public readonly List<SceneObject> Props = new();
        public readonly List<Fx_Switch> Switches = new();
        public Fx_Switch? WayFinder;
        /// <summary>
        /// Counted up by the callbacks of the flying effects as they arrive; the test reads them
        /// after the run.
        /// </summary>
        public int Coins, Stars, Lives;
        /// <summary>
        /// Names of effects that could not be spawned. A name is added again in each round that
        /// fails, and a single entry fails the test.
        /// </summary>
        public readonly List<string> Failed = new();

        protected override void Update()
        {
            // Effects are spawned through game services, so nothing may start before the game
            // reports that it is ready.
            if (AppManager.Instance?.isInitialized != true) return;
            if (Page < 0) StartPage(0);
            PageTime += Time.DeltaTime;
            if (Page == 0 && PageTime >= 1.2f) RepeatOneShots();
            if (Page == 1 && WayFinder != null)
            {
                // The way finder runs along a bent way at the top: right, then down.
                float t = PageTime % 2.4f;
                // Each leg takes 1.2 s. At t = 0.6 the point is halfway right at (-0.4, 4.1); at t
                // = 1.8 it has turned the corner and is halfway down at (1.4, 3.4). After 2.4 s it
                // jumps back to the start.
                var p = t < 1.2f ? new Vector3(-2.2f + 3.6f * (t / 1.2f), 4.1f, 0f) : new Vector3(1.4f, 4.1f - 1.4f * ((t - 1.2f) / 1.2f), 0f);
                WayFinder.Transform.Position = p;
            }
        }

        /// <summary>
        /// Clears the old page, then builds the new one. Switches are turned off and destroyed
        /// before the props because the auras are children of unit props. One-shots are in neither
        /// list, so this does not remove those still playing.
        /// </summary>
        public void StartPage(int page)
        {
            foreach (var s in Switches) { s.Off(); s.Destroy(); }
            Switches.Clear();
            WayFinder = null;
            foreach (var p in Props) SceneObject.Destroy(p);
            Props.Clear();
            Page = page;
            PageTime = 0f;
            if (page == 0) OneShotPage();
            else SwitchPage();
        }

        /// <summary>
        /// Three columns, filled row by row from the top left. Index 4 is column 1, row 1, at (0,
        /// 2.35); the 18 one-shots fill six rows down to y = -3.85.
        /// </summary>
        private static Vector3 Cell(int i) => new(-1.85f + (i % 3) * 1.85f, 3.9f - (i / 3) * 1.55f, 0f);

        /// <summary>
        /// The label is put in Props, which is what gets it removed at the next page change.
        /// </summary>
        private void Caption(string text, Vector3 at, float size = 0.15f)
        {
            var o = Host.CreateObject("Caption");
            o.Transform.Position = at;
            var l = o.AddComponent<TextLabel>();
            l.Text = text;
            l.FontSize = size;
            l.Color = new Color(0.85f, 0.87f, 0.95f, 1f);
            l.SortingLayer = 30;
            Props.Add(o);
        }

        /// <summary>
        /// Creates a sprite object, registers it in Props for clean-up and returns it, so that
        /// callers can parent an effect to it or use it as a flight target.
        /// </summary>
        private SceneObject Prop(string sprite, Vector3 at, Vector3 scale, Color color, int order = 0)
        {
            var o = Host.CreateObject(sprite);
            o.Transform.Position = at;
            o.Transform.LocalScale = scale;
            var r = o.AddComponent<SpriteRenderer>();
            r.SpriteKey = sprite;
            r.Color = color;
            r.SortingLayer = 10;
            r.SortingOrder = order;
            Props.Add(o);
            return o;
        }

        private void OneShotPage()
        {
            for (int i = 0; i < OneShots.Length; i++) Caption(OneShots[i], Cell(i) + new Vector3(0, -0.62f, 0), 0.13f);
            RepeatOneShots();
        }

        /// <summary>
        /// Setting PageTime back to zero turns page 0 into a loop of 1.2 s rounds, and the early
        /// and late shots are timed against the start of such a round.
        /// </summary>
        private void RepeatOneShots()
        {
            PageTime = 0f;
            for (int i = 0; i < OneShots.Length; i++)
            {
                // When the spawn fails, fx may be null, so the name is noted and the loop moves on
                // before fx is used.
                if (!SpawnMaster.TrySpawnFx<Fx_OneTime>(OneShots[i], Cell(i), Quaternion.Identity, out var fx)) { Failed.Add(OneShots[i]); continue; }
                fx!.On(null);
            }
        }

        private void SwitchPage()
        {
            // Units with a status each: a round body with the aura on it.
            for (int i = 0; i < Statuses.Length; i++)
            {
                // Four columns: index 5 is column 1, row 1, at (-0.68, 0.4), so the seven statuses
                // make rows of four and three.
                var at = new Vector3(-2.05f + (i % 4) * 1.37f, 1.9f - (i / 4) * 1.5f, 0f);
                var unit = Prop("UI_Circle", at, new Vector3(0.55f, 0.55f, 1f), new Color(0.55f, 0.5f, 0.7f, 1f));
                Caption(Statuses[i], at + new Vector3(0, -0.62f, 0), 0.12f);
                if (!SpawnMaster.TrySpawnFx<Fx_Switch>(Statuses[i], at, Quaternion.Identity, out var sw)) { Failed.Add(Statuses[i]); continue; }
                // The aura becomes a child of its unit, and the zero local position on the next
                // line centres it on the body.
                sw!.SceneObject.SetParent(unit, true);
                sw.Transform.LocalPosition = Vector3.Zero;
                sw.On(null);
                Switches.Add(sw);
            }

            // The way finder on a way of path tiles, and the environment effect on a grass tile.
            for (int x = 0; x < 5; x++) Prop("UI_White", new Vector3(-2.2f + x * 0.9f, 4.1f, 0), new Vector3(10.5f, 10.5f, 1f), new Color(0.89f, 0.77f, 0.56f, 1f), -5);
            // The tiles must follow the route in Update: the row above ends at x = -2.2 + 4 * 0.9
            // = 1.4, the corner, and this column goes down to y = 2.7, the end of the second leg.
            // A change to either needs the same change in the other.
            for (int y = 1; y < 3; y++) Prop("UI_White", new Vector3(1.4f, 4.1f - y * 0.7f, 0), new Vector3(10.5f, 10.5f, 1f), new Color(0.89f, 0.77f, 0.56f, 1f), -5);
            Caption("Fx_WayFinder", new Vector3(-1.3f, 3.45f, 0), 0.13f);
            if (SpawnMaster.TrySpawnFx<Fx_Switch>("Fx_WayFinder", new Vector3(-2.2f, 4.1f, 0), Quaternion.Identity, out var wf))
            {
                wf!.On(null);
                // Kept in the field so that Update can move it, and in Switches so that StartPage
                // turns it off.
                WayFinder = wf;
                Switches.Add(wf);
            }
            else Failed.Add("Fx_WayFinder");

            var grass = Prop("UI_White", new Vector3(-2.0f, 2.95f + 0.0f, 0), new Vector3(11f, 11f, 1f), new Color(0.42f, 0.75f, 0.29f, 1f), -5);
            // This is the position that counts: the tile lies under the effect copy placed at the
            // same point below.
            grass.Transform.Position = new Vector3(-2.0f, -1.5f, 0);
            if (Host.TryGetTemplate("Fx_Env_1", out _) || ResourceManager.Instance!.TryGetTemplate("Fx_Env_1", out _))
            {
                ResourceManager.Instance!.TryGetTemplate("Fx_Env_1", out var env);
                // Copied from its template instead of being spawned through SpawnMaster, and kept
                // in Props, so it goes away with the other props.
                var copy = Host.Instantiate(env!, new Vector3(-2.0f, -1.5f, 0), Quaternion.Identity);
                copy.GetComponent<Fx_Switch>()!.On(null);
                Props.Add(copy);
            }
            Caption("Fx_Env_1", new Vector3(-2.0f, -2.2f, 0), 0.13f);

            // The upgrade messages, one of each kind.
            string[] texts = ["LevelUp!!", "Double", "Triple", "Quadruple"];
            for (int i = 0; i < 4; i++)
            {
                // A two by two grid: message 3 sits at (1.2, -2.7).
                var at = new Vector3(-0.7f + (i % 2) * 1.9f, -1.4f - (i / 2) * 1.3f, 0);
                Prop("UI_Circle", at, new Vector3(0.45f, 0.45f, 1f), new Color(0.35f, 0.55f, 0.85f, 1f));
                if (!SpawnMaster.TrySpawnFx<Fx_OneTime_Message>("Fx_Upgrade", at, Quaternion.Identity, out var msg)) { Failed.Add("Fx_Upgrade"); continue; }
                // The index is cast straight to the enum, so the order of the texts above must
                // match the enum's values 0 to 3. Kind and text are set before On starts the
                // message.
                msg!.fxMsgType = (EFxMessageType)i;
                msg.Message.Text = texts[i];
                msg.On(null);
            }

            // Counters at the bottom, and the coins, stars and a life flying to them.
            var gold = Prop("FxSprite_Coin", new Vector3(-1.9f, -4.3f, 0), new Vector3(0.6f, 0.6f, 1f), Color.White, 20);
            var star = Prop("FxSprite_Star", new Vector3(0f, -4.3f, 0), new Vector3(0.6f, 0.6f, 1f), Color.White, 20);
            var life = Prop("FxSprite_Heart", new Vector3(1.9f, -4.3f, 0), new Vector3(0.6f, 0.6f, 1f), Color.White, 20);
            if (SpawnMaster.TrySpawnFx<Fx_ParticleTarget>("Fx_TakeCostParticle", new Vector3(-1.6f, -2.6f, 0), Quaternion.Identity, out var coins))
            {
                // The callback adds one for each call, and the test expects exactly ten from this
                // effect and ten from the stars.
                coins!.SetFx(gold, true, null, _ => Coins++);
                coins.On(null);
            }
            else Failed.Add("Fx_TakeCostParticle");
            if (SpawnMaster.TrySpawnFx<Fx_ParticleTarget>("Fx_TakeStarParticle", new Vector3(0.5f, -3.0f, 0), Quaternion.Identity, out var stars))
            {
                stars!.SetFx(star, false, null, _ => Stars++);
                stars.On(null);
            }
            else Failed.Add("Fx_TakeStarParticle");
            if (SpawnMaster.TrySpawnFx<Fx_NonTarget>("Fx_AttackLifeParticle", new Vector3(-1.2f, 0.4f, 0), Quaternion.Identity, out var heart))
            {
                // Unlike the coins and stars, this one is given a fixed position and not an object
                // to fly to. On arrival its callback counts the life and plays the hit effect at
                // the point it is handed.
                heart!.SetFx(life.Transform.Position, p =>
                {
                    Lives++;
                    if (SpawnMaster.TrySpawnFx<Fx_OneTime>("Fx_AttackLifeParticle_Hit", p, Quaternion.Identity, out var hit)) hit!.On(null);
                });
                heart.On(null);
            }
            else Failed.Add("Fx_AttackLifeParticle");
        }
    }

    [Fact]
    public void Every_effect_kind_renders_on_two_pages()
    {
        DesktopEnvironment.UseDisplayInProcess();
        // A fresh folder for every run keeps saved data of earlier runs from changing what the
        // game shows; it is deleted in the finally block.
        var dataDir = Path.Combine(Path.GetTempPath(), "td-fx-demo-data-" + Guid.NewGuid().ToString("N"));
        var host = new GameHost(11);
        var app = GameEntry.Boot(host, new GameOptions { DataDirectory = dataDir, Seed = 11, ErrorOutput = null, LogOutput = null });
        Assert.NotNull(app);
        // The Driver can be added straight after booting, since its Update does nothing until
        // initialisation is done.
        var driver = host.CreateObject("FxDemo").AddComponent<Driver>();
        if (Camera.Main is { } cam) cam.BackgroundColor = new Color(0.13f, 0.15f, 0.22f, 1f);

        // One folder per test run: two worktrees running the suite at once must not delete each other's shots.
        var dir = Path.Combine(Path.GetTempPath(), "td-fx-demo-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        // Page 0 from frame 2; the one-shots restart every 1.2 s (72 frames): shots 0.13 s and 0.4 s into a round.
        // Page 1 starts at frame 160: shots 0.6 s and 1.5 s in, and 2.3 s when the flyers have landed.
        var shots = new Dictionary<int, string>
        {
            [2 + 72 + 8] = "fx-hits-early.png",
            [2 + 72 + 24] = "fx-hits-late.png",
            [160 + 36] = "fx-switches-early.png",
            [160 + 90] = "fx-switches-late.png",
            [160 + 140] = "fx-switches-landed.png",
        };
        // A process id can come round again, so old shots are removed first; otherwise a run that
        // saved nothing could pass on earlier images.
        foreach (var p in shots.Values) File.Delete(Path.Combine(dir, p));

        try
        {
            // 301 frames, so that the last shot, at frame 300, is still drawn. LockStep ties game
            // time to the frame count at 60 frames a second, which the frame numbers above assume.
            using (var desktop = new DesktopHost(host, new DesktopHostOptions { Typeface = Game.Content.Fonts.GameFonts.Typeface, Frames = 160 + 141, VSync = false, LockStep = true, Notices = null }))
            {
                desktop.FrameDrawn += d =>
                {
                    // The page is switched by frame number, not by the Driver's clock, so the page
                    // 1 shots keep their distance from its start. Frame 160 itself has no shot.
                    if (d.FrameCount == 160) driver.StartPage(1);
                    if (shots.TryGetValue(d.FrameCount, out var name)) d.SaveScreenshot(Path.Combine(dir, name));
                };
                // Blocks until the frame limit is reached; zero is the normal exit code.
                Assert.Equal(0, desktop.Run());
            }
            Assert.Empty(driver.Failed);
            Assert.Equal(10, driver.Coins);
            Assert.Equal(10, driver.Stars);
            Assert.Equal(1, driver.Lives);
            foreach (var name in shots.Values)
            {
                using var bmp = SKBitmap.Decode(Path.Combine(dir, name));
                Assert.Equal((W, H), (bmp.Width, bmp.Height));
                // Of 270 * 480 = 129600 sampled pixels, a little over 2 percent must be bright,
                // which a blank page does not reach.
                Assert.True(Colourful(bmp) > 3000, $"{name} shows little");
            }
        }
        finally
        {
            // An IOException here, say from a file still in use or a folder that was not created,
            // must not hide the result of the test. The screenshots are left in place for viewing.
            try { Directory.Delete(dataDir, true); } catch (IOException) { }
        }
    }

    // Pixels that are clearly coloured or bright against the dark blue background.
    private static int Colourful(SKBitmap bmp)
    {
        // Only every second pixel in each direction is read, a quarter of the image, which keeps
        // the slow GetPixel calls down.
        int n = 0;
        for (int y = 0; y < H; y += 2)
        for (int x = 0; x < W; x += 2)
        {
            var c = bmp.GetPixel(x, y);
            // The background adds up to about 128 over the three channels, well below 330, so it
            // never counts by itself.
            if (c.Red + c.Green + c.Blue > 330) n++;
        }
        return n;
    }
}
