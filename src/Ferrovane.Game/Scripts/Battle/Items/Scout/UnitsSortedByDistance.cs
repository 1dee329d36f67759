using System.Collections;

namespace Ferrovane.Game;

/// <summary>
/// A unit finder's map of every unit with its distance at the finder's last refresh, iterated in
/// ascending distance, ties in the order of the battle's unit list. The sorted list is made only
/// when someone iterates the map; a lookup of one unit's distance needs no sorting.
/// </summary>
public sealed class UnitsSortedByDistance : IReadOnlyList<KeyValuePair<Item, float>>
{
    private UnitPositionSnapshot? _snapshot;
    private readonly float _x, _y;
    private List<KeyValuePair<Item, float>>? _sorted;

    /// <summary>An empty map.</summary>
    public UnitsSortedByDistance() => _sorted = new List<KeyValuePair<Item, float>>();

    internal UnitsSortedByDistance(UnitPositionSnapshot snapshot, float x, float y)
    {
        _snapshot = snapshot;
        _x = x;
        _y = y;
    }

    public int Count => _sorted?.Count ?? _snapshot?.Count ?? 0;

    public KeyValuePair<Item, float> this[int index] => Sorted()[index];

    /// <summary>The unit's distance at the refresh, if the map holds it.</summary>
    public bool TryGetValue(Item? unit, out float distance)
    {
        distance = 0f;
        if (unit == null) return false;
        if (_snapshot != null)
        {
            int slot = _snapshot.SlotOf(unit);
            if (slot < 0) return false;
            distance = _snapshot.DistanceOfSlot(slot, _x, _y);
            return true;
        }
        foreach (var pair in Sorted())
            if (ReferenceEquals(pair.Key, unit))
            {
                distance = pair.Value;
                return true;
            }
        return false;
    }

    public bool ContainsKey(Item? unit) => TryGetValue(unit, out _);

    public List<KeyValuePair<Item, float>>.Enumerator GetEnumerator() => Sorted().GetEnumerator();

    IEnumerator<KeyValuePair<Item, float>> IEnumerable<KeyValuePair<Item, float>>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Called when the finder lets its snapshot go: the map keeps its own sorted copy.</summary>
    internal void Detach()
    {
        Sorted();
        _snapshot = null;
    }

    private List<KeyValuePair<Item, float>> Sorted()
    {
        if (_sorted != null) return _sorted;
        _sorted = new List<KeyValuePair<Item, float>>(_snapshot?.Count ?? 0);
        _snapshot?.CollectAll(_x, _y, _sorted);
        return _sorted;
    }
}
