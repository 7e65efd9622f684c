namespace Engine;

/// <summary>
/// Simulates every enabled particle system of a host once per frame, in scaled time, after the late updates,
/// and draws their particles as sprite quads in every camera pass that sees the system's layer.
/// </summary>
public sealed class ParticleModule : IHostModule, IDrawContributor
{
    private readonly List<ParticleSystem?> _systems = new(128);
    private GameHost _host = null!;
    private bool _dirty;

    public void Attach(GameHost host)
    {
        _host = host;
        host.AddFrameHook(FramePhase.Particles, Tick);
        host.GetModule<RenderWorld>().AddContributor(this);
    }

    public void AddCameraItems(Camera camera, DrawList list)
    {
        var sprites = _host.GetModule<SpriteLibrary>();
        int mask = camera.CullingMask;
        for (int i = 0; i < _systems.Count; i++)
        {
            var ps = _systems[i];
            if (ps == null || (mask & (1 << (ps.SceneObject.Layer & 31))) == 0) continue;
            ps.AddDrawItems(list, camera, sprites);
        }
    }

    public void AddScreenPasses(RenderFrame frame) { }

    /// <summary>The enabled systems in the order they were switched on (gaps are skipped).</summary>
    internal IReadOnlyList<ParticleSystem?> Systems => _systems;

    internal void Register(ParticleSystem ps)
    {
        if (ps.ModuleSlot >= 0) return;
        ps.ModuleSlot = _systems.Count;
        _systems.Add(ps);
    }

    internal void Unregister(ParticleSystem ps)
    {
        if (ps.ModuleSlot < 0) return;
        _systems[ps.ModuleSlot] = null;
        ps.ModuleSlot = -1;
        _dirty = true;
    }

    private void Tick()
    {
        float dt = _host.Clock.DeltaTime;
        for (int i = 0; i < _systems.Count; i++)
        {
            var ps = _systems[i];
            if (ps == null) continue;
            try { ps.Simulate(dt); }
            catch (Exception ex) { _host.Logger.Exception(ex, $"{ps}.Simulate"); }
        }
        if (_dirty) Compact();
    }

    private void Compact()
    {
        int w = 0;
        for (int i = 0; i < _systems.Count; i++)
        {
            var ps = _systems[i];
            if (ps == null) continue;
            ps.ModuleSlot = w;
            _systems[w++] = ps;
        }
        _systems.RemoveRange(w, _systems.Count - w);
        _dirty = false;
    }
}
