// SKPath mutation is marked obsolete in favour of SKPathBuilder; it still works and keeps these helpers short.
#pragma warning disable CS0618
using SkiaSharp;

namespace Ferrovane.ContentBaker.Paint;

/// <summary>Path builders for the chunky vector look. Angles in degrees, 0 = up (+y on screen is down).</summary>
public static class Shapes
{
    /// <summary>
    /// Returns a new native path that the caller owns and must dispose, as do the other path
    /// builders here.
    /// </summary>
    public static SKPath Circle(float cx, float cy, float r)
    {
        var p = new SKPath();
        p.AddCircle(cx, cy, r);
        return p;
    }

    /// <summary>
    /// rx and ry are half extents, so the oval's bounds are 2·rx wide and 2·ry high around the
    /// centre.
    /// </summary>
    public static SKPath Ellipse(float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p;
    }

    public static SKPath RoundRect(float x, float y, float w, float h, float r)
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r);
        return p;
    }

    /// <summary>A rounded rectangle given by its centre.</summary>
    public static SKPath RoundRectC(float cx, float cy, float w, float h, float r) => RoundRect(cx - w / 2, cy - h / 2, w, h, r);

    public static SKPath Poly(params SKPoint[] pts)
    {
        var p = new SKPath();
        p.AddPoly(pts, true);
        return p;
    }

    /// <summary>
    /// Takes flat x, y pairs. Integer division sets the point count, so an odd trailing value is
    /// ignored: five floats give two points.
    /// </summary>
    public static SKPath Poly(params float[] xy)
    {
        var pts = new SKPoint[xy.Length / 2];
        for (int i = 0; i < pts.Length; i++) pts[i] = new SKPoint(xy[2 * i], xy[2 * i + 1]);
        return Poly(pts);
    }

    /// <summary>Point at a distance and an angle from a centre (0° = up, clockwise).</summary>
    public static SKPoint At(float cx, float cy, float r, float deg)
    {
        float a = deg * MathF.PI / 180f;
        // Sine drives x and negated cosine drives y, so 0° lands at (cx, cy - r) and 90° at (cx +
        // r, cy), which is clockwise on a y-down canvas.
        return new SKPoint(cx + r * MathF.Sin(a), cy - r * MathF.Cos(a));
    }

    /// <summary>
    /// Puts the first vertex straight above the centre at rotDeg 0. With n = 4 the corners fall at
    /// 0, 90, 180 and 270°, a diamond; rotDeg 45 makes it an upright square.
    /// </summary>
    public static SKPath Regular(float cx, float cy, float r, int n, float rotDeg = 0, float corner = 0)
    {
        var pts = new SKPoint[n];
        for (int i = 0; i < n; i++) pts[i] = At(cx, cy, r, rotDeg + 360f * i / n);
        return corner > 0 ? Rounded(pts, corner) : Poly(pts);
    }

    /// <summary>
    /// Alternates outer tips (even i) with inner notches (odd i) at half the tip spacing. For n = 5
    /// that is ten points 36° apart, starting with a tip at rotDeg.
    /// </summary>
    public static SKPath Star(float cx, float cy, float rOut, float rIn, int n, float rotDeg = 0, float corner = 0)
    {
        var pts = new SKPoint[2 * n];
        for (int i = 0; i < 2 * n; i++) pts[i] = At(cx, cy, i % 2 == 0 ? rOut : rIn, rotDeg + 180f * i / n);
        return corner > 0 ? Rounded(pts, corner) : Poly(pts);
    }

    /// <summary>A closed polygon with its corners rounded by arcs of the given radius.</summary>
    public static SKPath Rounded(SKPoint[] pts, float radius)
    {
        var p = new SKPath();
        int n = pts.Length;
        // Starts halfway along the closing edge, not on a vertex, so that the first corner is also
        // entered and left along its edges and gets its arc. An empty array throws here.
        var mid = new SKPoint((pts[n - 1].X + pts[0].X) / 2, (pts[n - 1].Y + pts[0].Y) / 2);
        p.MoveTo(mid);
        // ArcTo draws a line to the tangent point before corner i and then the arc towards the
        // next point; the modulo makes the last corner turn towards pts[0], and Close runs back to
        // the midpoint.
        for (int i = 0; i < n; i++) p.ArcTo(pts[i], pts[(i + 1) % n], radius);
        p.Close();
        return p;
    }

    /// <summary>A toothed wheel.</summary>
    public static SKPath Gear(float cx, float cy, float rOut, float rIn, int teeth, float hole = 0)
    {
        var pts = new List<SKPoint>();
        for (int i = 0; i < teeth; i++)
        {
            // Each tooth is centred on a, the first pointing up. With 10 teeth step is 36°, so the
            // tip spans ±6.48°, the flanks reach the root at ±10.08°, and the extra root point at
            // -18° sits midway between neighbouring teeth.
            float a = 360f * i / teeth, step = 360f / teeth;
            pts.Add(At(cx, cy, rIn, a - step * 0.5f));
            pts.Add(At(cx, cy, rIn, a - step * 0.28f));
            pts.Add(At(cx, cy, rOut, a - step * 0.18f));
            pts.Add(At(cx, cy, rOut, a + step * 0.18f));
            pts.Add(At(cx, cy, rIn, a + step * 0.28f));
        }
        var p = Rounded(pts.ToArray(), rOut * 0.05f);
        if (hole > 0)
        {
            using var h = Circle(cx, cy, hole);
            // Op builds a separate path, so the uncut wheel has to be disposed before the result
            // is returned.
            var r = p.Op(h, SKPathOp.Difference);
            p.Dispose();
            return r;
        }
        return p;
    }

    /// <summary>
    /// Runs from the bottom tip up the left side to the notch at cy - 0.45·s, then back down the
    /// right. The two curves mirror each other in x, so a change to one needs the same change in
    /// the other.
    /// </summary>
    public static SKPath Heart(float cx, float cy, float s)
    {
        var p = new SKPath();
        p.MoveTo(cx, cy + s * 0.95f);
        p.CubicTo(cx - s * 1.25f, cy + s * 0.05f, cx - s * 0.95f, cy - s * 1.05f, cx, cy - s * 0.45f);
        p.CubicTo(cx + s * 0.95f, cy - s * 1.05f, cx + s * 1.25f, cy + s * 0.05f, cx, cy + s * 0.95f);
        p.Close();
        return p;
    }

    /// <summary>
    /// Goes clockwise from the top point through the right corner, the bottom tip and the left
    /// corner. The last two curves mirror the first two with their control points in reverse order;
    /// edit them in pairs to keep the symmetry.
    /// </summary>
    public static SKPath Shield(float cx, float cy, float s)
    {
        var p = new SKPath();
        p.MoveTo(cx, cy - s);
        p.CubicTo(cx + s * 0.45f, cy - s * 0.78f, cx + s * 0.78f, cy - s * 0.8f, cx + s * 0.82f, cy - s * 0.8f);
        p.CubicTo(cx + s * 0.86f, cy + s * 0.1f, cx + s * 0.55f, cy + s * 0.7f, cx, cy + s);
        p.CubicTo(cx - s * 0.55f, cy + s * 0.7f, cx - s * 0.86f, cy + s * 0.1f, cx - s * 0.82f, cy - s * 0.8f);
        p.CubicTo(cx - s * 0.78f, cy - s * 0.8f, cx - s * 0.45f, cy - s * 0.78f, cx, cy - s);
        p.Close();
        return p;
    }

    /// <summary>
    /// s is half the height: the tips lie at cy - s and cy + s.
    /// </summary>
    public static SKPath Bolt(float cx, float cy, float s) => Poly(
        cx + 0.18f * s, cy - 1.0f * s, cx - 0.62f * s, cy + 0.14f * s, cx - 0.06f * s, cy + 0.14f * s,
        cx - 0.26f * s, cy + 1.0f * s, cx + 0.62f * s, cy - 0.2f * s, cx + 0.06f * s, cy - 0.2f * s);

    /// <summary>A faceted crystal shard pointing up, standing on (cx, baseY).</summary>
    public static SKPath Shard(float cx, float baseY, float w, float h, float tiltDeg = 0)
    {
        var p = Poly(cx - w * 0.5f, baseY, cx - w * 0.5f, baseY - h * 0.62f, cx, baseY - h,
            cx + w * 0.5f, baseY - h * 0.62f, cx + w * 0.5f, baseY);
        // Turning about the base centre keeps the shard's foot on (cx, baseY) while its top leans;
        // positive angles lean it right.
        if (tiltDeg != 0) p.Transform(SKMatrix.CreateRotationDegrees(tiltDeg, cx, baseY));
        return p;
    }

    /// <summary>An irregular rounded rock from a seed.</summary>
    public static SKPath Rock(float cx, float cy, float r, int seed, int corners = 7, float jag = 0.22f)
    {
        var rng = Rng.Hashed(seed);
        var pts = new SKPoint[corners];
        // The rotation is drawn before the corner radii, so reordering or adding draws changes the
        // rock that a seed gives. With jag 0.22 each radius factor falls between 0.78 and 1.22,
        // and odd corners are then scaled by 0.93.
        float rot = rng.Next() * 360f;
        for (int i = 0; i < corners; i++)
            pts[i] = At(cx, cy, r * (1 - jag + 2 * jag * rng.Next()) * (i % 2 == 0 ? 1f : 0.93f), rot + 360f * i / corners);
        return Rounded(pts, r * 0.28f);
    }

    /// <summary>A thick line between two points as a filled path (round or square caps).</summary>
    public static SKPath Bar(SKPoint a, SKPoint b, float width, bool round = true)
    {
        using var stroke = new SKPath();
        stroke.MoveTo(a);
        stroke.LineTo(b);
        using var paint = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = round ? SKStrokeCap.Round : SKStrokeCap.Butt };
        var outPath = new SKPath();
        // Turns the stroke into its outline, so the bar can be filled, or combined through Union
        // and Minus like the other shapes.
        paint.GetFillPath(stroke, outPath);
        return outPath;
    }

    public static SKPath Union(params SKPath[] parts)
    {
        // Starts from a copy because the loop disposes each accumulated path; the caller's parts
        // stay untouched and still belong to the caller. At least one part is required.
        var acc = new SKPath(parts[0]);
        for (int i = 1; i < parts.Length; i++)
        {
            var n = acc.Op(parts[i], SKPathOp.Union);
            acc.Dispose();
            acc = n;
        }
        return acc;
    }

    public static SKPath Minus(SKPath a, SKPath b) => a.Op(b, SKPathOp.Difference);

    /// <summary>
    /// Shifts a copy, leaving p as it was, so one shape can be placed several times.
    /// </summary>
    public static SKPath Moved(SKPath p, float dx, float dy)
    {
        var r = new SKPath(p);
        r.Offset(dx, dy);
        return r;
    }

    public static SKPath Turned(SKPath p, float deg, float cx, float cy)
    {
        var r = new SKPath(p);
        r.Transform(SKMatrix.CreateRotationDegrees(deg, cx, cy));
        return r;
    }
}
