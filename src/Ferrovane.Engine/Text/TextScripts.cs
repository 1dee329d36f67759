namespace Ferrovane.Engine;

/// <summary>The script families the game's fonts are split by.</summary>
public enum TextScript
{
    /// <summary>Latin, Cyrillic, digits, punctuation and everything else the Latin font draws.</summary>
    Common,
    Devanagari,
    Hangul,
    /// <summary>Hiragana and katakana.</summary>
    Kana,
    /// <summary>Han ideographs, CJK punctuation and full-width forms.</summary>
    Han,
}

/// <summary>
/// Which script a character belongs to, as far as choosing a font goes. The baker collects glyphs
/// by the same rule, so a character always lands in the font the layout looks in.
/// </summary>
public static class TextScripts
{
    public static TextScript Of(int cp)
    {
        if (IsDevanagari(cp)) return TextScript.Devanagari;
        if (cp is >= 0x1100 and <= 0x11FF or >= 0x3130 and <= 0x318F or >= 0xA960 and <= 0xA97F
            or >= 0xAC00 and <= 0xD7FF) return TextScript.Hangul;
        if (cp is >= 0x3040 and <= 0x30FF or >= 0x31F0 and <= 0x31FF or >= 0xFF65 and <= 0xFF9F) return TextScript.Kana;
        if (cp is >= 0x2E80 and <= 0x2FDF or >= 0x3000 and <= 0x303F or >= 0x3190 and <= 0x31EF
            or >= 0x3200 and <= 0x33FF or >= 0x3400 and <= 0x4DBF or >= 0x4E00 and <= 0x9FFF
            or >= 0xF900 and <= 0xFAFF or >= 0xFE30 and <= 0xFE4F or >= 0xFF00 and <= 0xFF64
            or >= 0xFFE0 and <= 0xFFEF or >= 0x20000 and <= 0x3FFFF) return TextScript.Han;
        return TextScript.Common;
    }

    /// <summary>Devanagari, its extensions and the Vedic marks.</summary>
    public static bool IsDevanagari(int cp) => cp is >= 0x0900 and <= 0x097F or >= 0xA8E0 and <= 0xA8FF or >= 0x1CD0 and <= 0x1CFF;

    /// <summary>
    /// True for a character that continues a Devanagari run once one has started: Devanagari itself
    /// and the zero-width joiner and non-joiner, which steer conjunct forming.
    /// </summary>
    public static bool ContinuesDevanagariRun(int cp) => IsDevanagari(cp) || cp is 0x200C or 0x200D;

    /// <summary>
    /// The maximal Devanagari runs of a text: each starts at a Devanagari character and goes on over
    /// Devanagari characters and joiners (a trailing joiner is left out).
    /// </summary>
    public static IEnumerable<string> DevanagariRuns(string text)
    {
        int i = 0;
        while (i < text.Length)
        {
            if (!IsDevanagari(text[i])) { i++; continue; }
            int end = RunEnd(text, i);
            yield return text[i..end];
            i = end;
        }
    }

    /// <summary>End (exclusive) of the Devanagari run that starts at <paramref name="start"/>.</summary>
    public static int RunEnd(string text, int start)
    {
        int end = start;
        int j = start;
        while (j < text.Length && ContinuesDevanagariRun(text[j]))
        {
            j++;
            if (IsDevanagari(text[j - 1])) end = j;
        }
        return end;
    }
}
