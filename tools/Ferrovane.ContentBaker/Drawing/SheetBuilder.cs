using SkiaSharp;

namespace Ferrovane.ContentBaker.Drawing;

/// <summary>Soft drop shadow baked under a picture: offset in design pixels (x right, y up).</summary>
public readonly record struct DropShadow(float Dx, float Dy, float Blur, float Alpha, uint Rgb = 0x000000, float Spread = 0)
{
    /// <summary>A light rim around icons so they read on any button colour.</summary>
    public static readonly DropShadow IconHalo = new(0, 0, 0.8f, 0.85f, 0xffffff, 1.6f);
    /// <summary>Down-right, 25 % black.</summary>
    public static readonly DropShadow Unit = new(1.6f, -2.4f, 1.6f, 0.25f);
    /// <summary>Straight down, so a mirrored picture keeps its shadow.</summary>
    public static readonly DropShadow Down = new(0f, -2f, 1.4f, 0.22f);
    public static readonly DropShadow None = new(0, 0, 0, 0);
}

/// <summary>
/// Lays out equal cells on one transparent sheet (a grid, by <see cref="ShelfPacker"/>), draws each
/// in design coordinates (64 design pixels to a world unit, y up, origin at the pivot) and records
/// the slices in index order.
/// Cells are separated by a transparent gap so smooth sampling never bleeds between frames.
/// </summary>
public sealed class SheetBuilder : IDisposable
{
    private readonly SliceInfo?[] _slices;
    private readonly ShelfSlot[] _cells;

    /// <param name="cellW">Cell width in pixels.</param>
    /// <param name="cellH">Cell height in pixels.</param>
    /// <param name="count">Number of slices.</param>
    /// <param name="pixelsPerUnit">Pixels per world unit of this sheet (64 or a multiple).</param>
    public SheetBuilder(int cellW, int cellH, int count, float pixelsPerUnit = 64, int columns = 0, int gap = 2)
    {
        CellW = cellW;
        CellH = cellH;
        PixelsPerUnit = pixelsPerUnit;
        if (columns <= 0) columns = Math.Min(count, Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(count * (float)cellH / cellW))));
        // A page exactly as wide as the columns and their gaps: the cells come out as a grid.
        var layout = new ShelfPacker(columns * (cellW + gap) + gap, gap);
        _cells = Enumerable.Range(0, count).Select(i => layout.Place(cellW, cellH, $"cell {i}")).ToArray();
        _slices = new SliceInfo?[count];
        Bitmap = new SKBitmap(new SKImageInfo(layout.Width, layout.PageHeights[0], SKColorType.Rgba8888, SKAlphaType.Premul));
        Bitmap.Erase(SKColors.Transparent);
    }

    public int CellW { get; }
    public int CellH { get; }
    public float PixelsPerUnit { get; }
    /// <summary>Pixels per design pixel.</summary>
    public float Scale => PixelsPerUnit / 64f;
    public SKBitmap Bitmap { get; }

    public IReadOnlyList<SliceInfo> Slices => _slices.Select((s, i) => s ?? throw new InvalidOperationException($"slice {i} was not drawn")).ToList();

    /// <summary>Draws slice <paramref name="index"/>; the canvas origin is the pivot.</summary>
    public void Draw(int index, string name, Action<SKCanvas> draw, DropShadow shadow, float pivotX = 0.5f, float pivotY = 0.5f)
    {
        var (_, x, y) = _cells[index];
        using var art = Render(CellW, CellH, Scale, pivotX, pivotY, draw);
        using var canvas = new SKCanvas(Bitmap);
        canvas.ClipRect(SKRect.Create(x, y, CellW, CellH));
        if (shadow.Alpha > 0)
        {
            using var sp = new SKPaint
            {
                IsAntialias = true,
                ColorFilter = SKColorFilter.CreateBlendMode(ArtColors.Hex(shadow.Rgb, (byte)MathF.Round(shadow.Alpha * 255)), SKBlendMode.SrcIn),
                ImageFilter = shadow.Spread > 0
                    ? SKImageFilter.CreateBlur(shadow.Blur * Scale, shadow.Blur * Scale, SKImageFilter.CreateDilate(shadow.Spread * Scale, shadow.Spread * Scale))
                    : SKImageFilter.CreateBlur(shadow.Blur * Scale, shadow.Blur * Scale),
            };
            canvas.DrawBitmap(art, x + shadow.Dx * Scale, y - shadow.Dy * Scale, new SKSamplingOptions(SKFilterMode.Linear), sp);
        }
        canvas.DrawBitmap(art, x, y, new SKSamplingOptions(SKFilterMode.Nearest), null);
        _slices[index] = new SliceInfo(name, x, y, CellW, CellH, pivotX, pivotY);
    }

    /// <summary>Renders one picture in design coordinates into a new bitmap.</summary>
    public static SKBitmap Render(int w, int h, float scale, float pivotX, float pivotY, Action<SKCanvas> draw)
    {
        var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        bmp.Erase(SKColors.Transparent);
        using var c = new SKCanvas(bmp);
        c.Translate(w * pivotX, h * (1 - pivotY));
        c.Scale(scale, -scale);
        draw(c);
        c.Flush();
        return bmp;
    }

    public void Write(BakeContext ctx, string assetPath, bool smooth = true) =>
        ctx.WriteSheet(assetPath, Bitmap, Slices, PixelsPerUnit, smooth);

    public void Dispose() => Bitmap.Dispose();
}
