using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>Removes buildings from the battle: those destroyed from their panel and those that die.</summary>
public static class BuildingDestroyer
{
    /// <summary>
    /// Takes a building off the list and destroys its object. The base is never removed this
    /// way: it stays in place and listed. None, or a building already gone, is reported and left.
    /// </summary>
    public static void DestroyBuilding(Building? building)
    {
        if (!Announce(building) || IsTheBase(building!)) return;
        TakeOffTheField(building!);
        Scene.Destroy(building!.Object);
    }

    /// <summary>
    /// A building at 0 health: off the list (the base too, for its own death), no longer built, a
    /// broken foundation of level 0 on its cell, and destroyed as <see cref="DestroyBuilding"/>
    /// destroys one (the base's object goes with the item's death).
    /// </summary>
    public static void DoWhenBuildingDies(Building building)
    {
        TakeOffTheField(building);
        var record = building.buildingData;
        if (record != null)
        {
            record.isBuilt = false;
            SoundManager.Instance?.buildingDestroied?.PlaySound();
            BuildingCreator.CreateBuilding(0, BuildingType.BROKEN_BUILDING_FOUNDATION, Faction.ROBOT, record.column, record.row);
        }
        if (Announce(building) && !IsTheBase(building)) Scene.Destroy(building.Object);
    }

    /// <summary>Logs the destruction; false (with an error line) for none or a building already gone.</summary>
    private static bool Announce(Building? building)
    {
        // Checked before the name is read: a missing building has none.
        if (building == null || !building.IsAlive)
        {
            Log.Error("ERROR! trying to destroy a building that does not exist");
            return false;
        }
        Log.Info("Destroying building " + building.Object.Name);
        return true;
    }

    /// <summary>Off the battle's building list and deaf to the selection.</summary>
    private static void TakeOffTheField(Building building)
    {
        building.battleData?.listsOfItems?.RemoveBuilding(building);
        building.StopListeningToSelection();
    }

    private static bool IsTheBase(Building building) =>
        building.buildingData?.buildingType == BuildingType.BASE
        || ReferenceEquals(building.battleData?.listsOfItems?.baseScript, building);
}
