/*
 * Plays bugs out in a started game, from spawn to attack to death. Each test enters a battle on a
 * chosen land type, places units through the game's own creator, lets the host run for simulated
 * seconds and then reads the battle's lists, records and events. SpawnBug repeats the wave
 * spawner's steps so that bugs arrive as they would in a wave. Both tests end with Problems, which
 * fails them if the run logged an error or a warning.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.Bugs;

/// <summary>Bugs in the real battle of the started game, made the way the wave spawner makes them.</summary>
public sealed class BugBattleTests : StartedGameTestBase
{
    private static ListsOfItems Lists => Battle.listsOfItems;

    private static Building TheBase() => Lists.listOfBuildings.Single(b => b.buildingData!.buildingType == BuildingType.BASE);

    /// <summary>As the spawner does: near a point, the level set, initiated, characteristics applied again.</summary>
    private static Bug SpawnBug(UnitType type, Vector2 near, int level)
    {
        // The creator returns a unit that is not yet initiated, so the level is already in its
        // record when InitiateWhenDataIsFilled runs. Setting the level after that step would
        // initiate the bug with another level.
        var unit = UnitCreator.CreateUnitOfThisTypeNearThisPositionWithoutInitiation(Faction.BUG, type, new Vector3(near, ZPositions.bugsZ));
        Assert.NotNull(unit);
        unit!.itemData!.itemLevel = level;
        unit.InitiateWhenDataIsFilled();
        unit.AssignCharacteristicsAndSpriteFromLevel();
        return Assert.IsAssignableFrom<Bug>(unit);
    }

    /// <summary>
    /// Warnings count as well as errors, and the list is built from the log at the moment of the
    /// call, so it belongs at the end of a test.
    /// </summary>
    private static List<LogEntry> Problems() => Log.Entries.Where(e => e.Level is LogLevel.Error or LogLevel.Warning).ToList();

    [Fact]
    public void On_a_sand_level_the_mantis_guards_its_post_and_fights_a_robot_that_comes_close()
    {
        EnterBattle(17, 2, LandType.SAND);
        var mantis = Assert.IsType<PatrollingBug>(Assert.Single(Lists.listOfBugs));
        Assert.Equal(1, mantis.itemData!.itemLevel);
        Assert.Equal(1000f, mantis.itemData.maxHealth);
        Host.StepSeconds(10f);
        // Nothing has been put near the mantis yet, so both halves of a patrol are accepted:
        // walking to a waypoint or waiting at one. The distance to the post leaves out Z, which
        // only sets the drawing depth.
        Assert.True(mantis.unitData!.unitState is UnitState.MOVING_TO_PATROLLING_WAYPOINT or UnitState.WAITING_AT_PATROLLING_WAYPOINT);
        Assert.True(Vector2.Distance(new Vector2(mantis.coordinateOfPatrollingPoint.X, mantis.coordinateOfPatrollingPoint.Y),
            new Vector2(mantis.Transform.Position.X, mantis.Transform.Position.Y)) < 16f);

        var defender = Lists.listOfRobots.Single(r => r.unitData!.unitType == UnitType.ROBOT_DEFENDER);
        var p = mantis.Transform.LocalPosition;
        // Three units is well inside the 7 within which PatrollingBugTests expects a mantis to
        // attack. The defender keeps its own Z.
        defender.Transform.LocalPosition = new Vector3(p.X + 3f, p.Y, defender.Transform.LocalPosition.Z);
        defender.SetNewMovementInstructios(null);

        // The defender may step away while the mantis closes in; give the chase a few seconds.
        for (int i = 0; i < 15 && defender.IsAlive && defender.unitData!.currentHealth >= defender.unitData.maxHealth; i++)
            Host.StepSeconds(1f);
        // A dead defender also passes, because the mantis may have dropped it as a target by then.
        // The long message gives both states and the distance, which a failed run could not
        // otherwise show.
        Assert.True(ReferenceEquals(mantis.targetItem, defender) || !defender.IsAlive, "target: " + mantis.targetItem?.Object.Name + " state " + mantis.unitData!.unitState + " dist " + Vector2.Distance(new Vector2(mantis.Transform.Position.X, mantis.Transform.Position.Y), new Vector2(defender.Transform.Position.X, defender.Transform.Position.Y)) + " dstate " + defender.unitData!.unitState);
        Assert.True(!defender.IsAlive || defender.unitData!.currentHealth < defender.unitData.maxHealth, "health " + defender.unitData!.currentHealth + "/" + defender.unitData.maxHealth + " mstate " + mantis.unitData!.unitState + " target " + mantis.targetItem?.Object.Name);
        Assert.Empty(Problems());
    }

    [Fact]
    public void Bugs_of_several_kinds_near_the_base_attack_and_die_cleanly()
    {
        EnterBattle(3, 1, LandType.GRASS);
        var home = TheBase();
        // The base's own health comes with its behaviour; a base with health to lose stands in for it here.
        home.itemData!.maxHealth = 300f;
        home.itemData.currentHealth = 300f;
        // Units attached to an item also come back without initiation, so each defender is
        // initiated by hand.
        for (int i = 0; i < 3; i++)
            UnitCreator.CreateUnitOfThisTypeAttachedToThisItemWithoutInitiation(Faction.ROBOT, UnitType.ROBOT_DEFENDER, home)!.InitiateWhenDataIsFilled();
        int destroyedBugs = 0;
        // Defenders can die in this fight too and raise the same event, so the counter takes in
        // only types of the bug faction.
        UnitDestroyer.UnitWasDestroiedEvent.Add(t => { if (UnitTemplates.FactionOfType(t) == Faction.BUG) destroyedBugs++; });
        var hits = new List<(Item? dealer, float damage)>();
        Battle.BugGetsDamageEvent.Add(hits.Add);

        var at = new Vector2(home.Transform.Position.X + 14f, home.Transform.Position.Y);
        var kinds = new[] { UnitType.BUG_COMMON, UnitType.BUG_COMMON, UnitType.BUG_ACID, UnitType.BUG_ACID, UnitType.WASP, UnitType.BEDBUG, UnitType.LADYBUG };
        // ToList makes the bugs once. Without it the lazy Select would spawn a new set at each
        // enumeration, and bugs[2] would not be the same bug twice.
        var bugs = kinds.Select(k => SpawnBug(k, at, 0)).ToList();
        Assert.IsType<BugAcid>(bugs[2]);
        Assert.Equal(bugs.Count, Lists.listOfBugs.Count);

        Host.StepSeconds(90f);

        Assert.True(home.itemData.currentHealth < 300f, "the bugs hit the base");
        // Indexes 2 and 3 are the acid bugs. An acid bug dies with its first hit, so 90 seconds
        // must finish both, whether they reach the base or are shot on the way.
        Assert.False(bugs[2].IsAlive);
        Assert.False(bugs[3].IsAlive);
        Assert.Contains(hits, h => h.dealer is DefenderRobot);
        int dead = bugs.Count(b => !b.IsAlive);
        Assert.True(dead >= 4, dead + " bugs died");
        // Equal counts show that each death was announced once: a repeated event would make
        // destroyedBugs larger, a missing one smaller.
        Assert.Equal(dead, destroyedBugs);
        Assert.All(Lists.listOfBugs, b => Assert.True(b.IsAlive && b.itemData!.currentHealth > 0f));
        // With 5 of the 7 dead, for example, the list must hold exactly 2, and the check above
        // says that those are alive with health left.
        Assert.Equal(bugs.Count - dead, Lists.listOfBugs.Count);
        Assert.Empty(Problems());
    }
}
