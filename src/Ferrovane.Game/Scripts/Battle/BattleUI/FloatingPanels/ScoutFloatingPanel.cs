namespace Ferrovane.Game;

/// <summary>The scout's floating panel: one row per robot of <see cref="ScoutStaticData.listOfScoutRobots"/>.</summary>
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
}
