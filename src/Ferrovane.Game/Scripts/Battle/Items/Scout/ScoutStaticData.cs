using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The scout's balance tables: its three upgradable characteristics by level, their prices in
/// crystals and the robots that can be made at the scout.
/// </summary>
public static class ScoutStaticData
{
    public const int SpeedRow = 0;
    public const int CrystalFarmingRow = 1;
    public const int HealthRow = 2;

    public static readonly ResourceType resourceToMakeUpgrades = ResourceType.CRYSTALLS;

    public static readonly UnitType[] listOfScoutRobots = { UnitType.ROBOT_FORAGER, UnitType.ROBOT_FIGHTER };

    /// <summary>The highest level of each entry of the scout's levels.</summary>
    public static readonly int[] scoutUpgradeTypeMaxLevel = { 2, 4, 7 };

    /// <summary>Kept with the tables; no behaviour reads it.</summary>
    public static readonly float[] scoutLaserRangeArray = { 150, 300, 500, 1000, 1500, 2000, 2500, 3000 };

    /// <summary>Rows: walking speed (units per second), crystals farmed per second, maximum health; columns: levels 0 to 7.</summary>
    public static readonly float[,] scoutUpgradeCharacteristics =
    {
        { 1.5f, 1.5f, 1.5f, 999, 999, 999, 999, 999 },
        { 1, 2, 3, 4, 5, 999, 999, 999 },
        { 150, 300, 500, 1000, 1500, 2000, 2500, 3000 },
    };

    /// <summary>The price in crystals of going from a level (column) to the next, per characteristic (row).</summary>
    public static readonly int[,] upgradePrice =
    {
        { 20, 40, 999, 999, 999, 999, 999 },
        { 21, 41, 999, 999, 999, 999, 999 },
        { 10, 20, 50, 100, 200, 500, 1000 },
    };

    public static int NumberOfCharacteristics => scoutUpgradeCharacteristics.GetLength(0);

    public static int NumberOfLevels => scoutUpgradeCharacteristics.GetLength(1);

    /// <summary>
    /// The value of a characteristic at a level. A level outside the table is reported and read
    /// at the nearest level it has; an unknown row answers 0.
    /// </summary>
    public static float Characteristic(int row, int level)
    {
        if (row < 0 || row >= NumberOfCharacteristics)
        {
            Log.Error("ERROR! the scout has no characteristic " + row);
            return 0f;
        }
        if (level < 0 || level >= NumberOfLevels)
        {
            Log.Error("ERROR! scout level " + level + " of characteristic " + row + " is outside the table");
            level = Math.Clamp(level, 0, NumberOfLevels - 1);
        }
        return scoutUpgradeCharacteristics[row, level];
    }
}
