using Ferrovane.ContentBaker.Paint;
using SkiaSharp;
using static Ferrovane.ContentBaker.Paint.Shapes;

namespace Ferrovane.ContentBaker.Families.Ui;

/// <summary>The wave pictures of the interface: the bug mark of the call-early icon and the edge arrows to spawn points and the boss.</summary>
internal static class WaveArt
{
    private static readonly SKColor BugRed = Pal.Hex(0xd9534f);
    private static readonly SKColor BugRedDark = Pal.Hex(0xa8323a);
    private static readonly SKColor BossRed = Pal.Hex(0x8e1b2a);

    /// <summary>A small bug seen from above, head up, centred on (cx, cy) and about 2r tall, in the common bug's red.</summary>
    public static void BugMark(SKCanvas c, float cx, float cy, float r, float ow)
    {
        for (int side = -1; side <= 1; side += 2)
            for (int i = 0; i < 3; i++)
            {
                float y = cy - r * 0.35f + i * r * 0.45f;
                Art.Line(c, cx, y, cx + side * r * 0.95f, y + (i - 1) * r * 0.35f, Pal.Outline, Math.Max(2f, ow * 0.9f));
            }
        using var body = Ellipse(cx, cy + r * 0.15f, r * 0.62f, r * 0.78f);
        using var head = Circle(cx, cy - r * 0.7f, r * 0.36f);
        Art.Outline(c, head, ow);
        Art.Gradient(c, head, BugRedDark, 1.05f, 0.85f);
        Art.Outline(c, body, ow);
        Art.Gradient(c, body, BugRed, 1.1f, 0.85f);
        Art.Line(c, cx, cy - r * 0.5f, cx, cy + r * 0.9f, Pal.Outline, Math.Max(1.5f, ow * 0.6f));
    }

    /// <summary>The arrow to a spawn point: the edge markers' arrow in the bugs' red.</summary>
    public static SKBitmap WaveArrow() => UiArt.SignArrow(BugRed);

    /// <summary>The boss's arrow, pointing up (+y): larger, the bosses' deep red with a gold rim and a gold crown mark.</summary>
    public static SKBitmap BossArrow() => Writes.Draw(96, 96, c =>
    {
        using var arrow = Rounded(new[] { new SKPoint(48, 4), new SKPoint(90, 62), new SKPoint(62, 55), new SKPoint(48, 70), new SKPoint(34, 55), new SKPoint(6, 62) }, 4);
        Art.Shadow(c, arrow, 1, 4, 3, 0.4f);
        Art.Stroke(c, arrow, Pal.Outline, 9);
        Art.Stroke(c, arrow, Pal.Gold, 5);
        Art.Gradient(c, arrow, BossRed, 1.25f, 0.85f);
        using var crown = Poly(36, 46, 38, 30, 43, 38, 48, 27, 53, 38, 58, 30, 60, 46);
        Art.Outline(c, crown, 2.5f);
        Art.Fill(c, crown, Pal.Gold);
    });
}
