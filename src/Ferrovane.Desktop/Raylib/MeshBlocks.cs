using System.Numerics;
using Raylib_cs;
using RMaterial = Raylib_cs.Material;
using RMesh = Raylib_cs.Mesh;

namespace Ferrovane.Desktop.Raylib;

/// <summary>
/// A mesh's triangle list cut into blocks of <see cref="BlockTriangles"/> consecutive triangles
/// with their bounds, for drawing only the blocks inside the view. Skipping blocks keeps the
/// order of the rest, so the picture is the one of the whole mesh; the tile meshes lay their
/// quads out by column (quad = column × rows + row), so a block is a stretch of one column and
/// the visible part of the field is one run of the index buffer per visible column.
/// </summary>
internal static unsafe class MeshBlocks
{
    public const int BlockTriangles = 32;
    private const int MaxMaterialMaps = 12;

    /// <summary>The bounds of each block of <see cref="BlockTriangles"/> consecutive triangles, in local space.</summary>
    public static float[] Bounds(Vector3[] v, int[] tri)
    {
        int triangles = tri.Length / 3, blocks = (triangles + BlockTriangles - 1) / BlockTriangles;
        var b = new float[blocks * 4];
        for (int k = 0; k < blocks; k++)
        {
            float minX = float.PositiveInfinity, minY = float.PositiveInfinity, maxX = float.NegativeInfinity, maxY = float.NegativeInfinity;
            int end = Math.Min(tri.Length, (k + 1) * BlockTriangles * 3);
            for (int i = k * BlockTriangles * 3; i < end; i++)
            {
                var p = v[tri[i]];
                // A NaN corner makes the block's box NaN, which is never culled.
                if (float.IsNaN(p.X) || float.IsNaN(p.Y)) { minX = minY = maxX = maxY = float.NaN; break; }
                minX = MathF.Min(minX, p.X);
                minY = MathF.Min(minY, p.Y);
                maxX = MathF.Max(maxX, p.X);
                maxY = MathF.Max(maxY, p.Y);
            }
            b[4 * k] = minX;
            b[4 * k + 1] = minY;
            b[4 * k + 2] = maxX;
            b[4 * k + 3] = maxY;
        }
        return b;
    }

    /// <summary>Marks the blocks whose box, placed by the world matrix, touches the view; answers how many, and their triangles.</summary>
    public static int MarkVisible(float[] b, int triangleCount, in Matrix4x4 m, in ViewBox view, ref bool[] visible, out int triangles)
    {
        int blocks = b.Length / 4;
        if (visible.Length < blocks) visible = new bool[Math.Max(blocks, visible.Length * 2)];
        int n = 0;
        triangles = 0;
        for (int i = 0; i < blocks; i++)
        {
            bool inside = !view.Excludes(m, b[4 * i], b[4 * i + 1], b[4 * i + 2], b[4 * i + 3]);
            visible[i] = inside;
            if (!inside) continue;
            n++;
            triangles += Math.Min(BlockTriangles, triangleCount - i * BlockTriangles);
        }
        return n;
    }

    /// <summary>What raylib's DrawMesh does, with one indexed draw per run of visible blocks instead of one for the whole mesh.</summary>
    public static void DrawVisibleRuns(RMesh mesh, RMaterial material, Matrix4x4 transform, bool[] visible, int blocks)
    {
        var shader = material.Shader;
        int* locs = shader.Locs;
        Rlgl.EnableShader(shader.Id);
        if (locs[(int)ShaderLocationIndex.ColorDiffuse] != -1)
        {
            var c = material.Maps[(int)MaterialMapIndex.Albedo].Color;
            var values = new Vector4(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
            Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], &values, (int)ShaderUniformDataType.Vec4, 1);
        }
        Matrix4x4 view = Rlgl.GetMatrixModelview(), projection = Rlgl.GetMatrixProjection();
        if (locs[(int)ShaderLocationIndex.MatrixView] != -1) Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixView], view);
        if (locs[(int)ShaderLocationIndex.MatrixProjection] != -1) Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixProjection], projection);
        Matrix4x4 model = Raymath.MatrixMultiply(transform, Rlgl.GetMatrixTransform());
        if (locs[(int)ShaderLocationIndex.MatrixModel] != -1) Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixModel], model);
        Matrix4x4 modelView = Raymath.MatrixMultiply(model, view);
        for (int i = 0; i < MaxMaterialMaps; i++)
        {
            uint id = material.Maps[i].Texture.Id;
            if (id == 0) continue;
            Rlgl.ActiveTextureSlot(i);
            Rlgl.EnableTexture(id);
            int slot = i;
            Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapAlbedo + i], &slot, (int)ShaderUniformDataType.Int, 1);
        }
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(modelView, projection));
        int total = mesh.TriangleCount;
        for (int i = 0; i < blocks;)
        {
            if (!visible[i]) { i++; continue; }
            int first = i;
            while (i < blocks && visible[i]) i++;
            int firstTriangle = first * BlockTriangles, triangles = Math.Min(i * BlockTriangles, total) - firstTriangle;
            Rlgl.DrawVertexArrayElements(firstTriangle * 3, triangles * 3, null);
        }
        for (int i = 0; i < MaxMaterialMaps; i++)
        {
            if (material.Maps[i].Texture.Id == 0) continue;
            Rlgl.ActiveTextureSlot(i);
            Rlgl.DisableTexture();
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
        Rlgl.DisableShader();
        Rlgl.SetMatrixModelView(view);
        Rlgl.SetMatrixProjection(projection);
    }
}
