using System.Reflection;
using Ferrovane.Engine;

namespace Ferrovane.Game;

// The state switch of a unit, its delayed switches, its delayed calls by name and its movement
// orders.
public partial class Unit
{
    private readonly List<(string name, MethodInfo method, double due)> pendingCallsByName = new();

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

    // ---- delayed calls by name ----

    /// <summary>
    /// Calls the parameterless method <paramref name="methodName"/> of this unit after
    /// <paramref name="delay"/> seconds of platform time. Unlike a delayed switch a state change
    /// does not cancel it, but it never runs after the unit's object is destroyed, the unit has
    /// died, or the level it lives in has been torn down or replaced. An unknown name is reported.
    /// </summary>
    public void CallByNameAfterDelay(string methodName, float delay)
    {
        var method = FindParameterlessMethod(methodName);
        if (method == null)
        {
            Log.Error("ERROR! unit " + Object.Name + " has no method to call later: " + methodName);
            return;
        }
        if (!IsAlive || Object.IsBeingDestroyed) return;
        float wait = float.IsFinite(delay) ? MathF.Max(0f, delay) : 0f;
        pendingCallsByName.Add((methodName, method, Time.NowPrecise + wait));
        CallLater(nameof(RunDueCallsByName), wait);
    }

    /// <summary>True while a delayed call of that name waits.</summary>
    public bool IsCallByNamePending(string methodName) => pendingCallsByName.Exists(c => c.name == methodName);

    /// <summary>Drops every delayed call by name of this unit.</summary>
    public void CancelCallsByName() => pendingCallsByName.Clear();

    // Woken once per scheduled call; runs every call that is due, in due order.
    private void RunDueCallsByName()
    {
        if (pendingCallsByName.Count == 0) return;
        double now = Time.NowPrecise + 1e-9;
        var due = pendingCallsByName.Where(c => c.due <= now).OrderBy(c => c.due).ToList();
        foreach (var c in due) pendingCallsByName.Remove(c);
        if (!StillOnItsLevel())
        {
            pendingCallsByName.Clear();
            return;
        }
        foreach (var c in due)
        {
            if (!StillOnItsLevel()) return;
            try { c.method.Invoke(this, null); }
            catch (TargetInvocationException e) { Log.Error("ERROR! delayed call " + c.name + " of " + Object.Name + " failed: " + (e.InnerException ?? e)); }
        }
    }

    private MethodInfo? FindParameterlessMethod(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        for (var t = GetType(); t != null && t != typeof(object); t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, null, Type.EmptyTypes, null);
            if (m != null) return m;
        }
        return null;
    }

    /// <summary>Alive, not dying, and its level is still the battle's level.</summary>
    private bool StillOnItsLevel()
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
