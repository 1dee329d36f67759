using System.Collections;
using System.Numerics;

namespace Ferrovane.Engine;

/// <summary>
/// One glyph to draw: a rectangle of an atlas texture (pixels, y from the top of the image, as
/// sprite rectangles) onto a quad given by its four corners in the label's local space (y up),
/// tinted by <see cref="Color"/>. The atlas is white with coverage in alpha. <see cref="Font"/> and
/// <see cref="GlyphId"/> tell which glyph it is (for tests and tools; drawing needs neither).
/// </summary>
public readonly record struct GlyphQuad(Texture Texture, PixelRect Source,
    Vector2 BottomLeft, Vector2 BottomRight, Vector2 TopRight, Vector2 TopLeft, Color Color, GlyphFont Font, int GlyphId);

/// <summary>The laid-out text of a label: its glyph quads in drawing order and the block's size.</summary>
public sealed class TextLayoutResult : IReadOnlyList<GlyphQuad>
{
    public static readonly TextLayoutResult Empty = new([], 0, 0, 0, Vector2.Zero);

    internal TextLayoutResult(List<GlyphQuad> quads, float width, float height, int lineCount, Vector2 topLeft)
    {
        Quads = quads;
        Width = width;
        Height = height;
        LineCount = lineCount;
        TopLeft = topLeft;
    }

    public IReadOnlyList<GlyphQuad> Quads { get; }

    /// <summary>Width of the widest line, in world units (before the object's scale).</summary>
    public float Width { get; }

    /// <summary>Height of the block of lines, in world units.</summary>
    public float Height { get; }

    public int LineCount { get; }

    /// <summary>The block's top-left corner in local space (set by the anchor).</summary>
    public Vector2 TopLeft { get; }

    /// <summary>The box around every quad's corners in local space (empty layouts: zero), worked out once.</summary>
    public (Vector2 min, Vector2 max) QuadBounds
    {
        get
        {
            if (_bounds is { } b) return b;
            Vector2 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
            for (int i = 0; i < Quads.Count; i++)
            {
                var q = Quads[i];
                min = Vector2.Min(min, Vector2.Min(Vector2.Min(q.BottomLeft, q.BottomRight), Vector2.Min(q.TopRight, q.TopLeft)));
                max = Vector2.Max(max, Vector2.Max(Vector2.Max(q.BottomLeft, q.BottomRight), Vector2.Max(q.TopRight, q.TopLeft)));
            }
            if (Quads.Count == 0) min = max = Vector2.Zero;
            _bounds = (min, max);
            return _bounds.Value;
        }
    }

    private (Vector2, Vector2)? _bounds;

    public int Count => Quads.Count;

    public GlyphQuad this[int index] => Quads[index];

    public IEnumerator<GlyphQuad> GetEnumerator() => Quads.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
