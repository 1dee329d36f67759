using System.Text.Json;

namespace Ferrovane.Engine;

/// <summary>
/// Runs of text shaped when the content was baked (Devanagari words: conjuncts formed, vowel signs
/// reordered and placed), by their exact text. Read from content/&lt;path&gt;.json:
/// {"unitsPerEm": u, "runs": [{"text": "…", "glyphs": [[glyphId, advance, offsetX, offsetY], …]}, …]}
/// with advances and offsets in font units.
/// </summary>
public sealed class ShapingTable
{
    private readonly Dictionary<string, ShapedGlyph[]> _runs = new(StringComparer.Ordinal);

    public static readonly ShapingTable Empty = new();

    public int Count => _runs.Count;

    /// <summary>The longest run length in characters (bounds the prefix search).</summary>
    public int LongestRun { get; private set; }

    public IEnumerable<string> Texts => _runs.Keys;

    public void Add(string text, ShapedGlyph[] glyphs)
    {
        if (string.IsNullOrEmpty(text) || glyphs == null) return;
        _runs[text] = glyphs;
        LongestRun = Math.Max(LongestRun, text.Length);
    }

    public bool Contains(string text) => _runs.ContainsKey(text);

    public bool TryGet(string text, out ShapedGlyph[] glyphs) => _runs.TryGetValue(text, out glyphs!);

    /// <summary>The run stored for text[start..start+length), looked up without allocating when possible.</summary>
    public bool TryGet(ReadOnlySpan<char> text, out ShapedGlyph[] glyphs)
    {
        var lookup = _runs.GetAlternateLookup<ReadOnlySpan<char>>();
        return lookup.TryGetValue(text, out glyphs!);
    }

    public static ShapingTable? Load(string assetPath)
    {
        if (!ContentPaths.IsValid(assetPath)) return null;
        string file = Path.Combine(Assets.ContentRoot, ContentPaths.Data(assetPath, ".json"));
        try
        {
            if (!File.Exists(file))
            {
                Log.Error($"shaping table '{assetPath}': {file} is missing");
                return null;
            }
            return Parse(assetPath, File.ReadAllText(file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"shaping table '{assetPath}': cannot read {file}: {e.Message}");
            return null;
        }
    }

    public static ShapingTable? Parse(string name, string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            float upem = root.GetProperty("unitsPerEm").GetSingle();
            if (!(upem > 0)) throw new FormatException("unitsPerEm must be positive");
            var table = new ShapingTable();
            foreach (var run in root.GetProperty("runs").EnumerateArray())
            {
                string text = run.GetProperty("text").GetString() ?? "";
                var list = new List<ShapedGlyph>();
                foreach (var g in run.GetProperty("glyphs").EnumerateArray())
                    list.Add(new ShapedGlyph(g[0].GetInt32(), g[1].GetSingle() / upem, g[2].GetSingle() / upem, g[3].GetSingle() / upem));
                table.Add(text, list.ToArray());
            }
            return table;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException or IndexOutOfRangeException)
        {
            Log.Error($"shaping table '{name}': malformed file: {e.Message}");
            return null;
        }
    }
}
