using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Pixels of one painted sprite: <see cref="Width"/> x <see cref="Height"/>, four bytes per pixel in R, G, B, A
/// order, rows from the top, colour channels premultiplied by alpha.
/// </summary>
public sealed class SpriteImage
{
    public SpriteImage(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A sprite image needs a positive size.");
        if (rgba.Length != width * height * 4) throw new ArgumentException($"Expected {width * height * 4} bytes, got {rgba.Length}.", nameof(rgba));
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    /// <summary>Premultiplied RGBA of one pixel (x from the left, y from the top).</summary>
    public (byte R, byte G, byte B, byte A) GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }
}

/// <summary>Nine-slice borders of a sprite in pixels: the corners keep their size, edges and centre stretch.</summary>
public readonly record struct SpriteBorder(float Left, float Bottom, float Right, float Top)
{
    public bool IsZero => Left == 0 && Bottom == 0 && Right == 0 && Top == 0;
}

/// <summary>
/// A sprite asset addressed by its key: pixel size, pivot (0..1 from the bottom left), pixels per world unit and
/// optional nine-slice borders. Its pixels come from a painter run on first use (see <see cref="SpriteLibrary"/>).
/// </summary>
public sealed class Sprite
{
    internal Sprite(int id, string key, int width, int height, Vector2 pivot, float pixelsPerUnit, SpriteBorder border, bool isPlaceholder,
        bool canFlash = false, bool canGrey = true)
    {
        CanFlash = canFlash;
        CanGrey = canGrey;
        Id = id;
        Key = key;
        Width = width;
        Height = height;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
        IsPlaceholder = isPlaceholder;
    }

    /// <summary>Index in its library; the renderer keys its texture regions on it.</summary>
    public int Id { get; }
    public string Key { get; }
    public string name => Key;
    public int Width { get; }
    public int Height { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    public SpriteBorder Border { get; }

    /// <summary>True when the key had no painter and the sprite shows the missing-art placeholder.</summary>
    public bool IsPlaceholder { get; }

    /// <summary>
    /// True for art that takes hits and shows the hit flash (enemies, walls): a renderer prepares its white
    /// silhouette ahead. Any sprite can still flash; the others have theirs made when they first do.
    /// </summary>
    public bool CanFlash { get; }

    /// <summary>
    /// False for art no screen ever shows in its grey look (the battle's units, shots and ground): a renderer prepares
    /// no grey form of it ahead, where that form would take page memory for nothing. Drawn grey all the same, it
    /// gets its grey form then.
    /// </summary>
    public bool CanGrey { get; }

    /// <summary>Size in world units (pixels / pixels per unit).</summary>
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    public override string ToString() => Key;
}

/// <summary>
/// Every sprite of one host by key. Content registers each key with a painter (a function returning its pixels);
/// painters run lazily on first use and their images are cached. A key with no painter, or an unknown key asked for
/// with <see cref="GetOrPlaceholder"/>, yields a clearly visible placeholder and one log line.
/// </summary>
public sealed class SpriteLibrary : IHostModule
{
    /// <summary>Pixels per world unit of sprites registered without one.</summary>
    public const float DefaultPixelsPerUnit = 100f;

    private readonly Dictionary<string, Sprite> _byKey = new(StringComparer.Ordinal);
    private readonly List<Sprite> _sprites = new();
    private readonly List<Func<SpriteImage>?> _painters = new();
    private readonly List<SpriteImage?> _images = new();
    private readonly HashSet<string> _loggedMissing = new(StringComparer.Ordinal);
    private GameHost? _host;

    public void Attach(GameHost host) => _host = host;

    /// <summary>
    /// Paints the placeholder of a key without art (size in pixels). Content replaces it with one that writes the
    /// key's first letters; the default is a magenta and black checker.
    /// </summary>
    public Func<string, int, int, SpriteImage> PlaceholderPainter { get; set; } = CheckerPlaceholder;

    /// <summary>Number of sprites (valid ids are 0 .. Count-1).</summary>
    public int Count => _sprites.Count;

    /// <summary>Bumped whenever a sprite is added or replaced, so renderers know to refresh.</summary>
    public int Version { get; private set; }

    public IReadOnlyList<Sprite> All => _sprites;

    /// <summary>
    /// Registers (or replaces) the sprite of a key. A null painter registers a placeholder.
    /// </summary>
    public Sprite Register(string key, int width, int height, Func<SpriteImage>? painter,
        Vector2? pivot = null, float pixelsPerUnit = DefaultPixelsPerUnit, SpriteBorder border = default, bool canFlash = false,
        bool canGrey = true)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Sprite '{key}' needs a positive size.");
        if (pixelsPerUnit <= 0) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit));
        int id = _byKey.TryGetValue(key, out var old) ? old.Id : _sprites.Count;
        var sprite = new Sprite(id, key, width, height, pivot ?? new Vector2(0.5f, 0.5f), pixelsPerUnit, border, painter == null, canFlash, canGrey);
        if (id == _sprites.Count)
        {
            _sprites.Add(sprite);
            _painters.Add(painter);
            _images.Add(null);
        }
        else
        {
            _sprites[id] = sprite;
            _painters[id] = painter;
            _images[id] = null;
        }
        _byKey[key] = sprite;
        Version++;
        return sprite;
    }

    public bool Contains(string key) => _byKey.ContainsKey(key);

    public bool TryGet(string key, out Sprite sprite) => _byKey.TryGetValue(key, out sprite!);

    /// <summary>The sprite of the key, or null when the key is unknown.</summary>
    public Sprite? Get(string key) => _byKey.GetValueOrDefault(key);

    /// <summary>The sprite of the key; an unknown key is registered as a placeholder (logged once).</summary>
    public Sprite GetOrPlaceholder(string key)
    {
        if (_byKey.TryGetValue(key, out var s)) return s;
        return Register(key, 64, 64, null);
    }

    public Sprite GetById(int id) => _sprites[id];

    /// <summary>The pixels of a sprite, painting them on first use. A failing painter logs and yields the placeholder.</summary>
    public SpriteImage GetImage(Sprite sprite)
    {
        var img = Volatile.Read(ref CollectionsMarshal.AsSpan(_images)[sprite.Id]);
        if (img != null) return img;
        var painter = _painters[sprite.Id];
        if (painter != null)
        {
            try
            {
                img = painter();
            }
            catch (Exception ex)
            {
                _host?.Logger.Exception(ex, $"Painting sprite '{sprite.Key}'");
                img = null;
            }
        }
        if (img == null)
        {
            if (_loggedMissing.Add(sprite.Key))
                _host?.Logger.Warning($"Sprite '{sprite.Key}' has no art; drawing a placeholder.");
            img = PlaceholderPainter(sprite.Key, sprite.Width, sprite.Height);
        }
        // A warm-up thread may have stored this sprite meanwhile; the first image stored is the one kept.
        return Interlocked.CompareExchange(ref CollectionsMarshal.AsSpan(_images)[sprite.Id], img, null) ?? img;
    }

    /// <summary>
    /// Lets go of the painted pixels of a sprite that its painter can paint again (a renderer that keeps its own copy
    /// calls this once it has it); the next <see cref="GetImage"/> paints anew. Placeholders and replaced sprites are
    /// left alone.
    /// </summary>
    public void ReleaseImage(Sprite sprite)
    {
        int id = sprite.Id;
        if (id >= _sprites.Count || !ReferenceEquals(_sprites[id], sprite) || _painters[id] == null) return;
        Volatile.Write(ref CollectionsMarshal.AsSpan(_images)[id], null);
    }

    /// <summary>
    /// For a warm-up thread: the painted pixels of sprite <paramref name="id"/>, painting them now if no one has.
    /// Null when the painter fails or there is none (the next <see cref="GetImage"/> on the frame's thread then logs
    /// and gives the placeholder). Painters must only touch their own canvas; a sprite painted here and on the
    /// frame's thread at once keeps whichever image was stored first.
    /// </summary>
    public SpriteImage? PaintForWarmUp(int id)
    {
        if (id < 0 || id >= _images.Count) return null;
        var img = Volatile.Read(ref CollectionsMarshal.AsSpan(_images)[id]);
        if (img != null) return img;
        var painter = id < _painters.Count ? _painters[id] : null;
        if (painter == null) return null;
        try { img = painter(); }
        catch (Exception) { return null; }
        if (img == null) return null;
        var slots = CollectionsMarshal.AsSpan(_images);
        return id < slots.Length ? Interlocked.CompareExchange(ref slots[id], img, null) ?? img : img;
    }

    /// <summary>
    /// Paints every registered sprite not painted yet (start-up warm-up). Painters run in parallel, so each must
    /// only touch its own canvas; results, failures and placeholders are then taken in key order.
    /// </summary>
    public void PaintAll()
    {
        var todo = new List<int>();
        for (int i = 0; i < _sprites.Count; i++)
            if (_images[i] == null && _painters[i] != null) todo.Add(i);
        var painted = new SpriteImage?[todo.Count];
        var failed = new Exception?[todo.Count];
        Parallel.For(0, todo.Count, k =>
        {
            try { painted[k] = _painters[todo[k]]!(); }
            catch (Exception ex) { failed[k] = ex; }
        });
        for (int k = 0; k < todo.Count; k++)
        {
            int id = todo[k];
            if (failed[k] is { } ex)
            {
                _host?.Logger.Exception(ex, $"Painting sprite '{_sprites[id].Key}'");
                _loggedMissing.Add(_sprites[id].Key);
                _images[id] = PlaceholderPainter(_sprites[id].Key, _sprites[id].Width, _sprites[id].Height);
            }
            else _images[id] = painted[k];
        }
        for (int i = 0; i < _sprites.Count; i++) GetImage(_sprites[i]);
    }

    /// <summary>The default placeholder: an 8-pixel magenta and black checker with a magenta frame.</summary>
    public static SpriteImage CheckerPlaceholder(string key, int width, int height)
    {
        var px = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            bool frame = x < 2 || y < 2 || x >= width - 2 || y >= height - 2;
            bool magenta = frame || ((x / 8 + y / 8) & 1) == 0;
            int i = (y * width + x) * 4;
            px[i] = magenta ? (byte)255 : (byte)0;
            px[i + 1] = 0;
            px[i + 2] = magenta ? (byte)255 : (byte)0;
            px[i + 3] = 255;
        }
        return new SpriteImage(width, height, px);
    }
}
