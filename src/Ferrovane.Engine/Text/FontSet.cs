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
/// "shaping": "Fonts/Devanagari/Shaping"}. A set read from the content folder loads the common
/// faces at once and every other font (and the shaping table) when it is first asked for, so a
/// start-up in a Latin language reads no CJK or Devanagari atlas; <see cref="LoadAll"/> loads
/// the rest ahead of need.
/// </summary>
public sealed class FontSet
{
    public const string IndexPath = "Fonts/FontSet";

    private static readonly FontRole[] FallbackRoles =
    {
        FontRole.Common, FontRole.HanSimplified, FontRole.Japanese, FontRole.Korean,
        FontRole.HanTraditional, FontRole.Devanagari, FontRole.CommonBold,
    };

    private static readonly Dictionary<string, FontSet> Loaded = new(StringComparer.Ordinal);
    private static FontSet? _override;

    private readonly Dictionary<FontRole, GlyphFont> _fonts = new();
    private readonly Dictionary<FontRole, Func<GlyphFont?>> _pending = new();
    private Func<ShapingTable?>? _pendingShaping;
    private ShapingTable _shaping;
    private List<GlyphFont>? _fallbackOrder;

    public FontSet(IReadOnlyDictionary<FontRole, GlyphFont> fonts, ShapingTable? shaping)
    {
        foreach (var (role, font) in fonts) if (font != null) _fonts[role] = font;
        _shaping = shaping ?? ShapingTable.Empty;
    }

    // A set whose fonts of the other roles, and shaping table, are read on first use.
    private FontSet(IReadOnlyDictionary<FontRole, GlyphFont> fonts, Dictionary<FontRole, Func<GlyphFont?>> pending, Func<ShapingTable?>? shaping)
        : this(fonts, null)
    {
        foreach (var (role, load) in pending) if (!_fonts.ContainsKey(role)) _pending[role] = load;
        _pendingShaping = shaping;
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

    public ShapingTable Shaping
    {
        get
        {
            if (_pendingShaping != null)
            {
                var load = _pendingShaping;
                _pendingShaping = null;
                _shaping = load() ?? ShapingTable.Empty;
            }
            return _shaping;
        }
    }

    /// <summary>Every font of the set in fallback order (all of them loaded).</summary>
    public IReadOnlyList<GlyphFont> Fonts
    {
        get
        {
            if (_fallbackOrder != null) return _fallbackOrder;
            var order = new List<GlyphFont>();
            foreach (var role in FallbackRoles)
                if (this[role] is { } f && !order.Contains(f)) order.Add(f);
            return _fallbackOrder = order;
        }
    }

    /// <summary>The font of a role, read now if it was not yet; null when the set has none.</summary>
    public GlyphFont? this[FontRole role]
    {
        get
        {
            if (_fonts.TryGetValue(role, out var f)) return f;
            if (!_pending.Remove(role, out var load)) return null;
            f = load();
            if (f != null) _fonts[role] = f;
            return f;
        }
    }

    /// <summary>The roles whose font has been read so far (for tests).</summary>
    internal IEnumerable<FontRole> ReadRoles => _fonts.Keys;

    /// <summary>Reads every font and the shaping table not read yet.</summary>
    public void LoadAll()
    {
        foreach (var role in FallbackRoles) _ = this[role];
        _ = Shaping;
    }

    /// <summary>The font whose line metrics set the line: the common one, else any.</summary>
    public GlyphFont? Primary => this[FontRole.Common] ?? (Fonts.Count > 0 ? Fonts[0] : null);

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
        foreach (var role in FallbackRoles)
            if (this[role] is { } f && f.HasCodepoint(cp)) return f;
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
            var paths = new Dictionary<FontRole, string>();
            foreach (var f in doc.RootElement.GetProperty("fonts").EnumerateArray())
            {
                string roleName = f.GetProperty("role").GetString() ?? "";
                if (!Enum.TryParse<FontRole>(roleName, ignoreCase: true, out var role))
                {
                    Log.Warning($"fonts: unknown font role '{roleName}' ignored");
                    continue;
                }
                paths[role] = f.GetProperty("path").GetString() ?? "";
            }
            string? shapingPath = doc.RootElement.TryGetProperty("shaping", out var s) ? s.GetString() : null;
            // The common faces draw every screen: read now. The others wait for their first use.
            var fonts = new Dictionary<FontRole, GlyphFont>();
            var pending = new Dictionary<FontRole, Func<GlyphFont?>>();
            foreach (var (role, path) in paths)
            {
                if (role is FontRole.Common or FontRole.CommonBold)
                {
                    if (GlyphFont.Load(path) is { } font) fonts[role] = font;
                }
                else pending[role] = () => GlyphFont.Load(path);
            }
            return new FontSet(fonts, pending, shapingPath == null ? null : () => ShapingTable.Load(shapingPath));
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException)
        {
            Log.Error($"fonts: malformed {file}: {e.Message}");
            return null;
        }
    }
}
