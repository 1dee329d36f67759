/*
 * Tests the holding of the battle both through the panels a player opens and directly on a bare
 * BattleHold. Holder turns a name into an open and a close action, so one theory body can run the
 * same check over each name in Holders. The tests first set battleSpeed, the live speed, and then
 * follow it through the steps, with savedSpeed as the speed to return to. Several of them stack a
 * pause and another panel, since a second holder finds the speed already at 0 and must not save
 * that.
 */
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.Panels;

/// <summary>
/// The one rule for the battle speed behind panels: the speed to return to is saved when the
/// battle goes from running to held, and the battle runs again only when the last holder lets go.
/// </summary>
public sealed class BattleHoldTests : PanelsFixture
{
    private static TopPanel Top => Ui.topBattlePanel!.GetComponentInChildren<TopPanel>()!;
    private static PausePanel Pause => Ui.pausePanel!.GetComponent<PausePanel>()!;
    /// <summary>
    /// Read from the current battle on each use, so after EnterBattle it answers for the new
    /// battle.
    /// </summary>
    private static BattleHold Hold => Battle.hold;

    /// <summary>
    /// Inactive objects are searched too, so a panel's script is found whether or not the panel is
    /// showing.
    /// </summary>
    private static T Script<T>(SceneObject? panel) where T : Behaviour => panel!.GetComponentInChildren<T>(includeInactive: true)!;

    /// <summary>How each holding panel is opened and closed, as the player's buttons do it.</summary>
    private (Action open, Action close) Holder(string name) => name switch
    {
        "pause" => (Top.ClickPauseButton, () => Pause.OKPressed()),
        "focus loss" => (() => { Host.SetFocus(false); Host.Step(); Host.SetFocus(true); Host.Step(); }, () => Pause.OKPressed()),
        "preferences" => (Top.ClickPreferencesButton, () => Script<PreferencesPanel>(Ui.preferencesPanel).ClickCloseButton()),
        "quit question" => (Top.ClickOnQuitButton, () => Script<QuitToMenuPanel>(Ui.quitBattlePanel).CancelClicked()),
        "robot upgrades" => (() => UpgradeButtonOf(UnitType.ROBOT_LOADER).ClickButton(), () => UpgradePanel.ClickClose()),
        "base upgrades" => (() => BasePanel.baseUpgradeButton!.ClickButton(), () => Script<BaseUpgradesPanel>(Ui.baseUpgradesPanel).ClickClose()),
        "construction" => (OpenConstruction, () => Script<BuildingSelectionPanel>(Ui.buildingSelectionPanel).ClickClose()),
        "building upgrade" => (OpenTurretUpgrade, () => Script<BuildingUpgradePanel>(Ui.buildingUpgradePanel).ClickClose()),
        "scout upgrades" => (() => ScoutPanel.ClickUpgrade(), () => Script<ScoutUpgradePanel>(Ui.scoutUpgradePanel).ClickClose()),
        "tutorial" => (() => TutorialManager.Instance!.ShowTutorial(), FinishTutorial),
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// Each name needs its arm in Holder, which throws ArgumentException for an unknown one. A new
    /// holding panel has to be added in both places.
    /// </summary>
    public static TheoryData<string> Holders => new()
    {
        "pause", "focus loss", "preferences", "quit question", "robot upgrades", "base upgrades",
        "construction", "building upgrade", "scout upgrades", "tutorial",
    };

    private static void OpenConstruction()
    {
        // The selection is set directly, without camera or discovery, before the panel's button is
        // pressed. First throws if the level has no intact foundation.
        Battle.selectedBuildingOrScout = Battle.listsOfItems.listOfBuildings.First(b => b.buildingData!.buildingType == BuildingType.BUILDING_FOUNDATION);
        FoundationPanel.ClickBuildButton();
    }

    private static void OpenTurretUpgrade()
    {
        // A fresh cannon is placed and selected by hand, so the test does not depend on the level
        // having a turret.
        Battle.selectedBuildingOrScout = PlaceBuilding(BuildingType.LIGHT_CANNON, 40, 30);
        BuildingPanel.ClickUpgradePanel();
    }

    private static void FinishTutorial()
    {
        // One OK for each tutorial panel; the last one must end the tutorial and let go of the
        // battle.
        for (int i = 0; i < TutorialManager.NumberOfPanels; i++) TutorialManager.Instance!.OKButtonClicked();
    }

    [Theory]
    [MemberData(nameof(Holders))]
    public void Every_holder_stops_the_battle_and_resumes_it_at_its_speed_even_with_a_pause_in_between(string name)
    {
        var (open, close) = Holder(name);
        // A speed other than the 1 a battle starts with, so that resuming at the default would be
        // noticed.
        Level.battleSpeed = 3f;
        open();
        Assert.Equal(0f, Level.battleSpeed);
        Assert.True(Hold.IsHeld, name + " holds nothing");

        // The top bar's pause over it, then OK: the battle stays held while the panel is up.
        if (name is not ("pause" or "focus loss"))
        {
            // Pause and focus loss skip this step because both are closed by the pause panel's OK,
            // which would end the very hold under test. For the others the speed goes 3, 0 on
            // opening, 0 under the pause and 0 after OK, with 3 still saved.
            Top.ClickPauseButton();
            Pause.OKPressed();
            Assert.Equal(0f, Level.battleSpeed);
            Assert.Equal(3f, Level.savedSpeed);
        }

        close();
        Assert.Equal(3f, Level.battleSpeed);
        Assert.False(Hold.IsHeld);
        // A few more frames show that nothing sets the speed back once the panel has closed.
        Host.StepSeconds(0.2f);
        Assert.Equal(3f, Level.battleSpeed);
    }

    [Fact]
    public void Losing_the_focus_over_the_robot_upgrades_shows_the_pause_whose_OK_leaves_the_battle_held_under_the_panel()
    {
        Level.battleSpeed = 2f;
        UpgradeButtonOf(UnitType.ROBOT_LOADER).ClickButton();
        // The focus is not given back in this test, so the pause must appear on the loss itself.
        Host.SetFocus(false);
        Host.Step();
        Assert.True(Ui.pausePanel!.ActiveSelf);

        Pause.OKPressed();
        Assert.True(UpgradePanel.IsOpen);
        Assert.Equal(0f, Level.battleSpeed);

        UpgradePanel.ClickClose();
        Assert.Equal(2f, Level.battleSpeed);
    }

    [Fact]
    public void A_pause_over_the_building_selection_keeps_the_speed_so_its_close_does_not_leave_the_battle_standing()
    {
        Level.battleSpeed = 2f;
        OpenConstruction();
        Top.ClickPauseButton();
        // If the pause saved the speed it finds, 0 would replace 2 here and closing the selection
        // would resume at 0.
        Assert.Equal(2f, Level.savedSpeed);
        Pause.OKPressed();
        Assert.Equal(0f, Level.battleSpeed);

        Script<BuildingSelectionPanel>(Ui.buildingSelectionPanel).ClickClose();
        Assert.Equal(2f, Level.battleSpeed);
    }

    [Fact]
    public void The_top_bars_preferences_resume_at_the_speed_they_stopped_and_over_a_pause_wait_for_its_OK()
    {
        Level.battleSpeed = 2f;
        Top.ClickPreferencesButton();
        Script<PreferencesPanel>(Ui.preferencesPanel).ClickCloseButton();
        Assert.Equal(2f, Level.battleSpeed);

        // Now the pause is the first holder and the preferences the second, so closing the
        // preferences must leave the speed at 0 until OK.
        Top.ClickPauseButton();
        Top.ClickPreferencesButton();
        Assert.Equal(2f, Level.savedSpeed);
        Script<PreferencesPanel>(Ui.preferencesPanel).ClickCloseButton();
        Assert.Equal(0f, Level.battleSpeed);
        Pause.OKPressed();
        Assert.Equal(2f, Level.battleSpeed);
    }

    /// <summary>
    /// Holders are told apart, not counted: in "+A +A -A" the second take adds nothing, so one
    /// release resumes at 3. Letting go without holding changes nothing: "-A +A -B -A" gives 3, 0,
    /// 0, 3, as B never held. A start of 0.5 comes back as 1, while a start of 0 stays 0
    /// throughout.
    /// </summary>
    [Theory]
    // start speed, the holds taken and let go in order (+ takes, - lets go), speed after each step
    [InlineData(2f, "+A +B -A -B", "0 0 0 2")]
    [InlineData(2f, "+A +B -B -A", "0 0 0 2")]
    [InlineData(3f, "+A +A -A", "0 0 3")]
    [InlineData(3f, "-A +A -B -A", "3 0 0 3")]
    [InlineData(0.5f, "+A -A", "0 1")]
    [InlineData(0f, "+A +B -A -B", "0 0 0 0")]
    public void Holds_taken_and_let_go_in_any_order_resume_only_at_the_last(float start, string steps, string speeds)
    {
        // Level data and hold are made by hand, so no panel or running battle takes part in the
        // steps.
        var level = new LevelData { battleSpeed = start };
        var hold = new BattleHold();
        var seen = new List<string>();
        foreach (var step in steps.Split(' '))
        {
            // The second character picks the holder, A for the pause and any other letter for the
            // construction; the first character picks take or release.
            var holder = step[1] == 'A' ? BattleHolder.Pause : BattleHolder.Construction;
            if (step[0] == '+') hold.Hold(level, holder);
            else hold.Release(level, holder);
            seen.Add(Fmt.F(level.battleSpeed));
        }
        Assert.Equal(speeds, string.Join(" ", seen));
    }

    [Fact]
    public void A_new_battle_starts_with_nothing_holding_it()
    {
        // The pause is left open on purpose, so its hold is still in force when the next battle is
        // entered.
        Top.ClickPauseButton();
        EnterBattle(1);
        Assert.False(Hold.IsHeld);
        Assert.Equal(1f, Level.battleSpeed);
    }
}
