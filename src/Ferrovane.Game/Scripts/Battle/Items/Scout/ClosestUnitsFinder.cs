using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Keeps, for the item on its object, the units of the battle by distance and, per asking
/// faction, short lists of the nearest enemy fighters (16) and civilians (4) within a range.
/// Refreshed on a randomised timer of battle time; requests read the prepared lists.
///
/// The distances are those of the refresh: the finder keeps the shared grid snapshot of that
/// moment (<see cref="UnitSpatialIndex"/>), so a change of range recomputes the lists from the
/// same positions, and the full map is sorted only when someone reads it.
/// </summary>
public class ClosestUnitsFinder : Behaviour
{
    public const float DefaultRange = 22f;
    public const int MaxFighters = 16;
    public const int MaxCivilians = 4;

    private static readonly Faction[] Factions = Enum.GetValues<Faction>();

    /// <summary>Entry f: up to 16 nearest enemy fighters of faction f within range, nearest first; none until first computed.</summary>
    public List<Item>[]? arrayOfListsOfEnemyFighterUnitsThatAreClose;
    /// <summary>Entry f: up to 4 nearest enemy civilians of faction f within range, nearest first; none until first computed.</summary>
    public List<Item>[]? arrayOfListsOfEnemyCivilianUnitsThatAreClose;
    /// <summary>The item on the same object; never its own enemy.</summary>
    public Item? thisUnitScriptIfThisIsAUnit;
    /// <summary>Countdown to the next refresh, on battle time.</summary>
    public float timerToUpdateUnitsDictionary;
    public bool initiated;
    public BattleData? battleData;
    /// <summary>Range of the close lists; replaced by each request's range.</summary>
    public float range;

    private UnitPositionSnapshot? _snapshot;
    private float _refreshX, _refreshY;
    private UnitsSortedByDistance? _map;

    /// <summary>
    /// Every unit of the battle with its distance at the last refresh, in ascending distance,
    /// ties in the order of the battle's unit list. Sorted on first reading after a refresh.
    /// </summary>
    public UnitsSortedByDistance dictionaryOfUnitsSortedByDistance
    {
        get
        {
            _map ??= _snapshot != null ? new UnitsSortedByDistance(_snapshot, _refreshX, _refreshY) : new UnitsSortedByDistance();
            return _map;
        }
    }

    /// <summary>
    /// The units within <paramref name="maxDistance"/> at the last refresh with their distances,
    /// nearest first (ties in list order), read from the grid: the same entries, in the same
    /// order, as the start of <see cref="dictionaryOfUnitsSortedByDistance"/>. Destroyed units are
    /// included; the caller checks them.
    /// </summary>
    public void GetUnitsSortedByDistanceWithin(float maxDistance, List<KeyValuePair<Item, float>> result)
    {
        if (result == null) return;
        result.Clear();
        _snapshot?.CollectWithin(_refreshX, _refreshY, maxDistance, result);
    }

    public void Initiate()
    {
        battleData = BattleData.Instance;
        DropSnapshot();
        _map = new UnitsSortedByDistance();
        ComputeCloseLists();
        thisUnitScriptIfThisIsAUnit = Object.GetComponent<Item>();
        initiated = battleData != null;
        range = DefaultRange;
    }

    protected override void OnFrame()
    {
        if (!initiated) return;
        float speed = battleData?.levelData?.battleSpeed ?? 0f;
        timerToUpdateUnitsDictionary -= Time.Delta * speed;
        if (timerToUpdateUnitsDictionary > 0f) return;
        timerToUpdateUnitsDictionary = Rng.Value / 3f + 0.7f;
        RebuildUnitsDictionary();
        ComputeCloseLists();
    }

    protected override void OnDestroyed() => DropSnapshot();

    /// <summary>Reads every live unit's position (this frame's grid) and the finder's own, now.</summary>
    public void RebuildUnitsDictionary()
    {
        var lists = battleData?.listsOfItems;
        DropSnapshot();
        _map = null;
        if (lists == null) return;
        _snapshot = UnitSpatialIndex.Acquire(lists);
        var here = Transform.Position;
        _refreshX = here.X;
        _refreshY = here.Y;
    }

    /// <summary>
    /// The close lists from the map of the last refresh and the current range. The finder keeps
    /// its lists and fills them again, so a refresh makes no new lists.
    /// </summary>
    public void ComputeCloseLists()
    {
        if (!initiated) return;
        var fighters = EmptiedLists(arrayOfListsOfEnemyFighterUnitsThatAreClose, MaxFighters);
        var civilians = EmptiedLists(arrayOfListsOfEnemyCivilianUnitsThatAreClose, MaxCivilians);
        if (_snapshot != null)
            foreach (var f in Factions)
            {
                // Robots and their buildings see only the bugs outside the clouds; bugs see every robot.
                bool requireVisible = f == Faction.ROBOT;
                _snapshot.CollectClosest(_refreshX, _refreshY, range, f, thisUnitScriptIfThisIsAUnit, requireVisible,
                    fighters[(int)f], MaxFighters, civilians[(int)f], MaxCivilians);
            }
        arrayOfListsOfEnemyFighterUnitsThatAreClose = fighters;
        arrayOfListsOfEnemyCivilianUnitsThatAreClose = civilians;
    }

    // The lists of every faction, emptied: those given when they fit, else new ones.
    private static List<Item>[] EmptiedLists(List<Item>[]? lists, int capacity)
    {
        int n = Factions.Length;
        if (lists == null || lists.Length != n) lists = new List<Item>[n];
        for (int i = 0; i < n; i++)
        {
            if (lists[i] == null) lists[i] = new List<Item>(capacity);
            else lists[i].Clear();
        }
        return lists;
    }

    // ---- requests ----

    public Item? GetClosestMinilartyEnemyWithinCloseRange(Faction faction, float range1)
    {
        var list = FighterList(faction, range1);
        return list is { Count: > 0 } ? list[0] : null;
    }

    public Item? GetRandomMinilaryEnemyWithinCloseRange(Faction faction, float range1)
    {
        var list = FighterList(faction, range1);
        return RandomMember(list);
    }

    /// <summary>The fighter list itself (shared, not a copy), or none when it is empty.</summary>
    public List<Item>? GetListOfMilitaryEnemiesWithinCloseRange(Faction faction, float range1)
    {
        var list = FighterList(faction, range1);
        return list is { Count: > 0 } ? list : null;
    }

    public Item? GetClosestCivilianEnemyWithinCloseRange(Faction faction, float range1)
    {
        if (!RangeAndInitiationCheck(range1, recompute: true, "closest unit finder not initiated")) return null;
        var list = ListOf(arrayOfListsOfEnemyCivilianUnitsThatAreClose, faction);
        return list is { Count: > 0 } ? list[0] : null;
    }

    /// <summary>Takes the new range without recomputing: the lists use it from the next refresh.</summary>
    public Item? GetRandomCivilianEnemyWithinCloseRange(Faction faction, float range1)
    {
        if (!RangeAndInitiationCheck(range1, recompute: false, "closest unit finder not initiated")) return null;
        return RandomMember(ListOf(arrayOfListsOfEnemyCivilianUnitsThatAreClose, faction));
    }

    private List<Item>? FighterList(Faction faction, float range1)
    {
        if (!RangeAndInitiationCheck(range1, recompute: true, "--- closest unit finder not initiated")) return null;
        return ListOf(arrayOfListsOfEnemyFighterUnitsThatAreClose, faction);
    }

    private bool RangeAndInitiationCheck(float range1, bool recompute, string notInitiatedMessage)
    {
        if (float.IsNaN(range1))
        {
            Log.Error("ERROR! a unit search range must be a number; nothing is found");
            return false;
        }
        if (range != range1)
        {
            range = range1;
            if (recompute) ComputeCloseLists();
        }
        if (!initiated) Initiate();
        if (!initiated)
        {
            Log.Error(notInitiatedMessage);
            return false;
        }
        return true;
    }

    private static List<Item>? ListOf(List<Item>[]? lists, Faction faction)
    {
        if (lists == null) return null;
        int i = (int)faction;
        if (i < 0 || i >= lists.Length)
        {
            Log.Error("ERROR! no unit lists for faction " + i);
            return null;
        }
        return lists[i];
    }

    private static Item? RandomMember(List<Item>? list) =>
        list is { Count: > 0 } ? list[Rng.Range(0, list.Count)] : null;

    private void DropSnapshot()
    {
        _map?.Detach();
        if (_snapshot == null) return;
        UnitSpatialIndex.Release(_snapshot);
        _snapshot = null;
    }
}
