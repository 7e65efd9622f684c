/*
 * Drives a simulated pointer over small scenes to check ScrollRect and Slider, then reads back
 * positions, values and recorded events. List tests start from ListScene, where
 * Content.AnchoredPosition.Y is the scroll offset: 0 at the top, 2600 at the bottom (30 rows of
 * 100 less the 400 of the view). Slider tests start from SliderScene, whose track makes a pointer
 * x into a share as (x - 100) / 400. Each test builds its own scene and runs frames with Step
 * where layout or pointer input has to take effect first.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class ScrollAndSliderTests
{
    /// <summary>A vertical list of 30 rows of 100 in a viewport 400 high at canvas x 100..500, y 400..800.</summary>
    private sealed class ListScene
    {
        public readonly UITestScene S = new();
        public readonly ScrollRect Scroll;
        public readonly RectTransform Content;
        public readonly List<ClickRecorder> Rows = new();

        public ListScene()
        {
            var view = S.Box(S.Root, "Scroll", 100, 400, 400, 400);
            view.SceneObject.AddComponent<RectMask>();
            Scroll = view.SceneObject.AddComponent<ScrollRect>();
            // The content hangs from the view's top edge by its top left pivot, and AnchorMax then
            // moves to the top right so that the width follows the view. The height comes from the
            // rows through FitContent, which gives the scroll its range.
            Content = UIBuilder.Widget(view.SceneObject, "Content", Vector2.Zero, new Vector2(0, 0), anchor: new Vector2(0, 1), pivot: new Vector2(0, 1));
            Content.AnchorMax = new Vector2(1, 1);
            var group = Content.SceneObject.AddComponent<VerticalLayoutGroup>();
            group.FitContent = true;
            group.StretchChildren = true;
            for (int i = 0; i < 30; i++)
            {
                // The width of 0 is only a start, since StretchChildren widens the row to the
                // content; the height of 100 is what the group stacks.
                var row = UIBuilder.Widget(Content.SceneObject, $"Row{i}", Vector2.Zero, new Vector2(0, 100));
                row.AddImage(Color.White);
                Rows.Add(row.SceneObject.AddComponent<ClickRecorder>());
            }
            Scroll.Content = Content;
            // This frame lays out the rows, so that row i covers y 700 - 100i to 800 - 100i before
            // a test aims at it.
            S.Step();
        }
    }

    [Fact]
    public void Click_on_a_row_inside_a_scroll_view_reaches_the_row()
    {
        var l = new ListScene();
        l.S.Pointer.Click(new Vector2(300, 750)); // first row: 700..800
        Assert.Equal(new[] { "down", "up", "click" }, l.Rows[0].Events);
        l.S.Pointer.Click("Canvas/Scroll/Content/Row2");
        Assert.Equal(1, l.Rows[2].Count("click"));
    }

    [Fact]
    public void Drag_scrolls_the_content_clamped_and_a_row_under_the_drag_gets_no_click()
    {
        var l = new ListScene();
        var changes = new List<Vector2>();
        l.Scroll.OnValueChanged = changes.Add;
        Assert.Equal(1f, l.Scroll.VerticalNormalizedPosition, 3); // at the top

        l.S.Pointer.Drag(new Vector2(300, 450), new Vector2(300, 750), 10); // drag up by 300
        Assert.Equal(0, l.Rows[0].Count("click"));
        // Row 3 lies at 400..500 when pressed and at 700..800 after the scroll, so the release at
        // 750 is over the same row; only the drag keeps it from counting as a click.
        Assert.Equal(0, l.Rows[3].Count("click"));
        Assert.Equal(1, l.Rows[3].Count("up")); // the press ended when the scroll view took the drag
        // the content followed the finger from where it went down
        float moved = l.Content.AnchoredPosition.Y;
        Assert.Equal(300f, moved, 2);
        Assert.NotEmpty(changes);

        // after scrolling, a click hits the row now under the pointer
        l.S.Pointer.Click(new Vector2(300, 750));
        // The pointer is 50 below the view's top, so with 300 scrolled away it is 350 into the
        // content: 350 / 100 cuts to row 3.
        int expectedRow = (int)((50 + moved) / 100);
        Assert.Equal(1, l.Rows[expectedRow].Count("click"));

        // far past the end: clamped at the bottom (content 3000, view 400)
        l.S.Pointer.Drag(new Vector2(300, 410), new Vector2(300, 1270), 4);
        // Each drag asks for 860 more; from 300, four of them would reach 3740, so the offset has
        // to stop at 2600.
        l.S.Pointer.Drag(new Vector2(300, 410), new Vector2(300, 1270), 4);
        l.S.Pointer.Drag(new Vector2(300, 410), new Vector2(300, 1270), 4);
        l.S.Pointer.Drag(new Vector2(300, 410), new Vector2(300, 1270), 4);
        Assert.Equal(2600f, l.Content.AnchoredPosition.Y, 2);
        Assert.Equal(0f, l.Scroll.VerticalNormalizedPosition, 3);

        // and back past the start
        l.S.Pointer.Drag(new Vector2(300, 790), new Vector2(300, 10), 2);
        // Four drags ask for 3120 back, more than the 2600 there is, so the offset has to stop at
        // 0.
        l.S.Pointer.Drag(new Vector2(300, 790), new Vector2(300, 10), 2);
        l.S.Pointer.Drag(new Vector2(300, 790), new Vector2(300, 10), 2);
        l.S.Pointer.Drag(new Vector2(300, 790), new Vector2(300, 10), 2);
        Assert.Equal(0f, l.Content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Wheel_scrolls_and_normalized_position_can_be_set()
    {
        var l = new ListScene();
        // The wheel acts on what lies under the pointer, so the pointer has to be over the view
        // first.
        l.S.Pointer.MoveTo(300, 600);
        l.S.Pointer.Wheel(-2); // towards the user: further down the list
        Assert.Equal(80f, l.Content.AnchoredPosition.Y, 2);
        // Two units moved 80, so five ask for 200 back from there and the offset stops at 0.
        l.S.Pointer.Wheel(5);
        Assert.Equal(0f, l.Content.AnchoredPosition.Y, 2);
        l.Scroll.VerticalNormalizedPosition = 0.5f;
        // The position counts from the bottom, so the offset is (1 - 0.5) * 2600.
        Assert.Equal(1300f, l.Content.AnchoredPosition.Y, 2);
        l.S.Pointer.MoveTo(50, 600); // wheel outside the view does nothing to it
        l.S.Pointer.Wheel(-2);
        Assert.Equal(1300f, l.Content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Content_that_shrinks_is_brought_back_inside_the_view()
    {
        var l = new ListScene();
        l.Scroll.VerticalNormalizedPosition = 0f; // the bottom: 2600 up
        Assert.Equal(2600f, l.Content.AnchoredPosition.Y, 2);
        // Hidden rows leave the layout, so the range drops to 1000 - 400 = 600 and the old offset
        // of 2600 lies outside it.
        for (int i = 10; i < 30; i++) l.Rows[i].SceneObject.SetActive(false); // ten rows left: 1000 high
        l.S.Step(2);
        Assert.Equal(600f, l.Content.AnchoredPosition.Y, 2);
        // The four rows left are 400 high, just the height of the view, which leaves a range of 0.
        for (int i = 4; i < 10; i++) l.Rows[i].SceneObject.SetActive(false); // smaller than the view: back to the top
        l.S.Step(2);
        Assert.Equal(0f, l.Content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Clipped_rows_outside_the_viewport_are_not_hit()
    {
        var l = new ListScene();
        var ui = l.S.Host.GetModule<UISystem>();
        // row 4 lies at canvas y 300..400: below the viewport, under nothing else
        Assert.Null(ui.Raycast(new Vector2(300, 350)));
        l.S.Pointer.Click(new Vector2(300, 350));
        Assert.Empty(l.Rows[4].Events);
        Assert.Same(l.Rows[3].SceneObject, ui.Raycast(new Vector2(300, 450)));
    }

    /// <summary>
    /// Builds a slider on a 400 wide track and runs a frame, so the returned parts are laid out.
    /// Limits and WholeNumbers stay at their defaults for the test to set.
    /// </summary>
    private static (UITestScene S, Slider Slider, RectTransform Fill, RectTransform Handle) SliderScene(SliderDirection dir)
    {
        var s = new UITestScene();
        var track = s.Box(s.Root, "Slider", 100, 100, 400, 40); // x 100..500
        var fill = UIBuilder.Stretched(track.SceneObject, "Fill");
        // The fill lies over the track, so it is left out of hit testing and a press lands on the
        // track, which holds the Slider.
        fill.AddImage(Color.Green).RaycastTarget = false;
        var handle = UIBuilder.Widget(track.SceneObject, "Handle", Vector2.Zero, new Vector2(20, 0));
        // Anchors along the full height make the size of (20, 0) mean 20 wide and as high as the
        // track.
        handle.AnchorMin = new Vector2(0, 0);
        handle.AnchorMax = new Vector2(0, 1);
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.Direction = dir;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        s.Step();
        return (s, slider, fill, handle);
    }

    /// <summary>
    /// Expected is the share of the range, doubled for a maximum of 2. From right to left, x 200 is
    /// 300 from the start at 500: share 0.75, value 1.5, fill 300 wide, handle back at x 200.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, 200f, 0.25f)]
    [InlineData(SliderDirection.LeftToRight, 100f, 0f)]    // the very start
    [InlineData(SliderDirection.LeftToRight, 500f, 1f)]    // the very end
    [InlineData(SliderDirection.RightToLeft, 200f, 0.75f)]
    public void Slider_takes_its_value_from_the_pointer(SliderDirection dir, float x, float expected)
    {
        var (s, slider, fill, handle) = SliderScene(dir);
        slider.MinValue = 0; slider.MaxValue = 2;
        s.Pointer.Click(new Vector2(x, 120));
        Assert.Equal(expected * 2, slider.Value, 3);
        s.Step();
        Assert.Equal(400 * expected, fill.Rect.width, 2);
        float handleX = dir == SliderDirection.LeftToRight ? 100 + 400 * expected : 500 - 400 * expected;
        Assert.Equal(handleX, handle.Position.X, 2);
    }

    [Fact]
    public void Slider_follows_a_drag_and_reports_only_real_changes()
    {
        var (s, slider, _, _) = SliderScene(SliderDirection.LeftToRight);
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        var changes = new List<float>();
        slider.OnValueChanged = changes.Add;
        s.Pointer.MoveTo(300, 120).Press(); s.Step();       // 5
        s.Pointer.MoveTo(302, 120); s.Step();               // still 5: no event
        s.Pointer.MoveTo(341, 120); s.Step();               // 6.025 -> 6
        s.Pointer.MoveTo(900, 120); s.Step();               // clamped 10
        s.Pointer.MoveTo(950, 120); s.Step();               // still 10
        s.Pointer.Release(); s.Step();
        Assert.Equal(new[] { 5f, 6f, 10f }, changes);
        // Neither setting the value it already has nor SetValueWithoutNotify raises the event, so
        // the count stays at 3.
        slider.Value = 10;
        slider.SetValueWithoutNotify(3);
        Assert.Equal(3f, slider.Value);
        Assert.Equal(3, changes.Count);
        slider.Value = float.NaN; // NaN becomes the minimum
        Assert.Equal(0f, slider.Value);
    }
}
