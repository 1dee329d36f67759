using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The question after the battle's quit button (which has already saved the level and the
/// progress): leave to the menu, or go back to the battle at the speed it had. Leaving keeps the
/// level's save, so the battle can be continued later.
/// </summary>
public class QuitToMenuPanel : SingletonMono<QuitToMenuPanel>
{
    private float savedBattleSpeed;
    private bool holdsSavedSpeed;

    /// <summary>Keeps the battle's speed and stops it. Showing it again while it is open keeps the first speed.</summary>
    public void ShowPanel()
    {
        var level = BattleOutcomeSteps.FindBattle()?.levelData;
        if (level == null)
        {
            Log.Error("ERROR! the quit panel was shown outside a battle");
            return;
        }
        if (holdsSavedSpeed) return;
        savedBattleSpeed = level.battleSpeed;
        holdsSavedSpeed = true;
        level.battleSpeed = 0f;
    }

    /// <summary>A panel hidden by any other way forgets the kept speed, so the next showing keeps the speed of its own moment.</summary>
    protected override void OnDeactivated() => holdsSavedSpeed = false;

    /// <summary>Hides the panel, tears the battle down and goes to the menu.</summary>
    public void OKClicked()
    {
        holdsSavedSpeed = false;
        UIManager1.Instance?.quitBattlePanel?.SetActive(false);
        BattleOutcomeSteps.DestroyLevel();
        BattleOutcomeSteps.SwitchFromBattleTo(ScreenName.MenuScreen);
    }

    /// <summary>Returns to the battle at the exact speed it had when the panel was shown (0 if it was paused).</summary>
    public void CancelClicked()
    {
        var level = BattleOutcomeSteps.FindBattle()?.levelData;
        if (holdsSavedSpeed && level != null) level.battleSpeed = savedBattleSpeed;
        holdsSavedSpeed = false;
        UIManager1.Instance?.quitBattlePanel?.SetActive(false);
    }
}
