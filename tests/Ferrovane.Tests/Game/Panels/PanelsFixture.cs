using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;

namespace Ferrovane.Tests.Game.Panels;

/// <summary>
/// The real start-up scene with level 0 entered (tutorial shown), and helpers to point the view,
/// keep only some items discovered, and reach the floating panels and their buttons.
/// </summary>
public abstract class PanelsFixture : StartedGameTestBase
{
    protected PanelsFixture(bool enter = true)
    {
        if (enter) EnterBattle(0);
    }

    protected static UIManager1 Ui => UIManager1.Instance!;
    protected static AutoSelectionManager Selection => AutoSelectionManager.Instance!;
    protected static BaseScript TheBase => Battle.listsOfItems.baseScript!;
    protected static LevelData Level => Battle.levelData;
    protected static ResourceData Stocks => Battle.resourceData;

    protected static BaseFloatingPanel BasePanel => Ui.baseFloatingPanel!.GetComponent<BaseFloatingPanel>()!;
    protected static ScoutFloatingPanel ScoutPanel => Ui.scoutFloatingPanel!.GetComponent<ScoutFloatingPanel>()!;
    protected static BuildingFloatingPanel BuildingPanel => Ui.buildingFloatingPanel!.GetComponent<BuildingFloatingPanel>()!;
    protected static BuildingFoundationFloatingPanel FoundationPanel => Ui.buildingFoundationFloatingPanel!.GetComponent<BuildingFoundationFloatingPanel>()!;
    protected static RobotUpgradePanel UpgradePanel => Ui.battleRobotUpgradePanel!.GetComponent<RobotUpgradePanel>()!;

    protected static RobotProductionButton ProductionButtonOf(UnitType type) =>
        BasePanel.listOfRobotProductionButtons[Array.IndexOf(BaseStaticData.listOfBaseUnits, type)];

    protected static RobotUpgradeButton UpgradeButtonOf(UnitType type) =>
        BasePanel.listOfRobotUpgradeButtons[Array.IndexOf(BaseStaticData.listOfBaseUnits, type)];

    /// <summary>Puts the view centre (the camera holder) at a world point.</summary>
    protected static void LookAt(Vector2 point)
    {
        var holder = GameScreens.Instance!.cameraHolder!;
        holder.Transform.Position = new Vector3(point, holder.Transform.Position.Z);
    }

    protected static Vector2 ViewCentre()
    {
        var p = Camera.Main!.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    protected static Vector2 Where(Item item) => new(item.Transform.Position.X, item.Transform.Position.Y);

    /// <summary>Every candidate of the selection but <paramref name="keep"/> goes under the clouds.</summary>
    protected static void KeepOnlyDiscovered(params Item[] keep)
    {
        var all = new List<Item>(Battle.listsOfItems.listOfBuildings);
        if (Battle.listsOfItems.scoutScript != null) all.Add(Battle.listsOfItems.scoutScript);
        foreach (var item in all) item.itemData!.isCurrentlyVisibleByPlayer = keep.Contains(item);
    }

    /// <summary>Records every selection event from now on.</summary>
    protected static List<Item?> RecordSelections()
    {
        var seen = new List<Item?>();
        Selection.SelectItemEvent.Add(seen.Add);
        return seen;
    }

    protected static Building PlaceBuilding(BuildingType type, int column, int row, int level = 0) =>
        BuildingCreator.CreateBuilding(level, type, Faction.ROBOT, column, row)!;

    protected static int RobotsOf(UnitType type) =>
        Battle.listsOfItems.listOfRobots.Count(r => r != null && r.IsAlive && r.unitData!.unitType == type);

    /// <summary>Selects the base and lets its panel set itself up.</summary>
    protected void SelectTheBase()
    {
        KeepOnlyDiscovered(TheBase);
        LookAt(Where(TheBase));
        Host.Step(2);
    }
}
