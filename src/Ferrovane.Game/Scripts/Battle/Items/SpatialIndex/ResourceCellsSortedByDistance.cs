using System.Collections;

namespace Ferrovane.Game;

/// <summary>
/// The field cells of one resource type with their distance from a point, iterated in ascending
/// distance, ties in scan order (column ascending, then row ascending).
///
/// Filling is one counting pass into distance bands one field unit wide; a band is sorted only
/// when a walk first reaches it. A search for the nearest suitable cell therefore sorts the few
/// bands around its answer instead of every cell of the type, and never reads the grid cells
/// nearer than it that do not hold the type.
/// </summary>
public sealed class ResourceCellsSortedByDistance : IEnumerable<KeyValuePair<(int column, int row), float>>
{
    private const int MaxBands = 4096;

    private struct Entry : IComparable<Entry>
    {
        public float distance;
        public int cell;

        public readonly int CompareTo(Entry other)
        {
            int c = distance.CompareTo(other.distance);
            return c != 0 ? c : cell.CompareTo(other.cell);
        }
    }

    private Entry[] _staging = new Entry[64];
    private Entry[] _entries = new Entry[64];
    private int[] _bandStart = new int[2];
    private int _bands;
    private int _sortedBands;
    private int _sortedEnd;
    // Cells are packed as column × the grid size + row: ascending packing is scan order.
    private readonly ulong[] _member = new ulong[(LandData.GridSize * LandData.GridSize + 63) / 64];
    private float _fx, _fy;

    public int Count { get; private set; }

    /// <summary>Entry <paramref name="index"/> in ascending distance.</summary>
    public KeyValuePair<(int column, int row), float> this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            SortThrough(index);
            var e = _entries[index];
            return new KeyValuePair<(int, int), float>((e.cell / LandData.GridSize, e.cell % LandData.GridSize), e.distance);
        }
    }

    /// <summary>The distance of a listed cell.</summary>
    public bool TryGetValue((int column, int row) cell, out float distance)
    {
        distance = 0f;
        if ((uint)cell.column >= LandData.GridSize || (uint)cell.row >= LandData.GridSize) return false;
        int packed = cell.column * LandData.GridSize + cell.row;
        if ((_member[packed >> 6] & (1UL << (packed & 63))) == 0) return false;
        distance = DistanceOf(cell.column, cell.row);
        return true;
    }

    public bool ContainsKey((int column, int row) cell) => TryGetValue(cell, out _);

    /// <summary>Empties the map; the cells added next are measured from (fx, fy) in cell units.</summary>
    internal void Begin(float fx, float fy)
    {
        Count = 0;
        _bands = 0;
        _sortedBands = 0;
        _sortedEnd = 0;
        Array.Clear(_member);
        _fx = fx;
        _fy = fy;
    }

    /// <summary>Adds a cell; cells must come in scan order.</summary>
    internal void Add(int column, int row)
    {
        if (Count == _staging.Length) Array.Resize(ref _staging, _staging.Length * 2);
        int packed = column * LandData.GridSize + row;
        _staging[Count++] = new Entry { distance = DistanceOf(column, row), cell = packed };
        _member[packed >> 6] |= 1UL << (packed & 63);
    }

    /// <summary>Spreads the added cells over the distance bands, keeping scan order inside each.</summary>
    internal void Finish()
    {
        int n = Count;
        if (_entries.Length < n) _entries = new Entry[_staging.Length];
        if (n == 0) return;
        float min = float.PositiveInfinity, max = float.NegativeInfinity;
        for (int i = 0; i < n; i++)
        {
            float d = _staging[i].distance;
            if (d < min) min = d;
            if (d > max) max = d;
        }
        if (!float.IsFinite(min) || !float.IsFinite(max)) min = max = 0f;
        float width = MathF.Max(1f, (max - min) / (MaxBands - 1));
        _bands = Math.Min(MaxBands, (int)((max - min) / width) + 1);
        if (_bandStart.Length < _bands + 1) _bandStart = new int[_bands + 1];
        Array.Clear(_bandStart, 0, _bands + 1);
        for (int i = 0; i < n; i++) _bandStart[Band(_staging[i].distance, min, width) + 1]++;
        for (int b = 0; b < _bands; b++) _bandStart[b + 1] += _bandStart[b];
        for (int i = 0; i < n; i++)
        {
            int b = Band(_staging[i].distance, min, width);
            _entries[_bandStart[b]++] = _staging[i];
        }
        for (int b = _bands; b > 0; b--) _bandStart[b] = _bandStart[b - 1];
        _bandStart[0] = 0;
    }

    /// <summary>
    /// The nearest cell, in map order, whose visibility (when <paramref name="visible"/> is given)
    /// is true and whose heading count (when <paramref name="targeted"/> is given) is at most
    /// <paramref name="maxTargeted"/>; both read now. Answers false when none is left.
    /// </summary>
    internal bool FindFirst(bool[,]? visible, int[,]? targeted, int maxTargeted, out (int column, int row) cell, out float distance)
    {
        for (int i = 0; i < Count; i++)
        {
            if (i >= _sortedEnd) SortThrough(i);
            var e = _entries[i];
            int column = e.cell / LandData.GridSize, row = e.cell % LandData.GridSize;
            if (visible != null && !visible[column, row]) continue;
            if (targeted != null && targeted[column, row] > maxTargeted) continue;
            cell = (column, row);
            distance = e.distance;
            return true;
        }
        cell = (777, 777);
        distance = 0f;
        return false;
    }

    public IEnumerator<KeyValuePair<(int column, int row), float>> GetEnumerator()
    {
        for (int i = 0; i < Count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    // The distance to the cell's lower corner, in cell units.
    private float DistanceOf(int column, int row)
    {
        float dx = _fx - column, dy = _fy - row;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    private int Band(float d, float min, float width)
    {
        if (!float.IsFinite(d)) return _bands - 1;
        return Math.Clamp((int)((d - min) / width), 0, _bands - 1);
    }

    private void SortThrough(int index)
    {
        while (_sortedEnd <= index && _sortedBands < _bands)
        {
            int start = _bandStart[_sortedBands], end = _bandStart[_sortedBands + 1];
            if (end - start > 1) Array.Sort(_entries, start, end - start);
            _sortedBands++;
            _sortedEnd = end;
        }
    }
}
