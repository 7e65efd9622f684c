/// <summary>An asset of the wrong kind in a collection that only takes one kind; it stops the start-up.</summary>
public sealed class InvalidAssetTypeException(string table, string key, Type? found)
    : Exception($"ResourceManager :: the entry '{key}' of the {table} is a {found?.Name ?? "null"}, not the kind the table holds.")
{
}
