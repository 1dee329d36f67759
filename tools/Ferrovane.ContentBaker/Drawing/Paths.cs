/*
 * Builds outlines for the drawing code from sizes or point lists. Each method returns a new path
 * that the caller must dispose; the builder is disposed here once Detach has handed its path over.
 * Symmetric and the float overload of Smooth only gather points for the point-list Smooth, while
 * Mirrored and Moved transform a copy and leave their input alone.
 */
using SkiaSharp;

namespace Ferrovane.ContentBaker.Drawing;

/// <summary>Path constructors in design coordinates (y up).</summary>
public static class Paths
{
    public static SKPath Circle(float x, float y, float r)
    {
        using var b = new SKPathBuilder();
        b.AddCircle(x, y, r, SKPathDirection.Clockwise);
        return b.Detach();
    }

    public static SKPath Ellipse(float cx, float cy, float rx, float ry)
    {
        using var b = new SKPathBuilder();
        // The rect's top takes the smaller y, which is the lower edge here because y points up.
        b.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry), SKPathDirection.Clockwise);
        return b.Detach();
    }

    public static SKPath RoundRect(float cx, float cy, float w, float h, float r)
    {
        using var b = new SKPathBuilder();
        b.AddRoundRect(new SKRect(cx - w / 2, cy - h / 2, cx + w / 2, cy + h / 2), r, r, SKPathDirection.Clockwise);
        return b.Detach();
    }

    /// <summary>
    /// Takes x, y pairs and needs at least one; a leftover single number at the end is ignored.
    /// </summary>
    public static SKPath Polygon(params float[] xy)
    {
        using var p = new SKPathBuilder();
        p.MoveTo(xy[0], xy[1]);
        for (int i = 2; i + 1 < xy.Length; i += 2) p.LineTo(xy[i], xy[i + 1]);
        p.Close();
        return p.Detach();
    }

    /// <summary>
    /// The path stays open, so a stroke gets a cap at both ends. An empty list throws at pts[0].
    /// </summary>
    public static SKPath Polyline(IReadOnlyList<SKPoint> pts)
    {
        using var p = new SKPathBuilder();
        p.MoveTo(pts[0]);
        for (int i = 1; i < pts.Count; i++) p.LineTo(pts[i]);
        return p.Detach();
    }

    /// <summary>A smooth closed curve through the points (Catmull-Rom).</summary>
    public static SKPath Smooth(params float[] xy)
    {
        int n = xy.Length / 2;
        var pts = new SKPoint[n];
        for (int i = 0; i < n; i++) pts[i] = new SKPoint(xy[2 * i], xy[2 * i + 1]);
        return Smooth(pts);
    }

    public static SKPath Smooth(IReadOnlyList<SKPoint> pts, float tension = 1f)
    {
        int n = pts.Count;
        using var p = new SKPathBuilder();
        p.MoveTo(pts[0]);
        for (int i = 0; i < n; i++)
        {
            // Indices wrap to close the curve, and adding n avoids a negative remainder: with n =
            // 4 and i = 0 they are 3, 0, 1, 2.
            SKPoint p0 = pts[(i - 1 + n) % n], p1 = pts[i], p2 = pts[(i + 1) % n], p3 = pts[(i + 2) % n];
            // The handle at each point runs parallel to the line between its two neighbours, so
            // adjoining segments meet without a corner. Neighbours 12 apart in x move the handle
            // by 2; tension 0 gives straight sides.
            var c1 = new SKPoint(p1.X + (p2.X - p0.X) / 6f * tension, p1.Y + (p2.Y - p0.Y) / 6f * tension);
            var c2 = new SKPoint(p2.X - (p3.X - p1.X) / 6f * tension, p2.Y - (p3.Y - p1.Y) / 6f * tension);
            p.CubicTo(c1, c2, p2);
        }
        p.Close();
        return p.Detach();
    }

    /// <summary>A shape mirrored about x = 0: the points give the right half from top to bottom.</summary>
    public static SKPath Symmetric(params float[] rightHalfXY)
    {
        int n = rightHalfXY.Length / 2;
        var pts = new List<SKPoint>();
        for (int i = 0; i < n; i++) pts.Add(new SKPoint(rightHalfXY[2 * i], rightHalfXY[2 * i + 1]));
        // Walks back up so the outline continues round the left side. Points on the axis are
        // skipped, as their mirror would be a duplicate: (0,10), (5,0), (0,-10) adds only (-5,0).
        for (int i = n - 1; i >= 0; i--)
            if (MathF.Abs(rightHalfXY[2 * i]) > 0.001f) pts.Add(new SKPoint(-rightHalfXY[2 * i], rightHalfXY[2 * i + 1]));
        return Smooth(pts);
    }

    /// <summary>
    /// Mirrors about x = 0 and not about the path's own centre.
    /// </summary>
    public static SKPath Mirrored(SKPath p)
    {
        var m = new SKPath(p);
        m.Transform(SKMatrix.CreateScale(-1, 1));
        return m;
    }

    public static SKPath Moved(SKPath p, float dx, float dy, float rotDeg = 0, float scale = 1)
    {
        var m = new SKPath(p);
        // The order matters: scale and rotation act about the origin, and the move comes last,
        // unaffected by them. With scale 2, 90 degrees and dx 10, (1,0) becomes (2,0), then (0,2),
        // then (10,2).
        var mat = SKMatrix.CreateScale(scale, scale);
        mat = mat.PostConcat(SKMatrix.CreateRotationDegrees(rotDeg));
        mat = mat.PostConcat(SKMatrix.CreateTranslation(dx, dy));
        m.Transform(mat);
        return m;
    }

    /// <summary>A star or burst with alternating outer and inner radii.</summary>
    public static SKPath Star(float cx, float cy, int points, float outer, float inner, float rotDeg = 90)
    {
        using var p = new SKPathBuilder();
        for (int i = 0; i < points * 2; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            // Five points give ten corners 36 degrees apart; the default start of 90 puts the
            // first outer tip straight up.
            float a = (rotDeg + i * 180f / points) * MathF.PI / 180f;
            var pt = new SKPoint(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
            if (i == 0) p.MoveTo(pt); else p.LineTo(pt);
        }
        p.Close();
        return p.Detach();
    }
}
