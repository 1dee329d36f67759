using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

// The collector's state handlers: what it does when the step of each state ends.
public partial class ResourceCollectorUnit
{
    /// <summary>Starts wandering near the base and looks for a resource at once.</summary>
    public override void SwitchStateWhenStarting()
    {
        SetUnitStateToThis(UnitState.MOVING_TO_PATROLLING_WAYPOINT);
        GiveWanderOrder();
        SearchForClosestResourceAndSwitchStateIfItIsFound();
    }

    /// <summary>Arrived at a wander point: the next one.</summary>
    public override void SwitchStateWhenMovingToPatrollingWaypoint() => GiveWanderOrder();

    /// <summary>Not a collector's state: back to the start.</summary>
    public override void SwitchStateWhenMovingToTarget()
    {
        SetUnitStateToThis(UnitState.STARTING);
        SwitchStateBasedOnCurrentState();
    }

    /// <summary>Arrived at the cell: picks if it still holds resource, else starts over.</summary>
    public override void SwitchStateWhenMovingToTargetResource()
    {
        if (unitData == null) return;
        if (targetResourceCell.column == NoCell.column)
        {
            SetUnitStateToThis(UnitState.STARTING);
            GiveWanderOrder();
            return;
        }
        if (StartPickingWhenTheCellHoldsResource()) return;
        SetUnitStateToThis(UnitState.STARTING);
        GiveWanderOrder();
        SearchForClosestResourceAndSwitchStateIfItIsFound();
    }

    /// <summary>
    /// The pick time is over: takes up to the unit's strength from the cell and heads home with
    /// it. A cell emptied meanwhile gives nothing and the unit starts over.
    /// </summary>
    public override void SwitchStateWhenCollectingResource()
    {
        if (unitData == null) return;
        var cell = targetResourceCell;
        int taken = 0;
        if (CellHoldsResource(cell))
        {
            int asked = float.IsFinite(unitData.strength) ? (int)Math.Clamp(unitData.strength, 0f, int.MaxValue) : 0;
            taken = ResourcesManager1.Instance?.GiveThisMuchResourceIfPossible(cell, unitData.resourceType, asked) ?? 0;
        }
        if (taken > 0)
        {
            unitData.resourceStoredCurrently = taken;
            FindAndAssignClosestParentItem();
            SetUnitStateToThis(UnitState.BRINGING_RESOURCE_TO_BUILDING);
            if (parentItem != null && parentItem.IsAlive && !parentItem.Object.IsBeingDestroyed)
                SetNewMovementInstructios(new MovementInstructions(parentItem.Transform.LocalPosition, parentItem.Object, HomeStoppingDistance));
            else
                SetNewMovementInstructios(new MovementInstructions(PointAwayWithoutHome(), null, HomeStoppingDistance));
            ResourcesManager1.Instance?.DecreaseNumberOfUnitsTargetedAtThisCell(cell);
            targetResourceCell = NoCell;
            return;
        }
        targetResourceCell = NoCell;
        SetUnitStateToThis(UnitState.STARTING);
        GiveWanderOrder();
        SearchForClosestResourceAndSwitchStateIfItIsFound();
    }

    /// <summary>
    /// Arrived home: the load goes to the player's stock with the received-resource display of
    /// the receiving item; then the unit walks off near that item and looks for the next cell.
    /// </summary>
    public override void SwitchStateWhenBringingResourceToBuilding()
    {
        if (unitData == null) return;
        if (parentItem == null || !parentItem.IsAlive || parentItem.Object.IsBeingDestroyed)
        {
            FindAndAssignClosestParentItem();
            GoHomeOrWanderWhenThereIsNone();
            return;
        }
        int load = unitData.resourceStoredCurrently;
        if (load > 0)
        {
            Resources?.ChangeResourceByThisAmount(load, unitData.resourceType);
            SoundManager.Instance?.PlayNextBringResource(0.4f);
            CollectorHomes.ShowReceivedResource(parentItem, load, unitData.resourceType);
        }
        unitData.resourceStoredCurrently = 0;
        SetUnitStateToThis(UnitState.STARTING);
        GiveWanderOrderAround(parentItem);
        SearchForClosestResourceAndSwitchStateIfItIsFound();
    }

    /// <summary>
    /// While the attacker is a live unit that is after this collector, runs one waypoint distance
    /// away from it and checks again after 1 s of battle time or on arrival; otherwise starts over.
    /// Each check replaces the pending one, so exactly one check waits however often the unit arrives.
    /// </summary>
    public override void SwitchStateWhenRunningAwayFromEnemyUnit()
    {
        if (targetItem is Unit attacker && TrueIfTargetItemExistsAndIsHealthy(attacker) && ReferenceEquals(attacker.targetItem, this))
        {
            var point = unitWaypointFinder != null ? unitWaypointFinder.FindWayPointWhenRunningAwayFromTargetUnit() : Transform.LocalPosition;
            SetNewMovementInstructios(new MovementInstructions(point, null, WanderStoppingDistance));
            StopAllRoutines();
            StartDelayedStateSwitch(FleeCheckInterval);
            return;
        }
        SetUnitStateToThis(UnitState.STARTING);
        SwitchStateBasedOnCurrentState();
    }

    // 10 units away: the unit's position + (n − c) × 10, n a random direction and c the direction
    // of the unit from the field's middle.
    private Vector3 PointAwayWithoutHome()
    {
        var p = Transform.LocalPosition;
        var c = p.Length() > 1e-6f ? Vector3.Normalize(p) : Vector3.Zero;
        var n = HelperMethods.GetRandomVector3Normalized();
        return p + (n - c) * NoHomeDriveDistance;
    }
}
