/// <summary>
/// The live-enemy registry: enemies by object name, walked in storage-slot order (a <see cref="SlotTable{TKey, TValue}"/>
/// with a hash index, for the hundreds of enemies of a late wave). Every target tie of the towers is settled by
/// that order.
/// </summary>
public sealed class IngameObjectRegistry() : SlotTable<string, IngameObject>(16, indexed: true, StringComparer.Ordinal)
{
    public IngameObject this[string name] =>
        TryGetValue(name, out var v) ? v : throw new KeyNotFoundException($"IngameObjectRegistry :: no entry '{name}'.");
}
