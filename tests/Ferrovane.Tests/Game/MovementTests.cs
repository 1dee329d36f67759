/*
 * Steps units frame by frame and checks how they turn, speed up, arrive and follow a target.
 * Walker builds a scripted unit with a known heading and top speed, GoTo hands it an order, and
 * Host.Step or FramesUntil runs the frames in which it carries the order out. Arrivals tells the
 * tests that an order has ended. Battle speed and unit data have to be set before the frames they
 * should affect, and most expected figures are built from Dt, the length of one frame.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

public sealed class MovementTests : UnitTestBase
{
    // BUG_COMMON walks (ant style), ROBOT_MINER is a truck, ROBOT_LOADER is wheeled.
    private ScriptedUnit Walker(UnitType type = UnitType.BUG_COMMON, Vector2 at = default, Vector2? facing = null)
    {
        var unit = NewScripted(type, at);
        Face(unit, facing ?? Vector2.UnitY);
        // The distances and times expected below rest on this top speed of 2; a test that needs
        // another one overwrites it after the call.
        unit.unitData!.maxSpeed = 2f;
        return unit;
    }

    /// <summary>
    /// Degrees about local z, where 0 means facing up the y axis.
    /// </summary>
    private static float Heading(Unit unit) => unit.Transform.LocalRotationZ;

    [Theory]
    [InlineData(UnitType.BUG_COMMON, 1f)]
    [InlineData(UnitType.BUG_COMMON, 3f)]
    [InlineData(UnitType.ROBOT_LOADER, 1f)]
    [InlineData(UnitType.ROBOT_LOADER, 3f)]
    [InlineData(UnitType.ROBOT_MINER, 1f)]
    [InlineData(UnitType.ROBOT_MINER, 3f)]
    public void A_unit_reaches_its_waypoint_reports_arrival_once_and_faster_battles_take_proportionally_fewer_frames(UnitType type, float speed)
    {
        // Runs one whole trip and returns its length in frames. The unit is destroyed at the end
        // so that the second trip starts without the first unit in the way.
        int FramesAt(float battleSpeed)
        {
            SetBattleSpeed(battleSpeed);
            var unit = Walker(type, new Vector2(0, 0));
            unit.GoTo(new Vector2(0, 10));
            int frames = FramesUntil(() => unit.Arrivals > 0);
            Assert.True(frames > 0, "never arrived");
            // A waypoint counts as reached within 0.3 of it, so the unit halts near y = 9.7; the
            // 0.05 is slack.
            Assert.True(Vector2.Distance(XY(unit.Transform.LocalPosition), new Vector2(0, 10)) <= 0.3f + 0.05f);
            Assert.Null(unit.movementInstructions);
            // The extra frames would expose a second report after the order has been cleared.
            Host.Step(30);
            Assert.Equal(1, unit.Arrivals);
            Scene.Destroy(unit.Object);
            return frames;
        }

        int atOne = FramesAt(1f);
        int atSpeed = FramesAt(speed);
        // 9.7 units at 2 per second: about 5 s, or 291 frames, at speed 1. A vehicle also
        // reaches its top speed sooner at a higher battle speed, so it may gain a little more.
        if (type == UnitType.BUG_COMMON) Assert.InRange(atOne, 288, 295);
        // With 291 frames at speed 1, speed 3 should need about 97. A walker may then take 92.1 to
        // 101.9 frames, while a vehicle may go down to 85.3% of... the same bounds with 0.9 in
        // place of 0.97. The 2 frames absorb rounding to whole frames.
        float slack = type == UnitType.BUG_COMMON ? 0.03f : 0.1f;
        Assert.InRange(atSpeed, atOne / speed * (1f - slack) - 2, atOne / speed * 1.03f + 2);
    }

    [Fact]
    public void A_turn_is_limited_by_the_turning_rate_tripled_near_the_point_and_slowed_by_freezing()
    {
        // Measures a single frame's turn in radians, to match the rate table. A top speed of 0
        // holds the unit in place, so the distance to the point is exactly the one given.
        float TurnInOneFrame(float distance, float frozen, float speed)
        {
            SetBattleSpeed(speed);
            var unit = Walker(facing: Vector2.UnitY);
            unit.unitData!.frozenPercent = frozen;
            // Far longer than the one frame measured, so the frozen share still applies when the
            // turn is worked out.
            unit.unitData.unfreezeTimer = 10f;
            unit.unitData.maxSpeed = 0f;
            unit.GoTo(new Vector2(distance, 0), 0.3f);
            float before = Heading(unit);
            Host.Step();
            // Shifting by 180 before normalising and back afterwards gives the short way round.
            // Headings of 1 and 359 differ by 358; 358 + 180 = 538 becomes 178, and 178 - 180 =
            // -2, so the turn is 2 degrees and not 358.
            float turned = MathF.Abs(Angles.Normalize(Heading(unit) - before + 180f) - 180f);
            Scene.Destroy(unit.Object);
            return turned * Angles.Deg2Rad;
        }

        float rate = UnitStaticData.unitRotationSpeedArray[(int)UnitType.BUG_COMMON]; // 3 rad/s
        // At 60 frames a second, 3 rad/s is 0.05 rad a frame. The cases below expect 0.15 close to
        // the point, 0.025 when half frozen, 0.1 at double battle speed and nothing when the
        // battle stands still. The point is a quarter turn away (1.57 rad), so no step is cut
        // short by reaching it.
        Assert.Equal(rate * Dt, TurnInOneFrame(10f, 0f, 1f), 4);
        Assert.Equal(3f * rate * Dt, TurnInOneFrame(2f, 0f, 1f), 4);
        Assert.Equal(0.5f * rate * Dt, TurnInOneFrame(10f, 0.5f, 1f), 4);
        Assert.Equal(2f * rate * Dt, TurnInOneFrame(10f, 0f, 2f), 4);
        Assert.Equal(0f, TurnInOneFrame(10f, 0f, 0f), 5);
    }

    [Fact]
    public void A_unit_faces_along_its_heading_with_local_z_the_angle_less_90()
    {
        var unit = Walker(facing: Vector2.UnitX);
        unit.GoTo(new Vector2(10, 10));
        // Five frames turn about 0.25 rad of the 0.79 needed, so the angles are compared in the
        // middle of a turn.
        Host.Step(5);

        var movement = unit.unitMovement!;
        // Angles count from the x axis but a sprite at rotation 0 points up, hence the 90. A unit
        // facing +x has angle 0 and rotation -90 before normalising.
        Assert.Equal(Angles.Normalize(movement.newAngle - 90f), Heading(unit), 3);
        var d = new Vector2(movement.newDirection.X, movement.newDirection.Y);
        Assert.Equal(1f, Vector2.Dot(Vector2.Normalize(d), movement.FacingDirection()), 4);
        Assert.Equal(1f, Vector2.Dot(movement.FacingDirection(), unit.Transform.Up), 5);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_point_straight_behind_is_turned_to_by_the_units_own_side_only(bool right)
    {
        var unit = Walker(at: Vector2.Zero, facing: Vector2.UnitY);
        unit.unitMovement!.trueIfRotatingRightFalseIfLeft = right;
        unit.unitData!.maxSpeed = 0f;
        // The point lies a hair to the side opposite the flag: x is -0.0001 for right and 0.0001
        // for left. The shorter way round would therefore be the other one, and only the flag can
        // explain the result.
        unit.GoTo(new Vector2(0.0001f * (right ? -1 : 1), -10f));

        var headings = new List<float>();
        // Ten frames turn about 0.5 rad, well short of a quarter turn, so the sideways part of the
        // facing is still growing and the last value can be compared with the first.
        for (int i = 0; i < 10; i++)
        {
            Host.Step();
            headings.Add(unit.unitMovement.FacingDirection().X);
        }
        // Right of "up" is +x; every frame leans further to the chosen side.
        Assert.All(headings, x => Assert.True(right ? x > 0f : x < 0f));
        Assert.True(right ? headings[^1] > headings[0] : headings[^1] < headings[0]);
    }

    [Fact]
    public void A_unit_that_passes_its_point_facing_away_turns_back_and_arrives_without_orbiting()
    {
        var unit = Walker(at: new Vector2(0, 0), facing: Vector2.UnitY);
        // At 3 units and 3 rad per second the turning circle has a radius of 1 and its centre at
        // (1, 0). The point is only 0.71 from that centre, so it lies inside the circle and the
        // unit cannot simply steer straight onto it.
        unit.unitData!.maxSpeed = 3f;
        unit.GoTo(new Vector2(1.5f, 0.5f));

        int frames = FramesUntil(() => unit.Arrivals > 0, 600);

        Assert.InRange(frames, 1, 600);
        Assert.True(Vector2.Distance(XY(unit.Transform.LocalPosition), new Vector2(1.5f, 0.5f)) <= 0.3f);
    }

    [Fact]
    public void A_truck_that_must_turn_far_stops_and_creeps_forward_while_it_turns()
    {
        var truck = Walker(UnitType.ROBOT_MINER, Vector2.Zero, Vector2.UnitY);
        // Starts the truck at full speed, so that the drop to 0 below is caused by the turn.
        truck.unitData!.currentSpeed = 2f;
        truck.GoTo(new Vector2(10, 0));

        // The first frame still moves on the kept speed; the turn then stops the truck.
        Host.Step();
        Assert.Equal(0f, truck.unitData.currentSpeed);
        for (int i = 0; i < 5; i++)
        {
            var start = truck.Transform.LocalPosition;
            Host.Step();
            Assert.Equal(0f, truck.unitData.currentSpeed);
            float step = Vector2.Distance(XY(start), XY(truck.Transform.LocalPosition));
            // The creep is one frame's gain in speed from standstill, 2 * Dt, moved for one frame:
            // about 0.00056 units at 60 frames a second. The stored speed still reads 0 after
            // every frame, so the gain does not build up.
            Assert.Equal(2f * Dt * Dt, step, 6);
        }
    }

    [Theory]
    [InlineData(UnitType.ROBOT_LOADER, true)]
    [InlineData(UnitType.ROBOT_MINER, false)]
    [InlineData(UnitType.BUG_COMMON, false)]
    public void Only_a_wheeled_unit_keeps_its_speed_into_the_next_order(UnitType type, bool keeps)
    {
        var unit = Walker(type, Vector2.Zero, Vector2.UnitY);
        unit.GoTo(new Vector2(0, 6));
        Assert.True(FramesUntil(() => unit.Arrivals > 0) > 0);

        // Six units leave room for the one-second run-up, which covers about 1 unit, so the loader
        // is at its top speed of 2 when it arrives.
        if (keeps) Assert.True(unit.unitData!.currentSpeed > 1.9f);
        else Assert.Equal(0f, unit.unitData!.currentSpeed);
    }

    [Fact]
    public void A_vehicle_reaches_its_top_speed_one_second_after_standstill_and_holds_it_times_the_battle_speed()
    {
        var unit = Walker(UnitType.ROBOT_LOADER, Vector2.Zero, Vector2.UnitY);
        unit.GoTo(new Vector2(0, 40));
        // Half a second gives half of the top speed; the next 31 frames go one past the full
        // second.
        Host.Step(30);
        Assert.Equal(1f, unit.unitData!.currentSpeed, 2);
        Host.Step(31);
        Assert.Equal(2f, unit.unitData.currentSpeed, 3);

        SetBattleSpeed(3f);
        Host.Step(5);
        // currentSpeed includes the battle speed: 2 * 3 = 6, and 0 once the battle is paused.
        Assert.Equal(6f, unit.unitData.currentSpeed, 3);
        SetBattleSpeed(0f);
        var at = unit.Transform.LocalPosition;
        Host.Step(30);
        Assert.Equal(at, unit.Transform.LocalPosition);
        Assert.Equal(0f, unit.unitData.currentSpeed);
    }

    [Fact]
    public void A_unit_frozen_at_half_moves_at_half_its_rate()
    {
        var unit = Walker(UnitType.BUG_COMMON, Vector2.Zero, Vector2.UnitY);
        unit.unitData!.frozenPercent = 0.5f;
        unit.unitData.unfreezeTimer = 100f;
        unit.GoTo(new Vector2(0, 40));
        Host.Step(60);
        // 60 frames are one second, and 2 * 0.5 = 1 unit.
        Assert.Equal(1f, unit.Transform.LocalPosition.Y, 2);
    }

    [Fact]
    public void An_order_with_a_target_object_follows_it_and_falls_back_to_its_last_known_point_when_it_is_gone()
    {
        var unit = Walker(UnitType.BUG_COMMON, Vector2.Zero, Vector2.UnitY);
        var target = NewScripted(UnitType.ROBOT_LOADER, new Vector2(0, 8));
        unit.SetUnitStateToThis(UnitState.MOVING_TO_PATROLLING_WAYPOINT);
        // The zero vector is only a placeholder position: the order takes its point from the
        // target object as soon as it is set.
        unit.SetNewMovementInstructios(new MovementInstructions(Vector3.Zero, target.Object, 0.3f));
        Assert.Equal(new Vector2(0, 8), XY(unit.movementInstructions!.targetLocalPosition));

        // The target moves and vanishes between two frames, so the unit never sees it at (0, 4)
        // and must go on to (0, 8).
        target.Transform.LocalPosition = new Vector3(0, 4, 0.3f);
        Scene.Destroy(target.Object);
        Host.Step();
        Assert.Equal(new Vector2(0, 8), XY(unit.movementInstructions!.CurrentTargetLocalPosition));
        Assert.True(FramesUntil(() => unit.Arrivals > 0) > 0);
        Assert.InRange(unit.Transform.LocalPosition.Y, 7.6f, 8.1f);
    }

    [Theory]
    [InlineData(0f, 0.3f)]
    [InlineData(-5f, 0.3f)]
    [InlineData(float.NaN, 0.3f)]
    [InlineData(1.5f, 1.5f)]
    public void The_stopping_distance_is_raised_to_at_least_0_3(float given, float kept)
    {
        var unit = Walker();
        // NaN needs its own case because any comparison with it is false, so a plain "smaller than
        // 0.3" test would let it through.
        unit.SetNewMovementInstructios(new MovementInstructions(new Vector3(1, 1, 0), null, given));
        Assert.Equal(kept, unit.movementInstructions!.stoppingDistance);
        unit.SetNewMovementInstructios(null);
        Assert.Null(unit.movementInstructions);
    }

    [Fact]
    public void A_unit_sent_to_where_it_stands_arrives_rather_than_standing_forever()
    {
        var unit = Walker(UnitType.ROBOT_MINER, new Vector2(3, 3));
        unit.GoTo(XY(unit.Transform.LocalPosition));
        // With no distance to cover there is no direction to turn to, yet the very first frame has
        // to report the arrival.
        Assert.Equal(1, FramesUntil(() => unit.Arrivals > 0, 10));
    }

    [Fact]
    public void A_unit_with_an_order_animates_and_one_without_stands_still()
    {
        var robot = (RobotSprites)Walker(UnitType.ROBOT_LOADER).unitSprites!;
        var unit = (ScriptedUnit)robot.unitScript!;
        var at = unit.Transform.LocalPosition;
        Host.Step(30);
        Assert.Equal(at, unit.Transform.LocalPosition);
        Assert.Equal(2, robot.currentSpriteArrayID);

        unit.GoTo(new Vector2(0, 20));
        var seen = new HashSet<string>();
        for (int i = 0; i < 60; i++)
        {
            Host.Step();
            seen.Add(robot.unitSpriteRenderer!.Sprite!.Name);
        }
        // Sixty frames are enough to show both pictures of the step cycle, and comparing whole
        // sets also rules out any third one.
        Assert.Equal(new HashSet<string> { "ROBOT_LOADER_2_stand", "ROBOT_LOADER_3_stand_step" }, seen);
        Assert.True(unit.Transform.LocalPosition.Y > 1f);
    }

    [Fact]
    public void RotateTowards_turns_by_at_most_the_step_and_keeps_the_length()
    {
        var r = UnitMovement.RotateTowards(new Vector2(0, 2), new Vector2(1, 0), 0.1f);
        Assert.Equal(2f, r.Length(), 5);
        Assert.Equal(0.1f, MathF.Acos(Vector2.Dot(Vector2.Normalize(r), Vector2.UnitY)), 4);
        // A step of 3 rad is more than the quarter turn needed, so the result stops at the aim. It
        // keeps the length 1 of the first vector; the 5 of the second does not matter.
        var full = UnitMovement.RotateTowards(new Vector2(0, 1), new Vector2(5, 0), 3f);
        Assert.Equal(1f, full.X, 5);
        Assert.Equal(0f, full.Y, 5);
        // A zero vector has no direction, so the input comes back unchanged.
        Assert.Equal(new Vector2(0, 1), UnitMovement.RotateTowards(new Vector2(0, 1), Vector2.Zero, 3f));
    }
}
