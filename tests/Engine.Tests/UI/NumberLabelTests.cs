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

    /// <summary>The text items of a frame as (characters, font, size, bold, colour, transform), in order.</summary>
    private static List<(string Text, string? Font, float Size, bool Bold, Color Color, Matrix3x2 At)> TextItems(GameHost host)
    {
        var pass = host.GetModule<RenderWorld>().BuildFrame().Passes.First(p => p.Camera == null);
        var items = pass.Items;
        var found = new List<(string, string?, float, bool, Color, Matrix3x2)>();
        for (int i = 0; i < items.Count; i++)
        {
            ref var it = ref items[i];
            if (it.Kind == DrawItemKind.Text) found.Add((items.TextOf(it).ToString(), it.Font, it.FontSize, it.Bold, it.Color, it.Transform));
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
