/*
 * Checks how items act on what is around them: explosions over a list of items, the search for the
 * closest object, and the conversion of positions into field and cloud cells. Cloud cells then
 * decide whether an item is visible. The tests place CountingItem objects at chosen points, call a
 * method directly and compare health, push or counters. Battle.cloudData is shared, so a test sets
 * the clouds before creating the item, whose visibility is first decided on creation.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

public sealed class ItemAreaAndSearchTests : ItemTestBase
{
    /// <summary>Leaves the given list when it dies, as units leave theirs.</summary>
    private sealed class ListedItem : CountingItem
    {
        public List<Item?>? Home;

        public override void DoThisWhenHealthIsZero()
        {
            // Leaves the list before the base class handles the death, so the list shrinks while
            // the explosion is still working through it.
            Home?.Remove(this);
            base.DoThisWhenHealthIsZero();
        }
    }

    [Theory]
    // distance, health, share of health, expected health after
    [InlineData(1.5f, 20f, 0.25f, 15f)]     // 5 < 10: the strength counts, halved at half the radius
    [InlineData(1.5f, 100f, 0.25f, 88f)]    // 25 > 10: a quarter of the health, halved and truncated (12.5 → 12)
    [InlineData(3f, 20f, 0.25f, 20f)]       // exactly at the radius: nothing
    [InlineData(2.9f, 20f, 0f, 20f)]        // 10 × 0.0333 truncates to 0
    [InlineData(0f, 20f, 0f, 10f)]          // at the centre: everything
    public void Explosion_damage_fades_with_distance_in_whole_points(float distance, float health, float share, float expected)
    {
        var rocket = NewItem<CountingItem>(Vector2.Zero, faction: Faction.ROBOT);
        var unit = NewItem<CountingItem>(new Vector2(distance, 0), health: health);

        // The damage is the larger of strength (10) and share × health, times 1 - distance /
        // radius (3), with the fraction cut off. The last argument is the push, which this test
        // does not look at.
        rocket.DealExplosionDamageToMembersOfThisList(new List<Item?> { unit }, 10f, share, 3f, 2f);

        Assert.Equal(expected, unit.itemData!.currentHealth);
    }

    [Fact]
    public void Explosion_pushes_away_from_the_centre_fading_with_distance_and_names_no_attacker()
    {
        var rocket = NewItem<CountingItem>(new Vector2(10, 10), faction: Faction.ROBOT);
        var east = NewItem<CountingItem>(new Vector2(11, 10));
        var south = NewItem<CountingItem>(new Vector2(10, 8));
        var centre = NewItem<CountingItem>(new Vector2(10, 10));
        // Set beforehand to show that the explosion leaves the remembered attacker as it was,
        // although the rocket has a faction of its own.
        east.factionOfTheLastItemThatAttackedThisItem = Faction.BUG;

        rocket.DealExplosionDamageToMembersOfThisList(new List<Item?> { east, south, centre }, 10f, 0f, 4f, 2f);

        // The push is 2 × (1 - distance / 4): 1.5 at distance 1 and 1 at distance 2, directed away
        // from the rocket. An item exactly at the centre has no direction to go and gets no push.
        Assert.Equal(new Vector2(1.5f, 0f), east.impactForce);
        Assert.Equal(new Vector2(0f, -1f), south.impactForce);
        Assert.Equal(Vector2.Zero, centre.impactForce);
        Assert.Equal(Faction.BUG, east.factionOfTheLastItemThatAttackedThisItem);
    }

    [Fact]
    public void Units_that_die_and_leave_the_list_during_an_explosion_do_not_spare_the_others()
    {
        var rocket = NewItem<CountingItem>(Vector2.Zero, faction: Faction.ROBOT);
        var list = new List<Item?>();
        for (int i = 0; i < 4; i++)
        {
            var u = NewItem<ListedItem>(new Vector2(0.1f * i, 0), health: 5f);
            u.Home = list;
            list.Add(u);
        }
        // Copied first because the list is empty afterwards, and checking an empty list would pass
        // without looking at any unit. Walking the live list by index would skip a unit after each
        // removal.
        var victims = list.Cast<ListedItem>().ToList();

        // The farthest unit is 0.3 from the centre, so it still takes 50 × 0.95, cut to 47, far
        // above its 5 health.
        rocket.DealExplosionDamageToMembersOfThisList(list, 50f, 0f, 6f, 1f);

        Assert.All(victims, v => Assert.Equal(1, v.Deaths));
        Assert.Empty(list);
    }

    [Fact]
    public void The_closest_search_skips_dead_items_and_plain_objects_and_keeps_the_earlier_of_a_tie()
    {
        var seeker = NewItem<CountingItem>(Vector2.Zero, faction: Faction.ROBOT);
        var dead = NewItem<CountingItem>(new Vector2(1, 0), health: 10f);
        dead.itemData!.currentHealth = 0f;
        var plain = new SceneObject("NoItem");
        var first = NewItem<CountingItem>(new Vector2(0, 4));
        var second = NewItem<CountingItem>(new Vector2(4, 0));
        // The dead item is the nearest at distance 1 and the plain object has no item component,
        // so both must be passed over, as must the null. Of the two items at distance 4 the one
        // listed first wins.
        var list = new List<SceneObject?> { dead.Object, plain, null, first.Object, second.Object };

        Assert.Same(first.Object, seeker.GetClosestItemObjectFromThisList(list));
        // The limit itself is excluded: an item at exactly 4 is not within 4, but it is within
        // 4.01.
        Assert.Null(seeker.GetClosestItemObjectFromThisListThatIsWithinThisDistance(list, 4f));
        Assert.Same(first.Object, seeker.GetClosestItemObjectFromThisListThatIsWithinThisDistance(list, 4.01f));
    }

    [Fact]
    public void The_closest_search_in_an_empty_list_reports_it_only_when_a_distance_is_given()
    {
        var seeker = NewItem<CountingItem>(Vector2.Zero);

        Assert.Null(seeker.GetClosestItemObjectFromThisList(new List<SceneObject?>()));
        // Counted between the two calls, so the single error at the end must come from the search
        // with a distance.
        Assert.Equal(0, ErrorCount());
        Assert.Null(seeker.GetClosestItemObjectFromThisListThatIsWithinThisDistance(new List<SceneObject?>(), 5f));
        Assert.Equal(1, Log.Count(LogLevel.Error, "ERROR! trying to find closest object from empty list"));
    }

    /// <summary>
    /// The cell is the coordinate + 56 rounded down and held within 0 to 111; a cloud cell spans 4
    /// field cells. For -52.1 that is 3.9, so cell 3 and cloud cell 0, while -52 gives cell 4 and
    /// cloud cell 1. At 300 the result is held at 111, and 111 / 4 gives 27.
    /// </summary>
    [Theory]
    [InlineData(-60f, 0, 0)]
    [InlineData(60f, 111, 27)]
    [InlineData(-55.5f, 0, 0)]
    [InlineData(-56f, 0, 0)]
    [InlineData(-52.1f, 3, 0)]
    [InlineData(-52f, 4, 1)]
    [InlineData(0f, 56, 14)]
    [InlineData(55.9f, 111, 27)]
    [InlineData(300f, 111, 27)]
    public void Positions_convert_to_field_and_cloud_cells_within_the_field(float coordinate, int cell, int cloudCell)
    {
        var item = NewItem<CountingItem>(new Vector2(coordinate, coordinate));

        Assert.Equal(cell, item.GetColumnBasedOnTransformLocalPos());
        Assert.Equal(cell, item.GetRowBasedOnTransformLocalPos());
        Assert.Equal(cloudCell, item.GetCloudColumnBasedOnTransformPos());
        Assert.Equal(cloudCell, item.GetCloudRowBasedOnTransformLocalPos());
    }

    [Fact]
    public void An_item_under_a_cloud_starts_hidden_and_changes_only_when_the_answer_changes()
    {
        SetAllClouds(cloudy: true);
        var item = NewItem<CountingItem>(new Vector2(-50, -50)); // cloud cell (1, 1)
        Assert.False(item.itemData!.isCurrentlyVisibleByPlayer);
        // Creation already counts as one change to hidden, which is the starting point for the
        // counts below.
        Assert.Equal((0, 1), (item.BecameVisible, item.BecameHidden));

        item.DesideIfItemShouldChangeVisibilityStatus();
        Assert.Equal((0, 1), (item.BecameVisible, item.BecameHidden));

        Battle.cloudData.cloudArray[1, 1] = false;
        // Asked twice on purpose: the first call reports the change, and the second finds the same
        // answer and must not report it again.
        item.DesideIfItemShouldChangeVisibilityStatus();
        item.DesideIfItemShouldChangeVisibilityStatus();
        Assert.True(item.itemData.isCurrentlyVisibleByPlayer);
        Assert.Equal((1, 1), (item.BecameVisible, item.BecameHidden));

        Battle.cloudData.cloudArray[1, 1] = true;
        item.DesideIfItemShouldChangeVisibilityStatus();
        Assert.False(item.itemData.isCurrentlyVisibleByPlayer);
        Assert.Equal((1, 2), (item.BecameVisible, item.BecameHidden));
    }

    [Fact]
    public void Without_a_cloud_record_an_item_counts_as_hidden_and_clears_nothing()
    {
        // Removed before the item is created, so that both the first visibility decision and the
        // later clearing meet a battle without clouds.
        Battle.cloudData = null!;
        var item = NewItem<CountingItem>(Vector2.Zero);

        Assert.False(item.itemData!.isCurrentlyVisibleByPlayer);
        item.CheckThisPositionForCloud(Vector3.Zero);
        Assert.Equal(0, ErrorCount());
    }

    [Fact]
    public void Checking_a_position_clears_only_its_own_cloud_cell()
    {
        SetAllClouds(cloudy: true);
        var item = NewItem<CountingItem>(Vector2.Zero);

        // The item itself stands in cloud cell (14, 14), so clearing (1, 16) shows that the given
        // position is used and not the item's own.
        item.CheckThisPositionForCloud(new Vector3(-50.5f, 9.9f, 0)); // (5, 65) → cloud cell (1, 16)

        // Goes through all 28 × 28 cloud cells and keeps the cleared ones, so a neighbour cleared
        // by mistake would show up too.
        var cleared = Enumerable.Range(0, 28).SelectMany(c => Enumerable.Range(0, 28).Select(r => (c, r)))
            .Where(cell => !Battle.cloudData.cloudArray[cell.c, cell.r]).ToList();
        Assert.Equal(new[] { (1, 16) }, cleared);
    }
}
