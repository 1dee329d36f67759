using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

// The repair robot's state handlers: what it does when the step of each state ends.
public partial class RepairUnit
{
    /// <summary>Sets off wandering near the iron.</summary>
    public override void SwitchStateWhenStarting()
    {
        FindAPatrollingWaypointNearNearestResourceAndSwitchStateIfItIsFound();
        SetUnitStateToThis(UnitState.MOVING_TO_PATROLLING_WAYPOINT);
    }

    /// <summary>
    /// Arrived at a wander point: a loaded robot whose damaged item is no longer under attack
    /// carries the load to it; otherwise it waits, which means the next wander point at once.
    /// </summary>
    public override void SwitchStateWhenMovingToPatrollingWaypoint()
    {
        if (unitData == null) return;
        // An item healed by someone else or destroyed meanwhile is no reason to keep the load.
        if (!IsDamaged(brokenItemToRepair)) brokenItemToRepair = FindBrokenItemToRepair();
        if (unitData.resourceStoredCurrently > 0 && brokenItemToRepair != null && !IsRecentlyAttacked(brokenItemToRepair))
        {
            CarryTheLoadTo(brokenItemToRepair);
            return;
        }
        SetUnitStateToThis(UnitState.WAITING_AT_PATROLLING_WAYPOINT);
        SwitchStateBasedOnCurrentState();
    }

    /// <summary>The next wander point.</summary>
    public override void SwitchStateWhenWaitingAtPatrollingWaypoint() =>
        FindAPatrollingWaypointNearNearestResourceAndSwitchStateIfItIsFound();

    /// <summary>Arrived at the iron: picks if the cell still holds some, else starts over.</summary>
    public override void SwitchStateWhenMovingToTargetResource()
    {
        if (unitData == null) return;
        if (StartPickingWhenTheCellHoldsResource()) return;
        StartOver();
    }

    /// <summary>
    /// The pick time is over: takes up to the robot's strength of iron and carries it to the
    /// damaged item, or waits near the base with it while the item is under attack. With nothing
    /// taken or nothing left to repair it starts over, keeping any iron it took.
    /// </summary>
    public override void SwitchStateWhenCollectingResource()
    {
        if (unitData == null) return;
        if (CellHoldsResource(targetResourceCell))
        {
            int asked = float.IsFinite(unitData.strength) ? (int)Math.Clamp(unitData.strength, 0f, int.MaxValue) : 0;
            unitData.resourceStoredCurrently = ResourcesManager1.Instance?.GiveThisMuchResourceIfPossible(targetResourceCell, ResourceType.IRON, asked) ?? 0;
            if (unitData.resourceStoredCurrently != 0)
            {
                LookForADamagedItemIfTheKeptOneIsNotDamaged();
                if (brokenItemToRepair != null)
                {
                    if (IsRecentlyAttacked(brokenItemToRepair)) WaitNearTheBase();
                    else CarryTheLoadTo(brokenItemToRepair);
                    return;
                }
            }
        }
        StartOver();
    }

    /// <summary>
    /// Arrived with the load: heals the damaged item by the load (the load is used up, whatever
    /// the item was missing). While the item is under attack the robot walks off 15 units and
    /// comes back later; when the item it went to is gone it goes to another damaged one; with
    /// nothing to repair it starts over and keeps its load.
    /// </summary>
    public override void SwitchStateWhenBringingResourceToBuilding()
    {
        if (unitData == null) return;
        LookForADamagedItemIfTheKeptOneIsNotDamaged();
        var item = brokenItemToRepair;
        if (item == null)
        {
            StartOver();
            return;
        }
        if (IsRecentlyAttacked(item))
        {
            var at = item.Transform.LocalPosition;
            var d = HelperMethods.GetRandomVector2Normalized();
            var point = new Vector3(at.X + WanderRadiusWithoutResource * d.X, at.Y + WanderRadiusWithoutResource * d.Y, 0f);
            SetNewMovementInstructios(new MovementInstructions(point, null, WanderStoppingDistance));
            SetUnitStateToThis(UnitState.MOVING_TO_PATROLLING_WAYPOINT);
            return;
        }
        if (!IsWithinReachOf(item))
        {
            // The item the load was for is gone and another one is damaged: no healing from
            // afar, drive to it.
            CarryTheLoadTo(item);
            return;
        }
        item.TryToTakeHealing(unitData.resourceStoredCurrently, Object);
        unitData.resourceStoredCurrently = 0;
        StartOver();
    }

    // ---- helpers ----

    private void StartOver()
    {
        SetUnitStateToThis(UnitState.STARTING);
        SwitchStateBasedOnCurrentState();
    }

    private void LookForADamagedItemIfTheKeptOneIsNotDamaged()
    {
        if (!IsDamaged(brokenItemToRepair)) brokenItemToRepair = FindBrokenItemToRepair();
    }

    private void CarryTheLoadTo(Item item)
    {
        SetUnitStateToThis(UnitState.BRINGING_RESOURCE_TO_BUILDING);
        SetNewMovementInstructios(new MovementInstructions(item.Transform.LocalPosition, item.Object, ItemStoppingDistance));
    }

    // With its load, near the base, until the damaged item has gone unhit long enough.
    private void WaitNearTheBase()
    {
        SetUnitStateToThis(UnitState.MOVING_TO_PATROLLING_WAYPOINT);
        var home = CollectorHomes.BaseOf(Lists);
        var point = unitWaypointFinder != null ? unitWaypointFinder.FindWayPointDependingOnDistanceFromItem_chaotic_1(home) : Transform.LocalPosition;
        SetNewMovementInstructios(new MovementInstructions(point, null, WaitNearBaseStoppingDistance));
    }

    private bool IsWithinReachOf(Item item)
    {
        var a = Transform.LocalPosition;
        var b = item.Transform.LocalPosition;
        return Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)) <= HealingReach;
    }
}
