namespace Ferrovane.Game;

/// <summary>
/// What a battle can hold and the largest values its items can reach, worked out from the game's
/// own tables and rules. The level save check refuses anything beyond them.
/// </summary>
public static class LevelSaveLimits
{
    /// <summary>Half the field: cells run from −56 to 56 around the centre.</summary>
    public const float HalfField = LandData.GridSize / 2f;

    /// <summary>
    /// Units and the camera may stand beyond the field: bugs appear 64 units from the centre (7
    /// beyond the edge) and robots follow them. Nothing the game does reaches this far.
    /// </summary>
    public const float MaxUnitCoordinate = 100f;

    /// <summary>Every depth the game gives lies within ±10.</summary>
    public const float MaxDepth = 10f;

    /// <summary>The base and one building on each foundation cell.</summary>
    public static readonly int MaxBuildings = 1 + BattleLevelCreator.FoundationCells.Length;

    /// <summary>The containers a level starts with, and the few the container manager may add.</summary>
    public const int MaxContainers = BattleLevelCreator.NumberOfContainers + ContainerManager.MaxListedContainers;

    /// <summary>Every robot kind at its highest limit, with room for the robots the scout brings and the starting robots.</summary>
    public static readonly int MaxRobots = SumOfLastLimits() + 16;

    /// <summary>Every bug of every wave at the highest difficulty alive at once, and the patrolling boss.</summary>
    public static readonly int MaxBugs = SumOfWaveBugs() + 1;

    /// <summary>List capacities the file may have: the writer's lists grow by doubling.</summary>
    public static readonly int MaxUnitListCapacity = CapacityFor(MaxRobots + MaxBugs);
    public static readonly int MaxBuildingListCapacity = CapacityFor(MaxBuildings);
    public static readonly int MaxContainerListCapacity = CapacityFor(MaxContainers);

    /// <summary>A drawn size far beyond the largest kind (2.7) however often its variation was drawn.</summary>
    public const float MaxVisualScale = 100f;

    /// <summary>The largest reach to hit an item the game gives (buildings).</summary>
    public const float MaxDistanceToHit = 3f;

    /// <summary>The longest freeze a hit gives, in seconds.</summary>
    public const float MaxFreezeSeconds = 99f;

    /// <summary>Battle speeds run from 0 (stopped) to 3.</summary>
    public const float MaxBattleSpeed = 3f;

    /// <summary>The highest health of any building but the base.</summary>
    public static readonly float MaxBuildingHealth = BuildingStaticData.healthArray.Max(row => row.Max());

    /// <summary>The base at its highest health level with every foundation carrying a turret at the highest bonus.</summary>
    public static readonly float MaxBaseHealth = BaseHealthBound();

    /// <summary>The scout at its highest health level.</summary>
    public static readonly float MaxScoutHealth =
        ScoutStaticData.Characteristic(ScoutStaticData.HealthRow, ScoutStaticData.scoutUpgradeTypeMaxLevel[ScoutStaticData.HealthRow]);

    /// <summary>The hardest hit any item stores: a turret's shot beside a neighbour-damage building, or a bug at the highest difficulty.</summary>
    public static readonly float MaxStrength = StrengthBound();

    /// <summary>The highest health a unit of <paramref name="type"/> can have (bugs at the highest difficulty).</summary>
    public static float MaxUnitHealth(UnitType type)
    {
        float table = UnitStaticData.unitHealthArray[(int)type].Max();
        return IsRobotKind(type) ? table : MathF.Ceiling(table * DifficultyStaticData.bugHealthDifficultyCoef.Max()) + 1f;
    }

    /// <summary>The highest walking speed of a unit of <paramref name="type"/>: the table's best level and the ±10 % spread.</summary>
    public static float MaxUnitSpeed(UnitType type) => UnitStaticData.unitMovementSpeedArray[(int)type].Max() * 1.1f + 0.001f;

    /// <summary>Robot kinds are ROBOT_LOADER to ROBOT_FIGHTER; every other known kind is a bug.</summary>
    public static bool IsRobotKind(UnitType type) => type is >= UnitType.ROBOT_LOADER and <= UnitType.ROBOT_FIGHTER;

    /// <summary>The buildings a battle can have: the base, the two foundations, and what can be built on a foundation.</summary>
    public static bool IsPlaceableBuilding(BuildingType type) =>
        type is BuildingType.BASE or BuildingType.BUILDING_FOUNDATION or BuildingType.BROKEN_BUILDING_FOUNDATION
        || BuildingStaticData.IsTurret(type) || BuildingStaticData.IsNonTurretBuilding(type);

    private static int SumOfLastLimits()
    {
        int sum = 0;
        for (var t = UnitType.ROBOT_LOADER; t <= UnitType.ROBOT_FIGHTER; t++) sum += UnitStaticData.unitProductionLimit[(int)t].Max();
        return sum;
    }

    private static int SumOfWaveBugs()
    {
        float factor = DifficultyStaticData.bugNumberCoefficient.Max();
        int sum = 0;
        foreach (var row in UnitStaticData.numberOfUnitsInAWaveArray)
            foreach (int n in row) sum += (int)MathF.Ceiling(n * factor);
        return sum;
    }

    private static float BaseHealthBound()
    {
        float health = MaxTableValue(BaseUpgradeType.HEALTH);
        float bonus = MaxTableValue(BaseUpgradeType.TURRETS_INCREASING_HEALTH);
        return MathF.Ceiling(health + bonus * health * BattleLevelCreator.FoundationCells.Length) + 1f;
    }

    private static float MaxTableValue(BaseUpgradeType upgrade) =>
        BaseStaticData.Value(upgrade, BaseStaticData.BaseUpgradeTypeMaxLevel[(int)upgrade]);

    private static float StrengthBound()
    {
        float turret = 0f;
        for (int t = 0; t < BuildingStaticData.NumberOfBuildingTypes; t++)
            turret = MathF.Max(turret, BuildingStaticData.DPS[t].Max() / MathF.Max(BuildingStaticData.shotsPerSecond[t], 0.01f) * 2f);
        float bug = UnitStaticData.unitStrengthArray.Max(row => row.Max()) * DifficultyStaticData.bugDamageDifficultyCoef.Max();
        // A new item record's default strength.
        return MathF.Max(33f, MathF.Max(turret, bug)) + 0.001f;
    }

    private static int CapacityFor(int count)
    {
        int capacity = 4;
        while (capacity < count) capacity *= 2;
        return capacity;
    }
}
