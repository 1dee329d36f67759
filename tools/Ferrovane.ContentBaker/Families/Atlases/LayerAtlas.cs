using Ferrovane.ContentBaker.Paint;
using SkiaSharp;
using static Ferrovane.ContentBaker.Families.Atlases.AtlasLayout;

namespace Ferrovane.ContentBaker.Families.Atlases;

/// <summary>
/// The campaign layer atlas: 16 pictures × 20 rows of 24 px (384 × 480); row from the bottom =
/// 4 × band + variant, bands water 0, sand 1, grass 2, lava 3, ice 4. The visible part of a picture is
/// its inner 20 × 20 px (the 2 px insets); its corners are the four map cells of the tile. Each band
/// uses its own contour level, lower for the outer layers, so beaches and shores stay visible.
/// </summary>
internal static class LayerAtlas
{
    // Corner bits of pictures 0..15 (bit 0 upper right A, 1 lower right D, 2 lower left C, 3 upper left B).
    public static readonly int[] Masks = { 0, 15, 12, 9, 3, 6, 4, 8, 1, 2, 13, 11, 7, 14, 5, 10 };

    private static readonly float[] Levels = { 0.3f, 0.42f, 0.56f, 0.6f, 0.6f };

    public static SKBitmap Bake()
    {
        var buf = new PixelBuffer(LayerColumns * LayerTile, LayerRows * LayerTile);
        for (int band = 0; band < 5; band++)
        for (int variant = 0; variant < 4; variant++)
        for (int pic = 0; pic < LayerColumns; pic++)
        {
            int top = LayerTop(band, variant), left = pic * LayerTile;
            int mask = Masks[pic], seed = 700 + band * 64 + variant * 16 + pic;
            var dots = Decor(band, variant);
            for (int y = 0; y < LayerTile; y++)
            for (int x = 0; x < LayerTile; x++)
            {
                float u = (x + 0.5f - LayerInset) / (LayerTile - 2 * LayerInset);
                float v = 1 - (y + 0.5f - LayerInset) / (LayerTile - 2 * LayerInset);
                var (col, a) = mask == 0 ? (SKColors.Transparent, 0f) : Pixel(band, mask, u, v, seed, dots);
                buf.Set(left + x, top + y, col, a);
            }
        }
        return buf.ToBitmap();
    }

    private static float Field(float u, float v, int mask, int seed)
    {
        float w = CornerField.Window(u, v);
        return CornerField.At(u, v, mask) + (Hash.Noise(u * 3, v * 3, 3, seed) - 0.5f) * 0.2f * w * w;
    }

    private static (SKColor col, float a) Pixel(int band, int mask, float u, float v, int seed, List<(float x, float y, float r, SKColor c)> dots)
    {
        float t = Levels[band];
        float f = Field(u, v, mask, seed);
        float inside = PixelBuffer.Smooth(t - 0.03f, t + 0.03f, f);
        SKColor fill, edge, outer;
        float outerA, outerWidth, edgeWidth;
        switch (band)
        {
            case 0:
                fill = Pal.Hex(0x6cc6d2); edge = Pal.Hex(0x3f8ea3); outer = Pal.Hex(0x2c5f73); outerA = 0.5f; outerWidth = 0.08f; edgeWidth = 0.05f; break;
            case 1:
                fill = Pal.Sand; edge = Pal.Hex(0xe2cf7c); outer = Pal.Hex(0xffffff); outerA = 0.85f; outerWidth = 0.07f; edgeWidth = 0.06f; break;
            case 2:
                fill = Pal.Grass; edge = Pal.Hex(0x5d9e38); outer = Pal.Hex(0x3b6b22); outerA = 0.3f; outerWidth = 0.07f; edgeWidth = 0.05f; break;
            case 3:
                fill = Pal.Ash; edge = Pal.Hex(0x6d6672); outer = Pal.Hex(0x2a2530); outerA = 0.35f; outerWidth = 0.07f; edgeWidth = 0.06f; break;
            default:
                fill = Pal.Snow; edge = Pal.SnowShadow; outer = Pal.Hex(0x6f7fb0); outerA = 0.25f; outerWidth = 0.07f; edgeWidth = 0.07f; break;
        }
        float nearEdge = 1 - PixelBuffer.Smooth(t + 0.01f, t + edgeWidth + 0.02f, f);
        var col = fill.Mix(edge, nearEdge * 0.85f);
        float deep = PixelBuffer.Smooth(t + 0.12f, t + 0.5f, f);
        if (band == 0) col = col.Mix(Pal.Hex(0x4fb0c6), deep * 0.5f);
        foreach (var d in dots)
        {
            float dx = (u - d.x) / d.r, dy = (v - d.y) / d.r;
            float k = 1 - PixelBuffer.Smooth(0.7f, 1.1f, MathF.Sqrt(dx * dx + dy * dy));
            col = col.Mix(d.c, k * PixelBuffer.Smooth(t + 0.08f, t + 0.2f, f));
        }
        // Outside the contour: a foam line for sand, a soft shadow for the others.
        float ring = PixelBuffer.Smooth(t - outerWidth - 0.06f, t - 0.01f, f) * (1 - inside);
        float a = inside + ring * outerA * (1 - inside);
        if (a <= 0) return (SKColors.Transparent, 0);
        var mixed = outer.Mix(col, inside / a);
        return (mixed, a);
    }

    /// <summary>Little marks inside the layer that make the four variants differ (waves, pebbles, tufts, embers, sparkles).</summary>
    private static List<(float x, float y, float r, SKColor c)> Decor(int band, int variant)
    {
        var r = Rng.Hashed(90 + band * 10 + variant);
        var list = new List<(float, float, float, SKColor)>();
        int n = band == 0 ? (variant >= 2 ? 1 : 0) : variant;
        for (int i = 0; i < n; i++)
        {
            float x = r.Range(0.25f, 0.75f), y = r.Range(0.25f, 0.75f);
            switch (band)
            {
                case 0: list.Add((x, y, 0.07f, Pal.Hex(0xb9ecef))); list.Add((x + 0.09f, y + 0.02f, 0.06f, Pal.Hex(0xb9ecef))); break;
                case 1: list.Add((x, y, 0.06f, Pal.Hex(0xd9c478))); break;
                case 2:
                    list.Add((x, y - 0.04f, 0.11f, Pal.Hex(0x4f8f2f)));
                    list.Add((x - 0.02f, y + 0.02f, 0.08f, Pal.Hex(0x6fb845)));
                    break;
                case 3: list.Add((x, y, 0.11f, Pal.Hex(0xd9542a))); list.Add((x, y, 0.05f, Pal.Hex(0xffc857))); break;
                default: list.Add((x, y, 0.06f, Pal.Hex(0xffffff))); list.Add((x + 0.05f, y + 0.08f, 0.08f, Pal.Hex(0xd4dcf7))); break;
            }
        }
        return list;
    }
}
