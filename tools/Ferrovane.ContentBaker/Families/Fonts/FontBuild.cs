/*
 * Collects characters through Add and bare glyph ids through AddGlyph, then Write renders the
 * whole set once, packs it into pages and emits one PNG per page followed by the JSON that indexes
 * them. Both collections are sorted, so glyphs and character map come out in ascending order
 * whatever order they were added in. Anything added after Write is absent from the files it wrote.
 * The rasterizer lives as long as this object and is released with it.
 */
using System.Globalization;
using System.Text;

namespace Ferrovane.ContentBaker.Families.Fonts;

/// <summary>
/// One font being baked: the characters and glyph ids it must hold, drawn into atlas pages and
/// written as content/Fonts/&lt;Name&gt;/&lt;Name&gt;.font.json plus &lt;Name&gt;_&lt;page&gt;.png.
/// </summary>
internal sealed class FontBuild : IDisposable
{
    private readonly SortedDictionary<int, int> _cmap = new();
    private readonly SortedSet<int> _glyphIds = new();

    public FontBuild(string name, string role, FontSource source, float emSize)
    {
        Name = name;
        Role = role;
        Source = source;
        Rasterizer = new GlyphRasterizer(source, emSize);
        // The JSON names glyph 0 as "notdef", so it must be in the set even when no character maps
        // to it.
        _glyphIds.Add(0); // the missing-glyph box
    }

    public string Name { get; }
    public string Role { get; }
    public FontSource Source { get; }
    public GlyphRasterizer Rasterizer { get; }
    public string AssetPath => $"Fonts/{Name}/{Name}";
    public int CodepointCount => _cmap.Count;
    /// <summary>
    /// Can differ from CodepointCount: glyph 0 and ids from AddGlyph have no character of their
    /// own, and several characters may share one glyph.
    /// </summary>
    public int GlyphCount => _glyphIds.Count;

    public bool Has(int cp) => _cmap.ContainsKey(cp);

    /// <summary>Adds a character when the face has it; answers whether it does.</summary>
    public bool Add(int cp)
    {
        if (_cmap.ContainsKey(cp)) return true;
        ushort id = Rasterizer.GlyphOf(cp);
        // Id 0 means the face lacks the character; returning here leaves both collections
        // untouched, so Has stays false for it.
        if (id == 0) return false;
        _cmap[cp] = id;
        _glyphIds.Add(id);
        return true;
    }

    /// <summary>
    /// Leaves the character map alone, so the glyph is reachable by id only. Write casts ids to
    /// ushort, so they must lie in 0..65535.
    /// </summary>
    public void AddGlyph(int id) => _glyphIds.Add(id);

    /// <summary>Draws, packs and writes the font; answers the bytes written.</summary>
    public long Write(BakeContext ctx, List<(string name, SkiaSharp.SKBitmap page)>? previews)
    {
        var glyphs = _glyphIds.Select(id => Rasterizer.Render((ushort)id)).ToList();
        var packer = GlyphAtlas.Pack(glyphs);
        long bytes = 0;
        var pages = new List<string>();
        for (int p = 0; p < packer.Pages.Count; p++)
        {
            var (w, h) = packer.Pages[p];
            var pixels = packer.PagePixels(p, glyphs);
            string pagePath = $"{AssetPath}_{p}";
            var png = AlphaPng.Encode(w, h, pixels);
            ctx.WriteBytes(Engine.ContentPaths.Image(pagePath).Replace('\\', '/'), png);
            bytes += png.Length;
            pages.Add(pagePath);
            // The bitmaps are not disposed here; they belong to whoever passed the list.
            previews?.Add((pagePath, ToBitmap(w, h, pixels)));
        }
        string json = Json(glyphs, packer, pages);
        ctx.WriteText(Engine.ContentPaths.Data(AssetPath, ".font.json").Replace('\\', '/'), json);
        return bytes + Encoding.UTF8.GetByteCount(json);
    }

    private string Json(List<RenderedGlyph> glyphs, GlyphAtlas packer, List<string> pages)
    {
        var ci = CultureInfo.InvariantCulture;
        // Invariant culture keeps the decimal separator a point, as JSON requires; 12.3456 becomes
        // 12.346.
        string F(float v) => MathF.Round(v, 3).ToString("0.###", ci);
        var sb = new StringBuilder();
        sb.Append("{\n  \"name\": \"").Append(Name).Append("\",\n");
        sb.Append("  \"family\": \"").Append(Rasterizer.FamilyName).Append("\",\n");
        sb.Append("  \"emSize\": ").Append(F(Rasterizer.EmSize)).Append(",\n");
        sb.Append("  \"ascender\": ").Append(F(Rasterizer.Ascender)).Append(",\n");
        sb.Append("  \"descender\": ").Append(F(Rasterizer.Descender)).Append(",\n");
        sb.Append("  \"lineHeight\": ").Append(F(Rasterizer.LineHeight)).Append(",\n");
        sb.Append("  \"notdef\": 0,\n");
        sb.Append("  \"pages\": [").Append(string.Join(", ", pages.Select(p => "\"" + p + "\""))).Append("],\n");
        sb.Append("  \"glyphFields\": [\"id\", \"page\", \"x\", \"y\", \"w\", \"h\", \"bearingX\", \"bearingY\", \"advance\"],\n");
        sb.Append("  \"glyphs\": [\n");
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            // A glyph without width is not looked up in the slots; it gets zeros for its place but
            // still carries its advance.
            var slot = g.Width > 0 ? packer.Slots[g.Id] : new ShelfSlot(0, 0, 0);
            sb.Append("    [").Append(g.Id).Append(", ").Append(slot.Page).Append(", ").Append(slot.X).Append(", ").Append(slot.Y)
              .Append(", ").Append(g.Width).Append(", ").Append(g.Height).Append(", ").Append(g.BearingX).Append(", ")
              .Append(g.BearingY).Append(", ").Append(F(g.Advance)).Append(i + 1 < glyphs.Count ? "],\n" : "]\n");
        }
        sb.Append("  ],\n  \"cmap\": [\n");
        int n = 0;
        foreach (var (cp, id) in _cmap)
        {
            sb.Append(n % 8 == 0 ? "    " : " ").Append('[').Append(cp).Append(", ").Append(id).Append(']');
            n++;
            // Eight pairs to a row: with 10 entries, the eighth ends in a comma and line break,
            // the ninth starts indented, and the tenth gets no comma, which JSON forbids there.
            sb.Append(n < _cmap.Count ? (n % 8 == 0 ? ",\n" : ",") : "\n");
        }
        sb.Append("  ]\n}\n");
        return sb.ToString();
    }

    private static SkiaSharp.SKBitmap ToBitmap(int w, int h, byte[] coverage)
    {
        var bmp = new SkiaSharp.SKBitmap(w, h, SkiaSharp.SKColorType.Rgba8888, SkiaSharp.SKAlphaType.Unpremul);
        var rgba = new byte[w * h * 4];
        for (int i = 0; i < coverage.Length; i++)
        {
            byte c = coverage[i];
            // Coverage becomes opaque grey, so 128 gives (128, 128, 128, 255).
            rgba[i * 4] = rgba[i * 4 + 1] = rgba[i * 4 + 2] = c;
            rgba[i * 4 + 3] = 255;
        }
        System.Runtime.InteropServices.Marshal.Copy(rgba, 0, bmp.GetPixels(), rgba.Length);
        return bmp;
    }

    public void Dispose() => Rasterizer.Dispose();
}
