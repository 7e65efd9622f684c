using System.Numerics;
using Engine;

/// <summary>Scrolls the main texture of an effect's renderer by a speed per second of game time.</summary>
public class FxTextureController : Behaviour
{
    public ParticleSystem? m_ParticleSystem;
    /// <summary>The renderer whose own material scrolls; a particle system's material when only that is set.</summary>
    public Renderer? m_ParticleSystemRender;
    public float offsetXSpeed;
    public float offsetYSpeed;

    public ParticleSystem? particleSystem => m_ParticleSystem;
    public Renderer? particleSystemRender => m_ParticleSystemRender;

    protected override void Update()
    {
        var material = OwnMaterial();
        if (material == null) return;
        float dt = Time.DeltaTime;
        var o = material.MainTextureOffset;
        material.MainTextureOffset = new Vector2(o.X + dt * offsetXSpeed, o.Y + dt * offsetYSpeed);
    }

    private Material? OwnMaterial()
    {
        if (m_ParticleSystemRender != null) return m_ParticleSystemRender.Material;
        if (m_ParticleSystem == null) return null;
        var m = m_ParticleSystem.Material;
        if (m != null && m.IsInstance) return m;
        m = (m ?? new Material("FxTexture")).Clone();
        m_ParticleSystem.Material = m;
        return m;
    }
}
