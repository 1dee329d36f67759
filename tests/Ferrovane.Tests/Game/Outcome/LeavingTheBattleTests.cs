/*
 * Plays a battle to its end, or asks to leave it, and checks where the player lands and what the
 * record keeps. Each test enters a level with EnterBattle, ends it through KillBoss or DestroyBase
 * or opens the quit question, then usually presses a panel's button and steps the host until the
 * change of screen is done. The helpers come from OutcomeFixture, whose Level and Record getters
 * look their object up on every use. Anything needed from before a restart must therefore be held
 * in a local first.
 */
using Ferrovane.Engine;
using Ferrovane.Game;
using Ferrovane.Tests.Game.Sound;
using Xunit;

namespace Ferrovane.Tests.Game.Outcome;

/// <summary>The ways out of a battle: the level-completed panel, the game-over panel's restart and return, the quit question.</summary>
public sealed class LeavingTheBattleTests : OutcomeFixture
{
    /// <summary>
    /// Adds up the children of all item holders. A null holder counts as 0, so the sum still works
    /// after a teardown.
    /// </summary>
    private static int ItemsOnTheField() => BattleScreen.Instance!.ListOfItemHolders.Sum(h => h == null ? 0 : h.Transform.ChildCount);

    [Fact]
    public void Returning_from_a_won_level_tears_it_down_and_opens_the_campaign_map()
    {
        EnterBattle(3, 2);
        // Zoom and messages are moved off their resting values first, otherwise the 1 and the 0
        // checked below would hold without any teardown.
        Battle.Zoom = 3f;
        MessageManager.Instance!.ShowMessage("a message");
        MessageManager.Instance.ShowMessage("another");
        KillBoss();

        Tap(Button(Completed, "ReturnToMapButton"));
        // Tap has already run one frame; the half second gives the change of screen time to
        // finish.
        Host.StepSeconds(0.5f);

        Assert.False(Completed.ActiveSelf);
        Assert.Equal(0, ItemsOnTheField());
        Assert.Equal(ScreenName.GlobalMap, GameScreens.Instance!.activeScreen);
        Assert.False(GameScreens.Instance.battleScreen.ActiveSelf);
        Assert.Equal(0f, Level.battleSpeed);
        Assert.Equal(1f, Level.zoom);
        Assert.False(Ui.messagePanel!.ActiveSelf);
        Assert.Equal(0, MessageManager.Instance.WaitingCount);
        Assert.True(Record.thisLevelIsCompleted[3]);
        Assert.Contains(AnimationPlayer.History, h => h.ObjectName == "ReturnToMapButton" && h.Clip == "ButtonClick");
        Assert.Empty(Errors());
    }

    [Fact]
    public void The_falling_base_shows_the_game_over_panel_and_restart_builds_the_same_level_anew()
    {
        // Level, difficulty and land are all given, because the restarted battle must repeat the
        // three of them together.
        EnterBattle(17, 3, LandType.SNOW);
        Record.hasSaveForThisLevel[17] = true;
        // Level and TheBase() will answer with the new objects after the restart, so the old ones
        // are kept here for the NotSame checks.
        var oldLevel = Level;
        var oldBase = TheBase();
        DestroyBase();
        Assert.True(GameOver.ActiveSelf);
        Assert.Equal(0f, Level.battleSpeed);
        // Counted once the base has fallen and the panel is up, so the one extra sound expected
        // below has to come during the tap or the three steps after it.
        int losses = Heard.Of("looseSound").Count;

        Tap(Button(GameOver, "RestartButton"));
        Host.Step(3);

        Assert.Equal(losses + 1, Heard.Of("looseSound").Count);
        Assert.False(GameOver.ActiveSelf);
        Assert.False(Record.hasSaveForThisLevel[17]);
        Assert.NotSame(oldLevel, Level);
        Assert.Equal((17, 3, LandType.SNOW), (Level.levelID, Level.difficulty, Level.landType));
        Assert.Equal(1f, Level.battleSpeed);
        Assert.NotSame(oldBase, TheBase());
        Assert.True(TheBase().IsAlive);
        Assert.Equal(ScreenName.BattleScreen, GameScreens.Instance!.activeScreen);
        // A restart is complete within the tap's frame and three more, without the half second the
        // ways to the map are given.
        Assert.False(GameScreens.Instance.SwitchUnderWay);
        Assert.False(Record.thisLevelIsCompleted[17]);
    }

    [Fact]
    public void Returning_after_a_loss_goes_to_the_map_and_the_lost_battle_is_no_longer_offered()
    {
        EnterBattle(2, 1);
        // Set by hand so that the loss has a save to withdraw; the flag must be false again once
        // the player is back on the map.
        Record.hasSaveForThisLevel[2] = true;
        int stars = Record.starsInPosession;
        DestroyBase();

        Tap(Button(GameOver, "ReturnToMapButton"));
        Host.StepSeconds(0.5f);

        Assert.False(GameOver.ActiveSelf);
        Assert.False(Record.hasSaveForThisLevel[2]);
        Assert.Equal(0, ItemsOnTheField());
        Assert.Equal(ScreenName.GlobalMap, GameScreens.Instance!.activeScreen);
        Assert.Equal(stars, Record.starsInPosession);
        // The same button name plays ButtonCancel on this panel, but ButtonClick on the
        // level-completed panel.
        Assert.Contains(AnimationPlayer.History, h => h.ObjectName == "ReturnToMapButton" && h.Clip == "ButtonCancel");
    }

    [Fact]
    public void Restart_without_a_battle_manager_returns_to_the_map()
    {
        EnterBattle(1, 0);
        DestroyBase();
        // With the manager gone there is nothing to rebuild the level with, and the restart must
        // fall back to the map. The frame lets the removal take effect before the restart is asked
        // for.
        Scene.Destroy(Battle.Object);
        Host.Step();

        GameOver.GetComponent<GameOverPanel>()!.CkickRestart();
        Host.StepSeconds(0.5f);

        Assert.False(GameOver.ActiveSelf);
        Assert.Equal(ScreenName.GlobalMap, GameScreens.Instance!.activeScreen);
    }

    [Fact]
    public void Base_destroyed_then_boss_killed_in_the_same_frame_stays_lost()
    {
        EnterBattle(4, 3);
        // The boss is made before the base falls, and no frame runs between the two deaths, so the
        // order of the calls alone decides the outcome.
        var boss = SpawnBug(UnitType.BOSS_BUG);
        int stars = Record.starsInPosession;
        DestroyBase();
        Kill(boss);
        Host.Step();

        Assert.True(GameOver.ActiveSelf);
        Assert.False(Completed.ActiveSelf);
        Assert.False(Record.thisLevelIsCompleted[4]);
        // A first win at difficulty 3 would have added three stars, so an unchanged count shows
        // that the late kill was not rewarded.
        Assert.Equal(stars, Record.starsInPosession);
        Assert.Equal("lost", BattleOutcomeReport.Result(UIManager1.Instance));
    }

    [Fact]
    public void Boss_killed_then_base_destroyed_in_the_same_frame_stays_won()
    {
        EnterBattle(4, 3);
        KillBoss();
        // DestroyBase accepts either panel as its result, which lets it run here while the
        // level-completed panel is already up.
        DestroyBase();
        Host.Step();

        Assert.True(Completed.ActiveSelf);
        Assert.False(GameOver.ActiveSelf);
        Assert.True(Record.thisLevelIsCompleted[4]);
        Assert.Equal("won", BattleOutcomeReport.Result(UIManager1.Instance));
        Assert.Empty(Errors());
    }

    /// <summary>
    /// Speed 0 is a case of its own: a battle that stood still before the question must stand still
    /// after it, not start running at 1.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(3f)]
    public void Cancelling_the_quit_question_restores_the_exact_speed(float speed)
    {
        EnterBattle(0, 1);
        Level.battleSpeed = speed;
        var top = Ui.topBattlePanel!.GetComponentInChildren<TopPanel>()!;

        top.ClickOnQuitButton();
        Assert.True(Quit.ActiveSelf);
        Assert.Equal(0f, Level.battleSpeed);
        // The battle speed is already 0 at this point, so saving it again would make Cancel bring
        // back 0 instead of, say, 3.
        top.quitToMenuPanel!.ShowPanel(); // shown twice: the first speed is kept
        Host.Step();
        Tap(Button(Quit, "CancelButton"));

        Assert.False(Quit.ActiveSelf);
        Assert.Equal(speed, Level.battleSpeed);
        Assert.Contains(AnimationPlayer.History, h => h.ObjectName == "CancelButton" && h.Clip == "ButtonCancel");
    }

    [Fact]
    public void Confirming_the_quit_keeps_the_save_and_goes_to_the_menu()
    {
        EnterBattle(6, 2);
        Ui.topBattlePanel!.GetComponentInChildren<TopPanel>()!.ClickOnQuitButton();
        Host.Step();

        Tap(Button(Quit, "OkButton"));
        Host.StepSeconds(0.5f);

        // An absolute count: entering the battle must log no save, and confirming must try exactly
        // one. Failed tries count too, so the record's flag is checked separately below.
        Assert.Equal(1, LevelSaves());
        Assert.False(Quit.ActiveSelf);
        Assert.True(Record.hasSaveForThisLevel[6]);
        Assert.Equal(0, ItemsOnTheField());
        Assert.Equal(ScreenName.MenuScreen, GameScreens.Instance!.activeScreen);
        Assert.False(GameScreens.Instance.battleScreen.ActiveSelf);
    }

    [Fact]
    public void An_open_panel_takes_the_taps_meant_for_the_battle_bar_behind_it()
    {
        EnterBattle(0, 1);
        KillBoss();
        int saves = LevelSaves();
        var quit = Ui.topBattlePanel!.GetComponentsInChildren<UiButton>().Single(b => b.Object.Name == "QuitButton");
        // Tap goes through the pointer at the button's place on screen, so the panel lying over
        // the bar can catch it. Calling ClickOnQuitButton would bypass that and prove nothing.
        Tap(quit);
        Assert.Equal(saves, LevelSaves());
        Assert.False(Quit.ActiveSelf);
    }

    /// <summary>The level saves tried so far, successful or not.</summary>
    private static int LevelSaves() =>
        Log.Entries.Count(e => e.Message.StartsWith("Sucessfull level save ", StringComparison.Ordinal)
            || e.Message.StartsWith("ERROR: saving level", StringComparison.Ordinal));
}
