using System.Numerics;
using Raylib_cs;
using Color = Ferrovane.Engine.Color;

namespace Ferrovane.Desktop.Raylib;

/// <summary>
/// Emits textured quads into rlgl's batch. Consecutive quads with the same texture share one
/// draw call; a texture change starts a new one. Colour and texture coordinate are rlgl state,
/// so a quad of one colour costs one colour call and four vertex calls.
/// </summary>
internal sealed class QuadBatch
{
    private uint _texture;
    private bool _open;

    public void Use(uint textureId)
    {
        if (_open && textureId == _texture) return;
        if (_open) Rlgl.End();
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        _open = true;
        _texture = textureId;
    }

    /// <summary>Closes the open run and sends everything queued to the GPU (before raw GL work such as meshes).</summary>
    public void Flush()
    {
        End();
        Rlgl.DrawRenderBatchActive();
    }

    public void End()
    {
        if (!_open) return;
        Rlgl.End();
        Rlgl.SetTexture(0);
        _open = false;
    }

    public static void SetColor(Color c) => Rlgl.Color4ub(c.R8, c.G8, c.B8, c.A8);

    public static void Vertex(float x, float y, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, y);
    }

    /// <summary>A quad of the local rectangle (x0, y0)–(x1, y1) through the world matrix.</summary>
    public static void Quad(in Matrix4x4 m, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
    {
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(x0 * m.M11 + y0 * m.M21 + m.M41, x0 * m.M12 + y0 * m.M22 + m.M42);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(x1 * m.M11 + y0 * m.M21 + m.M41, x1 * m.M12 + y0 * m.M22 + m.M42);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(x1 * m.M11 + y1 * m.M21 + m.M41, x1 * m.M12 + y1 * m.M22 + m.M42);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(x0 * m.M11 + y1 * m.M21 + m.M41, x0 * m.M12 + y1 * m.M22 + m.M42);
    }
}
