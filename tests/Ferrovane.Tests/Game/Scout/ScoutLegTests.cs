/*
 * Walks the scout along a route and watches its six legs frame by frame. Before each frame the
 * foot positions and leg states are noted, and after it they are compared with the new ones, which
 * gives the step counts, the legs in the air and any sliding. Two further tests cover the start:
 * legs are set up once, and they stay still until then. The legs must be initiated before a walk
 * for any of them to step.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

/// <summary>The six legs on a long walk with turns: who may step together, planted feet, footprints.</summary>
public sealed class ScoutLegTests : ScoutBattleFixture
{
    /// <summary>
    /// A new array on each call, with legs 0 to 2 on the left and 3 to 5 on the right. Leg i stands
    /// opposite leg 5 - i.
    /// </summary>
    private static ScoutLeg[] Legs => Scout.scoutLegManager!.legArray.Select(l => l!).ToArray();

    /// <summary>
    /// Looks at segments 0 and 2 only. One of them within 0.001 of its longest or shortest scale is
    /// enough, because a leg that can give no further drags its foot along.
    /// </summary>
    private static bool AtStretchLimit(ScoutLeg leg) =>
        new[] { leg.legSegments[0]!, leg.legSegments[2]! }.Any(s => s.Transform.LocalScale.Y >= ScoutLeg.MaxPlantedScale - 1e-3f
            || s.Transform.LocalScale.Y <= ScoutLeg.MinPlantedScale + 1e-3f);

    private static Vector2 Foot(ScoutLeg leg) => XY(leg.legSegments[ScoutLeg.FootSegment]!.Transform.Position);

    [Fact]
    public void Legs_initiate_once_with_the_foot_at_the_normal_length_and_their_resting_point()
    {
        Discover();
        var manager = Scout.scoutLegManager!;
        // Discovery with a base has already grown the legs, so this call may itself be a repeat
        // and must do no harm.
        manager.InitiateLegsWhenScoutIsDiscovered();
        Assert.True(manager.legsAreInitiated);
        foreach (var leg in Legs)
        {
            Assert.Equal(1.96f, leg.normalLegLength, 3);
            // The stored position must match the foot exactly, or the first frame would start from
            // a place where the foot is not.
            Assert.Equal(Foot(leg), leg.globalPositionOfLastLegSegmentInThePreviuisFrame);
            Assert.True(Vector2.Distance(Foot(leg), XY(leg.legRestingPositionObject!.Transform.Position)) < 0.01f);
        }
        // A second call changes nothing.
        var before = Legs.Select(l => l.normalLegLength).ToArray();
        manager.InitiateLegsWhenScoutIsDiscovered();
        Assert.Equal(before, Legs.Select(l => l.normalLegLength).ToArray());
    }

    [Fact]
    public void On_a_long_walk_every_leg_steps_but_never_with_its_neighbours_or_the_leg_opposite_and_planted_feet_stay_put()
    {
        Discover();
        RemoveRobots();
        PutScoutAt(new Vector2(-30.5f, -30.5f));
        Scout.scoutLegManager!.InitiateLegsWhenScoutIsDiscovered();
        var legs = Legs;
        var steps = new int[6];
        var wasStepping = new bool[6];
        var blender = LandAlphaBlender.Instance!;
        // The legs of the route are about 8.5, 6.8 and 8.9 units, with sharp turns between them,
        // so feet are tested in turning as well as in straight walking.
        Vector2[] route = { new(-30.5f, -22f), new(-24f, -24f), new(-28f, -32f) };
        int frames = 0;
        foreach (var point in route)
        {
            Walker.MapWasClicked(point);
            // The frame count runs on over the whole route. About 24 units at 1.5 a second take
            // some 970 frames plus the turns; a scout that got stuck would end the loop at 3000
            // and fail the check after it.
            while (Walker.hasTarget && frames++ < 3000)
            {
                var feet = legs.Select(Foot).ToArray();
                var planted = legs.Select(l => !l.legIsMovingToRestingPos).ToArray();
                Host.Step();
                var stepping = legs.Select(l => l.legIsMovingToRestingPos).ToArray();
                Assert.False(stepping[0] && stepping[5], "legs 0 and 5 stepped together");
                // One leg per side and no opposite pair leaves at most two in the air, for example
                // 0 and 4.
                Assert.True(stepping.Take(3).Count(s => s) <= 1, "two left legs stepped together");
                Assert.True(stepping.Skip(3).Count(s => s) <= 1, "two right legs stepped together");
                Assert.False(stepping[1] && stepping[4]);
                Assert.False(stepping[2] && stepping[3]);
                for (int i = 0; i < 6; i++)
                {
                    // Only the change from planted to stepping counts, so a step lasting many
                    // frames is one step.
                    if (stepping[i] && !wasStepping[i]) steps[i]++;
                    wasStepping[i] = stepping[i];
                    // A planted foot stays where it is, unless its leg is stretched to the limit and drags it.
                    if (planted[i] && !stepping[i] && !AtStretchLimit(legs[i]))
                        Assert.True(Vector2.Distance(feet[i], Foot(legs[i])) < 0.01f, "a planted foot slid: leg " + i);
                }
            }
            Assert.False(Walker.hasTarget);
        }
        Assert.All(steps, n => Assert.True(n >= 2, "steps per leg: " + string.Join(",", steps)));
        // Each landing left a footprint somewhere along the way.
        int marked = 0;
        // One darkened square is enough; where the prints lie is not checked.
        for (int x = 20; x < 40; x++)
        for (int y = 20; y < 40; y++)
            if (blender.GetAlphaOfSquare(x, y) < 0.99f) marked++;
        Assert.True(marked > 0);
    }

    [Fact]
    public void Legs_do_nothing_before_they_are_initiated()
    {
        // The base is removed before the discovery, since the discovery would otherwise initiate
        // the legs.
        Battle.listsOfItems.baseScript = null;
        Discover();
        RemoveRobots();
        PutScoutAt(new Vector2(-30.5f, -30.5f));
        var manager = Scout.scoutLegManager!;
        // Local rotations are compared, so the turning and walking of the body itself does not
        // count as leg movement.
        var local = Legs.Select(l => l.Transform.LocalRotationZ).ToArray();
        // Without a base the discovery grows no legs; they wait for the loader or a later discovery.
        Assert.False(manager.legsAreInitiated);
        Walker.MapWasClicked(new Vector2(-30.5f, -25f));
        Host.StepSeconds(2f);
        Assert.Equal(local, Legs.Select(l => l.Transform.LocalRotationZ).ToArray());
        Assert.All(Legs, l => Assert.False(l.legIsMovingToRestingPos));
    }
}
