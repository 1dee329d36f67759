namespace Ferrovane.ContentBaker.Families.Fonts;

/// <summary>
/// Glyph pictures on pages: placed by <see cref="ShelfPacker"/> with no padding, tallest first (ties
/// by glyph id, so the result is the same every run). Pages are <see cref="PageWidth"/> wide and cut
/// to the height they use.
/// </summary>
internal sealed class GlyphAtlas
{
    public const int PageWidth = 1024;
    public const int MaxPageHeight = 2048;

    public Dictionary<int, ShelfSlot> Slots { get; } = new();
    public List<(int width, int height)> Pages { get; } = new();

    public static GlyphAtlas Pack(IReadOnlyCollection<RenderedGlyph> glyphs)
    {
        var atlas = new GlyphAtlas();
        var layout = new ShelfPacker(PageWidth, padding: 0, MaxPageHeight);
        foreach (var g in glyphs.Where(g => g.Width > 0).OrderByDescending(g => g.Height).ThenBy(g => g.Id))
            atlas.Slots[g.Id] = layout.Place(g.Width, g.Height, $"fonts: glyph {g.Id}");
        var heights = layout.PageHeights;
        for (int p = 0; p < heights.Count; p++)
            atlas.Pages.Add((PageWidth, p + 1 < heights.Count ? heights[p] : Math.Max(4, (heights[p] + 3) / 4 * 4)));
        return atlas;
    }

    /// <summary>The coverage of one page, rows top first.</summary>
    public byte[] PagePixels(int page, IEnumerable<RenderedGlyph> glyphs)
    {
        var (w, h) = Pages[page];
        var pixels = new byte[w * h];
        foreach (var g in glyphs)
        {
            if (g.Width == 0 || !Slots.TryGetValue(g.Id, out var s) || s.Page != page) continue;
            for (int row = 0; row < g.Height; row++)
                g.Coverage.AsSpan(row * g.Width, g.Width).CopyTo(pixels.AsSpan((s.Y + row) * w + s.X));
        }
        return pixels;
    }
}
