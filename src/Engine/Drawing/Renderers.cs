using System.Numerics;

namespace Engine;

/// <summary>
/// Base of the components that draw in world space. Holds the sorting layer and order and the material:
/// <see cref="SharedMaterial"/> is the material as assigned; <see cref="Material"/> hands out this renderer's own
/// copy, made on first access, so changing it touches no other renderer.
/// </summary>
public abstract class Renderer : Component
{
    private Material? _shared;
    private Material? _own;

    /// <summary>Position among the sorting layers (lower draws first).</summary>
    public int SortingLayer { get; set; }

    /// <summary>Order within the sorting layer (lower draws first).</summary>
    public int SortingOrder { get; set; }

    /// <summary>The material as assigned (shared with other renderers). Null draws the normal look.</summary>
    public Material? SharedMaterial
    {
        get => _own ?? _shared;
        set { _shared = value; _own = null; }
    }

    /// <summary>This renderer's own material, copied from the shared one (or a new normal one) on first access.</summary>
    public Material Material
    {
        get => _own ??= _shared?.Clone() ?? new Material("Default").Clone();
        set { _shared = value; _own = null; }
    }

    /// <summary>
    /// As setting <see cref="Material"/> to <paramref name="shared"/>, except that an own copy already made from that
    /// same material is kept and set back to its values: a pooled object dressed again in its old material copies
    /// nothing, and what it draws is the same.
    /// </summary>
    public void ResetMaterial(Material? shared)
    {
        if (shared != null && ReferenceEquals(_shared, shared) && _own != null && _own.Key == shared.Key)
        {
            _own.CopyValuesFrom(shared);
            return;
        }
        Material = shared!;
    }

    /// <summary>The material drawing uses (own copy when made, else the shared one).</summary>
    protected Material? ActiveMaterial => _own ?? _shared;

    /// <summary>Appends this renderer's items for a camera pass.</summary>
    protected internal abstract void AddDrawItems(DrawList list, Camera camera);

    /// <summary>Depth of the object relative to a camera (distance along the view axis).</summary>
    protected float DepthFrom(Camera camera) => Vector3.Dot(Transform.Position - camera.Transform.Position, camera.Transform.Forward);

    /// <summary>The object's world transform flattened to x, y.</summary>
    protected Matrix3x2 World2D
    {
        get
        {
            var m = Transform.LocalToWorld;
            return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        }
    }

    internal override void EngineEnable() => Host.GetModule<RenderWorld>().AddRenderer(this);
    internal override void EngineDisable() => Host.GetModule<RenderWorld>().RemoveRenderer(this);
    internal int RenderSlot = -1;
}

/// <summary>Draws a sprite at its object's transform, with colour, flips, sorting and material.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }

    /// <summary>Sets the sprite by key from the host's <see cref="SpriteLibrary"/> (placeholder when unknown).</summary>
    public string? SpriteKey
    {
        get => Sprite?.Key;
        set => Sprite = value == null ? null : Host.GetModule<SpriteLibrary>().GetOrPlaceholder(value);
    }

    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    protected internal override void AddDrawItems(DrawList list, Camera camera)
    {
        if (Sprite == null || Color.a <= 0f) return;
        list.SortingLayer = SortingLayer;
        list.Order = SortingOrder;
        list.Depth = DepthFrom(camera);
        list.AddSprite(Sprite, World2D, Color, FlipX, FlipY, ActiveMaterial);
    }
}

/// <summary>Draws a strip of line segments through its points, widening and fading from start to end.</summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] _positions = new Vector3[2];
    private int _count = 2;

    /// <summary>True: points are world positions; false: local to the object.</summary>
    public bool UseWorldSpace { get; set; } = true;
    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Both widths at once (reads the start width).</summary>
    public float Width
    {
        get => StartWidth;
        set { StartWidth = value; EndWidth = value; }
    }

    public int PositionCount
    {
        get => _count;
        set
        {
            value = Math.Max(0, value);
            if (value > _positions.Length) Array.Resize(ref _positions, Math.Max(value, _positions.Length * 2));
            for (int i = _count; i < value; i++) _positions[i] = Vector3.Zero;
            _count = value;
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        _positions[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        return _positions[index];
    }

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        PositionCount = positions.Length;
        positions.CopyTo(_positions);
    }

    protected internal override void AddDrawItems(DrawList list, Camera camera)
    {
        if (_count < 2) return;
        list.SortingLayer = SortingLayer;
        list.Order = SortingOrder;
        list.Depth = DepthFrom(camera);
        Span<Vector2> pts = _count <= 64 ? stackalloc Vector2[_count] : new Vector2[_count];
        var m = UseWorldSpace ? Matrix4x4.Identity : Transform.LocalToWorld;
        for (int i = 0; i < _count; i++)
        {
            var p = UseWorldSpace ? _positions[i] : Vector3.Transform(_positions[i], m);
            pts[i] = new Vector2(p.X, p.Y);
        }
        list.AddLine(pts, StartWidth, EndWidth, StartColor, EndColor, ActiveMaterial);
    }
}

/// <summary>Horizontal placement of a text label's lines relative to its object.</summary>
public enum TextAlign : byte { Left, Center, Right }

/// <summary>
/// Text placed in the world: its lines are centred vertically on the object and aligned by <see cref="Align"/>.
/// <see cref="FontSize"/> is in world units. The host's <see cref="RenderWorld.TextLayout"/> lays it out when set
/// (rich text); otherwise it is drawn as plain lines split at line feeds.
/// </summary>
public sealed class TextLabel : Renderer
{
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 0.3f;
    public Color Color { get; set; } = Color.White;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public string? Font { get; set; }
    public bool Bold { get; set; }

    protected internal override void AddDrawItems(DrawList list, Camera camera)
    {
        if (string.IsNullOrEmpty(Text) || Color.a <= 0f) return;
        list.SortingLayer = SortingLayer;
        list.Order = SortingOrder;
        list.Depth = DepthFrom(camera);
        var world = World2D;
        var layout = Host.GetModule<RenderWorld>().TextLayout;
        if (layout != null)
        {
            layout.AddLabel(this, list, world);
            return;
        }
        var fonts = Host.GetModule<TextServices>().Fonts;
        string text = Text;
        float lineH = fonts.LineHeight(Font, FontSize);
        int lines = 1;
        foreach (var c in text) if (c == '\n') lines++;
        float top = lines * lineH * 0.5f;
        int start = 0, line = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            var part = start == 0 && i == text.Length ? text : text[start..i].TrimEnd('\r');
            if (part.Length > 0)
            {
                float w = fonts.Measure(part, Font, FontSize, Bold).X;
                float x = Align switch { TextAlign.Left => 0f, TextAlign.Right => -w, _ => -w * 0.5f };
                list.AddText(part, Font, FontSize, Color, Matrix3x2.CreateTranslation(x, top - line * lineH) * world, Bold);
            }
            start = i + 1;
            line++;
        }
    }
}

/// <summary>Lays out a world text label (rich text) into draw items; installed by the UI toolkit.</summary>
public interface ITextLabelLayout
{
    void AddLabel(TextLabel label, DrawList list, in Matrix3x2 world);
}
