/// <summary>Layer bits of the things a tap can hit: enemies and tiles. A tap casts against both (768).</summary>
[Flags]
public enum ELayerMask
{
    IngameObject = 256,
    GridBlock = 512,
}
