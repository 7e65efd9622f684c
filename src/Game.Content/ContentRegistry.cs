using Engine;

namespace Game.Content;

/// <summary>
/// What a content pack registers into, one per host: the host's sprite and material libraries, and the
/// collections of templates, sounds and texts that the resource tables are filled from. Every pack's templates
/// and sounds land in collections of its own folder, so two packs never write into one collection.
/// </summary>
public sealed class ContentRegistry : IHostModule
{
    public const string SpritesPath = "Art/Sprites";
    public const string MaterialsPath = "Art/Materials";

    private readonly HashSet<Type> _registered = new();
    private GameHost _host = null!;
    private IContentPack? _current;
    private TemplateCollection? _templates;
    private GenericCollection? _sounds;

    public void Attach(GameHost host) => _host = host;

    public GameHost Host => _host;
    public SpriteLibrary Sprites => _host.GetModule<SpriteLibrary>();
    public MaterialLibrary Materials => _host.GetModule<MaterialLibrary>();
    public AssetStore Assets => _host.GetModule<AssetStore>();

    /// <summary>True once a pack of this kind has been registered into the host.</summary>
    public bool IsRegistered(Type packType) => _registered.Contains(packType);

    /// <summary>
    /// Runs the pack's registration and files what it added; a pack of a kind already registered is skipped, so
    /// a tool that registered a few packs first can still boot the whole game.
    /// </summary>
    public void Register(IContentPack pack)
    {
        if (_current != null) throw new InvalidOperationException($"Content pack '{pack.Name}' registered from inside '{_current.Name}'.");
        if (!_registered.Add(pack.GetType())) return;
        _current = pack;
        _templates = null;
        _sounds = null;
        try
        {
            pack.Register(this);
        }
        catch (Exception ex)
        {
            throw new InvalidOperationException($"content pack '{pack.Name}': {ex.Message}", ex);
        }
        finally
        {
            _current = null;
        }
        if (_templates != null) Assets.Register(pack.Name + "/Templates", _templates);
        if (_sounds != null) Assets.Register(ResourceManager.AudioClipFolder + "/" + pack.Name, _sounds);
        RefreshLibraries();
    }

    public void AddTemplate(Template template) => (_templates ??= new TemplateCollection()).Add(template);

    public void AddTemplate(string key, Func<SceneObject> build) => AddTemplate(new Template(key, build));

    public void AddSound(string key, AudioClip clip) => (_sounds ??= new GenericCollection()).AddData(new GenericCollection.Data(key, clip));

    /// <summary>A text asset (XML table, JSON data) read on demand under its path.</summary>
    public void AddText(string path, Func<string> text) => Assets.RegisterText(path, text);

    // The painted sprites and the materials are listed for the resource tables as one collection of each
    // kind; rebuilt after each pack, so they always hold everything registered so far.
    private void RefreshLibraries()
    {
        var sprites = new SpriteCollection();
        foreach (var sprite in Sprites.All)
            if (!sprite.IsPlaceholder) sprites.AddData(new SpriteCollection.Data(sprite.Key, sprite));
        Assets.Register(SpritesPath, sprites);
        var materials = new MaterialCollection();
        foreach (var material in Materials.All) materials.AddData(new MaterialCollection.Data(material.Key, material));
        Assets.Register(MaterialsPath, materials);
    }
}
