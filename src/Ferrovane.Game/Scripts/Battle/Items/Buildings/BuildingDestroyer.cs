using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>Removes buildings from the battle.</summary>
public static class BuildingDestroyer
{
    /// <summary>
    /// Takes a building off the list and destroys its object. The base is never removed this
    /// way: it stays in place and listed. None, or a building already gone, is reported and left.
    /// </summary>
    public static void DestroyBuilding(Building? building)
    {
        // Checked before the name is read: a missing building has none.
        if (building == null || !building.IsAlive)
        {
            Log.Error("ERROR! trying to destroy a building that does not exist");
            return;
        }
        Log.Info("Destroying building " + building.Object.Name);
        if (IsTheBase(building)) return;
        building.battleData?.listsOfItems?.RemoveBuilding(building);
        building.StopListeningToSelection();
        Scene.Destroy(building.Object);
    }

    private static bool IsTheBase(Building building) =>
        building.buildingData?.buildingType == BuildingType.BASE
        || ReferenceEquals(building.battleData?.listsOfItems?.baseScript, building);
}
