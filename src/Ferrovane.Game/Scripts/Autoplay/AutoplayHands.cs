/*
 * Turns the decisions of AutoplayPolicy into queued steps that press the game's own panel buttons.
 * A method that returns an AutoplayAction only builds it: the lambdas run later, one a frame, when
 * AutoplayPlayer calls RunOneStep. Actions on the base, a building or the scout's panel start with
 * Select, because the floating panels serve the current selection. Later steps then open a panel,
 * press in it and close it, sharing captured locals such as a level read before the press. Success
 * is judged by reading the battle's records or the panels afterwards, not by the press itself.
 * LookAt and CloseOpenPanels act at once.
 */
using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The built-in player's hands: every action is the sequence of taps a person makes, through the
/// same panel operations the buttons call. To act on the base, a foundation, a turret or the scout
/// it first moves the view onto it (a drag), so the selection picks it and its floating panel
/// offers the buttons; panels that pause the battle are closed again at the end. Nothing here
/// changes the battle other than through those operations.
/// </summary>
public sealed class AutoplayHands
{
    /// <summary>
    /// Holds the panel objects; Panel finds the script inside each, and ActiveSelf on the object
    /// tells whether it is open.
    /// </summary>
    private readonly UIManager1 _ui;

    public AutoplayHands(UIManager1 ui) => _ui = ui;

    private static BattleData? Battle => BattleData.Instance;

    // ---- looking ----

    /// <summary>Drags the view so that the selection's box is centred on the world point (within the pan limits).</summary>
    public static bool LookAt(Vector2 point)
    {
        // Without an input controller or its camera holder there is no view to move, and the step
        // that called this fails.
        var holder = BattleInputAndMapMovementAndZoom.Instance?.cameraHolder;
        if (holder == null) return false;
        // The camera does not go to the point itself: ViewCentreFocusingOn turns it into a view
        // centre that depends on the zoom. With no battle the point is used as it is.
        if (Battle is { } battle) point = BattleInputAndMapMovementAndZoom.ViewCentreFocusingOn(holder, battle.Zoom, point);
        float limit = BattleInputAndMapMovementAndZoom.PanLimit;
        var z = holder.Transform.Position.Z;
        // X and Y are clamped separately and the holder keeps its depth: with a limit of 10, a
        // centre of (14, 3) becomes (10, 3).
        holder.Transform.Position = new Vector3(Math.Clamp(point.X, -limit, limit), Math.Clamp(point.Y, -limit, limit), z);
        // True means the view was moved, not that the point ended up in the selection's box, since
        // the clamp may stop short of it. Select therefore checks the selection in a step of its
        // own.
        return true;
    }

    /// <summary>
    /// Drops Z, because the view and the taps work on the flat field.
    /// </summary>
    private static Vector2 Where(Item item) => new(item.Transform.Position.X, item.Transform.Position.Y);

    /// <summary>Looks at the item until the selection has picked it (the scout may walk meanwhile).</summary>
    private static AutoplayAction Select(AutoplayAction action, Item item) => action
        .Do("look at " + item.Object.Name, () => item.IsAlive && LookAt(Where(item)))
        .Then("selected " + item.Object.Name, () =>
        {
            // Checked again in every frame of waiting, before the position is read, because the
            // item can die between two steps.
            if (!item.IsAlive) return StepResult.Failed;
            if (Battle?.selectedBuildingOrScout == item) return StepResult.Done;
            // Aims again on each waiting frame, so that a walking scout stays in view.
            // AutoplayAction allows 30 waits; the 31st in a row fails the step.
            LookAt(Where(item));
            return StepResult.Wait;
        });

    /// <summary>
    /// Inactive children are searched too, so a closed panel's script is found. The methods below
    /// rely on this when they fetch panels while building the action, before a step has opened
    /// them. A null object gives null, which the steps test before pressing.
    /// </summary>
    private T? Panel<T>(SceneObject? panelObject) where T : Behaviour => panelObject?.GetComponentInChildren<T>(includeInactive: true);

    // ---- the top bar ----

    public AutoplayAction PressSpeed(int speed) => new AutoplayAction("speed x" + speed).Do("press x" + speed, () =>
    {
        var group = SpeedButtonsGroup.Instance;
        if (group == null) return false;
        // Speeds other than 1 and 2 press x3, so a value such as 4 also lands there and passes
        // only if the battle then reports 4.
        if (speed == 1) group.pressSpeedX1Button();
        else if (speed == 2) group.pressSpeedX2Button();
        else group.pressSpeedX3Button();
        // The speed is read back from the level data; with no battle the comparison is false and
        // the step fails.
        return Battle?.levelData.battleSpeed == speed;
    });

    public AutoplayAction CallNextWave() => new AutoplayAction("call the next wave").Do("press the new-wave button", () =>
    {
        var generator = BugWaveGenerator.Instance;
        var record = Battle?.bugWaveGeneratorData;
        if (generator == null || record == null) return false;
        // Taken just before the press so that a press without effect shows: with 3 waves created,
        // only 4 afterwards counts as success.
        int before = record.numberOfCreatedWaves;
        generator.ClickNewWaveButton();
        return record.numberOfCreatedWaves == before + 1;
    });

    // ---- robots ----

    /// <summary>Buys <paramref name="count"/> robots of the type at its home (the base, or the scout for the scout's robots), one press each.</summary>
    public AutoplayAction BuyRobots(UnitType type, int count, Item home)
    {
        // Select adds two steps and each robot one more, so buying 3 takes at least 5 frames. A
        // count of 0 would only select the home and succeed.
        var action = Select(new AutoplayAction("buy " + count + " " + type), home);
        // The kind of home decides which floating panel holds the robot rows, for every press of
        // this action.
        bool atScout = home is ScoutScript;
        for (int i = 0; i < count; i++)
        {
            action.Do("press " + type, () =>
            {
                var button = ProductionButton(atScout, type);
                // The selection is tested before each press because frames pass between presses
                // and it may have moved to something else, whose panel would then be showing.
                if (button == null || Battle?.selectedBuildingOrScout != home) return false;
                int before = RobotProductionRules.CountOf(Battle, type);
                button.ClickOnProductionButton();
                // The count has to rise by exactly one. The first press that does not manage it
                // ends the action, and robots bought by earlier presses stay bought.
                return RobotProductionRules.CountOf(Battle, type) == before + 1;
            });
        }
        return action;
    }

    private RobotRowsFloatingPanel? RowsPanel(bool atScout) => atScout
        ? Panel<ScoutFloatingPanel>(_ui.scoutFloatingPanel)
        : Panel<BaseFloatingPanel>(_ui.baseFloatingPanel);

    /// <summary>
    /// Entries in the list may be null and are skipped; a missing panel or row gives null, which
    /// the caller treats as a failed step.
    /// </summary>
    private RobotProductionButton? ProductionButton(bool atScout, UnitType type) =>
        RowsPanel(atScout)?.listOfRobotProductionButtons.Find(b => b != null && b.robotType == type);

    /// <summary>
    /// Unlike the production button, this one must also be visible, with its parents active, to be
    /// found.
    /// </summary>
    private RobotUpgradeButton? UpgradeButton(bool atScout, UnitType type) =>
        RowsPanel(atScout)?.listOfRobotUpgradeButtons.Find(b => b != null && b.robotType == type && b.Object.ActiveInHierarchy);

    /// <summary>Opens the type's upgrade panel from its row, raises the level or the limit, and closes the panel.</summary>
    public AutoplayAction RaiseRobot(UnitType type, bool limit, Item home)
    {
        bool atScout = home is ScoutScript;
        var panel = Panel<RobotUpgradePanel>(_ui.battleRobotUpgradePanel);
        // Captured by both lambdas below: the step that opens the panel writes it and the step
        // that presses reads it a frame or more later.
        int before = 0;
        return Select(new AutoplayAction("raise the " + (limit ? "limit" : "level") + " of " + type), home)
            .Do("open the upgrade panel of " + type, () =>
            {
                var button = UpgradeButton(atScout, type);
                if (button == null || panel == null) return false;
                button.ClickButton();
                before = limit ? RobotProductionRules.LimitLevelOf(Battle?.levelData, type) : RobotProductionRules.LevelOf(Battle?.levelData, type);
                // The panel must show this very type, otherwise the next step would raise another
                // robot's level or limit.
                return panel.IsOpen && panel.robotType == type;
            })
            .Do(limit ? "press the limit button" : "press the level button", () =>
            {
                if (limit) panel!.ClickUpgradeLimit();
                else panel!.ClickUpgradeLevel();
                // Read before the panel closes and compared after, so the panel is closed whether
                // or not the press worked. A level of 2 must have become 3.
                int after = limit ? RobotProductionRules.LimitLevelOf(Battle?.levelData, type) : RobotProductionRules.LevelOf(Battle?.levelData, type);
                panel.ClickClose();
                return after == before + 1;
            });
    }

    // ---- the base ----

    /// <summary>Base panel → upgrade tree → the upgrade's detail panel → buy → back to the tree → close.</summary>
    public AutoplayAction BuyBaseUpgrade(BaseUpgradeType type, BaseScript baseScript)
    {
        var tree = Panel<BaseUpgradesPanel>(_ui.baseUpgradesPanel);
        var detail = Panel<BaseUpgradePanel>(_ui.baseUpgradePanel);
        int before = 0;
        return Select(new AutoplayAction("base upgrade " + type), baseScript)
            .Do("open the upgrade tree", () =>
            {
                var button = Panel<BaseFloatingPanel>(_ui.baseFloatingPanel)?.baseUpgradeButton;
                // The tree is checked here once; the later steps can use it without a null test
                // because they run only after this one is done.
                if (button == null || tree == null || !button.Object.ActiveInHierarchy) return false;
                button.ClickButton();
                return tree.IsOpen;
            })
            .Do("open " + type, () =>
            {
                var group = tree!.listOfBaseUpgradeGroups.Find(g => g != null && g.upgradeType == type);
                // CloseTree answers false, so one expression both closes the tree and fails the
                // step.
                if (group == null || detail == null) return CloseTree(tree);
                group.ClickOnButton();
                // The && binds before the ||: the step is done when the detail panel is open on
                // the wanted type, and only otherwise is the tree closed and the step failed.
                return detail.upgradeType == type && _ui.baseUpgradePanel?.ActiveSelf == true || CloseTree(tree);
            })
            .Do("buy " + type, () =>
            {
                before = BaseUpgradeView.Level(Battle, type);
                detail!.ClickOnUpgradeButton();
                // The result is kept before the two panels close, detail first and then the tree
                // behind it, so both close after a refused purchase as well.
                bool bought = BaseUpgradeView.Level(Battle, type) == before + 1;
                detail.CkickOkButton();
                tree!.ClickClose();
                return bought;
            });
    }

    /// <summary>
    /// The constant false lets a failing step return this call directly.
    /// </summary>
    private static bool CloseTree(BaseUpgradesPanel tree)
    {
        tree.ClickClose();
        return false;
    }

    // ---- foundations and turrets ----

    public AutoplayAction RepairFoundation(Building broken) => Select(new AutoplayAction("repair the foundation at " + Cell(broken)), broken)
        .Do("press repair", () =>
        {
            var panel = Panel<BuildingFoundationFloatingPanel>(_ui.buildingFoundationFloatingPanel);
            if (panel == null) return false;
            panel.ClickRepairButton();
            // The repaired foundation replaces the broken one; the old object goes at the end of the frame.
            return !broken.IsAlive || broken.Object.IsBeingDestroyed;
        });

    /// <summary>Foundation panel → building selection → the type's button → (unlock for stars) → build.</summary>
    public AutoplayAction Build(Building foundation, BuildingType type, bool unlockFirst)
    {
        var selection = Panel<BuildingSelectionPanel>(_ui.buildingSelectionPanel);
        var buildingPanel = Panel<BuildingPanel>(_ui.buildingPanel);
        // Decides whether the selection panel has to be switched to its other list before the
        // type's button can be found.
        bool turret = BuildingStaticData.IsTurret(type);
        var action = Select(new AutoplayAction((unlockFirst ? "unlock and build " : "build ") + type + " at " + Cell(foundation)), foundation)
            .Do("press build", () =>
            {
                var panel = Panel<BuildingFoundationFloatingPanel>(_ui.buildingFoundationFloatingPanel);
                if (panel == null || selection == null) return false;
                panel.ClickBuildButton();
                // The next step accepts only buttons whose own object is active, so for a type
                // that is not a turret the buildings list is shown first.
                if (!turret) selection.PressShowBuildingsButton();
                return _ui.buildingSelectionPanel?.ActiveSelf == true;
            })
            .Do("choose " + type, () =>
            {
                var button = selection!.listOfTurretSelectionButtons.Find(b => b != null && b.Object.ActiveSelf && b.buildingType == type);
                if (button == null || buildingPanel == null)
                {
                    // The selection panel is already open at this point, so a missing button
                    // closes it before failing.
                    selection.ClickClose();
                    return false;
                }
                button.ClickOnButton();
                return _ui.buildingPanel?.ActiveSelf == true && buildingPanel.buildingType == type;
            });
        // Added only on request. The building panel stays open after a successful unlock, since
        // the build step presses in the same panel.
        if (unlockFirst)
            action.Do("unlock " + type + " for stars", () =>
            {
                buildingPanel!.ClickUnlock();
                // Read from the saved progress rather than the battle, because unlocking belongs
                // to the player's record.
                bool unlocked = BuildingConstructionRules.IsUnlocked(BuildingConstructionRules.Progress(), type);
                if (!unlocked) CloseBuildingPanels(buildingPanel, selection!);
                return unlocked;
            });
        return action.Do("build " + type, () =>
        {
            buildingPanel!.ClickBuild();
            // Asks whether the type stands at all, not whether it stands on this foundation, so
            // the answer is only telling when the type did not stand before the press.
            bool built = BuildingConstructionRules.TypeAlreadyStands(Battle, type);
            if (!built) CloseBuildingPanels(buildingPanel, selection!);
            return built;
        });
    }

    private static void CloseBuildingPanels(BuildingPanel panel, BuildingSelectionPanel selection)
    {
        panel.ClickClose();
        selection.ClickClose();
    }

    /// <summary>Turret panel → upgrade panel → upgrade → close.</summary>
    public AutoplayAction UpgradeTurret(Building turret)
    {
        // Read while the action is built, so the turret must have its data by then; the steps keep
        // using this type.
        var type = turret.buildingData!.buildingType;
        var upgrade = Panel<BuildingUpgradePanel>(_ui.buildingUpgradePanel);
        int before = 0;
        return Select(new AutoplayAction("upgrade " + type), turret)
            .Do("open the upgrade panel", () =>
            {
                var panel = Panel<BuildingFloatingPanel>(_ui.buildingFloatingPanel);
                if (panel == null || upgrade == null) return false;
                panel.ClickUpgradePanel();
                return _ui.buildingUpgradePanel?.ActiveSelf == true;
            })
            .Do("press upgrade", () =>
            {
                // The level belongs to the turret's type in the level data, not to the single
                // turret, and has to rise by one.
                before = BuildingConstructionRules.TypeLevel(Battle?.levelData, type);
                upgrade!.ClickUpgrade();
                bool raised = BuildingConstructionRules.TypeLevel(Battle?.levelData, type) == before + 1;
                upgrade.ClickClose();
                return raised;
            });
    }

    /// <summary>
    /// The invariant culture keeps a dot as decimal separator whatever the system's language:
    /// (12.34, -5) reads "(12.3, -5)" in the log.
    /// </summary>
    private static string Point(Vector2 p) => "(" + MathF.Round(p.X, 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + ", "
        + MathF.Round(p.Y, 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + ")";

    private static string Cell(Building b) => "(" + b.buildingData?.column + ", " + b.buildingData?.row + ")";

    // ---- the scout and the field ----

    /// <summary>Scout panel → scout upgrades → the group's button (0 speed, 1 crystal farming) → close.</summary>
    public AutoplayAction UpgradeScout(ScoutScript scout, int group)
    {
        var panel = Panel<ScoutUpgradePanel>(_ui.scoutUpgradePanel);
        int before = 0;
        return Select(new AutoplayAction("scout upgrade " + (group == ScoutStaticData.SpeedRow ? "speed" : "crystal farming")), scout)
            .Do("open the scout upgrades", () =>
            {
                var floating = Panel<ScoutFloatingPanel>(_ui.scoutFloatingPanel);
                if (floating == null || panel == null) return false;
                floating.ClickUpgrade();
                return _ui.scoutUpgradePanel?.ActiveSelf == true;
            })
            .Do("press the upgrade", () =>
            {
                var levels = scout.scoutData?.scoutLevel;
                // A scout record without this group cannot be checked, so the panel is closed and
                // the step fails before a press.
                if (levels == null || group >= levels.Length) { panel!.ClickClose(); return false; }
                before = levels[group];
                panel!.ClickUpgradeButton(group);
                // The same array is read before and after the press, so this relies on the upgrade
                // writing the new level into it in place.
                bool raised = levels[group] == before + 1;
                panel.ClickClose();
                return raised;
            });
    }

    /// <summary>Looks at the point and taps the field there: the scout's new destination.</summary>
    public AutoplayAction SendScout(ScoutScript scout, Vector2 point) => new AutoplayAction("send the scout to " + Point(point))
        .Do("look at the destination", () => LookAt(point))
        .Do("tap the field", () =>
        {
            var input = BattleInputAndMapMovementAndZoom.Instance;
            // The component is fetched only from a living scout; a dead one gives null and fails
            // the step.
            var mover = scout.IsAlive ? scout.Object.GetComponent<ScoutMovementController>() : null;
            if (input == null || mover == null) return false;
            input.TapAtWorldPoint(point);
            // A tap counts only if the scout now has a target. AutoplayPolicy reads the same flag
            // and sends no new destination while it is set.
            return mover.hasTarget;
        });

    /// <summary>Looks at a crate the clouds have uncovered and taps it.</summary>
    public AutoplayAction OpenContainer(Container container) => new AutoplayAction("open the container at " + Point(Where(container)))
        .Do("look at the container", () => container.IsAlive && LookAt(Where(container)))
        .Do("tap the container", () =>
        {
            // A crate whose collider is missing or disabled cannot be tapped by a person, so it is
            // refused here too.
            if (!container.IsAlive || container.collider1 == null || !container.collider1.Enabled) return false;
            container.ClickOnContainer();
            return container.isOpened;
        });

    // ---- tidying up ----

    /// <summary>Closes whatever battle panel a failed action left open, as a person would, and answers whether one was open.</summary>
    public bool CloseOpenPanels()
    {
        bool any = false;
        // The detail panel closes before the tree it was opened from, and below the building panel
        // before the selection, the same order the actions use.
        if (_ui.baseUpgradePanel?.ActiveSelf == true) { Panel<BaseUpgradePanel>(_ui.baseUpgradePanel)?.CkickOkButton(); any = true; }
        if (_ui.baseUpgradesPanel?.ActiveSelf == true) { Panel<BaseUpgradesPanel>(_ui.baseUpgradesPanel)?.ClickClose(); any = true; }
        if (_ui.battleRobotUpgradePanel?.ActiveSelf == true) { Panel<RobotUpgradePanel>(_ui.battleRobotUpgradePanel)?.ClickClose(); any = true; }
        if (_ui.buildingPanel?.ActiveSelf == true) { Panel<BuildingPanel>(_ui.buildingPanel)?.ClickClose(); any = true; }
        if (_ui.buildingSelectionPanel?.ActiveSelf == true) { Panel<BuildingSelectionPanel>(_ui.buildingSelectionPanel)?.ClickClose(); any = true; }
        if (_ui.buildingUpgradePanel?.ActiveSelf == true) { Panel<BuildingUpgradePanel>(_ui.buildingUpgradePanel)?.ClickClose(); any = true; }
        if (_ui.scoutUpgradePanel?.ActiveSelf == true) { Panel<ScoutUpgradePanel>(_ui.scoutUpgradePanel)?.ClickClose(); any = true; }
        if (_ui.pausePanel?.ActiveSelf == true) { Panel<PausePanel>(_ui.pausePanel)?.OKPressed(); any = true; }
        // AutoplayPlayer calls this after a failed action and before each decision; true there
        // means it decides nothing more in that frame.
        return any;
    }

    /// <summary>True while a panel that holds the battle is open.</summary>
    public bool AnyPanelOpen =>
        _ui.baseUpgradePanel?.ActiveSelf == true || _ui.baseUpgradesPanel?.ActiveSelf == true || _ui.battleRobotUpgradePanel?.ActiveSelf == true
        || _ui.buildingPanel?.ActiveSelf == true || _ui.buildingSelectionPanel?.ActiveSelf == true || _ui.buildingUpgradePanel?.ActiveSelf == true
        || _ui.scoutUpgradePanel?.ActiveSelf == true || _ui.newScoutPanel?.ActiveSelf == true
        || Panel<NewBasePanel>(_ui.newBasePanel)?.content?.ActiveSelf == true
        || _ui.pausePanel?.ActiveSelf == true || _ui.quitBattlePanel?.ActiveSelf == true;
}
