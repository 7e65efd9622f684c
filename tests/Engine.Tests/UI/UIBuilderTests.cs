/*
 * Builds widgets through UIBuilder in a 720 x 1280 scene and checks the resulting components,
 * paths and rectangles against numbers worked out by hand. Each test runs one frame before it
 * reads the sizes; the button test also sends a click through the pointer.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>The builder's short-hands make the same trees a screen would wire by hand.</summary>
public class UIBuilderTests
{
    [Fact]
    public void A_labelled_button_is_a_sliced_frame_with_its_caption_and_answers_a_click()
    {
        var s = new UITestScene();
        s.Host.GetModule<SpriteLibrary>().GetOrPlaceholder("UI_Button");
        int clicks = 0;
        var button = UIBuilder.LabelledButton(s.Root, "Ok", new Vector2(0, -100), new Vector2(300, 100), "UI_Button", "확인", 40, out var label,
            labelOffset: new Vector2(0, 8), onClick: () => clicks++);
        s.Step();

        var image = button.SceneObject.GetComponent<Image>()!;
        Assert.Equal(ImageType.Sliced, image.Type);
        Assert.Equal("UI_Button", image.SpriteKey);
        Assert.Equal("Canvas/Ok/Label", label.SceneObject.Path);
        Assert.Equal(("확인", 40f, Alignment.Center), (label.Text, label.FontSize, label.Alignment));
        Assert.False(label.RaycastTarget); // the caption never takes the click from its button
        var frame = button.SceneObject.GetComponent<RectTransform>()!.Rect;
        var caption = label.RectTransform.Rect;
        // The offset of (0, 8) comes off the caption's height and does not just shift it: 92 high
        // in a frame of 100, at the same width.
        Assert.Equal((frame.width, frame.height - 8), (caption.width, caption.height));

        // The click is aimed at the caption, which takes no hits, so it has to fall through to the
        // button behind it.
        s.Pointer.Click("Canvas/Ok/Label");
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_panel_stretches_over_its_parent_inside_its_insets()
    {
        var s = new UITestScene();
        // The two vectors are offsets of the lower left and upper right corners from the parent's:
        // 720 - 30 - 30 = 660 wide and 1280 - 40 - 40 = 1200 high.
        var panel = UIBuilder.Panel(s.Root, "Panel", "UI_Panel", new Vector2(30, 40), new Vector2(-30, -40));
        // Child keeps the size it is given, while StretchedChild takes its size from the panel.
        var title = UIBuilder.Child<Label>(panel.SceneObject, "Title", Vector2.Zero, new Vector2(200, 50));
        var fill = UIBuilder.StretchedChild<Image>(panel.SceneObject, "Fill");
        s.Step();

        Assert.Equal(ImageType.Sliced, panel.Type);
        Assert.Equal(Color.White, panel.Color);
        var r = panel.RectTransform.Rect;
        Assert.Equal((660f, 1200f), (r.width, r.height));
        Assert.Equal((200f, 50f), (title.RectTransform.Rect.width, title.RectTransform.Rect.height));
        Assert.Equal((660f, 1200f), (fill.RectTransform.Rect.width, fill.RectTransform.Rect.height));
        Assert.Same(panel.SceneObject, fill.SceneObject.Parent);
    }
}
