using System.Globalization;
using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Writes the battle in progress into its level's save file ("/levelProgress" + level + ".dat" in
/// the data folder). The file is replaced in one step, so a failed save leaves the previous one
/// as it was; the level's save flag in the progress record follows the outcome.
/// </summary>
public static class BattleLevelSaver
{
    /// <summary>The save file of a level: "/levelProgress" + the level + ".dat" in the data folder.</summary>
    public static string SaveFilePath(int levelID) => App.PersistentDataPath + "/levelProgress" + levelID + ".dat";

    /// <summary>Saves the current battle; any failure is logged and clears the level's save flag.</summary>
    public static void SaveCurretnLevelProgress()
    {
        var level = BattleData.Instance?.levelData;
        if (level == null)
        {
            Log.Error("ERROR: saving level progress failed, error code there is no battle to save");
            return;
        }
        int levelID = level.levelID;
        try
        {
            if (!LevelIdHasASaveSlot(levelID)) throw new InvalidOperationException("level " + levelID + " has no save slot");
            var copy = GetSerializedCopyOfBattleData();
            byte[] bytes = SaveFileFormat.Write(copy);
            SafeFile.WriteAllBytesAtomic(SaveFilePath(levelID), bytes);
            SetSaveFlag(levelID, true);
            GameDataSaveLoad.Instance?.SaveGameData1();
            Log.Info("Sucessfull level save " + levelID);
        }
        catch (Exception e)
        {
            Log.Error("ERROR: saving level " + levelID + " progress file failed, error code " + e.Message);
            SetSaveFlag(levelID, false);
        }
    }

    /// <summary>
    /// A new root record of the current battle: its own live records (shared, not copied) and the
    /// records of its buildings, containers, scout and units. Throws when the battle cannot be
    /// saved (no battle, or no scout).
    /// </summary>
    public static SerializedBattleData GetSerializedCopyOfBattleData()
    {
        Log.Info("level saver creating serialized level data");
        var battle = BattleData.Instance ?? throw new InvalidOperationException("there is no battle");
        var copy = new SerializedBattleData();
        copy.Initialize();

        var level = battle.levelData ?? throw new InvalidOperationException("the battle has no level record");
        var holder = CameraHolder();
        var p = holder?.Transform.Position ?? Vector3.Zero;
        level.cameraPos = new[] { p.X, p.Y };
        Log.Info("camerapos when saving = " + p.X.ToString(CultureInfo.InvariantCulture));

        copy.levelData = level;
        copy.landData = battle.landData;
        copy.resourceData = battle.resourceData;
        copy.cloudData = battle.cloudData;
        copy.bugWaveGeneratorData = battle.bugWaveGeneratorData;

        SaveBuildingsIncludingBase(battle, copy);
        SaveContainers(battle, copy);
        SaveScout(battle, copy);
        SaveUnits(battle, copy);
        return copy;
    }

    public static void SaveBuildingsIncludingBase(BattleData battleData, SerializedBattleData serializedLevelData1)
    {
        var list = serializedLevelData1.listOfBuildingData = new List<BuildingData>();
        int count = 0;
        try
        {
            foreach (var building in battleData.listsOfItems.listOfBuildings)
            {
                if (!IsLiving(building) || building.buildingData == null) continue;
                list.Add(building.buildingData);
                count++;
            }
        }
        catch (Exception e)
        {
            Log.Error("EROR saving buildings: " + e.Message);
        }
        Log.Info("Total number of saved buildings = " + count);
    }

    /// <summary>
    /// The containers still closed. An opened one is only fading out before it is removed; saving
    /// it would bring it back closed and let its bonus be paid twice.
    /// </summary>
    public static void SaveContainers(BattleData battleData, SerializedBattleData serializedLevelData1)
    {
        var list = serializedLevelData1.listOfContainerData = new List<ItemData>();
        try
        {
            foreach (var container in battleData.listsOfItems.listOfContainers)
            {
                if (!IsLiving(container) || container.itemData == null) continue;
                if (container is Container { isOpened: true }) continue;
                list.Add(container.itemData);
            }
        }
        catch (Exception e)
        {
            Log.Error("EROR saving containers: " + e.Message);
        }
    }

    /// <summary>The living scout's record with its position and rotation; throws when there is no scout.</summary>
    public static void SaveScout(BattleData battleData, SerializedBattleData serializedLevelData1)
    {
        serializedLevelData1.scoutData = null!;
        var scout = battleData.listsOfItems.scoutScript;
        if (!IsLiving(scout)) throw new InvalidOperationException("the battle has no scout");
        var record = scout!.scoutData ?? scout.itemData as ScoutData ?? throw new InvalidOperationException("the scout has no scout record");
        var p = scout.Transform.Position;
        if (record.currentPosArray is not { Length: >= 3 }) record.currentPosArray = new float[3];
        record.currentPosArray[0] = p.X;
        record.currentPosArray[1] = p.Y;
        record.currentPosArray[2] = p.Z;
        record.currentLocalRotationEulerAnglesArray = EulerArray(scout.Transform.LocalEulerAngles);
        serializedLevelData1.scoutData = record;
    }

    /// <summary>Every living unit's record, robots first, with its position and rotation.</summary>
    public static void SaveUnits(BattleData battleData, SerializedBattleData serializedLevelData1)
    {
        var list = serializedLevelData1.listOfUnitData ??= new List<UnitData>();
        try
        {
            foreach (var unit in battleData.listsOfItems.GetListOfUnitsOfAllFactions())
            {
                if (!IsLiving(unit) || unit.unitData == null) continue;
                var p = unit.Transform.Position;
                unit.unitData.currentPosArray = new[] { p.X, p.Y, p.Z };
                unit.unitData.currentLocalRotationEulerAnglesArray = EulerArray(unit.Transform.LocalEulerAngles);
                list.Add(unit.unitData);
            }
        }
        catch (Exception e)
        {
            Log.Error("ERROR saving units: " + e.Message);
        }
    }

    /// <summary>An angle in degrees brought into [0, 360).</summary>
    public static float NormalizedDegrees(float degrees)
    {
        if (!float.IsFinite(degrees)) return 0f;
        float a = degrees % 360f;
        if (a < 0f) a += 360f;
        return a >= 360f ? 0f : a;
    }

    private static float[] EulerArray(Vector3 euler) =>
        new[] { NormalizedDegrees(euler.X), NormalizedDegrees(euler.Y), NormalizedDegrees(euler.Z) };

    private static bool IsLiving(Behaviour? b) => b != null && b.IsAlive && !b.Object.IsBeingDestroyed;

    /// <summary>The camera holder of the battle input the level creator was given.</summary>
    private static SceneObject? CameraHolder()
    {
        var holder = BattleLevelCreator.Instance?.battleInputAndMapMovementAndZoom?.cameraHolder;
        return holder != null && holder.IsAlive ? holder : null;
    }

    private static bool LevelIdHasASaveSlot(int levelID)
    {
        var saved = GameData.Instance?.gameDataValues?.hasSaveForThisLevel;
        return saved != null && levelID >= 0 && levelID < saved.Length;
    }

    private static void SetSaveFlag(int levelID, bool value)
    {
        var saved = GameData.Instance?.gameDataValues?.hasSaveForThisLevel;
        if (saved != null && levelID >= 0 && levelID < saved.Length) saved[levelID] = value;
    }
}
