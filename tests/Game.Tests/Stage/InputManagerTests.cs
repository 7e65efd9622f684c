/*
 * Checks how InputManager turns keys, wheel notches and fingers into popup closes, camera zooms
 * and input events. Each test boots its own fixture, registers popups or a listener through
 * InputManager's static calls, drives simulated input, then compares a popup's counter, the
 * camera's curSize or the recorded events. Key and finger changes must be set before the frame
 * that is meant to read them. Expected zooms are worked out from the pixel change, the frame time
 * and the zoom sensitivity.
 */
using System.Numerics;
using Engine;
using Game.Tests.Enemies;

namespace Game.Tests.Stage;

public class InputManagerTests
{
    /// <summary>
    /// Counts its closes and takes its own entry out of the back-key list, so a popup closed by
    /// code rather than by the key leaves no entry either.
    /// </summary>
    private sealed class Popup : UIBase
    {
        public int Closed;
        public override void Close()
        {
            Closed++;
            InputManager.UnregistBackspaceEvent(this);
            base.Close();
        }
    }

    /// <summary>
    /// Call order matters: the popup registered first is the one the next back key closes.
    /// </summary>
    private static Popup NewPopup(StageFixture f, string name)
    {
        var p = f.H.Host.CreateObject(name).AddComponent<Popup>();
        InputManager.RegistBackspaceEvent(p);
        return p;
    }

    [Theory]
    [InlineData(Key.Backspace)]
    [InlineData(Key.Escape)]
    public void The_back_key_closes_the_oldest_popup_and_closing_removes_the_popups_own_entry(Key key)
    {
        using var f = StageFixture.Lobby();
        var input = f.App.inputManager!;
        var model = f.H.Host.GetModule<InputModel>();
        var a = NewPopup(f, "A");
        var b = NewPopup(f, "B");
        model.TapKey(key);
        f.RunFrames(1);
        Assert.Equal(1, a.Closed);
        Assert.Equal(0, b.Closed);
        Assert.Equal(new UIBase[] { b }, input.registedUI);

        // B closed by its own button leaves no entry behind; an unknown popup changes nothing.
        b.Close();
        InputManager.UnregistBackspaceEvent(a);
        Assert.Empty(input.registedUI!);
        // With the list empty the key has nothing to close, so both counters stay at 1 instead of
        // reaching 2.
        model.TapKey(key);
        f.RunFrames(1);
        Assert.Equal(1, a.Closed);
        Assert.Equal(1, b.Closed);
    }

    [Fact]
    public void A_wheel_notch_over_the_field_zooms_with_scaled_time_and_not_over_ui_or_while_paused()
    {
        using var f = EnemyFixture.Quiet(1);
        var cam = f.App.cameraController!;
        var pointer = new SimulatedPointer(f.H.Host);
        pointer.MoveToWorld(Vector3.Zero);
        f.RunFor(1f);
        float size = cam.curSize;
        // No frame is run by hand between the notch and the read, so the zoom must have landed by
        // the time Wheel returns.
        pointer.Wheel(1f);
        Assert.Equal(size - SimulatedPointer.PinchPixelsPerNotch * Clock.FixedStep * GameSettingsManager.CameraZoomSensitivity, cam.curSize, 4);

        size = cam.curSize;
        f.Manager.isGameStopped = true;
        pointer.Wheel(1f);
        Assert.Equal(size, cam.curSize);
        f.Manager.isGameStopped = false;

        // The pause is lifted before this, so only the button under the pointer can be what keeps
        // the size unchanged.
        pointer.MoveTo(pointer.ScreenPointOf(f.App.uiManager!.m_SettingBtn!.SceneObject.Path));
        pointer.Wheel(-1f);
        Assert.Equal(size, cam.curSize);
    }

    [Fact]
    public void Two_fingers_pinch_the_camera_by_scaled_time_and_no_touch_event_is_sent_while_both_are_down()
    {
        using var f = EnemyFixture.Quiet(1);
        var cam = f.App.cameraController!;
        var seen = new List<(EInputType Type, Vector3 Delta)>();
        OnInput listen = (data, type) => seen.Add((type, data.deltaPos));
        InputManager.RegistInputEvent(listen);
        var one = new SimulatedPointer(f.H.Host, 0);
        var two = new SimulatedPointer(f.H.Host, 1);
        var centre = one.MoveToWorld(Vector3.Zero).Position;
        void Step() => f.H.Host.Step();
        float dt = Clock.FixedStep, sensitivity = GameSettingsManager.CameraZoomSensitivity;

        // The fingers go down in separate frames: the first gets its PointDown while it is alone,
        // and the second press must add nothing to the list compared at the end.
        one.MoveTo(centre - new Vector2(20, 0)).Press();
        Step();
        two.MoveTo(centre + new Vector2(20, 0)).Press();
        Step();
        // Read once both fingers are down 40 apart, the distance the next step is measured from:
        // 50 - 40 = 10.
        float size = cam.curSize;
        // Apart by 10 in one frame: the camera is asked for -10 x frame time x sensitivity (a closer view).
        one.MoveTo(centre - new Vector2(25, 0));
        two.MoveTo(centre + new Vector2(25, 0));
        Step();
        Assert.Equal(size - 10f * dt * sensitivity, cam.curSize, 4);

        size = cam.curSize;
        f.Manager.isGameStopped = true; // no frame time, no zoom
        // The gap still grows from 50 to 60 here. The next step expects a change of 10 on the way
        // back to 50, so the distance has to be followed through a paused frame too.
        one.MoveTo(centre - new Vector2(30, 0));
        two.MoveTo(centre + new Vector2(30, 0));
        Step();
        Assert.Equal(size, cam.curSize, 4);
        f.Manager.isGameStopped = false;
        f.Manager.ChangeGameSpeed(); // double speed: twice the zoom
        one.MoveTo(centre - new Vector2(25, 0)); // together by 10: a wider view
        two.MoveTo(centre + new Vector2(25, 0));
        Step();
        Assert.Equal(size + 10f * 2f * dt * sensitivity, cam.curSize, 4);
        f.Manager.ChangeGameSpeed();

        // The second finger lifts; the first, moving on, drags from where it is: the camera does not jump.
        two.Release();
        Step();
        Step();
        // A drag's deltaPos is the last position minus the new one. The first move after the pinch
        // only sets the starting point and sends zero; going from -35 to -45 then gives -35 -
        // (-45) = 10 on x.
        one.MoveTo(centre - new Vector2(35, 0));
        Step();
        one.MoveTo(centre - new Vector2(45, 0));
        Step();
        InputManager.UnregistInputEvent(listen);

        Assert.Equal(new[] { (EInputType.PointDown, Vector3.Zero), (EInputType.Drag, Vector3.Zero), (EInputType.Drag, new Vector3(10, 0, 0)) }, seen);
    }

    [Fact]
    public void A_press_that_began_over_ui_drags_onto_the_field_from_where_the_finger_is_without_a_jump()
    {
        using var f = EnemyFixture.Quiet(1);
        var events = new List<(EInputType, InputData)>();
        InputManager.RegistInputEvent((d, t) => events.Add((t, d)));
        var pointer = new SimulatedPointer(f.H.Host);
        var button = pointer.ScreenPointOf(f.App.uiManager!.m_SettingBtn!.SceneObject.Path);
        pointer.MoveTo(button).Press();
        f.RunFrames(1);
        // This move takes the finger off the button. It carries zero rather than 300, because the
        // drag starts from where the finger now is; the next move of 20 gives the 20 expected on
        // y.
        pointer.MoveTo(button - new Vector2(0f, 300f));
        f.RunFrames(1);
        pointer.MoveTo(button - new Vector2(0f, 320f));
        f.RunFrames(1);
        pointer.Release();
        f.RunFrames(1);

        Assert.DoesNotContain(events, e => e.Item1 == EInputType.PointDown);
        var drags = events.Where(e => e.Item1 == EInputType.Drag).Select(e => e.Item2.deltaPos).ToList();
        Assert.Equal(new[] { Vector3.Zero, new Vector3(0f, 20f, 0f) }, drags);
    }

    [Fact]
    public void A_press_that_hits_nothing_still_reaches_the_listeners_and_a_hit_carries_the_object_and_point()
    {
        using var f = EnemyFixture.Quiet(1);
        var downs = new List<InputData>();
        InputManager.RegistInputEvent((d, t) => { if (t == EInputType.PointDown) downs.Add(d); });
        var pointer = new SimulatedPointer(f.H.Host);
        // The clicks fill the list in order, the miss at index 0 and the start tile at index 1. If
        // the miss were not delivered, the tile would sit at index 0 and the null check would
        // fail.
        pointer.ClickWorld(new Vector3(40f, 40f, 0f));
        var start = f.App.gridMap!.startGridInfo!.gridBlock!;
        pointer.ClickWorld(start.Transform.Position);
        Assert.Null(downs[0].clickObj);
        // A miss reports the origin as its point, so a listener has to look at clickObj to tell it
        // from a hit at the origin.
        Assert.Equal(Vector3.Zero, downs[0].clickPos);
        Assert.Same(start.SceneObject, downs[1].clickObj);
        Assert.Equal(start.Transform.Position.X, downs[1].clickPos.X, 2);
        Assert.Equal(0f, downs[1].clickPos.Z);
    }
}
