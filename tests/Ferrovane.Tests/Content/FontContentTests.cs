/*
 * Checks the baked fonts through the same FontSet and TextLayout calls that the game uses. One
 * test walks glyphs and shaped texts, one reads atlas pixels, one measures folders and licences,
 * and the last lays out the translation table cell by cell. TextLayout keeps its missing-glyph
 * counters and language in static state, so the constructor and Dispose reset both around each
 * test, and the table test also resets the counters before each cell.
 */
using System.Text;
using Ferrovane.Engine;
using Xunit;

namespace Ferrovane.Tests.Content;

/// <summary>The committed fonts: well-formed, small, licensed, and every text of the committed translation table drawable.</summary>
public class FontContentTests : EngineTestBase
{
    /// <summary>
    /// xUnit creates a new instance for each test, so this runs before every one of them and no
    /// test starts with another's language or counters.
    /// </summary>
    public FontContentTests()
    {
        FontSet.Use(null);
        TextLayout.ResetCounters();
        TextLayout.LanguageId = 0;
    }

    public override void Dispose()
    {
        // The table test leaves LanguageId at the last column it visited; it goes back to 0 here,
        // before the base class cleans up.
        TextLayout.ResetCounters();
        TextLayout.LanguageId = 0;
        base.Dispose();
    }

    private static string FontsFolder => Path.Combine(Assets.ContentRoot, "Fonts");

    [Fact]
    public void Every_font_of_the_set_loads_with_consistent_glyphs()
    {
        var set = FontSet.Current;
        foreach (FontRole role in Enum.GetValues<FontRole>())
            Assert.True(set[role] != null, $"no {role} font");
        // Three links are followed for each font: codepoint to glyph, glyph to page, and rectangle
        // to page bounds. A break in any of them would otherwise show up only when that character
        // is drawn.
        foreach (var font in set.Fonts)
        {
            Assert.NotEmpty(font.Pages);
            Assert.True(font.TryGetGlyph(font.NotdefGlyph, out _), $"{font.Name}: no replacement box");
            foreach (int cp in font.Codepoints)
            {
                Assert.True(font.TryGetCodepointGlyph(cp, out var g), $"{font.Name}: U+{cp:X4} maps to a glyph that is not baked");
                // An empty glyph has nothing to draw, so its page and rectangle are not checked.
                if (g.IsEmpty) continue;
                var page = font.Pages[g.Page];
                // Touching the right or bottom edge is allowed: X 500 with Width 12 fits a page
                // 512 wide.
                Assert.True(g.Rect.X >= 0 && g.Rect.Y >= 0 && g.Rect.X + g.Rect.Width <= page.Width && g.Rect.Y + g.Rect.Height <= page.Height,
                    $"{font.Name}: glyph {g.Id} lies outside its page");
            }
        }
        foreach (var text in set.Shaping.Texts)
        {
            // Shaped texts hold glyph ids, not codepoints, and the ids are looked up in the
            // Devanagari font, so baking that font without renewing the shaping can break this.
            Assert.True(set.Shaping.TryGet(text, out var glyphs));
            Assert.All(glyphs, sg => Assert.True(set[FontRole.Devanagari]!.TryGetGlyph(sg.GlyphId, out _), $"\"{text}\": glyph {sg.GlyphId} not baked"));
        }
    }

    [Fact]
    public void Atlas_pages_are_white_with_coverage_in_alpha()
    {
        var sans = FontSet.Current[FontRole.Common]!;
        Assert.True(sans.TryGetCodepointGlyph('W', out var w));
        var page = sans.Pages[w.Page];
        int covered = 0;
        for (int y = 0; y < (int)w.Rect.Height; y++)
        for (int x = 0; x < (int)w.Rect.Width; x++)
        {
            // The glyph rectangle counts rows from the top of the page and GetPixelBytes from the
            // bottom, hence the flip: on a page 512 high, top row 0 is read as row 511.
            var (r, g, b, a) = page.GetPixelBytes((int)w.Rect.X + x, page.Height - 1 - ((int)w.Rect.Y + y));
            // Colour must be white even where alpha is 0, because smooth sampling blends
            // neighbouring texels and a dark one would tint the glyph's edge.
            Assert.Equal((255, 255, 255), (r, g, b));
            if (a > 128) covered++;
        }
        // More than an eighth of the rectangle must be over half opaque; a 40 by 32 glyph needs at
        // least 161 such pixels.
        Assert.True(covered > w.Rect.Width * w.Rect.Height / 8, "the glyph of W is nearly empty");
        Assert.True(page.Smooth, "atlases are sampled smoothly");
    }

    [Fact]
    public void Fonts_stay_small_and_carry_their_licences()
    {
        long bytes = 0;
        foreach (var folder in new[] { "Sans", "SansBold", "Devanagari", "CjkSC", "CjkTC", "CjkJP", "CjkKR" })
        {
            string dir = Path.Combine(FontsFolder, folder);
            // Only files directly in the folder count, and an absent folder adds nothing to the
            // total.
            if (Directory.Exists(dir)) bytes += Directory.GetFiles(dir).Sum(f => new FileInfo(f).Length);
        }
        Assert.True(bytes < 6L * 1024 * 1024, $"the baked fonts take {bytes / 1024} KiB");
        foreach (var package in new[] { "fonts-dejavu-core", "fonts-noto-core", "fonts-noto-cjk" })
            Assert.True(File.Exists(Path.Combine(FontsFolder, "licences", package + ".txt")), $"no licence of {package}");
    }

    /// <summary>Each column of the committed table, field by field, through the layout the game uses.</summary>
    [Fact]
    public void Every_text_of_the_committed_translation_table_has_its_glyphs_and_shaped_words()
    {
        string file = Path.Combine(Assets.ContentRoot, ContentPaths.Text("Translations/Translations"));
        if (!File.Exists(file)) return; // the table is baked by the text family; nothing to cover yet
        var problems = new List<string>();
        var set = FontSet.Current;
        foreach (var line in File.ReadAllText(file, Encoding.UTF8).Replace("\r\n", "\n").Split('\n'))
        {
            if (line.Length <= 3) continue;
            // Field 0 is the key, used only in reports, and the field number doubles as the
            // language id: "KEY##a##b" lays out a under language 1 and b under language 2.
            var fields = line.Split("##");
            for (int column = 1; column < fields.Length && column <= 20; column++)
            {
                // The table writes a line break as a backslash and an n; it becomes a real
                // newline, or the layout would be asked for those two characters.
                string text = fields[column].Replace("\\n", "\n");
                TextLayout.ResetCounters();
                TextLayout.LanguageId = column;
                TextLayout.Layout(text, 1f);
                // Regular and bold add to the same counters, so a glyph missing from either style
                // is reported for this cell.
                TextLayout.Layout(text, 1f, style: FontStyle.Bold);
                if (TextLayout.MissingGlyphCount > 0)
                    problems.Add($"{fields[0]} [{column}]: no glyph for " + string.Join(" ", TextLayout.MissingGlyphs.Keys.Select(cp => $"U+{cp:X4}")));
                foreach (var run in TextScripts.DevanagariRuns(text))
                    if (!set.Shaping.Contains(run)) problems.Add($"{fields[0]} [{column}]: \"{run}\" is not shaped");
            }
        }
        // All problems decide the result, but only the first 40 are printed.
        Assert.True(problems.Count == 0, "re-bake the fonts (--only fonts):\n" + string.Join("\n", problems.Take(40)));
    }
}
