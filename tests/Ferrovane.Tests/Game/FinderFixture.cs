using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;

namespace Ferrovane.Tests.Game;

/// <summary>A unit for the finders: an item with a unit record.</summary>
public class FinderTestUnit : Unit
{
    public UnitData Data => (UnitData)itemData!;

    public override void CreateItemDataAndSetItToDefaultValues()
    {
        itemData = new UnitData();
        itemColor = new Color(0, 0, 0, 0);
    }
}

/// <summary>A battle at speed 1 with helpers to place units and finders.</summary>
public abstract class FinderTestBase : ItemTestBase
{
    protected FinderTestBase()
    {
        Battle.levelData.battleSpeed = 1f;
    }

    /// <summary>A live unit, registered in its faction's list.</summary>
    protected FinderTestUnit Unit(float x, float y, Faction faction, UnitPurpose purpose = UnitPurpose.ATTACK_AND_DEFENCE, bool visible = true)
    {
        var unit = NewItem<FinderTestUnit>(new Vector2(x, y), faction: faction);
        unit.Data.unitPurpose = purpose;
        unit.itemData!.isCurrentlyVisibleByPlayer = visible;
        Lists.AddToListOfUnitsOfThisFactionAndSetParentsAndShowText(unit, faction);
        return unit;
    }

    /// <summary>A unit finder on its own object at a world point, initiated; optionally on an object that also carries a unit.</summary>
    protected ClosestUnitsFinder UnitsFinder(float x, float y, FinderTestUnit? onUnit = null)
    {
        SceneObject obj;
        if (onUnit != null) obj = onUnit.Object;
        else
        {
            obj = new SceneObject("Finder");
            obj.Transform.Position = new Vector3(x, y, 0f);
        }
        var finder = obj.AddComponent<ClosestUnitsFinder>();
        finder.Initiate();
        return finder;
    }

    /// <summary>Refreshes now, as the timer would: a fresh grid, the map and the close lists.</summary>
    protected static void Refresh(ClosestUnitsFinder finder)
    {
        UnitSpatialIndex.Invalidate();
        finder.RebuildUnitsDictionary();
        finder.ComputeCloseLists();
    }

    protected static List<Item> Fighters(ClosestUnitsFinder f, Faction faction) => f.arrayOfListsOfEnemyFighterUnitsThatAreClose![(int)faction];

    protected static List<Item> Civilians(ClosestUnitsFinder f, Faction faction) => f.arrayOfListsOfEnemyCivilianUnitsThatAreClose![(int)faction];
}

/// <summary>
/// The plain reading of the finders' rules, scanning every unit or every cell: the reference the
/// grid-backed finders must equal on any scene.
/// </summary>
internal static class NaiveFinders
{
    public static List<KeyValuePair<Item, float>> UnitMap(ListsOfItems lists, Vector3 here)
    {
        var entries = new List<KeyValuePair<Item, float>>();
        foreach (var unit in lists.GetListOfUnitsOfAllFactions())
        {
            if (unit == null || !unit.IsAlive) continue;
            var p = unit.Transform.Position;
            entries.Add(new(unit, UnitPositionSnapshot.PlanarDistance(p.X, p.Y, here.X, here.Y)));
        }
        return entries.OrderBy(e => e.Value).ToList(); // stable: ties keep list order
    }

    public static (List<Item>[] fighters, List<Item>[] civilians) CloseLists(List<KeyValuePair<Item, float>> map, float range, Item? own)
    {
        var factions = Enum.GetValues<Faction>();
        var fighters = factions.Select(_ => new List<Item>()).ToArray();
        var civilians = factions.Select(_ => new List<Item>()).ToArray();
        foreach (var f in factions)
            foreach (var (unit, d) in map)
            {
                if (unit == own || unit.itemData!.faction == f || d > range || !unit.IsAlive) continue;
                if (f == Faction.ROBOT && !unit.itemData.isCurrentlyVisibleByPlayer) continue;
                bool fighter = unit.itemData is UnitData u && u.unitPurpose == UnitPurpose.ATTACK_AND_DEFENCE;
                if (fighter) { if (fighters[(int)f].Count <= 15) fighters[(int)f].Add(unit); }
                else if (civilians[(int)f].Count <= 3) civilians[(int)f].Add(unit);
            }
        return (fighters, civilians);
    }

    public static List<KeyValuePair<(int column, int row), float>> ResourceMap(ResourceData data, ResourceType type, Vector3 here)
    {
        var cells = new List<KeyValuePair<(int, int), float>>();
        for (int i = 0; i < 112; i++)
        for (int j = 0; j < 112; j++)
            if (data.fieldResourceTypeArray[i, j] == type && data.fieldResourceValue[i, j] > 0)
            {
                float dx = here.X + 56 - i, dy = here.Y + 56 - j;
                cells.Add(new((i, j), MathF.Sqrt(dx * dx + dy * dy)));
            }
        return cells.OrderBy(c => c.Value).ToList();
    }

    public static (int, int) Closest(ResourceData data, List<KeyValuePair<(int column, int row), float>> map, bool visible, bool notCrowded)
    {
        foreach (var ((i, j), _) in map)
        {
            if (visible && !data.resourceIsVisibleToPlayer[i, j]) continue;
            if (notCrowded && data.numberOfUnitsTargetedAtThisCell[i, j] > 4) continue;
            return (i, j);
        }
        return (777, 777);
    }
}
