/*
 * Paints one resource tile onto a canvas: a patch of dug soil first, then either crumbs or a
 * cluster of pieces on top. Draw is the way in; it picks the patch size, the number of pieces and
 * their order, and hands each one to Piece, or to Bit when the level is 0. A generator built from
 * the caller's seed drives the jitter, so the same arguments give the same layout. Later shapes
 * cover earlier ones, so the order of the drawing calls is part of the picture.
 */
using Ferrovane.ContentBaker.Paint;
using SkiaSharp;

namespace Ferrovane.ContentBaker.Families.Atlases;

/// <summary>Resource tiles at fill levels 0 (emptied) to 3 (full), drawn on the band's own ground.</summary>
internal static class LandResources
{
    /// <summary>
    /// Piece and Bit both treat Iron as their fallback case, so a new kind without its own branch
    /// would be drawn as iron.
    /// </summary>
    public enum Kind { Crystals, Ore, Energy, Coal, Iron }

    // Cluster spots for a full tile; lower levels use the first few.
    private static readonly (float x, float y, float s)[] Spots =
    {
        (16, 17, 1.0f), (9.5f, 13.5f, 0.76f), (23, 14, 0.72f), (9, 22.5f, 0.72f), (23.5f, 22.5f, 0.7f),
    };

    public static void Draw(SKCanvas c, Kind kind, int level, int biome, int seed)
    {
        var r = Rng.Hashed(seed);
        // The dug patch: bigger and darker with more left.
        float patch = level == 0 ? 7.5f : 6.5f + level * 2f;
        // The patch has size 7.5 at 0.55 opacity for level 0, then 8.5, 10.5 and 12.5 at 0.35 for
        // levels 1 to 3.
        using (var soil = Shapes.Rock(16, 16, patch, seed, 9, 0.12f))
        {
            Art.Fill(c, soil, LandGround.Dark(biome).WithA(level == 0 ? 0.55f : 0.35f));
        }
        if (level == 0)
        {
            Art.Fill(c, Shapes.Ellipse(16, 17.5f, 4.5f, 3f), LandGround.Dark(biome).Shade(0.75f).WithA(0.6f));
            // Before a jitter of up to one unit the crumbs stand at (10, 13), (16, 21) and (22,
            // 13).
            for (int i = 0; i < 3; i++)
                Bit(c, kind, 10 + i * 6 + r.Range(-1, 1), 13 + (i % 2) * 8 + r.Range(-1, 1), 1.4f + r.Range(0, 0.5f));
            return;
        }
        // Counts of 1, 3 and 5 go with scales 0.8, 0.9 and 1. Five is the length of Spots, so a
        // higher count needs more entries there or the lookup runs past its end.
        int count = level == 1 ? 1 : level == 2 ? 3 : 5;
        float scale = level == 1 ? 0.8f : level == 2 ? 0.9f : 1f;
        // Draw back to front (top rows first) so lower pieces overlap upper ones.
        var order = Enumerable.Range(0, count).OrderBy(i => Spots[i].y).ToList();
        // Sorted by the y before jitter, a full tile draws spots 1, 2, 0, 3, 4; spots 3 and 4 tie
        // at 22.5 and the stable sort keeps their index order.
        foreach (int i in order)
        {
            var (x, y, s) = Spots[i];
            Piece(c, kind, x + r.Range(-1, 1), y + r.Range(-1, 1), s * scale, r);
        }
    }

    private static void Piece(SKCanvas c, Kind kind, float x, float y, float s, Rng r)
    {
        const float ow = 1f;
        switch (kind)
        {
            case Kind.Crystals:
            {
                Art.Fill(c, Shapes.Ellipse(x + 1, y + 1, 5 * s, 2 * s), new SKColor(0, 0, 0, 60));
                float[] tilt = { -24, 0, 22 };
                float[] hs = { 0.7f, 1f, 0.62f };
                // The upright middle shard comes last so that it covers the inner edges of the two
                // leaning ones.
                foreach (int k in new[] { 0, 2, 1 })
                {
                    using var shard = Shapes.Shard(x + (k - 1) * 3.2f * s, y + 1, 4.2f * s, 12.5f * s * hs[k], tilt[k]);
                    Art.Outline(c, shard, ow);
                    Art.Gradient(c, shard, Pal.Crystal, 1.3f, 0.75f);
                }
                using var mid = Shapes.Shard(x, y + 1, 4.2f * s, 12.5f * s);
                // Shades the right side of the middle shard. The numbers repeat its size (half of
                // 4.2 is 2.1, height 12.5), so they must change together with the shard drawn in
                // the loop.
                using var facet = Shapes.Poly(x, y + 1 - 12.5f * s, x + 2.1f * s, y + 1 - 7.7f * s, x + 2.1f * s, y + 1);
                Art.Fill(c, facet, Pal.Crystal.Shade(0.7f).WithA(0.7f));
                Art.Line(c, x - 1 * s, y - 6 * s, x - 1 * s, y - 1 * s, new SKColor(255, 255, 255, 200), 0.9f);
                break;
            }
            case Kind.Ore:
            {
                Art.Fill(c, Shapes.Ellipse(x + 1, y + 2.5f * s, 5.5f * s, 2.2f * s), new SKColor(0, 0, 0, 60));
                using var rock = Shapes.Rock(x, y, 5.6f * s, r.Int(0, 9999), 7, 0.18f);
                Art.Outline(c, rock, ow);
                Art.Gradient(c, rock, Pal.Ore, 1.2f, 0.72f);
                Art.Fill(c, Shapes.Circle(x + 1.5f * s, y + 1 * s, 1.1f * s), Pal.Hex(0x8a6a32));
                Art.Fill(c, Shapes.Circle(x - 2 * s, y + 1.8f * s, 0.8f * s), Pal.Hex(0x8a6a32));
                Art.Fill(c, Shapes.Circle(x - 1.6f * s, y - 2 * s, 1.1f * s), Pal.Hex(0xfff1b8));
                break;
            }
            case Kind.Energy:
            {
                Art.Glow(c, x, y, 6f * s, Pal.Energy, 0.55f);
                using var cell = Shapes.RoundRectC(x, y, 6 * s, 9.5f * s, 2.6f * s);
                Art.Outline(c, cell, ow);
                Art.Gradient(c, cell, Pal.Energy, 1.35f, 0.7f);
                Art.Fill(c, Shapes.RoundRectC(x, y - 4.75f * s - 0.6f, 3 * s, 1.8f * s, 0.6f), Pal.SteelLight);
                Art.Fill(c, Shapes.RoundRectC(x, y + 0.5f * s, 3 * s, 5 * s, 1.3f * s), Pal.Hex(0xd8f5ff));
                break;
            }
            case Kind.Coal:
            {
                Art.Fill(c, Shapes.Ellipse(x + 1, y + 2.5f * s, 5.5f * s, 2.2f * s), new SKColor(0, 0, 0, 70));
                using var lump = Shapes.Rock(x, y, 5.4f * s, r.Int(0, 9999), 6, 0.25f);
                Art.Outline(c, lump, ow);
                Art.Gradient(c, lump, Pal.Coal, 1.35f, 0.8f);
                // Reuses the lump's outline, shifted up and left, so the pale edge reads as light
                // from that side.
                Art.Stroke(c, Shapes.Moved(lump, -0.6f, -0.6f), Pal.CoalEdge, 0.9f);
                Art.Fill(c, Shapes.Poly(x - 2.5f * s, y - 1.5f * s, x - 0.5f * s, y - 3.2f * s, x + 0.5f * s, y - 1 * s), Pal.CoalEdge.Shade(1.3f));
                break;
            }
            default:
            {
                Art.Fill(c, Shapes.Ellipse(x + 1, y + 2.5f * s, 5.5f * s, 2.2f * s), new SKColor(0, 0, 0, 60));
                // One random angle serves both parts, so the bar stays 50 degrees further round
                // than the plate whatever the turn.
                float rot = r.Range(-25, 25);
                using var plate = Shapes.Turned(Shapes.Poly(x - 5 * s, y - 2 * s, x + 2 * s, y - 4.5f * s, x + 5.5f * s, y + 0.5f * s, x - 1 * s, y + 4 * s), rot, x, y);
                Art.Outline(c, plate, ow);
                Art.Gradient(c, plate, Pal.Iron, 1.25f, 0.7f);
                using var bar = Shapes.Turned(Shapes.RoundRectC(x + 1, y + 1, 8 * s, 2.4f * s, 1f), rot + 50, x, y);
                Art.Outline(c, bar, ow * 0.8f);
                Art.Fill(c, bar, Pal.Iron.Grey(0.3f).Shade(0.8f));
                Art.Fill(c, Shapes.Circle(x - 2 * s, y - 0.5f * s, 0.9f * s), Pal.SteelLight);
                break;
            }
        }
    }

    /// <summary>A crumb left in an emptied tile.</summary>
    private static void Bit(SKCanvas c, Kind kind, float x, float y, float s)
    {
        var col = kind switch
        {
            Kind.Crystals => Pal.Crystal,
            Kind.Ore => Pal.Ore,
            Kind.Energy => Pal.Energy,
            Kind.Coal => Pal.Coal,
            _ => Pal.Iron,
        };
        using var p = Shapes.Regular(x, y, s, 5, x * 13);
        Art.Outline(c, p, 0.7f);
        Art.Fill(c, p, col);
    }
}
