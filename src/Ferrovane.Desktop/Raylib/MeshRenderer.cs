/*
 * Keeps GPU copies of engine meshes and materials and draws the parts of a mesh that fall inside
 * the view. Draw loads the shaders on first use, gets an up-to-date copy from GetMesh, lets
 * MeshBlocks mark the visible blocks, then sets up the material and draws the whole mesh or only
 * the visible runs. Each copy hangs on its engine object's BackendHandle, tagged with the owning
 * renderer, and is also listed here so that CollectReleased and Dispose can find it. Version
 * numbers stored in the copies decide what has to be sent again. All of this needs raylib's open
 * window and its graphics context, Dispose included.
 */
using System.Numerics;
using Ferrovane.Engine;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using EMaterial = Ferrovane.Engine.Material;
using EMesh = Ferrovane.Engine.Mesh;
using RMaterial = Raylib_cs.Material;
using RMesh = Raylib_cs.Mesh;

namespace Ferrovane.Desktop.Raylib;

/// <summary>
/// Draws <see cref="MeshDrawer"/>s with raylib's DrawMesh: meshes are uploaded dynamic with 16-bit
/// indices (at most 65,535 vertices), uv and uv2 are refreshed in place when their versions change,
/// and a released mesh frees its GPU copy. The "Land" shader reads the "_AlphaBuffer" per-cell
/// buffer from a single-channel float texture bound through the emission map slot, because a
/// texture set as a plain shader value is not bound by DrawMesh. The triangle list is cut into
/// blocks of <see cref="MeshBlocks.BlockTriangles"/> consecutive triangles with their bounds; blocks wholly
/// outside the view are skipped and the rest drawn as runs of the index buffer, in their order
/// (the tile meshes lay their quads out by column, so a block is a stretch of one column).
/// </summary>
internal sealed unsafe class MeshRenderer : IDisposable
{
    public const string AlphaBufferName = "_AlphaBuffer";
    public const string GridSizeName = "_GridSize";

    /// <summary>
    /// The texture cache and the batch are shared with the caller; Dispose leaves both alone.
    /// </summary>
    private readonly TextureCache _textures;
    private readonly QuadBatch _batch;
    private readonly List<(EMesh mesh, GpuMesh gpu)> _meshes = new();
    private readonly List<(EMaterial material, GpuMaterial gpu)> _materials = new();
    /// <summary>
    /// Meshes and materials already complained about, compared by reference. An object is logged
    /// once, with the first problem found, so a bad mesh does not fill the log every frame.
    /// </summary>
    private readonly HashSet<object> _reported = new(ReferenceEqualityComparer.Instance);
    private Shader _spriteShader, _landShader;
    private int _spriteOffsetLoc = -1, _landOffsetLoc = -1, _gridLoc = -1;
    /// <summary>
    /// True only once the land shader has compiled. It guards the land path in Draw, and with it
    /// the use of _fullAlpha and the land uniform locations.
    /// </summary>
    private bool _landReady;
    /// <summary>
    /// A single texel of value 1, bound when a land material has no usable buffer.
    /// </summary>
    private Texture2D _fullAlpha;
    private bool _shadersLoaded;

    private sealed class GpuMesh
    {
        public RMesh Mesh;
        /// <summary>
        /// The engine mesh's version numbers as of the last upload or refresh; a difference means
        /// the GPU copy is stale.
        /// </summary>
        public int Geometry, Uv, Uv2;
        /// <summary>
        /// A handle left by another renderer fails the owner check and is replaced rather than
        /// used.
        /// </summary>
        public MeshRenderer Owner = null!;
        /// <summary>
        /// Set when Upload turned the geometry down. GetMesh then answers null without checking it
        /// again until GeometryVersion changes.
        /// </summary>
        public bool Failed;
        /// <summary>Per block of triangles: min x, min y, max x, max y in the mesh's local space.</summary>
        public float[] Blocks = Array.Empty<float>();
    }

    private sealed class GpuMaterial
    {
        public RMaterial Material;
        public Texture2D Alpha;
        /// <summary>
        /// Starts at -1 so that a material whose version is 0 or higher counts as changed the first
        /// time.
        /// </summary>
        public int BufferVersion = -1;
        public float[]? Buffer;
        public MeshRenderer Owner = null!;
    }

    public MeshRenderer(TextureCache textures, QuadBatch batch)
    {
        _textures = textures;
        _batch = batch;
    }

    /// <summary>Triangles sent since the counter was last reset (for benchmarks).</summary>
    public long TrianglesDrawn { get; set; }

    /// <summary>Draws the mesh's blocks inside the view; false when none is and nothing was drawn.</summary>
    public bool Draw(MeshDrawer drawer, in ViewBox view)
    {
        var mesh = drawer.Mesh;
        var material = drawer.Material;
        // Nothing to draw is not the same as out of view, so the answer is true.
        if (mesh == null || material == null || mesh.Released) return true;
        EnsureShaders();
        // Has to come before the visibility test, because the block bounds are built during the
        // upload. A mesh is therefore uploaded even when it is first met outside the view.
        var gm = GetMesh(mesh);
        if (gm == null) return true;
        Matrix4x4 world = drawer.Transform.WorldMatrix;
        int visible = MeshBlocks.MarkVisible(gm.Blocks, gm.Mesh.TriangleCount, world, view, ref _visible, out int triangles);
        if (visible == 0) return false;
        var mat = GetMaterial(material);

        // Sends the quads queued so far, so that they keep their place before this mesh in the
        // drawing order.
        _batch.Flush();
        // Land materials fall back to the sprite shader when their own did not compile.
        bool land = material.Shader == "Land" && _landReady;
        Shader shader = land ? _landShader : _spriteShader;
        mat.Material.Shader = shader;
        var maps = mat.Material.Maps;
        // Without a texture a white one is bound, so the material colour shows unchanged.
        maps[(int)MaterialMapIndex.Albedo].Texture = material.MainTexture != null
            ? _textures.Get(material.MainTexture)
            : new Texture2D { Id = TextureCache.WhiteId, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var c = material.Color;
        maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(c.R8, c.G8, c.B8, c.A8);
        var offset = material.MainTextureOffset;
        // Only the fraction is passed on: 2.75 and -0.25 both become 0.75. An infinite or NaN
        // offset ends up as NaN here and is set to zero by the next line.
        Vector2 frac = new(offset.X - MathF.Floor(offset.X), offset.Y - MathF.Floor(offset.Y));
        if (!float.IsFinite(frac.X) || !float.IsFinite(frac.Y)) frac = Vector2.Zero;
        if (land)
        {
            maps[(int)MaterialMapIndex.Emission].Texture = AlphaTexture(material, mat);
            float grid = material.HasFloat(GridSizeName) ? material.GetFloat(GridSizeName) : 112f;
            RL.SetShaderValue(shader, _gridLoc, grid, ShaderUniformDataType.Float);
            RL.SetShaderValue(shader, _landOffsetLoc, frac, ShaderUniformDataType.Vec2);
        }
        else
        {
            // The GpuMaterial is reused between draws, so an alpha texture from an earlier land
            // draw would otherwise stay bound in this slot.
            maps[(int)MaterialMapIndex.Emission].Texture = default;
            RL.SetShaderValue(shader, _spriteOffsetLoc, frac, ShaderUniformDataType.Vec2);
        }
        // raylib matrices are the transpose of System.Numerics' row-vector matrices.
        if (visible == gm.Blocks.Length / 4) RL.DrawMesh(gm.Mesh, mat.Material, Matrix4x4.Transpose(world));
        else MeshBlocks.DrawVisibleRuns(gm.Mesh, mat.Material, Matrix4x4.Transpose(world), _visible, gm.Blocks.Length / 4);
        // Counts the marked blocks only. The last block may be short: 70 triangles make blocks of
        // 32, 32 and 6.
        TrianglesDrawn += triangles;
        return true;
    }

    /// <summary>
    /// Marks for the mesh being drawn, valid from MarkVisible until the draw call. MarkVisible
    /// swaps in a larger array when needed; 64 blocks cover 2,048 triangles.
    /// </summary>
    private bool[] _visible = new bool[64];

    /// <summary>Frees the GPU copies of meshes the game has released.</summary>
    public void CollectReleased()
    {
        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (int i = _meshes.Count - 1; i >= 0; i--)
        {
            var (mesh, gpu) = _meshes[i];
            if (!mesh.Released) continue;
            Unload(gpu);
            // Cleared only while it still points at this copy; another renderer may have put its
            // own there since.
            if (mesh.BackendHandle == gpu) mesh.BackendHandle = null;
            _meshes.RemoveAt(i);
        }
    }

    private void EnsureShaders()
    {
        if (_shadersLoaded) return;
        // Set before loading, so a shader that fails to compile is reported once and not compiled
        // again on every draw.
        _shadersLoaded = true;
        uint defaultId = Rlgl.GetShaderIdDefault();
        _spriteShader = RL.LoadShaderFromMemory(MeshShaders.Vertex, MeshShaders.SpriteFragment);
        // raylib hands back its default shader when compiling fails, so the id tells success from
        // failure.
        if (_spriteShader.Id == defaultId) Log.Error("the mesh shader \"Sprite\" did not compile; meshes use raylib's default shader");
        _spriteOffsetLoc = RL.GetShaderLocation(_spriteShader, "uvOffset");
        _landShader = RL.LoadShaderFromMemory(MeshShaders.Vertex, MeshShaders.LandFragment);
        _landReady = _landShader.Id != defaultId && _landShader.Id != 0;
        if (!_landReady)
        {
            Log.Error("the mesh shader \"Land\" did not compile; the land is drawn without marks");
            return;
        }
        // Ties the sampler to the emission slot. Both DrawMesh and DrawVisibleRuns look the
        // location up in this table when they bind the material's maps.
        _landShader.Locs[(int)ShaderLocationIndex.MapEmission] = RL.GetShaderLocation(_landShader, "alphaTex");
        _landOffsetLoc = RL.GetShaderLocation(_landShader, "uvOffset");
        _gridLoc = RL.GetShaderLocation(_landShader, GridSizeName);
        float one = 1f;
        uint id = Rlgl.LoadTexture(&one, 1, 1, PixelFormat.UncompressedR32, 1);
        _fullAlpha = new Texture2D { Id = id, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR32 };
        // Point sampling returns each cell's own value instead of blending it with its neighbours.
        RL.SetTextureFilter(_fullAlpha, TextureFilter.Point);
    }

    /// <summary>
    /// Answers the texture holding the material's per-cell values, sending them to the GPU only
    /// when BufferVersion has moved. Called only on the land path, where _fullAlpha exists.
    /// </summary>
    private Texture2D AlphaTexture(EMaterial material, GpuMaterial mat)
    {
        if (mat.BufferVersion == material.BufferVersion) return mat.Alpha.Id != 0 ? mat.Alpha : _fullAlpha;
        // Recorded before the buffer is checked, so one that is turned down is not examined again
        // until the version changes.
        mat.BufferVersion = material.BufferVersion;
        float[]? buffer = material.GetBuffer(AlphaBufferName);
        if (buffer == null || buffer.Length == 0) return _fullAlpha;
        // Finds the side of the square grid: 9 values give 3, while 10 also round to 3 and fail
        // the test below because 3 * 3 is not 10.
        int side = (int)MathF.Round(MathF.Sqrt(buffer.Length));
        if (side * side != buffer.Length)
        {
            ReportOnce(material, $"material buffer {AlphaBufferName} has {buffer.Length} values, not a square grid; ignored");
            return _fullAlpha;
        }
        fixed (float* p = buffer)
        {
            // A grid of the same size is overwritten in place; another size needs a new texture,
            // and the old one is freed first.
            if (mat.Alpha.Id != 0 && mat.Alpha.Width == side)
            {
                Rlgl.UpdateTexture(mat.Alpha.Id, 0, 0, side, side, PixelFormat.UncompressedR32, p);
            }
            else
            {
                if (mat.Alpha.Id != 0) RL.UnloadTexture(mat.Alpha);
                uint id = Rlgl.LoadTexture(p, side, side, PixelFormat.UncompressedR32, 1);
                mat.Alpha = new Texture2D { Id = id, Width = side, Height = side, Mipmaps = 1, Format = PixelFormat.UncompressedR32 };
                RL.SetTextureFilter(mat.Alpha, TextureFilter.Point);
            }
        }
        mat.Buffer = buffer;
        return mat.Alpha;
    }

    /// <summary>
    /// Creates the raylib material on first use. Its map array is allocated by raylib and held
    /// until Dispose frees it.
    /// </summary>
    private GpuMaterial GetMaterial(EMaterial material)
    {
        if (material.BackendHandle is GpuMaterial g && g.Owner == this) return g;
        g = new GpuMaterial { Material = RL.LoadMaterialDefault(), Owner = this };
        material.BackendHandle = g;
        _materials.Add((material, g));
        return g;
    }

    /// <summary>
    /// Answers a GPU copy matching the mesh's current versions, or null when its geometry cannot be
    /// drawn. Changed uvs are rewritten in place; changed geometry discards the copy and uploads
    /// everything anew, since the vertex and index counts may differ.
    /// </summary>
    private GpuMesh? GetMesh(EMesh mesh)
    {
        if (mesh.BackendHandle is GpuMesh g && g.Owner == this)
        {
            if (g.Failed)
            {
                if (g.Geometry == mesh.GeometryVersion) return null;
                g.Failed = false;
            }
            else if (g.Geometry == mesh.GeometryVersion)
            {
                // Buffer 1 is raylib's first uv set and buffer 5 its second. Each vertex takes two
                // floats, or 8 bytes, so 4 vertices send 32.
                if (g.Uv != mesh.UvVersion) { CopyUv(mesh.Uv, g.Mesh.TexCoords, g.Mesh.VertexCount); RL.UpdateMeshBuffer(g.Mesh, 1, g.Mesh.TexCoords, g.Mesh.VertexCount * 8, 0); g.Uv = mesh.UvVersion; }
                if (g.Uv2 != mesh.Uv2Version) { CopyUv(mesh.Uv2, g.Mesh.TexCoords2, g.Mesh.VertexCount); RL.UpdateMeshBuffer(g.Mesh, 5, g.Mesh.TexCoords2, g.Mesh.VertexCount * 8, 0); g.Uv2 = mesh.Uv2Version; }
                return g;
            }
            Unload(g);
        }
        else
        {
            g = new GpuMesh { Owner = this };
            mesh.BackendHandle = g;
            _meshes.Add((mesh, g));
        }
        // The versions are recorded even if the upload fails, which is what stops a retry with the
        // same geometry.
        g.Geometry = mesh.GeometryVersion;
        g.Uv = mesh.UvVersion;
        g.Uv2 = mesh.Uv2Version;
        g.Failed = !Upload(mesh, g);
        return g.Failed ? null : g;
    }

    /// <summary>
    /// Checks the mesh, copies it into native arrays and uploads it. Every check comes before the
    /// first allocation, so answering false leaves nothing to free.
    /// </summary>
    private bool Upload(EMesh mesh, GpuMesh g)
    {
        var v = mesh.Vertices;
        var tri = mesh.Triangles;
        int n = v.Length;
        if (n == 0 || tri.Length < 3) return false;
        if (n > ushort.MaxValue)
        {
            ReportOnce(mesh, $"mesh {mesh.Name} has {n} vertices, more than {ushort.MaxValue}; not drawn");
            return false;
        }
        if (tri.Length % 3 != 0)
        {
            ReportOnce(mesh, $"mesh {mesh.Name} has {tri.Length} triangle indices, not a multiple of 3; not drawn");
            return false;
        }
        foreach (int t in tri)
        {
            // The unsigned cast catches negatives in the same comparison: -1 becomes
            // 4,294,967,295. Later steps, Bounds among them, index the vertices without checking.
            if ((uint)t >= (uint)n)
            {
                ReportOnce(mesh, $"mesh {mesh.Name} has a triangle index {t} outside its {n} vertices; not drawn");
                return false;
            }
        }
        var m = new RMesh { VertexCount = n, TriangleCount = tri.Length / 3 };
        // These arrays come from raylib's allocator because UnloadMesh frees them with the mesh.
        // They also stay in use as the staging copy for uv refreshes.
        m.Vertices = (float*)RL.MemAlloc((uint)(n * 3 * sizeof(float)));
        m.TexCoords = (float*)RL.MemAlloc((uint)(n * 2 * sizeof(float)));
        m.TexCoords2 = (float*)RL.MemAlloc((uint)(n * 2 * sizeof(float)));
        m.Indices = (ushort*)RL.MemAlloc((uint)(tri.Length * sizeof(ushort)));
        for (int i = 0; i < n; i++)
        {
            m.Vertices[i * 3] = v[i].X;
            m.Vertices[i * 3 + 1] = v[i].Y;
            m.Vertices[i * 3 + 2] = v[i].Z;
        }
        CopyUv(mesh.Uv, m.TexCoords, n);
        CopyUv(mesh.Uv2, m.TexCoords2, n);
        for (int i = 0; i < tri.Length; i++) m.Indices[i] = (ushort)tri[i];
        var colors = mesh.Colors;
        // Colours are used only when there is exactly one per vertex; otherwise the pointer stays
        // null and raylib supplies white.
        if (colors.Length == n)
        {
            m.Colors = (byte*)RL.MemAlloc((uint)(n * 4));
            for (int i = 0; i < n; i++)
            {
                m.Colors[i * 4] = colors[i].R8;
                m.Colors[i * 4 + 1] = colors[i].G8;
                m.Colors[i * 4 + 2] = colors[i].B8;
                m.Colors[i * 4 + 3] = colors[i].A8;
            }
        }
        RL.UploadMesh(ref m, true);
        // Stored after the upload, because UploadMesh writes the buffer ids into the struct and
        // this copy must carry them.
        g.Mesh = m;
        g.Blocks = MeshBlocks.Bounds(v, tri);
        return true;
    }

    /// <summary>Copies uvs into a native buffer; missing entries become (0, 0).</summary>
    private static void CopyUv(Vector2[] uv, float* dst, int n)
    {
        // Surplus uvs are ignored; with 4 vertices and 3 uvs, the fourth vertex gets (0, 0).
        int k = Math.Min(n, uv.Length);
        for (int i = 0; i < k; i++)
        {
            dst[i * 2] = uv[i].X;
            dst[i * 2 + 1] = uv[i].Y;
        }
        for (int i = k; i < n; i++) dst[i * 2] = dst[i * 2 + 1] = 0f;
    }

    private static void Unload(GpuMesh g)
    {
        // A vertex count of zero means nothing is uploaded. Resetting the struct below makes a
        // second call do nothing.
        if (g.Mesh.VertexCount > 0 && !g.Failed) RL.UnloadMesh(g.Mesh);
        g.Mesh = default;
    }

    private void ReportOnce(object key, string message)
    {
        if (_reported.Add(key)) Log.Error(message);
    }

    public void Dispose()
    {
        foreach (var (mesh, gpu) in _meshes)
        {
            Unload(gpu);
            if (mesh.BackendHandle == gpu) mesh.BackendHandle = null;
        }
        _meshes.Clear();
        foreach (var (material, gpu) in _materials)
        {
            if (gpu.Alpha.Id != 0) RL.UnloadTexture(gpu.Alpha);
            // Only the map array is ours; shaders and textures are shared and freed below or by their caches.
            RL.MemFree(gpu.Material.Maps);
            if (material.BackendHandle == gpu) material.BackendHandle = null;
        }
        _materials.Clear();
        if (_shadersLoaded)
        {
            uint defaultId = Rlgl.GetShaderIdDefault();
            // raylib owns the default shader, which stands in for one that failed to compile, so
            // it is not unloaded here.
            if (_spriteShader.Id != defaultId) RL.UnloadShader(_spriteShader);
            if (_landReady) RL.UnloadShader(_landShader);
            if (_fullAlpha.Id != 0) RL.UnloadTexture(_fullAlpha);
        }
        // A later Draw would load the shaders again.
        _shadersLoaded = false;
    }
}
