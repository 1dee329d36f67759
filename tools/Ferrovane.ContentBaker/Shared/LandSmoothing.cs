namespace Ferrovane.ContentBaker;

/// <summary>
/// The game's biome edge smoothing, reproduced exactly so that the baker can write maps the game
/// leaves unchanged: in place, column by column, and asymmetric (it looks two cells up-left and
/// two cells up-right of each cell and fills the diagonal cell between equal ends).
/// </summary>
public static class LandSmoothing
{
    /// <summary>One pass over a [column, row] grid; true when any cell changed.</summary>
    public static bool SmoothOnce(int[,] biome)
    {
        int columns = biome.GetLength(0), rows = biome.GetLength(1);
        bool changed = false;
        for (int c = 2; c <= columns - 3; c++)
        {
            for (int r = 0; r <= rows - 3; r++)
            {
                int v = biome[c, r];
                if (biome[c - 2, r + 2] == v && biome[c - 1, r + 1] != v)
                {
                    biome[c - 1, r + 1] = v;
                    changed = true;
                }
                if (biome[c + 2, r + 2] == v && biome[c + 1, r + 1] != v)
                {
                    biome[c + 1, r + 1] = v;
                    changed = true;
                }
            }
        }
        return changed;
    }

    /// <summary>Repeats the pass until nothing changes (at most <paramref name="maxPasses"/>); returns the passes that changed cells.</summary>
    public static int SmoothToFixedPoint(int[,] biome, int maxPasses = 64)
    {
        int passes = 0;
        while (passes < maxPasses && SmoothOnce(biome)) passes++;
        return passes;
    }

    /// <summary>True when one pass would leave the grid unchanged.</summary>
    public static bool IsFixedPoint(int[,] biome) => !SmoothOnce((int[,])biome.Clone());
}
