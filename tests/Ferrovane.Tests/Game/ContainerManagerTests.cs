/*
 * Checks when and where the container manager adds a container during a battle. Placement depends
 * on two clocks, the time since the last container and the time since the round started, and on
 * the number of containers already listed. ReadyToPlace satisfies both clocks, after which each
 * test calls the placing method directly and looks at its result, null meaning that nothing was
 * placed. The cell is chosen at random, so the distance rule is tested over many attempts.
 */
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

/// <summary>The container manager's timer and its placing of one more container.</summary>
public sealed class ContainerManagerTests : ItemTestBase
{
    private readonly ContainerManager _manager;

    /// <summary>
    /// Builds the scene by hand: the UI with its sign holder first, then the manager. The clouds
    /// are cleared because a covered field gets no container.
    /// </summary>
    public ContainerManagerTests()
    {
        var ui = new SceneObject("UI").AddComponent<UIManager1>();
        ui.holderForBattleSigns = new SceneObject("HolderForBattleSigns");
        _manager = new SceneObject("ContainerManager").AddComponent<ContainerManager>();
        SetAllClouds(false);
    }

    /// <summary>
    /// Sets both clocks exactly to their minimum, which is already enough. A placement resets the
    /// first one, so this is needed again before each attempt.
    /// </summary>
    private void ReadyToPlace()
    {
        _manager.timeSinceLastContainerWasPlaced = ContainerManager.MinTimeBetweenPlacements;
        Battle.timeSinceRoundStart = ContainerManager.MinBattleTime;
    }

    [Fact]
    public void The_timer_runs_only_while_the_battle_is_active()
    {
        Battle.battleIsActive = true;
        Host.StepSeconds(1f);
        Assert.InRange(_manager.timeSinceLastContainerWasPlaced, 0.95f, 1.05f);
        Battle.battleIsActive = false;
        Host.StepSeconds(1f);
        Assert.InRange(_manager.timeSinceLastContainerWasPlaced, 0.95f, 1.05f);
    }

    [Fact]
    public void One_container_is_placed_on_a_clear_empty_cell_and_the_timer_restarts()
    {
        ReadyToPlace();
        var c = _manager.TryToPlaceOneContainerAtRandomFreePlace();

        Assert.NotNull(c);
        Assert.IsType<ResourceContainer>(c);
        Assert.Single(Lists.listOfContainers);
        Assert.Equal(0f, _manager.timeSinceLastContainerWasPlaced);
        // The timer is back at 0, so a second call straight after the first is refused.
        Assert.Null(_manager.TryToPlaceOneContainerAtRandomFreePlace());
    }

    [Fact]
    public void Placed_containers_keep_10_cells_from_every_building()
    {
        var building = Create(BuildingType.BUILDING_FOUNDATION, 56, 56);
        var placed = new List<Container>();
        for (int i = 0; i < 300; i++)
        {
            ReadyToPlace();
            var c = _manager.TryToPlaceOneContainerAtRandomFreePlace();
            // A random attempt may find no suitable cell, which is allowed; the count below makes
            // sure that enough attempts succeeded for the distance check to mean something.
            if (c == null) continue;
            placed.Add(c);
            // Without this the list would reach four entries and block every later attempt.
            Lists.listOfContainers.Clear();
        }
        Assert.True(placed.Count > 100);
        Assert.All(placed, c =>
        {
            float dc = c.GetColumnBasedOnTransformLocalPos() - building.itemData!.column;
            float dr = c.GetRowBasedOnTransformLocalPos() - building.itemData.row;
            // Compares squares to avoid a root: 6 columns and 8 rows apart give 36 + 64 = 100,
            // which is just far enough.
            Assert.True(dc * dc + dr * dr >= 100f);
        });
    }

    /// <summary>
    /// Each case breaks one condition alone: 149 is a second short of the wait, 359 a second short
    /// of the battle time, and the last has both times right but four containers listed.
    /// </summary>
    [Theory]
    [InlineData(149f, 360f, 0)]
    [InlineData(150f, 359f, 0)]
    [InlineData(150f, 360f, 4)]
    public void Nothing_is_placed_too_early_or_with_four_containers_listed(float sinceLast, float battleTime, int listed)
    {
        for (int i = 0; i < listed; i++) ContainerCreator.TryToCreateContainerHere(ContainerType.RESOURCE, i, 0);
        // Set after the containers are made, so that creating them cannot disturb the values under
        // test.
        _manager.timeSinceLastContainerWasPlaced = sinceLast;
        Battle.timeSinceRoundStart = battleTime;

        Assert.Null(_manager.TryToPlaceOneContainerAtRandomFreePlace());
        Assert.Equal(listed, Lists.listOfContainers.Count);
    }

    [Fact]
    public void A_field_under_clouds_or_covered_with_resources_gets_no_container()
    {
        ReadyToPlace();
        SetAllClouds(true);
        Assert.Null(_manager.TryToPlaceOneContainerAtRandomFreePlace());

        SetAllClouds(false);
        // The clouds are lifted first, so here only the resources in every cell can stand in the
        // way.
        var values = Battle.resourceData.fieldResourceValue;
        for (int x = 0; x < values.GetLength(0); x++)
            for (int y = 0; y < values.GetLength(1); y++) values[x, y] = 10;
        Assert.Null(_manager.TryToPlaceOneContainerAtRandomFreePlace());
        Assert.Empty(Lists.listOfContainers);
    }
}
