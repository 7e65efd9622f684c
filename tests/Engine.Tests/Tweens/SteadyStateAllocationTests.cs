using System.Collections;
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.Tweens;

public class SteadyStateAllocationTests
{
    /// <summary>Waits every frame on what a routine yields most: a frame, a cached timed wait, a cached condition, a nested step.</summary>
    private sealed class Waiter : Behaviour
    {
        private static readonly WaitForSeconds s_short = new(0.05f);
        private static readonly WaitForSecondsRealtime s_real = new(0.02f);
        private WaitWhile _whileEven = null!;
        public int Turns;

        protected internal override void Awake() => _whileEven = new WaitWhile(() => Turns % 2 == 0 && Time.FrameCount % 3 != 0);

        protected internal override void Start() => StartRoutine(Loop());

        private IEnumerator Loop()
        {
            while (true)
            {
                yield return null;
                yield return s_short;
                Turns++;
                yield return _whileEven;
                yield return s_real;
                Turns++;
            }
        }
    }

    [Fact]
    public void Running_tweens_particles_and_queries_allocate_nothing_per_frame()
    {
        var host = new GameHost(seed: 4);
        var cam = host.CreateObject("Camera");
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        host.GetModule<SpriteLibrary>().Register("Dot", 8, 8, null);
        // Two canvases, so the screen passes are sorted every frame too.
        UIBuilder.Widget(UIBuilder.CreateCanvas(host, "Top", 5).SceneObject, "Panel", Vector2.Zero, new Vector2(50, 50)).AddImage(Color.White);
        UIBuilder.Widget(UIBuilder.CreateCanvas(host, "Bottom", 1).SceneObject, "Panel", Vector2.Zero, new Vector2(50, 50)).AddImage(Color.Red);
        var waiters = new List<Waiter>();
        for (int i = 0; i < 30; i++) waiters.Add(host.CreateObject("w" + i).AddComponent<Waiter>());
        // One object destroyed at the end of every frame.
        var doomed = new List<SceneObject>();
        for (int i = 0; i < 600; i++)
        {
            var d = host.CreateObject("d" + i);
            d.Transform.Position = new Vector3(i % 7, i % 5, 0);
            d.AddComponent<SpriteRenderer>().SpriteKey = "Dot";
            doomed.Add(d);
        }
        var render = host.GetModule<RenderWorld>();
        var values = new float[20];
        for (int i = 0; i < 20; i++)
        {
            var o = host.CreateObject("t" + i);
            o.Transform.DoMove(new Vector3(i, 1, 0), 0.3f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutElastic);
            int k = i;
            Tween.To(() => values[k], v => values[k] = v, 1f, 0.2f).SetLoops(-1, LoopType.Incremental);
            Tween.Sequence()
                .Append(o.Transform.DoScale(2f, 0.2f))
                .AppendCallback(() => values[k] += 0f)
                .Join(o.Transform.DoLocalRotate(new Vector3(0, 0, 30), 0.2f).SetRelative())
                .SetLoops(-1, LoopType.Yoyo);
            var ps = o.AddComponent<ParticleSystem>();
            ps.RateOverTime = 40f;
            ps.MaxParticles = 24; // the buffer grows with the peak count; keep the peak in the warm-up
            ps.StartLifetime = 0.5f;
            ps.GravityModifier = 1f;
            ps.Bursts.Add(new Burst(0.1f, 2, 4, 0, 0.25f));
            var sparks = host.CreateObject("sparks", o).AddComponent<ParticleSystem>();
            sparks.RateOverTime = 0f;
            sparks.MaxParticles = 16;
            sparks.StartLifetime = 0.2f;
            ps.SubEmitters.Add(new SubEmitter(sparks, SubEmitterType.Death));
            o.AddComponent<CircleCollider2D>();
        }
        var results = new RaycastHit2D[8];
        var world = host.GetModule<Physics2DWorld>();
        int frame = 0;
        void Frame()
        {
            SceneObject.Destroy(doomed[frame++]);
            host.Step();
            render.BuildFrame();
            world.Raycast(Vector2.Zero, Vector2.UnitX, 50f, -1);
            world.BoxCast(Vector2.Zero, Vector2.One, 30f, Vector2.UnitX, results);
        }
        for (int i = 0; i < 360; i++) Frame();
        // A collection by any other thread drops the rest of this thread's allocation buffer, and the runtime counts
        // that rest as allocated: the count starts right after a collection of its own, with the buffer empty.
        GC.Collect();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 240; i++) Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.All(waiters, w => Assert.True(w.Turns > 10));
        Assert.Equal(2, render.Frame.Passes.Count(p => p.Camera == null));
    }
}
