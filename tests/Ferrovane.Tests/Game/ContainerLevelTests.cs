/*
 * Enters a real battle and checks the containers that level creation leaves behind: how many there
 * are, how they are spread, and whether clouds hide them. EnterBattle runs the whole start-up,
 * after which the tests read the battle's container list and the holder in the battle screen. The
 * second test creates the same level again and checks that the first set is gone from both.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

/// <summary>The containers a created level places, through the real start-up and screen switch.</summary>
public sealed class ContainerLevelTests : StartedGameTestBase
{
    /// <summary>
    /// Leaves out destroyed containers that may still be listed; the first test compares this count
    /// with the raw list to show that none are.
    /// </summary>
    private static List<Container> LiveContainers() =>
        Battle.listsOfItems.listOfContainers.OfType<Container>().Where(c => c.IsAlive).ToList();

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void A_new_level_has_40_hidden_resource_containers_one_per_block_away_from_the_buildings(int level)
    {
        EnterBattle(level);
        var containers = LiveContainers();

        Assert.Equal(BattleLevelCreator.NumberOfContainers, containers.Count);
        Assert.Equal(containers.Count, Battle.listsOfItems.listOfContainers.Count);
        Assert.All(containers, c => Assert.IsType<ResourceContainer>(c));
        Assert.All(containers, c => Assert.Same(BattleScreen.Instance!.containersHolder!.Transform, c.Transform.Parent));
        // Integer division by 4 turns a cell into its block, so cells 8 to 11 all give block 2.
        // Equal counts before and after Distinct mean that no block holds two containers.
        var blocks = containers.Select(c => (c.GetColumnBasedOnTransformLocalPos() / 4, c.GetRowBasedOnTransformLocalPos() / 4)).ToList();
        Assert.Equal(blocks.Count, blocks.Distinct().Count());
        var buildings = Battle.listsOfItems.listOfBuildings.Where(b => b.IsAlive).ToList();
        Assert.NotEmpty(buildings);
        foreach (var (i, j) in blocks)
        {
            // The distance is measured from the block's corner, not from the container: block 14
            // has its corner at 4 * 14 - 56 = 0, the field's centre.
            var corner = new Vector3(4 * i - 56, 4 * j - 56, 0);
            Assert.All(buildings, b => Assert.True(Vector3.Distance(b.Transform.LocalPosition, corner) >= BattleLevelCreator.ContainerKeepAwayDistance));
        }
        // Every container stands at a cell centre, and the covered ones can be neither seen nor tapped.
        Assert.All(containers, c => Assert.Equal(0.5f, c.Transform.LocalPosition.X - MathF.Floor(c.Transform.LocalPosition.X), 3));
        foreach (var c in containers)
        {
            bool covered = CloudCoverOfTheBattle.TrueIfThereIsACloudAtThisLocalCoordinate(Battle, c.Transform.LocalPosition);
            // Visibility and the collider must both follow the cloud cover, or a hidden container
            // could still be tapped.
            Assert.Equal(!covered, c.itemData!.isCurrentlyVisibleByPlayer);
            Assert.Equal(!covered, c.collider1!.Enabled);
        }
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("container", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void Creating_the_level_again_leaves_only_the_40_new_containers()
    {
        EnterBattle(3);
        var first = LiveContainers();
        BattleLevelCreator.Instance!.CreateLevel(3, 0, LandType.GRASS);
        Host.Step();

        Assert.All(first, c => Assert.False(c.IsAlive));
        Assert.Equal(BattleLevelCreator.NumberOfContainers, LiveContainers().Count);
        // The holder's children are counted too, since an old container could be off the list and
        // still hang in the scene.
        Assert.Equal(BattleLevelCreator.NumberOfContainers, BattleScreen.Instance!.containersHolder!.Transform.ChildCount);
    }
}
