/*
 * Writes baked pictures and texts under one output root and records what it wrote. WritePng,
 * WriteText, WriteSheet and WriteDataPng all end in WriteBytes, which creates the folders and adds
 * the path to Written; contact sheets bypass it and are not listed. Preview stores pictures tagged
 * with CurrentFamily, and WriteContactSheets later lays them out as one PNG per family.
 * CurrentFamily must therefore be set before a family previews anything, and WriteContactSheets
 * must run after the last Preview.
 */
using System.Globalization;
using System.Text;
using Ferrovane.Engine;
using SkiaSharp;

namespace Ferrovane.ContentBaker;

/// <summary>Where a bake writes, with helpers that keep every file deterministic.</summary>
public sealed class BakeContext
{
    /// <summary>
    /// Holds copies in the order Preview was called, which decides each picture's cell on its
    /// family's sheet.
    /// </summary>
    private readonly List<(string family, string name, SKBitmap bitmap)> _previews = new();

    public BakeContext(string outputRoot, string? previewRoot)
    {
        // Resolved once here, so a later change of the current directory does not move the output.
        OutputRoot = Path.GetFullPath(outputRoot);
        // Null stays null and switches off both Preview and WriteContactSheets.
        PreviewRoot = previewRoot == null ? null : Path.GetFullPath(previewRoot);
    }

    public string OutputRoot { get; }
    public string? PreviewRoot { get; }
    /// <summary>
    /// Groups the previews and becomes the contact sheet's file name, so it must be usable in one.
    /// </summary>
    public string CurrentFamily { get; internal set; } = "";

    /// <summary>Relative paths written so far (forward slashes).</summary>
    public List<string> Written { get; } = new();

    public void WriteBytes(string relativePath, byte[] bytes)
    {
        // The path must be relative, because Path.Combine drops OutputRoot when its second part is
        // rooted.
        string full = Path.Combine(OutputRoot, relativePath.Replace('/', Path.DirectorySeparatorChar));
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
        // Added only once the write has succeeded. Writing the same path twice replaces the file
        // but lists it twice.
        Written.Add(relativePath.Replace('\\', '/'));
    }

    /// <summary>UTF-8 without BOM, "\n" line ends unless the text has its own.</summary>
    public void WriteText(string relativePath, string text) => WriteBytes(relativePath, new UTF8Encoding(false).GetBytes(text));

    /// <summary>Writes a drawn picture as PNG at content/&lt;assetPath&gt;.png.</summary>
    public void WritePng(string assetPath, SKBitmap bitmap) => WriteBytes(ContentPaths.Image(assetPath).Replace('\\', '/'), EncodePng(bitmap));

    /// <summary>Writes a picture plus its slice data (content/&lt;assetPath&gt;.sheet.json), slices in the given order.</summary>
    public void WriteSheet(string assetPath, SKBitmap bitmap, IReadOnlyList<SliceInfo> slices, float pixelsPerUnit, bool smooth = false)
    {
        // Names are checked before anything is written, so a duplicate throws without leaving a
        // picture that has no slice data. The comparison is ordinal: "a" and "A" count as
        // different.
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var s in slices)
            if (!names.Add(s.Name)) throw new InvalidOperationException($"{assetPath}: slice name '{s.Name}' is not unique");
        WritePng(assetPath, bitmap);
        WriteText(ContentPaths.Slices(assetPath).Replace('\\', '/'), SheetJson(slices, pixelsPerUnit, smooth));
        Preview(assetPath, bitmap);
    }

    /// <summary>
    /// Writes a data image with exact colours: <paramref name="rgbaBottomUp"/> holds rows bottom first,
    /// as the game reads them; the file is written top row first as PNG requires.
    /// </summary>
    public void WriteDataPng(string assetPath, int width, int height, byte[] rgbaBottomUp)
    {
        // Unpremultiplied alpha keeps the colour bytes of transparent pixels as given;
        // premultiplying would scale them by alpha and lose exact values.
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bmp = new SKBitmap(info);
        var top = new byte[rgbaBottomUp.Length];
        int stride = width * 4;
        // Flips the rows: with height 3, output row 0 is read from input row 2 and output row 2
        // from input row 0.
        for (int y = 0; y < height; y++)
            Buffer.BlockCopy(rgbaBottomUp, (height - 1 - y) * stride, top, y * stride, stride);
        // The copy length comes from the array and not from the bitmap, so rgbaBottomUp must hold
        // exactly width × height × 4 bytes.
        System.Runtime.InteropServices.Marshal.Copy(top, 0, bmp.GetPixels(), top.Length);
        WritePng(assetPath, bmp);
    }

    /// <summary>Adds a picture to this family's contact sheet (written with --preview).</summary>
    public void Preview(string name, SKBitmap bitmap)
    {
        if (PreviewRoot == null) return;
        // A copy is needed because the caller may dispose its bitmap, as SheetBuilder does, long
        // before the contact sheets are drawn.
        _previews.Add((CurrentFamily, name, bitmap.Copy()));
    }

    public static byte[] EncodePng(SKBitmap bitmap)
    {
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>
    /// Numbers use the invariant culture, so 0.5 never becomes "0,5" and breaks the JSON. Names are
    /// inserted without escaping and must not contain quotes or backslashes.
    /// </summary>
    public static string SheetJson(IReadOnlyList<SliceInfo> slices, float pixelsPerUnit, bool smooth)
    {
        var sb = new StringBuilder();
        var ci = CultureInfo.InvariantCulture;
        sb.Append("{\n  \"pixelsPerUnit\": ").Append(pixelsPerUnit.ToString("R", ci));
        sb.Append(",\n  \"filter\": \"").Append(smooth ? "bilinear" : "point").Append("\",\n  \"slices\": [\n");
        for (int i = 0; i < slices.Count; i++)
        {
            var s = slices[i];
            sb.Append("    {\"name\": \"").Append(s.Name).Append("\", \"x\": ").Append(s.X).Append(", \"y\": ").Append(s.Y)
              .Append(", \"w\": ").Append(s.W).Append(", \"h\": ").Append(s.H)
              .Append(", \"pivotX\": ").Append(s.PivotX.ToString("R", ci)).Append(", \"pivotY\": ").Append(s.PivotY.ToString("R", ci));
            if (s.Border != null) sb.Append(", \"border\": [").Append(string.Join(", ", s.Border)).Append(']');
            // The last slice gets no comma, since JSON allows none before the closing bracket.
            sb.Append('}').Append(i + 1 < slices.Count ? ",\n" : "\n");
        }
        sb.Append("  ]\n}\n");
        return sb.ToString();
    }

    /// <summary>Writes one contact sheet per family: every preview picture with its name.</summary>
    internal void WriteContactSheets()
    {
        if (PreviewRoot == null) return;
        Directory.CreateDirectory(PreviewRoot);
        foreach (var group in _previews.GroupBy(p => p.family))
        {
            var items = group.ToList();
            const int cell = 160, label = 18, cols = 8;
            // Rounds up, so 9 pictures in 8 columns take (9 + 7) / 8 = 2 rows.
            int rows = (items.Count + cols - 1) / cols;
            using var sheet = new SKBitmap(cols * cell, Math.Max(1, rows) * (cell + label));
            using var canvas = new SKCanvas(sheet);
            canvas.Clear(new SKColor(0x30, 0x34, 0x3c));
            const string labelFont = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
            // Without this font file the default typeface is used, so labels can look different
            // from one machine to another.
            using var typeface = File.Exists(labelFont) ? SKTypeface.FromFile(labelFont) : SKTypeface.Default;
            using var font = new SKFont(typeface, 11);
            using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
            for (int i = 0; i < items.Count; i++)
            {
                var (_, name, bmp) = items[i];
                int cx = i % cols * cell, cy = i / cols * (cell + label);
                // Shrinks to fit 152 px, leaving a margin of at least 4 px, and never enlarges:
                // 304 × 152 gets scale 0.5, while 32 × 32 stays at 1.
                float scale = Math.Min(1f, Math.Min((cell - 8f) / bmp.Width, (cell - 8f) / bmp.Height));
                var dst = SKRect.Create(cx + (cell - bmp.Width * scale) / 2, cy + (cell - bmp.Height * scale) / 2, bmp.Width * scale, bmp.Height * scale);
                using var img = SKImage.FromBitmap(bmp);
                canvas.DrawImage(img, dst, new SKSamplingOptions(SKFilterMode.Nearest));
                // Keeps the end of a long asset path, where the names differ most from their
                // neighbours in a folder.
                string shortName = name.Length > 26 ? "…" + name[^25..] : name;
                canvas.DrawText(shortName, cx + 4, cy + cell + 13, SKTextAlign.Left, font, paint);
            }
            File.WriteAllBytes(Path.Combine(PreviewRoot, group.Key + ".png"), EncodePng(sheet));
        }
    }
}
