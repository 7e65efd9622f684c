/*
 * Holds materials under string keys; the base does the searching and table filling, and this class
 * only tells it which field is the asset.
 */
using Engine;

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

    /// <summary>
    /// True with a null material when the first matching entry has none, so check the material as
    /// well as the result.
    /// </summary>
    public bool TryGetValue(string _spriteName, out Material? res) => TryGetAsset(_spriteName, d => d.res, out res);

    public void AddToDictionary(Dictionary<string, Material?> dic) => AddEntries(dic, d => d.res);
}
