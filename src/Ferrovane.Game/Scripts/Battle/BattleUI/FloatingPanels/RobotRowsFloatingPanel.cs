using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// A floating panel with one row per robot type its item builds: a production button and an
/// upgrade button each. The upgrade buttons stay hidden until the tutorial is done.
/// </summary>
public abstract class RobotRowsFloatingPanel : FloatingPanel
{
    public List<RobotProductionButton> listOfRobotProductionButtons = new();
    public List<RobotUpgradeButton> listOfRobotUpgradeButtons = new();

    /// <summary>Height of the production buttons with the upgrade buttons below them, and without (centred in the free room).</summary>
    public float productionButtonsY;
    public float productionButtonsYWithoutUpgrades;

    /// <summary>Docked at the side (landscape): one row per robot, which the upgrade buttons do not move.</summary>
    public bool rowsInColumn;

    private bool upgradesShown = true;

    /// <summary>The robot types of the rows, in button order.</summary>
    protected abstract IReadOnlyList<UnitType> RobotTypes { get; }

    protected void SetUpRobotRows()
    {
        ShowUpgradeButtons(TutorialManager.Instance?.TutorialIsDone == true);
        var battle = Battle();
        if (battle?.selectedBuildingOrScout == null) return;
        var types = RobotTypes;
        for (int i = 0; i < types.Count && i < listOfRobotProductionButtons.Count && i < listOfRobotUpgradeButtons.Count; i++)
        {
            listOfRobotProductionButtons[i].SetUpButton(types[i]);
            listOfRobotUpgradeButtons[i].robotType = types[i];
            listOfRobotUpgradeButtons[i].Refresh();
        }
    }

    /// <summary>The tutorial may end while the panel is up; the upgrade buttons open then.</summary>
    protected override void OnFrame()
    {
        base.OnFrame();
        bool open = TutorialManager.Instance?.TutorialIsDone == true;
        if (open != upgradesShown) ShowUpgradeButtons(open);
    }

    protected virtual void ShowUpgradeButtons(bool open)
    {
        upgradesShown = open;
        foreach (var button in listOfRobotUpgradeButtons)
            if (button != null && button.Object.ActiveSelf != open) button.Object.SetActive(open);
        if (rowsInColumn) return;
        float y = open ? productionButtonsY : productionButtonsYWithoutUpgrades;
        foreach (var button in listOfRobotProductionButtons)
            if (button != null) button.Transform.LocalPosition = button.Transform.LocalPosition with { Y = y };
    }

    /// <summary>Puts the production buttons back where the upgrade buttons' state wants them (after a layout change).</summary>
    public void RefreshRowPlaces() => ShowUpgradeButtons(upgradesShown);
}
