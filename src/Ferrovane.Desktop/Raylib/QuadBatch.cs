using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Color = Ferrovane.Engine.Color;

namespace Ferrovane.Desktop.Raylib;

/// <summary>
/// Collects textured, coloured quads in a managed vertex array and draws them with raylib's default
/// shader from one vertex buffer: one upload per flush and one draw call per run of quads with the
/// same texture. Quads are drawn in submission order. Writing vertices costs no native call, which
/// keeps ten thousand sprites cheap.
/// </summary>
internal sealed unsafe class QuadBatch : IDisposable
{
    public const int MaxQuads = 8192; // 16-bit indices: 4 × 8192 vertices fit

    private const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;
    private const int AttribPosition = 0, AttribTexCoord = 1, AttribColor = 3; // raylib's fixed attribute locations

    private readonly GpuVertex[] _vertices = new GpuVertex[MaxQuads * 4];
    private readonly List<Run> _runs = new();
    private int _count;
    private uint _texture;
    private uint _color = 0xFFFFFFFF;
    private uint _vao, _vbo, _ibo;

    [StructLayout(LayoutKind.Sequential)]
    private struct GpuVertex
    {
        public float X, Y, Z, U, V;
        public uint Rgba;
    }

    private struct Run
    {
        public uint Texture;
        public int FirstQuad, Quads;
    }

    /// <summary>Quads sent since the counter was last reset (for benchmarks).</summary>
    public long QuadsDrawn { get; set; }

    /// <summary>Draw calls issued since the counter was last reset.</summary>
    public long DrawCalls { get; set; }

    /// <summary>Makes the following quads use this texture (GL id).</summary>
    public void Use(uint textureId)
    {
        if (_runs.Count > 0 && _texture == textureId) return;
        _texture = textureId;
        StartRun();
    }

    public void SetColor(Color c) => _color = Pack(c.R8, c.G8, c.B8, c.A8);

    public void SetColor(byte r, byte g, byte b, byte a) => _color = Pack(r, g, b, a);

    /// <summary>Starts a quad of four vertices; call before four <see cref="Vertex"/> calls.</summary>
    public void BeginQuad()
    {
        if (_count + 4 > _vertices.Length) Flush();
        if (_runs.Count == 0) StartRun();
        var r = _runs[^1];
        r.Quads++;
        _runs[^1] = r;
    }

    /// <summary>One corner of the current quad, in world units, in order around the quad.</summary>
    public void Vertex(float x, float y, float u, float v)
    {
        ref var p = ref _vertices[_count++];
        p.X = x;
        p.Y = y;
        p.Z = 0f;
        p.U = u;
        p.V = v;
        p.Rgba = _color;
    }

    /// <summary>A quad of the local rectangle (x0, y0)–(x1, y1) through the world matrix.</summary>
    public void Quad(in Matrix4x4 m, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
    {
        BeginQuad();
        Vertex(x0 * m.M11 + y0 * m.M21 + m.M41, x0 * m.M12 + y0 * m.M22 + m.M42, u0, v0);
        Vertex(x1 * m.M11 + y0 * m.M21 + m.M41, x1 * m.M12 + y0 * m.M22 + m.M42, u1, v0);
        Vertex(x1 * m.M11 + y1 * m.M21 + m.M41, x1 * m.M12 + y1 * m.M22 + m.M42, u1, v1);
        Vertex(x0 * m.M11 + y1 * m.M21 + m.M41, x0 * m.M12 + y1 * m.M22 + m.M42, u0, v1);
    }

    /// <summary>Draws everything queued (before other GL work such as meshes, and at the end of a frame).</summary>
    public void Flush()
    {
        if (_count == 0)
        {
            _runs.Clear();
            return;
        }
        EnsureBuffers();
        // Anything raylib itself has queued goes first.
        Rlgl.DrawRenderBatchActive();

        uint shader = Rlgl.GetShaderIdDefault();
        int* locs = Rlgl.GetShaderLocsDefault();
        Rlgl.EnableShader(shader);
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp],
            Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        var white = new Vector4(1, 1, 1, 1);
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        int slot = 0;
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapAlbedo], &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.EnableVertexArray(_vao);
        fixed (GpuVertex* p = _vertices) Rlgl.UpdateVertexBuffer(_vbo, p, _count * sizeof(GpuVertex), 0);
        Rlgl.ActiveTextureSlot(0);
        foreach (var run in _runs)
        {
            if (run.Quads == 0) continue;
            Rlgl.EnableTexture(run.Texture);
            Rlgl.DrawVertexArrayElements(run.FirstQuad * 6, run.Quads * 6, null);
            DrawCalls++;
        }
        QuadsDrawn += _count / 4;
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        _count = 0;
        _runs.Clear();
    }

    private void StartRun()
    {
        if (_runs.Count > 0 && _runs[^1].Quads == 0)
        {
            var r = _runs[^1];
            r.Texture = _texture;
            _runs[^1] = r;
            return;
        }
        _runs.Add(new Run { Texture = _texture, FirstQuad = _count / 4 });
    }

    private void EnsureBuffers()
    {
        if (_vao != 0) return;
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(null, _vertices.Length * sizeof(GpuVertex), true);
        Rlgl.SetVertexAttribute(AttribPosition, 3, GlFloat, false, sizeof(GpuVertex), 0);
        Rlgl.EnableVertexAttribute(AttribPosition);
        Rlgl.SetVertexAttribute(AttribTexCoord, 2, GlFloat, false, sizeof(GpuVertex), 12);
        Rlgl.EnableVertexAttribute(AttribTexCoord);
        Rlgl.SetVertexAttribute(AttribColor, 4, GlUnsignedByte, true, sizeof(GpuVertex), 20);
        Rlgl.EnableVertexAttribute(AttribColor);
        var indices = new ushort[MaxQuads * 6];
        for (int q = 0; q < MaxQuads; q++)
        {
            int v = q * 4, i = q * 6;
            indices[i] = (ushort)v;
            indices[i + 1] = (ushort)(v + 1);
            indices[i + 2] = (ushort)(v + 2);
            indices[i + 3] = (ushort)v;
            indices[i + 4] = (ushort)(v + 2);
            indices[i + 5] = (ushort)(v + 3);
        }
        fixed (ushort* p = indices) _ibo = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
    }

    private static uint Pack(byte r, byte g, byte b, byte a) =>
        BitConverter.IsLittleEndian ? (uint)(r | g << 8 | b << 16 | a << 24) : (uint)(a | b << 8 | g << 16 | r << 24);

    public void Dispose()
    {
        if (_vao == 0) return;
        Rlgl.UnloadVertexArray(_vao);
        Rlgl.UnloadVertexBuffer(_vbo);
        Rlgl.UnloadVertexBuffer(_ibo);
        _vao = _vbo = _ibo = 0;
    }
}
