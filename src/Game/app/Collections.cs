using Engine;

/// <summary>A list of object templates by key, as authored for the resource tables.</summary>
public sealed class TemplateCollection
{
    public sealed class Data
    {
        public string key = "";
        public Template? value;
    }

    /// <summary>Set where the collection is authored.</summary>
    public List<Data>? m_Datas;

    public List<Data>? datas
    {
        get => m_Datas;
        private set => m_Datas = value;
    }

    public Data? this[string key] => Find(key);

    public bool TryGetData(string key, out Data? _data)
    {
        _data = Find(key);
        return _data != null;
    }

    public bool TryGetValue(string key, out Template? template)
    {
        var d = Find(key);
        template = d?.value;
        return d != null;
    }

    public bool ContainsKey(string key) => Find(key) != null;

    public void AddData(Data _data) => (m_Datas ??= new List<Data>()).Add(_data);

    /// <summary>Convenience for authoring in code.</summary>
    public TemplateCollection Add(Template template)
    {
        AddData(new Data { key = template.Key, value = template });
        return this;
    }

    private Data? Find(string key)
    {
        if (m_Datas == null) return null;
        foreach (var d in m_Datas)
            if (string.Equals(d.key, key, StringComparison.Ordinal)) return d;
        return null;
    }
}

/// <summary>A list of assets of any kind by key; the resource tables read those of the folder "AudioClipCollection" as audio clips.</summary>
public sealed class GenericCollection
{
    public sealed class Data
    {
        public string key = "";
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

    public List<Data> datas = new();

    public Data? this[string _key] => Find(_key);

    public bool TryGetData(string _spriteName, out Data? _data)
    {
        _data = Find(_spriteName);
        return _data != null;
    }

    /// <summary>The first matching entry's asset taken as <typeparamref name="T"/> (null when it is of another kind).</summary>
    public bool TryGetValue<T>(string _spriteName, out T? res) where T : class
    {
        var d = Find(_spriteName);
        res = d?.res as T;
        return d != null;
    }

    public bool ContainsKey(string _key) => Find(_key) != null;

    public void AddData(Data _data) => datas.Add(_data);

    /// <summary>Adds every entry to the table, skipping (with an error log) keys the table holds already.</summary>
    public void AddToDictionary<T>(Dictionary<string, T?> dic) where T : class
    {
        foreach (var d in datas)
        {
            if (dic.ContainsKey(d.key))
            {
                Log.Error($"AddToDictionary : Already contain Key({d.key})");
                continue;
            }
            dic.Add(d.key, d.res as T);
        }
    }

    /// <summary>Empties the other collection and gives it this collection's entries (shared, not copied).</summary>
    public void CopyTo(GenericCollection collection)
    {
        collection.datas.Clear();
        collection.datas.AddRange(datas);
    }

    private Data? Find(string key)
    {
        foreach (var d in datas)
            if (string.Equals(d.key, key, StringComparison.Ordinal)) return d;
        return null;
    }
}

/// <summary>A list of sprites by key.</summary>
public sealed class SpriteCollection
{
    public sealed class Data
    {
        public string key = "";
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

    public List<Data> datas = new();

    public Data? this[string _key] => Find(_key);

    public int Count => datas.Count;

    public bool TryGetData(string _spriteName, out Data? _data)
    {
        _data = Find(_spriteName);
        return _data != null;
    }

    public bool TryGetValue(string _spriteName, out Sprite? sprite)
    {
        var d = Find(_spriteName);
        sprite = d?.sprite;
        return d != null;
    }

    public bool ContainsKey(string _key) => Find(_key) != null;

    public void AddData(Data _data) => datas.Add(_data);

    /// <summary>Adds every entry to the table, skipping (with an error log) keys the table holds already.</summary>
    public void AddToDictionary(Dictionary<string, Sprite?> dic, bool _log)
    {
        foreach (var d in datas)
        {
            if (dic.ContainsKey(d.key))
            {
                Log.Error($"AddToDictionary : Already contain Key({d.key})");
                continue;
            }
            dic.Add(d.key, d.sprite);
            if (_log) Log.Info(string.Concat("AddToDictionary Key : ", d.key, " , Sprite : ", d.sprite?.ToString() ?? "null"));
        }
    }

    public void CopyTo(SpriteCollection collection)
    {
        collection.datas.Clear();
        collection.datas.AddRange(datas);
    }

    private Data? Find(string key)
    {
        foreach (var d in datas)
            if (string.Equals(d.key, key, StringComparison.Ordinal)) return d;
        return null;
    }
}

/// <summary>A list of materials by key.</summary>
public sealed class MaterialCollection
{
    public sealed class Data
    {
        public string key = "";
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

    public List<Data> datas = new();

    public Data? this[string _key] => Find(_key);

    public bool TryGetData(string _spriteName, out Data? _data)
    {
        _data = Find(_spriteName);
        return _data != null;
    }

    public bool TryGetValue(string _spriteName, out Material? res)
    {
        var d = Find(_spriteName);
        res = d?.res;
        return d != null;
    }

    public bool ContainsKey(string _key) => Find(_key) != null;

    public void AddData(Data _data) => datas.Add(_data);

    /// <summary>Adds every entry to the table, skipping (with an error log) keys the table holds already.</summary>
    public void AddToDictionary(Dictionary<string, Material?> dic)
    {
        foreach (var d in datas)
        {
            if (dic.ContainsKey(d.key))
            {
                Log.Error($"AddToDictionary : Already contain Key({d.key})");
                continue;
            }
            dic.Add(d.key, d.res);
        }
    }

    public void CopyTo(MaterialCollection collection)
    {
        collection.datas.Clear();
        collection.datas.AddRange(datas);
    }

    private Data? Find(string key)
    {
        foreach (var d in datas)
            if (string.Equals(d.key, key, StringComparison.Ordinal)) return d;
        return null;
    }
}
