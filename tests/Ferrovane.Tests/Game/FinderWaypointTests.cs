/*
 * Checks the points that UnitWaypointFinder returns for patrolling, collecting, fleeing and
 * approaching. UnitAt places a unit and its finder at a known position, a test calls the finder,
 * and Step turns the returned point into a displacement from the unit, which is easier to judge
 * than a position. HomeUnit answers the finder's questions about home and enemy from plain fields.
 * Where the result has a random part, a test samples it in a loop and asserts ranges or directions
 * instead of exact points.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

public sealed class FinderWaypointTests : FinderTestBase
{
    /// <summary>
    /// The test sets Parent, Target and Closest directly, so no scene search decides which home or
    /// enemy the finder sees.
    /// </summary>
    private sealed class HomeUnit : FinderTestUnit
    {
        public Item? Parent, Target, Closest;
        public int Searches;

        public override Item? ParentItemOfUnit => Parent;
        public override Item? TargetItemOfUnit => Target;

        public override void FindAndAssignClosestParentItem()
        {
            Searches++;
            // An assigned parent is kept. While Closest is null the parent stays null, so a finder
            // that keeps asking would raise Searches again.
            Parent ??= Closest;
        }
    }

    /// <summary>
    /// Reuses a finder the unit already has, because a second component would leave two finders on
    /// one object.
    /// </summary>
    private (HomeUnit unit, UnitWaypointFinder finder) UnitAt(float x, float y, float waypointDistance = 4f)
    {
        var unit = NewItem<HomeUnit>(new Vector2(x, y), faction: Faction.ROBOT);
        unit.Data.waypointDistance = waypointDistance;
        // A real unit brings its own finder and looks its home up at initiation; count only the finder's lookups.
        var finder = unit.Object.GetComponent<UnitWaypointFinder>() ?? unit.Object.AddComponent<UnitWaypointFinder>();
        finder.unitScript = unit;
        unit.Searches = 0;
        return (unit, finder);
    }

    /// <summary>
    /// Drops Z and subtracts the unit's local position, so the result has the direction and length
    /// of the proposed move.
    /// </summary>
    private static Vector2 Step(Vector3 point, Item unit) => new Vector2(point.X, point.Y) - new Vector2(unit.Transform.LocalPosition.X, unit.Transform.LocalPosition.Y);

    [Fact]
    public void Without_a_unit_every_waypoint_is_the_origin()
    {
        var finder = new SceneObject("Lonely").AddComponent<UnitWaypointFinder>();
        var item = NewItem<CountingItem>(new Vector2(3f, 3f));
        Assert.Equal(Vector3.Zero, finder.FindPatrollingWaypointDependingOnStartingPos());
        Assert.Equal(Vector3.Zero, finder.FindWayPointDependingOnDistanceFromItem_chaotic_1(item));
        Assert.Equal(Vector3.Zero, finder.FindWayPointDependingOnDistanceFromItem_2(item));
        Assert.Equal(Vector3.Zero, finder.WaypointInDirectionToTargetWithRandomComponent(item));
        Assert.Equal(Vector3.Zero, finder.FindWayPointWhenRunningAwayFromTargetUnit());
        // The item is remembered even though no point could be worked out for it.
        Assert.Same(item, finder.targetItem);
    }

    [Theory]
    // distance from the starting point; beyond 8 the step always points straight back
    [InlineData(8.5f, true)]
    [InlineData(3f, false)]
    public void Patrol_points_are_6_to_7_away_and_lead_back_beyond_8_from_the_start(float away, bool straightBack)
    {
        // The unit stands to the right of the start (10, -5) at the same height, so straight back
        // means a step along negative X.
        var (unit, finder) = UnitAt(10f + away, -5f);
        unit.Data.startingPosArray = new[] { 10f, -5f, 0f };
        for (int i = 0; i < 30; i++)
        {
            var step = Step(finder.FindPatrollingWaypointDependingOnStartingPos(), unit);
            Assert.InRange(step.Length(), 6f - 1e-4f, 7f);
            // A normalized X below -0.9999 allows a deviation of less than one degree.
            if (straightBack) Assert.True(Vector2.Normalize(step).X < -0.9999f, $"step {step}");
        }
    }

    [Fact]
    public void Collectors_near_the_edge_go_straight_to_their_item_and_near_it_step_away()
    {
        var home = NewItem<CountingItem>(new Vector2(0f, 0f), faction: Faction.ROBOT);
        var (edge, edgeFinder) = UnitAt(53.5f, 10f); // beyond 112 / 2 − 4 + 1 = 53
        // Home is the origin, so the direction is the negated position scaled to the waypoint
        // distance of 4, about (-3.93, -0.73).
        var expected = -Vector2.Normalize(new Vector2(53.5f, 10f)) * 4f;
        for (int i = 0; i < 10; i++)
        {
            var step = Step(edgeFinder.FindWayPointDependingOnDistanceFromItem_chaotic_1(home), edge);
            Assert.True(Vector2.Distance(expected, step) < 1e-4f, $"step {step}");
        }
        Assert.Same(home, edgeFinder.targetItem);

        var (near, nearFinder) = UnitAt(1f, 0f); // closer than one waypoint distance
        for (int i = 0; i < 30; i++)
        {
            var step = Step(nearFinder.FindWayPointDependingOnDistanceFromItem_chaotic_1(home), near);
            Assert.InRange(step.Length(), 4f - 1e-4f, 4f + 1e-4f);
            Assert.True(step.X > 0f, $"away from the item: {step}");
        }
    }

    [Fact]
    public void Patrols_around_the_home_item_return_beyond_8_units_and_the_home_is_looked_up_once_missing()
    {
        var home = NewItem<CountingItem>(new Vector2(-20f, 0f), faction: Faction.ROBOT);
        // 12 units from home at (-20, 0), which is beyond the limit of 8, so the way back is
        // towards negative X.
        var (unit, finder) = UnitAt(-8f, 0f);
        unit.Closest = home;
        for (int i = 0; i < 30; i++)
        {
            // With null passed, the finder relies on the unit's parent. The first call has it
            // looked up and set to Closest; the other 29 find it present, hence one search.
            var step = Step(finder.FindWayPointDependingOnDistanceFromItem_2(null), unit);
            Assert.True(step.X < 0f, $"back towards home: {step}");
            // The waypoint distance of 4 may be scaled by 0.1 to 1.9, giving steps of 0.4 to 7.6.
            Assert.InRange(step.Length(), 0.1f * 4f - 1e-4f, 1.9f * 4f + 1e-4f);
        }
        Assert.Equal(1, unit.Searches);
        Assert.Same(home, unit.Parent);
    }

    [Fact]
    public void Fleeing_goes_away_from_the_enemy_and_bends_to_the_middle_far_out()
    {
        var (unit, finder) = UnitAt(5f, 5f);
        Assert.Equal(new Vector3(5f, 5f, 0f), finder.FindWayPointWhenRunningAwayFromTargetUnit()); // no enemy: stays
        // The enemy is directly below, so fleeing is a full step of 4 straight up.
        unit.Target = NewItem<CountingItem>(new Vector2(5f, 0f));
        Assert.True(Vector2.Distance(new Vector2(0f, 4f), Step(finder.FindWayPointWhenRunningAwayFromTargetUnit(), unit)) < 1e-4f);

        var (far, farFinder) = UnitAt(40f, 0f);
        far.Target = NewItem<CountingItem>(new Vector2(40f, -3f));
        var step = Step(farFinder.FindWayPointWhenRunningAwayFromTargetUnit(), far);
        // Away from the enemy is (0, 1), weighted 0.8, and the pull to the middle is (-1, 0). The
        // sum (-1, 0.8) scaled to length 4 is about (-3.12, 2.50).
        var bent = Vector2.Normalize(0.8f * new Vector2(0f, 1f) - new Vector2(1f, 0f)) * 4f;
        Assert.True(Vector2.Distance(bent, step) < 1e-4f, $"step {step}");
    }

    [Fact]
    public void Approach_points_lie_six_units_towards_the_target_with_a_bounded_error_and_a_bad_distance_keeps_the_unit()
    {
        var (unit, finder) = UnitAt(0f, 0f);
        var target = NewItem<CountingItem>(new Vector2(0f, 30f));
        for (int i = 0; i < 30; i++)
        {
            var p = finder.WaypointInDirectionToTargetWithRandomComponent(target);
            // The target is straight up, so Y holds the 6 units with an error of a quarter either
            // way (4.5 to 7.5) and X holds the sideways error of up to 1.5. The unit's waypoint
            // distance of 4 plays no part.
            Assert.InRange(p.Y, 6f * 0.75f - 1e-4f, 6f * 1.25f + 1e-4f);
            Assert.InRange(MathF.Abs(p.X), 0f, 1.5f + 1e-4f);
        }

        // The enemy is set too, so that the call gets past the case without an enemy and meets the
        // zero distance. The result is then the unit's own position, here the origin, with exactly
        // one logged error.
        unit.Data.waypointDistance = 0f;
        unit.Target = target;
        int errors = ErrorCount();
        Assert.Equal(new Vector3(0f, 0f, 0f), finder.FindWayPointWhenRunningAwayFromTargetUnit());
        Assert.Equal(errors + 1, ErrorCount());
    }
}
