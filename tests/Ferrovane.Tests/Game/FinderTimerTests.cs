/*
 * Lets Host steps drive the finders instead of refreshing them by hand. The timers run down by
 * step time multiplied by battleSpeed, so speed 0 freezes them, except that the first refresh
 * after Initiate comes at any speed. Timer lengths are random, so the tests check a range, or read
 * the drawn timer and wait just past it.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

/// <summary>The randomised refresh timers of both finders, on battle time.</summary>
public sealed class FinderTimerTests : FinderTestBase
{
    [Fact]
    public void Paused_unit_finders_refresh_once_after_initiation_and_then_stand_still()
    {
        Battle.levelData.battleSpeed = 0f;
        var finder = UnitsFinder(0f, 0f);
        Assert.Null(finder.arrayOfListsOfEnemyFighterUnitsThatAreClose);
        Host.Step();
        Assert.NotNull(finder.arrayOfListsOfEnemyFighterUnitsThatAreClose); // the first refresh comes whatever the speed
        float timer = finder.timerToUpdateUnitsDictionary;

        // The bug arrives after the first refresh, so an empty list below proves that no other
        // refresh ran during the pause.
        var bug = Unit(3f, 0f, Faction.BUG);
        Host.StepSeconds(5f);
        Assert.Equal(timer, finder.timerToUpdateUnitsDictionary);
        Assert.Empty(Fighters(finder, Faction.ROBOT));

        Battle.levelData.battleSpeed = 1f;
        Host.StepSeconds(timer + 0.05f);
        Assert.Equal(new Item[] { bug }, Fighters(finder, Faction.ROBOT));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(3f)]
    public void Unit_finders_refresh_after_a_random_0_7_to_1_03_s_of_battle_time(float speed)
    {
        Battle.levelData.battleSpeed = speed;
        var finders = Enumerable.Range(0, 24).Select(i => UnitsFinder(i, 0f)).ToList();
        Host.Step();
        var timers = finders.Select(f => f.timerToUpdateUnitsDictionary).ToList();
        Assert.All(timers, t => Assert.InRange(t, 0.7f, 0.7f + 1f / 3f));
        // Four of the 24 may coincide by chance without failing the test.
        Assert.True(timers.Distinct().Count() > 20, "the phases must differ between finders");

        // A finder refreshes once its timer's worth of battle time has passed, not before.
        var finder = finders[0];
        float previous = finder.timerToUpdateUnitsDictionary, battleTime = 0f;
        // The bound ends the loop even if the finder never refreshes.
        for (int frame = 0; frame < 600; frame++)
        {
            Host.Step();
            battleTime += Host.Dt * speed;
            // The timer only falls between refreshes, so a rise means that a new one was drawn.
            if (finder.timerToUpdateUnitsDictionary > previous) break;
            previous = finder.timerToUpdateUnitsDictionary;
        }
        // A refresh can only happen on a step, so it may come up to one frame of battle time late;
        // 0.0001 absorbs rounding in the sum.
        Assert.InRange(battleTime, timers[0] - 0.0001f, timers[0] + Host.Dt * speed + 0.0001f);
    }

    [Fact]
    public void Resource_finders_refresh_every_1_to_2_s_of_battle_time_and_not_while_paused()
    {
        var fixtureData = Battle.resourceData;
        fixtureData.fieldResourceTypeArray[60, 60] = ResourceType.ORE;
        fixtureData.fieldResourceValue[60, 60] = 5;
        Battle.levelData.battleSpeed = 0f;
        var obj = new SceneObject("Finder");
        var finder = obj.AddComponent<ClosestResourcesFinder>();
        Host.Step();
        Assert.Null(finder.dictionaryOfResourcesSortedByDistance); // inert until initiated

        finder.Initiate();
        Host.Step(); // the first periodic refresh even while paused
        float timer = finder.timerToUpdateResources;
        Assert.InRange(timer, 1f, 2f);

        fixtureData.fieldResourceValue[60, 60] = 0;
        Host.StepSeconds(4f);
        Assert.Equal(timer, finder.timerToUpdateResources);
        float d = 0f;
        Assert.Equal((60, 60), finder.GetClosestResource(ResourceType.ORE, false, ref d)); // the map of the last refresh

        Battle.levelData.battleSpeed = 2f;
        // At speed 2 a timer of 1.5 runs out in 0.75 s of host time.
        Host.StepSeconds(timer / 2f + 0.05f);
        Assert.Equal((777, 777), finder.GetClosestResource(ResourceType.ORE, false, ref d));
        // The new timer starts at 1 or more, but the extra 0.05 s may already have taken about 0.1
        // of battle time from it.
        Assert.InRange(finder.timerToUpdateResources, 0.9f, 2f);
    }

    [Fact]
    public void A_destroyed_finder_gives_its_grid_back_and_later_finders_still_answer()
    {
        var bug = Unit(2f, 0f, Faction.BUG);
        var doomed = UnitsFinder(0f, 0f);
        Host.Step();
        Scene.Destroy(doomed.Object);
        Host.Step();

        var later = UnitsFinder(1f, 0f);
        Host.Step();
        Assert.Equal(new Item[] { bug }, Fighters(later, Faction.ROBOT));
        bug.Transform.LocalPosition = new Vector3(30f, 0f, 0f);
        // The longest timer is about 1.03 s, so at least one refresh has seen the bug 29 away,
        // beyond the range of 22.
        Host.StepSeconds(1.1f);
        Assert.Empty(Fighters(later, Faction.ROBOT));
    }
}
