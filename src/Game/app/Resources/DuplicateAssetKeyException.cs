/// <summary>A key that occurs twice among the collections of one kind; it stops the start-up.</summary>
public sealed class DuplicateAssetKeyException(string table, string key)
    : Exception($"ResourceManager :: the key '{key}' occurs twice in the {table}.")
{
    public string Table { get; } = table;
    public string Key { get; } = key;
}
