/*
 * Checks how a collector robot picks its home and what happens to a load when it gets there. Most
 * tests build a robot already loaded and in the bringing state through ArrivingWith, then call the
 * state switch by hand, so no walking is simulated. Stocks, gained sums and reward texts are then
 * read from the battle and scene that the base class sets up. The home tests move a robot about
 * and call FindAndAssignClosestParentItem again, since the home is only as fresh as the last
 * search. One last test lets frames run for a whole trip from cell to base.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

public sealed class CollectorDeliveryTests : CollectorTestBase
{
    /// <summary>
    /// Takes the HUD templates out while the fixture is still up; the base class tears down last.
    /// </summary>
    public override void Dispose()
    {
        foreach (var path in HudTemplates.AllPaths) Assets.UnregisterTemplate(path);
        base.Dispose();
    }

    /// <summary>
    /// Makes a collector that counts as arrived: the load and the state are set directly. Its home
    /// is chosen from where it stands now, so a test that moves it afterwards must search for the
    /// home again.
    /// </summary>
    private ResourceCollectorUnit ArrivingWith(UnitType type, int load)
    {
        var unit = Collector(type);
        unit.unitData!.resourceStoredCurrently = load;
        unit.FindAndAssignClosestParentItem();
        unit.SetUnitStateToThis(UnitState.BRINGING_RESOURCE_TO_BUILDING);
        return unit;
    }

    [Theory]
    [InlineData(UnitType.ROBOT_LOADER, ResourceType.ENERGY)]
    [InlineData(UnitType.ROBOT_MINER, ResourceType.ORE)]
    [InlineData(UnitType.ROBOT_DIGGER, ResourceType.COAL)]
    public void A_delivery_adds_the_load_to_its_own_stock_and_to_the_sum_since_the_start(UnitType type, ResourceType resource)
    {
        // Equal stocks of 20 make a credit to the wrong resource show up. The sums are read after
        // this, so whatever setting a stock does to them is already in the baseline.
        foreach (var t in new[] { ResourceType.ENERGY, ResourceType.ORE, ResourceType.COAL }) Resources.SetResourceToThisValue(20, t);
        var before = new[] { ResourceType.ENERGY, ResourceType.ORE, ResourceType.COAL }.ToDictionary(t => t, t => Resources.GetSumOfResourceSinceBattleStart(t, Faction.ROBOT));
        var unit = ArrivingWith(type, 3);

        unit.SwitchStateWhenBringingResourceToBuilding();

        foreach (var t in before.Keys)
        {
            Assert.Equal(t == resource ? 23 : 20, Resources.GetResourceValue(t));
            Assert.Equal(before[t] + (t == resource ? 3 : 0), Resources.GetSumOfResourceSinceBattleStart(t, Faction.ROBOT));
        }
        Assert.Equal(0, unit.unitData!.resourceStoredCurrently);
        Assert.Equal("3", RewardTextsShown().Single().textMesh!.Text);
        // The second delivery in the same frame is credited but not shown again.
        var second = ArrivingWith(type, 2);
        second.SwitchStateWhenBringingResourceToBuilding();
        // 20 + 3 from the first delivery + 2 from this one; the load counts in full although no
        // second text appears.
        Assert.Equal(25, Resources.GetResourceValue(resource));
        Assert.Single(RewardTextsShown());
    }

    [Fact]
    public void A_storage_hub_nearer_than_the_base_takes_the_load_and_shows_it_the_base_does_not()
    {
        var hub = (ResourceHub)Create(BuildingType.STORAGE_HUB, 70, 55);
        var unit = ArrivingWith(UnitType.ROBOT_MINER, 4);
        // At x = 12 the robot is close to the hub around column 70 and far from the base near the
        // field's centre. ArrivingWith chose the home before this move, hence the second search.
        unit.Transform.LocalPosition = new Vector3(12f, 0f, 0f);
        unit.FindAndAssignClosestParentItem();
        Assert.Same(hub, unit.parentItem);
        int ore = Resources.GetResourceValue(ResourceType.ORE);

        unit.SwitchStateWhenBringingResourceToBuilding();

        Assert.Equal(ore + 4, Resources.GetResourceValue(ResourceType.ORE));
        var shown = RewardTextsShown().Single();
        Assert.Equal(ReceivedResourceText.RewardTextLocalPosition(hub).Y, shown.Transform.LocalPosition.Y, 3);
        Assert.True(MathF.Abs(shown.Transform.LocalPosition.X - hub.Transform.LocalPosition.X) < 0.01f);
        Assert.Equal(0.08f, hub.buildingData!.timerToShowResource, 3);
        // After the delivery the hub stays home: the next walk and searches are its.
        Assert.Same(hub, unit.parentItem);
    }

    [Fact]
    public void Nearer_the_base_the_base_stays_home_and_a_tie_goes_to_the_hub()
    {
        var hub = Create(BuildingType.STORAGE_HUB, 70, 55);
        var unit = Collector();

        unit.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        unit.FindAndAssignClosestParentItem();
        Assert.Same(Base, unit.parentItem);

        // The midpoint of the two world positions gives equal distances, so only the tie rule can
        // decide here.
        var mid = (Base.Transform.Position + hub.Transform.Position) / 2f;
        unit.Transform.Position = mid;
        unit.FindAndAssignClosestParentItem();
        Assert.Same(hub, unit.parentItem);
    }

    [Fact]
    public void A_forager_without_a_scout_takes_a_storage_hub_as_home_and_never_the_base()
    {
        var forager = Collector(UnitType.ROBOT_FORAGER);
        // Collector hands the robot over with the base as its home, so a null afterwards shows
        // that the search dropped the base rather than leaving the old value alone.
        forager.FindAndAssignClosestParentItem();
        Assert.Null(forager.parentItem);
        Assert.Equal(ResourceType.CRYSTALLS, forager.unitData!.resourceType);

        var hub = Create(BuildingType.STORAGE_HUB, 90, 90);
        forager.FindAndAssignClosestParentItem();
        Assert.Same(hub, forager.parentItem);
    }

    [Fact]
    public void A_loaded_collector_found_by_a_search_heads_home_with_its_load()
    {
        var unit = Collector(UnitType.ROBOT_DIGGER);
        // The load is what decides here: a collector in STARTING without one would look for a
        // resource cell instead.
        unit.unitData!.resourceStoredCurrently = 3;
        unit.SetUnitStateToThis(UnitState.STARTING);

        unit.SwitchStateBasedOnCurrentState();

        Assert.Equal(UnitState.BRINGING_RESOURCE_TO_BUILDING, StateOf(unit));
        Assert.Same(Base.Object, unit.movementInstructions!.targetObject);
    }

    [Fact]
    public void On_the_field_a_loader_brings_energy_from_a_cell_to_the_base_and_starts_over()
    {
        var cell = Cell(60, 55, ResourceType.ENERGY, 30);
        int energy = Resources.GetResourceValue(ResourceType.ENERGY);
        // Triple speed shortens the walk and the picking, so the trip fits well inside the limit
        // of 3000 frames.
        SetBattleSpeed(3f);
        var unit = Collector();
        Assert.Equal(cell, unit.targetResourceCell);

        int frames = FramesUntil(() => Resources.GetResourceValue(ResourceType.ENERGY) > energy, 3000);

        Assert.True(frames > 0, "no energy was delivered");
        Assert.Equal(energy + 2, Resources.GetResourceValue(ResourceType.ENERGY));
        // One load of 2 has left the cell: 30 - 2 = 28, the same 2 that the stock gained.
        Assert.Equal(28, Resources.fieldResourceValue[cell.column, cell.row]);
        Assert.Equal(0, unit.unitData!.resourceStoredCurrently);
        Assert.Equal(UnitState.MOVING_TO_TARGET_RESOURCE, StateOf(unit));
        Assert.Empty(Errors());
    }
}
