/// <summary>The single-precision roundings every combat number goes through.</summary>
public static class CombatMath
{
    /// <summary>The nearest integer of a 32-bit float, halves to the even neighbour; NaN counts as 0.</summary>
    public static int RoundToInt(float value)
    {
        float r = MathF.Round(value, MidpointRounding.ToEven);
        if (float.IsNaN(r)) return 0;
        if (r >= int.MaxValue) return int.MaxValue;
        if (r <= int.MinValue) return int.MinValue;
        return (int)r;
    }

    /// <summary>A float product kept in single precision before it is rounded.</summary>
    public static int RoundProduct(float ratio, int value)
    {
        float p = ratio * value;
        return RoundToInt(p);
    }
}
