/*
 * Checks the wave clock: its countdown in battle time, the button that calls a wave early, the
 * final wave, and how the clock behaves after a load, with damaged data or outside the battle. The
 * state lives in Waves, as the time since the last wave and the number of waves created, and tests
 * write it directly so they need not run 240 seconds. Host.Step and Host.StepSeconds then run the
 * frames in which Generator reads it. The level event starts the clock for the current records, so
 * replaced records must be in place before it is raised.
 */
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.Waves;

public sealed class WaveClockTests : WavesTestBase
{
    [Fact]
    public void Entering_a_battle_starts_the_clock_with_the_button_and_both_texts_shown()
    {
        EnterBattle(3);
        var g = Generator;
        Assert.True(g.BattleIsOn);
        Assert.True(g.TimerIsWorking);
        Assert.True(g.newWaveButton!.ActiveInHierarchy);
        Assert.True(g.waveTimeText!.Object.ActiveInHierarchy);
        Assert.Equal("Wave 1/8", g.waveNumberText!.Text);
        // The frames run on entering have used a fraction of the first second, and 239-odd seconds
        // are shown as 239.
        Assert.Equal("239", g.waveTimeText.Text);
        Assert.Equal(0, Waves.numberOfCreatedWaves);
        Assert.Empty(Errors());
    }

    [Fact]
    public void A_wave_comes_when_240_seconds_of_battle_time_have_passed_and_the_clock_starts_over()
    {
        EnterBattle(3);
        // The wave is due after 0.5 seconds: not yet at 0.4, but passed at 0.6, which leaves about
        // 0.1 on the new countdown.
        SetSecondsLeft(0.5f);
        Host.StepSeconds(0.4f);
        Assert.Equal(0, Waves.numberOfCreatedWaves);
        Host.StepSeconds(0.2f);
        Assert.Equal(1, Waves.numberOfCreatedWaves);
        Assert.InRange(Waves.timeSinceLastWaveWasCrated, 0f, 0.2f);
        Assert.Equal(new[] { "New wave incoming!" }, Messages);
        // The label names the wave being waited for, one more than the number created.
        Assert.Equal("Wave 2/8", Generator.waveNumberText!.Text);
        Assert.Equal("240", Generator.waveTimeText!.Text);
        Assert.NotEmpty(Bugs);
        Assert.Empty(Errors());
    }

    /// <summary>
    /// The second value is the clock seconds expected for each second run.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(3f, 3f)]
    public void The_clock_runs_on_battle_time_paused_at_speed_0(float speed, float secondsPerSecond)
    {
        EnterBattle(3);
        Battle.levelData.battleSpeed = speed;
        float before = Waves.timeSinceLastWaveWasCrated;
        string textBefore = Generator.waveTimeText!.Text;
        Host.StepSeconds(5f);
        // A margin of 0.02 on both sides: at speed 3, five seconds must add between 14.98 and
        // 15.02.
        Assert.InRange(Waves.timeSinceLastWaveWasCrated - before, 5f * secondsPerSecond - 0.02f, 5f * secondsPerSecond + 0.02f);
        if (speed == 0f) Assert.Equal(textBefore, Generator.waveTimeText.Text);
        else Assert.NotEqual(textBefore, Generator.waveTimeText.Text);
    }

    [Fact]
    public void A_paused_battle_gets_no_wave_however_long_the_clock_has_run()
    {
        EnterBattle(3);
        // The wave is almost due, so only the pause can hold it back for the next 3 seconds.
        SetSecondsLeft(0.01f);
        Battle.levelData.battleSpeed = 0f;
        Host.StepSeconds(3f);
        Assert.Equal(0, Waves.numberOfCreatedWaves);
        Assert.Empty(Bugs);
        Battle.levelData.battleSpeed = 1f;
        // Two frames are enough for the 0.01 seconds that were left.
        Host.Step(2);
        Assert.Equal(1, Waves.numberOfCreatedWaves);
    }

    [Fact]
    public void The_button_calls_the_next_wave_at_once_and_restarts_the_countdown()
    {
        EnterBattle(3);
        SetSecondsLeft(100f);
        // Clicks the button object itself, so its link to the generator is tested as well.
        Generator.newWaveButton!.GetComponent<UiButton>()!.Click();
        Assert.Equal(1, Waves.numberOfCreatedWaves);
        Assert.Equal(0f, Waves.timeSinceLastWaveWasCrated);
        Assert.Equal(new[] { "Wave called early!" }, Messages);
        // No frame has run since the click, so the click itself must refresh the text.
        Assert.Equal("240", Generator.waveTimeText!.Text);
        Assert.NotEmpty(Bugs);
        Assert.Empty(Errors());
    }

    [Fact]
    public void The_button_does_nothing_while_a_tap_waits_for_a_bonus()
    {
        EnterBattle(3);
        // In this input state the click must return before it creates or announces anything.
        Battle.levelData.playerInputState = PlayerInputState.WAITING_TO_APPLY_SANDBOX_BONUS;
        Generator.ClickNewWaveButton();
        Assert.Equal(0, Waves.numberOfCreatedWaves);
        Assert.Empty(Messages);
        Assert.Empty(Bugs);
    }

    /// <summary>
    /// The last wave must end the clock in the same way and with the same text, whether it comes by
    /// time or by the button.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_eighth_wave_is_announced_as_the_final_wave_and_then_the_clock_goes_away(bool calledEarly)
    {
        EnterBattle(3);
        // Seven created waves make the next one the eighth and last.
        Waves.numberOfCreatedWaves = 7;
        if (calledEarly) Generator.ClickNewWaveButton();
        else SetSecondsLeft(0.01f);
        Host.Step(2);

        Assert.Equal(8, Waves.numberOfCreatedWaves);
        Assert.Equal(new[] { "Final wave!" }, Messages);
        var g = Generator;
        Assert.False(g.TimerIsWorking);
        Assert.False(g.newWaveButton!.ActiveInHierarchy);
        Assert.False(g.waveTimeText!.Object.ActiveInHierarchy);
        Assert.Equal("Final wave!", g.waveNumberText!.Text);

        // No ninth wave comes, by the clock or by a call.
        Host.StepSeconds(2f);
        // Far past 240, so a clock that still ran would bring a wave at once.
        Waves.timeSinceLastWaveWasCrated = 500f;
        Host.Step(2);
        int bugs = Bugs.Count;
        // Calls the generator directly, since the button is hidden by now; the limit of eight must
        // hold here too.
        g.CreateWave(true);
        Assert.Equal(8, Waves.numberOfCreatedWaves);
        Assert.Equal(bugs, Bugs.Count);
        Assert.Single(Messages);
    }

    [Fact]
    public void A_battle_that_already_had_eight_waves_switches_the_clock_off_in_its_first_frame()
    {
        EnterBattle(3);
        Waves.numberOfCreatedWaves = 8;
        Waves.timeSinceLastWaveWasCrated = 300f;
        BattleLevelCreator.LevelCreatedOrLoadedEvent.Raise();
        // The event starts the timer without regard to the number of waves; the next frame finds
        // eight and stops it.
        Assert.True(Generator.TimerIsWorking);
        // 300 seconds are past the interval, and the time left is held at 0 instead of -60.
        Assert.Equal("0", Generator.waveTimeText!.Text);
        Host.Step();
        Assert.False(Generator.TimerIsWorking);
        Assert.False(Generator.newWaveButton!.ActiveInHierarchy);
        Assert.Empty(Bugs);
        Assert.Empty(Messages);
    }

    [Theory]
    [InlineData(1, "Final wave!", false)]
    [InlineData(3, "Последняя волна!", true)]
    [InlineData(20, "Gelombang terakhir!", true)]
    public void The_final_wave_text_fits_its_block_in_every_language(int languageId, string shown, bool shrunk)
    {
        EnterBattle(3);
        // Set before the wave is created, because that call writes the label in the current
        // language.
        GameData.Instance!.gameDataValues.languageID = languageId;
        Waves.numberOfCreatedWaves = 7;
        Generator.CreateWave(false);
        var label = Generator.waveNumberText!;
        Assert.Equal(shown, label.Text);
        // The measured width does not include the object's scale, so it is multiplied in to get
        // the width on screen.
        float width = TextLayout.Measure(label).X * label.Transform.LocalScale.X;
        // The lower bound of 1 rules out an empty text or a label shrunk to nothing.
        Assert.InRange(width, 1f, Generator.textMaxWidth + 0.001f);
        Assert.Equal(shrunk, label.Transform.LocalScale.X < 1f);
    }

    /// <summary>
    /// The result is 240 less the time passed, cut to whole seconds and kept within 0 and 240: 0.5
    /// gives 239.5 and shows 239, -20 would give 260 and shows 240. NaN counts as 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 240)]
    [InlineData(0.5f, 239)]
    [InlineData(239.5f, 0)]
    [InlineData(240f, 0)]
    [InlineData(300f, 0)]
    [InlineData(-20f, 240)]
    [InlineData(float.NaN, 0)]
    public void The_seconds_left_drop_their_fraction_and_are_never_negative(float timeSinceLastWave, int shown)
    {
        var record = new BugWaveGeneratorData { timeSinceLastWaveWasCrated = timeSinceLastWave };
        Assert.Equal(shown, BugWaveGenerator.SecondsUntilNextWave(record));
    }

    [Fact]
    public void A_damaged_clock_from_a_save_is_reported_and_starts_over()
    {
        EnterBattle(3);
        // A NaN clock would not reach 240 by itself, since adding to NaN gives NaN and ordered
        // comparisons with it are false.
        Waves.timeSinceLastWaveWasCrated = float.NaN;
        Waves.numberOfCreatedWaves = -3;
        Host.Step();
        Assert.Equal(0, Waves.numberOfCreatedWaves);
        // A little above 0 is allowed, as the repairing frame may already count its own time.
        Assert.InRange(Waves.timeSinceLastWaveWasCrated, 0f, 0.1f);
        // One error for each damaged field. Only the error level is counted here, while Errors()
        // takes in warnings too.
        Assert.Equal(2, Log.Entries.Count(e => e.Level == LogLevel.Error));
        Assert.Empty(Bugs);
    }

    [Fact]
    public void Battle_records_replaced_and_announced_by_the_level_event_get_the_clock_and_fresh_spawn_points()
    {
        EnterBattle(3);
        // Gives wave 0 a count above zero, so the 0 expected at the end shows that the counters
        // were cleared by the event.
        Generator.CreateWave(false);
        var oldPoints = Battle.bugSpawnerData.listOfSpawnPoints.ToList();
        // As a load does: fresh records filled from a save, then only the level event.
        Battle.bugWaveGeneratorData = new BugWaveGeneratorData { numberOfCreatedWaves = 5, timeSinceLastWaveWasCrated = 239.99f };
        Battle.bugSpawnerData = new BugSpawnerData();
        BattleLevelCreator.LevelCreatedOrLoadedEvent.Raise();
        // The loaded clock has 0.01 seconds left, so the sixth wave, index 5, comes within these
        // frames.
        Host.Step(2);
        Assert.Equal(6, Waves.numberOfCreatedWaves);
        Assert.Equal("Wave 7/8", Generator.waveNumberText!.Text);
        Assert.Equal(BugSpawner.NumberOfSpawnPoints, Battle.bugSpawnerData.listOfSpawnPoints.Count);
        Assert.NotEqual(oldPoints, Battle.bugSpawnerData.listOfSpawnPoints);
        Assert.True(BugSpawner.numberOfBugsCreatedInEachWave[5] > 0);
        Assert.Equal(0, BugSpawner.numberOfBugsCreatedInEachWave[0]);
        Assert.Empty(Errors());
    }

    [Fact]
    public void Leaving_the_battle_stops_the_clock()
    {
        EnterBattle(3);
        GameScreens.Instance!.SwitchScreenToThisAndDoAllTheWork(ScreenName.BattleScreen, ScreenName.MenuScreen);
        Host.StepSeconds(1f);
        // Read one second after the switch, so the check covers the time when the menu is already
        // up.
        float stopped = Waves.timeSinceLastWaveWasCrated;
        Host.StepSeconds(5f);
        // Exact equality: not even one frame's time may have been added.
        Assert.Equal(stopped, Waves.timeSinceLastWaveWasCrated);
    }
}
