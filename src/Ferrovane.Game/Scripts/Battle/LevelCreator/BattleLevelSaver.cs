using System.Globalization;
using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Writes the battle in progress into its level's save file ("/levelProgress" + level + ".dat" in
/// the data folder). The file is replaced in one step, so a failed save leaves the previous one
/// as it was, and a failed save never costs the last good one: the level's flag in the progress
/// record stays as long as the previous file is still there to continue. A battle already decided
/// or not being played is never saved.
/// </summary>
public static class BattleLevelSaver
{
    /// <summary>The save file of a level: "/levelProgress" + the level + ".dat" in the data folder.</summary>
    public static string SaveFilePath(int levelID) => App.PersistentDataPath + "/levelProgress" + levelID + ".dat";

    /// <summary>
    /// Saves the current battle and answers whether the file was written. A battle that is not in
    /// progress is refused without touching the file or the flag; any other failure is logged and
    /// shown to the player, and the flag is cleared only when the previous file cannot be continued.
    /// </summary>
    public static bool SaveCurretnLevelProgress()
    {
        var level = BattleData.Instance?.levelData;
        if (level == null)
        {
            Log.Error("ERROR: saving level progress failed, error code there is no battle to save");
            return false;
        }
        int levelID = level.levelID;
        string? notInProgress = WhyTheBattleIsNotInProgress();
        if (notInProgress != null)
        {
            Log.Info("level " + levelID + " is not saved: " + notInProgress);
            return false;
        }
        try
        {
            if (!LevelIdHasASaveSlot(levelID)) throw new InvalidOperationException("level " + levelID + " has no save slot");
            var copy = GetSerializedCopyOfBattleData();
            byte[] bytes = SaveFileFormat.Write(copy);
            SafeFile.WriteAllBytesAtomic(SaveFilePath(levelID), bytes);
            SetSaveFlag(levelID, true);
            GameDataSaveLoad.Instance?.SaveGameData1();
            Log.Info("Sucessfull level save " + levelID);
            return true;
        }
        catch (Exception e)
        {
            Log.Error("ERROR: saving level " + levelID + " progress file failed, error code " + e.Message);
            KeepTheFlagOnlyIfThePreviousSaveCanBeContinued(levelID);
            SaveFailures.Report();
            return false;
        }
    }

    /// <summary>
    /// Why the battle cannot be saved now, or none: there is no battle screen, or the battle is
    /// decided (its base has fallen, the game-over or level-completed panel is up).
    /// </summary>
    public static string? WhyTheBattleIsNotInProgress()
    {
        var screens = GameScreens.Instance;
        if (screens != null && screens.activeScreen != ScreenName.BattleScreen) return "the battle screen is not shown";
        var ui = UIManager1.Instance;
        if (ui?.gameOverPanel?.ActiveSelf == true) return "the battle is lost";
        if (ui?.levelCompletedPanel?.ActiveSelf == true) return "the level is completed";
        var baseScript = BattleData.Instance?.listsOfItems?.baseScript;
        if (baseScript == null) return "the battle has no base";
        if (!IsLiving(baseScript) || !(baseScript.itemData?.currentHealth > 0f)) return "the base has fallen";
        return null;
    }

    /// <summary>
    /// A new root record of the current battle: its own live records (shared, not copied) and the
    /// records of its buildings, containers, scout and units. An item that cannot be gathered is
    /// left out with an error line; throws when the battle cannot be saved at all (no battle, no
    /// level record, or no base).
    /// </summary>
    public static SerializedBattleData GetSerializedCopyOfBattleData()
    {
        Log.Info("level saver creating serialized level data");
        var battle = BattleData.Instance ?? throw new InvalidOperationException("there is no battle");
        var copy = new SerializedBattleData();
        copy.Initialize();

        var level = battle.levelData ?? throw new InvalidOperationException("the battle has no level record");
        var holder = CameraHolder();
        // The point in the middle of what the player sees, so a landscape save opens on the same spot.
        var p = holder == null ? Vector2.Zero : BattleInputAndMapMovementAndZoom.FocusPoint(holder, battle.Zoom);
        level.cameraPos = new[] { p.X, p.Y };
        Log.Info("camerapos when saving = " + p.X.ToString(CultureInfo.InvariantCulture));

        copy.levelData = level;
        copy.landData = battle.landData;
        copy.resourceData = battle.resourceData;
        copy.cloudData = battle.cloudData;
        copy.bugWaveGeneratorData = battle.bugWaveGeneratorData;
        copy.battleHistory = battle.battleHistory;

        var taken = new HashSet<ItemData>(ReferenceEqualityComparer.Instance);
        SaveBuildingsIncludingBase(battle, copy, taken);
        SaveContainers(battle, copy, taken);
        SaveScout(battle, copy, taken);
        SaveUnits(battle, copy, taken);
        return copy;
    }

    /// <summary>Every living building's record; the save fails when the base's record cannot be gathered.</summary>
    private static void SaveBuildingsIncludingBase(BattleData battleData, SerializedBattleData copy, HashSet<ItemData> taken)
    {
        var list = copy.listOfBuildingData = new List<BuildingData>();
        var theBase = battleData.listsOfItems.baseScript;
        foreach (var building in battleData.listsOfItems.listOfBuildings.ToArray())
        {
            bool isTheBase = building != null && ReferenceEquals(building, theBase);
            Guarded("building", building, essential: isTheBase, () =>
            {
                if (!IsLiving(building) || building!.buildingData == null) return;
                var record = building.buildingData;
                if (isTheBase && record is not BaseData) throw new InvalidOperationException("the base has no base record");
                Take(taken, record);
                list.Add(record);
            });
        }
        Log.Info("Total number of saved buildings = " + list.Count);
        if (theBase?.buildingData == null || !list.Contains(theBase.buildingData)) throw new InvalidOperationException("the base could not be saved");
    }

    /// <summary>
    /// The containers still closed. An opened one is only fading out before it is removed; saving
    /// it would bring it back closed and let its bonus be paid twice.
    /// </summary>
    private static void SaveContainers(BattleData battleData, SerializedBattleData copy, HashSet<ItemData> taken)
    {
        var list = copy.listOfContainerData = new List<ItemData>();
        foreach (var container in battleData.listsOfItems.listOfContainers.ToArray())
        {
            Guarded("container", container, essential: false, () =>
            {
                if (!IsLiving(container) || container!.itemData == null) return;
                if (container is Container { isOpened: true }) return;
                Take(taken, container.itemData);
                list.Add(container.itemData);
            });
        }
    }

    /// <summary>The living scout's record with its position and rotation; a battle whose scout has died stores none.</summary>
    private static void SaveScout(BattleData battleData, SerializedBattleData copy, HashSet<ItemData> taken)
    {
        copy.scoutData = null!;
        var scout = battleData.listsOfItems.scoutScript;
        if (!IsLiving(scout)) return;
        Guarded("scout", scout, essential: false, () =>
        {
            var record = scout!.scoutData ?? scout.itemData as ScoutData ?? throw new InvalidOperationException("the scout has no scout record");
            var p = scout.Transform.Position;
            if (record.currentPosArray is not { Length: >= 3 }) record.currentPosArray = new float[3];
            record.currentPosArray[0] = p.X;
            record.currentPosArray[1] = p.Y;
            record.currentPosArray[2] = p.Z;
            record.currentLocalRotationEulerAnglesArray = EulerArray(scout.Transform.LocalEulerAngles);
            Take(taken, record);
            copy.scoutData = record;
        });
    }

    /// <summary>Every living unit's record, robots first, with its position and rotation.</summary>
    private static void SaveUnits(BattleData battleData, SerializedBattleData copy, HashSet<ItemData> taken)
    {
        var list = copy.listOfUnitData ??= new List<UnitData>();
        foreach (var unit in battleData.listsOfItems.GetListOfUnitsOfAllFactions())
        {
            Guarded("unit", unit, essential: false, () =>
            {
                if (!IsLiving(unit) || unit!.unitData == null) return;
                var p = unit.Transform.Position;
                unit.unitData.currentPosArray = new[] { p.X, p.Y, p.Z };
                unit.unitData.currentLocalRotationEulerAnglesArray = EulerArray(unit.Transform.LocalEulerAngles);
                Take(taken, unit.unitData);
                list.Add(unit.unitData);
            });
        }
    }

    /// <summary>
    /// Gathers one item. One that fails is left out of the save with an error line and the others
    /// are saved; an essential one (the base) makes the whole save fail.
    /// </summary>
    private static void Guarded(string kind, Behaviour? item, bool essential, Action gather)
    {
        try
        {
            gather();
        }
        catch (Exception e) when (!essential)
        {
            string name = item != null && item.IsAlive ? item.Object.Name : "?";
            Log.Error("ERROR saving the " + kind + " " + name + ", left out of the save: " + e.Message);
        }
    }

    /// <summary>Every entry of a save is its own record: one already taken for another item is refused.</summary>
    private static void Take(HashSet<ItemData> taken, ItemData record)
    {
        if (!taken.Add(record)) throw new InvalidOperationException("its record is already saved for another item");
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

    /// <summary>After a failed save the flag stays only while the previous file still reads as a battle to continue.</summary>
    private static void KeepTheFlagOnlyIfThePreviousSaveCanBeContinued(int levelID)
    {
        var saved = GameData.Instance?.gameDataValues?.hasSaveForThisLevel;
        if (saved == null || levelID < 0 || levelID >= saved.Length || !saved[levelID]) return;
        if (SaveFileFormat.TryReadFile<SerializedBattleData>(SaveFilePath(levelID), out var previous, out string error)
            && LevelSaveValidator.IsUsable(previous, levelID, out error))
        {
            Log.Info("the previous save of level " + levelID + " is kept and still offered");
            return;
        }
        Log.Warning("the previous save of level " + levelID + " cannot be continued either (" + error + "); it is no longer offered");
        saved[levelID] = false;
    }

    private static void SetSaveFlag(int levelID, bool value)
    {
        var saved = GameData.Instance?.gameDataValues?.hasSaveForThisLevel;
        if (saved != null && levelID >= 0 && levelID < saved.Length) saved[levelID] = value;
    }
}
