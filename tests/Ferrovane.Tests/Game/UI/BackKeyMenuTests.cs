/*
 * Brings the headless game's menu or campaign map into a named state, presses Esc and compares
 * what is on screen before and after. Open walks there through the clicks a player would make and
 * waits for the fade, so it must finish before the first look at the screen. BackKeyProbe then
 * supplies the press and the text that names the active screen and its open panels. Other tests
 * hold the key down, press during a fade, or rebuild the scene, and check the animation and sound
 * records as well as the panels.
 */
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;
using static Ferrovane.Tests.Game.UI.BackKeyProbe;

namespace Ferrovane.Tests.Game.UI;

/// <summary>Esc on the menu, its panels and the campaign map: the back control on top is clicked, once per press; on the menu that is its quit, which asks first.</summary>
public sealed class BackKeyMenuTests : MenuTestBase
{
    private static PreferencesPanel Preferences => Ui.preferencesPanel!.GetComponent<PreferencesPanel>()!;
    /// <summary>
    /// Looked up anew at each use, so it follows a rebuilt scene; Single also fails the test when
    /// there is no BackKey or a second one.
    /// </summary>
    private static BackKey Back => Scene.FindAll<BackKey>().Single();

    /// <summary>
    /// Starts from the menu and clicks through the panels on the way, because the deeper ones are
    /// opened from the preferences or from the game information.
    /// </summary>
    private void Open(string what)
    {
        switch (what)
        {
            case "menu": break;
            case "quit question": Menu.ClickQuit(); break;
            case "preferences": Menu.ClickPreferences(); break;
            case "languages": Menu.ClickPreferences(); Preferences.ClickLanguage(); break;
            case "game information": Menu.ClickPreferences(); Preferences.ClickGameInformationPanel(); break;
            case "credits":
                Menu.ClickPreferences();
                Preferences.ClickGameInformationPanel();
                Ui.gameInformationPanel!.GetComponent<GameInformationPanel>()!.ClickCredits();
                break;
            case "feedback": Menu.ClickPreferences(); Preferences.ClickFeedbackPanel(); break;
            case "map": SwitchTo(ScreenName.MenuScreen, ScreenName.GlobalMap); break;
            case "level panel": SwitchTo(ScreenName.MenuScreen, ScreenName.GlobalMap); OpenLevel(0); break;
            case "continue-or-new panel":
                SwitchTo(ScreenName.MenuScreen, ScreenName.GlobalMap);
                // Must be set before the level is opened: with a save for level 0 the map offers
                // loadOrNewGamePanel, without one newGamePanel.
                Record.hasSaveForThisLevel[0] = true;
                OpenLevel(0);
                break;
            // A mistyped state name fails here instead of testing the plain menu.
            default: throw new ArgumentException(what);
        }
        Assert.True(Host.RunUntil(() => Screens.IsSettled, 2f), "the fade plays out");
        Host.Step();
    }

    /// <summary>
    /// Each row holds the state to open, what is shown there and what is shown after one Esc.
    /// Credits are opened from the game information, yet their back control leads to the
    /// preferences.
    /// </summary>
    [Theory]
    [InlineData("menu", "MenuScreen", "MenuScreen uiBackground infoPanel")]
    [InlineData("quit question", "MenuScreen uiBackground infoPanel", "MenuScreen")]
    [InlineData("preferences", "MenuScreen uiBackground preferencesPanel", "MenuScreen")]
    [InlineData("languages", "MenuScreen uiBackground languagesScreen", "MenuScreen uiBackground preferencesPanel")]
    [InlineData("game information", "MenuScreen uiBackground gameInformationPanel", "MenuScreen uiBackground preferencesPanel")]
    [InlineData("credits", "MenuScreen uiBackground creditsScreen", "MenuScreen uiBackground preferencesPanel")]
    [InlineData("feedback", "MenuScreen uiBackground feedbackPanel", "MenuScreen uiBackground preferencesPanel")]
    [InlineData("map", "GlobalMap globalMapBackButton", "MenuScreen")]
    [InlineData("level panel", "GlobalMap newGamePanel", "GlobalMap globalMapBackButton")]
    [InlineData("continue-or-new panel", "GlobalMap loadOrNewGamePanel", "GlobalMap globalMapBackButton")]
    public void Esc_does_what_a_tap_on_the_back_control_on_top_does(string onTop, string before, string after)
    {
        Open(onTop);
        Assert.Equal(before, Shown());
        // Counted before the press, so errors logged while the scene was set up do not fail the
        // test.
        int errors = Log.Entries.Count(e => e.Level == LogLevel.Error);

        PressEsc(Host);
        Host.StepSeconds(0.6f); // a switch of screens and its fade play out

        Assert.Equal(after, Shown());
        Assert.False(App.QuitRequested);
        Assert.Equal(errors, Log.Entries.Count(e => e.Level == LogLevel.Error));
    }

    [Fact]
    public void A_held_Esc_acts_once_and_each_new_press_acts_again()
    {
        // Languages lie two levels above the menu. If the held key acted again within the ten
        // frames, the preferences would be closed too and the check would see only "MenuScreen".
        Open("languages");
        Host.KeyDown(Key.Escape);
        Host.Step(10);
        Assert.Equal("MenuScreen uiBackground preferencesPanel", Shown());

        // The release gets a frame of its own, so the next key down counts as a new press.
        Host.KeyUp(Key.Escape);
        Host.Step();
        PressEsc(Host);
        Assert.Equal("MenuScreen", Shown());
    }

    [Fact]
    public void Esc_on_the_menu_asks_whether_to_quit_and_its_next_press_cancels_and_it_never_quits()
    {
        Open("menu");
        Host.KeyDown(Key.Escape); // held: the question comes once and its OK is never pressed
        Host.Step(20);
        Assert.Equal("MenuScreen uiBackground infoPanel", Shown());
        // infoPanel being open does not tell which question it asks, so its text is compared as
        // well.
        Assert.Equal(TranslationData.GetTextBasedOnTextID("quitGame"), Ui.infoPanel!.GetComponent<InfoPanel>()!.mainText!.Text);
        Host.KeyUp(Key.Escape);
        Host.Step();

        PressEsc(Host);
        Assert.Equal("MenuScreen", Shown());
        Assert.False(App.QuitRequested);
    }

    [Fact]
    public void Esc_gives_the_same_click_and_sound_as_a_tap()
    {
        Open("preferences");
        PressEsc(Host);
        Assert.Contains(AnimationPlayer.History, h => h.ObjectName == "CloseButton" && h.Clip == MenuUi.CancelClip);

        // The Esc before this has closed the preferences, so the map is opened from the bare menu.
        Open("map");
        // The recorder may already hold plays of this sound, so the test looks for exactly one
        // more.
        int clicks = BackButtonSounds();
        PressEsc(Host);
        Assert.Equal(clicks + 1, BackButtonSounds());
        Assert.Contains(AnimationPlayer.History, h => h.ObjectName == "BackButton" && h.Clip == MenuUi.ClickClip);
    }

    private static int BackButtonSounds() => Audio.Recorder!.Plays.Count(p => p.Source == "BackButton" && p.Clip.EndsWith("uiClick", StringComparison.Ordinal));

    [Fact]
    public void Esc_during_a_switch_of_screens_does_nothing()
    {
        // Starts the switch directly, since Open would wait until the fade is over.
        Screens.SwitchScreenToThisAndDoAllTheWork(ScreenName.MenuScreen, ScreenName.GlobalMap);
        int presses = 0;
        // Each press takes two frames, and the cap of 200 ends the loop if the screens never
        // settle.
        while (!Screens.IsSettled && presses++ < 200)
        {
            Assert.Null(Back.ControlOnTop());
            PressEsc(Host);
        }
        // Without this a switch that settled at once would pass without Esc having been tried
        // during the fade.
        Assert.True(presses > 10, "pressed through the fade");
        Assert.Equal("GlobalMap globalMapBackButton", Shown());
        Assert.DoesNotContain(Log.Entries, e => e.Message.StartsWith("Esc clicks", StringComparison.Ordinal));
    }

    [Fact]
    public void After_an_engine_reset_Esc_acts_on_the_new_game_only()
    {
        // A weak reference does not itself keep the old BackKey alive; if it has been collected,
        // Target is null and still differs from the new one.
        var old = new WeakReference(Back);
        EngineLoop.Reset();
        // Inactive objects are included, so a BackKey that was merely switched off would be found
        // too.
        Assert.Empty(Scene.FindAll<BackKey>(includeInactive: true));

        GameBootstrap.BuildScene(new LaunchSettings { Seed = 1 });
        Host.Step();
        Assert.NotSame(old.Target, Back);
        // A control left over from the scene before the reset would no longer be alive.
        Assert.All(Back.Controls, c => Assert.True(c.IsAlive));
        Open("preferences");
        PressEsc(Host);
        Assert.Equal("MenuScreen", Shown());
    }
}
