using System.Globalization;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>Colour tables shared by the battle.</summary>
public static class ColorStaticData
{
    /// <summary>The colour of damage numbers shown over an item of <paramref name="faction"/>.</summary>
    public static Color GetFactionDamageColor(Faction faction)
    {
        string html = faction switch
        {
            Faction.BUG => "#92121cff",
            Faction.ROBOT => "#718de2",
            _ => "#cfcfcf",
        };
        TryParseHtml(html, out var color);
        return color;
    }

    // Stand-in for the engine's shared HTML colour parser: "#RRGGBB" or "#RRGGBBAA", channels b/255.
    private static bool TryParseHtml(string text, out Color color)
    {
        color = new Color(0, 0, 0, 0);
        if (text is not { Length: 7 or 9 } || text[0] != '#') return false;
        var bytes = new byte[4] { 0, 0, 0, 255 };
        for (int i = 0; i < (text.Length - 1) / 2; i++)
        {
            if (!byte.TryParse(text.AsSpan(1 + 2 * i, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out bytes[i])) return false;
        }
        color = Color.FromBytes(bytes[0], bytes[1], bytes[2], bytes[3]);
        return true;
    }
}
