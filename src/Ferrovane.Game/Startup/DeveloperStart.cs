using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The developer switch of the command line: before the first frame, enters the battle of the
/// given level and difficulty through the screen switcher, then sets the asked battle speed.
/// </summary>
public sealed class DeveloperStart : Behaviour
{
    public int level;
    public int difficulty;
    public LandType land;
    public float? speed;

    private bool _speedSet;

    protected override void OnFirstFrame()
    {
        var screens = GameScreens.Instance;
        if (screens == null) return;
        screens.selectedLevel = level;
        screens.selectedDifficulty = difficulty;
        screens.selectedLandType = land;
        screens.trueIfNewLevelFalseIfLoad = true;
        var record = GameData.Instance?.gameDataValues;
        // The tutorial would stop the battle; a developer start skips it for this run.
        if (record != null) record.tutorialWasShown = true;
        Log.Info("starting level " + level + ", difficulty " + difficulty + ", " + land + " from the command line");
        screens.SwitchScreenToThisAndDoAllTheWork(ScreenName.MenuScreen, ScreenName.BattleScreen);
    }

    protected override void OnFrame()
    {
        if (_speedSet || speed == null) return;
        var levelData = BattleData.Instance?.levelData;
        if (levelData == null || GameScreens.Instance?.SwitchUnderWay != false) return;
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
