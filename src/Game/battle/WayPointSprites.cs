using System.Numerics;
using Engine;

/// <summary>
/// Which way sprite and turn a way tile shows for the direction the way enters it and the direction it leaves.
/// "WayPoint_Straight" unturned joins the left and right edges, "WayPoint_Curve" unturned joins the left and
/// bottom edges; the turns are counter-clockwise.
/// </summary>
public static class WayPointSprites
{
    public const string Straight = "WayPoint_Straight";
    public const string Curve = "WayPoint_Curve";

    private static readonly Vector2 Right = new(1, 0), Left = new(-1, 0), Up = new(0, 1), Down = new(0, -1);

    /// <summary>The sprite key and turn for a pair of unit steps; false for a reversal or anything else.</summary>
    public static bool TryPick(Vector2 dirIn, Vector2 dirOut, out string key, out float rotation)
    {
        (key, rotation) = (dirIn, dirOut) switch
        {
            var p when p == (Right, Right) => (Straight, 0f),
            var p when p == (Right, Down) => (Curve, 0f),
            var p when p == (Right, Up) => (Curve, 270f),
            var p when p == (Left, Left) => (Straight, 0f),
            var p when p == (Left, Up) => (Curve, 180f),
            var p when p == (Left, Down) => (Curve, 90f),
            var p when p == (Up, Up) => (Straight, 90f),
            var p when p == (Up, Right) => (Curve, 90f),
            var p when p == (Up, Left) => (Curve, 0f),
            var p when p == (Down, Down) => (Straight, 90f),
            var p when p == (Down, Right) => (Curve, 180f),
            var p when p == (Down, Left) => (Curve, 270f),
            _ => ("", 0f),
        };
        return key.Length > 0;
    }

    /// <summary>Sets the picked sprite (none when the resource table lacks it) and turn on the renderer; a pair the table does not know changes nothing.</summary>
    public static void Apply(SpriteRenderer? render, Vector2 dirIn, Vector2 dirOut)
    {
        if (render == null || !TryPick(dirIn, dirOut, out var key, out var rotation)) return;
        render.Sprite = ResourceManager.Instance?.GetSprite(key);
        render.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rotation * MathF.PI / 180f);
    }
}
