/*
 * Checks resource placement on the battle map by working out the same grid a second time. Expected
 * replays the rows of Table on a copy of the shared random generator, and one test compares both
 * the grid and the generator's final state with what the game code leaves. The other tests take
 * one rule each: the empty circle around the base, the count lines in the log, removal under
 * pavement, and errors logged in place of exceptions. Throughout, 99 marks a cell without a
 * resource.
 */
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;
using static Ferrovane.Tests.Game.LandFixture;

namespace Ferrovane.Tests.Game;

public class LevelMapResourceTests : EngineTestBase
{
    /// <summary>
    /// The rows run in this order for every tested cell and a later pass overwrites an earlier one,
    /// so code 10 wins over code 50 when both pass. Reordering them also changes which draw each
    /// row gets.
    /// </summary>
    private static readonly (int code, int mult, float scale, float cut)[] Table =
    {
        (50, 551, 0.07f, 0.81f), (50, 551, 0.2f, 0.84f), (50, 551, 0.3f, 0.86f), (40, 443, 0.07f, 0.83f),
        (30, 333, 0.07f, 0.81f), (30, 333, 0.2f, 0.83f), (20, 222, 0.07f, 0.81f), (20, 222, 0.2f, 0.84f),
        (20, 222, 0.3f, 0.86f), (10, 111, 0.07f, 0.795f), (10, 111, 0.2f, 0.825f), (10, 111, 0.3f, 0.85f),
    };

    // What the table gives with the draws of a copy of the shared generator: one draw per test,
    // none in the base circle, columns outer, the noise read at (row, column), the last pass wins.
    private static (int[,] codes, int energyOverCoal) Expected(int level, RandomGenerator draws)
    {
        var codes = Grid(99);
        int energyOverCoal = 0;
        for (int c = 0; c < N; c++)
        for (int r = 0; r < N; r++)
        {
            // Skipped before the loop over Table, so a base cell uses up no draws. The limit is
            // strict: [52, 58] gives 16 + 4 = 20 and is still tested.
            if ((c - 56) * (c - 56) + (r - 56) * (r - 56) < 20) continue;
            bool coal = false;
            foreach (var (code, mult, scale, cut) in Table)
            {
                // Each row takes its draw before the noise is looked at, so the number of draws
                // does not depend on the noise.
                if (draws.Value < 0.4f) continue;
                // Shifts the noise window by level and row: level 9 with mult 111 gives 10 * 111 =
                // 1110, added to both coordinates before scaling.
                int seed = (level + 1) * mult;
                if (Noise.Perlin((r + seed) * scale, (c + seed) * scale) <= cut) continue;
                if (code == 50) coal = true;
                if (code == 10 && coal) energyOverCoal++;
                codes[c, r] = code;
            }
        }
        return (codes, energyOverCoal);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    [InlineData(70)]
    public void EveryCellFollowsTheTwelveTestsWithTheSharedGeneratorsDraws(int level)
    {
        var battle = NewBattle();
        // Taken before the game code draws anything; the copied State replaces the seed 0.
        var copy = new RandomGenerator(0) { State = Rng.State };
        var (expected, energyOverCoal) = Expected(level, copy);

        MapDataResourceCreators.CreateResourcesWithPerlinNoise(level, battle);

        Assert.Equal(expected, battle.landData.tempResourcesArray);
        // An extra or missing draw shows up here even where the two grids happen to agree.
        Assert.Equal(copy.State, Rng.State);
        Assert.True(energyOverCoal > 0, "some cell should pass both a coal and an energy test");
    }

    [Fact]
    public void TheBaseCircleNeverHoldsAResourceButItsRimCan()
    {
        var battle = NewBattle();
        bool rimHeld = false;
        for (int level = 0; level < 71; level++)
        {
            MapDataResourceCreators.CreateResourcesWithPerlinNoise(level, battle);
            var grid = battle.landData.tempResourcesArray;
            // Offsets of up to 6 each way enclose the whole circle and its rim at squared distance
            // 20.
            for (int c = 50; c <= 62; c++)
            for (int r = 50; r <= 62; r++)
            {
                int d = (c - 56) * (c - 56) + (r - 56) * (r - 56);
                if (d < 20) Assert.True(grid[c, r] == 99, $"level {level} cell [{c}, {r}]");
                else if (d == 20 && grid[c, r] != 99) rimHeld = true;
            }
        }
        Assert.True(rimHeld, "a cell at squared distance 20, such as [52, 58], should hold a resource on some level");
    }

    [Fact]
    public void TheFiveCountLinesAreWrittenInOrderEvenForZeroCounts()
    {
        var battle = NewBattle();
        var grid = battle.landData.tempResourcesArray;
        for (int c = 0; c < N; c++)
        for (int r = 0; r < N; r++)
            grid[c, r] = 99;
        grid[0, 0] = 10;
        grid[5, 9] = 10;
        grid[111, 111] = 40;

        MapDataResourceCreators.CheckTheNumberOfGeneratedResources(battle);

        Assert.Equal(new[] { "Oil = 2", "Ore = 0", "Crystal = 0", "Iron = 1", "Coal = 0" }, InfoLines());
    }

    [Fact]
    public void PlacementLogsItsCountsOnce()
    {
        var battle = NewBattle();
        MapDataResourceCreators.GenerateResourcesAndAssignThemToTempArray(4, battle);

        var lines = InfoLines();
        var grid = battle.landData.tempResourcesArray;
        // Five lines mean one count; a second count during placement would make ten.
        Assert.Equal(5, lines.Length);
        Assert.Equal("Oil = " + MapDataResourceCreators.CountCellsWithCode(grid, 10), lines[0]);
        Assert.Equal("Coal = " + MapDataResourceCreators.CountCellsWithCode(grid, 50), lines[4]);
    }

    [Fact]
    public void PavedCellsLoseTheirResourcesAndNoOthers()
    {
        var battle = NewBattle();
        RegisterPavement((x, y) => x < 56);
        MapDataArraysLoaderFromMapTexture.LoadPavementFromTexture(0, battle.landData);
        MapDataResourceCreators.CreateResourcesWithPerlinNoise(2, battle);
        // Cloned because the removal below changes the battle's own grid.
        var before = (int[,])battle.landData.tempResourcesArray.Clone();

        MapDataResourceCreators.RemoveTempResourcesWhereTempPavementIs(battle);

        var after = battle.landData.tempResourcesArray;
        for (int c = 0; c < N; c++)
        for (int r = 0; r < N; r++)
            Assert.Equal(c < 56 ? 99 : before[c, r], after[c, r]);
        // Proves that the paved half held some cells of code 10, so the removal had work to do.
        Assert.True(MapDataResourceCreators.CountCellsWithCode(before, 10) > MapDataResourceCreators.CountCellsWithCode(after, 10));
    }

    [Fact]
    public void PlacementWithoutGridsIsReportedNotThrown()
    {
        // CreateData alone, without the NewBattle helper, leaves the battle without the grids that
        // placement needs.
        var battle = BattleData.Instance!;
        battle.CreateData();

        MapDataResourceCreators.CreateResourcesWithPerlinNoise(0, battle);
        MapDataResourceCreators.RemoveTempResourcesWhereTempPavementIs(battle);
        MapDataResourceCreators.CheckTheNumberOfGeneratedResources(null!);

        Assert.Equal(3, ErrorLines().Length);
        Assert.Empty(InfoLines());
    }
}
