/*
 * Supplies the fixed colours that the drawing code shares, along with the arithmetic for deriving
 * tones from them. The colours are built once from packed hex values when the class initialises.
 * The extension methods return new colours and leave their input alone, so calls can be chained,
 * as in a grey that is then shaded. Blending goes through one rounding and clamping helper, while
 * darkening multiplies the channels directly.
 */
using SkiaSharp;

namespace Ferrovane.ContentBaker.Paint;

/// <summary>The shared palette of the world and interface art.</summary>
public static class Pal
{
    /// <summary>
    /// Reads rgb as 0xRRGGBB: each cast keeps the low eight bits after the shift, so 0x3d8bfd gives
    /// 61, 139, 253. Bits above the low 24 are dropped, so transparency has to come through a.
    /// </summary>
    public static SKColor Hex(uint rgb, byte a = 255) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, a);

    public static readonly SKColor Outline = Hex(0x1b1d24);
    public static readonly SKColor SteelLight = Hex(0xc9d1dc);
    public static readonly SKColor SteelMid = Hex(0x8d97a6);
    public static readonly SKColor SteelDark = Hex(0x566070);
    public static readonly SKColor Barrel = Hex(0x4a505c);
    public static readonly SKColor BarrelLight = Hex(0x6c7482);
    public static readonly SKColor Accent = Hex(0x3d8bfd);
    public static readonly SKColor AccentDark = Hex(0x2a63b8);
    public static readonly SKColor Glow = Hex(0x9cc7ff);
    public static readonly SKColor Lamp = Hex(0xffd35a);
    public static readonly SKColor Alert = Hex(0xff4b3e);
    public static readonly SKColor AlertDark = Hex(0xb3261e);

    public static readonly SKColor Energy = Hex(0x35c2ff);
    public static readonly SKColor Ore = Hex(0xc8a25a);
    public static readonly SKColor Crystal = Hex(0x5be3b0);
    public static readonly SKColor Iron = Hex(0xb07cc6);
    public static readonly SKColor Coal = Hex(0x3b3437);
    public static readonly SKColor CoalEdge = Hex(0x6b6266);
    public static readonly SKColor Acid = Hex(0x8fd14f);
    public static readonly SKColor AcidDark = Hex(0x4e8a2b);
    public static readonly SKColor Void = Hex(0x9b59b6);
    public static readonly SKColor VoidDark = Hex(0x5e2d79);
    public static readonly SKColor Gold = Hex(0xe8b04b);

    public static readonly SKColor Sand = Hex(0xf4e79a);
    public static readonly SKColor Grass = Hex(0x8fd45a);
    public static readonly SKColor Ash = Hex(0xa9a3ad);
    public static readonly SKColor Lava = Hex(0xff7a3d);
    public static readonly SKColor Snow = Hex(0xeef0ff);
    public static readonly SKColor SnowShadow = Hex(0xc9d3f2);
    public static readonly SKColor Slab = Hex(0xb6b6b6);
    public static readonly SKColor Joint = Hex(0x8f8f8f);
    public static readonly SKColor Cloud = Hex(0xf5f7ff);
    public static readonly SKColor CloudShade = Hex(0xc6cde6);

    /// <summary>
    /// Alpha 235 makes this about 92 % opaque, so what lies behind shows through slightly.
    /// </summary>
    public static readonly SKColor Panel = Hex(0x20242e, 235);
    public static readonly SKColor PanelBorder = Hex(0x3a4150);
    public static readonly SKColor Button = Hex(0x3d8bfd);
    public static readonly SKColor ButtonPressed = Hex(0x2a63b8);
    public static readonly SKColor ButtonInactive = Hex(0x5a606b);
    public static readonly SKColor TextPrimary = Hex(0xffffff);
    public static readonly SKColor TextSecondary = Hex(0xb9c0cc);
    public static readonly SKColor Warning = Hex(0xff6b5e);
    public static readonly SKColor Gain = Hex(0x7ee081);

    /// <summary>Multiplies the colour's lightness: f &gt; 1 lightens toward white, f &lt; 1 darkens.</summary>
    public static SKColor Shade(this SKColor c, float f)
    {
        if (f >= 1)
        {
            // The excess over 1 is the share of the way to white: at 1.18 a channel of 100 becomes
            // 128. From f = 2 upwards the result is pure white.
            float t = Math.Clamp(f - 1, 0, 1);
            return new SKColor(Lerp(c.Red, 255, t), Lerp(c.Green, 255, t), Lerp(c.Blue, 255, t), c.Alpha);
        }
        // Here the product is truncated, not rounded: 101 at 0.8 gives 80. Keep f at 0 or above,
        // since nothing clamps a negative product.
        return new SKColor((byte)(c.Red * f), (byte)(c.Green * f), (byte)(c.Blue * f), c.Alpha);
    }

    public static SKColor Mix(this SKColor a, SKColor b, float t) =>
        new(Lerp(a.Red, b.Red, t), Lerp(a.Green, b.Green, t), Lerp(a.Blue, b.Blue, t), Lerp(a.Alpha, b.Alpha, t));

    /// <summary>
    /// Replaces the existing alpha instead of scaling it; 0.55 becomes 140.
    /// </summary>
    public static SKColor WithA(this SKColor c, float alpha) => c.WithAlpha((byte)Math.Clamp(MathF.Round(alpha * 255), 0, 255));

    /// <summary>Grey of the same brightness, for inactive pictures.</summary>
    public static SKColor Grey(this SKColor c, float keep = 0.15f)
    {
        // The weights add up to 1, so a neutral grey keeps its level. In the next step keep = 0
        // gives full grey and keep = 1 the original colour.
        byte l = (byte)Math.Clamp(c.Red * 0.3f + c.Green * 0.59f + c.Blue * 0.11f, 0, 255);
        return new SKColor(Lerp(l, c.Red, keep), Lerp(l, c.Green, keep), Lerp(l, c.Blue, keep), c.Alpha);
    }

    /// <summary>
    /// b - a is computed as int, so falling ranges work, and a t outside 0 to 1 ends in the clamp
    /// instead of wrapping round.
    /// </summary>
    private static byte Lerp(byte a, byte b, float t) => (byte)Math.Clamp(MathF.Round(a + (b - a) * t), 0, 255);
}
