/*
 * Checks what moves a unit between states or wears off over time: delayed switches, arrivals,
 * freezes, the check of an emptied target cell and the marking of walked cells, along with
 * visibility and translated names. Tests put a ScriptedUnit into a state, step the Host and read
 * its Starts, Arrivals and Waits counters to see which handler ran. Battle speed scales the
 * timers, so expected frame counts are battle seconds divided by speed at 60 frames per second.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

public sealed class UnitStateSwitchTests : UnitTestBase
{
    /// <summary>
    /// The state is set before the delay starts, because a state change cancels a pending switch.
    /// When the delay ends, the handler of the waiting state runs and raises Waits.
    /// </summary>
    private ScriptedUnit Waiting(float battleDelay)
    {
        var unit = NewScripted(UnitType.ROBOT_DEFENDER, Vector2.Zero);
        unit.SetUnitStateToThis(UnitState.WAITING_AT_PATROLLING_WAYPOINT);
        unit.StartDelayedStateSwitch(battleDelay);
        return unit;
    }

    /// <summary>
    /// The divisor is the speed but at least 1: speed 3 turns 1 s into 20 frames, while 0.5 and
    /// even 0 still give 60, so this delay also ends in a paused battle.
    /// </summary>
    [Theory]
    [InlineData(1f, 60)]
    [InlineData(3f, 20)]
    [InlineData(0.5f, 60)]
    [InlineData(0f, 60)]
    public void A_delayed_switch_waits_its_battle_delay_divided_by_at_least_1(float speed, int frames)
    {
        SetBattleSpeed(speed);
        var unit = Waiting(1f);

        // One frame short nothing may have happened; two frames later it must have. The window of
        // one frame on each side absorbs rounding in the summed frame times.
        Host.Step(frames - 1);
        Assert.Equal(0, unit.Waits);
        Host.Step(2);
        Assert.Equal(1, unit.Waits);
    }

    [Fact]
    public void A_new_state_cancels_the_pending_delayed_switch_of_the_old_one()
    {
        var unit = Waiting(0.5f);
        // Ten frames are a third of the 0.5 s delay, so the switch is still pending when the state
        // changes. Arrivals is checked as well, since a late switch would run the handler of the
        // new state.
        Host.Step(10);
        unit.SetUnitStateToThis(UnitState.MOVING_TO_PATROLLING_WAYPOINT);

        Host.Step(120);

        Assert.Equal(0, unit.Waits);
        Assert.Equal(0, unit.Arrivals);
    }

    [Fact]
    public void A_delayed_switch_never_runs_after_its_unit_is_destroyed_or_its_level_torn_down()
    {
        var destroyed = Waiting(0.5f);
        var tornDown = Waiting(0.5f);
        var replaced = Waiting(0.5f);
        var deactivated = Waiting(0.5f);

        // The four units lose their switch in different ways: destroyed directly, destroyed with
        // the holder's children, left active while the level data is replaced, and deactivated.
        Scene.Destroy(destroyed.Object);
        // Teardown: every child of the holders is destroyed.
        foreach (var child in Screen.robotsHolder!.Transform.Children.ToArray())
            if (child.Object != replaced.Object && child.Object != deactivated.Object) Scene.Destroy(child.Object);
        deactivated.Object.SetActive(false);
        var oldLevel = Battle.levelData;
        // The replaced unit is still alive and active, so only the change of level data can keep
        // its pending switch from running.
        Battle.levelData = new LevelData();
        Battle.levelData.CreateData();
        Host.Step(60);

        // The counters only go up, so a sum of zero proves that each of them is zero.
        Assert.Equal(0, destroyed.Waits + tornDown.Waits + replaced.Waits + deactivated.Waits);
        Assert.NotSame(oldLevel, Battle.levelData);
    }

    [Fact]
    public void An_arrival_switches_the_state_only_while_the_object_is_active()
    {
        var unit = NewScripted(UnitType.ROBOT_LOADER, Vector2.Zero);
        unit.SetUnitStateToThis(UnitState.MOVING_TO_PATROLLING_WAYPOINT);
        unit.Object.SetActive(false);
        // The finish of the movement is reported by hand, without stepping, so the active flag is
        // the only thing that differs between the two calls.
        unit.SwitchStateWhenTheMovementIsFinished();
        Assert.Equal(0, unit.Arrivals);
        unit.Object.SetActive(true);
        unit.SwitchStateWhenTheMovementIsFinished();
        Assert.Equal(1, unit.Arrivals);
    }

    [Fact]
    public void A_freeze_runs_out_on_battle_time_and_a_second_freeze_replaces_the_first()
    {
        var bug = NewScripted(UnitType.BUG_COMMON, Vector2.Zero);
        bug.ApplyFrozenEffect(0.5f, 2f);
        // The second freeze is both weaker and shorter, which tells replacing apart from keeping
        // the stronger one or adding the two.
        bug.ApplyFrozenEffect(0.2f, 1f);
        Assert.Equal(0.2f, bug.unitData!.frozenPercent);

        SetBattleSpeed(0f);
        Host.Step(120);
        Assert.Equal(0.2f, bug.unitData.frozenPercent);

        SetBattleSpeed(2f);
        // At speed 2 the 1 s freeze lasts 30 frames: 28 frames are about 0.93 battle seconds, and
        // four more make about 1.07.
        Host.Step(28);
        Assert.Equal(0.2f, bug.unitData.frozenPercent);
        Host.Step(4);
        Assert.Equal(0f, bug.unitData.frozenPercent);

        // A share of zero or less must leave the unit unfrozen, whatever its duration.
        bug.ApplyFrozenEffect(0f, 5f);
        bug.ApplyFrozenEffect(-1f, 5f);
        Assert.Equal(0f, bug.unitData.frozenPercent);
    }

    [Fact]
    public void A_freezing_hit_slows_the_unit_for_99_seconds_and_then_lets_go()
    {
        var bug = NewScripted(UnitType.BUG_LARGE, Vector2.Zero);
        bug.TryToTakeDamageAndReturnTrueIfDied(1f, null, Vector2.Zero, 0.4f);
        Assert.Equal(0.4f, bug.unitData!.frozenPercent);
        Assert.Equal(99f, bug.unitData.unfreezeTimer);

        // At speed 3 the 99 s last 33 real seconds: 32.9 s cover 98.7 battle seconds, and the next
        // 0.2 s bring it to 99.3.
        SetBattleSpeed(3f);
        Host.StepSeconds(32.9f);
        Assert.Equal(0.4f, bug.unitData.frozenPercent);
        Host.StepSeconds(0.2f);
        Assert.Equal(0f, bug.unitData.frozenPercent);
    }

    [Fact]
    public void A_unit_whose_target_cell_was_emptied_notices_within_two_seconds_and_starts_over()
    {
        var unit = NewScripted(UnitType.ROBOT_MINER, Vector2.Zero);
        Battle.resourceData.fieldResourceValue[60, 60] = 5;
        unit.targetResourceCell = (60, 60);
        unit.SetUnitStateToThis(UnitState.MOVING_TO_TARGET_RESOURCE);
        // A cell index is the position rounded down plus 56, half of the 112-cell side, so (4.5,
        // 4.5) lies in cell (60, 60), the target.
        unit.SetNewMovementInstructios(new MovementInstructions(new Vector3(4.5f, 4.5f, 0), null, 0.3f));
        // The count is taken after the setup, so starts made while the unit was being created do
        // not matter.
        int starts = unit.Starts;

        Host.StepSeconds(1f);
        Battle.resourceData.fieldResourceValue[60, 60] = 0;
        // The check is periodic, so the emptied cell may go unnoticed for up to two seconds. The
        // scripted handler only counts, which leaves the unit in STARTING after exactly one new
        // start.
        Host.StepSeconds(2.1f);

        Assert.Equal(starts + 1, unit.Starts);
        Assert.Equal(UnitState.STARTING, unit.unitData!.unitState);
        Assert.Null(unit.movementInstructions);
    }

    [Theory]
    [InlineData(UnitType.ROBOT_LOADER, 0.36f)]
    [InlineData(UnitType.BUG_COMMON, 0.05f)]
    public void A_walking_unit_marks_each_new_cell_once(UnitType type, float kept)
    {
        var blender = LandAlphaBlender.Instance!;
        // Every cell starts at full alpha, so any mark shows as a drop to the kept value of the
        // kind.
        blender.alphaValues = Enumerable.Repeat(1f, 112 * 112).ToArray();
        var unit = NewScripted(type, new Vector2(0.5f, 0.5f));

        Host.StepSeconds(1f);
        Assert.Equal(kept, blender.GetAlphaOfSquare(56, 56), 4);

        // The unit is moved one cell by hand with its depth kept; the cell it left must hold the
        // same value as after its first mark.
        unit.Transform.LocalPosition = new Vector3(1.5f, 0.5f, unit.Transform.LocalPosition.Z);
        Host.StepSeconds(1f);
        Assert.Equal(kept, blender.GetAlphaOfSquare(57, 56), 4);
        Assert.Equal(kept, blender.GetAlphaOfSquare(56, 56), 4);
    }

    [Fact]
    public void While_paused_no_periodic_check_comes_due()
    {
        var blender = LandAlphaBlender.Instance!;
        blender.alphaValues = Enumerable.Repeat(1f, 112 * 112).ToArray();
        SetBattleSpeed(0f);
        var unit = NewScripted(UnitType.ROBOT_LOADER, new Vector2(10.5f, 10.5f));
        // The mark would come due after 0.1 battle seconds, well within the 2 s stepped, so an
        // untouched cell (66, 66) shows that the timer stood still.
        unit.alphaMarkTimer = 0.1f;

        Host.StepSeconds(2f);

        Assert.Equal(1f, blender.GetAlphaOfSquare(66, 66));
    }

    [Fact]
    public void Robots_are_always_visible_and_bugs_only_outside_the_clouds()
    {
        // Both units stand under clouds, so the different answers come from their factions.
        SetAllClouds(cloudy: true);
        var robot = NewScripted(UnitType.ROBOT_LOADER, new Vector2(-40, -40));
        var bug = NewScripted(UnitType.BUG_COMMON, new Vector2(40, 40));

        Assert.True(robot.ReturnTrueIfItemShouldBeVisibleByPlayer());
        Assert.False(bug.ReturnTrueIfItemShouldBeVisibleByPlayer());
        Assert.Equal(TranslationData.GetTextBasedOnTextID("ROBOT_LOADER_0"), robot.GetItemNameText());
        Assert.Equal(TranslationData.GetTextBasedOnTextID("BUG_COMMON_description"), bug.GetItemDescriptionText());
    }

    [Theory]
    [InlineData(2, "Loader")]
    [InlineData(3, "Грузчик")]
    public void A_units_name_and_description_are_translations_in_the_players_language_for_every_kind(int language, string loader)
    {
        GameData.Instance!.gameDataValues = new GameDataValues { languageID = language };
        Assert.Equal(loader, NewScripted(UnitType.ROBOT_LOADER, Vector2.Zero).GetItemNameText());
        foreach (var type in UnitTemplates.TypesWithTemplates)
        {
            var unit = NewScripted(type, new Vector2(10, 10));
            string name = unit.GetItemNameText(), description = unit.GetItemDescriptionText();
            // A name that contains the kind's identifier, or a description with the key's suffix,
            // means the text key was shown in place of a translation.
            Assert.False(string.IsNullOrEmpty(name) || name.Contains(type.ToString()), type + " is named " + name);
            Assert.False(string.IsNullOrEmpty(description) || description.Contains("_description"), type + " is described as " + description);
        }
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }
}
