using Ferrovane.ContentBaker.Paint;
using SkiaSharp;
using static Ferrovane.ContentBaker.Paint.Shapes;

namespace Ferrovane.ContentBaker.Families.Ui;

/// <summary>
/// The gamepad focus frame: a bright glow-blue rounded ring with the dark outline on both of its
/// edges, a soft halo outside and a highlight along its top-left, open in the middle so the
/// focused button shows through. Drawn sliced around any button, so its corners keep their size.
/// </summary>
internal static class UiFocusArt
{
    public const int Size = 96;
    public static readonly int[] Border = { 32, 32, 32, 32 };

    public static SKBitmap FocusFrame() => Writes.Draw(Size, Size, c =>
    {
        using var ring = RoundRect(9, 9, Size - 18, Size - 18, 22);
        using (var halo = Art.StrokePaint(Pal.Glow.WithA(0.55f), 10))
        {
            halo.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4f);
            c.DrawPath(ring, halo);
        }
        Art.Stroke(c, ring, Pal.Outline, 11);
        Art.Stroke(c, ring, Pal.Glow, 6);
        // The light from the top left catches the ring's upper and left sides.
        using var b = new SKPathBuilder();
        b.MoveTo(11, 64);
        b.LineTo(11, 33);
        b.ArcTo(new SKRect(11, 11, 55, 55), 180, 90, false);
        b.LineTo(64, 11);
        using var shine = b.Detach();
        Art.Stroke(c, shine, new SKColor(255, 255, 255, 200), 2);
    });
}
