/*
 * Feeds pointer and key events to a host between frames and checks what InputModel reports. Touch
 * phases and key-down flags are settled by host.Step(), so those tests queue events, step, then
 * read. Wheel deltas and the pointer position can be read as soon as the event is sent, and the
 * next step clears the deltas. SimulatedPointer supplies the pointer events, while SetKey and
 * TapKey on the model supply the keys.
 */
using System.Numerics;

namespace Engine.Tests.Input;

public class InputModelTests
{
    /// <summary>
    /// Writes the touches as id:phase:position:delta, joined by spaces, so one string comparison
    /// covers a whole frame. No touches give an empty string.
    /// </summary>
    private static string Phases(InputModel input)
    {
        var parts = new List<string>();
        for (int i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            parts.Add($"{t.FingerId}:{t.Phase}:{t.Position.X},{t.Position.Y}:{t.DeltaPosition.X},{t.DeltaPosition.Y}");
        }
        return string.Join(" ", parts);
    }

    [Fact]
    public void Touch_goes_through_began_moved_stationary_ended_then_disappears()
    {
        var host = new GameHost();
        var input = host.GetModule<InputModel>();
        var p = new SimulatedPointer(host);
        var seen = new List<string>();
        p.MoveTo(10, 20).Press(); host.Step(); seen.Add(Phases(input));
        p.MoveTo(15, 18); host.Step(); seen.Add(Phases(input));
        host.Step(); seen.Add(Phases(input));
        // Moving and releasing before the same step yields a single Ended touch that still carries
        // the last movement: 30 - 15 = 15 on x.
        p.MoveTo(30, 18).Release(); host.Step(); seen.Add(Phases(input));
        host.Step(); seen.Add(Phases(input));
        Assert.Equal(new[]
        {
            "0:Began:10,20:0,0",
            "0:Moved:15,18:5,-2",
            "0:Stationary:15,18:0,0",
            "0:Ended:30,18:15,0",
            "",
        }, seen);
    }

    [Fact]
    public void Press_and_release_between_two_frames_still_give_a_began_and_an_ended_frame()
    {
        var host = new GameHost();
        var input = host.GetModule<InputModel>();
        var p = new SimulatedPointer(host);
        // Both edges arrive before one step, so the release has to wait a frame; otherwise the
        // touch would never be seen as Began.
        p.MoveTo(5, 5).Press().Release();
        host.Step();
        Assert.Equal("0:Began:5,5:0,0", Phases(input));
        host.Step();
        Assert.Equal("0:Ended:5,5:0,0", Phases(input));
        host.Step();
        Assert.Equal(0, input.TouchCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => input.GetTouch(0));
    }

    [Fact]
    public void Key_down_holds_for_one_frame_and_a_tap_between_frames_is_not_lost()
    {
        var host = new GameHost();
        var input = host.GetModule<InputModel>();
        input.SetKey(Key.Backspace, true);
        host.Step();
        Assert.True(input.GetKeyDown(Key.Backspace));
        Assert.True(input.GetKey(Key.Backspace));
        host.Step();
        Assert.False(input.GetKeyDown(Key.Backspace));
        Assert.True(input.GetKey(Key.Backspace));
        input.SetKey(Key.Backspace, false);
        // A tap leaves the key up again before the step, so GetKeyDown must remember the press and
        // not just compare held states.
        input.TapKey(Key.Escape);
        host.Step();
        Assert.True(input.GetKeyDown(Key.Escape));
        Assert.False(input.GetKey(Key.Backspace));
        Assert.False(input.GetKeyDown(Key.None));
    }

    [Fact]
    public void Wheel_gives_a_pinch_delta_and_scroll_notches_for_one_frame()
    {
        var host = new GameHost();
        var input = host.GetModule<InputModel>();
        // There is no step before the first three checks, since these values change within the
        // call.
        new SimulatedPointer(host).MoveTo(100, 100).Wheel(2);
        Assert.Equal(2 * SimulatedPointer.PinchPixelsPerNotch, input.PinchDelta);
        Assert.Equal(new Vector2(0, 2), input.ScrollDelta);
        Assert.Equal(new Vector2(100, 100), input.PointerPosition);
        host.Step();
        Assert.Equal(0f, input.PinchDelta);
        Assert.Equal(Vector2.Zero, input.ScrollDelta);
    }

    [Fact]
    public void Facade_reads_the_current_host()
    {
        var host = new GameHost();
        new SimulatedPointer(host).MoveTo(1, 2).Press();
        // No MakeCurrent call is needed before using the static facade, because stepping a host
        // makes it current.
        host.Step();
        Assert.Equal(1, Engine.Input.TouchCount);
        Assert.Equal(TouchPhase.Began, Engine.Input.GetTouch(0).Phase);
        Assert.False(Engine.Input.IsPointerOverUI()); // no UI at all
    }

    [Fact]
    public void Pointer_taps_a_world_point_where_the_main_camera_shows_it()
    {
        var host = new GameHost();
        host.Screen.SetSize(540, 960);
        var camObj = host.CreateObject("Main Camera");
        camObj.Tag = "MainCamera";
        camObj.Transform.Position = new Vector3(2, 1, -10);
        // The size is half the view height: 2 * 5 = 10 units over 960 px.
        camObj.AddComponent<Camera>().OrthographicSize = 5f; // 96 px per unit
        var input = host.GetModule<InputModel>();
        var p = new SimulatedPointer(host);
        // The point lies one unit right of the camera and level with it, so it lands 96 px right
        // of the screen centre (270, 480).
        p.MoveToWorld(new Vector3(3, 1, 0)).Press();
        host.Step();
        Assert.Equal(new Vector2(270 + 96, 480), input.GetTouch(0).Position);
        p.Release();
        host.Step();
        // A new host has no main camera to map the world point through, so the click throws.
        Assert.Throws<InvalidOperationException>(() => new SimulatedPointer(new GameHost()).ClickWorld(Vector3.Zero));
    }
}
