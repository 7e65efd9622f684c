/*
 * Checks the shared widget behaviour: button presses, opening and closing, dragging inside a
 * scroll view, and pooled widgets. Each test builds a UIFixture, and those that need a widget of
 * their own put it under the fixture's Scratch object. Input goes through the simulated pointer at
 * a point looked up by scene path, so a press passes through the same hit testing as a player's.
 * When a test presses and releases by hand, it runs a frame after each step so that the UI can
 * process it.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Tests.Ui;

public class WidgetFrameworkTests
{
    public enum Gesture { Tap, DragOffAndReleaseElsewhere, ReleaseFarAwayWithoutMoving }

    [Theory]
    [InlineData(Gesture.Tap)]
    [InlineData(Gesture.DragOffAndReleaseElsewhere)]
    [InlineData(Gesture.ReleaseFarAwayWithoutMoving)]
    public void A_press_fires_the_action_once_on_release_wherever_the_pointer_goes_with_one_sound(Gesture gesture)
    {
        using var f = new UIFixture();
        int fired = 0;
        f.Button(f.Scratch(), "Btn", new Vector2(0, -300), () => fired++);
        var at = f.PointOf(UIFixture.Fore + "/Scratch/Btn");
        switch (gesture)
        {
            case Gesture.Tap: f.Pointer.Click(at); break;
            // The pointer travels 400 up in 8 steps and is released far from the button, yet the
            // press still counts.
            case Gesture.DragOffAndReleaseElsewhere: f.Pointer.Drag(at, at + new Vector2(0, 400), 8); break;
            case Gesture.ReleaseFarAwayWithoutMoving:
                // The press gets its own frame. The pointer then jumps and releases within one
                // frame, so the button sees no gradual drag before the release.
                f.Pointer.MoveTo(at).Press();
                f.H.RunFrames(1);
                f.Pointer.MoveTo(10, 10).Release();
                f.H.RunFrames(1);
                break;
        }
        Assert.Equal(1, fired);
        // The sound is counted apart from the action, so a second sound would fail here even if
        // the action ran once.
        Assert.Equal(1, f.ClickSounds());
    }

    [Fact]
    public void An_empty_button_still_clicks_and_a_throwing_action_does_not_stop_the_others()
    {
        using var f = new UIFixture();
        var scratch = f.Scratch();
        f.Button(scratch, "Empty", new Vector2(0, -300));
        f.Click(UIFixture.Fore + "/Scratch/Empty");
        Assert.Equal(1, f.ClickSounds());

        int after = 0;
        var btn = f.Button(scratch, "Throws", new Vector2(0, 0), () => throw new InvalidOperationException("boom"));
        // This handler comes after the throwing one. A plain multicast call would end at the
        // exception and leave the counter at 0, so the button has to shield its handlers from each
        // other.
        btn.OnClick += () => after++;
        f.Click(UIFixture.Fore + "/Scratch/Throws");
        Assert.Equal(1, after);
        Assert.Contains(f.H.Log.Messages, m => m.Contains("boom"));
        // The count runs over the whole test: one sound from the empty button and one from the
        // throwing button.
        Assert.Equal(2, f.ClickSounds());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_press_scale_grows_by_an_added_amount_only_with_the_animation_and_open_restores_it(bool useAnimation)
    {
        using var f = new UIFixture();
        var btn = f.Button(f.Scratch(), "Btn", Vector2.Zero);
        btn.useAnimation = useAnimation;
        f.H.RunFrames(1);
        var rest = new Vector3(1f);
        Assert.Equal(rest, btn.originScale);
        f.Pointer.MoveTo(f.PointOf(UIFixture.Fore + "/Scratch/Btn")).Press();
        f.H.RunFrames(1);
        // From a rest scale of 1, the press adds 0.05 on each axis and gives 1.05. Without the
        // animation the scale stays at 1.
        Assert.Equal(useAnimation ? new Vector3(1.05f) : rest, btn.rtf.Transform.LocalScale);

        // closed in the middle of the press, it comes back at rest size
        btn.Close();
        // The value 3 is neither the rest nor the pressed scale. It is set after Close, so the
        // return to 1 can only come from Open.
        btn.rtf.Transform.LocalScale = new Vector3(3f);
        btn.Open();
        Assert.Equal(rest, btn.rtf.Transform.LocalScale);
        f.Pointer.Release();
        f.H.RunFrames(1);
    }

    [Fact]
    public void A_close_button_runs_its_targets_own_close()
    {
        using var f = new UIFixture();
        var setting = f.UI.settingUI!;
        setting.Open();
        f.H.RunFrames(1);
        var prefs = f.Host.GetModule<Preferences>();
        // The key is removed once the popup is open, so finding it after the click shows that
        // closing wrote it.
        prefs.DeleteKey(GameSettingsManager.InAppSettingsKey);
        f.Click(UIFixture.Setting + "/Window/CloseBtn");
        Assert.False(setting.isOpened);
        Assert.True(prefs.HasKey(GameSettingsManager.InAppSettingsKey)); // the popup's own close saved
    }

    [Fact]
    public void A_widget_under_a_closed_parent_is_not_opened()
    {
        using var f = new UIFixture();
        var btn = f.Button(f.Scratch(), "Btn", Vector2.Zero);
        Assert.True(btn.isOpened);
        // Switching off the canvas leaves the button's own active flag true. isOpened must
        // therefore take the parents into account.
        f.UI.foreCanvas!.SceneObject.SetActive(false);
        Assert.True(btn.SceneObject.ActiveSelf);
        Assert.False(btn.isOpened);
        f.UI.foreCanvas!.SceneObject.SetActive(true);
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_in_a_scroll_view_scrolls_it_and_the_release_still_fires()
    {
        using var f = new UIFixture();
        var scratch = f.Scratch();
        var view = UIBuilder.Widget(scratch, "View", Vector2.Zero, new Vector2(400, 400));
        view.AddImage(Color.Clear, "UI_White");
        view.SceneObject.AddComponent<RectMask>();
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        // The content is 1200 high in a view of 400 and hangs from the top edge, which leaves 800
        // to scroll.
        var content = UIBuilder.Widget(view.SceneObject, "Content", Vector2.Zero, new Vector2(400, 1200), anchor: new Vector2(0.5f, 1f), pivot: new Vector2(0.5f, 1f));
        scroll.Content = content;
        int fired = 0;
        var btn = f.Button(content.SceneObject, "Btn", new Vector2(0, -100), () => fired++, anchor: new Vector2(0.5f, 1f));
        // The button receives the press, so ButtonScroll needs this reference to the view that the
        // drag should move.
        btn.SceneObject.AddComponent<ButtonScroll>().m_ScrollRect = scroll;
        f.H.RunFrames(1);
        float before = content.AnchoredPosition.Y;

        var at = f.PointOf(UIFixture.Fore + "/Scratch/View/Content/Btn");
        f.Pointer.Drag(at, at + new Vector2(0, 150), 6);
        // The pointer moves 150; asking for more than 100 demands a clear scroll without tying the
        // test to an exact distance.
        Assert.True(content.AnchoredPosition.Y > before + 100, $"content moved from {before} to {content.AnchoredPosition.Y}");
        Assert.Equal(1, fired);
    }

    [Fact]
    public void A_pooled_widget_comes_under_its_parent_at_the_world_origin_unrotated_in_the_world_at_unit_local_scale()
    {
        using var f = new UIFixture();
        var parent = UIBuilder.Widget(f.Scratch(), "Parent", new Vector2(100, 50), new Vector2(10, 10));
        // The parent is moved, scaled and turned so that local and world values differ. Under an
        // untouched parent, a widget placed at local zero would pass as well.
        parent.Transform.LocalScale = new Vector3(2f);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        Assert.NotEqual(Vector3.Zero, parent.Transform.Position);
        // Twice: a new copy, then the same widget given back and taken again from where it was left.
        for (int i = 0; i < 2; i++)
        {
            Assert.True(SpawnMaster.TrySpawnUI<IngameUI_Damage>(IngameUI_Damage.TemplateKey, parent.Transform, out var number));
            var t = number!.Transform;
            Assert.Same(parent.Transform, t.Parent);
            Assert.True(t.Position.Length() < 1e-3f, $"world position {t.Position}");
            Assert.Equal(Vector3.One, t.LocalScale);
            // A quaternion and its negative describe the same rotation, so the absolute value of
            // the dot product is compared with 1.
            Assert.True(MathF.Abs(Quaternion.Dot(t.Rotation, Quaternion.Identity)) > 0.99999f, $"world rotation {t.Rotation}");
            t.Position = new Vector3(3f, 4f, 0f); // the taker's place, left behind when it goes back
            t.LocalScale = new Vector3(0.5f);
            SpawnMaster.Destroy(number.SceneObject, IngameUI_Damage.TemplateKey);
        }

        // An unknown key is reported by the return value and a null result, not by an exception.
        Assert.False(SpawnMaster.TrySpawnUI<IngameUI_Damage>("NoSuchWidget", parent.Transform, out var none));
        Assert.Null(none);
        // a widget without the asked component
        Assert.False(SpawnMaster.TrySpawnUI<IngameUI_UnitHp>(IngameUI_Damage.TemplateKey, parent.Transform, out var wrong));
        Assert.Null(wrong);
    }
}
