using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The panel of a lost battle (the base shows it when it is destroyed): start the same level
/// anew, or go back to the campaign map. A lost battle's save is no longer offered.
/// </summary>
public class GameOverPanel : Behaviour
{
    /// <summary>Makes the lost level anew on restart (handed over by the start-up).</summary>
    public BattleLevelCreator? battleLevelCreator;

    /// <summary>
    /// A battle already won stays won: when the base falls in the frame the last boss died, the
    /// game-over panel the base shows is taken down again.
    /// </summary>
    protected override void OnActivated()
    {
        var ui = UIManager1.Instance;
        if (ui?.levelCompletedPanel?.ActiveSelf != true || ui.gameOverPanel != Object) return;
        Log.Info("the base was destroyed after the level was completed; the battle stays won");
        Object.SetActive(false);
    }

    /// <summary>Starts the level, difficulty and land type of the lost battle again at once, without a screen switch.</summary>
    public void CkickRestart()
    {
        SoundManager.Instance?.looseSound?.PlaySound();
        var level = BattleOutcomeSteps.FindBattle()?.levelData;
        if (level == null)
        {
            ClickReturnToGolbalMap();
            return;
        }
        int levelID = level.levelID;
        int difficulty = level.difficulty;
        var landType = level.landType;
        ResetStuff();
        if (battleLevelCreator == null)
        {
            Log.Error("ERROR! no level creator to restart the level");
            return;
        }
        battleLevelCreator.CreateLevel(levelID, difficulty, landType);
    }

    /// <summary>Tears the battle down and goes to the campaign map.</summary>
    public void ClickReturnToGolbalMap()
    {
        BattleOutcomeSteps.DestroyLevel();
        ResetStuff();
        BattleOutcomeSteps.SwitchFromBattleTo(ScreenName.GlobalMap);
    }

    public void ResetStuff() => BattleOutcomeSteps.ResetStuff();
}
