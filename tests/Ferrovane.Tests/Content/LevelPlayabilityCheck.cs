using Ferrovane.Engine;
using Ferrovane.Game;

namespace Ferrovane.Tests.Content;

/// <summary>
/// Runs the game's own map reading and resource placement for one level on whatever content the
/// asset catalogue reads, and lists what makes the level unplayable.
/// </summary>
internal static class LevelPlayabilityCheck
{
    public const int NumberOfLevels = 71;
    public const int MinimumOfEachMainResource = 60;
    public const int MinimumIron = 10;

    // The thinning draws are not seeded by the game; a level must be playable whatever they give,
    // so each level is placed under a few generator seeds and judged by its poorest result.
    public static readonly int[] ThinningSeeds = { 1, 77, 4242 };

    private static readonly (string name, int code, int minimum)[] Requirements =
    {
        ("energy", 10, MinimumOfEachMainResource),
        ("ore", 20, MinimumOfEachMainResource),
        ("crystals", 30, MinimumOfEachMainResource),
        ("coal", 50, MinimumOfEachMainResource),
        ("iron", 40, MinimumIron),
    };

    public static bool AllLevelMapsPresent(string contentRoot, out string missing)
    {
        var absent = new List<string>();
        if (!File.Exists(Path.Combine(contentRoot, ContentPaths.Image(MapDataArraysLoaderFromMapTexture.PavementPath))))
            absent.Add(MapDataArraysLoaderFromMapTexture.PavementPath);
        for (int level = 0; level < NumberOfLevels; level++)
        {
            string path = MapDataArraysLoaderFromMapTexture.LevelMapPath(level);
            if (!File.Exists(Path.Combine(contentRoot, ContentPaths.Image(path)))) absent.Add(path);
        }
        missing = absent.Count == 0 ? "" : absent.Count + " data images missing, first " + absent[0];
        return absent.Count == 0;
    }

    /// <summary>The problems of a level (empty when playable), with the poorest counts found.</summary>
    public static List<string> ProblemsOf(int levelID, out int[] poorestCounts)
    {
        var problems = new List<string>();
        poorestCounts = Enumerable.Repeat(int.MaxValue, Requirements.Length).ToArray();
        var battle = NewBattle();

        MapDataArraysLoaderFromMapTexture.LoadMapDataArraysFromMapTexturesToTempArrays(levelID, battle);
        var bad = CellsWithBadBiome(battle.landData.biomeTypeArray);
        if (bad.count > 0)
            problems.Add($"level {levelID}: {bad.count} cells without a valid biome, first at [{bad.first.c}, {bad.first.r}]");

        foreach (int seed in ThinningSeeds)
        {
            Rng.Seed(seed);
            MapDataResourceCreators.CreateResourcesWithPerlinNoise(levelID, battle);
            MapDataResourceCreators.RemoveTempResourcesWhereTempPavementIs(battle);
            for (int i = 0; i < Requirements.Length; i++)
            {
                int n = MapDataResourceCreators.CountCellsWithCode(battle.landData.tempResourcesArray, Requirements[i].code);
                poorestCounts[i] = Math.Min(poorestCounts[i], n);
            }
        }
        for (int i = 0; i < Requirements.Length; i++)
            if (poorestCounts[i] < Requirements[i].minimum)
                problems.Add($"level {levelID}: only {poorestCounts[i]} cells of {Requirements[i].name}, at least {Requirements[i].minimum} needed");

        // The land steps must keep every cell on a biome too (the smoothing only copies codes).
        LandTypeArrayCreator.GenerateAndModifyLandArraysForThisLevelID(battle, levelID);
        bad = CellsWithBadBiome(battle.landData.biomeTypeArray);
        if (bad.count > 0) problems.Add($"level {levelID}: {bad.count} cells without a valid biome after smoothing");
        return problems;
    }

    private static BattleData NewBattle()
    {
        var battle = BattleData.Instance!;
        battle.CreateData();
        battle.levelData.CreateData();
        battle.landData.CreateData();
        battle.resourceData.CreateData();
        return battle;
    }

    private static (int count, (int c, int r) first) CellsWithBadBiome(int[,] biome)
    {
        int count = 0;
        (int, int) first = (-1, -1);
        for (int c = 0; c < biome.GetLength(0); c++)
        for (int r = 0; r < biome.GetLength(1); r++)
        {
            if ((uint)biome[c, r] <= 3) continue;
            if (count == 0) first = (c, r);
            count++;
        }
        return (count, first);
    }
}
