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
        using var ring = RoundRect(10, 10, Size - 20, Size - 20, 22);
        using (var halo = Art.StrokePaint(Pal.Glow.WithA(0.6f), 16))
        {
            halo.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f);
            c.DrawPath(ring, halo);
        }
        Art.Stroke(c, ring, Pal.Outline, 15);
        Art.Stroke(c, ring, Pal.Glow, 9);
        // The light from the top left catches the ring's upper and left sides.
        using var b = new SKPathBuilder();
        b.MoveTo(8, 64);
        b.LineTo(8, 32);
        b.ArcTo(new SKRect(8, 8, 56, 56), 180, 90, false);
        b.LineTo(64, 8);
        using var shine = b.Detach();
        Art.Stroke(c, shine, new SKColor(255, 255, 255, 200), 2);
    });
}
