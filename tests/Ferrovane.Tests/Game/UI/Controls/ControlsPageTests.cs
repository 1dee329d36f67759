/*
 * Starts the game with a small keys file in place and follows those keys to the Controls page and
 * into a battle. The constructor writes the file and builds the scene, and OpenFromThePreferences
 * brings up the page through its button. One test reads the page's rows, goes back with Esc, then
 * presses the old and the new pause key in a running battle. The other reopens the page for a
 * range of languages at several window sizes and measures its texts and pictures.
 */
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;
using static Ferrovane.Tests.Game.Layout.LayoutProbe;
using static Ferrovane.Tests.Game.UI.BackKeyProbe;

namespace Ferrovane.Tests.Game.UI.Controls;

/// <summary>
/// The Controls page, with a keys file in the data folder before the game starts: the file's keys
/// are the ones that act and the ones the page lists; the page opens from the preferences, Esc and
/// its back button return there, and it reads in small and large windows of both shapes.
/// </summary>
public sealed class ControlsPageTests : DataFolderTestBase
{
    private static UIManager1 Ui => UIManager1.Instance!;
    /// <summary>
    /// The page is a neighbour of the preferences panel under the same parent and is found there by
    /// name. Shown does not watch it, so with the page open it gives just "MenuScreen
    /// uiBackground".
    /// </summary>
    private static ControlsPage Page => Ui.preferencesPanel!.Transform.Parent!.Object.FindChild(ControlsPageBuilder.ObjectName)!.GetComponent<ControlsPage>()!;

    public ControlsPageTests()
    {
        Directory.CreateDirectory(DataFolder);
        File.WriteAllLines(System.IO.Path.Combine(DataFolder, Bindings.FileName), new[] { "pause = P", "panUp = I", "fly = F" });
        GameBootstrap.BuildScene(new LaunchSettings { Seed = 1 });
        Host.StepSeconds(0.5f);
    }

    private void Press(Key key)
    {
        Host.KeyDown(key);
        Host.Step();
        Host.KeyUp(key);
        Host.Step();
    }

    /// <summary>
    /// Switches the panel and its background on directly, so it works without the menu's own click,
    /// then presses the real button to open the page.
    /// </summary>
    private void OpenFromThePreferences()
    {
        Ui.preferencesPanel!.SetActive(true);
        Ui.uiBackground!.SetActive(true);
        Host.Step();
        Ui.preferencesPanel.GetComponentsInChildren<UiButton>().Single(b => b.Object.Name == "ControlsButton").Click();
        Host.Step(2);
    }

    /// <summary>
    /// Each row is an object named after its code with a label called Keys below it; a missing or
    /// doubled row makes Single throw.
    /// </summary>
    private static string Row(string code) =>
        Page.Object.GetComponentsInChildren<TextLabel>(includeInactive: true).Single(l => l.Object.Name == "Keys" && l.Transform.Parent!.Object.Name == code).Text;

    [Fact]
    public void The_page_lists_the_keys_of_the_file_and_those_keys_act_in_a_battle()
    {
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("keys.txt line 3: unknown action \"fly\""));
        OpenFromThePreferences();
        Assert.Equal("MenuScreen uiBackground", Shown());
        Assert.True(Page.Object.ActiveSelf);
        Assert.Equal("P", Row("Key_controlsPause"));
        // The three speed actions share one row.
        Assert.Equal("1 2 3", Row("Key_controlsSpeed"));
        Assert.Equal("I  ←/A  ↓/S  →/D", Row("Key_controlsPan")); // panUp lost its defaults, so the keys go action by action
        // The second sign is the true minus character, not the hyphen of the keyboard.
        Assert.Equal("+ \u2212", Row("Key_controlsZoom"));
        Assert.Equal("Tab  Shift+Tab", Row("Key_controlsSelect"));
        Assert.Equal("Esc", Row("Key_controlsBack"));
        Assert.Equal("F11", Row("Key_controlsFullscreen"));
        Assert.Equal("F12", Row("Key_controlsScreenshot"));
        Assert.Equal("Click", Row("Mouse_controlsSelectOrPress"));
        Assert.Equal("Start", Row("Pad_controlsPause"));

        // Esc goes back to the preferences, as the page's back button does.
        PressEsc(Host);
        Assert.False(Page.Object.ActiveSelf);
        Assert.Equal("MenuScreen uiBackground preferencesPanel", Shown());

        var screens = GameScreens.Instance!;
        // Closes the preferences, so the battle is entered from the bare menu.
        PressEsc(Host);
        // Marks the tutorial as seen; otherwise its panel would hold the battle and the pause key
        // would do nothing.
        GameData.Instance!.gameDataValues.tutorialWasShown = true;
        screens.selectedLevel = 0;
        screens.trueIfNewLevelFalseIfLoad = true;
        screens.SwitchScreenToThisAndDoAllTheWork(ScreenName.MenuScreen, ScreenName.BattleScreen);
        Assert.True(Host.RunUntil(() => screens.IsSettled && screens.activeScreen == ScreenName.BattleScreen, 3f));
        var level = BattleData.Instance!.levelData;
        // A speed that is neither the paused 0 nor the normal 1, so any effect of Space would
        // show.
        level.battleSpeed = 2f;
        // Space is the default pause key, but the file gave pause to P, so it must leave the speed
        // at 2.
        Press(Key.Space);
        Assert.Equal(2f, level.battleSpeed);
        Press(Key.P);
        Assert.Equal(0f, level.battleSpeed);
        Assert.True(Ui.pausePanel!.ActiveSelf);
    }

    [Theory]
    [InlineData(640, 480, 75)]
    [InlineData(640, 480, 200)]
    [InlineData(480, 640, 75)]
    [InlineData(2560, 1440, 200)]
    [InlineData(1440, 2560, 0)]
    public void The_page_lies_in_the_window_with_texts_of_at_least_the_smallest_size_in_every_language(int width, int height, int percent)
    {
        Screen.SetSize(width, height);
        GameData.Instance!.gameDataValues.uiScalePercent = percent;
        // Gathered over the whole loop, so a failure names every language with small texts and not
        // just the first.
        var small = new List<string>();
        for (int language = 2; language <= 20; language++)
        {
            GameData.Instance!.gameDataValues.languageID = language;
            // Closed before it is opened again, so each language is measured on a freshly opened
            // page.
            Page.Object.SetActive(false);
            OpenFromThePreferences();
            Host.Step(3);
            string where = $"{width}x{height} at {percent} %, language {language}";
            PicturesInsideTheWindow(Page.Object, where);
            small.AddRange(TextsBelowTheSmallest(Page.Object).Select(t => language + ": " + t));
        }
        Assert.True(small.Count == 0, $"{width}x{height} at {percent} %: texts below {UiScale.MinTextPixels} px: " + string.Join("; ", small));
        var background = Page.Object.GetComponentsInChildren<SpriteDrawer>().First(d => d.Object.Name == "Panel");
        var panel = Bounds(background);
        // Tests the point where each label sits, not its full extent, against the panel's bounds
        // on screen; a label exactly on the edge fails.
        foreach (var (label, _) in ShownTexts(Page.Object))
        {
            var at = Camera.Main!.WorldToScreen(label.Transform.Position);
            Assert.True(at.X > panel.Min.X && at.X < panel.Max.X && at.Y > panel.Min.Y && at.Y < panel.Max.Y,
                $"{width}x{height}: {Path(label.Transform)} at {at} is outside the page {panel}");
        }
    }
}
