namespace Ferrovane.Engine;

/// <summary>
/// An image with readable 8-bit RGBA pixels, stored left to right and bottom row first
/// (index (y·Width + x)·4), exactly as in the file: no premultiplication, no colour conversion.
/// </summary>
public sealed class Texture
{
    public Texture(string path, int width, int height, byte[] rgbaBottomUp)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        if (rgbaBottomUp.Length != width * height * 4) throw new ArgumentException("pixel buffer size does not match", nameof(rgbaBottomUp));
        Path = path;
        Width = width;
        Height = height;
        Pixels = rgbaBottomUp;
    }

    public string Path { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA bytes, bottom row first.</summary>
    public byte[] Pixels { get; }

    /// <summary>Smooth (bilinear) sampling; atlases and data images use point sampling.</summary>
    public bool Smooth { get; set; }

    /// <summary>Repeat when sampled outside 0..1 (tiled lines); otherwise clamp.</summary>
    public bool Repeat { get; set; }

    /// <summary>Bumped when pixels change, so a backend re-uploads.</summary>
    public int Version { get; private set; }

    /// <summary>The backend's GPU copy.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>The pixel at (x, y), y counted from the bottom.</summary>
    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public (byte r, byte g, byte b, byte a) GetPixelBytes(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void MarkChanged() => Version++;

    public override string ToString() => $"{Path} ({Width}x{Height})";
}
