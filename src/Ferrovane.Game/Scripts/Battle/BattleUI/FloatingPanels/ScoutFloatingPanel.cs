using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>The scout's floating panel: one row per robot of <see cref="ScoutStaticData.listOfScoutRobots"/> and the button to the scout upgrades.</summary>
public class ScoutFloatingPanel : RobotRowsFloatingPanel
{
    protected override IReadOnlyList<UnitType> RobotTypes => ScoutStaticData.listOfScoutRobots;

    public override bool TrueIfThisIsCorrectPanel(Item item) => item is ScoutScript;

    public override void SetUpPanelWhenItIsSelected() => Refresh();

    public void Refresh()
    {
        Battle();
        SetUpRobotRows();
    }

    /// <summary>Holds the battle for the scout upgrades (see <see cref="BattleHold"/>) and opens their panel.</summary>
    public void ClickUpgrade()
    {
        var battle = Battle();
        var panelObject = UIManager1.Instance?.scoutUpgradePanel;
        var panel = panelObject?.GetComponentInChildren<ScoutUpgradePanel>(includeInactive: true);
        if (battle?.levelData == null || panelObject == null || panel == null)
        {
            Log.Error("ERROR! no scout upgrade panel to open");
            return;
        }
        battle.hold.Hold(battle.levelData, BattleHolder.ScoutUpgrades);
        panelObject.SetActive(true);
        panel.Refresh();
    }
}
