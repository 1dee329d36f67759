/*
 * Carries one switch at a time through the instance's fields: the request stores the old and new
 * screen, and three delayed methods read those fields when they run. Whoever requests the battle
 * must have set the selected level, difficulty and land, or the saved data, before activation
 * reads them. Work owned by other classes is reached through static delegates, and a delegate that
 * is still null is skipped. Start-up calls the activation step directly, without the delayed path.
 */
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Switches between the menu, the campaign map and the battle. A switch plays the fade and, by
/// delayed calls, moves the camera (0.335 s), starts the new screen (0.34 s) and switches the old
/// one off (0.35 s). A switch requested while one is under way is ignored, so a double click
/// cannot create a level twice.
/// </summary>
public class GameScreens : SingletonMono<GameScreens>
{
    public const float CameraMoveDelay = 0.335f;
    public const float ActivateDelay = 0.34f;
    /// <summary>
    /// Must stay the longest delay: its call ends the switch, and ending it earlier would let a new
    /// request overwrite the fields before activation has read them.
    /// </summary>
    public const float DisableDelay = 0.35f;

    /// <summary>
    /// null! only quiets the compiler. If menuScreen is still unset when OnCreated runs, activation
    /// logs an error and returns.
    /// </summary>
    public SceneObject menuScreen = null!;
    public SceneObject globalMapScreen = null!;
    public SceneObject battleScreen = null!;
    public SceneObject cameraHolder = null!;
    public AnimationPlayer? screenTransitionAnimation;
    /// <summary>
    /// Changes when a switch is requested, so during the fade it already names the new screen while
    /// the old one is still on.
    /// </summary>
    public ScreenName activeScreen = ScreenName.MenuScreen;
    public ScreenName screenBeforeTransition = ScreenName.MenuScreen;
    public SceneObject? targetScreen;
    public ScreenName screenAfterTransition = ScreenName.MenuScreen;
    public int selectedLevel;
    public int selectedDifficulty;
    public LandType selectedLandType = LandType.GRASS;
    /// <summary>
    /// False alone does not load a level: serializedBattleData must be set too, or a new level is
    /// created.
    /// </summary>
    public bool trueIfNewLevelFalseIfLoad;
    public SerializedBattleData? serializedBattleData;

    private bool switchUnderWay;

    /// <summary>
    /// The registered callback clears every static delegate, so none keeps pointing at an object
    /// from before the reset.
    /// </summary>
    static GameScreens() => StaticStateRegistry.Register(() =>
    {
        ZoomCamera = null;
        RemoveAllMessagesFromQueue = null;
        RefreshMenuScreen = null;
        CreateMapAndRefreshButtons = null;
        LoadLevel = null;
        CreateLevel = null;
        ShowTutorial = null;
    });

    /// <summary>True from the start of a switch until its last delayed call has run.</summary>
    public bool SwitchUnderWay => switchUnderWay;

    // ---- the parts a switch calls; each registers itself when it exists ----

    /// <summary>Sets the camera zoom (the battle camera registers it).</summary>
    public static Action<float>? ZoomCamera { get; set; }
    public static Action? RemoveAllMessagesFromQueue { get; set; }
    public static Action? RefreshMenuScreen { get; set; }
    public static Action? CreateMapAndRefreshButtons { get; set; }
    public static Action<SerializedBattleData>? LoadLevel { get; set; }
    public static Action<int, int, LandType>? CreateLevel { get; set; }
    public static Action? ShowTutorial { get; set; }

    protected override void OnCreated()
    {
        // Start-up: the menu is shown at once, with no fade and no camera move.
        targetScreen = menuScreen;
        ActivateTargetScreenAndStartItsScripts();
    }

    public void SwitchScreenToThisAndDoAllTheWork(ScreenName currentScreenName, ScreenName targetScreenName)
    {
        if (switchUnderWay)
        {
            Log.Info("screen switch to " + targetScreenName + " ignored: a switch is under way");
            return;
        }
        // Set before anything else is called, so a request made from within one of the calls below
        // is already refused.
        switchUnderWay = true;
        ZoomCamera?.Invoke(1f);
        activeScreen = targetScreenName;
        screenBeforeTransition = currentScreenName;
        screenAfterTransition = targetScreenName;
        targetScreen = GetScreenObjectFromScreenName(targetScreenName);
        ShowCameraFadeEffect();
        RemoveAllMessagesFromQueue?.Invoke();
        // The delays decide the order, not these lines: activation is queued last but runs at 0.34
        // s, before the disabling at 0.35 s.
        CallLater(nameof(MoveCameraWhenFadeEffectReachesMiddle), CameraMoveDelay);
        CallLater(nameof(DisableOldScreenWhenCameraFadeEffectReachedMiddle), DisableDelay);
        CallLater(nameof(ActivateTargetScreenAndStartItsScripts), ActivateDelay);
    }

    /// <summary>
    /// Any name other than the battle or the map answers the menu.
    /// </summary>
    public SceneObject GetScreenObjectFromScreenName(ScreenName screenName) => screenName switch
    {
        ScreenName.BattleScreen => battleScreen,
        ScreenName.GlobalMap => globalMapScreen,
        _ => menuScreen,
    };

    public void ShowCameraFadeEffect() => screenTransitionAnimation?.Play("ScreenTransition");

    private void MoveCameraWhenFadeEffectReachesMiddle()
    {
        if (cameraHolder == null || targetScreen == null) return;
        var p = targetScreen.Transform.Position;
        // Only x and y follow the target; the holder keeps its own depth.
        cameraHolder.Transform.Position = new System.Numerics.Vector3(p.X, p.Y, cameraHolder.Transform.Position.Z);
    }

    private void ActivateTargetScreenAndStartItsScripts()
    {
        if (targetScreen == null)
        {
            Log.Error("ERROR! no screen to activate");
            return;
        }
        // The screen object is switched on before its start-up work runs.
        targetScreen.SetActive(true);
        switch (screenAfterTransition)
        {
            case ScreenName.MenuScreen: ActivateMenuScreen(); break;
            case ScreenName.GlobalMap: ActivateGlobalMapScreen(); break;
            case ScreenName.BattleScreen: ActivateBattleScreen(); break;
        }
    }

    private void DisableOldScreenWhenCameraFadeEffectReachedMiddle()
    {
        // Cleared before the early return, so a switch from a screen to itself also ends; that
        // return keeps the screen just activated from being switched off again.
        switchUnderWay = false;
        if (screenBeforeTransition == screenAfterTransition) return; // nothing to switch off
        GetScreenObjectFromScreenName(screenBeforeTransition).SetActive(false);
        switch (screenBeforeTransition)
        {
            case ScreenName.MenuScreen: DisactivateMenuScreen(); break;
            case ScreenName.GlobalMap: DisactivateGlobalMapScreen(); break;
            case ScreenName.BattleScreen: DisactivateBattleScreen(); break;
        }
    }

    public void ActivateMenuScreen() => RefreshMenuScreen?.Invoke();

    public void ActivateGlobalMapScreen()
    {
        CreateMapAndRefreshButtons?.Invoke();
        Panels()?.globalMapBackButton?.SetActive(true);
    }

    public void ActivateBattleScreen()
    {
        var ui = Panels();
        if (ui != null)
        {
            foreach (var panel in new[] { ui.battleUI, ui.topBattlePanel, ui.baseFloatingPanel, ui.buildingFoundationFloatingPanel, ui.buildingFloatingPanel, ui.scoutFloatingPanel })
                panel?.SetActive(true);
        }
        // Having no saved data falls through to CreateLevel, so the battle does not open without a
        // level request.
        if (!trueIfNewLevelFalseIfLoad && serializedBattleData != null) LoadLevel?.Invoke(serializedBattleData);
        else CreateLevel?.Invoke(selectedLevel, selectedDifficulty, selectedLandType);
        // Checked after the level call, at each activation of the battle, until the record says
        // the tutorial was shown; without a record it is skipped.
        var record = GameData.Instance?.gameDataValues;
        if (record != null && !record.tutorialWasShown) ShowTutorial?.Invoke();
    }

    public void DisactivateMenuScreen() => Panels()?.newGamePanel?.SetActive(false);

    public void DisactivateGlobalMapScreen()
    {
        var ui = Panels();
        ui?.globalMapBackButton?.SetActive(false);
        ui?.newGamePanel?.SetActive(false);
    }

    public void DisactivateBattleScreen() => Panels()?.battleUI?.SetActive(false);

    /// <summary>
    /// Looked up at each call instead of being stored; a null result passes through the callers'
    /// null checks, so they simply skip the panels.
    /// </summary>
    private static UIManager1? Panels() => UIManager1.Instance;
}
