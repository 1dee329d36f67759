/*
 * Checks what a collector does when it is hit: it may drop its load, flee from the bug or carry
 * on. The outcome hangs on the attacker's targetItem, which each test sets through Bug: the
 * collector itself, another item, or no attacker at all. A hit goes in through
 * TryToTakeDamageAndReturnTrueIfDied, and frames are then stepped to reach the repeated flee
 * check. CountingCollector stands in for the normal loader where the number of those checks
 * matters.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

public sealed class CollectorFleeingTests : CollectorTestBase
{
    /// <summary>
    /// Puts a loader at the point, on its way home with a load, so that a test can tell a lost load
    /// (0) from a kept one (3).
    /// </summary>
    private ResourceCollectorUnit Loaded(Vector2 at, int load = 3)
    {
        var unit = Collector();
        unit.Transform.LocalPosition = new Vector3(at, 0f);
        unit.unitData!.resourceStoredCurrently = load;
        unit.SetUnitStateToThis(UnitState.BRINGING_RESOURCE_TO_BUILDING);
        return unit;
    }

    [Fact]
    public void A_loaded_collector_hit_by_a_bug_after_it_loses_its_load_and_runs_one_waypoint_away()
    {
        var unit = Loaded(new Vector2(6f, 0f));
        var bug = Bug(new Vector2(8f, 0f), unit);

        unit.TryToTakeDamageAndReturnTrueIfDied(1f, bug, Vector2.Zero, 0f);

        Assert.Equal(0, unit.unitData!.resourceStoredCurrently);
        Assert.Equal(UnitState.RUNNING_AWAY_FROM_ENEMY, StateOf(unit));
        Assert.Same(bug, unit.targetItem);
        var point = XY(unit.movementInstructions!.targetLocalPosition);
        // The waypoint is 4 units off. With the robot at x = 6 and the bug at x = 8, a flight
        // straight away from it would end near (2, 0); only the distance and the side are fixed
        // here.
        Assert.Equal(4f, Vector2.Distance(point, new Vector2(6f, 0f)), 3);
        Assert.True(point.X < 6f, "the flee point is away from the bug");
        Assert.Null(unit.movementInstructions.targetObject);
    }

    /// <summary>
    /// At 60 frames a second, one second of battle time is 60 frames at speed 1 and 60 / 3 = 20
    /// frames at speed 3.
    /// </summary>
    [Theory]
    [InlineData(1f, 60)]
    [InlineData(3f, 20)]
    public void A_fleeing_collector_checks_every_second_of_battle_time_and_starts_over_once_the_bug_turns_away(float speed, int frames)
    {
        SetBattleSpeed(speed);
        var unit = Loaded(new Vector2(6f, 0f));
        var bug = Bug(new Vector2(8f, 0f), unit);
        unit.TryToTakeDamageAndReturnTrueIfDied(1f, bug, Vector2.Zero, 0f);

        // Stops just short of the check, then steps 3 frames to pass it. The state stays the same
        // while the bug is still after the robot, so a new movement order is the sign that the
        // check ran.
        Host.Step(frames - 2);
        Assert.Equal(UnitState.RUNNING_AWAY_FROM_ENEMY, StateOf(unit));
        var order = unit.movementInstructions;
        Host.Step(3);
        Assert.Equal(UnitState.RUNNING_AWAY_FROM_ENEMY, StateOf(unit));
        Assert.NotSame(order, unit.movementInstructions);

        // The flight ends at the next check, not at the moment the bug turns, so another full
        // interval has to pass. With no resource cell on the field, starting over leads to
        // patrolling.
        bug.targetItem = Base;
        Host.Step(frames + 2);
        Assert.Equal(UnitState.MOVING_TO_PATROLLING_WAYPOINT, StateOf(unit));
    }

    [Fact]
    public void Arrivals_at_flee_points_leave_a_single_pending_check()
    {
        // Must come before Loaded, which creates the unit from the template registered at that
        // moment; with the usual template the cast below would fail.
        Assets.RegisterTemplate(UnitTemplates.UnitTemplatePath(UnitType.ROBOT_LOADER), () => UnitTemplates.Build<CountingCollector>(UnitType.ROBOT_LOADER));
        var unit = (CountingCollector)Loaded(new Vector2(6f, 0f));
        var bug = Bug(new Vector2(8f, 0f), unit);
        unit.TryToTakeDamageAndReturnTrueIfDied(1f, bug, Vector2.Zero, 0f);
        for (int i = 0; i < 5; i++) unit.SwitchStateWhenTheMovementIsFinished();
        // Read after the five arrivals, so that any checks they ran themselves are not counted
        // below.
        int checks = unit.FleeChecks;

        // 65 frames are a little over 1 s: enough for one pending check, too few for a second
        // round.
        Host.Step(65);

        // One check after 1 s; stacked checks would each run.
        Assert.Equal(checks + 1, unit.FleeChecks);
    }

    [Fact]
    public void A_collector_hit_by_a_bug_after_another_target_restarts_at_once_without_its_load()
    {
        var unit = Loaded(new Vector2(6f, 0f));
        var bug = Bug(new Vector2(8f, 0f), Base);

        unit.TryToTakeDamageAndReturnTrueIfDied(1f, bug, Vector2.Zero, 0f);

        Assert.Equal(0, unit.unitData!.resourceStoredCurrently);
        Assert.Equal(UnitState.MOVING_TO_PATROLLING_WAYPOINT, StateOf(unit));
    }

    [Fact]
    public void A_hit_without_a_known_attacker_causes_no_flight_and_keeps_the_load()
    {
        var unit = Loaded(new Vector2(6f, 0f));
        float health = unit.unitData!.currentHealth;

        // The hit still costs 1 health; without an attacker there is nothing to flee from, so load
        // and state stay.
        unit.TryToTakeDamageAndReturnTrueIfDied(1f, null, Vector2.Zero, 0.5f);

        Assert.Equal(3, unit.unitData.resourceStoredCurrently);
        Assert.Equal(UnitState.BRINGING_RESOURCE_TO_BUILDING, StateOf(unit));
        Assert.Equal(health - 1f, unit.unitData.currentHealth);
    }
}

/// <summary>A loader that counts its flee checks.</summary>
public class CountingCollector : EnergyCollector
{
    public int FleeChecks;

    /// <summary>
    /// Counts first and then runs the normal check, so the flight behaves as it does for an
    /// ordinary loader.
    /// </summary>
    public override void SwitchStateWhenRunningAwayFromEnemyUnit()
    {
        FleeChecks++;
        base.SwitchStateWhenRunningAwayFromEnemyUnit();
    }
}
