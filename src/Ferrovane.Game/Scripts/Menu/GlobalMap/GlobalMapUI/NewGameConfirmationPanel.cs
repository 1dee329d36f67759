using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// A confirmation for starting a level anew. No part of the game opens it (starting anew over a
/// save asks nothing); if shown, OK starts the new battle and Cancel returns to the map.
/// </summary>
public class NewGameConfirmationPanel : SingletonMono<NewGameConfirmationPanel>
{
    private int level;
    private int difficulty;
    private LandType landType;

    /// <summary>Sets the battle that OK would start.</summary>
    public void SetLevel(int level, int difficulty, LandType landType)
    {
        this.level = level;
        this.difficulty = difficulty;
        this.landType = landType;
    }

    public void ClickOk() => LevelPanelRules.StartNewBattle(level, difficulty, landType);

    public void ClickCancel() => LevelPanelRules.ClosePanelAndShowBackButton(Object);
}
