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
        ColorUtil.TryParseHtml(html, out var color);
        return color;
    }
}
