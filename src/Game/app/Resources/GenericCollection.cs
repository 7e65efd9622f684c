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
