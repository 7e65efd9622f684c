namespace Engine.Tests.Curves;

public class CurveTests
{
    // Keys (0, 0, out 2), (2, 4, in -1 / out 0), (3, 1, in 0).
    private static Curve Fixture() => new(
        new Keyframe(0f, 0f, 0f, 2f),
        new Keyframe(2f, 4f, -1f, 0f),
        new Keyframe(3f, 1f, 0f, 0f));

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(2f, 4f)]
    [InlineData(3f, 1f)]
    // Halfway in [0, 2]: s = 0.5, h00 = h01 = 0.5, h10 = 0.125, h11 = -0.125, dt = 2:
    // 0.5*0 + 0.125*2*2 + 0.5*4 + (-0.125)*2*(-1) = 0.5 + 2 + 0.25
    [InlineData(1f, 2.75f)]
    // Halfway in [2, 3] with flat tangents: the mean of the two values.
    [InlineData(2.5f, 2.5f)]
    // s = 0.25 in [0, 2]: h00 = 0.84375, h10 = 0.140625, h01 = 0.15625, h11 = -0.046875:
    // 0.140625*2*2 + 0.15625*4 + (-0.046875)*2*(-1) = 0.5625 + 0.625 + 0.09375
    [InlineData(0.5f, 1.28125f)]
    // Outside the keys the curve holds the end values.
    [InlineData(-5f, 0f)]
    [InlineData(10f, 1f)]
    public void Evaluates_hermite_segments_and_clamps_outside(float time, float expected) =>
        Assert.Equal(expected, Fixture().Evaluate(time), 5);

    [Fact]
    public void Add_key_keeps_time_order_and_refuses_a_second_key_at_one_time()
    {
        var curve = new Curve();
        Assert.Equal(0f, curve.Evaluate(1f)); // no keys
        Assert.Equal(0, curve.AddKey(1f, 1f));
        Assert.Equal(1f, curve.Evaluate(-3f)); // one key: its value everywhere
        Assert.Equal(0, curve.AddKey(0f, 1f));
        Assert.Equal(2, curve.AddKey(new Keyframe(2f, 1f)));
        Assert.Equal(1, curve.AddKey(0.5f, 3f));
        Assert.Equal(-1, curve.AddKey(0.5f, 9f));
        Assert.Equal(-1, curve.AddKey(float.NaN, 9f));
        Assert.Equal(new[] { 0f, 0.5f, 1f, 2f }, curve.Keys.Select(k => k.Time));
        Assert.Equal(3f, curve.Evaluate(0.5f));
        // Added keys have flat tangents: halfway between (0, 1) and (0.5, 3) is the mean.
        Assert.Equal(2f, curve.Evaluate(0.25f), 5);
    }

    [Fact]
    public void An_infinite_tangent_makes_a_step()
    {
        var curve = new Curve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f));
        Assert.Equal(1f, curve.Evaluate(0.99f));
        Assert.Equal(5f, curve.Evaluate(1f));
    }

    [Fact]
    public void Linear_curve_is_a_straight_line()
    {
        var curve = Curve.Linear(0f, 2f, 4f, 10f);
        Assert.Equal(4f, curve.Evaluate(1f), 5);
        Assert.Equal(6f, curve.Evaluate(2f), 5);
    }
}
