/*
 * Checks how a transform converts between local and world pose: composing with a parent,
 * reparenting, refreshing cached positions, Euler angles, LookAt and Rotate. The objects are used
 * without a host, so no frame has to run before a pose can be read. Vectors are compared through
 * Near, which accepts a small distance because rotations in floats leave rounding errors.
 */
using System.Numerics;

namespace Engine.Tests.Scene;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void World_position_composes_parent_translation_rotation_and_scale()
    {
        var parent = new SceneObject("P");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 0, 90);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new SceneObject("C");
        child.SetParent(parent, worldPositionStays: false);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        // Scale applies first, then rotation, then translation: (1,0,0) doubles to (2,0,0), turns
        // 90 degrees about Z to (0,2,0), and shifts by (10,0,0) to (10,2,0).
        Near(new Vector3(10, 2, 0), child.Transform.Position);
        Near(new Vector3(2, 2, 1), child.Transform.LossyScale);

        child.Transform.Position = new Vector3(10, 4, 0);
        // The setter runs the same chain backwards: (10,4,0) less the parent's position is
        // (0,4,0), turned back it is (4,0,0), and halved it is (2,0,0).
        Near(new Vector3(2, 0, 0), child.Transform.LocalPosition);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_by_default()
    {
        var a = new SceneObject("A");
        a.Transform.Position = new Vector3(3, 4, 0);
        var b = new SceneObject("B");
        b.Transform.Position = new Vector3(-5, 1, 0);
        b.Transform.EulerAngles = new Vector3(0, 0, 45);
        a.SetParent(b);
        Near(new Vector3(3, 4, 0), a.Transform.Position);
        a.SetParent(null);
        Near(new Vector3(3, 4, 0), a.Transform.Position);
        a.SetParent(b, worldPositionStays: false); // the local pose is kept instead
        Near(new Vector3(3, 4, 0), a.Transform.LocalPosition);
        Near(b.Transform.TransformPoint(new Vector3(3, 4, 0)), a.Transform.Position);
    }

    [Fact]
    public void Moving_a_parent_moves_cached_children()
    {
        var p = new SceneObject("P");
        var c = new SceneObject("C");
        c.SetParent(p);
        c.Transform.LocalPosition = new Vector3(0, 1, 0);
        // Without this read there would be no stored position to go stale, and the test could not
        // catch a parent move that fails to reach its children.
        _ = c.Transform.Position; // cache it
        p.Transform.Position = new Vector3(5, 5, 0);
        Near(new Vector3(5, 6, 0), c.Transform.Position);
    }

    [Theory]
    [InlineData(0, 0, 30)]
    [InlineData(10, 20, 30)]
    [InlineData(0, 270, 0)]
    [InlineData(45, 0, 300)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var t = new SceneObject().Transform;
        t.EulerAngles = new Vector3(x, y, z);
        var back = MathUtil.FromEuler(t.EulerAngles);
        // Rotations are compared instead of angles, since different angle triples can describe the
        // same turn. The absolute value is needed because a quaternion and its negative are the
        // same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(back, MathUtil.FromEuler(x, y, z))) > 0.9999f);
    }

    [Fact]
    public void LookAt_points_forward_at_the_target_and_Rotate_turns_about_local_axes()
    {
        var t = new SceneObject().Transform;
        t.Position = new Vector3(1, 1, 0);
        t.LookAt(new Vector3(1, 5, 0));
        // The target lies four units straight above the position, so the direction to it is the
        // unit Y vector.
        Near(Vector3.UnitY, t.Forward);

        var u = new SceneObject().Transform;
        u.EulerAngles = new Vector3(0, 0, 90);
        u.Rotate(0, 0, 45);
        Assert.Equal(135f, u.EulerAngles.Z, 3);
        // Turning the X axis by 90 + 45 = 135 degrees gives about (-0.707, 0.707, 0).
        Near(new Vector3(MathF.Cos(135 * MathUtil.Deg2Rad), MathF.Sin(135 * MathUtil.Deg2Rad), 0), u.Right);
    }
}
