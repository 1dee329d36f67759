using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The pause panel: showing it keeps the battle speed in <c>savedSpeed</c> and stops the battle;
/// OK restores the kept speed (at least x1) and hides the panel and the interface background.
/// </summary>
public class PausePanel : Behaviour
{
    public BattleData? battleData;

    protected override void OnActivated()
    {
        var level = Level();
        if (level == null) return; // shown outside a battle (the scene's start state): nothing to pause
        level.savedSpeed = level.battleSpeed;
        level.battleSpeed = 0f;
    }

    /// <summary>Bound to the panel's OK button.</summary>
    public void OKPressed()
    {
        var level = Level();
        if (level != null) level.battleSpeed = level.savedSpeed < 1f || !float.IsFinite(level.savedSpeed) ? 1f : level.savedSpeed;
        else Log.Error("ERROR! pause panel closed outside a battle");
        var ui = UIManager1.Instance;
        ui?.uiBackground?.SetActive(false);
        ui?.pausePanel?.SetActive(false);
    }

    private LevelData? Level()
    {
        battleData ??= BattleData.Instance;
        return battleData?.levelData;
    }
}
