namespace Ferrovane.Engine;

/// <summary>Colour texts as written in the game's data and code.</summary>
public static class ColorUtil
{
    /// <summary>
    /// Parses "#RRGGBB" (alpha 1) or "#RRGGBBAA", hex digits in either case; channels are byte/255.
    /// Anything else answers false and (0, 0, 0, 0).
    /// </summary>
    public static bool TryParseHtml(string? text, out Color color)
    {
        color = Color.Clear;
        if (text == null || (text.Length != 7 && text.Length != 9) || text[0] != '#') return false;
        Span<byte> bytes = stackalloc byte[4];
        bytes[3] = 255;
        for (int i = 0; i < (text.Length - 1) / 2; i++)
        {
            int hi = HexDigit(text[1 + 2 * i]), lo = HexDigit(text[2 + 2 * i]);
            if (hi < 0 || lo < 0) return false;
            bytes[i] = (byte)(hi * 16 + lo);
        }
        color = Color.FromBytes(bytes[0], bytes[1], bytes[2], bytes[3]);
        return true;
    }

    /// <summary>The colour as "#RRGGBBAA" in upper case, channels rounded with round(f·255).</summary>
    public static string ToHtmlRgba(Color c) => $"#{c.R8:X2}{c.G8:X2}{c.B8:X2}{c.A8:X2}";

    private static int HexDigit(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };
}
