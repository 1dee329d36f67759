using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>Makes buildings from their templates, filled and initiated.</summary>
public static class BuildingCreator
{
    /// <summary>
    /// A new building of <paramref name="buildingType"/> on cell (<paramref name="column"/>,
    /// <paramref name="row"/>), built, visible and at full health for <paramref name="buildingLevel"/>,
    /// placed at local (column − 55, row − 55). The record keeps the given cell. Answers none
    /// when the type has no template (the catalogue reports it) or the template no building.
    /// </summary>
    public static Building? CreateBuilding(int buildingLevel, BuildingType buildingType, Faction buildingFaction, int column, int row)
    {
        var template = PrefabsAndTextures.Instance?.GetPrefabOfBuildingWithThisType(buildingType);
        if (template == null) return null;
        var obj = Scene.Instantiate(template, Vector3.Zero, 0f);
        var building = obj.GetComponent<Building>();
        if (building == null)
        {
            Log.Error("ERROR! the template " + template.Path + " carries no building");
            Scene.Destroy(obj);
            return null;
        }

        building.CreateItemDataAndSetItToDefaultValues();
        var data = building.buildingData!;
        data.SetDataToDefaultValues();
        data.currentPosArray = new[] { column - 56f + 1f, row - 56f + 1f, building.GetZPos() };
        data.faction = buildingFaction;
        data.buildingType = buildingType;
        int health = BuildingStaticData.GetHealth(buildingType, buildingLevel);
        data.isBuilt = true;
        data.isCurrentlyVisibleByPlayer = true;
        data.distanceToHitThisItem = 3f;
        data.column = column;
        data.row = row;
        data.maxHealth = health;
        data.currentHealth = health;
        // The base takes its real health from its upgrade levels when it is initiated.
        if (buildingType == BuildingType.BASE && building is not BaseScript)
            Log.Error("ERROR! starting base does not have a base script");

        building.InitiateWhenDataIsFilled();
        return building;
    }
}
