namespace Ferrovane.ContentBaker.Families.Text;

/// <summary>
/// One key of the translation table with its texts for language ids 2 to 20, in this order:
/// English, Russian, French, German, Portuguese, Italian, Spanish, Polish, Hindi, Korean, Japanese,
/// Chinese (simplified), Chinese (traditional), Dutch, Swedish, Turkish, Ukrainian, Vietnamese, Indonesian.
/// Language id 1 (any other system language) falls back to the English text, or to
/// <paramref name="Fallback"/> where that column must read differently (the language names).
/// Inside a text, the two characters backslash and n stand for a line break.
/// </summary>
internal sealed record TranslationRow(string Key, string[] Texts, string? Fallback = null)
{
    public const int LanguageCount = 19;

    public static readonly string[] LanguageNames =
    {
        "English", "Russian", "French", "German", "Portuguese", "Italian", "Spanish", "Polish", "Hindi", "Korean",
        "Japanese", "Chinese (simplified)", "Chinese (traditional)", "Dutch", "Swedish", "Turkish", "Ukrainian",
        "Vietnamese", "Indonesian",
    };

    /// <summary>The 20 columns of the file: the fallback (English unless given) then ids 2 to 20.</summary>
    public IEnumerable<string> Columns() => new[] { Fallback ?? Texts[0] }.Concat(Texts);
}
