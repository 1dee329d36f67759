using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Balance tables of the buildings, indexed by the numeric value of <see cref="BuildingType"/>
/// (17 entries) and, where two-dimensional, by level 0 to 5.
/// </summary>
public static class BuildingStaticData
{
    public const int NumberOfBuildingTypes = 17;
    public const int NumberOfBuildingLevels = 6;

    /// <summary>Crystals to turn a broken foundation back into a foundation.</summary>
    public static readonly int priceToRepairBrokenBuildingFoundation = 100;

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

    /// <summary>Crystals to upgrade a building type from its current level 0 to 4; level 5 is the last.</summary>
    public static readonly int[] upgradePrice = { 50, 150, 300, 500, 2000 };

    private static readonly int[] FoundationHealth = { 300, 500, 800, 1200, 2000, 3000 };
    private static readonly int[] TurretHealth = { 100, 150, 200, 300, 400, 500 };
    private static readonly int[] OtherBuildingHealth = { 500, 1000, 1200, 1200, 1200, 2000 };
    private static readonly int[] NoHealth = { 0, 0, 0, 0, 0, 0 };
    private static readonly float[] TurretDps = { 2, 4, 6, 8, 10, 12 };
    private static readonly float[] NoDps = { 0, 0, 0, 0, 0, 0 };

    /// <summary>Health points by type and level.</summary>
    public static readonly int[][] healthArray =
    {
        Row(NoHealth),                // BASE (its upgrades give the real value)
        Row(FoundationHealth),        // WASP_NEST
        Row(FoundationHealth),        // BUILDING_FOUNDATION
        Row(FoundationHealth),        // BROKEN_BUILDING_FOUNDATION
        Row(TurretHealth),            // LIGHT_CANNON
        Row(TurretHealth),            // HEAVY_CANNON
        Row(TurretHealth),            // ROCKET_LAUNCHER
        Row(TurretHealth),            // ACID_CANNON
        Row(TurretHealth),            // SNIPER_CANNON
        Row(TurretHealth),            // VOID_CANNON
        Row(TurretHealth),            // SUPERHEAVY_CANNON
        Row(TurretHealth),            // AGRO_CANNON
        Row(TurretHealth),            // UNNAMED_TURRET
        Row(OtherBuildingHealth),     // TARGET
        Row(OtherBuildingHealth),     // STORAGE_HUB
        Row(OtherBuildingHealth),     // DOUBLE_DAMAGE_FOR_NEIGHBORS
        Row(OtherBuildingHealth),     // DOUBLE_CRYSTALS
    };

    /// <summary>Damage per second by type and level.</summary>
    public static readonly float[][] DPS =
    {
        Row(NoDps), Row(NoDps), Row(NoDps), Row(NoDps),
        Row(TurretDps), Row(TurretDps), Row(TurretDps), Row(TurretDps), Row(TurretDps),
        Row(TurretDps), Row(TurretDps), Row(TurretDps), Row(TurretDps),
        Row(NoDps), Row(NoDps), Row(NoDps), Row(NoDps),
    };

    /// <summary>Shots per second by type; the reload time is its inverse.</summary>
    public static readonly float[] shotsPerSecond =
    {
        0.25f, 0.25f, 0.25f, 0.25f,
        0.75f, 0.25f, 0.25f, 0.25f, 0.25f, 0.25f, 0.125f, 0.25f, 0.25f,
        0.25f, 0.25f, 0.25f, 0.25f,
    };

    /// <summary>Push given to a hit bug, in field units per unit of direction.</summary>
    public static readonly float[] kickBack =
    {
        0f, 0f, 0f, 0f,
        0.01f, 0.2f, 0.03f, 0.05f, 0.05f, 0.05f, 0.3f, 0.05f, 0.05f,
        0f, 0f, 0f, 0f,
    };

    /// <summary>Reach of a turret in field units.</summary>
    public static readonly float[] turretRange =
    {
        0f, 0f, 0f, 0f,
        13f, 13f, 13f, 13f, 28f, 13f, 13f, 13f, 13f,
        10f, 10f, 10f, 10f,
    };

    /// <summary>Stars needed to unlock a type in the building selection.</summary>
    public static readonly int[] starPriceToUnlockBuilding =
    {
        0, 0, 0, 0,
        2, 2, 3, 3, 4, 4, 6, 6, 4,
        8, 8, 8, 8,
    };

    private static readonly Dictionary<(int x, int y), (int x, int y)[]> NeighborsOfFoundationCells = new()
    {
        [(45, 55)] = new[] { (50, 64), (50, 46) },
        [(50, 46)] = new[] { (45, 55), (60, 46) },
        [(50, 64)] = new[] { (45, 55), (60, 64) },
        [(60, 46)] = new[] { (65, 55), (50, 46) },
        [(60, 64)] = new[] { (50, 64), (65, 55) },
        [(65, 55)] = new[] { (60, 64), (60, 46) },
    };

    /// <summary>
    /// The two ring neighbours of a foundation cell (column, row), in a new list on every call;
    /// none for any other cell.
    /// </summary>
    public static List<(int x, int y)>? GetListOfNeighborTurretCoordintes((int x, int y) coordinate) =>
        NeighborsOfFoundationCells.TryGetValue(coordinate, out var neighbors) ? new List<(int x, int y)>(neighbors) : null;

    // Each type gets its own row, so changing one type's values never changes another's.
    private static T[] Row<T>(T[] values) => (T[])values.Clone();

    /// <summary>True for the eight turret types of the turret buttons.</summary>
    public static bool IsTurret(BuildingType buildingType) => Array.IndexOf(listOfTurrets, buildingType) >= 0;

    public static bool IsNonTurretBuilding(BuildingType buildingType) => Array.IndexOf(listOfNonTurretBuildings, buildingType) >= 0;

    /// <summary>
    /// Health of a type at a level from <see cref="healthArray"/>. A type or level outside the
    /// tables is reported and answers the nearest level, or 0 for an unknown type.
    /// </summary>
    public static int GetHealth(BuildingType buildingType, int buildingLevel)
    {
        int t = (int)buildingType;
        if (t < 0 || t >= healthArray.Length)
        {
            Log.Error("ERROR! no health for the building type " + t);
            return 0;
        }
        if (buildingLevel < 0 || buildingLevel >= NumberOfBuildingLevels)
        {
            Log.Error("ERROR! building level " + buildingLevel + " is outside 0.." + (NumberOfBuildingLevels - 1));
            buildingLevel = Math.Clamp(buildingLevel, 0, NumberOfBuildingLevels - 1);
        }
        return healthArray[t][buildingLevel];
    }
}
