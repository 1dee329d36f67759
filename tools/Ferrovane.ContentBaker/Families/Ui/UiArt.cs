/*
 * Paints the interface sprites in code: a method gives Writes.Draw a size and a painter, and gets
 * back the bitmap that UiFamily.Bake adds to the sheet. Within a painter the order of calls is the
 * layering, so shadows and outlines come first, then fills, then highlights and rims. Nothing is
 * remembered between calls, but several shapes must agree across methods: the glows repeat the
 * outlines of the button and the level disc, and the level ring has to overlap that disc.
 */
using Ferrovane.ContentBaker.Paint;
using SkiaSharp;
using static Ferrovane.ContentBaker.Paint.Shapes;

namespace Ferrovane.ContentBaker.Families.Ui;

/// <summary>Buttons, panels, dots, stars, level-button parts and markers of the interface sheet (2× scale).</summary>
internal static class UiArt
{
    /// <summary>
    /// The three faces and the glow share this size, so one set of borders slices them all alike.
    /// </summary>
    public const int ButtonW = 160, ButtonH = 104;
    /// <summary>
    /// Order is left, bottom, right, top. The side borders of 32 px hold the 6 px margin and the 22
    /// px corner radius (28 together), so widening a button stretches only its straight part.
    /// </summary>
    public static readonly int[] ButtonBorder = { 32, 34, 32, 30 };

    /// <summary>Normal: raised with a lip; pressed: sunk by the lip's height; inactive: flat grey with a dashed rim.</summary>
    public static SKBitmap Button(int state) => Writes.Draw(ButtonW, ButtonH, c =>
    {
        const float r = 22, x = 6, w = ButtonW - 12;
        var face = state switch { 0 => Pal.Button, 1 => Pal.ButtonPressed, _ => Pal.ButtonInactive };
        // The lip ends at y = 96 in all states. The normal face spans 6 to 84 and shows 12 px of
        // lip; the pressed and inactive faces span 14 to 90 and show 6 px.
        float top = state == 0 ? 6 : 14, bottom = ButtonH - 14;
        using var lip = RoundRect(x, top, w, ButtonH - 8 - top, r);
        if (state == 0) Art.Shadow(c, lip, 0, 4, 4, 0.3f);
        Art.Outline(c, lip, 3);
        Art.Fill(c, lip, face.Shade(0.62f));
        using var body = RoundRect(x, top, w, bottom - top - (state == 0 ? 6 : 0), r);
        Art.VerticalGradient(c, body, face.Shade(state == 1 ? 1.0f : 1.12f), face.Shade(state == 1 ? 0.9f : 0.95f));
        if (state == 0)
        {
            using var gloss = RoundRect(x + 8, top + 5, w - 16, 22, 12);
            Art.Fill(c, gloss, new SKColor(255, 255, 255, 55));
        }
        if (state == 1)
        {
            // The clip leaves only an inner shadow. The outline moved down by 4 and stroked 8 wide
            // darkens y 14 to 22 under the top edge, while its bottom stroke starts at 90, where
            // the face ends, and is cut away.
            c.Save();
            Art.Clip(c, body);
            Art.Stroke(c, Moved(body, 0, 4), new SKColor(0, 0, 0, 70), 8);
            c.Restore();
        }
        if (state == 2)
        {
            using var dash = new SKPaint { Color = Pal.Hex(0x3f444d), Style = SKPaintStyle.Stroke, StrokeWidth = 3, IsAntialias = true, PathEffect = SKPathEffect.CreateDash(new[] { 9f, 7f }, 0) };
            // Inset by 7 px, with the corner radius cut from 22 to 16 so that the dashes roughly
            // follow the face's corners.
            using var rim = RoundRect(x + 7, top + 7, w - 14, bottom - top - 14, r - 6);
            c.DrawPath(rim, dash);
        }
        // Drawn last, so neither the gloss nor the inner shadow covers the face's edge.
        Art.Stroke(c, body, Pal.Outline.WithA(0.9f), 3);
    });

    /// <summary>
    /// The light laid over a button's face while the pointer rests on it: the body every face
    /// covers (below the normal face's lip top, so it never lights the air above a sunk face),
    /// plain white, sliced like the faces.
    /// </summary>
    public static SKBitmap ButtonGlow() => Writes.Draw(ButtonW, ButtonH, c =>
    {
        // Spans y 14 to 96, the same shape as the lip of the two sunk states; change it together
        // with the numbers in Button.
        using var body = RoundRect(6, 14, ButtonW - 12, ButtonH - 8 - 14, 22);
        Art.Fill(c, body, SKColors.White);
    });

    /// <summary>The light laid over a level button's disc while the pointer rests on it.</summary>
    public static SKBitmap LevelGlow() => Writes.Draw(96, 96, c =>
    {
        // Same centre and radius as the disc in LevelBackground, so the light ends exactly at the
        // disc's edge.
        using var d = Circle(48, 48, 35);
        Art.Fill(c, d, SKColors.White);
    });

    /// <summary>
    /// Both variants start from the same outlined disc, so switching between them does not move or
    /// resize the dot.
    /// </summary>
    public static SKBitmap Dot(bool filled) => Writes.Draw(32, 32, c =>
    {
        using var d = Circle(16, 16, 11);
        Art.Outline(c, d, 3);
        if (filled)
        {
            Art.Radial(c, d, 12, 12, 15, Pal.Lamp.Shade(1.4f), Pal.Lamp.Shade(0.85f));
            Art.Fill(c, Circle(12.5f, 12.5f, 3.5f), new SKColor(255, 255, 255, 200));
        }
        else
        {
            Art.Fill(c, d, Pal.Hex(0x2b303c));
            Art.Stroke(c, Circle(16, 16, 7.5f), Pal.TextSecondary.WithA(0.55f), 2);
        }
    });

    /// <summary>
    /// With frameOnly the fill colour is ignored and the middle stays transparent. The corners end
    /// at 3 + 24 = 27 px, just inside the 28 px borders given in UiFamily.
    /// </summary>
    public static SKBitmap Panel(SKColor fill, bool frameOnly = false) => Writes.Draw(96, 96, c =>
    {
        using var p = RoundRect(3, 3, 90, 90, 24);
        if (!frameOnly)
        {
            Art.Fill(c, p, fill);
            using var sheen = RoundRect(6, 6, 84, 30, 20);
            Art.VerticalGradient(c, sheen, new SKColor(255, 255, 255, 16), new SKColor(255, 255, 255, 0));
        }
        Art.Stroke(c, p, Pal.PanelBorder, 4);
        Art.Stroke(c, RoundRect(6, 6, 84, 84, 21), new SKColor(255, 255, 255, 18), 2);
    });

    /// <summary>
    /// Track and fill use the same rounded shape, so at equal size the fill covers the track
    /// exactly. The radius of 12 is half the height of 24, which makes the ends full half circles.
    /// </summary>
    public static SKBitmap Bar(bool fill) => Writes.Draw(48, 28, c =>
    {
        using var p = RoundRect(2, 2, 44, 24, 12);
        if (fill)
        {
            Art.VerticalGradient(c, p, SKColors.White, Pal.Hex(0xd0d6df));
            Art.Fill(c, RoundRect(8, 5, 32, 6, 3), new SKColor(255, 255, 255, 200));
        }
        else
        {
            Art.Fill(c, p, Pal.Hex(0x14171d, 230));
            Art.Stroke(c, p, Pal.PanelBorder, 3);
        }
    });

    public static SKBitmap Knob() => Writes.Draw(48, 48, c =>
    {
        using var k = Circle(24, 24, 16);
        Art.Shadow(c, k, 1, 3, 3, 0.35f);
        Art.Solid(c, k, Pal.SteelLight.Shade(1.1f), 3, 2);
        Art.Fill(c, Circle(24, 24, 6), Pal.Accent);
    });

    /// <summary>
    /// Clear colours the whole bitmap with no soft edge, so the sprite can be stretched to any size
    /// without borders.
    /// </summary>
    public static SKBitmap Square(SKColor col) => Writes.Draw(16, 16, c => c.Clear(col));

    /// <summary>
    /// Kind 0 is the earned star, 2 the empty star with a lock; any other value gives the plain
    /// empty star.
    /// </summary>
    public static SKBitmap Star(int kind) => Writes.Draw(64, 64, c =>
    {
        // Written as Shapes.Star because the plain name would find this class's own Star method
        // before the imported one.
        using var star = Shapes.Star(32, 34, 27, 12.5f, 5, 0, 3);
        if (kind == 0)
        {
            Art.Shadow(c, star, 1, 3, 2, 0.3f);
            Art.Solid(c, star, Pal.Lamp, 3.5f, 2);
        }
        else
        {
            Art.Outline(c, star, 3.5f);
            Art.Fill(c, star, Pal.Hex(0x2b303c));
            Art.Stroke(c, Shapes.Star(32, 34, 19, 8.5f, 5, 0, 2), Pal.TextSecondary.WithA(0.4f), 2);
            if (kind == 2)
            {
                c.Save();
                // The glyph's 34 px box then runs from 30 to 64, the lower right corner of the
                // bitmap.
                c.Translate(30, 30);
                UiGlyphs.Draw(c, "Lock", 34, Pal.SteelLight);
                c.Restore();
            }
        }
    });

    /// <summary>White star used by the level panel (tinted and faded by code).</summary>
    public static SKBitmap WhiteStar(int size) => Writes.Draw(size, size, c =>
    {
        // Measures scale with size, but the outline never gets thinner than 2 px: size 64 gives
        // 3.84, while size 24 would give only 1.44.
        float m = size / 2f;
        using var star = Shapes.Star(m, m + size * 0.03f, size * 0.44f, size * 0.2f, 5, 0, size * 0.04f);
        Art.Outline(c, star, Math.Max(2, size * 0.06f));
        Art.Fill(c, star, SKColors.White);
        Art.Fill(c, Shapes.Star(m - size * 0.05f, m - size * 0.04f, size * 0.18f, size * 0.08f, 5, 0, 1), new SKColor(255, 255, 255, 255));
    });

    public static SKBitmap LevelFrame() => Writes.Draw(96, 96, c =>
    {
        // The hole's radius of 33 is 2 px less than the level disc's 35, so the ring overlaps the
        // disc's edge and leaves no gap. The rivets sit at 37.5, midway between 33 and 42.
        using var ring = Minus(Circle(48, 48, 42), Circle(48, 48, 33));
        Art.Shadow(c, ring, 2, 4, 3, 0.35f);
        Art.Outline(c, ring, 3);
        Art.VerticalGradient(c, ring, SKColors.White, Pal.Hex(0xc8ced8));
        Art.Rivets(c, 48, 48, 37.5f, 8, 2.2f, 0);
    });

    public static SKBitmap LevelBackground() => Writes.Draw(96, 96, c =>
    {
        using var d = Circle(48, 48, 35);
        Art.Fill(c, d, SKColors.White);
        // The shading circle reaches from y = 48 far below the disc, so the clip is what limits it
        // to the disc's lower half.
        c.Save();
        Art.Clip(c, d);
        Art.Fill(c, Circle(48, 92, 44), new SKColor(0, 0, 0, 40));
        Art.Fill(c, Ellipse(38, 28, 20, 12), new SKColor(255, 255, 255, 255));
        c.Restore();
    });

    /// <summary>A round badge with a glyph, for markers and level-button marks.</summary>
    public static SKBitmap Badge(string glyph, SKColor badge, int size = 64, SKColor? glyphColor = null) => Writes.Draw(size, size, c =>
    {
        float m = size / 2f;
        using var d = Circle(m, m, size * 0.42f);
        Art.Shadow(c, d, 1, 3, 2, 0.3f);
        Art.Solid(c, d, badge, 3, 2);
        c.Save();
        // A margin of 0.15 on either side of a 0.7 box centres the glyph. The box's corners lie
        // outside the disc's radius of 0.42, so a glyph that fills them would stick out.
        c.Translate(size * 0.15f, size * 0.15f);
        UiGlyphs.Draw(c, glyph, size * 0.7f, glyphColor ?? SKColors.White);
        c.Restore();
    });

    public static SKBitmap Glyph(string glyph, int size = 64, SKColor? col = null) => Writes.Draw(size, size, c => UiGlyphs.Draw(c, glyph, size, col ?? SKColors.White));

    /// <summary>The marker arrow, pointing up (+y); code turns it toward its target.</summary>
    public static SKBitmap SignArrow() => SignArrow(Pal.Lamp);

    /// <summary>The edge markers' arrow, pointing up (+y), in <paramref name="fill"/> with a dark outline.</summary>
    public static SKBitmap SignArrow(SKColor fill) => Writes.Draw(64, 64, c =>
    {
        // Left and right points mirror each other about x = 32 (58 and 6, 40 and 24), so the arrow
        // does not lean when it is turned.
        using var arrow = Rounded(new[] { new SKPoint(32, 4), new SKPoint(58, 40), new SKPoint(40, 36), new SKPoint(32, 44), new SKPoint(24, 36), new SKPoint(6, 40) }, 3);
        Art.Shadow(c, arrow, 1, 3, 2, 0.35f);
        Art.Solid(c, arrow, fill, 3, 2);
    });
}
