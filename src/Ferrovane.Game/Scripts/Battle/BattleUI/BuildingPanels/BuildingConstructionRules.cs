using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The rules the construction and upgrade panels share: which types stand, which are unlocked and
/// for how many stars and what the next level of a type costs (the battle is held around the
/// panels by <see cref="BattleHold"/>).
/// </summary>
public static class BuildingConstructionRules
{
    /// <summary>True when a live building of the type stands; with no battle this counts as yes, so nothing is offered.</summary>
    public static bool TypeAlreadyStands(BattleData? battle, BuildingType type)
    {
        var buildings = battle?.listsOfItems?.listOfBuildings;
        if (buildings == null) return true;
        foreach (var building in buildings)
        {
            if (building != null && building.IsAlive && building.buildingData != null && building.buildingData.buildingType == type)
                return true;
        }
        return false;
    }

    public static GameDataValues? Progress(GameData? gameData = null) => (gameData ?? GameData.Instance)?.gameDataValues;

    public static int Stars(GameDataValues? values) => values?.starsInPosession ?? 0;

    public static bool IsUnlocked(GameDataValues? values, BuildingType type)
    {
        var unlocked = values?.buildingIsUnlocked;
        int t = (int)type;
        return unlocked != null && t >= 0 && t < unlocked.Length && unlocked[t];
    }

    /// <summary>Stars to unlock the type; a type outside the table is reported and costs nothing it could be bought for.</summary>
    public static int StarPrice(BuildingType type)
    {
        int t = (int)type;
        var prices = BuildingStaticData.starPriceToUnlockBuilding;
        if (t < 0 || t >= prices.Length)
        {
            Log.Error("ERROR! no star price for the building type " + t);
            return int.MaxValue;
        }
        return prices[t];
    }

    /// <summary>The battle's level of a building type (0 without a battle or for a type outside the table).</summary>
    public static int TypeLevel(LevelData? level, BuildingType type)
    {
        var levels = level?.playerBuildingLevel;
        int t = (int)type;
        return levels != null && t >= 0 && t < levels.Length ? levels[t] : 0;
    }

    /// <summary>True while a level has a price, that is from level 0 up to the one before the last.</summary>
    public static bool HasNextLevel(int level) => level >= 0 && level < BuildingStaticData.upgradePrice.Length;

    public static int UpgradePriceAt(int level) => HasNextLevel(level) ? BuildingStaticData.upgradePrice[level] : 0;

    /// <summary>The panel script on a registry panel (on its root or under it), or none.</summary>
    public static T? PanelScript<T>(SceneObject? panelObject) where T : Behaviour =>
        panelObject?.GetComponentInChildren<T>(includeInactive: true);
}
