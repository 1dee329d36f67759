/*
 * Tests the top bar of the battle: its stock counters, its level and difficulty texts, and its
 * pause, quit and preferences buttons. The fixture has already built the scene and entered a
 * battle with an empty field. A test then changes the stock or level records or presses a button,
 * and reads the outcome from the panel, the battle speed, the save files and the log. No level
 * creator is connected, so tests that edit the level record raise LevelEvent themselves or enter
 * the battle again before they read the texts.
 */
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

public sealed class TopPanelTests : TopPanelBattleFixture
{
    /// <summary>The level saves tried so far (this battle has no base, so each one is refused and says so).</summary>
    private static int LevelSaves => Log.Entries.Count(e => e.Message.StartsWith("Sucessfull level save ", StringComparison.Ordinal)
        || e.Message.StartsWith("ERROR: saving level", StringComparison.Ordinal) || e.Message.Contains(" is not saved: ", StringComparison.Ordinal));

    /// <summary>
    /// Only for types that have a counter: CounterOf gives null for iron, and reading Text from
    /// that would throw.
    /// </summary>
    private string Counter(ResourceType type) => Panel.CounterOf(type)!.Text;

    /// <summary>
    /// Joins the two strings as they are, so the path separator must already be part of one of
    /// them.
    /// </summary>
    private string SaveFile(string name) => DataFolder + name;

    /// <summary>
    /// The short form starts strictly above 1000 and keeps one rounded decimal: 12345 / 1000 =
    /// 12.345 shows as 12.3K, and 999999 rounds up to 1000.0K because there is no larger unit.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1000")]
    [InlineData(1001, "1.0K")]
    [InlineData(1500, "1.5K")]
    [InlineData(12345, "12.3K")]
    [InlineData(999999, "1000.0K")]
    public void A_stock_change_shows_on_its_counter_with_the_K_form_above_1000(int value, string shown)
    {
        foreach (var type in new[] { ResourceType.ENERGY, ResourceType.ORE, ResourceType.CRYSTALLS, ResourceType.COAL })
        {
            Stocks.SetResourceToThisValue(value, type);
            Assert.Equal(shown, Counter(type));
        }
    }

    [Fact]
    public void Iron_and_the_empty_type_have_no_counter_and_change_none()
    {
        // Energy gets a value of its own first, so a stray write of 5000 would show as 5.0K in
        // place of the 7 or of one of the zeros.
        Stocks.SetResourceToThisValue(7, ResourceType.ENERGY);
        Stocks.SetResourceToThisValue(5000, ResourceType.IRON);
        Stocks.SetResourceToThisValue(5000, ResourceType.NULL);
        Assert.Null(Panel.CounterOf(ResourceType.IRON));
        Assert.Equal(new[] { "7", "0", "0", "0" }, new[] { ResourceType.ENERGY, ResourceType.ORE, ResourceType.CRYSTALLS, ResourceType.COAL }.Select(Counter));
    }

    [Fact]
    public void Entering_the_battle_many_times_keeps_one_subscription_so_a_change_redraws_once()
    {
        // Both counts are taken with the battle already entered, so they include the bar's own
        // subscriptions; three more rounds of leaving and entering must neither add to them nor
        // lose any.
        int stockListeners = ResourceData.ResourceChangedToThisValueEvent.Count;
        int levelListeners = LevelEvent.Count;
        for (int i = 0; i < 3; i++)
        {
            LeaveBattle();
            EnterBattle();
        }
        Assert.Equal(stockListeners, ResourceData.ResourceChangedToThisValueEvent.Count);
        Assert.Equal(levelListeners, LevelEvent.Count);

        // The one subscription still draws: a change reaches the counter.
        Stocks.SetResourceToThisValue(2500, ResourceType.ORE);
        Assert.Equal("2.5K", Counter(ResourceType.ORE));

        // Of the level event's listeners (the battle statistics listen too) the panel holds exactly its two.
        LevelEvent.RemoveOwner(Panel);
        Assert.Equal(levelListeners - 2, LevelEvent.Count);
    }

    [Theory]
    [InlineData(0, 0, "Level 1", "Difficulty: 0")]
    [InlineData(11, 3, "Level 12", "Difficulty: 3")]
    [InlineData(70, 6, "Level 71", "Difficulty: 6")]
    public void The_level_counts_from_1_and_the_difficulty_shows_its_number(int levelID, int difficulty, string level, string shown)
    {
        Level.levelID = levelID;
        Level.difficulty = difficulty;
        LevelEvent.Raise();
        Assert.Equal(level, Panel.levelText!.Text);
        Assert.Equal(shown, Panel.difficultyText!.Text);
    }

    [Fact]
    public void The_level_and_difficulty_words_come_from_the_translation_table_in_the_players_language()
    {
        GameData.Instance!.gameDataValues.languageID = 13;
        Level.levelID = 4;
        Level.difficulty = 2;
        LevelEvent.Raise();
        Assert.Equal(TranslationData.GetTextBasedOnTextIDAndLanguageID("level", 13) + " 5", Panel.levelText!.Text);
        Assert.Equal(TranslationData.GetTextBasedOnTextIDAndLanguageID("difficulty", 13) + ": 2", Panel.difficultyText!.Text);
        // Guards the two checks above, which would also pass if the table gave the English words
        // for language 13.
        Assert.NotEqual("Level 5", Panel.levelText.Text);
    }

    [Fact]
    public void A_new_level_sets_every_stock_again_so_every_listener_redraws_and_nothing_is_gained()
    {
        // The arrays are indexed by the ResourceType value: 10, 20 and 30 reach the energy, ore
        // and crystal counters, and the last entry, 1234, reaches coal as 1.2K. The 40 belongs to
        // a type without a counter, yet listeners still hear of it.
        Stocks.currentResource = new[] { 0, 10, 20, 30, 40, 1234 };
        Stocks.sumOfResourceSinceBattleStart = new[] { 0, 10, 20, 30, 40, 1234 };
        var heard = new List<(ResourceType, int)>();
        ResourceData.ResourceChangedToThisValueEvent.Add(heard.Add);

        LevelEvent.Raise();

        Assert.Equal(Enum.GetValues<ResourceType>().Select(t => (t, Stocks.currentResource[(int)t])), heard);
        // Setting a stock to the amount it already has must not count as income, or each raise of
        // the level event would inflate the totals since the battle began.
        Assert.Equal(new[] { 0, 10, 20, 30, 40, 1234 }, Stocks.sumOfResourceSinceBattleStart);
        Assert.Equal(new[] { "10", "20", "30", "1.2K" }, new[] { ResourceType.ENERGY, ResourceType.ORE, ResourceType.CRYSTALLS, ResourceType.COAL }.Select(Counter));
    }

    [Fact]
    public void Showing_the_bar_draws_what_the_records_hold_even_before_any_change()
    {
        LeaveBattle();
        // The stocks are written straight into the record, not through SetResourceToThisValue, and
        // LevelEvent is not raised by the test, so the new values must be drawn by entering the
        // battle.
        Stocks.currentResource = new[] { 0, 150, 2000, 3, 0, 0 };
        Level.levelID = 8;
        Level.difficulty = 4;
        EnterBattle();
        Assert.Equal(new[] { "150", "2.0K", "3", "0" }, new[] { ResourceType.ENERGY, ResourceType.ORE, ResourceType.CRYSTALLS, ResourceType.COAL }.Select(Counter));
        Assert.Equal("Level 9", Panel.levelText!.Text);
        Assert.Equal("Difficulty: 4", Panel.difficultyText!.Text);
    }

    [Fact]
    public void Pause_stops_the_battle_saves_the_level_and_both_progress_files_and_OK_resumes_at_its_speed()
    {
        // An unusual speed shows that OK brings back the speed the battle had, not a fixed one.
        Level.battleSpeed = 3f;
        TapObject(Find("TopPauseButton"));

        Assert.Equal(0f, Level.battleSpeed);
        Assert.Equal(1, LevelSaves);
        Assert.True(File.Exists(SaveFile(GameDataSaveLoad.FirstFileName)));
        Assert.True(File.Exists(SaveFile(GameDataSaveLoad.SecondFileName)));
        Assert.True(Ui.pausePanel!.ActiveInHierarchy);
        Assert.True(Ui.uiBackground!.ActiveSelf);
        Assert.Contains(AnimationPlayer.History, h => h.ObjectName == "TopPauseButton" && h.Clip == "ButtonClick");

        TapObject(Find("OKButton"));
        Assert.Equal(3f, Level.battleSpeed);
        Assert.False(Ui.pausePanel.ActiveSelf);
    }

    [Fact]
    public void Quit_saves_the_level_and_the_first_progress_file_then_opens_the_quit_panel()
    {
        Level.battleSpeed = 2f;
        TapObject(Find("QuitButton"));

        Assert.Equal(1, LevelSaves);
        Assert.True(File.Exists(SaveFile(GameDataSaveLoad.FirstFileName)));
        // This sets quitting apart from pausing: both try to save the level, but only the pause
        // writes the second progress file.
        Assert.False(File.Exists(SaveFile(GameDataSaveLoad.SecondFileName)));
        Assert.True(Ui.quitBattlePanel!.ActiveSelf);
        Assert.Equal(0f, Level.battleSpeed); // the quit question holds the battle while it is open
        Assert.Contains(AnimationPlayer.History, h => h.ObjectName == "QuitButton" && h.Clip == "ButtonClick");
    }

    [Fact]
    public void Preferences_keep_the_speed_stop_the_battle_save_both_files_and_show_the_panel()
    {
        Level.battleSpeed = 2f;
        TapObject(Find("PreferencesButton"));

        Assert.Equal(2f, Level.savedSpeed);
        Assert.Equal(0f, Level.battleSpeed);
        // Unlike pause and quit, opening the preferences tries no level save; it writes just the
        // two progress files.
        Assert.Equal(0, LevelSaves);
        Assert.True(File.Exists(SaveFile(GameDataSaveLoad.FirstFileName)));
        Assert.True(File.Exists(SaveFile(GameDataSaveLoad.SecondFileName)));
        Assert.True(Ui.preferencesPanel!.ActiveSelf);
        Assert.True(Ui.uiBackground!.ActiveSelf);
        // Refreshed once shown: the stored orientation is the highlighted one.
        var backgrounds = Ui.preferencesPanel.GetComponent<PreferencesPanel>()!.rotationButtonBackgroundSprieArray;
        // FindIndex gives -1 when no background is white, so 0 proves that the first button is
        // highlighted.
        Assert.Equal(0, Array.FindIndex(backgrounds, b => b!.Color == Color.White));
    }

    [Fact]
    public void Losing_focus_in_a_battle_pauses_and_saves_as_the_pause_button_does()
    {
        Level.battleSpeed = 2f;
        Host.SetFocus(false);
        Host.Step();

        Assert.Equal(0f, Level.battleSpeed);
        Assert.Equal(1, LevelSaves);
        // The second progress file shows that the loss of focus saves as the pause button does,
        // and not as quitting does.
        Assert.True(File.Exists(SaveFile(GameDataSaveLoad.SecondFileName)));
        Assert.True(Ui.pausePanel!.ActiveInHierarchy);
    }

    [Fact]
    public void Losing_focus_away_from_the_battle_or_after_it_was_decided_saves_no_level()
    {
        // The open completion panel is what marks the battle as decided here; the battle screen
        // itself is still the active one.
        Ui.levelCompletedPanel!.SetActive(true);
        Host.SetFocus(false);
        Host.Step();
        // Focus is given back so that the second half of the test can lose it anew.
        Host.SetFocus(true);
        Host.Step();
        Assert.Equal(0, LevelSaves);
        Assert.False(Ui.pausePanel!.ActiveSelf);

        // With the panel hidden again, having left the battle is the only reason left for the game
        // not to pause.
        Ui.levelCompletedPanel.SetActive(false);
        LeaveBattle();
        Host.SetFocus(false);
        Host.Step();
        Assert.Equal(0, LevelSaves);
        Assert.False(Ui.pausePanel.ActiveSelf);
    }

    [Fact]
    public void The_buttons_outside_a_battle_report_and_change_nothing()
    {
        // Errors are counted against this starting number, so any logged while the scene was built
        // do not matter; each of the three clicks must add exactly one.
        int errorsBefore = Log.Entries.Count(e => e.Level == LogLevel.Error);
        // Without level data the panel has no battle to act on. The handlers are called directly,
        // not through taps, and the Level shortcut would give null from here on.
        Battle.levelData = null!;
        Panel.ClickPauseButton();
        Panel.ClickOnQuitButton();
        Panel.ClickPreferencesButton();
        Assert.Equal(0, LevelSaves);
        Assert.Equal(errorsBefore + 3, Log.Entries.Count(e => e.Level == LogLevel.Error));
        Assert.False(Ui.pausePanel!.ActiveSelf);
        Assert.False(Ui.quitBattlePanel!.ActiveSelf);
        Assert.False(File.Exists(SaveFile(GameDataSaveLoad.SecondFileName)));
    }
}
