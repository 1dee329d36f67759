using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Desktop.Raylib;

/// <summary>
/// Draws <see cref="SpriteDrawer"/>s as quads from their world matrix (rotation, negative-scale
/// mirroring and pivots need no special case). Sliced and tiled modes cut the local rectangle into
/// columns and rows and draw every cell.
/// </summary>
internal sealed class SpriteRenderer
{
    private const int MaxTiles = 256;

    private readonly TextureCache _textures;
    private readonly QuadBatch _batch;
    private readonly Span1D _columns = new(MaxTiles + 2);
    private readonly Span1D _rows = new(MaxTiles + 2);

    public SpriteRenderer(TextureCache textures, QuadBatch batch)
    {
        _textures = textures;
        _batch = batch;
    }

    /// <summary>Draws the sprite; false when it lies wholly outside the view and was left out.</summary>
    public bool Draw(SpriteDrawer d, in ViewBox view)
    {
        var sprite = d.Sprite;
        if (sprite == null) return true;
        var c = d.Color;
        if (c.A <= 0f) return true;
        Vector2 size = d.DrawSize;
        if (size.X == 0 || size.Y == 0) return true;
        Matrix4x4 m = d.Transform.WorldMatrix;
        float x0 = -sprite.Pivot.X * size.X, y0 = -sprite.Pivot.Y * size.Y;
        // Sliced and tiled cells stay inside the same rectangle.
        if (view.Excludes(m, x0, y0, x0 + size.X, y0 + size.Y)) return false;

        _batch.Use(_textures.GetId(sprite.Texture));
        _batch.SetColor(c);
        var (u0, v0, u1, v1) = sprite.UV;

        if (d.DrawMode == SpriteDrawMode.Simple)
        {
            _batch.Quad(m, x0, y0, x0 + size.X, y0 + size.Y, u0, v0, u1, v1);
            return true;
        }

        var border = sprite.Border;
        float ppu = sprite.PixelsPerUnit;
        float texW = sprite.Texture.Width, texH = sprite.Texture.Height;
        bool tiled = d.DrawMode == SpriteDrawMode.Tiled;
        _columns.Build(x0, size.X, border.Left / ppu, border.Right / ppu, u0, u1, border.Left / texW, border.Right / texW,
            sprite.Size.X, tiled);
        _rows.Build(y0, size.Y, border.Bottom / ppu, border.Top / ppu, v0, v1, border.Bottom / texH, border.Top / texH,
            sprite.Size.Y, tiled);
        for (int r = 0; r < _rows.Count; r++)
        {
            var row = _rows[r];
            for (int k = 0; k < _columns.Count; k++)
            {
                var col = _columns[k];
                _batch.Quad(m, col.A, row.A, col.B, row.B, col.TA, row.TA, col.TB, row.TB);
            }
        }
        return true;
    }

    /// <summary>One axis of a sliced or tiled sprite: spans of local position with their texture coordinates.</summary>
    private sealed class Span1D
    {
        private readonly Cell[] _cells;

        public Span1D(int capacity) => _cells = new Cell[capacity];

        public int Count { get; private set; }

        public Cell this[int i] => _cells[i];

        public readonly record struct Cell(float A, float B, float TA, float TB);

        /// <summary>
        /// Lays out start border, centre and end border along one axis. Borders shrink together when
        /// the size is smaller than both; in tiled mode the centre repeats at the sprite's own size
        /// and the last tile is cut.
        /// </summary>
        public void Build(float start, float size, float borderA, float borderB, float t0, float t1, float tBorderA, float tBorderB,
            float spriteSize, bool tiled)
        {
            Count = 0;
            if (borderA + borderB > size && borderA + borderB > 0)
            {
                float f = size / (borderA + borderB);
                borderA *= f;
                borderB *= f;
            }
            float end = start + size;
            float tA = t0 + tBorderA, tB = t1 - tBorderB;
            if (borderA > 0) Add(start, start + borderA, t0, tA);
            float c0 = start + borderA, c1 = end - borderB;
            if (c1 > c0)
            {
                // The centre's own size: the sprite's size less its borders.
                float centreTile = spriteSize * (tB - tA) / MathF.Max(1e-9f, t1 - t0);
                if (!tiled || centreTile <= 0 || (c1 - c0) / centreTile > _cells.Length - 2)
                {
                    Add(c0, c1, tA, tB);
                }
                else
                {
                    for (float a = c0; a < c1 - 1e-6f; a += centreTile)
                    {
                        float b = MathF.Min(a + centreTile, c1);
                        Add(a, b, tA, tA + (tB - tA) * (b - a) / centreTile);
                    }
                }
            }
            if (borderB > 0) Add(end - borderB, end, tB, t1);
        }

        private void Add(float a, float b, float ta, float tb)
        {
            if (Count < _cells.Length) _cells[Count++] = new Cell(a, b, ta, tb);
        }
    }
}
