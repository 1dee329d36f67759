using System.Text;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>Breaks a text into lines no wider than a width: at spaces, or between characters in a text written without them.</summary>
public static class TextWrap
{
    public static string Wrap(string text, float lineHeight, float maxWidth, FontStyle style = FontStyle.Normal)
    {
        if (string.IsNullOrEmpty(text) || TextLayout.Measure(text, lineHeight, style).X <= maxWidth) return text;
        bool spaced = text.Contains(' ');
        var lines = new StringBuilder();
        var line = new StringBuilder();
        int i = 0;
        while (i < text.Length)
        {
            // The next piece: a word with its following space, or one character (a surrogate pair kept whole).
            int end = i + (char.IsHighSurrogate(text[i]) && i + 1 < text.Length ? 2 : 1);
            if (spaced)
            {
                end = text.IndexOf(' ', i);
                end = end < 0 ? text.Length : end + 1;
            }
            string piece = text[i..end];
            string tried = line + piece;
            if (line.Length > 0 && TextLayout.Measure(tried.TrimEnd(), lineHeight, style).X > maxWidth)
            {
                lines.Append(line.ToString().TrimEnd()).Append('\n');
                line.Clear();
            }
            line.Append(piece);
            i = end;
        }
        lines.Append(line.ToString().TrimEnd());
        return lines.ToString();
    }
}
