/*
 * Tests the baked level maps and the pavement image on three levels: the PNG encoding, the biome
 * layout, and the unlock tree that decides each level's land type. Two tests share maps decoded
 * once into Maps, so neither may write to them. The others read the files or LevelTree directly.
 * Grids are indexed column first, with row 0 at the bottom of the image.
 */
using Ferrovane.ContentBaker;
using Ferrovane.ContentBaker.Families.Levels;
using Xunit;

namespace Ferrovane.Tests.Content;

/// <summary>The committed level maps and pavement obey the rules the game relies on.</summary>
public sealed class LevelMapTests
{
    /// <summary>
    /// Decoded on first use and kept for the whole run. Lazy also keeps an exception, so one
    /// unreadable or wrongly sized map fails every test that asks for Maps.
    /// </summary>
    private static readonly Lazy<int[][,]> Maps = new(() =>
        Enumerable.Range(0, LevelTree.LevelCount).Select(id =>
        {
            var (w, h, rgba) = ContentFiles.ReadRgbaBottomUp(MapFile(id));
            Assert.Equal((112, 112), (w, h));
            return LevelsFamily.Decode(rgba, w);
        }).ToArray());

    private static string MapFile(int id) => ContentFiles.PathOf("Textures/Levels/Level_" + id + ".png");

    [Fact]
    public void EveryMapIsAPlainRgbaPngWithoutColourManagement()
    {
        for (int id = 0; id < LevelTree.LevelCount; id++)
        {
            var (chunks, w, h, depth, colour, interlace) = ContentFiles.PngChunks(MapFile(id));
            // In PNG terms: 8 bits per channel, colour type 6 (RGBA) and no interlacing.
            Assert.Equal((112, 112, 8, 6, 0), (w, h, depth, colour, interlace));
            // These chunks describe gamma or colour profiles. A decoder that applies them could
            // shift the channel values, and a biome is recognised from its exact colour.
            Assert.DoesNotContain(chunks, c => c is "gAMA" or "sRGB" or "iCCP" or "cHRM");
            var (_, _, rgba) = ContentFiles.ReadRgbaBottomUp(MapFile(id));
            // Four bytes make a pixel, so byte index 2268 is pixel 567 and the message names
            // column 7, row 5, counted from the bottom.
            for (int i = 0; i < rgba.Length; i += 4)
                Assert.True(BiomeColors.BiomeOf(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) != BiomeColors.NoBiome,
                    $"level {id}: pixel {i / 4 % 112},{i / 4 / 112} is ({rgba[i]}, {rgba[i + 1]}, {rgba[i + 2]}, {rgba[i + 3]})");
        }
    }

    [Fact]
    public void EveryMapKeepsTheRules()
    {
        var problems = new List<string>();
        for (int id = 0; id < LevelTree.LevelCount; id++)
        {
            var map = Maps.Value[id];
            problems.AddRange(LevelMapRules.Problems(id, map));
            // The game smooths on every load; a map must come out of that unchanged.
            var smoothed = (int[,])map.Clone();
            // The smoothing writes into its argument, so it gets the clone; the map in Maps is
            // shared with another test. A result of 0 means nothing changed.
            if (LandSmoothing.SmoothToFixedPoint(smoothed) != 0) problems.Add($"level {id}: smoothing changes the map");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void MapsDifferFromEachOtherAndGrowMoreVariedWithDepth()
    {
        var maps = Maps.Value;
        // Starting b at a + 1 compares each pair once and no map with itself.
        for (int a = 0; a < maps.Length; a++)
            for (int b = a + 1; b < maps.Length; b++)
                Assert.True(LevelMapRules.Difference(maps[a], maps[b]) >= LevelMapRules.MinDifference, $"levels {a} and {b} are nearly the same map");

        // The first levels show one other biome; the deepest ones show at least three biomes.
        for (int id = 0; id < maps.Length; id++)
        {
            // Counts the biomes that have at least one cell, the level's main land included, so 2
            // means the main land and one other.
            int biomes = LevelMapRules.Counts(maps[id]).Count(n => n > 0);
            int depth = LevelTree.Depth(id);
            if (depth <= 3) Assert.True(biomes == 2, $"level {id} (depth {depth}) has {biomes} biomes");
            if (depth >= 4) Assert.True(biomes >= 3, $"level {id} (depth {depth}) has {biomes} biomes");
        }
    }

    [Fact]
    public void PavementCoversTheBaseAndFoundationsOnly()
    {
        string file = ContentFiles.PathOf("Textures/Levels/Pavement/pavement.png");
        var (w, h, rgba) = ContentFiles.ReadRgbaBottomUp(file);
        Assert.Equal((112, 112), (w, h));
        var paved = new bool[112, 112];
        int count = 0;
        for (int r = 0; r < 112; r++)
        {
            for (int c = 0; c < 112; c++)
            {
                int i = (r * 112 + c) * 4;
                // A pixel is either exactly this opaque grey or fully transparent; a soft,
                // half-transparent edge fails the next assertion.
                bool grey = rgba[i] == 182 && rgba[i + 1] == 182 && rgba[i + 2] == 182 && rgba[i + 3] == 255;
                Assert.True(grey || rgba[i + 3] == 0, $"pavement pixel {c},{r} is neither pavement nor empty");
                paved[c, r] = grey;
                if (grey) count++;
            }
        }
        // Around each building position a four-by-four block must be paved, from one cell before
        // it to two after: (55, 55) needs columns and rows 54 to 57.
        foreach (var (c, r) in new[] { (55, 55), (65, 55), (60, 46), (50, 46), (45, 55), (50, 64), (60, 64) })
            for (int dc = -1; dc <= 2; dc++)
                for (int dr = -1; dr <= 2; dr++)
                    Assert.True(paved[c + dc, r + dr], $"cell {c + dc},{r + dr} near a building is not paved");
        // Of 12544 cells, 377 to 1003 may be paved, which stops the pavement from spreading over
        // land that resources need.
        Assert.InRange(count / (112.0 * 112.0), 0.03, 0.08);
    }

    [Fact]
    public void LandTypesFollowTheBranchesOfTheUnlockTree()
    {
        Assert.Equal(71, LevelTree.LevelCount);
        Assert.Equal(LevelTree.Grass, LevelTree.LandTypeOf(0));
        var counts = new int[4];
        for (int id = 0; id < LevelTree.LevelCount; id++)
        {
            // A parent always has a smaller id, so following parents from any level ends at level
            // 0, the one level exempt from the rule.
            Assert.True(LevelTree.Parent(id) < id || id == 0, $"level {id} has parent {LevelTree.Parent(id)}");
            int depth = LevelTree.Depth(id), branch = LevelTree.Branch(id);
            // Grass holds for the first two depths on every branch. After that the branch decides,
            // and branch 1 stays grass through depth 4 before it turns to sand.
            int expected = depth <= 2 ? LevelTree.Grass : branch switch
            {
                1 => depth <= 4 ? LevelTree.Grass : LevelTree.Sand,
                2 => LevelTree.Sand,
                3 => LevelTree.Lava,
                _ => LevelTree.Snow,
            };
            Assert.True(expected == LevelTree.LandTypeOf(id), $"level {id} (depth {depth}, branch {branch})");
            counts[LevelTree.LandTypeOf(id)]++;
        }
        // Levels per land type, indexed by the type's value; together they make up the 71 levels.
        Assert.Equal(new[] { 29, 17, 14, 11 }, counts);
        Assert.Equal(7, Enumerable.Range(0, 71).Max(LevelTree.Depth));
    }
}
