/*
 * Checks which items become visible when a cloud cell is cleared. Each test places counting items
 * by world position, clears a cell through the CloudManager set up in the constructor, and reads
 * how often each item was told it became visible. A cell [c, r] covers x from 4c - 56 and y from
 * 4r - 56, 4 units each way, with the lower bound included and the upper one left out.
 */
using System.Numerics;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

/// <summary>What clearing a cloud cell uncovers: containers standing in the cell and the scout.</summary>
public sealed class CloudDiscoveryTests : ItemTestBase
{
    private readonly CloudManager _clouds;

    public CloudDiscoveryTests()
    {
        // The grid is covered before the manager starts, because clearing acts only on a cell that
        // still has its cloud.
        SetAllClouds(true);
        CloudTemplates.RegisterAll();
        _clouds = CloudManager.CreateInScene(BattleRoot.Transform);
        _clouds.InitiateAndShowCloudsWhenDataIsFilled(Battle);
    }

    public override void Dispose()
    {
        foreach (var path in CloudTemplates.AllPaths) Ferrovane.Engine.Assets.UnregisterTemplate(path);
        base.Dispose();
    }

    /// <summary>
    /// Clearing finds containers through this list, so an item that is created but not added would
    /// never be discovered.
    /// </summary>
    private CountingItem Container(float x, float y)
    {
        var item = NewItem<CountingItem>(new Vector2(x, y));
        Lists.listOfContainers.Add(item);
        return item;
    }

    [Fact]
    public void A_container_on_the_left_or_lower_border_of_the_cell_belongs_to_it_and_is_discovered_once()
    {
        // Cloud cell [5, 6] spans x −36..−32 and y −32..−28.
        var corner = Container(-36f, -32f);
        var inside = Container(-33.5f, -28.5f);
        var left = Container(-36.01f, -30f);    // in cell [4, 6]
        var below = Container(-34f, -32.01f);   // in cell [5, 5]
        var upper = Container(-34f, -28f);      // in cell [5, 7]
        Assert.All(new[] { corner, inside, left, below, upper }, c => Assert.False(c.itemData!.isCurrentlyVisibleByPlayer));

        _clouds.ClearCloudAtThisCloudCoordinateIfItIsNotClearedAndDiscoverItems(5, 6);

        Assert.Equal(new[] { 1, 1, 0, 0, 0 }, new[] { corner, inside, left, below, upper }.Select(c => c.BecameVisible).ToArray());
        Assert.True(corner.itemData!.isCurrentlyVisibleByPlayer);

        // A neighbouring clearing never discovers the visible ones again.
        _clouds.ClearCloudAtThisCloudCoordinateIfItIsNotClearedAndDiscoverItems(4, 6);
        // Cell [4, 6] spans x −40..−36, so only the container at −36.01 is added.
        Assert.Equal(new[] { 1, 1, 1, 0, 0 }, new[] { corner, inside, left, below, upper }.Select(c => c.BecameVisible).ToArray());
    }

    [Fact]
    public void The_scout_under_the_cleared_cell_comes_into_view_and_a_missing_or_dead_container_is_skipped()
    {
        var scout = NewItem<CountingScout>(new Vector2(-34f, -30f), faction: Faction.ROBOT);
        Lists.scoutScript = scout;
        Lists.listOfContainers.Add(null!);
        var dead = Container(-34f, -30f);
        // The destroyed container stays in the list as a non-null reference and stands inside the
        // cell, so only its destroyed state can keep its count at 0.
        Ferrovane.Engine.Scene.Destroy(dead.Object);
        Host.Step();

        _clouds.ClearCloudAtThisCloudCoordinateIfItIsNotClearedAndDiscoverItems(5, 6);

        Assert.Equal(1, scout.BecameVisible);
        Assert.True(scout.itemData!.isCurrentlyVisibleByPlayer);
        Assert.Equal(0, dead.BecameVisible);
    }
}
