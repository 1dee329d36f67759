/*
 * Pins down on painted grids what one smoothing pass changes and which shapes the patch rule
 * accepts. Each test fills a 112 by 112 grid with one biome, paints a shape over it and runs
 * LandSmoothing or PatchCoverage. SmoothOnce edits the grid in place and returns whether it
 * changed anything, so a test that needs the earlier state clones it first.
 */
using Ferrovane.ContentBaker;
using Ferrovane.ContentBaker.Families.Levels;
using Xunit;

namespace Ferrovane.Tests.Content;

/// <summary>The baker's copy of the game's smoothing pass and its patch-size rule, on small fixtures.</summary>
public sealed class LandSmoothingTests
{
    /// <summary>
    /// Grids are indexed column first, then row.
    /// </summary>
    private static int[,] Filled(int value, int size = 112)
    {
        var g = new int[size, size];
        for (int c = 0; c < size; c++)
            for (int r = 0; r < size; r++)
                g[c, r] = value;
        return g;
    }

    /// <summary>
    /// Both ends of each range are included, so columns 30 to 34 are five cells.
    /// </summary>
    private static void Paint(int[,] g, int c0, int c1, int r0, int r1, int value)
    {
        for (int c = c0; c <= c1; c++)
            for (int r = r0; r <= r1; r++)
                g[c, r] = value;
    }

    /// <summary>
    /// Cells come out by column, then by row; the expected list of the three-by-three test depends
    /// on that order.
    /// </summary>
    private static List<(int, int)> CellsOf(int[,] g, int value)
    {
        var list = new List<(int, int)>();
        for (int c = 0; c < g.GetLength(0); c++)
            for (int r = 0; r < g.GetLength(1); r++)
                if (g[c, r] == value) list.Add((c, r));
        return list;
    }

    [Fact]
    public void OneBiomeAndAStraightBoundaryStayUnchanged()
    {
        var uniform = Filled(2);
        Assert.False(LandSmoothing.SmoothOnce(uniform));
        var split = Filled(0);
        // The boundary runs between columns 59 and 60 over the full height, so no cell sits at a
        // corner of a biome.
        Paint(split, 60, 111, 0, 111, 1);
        var before = (int[,])split.Clone();
        Assert.False(LandSmoothing.SmoothOnce(split));
        Assert.Equal(before, split);
    }

    [Theory]
    [InlineData(10, 10, 1)]
    [InlineData(40, 70, 2)]
    public void SingleCellsAndTwoByTwoBlocksVanish(int c, int r, int size)
    {
        var g = Filled(0);
        Paint(g, c, c + size - 1, r, r + size - 1, 3);
        LandSmoothing.SmoothOnce(g);
        Assert.Empty(CellsOf(g, 3));
    }

    [Fact]
    public void AThreeByThreeBlockKeepsFourCellsInOnePass()
    {
        var g = Filled(0);
        Paint(g, 20, 22, 20, 22, 1);
        LandSmoothing.SmoothOnce(g);
        // The four corners and the centre (21, 21) are overwritten; only the middle cell of each
        // side is left.
        Assert.Equal(new[] { (20, 21), (21, 20), (21, 22), (22, 21) }, CellsOf(g, 1));
    }

    [Fact]
    public void TheOuterColumnsAndTheBottomRowAreNeverWritten()
    {
        var g = Filled(0);
        // One stray cell in each of column 0, column 111 and row 0. Inside the grid a single cell
        // vanishes, but here the pass must report no change.
        g[0, 50] = 2;
        g[111, 50] = 2;
        g[50, 0] = 2;
        Assert.False(LandSmoothing.SmoothOnce(g));
        // The cell one in from the top-left corner is written (the pass at [2, 109] fills it).
        g[1, 110] = 2;
        Assert.True(LandSmoothing.SmoothOnce(g));
        Assert.Equal(0, g[1, 110]);
    }

    [Fact]
    public void PatchCoverageFindsNarrowStripsAndAcceptsRoundedBlocks()
    {
        var strip = Filled(1);
        Paint(strip, 30, 34, 10, 100, 0); // five cells wide
        var covered = PatchCoverage.Covered(strip);
        // Column 32 is the middle of the strip, so even its centre is not covered, while the wide
        // land around it is.
        Assert.False(covered[32, 50]);
        Assert.True(covered[60, 50]);

        var block = Filled(1);
        Paint(block, 40, 45, 40, 45, 0);
        // Giving the corners back to the surrounding biome rounds the six-by-six block to 32
        // cells, which is both fully covered and stable under smoothing.
        foreach (var (c, r) in new[] { (40, 40), (45, 40), (40, 45), (45, 45) }) block[c, r] = 1;
        Assert.Equal(0, PatchCoverage.UncoveredCount(block));
        Assert.True(LandSmoothing.IsFixedPoint(block));

        var square = Filled(1);
        Paint(square, 40, 45, 40, 45, 0);
        Assert.Equal(4, PatchCoverage.UncoveredCount(square)); // the four corner cells
        // With its corners kept, the same block fails both checks: the coverage rule and the
        // smoothing agree on this shape.
        Assert.False(LandSmoothing.IsFixedPoint(square));
    }

    [Fact]
    public void APatchAtTheEdgeNeedsFiveCells()
    {
        var five = Filled(1);
        // Columns 0 to 4 are five cells wide, a width that is not covered inside the grid but is
        // enough against the edge; four are too few even there.
        Paint(five, 0, 4, 0, 111, 3);
        Assert.Equal(0, PatchCoverage.UncoveredCount(five));
        var four = Filled(1);
        Paint(four, 0, 3, 0, 111, 3);
        Assert.True(PatchCoverage.UncoveredCount(four) > 0);
    }
}
