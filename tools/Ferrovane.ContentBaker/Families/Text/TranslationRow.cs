namespace Ferrovane.ContentBaker.Families.Text;

/// <summary>
/// One key of the translation table with its texts for language ids 2 to 20, in this order:
/// English, Russian, French, German, Portuguese, Italian, Spanish, Polish, Hindi, Korean, Japanese,
/// Chinese (simplified), Chinese (traditional), Dutch, Swedish, Turkish, Ukrainian, Vietnamese, Indonesian.
/// Language id 1 (any other system language) falls back to the English text.
/// Inside a text, the two characters backslash and n stand for a line break.
/// </summary>
internal sealed record TranslationRow(string Key, string[] Texts)
{
    public const int LanguageCount = 19;

    public static readonly string[] LanguageNames =
    {
        "English", "Russian", "French", "German", "Portuguese", "Italian", "Spanish", "Polish", "Hindi", "Korean",
        "Japanese", "Chinese (simplified)", "Chinese (traditional)", "Dutch", "Swedish", "Turkish", "Ukrainian",
        "Vietnamese", "Indonesian",
    };

    /// <summary>The 20 columns of the file: the fallback (English) then ids 2 to 20.</summary>
    public IEnumerable<string> Columns() => new[] { Texts[0] }.Concat(Texts);
}
