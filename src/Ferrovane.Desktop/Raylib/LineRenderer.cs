/*
 * Turns a line's points into textured, coloured quads and hands them to a shared QuadBatch. Draw
 * flattens the points to world x and y, leaves early when their padded box misses the view, sums
 * the arc length, and has ComputeNormals work out the sideways offset at each point. Point then
 * derives the edges, colour and u of a segment's two ends from those arrays. The scratch arrays
 * are refilled by each Draw, so the helpers are only valid after the steps before them and one
 * instance serves one call at a time.
 */
using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Desktop.Raylib;

/// <summary>
/// Draws <see cref="LineDrawer"/>s as a strip of per-segment quads with simple miter joins. Width
/// and colour follow the arc length; u is the arc length over the mean width (tile) or the
/// fraction of the length (stretch), plus only the fractional part of the texture offset, so a
/// large offset keeps its sub-texel precision.
/// </summary>
internal sealed class LineRenderer
{
    /// <summary>
    /// Longest miter, in half widths. 1 / cos grows without bound as a turn sharpens, so
    /// ComputeNormals stops here, and OutsideView pads by the same constant so that a capped corner
    /// still counts.
    /// </summary>
    private const float MaxMiter = 4f;

    private readonly TextureCache _textures;
    private readonly QuadBatch _batch;
    /// <summary>
    /// Scratch space that only grows. Entries beyond the current line's point count are left over
    /// from earlier lines.
    /// </summary>
    private Vector2[] _points = new Vector2[16];
    private Vector2[] _normals = new Vector2[16];
    private float[] _arc = new float[16];

    public LineRenderer(TextureCache textures, QuadBatch batch)
    {
        _textures = textures;
        _batch = batch;
    }

    /// <summary>Draws the line; false when it lies wholly outside the view and was left out.</summary>
    public bool Draw(LineDrawer line, in ViewBox view)
    {
        var src = line.Points;
        int n = src.Length;
        // Too few points for a segment. The answer is still true, because false is kept for lines
        // outside the view.
        if (n < 2) return true;
        if (_points.Length < n)
        {
            // At least doubles, so slowly growing lines do not reallocate each time: 20 points
            // take 16 to 32, 40 points take it to 40. The old contents need no copying.
            int cap = Math.Max(n, _points.Length * 2);
            _points = new Vector2[cap];
            _normals = new Vector2[cap];
            _arc = new float[cap];
        }
        Matrix4x4 m = line.Transform.WorldMatrix;
        for (int i = 0; i < n; i++)
        {
            Vector3 p = line.UseWorldSpace ? src[i] : Vector3.Transform(src[i], m);
            _points[i] = new Vector2(p.X, p.Y);
        }
        if (OutsideView(n, line, view)) return false;
        _arc[0] = 0;
        for (int i = 1; i < n; i++) _arc[i] = _arc[i - 1] + Vector2.Distance(_points[i - 1], _points[i]);
        float length = _arc[n - 1];
        // Written as a negation so that a NaN length is caught along with zero; past this point
        // dividing by the length is valid.
        if (!(length > 0f) || !float.IsFinite(length)) return true;
        ComputeNormals(n);

        Texture? texture = line.Texture;
        uint texId = TextureCache.WhiteId;
        Vector2 offset = new(Frac(line.TextureOffset.X), Frac(line.TextureOffset.Y));
        bool tile = line.TextureMode == LineTextureMode.Tile;
        if (texture != null)
        {
            // Stretched u and v stay within 0 to 1 unless an offset shifts them, so only tiling or
            // a non-zero offset needs the texture to wrap.
            if (tile || offset != Vector2.Zero) _textures.EnsureRepeat(texture);
            texId = _textures.GetId(texture);
        }
        float uScale = tile ? 1f / MathF.Max(1e-4f, (line.StartWidth + line.EndWidth) / 2f) : 1f / length;
        _batch.Use(texId);

        Color tint = line.Tint;
        for (int i = 0; i < n - 1; i++)
        {
            // Coincident neighbours would give a quad without length.
            if (_arc[i + 1] == _arc[i]) continue;
            Point(line, i, length, tint, uScale, offset, out var l0, out var r0, out var c0, out float ua);
            Point(line, i + 1, length, tint, uScale, offset, out var l1, out var r1, out var c1, out float ub);
            _batch.BeginQuad();
            Vertex(r0, c0, ua, offset.Y);
            Vertex(r1, c1, ub, offset.Y);
            Vertex(l1, c1, ub, 1f + offset.Y);
            Vertex(l0, c0, ua, 1f + offset.Y);
        }
        return true;
    }

    // The points' box grown by the widest half width times the longest miter.
    private bool OutsideView(int n, LineDrawer line, in ViewBox view)
    {
        Vector2 min = _points[0], max = _points[0];
        for (int i = 1; i < n; i++)
        {
            min = Vector2.Min(min, _points[i]);
            max = Vector2.Max(max, _points[i]);
        }
        // Widths 2 and 4 give 4 * 0.5 * 4 = 8 units on each side. Absolute values keep a negative
        // width from shrinking the box.
        float pad = MathF.Max(MathF.Abs(line.StartWidth), MathF.Abs(line.EndWidth)) * 0.5f * MaxMiter;
        return view.ExcludesWorld(min.X - pad, min.Y - pad, max.X + pad, max.Y + pad);
    }

    /// <summary>
    /// Computes both edges at one point from its share of the length. Neighbouring quads call it
    /// with the same index and so meet in identical corners, colour and u.
    /// </summary>
    private void Point(LineDrawer line, int i, float length, Color tint, float uScale, Vector2 offset,
        out Vector2 left, out Vector2 right, out Color color, out float u)
    {
        float t = _arc[i] / length;
        float half = (line.StartWidth + (line.EndWidth - line.StartWidth) * t) / 2f;
        left = _points[i] + _normals[i] * half;
        right = _points[i] - _normals[i] * half;
        color = Color.Lerp(line.StartColor, line.EndColor, t) * tint;
        u = _arc[i] * uScale + offset.X;
    }

    /// <summary>Per-point offsets to the left side: the segment normal at the ends, the miter inside.</summary>
    private void ComputeNormals(int n)
    {
        // Direction of the last usable segment; zero until one has been found.
        Vector2 prevDir = Vector2.Zero;
        for (int i = 0; i < n; i++)
        {
            Vector2 next = Vector2.Zero;
            for (int j = i + 1; j < n; j++)
            {
                var d = _points[j] - _points[i];
                // Looks past points that practically coincide with this one, since normalizing a
                // near-zero difference gives no usable direction.
                if (d.LengthSquared() > 1e-12f) { next = Vector2.Normalize(d); break; }
            }
            Vector2 dir = prevDir == Vector2.Zero ? next : next == Vector2.Zero ? prevDir : prevDir + next;
            // On a full reversal the two directions cancel out, so one of them is used alone.
            if (dir.LengthSquared() < 1e-12f) dir = next != Vector2.Zero ? next : prevDir;
            if (dir == Vector2.Zero) { _normals[i] = new Vector2(0, 1); continue; }
            dir = Vector2.Normalize(dir);
            Vector2 normal = new(-dir.Y, dir.X);
            float scale = 1f;
            if (prevDir != Vector2.Zero && next != Vector2.Zero)
            {
                // For a right-angle turn from (1, 0) to (0, 1) the normal is (-0.707, 0.707) and
                // cos is 0.707, so the scale is 1.414 and the offset (-1, 1), which keeps both
                // segments at full width.
                float cos = Vector2.Dot(normal, new Vector2(-prevDir.Y, prevDir.X));
                scale = cos > 1f / MaxMiter ? 1f / cos : MaxMiter;
            }
            _normals[i] = normal * scale;
            if (next != Vector2.Zero) prevDir = next;
        }
    }

    private void Vertex(Vector2 p, Color c, float u, float v)
    {
        _batch.SetColor(c);
        _batch.Vertex(p.X, p.Y, u, v);
    }

    /// <summary>
    /// Floor rather than truncation keeps negatives in range: 2.75 and -0.25 both give 0.75.
    /// Infinity and NaN become 0.
    /// </summary>
    private static float Frac(float x) => float.IsFinite(x) ? x - MathF.Floor(x) : 0f;
}
