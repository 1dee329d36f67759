/*
 * Paints small ground motifs on a canvas whose origin is the top left corner of one 32 px tile,
 * with y pointing down. Draw seeds a generator, gets four scattered points from Spots and passes
 * them to the motif helpers according to biome, kind and look. Several helpers take further
 * numbers from that same generator, so adding, removing or reordering a draw changes what follows
 * it in the tile. Within a motif, later shapes cover earlier ones, which is why shadows and glows
 * come first.
 */
using Ferrovane.ContentBaker.Paint;
using SkiaSharp;

namespace Ferrovane.ContentBaker.Families.Atlases;

/// <summary>Small ground decorations, kept inside the tile so neighbouring cells never cut them.</summary>
internal static class LandDecor
{
    /// <summary>
    /// LandAtlas.Bake passes kind 1 or 2 and look 0 or 1, and clips the canvas to the tile
    /// beforehand. Kind 2 is mostly the richer variant. Biomes other than 0, 1 and 2 take the snow
    /// and ice branch.
    /// </summary>
    public static void Draw(SKCanvas c, int biome, int kind, int look, int seed)
    {
        var r = Rng.Hashed(seed);
        // Four points come back, which the Take, Skip and spots[3] uses below rely on.
        var spots = Spots(r, kind == 1 ? 2 : 4);
        switch (biome)
        {
            case 0:
                if (look == 0)
                {
                    // Ripples go down before the pebbles so that the stones lie on top of them.
                    Ripple(c, r, biome, kind == 1 ? 1 : 2);
                    foreach (var p in spots.Take(kind == 1 ? 2 : 3)) Pebble(c, p.X, p.Y, r.Range(1.6f, 2.6f), Pal.Hex(0xd8c27a), biome);
                }
                else
                {
                    foreach (var p in spots.Take(kind == 1 ? 1 : 3)) Tuft(c, p.X, p.Y, r.Range(4f, 6.5f), Pal.Hex(0xb3a35a), Pal.Hex(0x857634), r);
                    // The three tufts used spots 0 to 2, so the pebble takes the one still free.
                    if (kind == 2) Pebble(c, spots[3].X, spots[3].Y, 2.2f, Pal.Hex(0xd8c27a), biome);
                }
                break;
            case 1:
                if (look == 0)
                {
                    foreach (var p in spots.Take(2)) Tuft(c, p.X, p.Y, r.Range(4f, 6f), Pal.Hex(0x6fb845), Pal.Hex(0x3f7d25), r);
                    // Tufts hold the first two points and flowers the other two. The colour draw
                    // happens before Flower draws its rotation, because arguments are evaluated
                    // first.
                    if (kind == 2)
                        foreach (var p in spots.Skip(2)) Flower(c, p.X, p.Y, r.Next() < 0.5f ? Pal.Hex(0xfff6e0) : Pal.Hex(0xffd35a), r);
                }
                else
                {
                    if (kind == 2) Bush(c, spots[0].X, spots[0].Y + 1, 5.5f, r);
                    // For kind 2 the bush occupies spot 0, so the tufts skip it and fill the other
                    // three; for kind 1 they start at spot 0 and stop after two.
                    foreach (var p in spots.Skip(kind == 2 ? 1 : 0).Take(kind == 1 ? 2 : 3)) Tuft(c, p.X, p.Y, r.Range(3.5f, 5f), Pal.Hex(0x5ea63c), Pal.Hex(0x3a7321), r);
                }
                break;
            case 2:
                if (look == 0)
                {
                    if (kind == 2) LavaCrack(c, r);
                    foreach (var p in spots.Take(kind == 1 ? 2 : 2)) Pebble(c, p.X, p.Y, r.Range(1.8f, 2.8f), Pal.Hex(0x6d6672), biome);
                }
                else
                {
                    foreach (var p in spots.Take(kind == 1 ? 1 : 3)) Pebble(c, p.X, p.Y, r.Range(2.6f, 3.8f), Pal.Hex(0x58525d), biome);
                    // Each motif avoids the pebbles: kind 2 has used spots 0 to 2 and kind 1 just
                    // spot 0.
                    if (kind == 2) Ember(c, spots[3].X, spots[3].Y);
                    else AshSpot(c, spots[1].X, spots[1].Y, r);
                }
                break;
            default:
                if (look == 0)
                {
                    // The patch is centred within 3 px of the tile's middle rather than on a spot,
                    // and is painted first so the snow lump can overlap it.
                    if (kind == 2) IcePatch(c, 16 + r.Range(-3, 3), 16 + r.Range(-3, 3), r);
                    foreach (var p in spots.Take(kind == 1 ? 2 : 1)) SnowLump(c, p.X, p.Y, r.Range(2.6f, 3.6f));
                }
                else
                {
                    foreach (var p in spots.Take(kind == 1 ? 1 : 3)) IceCrystal(c, p.X, p.Y, r.Range(3.5f, 5f), r);
                    if (kind == 2) SnowLump(c, spots[3].X, spots[3].Y, 3f);
                }
                break;
        }
    }

    /// <summary>Spread positions inside the 32 px tile, away from its border.</summary>
    public static List<SKPoint> Spots(Rng r, int n)
    {
        // One centre per quadrant. With a jitter of up to 2.5 px the points stay within x 7..25
        // and y 7.5..24.5, leaving room for a motif around them; larger motifs or jitter could be
        // cut by the tile's clip.
        var quads = new[] { (9.5f, 10f), (22.5f, 10.5f), (10f, 22f), (22f, 21.5f) };
        // A random starting quadrant keeps tiles that use one or two spots from filling the same
        // corner. A start of 3 gives the order 3, 0, 1, 2.
        int start = r.Int(0, 4);
        var list = new List<SKPoint>();
        for (int i = 0; i < 4; i++)
        {
            var (x, y) = quads[(start + i) % 4];
            list.Add(new SKPoint(x + r.Range(-2.5f, 2.5f), y + r.Range(-2.5f, 2.5f)));
        }
        return list;
    }

    /// <summary>
    /// The shadow falls to the lower right and the highlight sits at the upper left, so the light
    /// direction matches the other shaded motifs.
    /// </summary>
    public static void Pebble(SKCanvas c, float x, float y, float rad, SKColor col, int biome)
    {
        Art.Fill(c, Shapes.Ellipse(x + 0.6f, y + 0.9f, rad * 1.1f, rad * 0.8f), new SKColor(0, 0, 0, 45));
        using var p = Shapes.Ellipse(x, y, rad * 1.15f, rad * 0.85f);
        Art.Fill(c, p, col);
        Art.Stroke(c, p, LandGround.Dark(biome).WithA(0.7f), 0.8f);
        Art.Fill(c, Shapes.Circle(x - rad * 0.4f, y - rad * 0.35f, rad * 0.35f), new SKColor(255, 255, 255, 90));
    }

    /// <summary>
    /// The point (x, y) is the middle of the roots, and the blades grow toward smaller y.
    /// </summary>
    public static void Tuft(SKCanvas c, float x, float y, float h, SKColor col, SKColor dark, Rng r)
    {
        int blades = 4;
        for (int i = 0; i < blades; i++)
        {
            // For four blades t is -0.375, -0.125, 0.125 and 0.375. With h = 6 an outer tip leans
            // about 2.7 px sideways and rises 4.65 px, while an inner one rises 5.55 px, which
            // gives the fan its rounded top.
            float t = (i - (blades - 1) / 2f) / blades;
            float tipX = x + t * h * 1.2f + r.Range(-0.6f, 0.6f), tipY = y - h * (1 - MathF.Abs(t) * 0.6f);
            using var blade = Shapes.Poly(x + t * 2.2f - 0.9f, y, tipX, tipY, x + t * 2.2f + 0.9f, y);
            Art.Fill(c, blade, i % 2 == 0 ? col : dark);
        }
    }

    public static void Flower(SKCanvas c, float x, float y, SKColor petal, Rng r)
    {
        // Five petals repeat after 72 degrees, so this range already covers every distinct
        // orientation.
        float rot = r.Range(0, 72);
        for (int i = 0; i < 5; i++)
        {
            var p = Shapes.At(x, y, 1.6f, rot + 72 * i);
            Art.Fill(c, Shapes.Circle(p.X, p.Y, 1.2f), petal);
        }
        Art.Fill(c, Shapes.Circle(x, y, 0.9f), Pal.Hex(0xf29e38));
    }

    public static void Bush(SKCanvas c, float x, float y, float s, Rng r)
    {
        Art.Fill(c, Shapes.Ellipse(x + 1, y + s * 0.55f, s * 1.1f, s * 0.45f), new SKColor(0, 0, 0, 50));
        var col = Pal.Hex(0x5aa238);
        // Each lobe is filled and outlined before the next, so a later lobe hides the outline
        // inside the overlap. The upper one comes last and therefore sits in front.
        foreach (var (dx, dy, k) in new[] { (-0.45f, 0.1f, 0.65f), (0.45f, 0.12f, 0.6f), (0f, -0.3f, 0.7f) })
        {
            using var b = Shapes.Circle(x + dx * s, y + dy * s, s * k);
            Art.Fill(c, b, col);
            Art.Stroke(c, b, Pal.Hex(0x36701f), 0.8f);
        }
        Art.Fill(c, Shapes.Circle(x - s * 0.2f, y - s * 0.5f, s * 0.22f), Pal.Hex(0x9be06a));
    }

    public static void Ripple(SKCanvas c, Rng r, int biome, int count)
    {
        for (int i = 0; i < count; i++)
        {
            // Two ripples lie around y = 9 and y = 20, and the curve spans 6 px either side of cx,
            // so x stays within 5..27. A third would land near y = 31, on the tile's border.
            float cx = r.Range(11, 21), cy = 9 + i * 11 + r.Range(-2, 2);
            using var p = new SKPath();
#pragma warning disable CS0618
            p.MoveTo(cx - 6, cy + 1);
            p.QuadTo(cx, cy - 2.5f, cx + 6, cy + 1);
#pragma warning restore CS0618
            Art.Stroke(c, p, LandGround.Dark(biome).WithA(0.45f), 1.1f);
            // A pale copy shifted up by about a pixel makes the dark line read as a raised ridge.
            using var q = Shapes.Moved(p, 0.5f, -1.1f);
            Art.Stroke(c, q, new SKColor(255, 255, 255, 90), 0.8f);
        }
    }

    public static void LavaCrack(SKCanvas c, Rng r)
    {
        var pts = new List<SKPoint>();
        float x = r.Range(7, 10), y = r.Range(7, 10);
        pts.Add(new SKPoint(x, y));
        // Long and nearly flat steps in y alternate, which gives a jagged staircase. Four x steps
        // add 10 to 18 px, so stored points are capped at 25 to stay inside the tile.
        for (int i = 0; i < 4; i++)
        {
            x += r.Range(2.5f, 4.5f);
            y += i % 2 == 0 ? r.Range(4f, 6f) : r.Range(-1f, 1f);
            pts.Add(new SKPoint(Math.Min(x, 25), Math.Min(y, 25)));
        }
        using var path = new SKPath();
#pragma warning disable CS0618
        path.AddPoly(pts.ToArray(), false);
        using var branch = new SKPath();
        // The side branch leaves the middle point toward the upper right. That point has x of at
        // most 19 and y of at least 10, so the 4 px branch stays inside the tile.
        branch.MoveTo(pts[2]);
        branch.LineTo(pts[2].X + 4, pts[2].Y - 4);
#pragma warning restore CS0618
        foreach (var p in pts) Art.Glow(c, p.X, p.Y, 4.5f, Pal.Lava, 0.35f);
        Art.Stroke(c, path, Pal.Hex(0x3a3238), 3.4f);
        // Both dark crusts are stroked before any lava; otherwise the branch's crust would cut
        // across the glowing main crack where they join. Narrower strokes then leave the crust
        // visible as a rim.
        Art.Stroke(c, branch, Pal.Hex(0x3a3238), 2.6f);
        Art.Stroke(c, path, Pal.Lava, 2.0f);
        Art.Stroke(c, branch, Pal.Lava, 1.4f);
        Art.Stroke(c, path, Pal.Hex(0xffd36b), 0.8f);
    }

    public static void Ember(SKCanvas c, float x, float y)
    {
        Art.Glow(c, x, y, 3.5f, Pal.Lava, 0.7f);
        Art.Fill(c, Shapes.Circle(x, y, 1.1f), Pal.Hex(0xffd36b));
    }

    public static void AshSpot(SKCanvas c, float x, float y, Rng r)
    {
        // A number drawn from the tile's generator goes to Rock, so the outline can differ between
        // tiles yet repeat on each bake.
        using var p = Shapes.Rock(x, y, 3.2f, r.Int(0, 9999), 6, 0.3f);
        Art.Fill(c, p, Pal.Hex(0x8d8692).WithA(0.6f));
    }

    /// <summary>
    /// No generator is passed in, so variety comes from the position and size the caller draws.
    /// </summary>
    public static void SnowLump(SKCanvas c, float x, float y, float s)
    {
        Art.Fill(c, Shapes.Ellipse(x + 0.8f, y + 1f, s * 1.2f, s * 0.7f), Pal.SnowShadow);
        using var p = Shapes.Ellipse(x, y, s * 1.1f, s * 0.75f);
        Art.Fill(c, p, Pal.Hex(0xffffff));
        Art.Stroke(c, p, Pal.Hex(0xb8c4ea), 0.7f);
    }

    public static void IcePatch(SKCanvas c, float x, float y, Rng r)
    {
        using var p = Shapes.Rock(x, y, 7.5f, r.Int(0, 9999), 7, 0.18f);
        Art.Fill(c, p, Pal.Hex(0xcfe4fb));
        Art.Stroke(c, p, Pal.Hex(0xa5bde8), 0.9f);
        // The two glints are parallel diagonals; the second is shorter, thinner and fainter, which
        // suggests a smooth reflecting surface.
        Art.Line(c, x - 3.5f, y + 1.5f, x + 1.5f, y - 3.5f, new SKColor(255, 255, 255, 200), 1.1f);
        Art.Line(c, x + 0.5f, y + 3f, x + 3.5f, y, new SKColor(255, 255, 255, 150), 0.9f);
    }

    public static void IceCrystal(SKCanvas c, float x, float y, float h, Rng r)
    {
        for (int i = -1; i <= 1; i++)
        {
            // The outer shards stand 1.8 px to each side, turned by 18 degrees in opposite
            // directions and at 0.65 of the height: for h = 5 that is 3.25. They are painted from
            // left to right, so the right one may overlap the taller middle one.
            using var s = Shapes.Shard(x + i * 1.8f, y + 1, 2.2f, h * (i == 0 ? 1f : 0.65f), i * 18);
            Art.Fill(c, s, i == 0 ? Pal.Hex(0xdff0ff) : Pal.Hex(0xbcd6f5));
            Art.Stroke(c, s, Pal.Hex(0x8fa6d8), 0.6f);
        }
    }
}
