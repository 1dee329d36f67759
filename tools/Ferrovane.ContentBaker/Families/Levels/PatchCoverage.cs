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
        var sum = new int[pw + 1, ph + 1];
        var blocks = new int[bw + 1, bh + 1];
        for (int v = 0; v < Biomes; v++)
        {
            for (int x = 0; x < pw; x++)
                for (int y = 0; y < ph; y++)
                    sum[x + 1, y + 1] = (At(g, x - Pad, y - Pad) == v ? 1 : 0) + sum[x, y + 1] + sum[x + 1, y] - sum[x, y];
            // blocks[bx + 1, by + 1]: prefix count of valid blocks, origin in padded coordinates.
            for (int bx = 0; bx < bw; bx++)
            {
                for (int by = 0; by < bh; by++)
                {
                    int full = sum[bx + Block, by + Block] - sum[bx, by + Block] - sum[bx + Block, by] + sum[bx, by];
                    int corners = (At(g, bx - Pad, by - Pad) == v ? 1 : 0)
                                + (At(g, bx - Pad + Block - 1, by - Pad) == v ? 1 : 0)
                                + (At(g, bx - Pad, by - Pad + Block - 1) == v ? 1 : 0)
                                + (At(g, bx - Pad + Block - 1, by - Pad + Block - 1) == v ? 1 : 0);
                    bool valid = full - corners == Inner;
                    blocks[bx + 1, by + 1] = (valid ? 1 : 0) + blocks[bx, by + 1] + blocks[bx + 1, by] - blocks[bx, by];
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
                    covered[c, r] = Count(blocks, px - 4, px - 1, py - 5, py, bw, bh) > 0
                                 || Count(blocks, px - 5, px, py - 4, py - 1, bw, bh) > 0;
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

    private static int At(int[,] g, int c, int r) =>
        g[Math.Clamp(c, 0, g.GetLength(0) - 1), Math.Clamp(r, 0, g.GetLength(1) - 1)];

    private static int Count(int[,] prefix, int x0, int x1, int y0, int y1, int bw, int bh)
    {
        x0 = Math.Max(0, x0);
        y0 = Math.Max(0, y0);
        x1 = Math.Min(bw - 1, x1);
        y1 = Math.Min(bh - 1, y1);
        if (x0 > x1 || y0 > y1) return 0;
        return prefix[x1 + 1, y1 + 1] - prefix[x0, y1 + 1] - prefix[x1 + 1, y0] + prefix[x0, y0];
    }
}
