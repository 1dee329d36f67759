using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Creates the progress record at start-up, loads it from the first progress file or else the
/// second, and saves it to either file. A save never damages the file it replaces (see
/// <see cref="SafeFile.WriteAllBytesAtomic"/>). Pausing the app saves to the first file.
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

    public void TryToLoadData()
    {
        EnsurePaths();
        if (!TryToLoadDataAndReturnTrueIfSuccess(pathToSave1)) TryToLoadDataAndReturnTrueIfSuccess(pathToSave2);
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

    public void TryToSaveFileAtThisLocation(string savePath)
    {
        try
        {
            var values = Data()?.gameDataValues ?? throw new InvalidOperationException("there is no progress record");
            values.gameVersionAtAMomentOfSaving = App.Version;
            SafeFile.WriteAllBytesAtomic(savePath, SaveFileFormat.Write(values));
            secondsSinceLastSave = 0f;
        }
        catch (Exception e)
        {
            Log.Error("Save game data fail: " + savePath + ", error message: " + e.Message);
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
