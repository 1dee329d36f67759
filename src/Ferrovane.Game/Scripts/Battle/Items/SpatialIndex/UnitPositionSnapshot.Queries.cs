namespace Ferrovane.Game;

// The searches over a snapshot. Cells are visited in square rings around the cell of the query
// point; every cell of ring k lies at least (k − 1) cell sizes plus the point's gap to its own
// cell border away, so a search stops as soon as that bound passes the range or the farthest
// entry it still needs. Candidates are ordered by (distance, registry slot): the same order as a
// stable sort of every unit by distance.
public sealed partial class UnitPositionSnapshot
{
    // Float rounding of the distances must never let the ring bound cut off a unit that a plain
    // scan would list, so the bound is lowered by a little.
    private const float BoundMargin = 0.001f;

    // Scratch space of the searches, kept between them (every search runs on the main thread).
    private static Candidate[] _fighterScratch = new Candidate[16];
    private static Candidate[] _civilianScratch = new Candidate[4];
    private static Candidate[] _picked = new Candidate[64];
    private static int[] _ringCells = new int[64];

    private struct Candidate
    {
        public float distance;
        public int slot;

        public readonly bool IsBefore(float d, int s) => distance < d || (distance == d && slot < s);
    }

    /// <summary>
    /// The nearest units of factions other than <paramref name="askingFaction"/> within
    /// <paramref name="range"/> of (px, py) (a unit exactly at the range counts), up to
    /// <paramref name="fighterCap"/> fighters and <paramref name="civilianCap"/> civilians, nearest
    /// first. Skips <paramref name="exclude"/>, units destroyed since the snapshot, and, when asked,
    /// units the player cannot see (read now).
    /// </summary>
    public void CollectClosest(float px, float py, float range, Faction askingFaction, Item? exclude, bool requireVisible,
        List<Item> fighters, int fighterCap, List<Item> civilians, int civilianCap)
    {
        if (Count == 0 || !(range >= 0f) || !float.IsFinite(px) || !float.IsFinite(py)) return;
        fighterCap = Math.Max(0, fighterCap);
        civilianCap = Math.Max(0, civilianCap);
        if (_fighterScratch.Length < fighterCap) _fighterScratch = new Candidate[fighterCap];
        if (_civilianScratch.Length < civilianCap) _civilianScratch = new Candidate[civilianCap];
        int asking = FactionSlot(askingFaction);
        int foundFighters = 0, foundCivilians = 0;

        var rings = new RingWalk(this, px, py);
        for (int k = rings.First; k <= rings.Last; k++)
        {
            float bound = rings.LowerBound(k);
            if (bound > range) break;
            bool fightersOpen = foundFighters < fighterCap || (fighterCap > 0 && !(bound > _fighterScratch[fighterCap - 1].distance));
            bool civiliansOpen = foundCivilians < civilianCap || (civilianCap > 0 && !(bound > _civilianScratch[civilianCap - 1].distance));
            if (!fightersOpen && !civiliansOpen) break;
            int cellCount = rings.Cells(k, ref _ringCells);
            for (int c = 0; c < cellCount; c++)
            {
                int cell = _ringCells[c];
                for (int factionSlot = 0; factionSlot < FactionSlots; factionSlot++)
                {
                    if (factionSlot == asking) continue;
                    if (fightersOpen)
                        foundFighters = Scan(factionSlot * 2 + 1, cell, px, py, range, exclude, requireVisible, _fighterScratch, foundFighters, fighterCap);
                    if (civiliansOpen)
                        foundCivilians = Scan(factionSlot * 2, cell, px, py, range, exclude, requireVisible, _civilianScratch, foundCivilians, civilianCap);
                }
            }
        }
        for (int i = 0; i < foundFighters; i++) fighters.Add(_items[_fighterScratch[i].slot]);
        for (int i = 0; i < foundCivilians; i++) civilians.Add(_items[_civilianScratch[i].slot]);
    }

    // One bucket's entries of one cell into the sorted buffer; answers the buffer's new size.
    private int Scan(int bucket, int cell, float px, float py, float range, Item? exclude, bool requireVisible,
        Candidate[] buffer, int n, int cap)
    {
        var start = _cellStart[bucket];
        var entries = _cellEntries[bucket];
        for (int e = start[cell], end = start[cell + 1]; e < end; e++)
        {
            int slot = entries[e];
            float d = PlanarDistance(_xs[slot], _ys[slot], px, py);
            if (d > range) continue;
            if (n == cap && buffer[n - 1].IsBefore(d, slot)) continue;
            var unit = _items[slot];
            if (ReferenceEquals(unit, exclude) || !unit.IsAlive) continue;
            if (requireVisible && unit.itemData?.isCurrentlyVisibleByPlayer != true) continue;
            n = Insert(buffer, n, cap, d, slot);
        }
        return n;
    }

    /// <summary>
    /// Every held unit within <paramref name="maxDistance"/> of (px, py) with its distance, nearest
    /// first, ties in registry order. Destroyed units are included: the caller checks them.
    /// </summary>
    public void CollectWithin(float px, float py, float maxDistance, List<KeyValuePair<Item, float>> result)
    {
        result.Clear();
        if (Count == 0 || !(maxDistance >= 0f) || !float.IsFinite(px) || !float.IsFinite(py)) return;
        int picked = 0;
        var rings = new RingWalk(this, px, py);
        for (int k = rings.First; k <= rings.Last; k++)
        {
            if (rings.LowerBound(k) > maxDistance) break;
            int cellCount = rings.Cells(k, ref _ringCells);
            for (int c = 0; c < cellCount; c++)
            {
                int cell = _ringCells[c];
                for (int b = 0; b < BucketCount; b++)
                {
                    var start = _cellStart[b];
                    var entries = _cellEntries[b];
                    for (int e = start[cell], end = start[cell + 1]; e < end; e++)
                    {
                        int slot = entries[e];
                        float d = PlanarDistance(_xs[slot], _ys[slot], px, py);
                        if (!(d <= maxDistance)) continue;
                        if (picked == _picked.Length) Array.Resize(ref _picked, picked * 2);
                        _picked[picked++] = new Candidate { distance = d, slot = slot };
                    }
                }
            }
        }
        AddSorted(_picked, picked, result);
    }

    /// <summary>Every held unit with its distance from (px, py), nearest first, ties in registry order; non-finite distances last.</summary>
    public void CollectAll(float px, float py, List<KeyValuePair<Item, float>> result)
    {
        result.Clear();
        if (_picked.Length < Count) _picked = new Candidate[Math.Max(Count, _picked.Length * 2)];
        for (int i = 0; i < Count; i++) _picked[i] = new Candidate { distance = DistanceOfSlot(i, px, py), slot = i };
        AddSorted(_picked, Count, result);
    }

    // The first n candidates by (distance, slot) into the result, as pairs of unit and distance.
    private void AddSorted(Candidate[] candidates, int n, List<KeyValuePair<Item, float>> result)
    {
        var span = candidates.AsSpan(0, n);
        span.Sort(CompareCandidates);
        foreach (var c in span) result.Add(new KeyValuePair<Item, float>(_items[c.slot], c.distance));
    }

    private static readonly Comparison<Candidate> CompareCandidates =
        static (a, b) => a.distance != b.distance ? a.distance.CompareTo(b.distance) : a.slot.CompareTo(b.slot);

    // Inserts into the sorted buffer of size n (at most cap); answers the new size.
    private static int Insert(Candidate[] buffer, int n, int cap, float d, int slot)
    {
        int at = n;
        while (at > 0 && !buffer[at - 1].IsBefore(d, slot)) at--;
        int last = Math.Min(n, cap - 1);
        for (int i = last; i > at; i--) buffer[i] = buffer[i - 1];
        buffer[at] = new Candidate { distance = d, slot = slot };
        return Math.Min(n + 1, cap);
    }

    /// <summary>The square rings of grid cells around a query point.</summary>
    private readonly struct RingWalk
    {
        private readonly UnitPositionSnapshot _s;
        private readonly long _pcx, _pcy;
        private readonly double _gap;
        public readonly int First, Last;

        public RingWalk(UnitPositionSnapshot s, float px, float py)
        {
            _s = s;
            double cs = s._cellSize;
            double gx = (px - (double)s._minX) / cs, gy = (py - (double)s._minY) / cs;
            gx = Math.Clamp(gx, -1e9, 1e9);
            gy = Math.Clamp(gy, -1e9, 1e9);
            _pcx = (long)Math.Floor(gx);
            _pcy = (long)Math.Floor(gy);
            double fx = (gx - _pcx) * cs, fy = (gy - _pcy) * cs;
            _gap = Math.Max(0.0, Math.Min(Math.Min(fx, cs - fx), Math.Min(fy, cs - fy)));
            long outX = _pcx < 0 ? -_pcx : Math.Max(0, _pcx - (s._columns - 1));
            long outY = _pcy < 0 ? -_pcy : Math.Max(0, _pcy - (s._rows - 1));
            long first = Math.Max(outX, outY);
            long last = Math.Max(Math.Max(Math.Abs(_pcx), Math.Abs(_pcx - (s._columns - 1))),
                Math.Max(Math.Abs(_pcy), Math.Abs(_pcy - (s._rows - 1))));
            First = (int)Math.Min(first, int.MaxValue - 1);
            Last = (int)Math.Min(last, int.MaxValue - 1);
        }

        /// <summary>No point of a cell in ring k is nearer than this (already lowered by the margin).</summary>
        public float LowerBound(int k)
        {
            if (k == 0) return float.NegativeInfinity;
            double b = (k - 1) * (double)_s._cellSize + _gap;
            return (float)(b - BoundMargin - b * 1e-5);
        }

        /// <summary>Writes the grid cells of ring k into <paramref name="cells"/> (grown as needed); answers how many.</summary>
        public int Cells(int k, ref int[] cells)
        {
            int columns = _s._columns, rows = _s._rows;
            int needed = k == 0 ? 1 : 8 * k;
            if (cells.Length < needed) cells = new int[Math.Max(needed, cells.Length * 2)];
            int n = 0;
            long x0 = Math.Max(0, _pcx - k), x1 = Math.Min(columns - 1, _pcx + k);
            for (long cx = x0; cx <= x1; cx++)
            {
                if (cx == _pcx - k || cx == _pcx + k)
                {
                    long y0 = Math.Max(0, _pcy - k), y1 = Math.Min(rows - 1, _pcy + k);
                    for (long cy = y0; cy <= y1; cy++) cells[n++] = (int)(cx * rows + cy);
                }
                else
                {
                    if (_pcy - k >= 0 && _pcy - k < rows) cells[n++] = (int)(cx * rows + _pcy - k);
                    if (k > 0 && _pcy + k >= 0 && _pcy + k < rows) cells[n++] = (int)(cx * rows + _pcy + k);
                }
            }
            return n;
        }
    }
}
