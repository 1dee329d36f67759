using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// A pause button beside the speed buttons: stops the battle, then shows the interface background
/// and the pause panel (which then keeps speed 0, so OK resumes at x1).
/// </summary>
public class PauseButton : Behaviour
{
    public AnimationPlayer? buttonAnimation;

    public void ClickPauseButton()
    {
        buttonAnimation?.Play("ButtonClick");
        var level = BattleRecords.Level();
        if (level == null)
        {
            Log.Error("ERROR! pause pressed outside a battle");
            return;
        }
        level.battleSpeed = 0f;
        var ui = UIManager1.Instance;
        ui?.uiBackground?.SetActive(true);
        ui?.pausePanel?.SetActive(true);
    }
}
