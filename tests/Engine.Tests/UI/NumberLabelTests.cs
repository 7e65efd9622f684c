using System.Globalization;
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// A label showing a number draws what the same label showing the number's text draws: the same runs of the same
/// characters at the same places, in any alignment and in a box too narrow or too low for it; and a number never
/// shown before costs nothing.
/// </summary>
public class NumberLabelTests
{
    // The host's fallback metrics give digits and the minus sign different widths, so a wrong sum moves a run.
    private static UITestScene Scene() => new();

    private static Label AddLabel(UITestScene s, Vector2 at, Vector2 size, Alignment alignment, bool wrap, TextOverflow overflow)
    {
        var label = UIBuilder.Widget(s.Root, "Number", at, size, anchor: Vector2.Zero, pivot: Vector2.Zero).SceneObject.AddComponent<Label>();
        label.FontSize = 14f;
        label.Bold = true;
        label.Alignment = alignment;
        label.WordWrap = wrap;
        label.Overflow = overflow;
        label.Color = Color.FromBytes(255, 200, 40);
        return label;
    }

    /// <summary>The text items of a frame as (characters, font, size, bold, colours, transform, clip), in order.</summary>
    private static List<(string Text, string? Font, float Size, bool Bold, Color Color, Color EndColor, Matrix3x2 At, Vector4? Clip)> TextItems(GameHost host)
    {
        var pass = host.GetModule<RenderWorld>().BuildFrame().Passes.First(p => p.Camera == null);
        var items = pass.Items;
        var found = new List<(string, string?, float, bool, Color, Color, Matrix3x2, Vector4?)>();
        for (int i = 0; i < items.Count; i++)
        {
            ref var it = ref items[i];
            if (it.Kind == DrawItemKind.Text)
                found.Add((items.TextOf(it).ToString(), it.Font, it.FontSize, it.Bold, it.Color, it.EndColor, it.Transform, it.Clip >= 0 ? items.Clips[it.Clip] : null));
        }
        return found;
    }

    public static TheoryData<int, Alignment> Values()
    {
        var data = new TheoryData<int, Alignment>();
        foreach (int v in new[] { 0, 7, 10, 999, 1000, -5, int.MaxValue, int.MinValue })
            foreach (var a in new[] { Alignment.TopLeft, Alignment.Center, Alignment.BottomRight })
                data.Add(v, a);
        return data;
    }

    [Theory]
    [MemberData(nameof(Values))]
    public void A_number_draws_as_its_text_does(int value, Alignment alignment)
    {
        // A wide box, one too narrow for long numbers (they break onto more lines), and one too low for a second line.
        var boxes = new (Vector2 Size, bool Wrap, TextOverflow Overflow)[]
        {
            (new Vector2(200, 40), true, TextOverflow.Overflow),
            (new Vector2(30, 20), true, TextOverflow.Overflow),
            (new Vector2(30, 20), true, TextOverflow.Truncate),
            (new Vector2(30, 20), false, TextOverflow.Overflow),
        };
        foreach (var (size, wrap, overflow) in boxes)
        {
            var asText = Scene();
            var text = AddLabel(asText, new Vector2(100, 300), size, alignment, wrap, overflow);
            text.Text = value.ToString(CultureInfo.InvariantCulture);
            asText.Step();
            var asNumber = Scene();
            var label = AddLabel(asNumber, new Vector2(100, 300), size, alignment, wrap, overflow);
            label.SetNumber(value);
            asNumber.Step();
            var expected = TextItems(asText.Host);
            Assert.NotEmpty(expected);
            Assert.Equal(expected, TextItems(asNumber.Host));
            Assert.Equal(text.PreferredSize, label.PreferredSize);
            Assert.Equal(text.Text, label.Text);
        }
    }

    [Theory]
    [InlineData("WAVE ", false, false)]
    [InlineData("WAVE ", false, true)]
    [InlineData("WAVE ", true, true)] // a space a wrapping box could break at: laid out as a text
    [InlineData("x", true, false)]
    [InlineData("<b>", false, false)] // markup: laid out as a text
    public void A_number_after_a_prefix_draws_as_its_text_does_in_a_gradient_too(string prefix, bool wrap, bool gradient)
    {
        foreach (int value in new[] { 7, 113, -5, int.MaxValue })
            foreach (var size in new[] { new Vector2(300, 60), new Vector2(40, 20) })
            {
                var asText = Scene();
                var text = AddLabel(asText, new Vector2(100, 300), size, Alignment.Center, wrap, TextOverflow.Overflow);
                var asNumber = Scene();
                var label = AddLabel(asNumber, new Vector2(100, 300), size, Alignment.Center, wrap, TextOverflow.Overflow);
                if (gradient) text.Gradient = label.Gradient = ColorGradient.Vertical(Color.White, Color.FromBytes(255, 150, 40));
                text.Text = prefix + value.ToString(CultureInfo.InvariantCulture);
                label.SetNumber(value, prefix);
                asText.Step();
                asNumber.Step();
                Assert.Equal(TextItems(asText.Host), TextItems(asNumber.Host));
                Assert.Equal(text.Text, label.Text);
            }
    }

    [Fact]
    public void A_text_set_after_a_number_shows_instead_and_the_same_number_again_changes_nothing()
    {
        var s = Scene();
        var label = AddLabel(s, new Vector2(100, 300), new Vector2(200, 40), Alignment.Center, true, TextOverflow.Overflow);
        label.SetNumber(42);
        s.Step();
        Assert.Equal("42", Assert.Single(TextItems(s.Host)).Text);
        label.Text = "42";
        Assert.False(label.IsNumber);
        Assert.Equal("42", Assert.Single(TextItems(s.Host)).Text);
        label.Text = "";
        Assert.Empty(TextItems(s.Host));
        label.SetNumber(-3);
        Assert.Equal("-3", Assert.Single(TextItems(s.Host)).Text);
    }

    [Fact]
    public void Numbers_never_shown_before_are_laid_out_and_drawn_without_allocating()
    {
        var s = Scene();
        var labels = new Label[20];
        for (int i = 0; i < labels.Length; i++)
            labels[i] = AddLabel(s, new Vector2(30 * i, 300), new Vector2(60, 20), Alignment.Center, true, TextOverflow.Overflow);
        var world = s.Host.GetModule<RenderWorld>();
        int next = 1;
        void Frame()
        {
            foreach (var l in labels) l.SetNumber(next += 7919);
            s.Step();
            world.BuildFrame();
        }
        for (int i = 0; i < 5; i++) Frame();
        GC.Collect();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
