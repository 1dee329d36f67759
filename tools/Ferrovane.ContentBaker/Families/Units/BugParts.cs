/*
 * Draws the pieces that bug pictures are put together from, each as a static method painting on
 * the caller's canvas and keeping nothing between calls. A BugPose goes along with the pieces of
 * the body, which take their colours through its Tone, so level and death are settled there. Left
 * and right parts come from one set of numbers, with sx = -1 and 1 flipping x. Splat, CurledLegs
 * and Cracks serve the remains and take no pose. BugSheetsFamily calls them around the kind's own
 * Paint: splat, curled legs, body, then cracks, so later pieces cover earlier ones.
 */
using Ferrovane.ContentBaker.Drawing;
using SkiaSharp;

namespace Ferrovane.ContentBaker.Families.Units;

/// <summary>What one bug body frame shows: level 0..4, attacking, or remains.</summary>
public readonly record struct BugPose(int Level, bool Attack, bool Dead)
{
    public float Outline => Dead ? 1.8f : 2.2f;
    /// <summary>The kind's shade at this level: higher levels are a little deeper in tone.</summary>
    public Shade Tone(Shade s) { var t = s.Deeper(Level * 0.045f); return Dead ? t.Dead() : t; }
    /// <summary>
    /// Darkens by level before greying, in the same order as the Shade overload, so remains keep a
    /// trace of their level. At level 4 the amount is 0.16, against 0.18 for a Shade.
    /// </summary>
    public SKColor Tone(SKColor c) { var t = ArtColors.Darker(c, Level * 0.04f); return Dead ? ArtColors.Dead(t) : t; }
}

/// <summary>Shared bug pieces: segments, eyes, mandibles, antennae, spikes, markings and remains.</summary>
public static class BugParts
{
    /// <summary>
    /// Runs from lightest to darkest. Eyes repeats the middle value as a literal for dead eyes, so
    /// a change here does not reach them.
    /// </summary>
    public static readonly Shade Chitin = Shade.Of(0x6a6272, 0x3a3440, 0x1f1b24);
    public static readonly SKColor EyeGlow = ArtColors.Hex(0xff7a3d);

    /// <summary>
    /// Applies p.Tone itself, so pass the plain shade; one that is already toned would be darkened
    /// twice. The gloss argument counts for living bugs, as remains use 0.15 whatever is passed.
    /// </summary>
    public static void Segment(SKCanvas c, float cx, float cy, float rx, float ry, Shade s, BugPose p, float gloss = 0.55f)
    {
        using var path = Paths.Ellipse(cx, cy, rx, ry);
        Ink.Shape(c, path, p.Tone(s), p.Outline, p.Dead ? 0.15f : gloss);
    }

    /// <summary>
    /// The eye colour is chosen in order: dead grey, then the level 4 glow, then the caller's
    /// colour, then the outline colour. A caller's colour is not toned, so it stays the same over
    /// levels 0 to 3.
    /// </summary>
    public static void Eyes(SKCanvas c, float x, float y, float r, BugPose p, SKColor? color = null)
    {
        foreach (float sx in new[] { -1f, 1f })
        {
            bool glow = p.Level >= 4 && !p.Dead;
            // Painted before the eye, so the disc stays crisp on top of its halo.
            if (glow) Ink.Glow(c, sx * x, y, r * 3f, EyeGlow, 0.7f);
            using var e = Paths.Circle(sx * x, y, r);
            Ink.Flat(c, e, p.Dead ? ArtColors.Hex(0x3a3440) : glow ? EyeGlow : (color ?? ArtColors.Outline), 1f);
            if (!p.Dead)
            {
                using var g = new SKPaint { IsAntialias = true, Color = ArtColors.WithAlpha(SKColors.White, glow ? 1f : 0.85f) };
                // The x offset is not multiplied by sx, so both eyes are lit from the same side.
                // The offset is about 0.42r long, and with the 0.38r radius the spot ends near
                // 0.8r, inside the eye.
                c.DrawCircle(sx * x - r * 0.3f, y + r * 0.3f, r * 0.38f, g);
            }
        }
    }

    /// <summary>A pair of curved pincers pointing forward from (±x, y).</summary>
    public static void Mandibles(SKCanvas c, float x, float y, float len, float open, Shade s, BugPose p, float width = 2.6f)
    {
        var sh = p.Tone(s);
        foreach (float sx in new[] { -1f, 1f })
        {
            float spread = open * sx;
            var pts = new[]
            {
                new SKPoint(sx * x, y),
                new SKPoint(sx * (x + len * 0.35f + spread * 0.5f), y + len * 0.55f),
                new SKPoint(sx * (x * 0.2f) + spread * 0.6f, y + len),
            };
            Ink.TaperedLimb(c, pts, width, width * 0.55f, sh, 1.3f);
        }
    }

    public static void Antennae(SKCanvas c, float x, float y, float len, float spread, SKColor col, BugPose p, bool clubbed = false, float width = 1.2f)
    {
        foreach (float sx in new[] { -1f, 1f })
        {
            // The middle point is 45% of the way out but 60% of the way forward, which bends the
            // feeler outward. With x 2, spread 10 and len 10 the points are (2, 0), (6.5, 6) and
            // (12, 10), relative to y.
            var pts = new[]
            {
                new SKPoint(sx * x, y),
                new SKPoint(sx * (x + spread * 0.45f), y + len * 0.6f),
                new SKPoint(sx * (x + spread), y + len),
            };
            using var path = Paths.Polyline(pts);
            // The wider dark stroke must come first; the colour on top leaves a rim of 0.9 on each
            // side.
            Ink.Stroke(c, path, ArtColors.Outline, width + 1.8f);
            Ink.Stroke(c, path, p.Tone(col), width);
            if (clubbed)
            {
                using var club = Paths.Circle(pts[2].X, pts[2].Y, width * 1.4f);
                Ink.Flat(c, club, p.Tone(col), 0.9f);
            }
        }
    }

    /// <summary>Small triangular spikes along a side at the given points, pointing outward along x.</summary>
    public static void SideSpikes(SKCanvas c, IEnumerable<(float x, float y)> at, float size, SKColor col, BugPose p)
    {
        // Give points for one side with positive x, as each is mirrored here. A negative x would
        // turn the spikes inward, and an empty sequence draws nothing.
        foreach (var (x, y) in at)
            foreach (float sx in new[] { -1f, 1f })
            {
                // The base is 0.9 of size tall and the tip leans slightly back. For the point (10,
                // 4) and size 5 the base runs from y 6.25 to 1.75 and the tip is at (15, 3).
                using var sp = Paths.Polygon(sx * x, y + size * 0.45f, sx * (x + size), y - size * 0.2f, sx * x, y - size * 0.45f);
                Ink.Flat(c, sp, p.Tone(col), 1.1f);
            }
    }

    /// <summary>Pale bands across an abdomen (higher levels get them).</summary>
    public static void Bands(SKCanvas c, float cx, float cy, float rx, float ry, int count, SKColor col, float width, BugPose p)
    {
        using var clip = Paths.Ellipse(cx, cy, rx, ry);
        c.Save();
        // The bands are drawn across the full width of the ellipse, so without this clip their
        // ends would stick out past the abdomen.
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        // Uses the dead colour but not Tone, so bands do not darken with level.
        using var bp = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, Color = p.Dead ? ArtColors.Dead(col) : col, StrokeCap = SKStrokeCap.Round };
        for (int i = 0; i < count; i++)
        {
            // Spreads y evenly from 0.55 ry to -0.55 ry around cy: three bands with ry 10 get 5.5,
            // 0 and -5.5. A single band is handled apart because count - 1 would divide by zero.
            float y = count == 1 ? cy : cy + ry * 0.55f - i * ry * 1.1f / (count - 1);
            c.DrawLine(cx - rx, y - 1.5f, cx + rx, y + 1.5f - 3f, bp);
        }
        c.Restore();
    }

    /// <summary>A splat of the bug's body fluid on the ground under remains.</summary>
    public static void Splat(SKCanvas c, float r, SKColor col, uint seed)
    {
        // The shape depends on the order of the draws from rng, so adding one in the middle
        // changes what follows for the same seed.
        var rng = new Rng(seed);
        var pts = new List<SKPoint>();
        // Must stay even: long and short points alternate, and an odd count would put two long
        // ones side by side where the ring closes.
        int n = 14;
        for (int i = 0; i < n; i++)
        {
            float a = i * MathF.PI * 2 / n;
            // The two ranges do not overlap, which keeps the edge ragged. With r 22, lobes reach
            // 19.4 to 23.1 and dents 15.0 to 17.6.
            float rr = r * (i % 2 == 0 ? rng.Range(0.88f, 1.05f) : rng.Range(0.68f, 0.8f));
            pts.Add(new SKPoint(MathF.Cos(a) * rr, MathF.Sin(a) * rr));
        }
        using var p = Paths.Smooth(pts);
        Ink.Fill(c, p, ArtColors.WithAlpha(ArtColors.Darker(col, 0.25f), 0.8f));
        // The smaller copy on top leaves the darker first fill showing as a rim.
        using var inner = Paths.Moved(p, -r * 0.05f, r * 0.05f, 0, 0.72f);
        Ink.Fill(c, inner, ArtColors.WithAlpha(col, 0.85f));
        for (int i = 0; i < 5; i++)
        {
            float a = rng.Range(0, MathF.PI * 2), d = r * rng.Range(1.05f, 1.35f);
            using var drop = Paths.Circle(MathF.Cos(a) * d, MathF.Sin(a) * d, rng.Range(1.2f, 2.4f));
            Ink.Fill(c, drop, ArtColors.WithAlpha(col, 0.85f));
        }
        using var gl = new SKPaint { IsAntialias = true, Color = ArtColors.WithAlpha(SKColors.White, 0.35f) };
        c.DrawOval(new SKPoint(-r * 0.35f, r * 0.3f), new SKSize(r * 0.18f, r * 0.1f), gl);
    }

    /// <summary>Curled leg stubs of a dead bug.</summary>
    public static void CurledLegs(SKCanvas c, float spanY, float x, float len, Shade s, int pairs = 3, float width = 2f)
    {
        var dead = s.Dead();
        for (int i = 0; i < pairs; i++)
        {
            // Three pairs sit at spanY, 0 and -spanY. Math.Max avoids a division by zero for one
            // pair, which then sits at spanY.
            float y = spanY * (1 - 2f * i / Math.Max(1, pairs - 1));
            foreach (float sx in new[] { -1f, 1f })
            {
                // The i - 1 terms are centred for three pairs: front knees shift back, hind knees
                // forward and middle ones not at all. The feet end at 0.55 len, inside the knees
                // at 0.6, which gives the curl.
                var pts = new[]
                {
                    new SKPoint(sx * x, y),
                    new SKPoint(sx * (x + len * 0.6f), y + len * 0.25f * (i - 1)),
                    new SKPoint(sx * (x + len * 0.55f), y - len * 0.35f + len * 0.15f * (i - 1)),
                };
                Ink.TaperedLimb(c, pts, width, width * 0.6f, dead, 1.2f);
            }
        }
    }

    /// <summary>Dark cracks across remains.</summary>
    public static void Cracks(SKCanvas c, float x, float y, float len, uint seed) => RobotParts.Cracks(c, x, y, len, seed);
}
