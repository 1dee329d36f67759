/*
 * Tests how the repair robot decides between wandering, fetching iron and carrying its load. Some
 * tests step frames and watch the states that come up; others put the robot into a state and call
 * one SwitchState method, so that a single decision is seen without the drive before it. The
 * helpers of RepairTestBase place iron, damage items and create the robot. Three rules recur: iron
 * is fetched only for a damaged item, a load is 3 iron, and an item is approached only after more
 * than 20 battle seconds without a hit.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.Repair;

public sealed class RepairFetchingTests : RepairTestBase
{
    [Fact]
    public void With_nothing_damaged_the_robot_only_wanders_near_the_iron_nearest_the_base()
    {
        var near = Cell(66, 55, ResourceType.IRON, 20);
        Cell(80, 70, ResourceType.IRON, 20);
        var unit = Repairer();
        // Subtracting 56 turns a cell index into the local position of the cell's corner: cell
        // (66, 55) starts at (10, -1).
        var corner = new Vector3(near.column - 56f, near.row - 56f, 0f);
        var states = new HashSet<UnitState>();

        for (int i = 0; i < 60 * 40; i++)
        {
            Host.Step();
            states.Add(StateOf(unit));
            // There may be no instructions at times, for instance while the robot waits at a
            // waypoint, so just the existing targets are checked against the wander radius.
            if (unit.movementInstructions != null)
                Assert.True(DistanceXY(unit.movementInstructions.targetLocalPosition, corner) <= RepairUnit.WanderRadiusNearResource + 1e-3f);
        }

        // Subset takes the allowed states first: the robot may have been in either of them, but in
        // no other.
        Assert.Subset(new HashSet<UnitState> { UnitState.MOVING_TO_PATROLLING_WAYPOINT, UnitState.WAITING_AT_PATROLLING_WAYPOINT }, states);
        Assert.Equal(20, Resources.fieldResourceValue[near.column, near.row]);
        // The cell must not be counted as targeted either, as wandering near iron is no claim on
        // it.
        Assert.Equal(0, Targeted(near));
        Assert.True(DistanceXY(unit.Transform.LocalPosition, corner) < 12f, "it drove over to the iron");
        Assert.Empty(Problems());
    }

    [Fact]
    public void A_damaged_base_sends_an_empty_wandering_robot_to_the_middle_of_the_nearest_iron_cell()
    {
        var iron = Cell(62, 55, ResourceType.IRON, 20);
        var unit = Repairer();
        Damage(Base, 5f);

        Assert.True(FramesUntil(() => StateOf(unit) == UnitState.MOVING_TO_TARGET_RESOURCE, 120) > 0);

        Assert.Same(Base, unit.brokenItemToRepair);
        Assert.Equal(iron, unit.targetResourceCell);
        // The count of robots heading for the cell goes up as soon as this one chooses it.
        Assert.Equal(1, Targeted(iron));
        // Cell (62, 55) has its corner at (6, -1), and half a cell more on each axis gives its
        // middle, (6.5, -0.5).
        Assert.Equal(new Vector2(6.5f, -0.5f), XY(unit.movementInstructions!.targetLocalPosition));
        Assert.Null(unit.movementInstructions.targetObject);
        Assert.Equal(0.75f, unit.movementInstructions.stoppingDistance);
    }

    [Fact]
    public void With_no_iron_on_the_field_a_damaged_base_is_never_repaired()
    {
        // Ore lies where iron would be found, which shows that the robot looks for the type and
        // not for just any resource.
        Cell(62, 55, ResourceType.ORE, 20);
        var unit = Repairer();
        Damage(Base, 50f);

        // Forty seconds is twice the time an item must go unhit, so the lack of repair is not due
        // to that wait.
        for (int i = 0; i < 60 * 40; i++)
        {
            Host.Step();
            Assert.True(StateOf(unit) is UnitState.MOVING_TO_PATROLLING_WAYPOINT or UnitState.WAITING_AT_PATROLLING_WAYPOINT);
        }

        Assert.Equal(50f, Missing(Base));
        Assert.Equal(Unit.NoCell, unit.targetResourceCell);
        // It wanders around the damaged base instead.
        Assert.True(DistanceXY(unit.movementInstructions!.targetLocalPosition, Base.Transform.LocalPosition) <= 15.01f);
        Assert.Empty(Problems());
    }

    [Fact]
    public void A_loaded_robot_does_not_go_looking_for_iron()
    {
        Cell(62, 55, ResourceType.IRON, 20);
        var unit = Repairer();
        // The load of 2 is less than a full one, and still the robot does not go to top it up.
        unit.unitData!.resourceStoredCurrently = 2;
        // A hit at this moment keeps the base out of bounds for the 3 seconds stepped below, so
        // the load cannot be delivered meanwhile.
        Damage(Base, 5f, secondsAgo: 0f);

        Host.StepSeconds(3f);

        Assert.NotEqual(UnitState.MOVING_TO_TARGET_RESOURCE, StateOf(unit));
        Assert.Equal(2, unit.unitData.resourceStoredCurrently);
    }

    /// <summary>
    /// Frame time times speed must exceed 20: at speed 2, 9 s make 18 and 10.5 s make 21, and at
    /// speed 3, 7 s make 21. Exactly 20 is not enough, as the second row shows.
    /// </summary>
    [Theory]
    // Speed, seconds since the last hit of frame time, whether the robot carries the load to the item.
    [InlineData(1f, 10f, false)]
    [InlineData(1f, 20f, false)]
    [InlineData(1f, 20.5f, true)]
    [InlineData(2f, 9f, false)]
    [InlineData(2f, 10.5f, true)]
    [InlineData(3f, 7f, true)]
    public void A_loaded_robot_waits_near_the_base_until_the_item_has_gone_20_battle_seconds_unhit(float speed, float secondsAgo, bool carries)
    {
        SetBattleSpeed(speed);
        var iron = Cell(66, 55, ResourceType.IRON, 20);
        var turret = Create(BuildingType.LIGHT_CANNON, 60, 64);
        Damage(turret, 10f, secondsAgo);
        var unit = PickingIronAt(iron, turret);

        // Called directly, so what follows is the outcome of this one decision: the robot takes 3
        // of the 20 iron, then chooses between carrying and waiting.
        unit.SwitchStateWhenCollectingResource();

        Assert.Equal(3, unit.unitData!.resourceStoredCurrently);
        Assert.Equal(17, Resources.fieldResourceValue[iron.column, iron.row]);
        if (carries)
        {
            Assert.Equal(UnitState.BRINGING_RESOURCE_TO_BUILDING, StateOf(unit));
            // The delivery target is the turret's object and the robot stops 1.5 short of it. A
            // waiting robot has just a position to drive to, with a stopping distance of 0.3.
            Assert.Same(turret.Object, unit.movementInstructions!.targetObject);
            Assert.Equal(1.5f, unit.movementInstructions.stoppingDistance);
        }
        else
        {
            Assert.Equal(UnitState.MOVING_TO_PATROLLING_WAYPOINT, StateOf(unit));
            Assert.Null(unit.movementInstructions!.targetObject);
            Assert.Equal(0.3f, unit.movementInstructions.stoppingDistance);
        }
    }

    [Fact]
    public void A_robot_waiting_with_its_load_carries_it_once_the_hits_have_stopped_for_20_seconds()
    {
        var iron = Cell(66, 55, ResourceType.IRON, 20);
        var turret = Create(BuildingType.LIGHT_CANNON, 60, 64);
        Damage(turret, 10f, secondsAgo: 10f);
        var unit = PickingIronAt(iron, turret);
        unit.SwitchStateWhenCollectingResource();

        // 10 s before and 8 s now make 18 s without a hit, still short of 20.
        Host.StepSeconds(8f);
        Assert.Equal(10f, Missing(turret));
        Assert.NotEqual(UnitState.BRINGING_RESOURCE_TO_BUILDING, StateOf(unit));

        Assert.True(FramesUntil(() => Missing(turret) < 10f, 60 * 40) > 0);
        Assert.True(turret.itemData!.timeSinceLastAttackOnThisItem > 20f);
        // One load of 3 iron heals 3 points, so 7 of the 10 are still missing after the first
        // delivery.
        Assert.Equal(7f, Missing(turret));
    }

    [Fact]
    public void Picking_from_a_cell_emptied_meanwhile_gives_nothing_and_the_robot_starts_over()
    {
        var iron = Cell(66, 55, ResourceType.IRON, 20);
        Damage(Base, 5f);
        var unit = PickingIronAt(iron, Base);
        // Emptied after the robot has chosen the cell, as if another had taken the last iron just
        // before it picks.
        Resources.fieldResourceValue[iron.column, iron.row] = 0;

        unit.SwitchStateWhenCollectingResource();

        Assert.Equal(0, unit.unitData!.resourceStoredCurrently);
        Assert.Equal(UnitState.MOVING_TO_PATROLLING_WAYPOINT, StateOf(unit));
    }

    [Fact]
    public void Iron_picked_when_nothing_is_damaged_any_more_is_kept_for_later()
    {
        var iron = Cell(66, 55, ResourceType.IRON, 20);
        // The base is named as the item to repair but has no damage, so there is nowhere to take
        // the load.
        var unit = PickingIronAt(iron, Base);

        unit.SwitchStateWhenCollectingResource();

        Assert.Equal(3, unit.unitData!.resourceStoredCurrently);
        Assert.Equal(UnitState.MOVING_TO_PATROLLING_WAYPOINT, StateOf(unit));

        // Something is hit later: at its next wander point the robot takes the load there.
        Damage(Base, 5f);
        // Reaching a wander point is where a loaded robot looks again for a damaged item, so this
        // call stands for that arrival.
        unit.SwitchStateWhenMovingToPatrollingWaypoint();
        Assert.Equal(UnitState.BRINGING_RESOURCE_TO_BUILDING, StateOf(unit));
        Assert.Same(Base.Object, unit.movementInstructions!.targetObject);
    }

    [Fact]
    public void A_loaded_robot_whose_item_was_healed_by_another_robot_takes_its_load_to_the_next_damaged_item()
    {
        var turret = Create(BuildingType.LIGHT_CANNON, 60, 64);
        var unit = Repairer();
        unit.unitData!.resourceStoredCurrently = 3;
        // The turret is whole, as if already healed, so the robot has to drop it and search again;
        // the base is the damaged item it can find.
        unit.brokenItemToRepair = turret;
        Damage(Base, 5f);

        unit.SwitchStateWhenMovingToPatrollingWaypoint();

        Assert.Same(Base, unit.brokenItemToRepair);
        Assert.Equal(UnitState.BRINGING_RESOURCE_TO_BUILDING, StateOf(unit));
    }

    [Fact]
    public void A_robot_arriving_at_an_emptied_cell_starts_over()
    {
        var iron = Cell(66, 55, ResourceType.IRON, 20);
        var unit = Repairer();
        // The cell and the state are set by hand to place the robot at the end of its drive, with
        // the iron gone before it arrives.
        unit.targetResourceCell = iron;
        unit.SetUnitStateToThis(UnitState.MOVING_TO_TARGET_RESOURCE);
        Resources.fieldResourceValue[iron.column, iron.row] = 0;

        unit.SwitchStateWhenMovingToTargetResource();

        Assert.Equal(UnitState.MOVING_TO_PATROLLING_WAYPOINT, StateOf(unit));
    }
}
