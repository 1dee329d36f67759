/*
 * Plays the main menu in the whole start-up scene and checks what it shows and where its buttons
 * lead. xUnit makes a new instance for each test, so the base constructor rebuilds the scene and
 * no test inherits another's screen. Progress is set up by writing to Record, and the menu's texts
 * are then read after it is shown again. Tap sends a pointer tap to the button's place on screen,
 * so whatever lies in front can catch it, while direct calls on a panel skip that route.
 */
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

/// <summary>The main menu: progress texts, play, preferences and the quit confirmation.</summary>
public sealed class MenuScreenTests : MenuTestBase
{
    /// <summary>
    /// Expected texts come from the translation table by key, so the wording can change without
    /// breaking these checks.
    /// </summary>
    private static string Tr(string key) => TranslationData.GetTextBasedOnTextID(key);

    [Fact]
    public void A_new_player_sees_0_of_71_and_2_stars_with_shadows_equal_to_their_texts()
    {
        Assert.Equal(Tr("levelsCompleted") + ": 0/71", Menu.levelsCompletedText!.Text);
        Assert.Equal(Menu.levelsCompletedText.Text, Menu.levelsCompletedTextShadow!.Text);
        Assert.Equal("2", Menu.starsText!.Text);
        Assert.Equal("2", Menu.starsTextShadow!.Text);
        // Each shadow lies just behind its text.
        Assert.True(Menu.starsTextShadow.SortZ > Menu.starsText.SortZ);
    }

    [Fact]
    public void Only_the_first_71_levels_count_and_the_menu_refreshes_each_time_it_is_shown()
    {
        SwitchTo(ScreenName.MenuScreen, ScreenName.GlobalMap);
        // Indices 0, 3, 7, 40 and 70 lie inside the 71 campaign levels; 71 and 99 lie past the
        // end, so seven flags give a count of 5.
        foreach (int level in new[] { 0, 3, 7, 40, 70, 71, 99 }) Record.thisLevelIsCompleted[level] = true;
        Record.starsInPosession = 14;
        // The record was changed while the map was up, so only a refresh on showing the menu can
        // bring the new numbers to its texts.
        SwitchTo(ScreenName.GlobalMap, ScreenName.MenuScreen);
        Assert.Equal(Tr("levelsCompleted") + ": 5/71", Menu.levelsCompletedText!.Text);
        Assert.Equal("14", Menu.starsTextShadow!.Text);
    }

    [Fact]
    public void A_record_with_a_short_completion_array_counts_what_it_has()
    {
        // Three entries instead of 71 must not be read past their end; the two true ones give 2.
        Assert.Equal(2, MenuScreen.CountCompletedLevels(new GameDataValues { thisLevelIsCompleted = new[] { true, false, true } }));
        // A missing array counts as no progress and must not throw.
        Assert.Equal(0, MenuScreen.CountCompletedLevels(new GameDataValues { thisLevelIsCompleted = null! }));
    }

    [Fact]
    public void Tapping_play_goes_to_the_campaign_map()
    {
        Tap(Button(Screens.menuScreen, "PlayButton"));
        Assert.Contains(AnimationPlayer.History, h => h.Clip == "ButtonClick" && h.ObjectName == "PlayButton");
        // The click clip is recorded at once, but the screens are checked only after half a
        // second, when the switch has finished.
        Host.StepSeconds(0.5f);
        Assert.Equal(ScreenName.GlobalMap, Screens.activeScreen);
        Assert.True(Screens.globalMapScreen.ActiveSelf);
        Assert.False(Screens.menuScreen.ActiveSelf);
    }

    [Fact]
    public void Preferences_open_over_the_backdrop_and_closing_before_any_battle_makes_no_battle_records()
    {
        Record.screenOrientation = ScreenOrient.LANDSCAPE_TO_LEFT;
        // The window must take the stored landscape shape, and the step lets the scene see the new
        // size before the panel opens.
        Screen.SetSize(1920, 1080);
        Host.Step();
        Tap(Button(Screens.menuScreen, "PreferencesButton"));
        Assert.True(Ui.uiBackground!.ActiveSelf);
        Assert.True(Ui.preferencesPanel!.ActiveSelf);
        // The window's shape is the one highlighted, on the stored side.
        var backgrounds = Ui.preferencesPanel.GetComponent<PreferencesPanel>()!.rotationButtonBackgroundSprieArray;
        // FindIndex returns the first white background, so the highlighted button for
        // LANDSCAPE_TO_LEFT has to be at index 2.
        Assert.Equal(2, Array.FindIndex(backgrounds, b => b!.Color == Color.White));

        // The backdrop takes taps meant for the menu behind it.
        Tap(Button(Screens.menuScreen, "PlayButton"));
        Assert.Equal(ScreenName.MenuScreen, Screens.activeScreen);

        Tap(Button(Ui.preferencesPanel, "CloseButton"));
        Assert.False(Ui.uiBackground.ActiveSelf);
        Assert.False(Ui.preferencesPanel.ActiveSelf);
        // The battle manager may exist (the camera listens to its zoom), but no battle record was made.
        Assert.All(Scene.FindAll<BattleData>(includeInactive: true), b => Assert.Null(b.levelData));
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Closing_the_preferences_opened_from_the_menu_leaves_the_last_battles_records_alone()
    {
        var battle = BattleData.Instance!;
        // Without this call levelData stays null, as the preferences test shows, and there would
        // be no speeds to compare.
        battle.CreateData();
        battle.levelData.battleSpeed = 0f;
        // The two speeds differ on purpose: a restore that copied savedSpeed over battleSpeed
        // would turn the 0 into 3.
        battle.levelData.savedSpeed = 3f;
        PreferencesPanel.RestoreBattleSpeedAfterPreferences();
        Assert.Equal(0f, battle.levelData.battleSpeed);
        Assert.Equal(3f, battle.levelData.savedSpeed);
    }

    [Fact]
    public void Quit_asks_first_cancel_does_nothing_and_ok_quits()
    {
        Tap(Button(Screens.menuScreen, "QuitButton"));
        Assert.True(Ui.infoPanel!.ActiveSelf && Ui.uiBackground!.ActiveSelf);
        Assert.Equal(Wrapping.WrapTextByWords(Tr("quitGame"), 28), Info.mainText!.Text);
        Assert.True(Info.okButton!.ActiveSelf && Info.cancelButton!.ActiveSelf);
        Assert.Equal(2.8f, Info.textPanelSprite!.DrawSize.Y, 4);

        // Cancel has to close both the panel and its backdrop, or the second tap on the quit
        // button would be caught on the way.
        Tap(Button(Ui.infoPanel, "CancelButton"));
        Assert.False(Ui.infoPanel.ActiveSelf || Ui.uiBackground.ActiveSelf);
        Assert.False(App.QuitRequested);

        Tap(Button(Screens.menuScreen, "QuitButton"));
        Tap(Button(Ui.infoPanel, "OkButton"));
        Assert.True(App.QuitRequested);
        Assert.False(Ui.infoPanel.ActiveSelf);
    }

    [Fact]
    public void The_information_panel_clears_its_actions_and_places_its_parts_by_the_panel_height()
    {
        Ui.infoPanel!.SetActive(true);
        int ok = 0, cancel = 0;
        // The counters show whether an action set before ShowText survives it.
        Info.okDelegate = () => ok++;
        Info.cancelDelegate = () => cancel++;
        Info.ShowOkAndCancelButtons();
        // ShowText takes back the cancel button just switched on and drops the actions set above,
        // so a caller has to set its own buttons and actions after this call.
        Info.ShowText("hello", 4.8f);
        Assert.False(Info.cancelButton!.ActiveSelf);
        Assert.True(Info.okButton!.ActiveSelf);
        Assert.False(Info.imagePanelObject!.ActiveSelf);
        // A height of 4.8 is drawn as 5.0. Half of that is 2.5, and the parts sit 1.7 beyond the
        // edge: buttons at -4.2, image at +4.2.
        Assert.Equal(5.0f, Info.textPanelSprite!.DrawSize.Y, 4);
        Assert.Equal(-(2.5f + 1.7f), Info.okButton.Transform.LocalPosition.Y, 4);
        Assert.Equal(-(2.5f + 1.7f), Info.cancelButton.Transform.LocalPosition.Y, 4);
        Assert.Equal(2.5f + 1.7f, Info.imagePanelObject.Transform.LocalPosition.Y, 4);
        Info.PressOkButton();
        Assert.Equal((0, 0), (ok, cancel));

        // Pressing OK closes the panel, so it is switched on again before the picture is tried.
        Ui.infoPanel.SetActive(true);
        var sprite = PrefabsAndTextures.Instance!.GetSpriteFromUISheet("Star");
        Info.ShowTextAndImage(sprite, "with a picture", 2f);
        Assert.True(Info.imagePanelObject.ActiveSelf);
        Assert.Same(sprite, Info.imageSprite!.Sprite);
        Assert.Equal("with a picture", Info.mainText!.Text);
    }

    [Fact]
    public void The_title_and_the_version_are_shown()
    {
        var title = Labels(Screens.menuScreen).First(l => l.Object.Name == "Title");
        Assert.Equal(Tr("gameTitle"), title.Text);
        // The outline is built from eight copies of the title text.
        Assert.Equal(8, title.Object.GetComponent<TextOutline>()!.Copies.Count);
        Assert.Contains(Labels(Screens.menuScreen), l => l.Text == "v." + App.Version);
    }
}
