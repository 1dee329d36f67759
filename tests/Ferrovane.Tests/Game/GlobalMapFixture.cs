using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;

namespace Ferrovane.Tests.Game;

/// <summary>
/// The whole start-up scene with the committed content, and a way onto the campaign map.
/// </summary>
public abstract class GlobalMapFixture : DataFolderTestBase
{
    protected GlobalMapFixture()
    {
        GameBootstrap.BuildScene(new LaunchSettings { Seed = 1 });
    }

    protected static GameDataValues Record => GameData.Instance!.gameDataValues;

    protected static GlobalMap Map => Scene.FindAll<GlobalMap>(includeInactive: true).Single();

    protected static UIManager1 Ui => UIManager1.Instance!;

    /// <summary>The level panel open now and the level and land it was filled for; none while neither is open.</summary>
    protected static (string panel, int level, LandType land)? OpenedPanel()
    {
        if (Ui.newGamePanel!.ActiveSelf)
        {
            var panel = Ui.newGamePanel.GetComponent<NewGamePanel>()!;
            return ("new", panel.Level, panel.LandType);
        }
        if (Ui.loadOrNewGamePanel!.ActiveSelf)
        {
            var panel = Ui.loadOrNewGamePanel.GetComponent<LoadOrNewGamePanel>()!;
            return ("load", panel.Level, panel.LandType);
        }
        return null;
    }

    /// <summary>Switches from the menu to the campaign map and waits until the switch is over.</summary>
    protected void OpenMap()
    {
        GameScreens.Instance!.SwitchScreenToThisAndDoAllTheWork(ScreenName.MenuScreen, ScreenName.GlobalMap);
        Host.StepSeconds(0.5f);
    }

    /// <summary>The live buttons in creation order.</summary>
    protected static List<LevelButton> Buttons() =>
        Map.buttonsHolder!.Transform.Children.Where(c => !c.Object.IsBeingDestroyed)
            .Select(c => c.Object.GetComponent<LevelButton>()!).ToList();

    protected static LevelButton Button(int levelID) => Map.FindButton(levelID)!;

    protected static Vector2 WorldXY(Transform t) => new(t.Position.X, t.Position.Y);
}
