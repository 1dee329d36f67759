using HarfBuzzSharp;
using Buffer = HarfBuzzSharp.Buffer;

namespace Ferrovane.ContentBaker.Families.Fonts;

/// <summary>One shaped glyph in font units: id, pen advance, and offset from the pen (y up).</summary>
internal readonly record struct ShapedGlyphUnits(int GlyphId, int Advance, int OffsetX, int OffsetY, int Cluster);

/// <summary>Shapes Hindi text with HarfBuzz over the Devanagari font, so conjuncts and vowel signs come out as the font means.</summary>
internal sealed class DevanagariShaper : IDisposable
{
    private readonly Blob _blob;
    private readonly Face _face;
    private readonly HarfBuzzSharp.Font _font;

    public DevanagariShaper(FontSource source)
    {
        source.Require();
        _blob = Blob.FromFile(source.File);
        _face = new Face(_blob, 0);
        _font = new HarfBuzzSharp.Font(_face);
        UnitsPerEm = _face.UnitsPerEm;
        _font.SetScale(UnitsPerEm, UnitsPerEm);
    }

    public int UnitsPerEm { get; }

    public ShapedGlyphUnits[] Shape(string text)
    {
        using var buffer = new Buffer();
        buffer.AddUtf16(text);
        buffer.Direction = Direction.LeftToRight;
        buffer.Script = Script.Devanagari;
        buffer.Language = new Language("hi");
        _font.Shape(buffer);
        var infos = buffer.GlyphInfos;
        var positions = buffer.GlyphPositions;
        var result = new ShapedGlyphUnits[infos.Length];
        for (int i = 0; i < infos.Length; i++)
            result[i] = new ShapedGlyphUnits((int)infos[i].Codepoint, positions[i].XAdvance, positions[i].XOffset,
                positions[i].YOffset, (int)infos[i].Cluster);
        return result;
    }

    public void Dispose()
    {
        _font.Dispose();
        _face.Dispose();
        _blob.Dispose();
    }
}
