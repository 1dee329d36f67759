/*
 * Checks how a fighter goes for a target, hits it, follows it and gives it up. Some tests let it
 * find the bug by itself and step frames until something happens; others set the target and the
 * state by hand and call one step directly, so that distances stay exact. The outcome is read from
 * the fighter's state, its targetItem and its movement order, and from the hits the standing bug
 * counts. A hit needs the target within reach, otherwise the state returns from attacking to
 * moving.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

public sealed class FighterAttackTests : FighterTestBase
{
    /// <summary>
    /// Sets the scene only; the caller still has to step frames until the bug is found. The bug
    /// stands about 7.8 units from the base and 9.4 from the defender, so it must be walked to. The
    /// large default health keeps it alive through many hits.
    /// </summary>
    private (DefenderRobot defender, StandingBug bug) DefenderThatFindsABug(float bugHealth = 1000f)
    {
        var home = HomeAt(Home);
        var defender = NewDefender(home + new Vector2(2f, 0f));
        var bug = NewBug(home + new Vector2(-6f, 5f), bugHealth);
        return (defender, bug);
    }

    /// <summary>
    /// Hits follow battle time: 3.5 s at speed 1 hold 3 whole seconds, and at speed 3 they are 10.5
    /// s of battle time, so 10 hits.
    /// </summary>
    [Theory]
    [InlineData(1f, 3)]
    [InlineData(3f, 10)]
    public void A_found_target_is_approached_and_hit_once_a_second_of_battle_time_and_not_while_paused(float speed, int hitsIn3AndAHalfSeconds)
    {
        SetBattleSpeed(speed);
        var (defender, bug) = DefenderThatFindsABug();

        Assert.True(FramesUntil(() => bug.Hits > 0, 900) > 0);
        Assert.Same(bug, defender.targetItem);
        Assert.Equal(UnitState.ATTACKING_TARGET_ITEM, defender.unitData!.unitState);
        // Stepping stopped at the first hit, so the health is down by one blow of the defender's
        // strength.
        Assert.Equal(1000f - defender.unitData.strength, bug.unitData!.currentHealth);
        Assert.Same(defender, bug.LastAttacker);

        int before = bug.Hits;
        Host.StepSeconds(3.5f);
        Assert.Equal(hitsIn3AndAHalfSeconds, bug.Hits - before);

        // Paused: the fighter keeps checking every second but hits no more.
        SetBattleSpeed(0f);
        // The count is taken after 1.1 s of pause, so a hit already due when the speed changed
        // does not spoil the comparison.
        Host.StepSeconds(1.1f);
        before = bug.Hits;
        Host.StepSeconds(3f);
        Assert.Equal(before, bug.Hits);
        Assert.Equal(UnitState.ATTACKING_TARGET_ITEM, defender.unitData.unitState);
        Assert.Empty(Errors());
    }

    /// <summary>
    /// The bug's hit distance is 1.5, so reach ends at 1.5 × 1.2 = 1.8: 1.79 hits and 1.81 does
    /// not.
    /// </summary>
    [Theory]
    [InlineData(1.7f, true)]
    [InlineData(1.79f, true)]
    [InlineData(1.81f, false)]
    [InlineData(1.9f, false)]
    public void A_target_is_within_reach_below_its_hit_distance_times_1_2(float distance, bool hits)
    {
        var defender = NewDefender(new Vector2(20f, 20f));
        var bug = NewBug(new Vector2(20f + distance, 20f));
        defender.targetItem = bug;
        defender.SetUnitStateToThis(UnitState.ATTACKING_TARGET_ITEM);

        // One direct step and no frames, so neither unit moves off the distance under test.
        defender.SwitchStateBasedOnCurrentState();

        Assert.Equal(hits ? 1 : 0, bug.Hits);
        Assert.Equal(hits ? UnitState.ATTACKING_TARGET_ITEM : UnitState.MOVING_TO_TARGET_ITEM, defender.unitData!.unitState);
        if (!hits)
        {
            // It follows: an order to the target's object, stopping at 0.7 to 1 × its hit distance.
            var order = defender.movementInstructions!;
            Assert.Same(bug.Object, order.targetObject);
            // 0.7 × 1.5 = 1.05 and 1 × 1.5 = 1.5, both inside the 1.8 reach, so a fighter that has
            // arrived can hit.
            Assert.InRange(order.stoppingDistance, 1.05f, 1.5f);
        }
    }

    [Fact]
    public void A_target_that_moves_out_of_reach_is_followed_and_hit_again()
    {
        var (defender, bug) = DefenderThatFindsABug();
        Assert.True(FramesUntil(() => bug.Hits > 0, 900) > 0);

        var p = bug.Transform.LocalPosition;
        // A jump of 6 units is well beyond the 1.8 reach, so the next check has to fail.
        bug.Transform.LocalPosition = new Vector3(p.X + 6f, p.Y, p.Z);
        Assert.True(FramesUntil(() => defender.unitData!.unitState == UnitState.MOVING_TO_TARGET_ITEM, 90) > 0);
        // Taken once the fighter is following, so a further hit must come from the new place.
        int hits = bug.Hits;

        Assert.True(FramesUntil(() => bug.Hits > hits, 900) > 0);
        Assert.True(Distance(defender, bug) < 1.8f);
    }

    [Fact]
    public void When_its_target_dies_the_fighter_goes_back_to_patrolling()
    {
        var (defender, bug) = DefenderThatFindsABug(bugHealth: 2f);

        Assert.True(FramesUntil(() => !bug.IsAlive, 900) > 0);
        // Either patrol state will do, since the fighter may already have reached a waypoint by
        // the time this is checked.
        Assert.True(FramesUntil(() => defender.unitData!.unitState is UnitState.MOVING_TO_PATROLLING_WAYPOINT or UnitState.WAITING_AT_PATROLLING_WAYPOINT, 90) > 0);

        Assert.Null(defender.targetItem);
        Assert.Equal(2f, defender.timerToCheckIfTargetUnitStillExists, 1);
        Assert.Empty(Errors());
    }

    [Fact]
    public void A_target_destroyed_while_the_fighter_goes_for_it_is_noticed_within_a_second()
    {
        var home = HomeAt(Home);
        var defender = NewDefender(home);
        // At 15 units the bug is still being approached when it is destroyed, so this covers the
        // loss of a target on the way, not during the attack.
        var bug = NewBug(home + new Vector2(15f, 0f));
        Assert.True(FramesUntil(() => defender.targetItem != null, 300) > 0);
        Assert.Equal(UnitState.MOVING_TO_TARGET_ITEM, defender.unitData!.unitState);

        Scene.Destroy(bug.Object);
        int frames = FramesUntil(() => defender.unitData.unitState != UnitState.MOVING_TO_TARGET_ITEM, 120);

        // A check once a second is up to 60 frames; the other 5 are slack.
        Assert.InRange(frames, 1, 65);
        Assert.Equal(UnitState.MOVING_TO_PATROLLING_WAYPOINT, defender.unitData.unitState);
        Assert.Null(defender.targetItem);
        // The patrol order leads to a place, so it must no longer hold the dead bug's object.
        Assert.Null(defender.movementInstructions!.targetObject);
    }

    [Fact]
    public void A_fighter_turns_on_its_attacker_only_when_its_record_says_so()
    {
        var defender = NewDefender(new Vector2(10f, 10f));
        var bug = NewBug(new Vector2(14f, 10f));

        // No frames run in this test, so the fighter's own search cannot set the target; a change
        // can only come from being hit. The flag is off in a new defender's record.
        bug.TryToDealDamageAndReturnTrueIfTargetDied(defender, Vector2.Zero);
        Assert.Null(defender.targetItem);

        defender.unitData!.unitChangesTargetToAttackerIfAttacked = true;
        bug.TryToDealDamageAndReturnTrueIfTargetDied(defender, Vector2.Zero);
        Assert.Same(bug, defender.targetItem);
        Assert.Equal(UnitState.MOVING_TO_TARGET_ITEM, defender.unitData.unitState);
        Assert.Same(bug.Object, defender.movementInstructions!.targetObject);
        Assert.Equal(1.5f, defender.movementInstructions.stoppingDistance);

        // Already going for a unit: another attacker does not draw it away.
        var other = NewBug(new Vector2(6f, 10f));
        other.TryToDealDamageAndReturnTrueIfTargetDied(defender, Vector2.Zero);
        Assert.Same(bug, defender.targetItem);
    }
}
