using Ferrovane.Engine;
using Ferrovane.Game;

namespace Ferrovane.Bench;

/// <summary>
/// A real battle as the benches play it: the start-up scene, the battle of a level entered through
/// the screen switcher (tutorial marked as shown), turrets on the six foundations, and the waves
/// called early so bugs and turrets are busy. Every game call the benches make goes through here.
/// </summary>
internal sealed class RealBattle
{
    public const int HeavyLevel = 45, HeavyDifficulty = 6;

    private static readonly BuildingType[] Ring =
    {
        BuildingType.LIGHT_CANNON, BuildingType.HEAVY_CANNON, BuildingType.ROCKET_LAUNCHER,
        BuildingType.ACID_CANNON, BuildingType.VOID_CANNON, BuildingType.LIGHT_CANNON,
    };

    private BugWaveGenerator? _generator;
    private double _lastCall = double.NegativeInfinity;

    private RealBattle(HeadlessHost host, string dataDir)
    {
        Host = host;
        DataDir = dataDir;
    }

    public HeadlessHost Host { get; }

    public string DataDir { get; }

    /// <summary>Seconds of battle time since the battle was entered (its own clock times the battle speed).</summary>
    public double BattleSeconds { get; private set; }

    /// <summary>Builds the start-up scene on a fresh headless engine; answers before the first frame.</summary>
    public static RealBattle StartUp(int width = 1080, int height = 1920, int seed = 3)
    {
        string data = Path.Combine(Path.GetTempPath(), "ferrovane-bench-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N")[..8]);
        var host = HeadlessHost.Create(width, height, storageRoot: data, seed: seed);
        GameBootstrap.BuildScene(new LaunchSettings { Seed = seed });
        return new RealBattle(host, data);
    }

    /// <summary>The start-up scene, then the battle of the level with turrets of <paramref name="turretLevel"/> on the ring.</summary>
    public static RealBattle Enter(int level, int difficulty, int turretLevel = 3, bool maxBase = false, int width = 1080, int height = 1920)
    {
        var b = StartUp(width, height);
        b.Host.Step();
        var screens = GameScreens.Instance!;
        GameData.Instance!.gameDataValues.tutorialWasShown = true;
        screens.selectedLevel = level;
        screens.selectedDifficulty = difficulty;
        screens.selectedLandType = DeveloperStart.LandOfLevel(level);
        screens.trueIfNewLevelFalseIfLoad = true;
        screens.SwitchScreenToThisAndDoAllTheWork(ScreenName.MenuScreen, ScreenName.BattleScreen);
        b.Host.StepSeconds(0.6f);
        if (turretLevel >= 0) b.BuildRing(turretLevel);
        if (maxBase) b.MaxBaseUpgrades();
        b._generator = Scene.FindFirstActive<BugWaveGenerator>();
        return b;
    }

    private static BattleData Battle => BattleData.Instance!;

    private void BuildRing(int turretLevel)
    {
        var lists = Battle.listsOfItems;
        foreach (var type in Ring) Battle.levelData.playerBuildingLevel[(int)type] = turretLevel;
        for (int i = 0; i < BattleLevelCreator.FoundationCells.Length; i++)
        {
            var (column, row) = BattleLevelCreator.FoundationCells[i];
            var old = lists.listOfBuildings.FirstOrDefault(b => b.buildingData!.column == column && b.buildingData.row == row);
            if (old != null) BuildingDestroyer.DestroyBuilding(old);
            BuildingCreator.CreateBuilding(0, Ring[i], Faction.ROBOT, column, row);
        }
        Host.Step();
    }

    /// <summary>Every base upgrade at its highest level, as a player who bought them all.</summary>
    private void MaxBaseUpgrades()
    {
        var baseScript = Battle.listsOfItems.baseScript!;
        var levels = baseScript.baseData!.levelOfBaseUpgradesArray;
        for (int i = 0; i < levels.Length; i++) levels[i] = BaseStaticData.BaseUpgradeTypeMaxLevel[i];
        baseScript.UpdateBaseParametersAccordingToUpgradeLevels();
        Host.Step();
    }

    public float Speed
    {
        get => Battle.levelData.battleSpeed;
        set => Battle.levelData.battleSpeed = value;
    }

    public int WavesCreated => Battle.bugWaveGeneratorData.numberOfCreatedWaves;

    public bool BaseAlive => Battle.listsOfItems.baseScript is { IsAlive: true };

    public bool Won => GameData.Instance!.gameDataValues!.thisLevelIsCompleted[Battle.levelData.levelID];

    /// <summary>Over: the base fell or the level was won.</summary>
    public bool Over => !BaseAlive || Won;

    public int LiveBugs => Battle.listsOfItems.listOfBugs.Count;

    /// <summary>One frame; calls the next wave when <paramref name="callEvery"/> battle seconds passed since the last call.</summary>
    public void Step(double callEvery)
    {
        if (_generator != null && WavesCreated < BugWaveGenerator.NumberOfWaves && BattleSeconds - _lastCall >= callEvery)
        {
            _generator.ClickNewWaveButton();
            _lastCall = BattleSeconds;
        }
        BattleSeconds += Host.Dt * Math.Max(0f, Speed);
        Host.Step();
    }

    public void Dispose()
    {
        EngineLoop.Reset();
        foreach (var path in GameTemplates.AllPaths) Assets.UnregisterTemplate(path);
        try { Directory.Delete(DataDir, true); } catch (IOException) { }
    }
}
