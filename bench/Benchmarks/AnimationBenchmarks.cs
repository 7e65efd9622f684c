/*
 * Two benchmark classes measure engine work on scenes that are built once in a GlobalSetup method
 * and then reused. In the first, Step advances one warmed GameHost, and StepAndDraw also has the
 * RenderWorld build a frame after each step. That scene is not reset between invocations, so it
 * relies on endless tweens and refilling emitters to keep the load level. In the second, Setup
 * lays out a fixed grid of colliders and the benchmarks only query its Physics2DWorld.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks;

/// <summary>
/// Frame cost of a busy effects scene: 100 particle systems holding about 50 live particles each and 1,000
/// endless tweens (moves, scales, floats, colours and sequences). One operation is one frame; the scene is warmed
/// up first so the numbers are steady state. <see cref="StepAndDraw"/> also builds the draw lists.
/// </summary>
[MemoryDiagnoser]
public class AnimationBenchmarks
{
    /// <summary>
    /// Serves both as OperationsPerInvoke and as the loop bound in the two benchmarks.
    /// BenchmarkDotNet divides its measurements by the attribute's value, so the two must stay
    /// equal for results to be per frame.
    /// </summary>
    private const int Frames = 600;
    private GameHost _host = null!;
    private RenderWorld _render = null!;
    private readonly float[] _values = new float[250];
    private readonly Color[] _colors = new Color[250];

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost(seed: 1);
        var cam = _host.CreateObject("Camera");
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        _host.GetModule<SpriteLibrary>().Register("Spark", 16, 16, null);
        _render = _host.GetModule<RenderWorld>();

        for (int i = 0; i < 100; i++)
        {
            var o = new SceneObject("fx" + i);
            o.Transform.Position = new Vector3(i % 10, i / 10, 0);
            var ps = o.AddComponent<ParticleSystem>();
            // At 50 particles a second, each living 1 second, a system settles near 50 alive and
            // stays below its cap of 80.
            ps.RateOverTime = 50f;
            ps.StartLifetime = 1f;
            ps.StartSpeed = new MinMaxFloat(0.5f, 2f);
            ps.StartSize = new MinMaxFloat(0.1f, 0.2f);
            ps.MaxParticles = 80;
            ps.GravityModifier = 0.2f;
            ps.SimulationSpace = i % 2 == 0 ? SimulationSpace.World : SimulationSpace.Local;
            ps.Shape = (EmitterShape)(i % 4);
            ps.ColorOverLifetime = new Gradient(Color.White, new Color(1, 1, 1, 0));
            ps.SizeOverLifetime = Curve.Linear(0, 1, 1, 0.2f);
            ps.SpriteKey = "Spark";
            _host.Add(o);
        }

        // 1,000 tweens: 250 moves and 250 scales on 250 objects, 250 floats, 200 colours, 25 sequences of 2.
        for (int i = 0; i < 250; i++)
        {
            var o = _host.CreateObject("t" + i);
            o.Transform.DoMove(new Vector3(i, 1, 0), 0.5f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutSine);
            o.Transform.DoScale(1.2f, 0.3f + i % 5 * 0.1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuad);
            // Each pair of lambdas needs its own copy. A for loop has a single i for all its
            // passes, so closures over i would read 250 after the loop, one past the last index.
            int k = i;
            Tween.To(() => _values[k], v => _values[k] = v, 1f, 0.7f).SetLoops(-1, LoopType.Restart).SetEase(Ease.OutBounce);
        }
        for (int i = 0; i < 200; i++)
        {
            int k = i;
            Tween.To(() => _colors[k], c => _colors[k] = c, Color.Red, 0.9f).SetLoops(-1, LoopType.Yoyo).SetUpdate(unscaled: true);
        }
        for (int i = 0; i < 25; i++)
        {
            var o = _host.CreateObject("s" + i);
            Tween.Sequence()
                .Append(o.Transform.DoLocalMoveY(1f, 0.4f).SetRelative())
                .Append(o.Transform.DoLocalRotate(new Vector3(0, 0, 90), 0.4f).SetRelative())
                .SetLoops(-1, LoopType.Yoyo);
        }
        _host.RunFrames(240);
        for (int i = 0; i < 30; i++) _render.BuildFrame();
    }

    /// <summary>Live particles over all systems (about 5,000 in steady state).</summary>
    public int LiveParticles => _host.FindAll<ParticleSystem>().Sum(p => p.ParticleCount);

    [Benchmark(OperationsPerInvoke = Frames)]
    public void Step()
    {
        for (int i = 0; i < Frames; i++) _host.Step();
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void StepAndDraw()
    {
        for (int i = 0; i < Frames; i++)
        {
            _host.Step();
            _render.BuildFrame();
        }
    }
}

/// <summary>2D queries over 500 colliders (boxes and circles on two layers); one operation is one query.</summary>
[MemoryDiagnoser]
public class PhysicsQueryBenchmarks
{
    private GameHost _host = null!;
    private Physics2DWorld _world = null!;
    /// <summary>
    /// Reused by each BoxCast call, so no new result array per query shows up in the memory
    /// figures.
    /// </summary>
    private readonly RaycastHit2D[] _results = new RaycastHit2D[64];

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost(seed: 2);
        for (int i = 0; i < 500; i++)
        {
            var o = _host.CreateObject("c" + i);
            o.Layer = i % 2 == 0 ? 8 : 9;
            o.Tag = i % 2 == 0 ? "IngameObject" : "GridBlock";
            // Fills 25 columns by 20 rows. As 25 is odd, circles and boxes alternate along rows
            // and columns alike: a circle sits wherever x + y is even.
            o.Transform.Position = new Vector3(i % 25, i / 25, 0);
            if (i % 2 == 0) o.AddComponent<CircleCollider2D>().Radius = 0.3f;
            else o.AddComponent<BoxCollider2D>().Size = new Vector2(0.9f, 0.9f);
        }
        _world = _host.GetModule<Physics2DWorld>();
    }

    /// <summary>
    /// The mask 768 is 256 + 512, bits 8 and 9, which are the two layers assigned in Setup.
    /// </summary>
    [Benchmark]
    public float Raycast() => _world.Raycast(new Vector2(-1f, 3.1f), new Vector2(1f, 0.3f), 100f, 768).Distance;

    /// <summary>
    /// The zero direction leaves only the starting point to test. It lies about 0.14 from the
    /// centre of the circle at (12, 10), within its radius of 0.3.
    /// </summary>
    [Benchmark]
    public float RaycastPoint() => _world.Raycast(new Vector2(12.1f, 9.9f), Vector2.Zero, 100f, 768).Distance;

    [Benchmark]
    public int BoxCast() => _world.BoxCast(new Vector2(-1f, -1f), new Vector2(0.2f, 0.2f), 45f, new Vector2(1f, 0.8f), _results);
}
