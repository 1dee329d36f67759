namespace Ferrovane.Engine;

/// <summary>
/// One baked glyph: where it sits in the font's atlas pages and how it is placed on the pen.
/// All values are atlas pixels at the font's em size. <see cref="Rect"/> counts y from the top
/// of the page image (as sprite rectangles do) and includes the transparent padding;
/// <see cref="BearingX"/> is from the pen to the rectangle's left edge, <see cref="BearingY"/> from
/// the baseline up to its top edge.
/// </summary>
public readonly record struct Glyph(int Id, int Page, PixelRect Rect, float BearingX, float BearingY, float Advance)
{
    public bool IsEmpty => Rect.Width <= 0 || Rect.Height <= 0;
}

/// <summary>One glyph of a pre-shaped run; advance and offsets in em (1 = the font's em size).</summary>
public readonly record struct ShapedGlyph(int GlyphId, float Advance, float OffsetX, float OffsetY);
