using System.Numerics;

namespace Ferrovane.Game;

/// <summary>
/// What the built-in player sees of the battle when it decides: the stocks and stars of the top
/// bar, the robot counts, levels and limits of the panels, the base's health and upgrades, the six
/// foundations, the scout, the crates and bugs the clouds have uncovered, and the wave clock. Only
/// what a person sees on screen; nothing hidden under the clouds.
/// </summary>
public sealed class AutoplayView
{
    public AutoplayView(BattleData battle, GameDataValues record)
    {
        Battle = battle;
        Record = record;
        var lists = battle.listsOfItems;
        Base = lists.baseScript is { IsAlive: true } b ? b : null;
        Scout = lists.scoutScript is { IsAlive: true } s ? s : null;
        foreach (var building in lists.listOfBuildings)
        {
            // A foundation still under the clouds is not seen, and cannot be selected.
            if (building == null || !building.IsAlive || building.buildingData == null || !building.buildingData.isCurrentlyVisibleByPlayer) continue;
            var type = building.buildingData.buildingType;
            if (type == BuildingType.BUILDING_FOUNDATION) Foundations.Add(building);
            else if (type == BuildingType.BROKEN_BUILDING_FOUNDATION) BrokenFoundations.Add(building);
            else if (BuildingStaticData.IsTurret(type) || BuildingStaticData.IsNonTurretBuilding(type)) Standing.Add(building);
        }
        foreach (var item in lists.listOfContainers)
            if (item is Container c && c.IsAlive && !c.isOpened && c.itemData?.isCurrentlyVisibleByPlayer == true && c.collider1 is { Enabled: true })
                Crates.Add(c);
        foreach (var bug in lists.listOfBugs)
        {
            if (bug == null || !bug.IsAlive || bug.itemData == null || !bug.itemData.isCurrentlyVisibleByPlayer) continue;
            VisibleBugs++;
            float d = Vector2.Distance(Flat(bug), Vector2.Zero);
            if (d < NearBaseDistance) BugsNearBase++;
        }
    }

    /// <summary>Bugs closer than this to the base count as an attack on it.</summary>
    public const float NearBaseDistance = 24f;

    public BattleData Battle { get; }
    public GameDataValues Record { get; }
    public LevelData Level => Battle.levelData;
    public BaseScript? Base { get; }
    public ScoutScript? Scout { get; }
    public List<Building> Foundations { get; } = new();
    public List<Building> BrokenFoundations { get; } = new();
    /// <summary>The turrets and other buildings standing on the foundation cells.</summary>
    public List<Building> Standing { get; } = new();
    public List<Container> Crates { get; } = new();
    public int VisibleBugs { get; }
    public int BugsNearBase { get; }

    public int Difficulty => Level.difficulty;
    public int Waves => Battle.bugWaveGeneratorData.numberOfCreatedWaves;
    public bool AllWavesOut => Waves >= BugWaveGenerator.NumberOfWaves;
    public int SecondsToNextWave => BugWaveGenerator.SecondsUntilNextWave(Battle.bugWaveGeneratorData);
    /// <summary>Battle seconds since the last wave came (the countdown shows the rest).</summary>
    public float SecondsSinceLastWave => Battle.bugWaveGeneratorData.timeSinceLastWaveWasCrated;

    public int Stock(ResourceType type) => RobotProductionRules.Stock(Battle, type);
    public int Count(UnitType type) => RobotProductionRules.CountOf(Battle, type);
    public int Limit(UnitType type) => RobotProductionRules.LimitOf(Level, type);
    public int RobotLevel(UnitType type) => RobotProductionRules.LevelOf(Level, type);
    public int LimitLevel(UnitType type) => RobotProductionRules.LimitLevelOf(Level, type);
    public int Stars => Record.starsInPosession;
    public bool Unlocked(BuildingType type) => BuildingConstructionRules.IsUnlocked(Record, type);
    public bool Stands(BuildingType type) => Standing.Exists(b => b.buildingData!.buildingType == type);
    public int TypeLevel(BuildingType type) => BuildingConstructionRules.TypeLevel(Level, type);
    public int BaseLevel(BaseUpgradeType type) => BaseUpgradeView.Level(Battle, type);
    public bool BaseUpgradeBuyable(BaseUpgradeType type) => BaseUpgradeView.CanBeBought(Battle, type);
    public bool ScoutFound => Scout != null && Scout.IsVisible;

    public float BaseHealthShare => Base?.itemData == null || Base.itemData.maxHealth <= 0 ? 0f : Base.itemData.currentHealth / Base.itemData.maxHealth;

    public IEnumerable<Turret> Turrets => Standing.OfType<Turret>();

    /// <summary>The turrets' damage per second with their levels (the upgrade panel shows it).</summary>
    public float TurretDamagePerSecond => Turrets.Sum(t => BuildingStaticData.DPS[(int)t.buildingData!.buildingType][Math.Clamp(t.buildingData.itemLevel, 0, 5)]);

    /// <summary>
    /// The bug health a wave brings, from the wave tables, the level's bug kinds (seen in earlier
    /// waves; the player learns them), the difficulty and the base's bug-weakening upgrade.
    /// </summary>
    public float WaveHealth(int wave)
    {
        if (wave < 0 || wave >= BugWaveGenerator.NumberOfWaves) return 0f;
        var roster = LevelStaticData.GetListOfUnitsThatShouldBeSpawnerOnThisLevel(Level.levelID, Level.landType);
        float number = DifficultyStaticData.GetBugNumberCoefficient(Difficulty);
        float health = DifficultyStaticData.bugHealthDifficultyCoef[Math.Clamp(Difficulty, 0, 6)];
        int lower = BaseLevel(BaseUpgradeType.LOWER_BUG_HEALTH);
        float weaker = 1f - BaseStaticData.BaseCharacteristicsWithoutOrWithUpgrades[(int)BaseUpgradeType.LOWER_BUG_HEALTH][lower];
        int level = UnitStaticData.levelOfUnitsInAWaveArray[wave];
        float sum = 0f;
        foreach (var type in roster)
        {
            int n = (int)(UnitStaticData.numberOfUnitsInAWaveArray[(int)type][wave] * number);
            sum += n * UnitStaticData.unitHealthArray[(int)type][level] * health * weaker;
        }
        return sum;
    }

    public static Vector2 Flat(Item item) => new(item.Transform.Position.X, item.Transform.Position.Y);
}
