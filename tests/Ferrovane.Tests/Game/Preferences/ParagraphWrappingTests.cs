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
    // Closing punctuation stays with the character before it rather than start a line.
    [InlineData("一二三四五六七八九。", 20, 13, "一二三四五六七八\n九。")]
    [InlineData("一二三四五六七八，九", 20, 12, "一二三四五六七八，\n九")]
    public void Paragraphs_wrap_on_their_own(string text, int budget, int language, string expected) =>
        Assert.Equal(expected, ParagraphWrapping.Wrap(text, budget, language));

    [Theory]
    [InlineData("gameInfoText", InformationPanelsBuilder.TextWrapBudget)]
    [InlineData("feedbackText", InformationPanelsBuilder.TextWrapBudget)]
    [InlineData("creditsText", InformationPanelsBuilder.CreditsWrapBudget)]
    public void The_panel_texts_keep_their_lines_within_the_budget_and_start_no_line_with_closing_punctuation(string key, int panelBudget)
    {
        for (int language = 1; language <= TranslationData.NumberOfLanguages; language++)
        {
            string text = TranslationData.GetTextBasedOnTextIDAndLanguageID(key, language);
            int budget = Wrapping.BudgetForLanguage(panelBudget, language);
            foreach (string line in ParagraphWrapping.Wrap(text, panelBudget, language).Split('\n'))
            {
                if (Wrapping.UsesCharacterWrapping(language)) Assert.True(line.Length < budget, language + ": " + line);
                Assert.False(line.Length > 0 && "。，、！？：；".Contains(line[0]), language + ": " + line);
            }
        }
    }
}
