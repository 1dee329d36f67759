/*
 * Checks what BattleLevelCreator puts on the field when a battle starts, and what the battle
 * report says about it. A test enters a battle through EnterBattle with a level, a difficulty and,
 * as a rule, no more than a land type, then reads the result from the shared Battle data.
 * Container placement and a second creation are driven by calling the creator directly on the
 * battle already entered. Objects torn down by a second creation are checked after one Host.Step.
 */
using System.Numerics;
using System.Text.Json;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

public sealed class LevelCreationTests : StartedGameTestBase
{
    [Fact]
    public void A_new_level_has_its_records_stocks_base_and_six_foundations_one_working()
    {
        int fired = 0;
        // The handler has to be added before EnterBattle, or the event raised during creation
        // would be missed.
        BattleLevelCreator.LevelCreatedOrLoadedEvent.Add(() => fired++);
        EnterBattle(5, 2, LandType.GRASS);

        Assert.Equal(1, fired);
        Assert.Contains(Log.Entries, e => e.Message == "creating level 5, difficulty 2");
        var level = Battle.levelData;
        Assert.Equal((5, 2, LandType.GRASS), (level.levelID, level.difficulty, level.landType));
        // Each pair is the current stock and the sum gained since the battle began. Starting stock
        // counts towards the sum, so both numbers agree: 50 and 50 for energy.
        var stocks = new[] { ResourceType.ENERGY, ResourceType.ORE, ResourceType.CRYSTALLS, ResourceType.IRON, ResourceType.COAL }
            .Select(t => (Battle.resourceData.GetResourceValue(t), Battle.resourceData.sumOfResourceSinceBattleStart[(int)t])).ToArray();
        Assert.Equal(new[] { (50, 50), (30, 30), (30, 30), (0, 0), (20, 20) }, stocks);

        var buildings = Battle.listsOfItems.listOfBuildings;
        var foundations = buildings.Where(b => b.buildingData!.buildingType is BuildingType.BUILDING_FOUNDATION or BuildingType.BROKEN_BUILDING_FOUNDATION).ToList();
        Assert.Equal(6, foundations.Count);
        Assert.Single(foundations, f => f.buildingData!.buildingType == BuildingType.BUILDING_FOUNDATION);
        // Both sides are sorted because only the set of cells matters, not the order in which the
        // foundations were built.
        Assert.Equal(BattleLevelCreator.FoundationCells.OrderBy(c => c).ToArray(),
            foundations.Select(f => (f.itemData!.column, f.itemData.row)).OrderBy(c => c).ToArray());
        var baseBuilding = Assert.Single(buildings, b => b.buildingData!.buildingType == BuildingType.BASE);
        Assert.Equal(Vector2.Zero, new Vector2(baseBuilding.Transform.Position.X, baseBuilding.Transform.Position.Y)); // the field centre

        Assert.True(Battle.resourceData.fieldResourceValue.Cast<int>().Count(v => v == 24) > 300);
    }

    /// <summary>
    /// The arrays are compared element by element, so a change in the order of StartingRobots or of
    /// their creation shows here.
    /// </summary>
    [Fact]
    public void With_units_placed_the_base_gets_its_five_robots_in_order()
    {
        EnterBattle(5, 2, LandType.GRASS);
        var robots = Battle.listsOfItems.listOfRobots.Select(r => ((UnitData)r.itemData!).unitType).ToArray();
        Assert.Equal(BattleLevelCreator.StartingRobots, robots);
        Assert.Empty(Battle.listsOfItems.listOfBugs); // a grass level has no patrolling boss
    }

    [Theory]
    [InlineData(3, 0)]
    [InlineData(29, 1)]
    [InlineData(65, 4)]
    public void A_sand_level_gets_one_patrolling_mantis_whose_level_follows_the_level_id(int levelId, int mantisLevel)
    {
        EnterBattle(levelId, 0, LandType.SAND);
        var bug = Assert.Single(Battle.listsOfItems.listOfBugs);
        Assert.Equal(UnitType.MANTIS, ((UnitData)bug.itemData!).unitType);
        Assert.Equal(mantisLevel, bug.itemData.itemLevel);
        // Placed 46 units from the middle; it patrols from there, so its post is where it was placed.
        var post = ((UnitData)bug.itemData).GetStartingPosVector3();
        // The last argument is the number of decimals compared, so the distance must round to
        // 46.0.
        Assert.Equal(46f, new Vector2(post.X, post.Y).Length(), 1);
    }

    [Fact]
    public void Container_blocks_keep_away_from_the_base_and_foundations()
    {
        EnterBattle(0, 0, LandType.GRASS);
        var creator = BattleLevelCreator.Instance!;
        creator.FillListOfPossiblePositionsForContainers(Battle);
        var blocks = creator.listOfCoordinatesOf4by4BlocksThatCanBeFilledWIthContainer;
        // The field has 28 by 28 blocks, 784 in all. The upper bound of 783 demands that at least
        // one was ruled out.
        Assert.InRange(blocks.Count, 700, 28 * 28 - 1);
        foreach (var (i, j) in blocks)
        {
            // Block indices become field coordinates: index 0 starts at -56 and index 27 at 52,
            // each block being 4 wide.
            var corner = new Vector3(4 * i - 56, 4 * j - 56, 0);
            Assert.All(Battle.listsOfItems.listOfBuildings, b => Assert.True(Vector3.Distance(b.Transform.LocalPosition, corner) >= 9f));
        }
        // Entering the battle has already placed containers, so the list is copied to tell the 40
        // new ones apart.
        var before = Battle.listsOfItems.listOfContainers.ToList();
        creator.PlaceContainers(ContainerType.RESOURCE, 40);
        // Turns a position back into its block. The cast comes before the division, so both drop
        // the fraction: X of -52.5 gives 3 and block 0, while -51.5 gives 4 and block 1.
        var placed = Battle.listsOfItems.listOfContainers.Except(before)
            .Select(c => ((int)(c.Transform.LocalPosition.X + 55.5f) / 4, (int)(c.Transform.LocalPosition.Y + 55.5f) / 4)).ToList();
        Assert.Equal(40, placed.Count);
        Assert.Equal(40, placed.Distinct().Count());
    }

    [Fact]
    public void Creating_a_level_again_tears_the_old_one_down()
    {
        EnterBattle(3, 0, LandType.GRASS);
        // Copied because creating the level again changes the battle's lists, and the old
        // buildings must still be reachable afterwards.
        var first = Battle.listsOfItems.listOfBuildings.ToList();
        BattleLevelCreator.Instance!.CreateLevel(3, 0, LandType.GRASS);
        Host.Step();
        Assert.All(first, b => Assert.False(b.IsAlive));
        Assert.Equal(7, Battle.listsOfItems.listOfBuildings.Count(b => b.IsAlive));
        // The seven buildings, the five starting robots, the 40 containers and the scout; nothing of the first level is left.
        Assert.Equal(7 + BattleLevelCreator.StartingRobots.Length + BattleLevelCreator.NumberOfContainers + 1, BattleScreen.Instance!.ListOfItemHolders.Sum(h => h!.Transform.ChildCount));
    }

    /// <summary>
    /// The values follow from the level as created: five broken foundations are the six less the
    /// working one. BUG must be an object even though a grass level starts without bugs, and for
    /// baseHealth only its presence is checked.
    /// </summary>
    [Fact]
    public void The_report_has_the_members_the_tools_read()
    {
        EnterBattle(5, 2, LandType.GRASS);
        using var doc = JsonDocument.Parse(ReportFixture.Json(Battle, 2.0));
        var root = doc.RootElement;
        Assert.Equal(5, root.GetProperty("level").GetInt32());
        Assert.Equal(2, root.GetProperty("difficulty").GetInt32());
        Assert.Equal("GRASS", root.GetProperty("landType").GetString());
        Assert.Equal(1, root.GetProperty("battleSpeed").GetSingle());
        Assert.Equal(30, root.GetProperty("stocks").GetProperty("CRYSTALLS").GetInt32());
        Assert.Equal(5, root.GetProperty("buildings").GetProperty("BROKEN_BUILDING_FOUNDATION").GetInt32());
        Assert.Equal(JsonValueKind.Object, root.GetProperty("units").GetProperty("BUG").ValueKind);
        Assert.Equal(0, root.GetProperty("wavesCreated").GetInt32());
        Assert.True(root.TryGetProperty("baseHealth", out _));
    }
}
