using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Derives the land grids that pick each cell's tile: smooths the biome grid, scatters decor by
/// noise, lays pavement tiles, adds decor along the pavement, and sets the chessboard and the
/// per-level shade variation. Runs on a new level and again on a loaded one. Every loop runs
/// column by column, rows ascending within a column: the random draws are taken in that order and
/// the smoothing reads cells it has already changed.
/// </summary>
public static class LandTypeArrayCreator
{
    public const int PlainGround = 0;
    public const int DecorFirstKind = 1;
    public const int DecorSecondKind = 2;
    public const int PavementFirstKind = 3;
    public const int PavementSecondKind = 4;
    public const int FieldResource = 5;

    private const int N = LandData.GridSize;

    public static void GenerateAndModifyLandArraysForThisLevelID(BattleData battleData, int levelID)
    {
        var landData = battleData?.landData;
        if (landData == null || !IsField(landData.biomeTypeArray) || !IsField(landData.tempArrayForPavement))
        {
            Log.Error("ERROR! cannot build the land grids: the biome or pavement grid is missing");
            return;
        }
        SmothArrayEdges(landData.biomeTypeArray);
        landData.landFunctionArray = GenerateLandFunctionArrayForThisLevelIDWithPerlinNoise(landData.biomeTypeArray, levelID);
        landData.landVisualStyle = GenerateLandVisualStyleArrayForThisLevelID(levelID, landData.biomeTypeArray);
        AssignPavementTypeAndSubtypeFromLoadedData(landData);
        AddDecoreIslandsNearPavements(landData);
        landData.landLightOrDarkArrayInAChessPattern = GenerateLevelLightOrDarkArray();
        landData.landLightOrDarkVariationArray = GenerateLevelLightOrDarkVariationArray(levelID);
    }

    /// <summary>
    /// In place: two cells of one biome two steps apart on an upward diagonal fill the cell between
    /// them. Changed cells are read again by later steps.
    /// </summary>
    internal static void SmothArrayEdges(int[,] biome)
    {
        int columns = biome.GetLength(0), rows = biome.GetLength(1);
        for (int c = 2; c <= columns - 3; c++)
        for (int r = 0; r <= rows - 3; r++)
        {
            int v = biome[c, r];
            if (biome[c - 2, r + 2] == v) biome[c - 1, r + 1] = v;
            if (biome[c + 2, r + 2] == v) biome[c + 1, r + 1] = v;
        }
    }

    internal static int[,] GenerateLandFunctionArrayForThisLevelIDWithPerlinNoise(int[,] biome, int levelID)
    {
        var function = new int[N, N];
        for (int c = 0; c < N; c++)
        for (int r = 0; r < N; r++)
        {
            int b = biome[c, r];
            int start = 11200 * levelID + 22400 + 112 * b;
            float x = start + r, y = start + c;
            float coarse = Noise.Perlin(0.06f * x, 0.06f * y);
            float middle = Noise.Perlin(0.11f * x, 0.11f * y);
            float fine = Noise.Perlin(0.3f * x, 0.3f * y);
            int f = function[c, r];
            if (coarse > 0.7f)
                f = coarse < 0.73f ? DecorFirstKind : Rng.Value < 0.3f ? DecorFirstKind : DecorSecondKind;
            if (middle > 0.62f)
                f = middle < 0.65f ? DecorFirstKind : Rng.Value < 0.15f ? DecorFirstKind : DecorSecondKind;
            if (fine > 0.72f)
                f = fine < 0.75f ? DecorFirstKind : DecorSecondKind;
            if (Rng.Value < 0.42f) f = PlainGround;
            function[c, r] = f;
        }
        return function;
    }

    /// <summary>The look of each cell's decor, from noise alone; the biome grid is not used.</summary>
    internal static int[,] GenerateLandVisualStyleArrayForThisLevelID(int levelID, int[,] biome)
    {
        var style = new int[N, N];
        int a = 200 * levelID + 1000;
        for (int c = 0; c < N; c++)
        for (int r = 0; r < N; r++)
            style[c, r] = Noise.Perlin(0.06f * (a + r), 0.06f * (a + c)) >= 0.5f ? 1 : 0;
        return style;
    }

    /// <summary>Paved cells mostly become pavement of the second kind; their side neighbours sometimes a fringe.</summary>
    internal static void AssignPavementTypeAndSubtypeFromLoadedData(LandData landData)
    {
        var paved = landData.tempArrayForPavement;
        var function = landData.landFunctionArray;
        for (int c = 1; c <= N - 2; c++)
        for (int r = 1; r <= N - 2; r++)
        {
            if (paved[c, r])
            {
                if (Rng.Value < 0.9f) function[c, r] = Rng.Value < 0.7f ? PavementSecondKind : PavementFirstKind;
            }
            else if (paved[c + 1, r] || paved[c - 1, r] || paved[c, r + 1] || paved[c, r - 1])
            {
                if (Rng.Value < 0.3f) function[c, r] = Rng.Value < 0.7f ? PavementFirstKind : PavementSecondKind;
            }
        }
    }

    internal static void AddDecoreIslandsNearPavements(LandData landData)
    {
        var function = landData.landFunctionArray;
        for (int c = 1; c <= N - 2; c++)
        for (int r = 1; r <= N - 2; r++)
        {
            if (!ThisIsAnEmptyCellWithPavementNearIt(c, r, landData)) continue;
            float v = Rng.Value;
            if (v < 0.05f) function[c, r] = DecorFirstKind;
            else if (v < 0.2f) function[c, r] = DecorSecondKind;
        }
    }

    /// <summary>True when the cell shows plain ground and one of its eight neighbours shows pavement.</summary>
    internal static bool ThisIsAnEmptyCellWithPavementNearIt(int column, int row, LandData landData)
    {
        var function = landData?.landFunctionArray;
        if (function == null || (uint)column >= N || (uint)row >= N) return false;
        if (function[column, row] != PlainGround) return false;
        for (int dc = -1; dc <= 1; dc++)
        for (int dr = -1; dr <= 1; dr++)
        {
            if (dc == 0 && dr == 0) continue;
            int c = column + dc, r = row + dr;
            if ((uint)c >= N || (uint)r >= N) continue;
            int f = function[c, r];
            if (f == PavementFirstKind || f == PavementSecondKind) return true;
        }
        return false;
    }

    internal static int[,] GenerateLevelLightOrDarkArray()
    {
        var chess = new int[N, N];
        for (int c = 0; c < N; c++)
        for (int r = 0; r < N; r++)
            chess[c, r] = (c + r) % 2;
        return chess;
    }

    /// <summary>
    /// One of three shades per cell, drawn from the shared generator seeded with the level id; the
    /// generator's state is restored afterwards, so the other draws neither see nor disturb this step.
    /// </summary>
    internal static int[,] GenerateLevelLightOrDarkVariationArray(int levelID)
    {
        var variation = new int[N, N];
        var saved = Rng.State;
        Rng.Seed(levelID);
        try
        {
            for (int c = 0; c < N; c++)
            for (int r = 0; r < N; r++)
            {
                float v = Rng.Value;
                variation[c, r] = v < 0.33f ? 1 : v < 0.66f ? 2 : 0;
            }
        }
        finally
        {
            Rng.State = saved;
        }
        return variation;
    }

    private static bool IsField(Array? grid) => grid != null && grid.GetLength(0) == N && grid.GetLength(1) == N;
}
