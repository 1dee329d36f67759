/*
 * Draws the pieces that robot pictures are put together from, straight onto the caller's Skia
 * canvas. RobotPose carries the state of one frame and turns it into colours, line width and lamp
 * state, and the pieces that take a pose read these, so a wreck is recoloured without its own
 * drawing code. Pieces keep no state between calls: irregular ones build an Rng from the caller's
 * seed, and those that clip save and restore the canvas. Within a piece, later shapes cover
 * earlier ones, so the order of statements is part of the picture.
 */
using Ferrovane.ContentBaker.Drawing;
using SkiaSharp;

namespace Ferrovane.ContentBaker.Families.Units;

/// <summary>What one robot frame shows.</summary>
public readonly record struct RobotPose(int Step, bool Seeking, bool Loaded, bool Acting, bool Wreck, bool Icon)
{
    /// <summary>
    /// Worked out from Wreck on every read, so a pose copied with a different Wreck value can't
    /// keep stale colours.
    /// </summary>
    public Shade Steel => Wreck ? ArtColors.Steel.Dead() : ArtColors.Steel;
    public Shade DarkSteel => Wreck ? ArtColors.DarkSteel.Dead() : ArtColors.DarkSteel;
    public Shade Accent => Wreck ? ArtColors.BlueShade.Dead() : ArtColors.BlueShade;
    /// <summary>
    /// The same in a wreck: tyres and tracks keep their colour while the metal around them goes
    /// dead.
    /// </summary>
    public Shade Rubber => ArtColors.Rubber;
    public bool Lit => !Wreck;
    /// <summary>
    /// Base line width, which wheels, tracks and feet scale by 0.8: 2.4 px on the icon and 1.92 px
    /// on other frames.
    /// </summary>
    public float Outline => Icon ? 3f : 2.4f;
}

/// <summary>Shared robot pieces: wheels, tracks, feet, lamps, glass and cargo.</summary>
public static class RobotParts
{
    /// <summary>
    /// Also the middle tone of the scout's laser barrel, so a change here recolours that too.
    /// </summary>
    public static readonly SKColor Barrel = ArtColors.Hex(0x4a505c);

    public static void Wheel(SKCanvas c, float x, float y, float w, float h, RobotPose pose)
    {
        // The radius follows the shorter side, so a wheel wider than tall is rounded as well as a
        // tall one.
        using var p = Paths.RoundRect(x, y, w, h, MathF.Min(w, h) * 0.42f);
        Ink.Shape(c, p, pose.Rubber, pose.Outline * 0.8f, 0.25f, 0.6f);
        Treads(c, x, y, w, h, 3.4f, pose.Step, p);
        using var hub = Paths.RoundRect(x, y, w * 0.32f, h * 0.5f, 1.2f);
        Ink.Flat(c, hub, pose.DarkSteel.Light, 0);
    }

    public static void Track(SKCanvas c, float x, float y, float w, float h, RobotPose pose)
    {
        using var p = Paths.RoundRect(x, y, w, h, w * 0.45f);
        Ink.Shape(c, p, pose.Rubber, pose.Outline * 0.8f, 0.2f, 0.6f);
        Treads(c, x, y, w, h, 4.2f, pose.Step, p);
        // The height loses both corner radii (2 * 0.45 w), which keeps the plate on the straight
        // part: a 10 by 40 track gets a plate 31 long. A track must therefore be longer than 0.9
        // of its width.
        using var inner = Paths.RoundRect(x, y, w * 0.3f, h - w * 0.9f, 1.2f);
        Ink.Fill(c, inner, ArtColors.WithAlpha(pose.DarkSteel.Mid, 0.9f));
    }

    private static void Treads(SKCanvas c, float x, float y, float w, float h, float spacing, int step, SKPath clip)
    {
        c.Save();
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        using var tp = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.3f, Color = ArtColors.WithAlpha(ArtColors.Outline, 0.9f) };
        using var lp = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.8f, Color = ArtColors.WithAlpha(ArtColors.Hex(0x6a717e), 0.9f) };
        // Only the parity of the step counts: odd steps shift the pattern by half a spacing, 2.1
        // for a track's 4.2, so two alternating frames look like rolling.
        float off = step % 2 * spacing * 0.5f;
        // Starts and ends one spacing outside the piece so the shift leaves no bare strip; the
        // clip cuts off the excess.
        for (float ty = y - h / 2 - spacing + off; ty < y + h / 2 + spacing; ty += spacing)
        {
            c.DrawLine(x - w / 2, ty, x + w / 2, ty, tp);
            c.DrawLine(x - w / 2, ty + 1.1f, x + w / 2, ty + 1.1f, lp);
        }
        c.Restore();
    }

    /// <summary>A walker's foot; <paramref name="forward"/> moves it along y.</summary>
    public static void Foot(SKCanvas c, float x, float y, float w, float h, RobotPose pose)
    {
        using var p = Paths.RoundRect(x, y, w, h, w * 0.4f);
        Ink.Shape(c, p, pose.DarkSteel, pose.Outline * 0.8f, 0.35f);
        // Covers 0.21 h to 0.43 h from the centre, so the toe stays inside the foot, which ends at
        // 0.5 h.
        using var toe = Paths.RoundRect(x, y + h * 0.32f, w * 0.7f, h * 0.22f, 1.5f);
        Ink.Fill(c, toe, pose.Rubber.Mid);
    }

    /// <summary>
    /// An explicit colour replaces only the colour choice: a seeking robot's lamp still grows by 15
    /// percent, from 3 to 3.45 for example. An unlit wreck keeps the plain radius.
    /// </summary>
    public static void Lamp(SKCanvas c, float x, float y, float r, RobotPose pose, SKColor? color = null)
    {
        var col = color ?? (pose.Seeking ? ArtColors.Glow : ArtColors.Blue);
        Ink.Lamp(c, x, y, r * (pose.Seeking && pose.Lit ? 1.15f : 1f), col, pose.Lit);
    }

    /// <summary>A tinted glass pane with a glint.</summary>
    public static void Glass(SKCanvas c, SKPath p, RobotPose pose)
    {
        // The path stays the caller's to dispose; only the colours and finish depend on the wreck
        // state.
        var shade = pose.Wreck ? Shade.Of(0x5a6270, 0x3a404a, 0x262a31) : Shade.Of(0xb9dcff, 0x5a9cf5, 0x2a4f8f);
        Ink.Shape(c, p, shade, 1.2f, pose.Wreck ? 0 : 0.7f, 0.6f);
    }

    /// <summary>Soft headlight cones ahead of the robot while it goes for something.</summary>
    public static void Beams(SKCanvas c, float x0, float x1, float y, float length)
    {
        foreach (float x in new[] { x0, x1 })
        {
            using var paint = new SKPaint { IsAntialias = true };
            // Both stops use the same glow colour and differ only in alpha, so the beam fades out
            // without changing hue.
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(x, y), new SKPoint(x, y + length),
                new[] { ArtColors.WithAlpha(ArtColors.Glow, 0.8f), ArtColors.Glow.WithAlpha(0) }, null, SKShaderTileMode.Clamp);
            using var cone = Paths.Polygon(x - 2f, y, x + 2f, y, x + 6.5f, y + length, x - 6.5f, y + length);
            c.DrawPath(cone, paint);
        }
    }

    /// <summary>A cargo bed or hopper: a recessed steel tray with floor ribs.</summary>
    public static void Bed(SKCanvas c, float x, float y, float w, float h, RobotPose pose)
    {
        using var bed = Paths.RoundRect(x, y, w, h, MathF.Min(w, h) * 0.2f);
        Ink.Shape(c, bed, pose.DarkSteel, 1.4f, 0.1f, 1.8f);
        c.Save();
        c.ClipPath(bed, SKClipOperation.Intersect, true);
        using var rib = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1f, Color = ArtColors.WithAlpha(pose.Steel.Mid, 0.7f) };
        // Ribs start 3.5 from one side and stop 2 short of the other: a bed 20 wide centred on 0
        // gets five, at -6.5, -3, 0.5, 4 and 7.5. A bed 5.5 wide or less gets none.
        for (float rx = x - w / 2 + 3.5f; rx < x + w / 2 - 2; rx += 3.5f) c.DrawLine(rx, y - h / 2 + 2.5f, rx, y + h / 2 - 3.5f, rib);
        c.Restore();
    }

    public static void Bolt(SKCanvas c, float x, float y, RobotPose pose)
    {
        using var p = new SKPaint { IsAntialias = true, Color = pose.DarkSteel.Dark };
        c.DrawCircle(x, y, 0.9f, p);
    }

    /// <summary>A pile of lumps of one material (ore, coal, scrap).</summary>
    public static void Lumps(SKCanvas c, float cx, float cy, float w, float h, Shade s, uint seed, float outline = 1.3f)
    {
        // All lumps draw from this one sequence, so an added, removed or reordered Range call
        // changes every value after it and thus the look of existing piles.
        var rng = new Rng(seed);
        int n = 5;
        for (int i = 0; i < n; i++)
        {
            // Indices 0 to 2 fill a row of three; 3 and 4 wrap to the left and middle columns of
            // the second row, which overlaps the first.
            float x = cx + (i % 3 - 1) * w * 0.3f + rng.Range(-1.2f, 1.2f);
            float y = cy + (i < 3 ? -h * 0.18f : h * 0.2f) + rng.Range(-1f, 1f);
            float r = MathF.Min(w, h) * rng.Range(0.22f, 0.3f);
            var pts = new List<SKPoint>();
            int k = 6;
            for (int j = 0; j < k; j++)
            {
                // Corners sit about 1.05 radians apart, so a jitter of 0.3 either way can't swap
                // neighbours and make the outline cross itself.
                float a = j * MathF.PI * 2 / k + rng.Range(-0.3f, 0.3f);
                float rr = r * rng.Range(0.75f, 1.1f);
                pts.Add(new SKPoint(x + MathF.Cos(a) * rr, y + MathF.Sin(a) * rr));
            }
            using var p = Paths.Polygon(pts.SelectMany(q => new[] { q.X, q.Y }).ToArray());
            Ink.Shape(c, p, s, outline, 0.35f, 0.5f);
        }
    }

    /// <summary>A glowing energy cell.</summary>
    public static void EnergyCell(SKCanvas c, float x, float y, float w, float h)
    {
        Ink.Glow(c, x, y, MathF.Max(w, h) * 0.95f, ArtColors.Energy.Mid, 0.5f);
        using var p = Paths.RoundRect(x, y, w, h, w * 0.35f);
        Ink.Shape(c, p, ArtColors.Energy, 1.4f, 0.7f);
        using var cap = Paths.RoundRect(x, y + h / 2 - 1f, w * 0.55f, 2.2f, 1f);
        Ink.Flat(c, cap, ArtColors.Steel.Light, 0.8f);
        // Heights scale with the cell but the widths are fixed at 2.2 each side, so the cell must
        // be wider than 4.4 to hold the bolt.
        using var bolt = Paths.Polygon(x + 1f, y + h * 0.28f, x - 2.2f, y - 0.3f, x, y - 0.3f, x - 1f, y - h * 0.28f, x + 2.2f, y + 0.5f, x, y + 0.5f);
        Ink.Fill(c, bolt, ArtColors.WithAlpha(SKColors.White, 0.9f));
    }

    /// <summary>A cluster of mint crystals.</summary>
    public static void Crystals(SKCanvas c, float x, float y, float size, float outline = 1.2f)
    {
        Ink.Glow(c, x, y, size * 1.2f, ArtColors.Crystal.Mid, 0.35f);
        (float dx, float dy, float rot, float s)[] parts = { (-0.35f, -0.1f, 25, 0.7f), (0.38f, -0.15f, -28, 0.65f), (0f, 0.05f, 0, 1f) };
        // The two leaning shards come first in the array so that the upright, full-size one is
        // painted over them.
        foreach (var (dx, dy, rot, s) in parts)
        {
            float w = size * 0.32f * s, h = size * 0.95f * s;
            using var shard = Paths.Polygon(0, h * 0.55f, w, h * 0.2f, w * 0.8f, -h * 0.45f, -w * 0.8f, -h * 0.45f, -w, h * 0.2f);
            using var moved = Paths.Moved(shard, x + dx * size, y + dy * size, rot);
            Ink.Shape(c, moved, ArtColors.Crystal, outline, 0.6f, 0.5f);
        }
    }

    /// <summary>A bright burst of sparks (welding, drilling, gun flashes).</summary>
    public static void Sparks(SKCanvas c, float x, float y, float r, SKColor color, uint seed, int rays = 7)
    {
        Ink.Glow(c, x, y, r * 1.5f, color, 0.8f);
        var rng = new Rng(seed);
        using var sp = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, StrokeWidth = 1.1f };
        for (int i = 0; i < rays; i++)
        {
            float a = rng.Range(0, MathF.PI * 2);
            // The ranges don't overlap, so each ray runs outwards and leaves the centre to the
            // star.
            float r0 = r * rng.Range(0.3f, 0.5f), r1 = r * rng.Range(0.9f, 1.5f);
            sp.Color = i % 2 == 0 ? SKColors.White : color;
            c.DrawLine(x + MathF.Cos(a) * r0, y + MathF.Sin(a) * r0, x + MathF.Cos(a) * r1, y + MathF.Sin(a) * r1, sp);
        }
        // The seed also turns the star, by 45 to 84 degrees: seed 77 gives 82.
        using var star = Paths.Star(x, y, 4, r * 0.75f, r * 0.22f, 45 + seed % 40);
        Ink.Fill(c, star, ArtColors.WithAlpha(SKColors.White, 0.95f));
    }

    /// <summary>Scorched ground and scattered bits under a wreck.</summary>
    public static void Scorch(SKCanvas c, float r, uint seed)
    {
        // Works around the canvas origin, so the caller positions it, and must draw it before the
        // robot for the hull to lie on top.
        var rng = new Rng(seed);
        var pts = new List<SKPoint>();
        for (int i = 0; i < 11; i++)
        {
            float a = i * MathF.PI * 2 / 11;
            float rr = r * rng.Range(0.75f, 1.05f);
            // The y factor of 0.85 flattens the patch into an oval.
            pts.Add(new SKPoint(MathF.Cos(a) * rr, MathF.Sin(a) * rr * 0.85f));
        }
        using var p = Paths.Smooth(pts);
        using var paint = Ink.Blurred(ArtColors.WithAlpha(ArtColors.Hex(0x1b1512), 0.45f), 2.2f);
        c.DrawPath(p, paint);
    }

    /// <summary>
    /// Scatters five chips around the canvas origin, between 0.75 r and r, so the middle stays free
    /// for the hull.
    /// </summary>
    public static void Debris(SKCanvas c, RobotPose pose, uint seed, float r)
    {
        var rng = new Rng(seed);
        for (int i = 0; i < 5; i++)
        {
            float a = rng.Range(0, MathF.PI * 2), d = r * rng.Range(0.75f, 1f);
            float x = MathF.Cos(a) * d, y = MathF.Sin(a) * d;
            float s = rng.Range(2.2f, 3.6f);
            using var bit = Paths.Polygon(x - s, y - s * 0.6f, x + s * 0.8f, y - s * 0.8f, x + s * 0.5f, y + s * 0.7f, x - s * 0.6f, y + s * 0.4f);
            Ink.Shape(c, bit, i % 2 == 0 ? pose.Steel : pose.DarkSteel, 1.1f, 0.2f, 0);
        }
    }

    /// <summary>Cracks across a wrecked hull.</summary>
    public static void Cracks(SKCanvas c, float x, float y, float len, uint seed)
    {
        var rng = new Rng(seed);
        using var cp = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.1f, Color = ArtColors.Outline, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        for (int k = 0; k < 2; k++)
        {
            var pts = new List<SKPoint> { new(x, y) };
            float a = rng.Range(0, MathF.PI * 2);
            float px = x, py = y;
            for (int i = 0; i < 3; i++)
            {
                // The heading drifts from the previous one instead of being drawn anew, so a crack
                // wanders but doesn't double back sharply. Three steps of len / 3 keep its end
                // within len of the start.
                a += rng.Range(-0.7f, 0.7f);
                px += MathF.Cos(a) * len / 3; py += MathF.Sin(a) * len / 3;
                pts.Add(new SKPoint(px, py));
            }
            using var path = Paths.Polyline(pts);
            c.DrawPath(path, cp);
        }
    }
}
