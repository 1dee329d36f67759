namespace Ferrovane.Engine;

/// <summary>
/// Items kept in ascending order of their creation sequence, for walks in creation order that
/// stay cheap while items come and go. A removal leaves a hole (found by binary search); an
/// insertion fills the hole it lands next to, or shifts the tail by one; holes are compacted
/// away once they outnumber the items, never during a walk. A walk in progress
/// (<see cref="Cursor"/>) is kept on its item when an insertion shifts it, so an item added
/// behind the cursor is visited in this walk and one added before it is not.
/// </summary>
internal sealed class SequencedList<T> where T : class
{
    private struct Entry
    {
        public long Sequence;
        public T? Item;
    }

    private Entry[] _entries = new Entry[16];
    private int _slots;
    private int _holes;

    /// <summary>Items held, holes not counted.</summary>
    public int Count => _slots - _holes;

    /// <summary>Slots to walk, holes included.</summary>
    public int Slots => _slots;

    /// <summary>The slot a walk is visiting, or −1 when no walk runs.</summary>
    public int Cursor { get; set; } = -1;

    /// <summary>The item in a slot; null for a hole.</summary>
    public T? this[int slot] => _entries[slot].Item;

    public void Add(T item, long sequence)
    {
        if (_slots == 0 || _entries[_slots - 1].Sequence < sequence)
        {
            Grow();
            _entries[_slots++] = new Entry { Sequence = sequence, Item = item };
            return;
        }
        int p = LowerBound(sequence);
        if (p < _slots && _entries[p].Sequence == sequence)
        {
            if (_entries[p].Item == null) { _entries[p].Item = item; _holes--; }
            return;
        }
        // A hole on either side of the place keeps the order when it takes this sequence (not the
        // walk's own slot: an item put there would be passed over whatever its sequence).
        if (p < _slots && p != Cursor && _entries[p].Item == null) { Fill(p, item, sequence); return; }
        if (p > 0 && p - 1 != Cursor && _entries[p - 1].Item == null) { Fill(p - 1, item, sequence); return; }
        Grow();
        Array.Copy(_entries, p, _entries, p + 1, _slots - p);
        _entries[p] = new Entry { Sequence = sequence, Item = item };
        _slots++;
        if (Cursor >= p) Cursor++;
    }

    public void Remove(T item, long sequence)
    {
        int p = LowerBound(sequence);
        if (p >= _slots || _entries[p].Sequence != sequence || !ReferenceEquals(_entries[p].Item, item)) return;
        _entries[p].Item = null;
        _holes++;
    }

    /// <summary>Removes every hole when they outnumber the items (never during a walk).</summary>
    public void CompactIfSparse()
    {
        if (Cursor >= 0 || _holes <= 32 || _holes * 2 < _slots) return;
        Compact();
    }

    public void Compact()
    {
        if (Cursor >= 0 || _holes == 0) return;
        int w = 0;
        for (int r = 0; r < _slots; r++)
            if (_entries[r].Item != null) _entries[w++] = _entries[r];
        Array.Clear(_entries, w, _slots - w);
        _slots = w;
        _holes = 0;
    }

    public void Clear()
    {
        Array.Clear(_entries, 0, _slots);
        _slots = 0;
        _holes = 0;
        Cursor = -1;
    }

    private void Fill(int slot, T item, long sequence)
    {
        _entries[slot] = new Entry { Sequence = sequence, Item = item };
        _holes--;
    }

    private void Grow()
    {
        if (_slots < _entries.Length) return;
        Array.Resize(ref _entries, _entries.Length * 2);
    }

    /// <summary>The first slot whose sequence is at least <paramref name="sequence"/>.</summary>
    private int LowerBound(long sequence)
    {
        int lo = 0, hi = _slots;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (_entries[mid].Sequence < sequence) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }
}
