using System.Numerics;
using System.Runtime.CompilerServices;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Reads a level's save file and rebuilds the battle from it: the saved records become the
/// battle's records, the camera, clouds, land and field resources are drawn from them, and the
/// scout, buildings, units and containers are made anew with their saved records. Unlike level
/// creation nothing is placed anew: everything comes from the save. It is the one reader of
/// level save files: the level panels and the command line's --continue ask it too.
/// </summary>
public class BattleLevelLoader : SingletonMono<BattleLevelLoader>
{
    // Kept as the loader's own field; nothing reads it.
#pragma warning disable CS0169, IDE0051
    private SerializedBattleData? thisLevelData;
#pragma warning restore CS0169, IDE0051

    /// <summary>The battle input whose camera holder the saved view is put back on.</summary>
    public BattleInputAndMapMovementAndZoom? battleInputAndMapMovementAndZoom;
    /// <summary>Draws the saved clouds.</summary>
    public CloudManager? cloudManager;

    // The saves this reader has read and checked: loading one of them does not check it again.
    private static readonly ConditionalWeakTable<SerializedBattleData, object> checkedSaves = new();

    static BattleLevelLoader() => StaticStateRegistry.Register(checkedSaves.Clear);

    /// <summary>
    /// The level's save, or none: when the level is not flagged as saved (the file is not
    /// touched), or when the file is missing, unreadable, foreign or not a battle of this level
    /// (logged; the flag is cleared).
    /// </summary>
    public static SerializedBattleData? GetThisLevelSerializedSaveData(int levelID)
    {
        Log.Info("Battle level loader getting serialized level data");
        var saved = GameData.Instance?.gameDataValues?.hasSaveForThisLevel;
        if (saved == null || levelID < 0 || levelID >= saved.Length || !saved[levelID]) return null;
        Log.Info("persistent data path = " + App.PersistentDataPath);
        string error;
        try
        {
            if (SaveFileFormat.TryReadFile<SerializedBattleData>(BattleLevelSaver.SaveFilePath(levelID), out var data, out error)
                && LevelSaveValidator.IsUsable(data, levelID, out error))
            {
                Log.Info("Level save file " + levelID + " load successfull");
                checkedSaves.AddOrUpdate(data!, levelID);
                return data;
            }
        }
        catch (Exception e)
        {
            error = e.Message;
        }
        Log.Error("Error loading save file for this level: " + levelID + " error code " + error);
        saved[levelID] = false;
        return null;
    }

    /// <summary>
    /// Rebuilds the battle from <paramref name="loadedBattleData"/>, strictly in the order of the
    /// steps below. A save this loader's reader answered was checked as it was read; any other is
    /// checked here.
    /// </summary>
    public void LoadLevel(SerializedBattleData loadedBattleData)
    {
        Log.Info("loading level");
        if (!WasCheckedByTheReader(loadedBattleData)
            && !LevelSaveValidator.IsUsable(loadedBattleData, loadedBattleData?.levelData?.levelID ?? -1, out string reason))
        {
            Log.Error("ERROR! the level cannot be loaded: " + reason);
            return;
        }
        var save = loadedBattleData!;
        BattleLevelDestroyer.Instance?.DestroyLevel();
        var battle = BattleData.Instance;
        if (battle == null) return;
        battle.CreateData();
        CopyBattleDataFromSave(battle, save);
        battle.levelData.battleSpeed = 1f;
        UIManager1.Instance?.battleUI?.SetActive(true);

        BattleLevelCreator.PlaceCamera(battle, CameraHolder());
        cloudManager?.InitiateAndShowCloudsWhenDataIsFilled(battle);
        LandMeshAndUV.GetForBattle()?.BuildWholeLand(battle);
        LandAlphaBlender.Instance?.CreateAndAssignAlphaBuffer();
        // The derived land grids are in the save as they were drawn; making them again would
        // draw new random decor and smooth the biome grid once more on every load.
        var resources = ResourcesManager1.Instance;
        resources?.AssignData();
        resources?.InitiateWhenFieldResourceDataIsFilled();
        resources?.RedrawAllResources();
        battle.listsOfItems.CreateNewListsOfItems();

        // Creating the items numbers their fresh records from the level's counter; the battle
        // goes on with the counter it was saved with.
        long counter = battle.levelData.counterToAssignEachItemUniqueNumber;
        LoadScout(save);
        LoadBuildings(save);
        LoadUnits(save);
        LoadContainers(save);
        battle.levelData.counterToAssignEachItemUniqueNumber = counter;

        BattleLevelCreator.LevelCreatedOrLoadedEvent.Raise();
    }

    /// <summary>True once for a save the reader checked; a second load of the same save checks it again.</summary>
    private static bool WasCheckedByTheReader(SerializedBattleData? save)
    {
        if (save?.levelData == null || !checkedSaves.TryGetValue(save, out var levelID)) return false;
        checkedSaves.Remove(save);
        return (int)levelID == save.levelData.levelID;
    }

    /// <summary>
    /// The battle's stored records become the saved ones themselves. The history goes on from the
    /// save when it is sound; a save without one (written before it was kept) or with a damaged
    /// one goes on with an empty history, which costs only the battle report.
    /// </summary>
    public static void CopyBattleDataFromSave(BattleData battleData, SerializedBattleData loadedBattleData)
    {
        battleData.levelData = loadedBattleData.levelData;
        battleData.landData = loadedBattleData.landData;
        battleData.resourceData = loadedBattleData.resourceData;
        battleData.cloudData = loadedBattleData.cloudData;
        battleData.bugWaveGeneratorData = loadedBattleData.bugWaveGeneratorData;
        battleData.battleHistory = BattleHistory.FromSave(loadedBattleData.battleHistory, out string? dropped);
        if (dropped != null) Log.Warning("the saved battle history is not used (" + dropped + "); the battle goes on with an empty one");
    }

    /// <summary>
    /// The scout at its saved place with its saved record, its legs ready. A battle whose scout
    /// had died was saved without one and goes on without one (its foragers have no home).
    /// </summary>
    public static void LoadScout(SerializedBattleData loadedBattleData)
    {
        var record = loadedBattleData.scoutData;
        if (record == null)
        {
            Log.Info("the saved battle has no scout; it goes on without one");
            return;
        }
        var scout = ScoutCreator.CreateNewScoutWithoutInitiating(new Vector2(record.currentPosArray[0], record.currentPosArray[1]));
        if (scout == null) return;
        scout.scoutData = record;
        scout.itemData = record;
        scout.InitiateWhenDataIsFilled();
        scout.scoutLegManager?.InitiateLegsWhenScoutIsDiscovered();
    }

    /// <summary>
    /// Every saved building, the base included, made on its cell and given its saved record. All
    /// are made (and listed) before any takes its record, so the base counts every turret when it
    /// works out its health; a base that was standing never comes back below 1 health.
    /// </summary>
    public static void LoadBuildings(SerializedBattleData loadedBattleData)
    {
        var lists = BattleData.Instance?.listsOfItems;
        lists?.listOfBuildings.Clear();
        var made = new List<(Building building, BuildingData record)>();
        foreach (var record in loadedBattleData.listOfBuildingData)
        {
            if (record == null) continue;
            var building = BuildingCreator.CreateBuilding(record.itemLevel, record.buildingType, record.faction, record.column, record.row);
            if (building == null)
            {
                Log.Error("ERROR! the saved building " + record.buildingType + " on cell " + record.column + ", " + record.row + " could not be made");
                continue;
            }
            made.Add((building, record));
        }
        foreach (var (building, record) in made)
        {
            float savedHealth = record.currentHealth;
            building.buildingData = record;
            building.itemData = record;
            if (record is BaseData baseData && record.buildingType == BuildingType.BASE && building is BaseScript baseScript)
                baseScript.baseData = baseData;
            building.InitiateWhenDataIsFilled();
            if (building is BaseScript && savedHealth > 0f && record.currentHealth < 1f)
                record.currentHealth = MathF.Min(1f, record.maxHealth);
        }
    }

    /// <summary>
    /// Every saved unit, robots and bugs, made exactly where it stood and given its saved record.
    /// Its size is its kind's again before initiation (which gives a bug its own variation), so a
    /// bug loaded many times does not grow or shrink from load to load.
    /// </summary>
    public static void LoadUnits(SerializedBattleData loadedBattleData)
    {
        foreach (var record in loadedBattleData.listOfUnitData)
        {
            if (record?.currentPosArray is not { Length: >= 3 }) continue;
            var p = record.currentPosArray;
            var unit = UnitCreator.CreateUnitAtExactPositionWithoutInitiation(record.faction, record.unitType, new Vector3(p[0], p[1], p[2]));
            if (unit == null) continue;
            record.visualScale = UnitStaticData.PerType(UnitStaticData.unitVisualScaleArray, record.unitType, 1f);
            unit.unitData = record;
            unit.itemData = record;
            unit.InitiateWhenDataIsFilled();
        }
    }

    /// <summary>Every saved container, each with the resource container's template, given its saved record.</summary>
    public static void LoadContainers(SerializedBattleData loadedBattleData)
    {
        BattleData.Instance?.listsOfItems.listOfContainers.Clear();
        foreach (var record in loadedBattleData.listOfContainerData)
        {
            if (record == null) continue;
            ContainerCreator.LoadResourceContainer(record);
        }
    }

    private SceneObject? CameraHolder() => battleInputAndMapMovementAndZoom?.cameraHolder;
}
