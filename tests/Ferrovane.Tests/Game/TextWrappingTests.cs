using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

/// <summary>Line breaking by words and by characters, and the per-language budgets.</summary>
public sealed class TextWrappingTests : EngineTestBase
{
    public TextWrappingTests()
    {
        GameData.Instance!.gameDataValues = new GameDataValues { languageID = 2 };
        TranslationData.Reset();
    }

    [Theory]
    [InlineData("aaa bbb ccccc dddd", 10, "aaa bbb\nccccc dddd")]         // lines of 7 and 10
    [InlineData("aaa bbb ccccc ddddd", 10, "aaa bbb\nccccc\nddddd")]       // 11 would pass the budget
    [InlineData("one %% two", 40, "one\ntwo")]                            // the marker breaks the line and is not shown
    [InlineData("one \n two", 40, "one\ntwo")]                            // a lone line break between spaces
    [InlineData("abcdefghijkl xy", 10, "\nabcdefghijkl\nxy")]             // a first word longer than the budget
    [InlineData("123456789", 10, "123456789")]                            // m − 1 characters fit after the counted space
    [InlineData("1234567890", 10, "\n1234567890")]
    [InlineData("", 10, "")]
    public void Wrapping_by_words(string text, int budget, string expected) =>
        Assert.Equal(expected, Wrapping.WrapTextByWords(text, budget));

    [Theory]
    [InlineData("一二三四五六七八九十壱弐", 10, "一二三四五六七八九\n十壱弐")]             // at most m − 1 per line
    [InlineData("一二%三四%%五", 4, "一二三\n四五")]                                 // every % dropped
    [InlineData("一二\n三四五六", 5, "一二\n三\n四五六")]                            // a line break counts as a character
    [InlineData("", 5, "")]
    public void Wrapping_by_characters(string text, int budget, string expected) =>
        Assert.Equal(expected, Wrapping.WrapTextByIndividualCharacters(text, budget));

    [Fact]
    public void Character_wrapping_keeps_a_surrogate_pair_together()
    {
        string wrapped = Wrapping.WrapTextByIndividualCharacters("一二\U00020000四", 4);
        Assert.Equal("一二\U00020000\n四", wrapped);
    }

    [Theory]
    [InlineData(20, 12, 10)] // Japanese halves
    [InlineData(20, 13, 10)]
    [InlineData(21, 14, 10)] // fraction dropped
    [InlineData(16, 11, 10)] // Korean ÷ 1.6
    [InlineData(11, 10, 10)] // Hindi ÷ 1.1
    [InlineData(7, 10, 6)]
    [InlineData(20, 2, 20)]
    [InlineData(20, 3, 20)]
    [InlineData(20, 19, 20)]
    public void Budgets_per_language(int max, int language, int expected) =>
        Assert.Equal(expected, Wrapping.BudgetForLanguage(max, language));

    private static (TextLabel label, Wrapping wrapping) WrappedLabel(string text, int budget)
    {
        var o = new SceneObject("text");
        o.SetActive(false);
        var label = o.AddComponent<TextLabel>();
        label.Text = text;
        var wrapping = o.AddComponent(new Wrapping { maxNumberOfSymbolsInALine = budget });
        return (label, wrapping);
    }

    [Theory]
    [InlineData(2, "aaa bbb\nccc")]
    [InlineData(11, "aaa\nbbb\nccc")]    // 10 for Korean is 6: one word a line
    [InlineData(12, "aaa \nbbb \nccc")]  // Japanese: 5, so 4 characters a line
    public void On_activation_the_component_wraps_for_the_record_language(int language, string expected)
    {
        GameData.Instance!.gameDataValues.languageID = language;
        var (label, _) = WrappedLabel("aaa bbb ccc", 10);
        label.Object.SetActive(true);
        Assert.Equal(expected, label.Text);
    }

    [Fact]
    public void With_a_text_controller_the_text_is_translated_then_wrapped_once()
    {
        Assets.RegisterText(TranslationData.AssetPath, "say##aaa bbb ccc ddd##aaa bbb ccc ddd\n");
        TranslationData.Reset();
        var (label, _) = WrappedLabel("", 8);
        label.Object.AddComponent(new TextController111 { textCode = "say" });
        label.Object.SetActive(true);
        Host.Step();
        Assert.Equal("aaa bbb\nccc ddd", label.Text);
        label.Object.SetActive(false);
        label.Object.SetActive(true);
        Assert.Equal("aaa bbb\nccc ddd", label.Text);
    }
}
