namespace Ferrovane.ContentBaker.Families.Levels;

/// <summary>
/// Minimum patch size of a biome grid. A cell is covered when it lies among the 32 inner cells of
/// a 6 × 6 block (the block without its four corner cells) whose inner cells all have the cell's
/// biome. Blocks may hang one cell over the grid's edge, where the edge cells repeat.
/// A grid in which every cell is covered has no strip narrower than 6 cells (5 at the edge) and is
/// left unchanged by the smoothing pass: an inner cell of a block always has a cell of its own
/// biome diagonally next to it on both diagonals, so the pass never fills it.
/// </summary>
public static class PatchCoverage
{
    public const int Block = 6;
    public const int Pad = 1;
    private const int Biomes = 4;
    private const int Inner = Block * Block - 4;

    /// <summary>Covered cells of a [column, row] grid of biome codes 0..3 (other codes are never covered).</summary>
    public static bool[,] Covered(int[,] g)
    {
        int w = g.GetLength(0), h = g.GetLength(1);
        int pw = w + 2 * Pad, ph = h + 2 * Pad;
        int bw = pw - Block + 1, bh = ph - Block + 1;
        var covered = new bool[w, h];
        if (bw <= 0 || bh <= 0) return covered;
        // The grid with its edge cells repeated, flat, column-major: padded[x * ph + y].
        var padded = new int[pw * ph];
        for (int x = 0; x < pw; x++)
            for (int y = 0; y < ph; y++)
                padded[x * ph + y] = g[Math.Clamp(x - Pad, 0, w - 1), Math.Clamp(y - Pad, 0, h - 1)];
        int sp = ph + 1, bp = bh + 1;
        var sum = new int[(pw + 1) * sp];
        var blocks = new int[(bw + 1) * bp];
        for (int v = 0; v < Biomes; v++)
        {
            for (int x = 0; x < pw; x++)
                for (int y = 0; y < ph; y++)
                    sum[(x + 1) * sp + y + 1] = (padded[x * ph + y] == v ? 1 : 0) + sum[x * sp + y + 1] + sum[(x + 1) * sp + y] - sum[x * sp + y];
            // blocks: prefix count of valid blocks by origin (padded coordinates).
            for (int bx = 0; bx < bw; bx++)
            {
                for (int by = 0; by < bh; by++)
                {
                    int x1 = bx + Block, y1 = by + Block;
                    int full = sum[x1 * sp + y1] - sum[bx * sp + y1] - sum[x1 * sp + by] + sum[bx * sp + by];
                    int corners = (padded[bx * ph + by] == v ? 1 : 0) + (padded[(x1 - 1) * ph + by] == v ? 1 : 0)
                                + (padded[bx * ph + y1 - 1] == v ? 1 : 0) + (padded[(x1 - 1) * ph + y1 - 1] == v ? 1 : 0);
                    int valid = full - corners == Inner ? 1 : 0;
                    blocks[(bx + 1) * bp + by + 1] = valid + blocks[bx * bp + by + 1] + blocks[(bx + 1) * bp + by] - blocks[bx * bp + by];
                }
            }
            for (int c = 0; c < w; c++)
            {
                for (int r = 0; r < h; r++)
                {
                    if (g[c, r] != v) continue;
                    int px = c + Pad, py = r + Pad;
                    // Blocks holding the cell as an inner cell: the cell's column inside the block is
                    // 1..4 on the corner rows and 0..5 on the others, so test two rectangles of origins.
                    covered[c, r] = Count(blocks, bp, px - 4, px - 1, py - 5, py, bw, bh) > 0
                                 || Count(blocks, bp, px - 5, px, py - 4, py - 1, bw, bh) > 0;
                }
            }
        }
        return covered;
    }

    /// <summary>Number of cells that no block of their own biome covers.</summary>
    public static int UncoveredCount(int[,] g)
    {
        int n = 0;
        foreach (bool b in Covered(g)) if (!b) n++;
        return n;
    }

    private static int Count(int[] prefix, int stride, int x0, int x1, int y0, int y1, int bw, int bh)
    {
        x0 = Math.Max(0, x0);
        y0 = Math.Max(0, y0);
        x1 = Math.Min(bw - 1, x1);
        y1 = Math.Min(bh - 1, y1);
        if (x0 > x1 || y0 > y1) return 0;
        return prefix[(x1 + 1) * stride + y1 + 1] - prefix[x0 * stride + y1 + 1] - prefix[(x1 + 1) * stride + y0] + prefix[x0 * stride + y0];
    }
}
