using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The base's floating panel: its health, one row per robot of <see cref="BaseStaticData.listOfBaseUnits"/>,
/// and the button to the base upgrades (shown, like the robot upgrade buttons, once the tutorial is done).
/// </summary>
public class BaseFloatingPanel : RobotRowsFloatingPanel
{
    public BasePanelBaseGroup? baseGroup;
    public BaseUpgradeButton? baseUpgradeButton;
    public GameData? gameData;

    protected override IReadOnlyList<UnitType> RobotTypes => BaseStaticData.listOfBaseUnits;

    public override bool TrueIfThisIsCorrectPanel(Item item) => item is BaseScript;

    public override void SetUpPanelWhenItIsSelected()
    {
        gameData ??= GameData.Instance;
        SetUpRobotRows();
        if (Battle()?.selectedBuildingOrScout is BaseScript selectedBase)
        {
            baseGroup?.SetUpThisGroup(selectedBase);
            baseUpgradeButton?.AssignBaseWhenPanelIsShown(selectedBase);
        }
    }

    protected override void ShowUpgradeButtons(bool open)
    {
        base.ShowUpgradeButtons(open);
        if (baseUpgradeButton != null && baseUpgradeButton.Object.ActiveSelf != open) baseUpgradeButton.Object.SetActive(open);
    }
}
