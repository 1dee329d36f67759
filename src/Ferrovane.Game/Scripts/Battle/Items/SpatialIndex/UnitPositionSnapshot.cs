namespace Ferrovane.Game;

/// <summary>
/// The world positions of the battle's live units at one moment, in registry order (robots, then
/// bugs), bucketed into a uniform grid per faction and per kind (fighter or civilian). Unit
/// finders that refresh in the same frame share one snapshot, and a finder keeps the snapshot of
/// its last refresh so that a change of search range can be answered from the positions of that
/// refresh, as if from a stored map of every distance. Snapshots are pooled and reference-counted
/// through <see cref="UnitSpatialIndex"/>.
/// </summary>
public sealed partial class UnitPositionSnapshot
{
    /// <summary>Upper bound on grid cells per axis; a very wide spread of units gets larger cells instead.</summary>
    private const int MaxCellsPerAxis = 256;

    private Item[] _items = Array.Empty<Item>();
    private float[] _xs = Array.Empty<float>();
    private float[] _ys = Array.Empty<float>();
    // Faction slot (enumeration value, or the last slot for any other value) × 2 + 1 for fighters.
    private byte[] _bucket = Array.Empty<byte>();
    private readonly int[][] _cellStart = new int[BucketCount][];
    private readonly int[][] _cellEntries = new int[BucketCount][];
    private readonly int[] _bucketSize = new int[BucketCount];
    private float _cellSize;
    private float _minX, _minY;
    private int _columns, _rows;
    private Dictionary<Item, int>? _slotOfItem;

    internal static readonly int FactionSlots = Enum.GetValues<Faction>().Length + 1;
    internal static readonly int BucketCount = FactionSlots * 2;

    internal int references;
    internal int generation;
    internal long frame;
    internal ListsOfItems? source;
    internal int robotsCount, bugsCount;
    internal List<Unit>? robotsList, bugsList;

    /// <summary>Number of units held.</summary>
    public int Count { get; private set; }

    public Item ItemAt(int slot) => _items[slot];

    /// <summary>
    /// The finders' one distance rule: the length of the x-y difference. Every search, and the
    /// plain reference scan in the tests, uses this, so equal inputs give equal floats.
    /// </summary>
    public static float PlanarDistance(float ax, float ay, float bx, float by)
    {
        float dx = ax - bx, dy = ay - by;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    internal static int FactionSlot(Faction faction)
    {
        int f = (int)faction;
        return f >= 0 && f < FactionSlots - 1 ? f : FactionSlots - 1;
    }

    /// <summary>Refills the snapshot from the registry lists: live units only, in list order.</summary>
    internal void Fill(ListsOfItems lists, float cellSize)
    {
        source = lists;
        robotsList = lists.listOfRobots;
        bugsList = lists.listOfBugs;
        robotsCount = robotsList?.Count ?? 0;
        bugsCount = bugsList?.Count ?? 0;
        _slotOfItem?.Clear();
        _slotOfItem = null;
        EnsureCapacity(robotsCount + bugsCount);
        Count = 0;
        AddAll(robotsList);
        AddAll(bugsList);
        BuildGrid(cellSize);
    }

    /// <summary>Drops the item references so a pooled snapshot keeps nothing alive.</summary>
    internal void ClearReferences()
    {
        Array.Clear(_items, 0, Count);
        Count = 0;
        source = null;
        robotsList = bugsList = null;
        _slotOfItem = null;
    }

    /// <summary>The slot of a unit held by the snapshot, or −1.</summary>
    public int SlotOf(Item? unit)
    {
        if (unit == null) return -1;
        if (_slotOfItem == null)
        {
            _slotOfItem = new Dictionary<Item, int>(Count, ReferenceEqualityComparer.Instance);
            for (int i = 0; i < Count; i++) _slotOfItem.TryAdd(_items[i], i);
        }
        return _slotOfItem.TryGetValue(unit, out int slot) ? slot : -1;
    }

    /// <summary>Distance of a held slot from a point; +∞ for a unit whose position is not a finite number.</summary>
    public float DistanceOfSlot(int slot, float px, float py)
    {
        float d = PlanarDistance(_xs[slot], _ys[slot], px, py);
        return float.IsNaN(d) ? float.PositiveInfinity : d;
    }

    private void AddAll(IReadOnlyList<Item>? list)
    {
        if (list == null) return;
        // By index: a foreach through the interface would box the list's enumerator.
        for (int n = 0; n < list.Count; n++)
        {
            var unit = list[n];
            // A destroyed unit is skipped, as is a registry entry without an object.
            if (unit == null || !unit.IsAlive) continue;
            var p = unit.Transform.Position;
            int i = Count++;
            _items[i] = unit;
            _xs[i] = p.X;
            _ys[i] = p.Y;
            var data = unit.itemData;
            int slot = FactionSlot(data?.faction ?? Faction.BUG);
            bool fighter = data is UnitData u && u.unitPurpose == UnitPurpose.ATTACK_AND_DEFENCE;
            _bucket[i] = (byte)(slot * 2 + (fighter ? 1 : 0));
        }
    }

    private void EnsureCapacity(int n)
    {
        if (_items.Length >= n) return;
        int size = Math.Max(n, _items.Length * 2);
        _items = new Item[size];
        _xs = new float[size];
        _ys = new float[size];
        _bucket = new byte[size];
    }

    // Counting sort of the slots into grid cells, per bucket; inside a cell the slots stay in
    // registry order. Units at non-finite positions stay out of the grid (no range holds them).
    private void BuildGrid(float cellSize)
    {
        float minX = float.PositiveInfinity, minY = float.PositiveInfinity;
        float maxX = float.NegativeInfinity, maxY = float.NegativeInfinity;
        for (int i = 0; i < Count; i++)
        {
            float x = _xs[i], y = _ys[i];
            if (!float.IsFinite(x) || !float.IsFinite(y)) continue;
            if (x < minX) minX = x;
            if (x > maxX) maxX = x;
            if (y < minY) minY = y;
            if (y > maxY) maxY = y;
        }
        if (!(minX <= maxX)) minX = maxX = minY = maxY = 0f;
        float extent = MathF.Max(maxX - minX, maxY - minY);
        _cellSize = MathF.Max(cellSize, extent / (MaxCellsPerAxis - 1));
        _minX = minX;
        _minY = minY;
        _columns = Math.Clamp((int)((maxX - minX) / _cellSize) + 1, 1, MaxCellsPerAxis);
        _rows = Math.Clamp((int)((maxY - minY) / _cellSize) + 1, 1, MaxCellsPerAxis);
        int cells = _columns * _rows;

        for (int b = 0; b < BucketCount; b++)
        {
            if (_cellStart[b] == null || _cellStart[b].Length < cells + 1) _cellStart[b] = new int[cells + 1];
            else Array.Clear(_cellStart[b], 0, cells + 1);
            _bucketSize[b] = 0;
        }
        for (int i = 0; i < Count; i++)
        {
            int cell = CellOf(i);
            if (cell < 0) continue;
            _cellStart[_bucket[i]][cell + 1]++;
            _bucketSize[_bucket[i]]++;
        }
        for (int b = 0; b < BucketCount; b++)
        {
            var start = _cellStart[b];
            for (int c = 0; c < cells; c++) start[c + 1] += start[c];
            if (_cellEntries[b] == null || _cellEntries[b].Length < _bucketSize[b])
                _cellEntries[b] = new int[Math.Max(_bucketSize[b], (_cellEntries[b]?.Length ?? 0) * 2)];
        }
        // Fill using the start offsets as cursors, then shift them back.
        for (int i = 0; i < Count; i++)
        {
            int cell = CellOf(i);
            if (cell < 0) continue;
            int b = _bucket[i];
            _cellEntries[b][_cellStart[b][cell]++] = i;
        }
        for (int b = 0; b < BucketCount; b++)
        {
            var start = _cellStart[b];
            for (int c = cells; c > 0; c--) start[c] = start[c - 1];
            start[0] = 0;
        }
    }

    private int CellOf(int slot)
    {
        float x = _xs[slot], y = _ys[slot];
        if (!float.IsFinite(x) || !float.IsFinite(y)) return -1;
        int cx = Math.Clamp((int)((x - _minX) / _cellSize), 0, _columns - 1);
        int cy = Math.Clamp((int)((y - _minY) / _cellSize), 0, _rows - 1);
        return cx * _rows + cy;
    }
}
