using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>Decides the win: the death of a boss bug completes the level.</summary>
public static class LevelCompletedChecker
{
    /// <summary>
    /// Called first thing when a bug dies. A boss of <see cref="UnitStaticData.listOfBossBugs"/>
    /// shows the level-completed panel and awards the stars. A battle already decided stays as
    /// decided: after the base has fallen (even in the same frame) a boss's death wins nothing,
    /// and a second boss's death does not award the win again.
    /// </summary>
    public static void DoCheckWhenBugDies(Bug? bug, BattleData? battleData)
    {
        if (bug?.unitData == null) return;
        if (Array.IndexOf(UnitStaticData.listOfBossBugs, bug.unitData.unitType) < 0) return;
        var ui = UIManager1.Instance;
        var panelObject = ui?.levelCompletedPanel;
        if (panelObject == null)
        {
            Log.Error("ERROR! a boss died but there is no level-completed panel");
            return;
        }
        if (panelObject.ActiveSelf)
        {
            Log.Info("another boss died; the level is already completed");
            return;
        }
        if (ui!.gameOverPanel?.ActiveSelf == true)
        {
            Log.Info("a boss died after the base was destroyed; the battle stays lost");
            return;
        }
        panelObject.SetActive(true);
        var panel = panelObject.GetComponent<LevelCompletedPanel>();
        if (panel == null)
        {
            Log.Error("ERROR! the level-completed panel has no script");
            return;
        }
        panel.battleData = battleData;
        panel.ShowPanelAndGiveStars();
    }
}
