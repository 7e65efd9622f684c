using Engine;

/// <summary>
/// The pooled enemy unit. For now it carries only what the shell reads of an enemy: its object name (the key
/// of the live-enemy registry), its world position, its identity and the pool key fixed on its template.
/// Stats, damage intake, movement and rewards join with the towers-and-enemies work.
/// </summary>
public partial class IngameObject : Behaviour
{
    /// <summary>Movement kind flags of an enemy.</summary>
    [Flags]
    public enum EType
    {
        Walker = 1,
        Flyer = 2,
        Destroyer = 4,
    }

    /// <summary>Enemy class.</summary>
    public enum EClass
    {
        Normal = 0,
        Hero = 1,
        Boss = 2,
    }

    /// <summary>The key under which this enemy goes back to the pool; set on the template.</summary>
    public string m_TemplateKey = "";
}

public partial class IngameObject
{
    public bool isInitialized { get; private set; }

    /// <summary>Acts on the first call for an instance only, so a reused enemy keeps what it built the first time.</summary>
    public void Initialize()
    {
        if (isInitialized) return;
        isInitialized = true;
    }
}
