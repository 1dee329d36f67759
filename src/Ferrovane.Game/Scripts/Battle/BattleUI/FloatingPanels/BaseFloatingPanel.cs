using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>The base's floating panel: its health and one row per robot of <see cref="BaseStaticData.listOfBaseUnits"/>.</summary>
public class BaseFloatingPanel : RobotRowsFloatingPanel
{
    public BasePanelBaseGroup? baseGroup;
    public GameData? gameData;

    protected override IReadOnlyList<UnitType> RobotTypes => BaseStaticData.listOfBaseUnits;

    public override bool TrueIfThisIsCorrectPanel(Item item) => item is BaseScript;

    public override void SetUpPanelWhenItIsSelected()
    {
        gameData ??= GameData.Instance;
        SetUpRobotRows();
        if (Battle()?.selectedBuildingOrScout is BaseScript selectedBase) baseGroup?.SetUpThisGroup(selectedBase);
    }
}
