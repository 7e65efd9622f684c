using System.Numerics;

namespace Engine;

/// <summary>How a material changes the look of what it draws. There are no shaders: each kind is a texture variant.</summary>
public enum MaterialKind : byte
{
    /// <summary>The sprite as painted, tinted by the colours.</summary>
    Normal,
    /// <summary>A precomputed grey-scale variant of the sprite.</summary>
    GrayScale,
    /// <summary>Adds its colour onto what lies below (glows, shines).</summary>
    Additive,
}

/// <summary>
/// A material: a key, a kind, a main colour, named float and colour parameters and a main texture offset.
/// Renderers share a material until code asks for their own copy (<see cref="Renderer.Material"/>).
/// The parameters <see cref="FlashAmountName"/> (0..1) and <see cref="FlashColorName"/> draw a flash of that colour
/// over the sprite's silhouette.
/// </summary>
public sealed class Material
{
    /// <summary>Float parameter: how strongly the flash colour covers the sprite (0 none, 1 full).</summary>
    public const string FlashAmountName = "_AttackedColorAmount";

    /// <summary>Colour parameter: the flash colour (white when not set).</summary>
    public const string FlashColorName = "_AttackedColor";

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);

    public Material(string key, MaterialKind kind = MaterialKind.Normal)
    {
        Key = key;
        Kind = kind;
    }

    public string Key { get; }
    public string name => Key;
    public MaterialKind Kind { get; set; }

    /// <summary>Main colour, multiplied with the renderer's colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Offset of the main texture in texture units (1 = one whole sprite); the drawing wraps around.</summary>
    public Vector2 MainTextureOffset { get; set; }

    /// <summary>True for a renderer's own copy made by <see cref="Renderer.Material"/>.</summary>
    public bool IsInstance { get; private set; }

    public bool HasFloat(string name) => _floats.ContainsKey(name);
    public float GetFloat(string name) => _floats.GetValueOrDefault(name);
    public void SetFloat(string name, float value) => _floats[name] = value;

    public bool HasColor(string name) => _colors.ContainsKey(name);
    public Color GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : Color.White;
    public void SetColor(string name, Color value) => _colors[name] = value;

    /// <summary>Flash amount clamped to 0..1.</summary>
    public float FlashAmount => _floats.TryGetValue(FlashAmountName, out var f) ? Math.Clamp(f, 0f, 1f) : 0f;

    /// <summary>Takes the kind, colour, parameters and offset of <paramref name="other"/> (the key stays), as a copy of it would have them.</summary>
    public void CopyValuesFrom(Material other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Kind = other.Kind;
        Color = other.Color;
        MainTextureOffset = other.MainTextureOffset;
        _floats.Clear();
        foreach (var kv in other._floats) _floats[kv.Key] = kv.Value;
        _colors.Clear();
        foreach (var kv in other._colors) _colors[kv.Key] = kv.Value;
    }

    /// <summary>A copy with the same key, kind, colour, parameters and offset.</summary>
    public Material Clone()
    {
        var m = new Material(Key, Kind) { Color = Color, MainTextureOffset = MainTextureOffset, IsInstance = true };
        foreach (var kv in _floats) m._floats[kv.Key] = kv.Value;
        foreach (var kv in _colors) m._colors[kv.Key] = kv.Value;
        return m;
    }

    public override string ToString() => IsInstance ? $"{Key} (Instance)" : Key;
}

/// <summary>The host's materials by key, registered by content at start-up.</summary>
public sealed class MaterialLibrary : IHostModule
{
    private readonly Dictionary<string, Material> _byKey = new(StringComparer.Ordinal);

    public void Attach(GameHost host) { }

    public Material Register(Material material)
    {
        _byKey[material.Key] = material;
        return material;
    }

    public bool TryGet(string key, out Material material) => _byKey.TryGetValue(key, out material!);

    public Material? Get(string key) => _byKey.GetValueOrDefault(key);

    public IEnumerable<Material> All => _byKey.Values;
}
