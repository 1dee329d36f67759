/*
 * Plays the tutorial through the real start-up scene: entering a battle, pressing OK from panel to
 * panel, leaving midway and coming back. Three pieces of state are followed together: the
 * manager's panel number, the battle speed, which stays 0 while a panel is up, and the record's
 * flag, which is set after the last panel. Further tests cover input while a panel shows and the
 * odd cases of a double click, an absent template and an OK with no panel.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.Tutorial;

public sealed class TutorialFlowTests : TutorialFixture
{
    [Fact]
    public void The_battle_stays_paused_through_all_six_panels_and_OK_on_the_sixth_starts_it_at_x1_whatever_speed_was_chosen()
    {
        EnterBattleAsIs();
        var level = Battle.levelData;
        var seen = new List<string>();
        for (int n = 1; n <= TutorialManager.NumberOfPanels; n++)
        {
            Assert.Equal(n, Manager.number);
            Assert.Equal(1, PanelsInScene());
            var text = Script!.panel!.FindChild(TutorialTemplates.TextName)!.GetComponent<TextController111>()!;
            seen.Add(text.textCode);
            Assert.Equal(0f, level.battleSpeed);
            // A speed chosen meanwhile does not run the battle while a panel is up.
            level.battleSpeed = 3f;
            // One frame is enough for the pause to be put back: the 3 set above is 0 again after
            // this step.
            Host.Step();
            Assert.Equal(0f, level.battleSpeed);
            Assert.False(Record.tutorialWasShown);
            // On the last panel a speed of 2 is chosen just before OK. The battle still starts at
            // 1, so closing the tutorial sets a fixed speed and does not bring back an earlier
            // choice.
            if (n == TutorialManager.NumberOfPanels) level.battleSpeed = 2f;
            PressOK();
        }
        Assert.Equal(new[] { "tutorial1", "tutorial2", "tutorial3", "tutorial4", "tutorial5", "tutorial6" }, seen);
        Assert.Equal(1f, level.battleSpeed);
        Assert.True(Record.tutorialWasShown);
        Assert.Null(Manager.TutorialPanel);
        Assert.Equal(0, PanelsInScene());
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_second_battle_after_the_tutorial_shows_no_panel_and_is_not_paused()
    {
        EnterBattleAsIs();
        for (int n = 1; n <= TutorialManager.NumberOfPanels; n++) PressOK();
        LeaveBattle();
        // Takes down the first level before the next one is entered, so that the panel count and
        // speed below belong to the second battle.
        BattleLevelDestroyer.Instance?.DestroyLevel();

        EnterBattleAsIs(1);
        // Two seconds leave time for a panel that would open late.
        Host.StepSeconds(2f);
        Assert.Equal(0, PanelsInScene());
        Assert.Equal(1f, Battle.levelData.battleSpeed);
    }

    /// <summary>
    /// Two presses lead from panel 1 to panel 3. Progress is not kept on leaving: the record stays
    /// unseen, so the next entry begins at 1 and pauses the battle again.
    /// </summary>
    [Fact]
    public void Leaving_mid_tutorial_keeps_it_unseen_and_the_next_entry_starts_again_at_panel_1()
    {
        EnterBattleAsIs();
        PressOK();
        PressOK();
        Assert.Equal(3, Manager.number);

        LeaveBattle(ScreenName.MenuScreen);
        Assert.Equal(0, PanelsInScene());
        Assert.False(Record.tutorialWasShown);

        EnterBattleAsIs(1);
        Assert.Equal(1, Manager.number);
        Assert.Equal(1, PanelsInScene());
        Assert.Equal("Tutorial01", Manager.TutorialPanel!.Name);
        Assert.Equal(0f, Battle.levelData.battleSpeed);
    }

    [Fact]
    public void Two_fingers_do_not_zoom_before_the_tutorial_is_done_and_do_afterwards()
    {
        EnterBattleAsIs();
        Assert.False(TutorialManager.Instance!.TutorialIsDone);
        Pinch();
        Assert.Equal(1f, Battle.levelData.zoom);

        for (int n = 1; n <= TutorialManager.NumberOfPanels; n++) PressOK();
        Assert.True(TutorialManager.Instance!.TutorialIsDone);
        Pinch();
        Assert.Equal(0.5f, Battle.levelData.zoom, 3);
    }

    /// <summary>
    /// Moves two fingers from 200 to 400 pixels apart around the screen's centre. The distance
    /// doubles, so a zoom of 1 becomes 1 * 200 / 400 = 0.5. The empty `Touches` call lifts the
    /// fingers, so the next pinch starts afresh.
    /// </summary>
    private void Pinch()
    {
        var c = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        Host.Touches(c - new Vector2(100, 0), c + new Vector2(100, 0));
        Host.Step();
        Host.Touches(c - new Vector2(200, 0), c + new Vector2(200, 0));
        Host.Step();
        Host.Touches();
        Host.Step();
    }

    [Fact]
    public void Touches_on_the_field_while_a_panel_is_up_neither_pan_nor_tap()
    {
        EnterBattleAsIs();
        var taps = new List<Vector2>();
        BattleInputAndMapMovementAndZoom.TapThisWorldPointEvent.Add(taps.Add);
        var holder = GameScreens.Instance!.cameraHolder.Transform;
        var before = holder.Position;
        var c = new Vector2(Screen.Width / 2f, Screen.Height / 4f);

        // First a drag of (300, 200), which would pan the map, then a press and release on one
        // spot, which would count as a tap.
        Host.Down(c);
        Host.Step();
        Host.MovePointer(c + new Vector2(300, 200));
        Host.Step();
        Host.Up();
        Host.Step();
        Host.Down(c);
        Host.Step();
        Host.Up();
        Host.Step();

        Assert.Equal(before, holder.Position);
        Assert.Empty(taps);
    }

    [Fact]
    public void A_double_click_on_OK_moves_on_by_one_panel()
    {
        EnterBattleAsIs();
        var script = Script!;
        Host.RunUntil(() => script.okButton!.ActiveInHierarchy, 5f);
        var ok = script.okButton!.GetComponent<UiButton>()!;
        // Both clicks reach the same button before a frame has passed, so the second one comes
        // from a panel already answered. Counting it would lead to panel 3.
        ok.Click();
        ok.Click();
        Host.Step();
        Assert.Equal(2, Manager.number);
        Assert.Equal(1, PanelsInScene());
    }

    [Fact]
    public void A_missing_panel_template_ends_the_tutorial_without_leaving_the_battle_paused_or_marking_it_seen()
    {
        // Panels 1 and 2 still open, and the second OK is the one that fails to find its
        // successor. The battle must then run at 1, while the record stays unseen because the
        // tutorial was not finished.
        Assets.UnregisterTemplate(TutorialTemplates.PathOf(3));
        EnterBattleAsIs();
        PressOK();
        PressOK();

        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("tutorial panel 3 is missing"));
        Assert.Equal(1f, Battle.levelData.battleSpeed);
        Assert.False(Record.tutorialWasShown);
        Assert.Equal(0, PanelsInScene());
    }

    [Fact]
    public void OK_with_no_panel_on_screen_changes_nothing()
    {
        EnterBattle(0);
        // A speed of 2 makes a stray finish visible, since ending the tutorial would set it to 1.
        Battle.levelData.battleSpeed = 2f;
        Manager.OKButtonClicked();
        Assert.Equal(2f, Battle.levelData.battleSpeed);
        Assert.Equal(0, PanelsInScene());
    }
}
