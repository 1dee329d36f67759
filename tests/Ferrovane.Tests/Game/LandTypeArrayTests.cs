/*
 * Tests the steps that turn a level's biome grid into its land grids: edge smoothing, shade
 * variation, noise decor, pavement and the decor beside pavement. Smoothed draws on a uniform grid
 * and runs the smoothing alone, BuildLevel runs the whole generation for one level id, and the
 * remaining tests call a single step on hand-made grids. CellsOf turns a result into a list of
 * cells that can be counted or compared. Steps that draw random numbers are checked against ranges
 * around an expected share, not exact cells.
 */
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;
using static Ferrovane.Tests.Game.LandFixture;

namespace Ferrovane.Tests.Game;

public class LandTypeArrayTests : EngineTestBase
{
    private static int[,] Smoothed(Action<int[,]> draw)
    {
        // SmothArrayEdges edits the grid it is given, so the array that was drawn on is also the
        // result.
        var biome = Grid(0);
        draw(biome);
        LandTypeArrayCreator.SmothArrayEdges(biome);
        return biome;
    }

    /// <summary>
    /// Scans column by column and row by row inside each, so the list is sorted by column first. A
    /// test that compares it with a literal list must write its cells in that order.
    /// </summary>
    private static List<(int c, int r)> CellsOf(int[,] g, int value)
    {
        var list = new List<(int, int)>();
        for (int c = 0; c < N; c++)
        for (int r = 0; r < N; r++)
            if (g[c, r] == value) list.Add((c, r));
        return list;
    }

    [Fact]
    public void SmoothingLeavesOneBiomeAndAStraightColumnBoundaryAlone()
    {
        Assert.Empty(CellsOf(Smoothed(_ => { }), 1));

        var split = Smoothed(g => { for (int c = 60; c < N; c++) for (int r = 0; r < N; r++) g[c, r] = 1; });
        for (int c = 0; c < N; c++)
        for (int r = 0; r < N; r++)
            Assert.Equal(c < 60 ? 0 : 1, split[c, r]);
    }

    [Theory]
    [InlineData(10, 10, 1)]
    [InlineData(30, 40, 2)]
    public void ASingleCellOrA2x2BlockTakesTheSurroundingBiome(int c0, int r0, int size)
    {
        var g = Smoothed(g => { for (int c = c0; c < c0 + size; c++) for (int r = r0; r < r0 + size; r++) g[c, r] = 3; });
        Assert.Empty(CellsOf(g, 3));
    }

    [Fact]
    public void A3x3BlockKeepsOnlyItsFourEdgeMiddles()
    {
        // The pass works in place and only looks up and along the diagonals: an asymmetric result.
        var g = Smoothed(g => { for (int c = 20; c <= 22; c++) for (int r = 20; r <= 22; r++) g[c, r] = 1; });
        // Five of the nine cells are lost: the four corners and also the centre (21, 21).
        Assert.Equal(new[] { (20, 21), (21, 20), (21, 22), (22, 21) }, CellsOf(g, 1));
    }

    [Fact]
    public void TheShadeStepGivesTheLevelsGridAndLeavesTheSharedSequenceUntouched()
    {
        Rng.Seed(5);
        var before = Rng.State;
        var first = LandTypeArrayCreator.GenerateLevelLightOrDarkVariationArray(17);
        Assert.Equal(before, Rng.State);

        // Reseeding and drawing one value puts the shared generator in another state. Equal grids
        // for level 17 then show that the shades follow the level id and not that state.
        Rng.Seed(999);
        _ = Rng.Value;
        var second = LandTypeArrayCreator.GenerateLevelLightOrDarkVariationArray(17);
        var other = LandTypeArrayCreator.GenerateLevelLightOrDarkVariationArray(18);

        Assert.Equal(first, second);
        Assert.NotEqual(first, other);
        for (int v = 0; v < 3; v++)
            Assert.InRange(CellsOf(first, v).Count / (float)(N * N), 0.31f, 0.36f);
    }

    [Fact]
    public void TwoBuildsOfALevelShareStyleChessboardAndShadeButNotTheDrawnTiles()
    {
        // Same level, different seeds: whatever matches between the two builds depends on the
        // level, and whatever differs comes from the shared generator.
        var a = BuildLevel(23, generatorSeed: 1);
        var b = BuildLevel(23, generatorSeed: 2);

        Assert.Equal(a.landVisualStyle, b.landVisualStyle);
        Assert.Equal(a.landLightOrDarkArrayInAChessPattern, b.landLightOrDarkArrayInAChessPattern);
        Assert.Equal(a.landLightOrDarkVariationArray, b.landLightOrDarkVariationArray);
        Assert.NotEqual(a.landFunctionArray, b.landFunctionArray);
        for (int c = 0; c < N; c++)
        for (int r = 0; r < N; r++)
            Assert.Equal((c + r) % 2, a.landLightOrDarkArrayInAChessPattern[c, r]);
        Assert.Contains(1, a.landVisualStyle.Cast<int>());
        Assert.Contains(0, a.landVisualStyle.Cast<int>());
    }

    private LandData BuildLevel(int level, int generatorSeed)
    {
        var battle = NewBattle();
        battle.landData.biomeTypeArray = Grid(1);
        // Seeded right before the generation, so numbers drawn during the setup above cannot shift
        // the sequence.
        Rng.Seed(generatorSeed);
        LandTypeArrayCreator.GenerateAndModifyLandArraysForThisLevelID(battle, level);
        return battle.landData;
    }

    [Fact]
    public void NoiseDecorCoversPartOfTheFieldAndAtLeastTheRandomClearingIsPlain()
    {
        var f = LandTypeArrayCreator.GenerateLandFunctionArrayForThisLevelIDWithPerlinNoise(Grid(2), 8);
        float plain = CellsOf(f, 0).Count / (float)(N * N);
        Assert.InRange(plain, 0.42f, 0.95f);
        Assert.NotEmpty(CellsOf(f, 1));
        Assert.NotEmpty(CellsOf(f, 2));
        Assert.All(f.Cast<int>(), v => Assert.InRange(v, 0, 2));
    }

    [Fact]
    public void PavedCellsBecomePavementExceptOnTheOuterRing()
    {
        var battle = NewBattle();
        var land = battle.landData;
        for (int c = 0; c < N; c++)
        for (int r = 0; r < 30; r++)
            land.tempArrayForPavement[c, r] = true;   // a band along the bottom edge, rows 0..29
        land.landFunctionArray = Grid(2);

        LandTypeArrayCreator.AssignPavementTypeAndSubtypeFromLoadedData(land);

        var f = land.landFunctionArray;
        // Counts by what each cell became: 4 second, 3 first, still 2 kept. The band has 110 inner
        // columns and 29 inner rows, so 3190 cells, of which about 63 % should be 4 and 27 %
        // should be 3. Row 30 lies just outside the band and is counted apart as fringe, with
        // about 33 cells expected.
        int second = 0, first = 0, kept = 0, fringe = 0;
        for (int c = 0; c < N; c++)
        for (int r = 0; r < 31; r++)
        {
            bool ring = c == 0 || c == 111 || r == 0;
            if (ring) { Assert.Equal(2, f[c, r]); continue; }
            if (r == 30) { if (f[c, r] != 2) fringe++; continue; }
            if (f[c, r] == 4) second++;
            else if (f[c, r] == 3) first++;
            else kept++;
        }
        // Two rows above the band nothing may change, so the fringe is one cell deep here.
        Assert.Equal(2, f[50, 31]);
        int total = second + first + kept;
        Assert.Equal(110 * 29, total);
        Assert.InRange(second / (float)total, 0.58f, 0.68f);   // 0.9 × 0.7
        Assert.InRange(first / (float)total, 0.23f, 0.31f);    // 0.9 × 0.3
        Assert.InRange(fringe, 15, 55);                         // 0.3 of 110 side neighbours
    }

    [Fact]
    public void DecorGrowsOnlyOnPlainCellsBesidePavement()
    {
        var battle = NewBattle();
        var land = battle.landData;
        land.landFunctionArray = Grid(0);
        var f = land.landFunctionArray;
        // Columns 10, 16 and so on up to 94 give 15 tiles. With a step of 6 their rings of eight
        // neighbours do not overlap.
        for (int c = 10; c < 100; c += 6) f[c, 50] = 4;     // single pavement tiles in a row
        f[11, 51] = 1;                                       // decor already beside pavement
        f[17, 49] = 2;

        // Counted before decor is added, because filled cells would no longer be plain. The 15
        // rings hold 120 cells, less the two that already carry decor.
        int plainNeighbours = 0;
        for (int c = 1; c < 111; c++)
        for (int r = 1; r < 111; r++)
            if (LandTypeArrayCreator.ThisIsAnEmptyCellWithPavementNearIt(c, r, land)) plainNeighbours++;
        LandTypeArrayCreator.AddDecoreIslandsNearPavements(land);

        Assert.Equal(15 * 8 - 2, plainNeighbours);
        Assert.Equal(1, f[11, 51]);
        Assert.Equal(2, f[17, 49]);
        for (int c = 0; c < N; c++)
        for (int r = 0; r < N; r++)
            if (r < 49 || r > 51) Assert.Equal(0, f[c, r]);
        Assert.InRange(CellsOf(f, 1).Count + CellsOf(f, 2).Count - 2, 5, 45);   // 20 % of 118
    }

    [Fact]
    public void MissingGridsAreReportedNotThrown()
    {
        var battle = BattleData.Instance!;
        battle.CreateData();

        // Each call must return normally, since an exception would fail the test, and the two
        // together must log two error lines.
        LandTypeArrayCreator.GenerateAndModifyLandArraysForThisLevelID(battle, 0);
        LandTypeArrayCreator.GenerateAndModifyLandArraysForThisLevelID(null!, 0);

        Assert.Equal(2, ErrorLines().Length);
        Assert.Null(battle.landData.landFunctionArray);
    }
}
