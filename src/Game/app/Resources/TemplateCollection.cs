using Engine;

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
