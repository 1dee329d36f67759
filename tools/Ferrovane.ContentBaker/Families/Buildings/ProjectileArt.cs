using Ferrovane.ContentBaker.Paint;
using SkiaSharp;
using static Ferrovane.ContentBaker.Paint.Shapes;

namespace Ferrovane.ContentBaker.Families.Buildings;

/// <summary>
/// The two projectiles, facing up (+y) like the turret heads that fire them: a cannon shell
/// (0.5 × 0.75 units) with a hot tracer glow behind it, and a rocket (0.75 × 1.25 units) with its
/// nose, fins and exhaust flame.
/// </summary>
internal static class ProjectileArt
{
    public const int ShellW = 32, ShellH = 48;
    public const int RocketW = 48, RocketH = 80;

    public static SKBitmap Shell() => Writes.Draw(ShellW, ShellH, c =>
    {
        float cx = ShellW / 2f;
        // Tracer: a warm streak fading behind the slug.
        using (var trail = Poly(cx - 5, 24, cx + 5, 24, cx + 1.5f, 46, cx - 1.5f, 46))
        {
            using var paint = Art.FillPaint(SKColors.White);
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 24), new SKPoint(0, 46),
                new[] { Pal.Lamp.WithAlpha(220), Pal.Lava.WithAlpha(0) }, null, SKShaderTileMode.Clamp);
            c.DrawPath(trail, paint);
        }
        Art.Glow(c, cx, 18, 13, Pal.Lamp, 0.55f);
        using var slug = RoundRect(cx - 6, 6, 12, 22, 6);
        Art.Outline(c, slug, 3f);
        Art.Radial(c, slug, cx - 2, 12, 14, Pal.Hex(0xfff4c2), Pal.Gold);
        Art.Fill(c, Circle(cx - 2, 11, 2.2f), new SKColor(255, 255, 255, 200));
    });

    public static SKBitmap Rocket() => Writes.Draw(RocketW, RocketH, c =>
    {
        float cx = RocketW / 2f;
        // Exhaust flame below the body.
        Art.Glow(c, cx, 66, 14, Pal.Lava, 0.6f);
        using (var flame = Poly(cx - 6, 56, cx + 6, 56, cx, 78))
        {
            using var paint = Art.FillPaint(SKColors.White);
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 56), new SKPoint(0, 78),
                new[] { Pal.Hex(0xfff4c2), Pal.Lamp, Pal.Lava.WithAlpha(0) }, new[] { 0f, 0.4f, 1f }, SKShaderTileMode.Clamp);
            c.DrawPath(flame, paint);
        }
        // Fins, then the body and the red nose.
        using (var fins = Poly(cx - 7, 40, cx - 16, 56, cx - 6, 54, cx + 6, 54, cx + 16, 56, cx + 7, 40))
            Art.Solid(c, fins, Pal.Hex(0xd9822b), 3f, 1.5f, false);
        using var body = RoundRect(cx - 7, 16, 14, 40, 4);
        Art.Solid(c, body, Pal.SteelLight, 3f, 1.5f);
        using var nose = Poly(cx - 7, 18, cx - 5, 10, cx, 3, cx + 5, 10, cx + 7, 18);
        Art.Outline(c, nose, 3f);
        Art.Radial(c, nose, cx - 2, 8, 12, Pal.Hex(0xff8a6b), Pal.Hex(0xc0392b));
        Art.Line(c, cx - 7, 34, cx + 7, 34, Pal.Outline.WithAlpha(150), 2f);
        Art.Line(c, cx - 2.5f, 20, cx - 2.5f, 50, new SKColor(255, 255, 255, 110), 2f);
    });
}
