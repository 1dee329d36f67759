/*
 * Paints the pictures for the non-turret buildings, the turret pad and the foundations, each on
 * its own 256 px canvas. Draw picks a private painter by type name, while TurretBase and
 * Foundation are complete pictures, and Pad is shared by Target and TurretBase. Within a painter
 * the order of statements is the order of layers, so shadows and bodies come first and details
 * later cover them. Positions are pixel offsets from the centre C, with y growing downward. No
 * state is kept between calls, and the caller has to dispose the returned bitmap.
 */
using Ferrovane.ContentBaker.Paint;
using SkiaSharp;
using static Ferrovane.ContentBaker.Paint.Shapes;

namespace Ferrovane.ContentBaker.Families.Buildings;

/// <summary>The four non-turret buildings, the turret pad and the two foundations, 256 px (4 units), shadows down-right.</summary>
internal static class BuildingArt
{
    public const int Size = 256;
    /// <summary>
    /// C is the canvas centre, 128 px. Ow is the outline width for main bodies and Ow2 the thinner
    /// one for parts mounted on them.
    /// </summary>
    private const float C = Size / 2f, Ow = 5f, Ow2 = 3.5f;

    /// <summary>
    /// These names serve both as the keys that Draw switches on and as the file names
    /// BuildingsFamily writes, so a new entry also needs a case in Draw.
    /// </summary>
    public static readonly string[] NonTurrets = { "TARGET", "STORAGE_HUB", "DOUBLE_DAMAGE_FOR_NEIGHBORS", "DOUBLE_CRYSTALS" };

    public static SKBitmap Draw(string type) => Writes.Draw(Size, Size, c =>
    {
        // There is no default case: a name that is not listed paints nothing and raises no error.
        switch (type)
        {
            case "TARGET": Target(c); break;
            case "STORAGE_HUB": Storage(c); break;
            case "DOUBLE_DAMAGE_FOR_NEIGHBORS": Amplifier(c); break;
            case "DOUBLE_CRYSTALS": Refinery(c); break;
        }
    });

    /// <summary>The steel pad every building stands on.</summary>
    public static void Pad(SKCanvas c, float r, SKColor col, bool shadow = true)
    {
        // A turn of 22.5 degrees is half of the octagon's 45 degree step, which puts flat sides
        // rather than corners at the top, bottom, left and right. The other sizes are fractions of
        // r, so the pad keeps its proportions: r = 96 gives an inner line at about 80.6.
        using var pad = Regular(C, C, r, 8, 22.5f, r * 0.18f);
        if (shadow) Art.Shadow(c, pad, 8, 10, 8);
        Art.Solid(c, pad, col, Ow, 3, false);
        using var inner = Regular(C, C, r * 0.84f, 8, 22.5f, r * 0.14f);
        Art.Stroke(c, inner, Pal.SteelDark.WithA(0.5f), 3);
        Art.Rivets(c, C, C, r * 0.92f, 8, 3.5f, 0);
    }

    private static void Target(SKCanvas c)
    {
        Pad(c, 96, Pal.SteelMid);
        foreach (var (dx, dy) in new[] { (-50f, 50f), (50f, 50f), (0f, -62f) })
        {
            // Legs start at the centre and go down before the rings, which hide their inner ends.
            // The two lower legs end about 75 px from the rings' centre, just beyond the 74 px
            // outer disc.
            using var leg = Bar(new SKPoint(C, C), new SKPoint(C + dx, C + dy), 14);
            Art.Flat(c, leg, Pal.SteelDark, Ow2);
        }
        // The radii must run from largest to smallest, because each filled disc covers the middle
        // of the one before it. Even indexes are red, so 74, 42 and 11 are red with pale rings
        // between them.
        float[] rings = { 74, 58, 42, 26, 11 };
        for (int i = 0; i < rings.Length; i++)
        {
            using var d = Circle(C, C - 6, rings[i]);
            // Only the outermost disc gets the shadow and heavy outline; on inner discs they would
            // darken the rings already painted.
            if (i == 0) { Art.Shadow(c, d, 6, 8, 6); Art.Outline(c, d, Ow); }
            Art.Gradient(c, d, i % 2 == 0 ? Pal.Alert : Pal.Hex(0xf6f2ee), 1.1f, 0.85f);
            Art.Stroke(c, d, Pal.Outline.WithA(0.6f), 2);
        }
        using var disc = Circle(C, C - 6, 74);
        Art.Highlight(c, disc, 0.4f);
        Art.Lamp(c, C, C - 6, 6, Pal.Lamp, 2);
    }

    private static void Storage(SKCanvas c)
    {
        using var body = RoundRectC(C, C, 196, 176, 22);
        Art.Shadow(c, body, 9, 11, 8);
        Art.Solid(c, body, Pal.SteelLight, Ow);
        using var roof = RoundRectC(C, C - 14, 156, 110, 14);
        Art.Solid(c, roof, Pal.SteelMid, Ow2, 2.5f, false);
        // The roof is 156 px wide, so steps of 39 from its left edge at C - 78 give seams at -39,
        // 0 and 39 and four equal panels. The seams stop 3 px short of the roof's upper and lower
        // edges.
        for (int i = 1; i < 4; i++) Art.Line(c, C - 78 + i * 39, C - 66, C - 78 + i * 39, C + 38, Pal.SteelDark.WithA(0.6f), 3);
        using var door = RoundRectC(C, C + 62, 92, 34, 8);
        Art.Solid(c, door, Pal.Accent, Ow2, 2.5f);
        // Slats at C + 54, C + 62 and C + 70 are spaced evenly about the door's centre line, C +
        // 62.
        for (int i = 0; i < 3; i++) Art.Line(c, C - 36, C + 54 + i * 8, C + 36, C + 54 + i * 8, Pal.AccentDark, 2.5f);
        var crates = new[] { (C - 48f, C - 30f, Pal.Ore), (C - 6f, C - 38f, Pal.Crystal), (C + 40f, C - 26f, Pal.Energy), (C - 24f, C + 6f, Pal.Iron), (C + 22f, C + 8f, Pal.Ore) };
        foreach (var (x, y, col) in crates)
        {
            using var box = RoundRectC(x, y, 34, 30, 5);
            Art.Solid(c, box, col, Ow2, 2f, false);
            Art.Line(c, x - 13, y - 8, x + 13, y - 8, col.Shade(0.7f), 2.5f);
        }
        Art.Lamp(c, C - 86, C - 74, 6, Pal.Lamp, 2.5f);
        Art.Lamp(c, C + 86, C - 74, 6, Pal.Lamp, 2.5f);
    }

    private static void Amplifier(SKCanvas c)
    {
        using var baseHex = Regular(C, C, 92, 6, 0, 14);
        Art.Shadow(c, baseHex, 8, 10, 8);
        Art.Solid(c, baseHex, Pal.SteelMid, Ow);
        // Arrows toward the two ring neighbours, left and right.
        foreach (float s in new[] { -1f, 1f })
        for (int i = 0; i < 2; i++)
        {
            // s is the side, -1 or 1, and multiplying each horizontal offset by it mirrors the
            // arrow so that both sides point outward. The arrows are centred 70 and 92 px from the
            // middle, clear of the 52 px coil.
            float x = C + s * (70 + i * 22);
            // With s = 1 the outer and inner tips both fall on x + 10 (18 - 10 + 2 = 10), so each
            // arm tapers from 8 px at its open end to a point.
            using var chev = Poly(x - s * 10, C - 22, x + s * 10, C, x - s * 10, C + 22, x - s * 2, C + 22, x + s * 18 - s * 10 + s * 2, C, x - s * 2, C - 22);
            Art.Flat(c, chev, Pal.Alert.Shade(i == 0 ? 1f : 1.2f), 3);
        }
        using var coil = Circle(C, C, 52);
        Art.Solid(c, coil, Pal.SteelLight, Ow);
        // Radii 42, 33 and 24 keep the windings between the 14 px core and the 52 px edge of the
        // coil.
        for (int i = 0; i < 3; i++) Art.Stroke(c, Circle(C, C, 42 - i * 9), i % 2 == 0 ? Pal.Hex(0xd9622b) : Pal.Barrel, 5);
        Art.Glow(c, C, C, 40, Pal.Alert, 0.7f);
        using var core = Circle(C, C, 14);
        Art.Outline(c, core, Ow2);
        Art.Radial(c, core, C - 4, C - 4, 18, Pal.Hex(0xffd0b0), Pal.Alert);
    }

    private static void Refinery(SKCanvas c)
    {
        using var body = Circle(C, C, 96);
        Art.Shadow(c, body, 9, 11, 8);
        Art.Solid(c, body, Pal.SteelLight, Ow);
        foreach (float a in new[] { 45f, 135f, 225f, 315f })
        {
            // A tank of radius 17 placed 76 px out spans 59 to 93 px, which fits between the 58 px
            // dome and the 96 px body.
            var p = At(C, C, 76, a);
            using var tankp = Circle(p.X, p.Y, 17);
            Art.Solid(c, tankp, Pal.SteelMid, Ow2, 2, false);
            Art.Fill(c, Circle(p.X, p.Y, 7), Pal.Crystal.Shade(0.8f));
        }
        using var dome = Circle(C, C, 58);
        Art.Outline(c, dome, Ow);
        Art.Radial(c, dome, C - 20, C - 20, 80, Pal.Hex(0xd9fff0), Pal.Hex(0x2f8f6c));
        using (var s1 = Shard(C - 14, C + 30, 26, 66, -14)) { Art.Outline(c, s1, Ow2); Art.Gradient(c, s1, Pal.Crystal, 1.35f, 0.7f); }
        using (var s2 = Shard(C + 16, C + 34, 24, 56, 16)) { Art.Outline(c, s2, Ow2); Art.Gradient(c, s2, Pal.Crystal, 1.35f, 0.7f); }
        Art.Glow(c, C, C, 50, Pal.Crystal, 0.4f);
        // The highlight goes over the crystals, so they seem to sit under the glass. The last
        // stroke then redraws the rim at the dome's own radius on top of everything.
        Art.Highlight(c, dome, 0.55f);
        Art.Stroke(c, Circle(C, C, 58), Pal.SteelDark, 4);
    }

    /// <summary>The fixed pad a turret head can sit on (it does not turn).</summary>
    public static SKBitmap TurretBase() => Writes.Draw(Size, Size, c =>
    {
        Pad(c, 100, Pal.SteelMid);
        // The strip covers 78 to 90 px below the centre, so the 72 px well painted next does not
        // touch it.
        Art.Hazard(c, RoundRectC(C, C + 84, 90, 12, 4), 9, Pal.Lamp, Pal.Outline);
        using var well = Circle(C, C, 72);
        Art.Fill(c, well, Pal.SteelDark);
        Art.Stroke(c, well, Pal.Outline, 4);
    });

    public static SKBitmap Foundation(bool broken) => Writes.Draw(Size, Size, c =>
    {
        using var pad = Regular(C, C, 104, 8, 22.5f, 18);
        // Painted from the whole octagon before the branch, so both variants cast the same shadow.
        Art.Shadow(c, pad, 6, 8, 7, 0.22f);
        if (!broken)
        {
            Art.Solid(c, pad, Pal.Hex(0xa9b1bd), Ow, 3, false);
            using var inner = Regular(C, C, 84, 8, 22.5f, 14);
            Art.Fill(c, inner, Pal.Hex(0x97a0ad));
            Art.Stroke(c, inner, Pal.SteelDark.WithA(0.6f), 3);
            foreach (float a in new[] { 0f, 90f, 180f, 270f })
            {
                // The strip is laid out once at the top and turned about the canvas centre for
                // each of the four sides.
                using var strip = Turned(RoundRectC(C, C - 94, 60, 10, 3), a, C, C);
                Art.Hazard(c, strip, 8, Pal.Lamp, Pal.Outline);
                Art.Stroke(c, strip, Pal.Outline, 2);
            }
            Art.Rivets(c, C, C, 92, 8, 3.5f, 45);
            // A glowing build mark in the middle.
            Art.Glow(c, C, C, 44, Pal.Accent, 0.35f);
            // Joining the two bars into one shape makes the outline follow the plus instead of
            // crossing its middle.
            using var plus = Union(RoundRectC(C, C, 46, 13, 5), RoundRectC(C, C, 13, 46, 5));
            Art.Flat(c, plus, Pal.Glow, 3, 1.5f);
            Art.Stroke(c, Circle(C, C, 36), Pal.Accent.WithA(0.8f), 4);
        }
        else
        {
            // Both cutters reach past the 104 px pad and have one corner inside it, so they notch
            // the edge instead of punching holes.
            using var bite1 = Poly(C + 40, C - 120, C + 120, C - 110, C + 110, C - 20, C + 70, C - 50);
            using var bite2 = Poly(C - 130, C + 30, C - 70, C + 50, C - 90, C + 120, C - 130, C + 120);
            using var chipped0 = Minus(pad, bite1);
            using var chipped = Minus(chipped0, bite2);
            Art.Solid(c, chipped, Pal.Hex(0x7b818c), Ow, 3, false);
            // The clip keeps the dark stain on what is left of the pad. Restore has to come before
            // the cracks and rubble, or they would be clipped too.
            c.Save();
            Art.Clip(c, chipped);
            Art.Glow(c, C + 10, C + 6, 80, Pal.Outline, 0.55f);
            c.Restore();
            // Three cracks start at the centre; the fourth branches off the first one's middle
            // point, so moving that point means changing both.
            var cracks = new[] { new[] { (C, C), (C + 30, C - 30), (C + 46, C - 70) }, new[] { (C, C), (C - 40, C + 10), (C - 66, C + 40) }, new[] { (C, C), (C + 10, C + 50), (C + 40, C + 80) }, new[] { (C + 30, C - 30), (C + 70, C - 20) } };
            foreach (var cr in cracks)
            {
                using var path = new SKPath();
#pragma warning disable CS0618
                // Passing false leaves the line open; a closed one would run back from the crack's
                // end to its start.
                path.AddPoly(cr.Select(p => new SKPoint(p.Item1, p.Item2)).ToArray(), false);
#pragma warning restore CS0618
                Art.Stroke(c, path, Pal.Outline, 5);
                // A thin pale copy shifted up and left over the dark line gives the crack a lit
                // edge.
                using var lit = Moved(path, -1.5f, -1.5f);
                Art.Stroke(c, lit, Pal.SteelLight.WithA(0.25f), 1.5f);
            }
            var rubble = new[] { (C + 84f, C - 70f, 13f), (C - 92f, C + 70f, 15f), (C + 64f, C + 62f, 10f), (C - 46f, C - 58f, 11f), (C + 96f, C - 44f, 8f) };
            // Each rock takes the next seed, 3 to 7, and the same seeds are used on every bake.
            // Inserting a rock mid-list shifts the seeds of those after it.
            int seed = 3;
            foreach (var (x, y, r) in rubble)
            {
                using var rock = Rock(x, y, r, seed++, 6, 0.3f);
                Art.Solid(c, rock, Pal.Hex(0x8d929c), Ow2, 2, false);
            }
            Art.Rivets(c, C, C, 92, 5, 3.5f, 200);
        }
    });
}
