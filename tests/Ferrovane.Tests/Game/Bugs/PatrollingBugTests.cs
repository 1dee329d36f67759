/*
 * Checks how a mantis behaves around a fixed post: it circles the post, picks a robot that comes
 * close, chases and damages it, and gives it up once it is too far from the post. Tests spawn the
 * mantis through the base class, place robots by their offset from the post, then step the host
 * and read the mantis's target, state and movement orders. Where the moment of an event is not
 * fixed, a test waits for it with a frame limit and takes a positive frame count as success.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.Bugs;

public sealed class PatrollingBugTests : BugTestBase
{
    private static readonly Vector2 Post = new(30f, -30f);

    private PatrollingBug NewMantis() => (PatrollingBug)NewBug(UnitType.MANTIS, Post);

    /// <summary>A robot that stands still where it is put (its state handlers only count).</summary>
    private ScriptedUnit StandingRobot(Vector2 at) => NewScripted(UnitType.ROBOT_LOADER, at);

    [Fact]
    public void The_mantis_patrols_around_its_post_and_ignores_the_base_and_decoys()
    {
        Create(BuildingType.TARGET, 90, 20);
        var mantis = NewMantis();
        Assert.Equal(new Vector3(Post, mantis.coordinateOfPatrollingPoint.Z), mantis.coordinateOfPatrollingPoint);

        float farthest = 0f;
        // 1800 steps. The greatest distance seen must be at least 3, so the mantis really walks,
        // and at most 16, so it stays near its post.
        for (int i = 0; i < 30 * 60; i++)
        {
            Host.Step();
            Assert.Null(mantis.targetItem);
            farthest = MathF.Max(farthest, Vector2.Distance(Post, XY(mantis.Transform.Position)));
        }
        Assert.InRange(farthest, 3f, 16f);
        Assert.Empty(Errors());
    }

    [Theory]
    [InlineData(6f, true)]
    [InlineData(9f, false)]
    public void It_attacks_only_a_robot_within_7_units(float distance, bool attacks)
    {
        var mantis = NewMantis();
        var robot = StandingRobot(Post + new Vector2(distance, 0f));
        // Set far beyond the time stepped here, so that the explicit search below makes the
        // choice.
        mantis.timerToCheckIfShouldSearchForTarget = 1000f;
        Host.StepSeconds(1.2f); // the mantis's own finder refreshes

        // The mantis has walked since it was made, so the robot is placed again relative to where
        // the mantis now stands: 6 units is taken, 9 is not.
        var from = XY(mantis.Transform.Position);
        robot.Transform.LocalPosition = new Vector3(from + new Vector2(distance, 0f), robot.Transform.LocalPosition.Z);
        // The finder still knows the robot's earlier place; its dictionary and then its close
        // lists are rebuilt before the search uses them.
        mantis.closestUnitFinder!.RebuildUnitsDictionary();
        mantis.closestUnitFinder.ComputeCloseLists();
        mantis.SearchForTarget();

        if (!attacks)
        {
            Assert.Null(mantis.targetItem);
            return;
        }
        Assert.Same(robot, mantis.targetItem);
        Assert.Equal(UnitState.MOVING_TO_TARGET_ITEM, mantis.unitData!.unitState);
        Assert.Same(robot.Object, mantis.movementInstructions!.targetObject);
        Assert.Equal(1.5f, mantis.movementInstructions.stoppingDistance);
        Assert.True(FramesUntil(() => robot.unitData!.currentHealth < robot.unitData.maxHealth, 300) > 0);
    }

    [Fact]
    public void A_fighter_robot_is_preferred_to_a_civilian_and_is_fought_to_the_death()
    {
        var mantis = NewMantis();
        // Both robots stand 4 units from the post on opposite sides, so distance from the post
        // favours neither and the choice rests on their types.
        var loader = StandingRobot(Post + new Vector2(-4f, 0f));
        var defender = NewDefender(Post + new Vector2(4f, 0f));
        defender.timerToCheckIfShouldSearchForTarget = 1000f;

        Assert.True(FramesUntil(() => mantis.targetItem != null, 300) > 0);
        Assert.Same(defender, mantis.targetItem);
        Assert.True(FramesUntil(() => !defender.IsAlive, 60 * 20) > 0);
        // Either outcome is accepted, because it depends on where the fight ended whether the
        // loader is close enough to be taken next.
        Assert.True(FramesUntil(() => IsPatrolling(mantis) || ReferenceEquals(mantis.targetItem, loader), 200) > 0);
        Assert.Empty(Errors());
    }

    [Fact]
    public void It_lets_its_prey_go_once_the_prey_is_20_units_from_the_post()
    {
        var mantis = NewMantis();
        var robot = StandingRobot(Post + new Vector2(5f, 0f));
        Assert.True(FramesUntil(() => mantis.targetItem != null, 300) > 0);

        // 19 units from the post is still inside the limit of 20, so the target is kept; 21 units,
        // along the other axis, is outside and it is dropped.
        robot.Transform.LocalPosition = new Vector3(Post + new Vector2(19f, 0f), robot.Transform.LocalPosition.Z);
        Host.StepSeconds(1.5f);
        Assert.Same(robot, mantis.targetItem);

        robot.Transform.LocalPosition = new Vector3(Post + new Vector2(0f, 21f), robot.Transform.LocalPosition.Z);
        Assert.True(FramesUntil(() => mantis.targetItem == null, 70) > 0);
        Assert.True(IsPatrolling(mantis));
        Assert.Null(mantis.movementInstructions!.targetObject);
    }

    [Fact]
    public void Killing_the_mantis_before_the_first_wave_leaves_120_iron_and_does_not_win_the_level()
    {
        var dead = new List<UnitType>();
        UnitDestroyer.UnitWasDestroiedEvent.Add(dead.Add);
        var mantis = NewMantis();
        // The cell is read while the mantis stands, since the iron is expected where it died.
        var (column, row) = (mantis.GetColumnBasedOnTransformLocalPos(), mantis.GetRowBasedOnTransformLocalPos());

        mantis.TryToTakeDamageAndReturnTrueIfDied(1e6f, null, Vector2.Zero, 0f);

        // Comparing the whole list also proves that the death was announced once.
        Assert.Equal(new[] { UnitType.MANTIS }, dead);
        Assert.Equal(ResourceType.IRON, Battle.resourceData.fieldResourceTypeArray[column, row]);
        Assert.Equal(120, Battle.resourceData.fieldResourceValue[column, row]);
        Assert.Empty(Lists.listOfBugs);
        Assert.DoesNotContain(Log.Entries, e => e.Message.Contains("boss died"));
    }
}
