/*
 * Holds each record of a deserialized battle against the game's tables and the bounds in
 * LevelSaveLimits, and gives back either null or a sentence naming the first thing wrong.
 * CheckItems runs one check per kind of item; each of these applies the shared CheckItem and then
 * the rules of its own kind, and Living where the item must have health left. One set of
 * references passes through all of them, so a record or array met twice is refused wherever it
 * turns up. The order inside a check matters, since lengths and enum values are proved before they
 * are used as indexes. Nothing in the save is changed or repaired.
 */
namespace Ferrovane.Game;

// The item records of a level save: buildings, containers, the scout and the units.
public static partial class LevelSaveValidator
{
    /// <summary>
    /// Serves as the slack for rounding in comparisons and also as the smallest accepted value
    /// where zero must fail, as for size, acceleration and maximum health.
    /// </summary>
    private const float Tolerance = 1e-3f;

    private static string? CheckItems(SerializedBattleData s)
    {
        // Compares by reference, so two records with equal contents still count as two, while one
        // object listed twice does not. The loaded battle would otherwise have two items writing
        // to the same record or array.
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        // Each ?? goes on to the next check only while the result is null, so the first error ends
        // the run and a null at the end means every item passed.
        return CheckScout(s.scoutData, seen)
            ?? CheckBuildings(s.listOfBuildingData, seen)
            ?? CheckContainers(s.listOfContainerData, seen)
            ?? CheckUnits(s.listOfUnitData, seen);
    }

    /// <summary>A battle whose scout had died has none; a scout that is there is checked like any item.</summary>
    private static string? CheckScout(ScoutData? scout, HashSet<object> seen)
    {
        // The saver stores no scout once it has died, so a missing one is a valid state and not
        // damage.
        if (scout == null) return null;
        var error = CheckItem(scout, "the scout", LevelSaveLimits.MaxUnitCoordinate, seen);
        if (error != null) return error;
        if (scout.faction != Faction.ROBOT) return "the scout is not a robot";
        // The length pattern also fails on null. The exact length matters because the loop below
        // reads the table of highest levels with the same index.
        if (scout.scoutLevel is not { Length: ScoutData.NumberOfScoutCharacteristics } || scout.arrayOfChosenUnitTypes == null)
            return "the scout misses its levels";
        if (!seen.Add(scout.scoutLevel) || !seen.Add(scout.arrayOfChosenUnitTypes)) return "the scout shares its levels with another record";
        // The cast to uint tests both ends at once: a level of -1 becomes 4294967295 and fails the
        // same comparison as one that is too high. The highest level itself passes.
        for (int i = 0; i < scout.scoutLevel.Length; i++)
            if ((uint)scout.scoutLevel[i] > (uint)ScoutStaticData.scoutUpgradeTypeMaxLevel[i])
                return "the scout level " + scout.scoutLevel[i] + " is outside 0.." + ScoutStaticData.scoutUpgradeTypeMaxLevel[i];
        if ((uint)scout.maxNumberOfButtons > ScoutData.NumberOfChosenUnitTypes) return "the scout has " + scout.maxNumberOfButtons + " buttons";
        return Living(scout, "the scout", LevelSaveLimits.MaxScoutHealth);
    }

    /// <summary>
    /// Null entries are skipped but still count towards the size limit. Exactly one base must
    /// remain, so an empty list, or one holding only nulls, is refused at the end.
    /// </summary>
    private static string? CheckBuildings(List<BuildingData>? list, HashSet<object> seen)
    {
        if (list == null) return "the save has no building list";
        if (list.Count > LevelSaveLimits.MaxBuildings) return "the save has " + list.Count + " buildings, more than a battle can hold (" + LevelSaveLimits.MaxBuildings + ")";
        int bases = 0;
        var cells = new HashSet<(int, int)>();
        foreach (var b in list)
        {
            if (b == null) continue;
            // A file can hold any integer in an enum field, so the value is proved to be a known
            // type before it is judged, and the message prints the bare number.
            if (!Enum.IsDefined(b.buildingType)) return "a building has the unknown type " + (int)b.buildingType;
            if (!LevelSaveLimits.IsPlaceableBuilding(b.buildingType)) return "a battle cannot have a " + b.buildingType;
            bool isBase = b.buildingType == BuildingType.BASE;
            if (isBase)
            {
                // The type and the array length are settled here because CheckBaseUpgrades indexes
                // the array without checking either again.
                if (b is not BaseData baseData || baseData.levelOfBaseUpgradesArray is not { Length: BaseData.NumberOfBaseUpgrades })
                    return "the base has no base record";
                if (++bases > 1) return "the save has more than one base";
                var error = CheckBaseUpgrades(baseData, seen);
                if (error != null) return error;
            }
            else if (b.GetType() != typeof(BuildingData)) return "a " + b.buildingType + " carries a base record";
            if ((uint)b.column >= LandData.GridSize || (uint)b.row >= LandData.GridSize) return "a building stands outside the field";
            // The base is tied to its one cell and every other building to the foundation cells,
            // so a cell inside the field is not enough.
            if (!IsBuildingCell(b.column, b.row, isBase)) return "a " + b.buildingType + " stands on cell " + b.column + ", " + b.row + ", where nothing can be built";
            if (!cells.Add((b.column, b.row))) return "two buildings stand on cell " + b.column + ", " + b.row;
            // Has to run before the position comparison below, since it proves that
            // currentPosArray exists and has three entries.
            var itemError = CheckItem(b, "a building", LevelSaveLimits.HalfField, seen);
            if (itemError != null) return itemError;
            // A cell's centre lies at column - 55 and row - 55, so a building on column 60, row 50
            // must stand at (5, -5) within 0.001. This keeps the drawn place and the cell from
            // disagreeing.
            if (MathF.Abs(b.currentPosArray[0] - (b.column - 55f)) > Tolerance || MathF.Abs(b.currentPosArray[1] - (b.row - 55f)) > Tolerance)
                return "a " + b.buildingType + " does not stand on its cell";
            if (b.faction != Faction.ROBOT) return "a " + b.buildingType + " is not the player's";
            if ((uint)b.itemLevel >= BuildingStaticData.NumberOfBuildingLevels)
                return "the building level " + b.itemLevel + " is outside 0.." + (BuildingStaticData.NumberOfBuildingLevels - 1);
            // Written as a negated comparison so that NaN, for which every comparison is false, is
            // refused too. Values below zero pass.
            if (!(b.timerToShowResource <= 1f)) return "a building's resource timer is damaged";
            // The base has its own, separate bound because its upgrades and the turrets around it
            // raise its health.
            var health = Living(b, "a " + b.buildingType, isBase ? LevelSaveLimits.MaxBaseHealth : LevelSaveLimits.MaxBuildingHealth);
            if (health != null) return health;
        }
        return bases == 1 ? null : "the save has no base";
    }

    /// <summary>
    /// Expects the caller to have checked the length of the upgrade array. The array of chosen unit
    /// types may be missing and is registered only when it is there.
    /// </summary>
    private static string? CheckBaseUpgrades(BaseData b, HashSet<object> seen)
    {
        if (!seen.Add(b.levelOfBaseUpgradesArray) || (b.arrayOfChosenUnitTypes != null && !seen.Add(b.arrayOfChosenUnitTypes)))
            return "the base shares its upgrade levels with another record";
        for (int i = 0; i < b.levelOfBaseUpgradesArray.Length; i++)
        {
            int max = BaseStaticData.BaseUpgradeTypeMaxLevel[i];
            if ((uint)b.levelOfBaseUpgradesArray[i] > (uint)max)
                return "the base upgrade " + (BaseUpgradeType)i + " has level " + b.levelOfBaseUpgradesArray[i] + ", not 0.." + max;
        }
        return null;
    }

    /// <summary>
    /// Tuples compare by value, so IndexOf finds a foundation cell by its column and row and gives
    /// -1 for any other cell.
    /// </summary>
    private static bool IsBuildingCell(int column, int row, bool isBase) =>
        isBase ? (column, row) == (BattleLevelCreator.BaseColumn, BattleLevelCreator.BaseRow)
               : Array.IndexOf(BattleLevelCreator.FoundationCells, (column, row)) >= 0;

    /// <summary>
    /// Containers do not go through Living: zero health is accepted, and current health is not
    /// compared with the maximum.
    /// </summary>
    private static string? CheckContainers(List<ItemData>? list, HashSet<object> seen)
    {
        if (list == null) return "the save has no container list";
        if (list.Count > LevelSaveLimits.MaxContainers) return "the save has " + list.Count + " containers, more than a battle can hold (" + LevelSaveLimits.MaxContainers + ")";
        foreach (var c in list)
        {
            if (c == null) continue;
            // Asks for the exact type, because a building, unit or scout record is also an
            // ItemData and would otherwise pass.
            if (c.GetType() != typeof(ItemData)) return "a container carries the record of a " + c.GetType().Name;
            var error = CheckItem(c, "a container", LevelSaveLimits.HalfField, seen);
            if (error != null) return error;
            if (!InRange(c.currentHealth, 0f, float.MaxValue) || !InRange(c.maxHealth, 0f, float.MaxValue)) return "a container's health is damaged";
        }
        return null;
    }

    private static string? CheckUnits(List<UnitData>? list, HashSet<object> seen)
    {
        if (list == null) return "the save has no unit list";
        int robots = 0, bugs = 0;
        foreach (var u in list)
        {
            if (u == null) continue;
            // Later checks use the unit type as an index into the unit tables, so an undefined
            // value must be stopped here. NULL is refused by name, whether or not the enum defines
            // it.
            if (u.unitType == UnitType.NULL || !Enum.IsDefined(u.unitType)) return "a unit has the unknown type " + (int)u.unitType;
            if (u.faction != Faction.ROBOT && u.faction != Faction.BUG) return "a unit has the unknown faction " + (int)u.faction;
            bool robot = LevelSaveLimits.IsRobotKind(u.unitType);
            // The kind decides the faction, so a ROBOT_FIGHTER marked as a BUG is refused. The
            // counting below relies on the two agreeing.
            if (u.faction != (robot ? Faction.ROBOT : Faction.BUG)) return "a " + u.unitType + " is listed as a " + u.faction;
            // Only the counter of the unit's own side is raised, and it is compared after being
            // raised, so exactly the maximum still passes.
            if (robot ? ++robots > LevelSaveLimits.MaxRobots : ++bugs > LevelSaveLimits.MaxBugs)
                return "the save has more " + u.faction + " units than a battle can hold (" + (robot ? LevelSaveLimits.MaxRobots : LevelSaveLimits.MaxBugs) + ")";
            if (u.listOfPromotionsCurrentlyInEffectForThisUnit == null) return "a unit has no list of promotions";
            if (!seen.Add(u.listOfPromotionsCurrentlyInEffectForThisUnit)) return "a unit shares its promotions with another record";
            // CheckUnitValues runs only when CheckItem found nothing, so its messages concern a
            // record whose shared fields are already sound.
            var error = CheckItem(u, "a " + u.unitType, LevelSaveLimits.MaxUnitCoordinate, seen) ?? CheckUnitValues(u);
            if (error != null) return error;
        }
        return null;
    }

    /// <summary>The unit's numbers: its level in the tables, what its kind fixes, and speeds, timers and loads within what the rules give.</summary>
    private static string? CheckUnitValues(UnitData u)
    {
        var t = u.unitType;
        string what = "a " + t;
        // CheckItem has held the same field to the number of building levels; units have their own
        // count of levels, and it is tested here.
        if ((uint)u.itemLevel >= UnitStaticData.NumberOfUnitLevels)
            return "the level " + u.itemLevel + " of " + what + " is outside 0.." + (UnitStaticData.NumberOfUnitLevels - 1);
        if (u.unitPurpose != UnitStaticData.GetUnitPurposeForThisUnitType(t)) return what + " has the purpose " + u.unitPurpose;
        // This value and the next three are fixed by the unit's kind, so they are compared with
        // the tables and not merely kept within a range.
        if (!Same(u.waypointDistance, UnitStaticData.GetUnitWaypointDistance(t)))
            return "the waypoint distance " + u.waypointDistance + " of " + what + " is not its kind's " + UnitStaticData.GetUnitWaypointDistance(t);
        if (!Same(u.agroRadius, UnitStaticData.GetArgoRadiusForThisUnitType(t))) return "the aggression radius of " + what + " is not its kind's";
        if (!Same(u.timeItTakesUnitToPickAResource, UnitStaticData.secondsToCollectResourceArray[(int)t])) return "the picking time of " + what + " is not its kind's";
        if (!Same(u.changeToSwitchFromAttackingBuildingToAttackingUnit, UnitStaticData.chanceToSwitchFromAttackingBuildingToAttackingUnit[(int)t]))
            return "the target switching chance of " + what + " is not its kind's";
        // With a best table speed of 2 the limit is 2 * 1.1 + 0.001 = 2.201. The current speed may
        // be up to three times that, 6.603, because the battle speed multiplies it.
        float maxSpeed = LevelSaveLimits.MaxUnitSpeed(t);
        if (!InRange(u.maxSpeed, 0f, maxSpeed)) return "the top speed " + u.maxSpeed + " of " + what + " is outside 0.." + maxSpeed;
        if (!InRange(u.currentSpeed, 0f, maxSpeed * LevelSaveLimits.MaxBattleSpeed)) return "the speed " + u.currentSpeed + " of " + what + " is outside what it can reach";
        if (!InRange(u.acceleration, Tolerance, 10f)) return "the acceleration " + u.acceleration + " of " + what + " is outside 0..10";
        if (!InRange(u.rotationSpeedInDegreesPerSecond, 0f, 1000f)) return "the turning rate of " + what + " is outside 0..1000";
        // Countdown timers may be stored after running below zero, hence the lower limit of -60.
        // The upper limit is the longest freeze, 99 seconds, plus one.
        if (!InRange(u.frozenPercent, 0f, 1f) || !InRange(u.unfreezeTimer, -60f, LevelSaveLimits.MaxFreezeSeconds + 1f)) return "the freeze of " + what + " is damaged";
        // The first two timers have limits of their own; the last three need only be finite.
        if (!InRange(u.timerToCheckIfStandingUnderCloud, -60f, 1f) || !InRange(u.timerToSearchResources, -60f, 2f)
            || !Finite(u.timeToSearchForEnemies) || !Finite(u.waitAtWaypointTimer) || !Finite(u.timeThatUnitShouldWaitAtWaipoint))
            return "a timer of " + what + " is damaged";
        if (u.resourceStoredCurrently < 0 || u.resourceStoredCurrently > LevelSaveLimits.MaxStrength)
            return what + " carries " + u.resourceStoredCurrently + " resource";
        // The limit depends on the kind: a robot's comes straight from its table, a bug's is
        // raised by the highest difficulty factor.
        return Living(u, what, LevelSaveLimits.MaxUnitHealth(t));
    }

    /// <summary>What every item record needs: its own record and arrays, a place, a turn, a size and finite numbers.</summary>
    private static string? CheckItem(ItemData item, string what, float maxCoordinate, HashSet<object> seen)
    {
        // Comes first because everything after it reads these arrays by index; a null array fails
        // the pattern as well.
        if (item.currentPosArray is not { Length: 3 } || item.startingPosArray is not { Length: 3 }
            || item.currentLocalRotationEulerAnglesArray is not { Length: 3 } || item.currentFaceDirectionArray is not { Length: 3 })
            return what + " misses a position or rotation";
        if (!seen.Add(item)) return what + " is the same record as another item";
        // Adding is also the registration, so a record that passes leaves its four arrays in the
        // set for all later items to be compared with.
        if (!seen.Add(item.currentPosArray) || !seen.Add(item.startingPosArray) || !seen.Add(item.currentLocalRotationEulerAnglesArray)
            || !seen.Add(item.currentFaceDirectionArray))
            return what + " shares its position with another record";
        // The starting position gets the wider unit limit for every kind of item, while the
        // current one gets the caller's limit, which is tighter for buildings and containers.
        if (!OnTheField(item.currentPosArray, maxCoordinate) || !OnTheField(item.startingPosArray, LevelSaveLimits.MaxUnitCoordinate))
            return what + " stands at a position that cannot be";
        // The saver writes scout and unit angles already brought into 0 to 360, for example -90 as
        // 270, so they fit this limit with room to spare.
        if (!Within(item.currentLocalRotationEulerAnglesArray, 360f)) return what + " is turned by an angle that cannot be";
        // No component of a direction of length 1 can exceed 1; the tolerance allows for rounding.
        if (!Within(item.currentFaceDirectionArray, 1f + Tolerance)) return what + " faces a direction that cannot be";
        // Tests only that these are real numbers. How high health may be depends on the kind and
        // is left to the caller.
        if (!Finite(item.currentHealth) || !Finite(item.maxHealth) || !Finite(item.tempHealthValueUsedWhenCalculatingSelfHealing)
            || !Finite(item.itemInfoShowTimer))
            return what + " holds a number that is not finite";
        if (!InRange(item.visualScale, Tolerance, LevelSaveLimits.MaxVisualScale)) return "the size " + item.visualScale + " of " + what + " is outside what can be drawn";
        if (!InRange(item.currentTimeOfExistanceInSeconds, 0f, float.MaxValue) || !InRange(item.timeSinceLastAttackOnThisItem, 0f, float.MaxValue))
            return "the clock of " + what + " is damaged";
        if (!InRange(item.strength, 0f, LevelSaveLimits.MaxStrength)) return "the strength " + item.strength + " of " + what + " is outside 0.." + LevelSaveLimits.MaxStrength;
        if (!InRange(item.distanceToHitThisItem, 0f, LevelSaveLimits.MaxDistanceToHit)) return "the reach to hit " + what + " is outside 0.." + LevelSaveLimits.MaxDistanceToHit;
        if ((uint)item.column >= LandData.GridSize || (uint)item.row >= LandData.GridSize) return what + " names a cell outside the field";
        // This is the only level check that containers and the scout's own item level get.
        if ((uint)item.itemLevel >= BuildingStaticData.NumberOfBuildingLevels) return "the level " + item.itemLevel + " of " + what + " is outside the tables";
        return null;
    }

    /// <summary>A living item: health above 0, at most its maximum, which is at most what its kind can reach.</summary>
    private static string? Living(ItemData item, string what, float maxHealth)
    {
        // The maximum is settled first because the current health is then measured against it.
        if (!InRange(item.maxHealth, Tolerance, maxHealth)) return "the health maximum " + item.maxHealth + " of " + what + " is outside 0.." + maxHealth;
        // The negated comparison refuses NaN along with zero and below. Rounding may lift health
        // slightly over its maximum: with a maximum of 200, up to about 200.2 passes.
        if (!(item.currentHealth > 0f) || item.currentHealth > item.maxHealth * (1f + Tolerance))
            return what + " has " + item.currentHealth + " of " + item.maxHealth + " health";
        return null;
    }

    /// <summary>
    /// Taking absolute values makes the limits the same on both sides of the centre. The third
    /// coordinate is depth and has its own limit, whatever the item.
    /// </summary>
    private static bool OnTheField(float[] p, float maxCoordinate) =>
        InRange(MathF.Abs(p[0]), 0f, maxCoordinate) && InRange(MathF.Abs(p[1]), 0f, maxCoordinate) && InRange(MathF.Abs(p[2]), 0f, LevelSaveLimits.MaxDepth);

    /// <summary>
    /// The slack is 0.001 for table values up to 1 and grows with larger ones, so a table value of
    /// 5 allows 0.005 either way.
    /// </summary>
    private static bool Same(float value, float kind) => float.IsFinite(value) && MathF.Abs(value - kind) <= Tolerance * MathF.Max(1f, MathF.Abs(kind));
}
