using Ferrovane.ContentBaker.Paint;
using SkiaSharp;
using static Ferrovane.ContentBaker.Families.Atlases.AtlasLayout;

namespace Ferrovane.ContentBaker.Families.Atlases;

/// <summary>
/// The cloud atlas: eight 260 px pictures in a row (2080 × 260): empty, three full clouds, one corner
/// (lower left), two corners (lower edge), three corners (clear at the lower right), opposite corners
/// (upper right and lower left). The mapped part of each picture is its inner 256 × 256 px, 2 px in
/// from every side; the 2 px around it continue the picture's own field, so the linear filter at a
/// tile's edge never reaches the neighbouring picture (which would draw a thin seam between tiles).
/// </summary>
internal static class CloudAtlas
{
    // Corner bits: 0 upper right, 1 lower right, 2 lower left, 3 upper left.
    public static readonly int[] Masks = { 0, 15, 15, 15, 1 << 2, (1 << 1) | (1 << 2), (1 << 0) | (1 << 2) | (1 << 3), (1 << 0) | (1 << 2) };

    private const float Threshold = 0.5625f; // bump at half a tile: edges are crossed at their middle

    /// <summary>The corner field with rounded bulges that fade out toward the tile border.</summary>
    private static float Field(float u, float v, int mask, int seed) =>
        CornerField.At(u, v, mask) + (Hash.Noise(u * 3, v * 3, 3, seed) - 0.5f) * 0.7f * Sq(CornerField.Window(u, v));

    private static float Sq(float x) => x * x;

    public static SKBitmap Bake()
    {
        int t = CloudTile, mapped = t - 2 * CloudInset;
        var buf = new PixelBuffer(t * CloudPictures, t);
        var shadowCol = Pal.Hex(0x2a3050);
        for (int pic = 0; pic < CloudPictures; pic++)
        {
            int mask = Masks[pic], seed = 40 + pic;
            for (int y = 0; y < t; y++)
            for (int x = 0; x < t; x++)
            {
                if (mask == 0) { buf.Set(pic * t + x, y, 0, 0, 0, 0); continue; }
                float u = (x + 0.5f - CloudInset) / mapped, v = 1 - (y + 0.5f - CloudInset) / mapped;
                float f = Field(u, v, mask, seed);
                // Shading depends on the field only, never on a direction: pictures are turned in play.
                float cloud = PixelBuffer.Smooth(Threshold - 0.012f, Threshold + 0.012f, f);
                float shadow = 0.2f * PixelBuffer.Smooth(Threshold - 0.25f, Threshold - 0.01f, f) * (1 - cloud);
                float band = 1 - PixelBuffer.Smooth(Threshold + 0.01f, Threshold + 0.16f, f);
                float w = CornerField.Window(u, v);
                float puff = (Hash.Fbm(u, v, 3, seed + 100) - 0.5f) * w * w;
                var col = Pal.Cloud.Mix(Pal.CloudShade, Math.Clamp(puff * 0.45f + 0.06f + band * 0.75f, 0, 1));
                buf.Set(pic * t + x, y, shadowCol, shadow);
                buf.Blend(pic * t + x, y, col, cloud);
            }
        }
        return buf.ToBitmap();
    }
}
