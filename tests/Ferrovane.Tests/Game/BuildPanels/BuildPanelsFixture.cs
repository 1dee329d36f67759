/*
 * Gives the construction-panel tests live access to the panels, the progress record and the
 * crystal stock, plus helpers that bring the battle to a state worth clicking in.
 * SelectAFoundation finds a foundation and passes it to Select, which steps the host so that the
 * game itself makes the selection. The properties look their object up at each call, so a test
 * sees the state after its latest step.
 */
using Ferrovane.Engine;
using Ferrovane.Game;
using Ferrovane.Tests.Game.Panels;

namespace Ferrovane.Tests.Game.BuildPanels;

/// <summary>Level 0 entered, with the construction panels and a helper that selects an intact foundation.</summary>
public abstract class BuildPanelsFixture : PanelsFixture
{
    protected static BuildingSelectionPanel SelectionPanel => Ui.buildingSelectionPanel!.GetComponent<BuildingSelectionPanel>()!;
    protected static BuildingPanel TypePanel => Ui.buildingPanel!.GetComponent<BuildingPanel>()!;
    protected static BuildingUpgradePanel TurretUpgradePanel => Ui.buildingUpgradePanel!.GetComponent<BuildingUpgradePanel>()!;
    protected static GameDataValues Progress => GameData.Instance!.gameDataValues;

    protected static int Crystals => Stocks.GetResourceValue(ResourceType.CRYSTALLS);

    /// <summary>
    /// Selection comes from running frames, not from a direct assignment, so visibility and view
    /// must be set before the two steps.
    /// </summary>
    protected void Select(Item item)
    {
        item.itemData!.isCurrentlyVisibleByPlayer = true;
        KeepOnlyDiscovered(item);
        LookAt(Where(item));
        Host.Step(2);
    }

    protected BuildingFoundation SelectAFoundation()
    {
        // The type is checked besides the class because a broken foundation is a
        // BuildingFoundation too.
        var foundation = (BuildingFoundation)Battle.listsOfItems.listOfBuildings.First(b =>
            b is BuildingFoundation && b.buildingData!.buildingType == BuildingType.BUILDING_FOUNDATION);
        Select(foundation);
        return foundation;
    }

    protected static List<Building> Standing(BuildingType type) =>
        Battle.listsOfItems.listOfBuildings.Where(b => b != null && b.IsAlive && b.buildingData!.buildingType == type).ToList();

    /// <summary>
    /// Single throws unless exactly one active button has the type, so its tab must be open first.
    /// </summary>
    protected static BuildingSelectionButton ButtonOf(BuildingType type) =>
        SelectionPanel.listOfTurretSelectionButtons.Single(b => b.Object.ActiveSelf && b.buildingType == type);

    protected static void Unlock(BuildingType type) => Progress.buildingIsUnlocked[(int)type] = true;

    /// <summary>
    /// The count runs from the start of the recording, so compare it with one taken before the
    /// action.
    /// </summary>
    protected static int Heard(string sound) => Audio.Recorder!.Plays.Count(p => p.Source == sound);
}
