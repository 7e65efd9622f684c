using System.Numerics;
using Engine;

namespace Engine.Tests.Tweens;

public class SteadyStateAllocationTests
{
    [Fact]
    public void Running_tweens_particles_and_queries_allocate_nothing_per_frame()
    {
        var host = new GameHost(seed: 4);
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
        void Frame()
        {
            host.Step();
            world.Raycast(Vector2.Zero, Vector2.UnitX, 50f, -1);
            world.BoxCast(Vector2.Zero, Vector2.One, 30f, Vector2.UnitX, results);
        }
        for (int i = 0; i < 360; i++) Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 240; i++) Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
