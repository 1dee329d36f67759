namespace Ferrovane.ContentBaker.Families.Levels;

/// <summary>
/// The rules every level map obeys, checked on the biome grid ([column, row], codes 0..3):
/// only the four biome codes, a fixed point of the game's smoothing pass, patches at least
/// 6 cells across, one biome on the base plaza, and the level's own biome dominating.
/// </summary>
public static class LevelMapRules
{
    public const int Size = 112;
    public const int PlazaCentre = 56;
    public const int PlazaRadius = 16;
    public const double MinDominantShare = 0.55;
    public const double MinDifference = 0.15;

    /// <summary>Every broken rule, as a readable line; empty when the map is fine.</summary>
    public static List<string> Problems(int levelId, int[,] map)
    {
        var problems = new List<string>();
        if (map.GetLength(0) != Size || map.GetLength(1) != Size)
        {
            problems.Add($"level {levelId}: size {map.GetLength(0)}x{map.GetLength(1)}");
            return problems;
        }
        int bad = 0;
        var counts = new int[4];
        foreach (int v in map)
        {
            if (v is >= 0 and <= 3) counts[v]++;
            else bad++;
        }
        if (bad > 0) problems.Add($"level {levelId}: {bad} cells with no biome");
        if (!LandSmoothing.IsFixedPoint(map)) problems.Add($"level {levelId}: not a fixed point of the smoothing pass");
        if (bad == 0)
        {
            int uncovered = PatchCoverage.UncoveredCount(map);
            if (uncovered > 0) problems.Add($"level {levelId}: {uncovered} cells in patches narrower than {PatchCoverage.Block}");
        }
        int dominant = BiomeColors.BiomeOfLandType(LevelTree.LandTypeOf(levelId));
        int offPlaza = 0;
        for (int c = 0; c < Size; c++)
            for (int r = 0; r < Size; r++)
                if (InPlaza(c, r) && map[c, r] != dominant) offPlaza++;
        if (offPlaza > 0) problems.Add($"level {levelId}: {offPlaza} plaza cells are not biome {dominant}");
        double share = counts[dominant] / (double)(Size * Size);
        if (share < MinDominantShare) problems.Add($"level {levelId}: biome {dominant} covers only {share:P1}");
        return problems;
    }

    public static bool InPlaza(int c, int r) =>
        (c - PlazaCentre) * (c - PlazaCentre) + (r - PlazaCentre) * (r - PlazaCentre) <= PlazaRadius * PlazaRadius;

    /// <summary>Share of cells in which two maps differ.</summary>
    public static double Difference(int[,] a, int[,] b)
    {
        int n = 0;
        for (int c = 0; c < Size; c++)
            for (int r = 0; r < Size; r++)
                if (a[c, r] != b[c, r]) n++;
        return n / (double)(Size * Size);
    }

    /// <summary>Cells per biome code 0..3.</summary>
    public static int[] Counts(int[,] map)
    {
        var counts = new int[4];
        foreach (int v in map)
            if (v is >= 0 and <= 3) counts[v]++;
        return counts;
    }
}
