using System.Numerics;
using Engine;

/// <summary>
/// The live-enemy registry: enemies by object name, walked in storage-slot order (a <see cref="SlotTable{TKey, TValue}"/>
/// with a hash index, for the hundreds of enemies of a late wave). Every target tie of the towers is settled by
/// that order.
/// </summary>
public sealed class IngameObjectRegistry() : SlotTable<string, IngameObject>(16, indexed: true, StringComparer.Ordinal)
{
    private IngameObjectGrid? _grid;
    private readonly List<int> _gridSlots = new();
    // The moves and additions seen by the last search that walked instead of building the grid.
    private (int Moves, int Adds) _walkedFor = (-1, -1);

    public IngameObject this[string name] =>
        TryGetValue(name, out var v) ? v : throw new KeyNotFoundException($"IngameObjectRegistry :: no entry '{name}'.");

    internal IngameObject? ValueAt(int slot) => TryGetAt(slot, out _, out var value) ? value : null;

    /// <summary>
    /// Every enemy within <paramref name="range"/> of <paramref name="finder"/> other than <paramref name="exclude"/>,
    /// in slot order, into <paramref name="into"/> (emptied first): what a walk of every enemy testing its distance
    /// finds, through a grid of the field, so a search costs what lies around the point rather than the whole
    /// crowd. The enemies in the grid count their moves in the host (see <see cref="Transform.CountsMoves"/>), so it
    /// is only built again when one moved or joined since the last search; and only for the second search since
    /// then (a piercing laser's hits, a burst of shots arriving together): a lone search after a move walks the
    /// crowd once, which is what building the grid would cost.
    /// </summary>
    public bool FindAllWithin(SceneObject finder, IngameObject? exclude, float range, List<IngameObject> into)
    {
        into.Clear();
        var center = finder.Transform.Position;
        // The same host the enemies count their moves in (a detached one counts in the thread's current host); with
        // none, nothing tells when the grid is stale, so the crowd is walked.
        var host = finder.Host ?? GameHost.CurrentOrNull;
        if (host == null) return WalkWithin(center, exclude, range, into);
        var grid = _grid ??= new IngameObjectGrid();
        if (!grid.IsBuiltFor(host.TrackedMoves, Additions))
        {
            var now = (host.TrackedMoves, Additions);
            if (_walkedFor != now)
            {
                _walkedFor = now;
                return WalkWithin(center, exclude, range, into);
            }
            grid.Build(this, host.TrackedMoves, Additions);
        }
        grid.Candidates(center, range, this, _gridSlots);
        for (int i = 0; i < _gridSlots.Count; i++)
        {
            var enemy = ValueAt(_gridSlots[i])!;
            if (!(Vector3.Distance(center, enemy.Transform.Position) <= range)) continue;
            if (ReferenceEquals(enemy, exclude)) continue;
            into.Add(enemy);
        }
        _gridSlots.Clear();
        return into.Count > 0;
    }

    private bool WalkWithin(Vector3 center, IngameObject? exclude, float range, List<IngameObject> into)
    {
        foreach (var enemy in Values)
            if (Vector3.Distance(center, enemy.Transform.Position) <= range && !ReferenceEquals(enemy, exclude)) into.Add(enemy);
        return into.Count > 0;
    }
}
