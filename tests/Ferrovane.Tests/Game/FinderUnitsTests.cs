using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

public sealed class FinderUnitsTests : FinderTestBase
{
    [Theory]
    // bug distance from the finder, visible, expected in the ROBOT fighter list
    [InlineData(22f, true, true)]         // exactly at the range stays in
    [InlineData(22.001f, true, false)]    // slightly beyond
    [InlineData(5f, false, false)]        // under the clouds: robots never see it
    [InlineData(0f, true, true)]          // on top of the finder
    public void A_bug_is_listed_for_robots_within_range_only_when_visible(float distance, bool visible, bool listed)
    {
        var bug = Unit(10f + distance, 3f, Faction.BUG, visible: visible);
        var finder = UnitsFinder(10f, 3f);
        Refresh(finder);

        Assert.Equal(listed, Fighters(finder, Faction.ROBOT).Contains(bug));
        Assert.Equal(listed ? bug : null, finder.GetClosestMinilartyEnemyWithinCloseRange(Faction.ROBOT, 22f));
    }

    [Fact]
    public void Bugs_see_hidden_robots_and_no_side_lists_its_own_faction()
    {
        var hiddenRobot = Unit(3f, 0f, Faction.ROBOT, UnitPurpose.ENERGY_COLLECTOR, visible: false);
        var bug = Unit(-3f, 0f, Faction.BUG, UnitPurpose.OTHER, visible: true);
        var finder = UnitsFinder(0f, 0f);
        Refresh(finder);

        Assert.Equal(new Item[] { hiddenRobot }, Civilians(finder, Faction.BUG));
        Assert.Equal(new Item[] { bug }, Civilians(finder, Faction.ROBOT));
        Assert.Empty(Fighters(finder, Faction.BUG));
        Assert.Same(hiddenRobot, finder.GetClosestCivilianEnemyWithinCloseRange(Faction.BUG, 22f));
    }

    [Fact]
    public void Lists_hold_the_16_nearest_fighters_and_the_4_nearest_civilians_independently()
    {
        // 20 fighters nearest of all, then 6 civilians farther out: a full fighter list must not stop the civilians.
        var fighters = Enumerable.Range(0, 20).Select(i => Unit(1f + i * 0.5f, 0f, Faction.BUG)).ToList();
        var civilians = Enumerable.Range(0, 6).Select(i => Unit(0f, 12f + i, Faction.BUG, UnitPurpose.OTHER)).ToList();
        var finder = UnitsFinder(0f, 0f);
        Refresh(finder);

        Assert.Equal(fighters.Take(16).Cast<Item>(), Fighters(finder, Faction.ROBOT));
        Assert.Equal(civilians.Take(4).Cast<Item>(), Civilians(finder, Faction.ROBOT));
        Assert.Same(Fighters(finder, Faction.ROBOT), finder.GetListOfMilitaryEnemiesWithinCloseRange(Faction.ROBOT, 22f));
    }

    [Fact]
    public void Equal_distances_keep_the_order_of_the_unit_list()
    {
        // Four bugs on a circle of radius 5 around the finder, registered in this order, and one nearer robot fighter.
        var bugs = new[] { Unit(5f, 0f, Faction.BUG), Unit(0f, -5f, Faction.BUG), Unit(-5f, 0f, Faction.BUG), Unit(0f, 5f, Faction.BUG) };
        var robot = Unit(1f, 1f, Faction.ROBOT);
        var finder = UnitsFinder(0f, 0f);
        Refresh(finder);

        Assert.Equal(bugs, Fighters(finder, Faction.ROBOT));
        var map = finder.dictionaryOfUnitsSortedByDistance;
        Assert.Equal(new Item[] { robot, bugs[0], bugs[1], bugs[2], bugs[3] }, map.Select(e => e.Key));
        Assert.True(map.TryGetValue(bugs[2], out float d));
        Assert.Equal(5f, d);
    }

    [Fact]
    public void A_finder_never_lists_the_unit_it_sits_on()
    {
        var bug = Unit(0f, 0f, Faction.BUG);
        var otherBug = Unit(1f, 0f, Faction.BUG);
        var robot = Unit(2f, 0f, Faction.ROBOT);
        var finder = UnitsFinder(0f, 0f, onUnit: bug);
        Refresh(finder);

        Assert.Same(bug, finder.thisUnitScriptIfThisIsAUnit);
        Assert.Equal(new Item[] { otherBug }, Fighters(finder, Faction.ROBOT));
        Assert.Equal(new Item[] { robot }, Fighters(finder, Faction.BUG));
        Assert.True(finder.dictionaryOfUnitsSortedByDistance.ContainsKey(bug)); // only the close lists leave it out
    }

    [Fact]
    public void Destroyed_units_are_skipped_in_the_map_and_when_the_lists_are_recomputed()
    {
        var goneBefore = Unit(1f, 0f, Faction.BUG);
        var goneAfter = Unit(2f, 0f, Faction.BUG);
        var stays = Unit(3f, 0f, Faction.BUG);
        Scene.Destroy(goneBefore.Object);
        Host.Step(); // the destruction takes effect; the registry still names the unit
        var finder = UnitsFinder(0f, 0f);
        Refresh(finder);
        Assert.False(finder.dictionaryOfUnitsSortedByDistance.ContainsKey(goneBefore));
        Assert.Equal(new Item[] { goneAfter, stays }, Fighters(finder, Faction.ROBOT));

        Scene.Destroy(goneAfter.Object);
        Host.Step();
        // A new range recomputes from the map of the last refresh, which still holds the unit.
        Assert.Equal(new Item[] { stays }, finder.GetListOfMilitaryEnemiesWithinCloseRange(Faction.ROBOT, 21f));
    }

    [Fact]
    public void A_new_range_recomputes_at_once_from_the_positions_of_the_last_refresh()
    {
        var bug = Unit(10f, 0f, Faction.BUG);
        var finder = UnitsFinder(0f, 0f);
        Refresh(finder);
        bug.Transform.LocalPosition = new Vector3(40f, 0f, 0f); // moves away after the refresh
        UnitSpatialIndex.Invalidate();

        Assert.Null(finder.GetClosestMinilartyEnemyWithinCloseRange(Faction.ROBOT, 9f));
        Assert.Same(bug, finder.GetClosestMinilartyEnemyWithinCloseRange(Faction.ROBOT, 10f)); // still 10 away for this map
        Assert.Equal(10f, finder.range);

        // The random civilian request takes the range but leaves the lists as they are until the next refresh.
        finder.GetRandomCivilianEnemyWithinCloseRange(Faction.ROBOT, 5f);
        Assert.Equal(5f, finder.range);
        Assert.Equal(new Item[] { bug }, Fighters(finder, Faction.ROBOT));
    }

    [Fact]
    public void A_first_request_with_another_range_initiates_the_finder_and_finds_nothing_yet()
    {
        Unit(3f, 0f, Faction.BUG);
        var obj = new SceneObject("Turret");
        var finder = obj.AddComponent<ClosestUnitsFinder>();

        Assert.Null(finder.GetClosestMinilartyEnemyWithinCloseRange(Faction.ROBOT, 30f));
        Assert.True(finder.initiated);
        Assert.Equal(22f, finder.range);
        Assert.Null(finder.arrayOfListsOfEnemyFighterUnitsThatAreClose);
        Assert.Null(finder.GetClosestMinilartyEnemyWithinCloseRange(Faction.ROBOT, 30f)); // the map is still empty
        Assert.Equal(30f, finder.range);
    }

    [Fact]
    public void Random_requests_pick_only_list_members_and_a_nan_range_is_refused()
    {
        var bugs = Enumerable.Range(0, 5).Select(i => Unit(i, 1f, Faction.BUG)).ToList();
        var civilians = Enumerable.Range(0, 3).Select(i => Unit(i, -1f, Faction.BUG, UnitPurpose.OTHER)).ToList();
        var finder = UnitsFinder(0f, 0f);
        Refresh(finder);

        var picked = Enumerable.Range(0, 60).Select(_ => finder.GetRandomMinilaryEnemyWithinCloseRange(Faction.ROBOT, 22f)).ToHashSet();
        Assert.Equal(bugs.Cast<Item?>().ToHashSet(), picked);
        var pickedCivilians = Enumerable.Range(0, 40).Select(_ => finder.GetRandomCivilianEnemyWithinCloseRange(Faction.ROBOT, 22f)).ToHashSet();
        Assert.Equal(civilians.Cast<Item?>().ToHashSet(), pickedCivilians);
        Assert.Null(finder.GetRandomMinilaryEnemyWithinCloseRange(Faction.BUG, 22f)); // no robots at all

        int errors = ErrorCount();
        Assert.Null(finder.GetClosestMinilartyEnemyWithinCloseRange(Faction.ROBOT, float.NaN));
        Assert.Equal(errors + 1, ErrorCount());
        Assert.Equal(22f, finder.range);
    }

    [Fact]
    public void A_unit_moving_across_grid_cells_is_found_at_its_new_place_after_the_next_refresh()
    {
        var bug = Unit(-50f, -50f, Faction.BUG);
        var finder = UnitsFinder(30f, 30f);
        Host.Step();
        Assert.Empty(Fighters(finder, Faction.ROBOT));

        // Walk it across the field in steps of several grid cells; each refresh must see it where it is.
        for (float t = -50f; t <= 30f; t += 8f)
        {
            bug.Transform.LocalPosition = new Vector3(t, t, 0f);
            Host.StepSeconds(1.1f); // at least one refresh
            bool inRange = UnitPositionSnapshot.PlanarDistance(t, t, 30f, 30f) <= 22f;
            Assert.Equal(inRange, Fighters(finder, Faction.ROBOT).Contains(bug));
            Assert.True(finder.dictionaryOfUnitsSortedByDistance.TryGetValue(bug, out float d));
            Assert.Equal(UnitPositionSnapshot.PlanarDistance(t, t, 30f, 30f), d);
        }
    }

    [Fact]
    public void The_map_read_before_a_refresh_keeps_its_entries_after_it()
    {
        var bug = Unit(4f, 0f, Faction.BUG);
        var finder = UnitsFinder(0f, 0f);
        Assert.Empty(finder.dictionaryOfUnitsSortedByDistance); // empty until the first refresh
        Refresh(finder);
        var old = finder.dictionaryOfUnitsSortedByDistance;
        var robot = Unit(1f, 0f, Faction.ROBOT);
        Refresh(finder);

        Assert.Equal(new Item[] { bug }, old.Select(e => e.Key));
        Assert.Equal(new Item[] { robot, bug }, finder.dictionaryOfUnitsSortedByDistance.Select(e => e.Key));
    }
}
