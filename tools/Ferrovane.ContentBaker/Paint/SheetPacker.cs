using SkiaSharp;

namespace Ferrovane.ContentBaker.Paint;

/// <summary>
/// Puts named pictures on one sheet, laid out by <see cref="ShelfPacker"/> in the order they were
/// added (the slice order is that order), with transparent padding so filtering never bleeds
/// between neighbours.
/// </summary>
public sealed class SheetPacker : IDisposable
{
    private readonly List<(string name, SKBitmap bmp, float px, float py, int[]? border)> _items = new();

    public int Padding { get; init; } = 4;

    public IReadOnlyList<string> Names => _items.Select(i => i.name).ToList();

    /// <summary>Adds a picture; the packer owns it from now on.</summary>
    public void Add(string name, SKBitmap bitmap, float pivotX = 0.5f, float pivotY = 0.5f, int[]? border = null) =>
        _items.Add((name, bitmap, pivotX, pivotY, border));

    /// <summary>Lays the pictures out on rows of the given width; the height is rounded up to a multiple of 4.</summary>
    public (SKBitmap sheet, List<SliceInfo> slices) Pack(int width)
    {
        var layout = new ShelfPacker(width, Padding);
        var places = _items.Select(it => layout.Place(it.bmp.Width, it.bmp.Height, it.name)).ToList();
        int height = (layout.PageHeights[0] + 3) / 4 * 4;
        var sheet = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        sheet.Erase(SKColors.Transparent);
        var slices = new List<SliceInfo>();
        using (var canvas = new SKCanvas(sheet))
        {
            for (int i = 0; i < _items.Count; i++)
            {
                var it = _items[i];
                using (var img = SKImage.FromBitmap(it.bmp))
                    canvas.DrawImage(img, places[i].X, places[i].Y, new SKSamplingOptions(SKFilterMode.Nearest), null);
                slices.Add(new SliceInfo(it.name, places[i].X, places[i].Y, it.bmp.Width, it.bmp.Height, it.px, it.py, it.border));
            }
        }
        return (sheet, slices);
    }

    public void Dispose()
    {
        foreach (var it in _items) it.bmp.Dispose();
        _items.Clear();
    }
}
