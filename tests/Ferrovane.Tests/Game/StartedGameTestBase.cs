using Ferrovane.Engine;
using Ferrovane.Game;

namespace Ferrovane.Tests.Game;

/// <summary>
/// The real start-up scene in a temporary data folder, with a helper that enters a battle through
/// the screen switcher as a player would (tutorial marked as shown).
/// </summary>
public abstract class StartedGameTestBase : DataFolderTestBase
{
    protected StartedGameTestBase()
    {
        GameBootstrap.BuildScene(new LaunchSettings { Seed = 1 });
    }

    protected static BattleData Battle => BattleData.Instance!;

    protected void EnterBattle(int level, int difficulty = 0, LandType land = LandType.GRASS)
    {
        var screens = GameScreens.Instance!;
        GameData.Instance!.gameDataValues.tutorialWasShown = true;
        screens.selectedLevel = level;
        screens.selectedDifficulty = difficulty;
        screens.selectedLandType = land;
        screens.trueIfNewLevelFalseIfLoad = true;
        screens.SwitchScreenToThisAndDoAllTheWork(ScreenName.MenuScreen, ScreenName.BattleScreen);
        Host.StepSeconds(0.5f);
    }
}
