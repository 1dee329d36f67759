using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>Starts the program: 60 frames per second, then the progress record is loaded or made.</summary>
public class EntryPoint : Behaviour
{
    public GameDataSaveLoad gameDataSaveLoad = null!;
    /// <summary>The command line's language id 1..20 for this run, if it asked for one.</summary>
    public int? launchLanguageId;
    /// <summary>The music and sound managers, whose mixers take their volumes from the record (handed over by the start-up).</summary>
    public MusicManager? musicManager;
    public SoundManager? soundManager;

    protected override void OnCreated()
    {
        App.TargetFrameRate = 60;
        if (gameDataSaveLoad == null)
        {
            Log.Error("ERROR! EntryPoint has no GameDataSaveLoad");
            return;
        }
        gameDataSaveLoad.LoadOrCreateNewGameDataIfItWasNotLoaded();
        ApplyLaunchLanguage();
    }

    protected override void OnFirstFrame()
    {
        // The music and sound managers set the two mixer volumes from the record here.
        SoundAndMusicBuilder.ApplyMixers(musicManager, soundManager);
    }

    private void ApplyLaunchLanguage()
    {
        int? id = launchLanguageId;
        var values = GameData.Instance?.gameDataValues;
        if (id is >= 1 and <= 20 && values != null) values.languageID = id.Value;
    }
}
