/*
 * Draws the pictures people use to check a bake. Write first hands over the atlas pages, then
 * points the engine's static content root at the bake output and has Render lay out sample lines
 * with the engine's TextLayout, so the files just written are what gets tested. Render turns each
 * engine texture into an image once and DrawQuad places each glyph from it. The content root, the
 * language and the loaded fonts are shared static state, so Write puts them back even when drawing
 * fails.
 */
using Ferrovane.Engine;
using SkiaSharp;

namespace Ferrovane.ContentBaker.Families.Fonts;

/// <summary>
/// Review pictures: every atlas page on the family's contact sheet, and fonts-sample.png with a
/// line of every script laid out by the engine's own text layout over the fonts just baked.
/// </summary>
internal static class FontPreview
{
    /// <summary>Lines that show the fixed ranges, the styles and the replacement box.</summary>
    private static readonly (string text, FontStyle style, int languageId)[] FixedLines =
    {
        ("İstanbul ığdır ŞşĞğ — Żółć gęślą jaźń — Ґудзик, їжа, єнот — Ảnh Ẩn Ẫn Ậu ỷ ỹ ợ ừ ử ữ ự", FontStyle.Normal, 2),
        ("Bold: Wave 3/8 — Хвиля — हिन्दी — 1.5K", FontStyle.Bold, 2),
        ("Italic: Health 250/300 — Здоровье — स्तर", FontStyle.Italic, 2),
        ("Missing: \u0E01\u0E02 (Thai has no font)", FontStyle.Normal, 2),
    };

    /// <summary>Per language: a few texts of its column, as the game will show them.</summary>
    private static List<(string text, FontStyle style, int languageId)> Lines(TranslationInput input)
    {
        var lines = new List<(string, FontStyle, int)>();
        for (int column = 1; column <= TranslationInput.Languages; column++)
        {
            var texts = input.Records.Select(r => r[column].Replace('\n', ' ')).Where(t => t.Length > 0).Take(6);
            string line = column.ToString(System.Globalization.CultureInfo.InvariantCulture) + ": " + string.Join(" · ", texts);
            // Cuts at the last space at or before index 90, which drops no part of a word. The
            // space after the column number is always found, so the floor of 10 matters when the
            // text itself has no space: "12: " followed by a long unbroken text keeps 10
            // characters.
            if (line.Length > 90) line = line[..Math.Max(line.LastIndexOf(' ', 90), 10)];
            lines.Add((line, FontStyle.Normal, column));
        }
        lines.AddRange(FixedLines);
        return lines;
    }

    public static void Write(BakeContext ctx, TranslationInput input, List<(string name, SKBitmap page)> pages)
    {
        foreach (var (name, page) in pages)
        {
            ctx.Preview(name, page);
            // The pages are owned here from now on; the caller must not use the list's bitmaps
            // afterwards.
            page.Dispose();
        }
        string savedRoot = Assets.ContentRoot;
        int savedLanguage = TextLayout.LanguageId;
        try
        {
            Assets.ContentRoot = ctx.OutputRoot;
            // Has to follow the change of root: fonts already loaded from the old root would
            // otherwise be drawn instead of the new ones.
            FontSet.ForgetLoaded();
            using var bmp = Render(Lines(input));
            Directory.CreateDirectory(ctx.PreviewRoot!);
            File.WriteAllBytes(Path.Combine(ctx.PreviewRoot!, "fonts-sample.png"), BakeContext.EncodePng(bmp));
        }
        finally
        {
            Assets.ContentRoot = savedRoot;
            TextLayout.LanguageId = savedLanguage;
            // Drops the fonts loaded from the output folder, so later users load from the restored
            // root.
            FontSet.ForgetLoaded();
        }
    }

    private static SKBitmap Render(List<(string text, FontStyle style, int languageId)> lines)
    {
        const float lineHeight = 44, margin = 16;
        var bmp = new SKBitmap(1900, (int)(lines.Count * lineHeight * 1.15f + 2 * margin));
        using var canvas = new SKCanvas(bmp);
        canvas.Clear(new SKColor(0x22, 0x26, 0x30));
        var images = new Dictionary<Texture, SKImage>();
        using var guide = new SKPaint { Color = new SKColor(0x50, 0x58, 0x68), StrokeWidth = 1 };
        for (int i = 0; i < lines.Count; i++)
        {
            var (text, style, lang) = lines[i];
            // Layout takes no language argument and reads this static, so it must be set before
            // each call.
            TextLayout.LanguageId = lang;
            var layout = TextLayout.Layout(text, lineHeight, TextAnchor.UpperLeft, TextAlignment.Left, style);
            float ox = margin, oy = margin + i * lineHeight * 1.15f;
            canvas.DrawLine(ox, oy + lineHeight, ox + layout.Width, oy + lineHeight, guide);
            foreach (var q in layout)
            {
                // Many quads share an atlas page, so each texture is converted once and the images
                // are disposed after the last line.
                if (!images.TryGetValue(q.Texture, out var img)) images[q.Texture] = img = ToImage(q.Texture);
                DrawQuad(canvas, img, q, ox, oy);
            }
        }
        foreach (var img in images.Values) img.Dispose();
        return bmp;
    }

    /// <summary>Maps the quad's source rectangle onto its corners (local y up, canvas y down).</summary>
    private static void DrawQuad(SKCanvas canvas, SKImage image, in GlyphQuad q, float ox, float oy)
    {
        // Only y changes sign, because the layout counts up from the line's top and the canvas
        // counts down.
        SKPoint P(System.Numerics.Vector2 v) => new(ox + v.X, oy - v.Y);
        var tl = P(q.TopLeft);
        var tr = P(q.TopRight);
        var bl = P(q.BottomLeft);
        var s = q.Source;
        float sx = (tr.X - tl.X) / s.Width, ky = (tr.Y - tl.Y) / s.Width;
        float kx = (bl.X - tl.X) / s.Height, sy = (bl.Y - tl.Y) / s.Height;
        // The translation sends the source's top left corner to tl. With source (100, 40, 20, 30),
        // tl (10, 5), tr (30, 5) and bl (4, 35), a slanted glyph, kx is -0.2 and the x translation
        // is 10 - 100 + 8 = -82, so x = 100 - 8 - 82 = 10.
        var m = new SKMatrix(sx, kx, tl.X - sx * s.X - kx * s.Y, ky, sy, tl.Y - ky * s.X - sy * s.Y, 0, 0, 1);
        canvas.Save();
        canvas.Concat(in m);
        // The clip is set after the matrix, so it is in atlas pixels; without it the whole page
        // would be drawn around the glyph.
        canvas.ClipRect(SKRect.Create(s.X, s.Y, s.Width, s.Height));
        using var paint = new SKPaint
        {
            ColorFilter = SKColorFilter.CreateBlendMode(new SKColor(q.Color.R8, q.Color.G8, q.Color.B8, q.Color.A8), SKBlendMode.SrcIn),
        };
        canvas.DrawImage(image, 0, 0, new SKSamplingOptions(SKFilterMode.Linear), paint);
        canvas.Restore();
    }

    private static SKImage ToImage(Texture t)
    {
        var info = new SKImageInfo(t.Width, t.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        // Reverses the row order, since Skia expects the top row first: with height 3, output row
        // 0 is read from row 2.
        var top = new byte[t.Pixels.Length];
        int stride = t.Width * 4;
        for (int y = 0; y < t.Height; y++)
            Buffer.BlockCopy(t.Pixels, (t.Height - 1 - y) * stride, top, y * stride, stride);
        using var data = SKData.CreateCopy(top);
        return SKImage.FromPixels(info, data, stride);
    }
}
