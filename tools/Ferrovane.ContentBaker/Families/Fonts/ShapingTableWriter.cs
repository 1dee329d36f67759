/*
 * Prepares Hindi text for an engine that looks up finished glyph runs. Shape must run before the
 * font is written, because it registers in the FontBuild the glyphs that only shaping can reach;
 * Write then stores the runs in font units.
 */
using System.Text;
using Ferrovane.Engine;

namespace Ferrovane.ContentBaker.Families.Fonts;

/// <summary>
/// Shapes every Devanagari run of the texts with HarfBuzz, adds the glyphs it uses to the font, and
/// writes the runs as content/Fonts/Devanagari/Shaping.json for the engine's layout.
/// </summary>
internal sealed class ShapingTableWriter
{
    /// <summary>
    /// Ordinal order compares raw characters, so distinct spellings stay separate and the file's
    /// order does not depend on the machine's culture.
    /// </summary>
    private readonly SortedDictionary<string, ShapedGlyphUnits[]> _runs = new(StringComparer.Ordinal);
    private int _unitsPerEm;

    public int Count => _runs.Count;

    public IReadOnlyDictionary<string, ShapedGlyphUnits[]> Runs => _runs;

    public static ShapingTableWriter Shape(CharacterSets sets, FontBuild font)
    {
        var table = new ShapingTableWriter();
        using var shaper = new DevanagariShaper(font.Source);
        table._unitsPerEm = shaper.UnitsPerEm;
        foreach (var run in sets.DevanagariRuns)
        {
            var glyphs = shaper.Shape(run);
            // Only a warning: the run is still stored, and glyph 0 shows as the missing-glyph box.
            if (glyphs.Any(g => g.GlyphId == 0))
                Console.Error.WriteLine($"fonts: WARNING the Devanagari font lacks a glyph of \"{run}\"");
            table._runs[run] = glyphs;
            foreach (var g in glyphs) font.AddGlyph(g.GlyphId);
        }
        // A whole text must shape as its words do: otherwise drawing word by word would be wrong.
        foreach (var text in sets.DevanagariTexts)
        {
            // Clusters are UTF-16 indexes into the text, so this keeps glyphs that come from
            // Devanagari runs and drops spaces, digits or Latin between them.
            var whole = shaper.Shape(text).Where(g => g.Cluster < text.Length && TextScripts.ContinuesDevanagariRun(text[g.Cluster]))
                .Select(g => g.GlyphId);
            // The lookup cannot fail, since CharacterSets adds every run of a text before listing
            // that text. Only glyph ids are compared, not advances or offsets.
            var byWords = TextScripts.DevanagariRuns(text).SelectMany(r => table._runs[r]).Select(g => g.GlyphId);
            if (!whole.SequenceEqual(byWords))
                Console.Error.WriteLine($"fonts: WARNING \"{text}\" shapes differently as a whole than word by word");
        }
        return table;
    }

    public long Write(BakeContext ctx, string assetPath)
    {
        var sb = new StringBuilder();
        // The reader needs this to scale the runs: at 1000 units per em, an advance of 500 is half
        // an em.
        sb.Append("{\n  \"unitsPerEm\": ").Append(_unitsPerEm).Append(",\n");
        sb.Append("  \"glyphFields\": [\"glyphId\", \"advance\", \"offsetX\", \"offsetY\"],\n  \"runs\": [\n");
        int n = 0;
        foreach (var (text, glyphs) in _runs)
        {
            sb.Append("    {\"text\": \"").Append(text).Append("\", \"glyphs\": [");
            sb.Append(string.Join(", ", glyphs.Select(g => $"[{g.GlyphId}, {g.Advance}, {g.OffsetX}, {g.OffsetY}]")));
            sb.Append(++n < _runs.Count ? "]},\n" : "]}\n");
        }
        sb.Append("  ]\n}\n");
        string json = sb.ToString();
        ctx.WriteText(ContentPaths.Data(assetPath, ".json").Replace('\\', '/'), json);
        return Encoding.UTF8.GetByteCount(json);
    }
}
