using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The fighting behaviour shared by robots and bugs: patrol around the home item, look for a
/// target once a second of battle time, go for it, hit it once a second while it is within reach,
/// follow it when it moves away, and fall back to patrolling when it is gone.
/// <para>
/// Subclasses choose targets and sounds: <see cref="SearchForTarget"/> is where they search (the
/// plain fighter never finds anything), the other searches and finders are the tools they use.
/// The searches are in FighterUnit.Searches.cs.
/// </para>
/// </summary>
public partial class FighterUnit : Unit
{
    /// <summary>Range of every unit search of a fighter.</summary>
    public const float SearchRange = 22f;
    /// <summary>A target is within reach below its hit distance times this.</summary>
    public const float ReachFactor = 1.2f;
    private const float SearchInterval = 1f;
    private const float TargetCheckInterval = 1f;
    private const float TargetCheckAfterLoss = 2f;
    private const float AttackInterval = 1f;
    private const float PatrolStoppingDistance = 0.3f;
    private const float AttackerStoppingDistance = 1.5f;

    /// <summary>Seconds of battle time the unit stays at a waypoint; 0 goes on at once. Set in the template.</summary>
    public float timeToStayAtWaypoint;

    protected LevelData? BattleLevel => battleData?.levelData;

    // ---- overrides of Unit ----

    /// <summary>
    /// The unit's initiation. A new fighter first patrols for a second of battle time (plus its
    /// shift) before its first search, so fighters made in the same frame search on different
    /// frames from the start.
    /// </summary>
    public override void InitiateWhenDataIsFilled()
    {
        base.InitiateWhenDataIsFilled();
        timerToCheckIfShouldSearchForTarget = uniquePingTimerShift + SearchInterval;
    }

    /// <summary>The unit's housekeeping, then, while patrolling, the periodic search.</summary>
    protected override void OnFrame()
    {
        base.OnFrame();
        if (!IsInitiated || unitData == null || !IsAlive || Object.IsBeingDestroyed) return;
        var state = unitData.unitState;
        if (state == UnitState.MOVING_TO_PATROLLING_WAYPOINT || state == UnitState.WAITING_AT_PATROLLING_WAYPOINT)
            SearchForTargetIfTimer();
    }

    /// <summary>
    /// Turns on an attacker when the record allows it and the unit is not already going for a
    /// unit; the damage is then taken as by any unit.
    /// </summary>
    public override bool TryToTakeDamageAndReturnTrueIfDied(float damage, Item? itemThatTriedToDealDamage, Vector2 impactForce1, float freezingPercent)
    {
        bool goingForAUnit = targetItem is Unit && ItemExists(targetItem);
        if (ItemExists(itemThatTriedToDealDamage) && !goingForAUnit && itemData is { unitChangesTargetToAttackerIfAttacked: true })
        {
            var attacker = itemThatTriedToDealDamage!;
            targetItem = attacker;
            SetUnitStateToThis(UnitState.MOVING_TO_TARGET_ITEM);
            SetNewMovementInstructios(new MovementInstructions(attacker.Transform.LocalPosition, attacker.Object, AttackerStoppingDistance));
        }
        return base.TryToTakeDamageAndReturnTrueIfDied(damage, itemThatTriedToDealDamage, impactForce1, freezingPercent);
    }

    /// <summary>The unit's check, then, while going for a target, the periodic check that it still exists.</summary>
    public override void CheckIfTargetStillExists()
    {
        base.CheckIfTargetStillExists();
        if (unitData?.unitState == UnitState.MOVING_TO_TARGET_ITEM) CheckIfTargetItemExistsIfTimer();
    }

    // ---- state handlers ----

    public override void SwitchStateWhenStarting()
    {
        if (unitData == null || unitData.unitState == UnitState.MOVING_TO_TARGET_ITEM) return;
        SetUnitStateToThis(UnitState.MOVING_TO_PATROLLING_WAYPOINT);
        FindPatrollingWaypointAndSetWaypointInstruction();
    }

    /// <summary>Arrived at a patrol point: wait there, or go on at once when the unit does not stay.</summary>
    public override void SwitchStateWhenMovingToPatrollingWaypoint()
    {
        SetUnitStateToThis(UnitState.WAITING_AT_PATROLLING_WAYPOINT);
        if (StaysAtWaypoints) StartDelayedStateSwitch(timeToStayAtWaypoint);
        else SwitchStateBasedOnCurrentState();
    }

    public override void SwitchStateWhenWaitingAtPatrollingWaypoint() => FindPatrollingWaypointAndSetWaypointInstruction();

    /// <summary>
    /// Arrived near the target: attack at once when it is within reach, else go for it again
    /// (after the stay at a waypoint). A gone or dead target sends the unit back to patrolling.
    /// </summary>
    public override void SwitchStateWhenMovingToTarget()
    {
        if (!TrueIfTargetItemExistsAndIsHealthy(targetItem))
        {
            ForgetTargetAndStartOver();
            return;
        }
        if (TargetIsWithinReach())
        {
            SetUnitStateToThis(UnitState.ATTACKING_TARGET_ITEM);
            SwitchStateBasedOnCurrentState();
        }
        else DoAfterArrivedToWaypointWhenGointTowardsTarget();
    }

    /// <summary>
    /// One hit per second of battle time while the target is within reach; while the battle is
    /// paused the unit checks every second without hitting. A target out of reach is followed; a
    /// gone or dead one sends the unit back to patrolling.
    /// </summary>
    public override void SwitchStateWhenAttackingTarget()
    {
        if (!TrueIfTargetItemExistsAndIsHealthy(targetItem))
        {
            ForgetTargetAndStartOver();
            return;
        }
        if (!TargetIsWithinReach())
        {
            SetUnitStateToThis(UnitState.MOVING_TO_TARGET_ITEM);
            GiveTargetOrder();
            return;
        }
        SetUnitStateToThis(UnitState.ATTACKING_TARGET_ITEM);
        if (UnitBattleTime.Speed(BattleLevel) > 0f)
        {
            DealDamageToTargetUnitOrBuilding(targetItem);
            PlayAttackSound();
        }
        StartDelayedStateSwitch(AttackInterval);
    }

    // ---- the fighter's own operations, in slot order ----

    // 1
    /// <summary>Once a second of battle time (plus the unit's shift): <see cref="SearchForTarget"/>.</summary>
    public virtual void SearchForTargetIfTimer()
    {
        timerToCheckIfShouldSearchForTarget -= UnitBattleTime.Step(BattleLevel);
        if (timerToCheckIfShouldSearchForTarget > 0f) return;
        timerToCheckIfShouldSearchForTarget = uniquePingTimerShift + SearchInterval;
        SearchForTarget();
    }

    // 2
    /// <summary>Where a subclass searches; the plain fighter reports that it has no search and finds nothing.</summary>
    public virtual void SearchForTarget() => Log.Error("SearchForTargetBuildingOrUnit not overriden");

    // 3 to 9: the searches and finders, see FighterUnit.Searches.cs.

    // 7
    /// <summary>
    /// Goes for the target. Also the delayed call by name after a stay near the target: if the
    /// target is gone by then, nothing happens (the target check restarts the unit).
    /// </summary>
    public virtual void ChangeStateWhenTargetItemWasFound()
    {
        if (!TrueIfTargetItemExistsAndIsHealthy(targetItem)) return;
        SetUnitStateToThis(UnitState.MOVING_TO_TARGET_ITEM);
        GiveTargetOrder();
    }

    // 10
    /// <summary>A wandering point within about 8 units of the home item, stopping within 0.3.</summary>
    public virtual void FindPatrollingWaypointAndSetWaypointInstruction()
    {
        if (unitWaypointFinder == null || !unitWaypointFinder.IsAlive)
        {
            Log.Error("ERROR! fighter " + Object.Name + " has no waypoint finder");
            return;
        }
        var point = unitWaypointFinder.FindWayPointDependingOnDistanceFromItem_2(parentItem);
        SetNewMovementInstructios(new MovementInstructions(point, null, PatrolStoppingDistance));
        SetUnitStateToThis(UnitState.MOVING_TO_PATROLLING_WAYPOINT);
    }

    // 11
    /// <summary>
    /// Arrived where the target was, but it has moved on: go for it again, at once or after the
    /// stay at a waypoint (a delayed call of the engine, which a state change does not cancel).
    /// </summary>
    public virtual void DoAfterArrivedToWaypointWhenGointTowardsTarget()
    {
        if (!StaysAtWaypoints)
        {
            ChangeStateWhenTargetItemWasFound();
            return;
        }
        CallLater(nameof(GoForTheTargetAgainAfterTheStay), UnitBattleTime.PlatformDelay(timeToStayAtWaypoint, BattleLevel));
    }

    /// <summary>The end of the stay: goes for the target again, unless the unit has died or its level was torn down or replaced meanwhile.</summary>
    public void GoForTheTargetAgainAfterTheStay()
    {
        if (StillOnItsLevel()) ChangeStateWhenTargetItemWasFound();
    }

    // 12
    /// <summary>The sound of a hit; none for the plain fighter.</summary>
    public virtual void PlayAttackSound() { }

    // ---- plain operations ----

    /// <summary>
    /// Every second of battle time (plus the shift) while going for a target: a target that no
    /// longer exists sends the unit back through STARTING.
    /// </summary>
    public void CheckIfTargetItemExistsIfTimer()
    {
        timerToCheckIfTargetUnitStillExists -= UnitBattleTime.Step(BattleLevel);
        if (timerToCheckIfTargetUnitStillExists > 0f) return;
        timerToCheckIfTargetUnitStillExists = uniquePingTimerShift + TargetCheckInterval;
        if (ItemExists(targetItem)) return;
        targetItem = null;
        SetUnitStateToThis(UnitState.STARTING);
        SwitchStateBasedOnCurrentState();
    }

    /// <summary>True when the target is nearer (world x and y) than its hit distance × 1.2.</summary>
    public bool TargetIsWithinReach()
    {
        var target = targetItem;
        if (target?.itemData == null || !ItemExists(target)) return false;
        var a = Transform.Position;
        var b = target.Transform.Position;
        float dx = b.X - a.X, dy = b.Y - a.Y;
        float reach = target.itemData.distanceToHitThisItem * ReachFactor;
        return dx * dx + dy * dy < reach * reach;
    }

    /// <summary>A movement order to the target's object, stopping at 0.7 to 1 × its hit distance.</summary>
    protected void GiveTargetOrder()
    {
        var target = targetItem;
        if (target?.itemData == null || !ItemExists(target)) return;
        float stop = target.itemData.distanceToHitThisItem * Rng.Range(0.7f, 1f);
        SetNewMovementInstructios(new MovementInstructions(target.Transform.LocalPosition, target.Object, stop));
    }

    /// <summary>True when the unit has a target whose object still exists.</summary>
    protected bool HasTarget => ItemExists(targetItem);

    protected static bool ItemExists(Item? item) => item != null && item.IsAlive && !item.Object.IsBeingDestroyed;

    private bool StaysAtWaypoints => timeToStayAtWaypoint > 0f && float.IsFinite(timeToStayAtWaypoint);

    private void ForgetTargetAndStartOver()
    {
        targetItem = null;
        timerToCheckIfTargetUnitStillExists = TargetCheckAfterLoss;
        SetUnitStateToThis(UnitState.STARTING);
        SwitchStateBasedOnCurrentState();
    }
}
