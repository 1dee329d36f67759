using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Key names: the ones the keys file accepts (the key's own name in any case, and a few short
/// forms: "1", "Esc", "+", "-", "="), the one written back for it, and the label the Controls page
/// shows (a digit, an arrow, a symbol; the space bar's label is translated).
/// </summary>
public static class KeyNames
{
    /// <summary>The translation key of the space bar's label.</summary>
    public const string SpaceTextCode = "controlsKeySpace";

    private static readonly Dictionary<string, Key> ByName = BuildNames();

    private static Dictionary<string, Key> BuildNames()
    {
        var names = new Dictionary<string, Key>(StringComparer.OrdinalIgnoreCase);
        foreach (var key in Enum.GetValues<Key>())
            if (key != Key.None) names[key.ToString()] = key;
        for (int i = 0; i <= 9; i++) names[i.ToString(System.Globalization.CultureInfo.InvariantCulture)] = Key.D0 + i;
        names["Esc"] = Key.Escape;
        names["Return"] = Key.Enter;
        names["Shift"] = Key.LeftShift;
        names["Ctrl"] = Key.LeftControl;
        names["Control"] = Key.LeftControl;
        names["Alt"] = Key.LeftAlt;
        names["+"] = Key.Plus;
        names["="] = Key.Plus;
        names["Equal"] = Key.Plus;
        names["-"] = Key.Minus;
        names["ArrowUp"] = Key.Up;
        names["ArrowDown"] = Key.Down;
        names["ArrowLeft"] = Key.Left;
        names["ArrowRight"] = Key.Right;
        return names;
    }

    /// <summary>Reads a key name; numbers other than the digits are not key names.</summary>
    public static bool TryParse(string text, out Key key) => ByName.TryGetValue(text.Trim(), out key);

    /// <summary>The name the file uses for the key.</summary>
    public static string FileName(Key key) => key.ToString();

    /// <summary>The key's label on the Controls page; <paramref name="space"/> is the space bar's translated label.</summary>
    public static string Label(Key key, string space) => key switch
    {
        Key.Space => space,
        >= Key.D0 and <= Key.D9 => ((int)(key - Key.D0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.Up => "\u2191",
        Key.Down => "\u2193",
        Key.Left => "\u2190",
        Key.Right => "\u2192",
        Key.Plus => "+",
        Key.Minus => "\u2212",
        Key.Escape => "Esc",
        Key.LeftShift => "Shift",
        Key.LeftControl => "Ctrl",
        Key.LeftAlt => "Alt",
        Key.None => "\u2013",
        _ => key.ToString(),
    };
}
