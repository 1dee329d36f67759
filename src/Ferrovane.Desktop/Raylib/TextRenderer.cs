using System.Globalization;
using System.Numerics;
using System.Text;
using Ferrovane.Engine;

namespace Ferrovane.Desktop.Raylib;

/// <summary>
/// Draws <see cref="TextLabel"/>s as glyph quads in the world (so text goes through the same
/// y-up projection as sprites): line height = font size × character size × the object's scale,
/// anchor, alignment, line spacing, tabs, an optional 8-copy outline, and, when the label's
/// rich-text flag is on, the &lt;color&gt;, &lt;b&gt;, &lt;i&gt; and &lt;size&gt; tags (size is ignored).
/// </summary>
internal sealed class TextRenderer : IDisposable
{
    public const string DefaultFontFile = "DejaVuSans.ttf";
    private const float ItalicShear = 0.2f;

    private readonly QuadBatch _batch;
    private readonly Dictionary<string, FontAtlas> _fonts = new(StringComparer.Ordinal);
    private readonly List<float> _lineWidths = new();
    private FontAtlas? _default;

    public TextRenderer(QuadBatch batch) => _batch = batch;

    private static readonly Vector2[] OutlineDirections =
    {
        new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1),
    };

    public FontAtlas DefaultFont
    {
        get
        {
            if (_default != null) return _default;
            _default = FontAtlas.Load(Path.Combine(Assets.ContentRoot, "Fonts", DefaultFontFile));
            if (_default == null)
            {
                Log.Warning("using raylib's built-in font");
                _default = FontAtlas.BuiltIn();
            }
            return _default;
        }
    }

    public FontAtlas Resolve(string name)
    {
        if (string.IsNullOrEmpty(name) || name == "Default") return DefaultFont;
        if (_fonts.TryGetValue(name, out var f)) return f;
        FontAtlas? loaded = null;
        if (ContentPaths.IsValid("Fonts/" + name))
        {
            string file = Path.Combine(Assets.ContentRoot, "Fonts", name + ".ttf");
            loaded = File.Exists(file) ? FontAtlas.Load(file) : null;
        }
        if (loaded == null) Log.Warning($"font '{name}' not found, using the default font");
        f = loaded ?? DefaultFont;
        _fonts[name] = f;
        return f;
    }

    public void Draw(TextLabel label)
    {
        string text = label.Text;
        if (string.IsNullOrEmpty(text) || label.Color.A <= 0f) return;
        float lineHeight = label.LineHeight;
        if (!(lineHeight > 0f) || !float.IsFinite(lineHeight)) return;

        FontAtlas font = Resolve(label.Font);
        float s = lineHeight / font.BaseSize;
        float lineAdvance = lineHeight * label.LineSpacing;
        float tab = font.SpaceAdvance * MathF.Max(0f, label.TabSize);

        Measure(label, font, tab);
        float blockWidth = 0;
        foreach (float w in _lineWidths) blockWidth = MathF.Max(blockWidth, w * s);
        float blockHeight = lineHeight + (_lineWidths.Count - 1) * lineAdvance;

        int anchor = (int)label.Anchor;
        float left = (anchor % 3) switch { 0 => 0f, 1 => -blockWidth / 2, _ => -blockWidth };
        float top = (anchor / 3) switch { 0 => 0f, 1 => blockHeight / 2, _ => blockHeight };
        var layout = new Layout(font, s, lineAdvance, tab, left, top, blockWidth, label.Alignment, label.RichText,
            label.FontStyle is FontStyle.Bold or FontStyle.BoldAndItalic, label.FontStyle is FontStyle.Italic or FontStyle.BoldAndItalic);

        _batch.Use(font.TextureId);
        Matrix4x4 m = label.Transform.WorldMatrix;
        float ow = label.OutlineWidth;
        if (ow > 0f && label.OutlineColor.A > 0f)
        {
            foreach (var d in OutlineDirections)
            {
                Matrix4x4 shifted = m;
                shifted.M41 += d.X * ow;
                shifted.M42 += d.Y * ow;
                Emit(text, layout, shifted, label.OutlineColor, forceColor: true);
            }
        }
        Emit(text, layout, m, label.Color, forceColor: false);
    }

    private readonly record struct Layout(FontAtlas Font, float Scale, float LineAdvance, float Tab, float Left, float Top,
        float BlockWidth, TextAlignment Alignment, bool Rich, bool Bold, bool Italic);

    private void Measure(TextLabel label, FontAtlas font, float tab)
    {
        _lineWidths.Clear();
        string text = label.Text;
        float width = 0;
        int i = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            if (ch == '<' && label.RichText)
            {
                int len = RichTag.Parse(text, i, out _);
                if (len > 0) { i += len; continue; }
            }
            if (ch == '\n') { _lineWidths.Add(width); width = 0; i++; continue; }
            Rune.DecodeFromUtf16(text.AsSpan(i), out Rune r, out int used);
            i += Math.Max(1, used);
            if (r.Value == '\r') continue;
            width += r.Value == '\t' ? tab : font.Advance[font.IndexOf(r.Value)];
        }
        _lineWidths.Add(width);
    }

    private void Emit(string text, in Layout l, in Matrix4x4 m, Color baseColor, bool forceColor)
    {
        var font = l.Font;
        float s = l.Scale, pad = font.Padding;
        float invW = 1f / font.TextureWidth, invH = 1f / font.TextureHeight;
        bool bold = l.Bold, italic = l.Italic;
        int line = 0;
        float lineTop = l.Top;
        float pen = LineStart(l, 0);
        _batch.SetColor(baseColor);
        int i = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            if (ch == '<' && l.Rich)
            {
                int len = RichTag.Parse(text, i, out var tag);
                if (len > 0)
                {
                    i += len;
                    switch (tag.Kind)
                    {
                        case RichTag.TagKind.Bold: bold = tag.Open || l.Bold; break;
                        case RichTag.TagKind.Italic: italic = tag.Open || l.Italic; break;
                        case RichTag.TagKind.Color when !forceColor:
                            _batch.SetColor(tag.Open ? tag.Color with { A = tag.Color.A * baseColor.A } : baseColor);
                            break;
                    }
                    continue;
                }
            }
            if (ch == '\n')
            {
                line++;
                lineTop -= l.LineAdvance;
                pen = LineStart(l, line);
                i++;
                continue;
            }
            Rune.DecodeFromUtf16(text.AsSpan(i), out Rune r, out int used);
            i += Math.Max(1, used);
            if (r.Value == '\r') continue;
            if (r.Value == '\t') { pen += l.Tab * s; continue; }
            int g = font.IndexOf(r.Value);
            var rect = font.Rects[g];
            if (rect.Width > 0 && rect.Height > 0)
            {
                float x0 = pen + (font.OffsetX[g] - pad) * s;
                float y1 = lineTop - (font.OffsetY[g] - pad) * s;
                float x1 = x0 + (rect.Width + 2 * pad) * s;
                float y0 = y1 - (rect.Height + 2 * pad) * s;
                float u0 = (rect.X - pad) * invW, u1 = (rect.X + rect.Width + pad) * invW;
                float vTop = (rect.Y - pad) * invH, vBottom = (rect.Y + rect.Height + pad) * invH;
                // The atlas is stored top row first, so its top is t = 0.
                float lineBottom = lineTop - font.BaseSize * s;
                float shear0 = italic ? (y0 - lineBottom) * ItalicShear : 0f;
                float shear1 = italic ? (y1 - lineBottom) * ItalicShear : 0f;
                Glyph(m, x0, y0, x1, y1, shear0, shear1, u0, vBottom, u1, vTop);
                if (bold)
                {
                    float dx = font.BaseSize * s * 0.035f;
                    Glyph(m, x0 + dx, y0, x1 + dx, y1, shear0, shear1, u0, vBottom, u1, vTop);
                }
            }
            pen += font.Advance[g] * s;
        }
    }

    private float LineStart(in Layout l, int line)
    {
        float w = line < _lineWidths.Count ? _lineWidths[line] * l.Scale : 0f;
        return l.Alignment switch
        {
            TextAlignment.Left => l.Left,
            TextAlignment.Center => l.Left + (l.BlockWidth - w) / 2,
            _ => l.Left + l.BlockWidth - w,
        };
    }

    private void Glyph(in Matrix4x4 m, float x0, float y0, float x1, float y1, float shear0, float shear1,
        float u0, float v0, float u1, float v1)
    {
        _batch.BeginQuad();
        Corner(m, x0 + shear0, y0, u0, v0);
        Corner(m, x1 + shear0, y0, u1, v0);
        Corner(m, x1 + shear1, y1, u1, v1);
        Corner(m, x0 + shear1, y1, u0, v1);
    }

    private void Corner(in Matrix4x4 m, float x, float y, float u, float v) =>
        _batch.Vertex(x * m.M11 + y * m.M21 + m.M41, x * m.M12 + y * m.M22 + m.M42, u, v);

    public void Dispose()
    {
        var all = new HashSet<FontAtlas>(_fonts.Values);
        if (_default != null) all.Add(_default);
        foreach (var f in all) f.Dispose();
        _fonts.Clear();
        _default = null;
    }
}

/// <summary>The rich-text tags a label understands: b, i, color=#rgb[a] or a name, size=n (skipped).</summary>
internal static class RichTag
{
    public enum TagKind { Bold, Italic, Color, Size }

    public readonly record struct Tag(TagKind Kind, bool Open, Color Color);

    /// <summary>The length of a recognised tag starting at <paramref name="i"/>, or 0 (then it is shown as text).</summary>
    public static int Parse(string text, int i, out Tag tag)
    {
        tag = default;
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
        if (open && kind == TagKind.Color && !TryColor(value, out c)) return 0;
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
                if (hex.Length == 6) x = (x << 8) | 0xFF;
                c = Color.FromBytes((byte)(x >> 24), (byte)(x >> 16), (byte)(x >> 8), (byte)x);
                return true;
            }
            return false;
        }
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
