namespace Engine;

/// <summary>Where stored preferences live between runs. The default keeps them in memory only.</summary>
public interface IPreferencesStore
{
    /// <summary>Reads every stored entry; an empty dictionary when nothing is stored yet.</summary>
    Dictionary<string, string> Load();

    /// <summary>Writes every entry; returns false (after logging) when the write failed.</summary>
    bool Save(IReadOnlyDictionary<string, string> entries);
}

public sealed class MemoryPreferencesStore : IPreferencesStore
{
    private Dictionary<string, string> _saved = new(StringComparer.Ordinal);
    public Dictionary<string, string> Load() => new(_saved, StringComparer.Ordinal);
    public bool Save(IReadOnlyDictionary<string, string> entries)
    {
        _saved = new Dictionary<string, string>(entries, StringComparer.Ordinal);
        return true;
    }
}

/// <summary>Stored preferences of one host: texts by key, kept in memory and written out on <see cref="Flush"/>.</summary>
public sealed class Preferences : IHostModule
{
    private Dictionary<string, string> _entries = new(StringComparer.Ordinal);
    private IPreferencesStore _store = new MemoryPreferencesStore();
    private GameHost? _host;

    public void Attach(GameHost host) => _host = host;

    public GameHost? Host => _host;

    /// <summary>Swaps the backing store and reloads every entry from it.</summary>
    public void UseStore(IPreferencesStore store)
    {
        _store = store;
        _entries = store.Load();
    }

    public IPreferencesStore Store => _store;

    public bool HasKey(string key) => _entries.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") =>
        _entries.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetString(string key, string value) => _entries[key] = value ?? "";

    public void DeleteKey(string key) => _entries.Remove(key);

    public IReadOnlyDictionary<string, string> Entries => _entries;

    /// <summary>Writes the entries to the store; false when the write failed (the entries stay in memory).</summary>
    public bool Flush()
    {
        try
        {
            return _store.Save(_entries);
        }
        catch (Exception ex)
        {
            _host?.Logger.Exception(ex, "Preferences.Flush");
            return false;
        }
    }
}
