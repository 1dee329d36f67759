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

    /// <summary>Pauses the battle (the speed kept in <see cref="LevelData.savedSpeed"/>) and opens the scout upgrade panel.</summary>
    public void ClickUpgrade()
    {
        var level = Battle()?.levelData;
        var panelObject = UIManager1.Instance?.scoutUpgradePanel;
        var panel = panelObject?.GetComponentInChildren<ScoutUpgradePanel>(includeInactive: true);
        if (level == null || panelObject == null || panel == null)
        {
            Log.Error("ERROR! no scout upgrade panel to open");
            return;
        }
        // Opening again while open (or from its information panel) keeps the speed saved at the first opening.
        bool alreadyOpen = panelObject.ActiveSelf || UIManager1.Instance?.newScoutPanel?.ActiveSelf == true;
        if (!alreadyOpen) level.savedSpeed = level.battleSpeed;
        level.battleSpeed = 0f;
        panelObject.SetActive(true);
        panel.Refresh();
    }
}
