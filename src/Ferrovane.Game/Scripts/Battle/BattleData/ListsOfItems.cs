using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The registry of the live battle objects; not stored. The containers are kept as
/// <see cref="Item"/> until their own class exists; the list then narrows to it.
/// </summary>
public class ListsOfItems
{
    public List<Unit> listOfBugs = new();
    public List<Unit> listOfRobots = new();
    /// <summary>The scout, when it has registered itself; cleared when it dies.</summary>
    public ScoutScript? scoutScript;
    /// <summary>The base, when it has registered itself.</summary>
    public BaseScript? baseScript;
    /// <summary>Every building, the base included, once each.</summary>
    public List<Building> listOfBuildings = new();
    public List<Item> listOfContainers = new();
    /// <summary>One list per resource type; nothing adds to it.</summary>
    public List<SceneObject>[] arrayOfListsOfManuallyPickableResources = NewPickableResourceLists();

    /// <summary>Fresh empty lists for a new battle; the scout and the base stay as they are.</summary>
    public void CreateNewListsOfItems()
    {
        listOfBugs = new List<Unit>();
        listOfRobots = new List<Unit>();
        listOfContainers = new List<Item>();
        arrayOfListsOfManuallyPickableResources = NewPickableResourceLists();
        listOfBuildings = new List<Building>();
    }

    /// <summary>
    /// Lists a unit of faction <paramref name="faction"/> once and puts its object under the bugs
    /// or robots holder of the battle screen. Another faction, a listed unit or none: nothing.
    /// </summary>
    public void AddToListOfUnitsOfThisFactionAndSetParentsAndShowText(Unit? unit, Faction faction)
    {
        if (unit == null) return;
        List<Unit> list;
        SceneObject? holder;
        var screen = BattleScreen.Instance;
        switch (faction)
        {
            case Faction.BUG:
                list = listOfBugs;
                holder = screen?.bugsHolder;
                break;
            case Faction.ROBOT:
                list = listOfRobots;
                holder = screen?.robotsHolder;
                break;
            default:
                return;
        }
        if (list.Contains(unit)) return;
        list.Add(unit);
        if (holder != null) unit.Transform.SetParent(holder.Transform);
        else Log.Error("ERROR! the battle screen has no holder for units of faction " + faction);
    }

    public void RemoveFromListOfUnitsOfThisFaction(Unit? unit, Faction faction)
    {
        if (unit == null) return;
        if (faction == Faction.BUG) listOfBugs.Remove(unit);
        else if (faction == Faction.ROBOT) listOfRobots.Remove(unit);
    }

    /// <summary>The registry's own list of the faction's units (not a copy).</summary>
    public List<Unit> GetListOfUnitsOfThisFaction(Faction faction)
    {
        switch (faction)
        {
            case Faction.ROBOT: return listOfRobots;
            case Faction.BUG: return listOfBugs;
            default:
                Log.Error("ERROR! trying to get list of units of the wrong faction");
                return listOfBugs;
        }
    }

    /// <summary>A new list of the units of every faction other than <paramref name="faction2"/>, in enumeration order.</summary>
    public List<Unit> GetListOfEnemyUnits(Faction faction2)
    {
        var enemies = new List<Unit>();
        foreach (Faction f in Enum.GetValues<Faction>())
        {
            if (f == faction2) continue;
            enemies.AddRange(GetListOfUnitsOfThisFaction(f));
        }
        return enemies;
    }

    /// <summary>A new list: the robots, then the bugs.</summary>
    public List<Unit> GetListOfUnitsOfAllFactions()
    {
        var all = new List<Unit>(listOfRobots.Count + listOfBugs.Count);
        all.AddRange(listOfRobots);
        all.AddRange(listOfBugs);
        return all;
    }

    /// <summary>Lists a building once. Answers whether it was added.</summary>
    public bool AddBuilding(Building? building)
    {
        if (building == null || listOfBuildings.Contains(building)) return false;
        listOfBuildings.Add(building);
        return true;
    }

    public void RemoveBuilding(Building? building)
    {
        if (building != null) listOfBuildings.Remove(building);
    }

    private static List<SceneObject>[] NewPickableResourceLists()
    {
        var values = Enum.GetValues<ResourceType>();
        var lists = new List<SceneObject>[values.Length];
        for (int i = 0; i < lists.Length; i++) lists[i] = new List<SceneObject>();
        return lists;
    }
}
