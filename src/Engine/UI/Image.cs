namespace Engine.UI;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,
    /// <summary>Nine-sliced: the sprite's border corners keep their size, edges and centre stretch.</summary>
    Sliced,
    /// <summary>Only a part shows, by <see cref="Image.FillAmount"/> and <see cref="Image.FillMethod"/>.</summary>
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}

/// <summary>Where a fill starts: left or right (horizontal), bottom or top (vertical), or the radial start direction.</summary>
public enum FillOrigin
{
    /// <summary>Horizontal: left. Vertical: bottom. Radial: from the bottom.</summary>
    Start = 0,
    /// <summary>Horizontal: right. Vertical: top. Radial: from the right.</summary>
    End = 1,
    /// <summary>Radial: from the top.</summary>
    RadialTop = 2,
    /// <summary>Radial: from the left.</summary>
    RadialLeft = 3,
}

/// <summary>A sprite (or a solid colour without one) drawn over the rectangle, with tint, material and fill.</summary>
public sealed class Image : Graphic
{
    private Sprite? _sprite;
    private Material? _material;
    private ImageType _type;
    private FillMethod _fillMethod;
    private FillOrigin _fillOrigin;
    private float _fillAmount = 1f;
    private bool _fillClockwise = true;

    public Sprite? Sprite
    {
        get => _sprite;
        set { if (_sprite == value) return; _sprite = value; Changed(); }
    }

    /// <summary>Sets the sprite by its key from the host's sprite library (null or an unknown key: no sprite).</summary>
    public string? SpriteKey
    {
        get => _sprite?.Key;
        set => Sprite = value == null ? null : Host.GetModule<SpriteLibrary>().Get(value);
    }

    /// <summary>The material (grey-scale, additive...); null is the normal look.</summary>
    public Material? Material
    {
        get => _material;
        set { if (_material == value) return; _material = value; Changed(); }
    }

    public ImageType Type
    {
        get => _type;
        set { if (_type == value) return; _type = value; Changed(); }
    }

    public FillMethod FillMethod
    {
        get => _fillMethod;
        set { if (_fillMethod == value) return; _fillMethod = value; Changed(); }
    }

    public FillOrigin FillOrigin
    {
        get => _fillOrigin;
        set { if (_fillOrigin == value) return; _fillOrigin = value; Changed(); }
    }

    /// <summary>Shown share of a filled image, 0..1 (NaN counts as 0).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            var v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (_fillAmount == v) return;
            _fillAmount = v;
            Changed();
        }
    }

    /// <summary>Direction of a radial fill.</summary>
    public bool FillClockwise
    {
        get => _fillClockwise;
        set { if (_fillClockwise == value) return; _fillClockwise = value; Changed(); }
    }

    /// <summary>Scale of the sprite's border pixels in canvas units for a sliced image.</summary>
    public float BorderScale { get; set; } = 1f;
}
