using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.UI.Refusals;

/// <summary>Every "why not" text is in the committed table in all 20 languages, each with its one number mark where it takes a number.</summary>
public sealed class RefusalTextTests
{
    private static readonly string[] WithoutMark = { RefusalTexts.RobotLimit, RefusalTexts.TypeStands, RefusalTexts.NothingToBuild, RefusalTexts.NoStars, RefusalTexts.RepairFirst };

    public static IEnumerable<object[]> Keys() => RefusalTexts.AllKeys().Select(k => new object[] { k });

    [Theory]
    [MemberData(nameof(Keys))]
    public void The_text_exists_in_every_language_with_its_mark(string key)
    {
        TranslationData.Initiate();
        int marks = WithoutMark.Contains(key) ? 0 : 1;
        var english = TranslationData.GetTextBasedOnTextIDAndLanguageID(key, 2);
        for (int language = 1; language <= 20; language++)
        {
            string text = TranslationData.GetTextBasedOnTextIDAndLanguageID(key, language);
            Assert.False(string.IsNullOrWhiteSpace(text), key + " missing in language " + language);
            Assert.Equal(marks, (text.Length - text.Replace(RefusalTexts.NumberMark, "").Length) / RefusalTexts.NumberMark.Length);
            // Only the fallback column (1) repeats the English text.
            if (language > 2) Assert.NotEqual(english, text);
        }
    }
}
