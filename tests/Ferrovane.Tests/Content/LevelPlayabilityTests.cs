/*
 * Runs LevelPlayabilityCheck on every committed level, and tests the check itself on small made-up
 * content. The theory is skipped as a whole when a map or the pavement is absent, because its
 * attribute looks for the files when it is constructed. The second test class writes its own PNGs
 * first and then calls ProblemsOf, which loads them through the asset catalogue.
 */
using Ferrovane.Engine;
using Ferrovane.Game;
using Ferrovane.Tests.Engine;
using Xunit;
using Xunit.Abstractions;

namespace Ferrovane.Tests.Content;

/// <summary>Skips, with the reason, while the committed content has no level maps yet.</summary>
public sealed class LevelMapsTheoryAttribute : TheoryAttribute
{
    /// <summary>
    /// Setting Skip here gives one skipped theory with a reason instead of 71 failures.
    /// </summary>
    public LevelMapsTheoryAttribute()
    {
        if (!LevelPlayabilityCheck.AllLevelMapsPresent(Assets.FindContentRoot(), out string missing))
            Skip = "The level maps are not baked into content/ yet (" + missing + ")";
    }
}

/// <summary>Every level of the committed content: valid biomes everywhere and enough of every resource.</summary>
public class LevelPlayabilityTests : EngineTestBase
{
    private readonly ITestOutputHelper _output;

    public LevelPlayabilityTests(ITestOutputHelper output) => _output = output;

    public static IEnumerable<object[]> Levels =>
        Enumerable.Range(0, LevelPlayabilityCheck.NumberOfLevels).Select(l => new object[] { l });

    [LevelMapsTheory]
    [MemberData(nameof(Levels))]
    public void EveryLevelIsPlayable(int levelID)
    {
        // Points the catalogue at the same folder the attribute examined; it must be set before
        // ProblemsOf loads anything.
        Assets.ContentRoot = Assets.FindContentRoot();
        var problems = LevelPlayabilityCheck.ProblemsOf(levelID, out var poorest);
        // The order of the names follows the Requirements array, where coal comes before iron.
        // Writing before the assertion keeps the counts visible when a level fails.
        _output.WriteLine($"level {levelID}: poorest energy, ore, crystals, coal, iron = {string.Join(", ", poorest)}");
        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }
}

/// <summary>The check itself, on a few maps made here: it passes good maps and names the faults of bad ones.</summary>
public class LevelPlayabilityCheckTests : AssetsTestBase
{
    /// <summary>
    /// One RGB colour for each biome; they must match exactly, since a single channel off by one
    /// makes a cell invalid.
    /// </summary>
    private static readonly byte[][] Biomes =
    {
        new byte[] { 244, 249, 115 }, new byte[] { 157, 230, 78 }, new byte[] { 179, 174, 183 }, new byte[] { 245, 234, 255 },
    };

    // Patches of all four biomes in quarter bands, like a baked map.
    private static byte[] PatchyMap()
    {
        var px = new byte[112 * 112 * 4];
        for (int y = 0; y < 112; y++)
        for (int x = 0; x < 112; x++)
        {
            // Blocks of 28 by 28 pixels take their biome from the sum of block column and row:
            // pixel (30, 60) gives 1 + 2 = 3. Each biome fills 4 of the 16 blocks.
            var c = Biomes[(x / 28 + y / 28) % 4];
            int i = (y * 112 + x) * 4;
            px[i] = c[0]; px[i + 1] = c[1]; px[i + 2] = c[2]; px[i + 3] = 255;
        }
        return px;
    }

    private void WriteLevel(int level, byte[] pixels) =>
        WritePng(MapDataArraysLoaderFromMapTexture.LevelMapPath(level), 112, 112, pixels);

    /// <summary>
    /// A new array is all zeros, so every pixel is transparent and no cell counts as paved.
    /// </summary>
    private void WriteEmptyPavement() => WritePng(MapDataArraysLoaderFromMapTexture.PavementPath, 112, 112, new byte[112 * 112 * 4]);

    [Theory]
    [InlineData(0)]
    [InlineData(35)]
    [InlineData(70)]
    public void AGoodMapPassesOnTheEnginesNoise(int level)
    {
        WriteEmptyPavement();
        WriteLevel(level, PatchyMap());

        var problems = LevelPlayabilityCheck.ProblemsOf(level, out var counts);

        Assert.True(problems.Count == 0, string.Join("; ", problems) + " counts " + string.Join(",", counts));
    }

    [Fact]
    public void AnOffByOneColourAndAMissingMapAreReported()
    {
        WriteEmptyPavement();
        var px = PatchyMap();
        px[(5 * 112 + 7) * 4 + 1]++; // green channel of pixel (7, 5) one off
        WriteLevel(3, px);

        var offColour = LevelPlayabilityCheck.ProblemsOf(3, out _);
        // Level 4 was never written, so its whole field of 112 * 112 = 12544 cells comes back
        // without a biome instead of throwing.
        var missing = LevelPlayabilityCheck.ProblemsOf(4, out _);

        Assert.Contains(offColour, p => p.Contains("cells without a valid biome") && p.Contains("[7, 5]"));
        Assert.Contains(missing, p => p.Contains("12544 cells without a valid biome"));
        // The pavement and level 3 exist, but the other 70 maps do not, so the presence check must
        // fail and give a reason.
        Assert.True(LevelPlayabilityCheck.AllLevelMapsPresent(Root, out var reason) == false && reason.Length > 0);
    }

    [Fact]
    public void APavementOverTheWholeFieldLeavesTooFewResources()
    {
        // Opaque grey on every pixel paves the whole field, so each resource placed under any seed
        // is removed again.
        WritePng(MapDataArraysLoaderFromMapTexture.PavementPath, 112, 112, Solid(112, 112, 182, 182, 182));
        WriteLevel(0, PatchyMap());

        var problems = LevelPlayabilityCheck.ProblemsOf(0, out var counts);

        Assert.All(counts, n => Assert.Equal(0, n));
        // One message for each of the five resources; the text "cells of" occurs in the shortage
        // messages but not in those about biomes.
        Assert.Equal(5, problems.Count(p => p.Contains("cells of")));
    }
}
