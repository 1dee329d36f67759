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

    // ---- the parts a switch calls; the start-up (GameBootstrap) hands them over and stops
    // with an error when one is missing, so a scene without one is a test's partial scene ----

    /// <summary>The battle camera, whose zoom every switch sets back to 1.</summary>
    public CameraAspectScript? cameraAspectScript;
    /// <summary>The message queue, emptied at every switch.</summary>
    public MessageManager? messageManager;
    /// <summary>The campaign map, built and refreshed when its screen opens.</summary>
    public GlobalMap? globalMap;
    /// <summary>Creates a new level when the battle screen opens for one.</summary>
    public BattleLevelCreator? battleLevelCreator;
    /// <summary>Rebuilds a saved battle when the battle screen opens for one.</summary>
    public BattleLevelLoader? battleLevelLoader;
    /// <summary>Shows the first-battle tutorial until it has been completed once.</summary>
    public TutorialManager? tutorialManager;
    /// <summary>What the start-up left for after the menu is drawn; finished before another screen shows.</summary>
    public StartupLoading? startupLoading;

    private bool switchUnderWay;

    /// <summary>True from the start of a switch until its last delayed call has run.</summary>
    public bool SwitchUnderWay => switchUnderWay;

    /// <summary>True when no switch is under way and the fade of the last one has played out.</summary>
    public bool IsSettled => !switchUnderWay && screenTransitionAnimation?.IsPlaying != true;

    /// <summary>
    /// True once the start-up has come to rest: the battle asked for by the command line (--level)
    /// has been reached, and no switch or fade is running. A picture taken then shows the screen,
    /// not the black of the fade.
    /// </summary>
    public static bool StartHasSettled()
    {
        var screens = Instance;
        if (screens == null) return true;
        if (!screens.IsSettled) return false;
        return Scene.FindFirstActive<DeveloperStart>() == null || screens.activeScreen == ScreenName.BattleScreen;
    }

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
        switchUnderWay = true;
        cameraAspectScript?.ZoomCamera(1f);
        activeScreen = targetScreenName;
        screenBeforeTransition = currentScreenName;
        screenAfterTransition = targetScreenName;
        targetScreen = GetScreenObjectFromScreenName(targetScreenName);
        ShowCameraFadeEffect();
        messageManager?.RemoveAllMessagesFromQueue();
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
        // The map and the battle use what the start-up loads after the menu is drawn.
        if (screenAfterTransition != ScreenName.MenuScreen) startupLoading?.FinishNow();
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

    public void ActivateMenuScreen() => menuScreen?.GetComponent<MenuScreen>()?.Refresh();

    public void ActivateGlobalMapScreen()
    {
        if (globalMap != null && globalMap.IsAlive) globalMap.CreateMapAndRefreshButtons();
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
        if (!trueIfNewLevelFalseIfLoad && serializedBattleData != null) battleLevelLoader?.LoadLevel(serializedBattleData);
        else battleLevelCreator?.CreateLevel(selectedLevel, selectedDifficulty, selectedLandType);
        var record = GameData.Instance?.gameDataValues;
        if (record != null && !record.tutorialWasShown) tutorialManager?.ShowTutorial();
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
