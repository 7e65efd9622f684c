using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// A screen that opens under the pointer takes nothing of a press that began before it opened. The presses of a
/// double click are one gesture: when its first click opens a screen whose button lies under the pointer, the second
/// press reaches nothing there. A click of its own (a single one, however soon) is the player's.
/// </summary>
public class ScreenOpenedUnderPressTests
{
    /// <summary>A button that opens a screen over itself; the screen has its own button at the same place.</summary>
    private sealed class Opener : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public SceneObject? Screen;
        public bool OnDown;
        public void OnPointerDown(PointerEventData e) { if (OnDown) Screen!.SetActive(true); }
        public void OnPointerUp(PointerEventData e) { }
        public void OnPointerClick(PointerEventData e) { if (!OnDown) Screen!.SetActive(true); }
    }

    private sealed class Scene
    {
        public readonly UITestScene S = new();
        public readonly Opener Opener;
        public readonly SceneObject Screen;
        public readonly ClickRecorder Start;
        public static readonly Vector2 At = new(350, 600);

        public Scene(bool opensOnPress = false)
        {
            Opener = S.Box(S.Root, "Opener", 200, 500, 300, 200).SceneObject.AddComponent<Opener>();
            Screen = S.Box(S.Root, "Screen", 0, 0, 720, 1280).SceneObject;
            Start = S.Box(Screen, "StartBtn", 200, 500, 300, 200).SceneObject.AddComponent<ClickRecorder>();
            Screen.SetActive(false);
            Opener.Screen = Screen;
            Opener.OnDown = opensOnPress;
            S.Step();
        }
    }

    public enum Second { OfADoubleClick, OwnClick }

    [Theory]
    // when the first click opens the screen, how the second press comes, what the screen's button under it gets
    [InlineData(false, Second.OfADoubleClick, "")]
    [InlineData(true, Second.OfADoubleClick, "")]  // a screen opened by the first press itself
    [InlineData(false, Second.OwnClick, "down,up,click")]
    [InlineData(true, Second.OwnClick, "down,up,click")]
    public void The_second_press_of_a_double_click_does_not_reach_a_screen_the_first_opened(bool opensOnPress, Second second, string expected)
    {
        var s = new Scene(opensOnPress);
        if (second == Second.OfADoubleClick) s.S.Pointer.DoubleClick(Scene.At);
        else s.S.Pointer.Click(Scene.At).Click(Scene.At);
        Assert.True(s.Screen.ActiveSelf, "the first click opened the screen");
        Assert.Equal(expected, string.Join(",", s.Start.Events));

        // the press after the double click is a gesture of its own
        s.S.Pointer.Click(Scene.At);
        Assert.Equal(1 + (expected == "" ? 0 : 1), s.Start.Count("click"));
    }

    [Fact]
    public void A_triple_click_is_one_gesture_and_what_was_open_before_it_takes_every_press()
    {
        var s = new Scene();
        var p = s.S.Pointer;
        p.DoubleClick(Scene.At).Press(tapCount: 3);
        s.S.Step();
        p.Release();
        s.S.Step();
        Assert.Empty(s.Start.Events);

        var other = s.S.Box(s.Screen, "Other", 0, 0, 100, 100).SceneObject.AddComponent<ClickRecorder>();
        s.S.Step();
        p.Click(new Vector2(50, 50));                 // opened before this gesture: a double click there is two clicks
        p.DoubleClick(new Vector2(50, 50));
        Assert.Equal(3, other.Count("click"));
    }

    [Fact]
    public void A_press_refused_by_a_new_screen_starts_no_drag_and_no_click_on_release()
    {
        var s = new Scene();
        var drags = s.S.Box(s.Screen, "Dragged", 200, 500, 300, 200).SceneObject.AddComponent<EventRecorder>();
        s.S.Pointer.Click(Scene.At);
        s.S.Pointer.Press(tapCount: 2);
        s.S.Step();
        s.S.Pointer.MoveTo(Scene.At + new Vector2(0, 120));
        s.S.Step();
        s.S.Pointer.Release();
        s.S.Step();
        Assert.Empty(drags.Events);
    }
}
