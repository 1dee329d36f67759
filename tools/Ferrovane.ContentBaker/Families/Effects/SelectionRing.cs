using Ferrovane.ContentBaker.Drawing;
using SkiaSharp;

namespace Ferrovane.ContentBaker.Families.Effects;

/// <summary>
/// "Textures/VFX/SelectionRing": the ring laid on the ground under the selected building or
/// scout. A glow-blue band with a thin dark edge on both sides (so it reads on snow and on sand
/// alike), a soft halo outside it and four short inward ticks on the diagonals, so the selection is
/// a shape and not only a colour. Baked opaque at twice the unit density: the game scales it to
/// the item and draws it at about 60 % opacity. The centre line of the band lies
/// <see cref="BandRadius"/> design pixels (two world units) from the centre.
/// </summary>
public static class SelectionRing
{
    public const string Path = "Textures/VFX/SelectionRing";
    /// <summary>Design pixels (64 to a unit) from the centre to the middle of the band.</summary>
    public const float BandRadius = 128f;
    public const float BandWidth = 14f;
    private const float Edge = 1.8f;
    private const int Cell = 608; // 4.75 units at 128 px per unit: the band, the halo and the ticks with room to spare
    private const float PixelsPerUnit = 128f;

    public static void Bake(BakeContext ctx)
    {
        using var sheet = new SheetBuilder(Cell, Cell, 1, PixelsPerUnit, gap: 0);
        sheet.Draw(0, "SelectionRing", Draw, DropShadow.None);
        sheet.Write(ctx, Path);
    }

    private static void Draw(SKCanvas c)
    {
        var glow = ArtColors.Glow;
        // The halo: a blurred band, brightest at the ring, fading outwards and a little inwards.
        using (var halo = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = BandWidth * 1.6f,
            Color = ArtColors.WithAlpha(glow, 0.55f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 7f),
        })
            c.DrawCircle(0, 0, BandRadius + 3f, halo);

        // The band with its dark edges.
        using (var ring = Paths.Circle(0, 0, BandRadius))
        {
            Ink.Stroke(c, ring, ArtColors.WithAlpha(ArtColors.Outline, 0.8f), BandWidth + 2 * Edge);
            Ink.Stroke(c, ring, glow, BandWidth);
            // One highlight, on the top-left of the band where the light comes from.
            using var light = new SKPaint
            {
                IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = BandWidth * 0.35f, StrokeCap = SKStrokeCap.Round,
                Color = ArtColors.WithAlpha(SKColors.White, 0.75f),
            };
            var arc = new SKRect(-BandRadius, -BandRadius, BandRadius, BandRadius);
            c.DrawArc(arc, 105f, 60f, false, light);
        }

        // Four ticks pointing at the item, on the diagonals.
        for (int i = 0; i < 4; i++)
        {
            float a = (45f + 90f * i) * MathF.PI / 180f;
            float cos = MathF.Cos(a), sin = MathF.Sin(a);
            float inner = BandRadius - BandWidth / 2f - 13f, outer = BandRadius - BandWidth / 2f + 1f, half = 7.5f;
            // A small wedge: wide at the band, pointed towards the centre.
            using var tick = Paths.Polygon(
                outer * cos - half * sin, outer * sin + half * cos,
                inner * cos, inner * sin,
                outer * cos + half * sin, outer * sin - half * cos);
            Ink.Flat(c, tick, ArtColors.Blue, outline: Edge);
        }
    }
}
