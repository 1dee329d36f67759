/*
 * Tests the colour helpers of the level map: legend colours by value, exact comparison and parsing
 * from text. The helpers are static and depend on their arguments here, so the class needs no
 * engine setup. A value outside a legend must give alpha 0.
 */
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

public class LevelMapColourTests
{
    public static TheoryData<string, int, byte, byte, byte, byte> Legends => new()
    {
        { "faction", 0, 255, 0, 0, 255 },
        { "faction", 1, 0, 0, 255, 255 },
        { "faction", 2, 0x91, 0x91, 0x91, 255 },
        { "faction", 3, 0, 0, 0, 0 },
        { "faction", -1, 0, 0, 0, 0 },
        { "resource", 0, 0, 255, 0, 255 },
        { "resource", 1, 0x20, 0x80, 0x20, 255 },
        { "resource", 2, 0, 0, 255, 255 },
        { "resource", 3, 255, 255, 0, 255 },
        { "resource", 4, 0, 0, 0, 0 },
        { "spawn", 1, 0, 0, 0, 255 },
        { "spawn", 0, 0, 255, 0, 0 },
        { "spawn", 2, 0, 255, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Legends))]
    public void LegendColoursAreExactAndOpaqueOnlyForListedValues(string legend, int value, byte r, byte g, byte b, byte a)
    {
        // The last arm serves the spawn legend. Its unlisted values 0 and 2 keep green at 255 with
        // alpha 0, so the whole colour is compared and not just the alpha.
        var colour = legend switch
        {
            "faction" => ColorStaticData.GetLevelMapColorFromFaction(value),
            "resource" => ColorStaticData.GetLevelMapColorFromResource(value),
            _ => ColorStaticData.GetLevelMapColorFromBugSpawnData(value),
        };
        Assert.Equal(new Color32(r, g, b, a), colour);
    }

    [Fact]
    public void ColoursCompareOnAllFourChannels()
    {
        var c = new Color32(157, 230, 78, 255);
        Assert.True(ColorStaticData.TwoColorsAreRqual(c, new Color32(157, 230, 78, 255)));
        Assert.False(ColorStaticData.TwoColorsAreRqual(c, c with { a = 254 }));
        Assert.False(ColorStaticData.TwoColorsAreRqual(c, c with { b = 79 }));
    }

    /// <summary>
    /// Six digits imply alpha 255, a fourth pair sets it (80 is 128), and unreadable text gives
    /// transparent black.
    /// </summary>
    [Theory]
    [InlineData("#92121cff", 0x92, 0x12, 0x1c, 255)]
    [InlineData("#718DE2", 0x71, 0x8d, 0xe2, 255)]
    [InlineData("#00000080", 0, 0, 0, 128)]
    [InlineData("not a colour", 0, 0, 0, 0)]
    public void AColourTextReadsAsTheParserGivesIt(string text, byte r, byte g, byte b, byte a)
    {
        // Checked both as bytes and as the unconverted colour, so rounding in FromColor cannot
        // hide a difference.
        Assert.Equal(new Color32(r, g, b, a), Color32.FromColor(ColorStaticData.GetColorFromString(text)));
        Assert.Equal(Color.FromBytes(r, g, b, a), ColorStaticData.GetColorFromString(text));
    }
}
