/*
 * Checks Easing.Evaluate from three sides: the fixed ends that hold for the whole Ease enum,
 * worked values inside the range for chosen eases, and the shape of eases that overshoot,
 * oscillate or flash. AllEases feeds the enum to the first two theories, so a new member has its
 * ends tested without an edit here, while its inner values need a new data row. The last test goes
 * through a real tween on a GameHost instead, to show that a Curve can stand in for a named ease.
 */
namespace Engine.Tests.Tweens;

public class EaseTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_is_exactly_zero_at_zero_and_one_at_one(Ease ease)
    {
        // The ends must hold whatever the extra parameter is, NaN included. Even counts such as 2
        // matter for the flash eases, since a plain up-and-down wave would finish low at time 1.
        foreach (float param in new[] { float.NaN, 1f, 2f, 3f, 5f })
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f, param));
            Assert.Equal(1f, Easing.Evaluate(ease, 1f, param));
        }
        // Out of range times clamp to the ends.
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        Assert.Equal(0f, Easing.Evaluate(ease, float.NaN));
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_is_continuous_near_its_ends(Ease ease)
    {
        // A wrong formula typically jumps at an end (an off-by-one power or a missing term).
        const float eps = 1e-6f;
        // The tolerance leaves room for steep but correct eases: InCirc at 1 - eps is about 1 -
        // sqrt(0.000002) = 0.9986, which still passes.
        Assert.InRange(Easing.Evaluate(ease, eps, 2f), -0.01f, 0.01f);
        Assert.InRange(Easing.Evaluate(ease, 1f - eps, 2f), 0.99f, 1.01f);
    }

    [Theory]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644662f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InCirc, 0.6f, 0.2f)]
    [InlineData(Ease.OutCirc, 0.4f, 0.8f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InOutQuad, 0.5f, 0.5f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.InOutElastic, 0.5f, 0.5f)]
    public void Eases_match_their_formulas_inside(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    [Fact]
    public void Back_overshoots_and_elastic_oscillates()
    {
        Assert.True(Easing.Evaluate(Ease.InBack, 0.2f) < 0f);
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.8f) > 1f);
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.8f, 3f) > Easing.Evaluate(Ease.OutBack, 0.8f));
        Assert.True(Easing.Evaluate(Ease.OutElastic, 0.1f) > 1f);
    }

    [Theory]
    [InlineData(Ease.Flash, 1)]
    [InlineData(Ease.InFlash, 2)]
    [InlineData(Ease.OutFlash, 3)]
    [InlineData(Ease.InOutFlash, 4)]
    public void Flash_reaches_the_end_value_once_per_flash(Ease ease, int flashes)
    {
        // Two thresholds keep one flash from being counted twice: after a peak above 0.999 the
        // value must drop below 0.001 before another can count. The low start is no trough because
        // high is still false, and the wave ends high, so 4 flashes give 4 peaks and 3 troughs.
        int peaks = 0, troughs = 0;
        bool high = false;
        for (int i = 0; i <= 4000; i++)
        {
            float v = Easing.Evaluate(ease, i / 4000f, flashes);
            Assert.InRange(v, 0f, 1f);
            if (!high && v > 0.999f) { peaks++; high = true; }
            else if (high && v < 0.001f) { troughs++; high = false; }
        }
        Assert.Equal(flashes, peaks);
        Assert.Equal(flashes - 1, troughs);
    }

    [Fact]
    public void Custom_curve_ease_shapes_a_tween()
    {
        var host = new GameHost();
        float x = 0f;
        // Up to 1 at a quarter of the time, back to 0 at the end.
        var curve = new Curve(new Keyframe(0f, 0f, 4f, 4f), new Keyframe(0.25f, 1f, 0f, 0f), new Keyframe(1f, 0f, 0f, 0f));
        Tween.To(() => x, v => x = v, 10f, 1f).SetEase(curve);
        host.RunFrames(15); // made before the first frame: 15 frames are a quarter second
        Assert.Equal(10f, x, 3);
        host.RunFrames(45);
        Assert.Equal(0f, x, 3);
    }
}
