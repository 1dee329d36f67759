using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The developer switch of the command line: before the first frame, enters the battle of the
/// given level and difficulty through the screen switcher (or, with --continue, the level's saved
/// battle when it has a readable one), then sets the asked battle speed (after the tutorial, when
/// --tutorial shows it).
/// </summary>
public sealed class DeveloperStart : Behaviour
{
    public int level;
    public int difficulty;
    public LandType land;
    public float? speed;
    public bool continueSavedBattle;

    private bool _speedSet;

    protected override void OnFirstFrame()
    {
        var screens = GameScreens.Instance;
        if (screens == null) return;
        screens.selectedLevel = level;
        screens.selectedDifficulty = difficulty;
        screens.selectedLandType = land;
        screens.trueIfNewLevelFalseIfLoad = true;
        if (continueSavedBattle) TakeTheSavedBattle(screens);
        // The tutorial pauses the battle, so the start-up skips it for this run unless --tutorial asks
        // for it (see TutorialSetup); the progress record is not touched, so a save keeps the player's own state.
        if (screens.trueIfNewLevelFalseIfLoad)
            Log.Info("starting level " + level + ", difficulty " + difficulty + ", " + land + " from the command line");
        screens.SwitchScreenToThisAndDoAllTheWork(ScreenName.MenuScreen, ScreenName.BattleScreen);
    }

    private void TakeTheSavedBattle(GameScreens screens)
    {
        var save = BattleLevelLoader.GetThisLevelSerializedSaveData(level);
        if (save == null)
        {
            Log.Warning("level " + level + " has no readable save to continue; starting it anew");
            return;
        }
        Log.Info("continuing the saved battle of level " + level + " from the command line");
        screens.serializedBattleData = save;
        screens.selectedDifficulty = save.levelData.difficulty;
        screens.trueIfNewLevelFalseIfLoad = false;
    }

    protected override void OnFrame()
    {
        if (_speedSet || speed == null) return;
        var levelData = BattleData.Instance?.levelData;
        if (levelData == null || GameScreens.Instance?.SwitchUnderWay != false) return;
        // The tutorial holds the battle at 0 and ends it at x1; the asked speed follows it.
        if (TutorialManager.Instance?.IsRunning == true) return;
        levelData.battleSpeed = speed.Value;
        _speedSet = true;
    }

    /// <summary>The land type of a level: from its campaign placement, GRASS when unknown.</summary>
    public static LandType LandOfLevel(int levelId)
    {
        foreach (var p in LevelPlacements.Load())
            if (p.levelID == levelId) return p.landType;
        return LandType.GRASS;
    }
}

/// <summary>The developer switch --screen map: before the first frame, opens the campaign map through the screen switcher.</summary>
public sealed class DeveloperMapStart : Behaviour
{
    protected override void OnFirstFrame() =>
        GameScreens.Instance?.SwitchScreenToThisAndDoAllTheWork(ScreenName.MenuScreen, ScreenName.GlobalMap);
}
