using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The colours that carry a meaning (enough or too little, healthy or hurt). With the colour-blind
/// palette of the preferences the red and green signals become orange and blue, which players who
/// cannot tell red from green still tell apart; the meaning never rests on the colour alone (a
/// price too high is also struck through, the health is also a number).
/// </summary>
public static class Palette
{
    public static readonly Color Red = new(1f, 0f, 0f, 1f);
    public static readonly Color Green = Color.FromBytes(0x00, 0xff, 0x26);
    public static readonly Color Orange = Color.FromBytes(0xff, 0x9a, 0x1f);
    public static readonly Color Blue = Color.FromBytes(0x4d, 0xa6, 0xff);
    public static readonly Color RepairRed = Color.FromBytes(217, 46, 53);
    public static readonly Color RepairOrange = Color.FromBytes(235, 128, 25);

    /// <summary>True when the player chose the colour-blind palette.</summary>
    public static bool ColourBlind => GameData.Instance?.gameDataValues?.colourBlindPalette == true;

    /// <summary>A price the stock does not cover.</summary>
    public static Color ShortOfPrice => ColourBlind ? Orange : Red;

    /// <summary>Health from none (0) to full (1).</summary>
    public static Color Health(float fraction)
    {
        var (none, full) = ColourBlind ? (Orange, Blue) : (Red, Green);
        return Color.Lerp(none, full, Math.Clamp(fraction, 0f, 1f));
    }

    /// <summary>The bar of a building under repair (a building still being built is blue in both palettes).</summary>
    public static Color Repair => ColourBlind ? RepairOrange : RepairRed;
}
