/*
 * Checks that SystemLanguageTable.GetLanguageId picks a translation column from the language part
 * of a culture name, and for Chinese from the script or region too, with 1 for null, empty or
 * unlisted names.
 */
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

public class SystemLanguageTableTests
{
    /// <summary>
    /// An underscore works like a hyphen (de_DE gives 5). A script outranks a region: zh-Hans-HK
    /// gives 13 although zh-HK gives 14.
    /// </summary>
    [Theory]
    [InlineData("en", 2)]
    [InlineData("en-GB", 2)]
    [InlineData("ru-RU", 3)]
    [InlineData("be", 3)]
    [InlineData("fr-CA", 4)]
    [InlineData("de_DE", 5)]
    [InlineData("pt-BR", 6)]
    [InlineData("it", 7)]
    [InlineData("es-MX", 8)]
    [InlineData("pl", 9)]
    [InlineData("hi-IN", 10)]
    [InlineData("ko", 11)]
    [InlineData("ja-JP", 12)]
    [InlineData("zh-Hans", 13)]
    [InlineData("zh-CN", 13)]
    [InlineData("zh-SG", 13)]
    [InlineData("zh-Hans-HK", 13)]
    [InlineData("zh-Hant", 14)]
    [InlineData("zh-TW", 14)]
    [InlineData("zh-HK", 14)]
    [InlineData("zh-MO", 14)]
    [InlineData("nl-BE", 15)]
    [InlineData("sv", 16)]
    [InlineData("tr", 17)]
    [InlineData("uk", 18)]
    [InlineData("uk-UA", 18)]
    [InlineData("vi", 19)]
    [InlineData("id-ID", 20)]
    [InlineData("", 1)]
    [InlineData(null, 1)]
    [InlineData("fi", 1)]
    [InlineData("e", 1)]
    public void CultureNamesMapToTranslationColumns(string? culture, int id)
    {
        Assert.Equal(id, SystemLanguageTable.GetLanguageId(culture));
    }
}
