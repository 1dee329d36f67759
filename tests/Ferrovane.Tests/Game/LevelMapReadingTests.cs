/*
 * Tests how a level's map image and the shared pavement image are read into the biome and pavement
 * grids. Each test makes a battle, supplies images as pixel arrays or as a PNG, runs the loader
 * and inspects battle.landData. A pixel counts only on an exact colour match with full opacity;
 * otherwise the biome is 99 or the cell is unpaved. Missing images, wrong sizes and absent grids
 * must be logged as errors without an exception.
 */
using Ferrovane.Engine;
using Ferrovane.Game;
using Ferrovane.Tests.Engine;
using Xunit;
using static Ferrovane.Tests.Game.LandFixture;

namespace Ferrovane.Tests.Game;

public class LevelMapReadingTests : AssetsTestBase
{
    [Theory]
    [InlineData(244, 249, 115, 255, 0)]
    [InlineData(157, 230, 78, 255, 1)]
    [InlineData(179, 174, 183, 255, 2)]
    [InlineData(245, 234, 255, 255, 3)]
    [InlineData(157, 230, 78, 254, 99)]   // right colour, not quite opaque
    [InlineData(157, 230, 78, 0, 99)]
    [InlineData(158, 230, 78, 255, 99)]   // each channel one off
    [InlineData(157, 229, 78, 255, 99)]
    [InlineData(157, 230, 79, 255, 99)]
    [InlineData(243, 249, 115, 255, 99)]
    [InlineData(245, 234, 254, 255, 99)]
    [InlineData(182, 182, 182, 255, 99)]  // the pavement grey is no biome
    public void APixelGivesItsBiomeOnlyOnAnExactOpaqueMatch(byte r, byte g, byte b, byte a, int expected)
    {
        var battle = NewBattle();
        var px = MapOf(0);
        SetPixel(px, 40, 70, new[] { r, g, b }, a);
        RegisterLevelMap(7, px);

        MapDataArraysLoaderFromMapTexture.LoadLandTypeFromTexture(7, battle.landData);

        Assert.Equal(expected, battle.landData.biomeTypeArray[40, 70]);
        // The mirrored cell keeps the background biome, which would fail if column and row were
        // swapped.
        Assert.Equal(0, battle.landData.biomeTypeArray[70, 40]);
    }

    [Fact]
    public void AFullyTransparentMapGivesNoBiomeAnywhere()
    {
        var battle = NewBattle();
        RegisterLevelMap(3, new byte[N * N * 4]);

        MapDataArraysLoaderFromMapTexture.LoadLandTypeFromTexture(3, battle.landData);

        Assert.All(battle.landData.biomeTypeArray.Cast<int>(), v => Assert.Equal(99, v));
    }

    [Fact]
    public void ThePngsBottomRowIsRowZeroAndItsLeftEdgeColumnZero()
    {
        var battle = NewBattle();
        var px = MapOf(0);
        SetPixel(px, 3, 0, BiomeColours[3], 255);     // bottom row
        SetPixel(px, 0, 111, BiomeColours[2], 255);   // top-left corner
        // Goes through a PNG, unlike the tests that register pixels directly, so the row order
        // after decoding is covered too.
        WritePng("Textures/Levels/Level_12", N, N, px);

        MapDataArraysLoaderFromMapTexture.LoadLandTypeFromTexture(12, battle.landData);

        var biome = battle.landData.biomeTypeArray;
        Assert.Equal(3, biome[3, 0]);
        // This cell would hold 3 if the image were read upside down.
        Assert.Equal(0, biome[3, 111]);
        Assert.Equal(2, biome[0, 111]);
        Assert.Equal(0, biome[111, 0]);
    }

    [Theory]
    [InlineData(182, 182, 182, 255, true)]
    [InlineData(182, 182, 182, 254, false)]
    [InlineData(181, 182, 182, 255, false)]
    [InlineData(182, 183, 182, 255, false)]
    [InlineData(182, 182, 181, 255, false)]
    public void PavementIsTheExactOpaqueGreyOfTheOnePavementImage(byte r, byte g, byte b, byte a, bool paved)
    {
        var battle = NewBattle();
        var px = new byte[N * N * 4];
        SetPixel(px, 9, 100, new[] { r, g, b }, a);
        // The pavement path carries no level id, so the same image serves whichever level is
        // loaded. The level map is registered as well, so that both halves of the load have their
        // input.
        Assets.RegisterTexture(MapDataArraysLoaderFromMapTexture.PavementPath, N, N, px);
        RegisterLevelMap(5, MapOf(1));

        MapDataArraysLoaderFromMapTexture.LoadMapDataArraysFromMapTexturesToTempArrays(5, battle);

        Assert.Equal(paved, battle.landData.tempArrayForPavement[9, 100]);
        Assert.False(battle.landData.tempArrayForPavement[100, 9]);
        Assert.Equal(1, battle.landData.biomeTypeArray[9, 100]);
    }

    [Fact]
    public void AMissingOrMisshapenImageIsReportedAndGivesNeutralGrids()
    {
        var battle = NewBattle();
        // Old values are planted in both grids, so the test fails if a failed load leaves earlier
        // content in place.
        battle.landData.biomeTypeArray[1, 1] = 2;
        battle.landData.tempArrayForPavement[1, 1] = true;
        // The buffer has the right length for 111 by 112, so only the dimensions are wrong. Level
        // 44 has no image registered, which covers the missing case in the same call.
        Assets.RegisterTexture(MapDataArraysLoaderFromMapTexture.PavementPath, 111, 112, new byte[111 * 112 * 4]);

        MapDataArraysLoaderFromMapTexture.LoadMapDataArraysFromMapTexturesToTempArrays(44, battle);

        Assert.All(battle.landData.biomeTypeArray.Cast<int>(), v => Assert.Equal(99, v));
        Assert.DoesNotContain(true, battle.landData.tempArrayForPavement.Cast<bool>());
        var errors = ErrorLines();
        Assert.Contains(errors, e => e.StartsWith("ERROR! ") && e.Contains("Textures/Levels/Level_44"));
        Assert.Contains(errors, e => e.StartsWith("ERROR! ") && e.Contains("111x112"));
    }

    [Fact]
    public void ReadingBeforeTheGridsAreMadeIsReportedNotThrown()
    {
        var battle = BattleData.Instance!;
        battle.CreateData();   // land grids not made
        // The level map exists, so a missing level image cannot be the cause of the errors.
        RegisterLevelMap(0, MapOf(0));

        MapDataArraysLoaderFromMapTexture.LoadMapDataArraysFromMapTexturesToTempArrays(0, battle);
        MapDataArraysLoaderFromMapTexture.LoadMapDataArraysFromMapTexturesToTempArrays(0, null!);

        // Three is the total over both calls, the one without grids and the one with a null
        // battle.
        Assert.Equal(3, ErrorLines().Length);
    }
}
