using System.Text;

namespace Ferrovane.Engine;

/// <summary>
/// Turns one line of text into placed glyphs: picks the font per character, draws Devanagari runs
/// from their pre-shaped forms, composes a Latin letter with following combining marks where the
/// font has the precomposed letter, and puts a replacement box where no font has a glyph.
/// </summary>
internal sealed class LineShaper
{
    private readonly FontSet _set;
    private readonly bool _bold;
    private readonly int _languageId;
    private readonly float _tabStop;
    private List<TextLayout.PlacedGlyph> _out = null!;
    private float _pen;

    public LineShaper(FontSet set, bool bold, int languageId, float tabSize)
    {
        _set = set;
        _bold = bold;
        _languageId = languageId;
        var primary = set.Primary;
        float space = primary != null && primary.TryGetCodepointGlyph(' ', out var sp) ? sp.Advance / primary.EmSize : 0.32f;
        _tabStop = float.IsFinite(tabSize) && tabSize > 0 ? tabSize * space : space;
    }

    /// <summary>Appends the glyphs of <paramref name="line"/> to <paramref name="into"/>; answers the line's advance in em.</summary>
    public float Shape(string line, List<TextLayout.PlacedGlyph> into)
    {
        _out = into;
        _pen = 0;
        int i = 0;
        while (i < line.Length)
        {
            char c = line[i];
            if (TextScripts.IsDevanagari(c))
            {
                int end = TextScripts.RunEnd(line, i);
                ShapeDevanagari(line, i, end);
                i = end;
                continue;
            }
            if (c == '\t')
            {
                _pen = (MathF.Floor(_pen / _tabStop + 1e-4f) + 1) * _tabStop;
                i++;
                continue;
            }
            int cp, len;
            if (char.IsHighSurrogate(c) && i + 1 < line.Length && char.IsLowSurrogate(line[i + 1])) { cp = char.ConvertToUtf32(c, line[i + 1]); len = 2; }
            else { cp = c; len = 1; }
            if (IsInvisible(cp)) { i += len; continue; }
            int marks = i + len;
            while (marks < line.Length && IsCombiningMark(line[marks])) marks++;
            if (marks > i + len && TryComposed(line, i, marks)) { i = marks; continue; }
            PlaceCodepoint(cp);
            i += len;
        }
        return _pen;
    }

    private static bool IsInvisible(int cp) => cp < 0x20 || cp is 0x7F or 0x200B or 0x200C or 0x200D or 0x200E or 0x200F or 0x2060 or 0xFEFF;

    private static bool IsCombiningMark(char c) => c is >= '\u0300' and <= '\u036F' or >= '\u1DC0' and <= '\u1DFF' or >= '\u20D0' and <= '\u20FF';

    /// <summary>A letter followed by combining marks, drawn as one precomposed glyph when there is one.</summary>
    private bool TryComposed(string line, int start, int end)
    {
        string cluster = line[start..end];
        string composed;
        try { composed = cluster.Normalize(NormalizationForm.FormC); }
        catch (ArgumentException) { return false; }
        if (composed.Length == 0 || composed.Length > 2) return false;
        int cp = char.ConvertToUtf32(composed, 0);
        if (char.ConvertFromUtf32(cp).Length != composed.Length) return false;
        var font = _set.FontFor(cp, _bold, _languageId);
        if (font == null) return false;
        Place(font, cp);
        return true;
    }

    private void PlaceCodepoint(int cp)
    {
        var font = _set.FontFor(cp, _bold, _languageId);
        if (font == null)
        {
            TextLayout.CountMissing(cp);
            PlaceMissing();
            return;
        }
        Place(font, cp);
    }

    private void Place(GlyphFont font, int cp)
    {
        if (!font.TryGetCodepointGlyph(cp, out var g))
        {
            TextLayout.CountMissing(cp);
            PlaceMissing();
            return;
        }
        Emit(font, g, 0, g.Advance / font.EmSize);
    }

    private void Emit(GlyphFont font, Glyph g, float offsetY, float advance, float offsetX = 0)
    {
        bool faux = _bold && !_set.IsBoldFace(font);
        _out.Add(new TextLayout.PlacedGlyph(font, g, _pen + offsetX, offsetY, faux));
        _pen += advance + (faux && advance > 0 ? TextLayout.FauxBoldEm : 0);
    }

    /// <summary>The replacement box: the primary font's own missing-glyph shape, else an empty gap.</summary>
    private void PlaceMissing()
    {
        var primary = _set.Primary;
        if (primary != null && primary.TryGetGlyph(primary.NotdefGlyph, out var box))
            Emit(primary, box, 0, box.Advance / primary.EmSize);
        else _pen += 0.6f;
    }

    /// <summary>
    /// A Devanagari run: the longest stored prefix is drawn shaped, then the rest likewise; a part
    /// with no stored form falls back to single-letter glyphs (and is reported once).
    /// </summary>
    private void ShapeDevanagari(string line, int start, int end)
    {
        var table = _set.Shaping;
        var font = _set[FontRole.Devanagari];
        bool unshaped = false;
        int pos = start;
        while (pos < end)
        {
            int longest = Math.Min(end - pos, table.LongestRun);
            int found = 0;
            ShapedGlyph[]? glyphs = null;
            for (int len = longest; len > 0; len--)
            {
                if (table.TryGet(line.AsSpan(pos, len), out glyphs)) { found = len; break; }
            }
            if (found > 0 && font != null && glyphs != null)
            {
                foreach (var sg in glyphs)
                {
                    if (font.TryGetGlyph(sg.GlyphId, out var g)) Emit(font, g, sg.OffsetY, sg.Advance, sg.OffsetX);
                    else
                    {
                        TextLayout.CountMissing(-sg.GlyphId - 1);
                        PlaceMissing();
                    }
                }
                pos += found;
                continue;
            }
            unshaped = true;
            if (line[pos] is not ('\u200C' or '\u200D')) PlaceCodepoint(line[pos]);
            pos++;
        }
        if (unshaped) TextLayout.CountUnshaped(line[start..end]);
    }
}
