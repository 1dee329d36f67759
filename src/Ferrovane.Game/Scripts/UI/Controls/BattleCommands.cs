using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// What the battle's shortcuts do, for any device that asks (keyboard, gamepad). Each command
/// clicks the on-screen button that does the same, so it plays that button's click and changes
/// that button's state, and it does so only when a tap at the button's centre would reach it:
/// a panel or a dimmed backdrop in front of a button stops its command as it stops a tap. The
/// view's commands (pan, zoom, selection) need the field itself in front. Nothing acts while the
/// screens switch or fade, while a tutorial panel holds the battle, or off the battle screen.
/// Every command answers whether it acted.
/// </summary>
public sealed class BattleCommands
{
    public const string PauseButtonName = "TopPauseButton";
    public const string ResumeButtonName = "OKButton";
    public const string SpeedButtonPrefix = "SpeedX";
    public const string ScoutUpgradeButtonName = "ScoutUpgradeButton";

    private readonly UIManager1 _ui;
    private readonly GameScreens _screens;
    private readonly BattleInputAndMapMovementAndZoom _input;
    private readonly Dictionary<string, UiButton> _found = new();
    private Item? _cycleTarget;

    /// <summary>The tutorial; set once it exists (it is made after the battle's panels).</summary>
    public TutorialManager? tutorialManager;
    /// <summary>The selection, which the selection key sets as a click does.</summary>
    public AutoSelectionManager? selection;

    public BattleCommands(UIManager1 ui, GameScreens screens, BattleInputAndMapMovementAndZoom input)
    {
        _ui = ui;
        _screens = screens;
        _input = input;
    }

    /// <summary>True on a settled battle screen with no tutorial panel up.</summary>
    public bool CanAct =>
        _screens.IsAlive && _screens.activeScreen == ScreenName.BattleScreen && _screens.IsSettled
        && !TutorialManager.Holds(tutorialManager)
        && BattleData.Instance?.levelData != null;

    /// <summary>Pauses with the top bar's pause button, or resumes with the pause panel's own button.</summary>
    public bool TogglePause() => ClickFirstReachable(Find(_ui.pausePanel, ResumeButtonName), Find(_ui.topBattlePanel, PauseButtonName));

    /// <summary>Presses the x1, x2 or x3 button.</summary>
    public bool SetSpeed(int speed) =>
        speed is >= 1 and <= 3 && ClickFirstReachable(Find(_ui.topBattlePanel, SpeedButtonPrefix + speed));

    /// <summary>Presses the wave block's button that calls the next wave early.</summary>
    public bool CallNextWaveEarly() => ClickFirstReachable(Find(_ui.topBattlePanel, BugWaveDisplay.ButtonName));

    /// <summary>Pans the view along <paramref name="direction"/> for <paramref name="dt"/> seconds.</summary>
    public bool Pan(Vector2 direction, float dt)
    {
        if (direction == Vector2.Zero || !FieldIsInFront()) return false;
        _input.Pan(direction, dt);
        return true;
    }

    /// <summary>Zooms by wheel notches (positive in).</summary>
    public bool Zoom(int steps)
    {
        if (steps == 0 || !FieldIsInFront()) return false;
        _input.Zoom(steps);
        return true;
    }

    /// <summary>
    /// Glides the view to the next item in the order base, foundations, other buildings, scout (the
    /// previous one when <paramref name="backwards"/>), counted from the selection or from the item
    /// a glide is still heading for; it is selected at once and held while the view glides there. Only discovered items count.
    /// </summary>
    public bool CycleSelection(bool backwards)
    {
        if (!FieldIsInFront()) return false;
        var order = SelectionOrder();
        if (order.Count == 0) return false;
        var from = _input.cameraState == CameraState.MOVING_TO_TARGET && _cycleTarget != null && _cycleTarget.IsAlive
            && _input.targetObject == _cycleTarget.Object ? _cycleTarget : BattleData.Instance?.selectedBuildingOrScout;
        int at = from == null ? -1 : order.IndexOf(from);
        int next = at < 0 ? (backwards ? order.Count - 1 : 0) : (at + (backwards ? order.Count - 1 : 1)) % order.Count;
        _cycleTarget = order[next];
        // Selected at once and held through the glide, as a click on it does.
        if (selection == null || !selection.SelectAndGlideTo(_cycleTarget, _input)) _input.GlideTo(_cycleTarget.Object);
        return true;
    }

    /// <summary>The selectable items in the order the selection key goes through them.</summary>
    public static List<Item> SelectionOrder()
    {
        var lists = BattleData.Instance?.listsOfItems;
        var order = new List<Item>();
        if (lists == null) return order;
        var buildings = lists.listOfBuildings.Where(b => b != null && AutoSelectionManager.Selectable(b)).ToList();
        order.AddRange(buildings.Where(b => b.buildingData?.buildingType == BuildingType.BASE));
        order.AddRange(buildings.Where(b => b.buildingData?.buildingType is BuildingType.BUILDING_FOUNDATION or BuildingType.BROKEN_BUILDING_FOUNDATION));
        order.AddRange(buildings.Where(b => b.buildingData?.buildingType is not (BuildingType.BASE or BuildingType.BUILDING_FOUNDATION or BuildingType.BROKEN_BUILDING_FOUNDATION)));
        if (lists.scoutScript is { } scout && AutoSelectionManager.Selectable(scout)) order.Add(scout);
        return order;
    }

    /// <summary>Presses the build button of the selected foundation's panel.</summary>
    public bool OpenBuild()
    {
        var panel = _ui.buildingFoundationFloatingPanel?.GetComponent<BuildingFoundationFloatingPanel>();
        if (panel == null || !panel.panelIsShown) return false;
        var selected = BattleData.Instance?.selectedBuildingOrScout as Building;
        if (selected?.buildingData?.buildingType == BuildingType.BROKEN_BUILDING_FOUNDATION)
        {
            // Nothing is built on a broken foundation: its repair button shakes and the banner says why.
            if (!CanAct || !BackKey.CanBeTapped(panel.repairButton?.GetComponent<UiButton>())) return false;
            Refusal.Refuse(panel.buttonAnimation, RefusalTexts.Text(RefusalTexts.RepairFirst));
            return false;
        }
        if (selected?.buildingData?.buildingType != BuildingType.BUILDING_FOUNDATION) return false;
        return ClickFirstReachable(panel.buildButton?.GetComponent<UiButton>());
    }

    /// <summary>Presses the upgrade button of the selected building's, base's or scout's panel.</summary>
    public bool OpenUpgrade()
    {
        var selected = BattleData.Instance?.selectedBuildingOrScout;
        UiButton? button = null;
        if (selected is BaseScript)
        {
            var panel = _ui.baseFloatingPanel?.GetComponent<BaseFloatingPanel>();
            if (panel is { panelIsShown: true }) button = panel.baseUpgradeButton?.Object.GetComponent<UiButton>();
        }
        else if (selected is ScoutScript)
        {
            var panel = _ui.scoutFloatingPanel?.GetComponent<ScoutFloatingPanel>();
            if (panel is { panelIsShown: true }) button = Find(_ui.scoutFloatingPanel, ScoutUpgradeButtonName);
        }
        else if (selected is Building)
        {
            var panel = _ui.buildingFloatingPanel?.GetComponent<BuildingFloatingPanel>();
            if (panel is { panelIsShown: true }) button = panel.upgradeButton?.GetComponent<UiButton>();
        }
        return ClickFirstReachable(button);
    }

    /// <summary>True when a tap in the middle of the field's visible part would reach the field (no panel in front of it).</summary>
    public bool FieldIsInFront()
    {
        if (!CanAct) return false;
        var camera = Camera.Main;
        var battle = BattleData.Instance;
        if (camera == null || battle == null) return false;
        var hit = TapArea.HitTest(AutoSelectionManager.FocusBox(camera, battle.Zoom).centre);
        return hit != null && _screens.battleScreen != null && IsUnder(hit.Transform, _screens.battleScreen.Transform);
    }

    private static bool IsUnder(Transform? t, Transform root)
    {
        for (; t != null; t = t.Parent) if (t == root) return true;
        return false;
    }

    private bool ClickFirstReachable(params UiButton?[] buttons)
    {
        if (!CanAct) return false;
        foreach (var button in buttons)
        {
            if (!BackKey.CanBeTapped(button)) continue;
            button!.Click();
            return true;
        }
        return false;
    }

    /// <summary>The button of that name under <paramref name="root"/>, found once.</summary>
    private UiButton? Find(SceneObject? root, string name)
    {
        if (root == null) return null;
        var cacheKey = root.Name + "/" + name;
        if (_found.TryGetValue(cacheKey, out var known) && known.IsAlive) return known;
        var button = root.GetComponentsInChildren<UiButton>(includeInactive: true).FirstOrDefault(b => b.Object.Name == name);
        if (button != null) _found[cacheKey] = button;
        return button;
    }
}
