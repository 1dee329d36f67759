using System.Numerics;

namespace Ferrovane.Game;

/// <summary>
/// The tile meshes of the land, the clouds and the campaign map: quad q = column × rows + row,
/// corners LL, LR, UR, UL at (c, r), (c+1, r), (c+1, r+1), (c, r+1) times the tile size, and the
/// triangles (4q, 4q+3, 4q+2), (4q, 4q+2, 4q+1).
/// </summary>
public static class TileGridMesh
{
    public static (Vector3[] vertices, int[] triangles) Build(int columns, int rows, float tileSize)
    {
        var vertices = new Vector3[columns * rows * 4];
        var triangles = new int[columns * rows * 6];
        for (int c = 0; c < columns; c++)
        for (int r = 0; r < rows; r++)
        {
            int q = c * rows + r, v = 4 * q, t = 6 * q;
            vertices[v] = new Vector3(c * tileSize, r * tileSize, 0f);
            vertices[v + 1] = new Vector3((c + 1) * tileSize, r * tileSize, 0f);
            vertices[v + 2] = new Vector3((c + 1) * tileSize, (r + 1) * tileSize, 0f);
            vertices[v + 3] = new Vector3(c * tileSize, (r + 1) * tileSize, 0f);
            triangles[t] = v;
            triangles[t + 1] = v + 3;
            triangles[t + 2] = v + 2;
            triangles[t + 3] = v;
            triangles[t + 4] = v + 2;
            triangles[t + 5] = v + 1;
        }
        return (vertices, triangles);
    }
}
