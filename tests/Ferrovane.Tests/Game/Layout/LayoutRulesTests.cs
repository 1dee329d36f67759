/*
 * Lays the game out at many window sizes, interface sizes and languages and measures the result
 * with LayoutProbe. Each test sets the case through At, opens a screen or window, steps Host until
 * it has settled, and then checks picture boxes against the window and text sizes against
 * UiScale.MinTextPixels. The battle and window tests can run one after the other in the same game,
 * which the language test relies on. The last test goes through menu, map and tutorial in the
 * order a player meets them.
 */
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;
using static Ferrovane.Tests.Game.Layout.LayoutProbe;

namespace Ferrovane.Tests.Game.Layout;

/// <summary>
/// The layout rules at the extremes: the smallest window the desktop allows and a large one, in
/// both shapes, at the smallest and largest interface size. The battle's parts lie inside the
/// window and clear of each other, every screen and panel lies inside the window, and no text is
/// drawn below the smallest size.
/// </summary>
public sealed class LayoutRulesTests : StartedGameTestBase
{
    /// <summary>
    /// Each row is width, height and the value for uiScalePercent.
    /// </summary>
    public static readonly TheoryData<int, int, int> Extremes = new()
    {
        { 640, 480, 75 }, { 640, 480, 200 }, { 2560, 1440, 75 }, { 2560, 1440, 200 }, { 1280, 720, 0 },
        { 640, 1000, 75 }, { 640, 1000, 200 }, { 1080, 1920, 200 }, { 720, 1280, 0 },
    };

    /// <summary>The smallest windows of both shapes, in the languages whose texts run longest or wrap by character.</summary>
    public static readonly TheoryData<int, int, int> LongLanguages = new()
    {
        { 640, 480, 3 }, { 640, 480, 5 }, { 640, 480, 12 }, { 640, 480, 19 }, { 640, 480, 20 },
        { 640, 1000, 3 }, { 640, 1000, 5 }, { 640, 1000, 12 }, { 640, 1000, 19 }, { 640, 1000, 20 },
    };

    /// <summary>
    /// Zero leaves the game's language alone. Only the language test sets this, and it lasts for
    /// that one case, as xUnit makes a new instance of the class for each.
    /// </summary>
    private int _language;

    /// <summary>
    /// The settings are written straight into the game data, so frames must pass before the layout
    /// follows them. Nothing may be measured before this returns.
    /// </summary>
    private void At(int width, int height, int percent)
    {
        Screen.SetSize(width, height);
        GameData.Instance!.gameDataValues.uiScalePercent = percent;
        if (_language != 0) GameData.Instance!.gameDataValues.languageID = _language;
        Host.Step(2);
    }

    /// <summary>
    /// The third number of these rows is a language, not a percentage; the size is fixed at 75.
    /// Both checks are called as plain methods on the same game, and the second finds the battle
    /// already open.
    /// </summary>
    [Theory]
    [MemberData(nameof(LongLanguages))]
    public void In_the_longest_languages_the_smallest_windows_keep_every_text_of_the_battle_and_its_windows_readable(int width, int height, int language)
    {
        _language = language;
        The_battles_parts_lie_in_the_window_clear_of_each_other_with_texts_of_at_least_the_smallest_size(width, height, 75);
        Every_window_lies_in_the_window_with_texts_of_at_least_the_smallest_size(width, height, 75);
    }

    private static UIManager1 Ui => UIManager1.Instance!;

    /// <summary>
    /// Walks down one child name at a time and throws with the missing name and its parent, so a
    /// renamed part is easier to find than through a null reference.
    /// </summary>
    private static SpriteDrawer Picture(SceneObject root, string path)
    {
        var o = root;
        foreach (var name in path.Split('/')) o = o.FindChild(name) ?? throw new InvalidOperationException("no " + name + " under " + o.Name);
        return o.GetComponent<SpriteDrawer>()!;
    }

    [Theory]
    [MemberData(nameof(Extremes))]
    public void The_battles_parts_lie_in_the_window_clear_of_each_other_with_texts_of_at_least_the_smallest_size(int width, int height, int percent)
    {
        // Entered only when needed, because the language test calls this and the window check in
        // one game.
        if (GameScreens.Instance!.activeScreen != ScreenName.BattleScreen) EnterBattle(0);
        At(width, height, percent);
        Host.StepSeconds(0.5f); // the floating panel slides in
        // The banner is brought up after the panel has slid in and is given 0.4 s of its own, so
        // that both are in place when the boxes are taken.
        Screens().messageManager!.ShowMessage("New wave incoming!");
        Host.StepSeconds(0.4f);

        // A part is measured by its background picture, which stands for the area it takes up.
        // Picture throws if one of these is missing.
        var bar = Ui.topBattlePanel!.FindChild(HudBuilder.TopPanelName)!;
        var parts = new List<(string name, Box box)>
        {
            ("top bar", Bounds(Picture(bar, "Background"))),
            ("wave block", Bounds(Picture(bar, BugWaveDisplay.ObjectName + "/Background"))),
            ("base panel", Bounds(Picture(Ui.baseFloatingPanel!, FloatingPanelsBuilder.SlideName + "/" + FloatingPanelsBuilder.BodyName + "/Background"))),
            ("message banner", Bounds(Ui.messagePanel!.FindChild(MessagePanelBuilder.BodyName)!.GetComponent<SpriteDrawer>()!)),
        };
        foreach (var button in Ui.topBattlePanel!.FindChild("SpeedButtons")!.GetComponentsInChildren<UiButton>())
            parts.Add((button.Object.Name, Bounds(button.Face!)));

        string where = $"{width}x{height} at {percent} %";
        // Inside allows one pixel beyond the window's edge, for rounding.
        foreach (var (name, box) in parts) Assert.True(box.Inside(ScreenSize), $"{where}: the {name} {box} is not inside the window");
        // Each pair is compared once, as overlap is the same both ways. Overlaps ignores up to
        // half a pixel, so parts that merely touch count as clear.
        for (int i = 0; i < parts.Count; i++)
            for (int j = i + 1; j < parts.Count; j++)
                Assert.False(parts[i].box.Overlaps(parts[j].box), $"{where}: the {parts[i].name} {parts[i].box} overlaps the {parts[j].name} {parts[j].box}");
        // The base panel must be docked in landscape and floating in portrait; parts that stay
        // clear in the wrong arrangement would still fail here.
        Assert.Equal(UiScale.IsLandscape(width, height), Ui.baseFloatingPanel!.GetComponent<FloatingPanel>()!.docked);
        TextsAtLeastTheSmallest(Ui.battleUI!, where);
    }

    private static GameScreens Screens() => GameScreens.Instance!;

    /// <summary>Every modal window of the battle and of the menu, opened as the game opens it.</summary>
    private static readonly (string name, Func<SceneObject?> open)[] Windows =
    {
        ("preferences", () => Show(Ui.preferencesPanel)),
        ("languages", () => { var p = Show(Ui.languagesScreen); p?.GetComponent<LanguagesScreen>()?.Refresh(); return p; }),
        ("game information", () => Show(Ui.gameInformationPanel)),
        ("credits", () => Show(Ui.creditsScreen)),
        ("feedback", () => Show(Ui.feedbackPanel)),
        ("quit question", () => { var p = Show(Ui.infoPanel); p?.GetComponent<InfoPanel>()?.ShowText("Quit?", 2.6f); return p; }),
        ("pause", () => Show(Ui.pausePanel)),
        ("robot upgrade", () => { var p = Show(Ui.battleRobotUpgradePanel); p?.GetComponent<RobotUpgradePanel>()?.ShowPanel(UnitType.ROBOT_LOADER); return p; }),
        ("base upgrades", () => { var p = Show(Ui.baseUpgradesPanel); p?.GetComponent<BaseUpgradesPanel>()?.ShowPanel(BattleData.Instance?.listsOfItems?.baseScript); return p; }),
        ("base upgrade", () => { var p = Show(Ui.baseUpgradePanel); p?.GetComponent<BaseUpgradePanel>()?.ShowPanel(BaseUpgradeType.HEALTH); return p; }),
        ("new base", () => { var p = Show(Ui.newBasePanel); p?.GetComponent<NewBasePanel>()?.ShowPanel(); return p; }),
        ("building selection", () => { var p = Show(Ui.buildingSelectionPanel); p?.GetComponent<BuildingSelectionPanel>()?.ShowBuildings(true); return p; }),
        ("building", () => { var p = Show(Ui.buildingPanel); p?.GetComponent<BuildingPanel>()?.ShowBuilding(BuildingType.ROCKET_LAUNCHER); return p; }),
        ("scout upgrades", () => { var p = Show(Ui.scoutUpgradePanel); p?.GetComponent<ScoutUpgradePanel>()?.Refresh(); return p; }),
        ("new scout", () => Show(Ui.newScoutPanel)),
        ("quit battle", () => { var p = Show(Ui.quitBattlePanel); p?.GetComponent<QuitToMenuPanel>()?.ShowPanel(); return p; }),
        ("game over", () => Show(Ui.gameOverPanel)),
        ("level completed", () => Show(Ui.levelCompletedPanel)),
        ("level", () => { var p = Show(Ui.newGamePanel); p?.GetComponentInChildren<NewGamePanel>()?.ShowPanel(4, LandType.SAND); return p; }),
        ("continue or new", () => { var p = Show(Ui.loadOrNewGamePanel); p?.GetComponentInChildren<LoadOrNewGamePanel>()?.ShowPanel(4, LandType.SAND); return p; }),
    };

    /// <summary>
    /// Switches on the shared background and then the panel. A missing panel comes back as null
    /// without an exception, and the openers pass that on, so the test's null check is what fails.
    /// </summary>
    private static SceneObject? Show(SceneObject? panel)
    {
        Ui.uiBackground?.SetActive(true);
        panel?.SetActive(true);
        return panel;
    }

    [Theory]
    [MemberData(nameof(Extremes))]
    public void Every_window_lies_in_the_window_with_texts_of_at_least_the_smallest_size(int width, int height, int percent)
    {
        if (GameScreens.Instance!.activeScreen != ScreenName.BattleScreen) EnterBattle(0);
        At(width, height, percent);
        var small = new List<string>();
        // Windows are opened and closed one at a time, so a window is measured without the
        // previous one still active.
        foreach (var (name, open) in Windows)
        {
            var panel = open();
            Assert.NotNull(panel);
            Host.Step(3);
            string where = $"{name} at {width}x{height}, {percent} %";
            // Backdrops cover more than the window on purpose.
            PicturesInsideTheWindow(panel!, where, d => d.Object.Name is "Backdrop" || d.Object.Name.StartsWith("Backdrop"));
            // Texts that are too small are gathered over all windows and reported together at the
            // end, whereas a picture outside the window stops the test at once.
            small.AddRange(TextsBelowTheSmallest(panel!).Select(t => name + ": " + t));
            panel!.SetActive(false);
            Ui.uiBackground?.SetActive(false);
        }
        Assert.True(small.Count == 0, $"{width}x{height}, {percent} %: texts below {UiScale.MinTextPixels} px: " + string.Join("; ", small));
    }

    /// <summary>
    /// The menu is measured first, while it is still the active screen; the map and the battle with
    /// its tutorial then follow in the same game.
    /// </summary>
    [Theory]
    [MemberData(nameof(Extremes))]
    public void The_menu_the_map_and_the_tutorial_lie_in_the_window_with_texts_of_at_least_the_smallest_size(int width, int height, int percent)
    {
        At(width, height, percent);
        var screens = Screens();
        string where = $"{width}x{height}, {percent} %";
        PicturesInsideTheWindow(screens.menuScreen, "menu at " + where);
        TextsAtLeastTheSmallest(screens.menuScreen, "menu at " + where);

        screens.SwitchScreenToThisAndDoAllTheWork(ScreenName.MenuScreen, ScreenName.GlobalMap);
        Host.StepSeconds(0.6f);
        TextsAtLeastTheSmallest(screens.globalMapScreen, "map at " + where);
        // On the map just the back button has to lie inside the window, while the texts of the
        // whole map screen are checked for size.
        PicturesInsideTheWindow(Ui.globalMapBackButton!, "map's back button at " + where);

        GameData.Instance!.gameDataValues.tutorialWasShown = false;
        var tutorial = screens.tutorialManager!;
        EnterBattle(0);
        // Set again so that ShowTutorial starts from false whatever entering the battle left
        // there.
        GameData.Instance!.gameDataValues.tutorialWasShown = false;
        tutorial.ShowTutorial();
        for (int panel = 1; panel <= TutorialManager.NumberOfPanels; panel++)
        {
            Host.StepSeconds(1.8f); // the panel's reveals
            // Read anew in each round, because the click on OK at the end of the round moves the
            // tutorial on to its next panel.
            var shown = tutorial.TutorialPanel!;
            // The picture named by BlackThingName is exempt from the window check; the panel's
            // other visible pictures are not.
            PicturesInsideTheWindow(shown, $"tutorial {panel} at {where}", d => d.Object.Name == TutorialTemplates.BlackThingName);
            TextsAtLeastTheSmallest(shown, $"tutorial {panel} at {where}");
            tutorial.OKButtonClicked();
        }
    }
}
