using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class DemoScreenTests
{
    [Fact]
    public void Demo_screen_is_driven_by_simulated_clicks()
    {
        var host = new GameHost();
        host.Screen.SetSize(540, 960);
        var demo = DemoScreen.Build(host);
        var pointer = new SimulatedPointer(host);
        host.Step();

        pointer.Click("Demo/Panel/Button");
        pointer.Click("Demo/Panel/Button/Label"); // a label takes no hits: the button underneath does
        Assert.Equal(2, demo.Clicks);
        Assert.Contains("2", demo.Status.Text);

        // the slider: a press at three quarters of the track
        var track = host.Find("Demo/Panel/Slider")!.GetComponent<RectTransform>()!;
        var r = track.Rect;
        pointer.Click(track.LocalToScreen(new Vector2(r.x + r.width * 0.75f, 0)));
        Assert.Equal(75f, demo.Slider.Value);
        Assert.Equal("75%", demo.SliderValue.Text);

        // a row near the top, then scroll down the list by dragging and pick row 20
        pointer.Click("Demo/Panel/Scroll/Content/Row1");
        Assert.Equal(1, demo.SelectedRow);
        var view = host.Find("Demo/Panel/Scroll")!.GetComponent<RectTransform>()!;
        var centre = view.WorldToScreen(view.WorldCenter);
        Assert.False(host.GetModule<UISystem>().Raycast(pointer.ScreenPointOf("Demo/Panel/Scroll/Content/Row20")) is { } hidden
            && hidden.Name == "Row20"); // clipped away before scrolling
        pointer.Drag(centre - new Vector2(0, 120), centre + new Vector2(0, 120), 8);
        Assert.Equal(1, demo.SelectedRow); // the drag selected nothing
        while (!view.ContainsScreenPoint(pointer.ScreenPointOf("Demo/Panel/Scroll/Content/Row20")))
        {
            pointer.Drag(centre - new Vector2(0, 120), centre + new Vector2(0, 120), 8);
            Assert.True(host.Clock.FrameCount < 2000, "the list never reached row 20");
        }
        pointer.Click("Demo/Panel/Scroll/Content/Row20");
        Assert.Equal(20, demo.SelectedRow);

        // the wheel scrolls back to the top
        pointer.MoveTo(centre);
        for (int i = 0; i < 60; i++) pointer.Wheel(1);
        Assert.Equal(1f, demo.Scroll.VerticalNormalizedPosition, 3);

        // the Korean label wraps within its box and keeps its three hard lines
        var layout = demo.Info.Layout;
        Assert.True(layout.Lines.Count >= 4, $"expected the last paragraph to wrap, got {layout.Lines.Count} lines");
        Assert.All(layout.Lines, l => Assert.True(l.Width <= 580.01f));
        Assert.Contains(layout.Runs, run => run.IsSprite);
    }
}
