using System.Collections;
using System.Diagnostics.CodeAnalysis;

/// <summary>
/// A keyed table walked in storage-slot order: a removal frees its slot, and the next addition takes the slot freed
/// most recently, otherwise the first slot never used. Without removals the walk is insertion order. The order is
/// built here on purpose rather than left to how a dictionary happens to enumerate, because the game settles ties
/// by it: the towers' targets (the live-enemy registry, <see cref="IngameObjectRegistry"/>) and the order in which
/// the status controllers of towers and enemies update their effects.
/// A table made with an index finds a key by hashing (hundreds of live enemies); without one it scans its few
/// slots, which beats hashing for the handful of effects a controller holds. Walks allocate nothing, and a walk of
/// the entries refuses a change of the table under it.
/// </summary>
public class SlotTable<TKey, TValue> : IEnumerable<KeyValuePair<TKey, TValue>> where TKey : notnull
{
    private struct Slot
    {
        public bool Used;
        public TKey Key;
        public TValue Value;
        public int NextFree;
    }

    private Slot[] _slots;
    private int _used;              // slots ever used
    private int _freeHead = -1;     // most recently freed slot
    private int _count;
    private int _version;
    private readonly Dictionary<TKey, int>? _index;
    private readonly IEqualityComparer<TKey> _comparer;

    /// <param name="capacity">Slots made at first; the table doubles them as it fills.</param>
    /// <param name="indexed">Find keys through a hash index (for large tables) instead of a scan of the slots.</param>
    /// <param name="comparer">How keys compare; the default equality of the key type when none.</param>
    public SlotTable(int capacity = 4, bool indexed = false, IEqualityComparer<TKey>? comparer = null)
    {
        _slots = new Slot[Math.Max(1, capacity)];
        _comparer = comparer ?? EqualityComparer<TKey>.Default;
        if (indexed) _index = new Dictionary<TKey, int>(_comparer);
    }

    public int Count => _count;

    /// <summary>Additions (and emptyings) so far: an index of the entries kept beside the table is out of date when it changed.</summary>
    public int Additions { get; private set; }

    /// <summary>Slots ever used: the upper bound of a walk with <see cref="TryGetAt"/>.</summary>
    public int SlotCount => _used;

    public bool ContainsKey(TKey key) => Find(key) >= 0;

    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value)
    {
        int s = Find(key);
        if (s < 0)
        {
            value = default;
            return false;
        }
        value = _slots[s].Value;
        return true;
    }

    /// <summary>Adds the entry unless the key is present already; false then.</summary>
    public bool TryAdd(TKey key, TValue value)
    {
        if (Find(key) >= 0) return false;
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
        _slots[s] = new Slot { Used = true, Key = key, Value = value, NextFree = -1 };
        _index?.Add(key, s);
        _count++;
        _version++;
        Additions++;
        return true;
    }

    /// <summary>Removes the entry under the key; whether one was removed.</summary>
    public bool Remove(TKey key)
    {
        int s = Find(key);
        if (s < 0) return false;
        _index?.Remove(key);
        _slots[s] = new Slot { NextFree = _freeHead };
        _freeHead = s;
        _count--;
        _version++;
        return true;
    }

    /// <summary>Empties the table and forgets the slot history.</summary>
    public void Clear()
    {
        Array.Clear(_slots, 0, _used);
        _used = 0;
        _freeHead = -1;
        _count = 0;
        _index?.Clear();
        _version++;
        Additions++;
    }

    /// <summary>The entry in slot <paramref name="slot"/>, false for a free slot.</summary>
    public bool TryGetAt(int slot, [MaybeNullWhen(false)] out TKey key, [MaybeNullWhen(false)] out TValue value)
    {
        if ((uint)slot < (uint)_used && _slots[slot].Used)
        {
            key = _slots[slot].Key;
            value = _slots[slot].Value;
            return true;
        }
        key = default;
        value = default;
        return false;
    }

    private int Find(TKey key)
    {
        if (_index != null) return _index.TryGetValue(key, out int s) ? s : -1;
        for (int i = 0; i < _used; i++)
            if (_slots[i].Used && _comparer.Equals(_slots[i].Key, key)) return i;
        return -1;
    }

    /// <summary>The values in slot order; a struct walk that allocates nothing.</summary>
    public ValueWalk Values => new(this);

    public Enumerator GetEnumerator() => new(this);
    IEnumerator<KeyValuePair<TKey, TValue>> IEnumerable<KeyValuePair<TKey, TValue>>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>The entries in slot order; a change of the table during the walk throws.</summary>
    public struct Enumerator : IEnumerator<KeyValuePair<TKey, TValue>>
    {
        private readonly SlotTable<TKey, TValue> _owner;
        private readonly int _version;
        private int _i;

        internal Enumerator(SlotTable<TKey, TValue> owner)
        {
            _owner = owner;
            _version = owner._version;
            _i = -1;
        }

        public readonly KeyValuePair<TKey, TValue> Current
        {
            get
            {
                ref var s = ref _owner._slots[_i];
                return new KeyValuePair<TKey, TValue>(s.Key, s.Value);
            }
        }

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (_version != _owner._version)
                throw new InvalidOperationException($"{_owner.GetType().Name} :: changed during a walk.");
            while (++_i < _owner._used)
                if (_owner._slots[_i].Used) return true;
            return false;
        }

        public void Reset() => _i = -1;
        public readonly void Dispose() { }
    }

    public readonly struct ValueWalk(SlotTable<TKey, TValue> owner)
    {
        public ValueEnumerator GetEnumerator() => new(owner);
    }

    public struct ValueEnumerator(SlotTable<TKey, TValue> owner)
    {
        private Enumerator _inner = owner.GetEnumerator();
        public readonly TValue Current => _inner.Current.Value;
        public bool MoveNext() => _inner.MoveNext();
    }
}
