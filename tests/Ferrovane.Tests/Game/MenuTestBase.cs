using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;

namespace Ferrovane.Tests.Game;

/// <summary>The whole start-up scene with its own data folder, and helpers to reach the menu and its panels.</summary>
public abstract class MenuTestBase : DataFolderTestBase
{
    protected MenuTestBase(int width = 1080, int height = 1920)
    {
        Screen.SetSize(width, height);
        GameBootstrap.BuildScene(new LaunchSettings { Seed = 1 });
        Host.Step();
    }

    protected static GameScreens Screens => GameScreens.Instance!;
    protected static UIManager1 Ui => UIManager1.Instance!;
    protected static GameDataValues Record => GameData.Instance!.gameDataValues;
    protected static MenuScreen Menu => Screens.menuScreen.GetComponent<MenuScreen>()!;
    protected static NewGamePanel LevelPanel => Ui.newGamePanel!.GetComponent<NewGamePanel>()!;
    protected static LoadOrNewGamePanel SavePanel => Ui.loadOrNewGamePanel!.GetComponent<LoadOrNewGamePanel>()!;
    protected static InfoPanel Info => Ui.infoPanel!.GetComponent<InfoPanel>()!;


    /// <summary>Switches screens and lets the switch finish.</summary>
    protected void SwitchTo(ScreenName from, ScreenName to)
    {
        Screens.SwitchScreenToThisAndDoAllTheWork(from, to);
        Host.StepSeconds(0.5f);
    }

    /// <summary>What the map's level button does: hide the back button and open the panel for the level.</summary>
    protected void OpenLevel(int level, LandType land = LandType.GRASS)
    {
        Ui.globalMapBackButton!.SetActive(false);
        if (Record.hasSaveForThisLevel[level])
        {
            Ui.loadOrNewGamePanel!.SetActive(true);
            SavePanel.ShowPanel(level, land);
        }
        else
        {
            Ui.newGamePanel!.SetActive(true);
            LevelPanel.ShowPanel(level, land);
        }
        Host.Step();
    }

    /// <summary>The live button under <paramref name="root"/> whose object has this name.</summary>
    protected static UiButton Button(SceneObject root, string name) =>
        root.GetComponentsInChildren<UiButton>().Single(b => b.Object.Name == name);

    /// <summary>Taps a button where it is drawn, through the pointer.</summary>
    protected void Tap(UiButton button)
    {
        var (min, max) = button.Area!.WorldBounds;
        Host.TapWorld((min + max) / 2);
        Host.Step();
    }

    /// <summary>Every text object under the roots, also those of hidden objects.</summary>
    protected static List<TextLabel> Labels(params SceneObject?[] roots) =>
        roots.Where(r => r != null).SelectMany(r => r!.GetComponentsInChildren<TextLabel>(includeInactive: true)).ToList();

    protected static Vector2 Center(UiButton b)
    {
        var (min, max) = b.Area!.WorldBounds;
        return (min + max) / 2;
    }
}
