using Ferrovane.Engine;

namespace Ferrovane.Game;

// The searches of a fighter (each returns the new target or none) and the finders they use.
public partial class FighterUnit
{
    private const string ShouldNotSearchMessage = "Should not search for a new target if old one is alive";

    // 3
    /// <summary>A random enemy fighter within 22 units of the item becomes the target, and the unit goes for it.</summary>
    public virtual Item? SearchForFighterEnemyUnitCloseToThisItemAndSwitchState(Item? searchNearThisItem)
    {
        if (!MayTakeANewTarget()) return null;
        return TakeTargetAndGoForIt(LiveOrNone(FindMilitaryUnitTargetCloseToThisItem(searchNearThisItem)));
    }

    // 4
    /// <summary>A random enemy civilian within 22 units of the item becomes the target, and the unit goes for it.</summary>
    public virtual Item? SearchForCivilianEnemyUnitCloseToThisItemAndSwitchState(Item? searchNearThisItem)
    {
        if (!MayTakeANewTarget()) return null;
        return TakeTargetAndGoForIt(LiveOrNone(FindCivilianUnitTargetCloseToThisImte(searchNearThisItem)));
    }

    // 5
    /// <summary>The base becomes the target, if there is one (the registered base, else the first live base building).</summary>
    public virtual Item? SearchForTargetBaseAndSwitchState()
    {
        if (!MayTakeANewTarget()) return null;
        return TakeTargetAndGoForIt(LiveOrNone(CollectorHomes.BaseOf(battleData?.listsOfItems)));
    }

    // 6
    /// <summary>A random turret or other building becomes the target, if there is one.</summary>
    public virtual Item? SearchForTargetTurretAndSwitchState()
    {
        if (!MayTakeANewTarget()) return null;
        return TakeTargetAndGoForIt(LiveOrNone(GetRandomTurret()));
    }

    // 7: ChangeStateWhenTargetItemWasFound, in FighterUnit.cs.

    // 8
    /// <summary>A random enemy fighter within 22 units of the item, from the item's unit finder.</summary>
    public virtual Unit? FindMilitaryUnitTargetCloseToThisItem(Item? targetItem)
    {
        var finder = UnitsFinderOrReport(targetItem);
        return finder?.GetRandomMinilaryEnemyWithinCloseRange(OwnFaction, SearchRange) as Unit;
    }

    // 9
    /// <summary>A random enemy civilian within 22 units of the item, from the item's unit finder.</summary>
    public virtual Unit? FindCivilianUnitTargetCloseToThisImte(Item? parentItem)
    {
        if (parentItem == null || !parentItem.IsAlive)
        {
            Log.Error("parentItem == null");
            return null;
        }
        var finder = UnitsFinderOf(parentItem);
        if (finder == null)
        {
            Log.Error("parentItem.closestUnitsFinder == null");
            return null;
        }
        return finder.GetRandomCivilianEnemyWithinCloseRange(OwnFaction, SearchRange) as Unit;
    }

    // 10 to 12 in FighterUnit.cs.

    /// <summary>
    /// One of the battle's turrets and other buildings (in list order) chosen uniformly at random,
    /// or none when there is none.
    /// </summary>
    public Building? GetRandomTurret()
    {
        var buildings = battleData?.listsOfItems?.listOfBuildings;
        if (buildings == null) return null;
        var candidates = new List<Building>();
        foreach (var building in buildings)
        {
            var type = building?.buildingData?.buildingType;
            if (type == null) continue;
            if (BuildingStaticData.IsTurret(type.Value) || BuildingStaticData.IsNonTurretBuilding(type.Value)) candidates.Add(building!);
        }
        return candidates.Count == 0 ? null : candidates[Rng.Range(0, candidates.Count)];
    }

    // ---- helpers ----

    protected Faction OwnFaction => unitData?.faction ?? Faction.ROBOT;

    /// <summary>
    /// The unit finder of the item, with the two reports of a missing item or finder. The finder
    /// is the item's field, else the one on its object.
    /// </summary>
    protected ClosestUnitsFinder? UnitsFinderOrReport(Item? item)
    {
        if (item == null || !item.IsAlive)
        {
            Log.Error("WARNING! no target building");
            return null;
        }
        var finder = UnitsFinderOf(item);
        if (finder == null)
            Log.Error("problem with this item: " + Object.Name + ". Its target does not have closestUnitsFinder " + item.Object.Name);
        return finder;
    }

    /// <summary>
    /// The item's unit finder: its field, else the one its object carries. The home item (the
    /// base or the scout) is meant to carry one; a home that has none yet is given one, so its
    /// guards can search around it.
    /// </summary>
    protected ClosestUnitsFinder? UnitsFinderOf(Item item)
    {
        var finder = item.closestUnitsFinder;
        if (finder != null && finder.IsAlive) return finder;
        finder = item.Object.GetComponent<ClosestUnitsFinder>();
        if (finder == null && ReferenceEquals(item, parentItem) && !item.Object.IsBeingDestroyed)
        {
            finder = item.Object.AddComponent<ClosestUnitsFinder>();
            finder.Initiate();
        }
        item.closestUnitsFinder = finder;
        return finder;
    }

    /// <summary>False, with the report, when the unit still has a target.</summary>
    private bool MayTakeANewTarget()
    {
        if (!HasTarget) return true;
        Log.Error(ShouldNotSearchMessage);
        return false;
    }

    private Item? TakeTargetAndGoForIt(Item? found)
    {
        targetItem = found;
        if (found != null) ChangeStateWhenTargetItemWasFound();
        return found;
    }

    /// <summary>The item if it exists and has health left; a finder's list may still hold a unit that died since its refresh.</summary>
    private Item? LiveOrNone(Item? item) => TrueIfTargetItemExistsAndIsHealthy(item) ? item : null;
}
