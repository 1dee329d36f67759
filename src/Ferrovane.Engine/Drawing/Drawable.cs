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
        if (b is Drawable) _needsCompact = true;
    }

    private static bool _needsCompact;

    /// <summary>Every drawable to draw this frame, far first.</summary>
    public static List<Drawable> CollectDrawList(List<Drawable>? into = null)
    {
        if (_needsCompact)
        {
            All.RemoveAll(d => d.RemovedAtFlush);
            _needsCompact = false;
        }
        var list = into ?? new List<Drawable>(All.Count);
        list.Clear();
        foreach (var d in All)
            if (d.Live && !d.IsDestroyed) list.Add(d);
        list.Sort(static (a, b) =>
        {
            int c = b.SortZ.CompareTo(a.SortZ);
            return c != 0 ? c : a.DrawSequence.CompareTo(b.DrawSequence);
        });
        return list;
    }

    internal static void Reset()
    {
        All.Clear();
        _needsCompact = false;
    }

    protected static Vector3 Point(Matrix4x4 m, float x, float y) => Vector3.Transform(new Vector3(x, y, 0), m);
}
