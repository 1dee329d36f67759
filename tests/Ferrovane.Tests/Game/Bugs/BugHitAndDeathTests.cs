/*
 * Tests what happens when a bug hits something and when it dies: spikes at the base, cleanup and
 * remains, the explosion that hurts robots, and the acid bug's single hit. Most tests call the
 * damage methods directly on bugs that do not search by themselves, so the exact health lost can
 * be computed. Two let frames run until a fight has ended on its own. The base and its upgrade
 * record come from the base class.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.Bugs;

public sealed class BugHitAndDeathTests : BugTestBase
{
    /// <summary>
    /// The spikes deal as many points per hit as their level, so two hits at level 5 cost the bug
    /// 10 health, and level 0 costs nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(2, 2f)]
    [InlineData(5, 5f)]
    public void A_bug_hitting_the_base_first_takes_the_spikes(int spikesLevel, float spikeDamage)
    {
        SetBaseUpgrade(BaseUpgradeType.SPIKES, spikesLevel);
        var bug = NewQuietBug(UnitType.BUG_LARGE, HomeAt + new Vector2(2f, 0f));
        float health = bug.unitData!.currentHealth;
        var dealers = new List<Item?>();
        Battle.BugGetsDamageEvent.Add(e => dealers.Add(e.dealer));

        // No frame is stepped, so these two calls are the only hits.
        bug.TryToDealDamageAndReturnTrueIfTargetDied(Home, Vector2.Zero);
        bug.TryToDealDamageAndReturnTrueIfTargetDied(Home, Vector2.Zero);

        Assert.Equal(health - 2f * spikeDamage, bug.unitData.currentHealth);
        Assert.Equal(BaseHealth - 2f * bug.unitData.strength, HomeRecord.currentHealth);
        // Spike damage names no dealer. Assert.All also passes on an empty list, which matters
        // when no damage is reported.
        Assert.All(dealers, d => Assert.Null(d));
        // The spikes hurt without pushing the bug back.
        Assert.Equal(Vector2.Zero, bug.impactForce);
    }

    [Fact]
    public void Spikes_hurt_only_at_the_base_and_a_bug_they_kill_still_lands_its_hit()
    {
        SetBaseUpgrade(BaseUpgradeType.SPIKES, 3);
        var cannon = Create(BuildingType.LIGHT_CANNON, 65, 55);
        var bug = NewQuietBug(UnitType.BUG_COMMON, HomeAt + new Vector2(8f, 0f));
        float health = bug.unitData!.currentHealth;
        float cannonHealth = cannon.itemData!.currentHealth;

        bug.TryToDealDamageAndReturnTrueIfTargetDied(cannon, Vector2.Zero);
        // Hitting the cannon costs the bug nothing, although the base has spikes.
        Assert.Equal(health, bug.unitData.currentHealth);
        Assert.Equal(cannonHealth - bug.unitData.strength, cannon.itemData.currentHealth);

        // Exactly the damage of level 3 spikes, so the next hit on the base brings the bug to
        // zero.
        bug.unitData.currentHealth = 3f;
        // The result speaks of the target: the bug dies here, but the base survives, so it is
        // false.
        Assert.False(bug.TryToDealDamageAndReturnTrueIfTargetDied(Home, Vector2.Zero));
        Assert.Equal(BaseHealth - bug.unitData.strength, HomeRecord.currentHealth);
        Assert.DoesNotContain(bug, Lists.listOfBugs);

        // Dead before it strikes, it strikes no more.
        bug.TryToDealDamageAndReturnTrueIfTargetDied(Home, Vector2.Zero);
        // The same value as after the first hit: the second call took nothing from the base.
        Assert.Equal(BaseHealth - bug.unitData.strength, HomeRecord.currentHealth);
    }

    [Fact]
    public void A_dying_bug_runs_its_death_once_leaves_the_list_and_leaves_remains_and_an_explosion()
    {
        var destroyed = new List<UnitType>();
        UnitDestroyer.UnitWasDestroiedEvent.Add(destroyed.Add);
        var bug = NewQuietBug(UnitType.BUG_COMMON, new Vector2(20f, 20f));
        // A second bug shows that only the dying one leaves the list.
        var other = NewQuietBug(UnitType.LADYBUG, new Vector2(-20f, 20f));

        Assert.True(bug.TryToTakeDamageAndReturnTrueIfDied(1000f, null, Vector2.Zero, 0f));
        // The death is asked for a second time by hand. It must be ignored, as the single entry in
        // the destroyed list shows.
        bug.DoThisWhenHealthIsZero();
        Host.Step();
        Host.Step();

        Assert.Equal(new[] { UnitType.BUG_COMMON }, destroyed);
        Assert.Equal(new Unit[] { other }, Lists.listOfBugs);
        Assert.False(bug.IsAlive);
        var misc = Screen.miscHolder!.Transform.Children.Select(c => c.Object).ToList();
        Assert.Single(misc, o => o.GetComponent<UnitDeadSprite>() != null);
        Assert.Single(misc, o => o.Name.StartsWith("BugExplosion", StringComparison.Ordinal));
        Assert.True(Errors().Count == 0, string.Join("\n", Errors().Select(e => e.Message)));

        // The remains and the explosion go away by themselves.
        Host.StepSeconds(3f);
        Assert.Empty(Screen.miscHolder.Transform.Children);
    }

    [Fact]
    public void A_dying_bug_explodes_on_the_robots_within_3_units_only()
    {
        var bug = NewQuietBug(UnitType.BUG_LARGE, new Vector2(20f, 20f));
        var near = NewDefender(new Vector2(21f, 20f));
        // Four units away, just past the reach of 3.
        var far = NewDefender(new Vector2(24f, 20f));
        var nearHealth = near.unitData!.currentHealth;

        bug.TryToTakeDamageAndReturnTrueIfDied(1000f, null, Vector2.Zero, 0f);

        // Strength 9 at level 0, fading to 2/3 at 1 unit of 3: 6 points, and a push away.
        Assert.Equal(nearHealth - 6f, near.unitData.currentHealth);
        // The robot stands to the right of the bug, so a push away from it points along positive
        // X.
        Assert.True(near.impactForce.X > 0f);
        Assert.Equal(far.unitData!.maxHealth, far.unitData.currentHealth);
    }

    [Fact]
    public void A_bug_killed_by_a_defender_dies_properly_and_the_defender_goes_back_to_patrolling()
    {
        var bug = NewBug(UnitType.BUG_COMMON, HomeAt + new Vector2(6f, 2f));
        // With no priorities the bug has nothing to seek, which leaves the fight to the defender.
        bug.listOfPriorities.Clear();
        bug.unitData!.currentHealth = 3f;
        var defender = NewDefender(HomeAt + new Vector2(2f, 0f));

        // The limit is 1200 frames, or 20 seconds, for the defender to find and kill the bug. It
        // then has 120 frames to resume its patrol.
        Assert.True(FramesUntil(() => !bug.IsAlive, 60 * 20) > 0);
        Assert.Empty(Lists.listOfBugs);
        Assert.True(FramesUntil(() => IsPatrolling(defender), 120) > 0);
        Assert.Null(defender.targetItem);
        Assert.True(Errors().Count == 0, string.Join("\n", Errors().Select(e => e.Message)));
    }

    [Fact]
    public void An_acid_bug_hits_once_for_6_percent_of_the_current_health_with_a_splash_and_dies()
    {
        var bug = (BugAcid)NewQuietBug(UnitType.BUG_ACID, HomeAt + new Vector2(3f, 0f), BUG_PRIORITY.BASE);
        // Asked for by hand, because the quiet bug's own search is 1000 seconds away.
        bug.SearchForTarget();
        // Below the maximum of 300 on purpose: 6 percent of 250 is 15, while 6 percent of the
        // maximum would be 18, so the result tells the two apart.
        HomeRecord.currentHealth = 250f;

        Assert.True(FramesUntil(() => !bug.IsAlive, 600) > 0);

        Assert.Equal(250f - 15f, HomeRecord.currentHealth, 3);
        Assert.DoesNotContain(bug, Lists.listOfBugs);
        var splash = Screen.miscHolder!.Transform.Children.Select(c => c.Object).Single(o => o.Name.StartsWith("AcidHit", StringComparison.Ordinal));
        Assert.Equal(1.5f, splash.Transform.LocalScale.X);
        Assert.Empty(Errors());
    }

    /// <summary>
    /// The damage is 6 percent of the current health, as in 1.5 × 0.06 = 0.09. At a health of 1 or
    /// less it is zero, so the target is left alive.
    /// </summary>
    [Theory]
    [InlineData(100f, 6f)]
    [InlineData(1.5f, 0.09f)]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, 0f)]
    public void Acid_never_kills(float targetHealth, float damage)
    {
        var bug = (BugAcid)NewQuietBug(UnitType.BUG_ACID, new Vector2(10f, 10f));
        var robot = NewDefender(new Vector2(11f, 10f));
        robot.unitData!.currentHealth = targetHealth;
        Assert.Equal(damage, bug.GetDamageToThisTarget(robot), 4);

        bug.targetItem = robot;
        bug.DealDamageToTargetUnitOrBuilding(robot);
        Assert.True(robot.unitData.currentHealth > 0f);
        // The bug is used up by its hit even when the damage was zero.
        Assert.False(bug.IsInitiated);
    }
}
