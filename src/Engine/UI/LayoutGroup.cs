using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Places the active children of its object one after another (or in a grid). Children are anchored at the
/// group's top left and keep their own size unless the group stretches them across. The arrangement is redone
/// only when the group's size, its set of active children or their sizes change.
/// </summary>
public abstract class LayoutGroup : Component
{
    private int _signature;
    private bool _dirty = true;
    private RectOffset _padding;
    private Alignment _childAlignment = Alignment.TopLeft;
    private bool _fitContent;

    public RectOffset Padding
    {
        get => _padding;
        set { _padding = value; _dirty = true; }
    }

    /// <summary>Where the block of children sits when it is smaller than the group.</summary>
    public Alignment ChildAlignment
    {
        get => _childAlignment;
        set { _childAlignment = value; _dirty = true; }
    }

    /// <summary>Resizes the group along its layout direction to hold its children (a scroll view's content).</summary>
    public bool FitContent
    {
        get => _fitContent;
        set { _fitContent = value; _dirty = true; }
    }

    public void SetDirty() => _dirty = true;

    /// <summary>Size the children need, including the padding.</summary>
    protected abstract Vector2 Measure(RectTransform self, Vector2 ownSize);

    /// <summary>Places the children inside the content box (the group's rect less the padding, top left origin, y down).</summary>
    protected abstract void Place(RectTransform self, Vector2 ownSize);

    /// <summary>Which axes <see cref="FitContent"/> resizes: (1,0), (0,1) or (1,1).</summary>
    protected abstract Vector2 FitAxes { get; }

    internal void FitSelf(RectTransform self, RectTransform? parent)
    {
        if (!_fitContent) return;
        var own = self.Rect.Size;
        var need = Measure(self, own);
        var axes = FitAxes;
        var size = own;
        if (axes.X > 0) size.X = need.X;
        if (axes.Y > 0) size.Y = need.Y;
        if (size == own) return;
        var parentSize = parent?.Rect.Size ?? Vector2.Zero;
        var span = (self.AnchorMax - self.AnchorMin) * parentSize;
        var sd = self.SizeDelta;
        if (axes.X > 0) sd.X = size.X - span.X;
        if (axes.Y > 0) sd.Y = size.Y - span.Y;
        self.SizeDelta = sd;
    }

    internal void Arrange(RectTransform self)
    {
        int sig = Signature(self);
        if (!_dirty && sig == _signature) return;
        Place(self, self.Rect.Size);
        _signature = Signature(self);
        _dirty = false;
    }

    private int Signature(RectTransform self)
    {
        var h = new HashCode();
        h.Add(self.Rect.Size);
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i).SceneObject;
            if (!c.ActiveSelf) continue;
            var crt = c.RectTransformComponent;
            if (crt == null) continue;
            h.Add(c);
            h.Add(crt.SizeDelta);
            h.Add(crt.AnchoredPosition);
            h.Add(crt.AnchorMin);
            h.Add(crt.AnchorMax);
        }
        return h.ToHashCode();
    }

    /// <summary>Puts a child with its top left corner at (x, y) of the content box (y grows downwards).</summary>
    protected static void PlaceChild(RectTransform child, float x, float y, Vector2 size)
    {
        child.AnchorMin = new Vector2(0f, 1f);
        child.AnchorMax = new Vector2(0f, 1f);
        child.SizeDelta = size;
        var p = child.Pivot;
        child.AnchoredPosition = new Vector2(x + p.X * size.X, -(y + (1f - p.Y) * size.Y));
    }

    /// <summary>Offset that aligns a block of the given size inside the group (past the padding).</summary>
    protected Vector2 AlignOffset(Vector2 ownSize, Vector2 block)
    {
        var free = new Vector2(ownSize.X - _padding.Horizontal - block.X, ownSize.Y - _padding.Vertical - block.Y);
        float ax = _childAlignment.Horizontal();
        float ay = 1f - _childAlignment.Vertical();
        return new Vector2(_padding.left + MathF.Max(0, free.X) * ax, _padding.top + MathF.Max(0, free.Y) * ay);
    }

    /// <summary>Counts the active children with a rect transform.</summary>
    protected int ActiveChildCount()
    {
        int n = 0;
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i).SceneObject;
            if (c.ActiveSelf && c.RectTransformComponent != null) n++;
        }
        return n;
    }

    protected RectTransform? ActiveChild(int childIndex)
    {
        var c = Transform.GetChild(childIndex).SceneObject;
        return c.ActiveSelf ? c.RectTransformComponent : null;
    }
}

/// <summary>Children in a row or a column.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    private float _spacing;
    private bool _stretchChildren;

    public float Spacing
    {
        get => _spacing;
        set { _spacing = value; SetDirty(); }
    }

    /// <summary>Children take the group's full size across the layout direction (less the padding).</summary>
    public bool StretchChildren
    {
        get => _stretchChildren;
        set { _stretchChildren = value; SetDirty(); }
    }

    protected abstract bool Vertical { get; }

    protected override Vector2 FitAxes => Vertical ? new Vector2(0, 1) : new Vector2(1, 0);

    protected override Vector2 Measure(RectTransform self, Vector2 ownSize)
    {
        float along = 0, across = 0;
        int n = 0;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var c = ActiveChild(i);
            if (c == null) continue;
            var s = ChildSize(c, ownSize);
            along += Vertical ? s.Y : s.X;
            across = MathF.Max(across, Vertical ? s.X : s.Y);
            n++;
        }
        if (n > 1) along += _spacing * (n - 1);
        var pad = Padding;
        return Vertical
            ? new Vector2(across + pad.Horizontal, along + pad.Vertical)
            : new Vector2(along + pad.Horizontal, across + pad.Vertical);
    }

    private Vector2 ChildSize(RectTransform c, Vector2 ownSize)
    {
        var s = c.SizeDelta;
        if (_stretchChildren)
        {
            var pad = Padding;
            if (Vertical) s.X = ownSize.X - pad.Horizontal;
            else s.Y = ownSize.Y - pad.Vertical;
        }
        return s;
    }

    protected override void Place(RectTransform self, Vector2 ownSize)
    {
        var block = Measure(self, ownSize) - new Vector2(Padding.Horizontal, Padding.Vertical);
        var origin = AlignOffset(ownSize, block);
        float cursor = 0;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var c = ActiveChild(i);
            if (c == null) continue;
            var s = ChildSize(c, ownSize);
            if (Vertical)
            {
                float x = origin.X + (block.X - s.X) * ChildAlignment.Horizontal();
                PlaceChild(c, x, origin.Y + cursor, s);
                cursor += s.Y + _spacing;
            }
            else
            {
                float y = origin.Y + (block.Y - s.Y) * (1f - ChildAlignment.Vertical());
                PlaceChild(c, origin.X + cursor, y, s);
                cursor += s.X + _spacing;
            }
        }
    }
}

public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    protected override bool Vertical => true;
}

public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    protected override bool Vertical => false;
}

/// <summary>Children in cells of one size, filled row by row from the top left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 _cellSize = new(100, 100);
    private Vector2 _spacing;
    private int _columns;

    public Vector2 CellSize
    {
        get => _cellSize;
        set { _cellSize = value; SetDirty(); }
    }

    public Vector2 Spacing
    {
        get => _spacing;
        set { _spacing = value; SetDirty(); }
    }

    /// <summary>Fixed number of columns; 0 fits as many as the width allows.</summary>
    public int Columns
    {
        get => _columns;
        set { _columns = Math.Max(0, value); SetDirty(); }
    }

    protected override Vector2 FitAxes => _columns > 0 ? new Vector2(1, 1) : new Vector2(0, 1);

    private int ColumnCount(Vector2 ownSize)
    {
        if (_columns > 0) return _columns;
        float inner = ownSize.X - Padding.Horizontal;
        return Math.Max(1, (int)MathF.Floor((inner + _spacing.X) / (_cellSize.X + _spacing.X)));
    }

    protected override Vector2 Measure(RectTransform self, Vector2 ownSize)
    {
        int n = ActiveChildCount();
        int cols = ColumnCount(ownSize);
        int usedCols = Math.Min(cols, Math.Max(n, 1));
        int rows = n == 0 ? 0 : (n + cols - 1) / cols;
        float w = usedCols * _cellSize.X + Math.Max(0, usedCols - 1) * _spacing.X;
        float h = rows * _cellSize.Y + Math.Max(0, rows - 1) * _spacing.Y;
        return new Vector2(w + Padding.Horizontal, h + Padding.Vertical);
    }

    protected override void Place(RectTransform self, Vector2 ownSize)
    {
        var block = Measure(self, ownSize) - new Vector2(Padding.Horizontal, Padding.Vertical);
        var origin = AlignOffset(ownSize, block);
        int cols = ColumnCount(ownSize);
        int k = 0;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var c = ActiveChild(i);
            if (c == null) continue;
            int col = k % cols, row = k / cols;
            PlaceChild(c, origin.X + col * (_cellSize.X + _spacing.X), origin.Y + row * (_cellSize.Y + _spacing.Y), _cellSize);
            k++;
        }
    }
}
