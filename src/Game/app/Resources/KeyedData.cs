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
