/*
 * Holds sprites under string keys; the base does the searching and table filling, and this class
 * supplies the sprite field and an optional log line per added entry.
 */
using Engine;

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

    /// <summary>
    /// Counts entries, not distinct keys: two entries under one key give 2, though lookups reach
    /// only the first.
    /// </summary>
    public int Count => datas.Count;

    /// <summary>
    /// False means the key is missing; an entry without a sprite gives true and null.
    /// </summary>
    public bool TryGetValue(string _spriteName, out Sprite? sprite) => TryGetAsset(_spriteName, d => d.sprite, out sprite);

    /// <summary>As the other collections; with <paramref name="_log"/> each added entry is logged too.</summary>
    public void AddToDictionary(Dictionary<string, Sprite?> dic, bool _log) =>
        AddEntries(dic, d => d.sprite, _log
            ? d => Log.Info(string.Concat("AddToDictionary Key : ", d.key, " , Sprite : ", d.sprite?.ToString() ?? "null"))
            : null);
}
