using System.Numerics;
using Engine;
using Engine.Desktop;
using Game.Content;
using IngameObject_;
using SkiaSharp;

namespace Desktop.Tests;

/// <summary>
/// The first stage's map in a real window with one row of alike enemies (mushrooms: none of the marks' colours is theirs), each under another status (none, frozen,
/// poisoned, none, stunned, burning, crushed), and four towers: one stunned and one frozen by a boss, two untouched. Each
/// status must show by a colour of its own at its unit and tower, more than at any other unit of the row.
/// </summary>
[Collection("Desktop")]
public class StatusScreenshotTests
{
    private const int W = 540, H = 960;

    /// <summary>
    /// The statuses of the row, left to right, on the way's bottom row (cells 1 to 7 of row 1). The unmarked unit in
    /// the middle is the one to compare with: the corner cells have grass beside them.
    /// </summary>
    private static readonly string[] Row = ["None", "Freezing", "Poison", "None", "ElectricShock", "Burning", "Crush"];

    private const int Plain = 3;

    private sealed class Driver : Behaviour
    {
        public int SetUpFrame = -1;
        public readonly List<IngameObject> Enemies = new();
        public readonly List<GridBlock_Tower> Towers = new();
        private int _frames;

        protected override void Update()
        {
            if (AppManager.Instance is not { isInitialized: true } app || SetUpFrame >= 0) return;
            if (++_frames < 2) return;
            // The first stage's map with no waves of its own: only the units below stand on it.
            EmptyFirstStage.Start(app);

            foreach (var (x, y) in new[] { (2, 2), (6, 2), (3, 4), (6, 4) })
            {
                app.gridMap!.TryGetGridInfo(new IntVector2(x, y), out var info);
                app.dataManager!.TryGetTowerData("TD-1", out var td, 0);
                info!.gridBlock!.BuildTower(td);
                Towers.Add(info.gridBlock.tower!);
            }
            // What the boss skills put on towers.
            Towers[0].statusController.ApplyStatusEffect(new IngameGrid.SE_ElectricShock { id = IngameGrid.SE_ElectricShock.Id, duration = 1000f });
            Towers[1].statusController.ApplyStatusEffect(new IngameGrid.SE_Freezing { id = IngameGrid.SE_Freezing.Id, duration = 1000f });

            for (int i = 0; i < Row.Length; i++)
            {
                app.gridMap!.TryGetGridInfo(new IntVector2(1 + i, 1), out var cell);
                var at = cell!.gridBlock!.Transform.Position;
                SpawnMaster.TrySpawnIngameObject<IngameObject>("IO-8", at, Quaternion.Identity, out var e);
                SpawnMaster.TrySpawnUI<IngameUI_UnitHp>(IngameUI_UnitHp.TemplateKey, app.ingameUIManager!.middleUI!.Transform, out var bar);
                bar!.target = e;
                bar.Open();
                // No movement kind: each stands on its cell; hit points enough for the towers' shots.
                e!.SetData(new IngameObjectData(0, 1000000, 0.2f, 1, 0f, 1, IngameObject.EClass.Normal, 0f, 0f, 0, null), bar);
                e.SceneObject.Name = IngameManager.ObjectName(IngameManager.TakeObjectId());
                app.ingameManager!.RegistObject(e);
                StatusEffect? se = Row[i] switch
                {
                    "Freezing" => new SE_Freezing(SE_Freezing.Id, 1000f, -0.4f),
                    "Poison" => new SE_Poison(SE_Poison.Id, 1000f, 1),
                    "ElectricShock" => new SE_ElectricShock(SE_ElectricShock.Id, 1000f),
                    "Burning" => new SE_Burning(SE_Burning.Id, 1000f, 1f),
                    "Crush" => new SE_Crush(SE_Crush.Id, 1000f, -0.2f),
                    _ => null,
                };
                if (se != null) e.statusController.ApplyStatusEffect(se);
                Enemies.Add(e);
            }
            SetUpFrame = Host.Clock.FrameCount;
        }

        /// <summary>Where a world point is in the screenshot (pixels from the top left).</summary>
        public static (int X, int Y) Pixel(Vector3 world)
        {
            var p = Camera.Main!.WorldToScreenPoint(world);
            return ((int)p.X, H - (int)p.Y);
        }
    }

    // ---------- the colours of the marks ----------

    /// <summary>Pale ice blue: the frost shell and its glints.</summary>
    private static bool Ice(SKColor c) => c.Blue > 215 && c.Green > 200 && c.Red < 225 && c.Blue - c.Red > 20;

    /// <summary>A strong green over the light path: the poison's cast, bubbles and drops.</summary>
    private static bool Toxic(SKColor c) => c.Green > c.Red + 40 && c.Green > c.Blue + 70 && c.Red < 170;

    /// <summary>The brown ink of the dizzy stars and the stun bolts.</summary>
    private static bool StarInk(SKColor c) => c.Red is > 110 and < 190 && c.Green is > 50 and < 120 && c.Blue < 60 && c.Red - c.Green > 40;

    /// <summary>The gold of the dizzy stars and the stun bolts.</summary>
    private static bool StarGold(SKColor c) => c.Red > 235 && c.Green is > 185 and < 240 && c.Blue < 110;

    /// <summary>Fire orange and red.</summary>
    private static bool Fire(SKColor c) => c.Red > 200 && c.Green is > 40 and < 150 && c.Blue < 70;

    /// <summary>The steel of the cracked shield.</summary>
    private static bool Steel(SKColor c) =>
        c.Red is > 100 and < 235 && Math.Abs(c.Red - c.Green) < 18 && Math.Abs(c.Green - c.Blue) < 22 && c.Blue >= c.Red - 4;

    private static int Count(SKBitmap bmp, (int X, int Y) centre, int left, int top, int right, int bottom, Func<SKColor, bool> match)
    {
        int n = 0;
        for (int y = Math.Max(0, centre.Y - top); y <= Math.Min(bmp.Height - 1, centre.Y + bottom); y++)
            for (int x = Math.Max(0, centre.X - left); x <= Math.Min(bmp.Width - 1, centre.X + right); x++)
                if (match(bmp.GetPixel(x, y))) n++;
        return n;
    }

    private static void SaveCrop(SKBitmap bmp, SKRectI area, string path)
    {
        using var crop = new SKBitmap(area.Width, area.Height);
        bmp.ExtractSubset(crop, area);
        using var image = SKImage.FromBitmap(crop);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    [Fact]
    public void Frozen_poisoned_stunned_burning_and_crushed_units_and_stunned_and_frozen_towers_read_apart()
    {
        DesktopEnvironment.UseDisplayInProcess();
        var dataDir = Path.Combine(Path.GetTempPath(), "td-status-data-" + Guid.NewGuid().ToString("N"));
        var host = new GameHost(7);
        Assert.NotNull(GameEntry.Boot(host, new GameOptions { DataDirectory = dataDir, Seed = 7, ErrorOutput = null, LogOutput = null }));
        var driver = host.CreateObject("StatusShot").AddComponent<Driver>();

        // One folder per test run: two worktrees running the suite at once must not delete each other's shots.
        var dir = Path.Combine(Path.GetTempPath(), "td-status-shot-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        var shot = Path.Combine(dir, "statuses.png");
        File.Delete(shot);
        var units = new List<(int X, int Y)>();
        var towers = new List<(int X, int Y)>();
        try
        {
            using (var desktop = new DesktopHost(host, new DesktopHostOptions { Typeface = Game.Content.Fonts.GameFonts.Typeface, Frames = 900, Width = W, Height = H, VSync = false, LockStep = true, Notices = null }))
            {
                bool saved = false;
                desktop.FrameDrawn += d =>
                {
                    // A second and a half of game frames after the set-up: the auras and particles are in full flow.
                    if (saved || driver.SetUpFrame < 0 || host.Clock.FrameCount < driver.SetUpFrame + 90) return;
                    d.SaveScreenshot(shot);
                    saved = true;
                    units.AddRange(driver.Enemies.Select(e => Driver.Pixel(e.Transform.Position)));
                    towers.AddRange(driver.Towers.Select(t => Driver.Pixel(t.Transform.Position)));
                };
                Assert.Equal(0, desktop.Run());
            }
            Assert.True(File.Exists(shot), "no screenshot");
            using var bmp = SKBitmap.Decode(shot);
            Assert.Equal((W, H), (bmp.Width, bmp.Height));
            // A close-up of the row and the marked towers, for a maintainer to look at.
            SaveCrop(bmp, SKRectI.Create(units[0].X - 40, towers[0].Y - 50, units[^1].X - units[0].X + 110, units[0].Y - towers[0].Y + 90),
                Path.Combine(dir, "statuses-row.png"));

            // A unit is about 55 pixels across here; the boxes keep to its own cell of the way.
            int[] Marks(Func<SKColor, bool> match, int left, int top, int right, int bottom) =>
                units.Select(u => Count(bmp, u, left, top, right, bottom, match)).ToArray();
            var checks = new (string Status, int[] Counts)[]
            {
                ("Freezing", Marks(Ice, 26, 34, 26, 26)),
                ("Poison", Marks(Toxic, 22, 16, 22, 22)),
                ("ElectricShock", Marks(StarInk, 28, 44, 28, 20)),
                ("Burning", Marks(Fire, 26, 40, 26, 26)),
                ("Crush", Marks(Steel, -14, 30, 44, 4)),
            };
            File.WriteAllLines(Path.Combine(dir, "statuses.txt"), checks.Select(c => c.Status + ": " + string.Join(" ", c.Counts))
                .Append("stars at towers: " + string.Join(" ", towers.Select(t => Count(bmp, t, 34, 54, 34, 0, StarGold))))
                .Append("ice at towers: " + string.Join(" ", towers.Select(t => Count(bmp, t, 32, 36, 32, 32, Ice)))));
            foreach (var (status, counts) in checks)
            {
                int own = Array.IndexOf(Row, status);
                string seen = string.Join(", ", counts.Select((n, i) => $"{Row[i]} {n}"));
                int others = counts.Where((_, i) => i != own).Max();
                Assert.True(counts[own] >= 40 && counts[own] >= 3 * Math.Max(others, 1) / 2 && counts[own] >= 3 * counts[Plain],
                    $"{status}: {seen}");
            }

            // The stunned tower wears the stars, the frozen one the ice; the untouched ones neither.
            int[] starsAtTowers = towers.Select(t => Count(bmp, t, 34, 54, 34, 0, StarGold)).ToArray();
            int[] iceAtTowers = towers.Select(t => Count(bmp, t, 32, 36, 32, 32, Ice)).ToArray();
            Assert.True(starsAtTowers[0] >= 25 && starsAtTowers[0] >= 3 * starsAtTowers.Skip(1).Max(), $"stars at towers {string.Join(", ", starsAtTowers)}");
            Assert.True(iceAtTowers[1] >= 200 && iceAtTowers[1] >= 3 * Math.Max(iceAtTowers[0], Math.Max(iceAtTowers[2], iceAtTowers[3])),
                $"ice at towers {string.Join(", ", iceAtTowers)}");
        }
        finally
        {
            try { Directory.Delete(dataDir, true); } catch (IOException) { }
        }
    }
}
