/*
 * Draws single frames of four effects (fire, bug burst, acid splash, tap) around the canvas
 * origin, as a function of the progress t alone. Particle layouts are built once from fixed seeds
 * into static arrays, and the drawing methods only read them, so a particle keeps its direction
 * and size from frame to frame and frames can be drawn in any order. Each method turns t into
 * local progress values for its layers, shapes them with EaseOut, and paints from back to front,
 * so the order of the blocks decides what covers what.
 */
using Ferrovane.ContentBaker.Drawing;
using SkiaSharp;

namespace Ferrovane.ContentBaker.Families.Effects;

/// <summary>Procedural flip-book frames: a fire explosion and a bug burst, t from 0 (first frame) to 1 (last).</summary>
public static class Explosions
{
    /// <summary>
    /// Cubic ease-out for t in 0..1: fast at first, then settling. Halfway through, 1 - 0.5³ gives
    /// 0.875 of the travel.
    /// </summary>
    private static float EaseOut(float t) => 1 - (1 - t) * (1 - t) * (1 - t);

    /// <summary>
    /// Angle is in radians, Dist and Radius in design pixels, and Delay is a share of the effect's
    /// whole run, 0 to 0.12. Some effects use Delay to vary speed or size instead of the start.
    /// </summary>
    private readonly record struct Blob(float Angle, float Dist, float Radius, float Delay);

    /// <summary>
    /// Spreads n particles evenly round the circle, then jitters each by up to 0.3 radians so the
    /// ring looks irregular. The same seed gives the same layout.
    /// </summary>
    private static Blob[] Blobs(uint seed, int n, float dist, float radius)
    {
        var rng = new Rng(seed);
        var list = new Blob[n];
        // Four random values are drawn per particle, in the order angle, distance, radius, delay.
        // Reordering them or adding one changes the look of the whole set.
        for (int i = 0; i < n; i++)
            list[i] = new Blob(i * MathF.PI * 2 / n + rng.Range(-0.3f, 0.3f), dist * rng.Range(0.45f, 1f), radius * rng.Range(0.7f, 1.15f), rng.Range(0f, 0.12f));
        return list;
    }

    private static readonly Blob[] FireBlobs = Blobs(901, 9, 26, 15);
    private static readonly Blob[] SmokeBlobs = Blobs(902, 8, 34, 14);
    private static readonly Blob[] Sparks = Blobs(903, 12, 58, 1);

    /// <summary>Fire explosion in a 128-design-pixel frame (two world units before the game's scale of 3).</summary>
    public static void Fire(SKCanvas c, float t)
    {
        // smoke (behind the fire), from a third of the way on
        foreach (var b in SmokeBlobs)
        {
            // A puff starts at t = 0.12 plus its own delay, so between 0.12 and 0.24; before that
            // st clamps to 0 and the puff is skipped.
            float st = Math.Clamp((t - 0.12f - b.Delay) / 0.88f, 0, 1);
            if (st <= 0) continue;
            float d = b.Dist * (0.45f + 0.7f * EaseOut(st));
            float r = b.Radius * (0.9f + 1.0f * st);
            // Opacity rises over the first quarter of st and then falls in a line to 0: st 0.1
            // gives 0.32, st 0.25 the peak of 0.675.
            float a = MathF.Min(1, st * 4) * (1 - st) * 0.9f;
            // The st * 4 term lets the smoke drift upwards as it spreads; positive y is up in
            // these drawings.
            float x = MathF.Cos(b.Angle) * d, y = MathF.Sin(b.Angle) * d + st * 4;
            using var p = Ink.Blurred(ArtColors.WithAlpha(ArtColors.Mix(ArtColors.Hex(0x6b6266), ArtColors.Hex(0x3b3437), st), a), 2.5f);
            c.DrawCircle(x, y, r, p);
            using var lit = Ink.Blurred(ArtColors.WithAlpha(ArtColors.Hex(0x9a9096), a * 0.6f), 2f);
            c.DrawCircle(x - r * 0.25f, y + r * 0.25f, r * 0.55f, lit);
        }
        // shock ring
        if (t < 0.45f)
        {
            // The ring grows from radius 14 to 60 while its stroke thins from 8 to 1, which keeps
            // it inside the 64-pixel half of the cell.
            float rt = t / 0.45f;
            using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 7 * (1 - rt) + 1, Color = ArtColors.WithAlpha(ArtColors.Hex(0xfff1c8), (1 - rt) * 0.75f) };
            c.DrawCircle(0, 0, 14 + 46 * EaseOut(rt), ring);
        }
        // fireballs
        foreach (var b in FireBlobs)
        {
            // A fireball lives for 0.7 of the run after its delay. One whose delay has not passed
            // has ft = 0 and is still drawn, small and near the centre, so the first frame is not
            // empty.
            float ft = Math.Clamp((t - b.Delay) / 0.7f, 0, 1);
            if (ft >= 1) continue;
            float d = b.Dist * (0.2f + 0.8f * EaseOut(ft));
            // Growth runs from 0.6 to 1.35 of the base radius and is complete at ft = 1 / 2.2,
            // about 0.45.
            float grow = 0.6f + 0.75f * EaseOut(MathF.Min(1, ft * 2.2f));
            // Past ft = 0.55 the ball shrinks again, down to 0.55 of its size at the end; ft 0.75
            // gives a factor of 0.8.
            float r = b.Radius * grow * (ft > 0.55f ? 1 - (ft - 0.55f) / 0.45f * 0.45f : 1);
            if (r <= 0.5f) continue;
            float x = MathF.Cos(b.Angle) * d, y = MathF.Sin(b.Angle) * d;
            SKColor outer = ft < 0.3f ? ArtColors.Hex(0xffb347) : ArtColors.Mix(ArtColors.Hex(0xff7a3d), ArtColors.Hex(0xa8323a), (ft - 0.3f) / 0.7f);
            // Both halves meet at the same yellow at ft = 0.5, so the core cools from near white
            // to orange without a jump.
            SKColor inner = ft < 0.5f ? ArtColors.Mix(ArtColors.Hex(0xfffbe0), ArtColors.Hex(0xffd35a), ft * 2) : ArtColors.Mix(ArtColors.Hex(0xffd35a), ArtColors.Hex(0xff7a3d), (ft - 0.5f) * 2);
            // Opaque until the last quarter of its life, then a straight fade: ft 0.9 gives 0.4.
            float alpha = ft < 0.75f ? 1 : (1 - ft) / 0.25f;
            using var paint = new SKPaint { IsAntialias = true };
            // The gradient centre is shifted to the upper left to suggest light. The last stop
            // keeps the outer hue at alpha 0, so the rim fades without changing colour.
            paint.Shader = SKShader.CreateRadialGradient(new SKPoint(x - r * 0.2f, y + r * 0.2f), r * 1.1f,
                new[] { ArtColors.WithAlpha(inner, alpha), ArtColors.WithAlpha(outer, alpha), ArtColors.WithAlpha(outer, 0) }, new[] { 0f, 0.7f, 1f }, SKShaderTileMode.Clamp);
            c.DrawCircle(x, y, r * 1.1f, paint);
        }
        // flash core
        if (t < 0.35f)
        {
            float ct = t / 0.35f;
            Ink.Glow(c, 0, 0, 22 + 26 * ct, ArtColors.Hex(0xfff6d0), 1 - ct);
            using var core = new SKPaint { IsAntialias = true, Color = ArtColors.WithAlpha(SKColors.White, 1 - ct) };
            c.DrawCircle(0, 0, 12 * (1 - ct) + 3, core);
        }
        // sparks
        if (t < 0.6f)
        {
            float st = t / 0.6f;
            using var sp = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, StrokeWidth = 2.2f * (1 - st) + 0.6f };
            foreach (var b in Sparks)
            {
                // Delay varies the reach here, by a factor of 0.6 to 0.96, and all sparks start
                // together.
                float d1 = 10 + b.Dist * EaseOut(st) * (0.6f + b.Delay * 3);
                // The streak shortens from 15 to 3 pixels, with its tail held at least 6 from the
                // centre: at st = 0 it runs from 6 to 10.
                float d0 = MathF.Max(6, d1 - 12 * (1 - st) - 3);
                sp.Color = ArtColors.WithAlpha(ArtColors.Hex(0xffe08a), 1 - st);
                c.DrawLine(MathF.Cos(b.Angle) * d0, MathF.Sin(b.Angle) * d0, MathF.Cos(b.Angle) * d1, MathF.Sin(b.Angle) * d1, sp);
            }
        }
    }

    private static readonly Blob[] Drops = Blobs(911, 11, 36, 3.2f);
    private static readonly Blob[] Shards = Blobs(912, 5, 30, 3.6f);

    /// <summary>A bug bursting: a pale flash, a splash of ichor, droplets and bits of shell (96-design-pixel frame).</summary>
    public static void Bug(SKCanvas c, float t)
    {
        var ichor = ArtColors.Hex(0xc9d65a);
        var ichorDark = ArtColors.Hex(0x7e9a2a);
        // splash pool
        float pt = EaseOut(MathF.Min(1, t * 1.6f));
        // The pool is opaque until t = 0.6, about when it reaches full size (t = 0.625), and then
        // fades; t 0.8 gives 0.5.
        float pa = t < 0.6f ? 1 : (1 - t) / 0.4f;
        using (var smooth = Paths.Smooth(StarPoints(7, 8 + 15 * pt, 7 + 11 * pt)))
        {
            Ink.Fill(c, smooth, ArtColors.WithAlpha(ichorDark, pa * 0.85f));
            using var inner = Paths.Moved(smooth, -1, 1, 0, 0.72f);
            Ink.Fill(c, inner, ArtColors.WithAlpha(ichor, pa * 0.9f));
            using var gloss = new SKPaint { IsAntialias = true, Color = ArtColors.WithAlpha(SKColors.White, pa * 0.45f) };
            c.DrawOval(new SKPoint(-5 * pt - 2, 5 * pt + 2), new SKSize(5 * pt + 1, 3 * pt + 1), gloss);
        }
        // flash
        if (t < 0.3f)
        {
            float ft = t / 0.3f;
            Ink.Glow(c, 0, 0, 18 + 22 * ft, ArtColors.Hex(0xf4ffc8), 1 - ft);
            using var core = new SKPaint { IsAntialias = true, Color = ArtColors.WithAlpha(SKColors.White, 1 - ft) };
            c.DrawCircle(0, 0, 9 * (1 - ft) + 2, core);
        }
        // droplets flying out
        foreach (var b in Drops)
        {
            // Half the delay is used, so droplets set off within the first 0.06 of the run and are
            // gone by t = 0.91 at the latest.
            float dt = Math.Clamp((t - b.Delay * 0.5f) / 0.85f, 0, 1);
            if (dt >= 1) continue;
            float d = 6 + b.Dist * EaseOut(dt);
            float r = b.Radius * (1 - dt * 0.6f);
            float x = MathF.Cos(b.Angle) * d, y = MathF.Sin(b.Angle) * d;
            float a = dt < 0.7f ? 1 : (1 - dt) / 0.3f;
            using var trail = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, StrokeWidth = r * 1.2f, Color = ArtColors.WithAlpha(ichor, a * 0.6f) };
            // The trail reaches back up to 8 pixels and closes up as the droplet slows, but starts
            // no nearer the centre than 4.
            float d0 = MathF.Max(4, d - 8 * (1 - dt));
            c.DrawLine(MathF.Cos(b.Angle) * d0, MathF.Sin(b.Angle) * d0, x, y, trail);
            using var drop = Paths.Circle(x, y, r);
            Ink.Fill(c, drop, ArtColors.WithAlpha(ichorDark, a));
            using var dl = Paths.Circle(x - r * 0.2f, y + r * 0.2f, r * 0.7f);
            Ink.Fill(c, dl, ArtColors.WithAlpha(ichor, a));
        }
        // shell bits tumbling out
        foreach (var b in Shards)
        {
            float st = Math.Clamp(t / 0.9f, 0, 1);
            if (st >= 1) continue;
            float d = 4 + b.Dist * EaseOut(st);
            float x = MathF.Cos(b.Angle) * d, y = MathF.Sin(b.Angle) * d;
            float a = st < 0.7f ? 1 : (1 - st) / 0.3f;
            // Shards leave together; Delay varies their size instead, from 0.7 to 1.18 of the
            // radius.
            float s = b.Radius * (0.7f + b.Delay * 4);
            using var shard = Paths.Smooth(-s, -s * 0.4f, s * 0.9f, -s * 0.6f, s * 0.5f, s * 0.7f, -s * 0.3f, s * 0.5f);
            // Multiplying by 57 turns radians roughly into degrees, giving each shard its own
            // starting angle before a spin of up to 300 degrees.
            using var moved = Paths.Moved(shard, x, y, b.Angle * 57 + st * 300);
            c.Save();
            using var layer = new SKPaint { Color = ArtColors.WithAlpha(SKColors.White, a) };
            // The shard is painted into a layer that is blended at alpha a as a whole, so its
            // overlapping parts do not show through one another while it fades.
            c.SaveLayer(layer);
            Ink.Shape(c, moved, Shade.Of(0xc98a6e, 0x8a4a3a, 0x4a2420), 1.1f, 0.4f, 0);
            // The first Restore blends the layer into the frame, the second undoes the Save; both
            // are needed to keep the canvas stack balanced.
            c.Restore();
            c.Restore();
        }
    }

    /// <summary>
    /// Gives 2n points with the radius alternating between outer and inner, so n = 7 makes 14
    /// points for a lobed splash outline.
    /// </summary>
    private static SKPoint[] StarPoints(int n, float outer, float inner)
    {
        var pts = new SKPoint[n * 2];
        for (int i = 0; i < n * 2; i++)
        {
            float a = i * MathF.PI / n + 0.3f;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = new SKPoint(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return pts;
    }

    private static readonly Blob[] AcidDrops = Blobs(921, 8, 20, 2.4f);

    /// <summary>Acid splash where an acid bug's spit lands (64-design-pixel frame).</summary>
    public static void Acid(SKCanvas c, float t)
    {
        var acid = ArtColors.Hex(0xb8f03a);
        var acidLight = ArtColors.Hex(0xeaffb0);
        float e = EaseOut(t);
        float a = t < 0.55f ? 1 : (1 - t) / 0.45f;
        Ink.Glow(c, 0, 0, 10 + 16 * e, acid, 0.55f * a);
        using (var pool = Paths.Smooth(StarPoints(7, 6 + 10 * e, 4.5f + 7 * e)))
        {
            Ink.Fill(c, pool, ArtColors.WithAlpha(ArtColors.Hex(0x5a8a1a), a * 0.9f));
            using var inner = Paths.Moved(pool, -0.8f, 0.8f, 0, 0.7f);
            Ink.Fill(c, inner, ArtColors.WithAlpha(acid, a));
        }
        foreach (var b in AcidDrops)
        {
            float d = 4 + b.Dist * e;
            float r = b.Radius * (1 - t * 0.5f);
            using var drop = Paths.Circle(MathF.Cos(b.Angle) * d, MathF.Sin(b.Angle) * d, r);
            Ink.Fill(c, drop, ArtColors.WithAlpha(acid, a));
        }
        // fizzing bubbles
        var rng = new Rng(931);
        // The generator above restarts from the same seed on each call, so a bubble keeps its base
        // position across frames.
        for (int i = 0; i < 6; i++)
        {
            float bx = rng.Range(-8, 8) * (0.5f + e), by = rng.Range(-8, 8) * (0.5f + e);
            // Each bubble swells and fades three times over the run, offset by 0.37 of a cycle
            // from its neighbour: i = 2 at t = 0.5 gives 2.24, so phase 0.24.
            float bt = (t * 3 + i * 0.37f) % 1;
            using var bub = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.9f, Color = ArtColors.WithAlpha(acidLight, a * (1 - bt)) };
            c.DrawCircle(bx, by, 1 + bt * 2.2f, bub);
        }
    }

    /// <summary>A tap on the field: two expanding rings and four glints (96-design-pixel frame).</summary>
    public static void Tap(SKCanvas c, float t)
    {
        float e = EaseOut(t);
        float a = 1 - t;
        // Drawn before the white ring and wider than it, so a dark edge shows on both sides, 1.25
        // pixels each at t = 0.
        using var outline = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6 * a + 1.5f, Color = ArtColors.WithAlpha(ArtColors.Outline, a * 0.35f) };
        using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4 * a + 1, Color = ArtColors.WithAlpha(SKColors.White, a) };
        c.DrawCircle(0, 0, 8 + 30 * e, outline);
        c.DrawCircle(0, 0, 8 + 30 * e, ring);
        // The inner ring holds at radius 4 until t = 0.15, then expands behind the first.
        float e2 = EaseOut(MathF.Max(0, t - 0.15f) / 0.85f);
        using var ring2 = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.5f * a + 0.5f, Color = ArtColors.WithAlpha(ArtColors.Glow, a) };
        c.DrawCircle(0, 0, 4 + 22 * e2, ring2);
        Ink.Glow(c, 0, 0, 12 * (1 - t * 0.5f), ArtColors.Glow, a * 0.8f);
        for (int i = 0; i < 4; i++)
        {
            float ang = i * MathF.PI / 2 + MathF.PI / 4;
            // Glints travel on the diagonals, 4 pixels outside the first ring, which uses the same
            // easing.
            float d = 12 + 30 * e;
            using var star = Paths.Star(MathF.Cos(ang) * d, MathF.Sin(ang) * d, 4, 4 * a + 1, 1.2f * a + 0.3f, 0);
            Ink.Fill(c, star, ArtColors.WithAlpha(SKColors.White, a));
        }
    }
}
