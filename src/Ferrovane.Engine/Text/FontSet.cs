using System.Text.Json;

namespace Ferrovane.Engine;

/// <summary>What a font of the set is used for.</summary>
public enum FontRole { Common, CommonBold, Devanagari, HanSimplified, HanTraditional, Japanese, Korean }

/// <summary>
/// The game's fonts together: which one draws which character. Latin, Cyrillic and the rest go to
/// the common font (its bold face for bold text), Devanagari to its own font with the pre-shaped
/// runs, Hangul to the Korean face, kana to the Japanese face, and Han to the face of the player's
/// language (Japanese, traditional or simplified Chinese; simplified holds every Han character the
/// texts use). A character the chosen font lacks is looked for in the others. Read from
/// content/Fonts/FontSet.json: {"fonts": [{"role": "common", "path": "Fonts/Sans/Sans"}, …],
/// "shaping": "Fonts/Devanagari/Shaping"}.
/// </summary>
public sealed class FontSet
{
    public const string IndexPath = "Fonts/FontSet";

    private static readonly Dictionary<string, FontSet> Loaded = new(StringComparer.Ordinal);
    private static FontSet? _override;

    private readonly Dictionary<FontRole, GlyphFont> _fonts = new();
    private readonly List<GlyphFont> _fallbackOrder = new();

    public FontSet(IReadOnlyDictionary<FontRole, GlyphFont> fonts, ShapingTable? shaping)
    {
        foreach (var (role, font) in fonts) if (font != null) _fonts[role] = font;
        Shaping = shaping ?? ShapingTable.Empty;
        foreach (var role in new[] { FontRole.Common, FontRole.HanSimplified, FontRole.Japanese, FontRole.Korean,
                     FontRole.HanTraditional, FontRole.Devanagari, FontRole.CommonBold })
            if (_fonts.TryGetValue(role, out var f) && !_fallbackOrder.Contains(f)) _fallbackOrder.Add(f);
    }

    /// <summary>A set without fonts: every character is missing.</summary>
    public static FontSet Empty { get; } = new(new Dictionary<FontRole, GlyphFont>(), null);

    /// <summary>The set of the current content folder (loaded once per folder), or the one given to <see cref="Use"/>.</summary>
    public static FontSet Current
    {
        get
        {
            if (_override != null) return _override;
            string root = Assets.ContentRoot;
            if (!Loaded.TryGetValue(root, out var set))
            {
                set = Load() ?? Empty;
                Loaded[root] = set;
            }
            return set;
        }
    }

    /// <summary>Makes <paramref name="set"/> the current set (tests); null goes back to the content folder's.</summary>
    public static void Use(FontSet? set) => _override = set;

    /// <summary>Forgets the sets read from content folders (after a re-bake).</summary>
    public static void ForgetLoaded() => Loaded.Clear();

    public ShapingTable Shaping { get; }

    public IReadOnlyList<GlyphFont> Fonts => _fallbackOrder;

    public GlyphFont? this[FontRole role] => _fonts.TryGetValue(role, out var f) ? f : null;

    /// <summary>The font whose line metrics set the line: the common one, else any.</summary>
    public GlyphFont? Primary => this[FontRole.Common] ?? (_fallbackOrder.Count > 0 ? _fallbackOrder[0] : null);

    /// <summary>
    /// The font that draws <paramref name="cp"/>, or null when none has it. <paramref name="languageId"/>
    /// picks the Han face (12 Japanese, 14 traditional Chinese, 11 Korean, else simplified).
    /// </summary>
    public GlyphFont? FontFor(int cp, bool bold = false, int languageId = 0)
    {
        var first = PreferredFont(cp, bold, languageId);
        if (first != null && first.HasCodepoint(cp)) return first;
        if (TextScripts.Of(cp) == TextScript.Han && this[FontRole.HanSimplified] is { } sc && sc.HasCodepoint(cp)) return sc;
        if (bold && this[FontRole.Common] is { } common && common.HasCodepoint(cp)) return common;
        foreach (var f in _fallbackOrder)
            if (f.HasCodepoint(cp)) return f;
        return null;
    }

    /// <summary>The font a character's script asks for, whether or not it has the character.</summary>
    public GlyphFont? PreferredFont(int cp, bool bold = false, int languageId = 0)
    {
        switch (TextScripts.Of(cp))
        {
            case TextScript.Devanagari: return this[FontRole.Devanagari];
            case TextScript.Hangul: return this[FontRole.Korean];
            case TextScript.Kana: return this[FontRole.Japanese];
            case TextScript.Han:
                return languageId switch
                {
                    12 => this[FontRole.Japanese],
                    14 => this[FontRole.HanTraditional],
                    11 => this[FontRole.Korean],
                    _ => this[FontRole.HanSimplified],
                } ?? this[FontRole.HanSimplified];
            default:
                return bold ? this[FontRole.CommonBold] ?? this[FontRole.Common] : this[FontRole.Common];
        }
    }

    /// <summary>True when the font of <paramref name="font"/>'s role has its own bold face.</summary>
    public bool IsBoldFace(GlyphFont font) => ReferenceEquals(font, this[FontRole.CommonBold]);

    /// <summary>Reads content/Fonts/FontSet.json and every font it names; null (with an error line) when the index is missing or broken.</summary>
    public static FontSet? Load()
    {
        string file = Path.Combine(Assets.ContentRoot, ContentPaths.Data(IndexPath, ".json"));
        string json;
        try
        {
            if (!File.Exists(file))
            {
                Log.Error($"fonts: {file} is missing; texts cannot be drawn");
                return null;
            }
            json = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"fonts: cannot read {file}: {e.Message}");
            return null;
        }
        try
        {
            using var doc = JsonDocument.Parse(json);
            var fonts = new Dictionary<FontRole, GlyphFont>();
            foreach (var f in doc.RootElement.GetProperty("fonts").EnumerateArray())
            {
                string roleName = f.GetProperty("role").GetString() ?? "";
                if (!Enum.TryParse<FontRole>(roleName, ignoreCase: true, out var role))
                {
                    Log.Warning($"fonts: unknown font role '{roleName}' ignored");
                    continue;
                }
                var font = GlyphFont.Load(f.GetProperty("path").GetString() ?? "");
                if (font != null) fonts[role] = font;
            }
            ShapingTable? shaping = null;
            if (doc.RootElement.TryGetProperty("shaping", out var s) && s.GetString() is { } shapingPath)
                shaping = ShapingTable.Load(shapingPath);
            return new FontSet(fonts, shaping);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException)
        {
            Log.Error($"fonts: malformed {file}: {e.Message}");
            return null;
        }
    }
}
