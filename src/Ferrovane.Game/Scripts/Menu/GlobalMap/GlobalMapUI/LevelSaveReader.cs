using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Reads a level's battle save for the level panels. The level loader may register its own
/// reader in <see cref="Reader"/>; until then the file is read here, by the same rules.
/// </summary>
public static class LevelSaveReader
{
    /// <summary>Answers the level's save, or null; the built-in file reader when not set.</summary>
    public static Func<int, SerializedBattleData?>? Reader { get; set; }

    static LevelSaveReader() => StaticStateRegistry.Register(() => Reader = null);

    public static SerializedBattleData? GetThisLevelSerializedSaveData(int levelID)
    {
        var read = (Reader ?? ReadSaveFile)(levelID);
        // A save without its level record cannot be continued.
        if (read != null && read.levelData == null)
        {
            Log.Error("Error loading save file for this level: " + levelID + " error code the save has no level record");
            MarkUnsaved(levelID);
            return null;
        }
        return read;
    }

    public static string SaveFilePath(int levelID) => App.PersistentDataPath + "/levelProgress" + levelID + ".dat";

    /// <summary>The level's save file, or null (no save flagged, or an unreadable file, which clears the flag).</summary>
    public static SerializedBattleData? ReadSaveFile(int levelID)
    {
        Log.Info("Battle level loader getting serialized level data");
        var saved = GameData.Instance?.gameDataValues?.hasSaveForThisLevel;
        if (saved == null || levelID < 0 || levelID >= saved.Length || !saved[levelID]) return null;
        Log.Info("persistent data path = " + App.PersistentDataPath);
        if (SaveFileFormat.TryReadFile<SerializedBattleData>(SaveFilePath(levelID), out var data, out string error) && data != null)
        {
            Log.Info("Level save file " + levelID + " load successfull");
            return data;
        }
        Log.Error("Error loading save file for this level: " + levelID + " error code " + error);
        saved[levelID] = false;
        return null;
    }

    private static void MarkUnsaved(int levelID)
    {
        var saved = GameData.Instance?.gameDataValues?.hasSaveForThisLevel;
        if (saved != null && levelID >= 0 && levelID < saved.Length) saved[levelID] = false;
    }
}
