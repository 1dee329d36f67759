/*
 * Holds the shared palette and derives further colours by blending channel by channel. Hex builds
 * the constants; Lighter, Darker and Dead all rest on Mix, and the Shade methods apply the same
 * helpers to three tones at once. Nothing is changed in place: each helper returns a new value.
 */
using SkiaSharp;

namespace Ferrovane.ContentBaker.Drawing;

/// <summary>The game's palette and small colour helpers.</summary>
public static class ArtColors
{
    public static readonly SKColor Outline = Hex(0x1b1d24);

    public static readonly Shade Steel = new(Hex(0xc9d1dc), Hex(0x8d97a6), Hex(0x566070));
    /// <summary>
    /// Steel moved down one tone: its light and mid are Steel's mid and dark, so the two need
    /// changing together.
    /// </summary>
    public static readonly Shade DarkSteel = new(Hex(0x8d97a6), Hex(0x566070), Hex(0x383f4b));
    public static readonly Shade Rubber = new(Hex(0x4a505c), Hex(0x33373f), Hex(0x22252b));
    public static readonly SKColor Blue = Hex(0x3d8bfd);
    public static readonly SKColor Glow = Hex(0x9cc7ff);
    /// <summary>
    /// The mid tone equals Blue, which keeps flat and shaded blue parts matching.
    /// </summary>
    public static readonly Shade BlueShade = new(Hex(0x7fb2ff), Hex(0x3d8bfd), Hex(0x2a63b8));
    public static readonly SKColor Lights = Hex(0xffd35a);
    public static readonly SKColor Red = Hex(0xff4b3e);

    public static readonly Shade Energy = new(Hex(0xa8e6ff), Hex(0x35c2ff), Hex(0x1a7fb8));
    public static readonly Shade Ore = new(Hex(0xe6c98a), Hex(0xc8a25a), Hex(0x8a6a30));
    public static readonly Shade Crystal = new(Hex(0xc4fbe6), Hex(0x5be3b0), Hex(0x2a9c74));
    public static readonly Shade Iron = new(Hex(0xd6b3e2), Hex(0xb07cc6), Hex(0x6f4a80));
    public static readonly Shade Coal = new(Hex(0x6b6266), Hex(0x3b3437), Hex(0x231e20));

    public static readonly SKColor Cloud = Hex(0xf5f7ff);
    public static readonly SKColor CloudShade = Hex(0xc6cde6);
    public static readonly SKColor Gold = Hex(0xe8b04b);

    /// <summary>
    /// Takes 0xRRGGBB: 0x3d8bfd gives 61, 139, 253. The casts drop higher bits, so alpha comes only
    /// from the second argument.
    /// </summary>
    public static SKColor Hex(uint rgb, byte alpha = 255) =>
        new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);

    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        // Clamping keeps each channel between its two inputs, so the byte casts cannot wrap.
        t = Math.Clamp(t, 0f, 1f);
        return new SKColor(
            (byte)MathF.Round(a.Red + (b.Red - a.Red) * t),
            (byte)MathF.Round(a.Green + (b.Green - a.Green) * t),
            (byte)MathF.Round(a.Blue + (b.Blue - a.Blue) * t),
            (byte)MathF.Round(a.Alpha + (b.Alpha - a.Alpha) * t));
    }

    /// <summary>
    /// The white target carries c's own alpha, so only the colour moves and transparency stays the
    /// same.
    /// </summary>
    public static SKColor Lighter(SKColor c, float t) => Mix(c, new SKColor(255, 255, 255, c.Alpha), t);
    public static SKColor Darker(SKColor c, float t) => Mix(c, new SKColor(0, 0, 0, c.Alpha), t);
    /// <summary>
    /// Replaces the alpha and does not multiply it: 0.5 gives 128 whatever c had before.
    /// </summary>
    public static SKColor WithAlpha(SKColor c, float a) => c.WithAlpha((byte)MathF.Round(Math.Clamp(a, 0f, 1f) * 255));

    /// <summary>Greyed, darkened copy for wrecks and remains.</summary>
    public static SKColor Dead(SKColor c) => Darker(Mix(c, new SKColor(120, 112, 108, c.Alpha), 0.45f), 0.25f);
}

/// <summary>Three tones of one material: lit, base and shadowed.</summary>
public readonly record struct Shade(SKColor Light, SKColor Mid, SKColor Dark)
{
    /// <summary>
    /// A red of 200 first moves 45 % towards 120, giving 164, then 25 % towards black, giving 123.
    /// </summary>
    public Shade Dead() => new(ArtColors.Dead(Light), ArtColors.Dead(Mid), ArtColors.Dead(Dark));
    public Shade Lerp(Shade o, float t) => new(ArtColors.Mix(Light, o.Light, t), ArtColors.Mix(Mid, o.Mid, t), ArtColors.Mix(Dark, o.Dark, t));
    /// <summary>
    /// The lit tone darkens half as much, which keeps highlights visible: at t = 0.4 a light 200
    /// becomes 160 and a mid 150 becomes 90.
    /// </summary>
    public Shade Deeper(float t) => new(ArtColors.Darker(Light, t * 0.5f), ArtColors.Darker(Mid, t), ArtColors.Darker(Dark, t));
    public static Shade Of(uint light, uint mid, uint dark) => new(ArtColors.Hex(light), ArtColors.Hex(mid), ArtColors.Hex(dark));
}
