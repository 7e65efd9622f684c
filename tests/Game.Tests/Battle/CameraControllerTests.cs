/*
 * Checks how a CameraController limits a zoom size and a pan target and how the camera then eases
 * toward them. Each test builds its own Rig, calls SetSize, SetDes or Move, and compares the
 * stored targets curSize and curDes with what the camera really shows. The targets change at once,
 * while the camera only follows as the host runs frames. Passing true for the direct flag changes
 * the camera within the call.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Battle;

public class CameraControllerTests
{
    private sealed class Rig : IDisposable
    {
        public GameHost Host { get; } = new(1);
        public CameraController Controller { get; }
        public Camera Camera { get; }
        public SceneObject Background { get; }

        public Rig()
        {
            Host.MakeCurrent();
            var obj = new SceneObject("Camera");
            obj.Transform.Position = new Vector3(0f, 0f, -10f);
            Camera = obj.AddComponent<Camera>();
            Background = new SceneObject("Background");
            Background.SetParent(obj, false);
            Controller = obj.AddComponent<CameraController>();
            Controller.m_Camera = Camera;
            // The left top corner holds the smallest x and the largest y, the right bottom corner
            // the reverse. The pan area is therefore x from -2 to 2 and y from -1 to 1, which the
            // clamp tests rely on.
            Controller.m_LimitedPosLeftTop = new Vector2(-2f, 1f);
            Controller.m_LimitedPosRightBottom = new Vector2(2f, -1f);
            Controller.m_Background = Background;
            Controller.m_OriginBackgroundScale = new Vector3(2f, 4f, 1f);
            Host.Add(obj);
            // Initialize comes last, after the fields are filled and the object has joined the
            // host.
            Controller.Initialize();
        }

        public void Dispose() { }
    }

    /// <summary>
    /// The rows fit k = 1 + (size - 2) / 4: size 5 gives 1.75, size 3 gives 1.25 and the smallest
    /// size 2 gives 1. The background scale follows the clamped size, not the asked one, and its z
    /// stays 1.
    /// </summary>
    [Theory]
    [InlineData(10f, 5f, 1.75f)]
    [InlineData(1f, 2f, 1f)]
    [InlineData(3f, 3f, 1.25f)]
    public void Sizes_are_clamped_and_the_background_grows_with_them(float asked, float size, float k)
    {
        using var rig = new Rig();
        rig.Controller.SetSize(asked, false);
        Assert.Equal(size, rig.Controller.curSize);
        Assert.Equal(new Vector3(2f * k, 4f * k, 1f), rig.Background.Transform.LocalScale);
        Assert.Equal(3f, rig.Camera.OrthographicSize); // not direct: the camera keeps its size this frame
    }

    [Fact]
    public void Start_up_takes_the_default_size_at_once()
    {
        using var rig = new Rig();
        // A value that is neither the default nor the asked size, so the 3 below can only come
        // from the direct call. The asked 4.9 is still kept as the target.
        rig.Camera.OrthographicSize = 4.4f;
        rig.Controller.SetSize(4.9f, true);
        Assert.Equal(3f, rig.Camera.OrthographicSize);
        Assert.Equal(4.9f, rig.Controller.curSize);
    }

    [Theory]
    [InlineData(5f, 4f, 2f, 1f)]     // both axes beyond the limits
    [InlineData(-5f, -4f, -2f, -1f)]
    [InlineData(0.5f, -4f, 0.5f, -1f)] // one axis only
    [InlineData(0f, 0.35f, 0f, 0.35f)]
    public void A_pan_target_is_clamped_on_each_axis_and_keeps_the_camera_depth(float x, float y, float ex, float ey)
    {
        using var rig = new Rig();
        rig.Controller.SetDes(new Vector3(x, y, 3f), false);
        Assert.Equal(new Vector3(ex, ey, -10f), rig.Controller.curDes);
        // Without the direct flag only the target has moved; no frame has run yet, so the camera
        // is still at its start.
        Assert.Equal(new Vector3(0f, 0f, -10f), rig.Controller.Transform.Position);
        rig.Controller.SetDes(new Vector3(x, y, 3f), true);
        Assert.Equal(new Vector3(ex, ey, -10f), rig.Controller.Transform.Position);
    }

    [Fact]
    public void A_drag_step_starts_from_where_the_camera_is_and_shrinks_with_the_zoom()
    {
        using var rig = new Rig();
        rig.Controller.SetSize(5f, false);
        rig.Controller.SetDes(new Vector3(-1.5f, 0f, 0f), true);
        rig.Controller.SetDes(new Vector3(2f, 0f, 0f), false); // a target far off; the step ignores it
        // At size 5 a drag of 10 moves the target by 1, from the camera's -1.5 to -0.5. Counted
        // from the old target 2 it would have ended at the limit instead.
        rig.Controller.Move(new Vector2(10f, 0f));
        Assert.Equal(-0.5f, rig.Controller.curDes.X, 5);
        rig.Controller.Move(new Vector2(100f, 0f));
        Assert.Equal(2f, rig.Controller.curDes.X, 5); // clamped
    }

    [Fact]
    public void Without_a_pan_target_the_camera_stays_where_the_scene_put_it()
    {
        using var rig = new Rig();
        rig.Host.RunFor(0.5f);
        // A pull toward a zero vector would show here as a depth other than -10.
        Assert.Equal(new Vector3(0f, 0f, -10f), rig.Controller.Transform.Position);
    }

    /// <summary>
    /// One frame covers a third of the gap times the time scale. At scale 1 the size goes from 3 to
    /// 3.667 and x from 0 to 0.667; at scale 0 nothing moves.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f / 3f)]
    [InlineData(2f, 2f / 3f)]
    [InlineData(0f, 0f)]
    public void Each_frame_covers_a_share_of_the_remaining_way_by_the_time_scale(float timeScale, float share)
    {
        using var rig = new Rig();
        rig.Controller.SetSize(5f, false);
        rig.Controller.SetDes(new Vector3(2f, 1f, 0f), false);
        rig.Host.Clock.TimeScale = timeScale;
        rig.Host.RunFrames(1);
        Assert.Equal(3f + 2f * share, rig.Camera.OrthographicSize, 4);
        Assert.Equal(2f * share, rig.Controller.Transform.Position.X, 4);
        Assert.Equal(1f * share, rig.Controller.Transform.Position.Y, 4);
        // The targets stay and are reached once time runs.
        rig.Host.Clock.TimeScale = 1f;
        // Each frame leaves two thirds of the gap, so the camera nears its targets without landing
        // exactly on them. That is why the checks below allow a small tolerance.
        rig.Host.RunFor(1f);
        Assert.Equal(5f, rig.Camera.OrthographicSize, 3);
        Assert.True(Vector3.Distance(new Vector3(2f, 1f, -10f), rig.Controller.Transform.Position) < 1e-3f);
    }
}
