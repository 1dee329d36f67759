using Ferrovane.ContentBaker.Paint;
using SkiaSharp;
using static Ferrovane.ContentBaker.Paint.Shapes;

namespace Ferrovane.ContentBaker.Families.Buildings;

/// <summary>
/// Sprites of the building interface in the field: bars are 1 × 1 unit (64 px) with a centred pivot so code
/// can scale them; the range circle has a radius of exactly 1 unit.
/// </summary>
internal static class BuildingUiArt
{
    public static SKBitmap White() => Writes.Draw(64, 64, c => c.Clear(SKColors.White));

    /// <summary>White with a soft gloss from top to bottom, for tinted bars.</summary>
    public static SKBitmap Gloss() => Writes.Draw(64, 64, c =>
    {
        using var r = RoundRect(0, 0, 64, 64, 0);
        Art.VerticalGradient(c, r, SKColors.White, Pal.Hex(0xc8ced8));
        c.DrawRect(0, 4, 64, 10, Art.FillPaint(new SKColor(255, 255, 255, 255)));
        c.DrawRect(0, 56, 64, 8, Art.FillPaint(Pal.Hex(0xaab2bf)));
    });

    public static SKBitmap ReloadLight() => Writes.Draw(64, 64, c =>
    {
        using var r = RoundRect(0, 0, 64, 64, 0);
        Art.VerticalGradient(c, r, Pal.Lamp.Shade(1.4f), Pal.Lamp.Shade(0.85f));
    });

    public static SKBitmap Dark() => Writes.Draw(64, 64, c => c.Clear(Pal.Outline.WithA(0.8f)));

    public static SKBitmap Repair() => Writes.Draw(64, 64, c =>
    {
        using var gear = Gear(32, 32, 28, 22, 8, 9);
        Art.Solid(c, gear, Pal.Lamp, 3, 2);
        using var wrench = Turned(Union(RoundRectC(32, 32, 8, 40, 4), Circle(32, 14, 9)), 45, 32, 32);
        using var jaw = Turned(RoundRectC(32, 9, 6, 10, 2), 45, 32, 32);
        using var w2 = Minus(wrench, jaw);
        Art.Flat(c, w2, Pal.SteelLight, 2.5f, 1.5f);
    });

    /// <summary>Radius 1 unit at 256 px per unit: a faint disc, a bright rim and tick marks.</summary>
    public static SKBitmap RangeCircle() => Writes.Draw(512, 512, c =>
    {
        using var disc = Circle(256, 256, 254);
        Art.Radial(c, disc, 256, 256, 254, Pal.Glow.WithA(0.02f), Pal.Glow.WithA(0.16f));
        Art.Stroke(c, Circle(256, 256, 251), Pal.Outline.WithA(0.35f), 5);
        Art.Stroke(c, Circle(256, 256, 251), Pal.Hex(0xe6f0ff).WithA(0.9f), 2.5f);
        for (int i = 0; i < 48; i++)
        {
            var a = At(256, 256, 244, 7.5f * i);
            var b = At(256, 256, 250, 7.5f * i);
            Art.Line(c, a.X, a.Y, b.X, b.Y, Pal.Hex(0xe6f0ff).WithA(0.6f), 1.5f);
        }
    });
}
