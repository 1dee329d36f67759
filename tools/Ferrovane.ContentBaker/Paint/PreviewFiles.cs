/*
 * Saves an enlarged copy of a bitmap as a PNG on a dark backing, or does nothing when the context
 * has no preview folder.
 */
using SkiaSharp;

namespace Ferrovane.ContentBaker.Paint;

/// <summary>Extra review pictures (enlarged atlases, sample scenes) written only with --preview.</summary>
public static class PreviewFiles
{
    public static void Write(BakeContext ctx, string name, SKBitmap bmp, int scale = 1)
    {
        if (ctx.PreviewRoot == null) return;
        Directory.CreateDirectory(ctx.PreviewRoot);
        using var big = Scaled(bmp, scale, new SKColor(0x30, 0x34, 0x3c));
        File.WriteAllBytes(Path.Combine(ctx.PreviewRoot, name + ".png"), BakeContext.EncodePng(big));
    }

    /// <summary>
    /// Returns a new bitmap that the caller must dispose; bmp stays untouched. Nearest sampling
    /// turns each source pixel into a crisp scale by scale block.
    /// </summary>
    public static SKBitmap Scaled(SKBitmap bmp, int scale, SKColor background)
    {
        var big = new SKBitmap(bmp.Width * scale, bmp.Height * scale);
        using var c = new SKCanvas(big);
        c.Clear(background);
        using var img = SKImage.FromBitmap(bmp);
        c.DrawImage(img, SKRect.Create(0, 0, big.Width, big.Height), new SKSamplingOptions(SKFilterMode.Nearest));
        return big;
    }
}
