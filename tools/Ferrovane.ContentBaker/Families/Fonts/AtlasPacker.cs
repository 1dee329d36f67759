namespace Ferrovane.ContentBaker.Families.Fonts;

/// <summary>Where a glyph landed: page and top-left corner in pixels (y from the top).</summary>
internal readonly record struct AtlasSlot(int Page, int X, int Y);

/// <summary>
/// Packs glyph pictures onto pages in shelves, tallest first (ties by glyph id, so the result is
/// the same every run). Pages are <see cref="PageWidth"/> wide and cut to the height they use.
/// </summary>
internal sealed class AtlasPacker
{
    public const int PageWidth = 1024;
    public const int MaxPageHeight = 2048;

    public Dictionary<int, AtlasSlot> Slots { get; } = new();
    public List<(int width, int height)> Pages { get; } = new();

    public static AtlasPacker Pack(IReadOnlyCollection<RenderedGlyph> glyphs)
    {
        var packer = new AtlasPacker();
        int page = 0, x = 0, y = 0, shelf = 0;
        foreach (var g in glyphs.Where(g => g.Width > 0).OrderByDescending(g => g.Height).ThenBy(g => g.Id))
        {
            if (g.Width > PageWidth || g.Height > MaxPageHeight)
                throw new InvalidOperationException($"fonts: glyph {g.Id} ({g.Width}x{g.Height}) does not fit a page");
            if (x + g.Width > PageWidth) { x = 0; y += shelf; shelf = 0; }
            if (y + g.Height > MaxPageHeight)
            {
                packer.Pages.Add((PageWidth, y));
                page++;
                x = 0; y = 0; shelf = 0;
            }
            packer.Slots[g.Id] = new AtlasSlot(page, x, y);
            x += g.Width;
            shelf = Math.Max(shelf, g.Height);
        }
        packer.Pages.Add((PageWidth, Math.Max(4, (y + shelf + 3) / 4 * 4)));
        return packer;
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
