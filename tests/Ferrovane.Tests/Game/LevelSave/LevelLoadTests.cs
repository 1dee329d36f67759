/*
 * Saves a running battle, loads it again and compares the two, either through the level panel on
 * the campaign map or by calling BattleLevelLoader directly. The constructor enters level 4 at
 * difficulty 3 on sand, and the tests then change the live records before saving. Expected values
 * are taken from the battle or from the save before the load, because loading replaces the battle.
 * Checks cover the records, the registry lists and the objects found in the scene, which have to
 * agree. Other tests cover the teardown by itself and a new level created after a load.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

/// <summary>Continuing a saved battle from the campaign map, loading twice, and the teardown before it.</summary>
public sealed class LevelLoadTests : StartedGameTestBase
{
    private const int Level = 4;

    /// <summary>
    /// These three properties fetch the current object on each use, so a test can go on using them
    /// after a load has replaced what they point to.
    /// </summary>
    private static GameDataValues Record => GameData.Instance!.gameDataValues;
    private static ListsOfItems Lists => Battle.listsOfItems;
    private static SceneObject CameraHolder => BattleLevelCreator.Instance!.battleInputAndMapMovementAndZoom!.cameraHolder!;

    public LevelLoadTests() => EnterBattle(Level, 3, LandType.SAND);

    /// <summary>
    /// Sorted, so two battles with the same units compare equal whatever order their lists hold
    /// them in.
    /// </summary>
    private static (UnitType, Faction)[] UnitKinds() =>
        Lists.GetListOfUnitsOfAllFactions().Select(u => (u.unitData!.unitType, u.unitData.faction)).OrderBy(k => k).ToArray();

    private void LeaveToTheMap()
    {
        // The level is torn down while the battle screen is still the active one, and only then is
        // the screen switched.
        BattleLevelDestroyer.Instance!.DestroyLevel();
        GameScreens.Instance!.SwitchScreenToThisAndDoAllTheWork(ScreenName.BattleScreen, ScreenName.GlobalMap);
        Host.StepSeconds(0.5f);
    }

    private void ContinueFromTheLevelPanel()
    {
        var ui = UIManager1.Instance!;
        ui.loadOrNewGamePanel!.SetActive(true);
        var panel = ui.loadOrNewGamePanel.GetComponent<LoadOrNewGamePanel>()!;
        panel.ShowPanel(Level, LandType.SAND);
        // Clicking by code would work on a hidden button too, so this first proves that the panel
        // really offers the saved battle.
        Assert.True(panel.loadGameButton!.ActiveSelf);
        panel.ClickLoadGame();
        Host.StepSeconds(0.5f);
    }

    [Fact]
    public void Continuing_from_the_map_restores_stocks_base_upgrades_units_scout_clouds_camera_and_the_wave_clock()
    {
        Host.StepSeconds(2f);
        // The values set from here on are chosen to be recognisable, so that a freshly created
        // level would not pass for the saved one.
        Battle.resourceData.SetResourceToThisValue(1234, ResourceType.CRYSTALLS);
        Lists.baseScript!.baseData!.levelOfBaseUpgradesArray[(int)BaseUpgradeType.SHIELD] = 2;
        Battle.bugWaveGeneratorData.timeSinceLastWaveWasCrated = 100f;
        Battle.bugWaveGeneratorData.numberOfCreatedWaves = 2;
        Battle.cloudData.cloudArray[0, 0] = false;
        Battle.Zoom = 1.75f;
        CameraHolder.Transform.Position = new Vector3(5f, -6f, CameraHolder.Transform.Position.Z);
        Battle.levelData.battleSpeed = 3f;
        // Pausing is what saves the battle here, so each change has to come before it. The host is
        // not stepped between this and the snapshots below, which therefore describe the saved
        // state.
        TopPanelPause();

        // Clones, because the live arrays may be changed or replaced by the teardown and the load.
        var stocks = (int[])Battle.resourceData.currentResource.Clone();
        var upgrades = (int[])Lists.baseScript.baseData.levelOfBaseUpgradesArray.Clone();
        var units = UnitKinds();
        // Without units of both factions, the later comparison of kinds would prove much less.
        Assert.Contains(units, k => k.Item2 == Faction.BUG);
        Assert.Contains(units, k => k.Item2 == Faction.ROBOT);
        var scoutAt = Lists.scoutScript!.Transform.Position;
        var clouds = (bool[,])Battle.cloudData.cloudArray.Clone();
        int buildings = Lists.listOfBuildings.Count, containers = Lists.listOfContainers.Count;

        LeaveToTheMap();
        ContinueFromTheLevelPanel();

        Assert.Equal(ScreenName.BattleScreen, GameScreens.Instance!.activeScreen);
        Assert.True(Log.Contains(LogLevel.Info, "loading level"));
        Assert.Equal((Level, 3), (Battle.levelData.levelID, Battle.levelData.difficulty));
        // The speed was set to 3 before the pause, yet a continued battle is expected to run at 1.
        Assert.Equal(1f, Battle.levelData.battleSpeed);
        Assert.Equal(stocks, Battle.resourceData.currentResource);
        Assert.Equal(upgrades, Lists.baseScript!.baseData!.levelOfBaseUpgradesArray);
        Assert.Equal(units, UnitKinds());
        Assert.Equal((buildings, containers), (Lists.listOfBuildings.Count, Lists.listOfContainers.Count));
        // The battle has run for half a second since the load, so the scout may have moved a
        // little; less than 1 unit is accepted.
        Assert.True(Vector2.Distance(new Vector2(scoutAt.X, scoutAt.Y), new Vector2(Lists.scoutScript!.Transform.Position.X, Lists.scoutScript.Transform.Position.Y)) < 1f);
        Assert.True(Lists.scoutScript.scoutLegManager!.legsAreInitiated);
        // Checked in one direction only: a cell that was clear must still be clear, while a
        // clouded one may have opened as the battle ran.
        for (int c = 0; c < CloudData.CloudGridSize; c++)
            for (int r = 0; r < CloudData.CloudGridSize; r++)
                if (!clouds[c, r]) Assert.False(Battle.cloudData.cloudArray[c, r], $"cloud {c},{r} came back");
        Assert.Equal(1.75f, Battle.levelData.zoom);
        Assert.Equal(new Vector2(5f, -6f), new Vector2(CameraHolder.Transform.Position.X, CameraHolder.Transform.Position.Y));
        Assert.Equal(2, Battle.bugWaveGeneratorData.numberOfCreatedWaves);
        // The clock was saved at 100 and has run for about half a second since the load, so it
        // must lie just above that and not start from zero.
        Assert.InRange(Battle.bugWaveGeneratorData.timeSinceLastWaveWasCrated, 100f, 101f);
        Assert.True(BugWaveGenerator.Instance!.TimerIsWorking);
    }

    private static void TopPanelPause()
    {
        Scene.FindFirstActive<TopPanel>()!.ClickPauseButton();
        // The click leaves the pause panel and its background open; both are hidden so that they
        // do not cover the screens used next.
        UIManager1.Instance!.pausePanel!.SetActive(false);
        UIManager1.Instance.uiBackground!.SetActive(false);
        // The flag is the sign that the pause did save the level.
        Assert.True(Record.hasSaveForThisLevel[Level]);
    }

    [Fact]
    public void A_loaded_battle_saved_again_at_once_round_trips_equal_but_for_what_initiation_draws_afresh()
    {
        Host.StepSeconds(1f);
        BattleLevelSaver.SaveCurretnLevelProgress();
        byte[] bytes = File.ReadAllBytes(BattleLevelSaver.SaveFilePath(Level));
        // The original is read from the bytes on disk, so the comparison covers the file format as
        // well as the loader.
        Assert.True(SaveFileFormat.TryRead<SerializedBattleData>(bytes, out var original, out string error), error);

        // No host step follows the load. A step would move units and clocks, and those changes
        // would show up as differences.
        BattleLevelLoader.Instance!.LoadLevel(BattleLevelLoader.GetThisLevelSerializedSaveData(Level)!);
        var again = BattleLevelSaver.GetSerializedCopyOfBattleData();

        // The tolerance lets through tiny float differences of up to about 0.00001.
        var differences = RecordDiff.Differences(original, again, tolerance: 1e-5f);
        // Initiation gives every item a new random number, and every unit its speed spread (and the
        // turn rate and scale that follow from it) drawn anew; everything else comes back as saved.
        string[] drawnAfresh = { ".uniqueItemNumber", ".maxSpeed", ".rotationSpeedInDegreesPerSecond", ".visualScale" };
        // A path is forgiven when it ends in one of the four names, but a visual scale only when
        // it belongs to a unit. A changed scale under root.listOfUnitData passes, while the same
        // ending under another list is reported.
        var unexpected = differences.Where(d => !drawnAfresh.Any(n => d.EndsWith(n, StringComparison.Ordinal))
            || (d.EndsWith(".visualScale", StringComparison.Ordinal) && !d.StartsWith("root.listOfUnitData", StringComparison.Ordinal))).ToList();
        // The message lists at most 40 differences, to stay readable when a whole record is wrong.
        Assert.True(unexpected.Count == 0, string.Join(Environment.NewLine, unexpected.Take(40)));
    }

    [Fact]
    public void Loading_twice_in_a_row_leaves_exactly_one_copy_of_every_saved_item_in_the_scene_and_the_registry()
    {
        BattleLevelSaver.SaveCurretnLevelProgress();
        var save = BattleLevelLoader.GetThisLevelSerializedSaveData(Level)!;
        int robots = save.listOfUnitData.Count(u => u.faction == Faction.ROBOT);
        int bugs = save.listOfUnitData.Count(u => u.faction == Faction.BUG);
        // With zero robots, bugs or containers, the counts below would match even if the loader
        // lost that kind altogether.
        Assert.True(robots > 0 && bugs > 0 && save.listOfContainerData.Count > 0);

        var loader = BattleLevelLoader.Instance!;
        loader.LoadLevel(save);
        Host.Step();
        // The same save object is used again, so the first load must not have used it up, and its
        // items must be gone or the counts would double.
        loader.LoadLevel(save);
        Host.Step();

        Assert.Equal((robots, bugs), (Lists.listOfRobots.Count, Lists.listOfBugs.Count));
        Assert.Equal(save.listOfBuildingData.Count, Lists.listOfBuildings.Count);
        Assert.Equal(save.listOfContainerData.Count, Lists.listOfContainers.Count);
        // The lists above are the registry; these searches look at the scene itself, where an
        // object dropped from the lists could still be left over.
        Assert.Equal(robots + bugs, Scene.FindAll<Unit>().Count);
        Assert.Equal(save.listOfBuildingData.Count, Scene.FindAll<Building>().Count);
        Assert.Equal(save.listOfContainerData.Count, Scene.FindAll<Container>().Count);
        Assert.Single(Scene.FindAll<ScoutScript>());
        Assert.Single(Scene.FindAll<BaseScript>());
    }

    [Fact]
    public void Teardown_leaves_no_object_of_the_old_battle_and_tells_its_listeners_once()
    {
        int told = 0;
        // The listener is added after the constructor has entered the battle, so it counts only
        // the teardown below.
        BattleLevelDestroyer.LevelDestroiedEvent.Add(() => told++);

        BattleLevelDestroyer.Instance!.DestroyLevel();
        Host.Step();

        Assert.Equal(1, told);
        // A holder that is null passes, as it cannot have children; the message names the one that
        // fails.
        foreach (var holder in BattleScreen.Instance!.ListOfItemHolders)
            Assert.True(holder == null || holder.Transform.ChildCount == 0, holder?.Name + " still has children");
        // Inactive objects are searched too, so an item that was merely hidden would be caught.
        Assert.Empty(Scene.FindAll<Item>(includeInactive: true));
        Assert.NotNull(Battle.levelData); // the records stay until the next creation or load
    }

    [Fact]
    public void Every_loaded_container_takes_the_resource_template_and_a_paused_save_loads_at_speed_1()
    {
        ContainerCreator.TryToCreateContainerHere(ContainerType.UNITS, 20, 20);
        // Shows that the battle holds another container class before the save; otherwise finding
        // only resource containers after the load would prove nothing.
        Assert.Contains(Lists.listOfContainers, c => c is RobotContainer);
        // These two values describe a paused battle: it stands at 0 and remembers 2 as the speed
        // to go back to. The load is expected to change the first and keep the second.
        Battle.levelData.savedSpeed = 2f;
        Battle.levelData.battleSpeed = 0f;
        BattleLevelSaver.SaveCurretnLevelProgress();
        int containers = Lists.listOfContainers.Count;

        BattleLevelLoader.Instance!.LoadLevel(BattleLevelLoader.GetThisLevelSerializedSaveData(Level)!);
        Host.Step();

        Assert.Equal(containers, Lists.listOfContainers.Count);
        Assert.All(Lists.listOfContainers, c => Assert.IsType<ResourceContainer>(c));
        Assert.Equal(1f, Battle.levelData.battleSpeed);
        Assert.Equal(2f, Battle.levelData.savedSpeed);
    }

    [Fact]
    public void A_battle_saved_after_the_eighth_wave_loads_with_the_wave_clock_stopped()
    {
        // Set directly to the limit, which saves playing through the waves.
        Battle.bugWaveGeneratorData.numberOfCreatedWaves = BugWaveGenerator.NumberOfWaves;
        BattleLevelSaver.SaveCurretnLevelProgress();

        BattleLevelLoader.Instance!.LoadLevel(BattleLevelLoader.GetThisLevelSerializedSaveData(Level)!);
        Host.StepSeconds(0.2f);

        Assert.False(BugWaveGenerator.Instance!.TimerIsWorking);
        // A missing button counts as not shown.
        Assert.False(BugWaveGenerator.Instance.newWaveButton?.ActiveSelf ?? false);
    }

    [Fact]
    public void A_loaded_bug_takes_its_kinds_size_with_a_fresh_variation_however_far_an_older_save_let_it_drift()
    {
        var bug = UnitCreator.CreateUnitAtExactPositionWithoutInitiation(Faction.BUG, UnitType.BUG_LARGE, new Vector3(20f, 20f, 0.5f))!;
        // Initiation draws a scale of its own, so the drifted value has to be written after this
        // call.
        bug.InitiateWhenDataIsFilled();
        float kind = UnitStaticData.unitVisualScaleArray[(int)UnitType.BUG_LARGE];
        bug.unitData!.visualScale = kind * 5f; // grown by many loads that each drew the variation on top of the last
        BattleLevelSaver.SaveCurretnLevelProgress();

        BattleLevelLoader.Instance!.LoadLevel(BattleLevelLoader.GetThisLevelSerializedSaveData(Level)!);

        // Single also requires that the created bug is the only large one in the loaded battle.
        var large = Lists.listOfBugs.Single(u => u.unitData!.unitType == UnitType.BUG_LARGE);
        // The variation is 20 percent either way, with a small margin for float rounding. Had the
        // load built on the saved scale, the smallest result would be 5 * 0.8 = 4 times the kind's
        // size, far outside the range.
        Assert.InRange(large.unitData!.visualScale, kind * 0.8f - 1e-4f, kind * 1.2f + 1e-4f);
    }

    [Fact]
    public void The_loaded_land_is_the_saved_land_not_drawn_anew()
    {
        BattleLevelSaver.SaveCurretnLevelProgress();
        var save = BattleLevelLoader.GetThisLevelSerializedSaveData(Level)!;
        // Cloned before the load, since the battle might take over the save's own arrays;
        // comparing an array with itself would pass whatever the load did to it.
        var function = (int[,])save.landData.landFunctionArray.Clone();
        var biome = (int[,])save.landData.biomeTypeArray.Clone();

        BattleLevelLoader.Instance!.LoadLevel(save);

        Assert.Equal(function, Battle.landData.landFunctionArray);
        Assert.Equal(biome, Battle.landData.biomeTypeArray);
    }

    [Fact]
    public void Creating_a_new_level_after_a_load_starts_fresh()
    {
        BattleLevelSaver.SaveCurretnLevelProgress();
        BattleLevelLoader.Instance!.LoadLevel(BattleLevelLoader.GetThisLevelSerializedSaveData(Level)!);
        Host.Step();

        // Difficulty 0 differs from the loaded battle's 3, so the assertion below can tell the two
        // apart.
        BattleLevelCreator.Instance!.CreateLevel(Level, 0, LandType.SAND);
        Host.Step();

        Assert.Equal(0, Battle.levelData.difficulty);
        Assert.Single(Scene.FindAll<BaseScript>());
        Assert.Single(Scene.FindAll<ScoutScript>());
        // The number of buildings is not fixed here; registry and scene only have to agree, which
        // they would not if loaded buildings had stayed behind.
        Assert.Equal(Lists.listOfBuildings.Count, Scene.FindAll<Building>().Count);
    }
}
