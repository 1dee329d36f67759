using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The pause panel: showing it holds the battle (see <see cref="BattleHold"/>); OK lets go of that
/// hold and hides the panel and the interface background. The battle runs again, at the speed it
/// had when it was stopped, only when no other panel still holds it.
/// </summary>
public class PausePanel : Behaviour
{
    public BattleData? battleData;

    protected override void OnActivated()
    {
        var battle = Battle();
        // Shown outside a battle (the scene's start state): nothing to pause.
        if (battle?.levelData == null) return;
        battle.hold.Hold(battle.levelData, BattleHolder.Pause);
    }

    /// <summary>Bound to the panel's OK button.</summary>
    public void OKPressed()
    {
        var battle = Battle();
        if (battle?.levelData != null) battle.hold.Release(battle.levelData, BattleHolder.Pause);
        else Log.Error("ERROR! pause panel closed outside a battle");
        var ui = UIManager1.Instance;
        ui?.uiBackground?.SetActive(false);
        ui?.pausePanel?.SetActive(false);
    }

    private BattleData? Battle() => battleData ??= BattleData.Instance;
}
