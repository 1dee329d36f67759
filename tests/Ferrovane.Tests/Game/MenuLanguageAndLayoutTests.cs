/*
 * Opens the menu, the global map's level panels, the preferences and the quit question as a player
 * would, and inspects each while it is visible. The language tests make this round twice, before
 * and after the switch, because a text has to follow only when its screen or panel is shown again.
 * The layout test sets the window size first and then measures buttons and texts against what the
 * camera sees. The last test watches the menu's position during a change of screen.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

/// <summary>Every text of the menu and its panels follows a language switch, and every screen fits portrait and landscape windows.</summary>
public sealed class MenuLanguageAndLayoutTests : MenuTestBase
{
    /// <summary>Texts set by code rather than by a text controller.</summary>
    private static readonly HashSet<string> SetByCode = new()
    {
        "LevelsCompletedText", "LevelsCompletedTextShadow", "StarsText", "StarsTextShadow", "Version",
        "LevelText", "DifficultyDescription", "MainText", "UiScaleValueText", "StarRewardText",
    };

    /// <summary>Shows every screen and panel once, as a player would, and checks each while it is shown.</summary>
    private void VisitEverything(Action<SceneObject> check)
    {
        // The round starts and ends on the menu screen and closes each panel before the next, so
        // it can be run twice in one game. Levels 1, 5 and 6 lead to a good save, a broken one and
        // none.
        SwitchTo(ScreenName.MenuScreen, ScreenName.GlobalMap);
        LevelSaveFixtures.WriteFlaggedSave(1, LevelSaveFixtures.PlausibleBattle(1));
        OpenLevel(1);
        check(Ui.loadOrNewGamePanel!);
        SavePanel.ClickClosePanel();
        // Reading the missing file clears this flag, so it has to be set again on each round.
        Record.hasSaveForThisLevel[5] = true; // no file: the corrupted-save notice
        OpenLevel(5);
        check(Ui.loadOrNewGamePanel!);
        SavePanel.ClickClosePanel();
        OpenLevel(6);
        check(Ui.newGamePanel!);
        LevelPanel.ClickCancel();
        Ui.newGameConfirmationPanel!.SetActive(true);
        Host.Step();
        check(Ui.newGameConfirmationPanel);
        Ui.newGameConfirmationPanel.SetActive(false);
        SwitchTo(ScreenName.GlobalMap, ScreenName.MenuScreen);
        check(Screens.menuScreen);
        Menu.ClickPreferences();
        Host.Step();
        check(Ui.preferencesPanel!);
        Ui.preferencesPanel!.GetComponent<PreferencesPanel>()!.ClickCloseButton();
        Menu.ClickQuit();
        Host.Step();
        check(Ui.infoPanel!);
        Info.PressCancelButton();
    }

    /// <summary>
    /// Labels are wrapped to their width, so comparisons ignore white space and depend only on the
    /// characters.
    /// </summary>
    private static string Squeezed(string s) => new(s.Where(c => !char.IsWhiteSpace(c)).ToArray());

    [Theory]
    [InlineData(3)]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    public void A_language_switch_changes_every_shown_text_when_its_screen_or_panel_is_shown_again(int language)
    {
        // The first round gives the texts their old language, so the second proves a change and
        // not just a first fill.
        VisitEverything(_ => { });
        Record.languageID = language;
        // The language is passed explicitly, so the expected text does not depend on the setting
        // under test.
        string T(string key) => TranslationData.GetTextBasedOnTextIDAndLanguageID(key, language);
        int checkedLabels = 0;
        VisitEverything(root =>
        {
            foreach (var label in root.GetComponentsInChildren<TextLabel>())
            {
                checkedLabels++;
                var parent = label.Transform.Parent?.Object;
                // A label below an outlined text is a copy of it. It is compared with its parent
                // and needs no translation of its own.
                if (parent?.GetComponent<TextOutline>() != null)
                {
                    Assert.Equal(parent.GetComponent<TextLabel>()!.Text, label.Text); // outline copies follow their text
                    continue;
                }
                var controller = label.Object.GetComponent<TextController111>();
                // Percent signs are removed from the label only, so the translation of a
                // controlled text must not contain one. A label without a controller has to be
                // listed in SetByCode or the test fails.
                if (controller != null)
                    Assert.Equal(Squeezed(T(controller.textCode)), Squeezed(label.Text).Replace("%", ""));
                else
                    Assert.True(SetByCode.Contains(label.Object.Name), "text '" + label.Object.Name + "' is not translated");
            }
        });
        // The minimum keeps the test from passing because panels were empty or not visited.
        Assert.True(checkedLabels >= 35, checkedLabels + " texts checked");
        Assert.StartsWith(T("levelsCompleted") + ": ", Menu.levelsCompletedText!.Text);
        // Levels count from 0 but are shown from 1. The level panel was last opened for 6 and
        // shows 7; the save panel was last opened for 5 and shows 6.
        Assert.Equal(T("level") + " 7", LevelPanel.levelText!.Text);
        Assert.Equal(T("level") + " 6", SavePanel.levelText!.Text);
        Assert.Equal(Squeezed(T("difficulty2")), Squeezed(LevelPanel.difficultyDescriptionText!.Text));
        Assert.Equal(T(RefusalTexts.StarReward).Replace("{0}", "2"), LevelPanel.starRewardText!.Text);
        Assert.Equal(Squeezed(T("quitGame")), Squeezed(Info.mainText!.Text));
        // Level 5 is flagged without a file, so its loading error is expected and is the only kind
        // let through.
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error && !e.Message.StartsWith("Error loading save file"));
    }

    [Fact]
    public void The_korean_menu_and_panels_show_no_english_text()
    {
        VisitEverything(_ => { });
        Record.languageID = 11;
        VisitEverything(root =>
        {
            foreach (var label in root.GetComponentsInChildren<TextLabel>())
            {
                if (label.Object.Name == "Version") continue;
                // In this pattern "and" binds tighter than "or", so it matches A to Z or a to z.
                // Digits and punctuation are allowed.
                Assert.False(label.Text.Any(c => c is >= 'A' and <= 'Z' or >= 'a' and <= 'z'), label.Object.Name + ": " + label.Text);
            }
        });
    }

    public static TheoryData<int, int> Windows => new() { { 720, 1280 }, { 1280, 720 }, { 1080, 1920 } };

    /// <summary>Checks that every live button and text under the root lies in the view, buttons apart, texts at least 18 px high.</summary>
    private static void AssertFits(SceneObject root, string what)
    {
        var cam = Camera.Main!;
        var (min, max) = UiAnchor.VisibleRect(cam);
        var buttons = root.GetComponentsInChildren<UiButton>();
        Assert.NotEmpty(buttons);
        foreach (var b in buttons)
        {
            var (bMin, bMax) = b.Area!.WorldBounds;
            // The margin of 0.001 absorbs rounding for a button placed exactly at the edge.
            Assert.True(bMin.X >= min.X - 1e-3f && bMin.Y >= min.Y - 1e-3f && bMax.X <= max.X + 1e-3f && bMax.Y <= max.Y + 1e-3f,
                $"{what}: button {b.Object.Name} lies outside the view");
            Assert.True(b.Area.IsActiveAndEnabled);
            foreach (var other in buttons.Where(o => o != b))
            {
                var (oMin, oMax) = other.Area!.WorldBounds;
                // Two rectangles are apart if one lies wholly to one side of the other on either
                // axis. Touching edges count as apart.
                bool apart = bMax.X <= oMin.X || oMax.X <= bMin.X || bMax.Y <= oMin.Y || oMax.Y <= bMin.Y;
                Assert.True(apart, $"{what}: buttons {b.Object.Name} and {other.Object.Name} overlap");
            }
            // The button is the frontmost thing under its centre.
            Assert.Same(b.Area, TapArea.HitTest(Center(b)));
        }
        foreach (var label in root.GetComponentsInChildren<TextLabel>())
        {
            // Line height times scale is the height in world units, and dividing by the units per
            // pixel gives pixels. A line of 0.5 at scale 2 with 0.05 units per pixel is 20 px high
            // and passes.
            float pixels = label.LineHeight * label.Transform.LossyScale.Y / cam.UnitsPerPixel;
            Assert.True(pixels >= 18f, $"{what}: text {label.Object.Name} is {pixels:0.0} px high");
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_screen_and_panel_fits_the_window_with_readable_texts(int width, int height)
    {
        // The size is set before a panel opens, and one step lets the layout follow it.
        Screen.SetSize(width, height);
        Host.Step();
        AssertFits(Screens.menuScreen, "menu");

        Menu.ClickQuit();
        Host.Step();
        AssertFits(Ui.infoPanel!, "quit");
        Info.PressCancelButton();

        Menu.ClickPreferences();
        Host.Step();
        AssertFits(Ui.preferencesPanel!, "preferences");
        Ui.preferencesPanel!.GetComponent<PreferencesPanel>()!.ClickCloseButton();

        SwitchTo(ScreenName.MenuScreen, ScreenName.GlobalMap);
        OpenLevel(0);
        AssertFits(Ui.newGamePanel!, "level panel");
        LevelPanel.ClickCancel();
        // The save is written only now, because with it level 0 opens the continue panel and no
        // longer the new game panel checked above.
        LevelSaveFixtures.WriteFlaggedSave(0, LevelSaveFixtures.PlausibleBattle(0));
        OpenLevel(0);
        AssertFits(Ui.loadOrNewGamePanel!, "continue panel");
    }

    [Fact]
    public void The_menu_stays_on_its_own_root_while_the_camera_travels()
    {
        var content = Screens.menuScreen.FindChild("MenuContent")!;
        Vector3 before = content.Transform.Position;
        Screens.SwitchScreenToThisAndDoAllTheWork(ScreenName.MenuScreen, ScreenName.GlobalMap);
        for (int i = 0; i < 30; i++)
        {
            // Checking after each of the 30 steps also catches a menu that moves and comes back.
            Host.Step();
            Assert.Equal(before, content.Transform.Position);
        }
    }
}
