using Ferrovane.ContentBaker.Paint;
using SkiaSharp;

namespace Ferrovane.ContentBaker.Families.Atlases;

/// <summary>
/// The plain ground of each biome band. The noise that reaches a tile's border tiles with period one
/// cell, and the per-row noise fades to nothing at the border, so every tile of a band joins every
/// other one without a seam; only the chessboard and shade steps differ between them.
/// </summary>
internal static class LandGround
{
    public static SKColor Base(int biome) => biome switch
    {
        0 => Pal.Sand,
        1 => Pal.Grass,
        2 => Pal.Ash,
        _ => Pal.Snow,
    };

    /// <summary>A second tone mixed in by the noise: warmer sand, yellower grass, darker ash, blue snow shadow.</summary>
    public static SKColor Alt(int biome) => biome switch
    {
        0 => Pal.Hex(0xe9d684),
        1 => Pal.Hex(0x7cc24e),
        2 => Pal.Hex(0x948d99),
        _ => Pal.SnowShadow,
    };

    /// <summary>Darker tone of the band used for decor edges and dug soil.</summary>
    public static SKColor Dark(int biome) => biome switch
    {
        0 => Pal.Hex(0xb9a45e),
        1 => Pal.Hex(0x4f8f2f),
        2 => Pal.Hex(0x5f5964),
        _ => Pal.Hex(0x9eabd8),
    };

    /// <summary>Brightness of a row: chessboard k = 1 a little darker, shade v = 1 lighter, 2 darker.</summary>
    public static float ShadeOf(int j)
    {
        int k = j % 2, v = j / 2;
        return 1f + (v == 1 ? 0.016f : v == 2 ? -0.016f : 0f) - 0.02f * k;
    }

    public static SKColor Pixel(int biome, int j, int x, int y, int tile)
    {
        float u = (x + 0.5f) / tile, w = (y + 0.5f) / tile;
        float edge = Hash.Fbm(u, w, 4, 100 + biome);
        float window = Sq(MathF.Sin(MathF.PI * u)) * Sq(MathF.Sin(MathF.PI * w));
        float inner = Hash.Fbm(u, w, 3, 200 + biome * 10 + j) - 0.5f;
        float mix = Math.Clamp((edge - 0.35f) * 1.4f + inner * window * 0.6f, 0, 1);
        var c = Base(biome).Mix(Alt(biome), mix * (biome == 3 ? 0.4f : 0.3f));
        float lum = 1f + (Hash.Fbm(u, w, 8, 300 + biome) - 0.5f) * 0.035f;
        return Scale(c, lum * ShadeOf(j));
    }

    public static SKColor Scale(SKColor c, float f) =>
        new((byte)Math.Clamp(c.Red * f, 0, 255), (byte)Math.Clamp(c.Green * f, 0, 255), (byte)Math.Clamp(c.Blue * f, 0, 255), 255);

    private static float Sq(float v) => v * v;
}
