/*
 * Follows a level from the campaign map to the battle through the two start panels. OpenLevel
 * picks the panel by the record's save flag: the level panel when there is no save, the continue
 * panel when there is one. Either way the choice ends up in the selected fields of GameScreens,
 * which the switch into the battle then uses. The constructor brings up the map first, and half a
 * second has to be stepped after pressing play before the battle's data is checked.
 */
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

/// <summary>The level start panel and the continue-or-new panel, up to the switch into the battle.</summary>
public sealed class NewGamePanelTests : MenuTestBase
{
    /// <summary>
    /// The scene starts on the menu, so the map must be reached before a level can be opened as a
    /// player would.
    /// </summary>
    public NewGamePanelTests() => SwitchTo(ScreenName.MenuScreen, ScreenName.GlobalMap);

    /// <summary>
    /// Turns the star row into letters by comparing sprites: W for white, E for empty, L for locked
    /// and ? for anything else. Difficulty 1 with 2 on offer reads WELLLL: one chosen, one free,
    /// four locked.
    /// </summary>
    private static string Stars()
    {
        var p = LevelPanel;
        return string.Concat(p.arrayOfStarRenderers.Select(s =>
            s!.Sprite == p.whiteStarSprite ? 'W' : s.Sprite == p.starLockSprite ? 'L' : s.Sprite == p.emptyStarSprite ? 'E' : '?'));
    }

    /// <summary>
    /// An arrow counts as on only when it is both fully opaque and interactable; a dimmed one has
    /// an alpha of 0.4.
    /// </summary>
    private static (bool previous, bool next) ArrowsOn() =>
        (LevelPanel.previousDifficultyButton!.Color.A == 1f && LevelPanel.previousArrowButton!.Interactable,
         LevelPanel.nextDifficultyButton!.Color.A == 1f && LevelPanel.nextArrowButton!.Interactable);

    [Fact]
    public void A_new_player_sees_two_white_stars_and_four_locks_cannot_go_above_2_and_can_go_down_to_0()
    {
        OpenLevel(0);
        Assert.Equal(2, LevelPanel.Difficulty);
        Assert.Equal("WWLLLL", Stars());
        Assert.Equal((true, false), ArrowsOn());
        Assert.Equal(0.4f, LevelPanel.nextDifficultyButton!.Color.A);

        // The direct call goes round the disabled button, so the upper limit has to hold in the
        // method too.
        LevelPanel.ClickNextDifficulty();
        Assert.Equal(2, LevelPanel.Difficulty);
        Tap(Button(Ui.newGamePanel!, "PreviousDifficulty"));
        Assert.Equal(1, LevelPanel.Difficulty);
        Assert.Equal("WELLLL", Stars());
        Assert.Equal((true, true), ArrowsOn());
        Tap(Button(Ui.newGamePanel!, "PreviousDifficulty"));
        // The tap before this one reached 0, so this direct call checks that the method itself
        // stops there.
        LevelPanel.ClickPreviousDifficulty();
        Assert.Equal(0, LevelPanel.Difficulty);
        Assert.Equal("EELLLL", Stars());
        Assert.Equal((false, true), ArrowsOn());
    }

    /// <summary>
    /// The columns are the highest difficulty on offer, the one reached and the star row.
    /// </summary>
    [Theory]
    [InlineData(6, 6, "WWWWWW")]
    [InlineData(9, 6, "WWWWWW")] // a record beyond the tables still stops at 6
    [InlineData(4, 4, "WWWWLL")]
    [InlineData(0, 2, "WWLLLL")] // the panel opens at 2 whatever is on offer; it only cannot go higher
    public void Next_stops_at_6_and_at_the_highest_difficulty_on_offer(int available, int reached, string stars)
    {
        Record.maxAvailableDifficulty = available;
        OpenLevel(3);
        // Four clicks lead from 2 to 6; the other four must change nothing.
        for (int i = 0; i < 8; i++) LevelPanel.ClickNextDifficulty();
        Assert.Equal(reached, LevelPanel.Difficulty);
        Assert.Equal(stars, Stars());
        Assert.False(ArrowsOn().next);
        // Wrapping puts line breaks into the description, so breaks and spaces are removed before
        // comparing.
        Assert.Equal(TranslationData.GetTextBasedOnTextID("difficulty" + reached).Replace(" ", ""),
            LevelPanel.difficultyDescriptionText!.Text.Replace("\n", "").Replace(" ", ""));
    }

    [Fact]
    public void Each_opening_starts_at_difficulty_2_and_shows_the_level_counted_from_1()
    {
        // With the starting record the panel cannot go above 2, and the return to 2 on reopening
        // would show nothing.
        Record.maxAvailableDifficulty = 6;
        OpenLevel(5, LandType.SAND);
        LevelPanel.ClickNextDifficulty();
        Assert.Equal(3, LevelPanel.Difficulty);
        LevelPanel.ClickCancel();
        Assert.False(Ui.newGamePanel!.ActiveSelf);
        // OpenLevel hid the back button, so cancelling has to bring it back or the player could
        // not leave the map by it.
        Assert.True(Ui.globalMapBackButton!.ActiveSelf);
        OpenLevel(5, LandType.SAND);
        Assert.Equal(2, LevelPanel.Difficulty);
        // Levels are indexed from 0 but shown from 1, so index 5 reads as 6.
        Assert.Equal(TranslationData.GetTextBasedOnTextID("level") + " 6", LevelPanel.levelText!.Text);
    }

    [Fact]
    public void Play_fills_the_switcher_and_lands_in_the_battle_of_that_level()
    {
        // Set to the opposite value first, so the true found later must come from pressing play.
        Screens.trueIfNewLevelFalseIfLoad = false;
        OpenLevel(4, LandType.LAVA);
        Tap(Button(Ui.newGamePanel!, "PreviousDifficulty"));
        Tap(Button(Ui.newGamePanel!, "PlayButton"));
        // The panel opens at 2 and one step down gives difficulty 1.
        Assert.Equal((4, 1, LandType.LAVA, true), (Screens.selectedLevel, Screens.selectedDifficulty, Screens.selectedLandType, Screens.trueIfNewLevelFalseIfLoad));
        // The active screen changes with the press itself, while the new battle data is looked at
        // only after the switch has run.
        Assert.Equal(ScreenName.BattleScreen, Screens.activeScreen);
        Host.StepSeconds(0.5f);
        var created = BattleData.Instance!.levelData;
        Assert.Equal((4, 1, LandType.LAVA), (created.levelID, created.difficulty, created.landType));
        Assert.True(Screens.battleScreen.ActiveSelf);
        Assert.False(Screens.globalMapScreen.ActiveSelf);
        Assert.False(Ui.newGamePanel!.ActiveSelf);
        Assert.False(Ui.globalMapBackButton!.ActiveSelf);
    }

    [Fact]
    public void A_level_outside_the_campaign_is_refused_with_an_error()
    {
        Ui.newGamePanel!.SetActive(true);
        // Valid indices run from 0 to 70, so 71 is the first one refused. The panel closes itself
        // and gives the back button back.
        LevelPanel.ShowPanel(71, LandType.GRASS);
        Assert.True(Log.Contains(LogLevel.Error, "ERROR! level panel asked for level 71, outside the campaign"));
        Assert.False(Ui.newGamePanel.ActiveSelf);
        Assert.True(Ui.globalMapBackButton!.ActiveSelf);
    }

    [Fact]
    public void Continue_shows_only_when_the_save_can_be_read_and_continuing_keeps_the_saved_difficulty()
    {
        // The save holds difficulty 5 while a new player may choose only up to 2, so the saved
        // value must not be cut to what is on offer.
        LevelSaveFixtures.WriteFlaggedSave(8, LevelSaveFixtures.PlausibleBattle(8, difficulty: 5));
        OpenLevel(8, LandType.SNOW);
        Assert.True(Ui.loadOrNewGamePanel!.ActiveSelf);
        Assert.True(SavePanel.loadGameButton!.ActiveSelf);
        Assert.False(SavePanel.saveFileIsCorruptedGroup!.ActiveSelf);

        // Kept before the tap, to compare by identity later: the same loaded object must reach the
        // switcher, and its levelData the battle.
        var save = SavePanel.LoadedData!;
        Tap(Button(Ui.loadOrNewGamePanel, "LoadGameButton"));
        Assert.False(Ui.loadOrNewGamePanel.ActiveSelf);
        Assert.Equal((8, 5, LandType.SNOW, false), (Screens.selectedLevel, Screens.selectedDifficulty, Screens.selectedLandType, Screens.trueIfNewLevelFalseIfLoad));
        Assert.Same(save, Screens.serializedBattleData);
        Host.StepSeconds(0.5f);
        Assert.Same(save.levelData, BattleData.Instance!.levelData); // the battle goes on with the saved records
    }

    [Fact]
    public void An_unreadable_save_shows_the_notice_without_continue_and_clears_the_flag()
    {
        Record.hasSaveForThisLevel[3] = true;
        // Five bytes that are no valid save, together with the flag set above, send OpenLevel to
        // the continue panel and make its reading fail.
        File.WriteAllBytes(BattleLevelSaver.SaveFilePath(3), new byte[] { 1, 2, 3, 4, 5 });
        OpenLevel(3);
        Assert.True(SavePanel.saveFileIsCorruptedGroup!.ActiveSelf);
        Assert.False(SavePanel.loadGameButton!.ActiveSelf);
        // Clearing the flag is what sends the next OpenLevel straight to the level panel.
        Assert.False(Record.hasSaveForThisLevel[3]);
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Error loading save file for this level: 3 error code "));
        // Continue is refused from code as well; starting anew opens the level panel for that level.
        SavePanel.ClickLoadGame();
        Assert.Equal(ScreenName.GlobalMap, Screens.activeScreen);
        Ui.loadOrNewGamePanel!.SetActive(true);
        Tap(Button(Ui.loadOrNewGamePanel, "NewGameButton"));
        Assert.False(Ui.loadOrNewGamePanel.ActiveSelf);
        Assert.True(Ui.newGamePanel!.ActiveSelf);
        // The continue panel must hand its level on to the level panel.
        Assert.Equal(3, LevelPanel.Level);
        // The next tap on the level goes straight to the level panel.
        LevelPanel.ClickCancel();
        OpenLevel(3);
        Assert.True(Ui.newGamePanel.ActiveSelf);
        Assert.False(Ui.loadOrNewGamePanel.ActiveSelf);
    }

    [Fact]
    public void A_save_written_to_disk_is_read_back_for_continuing()
    {
        var save = LevelSaveFixtures.PlausibleBattle(12, difficulty: 4);
        // Goes through the real bytes: written in the save format, found through the flag, then
        // read and parsed by the panel when it opens.
        File.WriteAllBytes(BattleLevelSaver.SaveFilePath(12), SaveFileFormat.Write(save));
        Record.hasSaveForThisLevel[12] = true;
        OpenLevel(12);
        Assert.True(SavePanel.loadGameButton!.ActiveSelf);
        Assert.Equal(4, SavePanel.LoadedData!.levelData.difficulty);
        Assert.True(Log.Contains(LogLevel.Info, "Level save file 12 load successfull"));
    }

    [Fact]
    public void Closing_the_continue_panel_shows_the_back_button()
    {
        LevelSaveFixtures.WriteFlaggedSave(2, LevelSaveFixtures.PlausibleBattle(2, difficulty: 1));
        OpenLevel(2);
        Tap(Button(Ui.loadOrNewGamePanel!, "CloseButton"));
        Assert.False(Ui.loadOrNewGamePanel!.ActiveSelf);
        Assert.True(Ui.globalMapBackButton!.ActiveSelf);
        // Closing plays the cancel clip, not the ordinary click.
        Assert.Contains(AnimationPlayer.History, h => h.Clip == "ButtonCancel");
    }

    [Fact]
    public void The_unused_confirmation_panel_would_start_the_battle_it_was_given()
    {
        var confirmation = Ui.newGameConfirmationPanel!.GetComponent<NewGameConfirmationPanel>()!;
        Assert.False(Ui.newGameConfirmationPanel.ActiveSelf);
        confirmation.SetLevel(9, 3, LandType.SAND);
        // Called directly on a panel that is off; OK must fill the same four fields as the level
        // panel's play button, including the new-level flag.
        confirmation.ClickOk();
        Assert.Equal((9, 3, LandType.SAND, true), (Screens.selectedLevel, Screens.selectedDifficulty, Screens.selectedLandType, Screens.trueIfNewLevelFalseIfLoad));
    }
}
