using Ferrovane.Engine;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ferrovane.Desktop.Raylib;

/// <summary>
/// A raylib font loaded at a large base size with bilinear filtering, with its glyph metrics
/// copied into managed arrays so that laying out text makes no native calls.
/// </summary>
internal sealed class FontAtlas : IDisposable
{
    public const int BaseSizePx = 64;

    private readonly Dictionary<int, int> _index = new();
    private readonly bool _owned;
    private Font _font;

    private FontAtlas(Font font, bool owned)
    {
        _font = font;
        _owned = owned;
        BaseSize = font.BaseSize;
        Padding = font.GlyphPadding;
        TextureId = font.Texture.Id;
        TextureWidth = font.Texture.Width;
        TextureHeight = font.Texture.Height;
        int n = font.GlyphCount;
        Rects = new Rectangle[n];
        OffsetX = new float[n];
        OffsetY = new float[n];
        Advance = new float[n];
        unsafe
        {
            for (int i = 0; i < n; i++)
            {
                var g = font.Glyphs[i];
                Rects[i] = font.Recs[i];
                OffsetX[i] = g.OffsetX;
                OffsetY[i] = g.OffsetY;
                Advance[i] = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width;
                _index.TryAdd(g.Value, i);
            }
        }
        _index.TryGetValue('?', out int q);
        Fallback = q;
        _index.TryGetValue(' ', out int sp);
        SpaceAdvance = n > 0 ? Advance[sp] : BaseSize / 4f;
    }

    public int BaseSize { get; }
    public int Padding { get; }
    public uint TextureId { get; }
    public int TextureWidth { get; }
    public int TextureHeight { get; }
    public Rectangle[] Rects { get; }
    public float[] OffsetX { get; }
    public float[] OffsetY { get; }
    public float[] Advance { get; }
    public int Fallback { get; }
    public float SpaceAdvance { get; }

    /// <summary>The glyph index of a code point, or the index of "?" when the font lacks it.</summary>
    public int IndexOf(int codepoint) => _index.TryGetValue(codepoint, out int i) ? i : Fallback;

    /// <summary>Latin-1, Latin Extended-A, Cyrillic and common punctuation.</summary>
    public static int[] DefaultCodepoints()
    {
        var list = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (int c = 0xA0; c <= 0x17F; c++) list.Add(c);
        for (int c = 0x400; c <= 0x4FF; c++)
            if (c < 0x483 || c > 0x489) list.Add(c); // combining marks have no advance of their own
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x20AC, 0x2116, 0x2122 });
        return list.ToArray();
    }

    /// <summary>Loads a TTF/OTF file; answers null (with a warning) when it is missing or unreadable.</summary>
    public static FontAtlas? Load(string file)
    {
        if (!File.Exists(file))
        {
            Log.Warning($"font file not found: {file}");
            return null;
        }
        int[] cps = DefaultCodepoints();
        Font font = RL.LoadFontEx(file, BaseSizePx, cps, cps.Length);
        if (font.Texture.Id == 0 || font.Texture.Id == RL.GetFontDefault().Texture.Id || font.GlyphCount == 0)
        {
            Log.Warning($"cannot load font {file}");
            return null;
        }
        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new FontAtlas(font, owned: true);
    }

    /// <summary>raylib's built-in bitmap font.</summary>
    public static FontAtlas BuiltIn() => new(RL.GetFontDefault(), owned: false);

    public void Dispose()
    {
        if (_owned && _font.Texture.Id != 0) RL.UnloadFont(_font);
        _font = default;
    }
}
