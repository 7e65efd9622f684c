using System.Numerics;
using Engine;
using Engine.Desktop;
using Game.Content;
using Game.Content.Art;
using Game.Content.Battle;
using Game.Content.UI;
using SkiaSharp;

namespace Desktop.Tests;

/// <summary>
/// A short effects scene in a real window: a particle burst, a yoyo pulse and a sequence, captured at three
/// moments. The pictures must differ where each effect is, and nowhere must the frames stay the same.
/// </summary>
[Collection("Desktop")]
public class EffectsDemoTests
{
    private const int W = 540, H = 960;
    private static readonly int[] Moments = [8, 26, 50];

    private sealed class Scene
    {
        public Camera Camera = null!;
        public ParticleSystem Burst = null!;
        public SceneObject Pulse = null!;
        public SceneObject Mover = null!;
    }

    private static Scene Build(GameHost host)
    {
        var lib = host.GetModule<SpriteLibrary>();
        Painter.Register(lib, "Demo_Spark", 32, 32, (c, w, h) =>
        {
            using var shader = SKShader.CreateRadialGradient(new SKPoint(w / 2, h / 2), w / 2,
                [SKColors.White, new SKColor(255, 255, 255, 0)], [0.2f, 1f], SKShaderTileMode.Clamp);
            using var paint = new SKPaint { Shader = shader, IsAntialias = true };
            c.DrawCircle(w / 2, h / 2, w / 2, paint);
        });
        Painter.Register(lib, "Demo_Orb", 96, 96, (c, w, h) =>
        {
            using var fill = new SKPaint { Color = new SKColor(80, 170, 255), IsAntialias = true };
            using var edge = new SKPaint { Color = new SKColor(20, 40, 90), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5 };
            c.DrawCircle(w / 2, h / 2, w / 2 - 4, fill);
            c.DrawCircle(w / 2, h / 2, w / 2 - 4, edge);
        });
        Painter.Register(lib, "Demo_Block", 96, 96, (c, w, h) =>
        {
            using var fill = new SKPaint { Color = new SKColor(250, 190, 40), IsAntialias = true };
            using var edge = new SKPaint { Color = new SKColor(90, 50, 10), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5 };
            var r = new SKRect(4, 4, w - 4, h - 4);
            c.DrawRoundRect(r, 14, 14, fill);
            c.DrawRoundRect(r, 14, 14, edge);
        });

        var s = new Scene();
        var camObj = host.CreateObject("Main Camera");
        camObj.Tag = "MainCamera";
        camObj.Transform.Position = new Vector3(0, 0, -10);
        s.Camera = camObj.AddComponent<Camera>();
        s.Camera.OrthographicSize = 5f;
        s.Camera.BackgroundColor = new Color(0.06f, 0.06f, 0.1f);

        // A burst of sparks at (0, 2.5) that fly out, fall a little and fade.
        var fx = new SceneObject("Burst");
        fx.Transform.Position = new Vector3(0, 2.5f, 0);
        var ps = fx.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Looping = false;
        ps.Duration = 1f;
        ps.RateOverTime = 0f;
        ps.Bursts.Add(new Burst(0f, 80));
        ps.Shape = EmitterShape.Circle;
        ps.ShapeRadius = 0.1f;
        ps.StartSpeed = new MinMaxFloat(1.5f, 3.5f);
        ps.StartLifetime = new MinMaxFloat(1.2f, 1.6f);
        ps.StartSize = new MinMaxFloat(0.2f, 0.35f);
        ps.StartColor = new MinMaxColor(new Color(1f, 0.55f, 0.1f), new Color(1f, 0.95f, 0.3f));
        ps.ColorOverLifetime = new Gradient((0f, Color.White), (0.6f, Color.White), (1f, new Color(1, 1, 1, 0)));
        ps.GravityModifier = 0.25f;
        ps.SimulationSpace = SimulationSpace.World;
        ps.SpriteKey = "Demo_Spark";
        ps.Material = new Material("DemoGlow", MaterialKind.Additive);
        host.Add(fx);
        ps.Play();
        s.Burst = ps;

        // A pulsing orb: scale 1 -> 1.8 and back, endlessly.
        s.Pulse = host.CreateObject("Pulse");
        s.Pulse.Transform.Position = new Vector3(-1.4f, -1.5f, 0);
        s.Pulse.AddComponent<SpriteRenderer>().SpriteKey = "Demo_Orb";
        s.Pulse.Transform.DoScale(1.8f, 0.4f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        // A block that hops up, turns and fades, in one sequence.
        s.Mover = host.CreateObject("Mover");
        s.Mover.Transform.Position = new Vector3(1.4f, -2.5f, 0);
        var block = s.Mover.AddComponent<SpriteRenderer>();
        block.SpriteKey = "Demo_Block";
        Tween.Sequence()
            .Append(s.Mover.Transform.DoMoveY(2f, 0.4f).SetRelative().SetEase(Ease.OutBack))
            .Append(s.Mover.Transform.DoRotate(new Vector3(0, 0, 45), 0.3f).SetRelative().SetEase(Ease.InOutQuad))
            .Join(block.DoFade(0.35f, 0.3f))
            .AppendInterval(0.5f)
            .SetDelay(0.25f);
        return s;
    }

    [Fact]
    public void A_burst_a_yoyo_pulse_and_a_sequence_render_differently_at_three_moments()
    {
        DesktopEnvironment.UseDisplayInProcess();
        var host = new GameHost(5);
        GameContent.Register(host, new ArtPack(), new UIPack(), new BattlePack());
        var scene = Build(host);
        // One folder per test run: two worktrees running the suite at once must not delete each other's shots.
        var dir = Path.Combine(Path.GetTempPath(), "td-effects-demo-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        var paths = Moments.Select(m => Path.Combine(dir, $"effects-{m:000}.png")).ToArray();
        foreach (var p in paths) File.Delete(p);

        // Lock-step: each moment is a frame that must be drawn; a busy machine would otherwise run several updates per drawing and skip it.
        var facts = new List<(int live, float pulse, float moverY)>();
        using (var desktop = new DesktopHost(host, new DesktopHostOptions { Typeface = Game.Content.Fonts.GameFonts.Typeface, Frames = Moments[^1], VSync = false, LockStep = true, Notices = null }))
        {
            desktop.FrameDrawn += d =>
            {
                int i = Array.IndexOf(Moments, d.FrameCount);
                if (i < 0) return;
                d.SaveScreenshot(paths[i]);
                facts.Add((scene.Burst.ParticleCount, scene.Pulse.Transform.LocalScale.X, scene.Mover.Transform.Position.Y));
            };
            Assert.Equal(0, desktop.Run());
        }
        Assert.Equal(3, facts.Count);
        var shots = paths.Select(p => SKBitmap.Decode(p)).ToArray();
        try
        {
            foreach (var b in shots) Assert.Equal((W, H), (b.Width, b.Height));

            // The burst: a tight knot first, spread wide later.
            var spread = shots.Select(b => LitSpread(b, scene.Camera, new Vector2(0, 2.5f), 2.2f)).ToArray();
            Assert.True(spread[1] > spread[0] * 1.8f, $"burst spread {spread[0]} -> {spread[1]}");
            Assert.Equal(80, facts[0].live);

            // The pulse: the orb's drawn width follows its scale (96 pixels at 128 per unit, 96 screen pixels per unit).
            var width = shots.Select(b => LitWidth(b, scene.Camera, new Vector2(-1.4f, -1.5f), 1.2f)).ToArray();
            for (int i = 0; i < 3; i++)
                Assert.InRange(width[i], facts[i].pulse * 72f * 0.9f, facts[i].pulse * 72f * 1.06f);
            Assert.NotEqual(facts[0].pulse, facts[1].pulse);

            // The sequence: the block has hopped up by the second moment.
            Assert.True(facts[1].moverY > facts[0].moverY + 1.5f, $"block at {facts[0].moverY} then {facts[1].moverY}");

            // Pairwise the pictures differ.
            for (int a = 0; a < 3; a++)
            for (int b = a + 1; b < 3; b++)
                Assert.True(Difference(shots[a], shots[b]) > 2000, $"moments {Moments[a]} and {Moments[b]} look alike");
        }
        finally
        {
            foreach (var b in shots) b.Dispose();
        }
    }

    private static (int x, int y) Pixel(Camera cam, Vector2 world)
    {
        var s = cam.WorldToScreenPoint(new Vector3(world, 0));
        return ((int)s.X, H - 1 - (int)s.Y);
    }

    private static bool Lit(SKColor c) => c.Red + c.Green + c.Blue > 150;

    // Mean distance in pixels of lit pixels from a world point, within a square of the given half size.
    private static float LitSpread(SKBitmap bmp, Camera cam, Vector2 centre, float halfWorld)
    {
        var (cx, cy) = Pixel(cam, centre);
        int r = (int)(halfWorld * cam.PixelsPerUnit);
        double sum = 0;
        int n = 0;
        for (int y = Math.Max(0, cy - r); y < Math.Min(H, cy + r); y++)
        for (int x = Math.Max(0, cx - r); x < Math.Min(W, cx + r); x++)
        {
            if (!Lit(bmp.GetPixel(x, y))) continue;
            sum += Math.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
            n++;
        }
        return n == 0 ? 0f : (float)(sum / n);
    }

    // Width in pixels of the lit run through a world point along its row.
    private static int LitWidth(SKBitmap bmp, Camera cam, Vector2 centre, float halfWorld)
    {
        var (cx, cy) = Pixel(cam, centre);
        int r = (int)(halfWorld * cam.PixelsPerUnit);
        int left = cx, right = cx;
        while (left > cx - r && bmp.GetPixel(left - 1, cy).Blue > 60) left--;
        while (right < cx + r && bmp.GetPixel(right + 1, cy).Blue > 60) right++;
        return right - left + 1;
    }

    private static int Difference(SKBitmap a, SKBitmap b)
    {
        int n = 0;
        for (int y = 0; y < H; y += 2)
        for (int x = 0; x < W; x += 2)
        {
            var p = a.GetPixel(x, y);
            var q = b.GetPixel(x, y);
            if (Math.Abs(p.Red - q.Red) + Math.Abs(p.Green - q.Green) + Math.Abs(p.Blue - q.Blue) > 60) n++;
        }
        return n;
    }
}
