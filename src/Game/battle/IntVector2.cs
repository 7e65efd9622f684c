/// <summary>An integer grid cell: x the column from the left, y the row from the bottom.</summary>
public struct IntVector2 : IEquatable<IntVector2>
{
    public int x;
    public int y;

    /// <summary>
    /// Equals default(IntVector2), so an unset cell can't be told from this one.
    /// </summary>
    public static readonly IntVector2 zero = new(0, 0);

    public IntVector2(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    /// <summary>
    /// Steps add per axis: (2, 2) + (0, -1) gives (2, 1), one row down.
    /// </summary>
    public static IntVector2 operator +(IntVector2 a, IntVector2 b) => new(a.x + b.x, a.y + b.y);

    /// <summary>
    /// The other equality members all end here; a field added here must also enter GetHashCode.
    /// </summary>
    public readonly bool Equals(IntVector2 other) => x == other.x && y == other.y;
    /// <summary>
    /// Null or another type gives false.
    /// </summary>
    public override readonly bool Equals(object? obj) => obj is IntVector2 o && Equals(o);
    public override readonly int GetHashCode() => HashCode.Combine(x, y);
    public static bool operator ==(IntVector2 a, IntVector2 b) => a.Equals(b);
    public static bool operator !=(IntVector2 a, IntVector2 b) => !a.Equals(b);
    public override readonly string ToString() => $"({x}, {y})";
}
