/*
 * Sends the scout to points on the field and checks its turning, walking, arrival and path line.
 * Some tests tap through the host, so the tap passes through camera and input, while others hand
 * the point straight to the walker to leave input out. The walker holds the destination and raises
 * the start and stop events; the path line shows a dotted line, a mark and a cancel button for as
 * long as there is a destination. Times are worked out in battle time, which is real time
 * multiplied by the battle speed.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

/// <summary>Walking on taps through the real input path, turning, arriving, cancelling and the path line.</summary>
public sealed class ScoutWalkingTests : ScoutBattleFixture
{
    private static readonly Vector2 Spot = new(-20.5f, -20.5f);

    /// <summary>
    /// The camera is moved over the scout because a tap is given as a world point and has to land
    /// in view. The last step lets one frame run with everything in place.
    /// </summary>
    private void DiscoveredAtSpot(float facingDegrees = 0f)
    {
        Discover();
        RemoveRobots();
        PutScoutAt(Spot, facingDegrees);
        LookAt(Spot);
        Host.Step();
    }

    /// <summary>
    /// The raw angle may lie outside 0 to 360, so callers normalise it before measuring a turn. 0
    /// faces up, 90 left and -90 right.
    /// </summary>
    private static float Facing() => Scout.Transform.RotationZ;

    private static SceneObject Mark => PathLine.targetMarkObject!;

    private static SceneObject CancelButton => PathLine.cancelButtonObject!;

    /// <summary>
    /// True only with all three parts on, so a false value means that at least one is off.
    /// </summary>
    private static bool LineShown => PathLine.dottedLine!.Enabled && Mark.ActiveInHierarchy && CancelButton.ActiveInHierarchy;

    [Fact]
    public void A_tap_on_the_field_sends_the_visible_scout_there_and_a_tap_while_hidden_is_ignored()
    {
        LookAt(XY(Scout.Transform.Position));
        // The same offset is tapped in both halves of the test, so only the scout's visibility
        // differs.
        Host.TapWorld(XY(Scout.Transform.Position) + new Vector2(-3f, -4f));
        Assert.False(Walker.hasTarget);
        Assert.False(LineShown);

        DiscoveredAtSpot();
        var target = Spot + new Vector2(-3f, -4f);
        Host.TapWorld(target);

        Assert.True(Walker.hasTarget);
        // Two decimals are compared because the point has been through screen coordinates and
        // back.
        Assert.Equal(target.X, Walker.targetPosition.X, 2);
        Assert.Equal(target.Y, Walker.targetPosition.Y, 2);
        Assert.Equal(0f, Walker.targetPosition.Z);
        Assert.True(LineShown);
        Assert.Equal(target.X, Mark.Transform.Position.X, 2);
        // A smaller z is nearer the camera, so the mark at -0.1 is drawn in front of the line at
        // 0.
        Assert.Equal(-0.1f, Mark.Transform.Position.Z, 4);
        var line = PathLine.dottedLine!;
        Assert.Equal(new Vector3(XY(Scout.Transform.Position), 0f), line.GetPosition(0));
        Assert.Equal(new Vector3(Walker.targetPosition.X, Walker.targetPosition.Y, 0f), line.GetPosition(1));
    }

    [Fact]
    public void A_tap_on_the_cancel_button_stops_the_walk_at_once_and_sets_no_new_destination()
    {
        DiscoveredAtSpot();
        var target = Spot + new Vector2(-2f, -5f);
        Host.TapWorld(target);
        // The target lies about 158 degrees from the scout's facing. At 54 degrees a second it has
        // turned about 108 by now, so the cancel comes while it still turns on the spot.
        Host.StepSeconds(2f);
        var button = CancelButton.Transform.Position;
        // The button stands in front of the clouds and everything on the field, behind the interface.
        Assert.True(button.Z < ZPositions.clouds && button.Z > ZPositions.signToBaseZ);
        // Starts are counted only from here, after the first tap. A start would mean that the tap
        // on the button also went through to the field.
        int starts = 0;
        Walker.MovementStartedEvent.Add(_ => starts++);

        Host.TapWorld(XY(button));
        var stoppedAt = Scout.Transform.Position;
        Host.StepSeconds(1f);

        Assert.Equal(0, starts);
        Assert.False(Walker.hasTarget);
        Assert.False(LineShown);
        Assert.False(PathLine.baseIsMoving);
        Assert.Equal(stoppedAt, Scout.Transform.Position);
        // Cancelling leaves the old destination in place, so hasTarget and not targetPosition
        // tells whether a walk is on.
        Assert.Equal(target.X, Walker.targetPosition.X, 2);
    }

    [Fact]
    public void A_tap_during_a_walk_replaces_the_destination_and_the_line()
    {
        DiscoveredAtSpot();
        Host.TapWorld(Spot + new Vector2(0f, -5f));
        // Half a second in, the first walk is still under way, as its target lies behind the
        // scout.
        Host.StepSeconds(0.5f);
        var second = Spot + new Vector2(-4f, -3f);
        Host.TapWorld(second);

        Assert.Equal(second.X, Walker.targetPosition.X, 2);
        Assert.Equal(second.X, Mark.Transform.Position.X, 2);
        Assert.Equal(second.X, PathLine.dottedLine!.GetPosition(1).X, 2);
        Assert.True(LineShown);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void Facing_away_it_turns_on_the_spot_at_54_degrees_a_second_of_battle_time_and_walks_only_within_5_degrees(float speed)
    {
        DiscoveredAtSpot(facingDegrees: 0f);
        Level.battleSpeed = speed;
        // Straight down: half a turn.
        Walker.MapWasClicked(Spot + new Vector2(0f, -10f));
        var start = Scout.Transform.Position;

        // Dividing by the speed gives one second of battle time in both cases, so both expect 54
        // degrees.
        Host.StepSeconds(1f / speed);
        // The turn may go either way round, so 306 is folded to 54.
        Assert.Equal(54f, Angles.Normalize(Facing()) is var a && a > 180f ? 360f - a : a, 0);
        Assert.Equal(start, Scout.Transform.Position);

        // It moves in the first frame in which it faces the target within 5 degrees, not before.
        float turned = 0f;
        int frames = 0;
        // The limit of 600 frames is ten seconds, against about 2.3 needed at speed 1.
        while (Scout.Transform.Position == start && frames++ < 600)
        {
            float before = Facing();
            Host.Step();
            // Folds the angle as above: 180 - |180 - 306| = 54. What is left to turn is 180 minus
            // this.
            turned = 180f - MathF.Abs(180f - Angles.Normalize(Facing()));
            if (Scout.Transform.Position == start) Assert.True(180f - turned >= 5f - 1e-3f || before != Facing());
        }
        Assert.InRange(180f - turned, 0f, 5f);
        // After the first 54 degrees, walking starts between 175 and 180 degrees turned, that is
        // 2.24 to 2.33 s of battle time later, with 0.05 s allowed for whole frames.
        Assert.InRange(frames / 60f * speed, (175f - 54f) / 54f - 0.05f, (180f - 54f) / 54f + 0.05f);
    }

    [Fact]
    public void The_scout_walks_at_its_speed_arrives_exactly_and_hides_the_line()
    {
        DiscoveredAtSpot(facingDegrees: 0f);
        int stops = 0;
        Walker.MovementStoppedEvent.Add(() => stops++);
        var target = Spot + new Vector2(0f, 3f);
        Walker.MapWasClicked(target);

        // The target is straight ahead, so no time goes into turning and one second gives 1.5
        // units.
        Host.StepSeconds(1f);
        Assert.Equal(1.5f, Vector2.Distance(Spot, XY(Scout.Transform.Position)), 1);
        Assert.Equal(ScoutMovementState.GOING_FORWARD, Walker.movementState);
        // The 3 units take two seconds. The half second left over would show a second stop event.
        Host.StepSeconds(1.5f);

        // It stops on arrival within 0.01 of the target.
        Assert.InRange(Vector2.Distance(target, XY(Scout.Transform.Position)), 0f, 0.01f);
        Assert.False(Walker.hasTarget);
        Assert.Equal(1, stops);
        Assert.False(LineShown);
    }

    [Fact]
    public void While_paused_the_scout_and_its_legs_stay_still_but_the_dots_keep_flowing()
    {
        Scout.scoutLegManager!.InitiateLegsWhenScoutIsDiscovered();
        DiscoveredAtSpot(facingDegrees: 90f);
        // The scout faces left and the target is to the right, about 162 degrees away. It is still
        // turning after one second, so the pause has a turn to hold still.
        Walker.MapWasClicked(Spot + new Vector2(6f, 2f));
        Host.StepSeconds(1f);
        var legs = Scout.scoutLegManager.legArray.Select(l => l!).ToArray();
        var dots = PathLine.Object.GetComponent<LineRendererMovingDots>()!;

        Level.battleSpeed = 0f;
        var position = Scout.Transform.Position;
        float facing = Facing();
        var feet = legs.Select(l => l.legSegments[4]!.Transform.Position).ToArray();
        // Two values are kept: the running offset, which goes on falling, and the part of it
        // handed to the line.
        float offset = dots.pathTextureOffset;
        float drawn = PathLine.dottedLine!.TextureOffset.X;
        Host.StepSeconds(2f);

        Assert.Equal(position, Scout.Transform.Position);
        Assert.Equal(facing, Facing());
        for (int i = 0; i < legs.Length; i++)
        {
            Assert.Equal(feet[i].X, legs[i].legSegments[4]!.Transform.Position.X, 2);
            Assert.Equal(feet[i].Y, legs[i].legSegments[4]!.Transform.Position.Y, 2);
        }
        // The dots flow at their own speed; the line is handed the fractional part, to the full precision.
        Assert.Equal(offset - 2f * dots.movementSpeed, dots.pathTextureOffset, 1);
        float expected = drawn - 2f * dots.movementSpeed;
        // Subtracting the floor keeps the result from 0 up to 1 for negative values too: -0.25 -
        // (-1) = 0.75.
        Assert.Equal(expected - MathF.Floor(expected), PathLine.dottedLine!.TextureOffset.X, 3);
        // A pause keeps the destination, so the walk can go on afterwards.
        Assert.True(Walker.hasTarget);
    }

    [Fact]
    public void The_dots_wrap_around_below_minus_100000()
    {
        var dots = PathLine.Object.GetComponent<LineRendererMovingDots>()!;
        // Just short of the limit, so one frame carries it over. The offset then becomes exactly
        // StartOffset, with nothing carried across.
        dots.pathTextureOffset = -99999.99f;
        Host.Step();
        Assert.Equal(LineRendererMovingDots.StartOffset, dots.pathTextureOffset);
    }
}
