using System.Numerics;

namespace Ferrovane.Game;

/// <summary>
/// The built-in player's rules, read top to bottom: the first rule that applies is what it does
/// next. A purchase it wants but cannot afford yet saves that resource: the rules below it may not
/// spend it until the purchase is made, so cheap things never starve the important ones.
/// </summary>
public sealed class AutoplayPolicy
{
    private readonly AutoplayHands _hands;
    private readonly int _speed;
    private readonly HashSet<ResourceType> _saving = new();

    public AutoplayPolicy(AutoplayHands hands, int speed)
    {
        _hands = hands;
        _speed = speed;
    }

    /// <summary>The order in which the player unlocks and builds on the foundations (each type stands once).</summary>
    public static readonly BuildingType[] BuildOrder =
    {
        BuildingType.LIGHT_CANNON, BuildingType.ROCKET_LAUNCHER, BuildingType.TARGET, BuildingType.ACID_CANNON,
        BuildingType.SNIPER_CANNON, BuildingType.DOUBLE_DAMAGE_FOR_NEIGHBORS, BuildingType.HEAVY_CANNON, BuildingType.VOID_CANNON,
    };

    /// <summary>A purchase the player wants: why (for the log), what it costs and how it is made.</summary>
    private sealed record Wish(string Why, ResourceType Resource, int Price, Func<AutoplayAction> Make);

    /// <summary>The next action and why, or none (nothing to do now).</summary>
    public AutoplayAction? Decide(AutoplayView v, out string reason)
    {
        _saving.Clear();
        reason = "";
        var baseScript = v.Base;
        if (baseScript == null) return null;

        if (v.Level.battleSpeed != _speed)
        {
            reason = "the battle runs at x" + v.Level.battleSpeed;
            return _hands.PressSpeed(_speed);
        }
        if (v.Crates.Count > 0)
        {
            var crate = v.Crates.OrderBy(c => AutoplayView.Flat(c).LengthSquared()).First();
            reason = v.Crates.Count + " crates uncovered";
            return _hands.OpenContainer(crate);
        }
        if (v.Foundations.Count > 0 && NextBuilding(v) is (BuildingType type, bool unlock))
        {
            reason = unlock ? v.Stars + " stars buy " + type : type + " is unlocked and not built";
            return _hands.Build(v.Foundations[0], type, unlock);
        }

        foreach (var wish in Wishes(v, baseScript))
        {
            if (_saving.Contains(wish.Resource)) continue;
            if (v.Stock(wish.Resource) < wish.Price)
            {
                _saving.Add(wish.Resource);
                continue;
            }
            reason = wish.Why + "; " + wish.Price + " " + wish.Resource + ", " + v.Stock(wish.Resource) + " in stock";
            return wish.Make();
        }

        if (v.ScoutFound && !Walking(v.Scout!) && NextScoutDestination(v) is (Vector2 point, string why))
        {
            reason = why;
            return _hands.SendScout(v.Scout!, point);
        }
        if (ShouldCallWave(v, out reason)) return _hands.CallNextWave();
        reason = "";
        return null;
    }

    /// <summary>The first type of the build order that is unlocked and not standing; else the first locked one the stars buy.</summary>
    private static (BuildingType, bool)? NextBuilding(AutoplayView v)
    {
        foreach (var type in BuildOrder)
            if (v.Unlocked(type) && !v.Stands(type)) return (type, false);
        foreach (var type in BuildOrder)
            if (!v.Unlocked(type)) return v.Stars >= BuildingConstructionRules.StarPrice(type) ? (type, true) : null;
        return null;
    }

    private static bool AnythingToBuild(AutoplayView v) => NextBuilding(v) != null;

    /// <summary>The purchases, most important first.</summary>
    private IEnumerable<Wish> Wishes(AutoplayView v, BaseScript b)
    {
        int waves = v.Waves;
        var scout = v.ScoutFound ? v.Scout : null;

        // Under attack: defenders first.
        int defenders = Math.Min(v.Limit(UnitType.ROBOT_DEFENDER), 2 + 2 * waves);
        if (v.BugsNearBase > 0 && v.Difficulty <= 4 && v.Count(UnitType.ROBOT_DEFENDER) < Math.Min(v.Limit(UnitType.ROBOT_DEFENDER), defenders + 4))
            yield return Robots(v, UnitType.ROBOT_DEFENDER, defenders + 4, b);
        if (!v.ScoutFound && v.Scout != null && !BaseUpgradeView.IsAtMaximum(v.Battle, BaseUpgradeType.DISCOVER_SCOUT))
            yield return Upgrade(BaseUpgradeType.DISCOVER_SCOUT, b);

        // The economy: energy first, then ore and crystals.
        foreach (var w in Collectors(v, b, 12, 3)) yield return w;
        if (scout != null && ScoutLevel(scout, ScoutStaticData.CrystalFarmingRow) is >= 0 and < 2)
            yield return ScoutUpgrade(scout, ScoutStaticData.CrystalFarmingRow);
        if (scout != null && v.Count(UnitType.ROBOT_FORAGER) < v.Limit(UnitType.ROBOT_FORAGER))
            yield return Robots(v, UnitType.ROBOT_FORAGER, v.Limit(UnitType.ROBOT_FORAGER), scout);
        if (v.RobotLevel(UnitType.ROBOT_LOADER) < 1) yield return Level(UnitType.ROBOT_LOADER, b);
        // Energy only buys robots: past some dozens of loaders it is better spent on miners, whose ore
        // buys the base's upgrades and the robots' levels.
        foreach (var w in Collectors(v, b, MostLoaders, v.Limit(UnitType.ROBOT_MINER))) yield return w;
        if (v.Count(UnitType.ROBOT_DIGGER) < Math.Min(3, v.Limit(UnitType.ROBOT_DIGGER))) yield return Robots(v, UnitType.ROBOT_DIGGER, 3, b);
        // Builders mend the base and the buildings with iron once the waves come.
        int builders = Math.Min(v.Limit(UnitType.ROBOT_BUILDER), waves >= 4 ? 4 : waves >= 1 ? 2 : 0);
        if (v.Count(UnitType.ROBOT_BUILDER) < builders) yield return Robots(v, UnitType.ROBOT_BUILDER, builders, b);
        if (v.Count(UnitType.ROBOT_DEFENDER) < defenders) yield return Robots(v, UnitType.ROBOT_DEFENDER, defenders, b);

        // Foundations and turrets (crystals): the cheaper of a turret's next level and a new turret on a repaired foundation,
        // both adding the same damage (a level-0 type's first step costs half a repair).
        var crystalWish = CheapestTurretStep(v);
        if (crystalWish != null) yield return crystalWish;

        // The base (ore), in the order it pays off.
        foreach (var (type, level) in BaseOrder)
            if (v.BaseLevel(type) < level && !BaseUpgradeView.IsLocked(v.Battle, type)) yield return Upgrade(type, b);

        // Robot levels (ore) and limits (coal).
        foreach (var type in new[] { UnitType.ROBOT_DEFENDER, UnitType.ROBOT_LOADER, UnitType.ROBOT_MINER })
            if (v.RobotLevel(type) < RobotProductionRules.MaxRobotLevel) yield return Level(type, b);
        foreach (var type in new[] { UnitType.ROBOT_MINER, UnitType.ROBOT_LOADER, UnitType.ROBOT_DEFENDER, UnitType.ROBOT_DIGGER })
            if (v.LimitLevel(type) < RobotProductionRules.LastLimitLevel(type) && v.Count(type) >= v.Limit(type) - 1
                && (type != UnitType.ROBOT_LOADER || v.Limit(type) < MostLoaders))
                yield return Limit(type, b);
    }

    private Wish? CheapestTurretStep(AutoplayView v)
    {
        Wish? repair = v.BrokenFoundations.Count > 0 && AnythingToBuild(v)
            ? new Wish("a foundation for the next building", ResourceType.CRYSTALLS, BuildingStaticData.priceToRepairBrokenBuildingFoundation,
                () => _hands.RepairFoundation(v.BrokenFoundations.OrderBy(f => f.buildingData!.column).First()))
            : null;
        var lowest = v.Turrets.Where(t => BuildingConstructionRules.HasNextLevel(t.buildingData!.itemLevel)).OrderBy(t => t.buildingData!.itemLevel).FirstOrDefault();
        Wish? upgrade = lowest == null ? null
            : new Wish("to level " + (lowest.buildingData!.itemLevel + 1) + (repair != null ? ", cheaper than a new turret" : ""), ResourceType.CRYSTALLS,
                BuildingConstructionRules.UpgradePriceAt(lowest.buildingData!.itemLevel), () => _hands.UpgradeTurret(lowest));
        if (repair == null) return upgrade;
        if (upgrade == null) return repair;
        return upgrade.Price < repair.Price ? upgrade : repair;
    }

    /// <summary>The most loaders the player keeps.</summary>
    public const int MostLoaders = 40;

    /// <summary>Loaders up to <paramref name="loaders"/>, then miners up to <paramref name="miners"/> (within their limits).</summary>
    private IEnumerable<Wish> Collectors(AutoplayView v, BaseScript b, int loaders, int miners)
    {
        loaders = Math.Min(loaders, v.Limit(UnitType.ROBOT_LOADER));
        miners = Math.Min(miners, v.Limit(UnitType.ROBOT_MINER));
        if (v.Count(UnitType.ROBOT_LOADER) < loaders) yield return Robots(v, UnitType.ROBOT_LOADER, loaders, b);
        if (v.Count(UnitType.ROBOT_MINER) < miners) yield return Robots(v, UnitType.ROBOT_MINER, miners, b);
    }

    /// <summary>The base upgrades in buying order, with the level wanted at each step.</summary>
    public static readonly (BaseUpgradeType type, int level)[] BaseOrder =
    {
        (BaseUpgradeType.HEALTH, 1), (BaseUpgradeType.ELECTRIC_FIELD, 1), (BaseUpgradeType.LOWER_BUG_HEALTH, 1), (BaseUpgradeType.SPIKES, 1),
        (BaseUpgradeType.BUGS_GIVE_MORE_RESOURCE, 1), (BaseUpgradeType.COLD_FIELD, 1), (BaseUpgradeType.TURRETS_INCREASING_HEALTH, 1),
        (BaseUpgradeType.ORE_FOR_DEAD_ROBOTS, 1), (BaseUpgradeType.CRYSTAL_GENERATION, 1), (BaseUpgradeType.HEALTH, 2),
        (BaseUpgradeType.SHIELD, 1), (BaseUpgradeType.LOWER_BUG_HEALTH, 2), (BaseUpgradeType.SPIKES, 2), (BaseUpgradeType.SPIKES, 3),
        (BaseUpgradeType.HEALTH, 3), (BaseUpgradeType.SHIELD, 2), (BaseUpgradeType.ELECTRIC_FIELD, 2), (BaseUpgradeType.LOWER_BUG_HEALTH, 3),
        // The fifth health level (9999) makes the base outlast any wave; the spikes then wear the boss down.
        (BaseUpgradeType.HEALTH, 4), (BaseUpgradeType.HEALTH, 5),
        (BaseUpgradeType.CRYSTAL_GENERATION, 2), (BaseUpgradeType.COLD_FIELD, 2), (BaseUpgradeType.ELECTRIC_FIELD, 3),
        (BaseUpgradeType.CRYSTAL_GENERATION, 3), (BaseUpgradeType.TURRETS_INCREASING_HEALTH, 2), (BaseUpgradeType.SPIKES, 5),
        (BaseUpgradeType.TURRETS_INCREASING_HEALTH, 3), (BaseUpgradeType.CRYSTAL_GENERATION, 4), (BaseUpgradeType.BUGS_GIVE_MORE_RESOURCE, 3),
    };

    private Wish Robots(AutoplayView v, UnitType type, int target, Item home)
    {
        int price = RobotProductionRules.PriceOf(type);
        var resource = RobotProductionRules.ResourceOf(type);
        int affordable = Math.Max(1, v.Stock(resource) / Math.Max(1, price));
        int n = Math.Clamp(Math.Min(target, v.Limit(type)) - v.Count(type), 1, Math.Min(affordable, 5));
        return new Wish(v.Count(type) + " of " + Math.Min(target, v.Limit(type)) + " wanted, each", resource, price, () => _hands.BuyRobots(type, n, home));
    }

    private Wish Upgrade(BaseUpgradeType type, BaseScript b)
    {
        int level = BaseUpgradeView.Level(BattleData.Instance, type);
        int price = BaseStaticData.costToUpgradeBase[(int)type][Math.Clamp(level, 0, 6)];
        return new Wish("level " + (level + 1) + " of " + BaseStaticData.BaseUpgradeTypeMaxLevel[(int)type], BaseStaticData.resourceToMakeUpgrades, price, () => _hands.BuyBaseUpgrade(type, b));
    }

    private Wish Level(UnitType type, BaseScript b)
    {
        int level = RobotProductionRules.LevelOf(BattleData.Instance?.levelData, type);
        int price = UnitStaticData.PerTypeAndLevel(UnitStaticData.levelUpgradePrice, type, level, int.MaxValue);
        return new Wish("to level " + (level + 1), UnitStaticData.PerType(UnitStaticData.levelUpgradeResource, type, ResourceType.ORE), price,
            () => _hands.RaiseRobot(type, false, b));
    }

    private Wish Limit(UnitType type, BaseScript b)
    {
        int level = RobotProductionRules.LimitLevelOf(BattleData.Instance?.levelData, type);
        int price = UnitStaticData.PerTypeAndLevel(UnitStaticData.priceToIncreaseLimit, type, level, int.MaxValue);
        return new Wish("its robots reach the limit", UnitStaticData.PerType(UnitStaticData.limitIncreaseResource, type, ResourceType.COAL), price,
            () => _hands.RaiseRobot(type, true, b));
    }

    private Wish ScoutUpgrade(ScoutScript scout, int group)
    {
        int level = Math.Max(0, ScoutLevel(scout, group));
        int price = ScoutStaticData.upgradePrice[group, Math.Clamp(level, 0, 6)];
        return new Wish("to level " + (level + 1) + ": more crystals a second", ScoutStaticData.resourceToMakeUpgrades, price, () => _hands.UpgradeScout(scout, group));
    }

    /// <summary>The scout's level of an upgrade group; −1 when its record lacks the group.</summary>
    private static int ScoutLevel(ScoutScript scout, int group)
    {
        var levels = scout.scoutData?.scoutLevel;
        return levels != null && group < levels.Length ? levels[group] : -1;
    }

    private static bool Walking(ScoutScript scout) => scout.Object.GetComponent<ScoutMovementController>()?.hasTarget == true;

    /// <summary>
    /// Over the clouds close around the base first; then to the uncovered crystals nearest the base,
    /// staying while they last; with no crystals in sight, over the clouds farther out.
    /// </summary>
    private static (Vector2, string)? NextScoutDestination(AutoplayView v)
    {
        var at = AutoplayView.Flat(v.Scout!);
        if (AutoplayScoutRoutes.NextCloud(v.Battle, at, AutoplayScoutRoutes.NearRadius) is Vector2 near) return (near, "clouds close to the base");
        if (AutoplayScoutRoutes.CrystalFarm(v.Battle) is Vector2 farm)
            return Vector2.Distance(farm, at) > 1f ? (farm, "crystals to farm") : null;
        if (AutoplayScoutRoutes.NextCloud(v.Battle, at) is Vector2 cloud) return (cloud, "no crystals in sight; clouds farther out");
        return null;
    }

    /// <summary>
    /// Calls the next wave early when the field is quiet and the defence is strong: no bug in sight
    /// for a minute, the base nearly whole, and the turrets and defenders able to burn through the
    /// boss wave's health quickly.
    /// </summary>
    private static bool ShouldCallWave(AutoplayView v, out string reason)
    {
        reason = "";
        // Quiet: no bug in sight, and a minute since the last wave (its bugs may still walk under the clouds).
        if (v.AllWavesOut || v.VisibleBugs > 0 || v.SecondsSinceLastWave < 60f || v.BaseHealthShare < 0.9f) return false;
        // Strong means strong enough for the last wave, the boss's: calling early costs the economy time it would have had.
        float health = v.WaveHealth(BugWaveGenerator.NumberOfWaves - 1);
        float dps = v.TurretDamagePerSecond + v.Count(UnitType.ROBOT_DEFENDER) * 1f;
        if (dps * 40f < health) return false;
        reason = "the field is quiet and the defence (" + dps.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + " per s) is strong for wave " + (v.Waves + 1);
        return true;
    }
}
