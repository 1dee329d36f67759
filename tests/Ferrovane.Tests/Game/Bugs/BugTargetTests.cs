/*
 * Checks how bugs choose a target, walk to it, and change it when they are hit. Most tests use
 * quiet bugs with a given list of priorities and call SearchForTarget themselves, so the target
 * comes from that one search or from a hit made in the test. The walking tests let the host run
 * and watch the bug frame by frame. Places are given relative to HomeAt where the distance to the
 * base matters.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.Bugs;

public sealed class BugTargetTests : BugTestBase
{
    [Fact]
    public void A_bug_with_no_priorities_never_finds_a_target_and_patrols_around_its_spawn_point()
    {
        var start = HomeAt + new Vector2(14f, 0f);
        var bug = NewBug(UnitType.BUG_COMMON, start);
        // The list is emptied before the first step, so the bug's own periodic search has no
        // priority to work with.
        bug.listOfPriorities.Clear();

        float farthest = 0f;
        for (int i = 0; i < 20 * 60; i++)
        {
            Host.Step();
            // Checked in each of the 1200 frames, because a target taken and dropped again would
            // not show at the end.
            Assert.Null(bug.targetItem);
            farthest = MathF.Max(farthest, Vector2.Distance(start, XY(bug.Transform.Position)));
        }
        Assert.True(IsPatrolling(bug));
        // The lower bound proves that the bug really walked, the upper one that it stayed around
        // its spawn point.
        Assert.InRange(farthest, 2f, 16f);
        Assert.Empty(Errors());
    }

    [Fact]
    public void A_scout_priority_finds_nothing_and_the_next_one_is_taken()
    {
        // Priorities are tried in order within one search. SCOUT and NULL give nothing, so the
        // third entry, BASE, supplies the target.
        var bug = NewQuietBug(UnitType.BUG_COMMON, HomeAt + new Vector2(20f, 0f), BUG_PRIORITY.SCOUT, BUG_PRIORITY.NULL, BUG_PRIORITY.BASE);
        bug.SearchForTarget();
        Assert.Same(Home, bug.targetItem);
        Assert.Equal(UnitState.MOVING_TO_TARGET_ITEM, bug.unitData!.unitState);
        Assert.Empty(Errors());
    }

    [Fact]
    public void A_decoy_building_anywhere_on_the_field_draws_every_searching_bug_first()
    {
        Create(BuildingType.LIGHT_CANNON, 65, 55);
        var decoy = Create(BuildingType.TARGET, 10, 100);
        // None of these lists names decoys, and the second bug could have chosen the cannon for
        // TURRETS, yet all three must take the decoy.
        var bugs = new[]
        {
            NewQuietBug(UnitType.BUG_COMMON, new Vector2(30f, -30f), BUG_PRIORITY.BASE),
            NewQuietBug(UnitType.BUG_LARGE, new Vector2(-30f, 30f), BUG_PRIORITY.TURRETS, BUG_PRIORITY.BASE),
            NewQuietBug(UnitType.WASP, new Vector2(40f, 40f), BUG_PRIORITY.CIVILIAN_UNITS),
        };
        foreach (var bug in bugs)
        {
            bug.SearchForTarget();
            Assert.Same(decoy, bug.targetItem);
        }

        // A destroyed decoy draws no one any more.
        decoy.itemData!.currentHealth = 0f;
        // The decoy's object is still there with 0 health, so its health is what rules it out. A
        // new bug is used because the earlier ones already hold the decoy as target.
        var late = NewQuietBug(UnitType.BUG_COMMON, new Vector2(30f, -30f), BUG_PRIORITY.BASE);
        late.SearchForTarget();
        Assert.Same(Home, late.targetItem);
    }

    [Fact]
    public void The_turret_priority_takes_a_building_and_goes_on_to_the_base_when_there_is_none()
    {
        var bug = NewQuietBug(UnitType.BEDBUG, HomeAt + new Vector2(8f, 8f), BUG_PRIORITY.TURRETS, BUG_PRIORITY.BASE);
        // The base is a building too but does not satisfy TURRETS; it is reached through the
        // second priority.
        bug.SearchForTarget();
        Assert.Same(Home, bug.targetItem);

        var cannon = Create(BuildingType.HEAVY_CANNON, 65, 55);
        // Same kind, place and priorities as the first bug, so the new cannon is the only
        // difference.
        var other = NewQuietBug(UnitType.BEDBUG, HomeAt + new Vector2(8f, 8f), BUG_PRIORITY.TURRETS, BUG_PRIORITY.BASE);
        other.SearchForTarget();
        Assert.Same(cannon, other.targetItem);
    }

    [Fact]
    public void The_robot_priorities_look_for_robots_near_the_base_not_near_the_bug()
    {
        var nearBase = NewDefender(HomeAt + new Vector2(3f, 0f));
        NewDefender(HomeAt + new Vector2(40f, 0f));
        // The bug stands about 2 units from the second defender and 38 from the first. Choosing
        // the first shows that distance is measured from the base.
        var farBug = NewQuietBug(UnitType.WASP, HomeAt + new Vector2(41f, 2f), BUG_PRIORITY.FIGHTER_UNITS);
        Host.StepSeconds(1.2f); // the base's unit finder refreshes

        farBug.SearchForTarget();
        Assert.Same(nearBase, farBug.targetItem);
    }

    [Fact]
    public void A_far_target_is_approached_in_six_unit_legs_and_a_near_one_directly()
    {
        var far = NewQuietBug(UnitType.BUG_COMMON, HomeAt + new Vector2(30f, 0f), BUG_PRIORITY.BASE);
        far.SearchForTarget();
        var leg = far.movementInstructions!;
        // A leg is a walk to a point, so there is no object to follow. Its length may vary around
        // 6, hence the range from 4.4 to 7.6.
        Assert.Null(leg.targetObject);
        Assert.Equal(0.3f, leg.stoppingDistance);
        var step = XY(leg.targetLocalPosition) - XY(far.Transform.Position);
        Assert.InRange(step.Length(), 4.4f, 7.6f);
        Assert.True(step.X < -4f, "the leg goes towards the base");

        var near = NewQuietBug(UnitType.BUG_COMMON, HomeAt + new Vector2(10f, 0f), BUG_PRIORITY.BASE);
        near.SearchForTarget();
        // At 10 units the base itself is the goal, and the bug stops between 2.1 and 3 units from
        // it.
        Assert.Same(Home.Object, near.movementInstructions!.targetObject);
        Assert.InRange(near.movementInstructions.stoppingDistance, 3f * 0.7f, 3f);
    }

    [Fact]
    public void A_bug_reaches_a_far_base_leg_by_leg_and_hits_it_once_a_second()
    {
        // This is not a quiet bug: it keeps the template's priorities and its periodic search, and
        // must get through all the legs without help from the test.
        var bug = NewBug(UnitType.BUG_COMMON, HomeAt + new Vector2(30f, 10f), 2);
        float strength = bug.unitData!.strength;

        Assert.True(FramesUntil(() => HomeRecord.currentHealth < BaseHealth, 60 * 40) > 0);
        Assert.Equal(UnitState.ATTACKING_TARGET_ITEM, bug.unitData.unitState);
        Assert.True(Distance(bug, Home) < 3f * 1.2f);
        float afterFirst = HomeRecord.currentHealth;
        // The wait starts on the frame of the first hit, so 3.05 seconds hold the hits at 1, 2 and
        // 3 seconds. The extra 0.05 keeps the third from falling just outside.
        Host.StepSeconds(3.05f);
        Assert.Equal(afterFirst - 3f * strength, HomeRecord.currentHealth, 3);
        Assert.Empty(Errors());
    }

    [Theory]
    [InlineData(true, true)]    // a defender robot hits it: it turns on the robot
    [InlineData(false, false)]  // a turret hits it: it keeps going for the base
    public void A_bug_going_for_the_base_turns_on_a_robot_that_hits_it_but_not_on_a_turret(bool robotHits, bool turns)
    {
        // With the periodic search far off, a change of target can come only from the hit itself.
        var bug = NewQuietBug(UnitType.BUG_COMMON, HomeAt + new Vector2(10f, 0f), BUG_PRIORITY.BASE);
        bug.SearchForTarget();
        Item attacker = robotHits ? NewDefender(HomeAt + new Vector2(14f, 0f)) : Create(BuildingType.LIGHT_CANNON, 67, 55);

        attacker.TryToDealDamageAndReturnTrueIfTargetDied(bug, Vector2.Zero);

        Assert.Same(turns ? attacker : Home, bug.targetItem);
        Assert.Equal(UnitState.MOVING_TO_TARGET_ITEM, bug.unitData!.unitState);
        // The movement order has to change along with the target, or the bug would go on walking
        // to the base.
        if (turns) Assert.Same(attacker.Object, bug.movementInstructions!.targetObject);
    }

    [Fact]
    public void An_explosion_a_robot_when_the_bug_goes_for_a_robot_and_a_large_bug_never_change_the_target()
    {
        var defender = NewDefender(HomeAt + new Vector2(14f, 0f));

        var large = NewQuietBug(UnitType.BUG_LARGE, HomeAt + new Vector2(10f, 0f), BUG_PRIORITY.BASE);
        large.SearchForTarget();
        // The same defender's hit turns a common bug further down, so it is the large kind that
        // makes this bug keep the base.
        defender.TryToDealDamageAndReturnTrueIfTargetDied(large, Vector2.Zero);
        Assert.Same(Home, large.targetItem);

        var common = NewQuietBug(UnitType.BUG_COMMON, HomeAt + new Vector2(10f, 3f), BUG_PRIORITY.BASE);
        common.SearchForTarget();
        // Damage without a dealer stands for the explosion: there is no one to turn on.
        common.TryToTakeDamageAndReturnTrueIfDied(1f, null, Vector2.Zero, 0f);
        Assert.Same(Home, common.targetItem);

        var other = NewDefender(HomeAt + new Vector2(-14f, 0f));
        // The first robot hit makes the bug turn on the defender. The hit from the second robot
        // then finds it already going for a robot and changes nothing.
        defender.TryToDealDamageAndReturnTrueIfTargetDied(common, Vector2.Zero);
        Assert.Same(defender, common.targetItem);
        other.TryToDealDamageAndReturnTrueIfTargetDied(common, Vector2.Zero);
        Assert.Same(defender, common.targetItem);
    }

    [Fact]
    public void Every_hit_is_reported_to_the_battle_before_the_bug_takes_it()
    {
        var bug = NewQuietBug(UnitType.BUG_COMMON, new Vector2(20f, 20f));
        var defender = NewDefender(new Vector2(22f, 20f));
        var seen = new List<(Item? dealer, float damage, float healthThen)>();
        // The handler stores the bug's health as it is when the event is raised. Reading it after
        // the hit could not show which of the two came first.
        Battle.BugGetsDamageEvent.Add(e => seen.Add((e.dealer, e.damage, bug.unitData!.currentHealth)));
        float health = bug.unitData!.currentHealth;

        defender.TryToDealDamageAndReturnTrueIfTargetDied(bug, Vector2.Zero);
        bug.TryToTakeDamageAndReturnTrueIfDied(3f, null, Vector2.Zero, 0f);

        Assert.Equal(2, seen.Count);
        Assert.Same(defender, seen[0].dealer);
        Assert.Equal(defender.unitData!.strength, seen[0].damage);
        // Still the full health, so the report came before the damage was taken off.
        Assert.Equal(health, seen[0].healthThen);
        Assert.Null(seen[1].dealer);
        Assert.Equal(3f, seen[1].damage);
    }
}
