namespace Ferrovane.Game;

/// <summary>
/// Balance tables of the base: the robots offered at it and its twelve upgrades, indexed by the
/// numeric value of <see cref="BaseUpgradeType"/>. Costs are indexed by the current level (the
/// price of the next level), values by the level reached.
/// </summary>
public static class BaseStaticData
{
    /// <summary>The robots offered on the base's panel, in button order.</summary>
    public static readonly UnitType[] listOfBaseUnits =
    {
        UnitType.ROBOT_LOADER, UnitType.ROBOT_DIGGER, UnitType.ROBOT_MINER, UnitType.ROBOT_BUILDER, UnitType.ROBOT_DEFENDER,
    };

    /// <summary>The resource that pays for base upgrades.</summary>
    public static readonly ResourceType resourceToMakeUpgrades = ResourceType.ORE;

    public static readonly int[] BaseUpgradeTypeMaxLevel = { 5, 3, 2, 3, 5, 3, 2, 3, 1, 4, 1, 1 };

    /// <summary>The upgrade that must be bought first; an upgrade naming itself has no parent.</summary>
    public static readonly BaseUpgradeType[] parentUpgradeType =
    {
        BaseUpgradeType.HEALTH,
        BaseUpgradeType.HEALTH,
        BaseUpgradeType.TURRETS_INCREASING_HEALTH,
        BaseUpgradeType.LOWER_BUG_HEALTH,
        BaseUpgradeType.LOWER_BUG_HEALTH,
        BaseUpgradeType.ELECTRIC_FIELD,
        BaseUpgradeType.COLD_FIELD,
        BaseUpgradeType.BUGS_GIVE_MORE_RESOURCE,
        BaseUpgradeType.BUGS_GIVE_MORE_RESOURCE,
        BaseUpgradeType.ORE_FOR_DEAD_ROBOTS,
        BaseUpgradeType.CRYSTAL_GENERATION,
        BaseUpgradeType.DISCOVER_SCOUT,
    };

    public static readonly bool[] upgradeValuesAreShownAsPercent =
    {
        false, true, true, true, false, true, true, true, false, false, false, false,
    };

    /// <summary>Ore to go from level L (the index) to L + 1.</summary>
    public static readonly int[][] costToUpgradeBase =
    {
        new[] { 50, 150, 300, 700, 1200, 2000, 4000 },
        new[] { 30, 50, 150, 999, 999, 999, 999 },
        new[] { 110, 200, 400, 999, 999, 999, 999 },
        new[] { 50, 150, 250, 400, 999, 999, 999 },
        new[] { 50, 100, 150, 999, 999, 999, 999 },
        new[] { 40, 160, 400, 999, 999, 999, 999 },
        new[] { 60, 200, 999, 999, 999, 999, 999 },
        new[] { 30, 60, 200, 400, 999, 999, 999 },
        new[] { 50, 999, 999, 999, 999, 999, 999 },
        new[] { 20, 50, 150, 300, 999, 999, 999 },
        new[] { 40, 999, 999, 999, 999, 999, 999 },
        new[] { 20, 999, 999, 999, 999, 999, 999 },
    };

    /// <summary>The effect of each upgrade at level 0 to 7.</summary>
    public static readonly float[][] BaseCharacteristicsWithoutOrWithUpgrades =
    {
        new[] { 300f, 450f, 600f, 800f, 1200f, 9999f, 9999f, 9999f },
        new[] { 0f, 0.1f, 0.2f, 0.3f, 999f, 999f, 999f, 999f },
        new[] { 0f, 0.15f, 0.3f, 999f, 999f, 999f, 999f, 999f },
        new[] { 0f, 0.2f, 0.3f, 0.4f, 4f, 5f, 6f, 7f },
        new[] { 0f, 1f, 2f, 3f, 4f, 5f, 999f, 999f },
        new[] { 0f, 0.2f, 0.3f, 0.4f, 999f, 999f, 999f, 999f },
        new[] { 0f, 0.4f, 0.6f, 999f, 999f, 999f, 999f, 999f },
        new[] { 0f, 0.25f, 0.5f, 0.75f, 999f, 999f, 999f, 999f },
        new[] { 0f, 3f, 999f, 999f, 999f, 999f, 999f, 999f },
        new[] { 0f, 0.1f, 0.2f, 0.3f, 0.4f, 999f, 999f, 999f },
        new[] { 0f, 1f, 999f, 999f, 999f, 999f, 999f, 999f },
        new[] { 0f, 1f, 999f, 999f, 999f, 999f, 999f, 999f },
    };

    /// <summary>
    /// The value of <paramref name="upgrade"/> at <paramref name="level"/>, the level clamped to
    /// the table so a damaged record cannot index past it.
    /// </summary>
    public static float Value(BaseUpgradeType upgrade, int level)
    {
        var row = BaseCharacteristicsWithoutOrWithUpgrades[(int)upgrade];
        return row[Math.Clamp(level, 0, row.Length - 1)];
    }

    /// <summary>The current level of <paramref name="upgrade"/> in <paramref name="data"/>; 0 without a record.</summary>
    public static int LevelOf(BaseData? data, BaseUpgradeType upgrade)
    {
        var levels = data?.levelOfBaseUpgradesArray;
        int i = (int)upgrade;
        return levels != null && i < levels.Length ? levels[i] : 0;
    }
}
