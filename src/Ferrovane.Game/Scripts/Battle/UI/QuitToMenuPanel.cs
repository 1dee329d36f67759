using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The question after the battle's quit button (which has already saved the level and the
/// progress): leave to the menu, or go back to the battle. The question holds the battle while it
/// is open (see <see cref="BattleHold"/>); Cancel lets go of it, so the battle runs again at the
/// speed it had when it was stopped unless another panel still holds it. Leaving keeps the
/// level's save, so the battle can be continued later.
/// </summary>
public class QuitToMenuPanel : SingletonMono<QuitToMenuPanel>
{
    /// <summary>Holds the battle. Showing it again while it is open changes nothing.</summary>
    public void ShowPanel()
    {
        var battle = BattleOutcomeSteps.FindBattle();
        if (battle?.levelData == null)
        {
            Log.Error("ERROR! the quit panel was shown outside a battle");
            return;
        }
        battle.hold.Hold(battle.levelData, BattleHolder.QuitQuestion);
    }

    /// <summary>Hides the panel, tears the battle down and goes to the menu.</summary>
    public void OKClicked()
    {
        UIManager1.Instance?.quitBattlePanel?.SetActive(false);
        BattleOutcomeSteps.DestroyLevel();
        BattleOutcomeSteps.SwitchFromBattleTo(ScreenName.MenuScreen);
    }

    /// <summary>Back to the battle: lets go of the question's hold and hides the panel.</summary>
    public void CancelClicked()
    {
        var battle = BattleOutcomeSteps.FindBattle();
        if (battle?.levelData != null) battle.hold.Release(battle.levelData, BattleHolder.QuitQuestion);
        UIManager1.Instance?.quitBattlePanel?.SetActive(false);
    }
}
