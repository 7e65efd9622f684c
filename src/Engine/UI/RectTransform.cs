using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The rectangle of a UI object inside its parent's rectangle: anchors (fractions of the parent), a pivot
/// (fraction of its own size), the anchored position (pivot relative to the anchors) and the size delta
/// (size beyond the anchors' span). The computed <see cref="Rect"/> is in the object's local space, relative to
/// its pivot; the object's transform is placed at the pivot. Values are recomputed only after a change, in
/// the frame's layout step, before hit tests, or on demand when read (also for inactive objects).
/// Writing the transform's position directly (tweens, parenting) is taken over into the anchored position.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private float _anchoredZ;
    private Vector2 _sizeDelta = new(100f, 100f);

    private Rect _rect;
    private bool _dirty = true;
    private bool _written;
    private Vector3 _writtenLocal;
    private Vector2 _refPoint;
    private Transform? _seenParent;
    private RectTransform? _seenParentRect;
    private int _seenParentRectVersion = -1;
    private int _invVersion = -1;
    private Matrix4x4 _worldToLocal;

    /// <summary>Changes whenever the computed rectangle (size or pivot) changes.</summary>
    internal int RectVersion { get; private set; }

    /// <summary>The canvas component on this object when it is a canvas: a root canvas is a layout root.</summary>
    private Canvas? OwnCanvas => SceneObject.CanvasComponent;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { if (_anchorMin == value) return; Absorb(); _anchorMin = value; SetDirty(); }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { if (_anchorMax == value) return; Absorb(); _anchorMax = value; SetDirty(); }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set { if (_pivot == value) return; Absorb(); _pivot = value; SetDirty(); }
    }

    /// <summary>Position of the pivot relative to the reference point of the anchors, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get { Absorb(); return _anchoredPosition; }
        set { Absorb(); if (_anchoredPosition == value) return; _anchoredPosition = value; SetDirty(); }
    }

    public Vector3 AnchoredPosition3D
    {
        get { Absorb(); return new Vector3(_anchoredPosition, _anchoredZ); }
        set
        {
            Absorb();
            if (_anchoredPosition == new Vector2(value.X, value.Y) && _anchoredZ == value.Z) return;
            _anchoredPosition = new Vector2(value.X, value.Y);
            _anchoredZ = value.Z;
            SetDirty();
        }
    }

    /// <summary>Size beyond the span of the anchors (the plain size when both anchors meet).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { if (_sizeDelta == value) return; Absorb(); _sizeDelta = value; SetDirty(); }
    }

    /// <summary>Offset of the lower left corner from the lower left anchor.</summary>
    public Vector2 OffsetMin
    {
        get { Absorb(); return _anchoredPosition - _sizeDelta * _pivot; }
        set
        {
            var offsetMax = OffsetMax;
            SetOffsets(value, offsetMax);
        }
    }

    /// <summary>Offset of the upper right corner from the upper right anchor.</summary>
    public Vector2 OffsetMax
    {
        get { Absorb(); return _anchoredPosition + _sizeDelta * (Vector2.One - _pivot); }
        set
        {
            var offsetMin = OffsetMin;
            SetOffsets(offsetMin, value);
        }
    }

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        var size = max - min;
        var pos = min + size * _pivot;
        if (size == _sizeDelta && pos == _anchoredPosition) return;
        _sizeDelta = size;
        _anchoredPosition = pos;
        SetDirty();
    }

    /// <summary>Stretches the rectangle over the whole parent (anchors 0..1, no offsets).</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SetOffsets(Vector2.Zero, Vector2.Zero);
    }

    /// <summary>The rectangle in local space, relative to the pivot.</summary>
    public Rect Rect
    {
        get { EnsureLayout(); return _rect; }
    }

    /// <summary>The rectangle as the last layout left it, for walks that have just brought the whole tree up to date.</summary>
    internal Rect LaidOutRect => _rect;

    /// <summary>World position of the pivot, with the layout brought up to date first.</summary>
    public Vector3 Position
    {
        get { EnsureLayout(); return Transform.Position; }
        set { EnsureLayout(); Transform.Position = value; }
    }

    /// <summary>World position of the rectangle's centre.</summary>
    public Vector3 WorldCenter
    {
        get
        {
            EnsureLayout();
            var c = _rect.Center;
            return Transform.TransformPoint(new Vector3(c.X, c.Y, 0f));
        }
    }

    /// <summary>World corners: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        EnsureLayout();
        var m = Transform.LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(_rect.x, _rect.y, 0), m);
        corners[1] = Vector3.Transform(new Vector3(_rect.x, _rect.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(_rect.XMax, _rect.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(_rect.XMax, _rect.y, 0), m);
    }

    public RectTransform? ParentRectTransform => Transform.Parent?.SceneObject.RectTransformComponent;

    /// <summary>The outermost canvas this object is drawn on, or null.</summary>
    public Canvas? RootCanvas
    {
        get
        {
            Canvas? found = null;
            for (var t = Transform; t != null; t = t.Parent)
            {
                var c = t.SceneObject.CanvasComponent;
                if (c != null) found = c;
            }
            return found;
        }
    }

    // ---------- conversions ----------

    /// <summary>Screen point (pixels, bottom left origin) of a world point of this object's canvas.</summary>
    public Vector2 WorldToScreen(Vector3 world) => RootCanvas?.WorldToScreen(world) ?? new Vector2(world.X, world.Y);

    /// <summary>World point on this object's canvas plane under a screen point; false when a world-space canvas has no world view.</summary>
    public bool ScreenToWorld(Vector2 screen, out Vector3 world)
    {
        var canvas = RootCanvas;
        if (canvas == null)
        {
            world = new Vector3(screen, Transform.Position.Z);
            return true;
        }
        return canvas.TryScreenToWorld(screen, out world);
    }

    /// <summary>Screen point to a point in this rectangle's local space (relative to the pivot).</summary>
    public bool ScreenPointToLocal(Vector2 screen, out Vector2 local)
    {
        if (!ScreenToWorld(screen, out var world)) { local = default; return false; }
        local = WorldToLocal2D(world);
        return true;
    }

    /// <summary>Local point (relative to the pivot) to a screen point.</summary>
    public Vector2 LocalToScreen(Vector2 local)
    {
        EnsureLayout();
        return WorldToScreen(Transform.TransformPoint(new Vector3(local, 0)));
    }

    /// <summary>True when the screen point lies inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen) =>
        ScreenPointToLocal(screen, out var local) && Rect.Contains(local);

    internal Vector2 WorldToLocal2D(Vector3 world)
    {
        var t = Transform;
        if (_invVersion != t.Version)
        {
            Matrix4x4.Invert(t.LocalToWorld, out _worldToLocal);
            _invVersion = t.Version;
        }
        var p = Vector3.Transform(world, _worldToLocal);
        return new Vector2(p.X, p.Y);
    }

    // ---------- layout ----------

    private void SetDirty() => _dirty = true;

    /// <summary>
    /// Takes changes made to the transform directly over: a position written to it (a tween, a move to a world
    /// point) becomes the anchored position; after a re-parenting that kept the world position, the new local
    /// position is taken relative to the new parent's anchors, while one that kept the local values keeps the
    /// anchored position.
    /// </summary>
    private void Absorb()
    {
        var tParent = Transform.Parent;
        if (tParent != _seenParent)
        {
            _seenParent = tParent;
            _dirty = true;
            if (!_written) return;
            var moved = Transform.LocalPosition;
            var newParent = IsLayoutRoot ? null : tParent?.SceneObject.RectTransformComponent;
            if (newParent == null) { _written = false; return; }
            if (moved == _writtenLocal) return;
            newParent.EnsureLayout();
            _refPoint = RefPoint(newParent._rect);
            _anchoredPosition = new Vector2(moved.X, moved.Y) - _refPoint;
            _anchoredZ = moved.Z;
            _writtenLocal = moved;
            return;
        }
        if (!_written) return;
        var local = Transform.LocalPosition;
        if (local == _writtenLocal) return;
        _anchoredPosition = new Vector2(local.X, local.Y) - _refPoint;
        _anchoredZ = local.Z;
        _writtenLocal = local;
    }

    private bool IsLayoutRoot => OwnCanvas is { IsRootCanvas: true };

    private Vector2 RefPoint(Rect pr)
    {
        var aMin = pr.Min + _anchorMin * pr.Size;
        var aMax = pr.Min + _anchorMax * pr.Size;
        return aMin + (aMax - aMin) * _pivot;
    }

    /// <summary>Brings this rectangle and its parents up to date.</summary>
    public void EnsureLayout()
    {
        var parent = IsLayoutRoot ? null : ParentRectTransform;
        parent?.EnsureLayout();
        UpdateSelf(parent);
    }

    /// <summary>Recomputes this rectangle when it or its parent's rectangle changed; the parent is up to date.</summary>
    internal void UpdateSelf(RectTransform? parent)
    {
        Absorb();
        if (parent != _seenParentRect || (parent != null && parent.RectVersion != _seenParentRectVersion)) _dirty = true;
        var own = OwnCanvas;
        var canvas = own is { IsRootCanvas: true } ? own : null;
        if (canvas != null && canvas.NeedsScreenUpdate()) _dirty = true;
        if (!_dirty) return;
        _dirty = false;
        _seenParentRect = parent;
        _seenParentRectVersion = parent?.RectVersion ?? 0;

        Vector2 size;
        if (canvas != null && canvas.IsScreenSpace)
        {
            size = canvas.ReferenceResolution;
        }
        else if (parent == null)
        {
            size = _sizeDelta;
        }
        else
        {
            var pr = parent._rect;
            size = (_anchorMax - _anchorMin) * pr.Size + _sizeDelta;
            _refPoint = RefPoint(pr);
            if (!_written)
            {
                // placed through its transform before its first layout (instantiated at a point): keep that place
                var placed = Transform.LocalPosition;
                if (placed != Vector3.Zero)
                {
                    _anchoredPosition = new Vector2(placed.X, placed.Y) - _refPoint;
                    _anchoredZ = placed.Z;
                }
            }
            var local = new Vector3(_refPoint + _anchoredPosition, _anchoredZ);
            if (Transform.LocalPosition != local) Transform.LocalPosition = local;
            _writtenLocal = local;
            _written = true;
        }

        var rect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        if (rect != _rect)
        {
            _rect = rect;
            RectVersion++;
        }
        canvas?.ApplyScreen();
    }

    public override string ToString() => $"{SceneObject?.Name ?? "(detached)"} (RectTransform {_rect})";
}
