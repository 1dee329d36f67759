namespace Ferrovane.ContentBaker;

/// <summary>Where a rectangle landed: page and top-left corner in pixels (y from the top).</summary>
public readonly record struct ShelfSlot(int Page, int X, int Y);

/// <summary>
/// The baker's one sheet layout. Rectangles go left to right in rows ("shelves") in the order they
/// are placed, <see cref="Padding"/> pixels from each other and from the edges, on pages of a fixed
/// width; a rectangle that would take a page past <see cref="MaxHeight"/> starts the next page.
/// Equal cells come out as a grid; callers that want tight shelves place the tallest first.
/// </summary>
public sealed class ShelfPacker
{
    private readonly List<int> _closedHeights = new();
    private int _x, _y, _rowHeight;

    public ShelfPacker(int width, int padding = 0, int maxHeight = int.MaxValue)
    {
        Width = width;
        Padding = padding;
        MaxHeight = maxHeight;
        _x = _y = padding;
    }

    public int Width { get; }
    public int Padding { get; }
    public int MaxHeight { get; }

    /// <summary>Places the next rectangle; throws when it cannot fit even an empty page.</summary>
    public ShelfSlot Place(int w, int h, string what)
    {
        if (w + 2 * Padding > Width || h + 2 * Padding > MaxHeight)
            throw new InvalidOperationException($"{what} ({w}x{h}) does not fit a {Width}-pixel-wide page");
        if (_x + w + Padding > Width)
        {
            _x = Padding;
            _y += _rowHeight + Padding;
            _rowHeight = 0;
        }
        if (_y + h + Padding > MaxHeight)
        {
            _closedHeights.Add(UsedHeight);
            _x = _y = Padding;
            _rowHeight = 0;
        }
        var slot = new ShelfSlot(_closedHeights.Count, _x, _y);
        _x += w + Padding;
        _rowHeight = Math.Max(_rowHeight, h);
        return slot;
    }

    /// <summary>The height each page uses: the bottom of its last row plus the padding.</summary>
    public IReadOnlyList<int> PageHeights => [.. _closedHeights, UsedHeight];

    // Right after a row break the new row is still empty and its top is the used height.
    private int UsedHeight => _rowHeight == 0 && _y > Padding ? _y : _y + _rowHeight + Padding;
}
