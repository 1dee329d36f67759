using SkiaSharp;

namespace Ferrovane.ContentBaker.Paint;

/// <summary>A transparent bitmap with a canvas on it; dispose the surface, keep the bitmap with <see cref="Take"/>.</summary>
public sealed class Surface : IDisposable
{
    private SKBitmap? _bitmap;

    public Surface(int width, int height)
    {
        _bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        _bitmap.Erase(SKColors.Transparent);
        Canvas = new SKCanvas(_bitmap);
        Width = width;
        Height = height;
    }

    public SKCanvas Canvas { get; }
    public int Width { get; }
    public int Height { get; }
    public SKBitmap Bitmap => _bitmap ?? throw new ObjectDisposedException(nameof(Surface));

    /// <summary>Hands the bitmap over to the caller, who then owns it.</summary>
    public SKBitmap Take()
    {
        Canvas.Flush();
        var b = Bitmap;
        _bitmap = null;
        return b;
    }

    public void Dispose()
    {
        Canvas.Dispose();
        _bitmap?.Dispose();
    }
}
