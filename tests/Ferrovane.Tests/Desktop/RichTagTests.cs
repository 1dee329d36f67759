/*
 * Checks RichTag.Parse, which looks for one markup tag at a given position and returns its length
 * in characters, or 0 when the text there is to be shown as it stands. The tag itself comes back
 * through the out parameter.
 */
using Ferrovane.Desktop.Raylib;
using Xunit;

namespace Ferrovane.Tests.Desktop;

public sealed class RichTagTests
{
    /// <summary>
    /// The length includes both angle brackets: "&lt;color=#ff0000&gt;" is 7 + 7 + 1 = 15. Text
    /// after the tag is not counted, so "&lt;b&gt;x" gives 3.
    /// </summary>
    [Theory]
    [InlineData("<b>x", 3)]
    [InlineData("</b>", 4)]
    [InlineData("<i>", 3)]
    [InlineData("<color=#ff0000>", 15)]
    [InlineData("<color=#FF000080>", 17)]
    [InlineData("<color=red>", 11)]
    [InlineData("</color>", 8)]
    [InlineData("<size=12>", 9)]
    [InlineData("<size=1.5>", 10)]
    [InlineData("</size>", 7)]
    // Not tags: shown as text.
    [InlineData("<colour=red>", 0)]
    [InlineData("<color=#ff00>", 0)]
    [InlineData("<color=nocolour>", 0)]
    [InlineData("<size=big>", 0)]
    [InlineData("<b=1>", 0)]
    [InlineData("</b=1>", 0)]
    [InlineData("<b", 0)]
    [InlineData("3 < 4 > 2", 0)]
    [InlineData("<>", 0)]
    public void Recognised_tags_are_measured_and_anything_else_is_text(string text, int expected)
    {
        // Parsing starts at the first "<", which in "3 < 4 > 2" is index 2.
        Assert.Equal(expected, RichTag.Parse(text, text.IndexOf('<'), out _));
    }

    [Fact]
    public void Colour_tags_carry_their_colour_and_alpha()
    {
        Assert.True(RichTag.Parse("<color=#ff000080>", 0, out var tag) > 0);
        Assert.True(tag.Open);
        Assert.Equal(RichTag.TagKind.Color, tag.Kind);
        Assert.Equal((byte)255, tag.Color.R8);
        Assert.Equal((byte)0, tag.Color.G8);
        Assert.Equal((byte)0x80, tag.Color.A8);

        Assert.True(RichTag.Parse("</color>", 0, out var close) > 0);
        Assert.False(close.Open);
    }
}
