using Engine;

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
