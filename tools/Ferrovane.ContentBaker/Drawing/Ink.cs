using SkiaSharp;

namespace Ferrovane.ContentBaker.Drawing;

/// <summary>
/// The drawing kit: outlined, softly shaded shapes lit from the top left. Coordinates are design
/// pixels (64 to a world unit) with y pointing up, as set up by <see cref="SheetBuilder"/>.
/// </summary>
public static class Ink
{
    public const float DefaultOutline = 2.6f;

    /// <summary>An outlined shape with a diagonal light-to-dark gradient, an inner rim shadow and one highlight.</summary>
    public static void Shape(SKCanvas c, SKPath p, Shade s, float outline = DefaultOutline, float gloss = 0.5f, float rim = 1f)
    {
        var b = p.Bounds;
        if (outline > 0) Stroke(c, p, ArtColors.Outline, outline * 2);
        using (var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill })
        {
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(b.Left, b.Bottom), new SKPoint(b.Right, b.Top),
                new[] { s.Light, s.Mid, s.Dark }, new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp);
            c.DrawPath(p, fill);
        }
        float size = MathF.Min(b.Width, b.Height);
        c.Save();
        c.ClipPath(p, SKClipOperation.Intersect, true);
        if (rim > 0)
        {
            float d = MathF.Max(1f, size * 0.12f) * rim;
            using var rb = new SKPathBuilder { FillType = SKPathFillType.EvenOdd };
            var big = b; big.Inflate(8, 8);
            rb.AddRect(big, SKPathDirection.Clockwise);
            using var shifted = Paths.Moved(p, -d * 0.7f, d);
            rb.AddPath(shifted, SKPathAddMode.Append);
            using var rimPath = rb.Detach();
            using var rp = new SKPaint { IsAntialias = true, Color = ArtColors.WithAlpha(s.Dark, 0.75f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, MathF.Max(0.6f, d * 0.5f), true) };
            c.DrawPath(rimPath, rp);
        }
        if (gloss > 0)
        {
            float hx = b.Left + b.Width * 0.32f, hy = b.Bottom - b.Height * 0.3f;
            using var hp = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, (byte)(gloss * 255)), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, MathF.Max(0.5f, size * 0.06f), true) };
            c.DrawOval(new SKPoint(hx, hy), new SKSize(b.Width * 0.16f, b.Height * 0.11f), hp);
        }
        c.Restore();
    }

    /// <summary>A flat outlined shape (no gradient), for small details.</summary>
    public static void Flat(SKCanvas c, SKPath p, SKColor color, float outline = DefaultOutline)
    {
        if (outline > 0) Stroke(c, p, ArtColors.Outline, outline * 2);
        Fill(c, p, color);
    }

    public static void Fill(SKCanvas c, SKPath p, SKColor color)
    {
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill, Color = color };
        c.DrawPath(p, paint);
    }

    public static void Stroke(SKCanvas c, SKPath p, SKColor color, float width, bool round = true)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, Color = color, StrokeWidth = width,
            StrokeJoin = round ? SKStrokeJoin.Round : SKStrokeJoin.Miter, StrokeCap = round ? SKStrokeCap.Round : SKStrokeCap.Butt,
        };
        c.DrawPath(p, paint);
    }

    /// <summary>A jointed limb: an outlined round-capped polyline with a lit edge.</summary>
    public static void Limb(SKCanvas c, IReadOnlyList<SKPoint> pts, float width, Shade s, float outline = 1.6f)
    {
        using var path = Paths.Polyline(pts);
        Stroke(c, path, ArtColors.Outline, width + outline * 2);
        Stroke(c, path, s.Mid, width);
        if (width >= 2f)
        {
            using var hl = new SKPath(path);
            hl.Transform(SKMatrix.CreateTranslation(-width * 0.18f, width * 0.18f));
            Stroke(c, hl, ArtColors.WithAlpha(s.Light, 0.85f), width * 0.38f);
        }
    }

    /// <summary>A tapered limb segment list: each segment narrower than the one before.</summary>
    public static void TaperedLimb(SKCanvas c, IReadOnlyList<SKPoint> pts, float w0, float w1, Shade s, float outline = 1.5f)
    {
        // outline pass first for the whole limb so joints stay clean
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i + 1 < pts.Count; i++)
            {
                float t = pts.Count <= 2 ? 0 : i / (float)(pts.Count - 2);
                float w = w0 + (w1 - w0) * t;
                using var seg = Paths.Polyline(new[] { pts[i], pts[i + 1] });
                if (pass == 0) Stroke(c, seg, ArtColors.Outline, w + outline * 2);
                else
                {
                    Stroke(c, seg, s.Mid, w);
                    if (w >= 2f)
                    {
                        seg.Transform(SKMatrix.CreateTranslation(-w * 0.16f, w * 0.16f));
                        Stroke(c, seg, ArtColors.WithAlpha(s.Light, 0.8f), w * 0.35f);
                    }
                }
            }
    }

    /// <summary>A soft radial glow, full colour at the centre fading to nothing at radius r.</summary>
    public static void Glow(SKCanvas c, float x, float y, float r, SKColor color, float alpha = 1f)
    {
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), r,
            new[] { ArtColors.WithAlpha(color, alpha), ArtColors.WithAlpha(color, alpha * 0.45f), color.WithAlpha(0) },
            new[] { 0f, 0.45f, 1f }, SKShaderTileMode.Clamp);
        c.DrawCircle(x, y, r, paint);
    }

    /// <summary>A glowing lamp: outline ring, coloured disc, white core and a halo.</summary>
    public static void Lamp(SKCanvas c, float x, float y, float r, SKColor color, bool lit = true)
    {
        if (lit) Glow(c, x, y, r * 3.2f, color, 0.55f);
        using var p = Paths.Circle(x, y, r);
        Flat(c, p, lit ? color : ArtColors.Darker(color, 0.55f), 1.2f);
        if (lit)
        {
            using var core = new SKPaint { IsAntialias = true, Color = ArtColors.WithAlpha(SKColors.White, 0.9f) };
            c.DrawCircle(x - r * 0.25f, y + r * 0.25f, r * 0.45f, core);
        }
    }

    public static SKPaint Blurred(SKColor color, float sigma) =>
        new() { IsAntialias = true, Color = color, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, MathF.Max(0.3f, sigma), true) };
}
