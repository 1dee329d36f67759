/*
 * Pins down how HTML colour text is parsed and written. Valid text is a hash sign followed by six
 * or eight hex digits; other text makes TryParseHtml return false with a zeroed colour. The last
 * test feeds a parsed colour to ToHtmlRgba to check both directions together.
 */
using Ferrovane.Engine;
using Xunit;

namespace Ferrovane.Tests.Engine;

public class ColorUtilTests
{
    /// <summary>
    /// Six digits leave alpha at 0xff; eight digits supply it as the last pair, as 0x80 in the
    /// mixed-case row.
    /// </summary>
    [Theory]
    [InlineData("#92121cff", 0x92, 0x12, 0x1c, 0xff)]
    [InlineData("#718de2", 0x71, 0x8d, 0xe2, 0xff)]
    [InlineData("#00FF26", 0x00, 0xff, 0x26, 0xff)]
    [InlineData("#ff0000ff", 0xff, 0x00, 0x00, 0xff)]
    [InlineData("#00aeff", 0x00, 0xae, 0xff, 0xff)]
    [InlineData("#AbCdEf80", 0xab, 0xcd, 0xef, 0x80)]
    [InlineData("#00000000", 0, 0, 0, 0)]
    public void Parses_both_lengths_in_either_case_as_bytes_over_255(string text, int r, int g, int b, int a)
    {
        Assert.True(ColorUtil.TryParseHtml(text, out var c));
        Assert.Equal(new Color(r / 255f, g / 255f, b / 255f, a / 255f), c);
        // Converting back to bytes gives the same bytes exactly.
        Assert.Equal((r, g, b, a), ((int)c.R8, (int)c.G8, (int)c.B8, (int)c.A8));
    }

    /// <summary>
    /// The rows cover wrong digit counts (5, 7 and 9) and characters a lenient number parser might
    /// accept, such as a space or a minus sign.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("ff0000")]
    [InlineData("#ff000")]
    [InlineData("#ff00000")]
    [InlineData("#ff0000fff")]
    [InlineData("#gg0000")]
    [InlineData("#ff 000")]
    [InlineData(" #ff0000")]
    [InlineData("#-f0000")]
    [InlineData("red")]
    public void Anything_else_fails_with_transparent_black(string? text)
    {
        Assert.False(ColorUtil.TryParseHtml(text, out var c));
        Assert.Equal(new Color(0, 0, 0, 0), c);
    }

    [Fact]
    public void Html_text_round_trips()
    {
        Assert.True(ColorUtil.TryParseHtml("#68fa24ff", out var c));
        Assert.Equal("#68FA24FF", ColorUtil.ToHtmlRgba(c));
    }
}
