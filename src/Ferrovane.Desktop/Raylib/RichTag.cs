/*
 * Recognises one tag at a given position and tells the caller how many characters to step over.
 * Parse splits the text between the brackets into an optional slash, a name and a value, and
 * returns 0 for anything it doesn't accept; TryColor reads the colour value.
 */
using System.Globalization;
using Ferrovane.Engine;

namespace Ferrovane.Desktop.Raylib;

/// <summary>The rich-text tags a label understands: b, i, color=#rgb[a] or a name, size=n (skipped).</summary>
internal static class RichTag
{
    public enum TagKind { Bold, Italic, Color, Size }

    /// <summary>
    /// Color carries a parsed value only for an opening color tag; for the other recognised tags it
    /// is white.
    /// </summary>
    public readonly record struct Tag(TagKind Kind, bool Open, Color Color);

    /// <summary>The length of a recognised tag starting at <paramref name="i"/>, or 0 (then it is shown as text).</summary>
    public static int Parse(string text, int i, out Tag tag)
    {
        tag = default;
        // The character at i isn't checked, so the caller must pass the position of the opening
        // bracket. For a bold tag at 0 the closing bracket is at 2 and the result is 3; one more
        // than 40 characters away is refused.
        int close = text.IndexOf('>', i + 1);
        if (close < 0 || close - i > 40) return 0;
        var body = text.AsSpan(i + 1, close - i - 1);
        bool open = true;
        if (body.Length > 0 && body[0] == '/') { open = false; body = body[1..]; }
        int eq = body.IndexOf('=');
        var name = eq >= 0 ? body[..eq] : body;
        var value = eq >= 0 ? body[(eq + 1)..].Trim('"') : ReadOnlySpan<char>.Empty;
        TagKind kind;
        if (name.SequenceEqual("b")) kind = TagKind.Bold;
        else if (name.SequenceEqual("i")) kind = TagKind.Italic;
        else if (name.SequenceEqual("color")) kind = TagKind.Color;
        else if (name.SequenceEqual("size")) kind = TagKind.Size;
        else return 0;
        if (open && (kind is TagKind.Bold or TagKind.Italic) && eq >= 0) return 0;
        if (!open && eq >= 0) return 0;
        Color c = Color.White;
        // An opening color tag without a value fails here, since an empty value is neither hex nor
        // a known name.
        if (open && kind == TagKind.Color && !TryColor(value, out c)) return 0;
        // The size must parse as a number, but the number isn't kept.
        if (open && kind == TagKind.Size && !float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out _)) return 0;
        tag = new Tag(kind, open, c);
        return close - i + 1;
    }

    private static bool TryColor(ReadOnlySpan<char> v, out Color c)
    {
        c = Color.White;
        if (v.Length > 0 && v[0] == '#')
        {
            var hex = v[1..];
            if ((hex.Length == 6 || hex.Length == 8) && uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint x))
            {
                // Six digits get full alpha: ff0000 becomes 0xFF0000FF, so the bytes are 255, 0,
                // 0, 255.
                if (hex.Length == 6) x = (x << 8) | 0xFF;
                c = Color.FromBytes((byte)(x >> 24), (byte)(x >> 16), (byte)(x >> 8), (byte)x);
                return true;
            }
            return false;
        }
        // Colour names match in any letter case, unlike the tag names.
        switch (v.ToString().ToLowerInvariant())
        {
            case "red": c = Color.Red; return true;
            case "green": c = Color.Green; return true;
            case "blue": c = Color.Blue; return true;
            case "white": c = Color.White; return true;
            case "black": c = Color.Black; return true;
            case "grey": case "gray": c = Color.Grey; return true;
            case "yellow": c = new Color(1, 0.92f, 0.016f); return true;
            default: return false;
        }
    }
}
