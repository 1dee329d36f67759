/*
 * Checks how a collector finds a resource cell, waits at it and takes a load. Three pieces of
 * shared state in the battle's resource data drive this: the amount in each cell, its visibility
 * and the number of robots heading for it. The base's finder offers cells from its own dictionary,
 * so a test that empties a cell refreshes the finder before the robot searches again. Some tests
 * call one state switch directly, while the timing tests step frames to just before and just after
 * the expected moment.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

public sealed class CollectorPickingTests : CollectorTestBase
{
    /// <summary>
    /// The load is the smaller of the strength without its fraction and the cell's amount: 3.9
    /// counts as 3 and leaves 10 - 3 = 7, while strength 3 on a cell of 2 takes 2 and leaves 0.
    /// </summary>
    [Theory]
    [InlineData(3f, 2, 2, 0)]
    [InlineData(2f, 5, 2, 3)]
    [InlineData(3.9f, 10, 3, 7)]
    public void A_load_is_the_whole_strength_at_most_and_never_more_than_the_cell_holds(float strength, int inCell, int load, int left)
    {
        var cell = Cell(60, 55, ResourceType.ENERGY, inCell);
        var unit = PickingAt(cell, strength: strength);

        unit.SwitchStateWhenCollectingResource();

        Assert.Equal(load, unit.unitData!.resourceStoredCurrently);
        Assert.Equal(left, Resources.fieldResourceValue[cell.column, cell.row]);
        Assert.Equal(UnitState.BRINGING_RESOURCE_TO_BUILDING, StateOf(unit));
        Assert.Same(Base.Object, unit.movementInstructions!.targetObject);
        Assert.Equal(1.5f, unit.movementInstructions.stoppingDistance);
        // The robot lets go of the cell once it has picked, so its next trip starts with a new
        // search.
        Assert.Equal(Unit.NoCell, unit.targetResourceCell);
    }

    [Theory]
    [InlineData(2, 1)]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    public void Picking_lowers_the_count_of_robots_heading_for_the_cell_but_never_below_0(int before, int after)
    {
        var cell = Cell(60, 55, ResourceType.ENERGY, 30);
        var unit = PickingAt(cell);
        // Set after PickingAt, because a new collector searches at once and may already have
        // raised the count of this cell.
        Resources.numberOfUnitsTargetedAtThisCell[cell.column, cell.row] = before;

        unit.SwitchStateWhenCollectingResource();

        Assert.Equal(after, Targeted(cell));
    }

    [Fact]
    public void A_cell_emptied_by_another_robot_gives_nothing_and_the_collector_heads_for_the_next_cell()
    {
        var near = Cell(58, 55, ResourceType.ENERGY, 3);
        var far = Cell(66, 55, ResourceType.ENERGY, 30);
        var unit = PickingAt(near, strength: 2f);
        Resources.fieldResourceValue[near.column, near.row] = 0;
        // The finder's periodic refresh drops the emptied cell.
        Base.closestResourcesFinder!.RefreshDictionaryForThisResource(ResourceType.ENERGY);

        unit.SwitchStateWhenCollectingResource();

        Assert.Equal(0, unit.unitData!.resourceStoredCurrently);
        Assert.Equal(UnitState.MOVING_TO_TARGET_RESOURCE, StateOf(unit));
        Assert.Equal(far, unit.targetResourceCell);
        // Choosing a cell raises its count right away, before the robot gets there.
        Assert.Equal(1, Targeted(far));
        Assert.Equal(0, unit.unitData.resourceStoredCurrently);
        // The middle of cell (66, 55) is (66 - 55.5, 55 - 55.5) = (10.5, -0.5).
        Assert.Equal(new Vector2(10.5f, -0.5f), XY(unit.movementInstructions!.targetLocalPosition));
        Assert.Equal(30, Resources.fieldResourceValue[far.column, far.row]);
    }

    [Fact]
    public void Arriving_at_an_emptied_cell_sends_the_collector_searching_again()
    {
        var near = Cell(58, 55, ResourceType.ORE, 3);
        var far = Cell(50, 55, ResourceType.ORE, 30);
        var unit = Collector(UnitType.ROBOT_MINER);
        // The target is set by hand so that the robot arrives at the near cell whichever one its
        // first search chose.
        unit.targetResourceCell = near;
        unit.SetUnitStateToThis(UnitState.MOVING_TO_TARGET_RESOURCE);
        Resources.fieldResourceValue[near.column, near.row] = 0;
        Base.closestResourcesFinder!.RefreshDictionaryForThisResource(ResourceType.ORE);

        unit.SwitchStateWhenMovingToTargetResource();

        Assert.Equal(UnitState.MOVING_TO_TARGET_RESOURCE, StateOf(unit));
        Assert.Equal(far, unit.targetResourceCell);
    }

    [Fact]
    public void Each_kind_looks_only_for_its_own_resource_and_only_for_visible_cells()
    {
        Cell(57, 55, ResourceType.COAL, 30);
        var hidden = Cell(56, 56, ResourceType.ORE, 30);
        // Cell makes the field visible and refreshes the finder, so hiding has to follow it. The
        // next Cell call refreshes ORE again, this time with this nearer cell hidden.
        Resources.resourceIsVisibleToPlayer[hidden.column, hidden.row] = false;
        var ore = Cell(62, 55, ResourceType.ORE, 30);

        var miner = Collector(UnitType.ROBOT_MINER);
        var digger = Collector(UnitType.ROBOT_DIGGER);
        var loader = Collector(UnitType.ROBOT_LOADER);

        Assert.Equal(ResourceType.ORE, miner.unitData!.resourceType);
        Assert.Equal(ore, miner.targetResourceCell);
        Assert.Equal((57, 55), digger.targetResourceCell);
        Assert.Equal(Unit.NoCell, loader.targetResourceCell);
        Assert.Equal(UnitState.MOVING_TO_PATROLLING_WAYPOINT, StateOf(loader));
    }

    [Fact]
    public void A_cell_with_five_robots_heading_for_it_is_not_offered()
    {
        var busy = Cell(57, 55, ResourceType.ENERGY, 30);
        var other = Cell(64, 55, ResourceType.ENERGY, 30);
        // One below the limit: the first collector brings the count to 5, and the next one is then
        // sent to the farther cell.
        Resources.numberOfUnitsTargetedAtThisCell[busy.column, busy.row] = 4;

        var fifth = Collector();
        var sixth = Collector();

        Assert.Equal(busy, fifth.targetResourceCell);
        Assert.Equal(5, Targeted(busy));
        Assert.Equal(other, sixth.targetResourceCell);
    }

    /// <summary>
    /// At 60 frames a second, 3 s are 180 frames, and 180 / 3 = 60 at triple speed. Speed 0 must
    /// not stop the picking, so it takes the same 180 frames as speed 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 180)]
    [InlineData(3f, 60)]
    [InlineData(0f, 180)]
    public void Picking_takes_3_s_of_battle_time_and_3_s_of_real_time_while_paused(float speed, int frames)
    {
        var cell = Cell(60, 55, ResourceType.ENERGY, 30);
        var unit = Collector();
        unit.Transform.LocalPosition = new Vector3(Middle(cell), 0f);
        unit.targetResourceCell = cell;
        unit.SetUnitStateToThis(UnitState.MOVING_TO_TARGET_RESOURCE);
        // The speed is set before the switch below, which starts the wait.
        SetBattleSpeed(speed);

        unit.SwitchStateWhenMovingToTargetResource();
        Assert.Equal(UnitState.COLLECTING_RESOURCE, StateOf(unit));
        Assert.Null(unit.movementInstructions);

        Host.Step(frames - 2);
        Assert.Equal(UnitState.COLLECTING_RESOURCE, StateOf(unit));
        Host.Step(3);
        Assert.Equal(UnitState.BRINGING_RESOURCE_TO_BUILDING, StateOf(unit));
        Assert.Equal(2, unit.unitData!.resourceStoredCurrently);
    }

    /// <summary>
    /// 0.7 s are 42 frames at 60 a second, or 42 / 3 = 14 at triple speed.
    /// </summary>
    [Theory]
    [InlineData(1f, 42)]
    [InlineData(3f, 14)]
    public void A_wandering_collector_searches_every_0_7_s_of_battle_time(float speed, int frames)
    {
        var unit = Collector();
        SetBattleSpeed(speed);
        // Starts a full wait from a known point, as the search made at creation leaves a timer
        // this test does not control.
        unit.unitData!.timerToSearchResources = 0.7f;
        Host.Step(frames - 2);
        // The cell appears only just before the wait ends. The robot does not react to it by
        // itself, so a target found in the next 3 frames comes from the timed search.
        var cell = Cell(60, 55, ResourceType.ENERGY, 30);
        Assert.Equal(Unit.NoCell, unit.targetResourceCell);

        // The shift adds below 1/15 s to the next wait only; this wait is 0.7 s.
        Host.Step(3);

        Assert.Equal(cell, unit.targetResourceCell);
        Assert.Equal(UnitState.MOVING_TO_TARGET_RESOURCE, StateOf(unit));
    }
}
