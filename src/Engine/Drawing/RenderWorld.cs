using System.Numerics;

namespace Engine;

/// <summary>
/// Adds draw items that are not scene renderers (UI canvases, particles). Register with
/// <see cref="RenderWorld.AddContributor"/>; the backend calls it every drawn frame.
/// </summary>
public interface IDrawContributor
{
    /// <summary>Appends world-space items (world units) for one camera pass.</summary>
    void AddCameraItems(Camera camera, DrawList list);

    /// <summary>
    /// Appends screen-space passes after the camera passes: call <see cref="RenderFrame.AddScreenPass"/> once per
    /// canvas and fill the list it returns (screen pixels, origin bottom left, y up).
    /// </summary>
    void AddScreenPasses(RenderFrame frame);
}

/// <summary>One pass of a frame: a camera's view or one screen-space canvas, drawn in one sprite batch.</summary>
public sealed class DrawPass
{
    internal DrawPass() { }

    /// <summary>The camera of a camera pass; null for a screen pass.</summary>
    public Camera? Camera { get; internal set; }

    /// <summary>Screen passes draw in ascending sort order (then in order of addition), after every camera pass.</summary>
    public int SortOrder { get; internal set; }

    /// <summary>Maps pass space to screen pixels (origin bottom left, y up).</summary>
    public Matrix3x2 ToScreen { get; internal set; } = Matrix3x2.Identity;

    /// <summary>Screen pixel rectangle the pass draws into: X, Y of the bottom left, Z width, W height.</summary>
    public Vector4 PixelRect { get; internal set; }

    /// <summary>Colour to clear <see cref="PixelRect"/> to first, or null.</summary>
    public Color? Clear { get; internal set; }

    public DrawList Items { get; } = new();
    internal int Sequence;
}

/// <summary>Everything to draw in one frame: camera passes by camera depth, then screen passes by sort order.</summary>
public sealed class RenderFrame
{
    private readonly List<DrawPass> _pool = new();
    private readonly List<DrawPass> _passes = new();
    private int _used;

    public int ScreenWidth { get; internal set; }
    public int ScreenHeight { get; internal set; }

    /// <summary>The passes in draw order.</summary>
    public IReadOnlyList<DrawPass> Passes => _passes;

    internal void Reset(int width, int height)
    {
        ScreenWidth = width;
        ScreenHeight = height;
        _passes.Clear();
        _used = 0;
    }

    private DrawPass Next()
    {
        if (_used == _pool.Count) _pool.Add(new DrawPass());
        var p = _pool[_used++];
        p.Items.Clear();
        p.Camera = null;
        p.Clear = null;
        p.SortOrder = 0;
        p.Sequence = _passes.Count;
        _passes.Add(p);
        return p;
    }

    internal DrawPass AddCameraPass(Camera camera)
    {
        var p = Next();
        p.Camera = camera;
        p.ToScreen = camera.WorldToScreenMatrix;
        p.PixelRect = camera.PixelRect;
        p.Clear = camera.BackgroundColor;
        p.SortOrder = int.MinValue;
        return p;
    }

    /// <summary>Adds a screen-space pass (one canvas) and returns its list to fill with items in screen pixels.</summary>
    public DrawList AddScreenPass(int sortOrder)
    {
        var p = Next();
        p.ToScreen = Matrix3x2.Identity;
        p.PixelRect = new Vector4(0, 0, ScreenWidth, ScreenHeight);
        p.SortOrder = sortOrder;
        return p.Items;
    }

    internal void SortScreenPasses(int firstScreen)
    {
        // A stable insertion sort: a frame has a handful of canvases, and the library sorts allocate a comparison
        // delegate per call.
        for (int i = firstScreen + 1; i < _passes.Count; i++)
        {
            var p = _passes[i];
            int j = i - 1;
            while (j >= firstScreen && Before(p, _passes[j]))
            {
                _passes[j + 1] = _passes[j];
                j--;
            }
            _passes[j + 1] = p;
        }
    }

    private static bool Before(DrawPass a, DrawPass b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.Sequence < b.Sequence;
}

/// <summary>
/// The host's drawing state: enabled cameras and renderers, the draw contributors and the text layout for labels.
/// <see cref="BuildFrame"/> turns them into a <see cref="RenderFrame"/> that the backend draws (headless runs read it too).
/// </summary>
public sealed class RenderWorld : IHostModule
{
    private readonly List<Camera> _cameras = new();
    private readonly List<Renderer?> _renderers = new();
    private readonly List<IDrawContributor> _contributors = new();
    private readonly List<Camera> _sortedCameras = new();
    private int _freeRenderers;
    private GameHost _host = null!;

    public void Attach(GameHost host) => _host = host;

    /// <summary>Lays out world text labels when set (the UI toolkit installs its rich-text layout here).</summary>
    public ITextLabelLayout? TextLayout { get; set; }

    /// <summary>The frame built last.</summary>
    public RenderFrame Frame { get; } = new();

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled one.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in _cameras) if (c.Tag == "MainCamera") return c;
            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    public void AddContributor(IDrawContributor contributor)
    {
        if (!_contributors.Contains(contributor)) _contributors.Add(contributor);
    }

    internal void AddCamera(Camera c)
    {
        if (!_cameras.Contains(c)) _cameras.Add(c);
    }

    internal void RemoveCamera(Camera c) => _cameras.Remove(c);

    internal void AddRenderer(Renderer r)
    {
        if (r.RenderSlot >= 0) return;
        // Pooled objects leave and rejoin all the time: close the gaps before the list would grow, so a steady
        // churn never reallocates it.
        if (_renderers.Count == _renderers.Capacity && _freeRenderers > 0) Compact();
        r.RenderSlot = _renderers.Count;
        _renderers.Add(r);
    }

    internal void RemoveRenderer(Renderer r)
    {
        if (r.RenderSlot < 0) return;
        _renderers[r.RenderSlot] = null;
        r.RenderSlot = -1;
        if (++_freeRenderers > 64 && _freeRenderers > _renderers.Count / 2) Compact();
    }

    private void Compact()
    {
        int w = 0;
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (r == null) continue;
            r.RenderSlot = w;
            _renderers[w++] = r;
        }
        _renderers.RemoveRange(w, _renderers.Count - w);
        _freeRenderers = 0;
    }

    /// <summary>Frames built so far; the one being built while <see cref="IsBuilding"/>.</summary>
    public int BuildCount { get; private set; }

    /// <summary>True while <see cref="BuildFrame"/> runs: contributors may do once per build what every pass needs.</summary>
    public bool IsBuilding { get; private set; }

    /// <summary>Fills <see cref="Frame"/> for the host's current screen size and returns it.</summary>
    public RenderFrame BuildFrame()
    {
        BuildCount++;
        IsBuilding = true;
        try { return Build(); }
        finally { IsBuilding = false; }
    }

    private RenderFrame Build()
    {
        var frame = Frame;
        frame.Reset(_host.Screen.Width, _host.Screen.Height);
        _sortedCameras.Clear();
        _sortedCameras.AddRange(_cameras);
        if (_sortedCameras.Count > 1) _sortedCameras.Sort(static (a, b) => a.DrawDepth.CompareTo(b.DrawDepth));
        foreach (var cam in _sortedCameras)
        {
            var pass = frame.AddCameraPass(cam);
            var list = pass.Items;
            int mask = cam.CullingMask;
            for (int i = 0; i < _renderers.Count; i++)
            {
                var r = _renderers[i];
                if (r == null || !r.Enabled || (mask & (1 << (r.SceneObject.Layer & 31))) == 0) continue;
                try { r.AddDrawItems(list, cam); }
                catch (Exception ex) { _host.Logger.Exception(ex, $"{r}.Draw"); }
            }
            foreach (var c in _contributors)
            {
                list.SortingLayer = 0; list.Order = 0; list.Depth = 0; list.RestoreClip(-1);
                try { c.AddCameraItems(cam, list); }
                catch (Exception ex) { _host.Logger.Exception(ex, $"{c.GetType().Name}.AddCameraItems"); }
            }
        }
        int firstScreen = frame.Passes.Count;
        foreach (var c in _contributors)
        {
            try { c.AddScreenPasses(frame); }
            catch (Exception ex) { _host.Logger.Exception(ex, $"{c.GetType().Name}.AddScreenPasses"); }
        }
        frame.SortScreenPasses(firstScreen);
        return frame;
    }
}
