using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Whether a base upgrade can be bought, and the purchase itself. An upgrade is bought with ore
/// at the price of its current level; it must be below its maximum level, and an upgrade with a
/// parent waits until the parent has level 1. The panels ask these and call the purchase.
/// </summary>
public static class BaseUpgradeRules
{
    /// <summary>The upgrade is at (or, in a damaged record, past) its maximum level. An unknown upgrade counts as maxed.</summary>
    public static bool IsAtMaximumLevel(BaseData? baseData, BaseUpgradeType upgrade)
    {
        if (!IsKnown(upgrade)) return true;
        return BaseStaticData.LevelOf(baseData, upgrade) >= BaseStaticData.BaseUpgradeTypeMaxLevel[(int)upgrade];
    }

    /// <summary>The ore of the battle is below the price of the next level (or there is no price).</summary>
    public static bool IsShortOfOre(BaseData? baseData, ResourceData? resourceData, BaseUpgradeType upgrade)
    {
        int cost = CostOfNextLevel(baseData, upgrade);
        if (cost < 0 || resourceData == null) return true;
        return resourceData.GetResourceValue(BaseStaticData.resourceToMakeUpgrades) < cost;
    }

    /// <summary>The upgrade has a parent (not itself) whose level is still 0.</summary>
    public static bool IsLockedByParent(BaseData? baseData, BaseUpgradeType upgrade)
    {
        if (!IsKnown(upgrade)) return true;
        var parent = BaseStaticData.parentUpgradeType[(int)upgrade];
        return parent != upgrade && BaseStaticData.LevelOf(baseData, parent) == 0;
    }

    /// <summary>Neither at its maximum, nor short of ore, nor locked by its parent.</summary>
    public static bool CanBeBought(BaseData? baseData, ResourceData? resourceData, BaseUpgradeType upgrade) =>
        baseData?.levelOfBaseUpgradesArray != null
        && !IsAtMaximumLevel(baseData, upgrade)
        && !IsShortOfOre(baseData, resourceData, upgrade)
        && !IsLockedByParent(baseData, upgrade);

    /// <summary>
    /// The ore to go from the current level to the next; −1 for an unknown upgrade or a level
    /// outside the price table.
    /// </summary>
    public static int CostOfNextLevel(BaseData? baseData, BaseUpgradeType upgrade)
    {
        if (!IsKnown(upgrade)) return -1;
        var row = BaseStaticData.costToUpgradeBase[(int)upgrade];
        int level = BaseStaticData.LevelOf(baseData, upgrade);
        return level >= 0 && level < row.Length ? row[level] : -1;
    }

    /// <summary>
    /// Buys one level of <paramref name="upgrade"/> if it can be bought: takes the ore and raises
    /// the level. Answers whether it was bought; the caller applies the new levels to the base.
    /// </summary>
    public static bool TryToBuy(BaseData? baseData, ResourceData? resourceData, BaseUpgradeType upgrade)
    {
        if (!CanBeBought(baseData, resourceData, upgrade)) return false;
        int cost = CostOfNextLevel(baseData, upgrade);
        resourceData!.ChangeResourceByThisAmount(-cost, BaseStaticData.resourceToMakeUpgrades);
        baseData!.levelOfBaseUpgradesArray[(int)upgrade]++;
        return true;
    }

    private static bool IsKnown(BaseUpgradeType upgrade)
    {
        if ((int)upgrade >= 0 && (int)upgrade < BaseData.NumberOfBaseUpgrades) return true;
        Log.Error("ERROR! there is no base upgrade " + (int)upgrade);
        return false;
    }
}
