/*
 * Puts a counting defender through an arrival with its target out of reach, then changes something
 * before the delayed call is due and checks what the call does. The helper leaves each fighter
 * with the call pending and a run count of zero, so any later count comes from that call. The
 * fixture's stay of 1 second and the battle speed set how long each test must wait.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

/// <summary>
/// A fighter that arrives where its target was, but finds it moved on, goes for it again after
/// its stay at a waypoint through a delayed call of the engine.
/// </summary>
public sealed class FighterDelayedCallTests : FighterTestBase
{
    private const string StayName = nameof(FighterUnit.GoForTheTargetAgainAfterTheStay);

    /// <summary>
    /// Puts the bug 5 units away and runs the arrival step by hand, so the fighter ends its move
    /// without reaching the target and schedules the call.
    /// </summary>
    private CountingDefender ArrivedShortOfItsTarget(Vector2 at)
    {
        var fighter = NewFighterOfClass<CountingDefender>(UnitType.ROBOT_DEFENDER, at);
        fighter.targetItem = NewBug(at + new Vector2(5f, 0f));
        fighter.SetUnitStateToThis(UnitState.MOVING_TO_TARGET_ITEM);
        fighter.SwitchStateBasedOnCurrentState();
        Assert.True(fighter.IsCallPending(StayName));
        Assert.Equal(0, fighter.GoCalls);
        return fighter;
    }

    /// <summary>
    /// At 60 frames a second, a stay of 1 second takes 60 frames at speed 1 and 20 at speed 3.
    /// </summary>
    [Theory]
    [InlineData(1f, 60)]
    [InlineData(3f, 20)]
    public void The_call_comes_after_the_stay_divided_by_the_battle_speed_whatever_the_state(float speed, int frames)
    {
        SetBattleSpeed(speed);
        var fighter = ArrivedShortOfItsTarget(new Vector2(20f, 20f));
        // A state other than the one the call was scheduled in; the check for
        // MOVING_TO_TARGET_ITEM below then proves that the call itself set it.
        fighter.SetUnitStateToThis(UnitState.WAITING_AT_PATROLLING_WAYPOINT);

        // Stops two frames early, then goes one past the due frame, which leaves a small margin
        // for rounding: 58 and 61 frames at speed 1.
        Host.Step(frames - 2);
        Assert.Equal(0, fighter.GoCalls);
        Host.Step(3);

        Assert.Equal(1, fighter.GoCalls);
        Assert.Equal(UnitState.MOVING_TO_TARGET_ITEM, fighter.unitData!.unitState);
        Assert.Same(fighter.targetItem!.Object, fighter.movementInstructions!.targetObject);
    }

    [Fact]
    public void The_call_does_nothing_when_the_target_is_gone_by_then()
    {
        var fighter = ArrivedShortOfItsTarget(new Vector2(20f, 20f));
        Scene.Destroy(fighter.targetItem!.Object);
        fighter.SetUnitStateToThis(UnitState.WAITING_AT_PATROLLING_WAYPOINT);
        // Cleared so that a null afterwards shows the call gave no new instructions. The call
        // still runs, as the count of 1 tells, but changes nothing.
        fighter.SetNewMovementInstructios(null);

        Host.StepSeconds(1.2f);

        Assert.Equal(1, fighter.GoCalls);
        Assert.Equal(UnitState.WAITING_AT_PATROLLING_WAYPOINT, fighter.unitData!.unitState);
        Assert.Null(fighter.movementInstructions);
    }

    [Fact]
    public void The_call_never_runs_after_the_fighter_is_destroyed_dies_or_its_level_is_torn_down()
    {
        var destroyed = ArrivedShortOfItsTarget(new Vector2(20f, 20f));
        var died = ArrivedShortOfItsTarget(new Vector2(-20f, 20f));
        Scene.Destroy(destroyed.Object);
        died.TryToTakeDamageAndReturnTrueIfDied(1000f, null, Vector2.Zero, 0f);
        Host.StepSeconds(1.5f);
        // The wait outlasts the 1 second stay, so a call that survived either end would have
        // raised the sum.
        Assert.Equal(0, destroyed.GoCalls + died.GoCalls);

        var onTornDownLevel = ArrivedShortOfItsTarget(new Vector2(20f, -20f));
        // Teardown: the holders are emptied and a new level record replaces the old one.
        foreach (var child in Screen.bugsHolder!.Transform.Children.ToArray()) Scene.Destroy(child.Object);
        Battle.levelData = new LevelData();
        Battle.levelData.CreateData();
        // The new record gets speed 1 as well, so that the 1.5 seconds below still cover the whole
        // stay.
        Battle.levelData.battleSpeed = 1f;
        Host.StepSeconds(1.5f);

        Assert.Equal(0, onTornDownLevel.GoCalls);
        // The call has to be dropped, not merely held back, or it could still run later.
        Assert.False(onTornDownLevel.IsCallPending(StayName));
        Assert.Empty(Errors());
    }
}
