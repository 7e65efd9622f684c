using SkiaSharp;

namespace Game.Content.Art;

/// <summary>
/// The look of a bevelled plate (<see cref="Style.BevelledPlate"/>): a rounded body lit from above, a face set
/// in by <see cref="Inset"/> with its own gradient and a thin rim, and an outline. Tower plinths, walls, enemy
/// badges and panels share it, so they read as one set of pieces.
/// </summary>
public sealed record PlateLook(SKColor BodyTop, SKColor BodyBottom, SKColor FaceTop, SKColor FaceBottom, SKColor Rim)
{
    public SKColor Ink { get; init; } = Palette.Ink;
    public float Radius { get; init; } = 10f;
    public float Inset { get; init; } = 6f;
    public float FaceRadius { get; init; } = 6f;
    public float RimWidth { get; init; } = 1.5f;
    public float Outline { get; init; } = 3f;
    public float ShadowBlur { get; init; } = 5f;
    public float ShadowDrop { get; init; } = 3.5f;
}
