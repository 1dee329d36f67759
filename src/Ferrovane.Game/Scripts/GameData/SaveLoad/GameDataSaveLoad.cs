using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Creates the progress record at start-up, loads it from the first progress file or else the
/// second, and saves it to either file. A save never damages the file it replaces (see
/// <see cref="SafeFile.WriteAllBytesAtomic"/>), and a file that could not be read is kept aside
/// before anything replaces it. Pausing the app saves to the first file.
/// </summary>
public class GameDataSaveLoad : SingletonMono<GameDataSaveLoad>
{
    public const string FirstFileName = "/gameSave.dat";
    public const string SecondFileName = "/gameSave2.dat";

    public GameData gameData = null!;
    private string pathToSave1 = null!;
    private string pathToSave2 = null!;
    public float secondsSinceLastSave;

    public string PathToSave1 => pathToSave1;

    public string PathToSave2 => pathToSave2;

    public void LoadOrCreateNewGameDataIfItWasNotLoaded()
    {
        pathToSave1 = App.PersistentDataPath + FirstFileName;
        Log.Info("save file path = " + pathToSave1);
        pathToSave2 = App.PersistentDataPath + SecondFileName;
        var data = Data();
        if (data == null) return;
        data.gameDataValues = new GameDataValues();
        data.gameDataValues.Initialize();
        SetLanguageToSystem();
        TryToLoadData();
    }

    public void SetLanguageToSystem()
    {
        var values = Data()?.gameDataValues;
        if (values == null) return;
        values.languageID = SystemLanguageTable.FallbackLanguageId;
        values.languageID = SystemLanguageTable.GetLanguageId(App.SystemLanguage);
    }

    /// <summary>The name beside a progress file under which an unreadable copy of it is kept.</summary>
    public static string UnreadableCopyPath(string savePath) => savePath + ".unreadable";

    /// <summary>
    /// Loads the first progress file, else the second. When neither can be read the game starts a
    /// new record, and each file that is there but unreadable is kept beside as
    /// "&lt;name&gt;.unreadable" (one copy, replacing an earlier one) before a save could replace it.
    /// </summary>
    public void TryToLoadData()
    {
        EnsurePaths();
        if (TryToLoadDataAndReturnTrueIfSuccess(pathToSave1) || TryToLoadDataAndReturnTrueIfSuccess(pathToSave2)) return;
        KeepUnreadableFile(pathToSave1);
        KeepUnreadableFile(pathToSave2);
    }

    private static void KeepUnreadableFile(string savePath)
    {
        var entry = new FileInfo(savePath);
        if (!entry.Exists && entry.LinkTarget == null) return;
        string aside = UnreadableCopyPath(savePath);
        if (SafeFile.TryMoveAside(savePath, aside, out string error))
            Log.Warning("Progress file " + savePath + " could not be read; it is kept as " + aside);
        else
            Log.Error("Progress file " + savePath + " could not be read and could not be kept as " + aside + ": " + error);
    }

    /// <summary>
    /// Replaces the live record with the one in <paramref name="savePath"/>, repaired field by
    /// field. A missing or unreadable file answers false and leaves the record as it was.
    /// </summary>
    public bool TryToLoadDataAndReturnTrueIfSuccess(string savePath)
    {
        var data = Data();
        if (data == null || string.IsNullOrEmpty(savePath) || !File.Exists(savePath)) return false;
        if (!SaveFileFormat.TryReadFile<GameDataValues>(savePath, out var loaded, out string error) || loaded == null)
        {
            Log.Warning("Progress file " + savePath + " could not be read: " + error);
            return false;
        }
        GameDataValuesRepair.Repair(loaded, SystemLanguageTable.GetLanguageId(App.SystemLanguage));
        data.gameDataValues = loaded;
        return true;
    }

    /// <summary>Saves the progress record to <paramref name="savePath"/>; a failure is logged, shown to the player and answered false.</summary>
    public bool TryToSaveFileAtThisLocation(string savePath)
    {
        try
        {
            var values = Data()?.gameDataValues ?? throw new InvalidOperationException("there is no progress record");
            values.gameVersionAtAMomentOfSaving = App.Version;
            SafeFile.WriteAllBytesAtomic(savePath, SaveFileFormat.Write(values));
            secondsSinceLastSave = 0f;
            return true;
        }
        catch (Exception e)
        {
            Log.Error("Save game data fail: " + savePath + ", error message: " + e.Message);
            SaveFailures.Report();
            return false;
        }
    }

    public void SaveGameData1()
    {
        EnsurePaths();
        TryToSaveFileAtThisLocation(pathToSave1);
    }

    public void SaveGameData2()
    {
        EnsurePaths();
        TryToSaveFileAtThisLocation(pathToSave2);
    }

    protected override void OnFrame() => secondsSinceLastSave += Time.Delta;

    protected override void OnAppPause(bool paused)
    {
        if (paused) SaveGameData1();
    }

    private GameData? Data()
    {
        if (gameData == null || !gameData.IsAlive) gameData = GameData.Instance!;
        return gameData;
    }

    private void EnsurePaths()
    {
        pathToSave1 ??= App.PersistentDataPath + FirstFileName;
        pathToSave2 ??= App.PersistentDataPath + SecondFileName;
    }
}
