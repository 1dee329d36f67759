/*
 * Checks how a repair robot picks what to mend and where it goes for iron. The tests place
 * buildings by cell, set their health through the base class helpers, then call the robot's
 * choosing methods directly instead of letting the battle run. The order they pin is the damaged
 * base first, then a random pick among damaged buildings, with foundations, items at zero health
 * and buildings under destruction left out. The iron tests tell apart a base that has fallen,
 * which is silent, and one that is missing, which is logged.
 */
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.Repair;

public sealed class RepairTargetChoiceTests : RepairTestBase
{
    [Theory]
    [InlineData(BuildingType.LIGHT_CANNON, true)]
    [InlineData(BuildingType.ROCKET_LAUNCHER, true)]
    [InlineData(BuildingType.STORAGE_HUB, true)]
    [InlineData(BuildingType.DOUBLE_CRYSTALS, true)]
    [InlineData(BuildingType.BUILDING_FOUNDATION, false)]
    [InlineData(BuildingType.BROKEN_BUILDING_FOUNDATION, false)]
    public void Damaged_turrets_and_other_buildings_are_repaired_foundations_are_not(BuildingType type, bool repaired)
    {
        var building = Create(type, 60, 64);
        // A maximum of 100 leaves each building at 90 health, so a null result for a foundation
        // comes from its type and not from health at zero.
        building.itemData!.maxHealth = 100f;
        Damage(building, 10f);
        var unit = Repairer();

        var found = unit.FindBrokenItemToRepair();

        if (repaired) Assert.Same(building, found);
        else Assert.Null(found);
    }

    [Fact]
    public void The_damaged_base_comes_before_damaged_buildings_and_items_at_0_or_full_health_are_passed_over()
    {
        var turret = Create(BuildingType.LIGHT_CANNON, 60, 64);
        var dead = Create(BuildingType.HEAVY_CANNON, 50, 64);
        dead.itemData!.currentHealth = 0f;
        var unit = Repairer();

        // The turret and base are at full health and the other cannon is at 0, so nothing
        // qualifies yet.
        Assert.Null(unit.FindBrokenItemToRepair());
        Damage(turret, 1f);
        Assert.Same(turret, unit.FindBrokenItemToRepair());
        Damage(Base, 1f);
        Assert.Same(Base, unit.FindBrokenItemToRepair());
    }

    [Fact]
    public void A_building_being_destroyed_is_not_chosen()
    {
        var turret = Create(BuildingType.LIGHT_CANNON, 60, 64);
        Damage(turret, 10f);
        var unit = Repairer();
        BuildingDestroyer.DestroyBuilding(turret);

        Assert.Null(unit.FindBrokenItemToRepair());
    }

    [Fact]
    public void The_damaged_building_is_chosen_at_random_among_all_damaged_ones()
    {
        var a = Create(BuildingType.LIGHT_CANNON, 60, 64);
        var b = Create(BuildingType.HEAVY_CANNON, 50, 64);
        Damage(a, 1f);
        Damage(b, 1f);
        var unit = Repairer();
        var seen = new HashSet<Building?>();

        // With two equally likely candidates, 64 draws would miss one of them about once in 2^63
        // runs. A null draw would also enter the set and fail the comparison.
        for (int i = 0; i < 64; i++) seen.Add(unit.GetRandomDamagedTurret());

        Assert.Equal(new HashSet<Building?> { a, b }, seen);
    }

    [Fact]
    public void Without_a_base_or_its_finder_there_is_no_iron_target_and_one_error_line_each()
    {
        Cell(66, 55, ResourceType.IRON, 20);
        var unit = Repairer();
        Assert.Empty(Problems());

        // The finder is put back afterwards, so the second half fails for the missing base alone.
        var finder = Base.closestResourcesFinder;
        Base.closestResourcesFinder = null;
        Assert.Equal(Unit.NoCell, unit.GetTargetResourceCell());
        Assert.Equal(new[] { "closestResourcesFinder == null" }, Errors().Select(e => e.Message));
        Base.closestResourcesFinder = finder;

        RemoveTheBase();
        int before = Errors().Count;
        Assert.Equal(Unit.NoCell, unit.GetTargetResourceCell());
        Assert.Equal(new[] { "Repair unit failed to find base script" }, Errors().Skip(before).Select(e => e.Message));
    }

    [Fact]
    public void After_the_base_falls_the_robot_looks_for_no_iron_and_writes_no_error_line()
    {
        Cell(66, 55, ResourceType.IRON, 20);
        var unit = Repairer();
        Base.TryToTakeDamageAndReturnTrueIfDied(100000f, null, System.Numerics.Vector2.Zero, 0f);
        Host.Step();
        Assert.False(Base.IsAlive);

        Assert.Equal(Unit.NoCell, unit.GetTargetResourceCell());
        unit.GetRandomPositionNearTargetResource();
        Assert.Empty(Errors());
    }

    [Fact]
    public void A_robot_without_a_base_or_iron_wanders_around_the_middle_of_the_field()
    {
        var unit = Repairer();
        RemoveTheBase();

        for (int i = 0; i < 20; i++)
        {
            var p = unit.GetRandomPositionNearTargetResource();
            // The distance is measured from the origin, so the wander points lie on a circle of
            // radius 15 around it.
            Assert.Equal(15f, new System.Numerics.Vector2(p.X, p.Y).Length(), 3);
            Assert.Equal(0f, p.Z);
        }
    }
}
