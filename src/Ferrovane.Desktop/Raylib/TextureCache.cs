using Raylib_cs;
using RL = Raylib_cs.Raylib;
using Texture = Ferrovane.Engine.Texture;

namespace Ferrovane.Desktop.Raylib;

/// <summary>
/// One GPU texture per engine <see cref="Texture"/>, kept in its backend handle. Pixels are uploaded
/// as stored (bottom row first), so GL's t coordinate equals the engine's v (0 at the image
/// bottom) and sprite and mesh UVs need no flipping. Re-uploaded when the texture's version changes.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly List<(Texture texture, GpuTexture gpu)> _uploaded = new();

    internal sealed class GpuTexture
    {
        public Texture2D Texture;
        public int Version;
        public bool Repeat;
        public bool Smooth;
        public TextureCache Owner = null!;
    }

    /// <summary>The GL id of raylib's 1×1 white texture, for untextured quads.</summary>
    public static uint WhiteId => Rlgl.GetTextureIdDefault();

    public Texture2D Get(Texture texture)
    {
        if (texture.BackendHandle is GpuTexture g && g.Owner == this)
        {
            if (g.Version != texture.Version) Reupload(texture, g);
            if (g.Smooth != texture.Smooth)
            {
                g.Smooth = texture.Smooth;
                RL.SetTextureFilter(g.Texture, g.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
            }
            return g.Texture;
        }
        return Upload(texture).Texture;
    }

    public uint GetId(Texture texture) => Get(texture).Id;

    /// <summary>Makes the texture repeat outside 0..1 (tiled or offset lines).</summary>
    public void EnsureRepeat(Texture texture)
    {
        Get(texture);
        var g = (GpuTexture)texture.BackendHandle!;
        if (g.Repeat) return;
        RL.SetTextureWrap(g.Texture, TextureWrap.Repeat);
        g.Repeat = true;
    }

    private unsafe GpuTexture Upload(Texture texture)
    {
        uint id;
        fixed (byte* p = texture.Pixels)
            id = Rlgl.LoadTexture(p, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        var tex = new Texture2D { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        if (id == 0) Ferrovane.Engine.Log.Error($"cannot upload texture {texture.Path}");
        RL.SetTextureFilter(tex, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        RL.SetTextureWrap(tex, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        var g = new GpuTexture { Texture = tex, Version = texture.Version, Repeat = texture.Repeat, Smooth = texture.Smooth, Owner = this };
        texture.BackendHandle = g;
        _uploaded.Add((texture, g));
        return g;
    }

    private static unsafe void Reupload(Texture texture, GpuTexture g)
    {
        fixed (byte* p = texture.Pixels) RL.UpdateTexture(g.Texture, p);
        g.Version = texture.Version;
    }

    public void Dispose()
    {
        foreach (var (texture, gpu) in _uploaded)
        {
            if (gpu.Texture.Id != 0) RL.UnloadTexture(gpu.Texture);
            if (texture.BackendHandle == gpu) texture.BackendHandle = null;
        }
        _uploaded.Clear();
    }
}
