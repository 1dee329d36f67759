/*
 * Turns glyph outlines of one face into 8-bit coverage bitmaps for the atlas. The constructor
 * opens the face and fixes the size and metrics; GlyphOf then finds a character's id, and Render
 * draws an id and returns its pixels with the offsets needed to place them on the baseline.
 */
using SkiaSharp;

namespace Ferrovane.ContentBaker.Families.Fonts;

/// <summary>A glyph drawn as coverage (one byte per pixel, rows top first) with its placement in pixels.</summary>
internal sealed record RenderedGlyph(int Id, int Width, int Height, int BearingX, int BearingY, float Advance, byte[] Coverage);

/// <summary>Draws glyphs of one font face by glyph id at a fixed em size, unhinted and antialiased.</summary>
internal sealed class GlyphRasterizer : IDisposable
{
    /// <summary>
    /// Empty pixels kept on each side of a glyph, so linear filtering at its edge does not pick up
    /// a neighbour in the atlas.
    /// </summary>
    public const int Padding = 2;

    private readonly SKTypeface _typeface;
    private readonly SKFont _font;

    public GlyphRasterizer(FontSource source, float emSize)
    {
        source.Require();
        _typeface = SKTypeface.FromFile(source.File, source.FaceIndex())
                    ?? throw new InvalidOperationException($"fonts: cannot open {source.File}; reinstall {source.Package}");
        _font = new SKFont(_typeface, emSize)
        {
            Hinting = SKFontHinting.None,
            Subpixel = true,
            LinearMetrics = true,
            Edging = SKFontEdging.Antialias,
            EmbeddedBitmaps = false,
        };
        EmSize = emSize;
        var m = _font.Metrics;
        // Skia measures y downwards, so its ascent is negative; the sign is flipped to give a
        // positive height above the baseline.
        Ascender = -m.Ascent;
        Descender = m.Descent;
        LineHeight = Ascender + Descender + Math.Max(0, m.Leading);
    }

    public float EmSize { get; }
    public float Ascender { get; }
    public float Descender { get; }
    public float LineHeight { get; }
    public string FamilyName => _typeface.FamilyName;

    /// <summary>The glyph id of a character, 0 (the missing-glyph box) when the face has none.</summary>
    public ushort GlyphOf(int cp) => _font.GetGlyph(cp);

    public bool Has(int cp) => GlyphOf(cp) != 0;

    public RenderedGlyph Render(ushort id)
    {
        // Read before the outline test, because a space has no outline but must still move the
        // pen.
        float advance = _font.GetGlyphWidths([id], null)[0];
        using var path = _font.GetGlyphPath(id);
        if (path == null || path.IsEmpty || path.Bounds.Width <= 0 || path.Bounds.Height <= 0)
            return new RenderedGlyph(id, 0, 0, 0, 0, advance, []);
        var b = path.Bounds;
        // Rounds outwards so no partly covered pixel is lost. Bounds from 1.3 to 20.6 give left =
        // 1 - 2 = -1, right = 21 + 2 = 23 and a width of 24.
        int left = (int)MathF.Floor(b.Left) - Padding, top = (int)MathF.Floor(b.Top) - Padding;
        int right = (int)MathF.Ceiling(b.Right) + Padding, bottom = (int)MathF.Ceiling(b.Bottom) + Padding;
        int w = right - left, h = bottom - top;
        using var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Alpha8, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bmp))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Translate(-left, -top);
            using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.Fill };
            canvas.DrawPath(path, paint);
        }
        var coverage = new byte[w * h];
        var span = bmp.GetPixelSpan();
        // Copied row by row because the bitmap's rows may be padded beyond w, while the coverage
        // array has no gaps.
        for (int y = 0; y < h; y++)
            span.Slice(y * bmp.RowBytes, w).CopyTo(coverage.AsSpan(y * w, w));
        return new RenderedGlyph(id, w, h, left, -top, advance, coverage);
    }

    public void Dispose()
    {
        _font.Dispose();
        _typeface.Dispose();
    }
}
