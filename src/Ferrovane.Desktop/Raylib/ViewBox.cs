using System.Numerics;

namespace Ferrovane.Desktop.Raylib;

/// <summary>
/// The camera's view in world units, widened by a pixel, for culling: a drawable whose box lies
/// wholly outside it cannot touch a pixel and is not sent to the GPU.
/// </summary>
internal readonly struct ViewBox
{
    public readonly float MinX, MinY, MaxX, MaxY;

    public ViewBox(Vector2 centre, float halfWidth, float halfHeight, float margin)
    {
        MinX = centre.X - halfWidth - margin;
        MaxX = centre.X + halfWidth + margin;
        MinY = centre.Y - halfHeight - margin;
        MaxY = centre.Y + halfHeight + margin;
    }

    /// <summary>Everything is inside (no culling).</summary>
    public static ViewBox All => new(Vector2.Zero, float.PositiveInfinity, float.PositiveInfinity, 0f);

    /// <summary>
    /// True when the local box (x0, y0)–(x1, y1), grown by <paramref name="pad"/> local units, lies
    /// wholly outside once placed by the world matrix (its x and y rows, as the quads are drawn).
    /// </summary>
    public bool Excludes(in Matrix4x4 m, float x0, float y0, float x1, float y1, float pad = 0f)
    {
        float cx = (x0 + x1) * 0.5f, cy = (y0 + y1) * 0.5f;
        float ex = MathF.Abs(x1 - x0) * 0.5f + pad, ey = MathF.Abs(y1 - y0) * 0.5f + pad;
        float wx = cx * m.M11 + cy * m.M21 + m.M41, wy = cx * m.M12 + cy * m.M22 + m.M42;
        float hx = MathF.Abs(m.M11) * ex + MathF.Abs(m.M21) * ey, hy = MathF.Abs(m.M12) * ex + MathF.Abs(m.M22) * ey;
        return ExcludesWorld(wx - hx, wy - hy, wx + hx, wy + hy);
    }

    /// <summary>True when the world box lies wholly outside (a NaN box is never culled).</summary>
    public bool ExcludesWorld(float minX, float minY, float maxX, float maxY) =>
        maxX < MinX || minX > MaxX || maxY < MinY || minY > MaxY;
}
