namespace Ferrovane.ContentBaker.Families.Atlases;

/// <summary>
/// The marching-squares field shared by the cloud and campaign layer atlases. Every filled corner adds a
/// bump (1 − d²)² that reaches exactly one tile, so along an edge the field depends only on that edge's
/// two corners: pictures placed side by side in any rotation meet without a seam, and a contour at a
/// fixed threshold crosses each edge at the same point in every picture.
/// </summary>
internal static class CornerField
{
    /// <summary>Corner positions in tile units (x right, y up): upper right, lower right, lower left, upper left.</summary>
    public static readonly (float x, float y)[] Corners = { (1, 1), (1, 0), (0, 0), (0, 1) };

    public static float Bump(float dx, float dy)
    {
        float d2 = dx * dx + dy * dy;
        if (d2 >= 1) return 0;
        float q = 1 - d2;
        return q * q;
    }

    /// <summary>The field at (x, y) for the corners whose flags are set (bit i = corner i of <see cref="Corners"/>).</summary>
    public static float At(float x, float y, int mask)
    {
        float f = 0;
        for (int i = 0; i < 4; i++)
            if ((mask & (1 << i)) != 0) f += Bump(x - Corners[i].x, y - Corners[i].y);
        return f;
    }

    /// <summary>A weight that is 1 in the middle of the tile and 0 on its border.</summary>
    public static float Window(float x, float y)
    {
        if (x <= 0 || x >= 1 || y <= 0 || y >= 1) return 0;
        return MathF.Sin(MathF.PI * x) * MathF.Sin(MathF.PI * y);
    }
}
