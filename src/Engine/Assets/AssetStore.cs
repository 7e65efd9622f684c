namespace Engine;

/// <summary>
/// The application's resources: assets addressed by a path such as "AudioClipCollection/Sfx" or "a0001",
/// registered in code by the content project at start-up (the code form of a resources folder).
/// Loading by name, by type and by folder is supported; text assets are kept as factories and read on demand.
/// </summary>
public sealed class AssetStore : IHostModule
{
    private readonly Dictionary<string, object> _assets = new(StringComparer.Ordinal);
    private readonly List<string> _order = new();
    private readonly Dictionary<string, Func<string>> _texts = new(StringComparer.Ordinal);

    public void Attach(GameHost host) { }

    /// <summary>Registers an asset under a path; a later registration of the same path replaces it.</summary>
    public void Register(string path, object asset)
    {
        if (!_assets.ContainsKey(path)) _order.Add(path);
        _assets[path] = asset;
    }

    /// <summary>Registers a text asset (XML table, JSON data) whose text is produced on demand.</summary>
    public void RegisterText(string path, Func<string> text) => _texts[path] = text;

    public bool TryLoadText(string path, out string text)
    {
        if (_texts.TryGetValue(path, out var f))
        {
            text = f();
            return true;
        }
        text = "";
        return false;
    }

    public T? Load<T>(string path) where T : class => _assets.TryGetValue(path, out var a) ? a as T : null;

    /// <summary>Every asset of a type, in registration order.</summary>
    public List<T> LoadAll<T>() where T : class
    {
        var list = new List<T>();
        foreach (var p in _order)
            if (_assets[p] is T t) list.Add(t);
        return list;
    }

    /// <summary>Every asset of a type directly or indirectly inside a folder ("Folder" matches "Folder/..."), in registration order.</summary>
    public List<T> LoadAll<T>(string folder) where T : class
    {
        var prefix = folder.TrimEnd('/') + "/";
        var list = new List<T>();
        foreach (var p in _order)
            if (p.StartsWith(prefix, StringComparison.Ordinal) && _assets[p] is T t) list.Add(t);
        return list;
    }

    /// <summary>Every (path, asset) pair of a type, in registration order.</summary>
    public IEnumerable<(string Path, T Asset)> Entries<T>() where T : class
    {
        foreach (var p in _order)
            if (_assets[p] is T t) yield return (p, t);
    }
}
