/*
 * Plays simulated pointer gestures against small UI scenes and checks which object is hit, which
 * handler hears of it, and whether a press ends as a click or a drag. Recorder components store
 * event names as strings, and the assertions compare those lists or count entries in them. Pointer
 * changes take effect when the host steps, so the placing of the Step calls decides which changes
 * share a frame. At the default window size the canvas scale is 1, so box coordinates and screen
 * pixels agree.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class PointerEventTests
{
    /// <summary>
    /// Each value is a pointer path played by the switch in the click test. A value without a case
    /// there would send no input and leave the recorded list empty.
    /// </summary>
    public enum Gesture { TapInside, PressDragReleaseOutside, DragAwayAndBack, SmallWobble, PressInsideReleaseOutsideNoDrag }

    /// <summary>
    /// In the expected strings "drag*" means one or more drags in a row. DragAwayAndBack gives no
    /// click even on the plain button: passing the threshold cancels the click although nothing
    /// there handles drags.
    /// </summary>
    [Theory]
    // a plain button (no drag handler above it)
    [InlineData(Gesture.TapInside, false, "down,up,click")]
    [InlineData(Gesture.PressDragReleaseOutside, false, "down,up")]
    [InlineData(Gesture.DragAwayAndBack, false, "down,up")]
    [InlineData(Gesture.SmallWobble, false, "down,up,click")]
    [InlineData(Gesture.PressInsideReleaseOutsideNoDrag, false, "down,up")]
    // a widget that takes drags itself
    [InlineData(Gesture.TapInside, true, "down,up,click")]
    [InlineData(Gesture.PressDragReleaseOutside, true, "down,begindrag,drag*,up,enddrag")]
    [InlineData(Gesture.DragAwayAndBack, true, "down,begindrag,drag*,up,enddrag")]
    [InlineData(Gesture.SmallWobble, true, "down,up,click")]
    public void Click_fires_only_on_release_over_the_pressed_element_without_a_drag(Gesture gesture, bool dragHandler, string expected)
    {
        var s = new UITestScene();
        var button = s.Box(s.Root, "Button", 300, 600, 120, 80); // spans x 300..420, y 600..680
        List<string> events;
        if (dragHandler) events = button.SceneObject.AddComponent<EventRecorder>().Events;
        else events = button.SceneObject.AddComponent<ClickRecorder>().Events;
        var inside = new Vector2(360, 640);
        switch (gesture)
        {
            case Gesture.TapInside: s.Pointer.Click(inside); break;
            case Gesture.PressDragReleaseOutside: s.Pointer.Drag(inside, new Vector2(360, 900), 5); break;
            case Gesture.DragAwayAndBack:
                // Each position gets its own frame, so the excursion is processed before the
                // return. The release then falls exactly where the press did, and only the
                // distance moved in between can have cancelled the click.
                s.Pointer.MoveTo(inside).Press(); s.Step();
                s.Pointer.MoveTo(410, 640); s.Step(); // 50 px: past the 10 px threshold, still inside
                s.Pointer.MoveTo(inside); s.Step();
                s.Pointer.Release(); s.Step();
                break;
            case Gesture.SmallWobble:
                s.Pointer.MoveTo(inside).Press(); s.Step();
                // The offset is (6, 4), a distance of about 7.2.
                s.Pointer.MoveTo(366, 644); s.Step(); // under 10 reference pixels
                s.Pointer.Release(); s.Step();
                break;
            case Gesture.PressInsideReleaseOutsideNoDrag:
                // a press and a release far away within the same frame gap: the release goes to the pressed element
                s.Pointer.MoveTo(inside).Press(); s.Step();
                s.Pointer.MoveTo(100, 100); s.Pointer.Release(); s.Step();
                break;
        }
        var got = string.Join(",", CollapseDrags(events));
        Assert.Equal(expected, got);
    }

    /// <summary>
    /// Folds each run of "drag" into a single "drag*", so the result does not depend on how many
    /// frames the pointer moved: down, begindrag, drag, drag, up becomes down, begindrag, drag*,
    /// up. Other repeats are kept, so a doubled click would still show.
    /// </summary>
    private static IEnumerable<string> CollapseDrags(List<string> events)
    {
        // Holds the name last yielded, not the raw entry, which is why the test below compares it
        // with "drag*".
        string? last = null;
        foreach (var e in events)
        {
            if (e == "drag" && (last == "drag*")) continue;
            last = e == "drag" ? "drag*" : e;
            yield return last;
        }
    }

    [Fact]
    public void Pressed_element_keeps_the_pointer_and_gets_the_release_elsewhere()
    {
        var s = new UITestScene();
        var a = s.Box(s.Root, "A", 100, 100, 100, 100).SceneObject.AddComponent<ClickRecorder>();
        var b = s.Box(s.Root, "B", 400, 100, 100, 100).SceneObject.AddComponent<ClickRecorder>();
        // Runs from the centre of A to the centre of B, so the release lies over B, yet A must get
        // the "up".
        s.Pointer.Drag(new Vector2(150, 150), new Vector2(450, 150), 4);
        Assert.Equal(new[] { "down", "up" }, a.Events);
        Assert.Empty(b.Events); // sliding onto B gives B nothing
    }

    [Fact]
    public void Topmost_widget_wins_and_events_bubble_to_the_nearest_handler()
    {
        var s = new UITestScene();
        var back = s.Box(s.Root, "Back", 0, 0, 720, 1280).SceneObject.AddComponent<ClickRecorder>();
        var panel = s.Box(s.Root, "Panel", 200, 200, 300, 300);
        var panelClicks = panel.SceneObject.AddComponent<ClickRecorder>();
        // Children are placed from the panel's corner at (200, 200): the icon covers 210..260 and
        // the label 300..350 on both axes, hence the points 230 and 325.
        var icon = s.Box(panel.SceneObject, "Icon", 10, 10, 50, 50); // drawn after the panel, no handler of its own
        var label = s.Box(panel.SceneObject, "Label", 100, 100, 50, 50);
        label.SceneObject.GetComponent<Image>()!.RaycastTarget = false; // lets hits through

        var ui = s.Host.GetModule<UISystem>();
        s.Step();
        // Raycast returns the object hit, not its handler; bubbling happens only when an event is
        // sent.
        Assert.Same(icon.SceneObject, ui.Raycast(new Vector2(230, 230)));
        Assert.Same(panel.SceneObject, ui.Raycast(new Vector2(325, 325)));

        s.Pointer.Click(new Vector2(230, 230)); // icon: bubbles to the panel
        s.Pointer.Click(new Vector2(325, 325)); // label takes no hits: the panel
        s.Pointer.Click(new Vector2(600, 1000)); // outside the panel: the back
        Assert.Equal(2, panelClicks.Count("click"));
        // Back is a sibling of the panel, not its parent, so a count of 1 shows that clicks on the
        // panel do not fall through to what lies beneath.
        Assert.Equal(1, back.Count("click"));

        // a later sibling covers an earlier one; a higher sort order covers a lower canvas
        var top = UIBuilder.CreateCanvas(s.Host, "Popup", sortOrder: 5);
        var cover = s.Box(top.SceneObject, "Cover", 0, 0, 400, 400);
        s.Step();
        Assert.Same(cover.SceneObject, ui.Raycast(new Vector2(230, 230)));
        // No Step follows, so the new order must count in the very next Raycast; the same goes for
        // SetActive below.
        top.SortOrder = -1;
        Assert.Same(icon.SceneObject, ui.Raycast(new Vector2(230, 230)));

        // an inactive object is not hit
        icon.SceneObject.SetActive(false);
        Assert.Same(panel.SceneObject, ui.Raycast(new Vector2(230, 230)));
    }

    [Fact]
    public void Letterbox_is_not_ui_and_points_are_taken_in_screen_pixels()
    {
        var s = new UITestScene(1080, 960); // canvas 540 wide, centred: bars of 270 px
        var full = UIBuilder.Stretched(s.Root, "Full");
        full.AddImage(Color.Black);
        s.Step();
        var ui = s.Host.GetModule<UISystem>();
        Assert.Null(ui.Raycast(new Vector2(100, 500)));
        Assert.Same(full.SceneObject, ui.Raycast(new Vector2(540, 500)));
        var input = s.Host.GetModule<InputModel>();
        s.Pointer.MoveTo(100, 500); s.Step();
        Assert.False(input.IsPointerOverUI());
        s.Pointer.MoveTo(540, 500); s.Step();
        Assert.True(input.IsPointerOverUI());
    }

    [Fact]
    public void Drag_threshold_is_ten_reference_pixels_on_a_scaled_canvas()
    {
        var s = new UITestScene(360, 640); // scale 0.5: 10 reference pixels = 5 screen pixels
        var w = s.Box(s.Root, "W", 0, 0, 720, 1280).SceneObject.AddComponent<EventRecorder>();
        s.Pointer.MoveTo(100, 100).Press(); s.Step();
        s.Pointer.MoveTo(104, 100); s.Step();
        Assert.DoesNotContain("begindrag", w.Events);
        // Now 5.5 screen pixels, or 11 reference pixels, from the press. This last move alone is
        // only 3 reference pixels, so the distance must be measured from the press and not from
        // the previous frame.
        s.Pointer.MoveTo(105.5f, 100); s.Step();
        Assert.Contains("begindrag", w.Events);
        s.Pointer.Release(); s.Step();
    }

    [Fact]
    public void Non_interactable_button_blocks_the_hit_but_does_nothing_and_handler_errors_are_logged()
    {
        var s = new UITestScene();
        var back = s.Box(s.Root, "Back", 0, 0, 720, 1280).SceneObject.AddComponent<ClickRecorder>();
        var btnRt = s.Box(s.Root, "Button", 100, 100, 200, 100);
        var button = btnRt.SceneObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick += () => clicks++;
        button.Interactable = false;
        s.Pointer.Click(new Vector2(200, 150));
        Assert.Equal(0, clicks);
        // The list is wholly empty: not even the "down" passes through the disabled button to
        // Back.
        Assert.Empty(back.Events);
        button.Interactable = true;
        s.Pointer.Click(new Vector2(200, 150));
        Assert.Equal(1, clicks);

        var sink = new MemoryLogSink();
        s.Host.Logger.AddAlwaysSink(sink);
        // Plain assignment replaces the counting handler. The exception must not escape from
        // Click, or the test would end there.
        button.OnClick = () => throw new InvalidOperationException("boom");
        s.Pointer.Click(new Vector2(200, 150));
        Assert.True(sink.Contains("boom"));
        s.Pointer.Click(new Vector2(600, 1000)); // the frame and later events go on
        Assert.Equal(1, back.Count("click"));
    }

    [Fact]
    public void Two_fingers_are_tracked_apart()
    {
        var s = new UITestScene();
        var a = s.Box(s.Root, "A", 0, 0, 300, 300).SceneObject.AddComponent<ClickRecorder>();
        var b = s.Box(s.Root, "B", 400, 0, 300, 300).SceneObject.AddComponent<ClickRecorder>();
        var second = new SimulatedPointer(s.Host, 1);
        // Both presses reach the same frame but the releases come in separate ones, so the first
        // finger's release must neither end nor click the second finger's press.
        s.Pointer.MoveTo(100, 100).Press();
        second.MoveTo(500, 100).Press();
        s.Step();
        s.Pointer.Release(); s.Step();
        second.Release(); s.Step();
        Assert.Equal(new[] { "down", "up", "click" }, a.Events);
        Assert.Equal(new[] { "down", "up", "click" }, b.Events);
    }
}
