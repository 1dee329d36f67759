using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The grid index of unit positions shared by every unit finder.
///
/// It is rebuilt at most once per frame, on the first refresh of a finder in that frame, rather
/// than updated as units move: units move every frame anyway, so an incremental index would do
/// the same work on each move, spread over every movement component; one pass over the registry
/// is cheaper and needs no hook in the movement code. Frames in which no finder refreshes build
/// nothing. The engine updates items in no fixed order, so even a plain scan inside a frame sees
/// some units at this frame's position and some at the last; reading them all at the first
/// refresh of the frame is one of those orders. A unit created or removed later in the frame
/// changes the registry's counts and makes the next refresh rebuild.
///
/// Cells are 5.5 field units wide: a quarter of the standard search range of 22, so a full-range
/// search reads about 9 × 9 cells and a search for the few nearest units usually stops within
/// the first two rings.
/// </summary>
public static class UnitSpatialIndex
{
    public const float CellSize = 5.5f;
    private const int MaxPooled = 256;

    private static readonly Stack<UnitPositionSnapshot> Pool = new();
    private static UnitPositionSnapshot? _current;
    private static int _generation;

    static UnitSpatialIndex() => StaticStateRegistry.Register(Reset);

    /// <summary>Snapshots built so far (the benchmark and tests read it).</summary>
    public static long BuildCount { get; private set; }

    /// <summary>
    /// This frame's snapshot of <paramref name="lists"/>, built now if needed, with one reference
    /// taken for the caller, who hands it back through <see cref="Release"/>.
    /// </summary>
    public static UnitPositionSnapshot Acquire(ListsOfItems lists)
    {
        var s = _current;
        if (s == null || s.frame != Time.FrameCount || !ReferenceEquals(s.source, lists) || RegistryChanged(s, lists))
        {
            if (s != null)
            {
                _current = null;
                Release(s);
            }
            s = Pool.Count > 0 ? Pool.Pop() : new UnitPositionSnapshot();
            s.generation = _generation;
            s.frame = Time.FrameCount;
            s.references = 1; // held by the index while it is this frame's snapshot
            s.Fill(lists, CellSize);
            BuildCount++;
            _current = s;
        }
        s.references++;
        return s;
    }

    /// <summary>Gives back one reference; a snapshot nobody holds goes back to the pool.</summary>
    public static void Release(UnitPositionSnapshot? s)
    {
        if (s == null || s.generation != _generation || s.references <= 0) return;
        s.references--;
        if (s.references > 0) return;
        s.ClearReferences();
        if (Pool.Count < MaxPooled) Pool.Push(s);
    }

    /// <summary>Forgets the current snapshot, so the next request rebuilds (tests that move units without a frame).</summary>
    public static void Invalidate()
    {
        var s = _current;
        _current = null;
        Release(s);
    }

    private static bool RegistryChanged(UnitPositionSnapshot s, ListsOfItems lists) =>
        !ReferenceEquals(s.robotsList, lists.listOfRobots) || !ReferenceEquals(s.bugsList, lists.listOfBugs)
        || s.robotsCount != (lists.listOfRobots?.Count ?? 0) || s.bugsCount != (lists.listOfBugs?.Count ?? 0);

    private static void Reset()
    {
        _current = null;
        Pool.Clear();
        _generation++;
        BuildCount = 0;
    }
}
