using System.Text;
using Ferrovane.Engine;

namespace Ferrovane.ContentBaker.Families.Fonts;

/// <summary>The characters each font must hold: what the texts use, plus fixed ranges that numbers, names and code text need.</summary>
internal sealed class CharacterSets
{
    /// <summary>Always baked into the Latin font, whatever the texts hold.</summary>
    public static readonly (int from, int to)[] AlwaysCommon =
    {
        (0x0020, 0x007E), // ASCII
        (0x00A0, 0x00FF), // Latin-1
        (0x0100, 0x017F), // Latin Extended-A
        (0x0180, 0x024F), // Latin Extended-B
        (0x0300, 0x036F), // combining marks
        (0x1EA0, 0x1EF9), // Vietnamese
        (0x0400, 0x045F), // basic Cyrillic
        (0x0490, 0x0491), // Ukrainian ghe with upturn
        (0x2010, 0x2027), // dashes, quotes, bullet, ellipsis
        (0x2030, 0x203A), // per mille, primes, angle quotes
        (0x20AC, 0x20AC), // euro
        (0x2122, 0x2122), // trade mark
        (0x2190, 0x2193), // arrows
        (0x2212, 0x2212), // minus
        (0x00D7, 0x00D7),
    };

    /// <summary>Devanagari letters baked by codepoint too, for text that has no shaped form.</summary>
    public static readonly (int from, int to) AlwaysDevanagari = (0x0900, 0x097F);

    /// <summary>Words always shaped, whatever the texts hold: the layout's tests rely on them.</summary>
    public static readonly string[] AlwaysShaped = ["क्ष", "स्त", "कि", "हिन्दी", "स्तर", "क्षेत्र", "शक्ति"];

    public SortedSet<int> Common { get; } = new();
    public SortedSet<int> Devanagari { get; } = new();
    public SortedSet<int> Hangul { get; } = new();
    public SortedSet<int> Kana { get; } = new();

    /// <summary>Han characters by the column that uses them (index = language id; 0 = any column).</summary>
    public SortedSet<int>[] HanByColumn { get; } = Enumerable.Range(0, TranslationInput.Languages + 1).Select(_ => new SortedSet<int>()).ToArray();

    /// <summary>Every character of every text (without controls).</summary>
    public SortedSet<int> Used { get; } = new();

    /// <summary>Every Devanagari run of every text.</summary>
    public SortedSet<string> DevanagariRuns { get; } = new(StringComparer.Ordinal);

    /// <summary>Whole texts that hold Devanagari.</summary>
    public List<string> DevanagariTexts { get; } = new();

    public static CharacterSets Collect(TranslationInput input)
    {
        var sets = new CharacterSets();
        foreach (var (from, to) in AlwaysCommon)
            for (int cp = from; cp <= to; cp++) sets.Common.Add(cp);
        for (int cp = AlwaysDevanagari.from; cp <= AlwaysDevanagari.to; cp++) sets.Devanagari.Add(cp);
        foreach (var word in AlwaysShaped) sets.DevanagariRuns.Add(word);
        foreach (var record in input.Records)
            for (int column = 1; column <= TranslationInput.Languages; column++)
                sets.AddText(record[column], column);
        return sets;
    }

    private void AddText(string text, int column)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            int cp = rune.Value;
            if (cp < 0x20 || Rune.GetUnicodeCategory(rune) == System.Globalization.UnicodeCategory.Format) continue;
            Used.Add(cp);
            switch (TextScripts.Of(cp))
            {
                case TextScript.Devanagari: Devanagari.Add(cp); break;
                case TextScript.Hangul: Hangul.Add(cp); break;
                case TextScript.Kana: Kana.Add(cp); break;
                case TextScript.Han: HanByColumn[0].Add(cp); HanByColumn[column].Add(cp); break;
                default: Common.Add(cp); break;
            }
        }
        bool any = false;
        foreach (var run in TextScripts.DevanagariRuns(text)) { DevanagariRuns.Add(run); any = true; }
        if (any) DevanagariTexts.Add(text);
    }
}
