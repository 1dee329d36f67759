using System.Globalization;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Places the field resources of a new level into <see cref="LandData.tempResourcesArray"/>, as ten
/// times the <see cref="ResourceType"/> value (99 for none). Perlin noise fixed by the level id
/// picks the patches; the shared generator thins them at random, so two builds of a level share
/// the patches but not every cell.
/// </summary>
public static class MapDataResourceCreators
{
    public const int NoResource = 99;

    /// <summary>No resource lies within this squared distance of cell (56, 56), where the base stands.</summary>
    public const int BaseClearanceSquared = 20;

    /// <summary>A passing noise test is skipped when the thinning draw is below this.</summary>
    public const float ThinningChance = 0.4f;

    // The noise tests, in order; a later passing test overwrites an earlier one.
    private static readonly (int code, int seedMultiplier, float scale, float cutOff)[] Tests =
    {
        (50, 551, 0.07f, 0.81f),
        (50, 551, 0.2f, 0.84f),
        (50, 551, 0.3f, 0.86f),
        (40, 443, 0.07f, 0.83f),
        (30, 333, 0.07f, 0.81f),
        (30, 333, 0.2f, 0.83f),
        (20, 222, 0.07f, 0.81f),
        (20, 222, 0.2f, 0.84f),
        (20, 222, 0.3f, 0.86f),
        (10, 111, 0.07f, 0.795f),
        (10, 111, 0.2f, 0.825f),
        (10, 111, 0.3f, 0.85f),
    };

    // The count log: label and code, in the order written.
    private static readonly (string label, int code)[] CountLines =
    {
        ("Oil = ", 10), ("Ore = ", 20), ("Crystal = ", 30), ("Iron = ", 40), ("Coal = ", 50),
    };

    public static void GenerateResourcesAndAssignThemToTempArray(int levelID, BattleData battleData) =>
        CreateResourcesWithPerlinNoise(levelID, battleData);

    public static void CreateResourcesWithPerlinNoise(int levelID, BattleData battleData)
    {
        var grid = ResourceGrid(battleData);
        if (grid == null) return;
        int center = LandData.GridSize / 2;
        for (int column = 0; column < LandData.GridSize; column++)
        for (int row = 0; row < LandData.GridSize; row++)
        {
            grid[column, row] = NoResource;
            int dc = column - center, dr = row - center;
            if (dc * dc + dr * dr < BaseClearanceSquared) continue;
            foreach (var (code, multiplier, scale, cutOff) in Tests)
                AssingResourceWithPerlinNoise(column, row, unchecked((levelID + 1) * multiplier), scale, cutOff, code, battleData);
        }
        CheckTheNumberOfGeneratedResources(battleData);
    }

    /// <summary>
    /// One noise test of one cell: a thinning draw below 0.4 fails at once; otherwise the noise at
    /// ((row + seed)·scale, (column + seed)·scale) above the cut-off writes <paramref name="assignValue"/>.
    /// </summary>
    public static void AssingResourceWithPerlinNoise(int column, int row, int seed, float noiseScale, float cutOffValue,
        int assignValue, BattleData battleData)
    {
        if (Rng.Value < ThinningChance) return;
        float noise = Noise.Perlin((float)(row + seed) * noiseScale, (float)(column + seed) * noiseScale);
        if (noise <= cutOffValue) return;
        var grid = battleData?.landData?.tempResourcesArray;
        if (grid == null || (uint)column >= (uint)grid.GetLength(0) || (uint)row >= (uint)grid.GetLength(1)) return;
        grid[column, row] = assignValue;
    }

    /// <summary>Writes the five resource counts to the log: "Oil = ", "Ore = ", "Crystal = ", "Iron = ", "Coal = ".</summary>
    public static void CheckTheNumberOfGeneratedResources(BattleData battleData)
    {
        var grid = ResourceGrid(battleData);
        if (grid == null) return;
        foreach (var (label, code) in CountLines)
            Log.Info(label + CountCellsWithCode(grid, code).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Clears the resource of every paved cell.</summary>
    public static void RemoveTempResourcesWhereTempPavementIs(BattleData battleData)
    {
        var grid = ResourceGrid(battleData);
        var paved = battleData?.landData?.tempArrayForPavement;
        if (grid == null) return;
        if (paved == null || paved.GetLength(0) != LandData.GridSize || paved.GetLength(1) != LandData.GridSize)
        {
            Log.Error("ERROR! cannot clear resources on pavement: the pavement grid is not made");
            return;
        }
        for (int column = 0; column < LandData.GridSize; column++)
        for (int row = 0; row < LandData.GridSize; row++)
            if (paved[column, row]) grid[column, row] = NoResource;
    }

    /// <summary>How many cells of a resource grid hold <paramref name="code"/>.</summary>
    public static int CountCellsWithCode(int[,] grid, int code)
    {
        if (grid == null) return 0;
        int count = 0;
        foreach (int value in grid)
            if (value == code) count++;
        return count;
    }

    private static int[,]? ResourceGrid(BattleData? battleData)
    {
        var grid = battleData?.landData?.tempResourcesArray;
        if (grid != null && grid.GetLength(0) == LandData.GridSize && grid.GetLength(1) == LandData.GridSize)
            return grid;
        Log.Error("ERROR! the resource grid is not made (run CreateData first)");
        return null;
    }
}
