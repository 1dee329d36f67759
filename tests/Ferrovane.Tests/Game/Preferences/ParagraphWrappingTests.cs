using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.Preferences;

/// <summary>The credits' wrapping: each paragraph on its own, Latin names kept whole in Chinese and Japanese lines.</summary>
public sealed class ParagraphWrappingTests
{
    [Theory]
    // A written line break starts a fresh line: the second paragraph does not inherit the first's length.
    [InlineData("aaaa bbbb\ncc dd", 10, 2, "aaaa bbbb\ncc dd")]
    [InlineData("one two three four", 10, 2, "one two\nthree four")]
    // Chinese (budget halved: 20 → 10, at most 9 a line), the name moves on whole.
    [InlineData("设计代码美术音效Ferrovane团队", 20, 13, "设计代码美术音效\nFerrovane\n团队")]
    [InlineData("一二三\n四五六", 20, 13, "一二三\n四五六")]
    // A run longer than a whole line is cut where the line is full; "%" markers are dropped.
    [InlineData("Ferrovaneferrovane%%", 20, 12, "Ferrovane\nferrovane")]
    [InlineData("", 20, 13, "")]
    public void Paragraphs_wrap_on_their_own(string text, int budget, int language, string expected) =>
        Assert.Equal(expected, ParagraphWrapping.Wrap(text, budget, language));

    [Fact]
    public void A_line_never_holds_more_than_the_budget_allows()
    {
        string text = "设计、代码、美术、音效与音乐：Ferrovane团队\n感谢游玩！";
        foreach (string line in ParagraphWrapping.Wrap(text, 36, 13).Split('\n'))
            Assert.True(line.Length <= 17, line);
    }
}
