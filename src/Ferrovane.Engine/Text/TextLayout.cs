using System.Numerics;
using System.Runtime.CompilerServices;

namespace Ferrovane.Engine;

/// <summary>
/// Lays out a <see cref="TextLabel"/> over the baked glyph fonts into quads the host draws as
/// sprites. One line is <c>FontSize × CharacterSize</c> world units high; lines break at "\n" and
/// follow each other at that height × <c>LineSpacing</c>. The block of lines is placed by
/// <c>Anchor</c> around the label's origin and each line aligned inside it by <c>Alignment</c>.
/// Layouts are kept per label until its text or look changes, so calling this every frame is cheap.
/// </summary>
public static partial class TextLayout
{
    /// <summary>Horizontal shear of italic text (x per unit of height above the baseline).</summary>
    public const float ItalicShear = 0.2f;

    /// <summary>Offset of the second copy of a glyph in faux bold, in em.</summary>
    public const float FauxBoldEm = 0.04f;

    private static readonly ConditionalWeakTable<TextLabel, CacheEntry> Cache = new();
    private static readonly Dictionary<int, int> Missing = new();
    private static readonly HashSet<string> WarnedRuns = new(StringComparer.Ordinal);
    private static int _languageId;

    static TextLayout() => EngineLoop.ResetHooks += ResetCounters;

    /// <summary>
    /// The player's language (<c>languageID</c>): picks the Han face (12 Japanese, 14 traditional,
    /// 11 Korean, others simplified). Changing it lays every label out afresh.
    /// </summary>
    public static int LanguageId
    {
        get => _languageId;
        set => _languageId = value;
    }

    /// <summary>Characters drawn as the replacement box since the last reset: codepoint → times.</summary>
    public static IReadOnlyDictionary<int, int> MissingGlyphs => Missing;

    public static int MissingGlyphCount { get; private set; }

    /// <summary>Devanagari runs drawn from codepoint glyphs because no shaped form was baked.</summary>
    public static int UnshapedRunCount { get; private set; }

    public static void ResetCounters()
    {
        SharedShapes.Clear();
        Missing.Clear();
        MissingGlyphCount = 0;
        UnshapedRunCount = 0;
        WarnedRuns.Clear();
    }

    /// <summary>The quads of a label in its local space; cached while its text and look stay the same.</summary>
    public static TextLayoutResult Layout(TextLabel label)
    {
        if (label == null) return TextLayoutResult.Empty;
        var set = FontSet.Current;
        var key = new LayoutKey(label.Text ?? "", label.Color, label.FontSize, label.CharacterSize, label.LineSpacing,
            label.Anchor, label.Alignment, label.TabSize, label.FontStyle, set, _languageId);
        if (Cache.TryGetValue(label, out var entry) && entry.Key == key) return entry.Result;
        var result = Build(set, key, emitQuads: true);
        Cache.AddOrUpdate(label, new CacheEntry(key, result));
        return result;
    }

    /// <summary>
    /// The quads of a label with no colour of their own (white), for a host that tints them with the
    /// label's colour when it draws: cached apart from <see cref="Layout(TextLabel)"/>, so a label
    /// whose colour changes every frame (a fade) keeps its layout.
    /// </summary>
    public static TextLayoutResult Shape(TextLabel label)
    {
        if (label == null) return TextLayoutResult.Empty;
        var set = FontSet.Current;
        var key = new LayoutKey(label.Text ?? "", Color.White, label.FontSize, label.CharacterSize, label.LineSpacing,
            label.Anchor, label.Alignment, label.TabSize, label.FontStyle, set, _languageId);
        if (ShapeCache.TryGetValue(label, out var entry) && entry.Key == key) return entry.Result;
        // Labels showing the same text with the same look (the damage numbers) share one layout.
        if (!SharedShapes.TryGetValue(key, out var result))
        {
            result = Build(set, key, emitQuads: true);
            if (SharedShapes.Count >= MaxSharedShapes) SharedShapes.Clear();
            SharedShapes[key] = result;
        }
        if (entry != null) entry.Update(key, result); // a label whose text changes keeps its one entry
        else ShapeCache.Add(label, new CacheEntry(key, result));
        return result;
    }

    private const int MaxSharedShapes = 4096;
    private static readonly ConditionalWeakTable<TextLabel, CacheEntry> ShapeCache = new();
    private static readonly Dictionary<LayoutKey, TextLayoutResult> SharedShapes = new();

    /// <summary>Lays out a text with the given look, without a label (not cached).</summary>
    public static TextLayoutResult Layout(string text, float lineHeight, TextAnchor anchor = TextAnchor.UpperLeft,
        TextAlignment alignment = TextAlignment.Left, FontStyle style = FontStyle.Normal, float lineSpacing = 1f,
        float tabSize = 4f, Color? color = null)
    {
        var key = new LayoutKey(text ?? "", color ?? Color.White, 1, lineHeight, lineSpacing, anchor, alignment, tabSize,
            style, FontSet.Current, _languageId);
        return Build(key.Set, key, emitQuads: true);
    }

    /// <summary>Width and height in world units of a text at a line height (world units), as a label would lay it out.</summary>
    public static Vector2 Measure(string text, float lineHeight, FontStyle style = FontStyle.Normal, float lineSpacing = 1f, float tabSize = 4f)
    {
        var key = new LayoutKey(text ?? "", Color.White, 1, lineHeight, lineSpacing, TextAnchor.UpperLeft,
            TextAlignment.Left, tabSize, style, FontSet.Current, _languageId);
        var r = Build(key.Set, key, emitQuads: false);
        return new Vector2(r.Width, r.Height);
    }

    /// <summary>Width and height of a label's text in world units (before the object's scale).</summary>
    public static Vector2 Measure(TextLabel label)
    {
        if (label == null) return Vector2.Zero;
        var r = Layout(label);
        return new Vector2(r.Width, r.Height);
    }

    private sealed class CacheEntry(LayoutKey key, TextLayoutResult result)
    {
        public LayoutKey Key { get; private set; } = key;

        public TextLayoutResult Result { get; private set; } = result;

        public void Update(LayoutKey key, TextLayoutResult result)
        {
            Key = key;
            Result = result;
        }
    }

    private readonly record struct LayoutKey(string Text, Color Color, int FontSize, float CharacterSize, float LineSpacing,
        TextAnchor Anchor, TextAlignment Alignment, float TabSize, FontStyle Style, FontSet Set, int LanguageId);

    private static TextLayoutResult Build(FontSet set, in LayoutKey key, bool emitQuads)
    {
        float lineHeight = key.FontSize * key.CharacterSize;
        if (key.Text.Length == 0 || !float.IsFinite(lineHeight) || lineHeight <= 0) return TextLayoutResult.Empty;
        float spacing = float.IsFinite(key.LineSpacing) ? key.LineSpacing : 1f;
        bool bold = key.Style is FontStyle.Bold or FontStyle.BoldAndItalic;
        bool italic = key.Style is FontStyle.Italic or FontStyle.BoldAndItalic;

        var primary = set.Primary;
        float lineEm = primary == null ? 1.2f : primary.LineHeight / primary.EmSize;
        float ascEm = primary == null ? 0.95f : primary.Ascender / primary.EmSize;
        float em = lineHeight / lineEm;

        var shaper = new LineShaper(set, bold, key.LanguageId, key.TabSize);
        string[] lines = key.Text.Split('\n');
        var placed = new List<PlacedGlyph>[lines.Length];
        var widths = new float[lines.Length];
        float widthEm = 0;
        for (int i = 0; i < lines.Length; i++)
        {
            placed[i] = new List<PlacedGlyph>();
            widths[i] = shaper.Shape(lines[i], placed[i]);
            widthEm = MathF.Max(widthEm, widths[i]);
        }

        float width = widthEm * em;
        float height = lineHeight + (lines.Length - 1) * lineHeight * spacing;
        float left = key.Anchor switch
        {
            TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => -width / 2,
            TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => -width,
            _ => 0f,
        };
        float top = key.Anchor switch
        {
            TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => height / 2,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => height,
            _ => 0f,
        };

        int glyphs = 0;
        foreach (var line in placed) glyphs += line.Count;
        // Sized once: faux bold draws a glyph twice.
        var quads = new List<GlyphQuad>(emitQuads ? glyphs * (bold ? 2 : 1) : 0);
        if (emitQuads)
        {
            for (int i = 0; i < lines.Length; i++)
            {
                float lineWidth = widths[i] * em;
                float x0 = key.Alignment switch
                {
                    TextAlignment.Center => left + (width - lineWidth) / 2,
                    TextAlignment.Right => left + width - lineWidth,
                    _ => left,
                };
                float baseline = top - i * lineHeight * spacing - ascEm * em;
                foreach (var p in placed[i])
                    AddQuad(quads, p, x0, baseline, em, italic, key.Color);
            }
        }
        return new TextLayoutResult(quads, width, height, lines.Length, new Vector2(left, top));
    }

    private static void AddQuad(List<GlyphQuad> quads, in PlacedGlyph p, float x0, float baseline, float em, bool italic, Color color)
    {
        var g = p.Glyph;
        if (g.IsEmpty) return;
        var texture = p.Font.PageTexture(g.Page);
        if (texture == null) return;
        float k = em / p.Font.EmSize;
        float l = x0 + p.X * em + g.BearingX * k;
        float t = baseline + p.Y * em + g.BearingY * k;
        float r = l + g.Rect.Width * k, b = t - g.Rect.Height * k;
        float shearTop = italic ? (t - baseline) * ItalicShear : 0f, shearBottom = italic ? (b - baseline) * ItalicShear : 0f;
        for (int copy = 0; copy < (p.FauxBold ? 2 : 1); copy++)
        {
            float dx = copy * FauxBoldEm * em;
            quads.Add(new GlyphQuad(texture, g.Rect,
                new Vector2(l + dx + shearBottom, b), new Vector2(r + dx + shearBottom, b),
                new Vector2(r + dx + shearTop, t), new Vector2(l + dx + shearTop, t), color, p.Font, g.Id));
        }
    }

    /// <summary>A glyph on a line: pen position and vertical offset in em from the line start and baseline.</summary>
    internal readonly record struct PlacedGlyph(GlyphFont Font, Glyph Glyph, float X, float Y, bool FauxBold);

    internal static void CountMissing(int cp)
    {
        Missing[cp] = Missing.TryGetValue(cp, out int n) ? n + 1 : 1;
        MissingGlyphCount++;
    }

    internal static void CountUnshaped(string run)
    {
        UnshapedRunCount++;
        if (WarnedRuns.Add(run))
            Log.Warning($"text: no shaped form baked for the Devanagari run \"{run}\"; drawn from single letters");
    }
}
