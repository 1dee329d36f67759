using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// What the robot rows of the floating panels may offer: a robot's price and limit, the player's
/// level and limit level of a type, and whether a purchase, a level or a limit raise is possible
/// now. Records missing or too short (a damaged save) read as level 0 with one error line.
/// </summary>
public static class RobotProductionRules
{
    public const int MaxRobotLevel = UnitStaticData.NumberOfUnitLevels - 1;

    public static int LevelOf(LevelData? level, UnitType type) => Entry(level?.playerUnitLevel, type, "level");

    public static int LimitLevelOf(LevelData? level, UnitType type) => Entry(level?.playerUnitLimitLevel, type, "limit level");

    /// <summary>The highest limit level of the type (the last column of its limit table).</summary>
    public static int LastLimitLevel(UnitType type)
    {
        var row = UnitStaticData.PerType<int[]?>(UnitStaticData.unitProductionLimit, type, null);
        return row == null ? 0 : row.Length - 1;
    }

    /// <summary>How many robots of the type may exist at the player's limit level.</summary>
    public static int LimitOf(LevelData? level, UnitType type) =>
        UnitStaticData.PerTypeAndLevel(UnitStaticData.unitProductionLimit, type, LimitLevelOf(level, type), 0);

    public static int PriceOf(UnitType type) => UnitStaticData.PerType(UnitStaticData.unitBuildPriceArray, type, int.MaxValue);

    public static ResourceType ResourceOf(UnitType type) => UnitStaticData.PerType(UnitStaticData.productionResource, type, ResourceType.NULL);

    /// <summary>The robots of the type in the battle's list; empty and destroyed entries are not counted.</summary>
    public static int CountOf(BattleData? battle, UnitType type)
    {
        var robots = battle?.listsOfItems?.listOfRobots;
        if (robots == null) return 0;
        int n = 0;
        foreach (var unit in robots)
            if (unit != null && unit.IsAlive && unit.unitData?.unitType == type) n++;
        return n;
    }

    public static int Stock(BattleData? battle, ResourceType resource) => battle?.resourceData?.GetResourceValue(resource) ?? 0;

    public static bool EnoughToBuy(BattleData? battle, UnitType type) => Stock(battle, ResourceOf(type)) >= PriceOf(type);

    public static bool BelowLimit(BattleData? battle, UnitType type) => CountOf(battle, type) < LimitOf(battle?.levelData, type);

    public static bool CanBeBought(BattleData? battle, UnitType type) =>
        type != UnitType.NULL && EnoughToBuy(battle, type) && BelowLimit(battle, type);

    public static bool LevelCanBeRaised(BattleData? battle, UnitType type)
    {
        int level = LevelOf(battle?.levelData, type);
        if (level < 0 || level > MaxRobotLevel - 1) return false;
        var resource = UnitStaticData.PerType(UnitStaticData.levelUpgradeResource, type, ResourceType.NULL);
        return Stock(battle, resource) >= UnitStaticData.PerTypeAndLevel(UnitStaticData.levelUpgradePrice, type, level, int.MaxValue);
    }

    public static bool LimitCanBeRaised(BattleData? battle, UnitType type)
    {
        int limitLevel = LimitLevelOf(battle?.levelData, type);
        if (limitLevel < 0 || limitLevel >= LastLimitLevel(type)) return false;
        var resource = UnitStaticData.PerType(UnitStaticData.limitIncreaseResource, type, ResourceType.NULL);
        return Stock(battle, resource) >= UnitStaticData.PerTypeAndLevel(UnitStaticData.priceToIncreaseLimit, type, limitLevel, int.MaxValue);
    }

    /// <summary>True when the per-type record has an entry for the type (a damaged save may lack it).</summary>
    public static bool HasEntry(int[]? levels, UnitType type) => levels != null && (uint)type < (uint)levels.Length;

    private static int Entry(int[]? levels, UnitType type, string what)
    {
        int i = (int)type;
        if (levels == null || i < 0 || i >= levels.Length)
        {
            Log.Error("ERROR! no player robot " + what + " for unit type " + type);
            return 0;
        }
        return levels[i];
    }
}
