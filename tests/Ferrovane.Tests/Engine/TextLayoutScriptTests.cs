/*
 * Checks which font role each character is drawn with, and how Devanagari words and combining
 * marks turn into glyphs. FontSet and TextLayout hold static state, so the constructor and Dispose
 * reset the language id and the counters around each test case. The tests compare the output of
 * TextLayout.Layout with what the current font set itself reports: its role lookup, its stored
 * shaped forms and its per-letter glyph ids. The two TextLayout counters then tell whether a
 * result came from stored shapes or from a fallback.
 */
using Ferrovane.Engine;
using Xunit;

namespace Ferrovane.Tests.Engine;

/// <summary>Font choice and Devanagari shaping over the committed fonts in content/Fonts.</summary>
public class TextLayoutScriptTests : EngineTestBase
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs before every one and clears a
    /// language id or counts left in the statics by an earlier test.
    /// </summary>
    public TextLayoutScriptTests()
    {
        FontSet.Use(null);
        TextLayout.ResetCounters();
        TextLayout.LanguageId = 0;
    }

    public override void Dispose()
    {
        TextLayout.ResetCounters();
        TextLayout.LanguageId = 0;
        base.Dispose();
    }

    /// <summary>
    /// Looked up on each access rather than stored, so it follows whatever FontSet.Use last
    /// selected.
    /// </summary>
    private static FontSet Set => FontSet.Current;

    private static GlyphFont Deva => Set[FontRole.Devanagari]!;

    /// <summary>
    /// Glyph ids in the order they are drawn. Each call runs a real layout and so also moves the
    /// TextLayout counters, which the fallback test below relies on.
    /// </summary>
    private static int[] GlyphIds(string text) =>
        TextLayout.Layout(text, 1f).Select(q => q.GlyphId).ToArray();

    /// <summary>
    /// The language matters only for Han characters here: 體 gives the traditional face under 14 but
    /// the simplified one under 2. A bold request for 한 still gives the one Korean face.
    /// </summary>
    [Theory]
    [InlineData('A', 2, false, FontRole.Common)]
    [InlineData('Я', 3, false, FontRole.Common)]
    [InlineData('ї', 18, false, FontRole.Common)]
    [InlineData('ґ', 18, false, FontRole.Common)]
    [InlineData('ự', 19, false, FontRole.Common)]
    [InlineData('ı', 17, false, FontRole.Common)]
    [InlineData('ź', 9, false, FontRole.Common)]
    [InlineData('7', 13, false, FontRole.Common)]
    [InlineData('A', 2, true, FontRole.CommonBold)]
    [InlineData('Ж', 3, true, FontRole.CommonBold)]
    [InlineData('क', 10, false, FontRole.Devanagari)]
    [InlineData('한', 11, false, FontRole.Korean)]
    [InlineData('語', 12, false, FontRole.Japanese)]
    [InlineData('简', 13, false, FontRole.HanSimplified)]
    [InlineData('體', 14, false, FontRole.HanTraditional)]
    [InlineData('简', 14, false, FontRole.HanSimplified)] // not in the traditional face: simplified holds every Han character
    [InlineData('體', 2, false, FontRole.HanSimplified)]
    [InlineData('한', 2, true, FontRole.Korean)]
    public void Each_script_is_drawn_by_its_font(char c, int languageId, bool bold, FontRole role)
    {
        var font = Set.FontFor(c, bold, languageId);
        Assert.NotNull(font);
        Assert.Same(Set[role], font);
    }

    [Fact]
    public void Han_face_follows_the_language_in_the_layout()
    {
        // Layout reads the language when it is called, so the id must be set before each call.
        TextLayout.LanguageId = 12;
        Assert.Same(Set[FontRole.Japanese], TextLayout.Layout("日本語", 1f)[0].Font);
        TextLayout.LanguageId = 14;
        Assert.Same(Set[FontRole.HanTraditional], TextLayout.Layout("繁體中文", 1f)[0].Font);
        TextLayout.LanguageId = 13;
        Assert.Same(Set[FontRole.HanSimplified], TextLayout.Layout("简体中文", 1f)[0].Font);
    }

    [Theory]
    [InlineData("क्ष")]
    [InlineData("स्त")]
    public void A_conjunct_is_drawn_as_its_shaped_glyphs_not_its_letters(string word)
    {
        // The stored form supplies the expected glyphs, so a word without one must fail here
        // rather than be compared with a letter fallback.
        Assert.True(Set.Shaping.TryGet(word, out var shaped), $"{word} has no shaped form");
        var ids = GlyphIds(word);
        Assert.Equal(shaped.Select(g => g.GlyphId), ids);
        // One glyph per char, as naive drawing would give. क्ष is three chars (consonant, virama,
        // consonant), so its shaped form may hold two glyphs at most.
        var letters = word.Select(c => Deva.GlyphIdOf(c)).ToArray();
        Assert.True(ids.Length < letters.Length, "a conjunct takes fewer glyphs than its letters");
        Assert.NotEqual(letters, ids);
        Assert.DoesNotContain(Deva.GlyphIdOf('\u094D'), ids); // no visible virama
        Assert.Equal(0, TextLayout.MissingGlyphCount);
        Assert.Equal(0, TextLayout.UnshapedRunCount);
    }

    [Theory]
    [InlineData("कि", 'क')]
    [InlineData("हिन्दी", 'ह')]
    public void The_i_vowel_sign_is_drawn_before_its_consonant(string word, char first)
    {
        Assert.True(Set.Shaping.TryGet(word, out var shaped));
        var quads = TextLayout.Layout(word, 1f);
        Assert.Equal(shaped.Select(g => g.GlyphId), quads.Select(q => q.GlyphId));
        // Text order is consonant then sign; drawn, the sign comes first and lies left of the consonant.
        int consonant = Deva.GlyphIdOf(first);
        Assert.NotEqual(consonant, quads[0].GlyphId);
        // First throws if the plain consonant glyph is absent, so the test also needs the
        // consonant to keep its own glyph in the shaped word.
        var consonantQuad = quads.First(q => q.GlyphId == consonant);
        Assert.True(quads[0].BottomLeft.X < consonantQuad.BottomLeft.X);
    }

    [Fact]
    public void Devanagari_mixed_with_digits_and_punctuation_uses_both_fonts()
    {
        var quads = TextLayout.Layout("स्तर 3/8!", 1f);
        Assert.Contains(quads, q => q.Font == Deva);
        // Font and glyph id are checked together because an id has meaning only within its own
        // font.
        Assert.Contains(quads, q => q.Font == Set[FontRole.Common] && q.GlyphId == Set[FontRole.Common]!.GlyphIdOf('3'));
        Assert.Equal(0, TextLayout.MissingGlyphCount);
        Assert.Equal(0, TextLayout.UnshapedRunCount);
    }

    [Fact]
    public void A_run_without_a_shaped_form_falls_back_to_letters_with_one_warning()
    {
        const string word = "ऋॠऌ";
        // Precondition: with a stored form for this word, the fallback below would never run.
        Assert.False(Set.Shaping.Contains(word));
        var ids = GlyphIds(word);
        // The first layout has one unshaped run and this one has two, giving the count of 3. The
        // warning is still logged once, so the count is per run and the warning per word.
        GlyphIds(word + " " + word);
        Assert.Equal(word.Select(c => Deva.GlyphIdOf(c)), ids);
        Assert.Equal(3, TextLayout.UnshapedRunCount);
        Assert.Equal(1, Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains(word)));
    }

    [Fact]
    public void Words_run_together_are_drawn_from_their_stored_parts()
    {
        Assert.True(Set.Shaping.TryGet("स्तर", out var a));
        Assert.True(Set.Shaping.TryGet("कि", out var b));
        // The joined text has no space to split at, so the expected glyphs are those of स्तर
        // followed directly by those of कि. Text covered by stored parts does not count as
        // unshaped.
        Assert.Equal(a.Concat(b).Select(g => g.GlyphId), GlyphIds("स्तरकि"));
        Assert.Equal(0, TextLayout.UnshapedRunCount);
    }

    [Theory]
    [InlineData("A\u0301", 'Á')]
    [InlineData("e\u0302\u0301", 'ế')]
    [InlineData("u\u031B\u0323", 'ự')]
    public void A_letter_with_combining_marks_uses_the_precomposed_glyph(string text, char composed)
    {
        var sans = Set[FontRole.Common]!;
        var quads = TextLayout.Layout(text, 1f);
        // A single quad shows that the marks were folded into the letter. The three-char cases
        // need two folds: e with U+0302 gives ê, and U+0301 then gives ế.
        Assert.Single(quads);
        Assert.Equal(sans.GlyphIdOf(composed), quads[0].GlyphId);
    }

    [Fact]
    public void Fixed_ranges_are_always_in_the_common_font()
    {
        var sans = Set[FontRole.Common]!;
        var bold = Set[FontRole.CommonBold]!;
        // Both ends are inclusive, hence the + 1 in the count below: 0x490 to 0x491 yields two
        // code points.
        var ranges = new (int from, int to)[] { (0x20, 0x7E), (0xA0, 0xFF), (0x100, 0x17F), (0x1EA0, 0x1EF9), (0x400, 0x45F), (0x490, 0x491) };
        // A code point is listed if either face lacks it, and the U+ form makes the failure
        // message name the gaps.
        var missing = ranges.SelectMany(r => Enumerable.Range(r.from, r.to - r.from + 1))
            .Where(cp => !sans.HasCodepoint(cp) || !bold.HasCodepoint(cp)).Select(cp => $"U+{cp:X4}").ToList();
        Assert.Empty(missing);
    }
}
