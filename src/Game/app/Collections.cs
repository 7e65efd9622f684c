using Engine;

/// <summary>One keyed entry of a resource collection.</summary>
public abstract class KeyedData
{
    public string key = "";

    /// <summary>The first entry in list order whose key equals <paramref name="key"/> (ordinal), or null.</summary>
    internal static TData? FindFirst<TData>(List<TData>? datas, string key) where TData : KeyedData
    {
        if (datas == null) return null;
        foreach (var d in datas)
            if (string.Equals(d.key, key, StringComparison.Ordinal)) return d;
        return null;
    }
}

/// <summary>
/// What the sprite, material and generic collections share: an entry list created empty, lookups by key (the first
/// match wins), adding, copying and filling a table.
/// </summary>
public abstract class KeyedDataCollection<TCollection, TData>
    where TCollection : KeyedDataCollection<TCollection, TData>
    where TData : KeyedData
{
    public List<TData> datas = new();

    public TData? this[string _key] => KeyedData.FindFirst(datas, _key);

    public bool TryGetData(string _spriteName, out TData? _data)
    {
        _data = KeyedData.FindFirst(datas, _spriteName);
        return _data != null;
    }

    public bool ContainsKey(string _key) => KeyedData.FindFirst(datas, _key) != null;

    public void AddData(TData _data) => datas.Add(_data);

    /// <summary>Empties the other collection and gives it this collection's entries (shared, not copied).</summary>
    public void CopyTo(TCollection collection)
    {
        collection.datas.Clear();
        collection.datas.AddRange(datas);
    }

    /// <summary>The asset of the first entry with the key; false and default when there is none.</summary>
    private protected bool TryGetAsset<T>(string key, Func<TData, T?> asset, out T? value)
    {
        var d = KeyedData.FindFirst(datas, key);
        value = d == null ? default : asset(d);
        return d != null;
    }

    /// <summary>Adds every entry to the table, skipping (with an error log) keys the table holds already.</summary>
    private protected void AddEntries<T>(Dictionary<string, T?> dic, Func<TData, T?> asset, Action<TData>? added = null)
    {
        foreach (var d in datas)
        {
            if (dic.ContainsKey(d.key))
            {
                Log.Error($"AddToDictionary : Already contain Key({d.key})");
                continue;
            }
            dic.Add(d.key, asset(d));
            added?.Invoke(d);
        }
    }
}

/// <summary>A list of object templates by key, as authored for the resource tables.</summary>
public sealed class TemplateCollection
{
    public sealed class Data : KeyedData
    {
        public Template? value;
    }

    /// <summary>Set where the collection is authored.</summary>
    public List<Data>? m_Datas;

    public List<Data>? datas
    {
        get => m_Datas;
        private set => m_Datas = value;
    }

    public Data? this[string key] => KeyedData.FindFirst(m_Datas, key);

    public bool TryGetData(string key, out Data? _data)
    {
        _data = KeyedData.FindFirst(m_Datas, key);
        return _data != null;
    }

    public bool TryGetValue(string key, out Template? template)
    {
        var d = KeyedData.FindFirst(m_Datas, key);
        template = d?.value;
        return d != null;
    }

    public bool ContainsKey(string key) => KeyedData.FindFirst(m_Datas, key) != null;

    public void AddData(Data _data) => (m_Datas ??= new List<Data>()).Add(_data);

    /// <summary>Convenience for authoring in code.</summary>
    public TemplateCollection Add(Template template)
    {
        AddData(new Data { key = template.Key, value = template });
        return this;
    }
}

/// <summary>A list of assets of any kind by key; the resource tables read those of the folder "AudioClipCollection" as audio clips.</summary>
public sealed class GenericCollection : KeyedDataCollection<GenericCollection, GenericCollection.Data>
{
    public sealed class Data : KeyedData
    {
        public object? res;

        public Data() { }

        public Data(string key, object? res)
        {
            this.key = key;
            this.res = res;
        }

        public void SetData(Data _data)
        {
            key = _data.key;
            res = _data.res;
        }

        public void Initialize()
        {
            key = "";
            res = null;
        }
    }

    /// <summary>The first matching entry's asset taken as <typeparamref name="T"/> (null when it is of another kind).</summary>
    public bool TryGetValue<T>(string _spriteName, out T? res) where T : class =>
        TryGetAsset(_spriteName, d => d.res as T, out res);

    public void AddToDictionary<T>(Dictionary<string, T?> dic) where T : class => AddEntries(dic, d => d.res as T);
}

/// <summary>A list of sprites by key.</summary>
public sealed class SpriteCollection : KeyedDataCollection<SpriteCollection, SpriteCollection.Data>
{
    public sealed class Data : KeyedData
    {
        public Sprite? sprite;

        public Data() { }

        public Data(string key, Sprite? sprite)
        {
            this.key = key;
            this.sprite = sprite;
        }

        public void SetData(Data _data)
        {
            key = _data.key;
            sprite = _data.sprite;
        }

        public void Initialize()
        {
            key = "";
            sprite = null;
        }
    }

    public int Count => datas.Count;

    public bool TryGetValue(string _spriteName, out Sprite? sprite) => TryGetAsset(_spriteName, d => d.sprite, out sprite);

    /// <summary>As the other collections; with <paramref name="_log"/> each added entry is logged too.</summary>
    public void AddToDictionary(Dictionary<string, Sprite?> dic, bool _log) =>
        AddEntries(dic, d => d.sprite, _log
            ? d => Log.Info(string.Concat("AddToDictionary Key : ", d.key, " , Sprite : ", d.sprite?.ToString() ?? "null"))
            : null);
}

/// <summary>A list of materials by key.</summary>
public sealed class MaterialCollection : KeyedDataCollection<MaterialCollection, MaterialCollection.Data>
{
    public sealed class Data : KeyedData
    {
        public Material? res;

        public Data() { }

        public Data(string key, Material? res)
        {
            this.key = key;
            this.res = res;
        }

        public void SetData(Data _data)
        {
            key = _data.key;
            res = _data.res;
        }

        public void Initialize()
        {
            key = "";
            res = null;
        }
    }

    public bool TryGetValue(string _spriteName, out Material? res) => TryGetAsset(_spriteName, d => d.res, out res);

    public void AddToDictionary(Dictionary<string, Material?> dic) => AddEntries(dic, d => d.res);
}
