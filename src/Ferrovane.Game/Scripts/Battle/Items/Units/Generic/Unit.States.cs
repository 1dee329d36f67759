using Ferrovane.Engine;

namespace Ferrovane.Game;

// The state switch of a unit, its delayed switches and its movement orders.
public partial class Unit
{
    // ---- state ----

    /// <summary>
    /// Stops every delayed routine of the unit (pending delayed switches included), stores the
    /// state and shows its sprite. The state's handler is not called.
    /// </summary>
    public void SetUnitStateToThis(UnitState state)
    {
        StopAllRoutines();
        if (unitData == null) return;
        unitData.SetUnitState(state);
        unitSprites?.ShowCorrectSpriteDependingOnStateAndUnitLevel();
    }

    // 7
    /// <summary>Calls the handler of the current state; nothing while the object is inactive or the unit is dead.</summary>
    public virtual void SwitchStateBasedOnCurrentState()
    {
        if (unitData == null || !IsAlive || !Object.ActiveInHierarchy || Object.IsBeingDestroyed || deathHandled) return;
        switch (unitData.unitState)
        {
            case UnitState.STARTING: SwitchStateWhenStarting(); break;
            case UnitState.SLEEPING: SwitchStateWhenSleeping(); break;
            case UnitState.MOVEMENT_TEST: SwitchStateWhenMovementTest(); break;
            case UnitState.MOVING_TO_TARGET_RESOURCE: SwitchStateWhenMovingToTargetResource(); break;
            case UnitState.COLLECTING_RESOURCE: SwitchStateWhenCollectingResource(); break;
            case UnitState.BRINGING_RESOURCE_TO_BUILDING: SwitchStateWhenBringingResourceToBuilding(); break;
            case UnitState.MOVING_TO_PATROLLING_WAYPOINT: SwitchStateWhenMovingToPatrollingWaypoint(); break;
            case UnitState.WAITING_AT_PATROLLING_WAYPOINT: SwitchStateWhenWaitingAtPatrollingWaypoint(); break;
            case UnitState.MOVING_TO_TARGET_ITEM: SwitchStateWhenMovingToTarget(); break;
            case UnitState.ATTACKING_TARGET_ITEM: SwitchStateWhenAttackingTarget(); break;
            case UnitState.RUNNING_AWAY_FROM_ENEMY: SwitchStateWhenRunningAwayFromEnemyUnit(); break;
        }
    }

    // 8
    /// <summary>Belongs to no state; the switch never calls it.</summary>
    public virtual void SwitchStateWhenBeingDead() => ReportThatTheStateSwitchMethodIsNotOverwritten();

    // 9
    /// <summary>Belongs to no state; the switch never calls it.</summary>
    public virtual void SwitchStateWhenExploding() => ReportThatTheStateSwitchMethodIsNotOverwritten();

    // 10
    public virtual void SwitchStateWhenBringingResourceToBuilding() => ReportThatTheStateSwitchMethodIsNotOverwritten();

    // 11
    public virtual void SwitchStateWhenCollectingResource() => ReportThatTheStateSwitchMethodIsNotOverwritten();

    // 12
    public virtual void SwitchStateWhenAttackingTarget() => ReportThatTheStateSwitchMethodIsNotOverwritten();

    // 13
    /// <summary>A unit that has nowhere to flee to starts over.</summary>
    public virtual void SwitchStateWhenRunningAwayFromEnemyUnit()
    {
        SetUnitStateToThis(UnitState.STARTING);
        SwitchStateBasedOnCurrentState();
    }

    // 14
    public virtual void SwitchStateWhenMovementTest() => ReportThatTheStateSwitchMethodIsNotOverwritten();

    // 15
    public virtual void SwitchStateWhenWaitingAtPatrollingWaypoint() => ReportThatTheStateSwitchMethodIsNotOverwritten();

    // 16
    public virtual void SwitchStateWhenMovingToPatrollingWaypoint() => ReportThatTheStateSwitchMethodIsNotOverwritten();

    // 17
    public virtual void SwitchStateWhenMovingToTargetResource() => ReportThatTheStateSwitchMethodIsNotOverwritten();

    // 18
    public virtual void SwitchStateWhenMovingToTarget() => ReportThatTheStateSwitchMethodIsNotOverwritten();

    // 19
    public virtual void SwitchStateWhenSleeping() => ReportThatTheStateSwitchMethodIsNotOverwritten();

    // 20
    public virtual void SwitchStateWhenStarting() => ReportThatTheStateSwitchMethodIsNotOverwritten();

    /// <summary>Drops the order and reports the state the unit's class has no handler for; the unit stands.</summary>
    public void ReportThatTheStateSwitchMethodIsNotOverwritten()
    {
        movementInstructions = null;
        Log.Error("ERROR! state switch method not overwriten, current state = " + (unitData?.unitState ?? UnitState.STARTING)
            + ", unit type = " + (unitData?.unitType ?? UnitType.NULL));
    }

    /// <summary>Called by the movement component on arrival: the state's handler runs if the object is active.</summary>
    public void SwitchStateWhenTheMovementIsFinished()
    {
        if (IsAlive && Object.ActiveInHierarchy) SwitchStateBasedOnCurrentState();
    }

    // ---- delayed switches ----

    /// <summary>
    /// A routine, started by the caller on this unit, that waits <paramref name="delay"/> seconds
    /// of platform time and then switches on the current state. A new state cancels it; it never
    /// runs once the unit is destroyed or dead, or its level has been replaced.
    /// </summary>
    public IEnumerator<Wait> Coroutine_SwitchStateBasedOnCurrentStateAfterDelay(float delay)
    {
        yield return Wait.Seconds(delay);
        if (StillOnItsLevel()) SwitchStateBasedOnCurrentState();
    }

    /// <summary>
    /// Starts a delayed switch after <paramref name="battleSeconds"/> of battle time, as platform
    /// time divided by the larger of 1 and the battle speed. Nothing while the object is inactive.
    /// </summary>
    public RoutineHandle? StartDelayedStateSwitch(float battleSeconds)
    {
        if (!IsAlive || !Object.ActiveInHierarchy || Object.IsBeingDestroyed) return null;
        return StartRoutine(Coroutine_SwitchStateBasedOnCurrentStateAfterDelay(UnitBattleTime.PlatformDelay(battleSeconds, Level)));
    }

    /// <summary>Alive, not dying, and its level is still the battle's level: what a delayed step checks before it acts.</summary>
    protected bool StillOnItsLevel()
    {
        if (!IsAlive || Object.IsBeingDestroyed || deathHandled) return false;
        var battle = battleData;
        return battle != null && ReferenceEquals(battle.levelData, levelOfThisUnit);
    }

    // ---- movement orders ----

    /// <summary>
    /// Gives the unit its order (none stops it). The stopping distance is raised to at least 0.3,
    /// and an order with a target object starts from that object's current position.
    /// </summary>
    public void SetNewMovementInstructios(MovementInstructions? movementInstructions)
    {
        this.movementInstructions = movementInstructions;
        if (movementInstructions == null) return;
        if (!(movementInstructions.stoppingDistance >= 0.3f)) movementInstructions.stoppingDistance = 0.3f;
        var target = movementInstructions.targetObject;
        if (target != null && target.IsAlive && !target.IsBeingDestroyed)
            movementInstructions.targetLocalPosition = target.Transform.LocalPosition;
    }
}
