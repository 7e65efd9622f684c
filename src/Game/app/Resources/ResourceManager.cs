using System.Text;
using Engine;

/// <summary>
/// The string-keyed asset tables, filled once at start-up from the collection assets in the application's
/// resources and only read afterwards.
/// </summary>
public sealed class ResourceManager
{
    /// <summary>Folder whose generic collections hold the audio clips.</summary>
    public const string AudioClipFolder = "AudioClipCollection";

    private Dictionary<string, Template?>? templates;
    private Dictionary<string, AudioClip?>? audioClips;
    private Dictionary<string, Sprite?>? sprites;
    private Dictionary<string, Material?>? materials;

    public static ResourceManager? Instance => AppManager.Instance?.resourceManager;

    /// <summary>Fills the tables from every collection asset of the current host's resources.</summary>
    public void Initialize() => Initialize(GameHost.Current.GetModule<AssetStore>());

    public void Initialize(AssetStore assets)
    {
        templates = new Dictionary<string, Template?>(StringComparer.Ordinal);
        audioClips = new Dictionary<string, AudioClip?>(StringComparer.Ordinal);
        sprites = new Dictionary<string, Sprite?>(StringComparer.Ordinal);
        materials = new Dictionary<string, Material?>(StringComparer.Ordinal);

        foreach (var collection in assets.LoadAll<TemplateCollection>())
        {
            if (collection.datas == null) continue;
            foreach (var d in collection.datas)
                StrictAdd(templates, "templates", d.key, d.value);
        }

        // Audio clips: only the generic collections of their own folder, every entry a clip or empty.
        foreach (var collection in assets.LoadAll<GenericCollection>(AudioClipFolder))
        {
            foreach (var d in collection.datas)
            {
                if (d.res != null && d.res is not AudioClip)
                    throw new InvalidAssetTypeException("audio clips", d.key, d.res.GetType());
                StrictAdd(audioClips, "audio clips", d.key, d.res as AudioClip);
            }
        }

        foreach (var collection in assets.LoadAll<SpriteCollection>())
            foreach (var d in collection.datas)
                StrictAdd(sprites, "sprites", d.key, d.sprite);

        foreach (var collection in assets.LoadAll<MaterialCollection>())
            foreach (var d in collection.datas)
                StrictAdd(materials, "materials", d.key, d.res);

        Log.Info(GetLog());
    }

    private static void StrictAdd<T>(Dictionary<string, T> table, string tableName, string key, T value)
    {
        if (!table.TryAdd(key, value)) throw new DuplicateAssetKeyException(tableName, key);
    }

    /// <summary>Live view of the template keys in insertion order; null before <see cref="Initialize()"/> and after <see cref="Release"/>.</summary>
    public IReadOnlyCollection<string>? GetTemplateKeyCollection() => templates?.Keys;

    public bool TryGetTemplate(string key, out Template? template)
    {
        if (templates != null && templates.TryGetValue(key, out template)) return true;
        template = null;
        return false;
    }

    public bool TryGetAudioClip(string key, out AudioClip? clip)
    {
        if (audioClips != null && audioClips.TryGetValue(key, out clip)) return true;
        clip = null;
        return false;
    }

    /// <summary>The clip of the running root's tables, or null for a missing key.</summary>
    public static AudioClip? GetAudioClip(string key) =>
        Instance != null && Instance.TryGetAudioClip(key, out var clip) ? clip : null;

    public bool TryGetSprite(string key, out Sprite? sprite)
    {
        if (sprites != null && sprites.TryGetValue(key, out sprite)) return true;
        sprite = null;
        return false;
    }

    /// <summary>The sprite, or null for a missing key.</summary>
    public Sprite? GetSprite(string key) => TryGetSprite(key, out var s) ? s : null;

    public bool TryGetMaterial(string key, out Material? material)
    {
        if (materials != null && materials.TryGetValue(key, out material)) return true;
        material = null;
        return false;
    }

    /// <summary>The material, or null for a missing key.</summary>
    public Material? GetMaterial(string key) => TryGetMaterial(key, out var m) ? m : null;

    public static Material? GetSpriteGrayScaleMaterial() => Instance?.GetMaterial("SpriteGrayScale");
    public static Material? GetSpriteSpecularEffectMaterial() => Instance?.GetMaterial("SpriteSpecEffect");
    public static Material? GetSkillMapLineRenderMaterial() => Instance?.GetMaterial("SkillMapLineRender");

    /// <summary>Every key of every table, one line each.</summary>
    public string GetLog()
    {
        var sb = new StringBuilder();
        sb.Append("#### ResourceManager Log ####\n");
        AppendTable(sb, "# TemplateCollection", templates?.Keys);
        AppendTable(sb, "# AudioClipCollection", audioClips?.Keys);
        AppendTable(sb, "# SpriteCollection", sprites?.Keys);
        AppendTable(sb, "# MaterialCollection", materials?.Keys);
        sb.Append("############\n");
        return sb.ToString();
    }

    private static void AppendTable(StringBuilder sb, string heading, IEnumerable<string>? keys)
    {
        sb.Append(heading).Append('\n');
        if (keys == null) return;
        foreach (var k in keys) sb.Append("# Registed Key : ").Append(k).Append('\n');
    }

    public void Release()
    {
        materials?.Clear();
        materials = null;
        sprites?.Clear();
        sprites = null;
        audioClips?.Clear();
        audioClips = null;
        templates?.Clear();
        templates = null;
    }
}
