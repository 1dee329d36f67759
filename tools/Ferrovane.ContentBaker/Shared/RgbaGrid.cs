namespace Ferrovane.ContentBaker;

/// <summary>Square RGBA pictures of the data families: rows bottom first, as the game reads them, indexed [column, row].</summary>
public static class RgbaGrid
{
    /// <summary>A picture of opaque colours; where <paramref name="colourAt"/> answers null the pixel stays transparent.</summary>
    public static byte[] Paint(int size, Func<int, int, (byte r, byte g, byte b)?> colourAt)
    {
        var rgba = new byte[size * size * 4];
        for (int row = 0; row < size; row++)
        {
            for (int col = 0; col < size; col++)
            {
                if (colourAt(col, row) is not var (r, g, b)) continue;
                int i = (row * size + col) * 4;
                rgba[i] = r;
                rgba[i + 1] = g;
                rgba[i + 2] = b;
                rgba[i + 3] = 255;
            }
        }
        return rgba;
    }

    /// <summary>Every pixel of a picture read through <paramref name="decode"/> (red, green, blue, alpha).</summary>
    public static T[,] Read<T>(byte[] rgbaBottomUp, int size, Func<byte, byte, byte, byte, T> decode)
    {
        var grid = new T[size, size];
        for (int row = 0; row < size; row++)
        {
            for (int col = 0; col < size; col++)
            {
                int i = (row * size + col) * 4;
                grid[col, row] = decode(rgbaBottomUp[i], rgbaBottomUp[i + 1], rgbaBottomUp[i + 2], rgbaBottomUp[i + 3]);
            }
        }
        return grid;
    }
}
