using Ferrovane.Engine;
using Ferrovane.Game;

namespace Ferrovane.Tests.Game.Tutorial;

/// <summary>The real start-up scene with helpers that enter a battle while the tutorial was not shown and walk its panels.</summary>
public abstract class TutorialFixture : StartedGameTestBase
{
    protected static TutorialManager Manager => TutorialManager.Instance!;
    protected static GameDataValues Record => GameData.Instance!.gameDataValues;
    protected static TutorialScript? Script => Manager.TutorialPanel?.GetComponent<TutorialScript>();

    /// <summary>Enters a battle as a player would, leaving the record's tutorial state as it is.</summary>
    protected void EnterBattleAsIs(int level = 0)
    {
        var screens = GameScreens.Instance!;
        screens.selectedLevel = level;
        screens.selectedDifficulty = 0;
        screens.selectedLandType = LandType.GRASS;
        screens.trueIfNewLevelFalseIfLoad = true;
        screens.SwitchScreenToThisAndDoAllTheWork(GameScreens.Instance!.activeScreen, ScreenName.BattleScreen);
        Host.StepSeconds(0.5f);
    }

    protected void LeaveBattle(ScreenName to = ScreenName.GlobalMap)
    {
        GameScreens.Instance!.SwitchScreenToThisAndDoAllTheWork(ScreenName.BattleScreen, to);
        Host.StepSeconds(0.5f);
    }

    /// <summary>Waits until the OK button of the panel on screen shows, then presses it.</summary>
    protected void PressOK()
    {
        var script = Script ?? throw new InvalidOperationException("no tutorial panel on screen");
        Host.RunUntil(() => script.okButton!.ActiveInHierarchy, 5f);
        script.okButton!.GetComponent<UiButton>()!.Click();
        Host.Step();
    }

    /// <summary>Tutorial panels alive in the scene (not being destroyed).</summary>
    protected static int PanelsInScene() =>
        Scene.FindAll<TutorialScript>(includeInactive: true).Count(s => !s.Object.IsBeingDestroyed);
}
