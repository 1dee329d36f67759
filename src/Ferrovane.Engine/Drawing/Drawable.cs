using System.Numerics;

namespace Ferrovane.Engine;

/// <summary>
/// Something the host draws. Drawn when enabled on an active object; painter's order is world z
/// descending (smaller z in front), ties by creation order.
/// </summary>
public abstract class Drawable : Behaviour
{
    private static readonly List<Drawable> All = new();

    /// <summary>A depth offset added to the object's world z.</summary>
    public float ZOffset { get; set; }

    public float SortZ => Transform.WorldMatrix.M43 + ZOffset;

    internal long DrawSequence => Sequence;

    internal static void Track(Behaviour b)
    {
        if (b is Drawable d) All.Add(d);
    }

    internal static void Untrack(Behaviour b)
    {
        if (b is Drawable) _removedSinceCompact++;
    }

    // Destroyed drawables stay in the list until enough have gathered: the list is compacted when
    // they are over a quarter of it, so it stays within a third above the live count in every run,
    // headless or windowed, without a pass over it at every destruction.
    private static int _removedSinceCompact;

    internal static void CompactIfSparse()
    {
        if (_removedSinceCompact <= 64 || _removedSinceCompact * 4 < All.Count) return;
        All.RemoveAll(static d => d.RemovedAtFlush);
        _removedSinceCompact = 0;
    }

    /// <summary>Drawables tracked now, destroyed ones not yet compacted away included.</summary>
    public static int TrackedCount => All.Count;

    /// <summary>Every drawable to draw this frame, far first.</summary>
    public static List<Drawable> CollectDrawList(List<Drawable>? into = null)
    {
        var list = into ?? new List<Drawable>(All.Count);
        list.Clear();
        // Depths are read once per drawable, not at every comparison of the sort.
        if (_keys.Length < All.Count) _keys = new SortKey[Math.Max(All.Count, _keys.Length * 2)];
        int n = 0;
        foreach (var d in All)
            if (d.Live && !d.IsDestroyed) _keys[n++] = new SortKey(d.SortZ, d.DrawSequence, d);
        // (A span sort with a cached delegate: Array.Sort with a comparer makes a delegate every call.)
        _keys.AsSpan(0, n).Sort(FarFirst);
        for (int i = 0; i < n; i++)
        {
            list.Add(_keys[i].Drawable);
            _keys[i] = default;
        }
        return list;
    }

    private static SortKey[] _keys = new SortKey[256];

    private readonly record struct SortKey(float Z, long Sequence, Drawable Drawable);

    /// <summary>Far first (z descending), ties by creation order.</summary>
    private static readonly Comparison<SortKey> FarFirst = static (a, b) =>
    {
        int c = b.Z.CompareTo(a.Z);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };

    internal static void Reset()
    {
        All.Clear();
        _removedSinceCompact = 0;
    }
}
