using System.Collections;
using System.Diagnostics.CodeAnalysis;

/// <summary>
/// The live-enemy registry: enemies by object name, walked in storage-slot order. A removal frees its slot;
/// the next addition takes the slot freed most recently, otherwise the first slot never used. Without
/// removals the walk is insertion order. The order is built here on purpose rather than left to how a
/// dictionary happens to enumerate, because every target tie of the towers is settled by it.
/// </summary>
public sealed class IngameObjectRegistry : IEnumerable<KeyValuePair<string, IngameObject>>
{
    private struct Slot
    {
        public string? Key;
        public IngameObject? Value;
        public int NextFree;
    }

    private Slot[] _slots = new Slot[16];
    private int _used;              // slots ever used
    private int _freeHead = -1;     // most recently freed slot
    private readonly Dictionary<string, int> _index = new(StringComparer.Ordinal);
    private int _version;

    public int Count => _index.Count;

    public bool ContainsKey(string name) => _index.ContainsKey(name);

    public bool TryGetValue(string name, [MaybeNullWhen(false)] out IngameObject value)
    {
        if (_index.TryGetValue(name, out int s))
        {
            value = _slots[s].Value!;
            return true;
        }
        value = null;
        return false;
    }

    public IngameObject this[string name] =>
        TryGetValue(name, out var v) ? v : throw new KeyNotFoundException($"IngameObjectRegistry :: no entry '{name}'.");

    /// <summary>Adds the entry unless the name is present already; false then.</summary>
    public bool TryAdd(string name, IngameObject value)
    {
        if (_index.ContainsKey(name)) return false;
        int s;
        if (_freeHead >= 0)
        {
            s = _freeHead;
            _freeHead = _slots[s].NextFree;
        }
        else
        {
            if (_used == _slots.Length) Array.Resize(ref _slots, _slots.Length * 2);
            s = _used++;
        }
        _slots[s] = new Slot { Key = name, Value = value, NextFree = -1 };
        _index[name] = s;
        _version++;
        return true;
    }

    /// <summary>Removes the entry under the name; whether one was removed.</summary>
    public bool Remove(string name)
    {
        if (!_index.Remove(name, out int s)) return false;
        _slots[s] = new Slot { NextFree = _freeHead };
        _freeHead = s;
        _version++;
        return true;
    }

    /// <summary>Empties the registry and forgets the slot history.</summary>
    public void Clear()
    {
        Array.Clear(_slots);
        _used = 0;
        _freeHead = -1;
        _index.Clear();
        _version++;
    }

    /// <summary>The values in slot order; a struct walk that allocates nothing.</summary>
    public ValueWalk Values => new(this);

    public Enumerator GetEnumerator() => new(this);
    IEnumerator<KeyValuePair<string, IngameObject>> IEnumerable<KeyValuePair<string, IngameObject>>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator : IEnumerator<KeyValuePair<string, IngameObject>>
    {
        private readonly IngameObjectRegistry _owner;
        private readonly int _version;
        private int _i;

        internal Enumerator(IngameObjectRegistry owner)
        {
            _owner = owner;
            _version = owner._version;
            _i = -1;
        }

        public KeyValuePair<string, IngameObject> Current
        {
            get
            {
                ref var s = ref _owner._slots[_i];
                return new KeyValuePair<string, IngameObject>(s.Key!, s.Value!);
            }
        }

        object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (_version != _owner._version)
                throw new InvalidOperationException("IngameObjectRegistry :: changed during a walk.");
            while (++_i < _owner._used)
                if (_owner._slots[_i].Key != null) return true;
            return false;
        }

        public void Reset() => _i = -1;
        public void Dispose() { }
    }

    public readonly struct ValueWalk(IngameObjectRegistry owner)
    {
        public ValueEnumerator GetEnumerator() => new(owner);
    }

    public struct ValueEnumerator(IngameObjectRegistry owner)
    {
        private Enumerator _inner = owner.GetEnumerator();
        public readonly IngameObject Current => _inner.Current.Value;
        public bool MoveNext() => _inner.MoveNext();
    }
}
