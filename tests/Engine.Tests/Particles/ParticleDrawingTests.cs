/*
 * Checks how live particles become draw items in the frame that RenderWorld builds. Setup prepares
 * a camera and a silent three-particle emitter, the test plays and steps it, and Quads then reads
 * the draw items back. Quads builds the frame from the present state without stepping, so edits
 * made after the last step must already show in it.
 */
using System.Numerics;

namespace Engine.Tests.Particles;

public class ParticleDrawingTests
{
    /// <summary>A layer the camera is told not to draw.</summary>
    private const int HiddenLayer = 5;

    /// <summary>
    /// Gives a host and an emitter that is not yet playing; the caller must call Play and then Step
    /// to get particles. With no rate, no speed and a point shape, the burst leaves exactly three
    /// particles at the origin.
    /// </summary>
    private static (GameHost host, ParticleSystem ps) Setup()
    {
        var host = new GameHost();
        var cam = host.CreateObject("Camera");
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        // The 1:2 sprite proportions matter: a particle of size 0.5 should be drawn 0.5 wide and
        // 0.5 * 100 / 50 = 1 high.
        host.GetModule<SpriteLibrary>().Register("Spark", 50, 100, null);
        var obj = new SceneObject("fx");
        var ps = obj.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.RateOverTime = 0f;
        ps.StartSpeed = 0f;
        ps.Shape = EmitterShape.Point;
        ps.StartSize = 0.5f;
        ps.StartColor = new Color(1f, 0.5f, 0f, 1f);
        ps.SpriteKey = "Spark";
        ps.SortingLayer = 2;
        ps.SortingOrder = 7;
        ps.SimulationSpace = SimulationSpace.World;
        ps.Bursts.Add(new Burst(0f, 3));
        // Added last, so the system enters the host with its settings complete.
        host.Add(obj);
        return (host, ps);
    }

    /// <summary>
    /// Returns the items in drawing order. It also fails the test unless the frame has exactly one
    /// pass, which holds with the single camera from Setup.
    /// </summary>
    private static List<DrawItem> Quads(GameHost host)
    {
        var frame = host.GetModule<RenderWorld>().BuildFrame();
        var list = Assert.Single(frame.Passes).Items;
        var items = new List<DrawItem>();
        // DrawOrder holds indices into the item list, not the items themselves.
        foreach (var i in list.DrawOrder) items.Add(list[i]);
        return items;
    }

    // Centre of the unit square under the item's transform.
    private static Vector2 Centre(in DrawItem item) => Vector2.Transform(new Vector2(0.5f, 0.5f), item.Transform);

    [Fact]
    public void Each_particle_is_a_sprite_quad_with_its_colour_size_and_sorting()
    {
        var (host, ps) = Setup();
        ps.Play();
        host.Step();
        var quads = Quads(host);
        Assert.Equal(3, quads.Count);
        var sprite = host.GetModule<SpriteLibrary>().Get("Spark")!;
        foreach (var q in quads)
        {
            Assert.Equal(sprite.Id, q.SpriteId);
            Assert.Equal(new Color(1f, 0.5f, 0f, 1f), q.Color);
            Assert.Equal(2, q.SortingLayer);
            Assert.Equal(7, q.Order);
            Assert.Equal(Vector2.Zero, Centre(q));
            // Width is the particle size; the height keeps the sprite's aspect.
            Assert.Equal(0.5f, new Vector2(q.Transform.M11, q.Transform.M12).Length(), 4);
            // The second matrix row is where the unit square's y edge ends up, so its length is
            // the drawn height.
            Assert.Equal(1f, new Vector2(q.Transform.M21, q.Transform.M22).Length(), 4);
        }
    }

    [Fact]
    public void Buffer_writes_move_the_drawn_particles()
    {
        var (host, ps) = Setup();
        ps.Play();
        host.Step();
        var buffer = new Particle[8];
        int n = ps.GetParticles(buffer);
        // Gives each particle its own place: (1, 0), (2, 2) and (3, 4).
        for (int i = 0; i < n; i++) buffer[i].Position = new Vector3(i + 1, 2 * i, 0);
        ps.SetParticles(buffer, n);
        var centres = Quads(host).Select(q => Centre(q)).ToList();
        // Vector2 equality is exact, so both coordinates are rounded first to absorb float error
        // from the transform.
        Assert.Equal(new[] { new Vector2(1, 0), new Vector2(2, 2), new Vector2(3, 4) }, centres.Select(c => new Vector2(MathF.Round(c.X, 4), MathF.Round(c.Y, 4))));
    }

    [Fact]
    public void Turned_particles_turn_about_their_centre_and_local_ones_follow_a_moved_scaled_object()
    {
        var (host, ps) = Setup();
        // Set before Play, because a start value is given to a particle when it is emitted.
        ps.StartRotation = 90f;
        ps.SimulationSpace = SimulationSpace.Local;
        ps.Play();
        host.Step();
        // The object moves and grows after emission. The particle sits at the local origin, so its
        // centre must land on the object's new position (2, 1).
        ps.Transform.Position = new Vector3(2, 1, 0);
        ps.Transform.LocalScale = new Vector3(2, 2, 1);
        var q = Quads(host)[0];
        Assert.Equal(2f, Centre(q).X, 4);
        Assert.Equal(1f, Centre(q).Y, 4);
        // The quad's x edge (width 0.5 times the object's scale 2) now points up.
        Assert.Equal(0f, q.Transform.M11, 4);
        Assert.Equal(1f, q.Transform.M12, 4);
    }

    [Fact]
    public void Cleared_and_culled_systems_draw_nothing()
    {
        var (host, ps) = Setup();
        ps.Play();
        host.Step();
        // Clears only the hidden layer's bit, leaving the other layers visible.
        host.FindAll<Camera>()[0].CullingMask = ~(1 << HiddenLayer);
        ps.SceneObject.Layer = HiddenLayer;
        Assert.Empty(Quads(host));
        // Back on a visible layer, so the next empty result can come only from clearing the
        // particles, not from culling.
        ps.SceneObject.Layer = 0;
        ps.Stop(behavior: ParticleStopBehavior.StopEmittingAndClear);
        Assert.Empty(Quads(host));
    }
}
