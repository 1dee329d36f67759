/*
 * Checks what a repair robot does with its load once it reaches its item, or loses that item on
 * the way. Some tests place a loaded robot beside the item and call
 * SwitchStateWhenBringingResourceToBuilding once; others let it pick iron and then step frames
 * until its state or the target's health changes. A delivery either turns the load into health or
 * leaves both untouched, and where the final state is checked the robot is wandering again.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.Repair;

public sealed class RepairHealingTests : RepairTestBase
{
    /// <summary>
    /// Healing is the smaller of load and missing health, but the load drops to 0 either way: load
    /// 3 against 2 missing heals 2, and the third unit is lost.
    /// </summary>
    [Theory]
    [InlineData(3, 2f, 2f)]
    [InlineData(3, 10f, 3f)]
    [InlineData(5, 5f, 5f)]
    public void The_load_heals_up_to_the_missing_health_and_is_used_up_whole(int load, float missing, float healed)
    {
        var turret = Create(BuildingType.LIGHT_CANNON, 65, 55);
        Damage(turret, missing);
        float before = turret.itemData!.currentHealth;
        var unit = ArrivedWithLoadAt(turret, load);

        unit.SwitchStateWhenBringingResourceToBuilding();

        Assert.Equal(before + healed, turret.itemData.currentHealth);
        Assert.True(turret.itemData.currentHealth <= turret.itemData.maxHealth);
        Assert.Equal(0, unit.unitData!.resourceStoredCurrently);
        // Back to wandering.
        Assert.Equal(UnitState.MOVING_TO_PATROLLING_WAYPOINT, StateOf(unit));
        Assert.NotNull(unit.movementInstructions);
    }

    [Fact]
    public void The_base_is_healed_first_and_the_healed_amount_floats_over_it()
    {
        var turret = Create(BuildingType.LIGHT_CANNON, 65, 55);
        Damage(turret, 10f);
        Damage(Base, 4f);
        var unit = ArrivedWithLoadAt(Base, 3);
        // With no item remembered, the handler has to find one itself. The base lacks 4 and takes
        // the whole load of 3, so 1 stays missing and the turret, though worse off, gets nothing.
        unit.brokenItemToRepair = null;

        unit.SwitchStateWhenBringingResourceToBuilding();

        Assert.Equal(1f, Missing(Base));
        Assert.Equal(10f, Missing(turret));
        Assert.Contains("+3", ShownTexts());
    }

    [Fact]
    public void A_loaded_robot_reaching_an_item_under_attack_walks_15_units_off_and_keeps_its_load()
    {
        var turret = Create(BuildingType.LIGHT_CANNON, 65, 55);
        // A hit 5 seconds ago counts as being under attack; the helper's default of 9999 does not,
        // which is why the other tests can heal at once.
        Damage(turret, 10f, secondsAgo: 5f);
        var unit = ArrivedWithLoadAt(turret, 3);

        unit.SwitchStateWhenBringingResourceToBuilding();

        Assert.Equal(10f, Missing(turret));
        Assert.Equal(3, unit.unitData!.resourceStoredCurrently);
        Assert.Equal(UnitState.MOVING_TO_PATROLLING_WAYPOINT, StateOf(unit));
        Assert.Equal(2f, unit.movementInstructions!.stoppingDistance);
        // The waypoint's distance is measured from the turret, not from the robot, which stands 1
        // unit beside it.
        Assert.Equal(15f, DistanceXY(unit.movementInstructions.targetLocalPosition, turret.Transform.LocalPosition), 3);
    }

    [Fact]
    public void When_the_item_it_carries_to_is_destroyed_on_the_way_the_robot_keeps_its_load_and_wanders()
    {
        var iron = Cell(70, 55, ResourceType.IRON, 50);
        var turret = Create(BuildingType.LIGHT_CANNON, 65, 55);
        Damage(turret, 10f);
        var unit = PickingIronAt(iron, turret);
        unit.SwitchStateWhenCollectingResource();
        Assert.Equal(UnitState.BRINGING_RESOURCE_TO_BUILDING, StateOf(unit));
        Assert.Same(turret.Object, unit.movementInstructions!.targetObject);

        BuildingDestroyer.DestroyBuilding(turret);
        // The state change has to come from the stepped frames, since no handler is called after
        // the destruction.
        Assert.True(FramesUntil(() => StateOf(unit) != UnitState.BRINGING_RESOURCE_TO_BUILDING) > 0);

        Assert.Equal(3, unit.unitData!.resourceStoredCurrently);
        Assert.Equal(UnitState.MOVING_TO_PATROLLING_WAYPOINT, StateOf(unit));
        Assert.Empty(Problems());
    }

    [Fact]
    public void When_the_item_it_carries_to_is_destroyed_the_robot_drives_to_another_damaged_one_and_heals_it_there()
    {
        var iron = Cell(70, 55, ResourceType.IRON, 50);
        var turret = Create(BuildingType.LIGHT_CANNON, 65, 55);
        var other = Create(BuildingType.HEAVY_CANNON, 50, 64);
        Damage(turret, 10f);
        var unit = PickingIronAt(iron, turret);
        unit.SwitchStateWhenCollectingResource();
        BuildingDestroyer.DestroyBuilding(turret);
        // Damaged only after the turret is gone, so the robot cannot have chosen this cannon when
        // it picked the iron. Load 3 then brings its missing health from 10 to 7.
        Damage(other, 10f);

        Assert.True(FramesUntil(() => Missing(other) < 10f, 3000) > 0);

        // It was healed only once the robot stood next to it.
        Assert.True(DistanceXY(unit.Transform.LocalPosition, other.Transform.LocalPosition) <= RepairUnit.HealingReach);
        Assert.Equal(7f, Missing(other));
        Assert.Equal(0, unit.unitData!.resourceStoredCurrently);
        Assert.Empty(Problems());
    }

    [Fact]
    public void Arriving_when_nothing_is_damaged_any_more_keeps_the_load_and_starts_over()
    {
        var turret = Create(BuildingType.LIGHT_CANNON, 65, 55);
        // The turret is at full health, so there is nothing to unload into: the robot forgets the
        // item and keeps its 3 units.
        var unit = ArrivedWithLoadAt(turret, 3);

        unit.SwitchStateWhenBringingResourceToBuilding();

        Assert.Equal(3, unit.unitData!.resourceStoredCurrently);
        Assert.Null(unit.brokenItemToRepair);
        Assert.Equal(UnitState.MOVING_TO_PATROLLING_WAYPOINT, StateOf(unit));
    }
}
