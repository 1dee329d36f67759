using Ferrovane.ContentBaker.Paint;
using SkiaSharp;

namespace Ferrovane.ContentBaker.Families.Atlases;

/// <summary>Pavement: a full slab whose half-joints meet the next slab's, and a fringe of loose cobbles.</summary>
internal static class Pavement
{
    public static SKColor Slab(int biome, int j, int x, int y, int tile)
    {
        int last = tile - 1;
        if (x == 0 || y == 0 || x == last || y == last) return Pal.Joint;
        float u = (x + 0.5f) / tile, v = (y + 0.5f) / tile;
        var c = Pal.Slab;
        if (x == 1 || y == 1) c = c.Shade(1.1f);
        else if (x == last - 1 || y == last - 1) c = c.Shade(0.9f);
        float window = MathF.Sin(MathF.PI * u) * MathF.Sin(MathF.PI * v);
        float n = (Hash.Fbm(u, v, 4, 500 + j) - 0.5f) * 0.08f * window;
        float shade = 1 + (LandGround.ShadeOf(j) - 1) * 0.6f;
        // Snow dusts the slabs, ash darkens them a little.
        if (biome == 3) c = c.Mix(Pal.Snow, 0.18f);
        if (biome == 2) c = c.Shade(0.95f);
        return LandGround.Scale(c, (1 + n) * shade);
    }

    public static void Fringe(SKCanvas c, int biome, int j, int seed)
    {
        var r = Rng.Hashed(seed);
        var spots = LandDecor.Spots(r, 4);
        int n = 3 + (j % 2);
        var slab = Pal.Slab.Shade(biome == 3 ? 1.05f : 1f);
        for (int i = 0; i < n; i++)
        {
            var p = spots[i];
            float w = r.Range(7.5f, 10f), h = r.Range(6.5f, 9f);
            // Keep the cobble and its shadow inside the cell so the border stays plain ground.
            float e = MathF.Max(w, h) * 0.62f + 2f;
            p = new SKPoint(Math.Clamp(p.X, e, 32 - e), Math.Clamp(p.Y, e, 32 - e));
            using var cob = Shapes.Turned(Shapes.RoundRectC(p.X, p.Y, w, h, 1.6f), r.Range(-14, 14), p.X, p.Y);
            Art.Fill(c, Shapes.Moved(cob, 0.8f, 1f), new SKColor(0, 0, 0, 55));
            Art.Fill(c, cob, slab);
            Art.Stroke(c, cob, Pal.Joint, 1f);
            Art.Line(c, p.X - w * 0.3f, p.Y - h * 0.32f, p.X + w * 0.25f, p.Y - h * 0.32f, new SKColor(255, 255, 255, 90), 0.8f);
        }
    }
}
