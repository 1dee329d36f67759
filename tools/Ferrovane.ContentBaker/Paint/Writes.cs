using SkiaSharp;

namespace Ferrovane.ContentBaker.Paint;

/// <summary>Writing helpers shared by the world art families.</summary>
public static class Writes
{
    /// <summary>A single sprite: the whole image is one slice named after the last part of the path.</summary>
    public static void Single(BakeContext ctx, string assetPath, SKBitmap bmp, float pixelsPerUnit, bool smooth = true,
        float pivotX = 0.5f, float pivotY = 0.5f)
    {
        string name = assetPath[(assetPath.LastIndexOf('/') + 1)..];
        ctx.WriteSheet(assetPath, bmp, new[] { new SliceInfo(name, 0, 0, bmp.Width, bmp.Height, pivotX, pivotY) }, pixelsPerUnit, smooth);
    }

    /// <summary>Draws with a callback on a fresh transparent surface and returns the bitmap.</summary>
    public static SKBitmap Draw(int w, int h, Action<SKCanvas> draw)
    {
        using var s = new Surface(w, h);
        draw(s.Canvas);
        return s.Take();
    }
}
