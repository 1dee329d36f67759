using Ferrovane.Engine;
using Ferrovane.Game;

namespace Ferrovane.Tests.Game.UI;

/// <summary>Presses Esc as the window hands it over, and names what is on screen before and after.</summary>
internal static class BackKeyProbe
{
    /// <summary>The panels a player opens and closes, in the registry's order.</summary>
    private static readonly string[] Watched =
    {
        nameof(UIManager1.uiBackground), nameof(UIManager1.preferencesPanel), nameof(UIManager1.creditsScreen),
        nameof(UIManager1.feedbackPanel), nameof(UIManager1.gameInformationPanel), nameof(UIManager1.languagesScreen),
        nameof(UIManager1.infoPanel), nameof(UIManager1.pausePanel), nameof(UIManager1.battleRobotUpgradePanel),
        nameof(UIManager1.scoutUpgradePanel), nameof(UIManager1.newScoutPanel), nameof(UIManager1.baseUpgradesPanel),
        nameof(UIManager1.baseUpgradePanel), nameof(UIManager1.quitBattlePanel), nameof(UIManager1.gameOverPanel),
        nameof(UIManager1.levelCompletedPanel), nameof(UIManager1.buildingSelectionPanel), nameof(UIManager1.buildingPanel),
        nameof(UIManager1.buildingUpgradePanel), nameof(UIManager1.globalMapBackButton), nameof(UIManager1.loadOrNewGamePanel),
        nameof(UIManager1.newGameConfirmationPanel), nameof(UIManager1.newGamePanel),
    };

    /// <summary>One press and release of Esc, a frame each.</summary>
    public static void PressEsc(HeadlessHost host)
    {
        host.KeyDown(Key.Escape);
        host.Step();
        host.KeyUp(Key.Escape);
        host.Step();
    }

    /// <summary>The screen and the open panels, e.g. "MenuScreen uiBackground preferencesPanel".</summary>
    public static string Shown()
    {
        var ui = UIManager1.Instance!;
        var names = new List<string> { GameScreens.Instance!.activeScreen.ToString() };
        names.AddRange(Watched.Where(n => ui.GetPanel(n)?.ActiveSelf == true));
        // The base information's holder stays active; its content is what opens and closes.
        if (ui.newBasePanel?.GetComponent<NewBasePanel>()?.content?.ActiveSelf == true) names.Add("newBaseInfo");
        return string.Join(" ", names);
    }
}
