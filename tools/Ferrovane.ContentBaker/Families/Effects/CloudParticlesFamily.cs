/*
 * Bakes six cloud sprites of growing size, each on a sheet of its own. Bake hands a pixel size, a
 * seed and a lobe count to Puff, which joins overlapping circles into one path and draws it twice,
 * a shaded rim first and a smaller, lighter body on top, then adds highlights. Seeds follow from
 * the index, so inserting a size in the middle reshapes the clouds after it.
 */
using Ferrovane.ContentBaker.Drawing;
using SkiaSharp;

namespace Ferrovane.ContentBaker.Families.Effects;

/// <summary>
/// Cloud puffs "Textures/Clouds/CloudParticles/CloudParticle_0..5", growing with the size number
/// (about 0.75 to 1.8 world units), opaque at the core with soft, lightly shaded edges.
/// </summary>
public sealed class CloudParticlesFamily : IContentFamily
{
    public static readonly int[] Sizes = { 48, 60, 72, 86, 100, 116 };

    public string Name => "cloudparticles";
    public bool IsExactData => false;

    public void Bake(BakeContext ctx)
    {
        for (int i = 0; i < Sizes.Length; i++)
        {
            int px = Sizes[i];
            uint seed = 500u + (uint)i * 17u;
            using var sheet = new SheetBuilder(px, px, 1, 64);
            // The radius is half the cell less 3 pixels, a margin for the blurred edge. Lobe
            // counts run 3, 3, 4, 4, 5, 5 over the six sizes.
            sheet.Draw(0, "CloudParticle_" + i, c => Puff(c, px * 0.5f - 3, seed, 3 + i / 2), DropShadow.None);
            sheet.Write(ctx, "Textures/Clouds/CloudParticles/CloudParticle_" + i);
        }
    }

    private static void Puff(SKCanvas c, float radius, uint seed, int lobes)
    {
        var rng = new Rng(seed);
        var circles = new List<(float x, float y, float r)> { (0, 0, radius * 0.62f) };
        for (int k = 0; k < lobes + 2; k++)
        {
            float a = k * MathF.PI * 2 / (lobes + 2) + rng.Range(-0.3f, 0.3f);
            float r = radius * rng.Range(0.36f, 0.48f);
            // At distance d a lobe would end 1 pixel inside the radius; the factor 0.8 below pulls
            // it further in, so it overlaps the core.
            float d = radius - r - 1;
            circles.Add((MathF.Cos(a) * d * 0.8f, MathF.Sin(a) * d * 0.8f, r));
        }
        using var shape = new SKPathBuilder();
        foreach (var (x, y, r) in circles) shape.AddCircle(x, y, r, SKPathDirection.Clockwise);
        using var path = shape.Detach();
        float blur = MathF.Max(1.2f, radius * 0.06f);
        // soft shaded rim, then the body lit from the top left
        using var rim = Ink.Blurred(ArtColors.WithAlpha(ArtColors.CloudShade, 0.95f), blur);
        c.DrawPath(path, rim);
        c.Save();
        c.Translate(-radius * 0.06f, radius * 0.07f);
        c.Scale(0.92f);
        using var body = Ink.Blurred(ArtColors.Cloud, blur);
        c.DrawPath(path, body);
        c.Restore();
        // Skip(1) passes over the core circle, so the highlights sit on the first three lobes.
        foreach (var (x, y, r) in circles.Skip(1).Take(3))
        {
            using var hl = Ink.Blurred(ArtColors.WithAlpha(SKColors.White, 0.9f), blur * 1.5f);
            c.DrawCircle(x * 0.8f - r * 0.2f, y * 0.8f + r * 0.25f, r * 0.45f, hl);
        }
    }
}
