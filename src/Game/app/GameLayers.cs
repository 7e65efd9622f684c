/// <summary>
/// The physics layers of the field and their masks. A tap's ray looks at enemies and tiles together and sorts
/// out what it hit by layer, so the two must never share one.
/// </summary>
public static class GameLayers
{
    /// <summary>Enemies (mask 256).</summary>
    public const int IngameObject = 8;

    /// <summary>The grid's tiles (mask 512).</summary>
    public const int GridBlock = 9;

    public const int IngameObjectMask = 1 << IngameObject;
    public const int GridBlockMask = 1 << GridBlock;

    /// <summary>What a tap on the field can hit: enemies and tiles (768).</summary>
    public const int TapMask = IngameObjectMask | GridBlockMask;
}
