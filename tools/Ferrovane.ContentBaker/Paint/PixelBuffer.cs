/*
 * Collects colours as floats in one flat array, four per pixel, so repeated blending loses nothing
 * to byte rounding. Painting methods write straight-alpha values in place, and the conversion to
 * bytes and premultiplied alpha happens only when a bitmap is requested.
 */
using SkiaSharp;

namespace Ferrovane.ContentBaker.Paint;

/// <summary>A float RGBA picture (straight alpha) for per-pixel painting, turned into a premultiplied bitmap at the end.</summary>
public sealed class PixelBuffer
{
    private readonly float[] _px;

    public PixelBuffer(int width, int height)
    {
        Width = width;
        Height = height;
        _px = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    public void Set(int x, int y, float r, float g, float b, float a)
    {
        // Row-major index without a range check: x equal to Width would land on the next row's
        // first pixel.
        int i = (y * Width + x) * 4;
        _px[i] = r; _px[i + 1] = g; _px[i + 2] = b; _px[i + 3] = a;
    }

    public void Set(int x, int y, SKColor c, float a) => Set(x, y, c.Red / 255f, c.Green / 255f, c.Blue / 255f, a);

    /// <summary>Paints a colour over the pixel with the given coverage (source-over).</summary>
    public void Blend(int x, int y, SKColor c, float a)
    {
        if (a <= 0) return;
        int i = (y * Width + x) * 4;
        float da = _px[i + 3], oa = a + da * (1 - a);
        if (oa <= 0) return;
        // Dividing by oa returns the mix to straight alpha. Over an empty pixel da is 0, so the
        // result is exactly the source colour.
        float Mixc(float s, float d) => (s * a + d * da * (1 - a)) / oa;
        _px[i] = Mixc(c.Red / 255f, _px[i]);
        _px[i + 1] = Mixc(c.Green / 255f, _px[i + 1]);
        _px[i + 2] = Mixc(c.Blue / 255f, _px[i + 2]);
        _px[i + 3] = oa;
    }

    public SKBitmap ToBitmap()
    {
        var bmp = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var bytes = new byte[Width * Height * 4];
        for (int i = 0; i < Width * Height; i++)
        {
            float a = Math.Clamp(_px[4 * i + 3], 0, 1);
            byte ab = (byte)MathF.Round(a * 255);
            // Multiplying by the rounded alpha keeps every colour byte no greater than its alpha
            // byte, as premultiplied pixels require.
            float pa = ab / 255f;
            for (int k = 0; k < 3; k++) bytes[4 * i + k] = (byte)MathF.Round(Math.Clamp(_px[4 * i + k], 0, 1) * pa * 255);
            bytes[4 * i + 3] = ab;
        }
        System.Runtime.InteropServices.Marshal.Copy(bytes, 0, bmp.GetPixels(), bytes.Length);
        return bmp;
    }

    public static float Smooth(float e0, float e1, float x)
    {
        // e0 and e1 must differ; e0 above e1 gives a falling ramp.
        float t = Math.Clamp((x - e0) / (e1 - e0), 0, 1);
        return t * t * (3 - 2 * t);
    }
}
