using System.Diagnostics.CodeAnalysis;

namespace IngameGrid
{
    /// <summary>
    /// A small keyed table walked in slot order: a removal frees its slot and the next addition takes the slot
    /// freed most recently, otherwise the first slot never used. The status tables of a tower are walked in this
    /// order every frame, so it is built here rather than left to how a dictionary happens to enumerate.
    /// </summary>
    public sealed class SlotTable<TKey, TValue> where TKey : notnull
    {
        private struct Slot
        {
            public bool Used;
            public TKey Key;
            public TValue Value;
            public int NextFree;
        }

        private Slot[] _slots = new Slot[4];
        private int _used;
        private int _freeHead = -1;
        private int _count;

        public int Count => _count;

        /// <summary>Slots ever used: the upper bound of a walk with <see cref="TryGetAt"/>.</summary>
        public int SlotCount => _used;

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

        public bool ContainsKey(TKey key) => Find(key) >= 0;

        /// <summary>Adds the entry unless the key is present; false then.</summary>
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
            _count++;
            return true;
        }

        public bool Remove(TKey key)
        {
            int s = Find(key);
            if (s < 0) return false;
            _slots[s] = new Slot { NextFree = _freeHead };
            _freeHead = s;
            _count--;
            return true;
        }

        /// <summary>Empties the table and forgets the slot history.</summary>
        public void Clear()
        {
            Array.Clear(_slots, 0, _used);
            _used = 0;
            _freeHead = -1;
            _count = 0;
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

        // A handful of entries at most (four kinds, a few ids each): a linear scan beats hashing here.
        private int Find(TKey key)
        {
            var cmp = EqualityComparer<TKey>.Default;
            for (int i = 0; i < _used; i++)
                if (_slots[i].Used && cmp.Equals(_slots[i].Key, key)) return i;
            return -1;
        }
    }
}
