using System.Globalization;
using System.Text.Json;

namespace Ferrovane.Engine;

/// <summary>
/// A font baked into glyph atlases: line metrics, glyphs by glyph id, and the codepoint → glyph map.
/// Read from content/&lt;path&gt;.font.json with its pages loaded as textures; see <see cref="Parse"/>
/// for the format.
/// </summary>
public sealed class GlyphFont
{
    private readonly Dictionary<int, Glyph> _glyphs;
    private readonly Dictionary<int, int> _cmap;

    public GlyphFont(string name, float emSize, float ascender, float descender, float lineHeight,
        IReadOnlyList<Texture> pages, IEnumerable<Glyph> glyphs, IEnumerable<KeyValuePair<int, int>> cmap, int notdef)
    {
        Name = name;
        EmSize = emSize > 0 ? emSize : 1;
        Ascender = ascender;
        Descender = descender;
        LineHeight = lineHeight > 0 ? lineHeight : ascender + descender;
        Pages = pages;
        _glyphs = new Dictionary<int, Glyph>();
        foreach (var g in glyphs) _glyphs[g.Id] = g;
        _cmap = new Dictionary<int, int>();
        foreach (var (cp, id) in cmap) _cmap[cp] = id;
        NotdefGlyph = notdef;
    }

    public string Name { get; }

    /// <summary>The em size the atlas was drawn at, in pixels.</summary>
    public float EmSize { get; }

    /// <summary>Baseline to the top of the line, in pixels.</summary>
    public float Ascender { get; }

    /// <summary>Baseline to the bottom of the line (positive), in pixels.</summary>
    public float Descender { get; }

    /// <summary>Distance between baselines at line spacing 1, in pixels.</summary>
    public float LineHeight { get; }

    public IReadOnlyList<Texture> Pages { get; }

    /// <summary>The glyph drawn for characters no font has (a box), or −1.</summary>
    public int NotdefGlyph { get; }

    public int GlyphCount => _glyphs.Count;

    public IEnumerable<int> Codepoints => _cmap.Keys;

    public bool HasCodepoint(int cp) => _cmap.ContainsKey(cp);

    /// <summary>The glyph id of a character, or −1 when the font has none.</summary>
    public int GlyphIdOf(int cp) => _cmap.TryGetValue(cp, out int id) ? id : -1;

    public bool TryGetGlyph(int glyphId, out Glyph glyph) => _glyphs.TryGetValue(glyphId, out glyph);

    public bool TryGetCodepointGlyph(int cp, out Glyph glyph)
    {
        glyph = default;
        return _cmap.TryGetValue(cp, out int id) && _glyphs.TryGetValue(id, out glyph);
    }

    public Texture? PageTexture(int page) => page >= 0 && page < Pages.Count ? Pages[page] : null;

    /// <summary>Loads content/&lt;assetPath&gt;.font.json and its pages; null (with an error line) when it cannot.</summary>
    public static GlyphFont? Load(string assetPath)
    {
        if (!ContentPaths.IsValid(assetPath))
        {
            Log.Error($"font '{assetPath}': invalid asset path");
            return null;
        }
        string file = Path.Combine(Assets.ContentRoot, ContentPaths.Data(assetPath, ".font.json"));
        string json;
        try
        {
            if (!File.Exists(file))
            {
                Log.Error($"font '{assetPath}': {file} is missing");
                return null;
            }
            json = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"font '{assetPath}': cannot read {file}: {e.Message}");
            return null;
        }
        return Parse(assetPath, json, Assets.LoadTexture);
    }

    /// <summary>
    /// Reads a font file: {"name", "emSize", "ascender", "descender", "lineHeight", "notdef",
    /// "pages": [asset paths], "glyphs": [[id, page, x, y, w, h, bearingX, bearingY, advance], …],
    /// "cmap": [[codepoint, glyphId], …]}. Pages come from <paramref name="loadPage"/>; a glyph on a
    /// page that does not load is dropped. Null (with an error line) when the file is malformed.
    /// </summary>
    public static GlyphFont? Parse(string name, string json, Func<string, Texture?> loadPage)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            var pages = new List<Texture>();
            var pageOk = new List<bool>();
            foreach (var p in root.GetProperty("pages").EnumerateArray())
            {
                var tex = loadPage(p.GetString() ?? "");
                if (tex == null) Log.Error($"font '{name}': atlas page '{p.GetString()}' is missing");
                else tex.Smooth = true;
                pageOk.Add(tex != null);
                pages.Add(tex ?? Placeholder);
            }
            var glyphs = new List<Glyph>();
            foreach (var g in root.GetProperty("glyphs").EnumerateArray())
            {
                if (g.GetArrayLength() < 9) throw new FormatException("a glyph needs 9 numbers");
                int page = g[1].GetInt32();
                if (page < 0 || page >= pages.Count || !pageOk[page]) continue;
                glyphs.Add(new Glyph(g[0].GetInt32(), page,
                    new PixelRect(g[2].GetSingle(), g[3].GetSingle(), g[4].GetSingle(), g[5].GetSingle()),
                    g[6].GetSingle(), g[7].GetSingle(), g[8].GetSingle()));
            }
            var cmap = new List<KeyValuePair<int, int>>();
            foreach (var c in root.GetProperty("cmap").EnumerateArray())
                cmap.Add(new(c[0].GetInt32(), c[1].GetInt32()));
            int notdef = root.TryGetProperty("notdef", out var nd) ? nd.GetInt32() : -1;
            return new GlyphFont(root.TryGetProperty("name", out var n) ? n.GetString() ?? name : name,
                root.GetProperty("emSize").GetSingle(), root.GetProperty("ascender").GetSingle(),
                root.GetProperty("descender").GetSingle(), root.GetProperty("lineHeight").GetSingle(),
                pages, glyphs, cmap, notdef);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException or IndexOutOfRangeException)
        {
            Log.Error($"font '{name}': malformed font file: {e.Message}");
            return null;
        }
    }

    private static readonly Texture Placeholder = new("Fonts/missing", 1, 1, new byte[4]);

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Name} ({GlyphCount} glyphs, em {EmSize})");
}
