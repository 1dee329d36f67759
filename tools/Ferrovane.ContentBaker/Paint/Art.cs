// SKPath mutation is marked obsolete in favour of SKPathBuilder; it still works and keeps these helpers short.
#pragma warning disable CS0618
using SkiaSharp;

namespace Ferrovane.ContentBaker.Paint;

/// <summary>
/// The house style: a dark outline, one gradient per shape lit from the top left, a soft bevel and
/// one highlight, soft drop shadows and glows.
/// </summary>
public static class Art
{
    public static SKPaint FillPaint(SKColor c) => new() { Color = c, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint StrokePaint(SKColor c, float w) => new()
    {
        Color = c, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = w,
        StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round,
    };

    public static void Fill(SKCanvas c, SKPath p, SKColor col)
    {
        using var paint = FillPaint(col);
        c.DrawPath(p, paint);
    }

    public static void Stroke(SKCanvas c, SKPath p, SKColor col, float w)
    {
        using var paint = StrokePaint(col, w);
        c.DrawPath(p, paint);
    }

    public static void Line(SKCanvas c, float x0, float y0, float x1, float y1, SKColor col, float w)
    {
        using var paint = StrokePaint(col, w);
        c.DrawLine(x0, y0, x1, y1, paint);
    }

    /// <summary>The outline: a stroke of twice the width under the fill, so it lies outside the shape.</summary>
    public static void Outline(SKCanvas c, SKPath p, float ow)
    {
        if (ow <= 0) return;
        Stroke(c, p, Pal.Outline, ow * 2);
    }

    /// <summary>Fill with a top-left to bottom-right gradient between lighter and darker tones of the colour.</summary>
    public static void Gradient(SKCanvas c, SKPath p, SKColor col, float light = 1.18f, float dark = 0.8f)
    {
        var b = p.Bounds;
        using var shader = SKShader.CreateLinearGradient(new SKPoint(b.Left, b.Top), new SKPoint(b.Right, b.Bottom),
            new[] { col.Shade(light), col.Shade(dark) }, null, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true };
        c.DrawPath(p, paint);
    }

    public static void VerticalGradient(SKCanvas c, SKPath p, SKColor top, SKColor bottom)
    {
        var b = p.Bounds;
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, b.Top), new SKPoint(0, b.Bottom),
            new[] { top, bottom }, null, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true };
        c.DrawPath(p, paint);
    }

    public static void Radial(SKCanvas c, SKPath p, float cx, float cy, float r, SKColor inner, SKColor outer)
    {
        using var shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), Math.Max(0.5f, r), new[] { inner, outer }, null, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true };
        c.DrawPath(p, paint);
    }

    /// <summary>
    /// A lit solid: outline, gradient fill, a darker rim at the bottom right, a lighter rim at the top left and
    /// (optionally) one soft highlight.
    /// </summary>
    public static void Solid(SKCanvas c, SKPath p, SKColor col, float ow, float bevel = -1, bool highlight = true)
    {
        Outline(c, p, ow);
        Gradient(c, p, col);
        if (bevel < 0) bevel = Math.Max(1.5f, ow * 0.8f);
        Bevel(c, p, bevel);
        if (highlight) Highlight(c, p);
    }

    /// <summary>Flat fill plus outline and bevel, no gradient (small parts).</summary>
    public static void Flat(SKCanvas c, SKPath p, SKColor col, float ow, float bevel = -1)
    {
        Outline(c, p, ow);
        Fill(c, p, col);
        if (bevel < 0) bevel = Math.Max(1f, ow * 0.6f);
        if (bevel > 0) Bevel(c, p, bevel);
    }

    public static void Bevel(SKCanvas c, SKPath p, float d, float darkA = 0.28f, float lightA = 0.22f)
    {
        using (var shifted = Shapes.Moved(p, -d, -d))
        using (var rim = p.Op(shifted, SKPathOp.Difference))
            if (rim != null) Fill(c, rim, new SKColor(0, 0, 0, (byte)(255 * darkA)));
        using (var shifted = Shapes.Moved(p, d, d))
        using (var rim = p.Op(shifted, SKPathOp.Difference))
            if (rim != null) Fill(c, rim, new SKColor(255, 255, 255, (byte)(255 * lightA)));
    }

    /// <summary>One soft highlight in the upper-left part of the shape.</summary>
    public static void Highlight(SKCanvas c, SKPath p, float strength = 0.32f)
    {
        var b = p.Bounds;
        float rx = b.Width * 0.3f, ry = b.Height * 0.22f;
        float cx = b.Left + b.Width * 0.34f, cy = b.Top + b.Height * 0.27f;
        c.Save();
        c.ClipPath(p, SKClipOperation.Intersect, true);
        using var shader = SKShader.CreateRadialGradient(new SKPoint(0, 0), 1f,
            new[] { new SKColor(255, 255, 255, (byte)(255 * strength)), new SKColor(255, 255, 255, 0) }, null, SKShaderTileMode.Clamp,
            SKMatrix.CreateScale(rx, ry).PostConcat(SKMatrix.CreateTranslation(cx, cy)));
        using var paint = new SKPaint { Shader = shader, IsAntialias = true };
        c.DrawRect(b, paint);
        c.Restore();
    }

    /// <summary>A soft shadow of the shape, offset down-right (25 % black by default).</summary>
    public static void Shadow(SKCanvas c, SKPath p, float dx, float dy, float blur, float alpha = 0.25f)
    {
        using var moved = Shapes.Moved(p, dx, dy);
        using var paint = FillPaint(new SKColor(0, 0, 0, (byte)(255 * alpha)));
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Math.Max(0.5f, blur));
        c.DrawPath(moved, paint);
    }

    /// <summary>A round glow: the colour at the centre fading to transparent at the radius.</summary>
    public static void Glow(SKCanvas c, float cx, float cy, float r, SKColor col, float alpha = 0.8f)
    {
        using var shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), Math.Max(0.5f, r),
            new[] { col.WithA(alpha), col.WithA(alpha * 0.35f), col.WithA(0) }, new[] { 0f, 0.45f, 1f }, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true };
        c.DrawCircle(cx, cy, r, paint);
    }

    /// <summary>A lamp: glow, outlined bright disc and a white spark.</summary>
    public static void Lamp(SKCanvas c, float cx, float cy, float r, SKColor col, float ow, bool lit = true)
    {
        if (lit) Glow(c, cx, cy, r * 3.2f, col, 0.55f);
        using var disc = Shapes.Circle(cx, cy, r);
        Outline(c, disc, ow);
        if (lit) Radial(c, disc, cx - r * 0.3f, cy - r * 0.3f, r * 1.3f, col.Shade(1.55f), col);
        else Fill(c, disc, col.Grey(0.35f).Shade(0.55f));
        Fill(c, Shapes.Circle(cx - r * 0.35f, cy - r * 0.35f, r * 0.3f), new SKColor(255, 255, 255, (byte)(lit ? 220 : 70)));
    }

    /// <summary>Small bolt heads on a circle.</summary>
    public static void Rivets(SKCanvas c, float cx, float cy, float ringR, int count, float r, float startDeg = 0)
    {
        for (int i = 0; i < count; i++)
        {
            var pt = Shapes.At(cx, cy, ringR, startDeg + 360f * i / count);
            Rivet(c, pt.X, pt.Y, r);
        }
    }

    public static void Rivet(SKCanvas c, float x, float y, float r)
    {
        Fill(c, Shapes.Circle(x + r * 0.25f, y + r * 0.3f, r), new SKColor(0, 0, 0, 70));
        using var d = Shapes.Circle(x, y, r);
        Radial(c, d, x - r * 0.4f, y - r * 0.4f, r * 1.6f, Pal.SteelLight.Shade(1.2f), Pal.SteelDark);
    }

    /// <summary>Yellow and dark diagonal stripes inside the path.</summary>
    public static void Hazard(SKCanvas c, SKPath p, float stripe, SKColor a, SKColor b)
    {
        var bd = p.Bounds;
        c.Save();
        c.ClipPath(p, SKClipOperation.Intersect, true);
        Fill(c, p, a);
        using var paint = FillPaint(b);
        float span = bd.Width + bd.Height;
        for (float x = bd.Left - bd.Height; x < bd.Left + span; x += stripe * 2)
        {
            using var s = Shapes.Poly(x, bd.Bottom, x + stripe, bd.Bottom, x + stripe + bd.Height, bd.Top, x + bd.Height, bd.Top);
            c.DrawPath(s, paint);
        }
        c.Restore();
    }

    public static void Clip(SKCanvas c, SKPath p) => c.ClipPath(p, SKClipOperation.Intersect, true);
}
