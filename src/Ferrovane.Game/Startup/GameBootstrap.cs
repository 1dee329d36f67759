using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The composition root. Builds the scene the game starts with, in start-up order: the progress
/// record's managers and the entry point first (the record is loaded before any screen reads it),
/// then the screen roots, the camera and the panels, then the screen switcher (which shows the
/// menu), then the panel registry (which hides the panels), the battle's controls and panels, and
/// the level creator and loader. The Esc key is made first: each builder hands it its panels'
/// back controls, and it decides which one a press clicks. The key table read from the data
/// folder is handed to every part that reads keys, and the battle commands to the keyboard and the
/// gamepad alike. Every part that calls another is handed it here, as a field; a part that cannot
/// be found stops the start-up with an exception that names it. What the menu does not show (the land atlas, the battle music and the effects, the fonts of other scripts)
/// is queued on <see cref="StartupLoading"/> for the frames after the menu is drawn. The battle
/// root stands at the world origin with an identity transform: battle code mixes world and local
/// coordinates.
/// </summary>
public static class GameBootstrap
{
    public static readonly Vector3 MenuRootPosition = new(-1000, 0, 0);
    public static readonly Vector3 GlobalMapRootPosition = new(1000, 0, 0);
    public const float TransitionZ = -60f;

    public static void BuildScene(LaunchSettings settings)
    {
        Log.Info("Ferrovane " + App.Version + " starting; data folder = " + App.PersistentDataPath);
        GameTemplates.RegisterAll();
        // The run's random draws: a given seed repeats the run; otherwise each battle is seeded from the clock.
        var seeds = new BattleSeeds(settings.Seed);
        if (settings.Seed is int runSeed) Rng.Seed(runSeed);
        Log.Info(settings.Seed is int s ? "run seed " + s : "battles seeded from the clock");

        // 1. The loads left for after the menu is drawn, the progress record and the entry point.
        var later = new SceneObject("StartupLoading").AddComponent<StartupLoading>();
        var gameManager = new SceneObject("GameManager");
        var gameData = gameManager.AddComponent<GameData>();
        var saveLoad = gameManager.AddComponent(new GameDataSaveLoad { gameData = gameData });
        var entryPoint = gameManager.AddComponent(new EntryPoint { gameDataSaveLoad = saveLoad, launchLanguageId = settings.LanguageId });
        var back = new SceneObject("BackKey").AddComponent<BackKey>();

        // 2. The three screen roots, hidden until the switcher shows one.
        var menuRoot = ScreenRoot("MenuScreen", MenuRootPosition);
        var mapRoot = ScreenRoot("GlobalMapScreen", GlobalMapRootPosition);
        var battleRoot = new SceneObject("BattleScreen");
        var clouds = BuildBattleRoot(battleRoot, later);

        // The music and sound managers with their mixers, and each screen's music track.
        (entryPoint.musicManager, entryPoint.soundManager) = SoundAndMusicBuilder.Build(menuRoot, mapRoot, battleRoot, later);

        // 3. The camera: holder (moved between screens) → animation holder (shakes) → camera (zoom scale).
        var cameraHolder = new SceneObject("CameraHolder");
        cameraHolder.Transform.Position = MenuRootPosition;
        var shakeHolder = Child(cameraHolder, "CameraHolderForAnimations", Vector3.Zero);
        shakeHolder.AddComponent<AnimationPlayer>();
        var cameraObject = Child(shakeHolder, "Main Camera", new Vector3(0, 0, -20));
        var camera = cameraObject.AddComponent<Camera>();
        camera.HalfHeight = 16f;
        camera.Background = Color.FromBytes(0x14, 0x17, 0x1f);

        var uiRoot = Child(cameraObject, "UI", new Vector3(0, 0, 20));
        // Everything under the UI root is built in UI units; the scaler gives them their size on screen.
        uiRoot.AddComponent<UiRootScaler>();
        var transition = BuildTransition(uiRoot);
        var panels = new Dictionary<string, SceneObject>();
        foreach (var name in UIManager1.PanelNames) panels[name] = Child(uiRoot, name, Vector3.Zero);

        var holder = new SceneObject("NamesHolder");
        holder.AddComponent(new NamesHolder { cameraHolderForAnimations = shakeHolder });

        // Screen contents that exist so far.
        MenuScene.Build(menuRoot, panels, back);
        var preferences = Required(Panel(panels, nameof(UIManager1.preferencesPanel)).GetComponent<PreferencesPanel>(), "the preferences panel");
        Required(menuRoot.GetComponent<MenuScreen>(), "the main menu").preferencesPanel = preferences;
        var map = BuildCampaignMap(mapRoot, cameraHolder, panels, back);
        // The fonts of the scripts the menu's language does not use are read at their first
        // use, or after the menu is drawn, whichever comes first.
        later.Queue("the fonts of the other scripts", () => FontSet.Current.LoadAll());

        // 4. The screen switcher shows the menu at once.
        var screensObject = new SceneObject("GameScreens");
        var screens = screensObject.AddComponent(new GameScreens
        {
            menuScreen = menuRoot,
            globalMapScreen = mapRoot,
            battleScreen = battleRoot,
            cameraHolder = cameraHolder,
            screenTransitionAnimation = transition,
            globalMap = map,
            startupLoading = later,
        });
        back.gameScreens = screens;

        // 5. The panel registry hides the panels as it becomes active.
        var uiManagerObject = new SceneObject("UIManager1");
        var uiManager = new UIManager1();
        foreach (var (name, panel) in panels) uiManager.SetPanel(name, panel);
        uiManagerObject.AddComponent(uiManager);

        // 6. The battle camera's sizing and zoom, the field's input area, the speed and pause controls.
        BattleControlsBuilder.Build(cameraHolder, camera, battleRoot, uiManager, back);
        screens.cameraAspectScript = Required(cameraObject.GetComponent<CameraAspectScript>(), "the battle camera's sizing");
        Required(mapRoot.GetComponentInChildren<MapView>(includeInactive: true), "the campaign map's view").cameraSizing = screens.cameraAspectScript;
        // The battle's root record exists from here on (the camera listens to its zoom).
        var battle = Required(BattleData.Instance, "the battle's records");

        // 7. The battle's top bar, health bars, reward texts and markers.
        var topPanel = Required(HudBuilder.Build(uiManager, BattleLevelCreator.LevelCreatedOrLoadedEvent, back), "the battle's top bar");
        topPanel.preferencesPanel = preferences;
        FloatingPanelsBuilder.Build(uiManager, back);
        BuildingConstructionPanelsBuilder.Build(uiManager, back);

        // 7b. The message queue with its panel, and the first-battle tutorial.
        screens.messageManager = Required(MessagePanelBuilder.Build(uiManager), "the message queue");
        screens.tutorialManager = TutorialSetup.Build(skipForThisRun: settings.StartLevel != null && !settings.StartTutorial);
        back.tutorialManager = screens.tutorialManager;
        // 7c. The gamepad's mapping, and its focus frame laid out in the interface's units.
        var padFocus = new SceneObject("Gamepad").AddComponent(new GamepadFocus { space = uiRoot.Transform });
        var padControls = padFocus.Object.AddComponent(new GamepadControls { gameScreens = screens, tutorialManager = screens.tutorialManager, backKey = back, ui = uiManager, focus = padFocus });

        // 7d. F11 and F12 ask the window; their notes stand on a banner of their own, on every screen.
        var windowKeys = new SceneObject("WindowKeys").AddComponent(new WindowKeys { window = settings.Window, notice = ScreenNoticeBuilder.Build(uiRoot.Transform) });

        // 7e. The game-over, level-completed and quit panels and the battle statistics.
        var statistics = Required(OutcomePanelsBuilder.Build(uiManager, back), "the battle statistics");
        // 7f. The hover tip, in front of every panel, and the battle's history for the report.
        TooltipBuilder.Build(uiRoot, screens, battle);
        new SceneObject("BattleHistory").AddComponent<BattleHistoryRecorder>().battleData = battle;
        topPanel.quitToMenuPanel = Required(uiManager.quitBattlePanel?.GetComponent<QuitToMenuPanel>(), "the quit confirmation");

        // 7g. The key bindings, the battle commands any device drives, and the keyboard shortcuts.
        var battleInput = Required(battleRoot.GetComponentInChildren<BattleInputAndMapMovementAndZoom>(includeInactive: true), "the battle input");
        var (bindings, commands) = ControlsSetup.Build(uiRoot, uiManager, screens, battleInput, App.PersistentDataPath);
        // Every device and key reads the same table: Esc, F11 and F12 may be rebound like the rest.
        back.bindings = windowKeys.bindings = bindings;
        padControls.commands = commands;

        // 8. Level creation and loading, reached through the screen switcher.
        (screens.battleLevelCreator, screens.battleLevelLoader) = BuildLevelLifecycle(battleRoot, clouds, seeds);
        Required(uiManager.gameOverPanel?.GetComponent<GameOverPanel>(), "the game-over panel").battleLevelCreator = screens.battleLevelCreator;

        // 9. Developer switches of the command line; the report keeps what it reads at quit.
        var report = BuildDeveloperTools(settings);
        if (report != null)
        {
            report.battleData = battle;
            report.gameScreens = screens;
            report.ui = uiManager;
            report.gameData = gameData;
            report.statistics = statistics;
            report.battleSeeds = seeds;
        }
        if (settings.Autoplay && settings.StartLevel != null)
            new SceneObject("Autoplay").AddComponent(new AutoplayPlayer
                { ui = uiManager, gameData = gameData, gameScreens = screens, speed = (int)(settings.StartSpeed ?? 3f) });
    }

    private static BattleReport? BuildDeveloperTools(LaunchSettings settings)
    {
        if (settings.StartLevel == null && settings.ReportPath == null && !settings.StartOnMap) return null;
        var tools = new SceneObject("DeveloperTools");
        if (settings.StartOnMap && settings.StartLevel == null) tools.AddComponent<DeveloperMapStart>();
        if (settings.StartLevel is int level)
        {
            tools.AddComponent(new DeveloperStart
            {
                level = level,
                difficulty = settings.StartDifficulty,
                land = settings.StartLand ?? DeveloperStart.LandOfLevel(level),
                speed = settings.StartSpeed,
                continueSavedBattle = settings.StartContinue,
            });
        }
        return settings.ReportPath != null ? tools.AddComponent(new BattleReport { path = settings.ReportPath }) : null;
    }

    /// <summary>
    /// The battle root at the world origin with its ten holders, the land (its atlas read after
    /// the menu is drawn), the clouds and their manager (not under a holder: holders are emptied
    /// when a battle is torn down). It is built while active, so the battle screen's one-instance
    /// lookup finds it, and then hidden.
    /// </summary>
    private static CloudManager BuildBattleRoot(SceneObject root, StartupLoading later)
    {
        var screen = Required(BattleHolders.Build(root.Transform), "the battle screen");
        var land = LandMeshAndUV.CreateLandObject(root.Transform, atlasLater: true);
        screen.landMeshAndUV = land;
        later.Queue("the land atlas", land.LoadAtlas);
        var clouds = CloudManager.CreateInScene(root.Transform);
        root.SetActive(false);
        return clouds;
    }

    /// <summary>The level destroyer, the lightning, and the level creator and loader with what they draw on.</summary>
    private static (BattleLevelCreator creator, BattleLevelLoader loader) BuildLevelLifecycle(SceneObject battleRoot, CloudManager clouds, BattleSeeds seeds)
    {
        var lifecycle = new SceneObject("LevelLifecycle");
        lifecycle.AddComponent<BattleLevelDestroyer>();
        lifecycle.AddComponent<LightningController>();
        // The battle input sits under the hidden battle root, where the one-instance lookup cannot see it.
        var input = Required(battleRoot.GetComponentInChildren<BattleInputAndMapMovementAndZoom>(includeInactive: true), "the battle input");
        var creator = lifecycle.AddComponent(new BattleLevelCreator { battleInputAndMapMovementAndZoom = input, cloudManager = clouds, battleSeeds = seeds });
        var loader = lifecycle.AddComponent(new BattleLevelLoader { battleInputAndMapMovementAndZoom = input, cloudManager = clouds });
        return (creator, loader);
    }

    /// <summary>The campaign map screen, its level button template, and the level panels a tap on a level fills.</summary>
    private static GlobalMap BuildCampaignMap(SceneObject mapRoot, SceneObject cameraHolder, Dictionary<string, SceneObject> panels, BackKey back)
    {
        LevelButtonTemplate.Register();
        var map = GlobalMapScreen.Build(mapRoot.Transform, cameraHolder, LevelPlacements.Load(), Panel(panels, nameof(UIManager1.globalMapBackButton)), back);
        map.newGamePanel = Required(Panel(panels, nameof(UIManager1.newGamePanel)).GetComponentInChildren<NewGamePanel>(includeInactive: true),
            "the level panel");
        map.loadOrNewGamePanel = Required(Panel(panels, nameof(UIManager1.loadOrNewGamePanel)).GetComponentInChildren<LoadOrNewGamePanel>(includeInactive: true),
            "the continue-or-new panel");
        return map;
    }

    private static SceneObject Panel(Dictionary<string, SceneObject> panels, string name) =>
        Required(panels.GetValueOrDefault(name), "the panel object " + name);

    /// <summary>A part the game cannot run without: a missing one stops the start-up, naming it.</summary>
    private static T Required<T>(T? part, string what) where T : class =>
        part ?? throw new InvalidOperationException("start-up: " + what + " is missing");

    private static SceneObject ScreenRoot(string name, Vector3 position)
    {
        var root = new SceneObject(name);
        root.SetActive(false);
        root.Transform.Position = position;
        return root;
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 localPosition)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = localPosition;
        return o;
    }

    /// <summary>A black cover in front of everything whose alpha the "ScreenTransition" clip animates.</summary>
    private static AnimationPlayer BuildTransition(SceneObject uiRoot)
    {
        var holder = Child(uiRoot, "ScreenTransition", new Vector3(0, 0, TransitionZ));
        var fade = Child(holder, "Fade", Vector3.Zero);
        var drawer = fade.AddComponent<SpriteDrawer>();
        drawer.Sprite = PrefabsAndTextures.Instance?.GetSpriteFromUISheet("White");
        drawer.Color = new Color(0, 0, 0, 0);
        if (drawer.Sprite != null)
        {
            var size = drawer.Sprite.Size;
            fade.Transform.LocalScale = new Vector3(400f / size.X, 400f / size.Y, 1);
        }
        return holder.AddComponent<AnimationPlayer>();
    }
}
