using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Builds the scene the game starts with, in start-up order: the progress record's managers and
/// the entry point first (the record is loaded before any screen reads it), then the screen roots,
/// the camera and the panels, then the screen switcher (which shows the menu), then the panel
/// registry (which hides the panels). The battle root stands at the world origin with an identity
/// transform: battle code mixes world and local coordinates.
/// </summary>
public static class GameBootstrap
{
    public static readonly Vector3 MenuRootPosition = new(-1000, 0, 0);
    public static readonly Vector3 GlobalMapRootPosition = new(1000, 0, 0);
    public const float TransitionZ = -60f;

    public static void BuildScene(LaunchSettings settings)
    {
        LaunchSettings.Current = settings;
        Log.Info("Ferrovane " + App.Version + " starting; data folder = " + App.PersistentDataPath);
        GameTemplates.RegisterAll();

        // 1. The progress record and the entry point.
        var gameManager = new SceneObject("GameManager");
        var gameData = gameManager.AddComponent<GameData>();
        var saveLoad = gameManager.AddComponent(new GameDataSaveLoad { gameData = gameData });
        gameManager.AddComponent(new EntryPoint { gameDataSaveLoad = saveLoad });

        // 2. The three screen roots, hidden until the switcher shows one.
        var menuRoot = ScreenRoot("MenuScreen", MenuRootPosition);
        var mapRoot = ScreenRoot("GlobalMapScreen", GlobalMapRootPosition);
        var battleRoot = BuildBattleRoot();

        // The music and sound managers with their mixers, and each screen's music track.
        SoundAndMusicBuilder.Build(menuRoot, mapRoot, battleRoot);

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
        var transition = BuildTransition(uiRoot);
        var panels = new Dictionary<string, SceneObject>();
        foreach (var name in UIManager1.PanelNames) panels[name] = Child(uiRoot, name, Vector3.Zero);

        var holder = new SceneObject("NamesHolder");
        holder.AddComponent(new NamesHolder { cameraHolderForAnimations = shakeHolder });

        // Screen contents that exist so far.
        MenuScene.Build(menuRoot, panels);
        BuildCampaignMap(mapRoot, cameraHolder, panels);

        // 4. The screen switcher shows the menu at once.
        var screensObject = new SceneObject("GameScreens");
        screensObject.AddComponent(new GameScreens
        {
            menuScreen = menuRoot,
            globalMapScreen = mapRoot,
            battleScreen = battleRoot,
            cameraHolder = cameraHolder,
            screenTransitionAnimation = transition,
        });

        // 5. The panel registry hides the panels as it becomes active.
        var uiManagerObject = new SceneObject("UIManager1");
        var uiManager = new UIManager1();
        foreach (var (name, panel) in panels) uiManager.SetPanel(name, panel);
        uiManagerObject.AddComponent(uiManager);

        // 6. The battle camera's sizing and zoom, the field's input area, the speed and pause controls.
        BuildBattleCameraAndControls(cameraHolder, camera, battleRoot, uiManager);

        // 7. The battle's top bar, health bars, reward texts and markers.
        HudBuilder.Build(uiManager, BattleLevelCreator.LevelCreatedOrLoadedEvent);
        TopPanelTexts.GetTextBasedOnTextID = TranslationData.GetTextBasedOnTextID;
        FloatingPanelsBuilder.Build(uiManager);
        BuildingConstructionPanelsBuilder.Build(uiManager);

        // 7b. The message queue with its panel, and the first-battle tutorial.
        MessagePanelBuilder.Build(uiManager);
        TutorialSetup.Build(skipForThisRun: settings.StartLevel != null && !settings.StartTutorial);

        // 7c. The game-over, level-completed and quit panels, the win check and the battle statistics.
        OutcomePanelsBuilder.Build(uiManager);

        // 8. Level creation, reached through the screen switcher.
        BuildLevelLifecycle(battleRoot);

        // 9. Developer switches of the command line.
        BuildDeveloperTools(settings);
    }

    private static void BuildDeveloperTools(LaunchSettings settings)
    {
        if (settings.StartLevel == null && settings.ReportPath == null) return;
        var tools = new SceneObject("DeveloperTools");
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
        if (settings.ReportPath != null) tools.AddComponent(new BattleReport { path = settings.ReportPath });
    }

    /// <summary>
    /// The battle root at the world origin with its ten holders and the land. It is built while
    /// active, so the battle screen's one-instance lookup finds it, and then hidden.
    /// </summary>
    private static SceneObject BuildBattleRoot()
    {
        var root = new SceneObject("BattleScreen");
        BattleHolders.Build(root.Transform);
        LandMeshAndUV.CreateLandObject(root.Transform);
        BuildClouds(root);
        root.SetActive(false);
        return root;
    }

    /// <summary>The cloud manager and the cloud mesh under the battle root; level creation shows the clouds through it.</summary>
    private static void BuildClouds(SceneObject battleRoot) => CloudManager.CreateInScene(battleRoot.Transform);

    private static void BuildLevelLifecycle(SceneObject battleRoot)
    {
        var lifecycle = new SceneObject("LevelLifecycle");
        lifecycle.AddComponent<BattleLevelDestroyer>();
        lifecycle.AddComponent<LightningController>();
        // The battle input sits under the hidden battle root, where the one-instance lookup cannot see it.
        var input = battleRoot.GetComponentInChildren<BattleInputAndMapMovementAndZoom>(includeInactive: true);
        lifecycle.AddComponent(new BattleLevelCreator { battleInputAndMapMovementAndZoom = input });
        lifecycle.AddComponent(new BattleLevelLoader { battleInputAndMapMovementAndZoom = input });
        GameScreens.CreateLevel = (level, difficulty, land) => BattleLevelCreator.Instance?.CreateLevel(level, difficulty, land);
    }

    /// <summary>
    /// Battle camera and input: sizing and zoom on the camera, the field's input area under the
    /// battle root, the speed, pause and zoom buttons in the top panel, the pause panel's content.
    /// </summary>
    private static void BuildBattleCameraAndControls(SceneObject cameraHolder, Camera camera, SceneObject battleRoot, UIManager1 uiManager) =>
        BattleControlsBuilder.Build(cameraHolder, camera, battleRoot, uiManager);

    /// <summary>The campaign map screen, its level button template, and the switcher's hook into it.</summary>
    private static void BuildCampaignMap(SceneObject mapRoot, SceneObject cameraHolder, Dictionary<string, SceneObject> panels)
    {
        LevelButtonTemplate.Register();
        panels.TryGetValue(nameof(UIManager1.globalMapBackButton), out var backButtonPanel);
        var map = GlobalMapScreen.Build(mapRoot.Transform, cameraHolder, LevelPlacements.Load(), backButtonPanel);
        GameScreens.CreateMapAndRefreshButtons = () =>
        {
            if (map.IsAlive) map.CreateMapAndRefreshButtons();
        };
        // A tap on an open level opens the level panel (or the continue-or-new panel) shown for it.
        panels.TryGetValue(nameof(UIManager1.newGamePanel), out var newGame);
        panels.TryGetValue(nameof(UIManager1.loadOrNewGamePanel), out var loadOrNew);
        GlobalMap.ShowNewGamePanel = (level, land) => newGame?.GetComponentInChildren<NewGamePanel>(includeInactive: true)?.ShowPanel(level, land);
        GlobalMap.ShowLoadOrNewGamePanel = (level, land) => loadOrNew?.GetComponentInChildren<LoadOrNewGamePanel>(includeInactive: true)?.ShowPanel(level, land);
    }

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
