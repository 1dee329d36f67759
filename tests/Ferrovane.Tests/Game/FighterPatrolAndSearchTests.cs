/*
 * Checks how fighters patrol around their home and choose targets. Patrol tests step many frames
 * and watch the state, the distance from home or the movement order. Search tests mostly call the
 * search methods directly and look at what they return, at the fighter's state and at the errors
 * logged. Searching around an item depends on that item's unit finder, which refreshes from time
 * to time, so newly placed bugs need some stepped time before a direct search can be relied on to
 * see them.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

public sealed class FighterPatrolAndSearchTests : FighterTestBase
{
    /// <summary>
    /// Compared letter for letter with the logged message, so the two must be changed together.
    /// </summary>
    private const string NoSearchMessage = "SearchForTargetBuildingOrUnit not overriden";

    [Fact]
    public void A_defender_patrols_around_the_base_and_never_strays_far_beyond_its_range()
    {
        SetBattleSpeed(3f);
        var defender = NewDefender(HomeAt(Home) + new Vector2(1f, 1f));
        Assert.Same(Home, defender.parentItem);
        Assert.Equal(1f, defender.timeToStayAtWaypoint);

        float farthest = 0f;
        int waits = 0;
        var last = defender.unitData!.unitState;
        // 1200 frames at speed 3 are about 60 s of battle time, enough for many 1 s stays.
        for (int i = 0; i < 1200; i++)
        {
            Host.Step();
            farthest = MathF.Max(farthest, Distance(defender, Home));
            var state = defender.unitData.unitState;
            // Counts only the change into waiting, so a stay of many frames is one waypoint
            // reached.
            if (state == UnitState.WAITING_AT_PATROLLING_WAYPOINT && last != state) waits++;
            last = state;
            Assert.True(state is UnitState.MOVING_TO_PATROLLING_WAYPOINT or UnitState.WAITING_AT_PATROLLING_WAYPOINT, state.ToString());
        }

        // Beyond 8 units every waypoint leads back; an outward step is at most 1.6 × 4 units.
        Assert.InRange(farthest, 3f, 8f + 1.6f * 4f + 1f);
        Assert.True(waits >= 5, "waypoints reached: " + waits);
        Assert.Empty(Errors());
    }

    /// <summary>
    /// With a stay of 0 the next order must follow in the same frame, so no frame of the 900 may
    /// end without one. With a stay of 1 s, the frames spent standing must add up to more than 60.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void A_fighter_that_does_not_stay_goes_from_waypoint_to_waypoint_without_stopping(float stay)
    {
        var fighter = NewFighterOfClass<DefenderRobot>(UnitType.ROBOT_DEFENDER, HomeAt(Home), stay);
        int framesWithoutOrder = 0;
        for (int i = 0; i < 900; i++)
        {
            Host.Step();
            if (fighter.movementInstructions == null) framesWithoutOrder++;
        }
        if (stay == 0f) Assert.Equal(0, framesWithoutOrder);
        else Assert.True(framesWithoutOrder > 60, "frames standing: " + framesWithoutOrder);
    }

    /// <summary>
    /// A defender's home is the base and a fighter's home is the scout.
    /// </summary>
    [Theory]
    [InlineData(UnitType.ROBOT_DEFENDER, true)]
    [InlineData(UnitType.ROBOT_FIGHTER, false)]
    public void Both_fighting_robot_kinds_guard_their_home_and_attack_a_bug_near_it(UnitType type, bool homeIsBase)
    {
        var scout = NewItem<CountingScout>(new Vector2(-30f, -30f), faction: Faction.ROBOT);
        // The scout has to be registered by the time parentItem is checked, and no frame runs
        // before that.
        Lists.scoutScript = scout;
        Item home = homeIsBase ? Home : scout;
        var robot = (DefenderRobot)NewUnit(type, HomeAt(home) + new Vector2(2f, 0f));
        // This bug stands at the home the robot does not guard, so a hit on it would mean the
        // robot searched around the wrong item.
        var farBug = NewBug(homeIsBase ? HomeAt(scout) : HomeAt(Home));
        var nearBug = NewBug(HomeAt(home) + new Vector2(0f, 10f));

        Assert.Same(home, robot.parentItem);
        Assert.True(FramesUntil(() => nearBug.Hits > 0, 900) > 0);
        Assert.Equal(0, farBug.Hits);
        Assert.Empty(Errors());
    }

    /// <summary>
    /// FighterRobot falls back on a search that only logs an error and finds nothing, even with a
    /// bug 3 units away.
    /// </summary>
    [Fact]
    public void A_fighter_robot_without_a_search_of_its_own_never_finds_a_target()
    {
        var fighter = NewFighterOfClass<FighterRobot>(UnitType.ROBOT_DEFENDER, HomeAt(Home));
        var bug = NewBug(HomeAt(Home) + new Vector2(3f, 0f));

        Host.StepSeconds(3.5f);

        Assert.Null(fighter.targetItem);
        Assert.Equal(0, bug.Hits);
        Assert.True(fighter.unitData!.unitState is UnitState.MOVING_TO_PATROLLING_WAYPOINT or UnitState.WAITING_AT_PATROLLING_WAYPOINT);
        // One search a second gives 3 or 4 in 3.5 s, depending on when the first one falls. The
        // next check makes sure that no other error is mixed in.
        Assert.InRange(ErrorsSaying(NoSearchMessage).Count, 3, 4);
        Assert.Equal(ErrorsSaying(NoSearchMessage).Count, Errors().Count);
    }

    /// <summary>
    /// A bug whose target is the home is always preferred; without one, the choice varies among the
    /// live bugs nearby.
    /// </summary>
    [Fact]
    public void A_defender_always_picks_the_bug_that_attacks_its_home()
    {
        var defender = NewDefender(HomeAt(Home));
        var idle = NewBug(HomeAt(Home) + new Vector2(5f, 0f));
        var attacker = NewBug(HomeAt(Home) + new Vector2(-5f, 0f));
        Host.StepSeconds(0.1f);
        var dead = NewBug(HomeAt(Home) + new Vector2(0f, 5f));
        Host.StepSeconds(1.1f); // the base's finder refreshes with all three

        attacker.targetItem = Home;
        dead.targetItem = Home;
        // No frame runs after this, so the finder's last list can still hold the destroyed bug,
        // and the search itself has to pass over it.
        Scene.Destroy(dead.Object);
        var picks = Enumerable.Range(0, 40).Select(_ => defender.FindMilitaryUnitTargetCloseToThisItem(Home)).ToList();
        Assert.All(picks, p => Assert.Same(attacker, p));

        attacker.targetItem = null;
        // If both bugs are equally likely, missing one of them in 60 picks has a chance of about 2
        // in 2 to the power of 60.
        picks = Enumerable.Range(0, 60).Select(_ => defender.FindMilitaryUnitTargetCloseToThisItem(Home)).ToList();
        Assert.Contains(idle, picks);
        Assert.Contains(attacker, picks);
        Assert.DoesNotContain(picks, p => p == null || ReferenceEquals(p, dead));
    }

    [Fact]
    public void A_random_turret_is_none_without_turrets_or_other_buildings_and_the_search_goes_on()
    {
        // The base and this foundation are the only buildings now, and neither counts as a turret.
        Create(BuildingType.BUILDING_FOUNDATION, 40, 40);
        var fighter = NewDefender(HomeAt(Home));
        var state = fighter.unitData!.unitState;

        Assert.Null(fighter.GetRandomTurret());
        Assert.Null(fighter.SearchForTargetTurretAndSwitchState());
        Assert.Null(fighter.targetItem);
        // A search without a result must leave the state as it was, so the patrol continues.
        Assert.Equal(state, fighter.unitData.unitState);

        var turret = Create(BuildingStaticData.listOfTurrets[0], 60, 64);
        // With a single turret the random choice has one possible result, which lets it be checked
        // exactly.
        Assert.Same(turret, fighter.GetRandomTurret());
        Assert.Same(turret, fighter.SearchForTargetTurretAndSwitchState());
        Assert.Equal(UnitState.MOVING_TO_TARGET_ITEM, fighter.unitData.unitState);
        Assert.Empty(Errors());
    }

    [Fact]
    public void Searches_report_a_live_target_a_missing_item_and_an_item_without_a_unit_finder()
    {
        var fighter = NewDefender(HomeAt(Home));
        // The bug is placed to be a live target for the last search, which must refuse to replace
        // it.
        var bug = NewBug(HomeAt(Home) + new Vector2(30f, 0f));
        var plain = NewItem<CountingItem>(new Vector2(-20f, 0f), faction: Faction.ROBOT);

        Assert.Null(fighter.FindMilitaryUnitTargetCloseToThisItem(null));
        Assert.Null(fighter.FindMilitaryUnitTargetCloseToThisItem(plain));
        Assert.Null(fighter.FindCivilianUnitTargetCloseToThisImte(null));
        Assert.Null(fighter.FindCivilianUnitTargetCloseToThisImte(plain));
        fighter.targetItem = bug;
        Assert.Null(fighter.SearchForTargetBaseAndSwitchState());
        Assert.Same(bug, fighter.targetItem);

        // The five calls above log one message each, and the list is compared in order, so moving
        // a call means moving its message.
        Assert.Equal(new[]
        {
            "WARNING! no target building",
            "problem with this item: " + fighter.Object.Name + ". Its target does not have closestUnitsFinder " + plain.Object.Name,
            "parentItem == null",
            "parentItem.closestUnitsFinder == null",
            "Should not search for a new target if old one is alive",
        }, Errors().Select(e => e.Message));
    }
}
