using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>An 8-bit RGBA colour, as read from the pixels of a data image.</summary>
public readonly record struct Color32(byte r, byte g, byte b, byte a)
{
    public static Color32 FromColor(Color c) => new(c.R8, c.G8, c.B8, c.A8);
}

/// <summary>Colour tables shared by the battle, and the legend colours of the level map images.</summary>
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
        ColorUtil.TryParseHtml(html, out var color);
        return color;
    }

    /// <summary>
    /// The colour of an HTML colour text ("#RRGGBB" or "#RRGGBBAA"). Callers pass constant texts,
    /// so the parser's success is not looked at: a text it cannot read gives (0, 0, 0, 0).
    /// </summary>
    public static Color GetColorFromString(string colorString)
    {
        ColorUtil.TryParseHtml(colorString, out var color);
        return color;
    }

    /// <summary>True when all four channels of the two colours are equal.</summary>
    public static bool TwoColorsAreRqual(Color32 color1, Color32 color2) => color1 == color2;

    /// <summary>Legend colour of a faction on a level map drawing; black with alpha 0 for other values.</summary>
    public static Color32 GetLevelMapColorFromFaction(int landType) => landType switch
    {
        0 => Opaque("#ff0000"),
        1 => Opaque("#0000ff"),
        2 => Opaque("#919191"),
        _ => new Color32(0, 0, 0, 0),
    };

    /// <summary>Legend colour of a resource on a level map drawing; black with alpha 0 for other values.</summary>
    public static Color32 GetLevelMapColorFromResource(int mapResourceID) => mapResourceID switch
    {
        0 => Opaque("#00ff00"),
        1 => Opaque("#208020"),
        2 => Opaque("#0000ff"),
        3 => Opaque("#ffff00"),
        _ => new Color32(0, 0, 0, 0),
    };

    /// <summary>Legend colour of a bug spawn mark: opaque black for 1, transparent green otherwise.</summary>
    public static Color32 GetLevelMapColorFromBugSpawnData(int hasBugSpawnID) =>
        hasBugSpawnID == 1 ? new Color32(0, 0, 0, 255) : new Color32(0, 255, 0, 0);

    private static Color32 Opaque(string html)
    {
        var c = Color32.FromColor(GetColorFromString(html));
        return c with { a = 255 };
    }
}
