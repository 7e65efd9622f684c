using Engine;

/// <summary>The pooled enemy unit: its movement kinds and classes.</summary>
public partial class IngameObject : Behaviour
{
    /// <summary>Movement kind flags of an enemy; an enemy moves by its record's kind, not by its template.</summary>
    [Flags]
    public enum EType
    {
        Walker = 1,
        Flyer = 2,
        Destroyer = 4,
    }

    /// <summary>Enemy class; a spawn line passes it into the scaled record.</summary>
    public enum EClass
    {
        Normal = 0,
        Hero = 1,
        Boss = 2,
    }
}
