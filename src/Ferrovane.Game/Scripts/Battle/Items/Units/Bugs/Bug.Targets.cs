using Ferrovane.Engine;

namespace Ferrovane.Game;

// How a bug patrols, chooses its target by priority, approaches it and turns on a robot that
// hits it.
public partial class Bug
{
    private const float PatrolStoppingDistance = 0.3f;
    private const float LegStoppingDistance = 0.3f;
    /// <summary>A target farther than this (world x, y) is approached in legs of six units.</summary>
    public const float DistanceToApproachInLegs = 12f;

    /// <summary>6 to 7 units at a time around the starting point, back towards it when more than 8 units away.</summary>
    public override void FindPatrollingWaypointAndSetWaypointInstruction()
    {
        if (unitWaypointFinder == null || !unitWaypointFinder.IsAlive)
        {
            Log.Error("ERROR! bug " + Object.Name + " has no waypoint finder");
            return;
        }
        var point = unitWaypointFinder.FindPatrollingWaypointDependingOnStartingPos();
        SetNewMovementInstructios(new MovementInstructions(point, null, PatrolStoppingDistance));
        SetUnitStateToThis(UnitState.MOVING_TO_PATROLLING_WAYPOINT);
    }

    /// <summary>The priorities in order; the first that gives a target ends the search.</summary>
    public override void SearchForTarget()
    {
        // A target that died or was destroyed since it was chosen is no target any more.
        if (targetItem != null && !TrueIfTargetItemExistsAndIsHealthy(targetItem)) targetItem = null;
        foreach (var priority in listOfPriorities)
            if (SearchForTargetDependingOnThisPriority(priority) != null) return;
    }

    /// <summary>
    /// Goes for the target: in legs of six units with a random sideways error while it is more
    /// than 12 units away, else straight to it. Without a target the bug searches again.
    /// </summary>
    public override void ChangeStateWhenTargetItemWasFound()
    {
        SetUnitStateToThis(UnitState.MOVING_TO_TARGET_ITEM);
        if (!TrueIfTargetItemExistsAndIsHealthy(targetItem))
        {
            targetItem = null;
            SearchForTarget();
            return;
        }
        var target = targetItem!;
        var here = Transform.Position;
        var there = target.Transform.Position;
        float dx = there.X - here.X, dy = there.Y - here.Y;
        if (dx * dx + dy * dy > DistanceToApproachInLegs * DistanceToApproachInLegs && unitWaypointFinder != null && unitWaypointFinder.IsAlive)
        {
            var point = unitWaypointFinder.WaypointInDirectionToTargetWithRandomComponent(target);
            SetNewMovementInstructios(new MovementInstructions(point, null, LegStoppingDistance));
        }
        else GiveTargetOrder();
    }

    /// <summary>
    /// The target of one priority, or none. A decoy building on the field comes first, whatever
    /// the priority; the unit priorities look for robots within 22 units of the base.
    /// </summary>
    public Item? SearchForTargetDependingOnThisPriority(BUG_PRIORITY priority)
    {
        var decoy = GetSpesialBuildingWithBuildingTypeTarget();
        if (decoy != null)
        {
            targetItem = decoy;
            ChangeStateWhenTargetItemWasFound();
            return decoy;
        }
        switch (priority)
        {
            case BUG_PRIORITY.BASE:
                return SearchForTargetBaseAndSwitchState();
            case BUG_PRIORITY.TURRETS:
                return SearchForTargetTurretAndSwitchState();
            case BUG_PRIORITY.FIGHTER_UNITS:
            {
                // Without a base there is nothing to guard against; the bug keeps patrolling.
                var home = BaseOfBattle;
                return home == null ? null : SearchForFighterEnemyUnitCloseToThisItemAndSwitchState(home);
            }
            case BUG_PRIORITY.CIVILIAN_UNITS:
            {
                var home = BaseOfBattle;
                return home == null ? null : SearchForCivilianEnemyUnitCloseToThisItemAndSwitchState(home);
            }
            default:
                return null;
        }
    }

    /// <summary>The first live decoy building (type TARGET) of the building list, or none.</summary>
    public Building? GetSpesialBuildingWithBuildingTypeTarget()
    {
        var buildings = battleData?.listsOfItems?.listOfBuildings;
        if (buildings == null) return null;
        foreach (var building in buildings)
            if (building?.buildingData?.buildingType == BuildingType.TARGET && TrueIfTargetItemExistsAndIsHealthy(building))
                return building;
        return null;
    }

    /// <summary>
    /// A bug going for a building turns on a robot that hits it, unless its kind never changes
    /// target. Turrets and explosions (which name no unit) never distract it.
    /// </summary>
    public void ChangeTargetToThisRobotThatDealdDamageIfCurrentlyAttackingBuilding(Item? itemThatTriedToDealDamage)
    {
        if (unitData == null) return;
        if (!UnitStaticData.PerType(UnitStaticData.unitChangesTargetToAttackerIfAttacked, unitData.unitType, true)) return;
        if (itemThatTriedToDealDamage is not Unit attacker || !TrueIfTargetItemExistsAndIsHealthy(attacker)) return;
        if (attacker.itemData?.faction == unitData.faction) return;
        var state = unitData.unitState;
        if (state != UnitState.MOVING_TO_TARGET_ITEM && state != UnitState.ATTACKING_TARGET_ITEM) return;
        if (targetItem is not Building) return;
        targetItem = attacker;
        ChangeStateWhenTargetItemWasFound();
    }
}
