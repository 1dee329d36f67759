namespace Ferrovane.Game;

/// <summary>Balance tables of the buildings.</summary>
public static class BuildingStaticData
{
    /// <summary>The turret types, in the order of the turret buttons.</summary>
    public static readonly BuildingType[] listOfTurrets =
    {
        BuildingType.LIGHT_CANNON, BuildingType.HEAVY_CANNON, BuildingType.ROCKET_LAUNCHER, BuildingType.ACID_CANNON,
        BuildingType.SNIPER_CANNON, BuildingType.VOID_CANNON, BuildingType.SUPERHEAVY_CANNON, BuildingType.AGRO_CANNON,
    };

    public static readonly BuildingType[] listOfNonTurretBuildings =
    {
        BuildingType.TARGET, BuildingType.STORAGE_HUB, BuildingType.DOUBLE_DAMAGE_FOR_NEIGHBORS, BuildingType.DOUBLE_CRYSTALS,
    };
}
