/*
 * Plays one repair job from start to end in a real battle: a robot fetches iron, waits out the
 * time since the last hits and heals the base and a turret. The test prepares the field first,
 * with a turret on a cleared foundation cell, iron near the base and 3 points of damage on each
 * item. It then creates the robot and steps frames, noting the states passed through and the time
 * each item became whole. The final iron count shows that each load was paid for once.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.Repair;

/// <summary>The repair robot in the real battle of the started game.</summary>
public sealed class RepairBattleTests : StartedGameTestBase
{
    private static ListsOfItems Lists => Battle.listsOfItems;

    /// <summary>
    /// Warnings count as well as errors, so the battle has to run through without either.
    /// </summary>
    private static List<LogEntry> Problems() => Log.Entries.Where(e => e.Level is LogLevel.Error or LogLevel.Warning).ToList();

    /// <summary>Iron on a few visible cells east of the base, drawn on the land and known to the base's finder.</summary>
    private static List<(int column, int row)> PutIronEastOfTheBase(int amount)
    {
        var resources = Battle.resourceData;
        var cells = new List<(int column, int row)>();
        for (int column = 70; column <= 71; column++)
        for (int row = 54; row <= 55; row++)
        {
            // Type, amount and visibility must be set before the cell is redrawn and before the
            // finder is refreshed, as both work from these arrays.
            resources.fieldResourceTypeArray[column, row] = ResourceType.IRON;
            resources.fieldResourceValue[column, row] = amount;
            resources.resourceIsVisibleToPlayer[column, row] = true;
            ResourcesManager1.Instance!.RedrawThisCoordinateAndAssignUV((column, row));
            cells.Add((column, row));
        }
        // The finder keeps its own dictionary of iron cells and would not know of cells written
        // straight into the arrays. One refresh after the loop covers the four of them.
        Lists.baseScript!.closestResourcesFinder!.RefreshDictionaryForThisResource(ResourceType.IRON);
        return cells;
    }

    [Fact]
    public void A_repair_robot_made_at_the_base_fetches_iron_and_heals_the_base_and_a_damaged_turret()
    {
        EnterBattle(3, 1, LandType.GRASS);
        var home = Lists.baseScript!;
        var (column, row) = BattleLevelCreator.FoundationCells[0];
        // The battle starts with a building on this cell, which must go before the turret can
        // stand there. Single fails the test if the cell holds none.
        BuildingDestroyer.DestroyBuilding(Lists.listOfBuildings.Single(b => b.buildingData!.column == column && b.buildingData.row == row));
        var turret = Assert.IsAssignableFrom<Turret>(BuildingCreator.CreateBuilding(0, BuildingType.LIGHT_CANNON, Faction.ROBOT, column, row));
        var iron = PutIronEastOfTheBase(30);
        Host.Step();

        // A bug's bite on each: the robot must wait 20 s after the last hit before it comes near.
        home.TryToTakeDamageAndReturnTrueIfDied(3f, null, Vector2.Zero, 0f);
        turret.TryToTakeDamageAndReturnTrueIfDied(3f, null, Vector2.Zero, 0f);
        Assert.Equal(3f, home.itemData!.maxHealth - home.itemData.currentHealth);
        Assert.Equal(3f, turret.itemData!.maxHealth - turret.itemData.currentHealth);

        var unit = UnitCreator.CreateUnitOfThisTypeAttachedToThisItemWithoutInitiation(Faction.ROBOT, UnitType.ROBOT_BUILDER, home)!;
        // Creation leaves the unit uninitiated, so this call has to follow before the robot takes
        // part in the battle.
        unit.InitiateWhenDataIsFilled();
        var robot = Assert.IsType<RepairUnit>(unit);
        Assert.Contains(robot, Lists.listOfRobots);

        var states = new HashSet<UnitState>();
        float healedBaseAt = -1f, healedTurretAt = -1f;
        // Runs for at most 7200 frames, 120 s at 60 a second, and stops early once both are
        // healed. A time of -1 means not healed yet.
        for (int frame = 1; frame <= 60 * 120 && (healedBaseAt < 0f || healedTurretAt < 0f); frame++)
        {
            Host.Step();
            states.Add(robot.unitData!.unitState);
            // Only the first frame at full health is kept, because the time is written just while
            // it is still negative.
            if (healedBaseAt < 0f && home.itemData.currentHealth >= home.itemData.maxHealth) healedBaseAt = frame / 60f;
            if (healedTurretAt < 0f && turret.itemData.currentHealth >= turret.itemData.maxHealth) healedTurretAt = frame / 60f;
        }

        Assert.True(healedBaseAt > 0f, "the base was healed; robot state " + robot.unitData!.unitState);
        Assert.True(healedTurretAt > 0f, "the turret was healed; robot state " + robot.unitData.unitState);
        // Not before the 20 s without hits were over.
        Assert.True(healedBaseAt >= 20f && healedTurretAt >= 20f, healedBaseAt + " " + healedTurretAt);
        // These states show that the robot healed by the whole route of driving, picking and
        // carrying, and not by merely standing near.
        Assert.Contains(UnitState.MOVING_TO_TARGET_RESOURCE, states);
        Assert.Contains(UnitState.COLLECTING_RESOURCE, states);
        Assert.Contains(UnitState.BRINGING_RESOURCE_TO_BUILDING, states);
        // Four cells of 30 make 120. Each item lacks 3 points, which one load of 3 iron heals, so
        // two loads leave 114.
        Assert.Equal(4 * 30 - 2 * 3, iron.Sum(c => Battle.resourceData.fieldResourceValue[c.column, c.row]));
        Assert.Equal(0, robot.unitData.resourceStoredCurrently);
        Assert.Empty(Problems());
    }
}
