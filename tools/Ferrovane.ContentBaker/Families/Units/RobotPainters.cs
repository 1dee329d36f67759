/*
 * Paints the robots as layered shapes, with the table All linking type names to painters. A
 * painter reads only its RobotPose and works from back to front: light beams, wheels, tracks or
 * feet, tools, body, fittings, cargo, and sparks last. Step moves feet or drill threads, Acting
 * pushes tools out or guns back, and Loaded fills the bed or basket. Steel and accent colours come
 * from the pose, while colours taken straight from ArtColors do not follow it and need their own
 * Wreck or Lit test. Shared pieces such as Wheel, Bed and Lamp come from RobotParts through the
 * static using.
 */
using Ferrovane.ContentBaker.Drawing;
using SkiaSharp;
using static Ferrovane.ContentBaker.Families.Units.RobotParts;

namespace Ferrovane.ContentBaker.Families.Units;

/// <summary>The seven robot kinds, each drawn facing +y in design pixels (about 50 px long).</summary>
public static class RobotPainters
{
    /// <summary>
    /// Lets code loop over the robots without naming the methods. A new painter has to be added
    /// here to be reached that way, and the order here is the order of the loop.
    /// </summary>
    public static readonly (string Type, Action<SKCanvas, RobotPose> Draw)[] All =
    {
        ("ROBOT_LOADER", Loader),
        ("ROBOT_MINER", Miner),
        ("ROBOT_DIGGER", Digger),
        ("ROBOT_DEFENDER", Defender),
        ("ROBOT_BUILDER", Builder),
        ("ROBOT_FORAGER", Forager),
        ("ROBOT_FIGHTER", Fighter),
    };

    /// <summary>Energy loader: a four-wheeled cart with lifting forks and a cargo bed.</summary>
    public static void Loader(SKCanvas c, RobotPose p)
    {
        // Beams need both flags, so an unlit robot shows none even while seeking. They go first so
        // that the robot covers their near ends.
        if (p.Seeking && p.Lit) Beams(c, -6, 6, 22, 9);
        foreach (float sx in new[] { -1f, 1f })
        {
            // The wheel is 7 wide around 14.5, so its inner edge at 11 sits under the body edge at
            // 12 and no gap shows.
            Wheel(c, sx * 14.5f, 11, 7, 12, p);
            Wheel(c, sx * 14.5f, -12, 7, 12, p);
        }
        // forks
        foreach (float sx in new[] { -1f, 1f })
        {
            // The fork spans y 16.5 to 27.5, and the body, drawn later with its front at 18, hides
            // the root.
            using var fork = Paths.RoundRect(sx * 6, 22, 3.4f, 11, 1.4f);
            Ink.Shape(c, fork, p.DarkSteel, p.Outline * 0.8f, 0.3f, 0.3f);
        }
        using var body = Paths.RoundRect(0, -1, 24, 38, 7);
        Ink.Shape(c, body, p.Steel, p.Outline);
        using var cab = Paths.RoundRect(0, 11, 20, 12, 5);
        Ink.Shape(c, cab, p.Steel, 1.4f, 0.4f);
        using var glass = Paths.RoundRect(0, 13.5f, 14, 5, 2.4f);
        Glass(c, glass, p);
        using var stripe = Paths.RoundRect(0, 3.2f, 22, 3.2f, 1.2f);
        Ink.Flat(c, stripe, p.Accent.Mid, 0);
        Bed(c, 0, -9, 18, 16, p);
        // Follows Bed so that the cell lies in it; at 11 by 13 it leaves some of the 18 by 16 bed
        // visible.
        if (p.Loaded) EnergyCell(c, 0, -9, 11, 13);
        Lamp(c, -7.5f, 17.5f, 1.7f, p);
        Lamp(c, 7.5f, 17.5f, 1.7f, p);
        // Placed at the fork tips, which end at 27.5.
        if (p.Acting && p.Lit) Sparks(c, 0, 27, 7, ArtColors.Energy.Mid, 11);
    }

    /// <summary>Ore miner: a tracked body with a big conical drill in front and an ore hopper.</summary>
    public static void Miner(SKCanvas c, RobotPose p)
    {
        if (p.Seeking && p.Lit) Beams(c, -8, 8, 14, 8);
        Track(c, -15, -1, 9, 40, p);
        Track(c, 15, -1, 9, 40, p);
        // drill
        using var drill = Paths.Polygon(-8, 13, 8, 13, 1.6f, 30, -1.6f, 30);
        Ink.Shape(c, drill, p.Steel, p.Outline, 0.5f);
        c.Save();
        // The thread lines run from -9 to 9, wider than the drill at its base and far wider than
        // at its tip, so the clip trims them to the cone.
        c.ClipPath(drill, SKClipOperation.Intersect, true);
        using (var sp = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.4f, Color = p.DarkSteel.Dark })
        {
            // Half of the 4.4 line spacing, so frames with odd and even steps show the threads
            // half a turn apart and the drill seems to spin. Lines start at 10 or at 12.2; while
            // acting it is 12.2 for either step.
            float off = (p.Step % 2 == 1 || p.Acting) ? 2.2f : 0f;
            for (float y = 10 + off; y < 32; y += 4.4f) c.DrawLine(-9, y, 9, y + 3.5f, sp);
        }
        // Has to come before the collar, or the collar and body would be cut to the drill's shape
        // too.
        c.Restore();
        using var collar = Paths.RoundRect(0, 12.5f, 19, 5, 2);
        // Covers y 10 to 15 and so hides the drill's flat base at 13.
        Ink.Shape(c, collar, p.DarkSteel, 1.4f, 0.3f);
        using var body = Paths.Polygon(-11, 10, 11, 10, 12, -4, 10, -20, -10, -20, -12, -4);
        using var bodyR = Paths.Smooth(-11, 10, 0, 11.5f, 11, 10, 12.5f, -4, 10, -20, 0, -21, -10, -20, -12.5f, -4);
        Ink.Shape(c, bodyR, p.Steel, p.Outline);
        using var stripe = Paths.RoundRect(0, 5.5f, 20, 3, 1.2f);
        Ink.Flat(c, stripe, p.Accent.Mid, 0);
        Bed(c, 0, -9, 15, 16, p);
        // Ore is a fixed palette shade that knows nothing of the pose, so a wreck's load is greyed
        // here by hand.
        if (p.Loaded) Lumps(c, 0, -9, 13, 13, p.Wreck ? ArtColors.Ore.Dead() : ArtColors.Ore, 7);
        Lamp(c, -7, 2, 1.6f, p);
        Lamp(c, 7, 2, 1.6f, p);
        if (p.Acting && p.Lit)
        {
            Sparks(c, 0, 29, 7.5f, ArtColors.Lights, 23);
            // Loose ore centred at y 33, just past the drill tip at 30.
            Lumps(c, 0, 33, 8, 5, ArtColors.Ore, 5, 0.9f);
        }
    }

    /// <summary>Coal digger: a wide tracked excavator with a side cab and a toothed front bucket.</summary>
    public static void Digger(SKCanvas c, RobotPose p)
    {
        if (p.Seeking && p.Lit) Beams(c, -5, 9, 15, 7);
        Track(c, -16, -4, 8, 34, p);
        Track(c, 16, -4, 8, 34, p);
        // Added to the bucket, its teeth and the coal in it, so they move as one; a new part of
        // the bucket needs it too.
        float reach = p.Acting ? 4 : 0;
        // arm and bucket
        using var arm = Paths.RoundRect(0, 14 + reach / 2, 6, 16 + reach, 2.5f);
        Ink.Shape(c, arm, p.DarkSteel, p.Outline * 0.8f, 0.3f);
        using var bucket = Paths.Polygon(-10, 20 + reach, 10, 20 + reach, 11, 26 + reach, -11, 26 + reach);
        using var bucketR = Paths.Smooth(-10, 19.5f + reach, 10, 19.5f + reach, 11.5f, 24 + reach, 9, 27.5f + reach, -9, 27.5f + reach, -11.5f, 24 + reach);
        Ink.Shape(c, bucketR, p.Steel, p.Outline, 0.4f);
        // Five teeth 4.2 apart, centred from -8.4 to 8.4. Their bases at 27 lie just inside the
        // bucket edge at 27.5, so they look attached.
        for (int i = -2; i <= 2; i++)
        {
            using var tooth = Paths.Polygon(i * 4.2f - 1.5f, 27 + reach, i * 4.2f + 1.5f, 27 + reach, i * 4.2f, 30.5f + reach);
            Ink.Flat(c, tooth, p.DarkSteel.Light, 1f);
        }
        if (p.Acting && p.Lit) Lumps(c, 0, 23.5f + reach, 14, 5, ArtColors.Coal, 3, 0.9f);
        // Drawn after the arm to hide its rear end, since the body front is at y 11 and the arm
        // starts at 6.
        using var body = Paths.RoundRect(0, -4, 28, 30, 6);
        Ink.Shape(c, body, p.Steel, p.Outline);
        // The cab takes the left half, x -12 to 0, which leaves the right half for the coal bed
        // centred at 5.5.
        using var cab = Paths.RoundRect(-6, 3, 12, 12, 3.5f);
        Ink.Shape(c, cab, p.Steel, 1.4f, 0.4f);
        using var glass = Paths.RoundRect(-6, 6, 9, 4, 1.6f);
        Glass(c, glass, p);
        Bed(c, 5.5f, -9, 12, 15, p);
        if (p.Loaded) Lumps(c, 5.5f, -9, 10.5f, 12, p.Wreck ? ArtColors.Coal.Dead() : ArtColors.Coal, 13, 1.1f);
        using var stripe = Paths.RoundRect(-6, -10, 10, 3, 1.2f);
        Ink.Flat(c, stripe, p.Accent.Mid, 0);
        Lamp(c, 5, 6.5f, 1.7f, p);
        Lamp(c, 10, 6.5f, 1.7f, p);
    }

    /// <summary>Defender: a heavy two-legged walker with twin cannons.</summary>
    public static void Defender(SKCanvas c, RobotPose p)
    {
        // Only step 0 differs from the others, so the walk has two positions. The feet take
        // opposite signs: left at 2 and right at -6, then the other way round.
        float stride = p.Step == 0 ? 4 : -4;
        Foot(c, -11, stride - 2, 9, 15, p);
        Foot(c, 11, -stride - 2, 9, 15, p);
        // Negative means backwards. Barrels, muzzles and sparks share it, so the shot stays lined
        // up with the guns.
        float recoil = p.Acting ? -2.5f : 0;
        foreach (float sx in new[] { -1f, 1f })
        {
            using var barrel = Paths.RoundRect(sx * 10.5f, 17 + recoil, 5, 18, 2);
            Ink.Shape(c, barrel, new Shade(ArtColors.Hex(0x6a717e), Barrel, ArtColors.Hex(0x2e323a)), p.Outline * 0.8f, 0.35f);
            using var muzzle = Paths.RoundRect(sx * 10.5f, 25.5f + recoil, 6.4f, 3, 1.2f);
            Ink.Flat(c, muzzle, ArtColors.Hex(0x2e323a), 1f);
        }
        using var body = Paths.Smooth(-18, 4, -12, 12, 0, 14, 12, 12, 18, 4, 17, -8, 8, -15, -8, -15, -17, -8);
        // Goes over the inner ends of the barrels, which start at y 8, or 5.5 in recoil.
        Ink.Shape(c, body, p.Steel, p.Outline);
        foreach (float sx in new[] { -1f, 1f })
        {
            using var pod = Paths.RoundRect(sx * 13.5f, -1, 8, 15, 3);
            Ink.Shape(c, pod, p.DarkSteel, 1.3f, 0.3f);
            using var vent = Paths.RoundRect(sx * 13.5f, -1, 4, 9, 1);
            Ink.Fill(c, vent, ArtColors.WithAlpha(p.Accent.Dark, 0.9f));
        }
        using var dome = Paths.Circle(0, 1, 8.5f);
        Ink.Shape(c, dome, p.Steel, 1.4f, 0.6f);
        using var visor = Paths.RoundRect(0, 5.2f, 10, 3.6f, 1.8f);
        // Seeking shows in the visor here, as this robot draws no beams: a brighter colour and,
        // below, a glow of 9 instead of 6. Unlit, it falls back to the dark accent.
        Ink.Flat(c, visor, p.Lit ? (p.Seeking ? ArtColors.Glow : ArtColors.Blue) : p.Accent.Dark, 1f);
        if (p.Lit) Ink.Glow(c, 0, 5.2f, p.Seeking ? 9 : 6, ArtColors.Glow, 0.5f);
        if (p.Acting && p.Lit)
        {
            // In recoil the sparks sit at y 27.5, ahead of the muzzle front at 24.5.
            Sparks(c, -10.5f, 30 + recoil, 6.5f, ArtColors.Lights, 31, 6);
            Sparks(c, 10.5f, 30 + recoil, 6.5f, ArtColors.Lights, 37, 6);
        }
    }

    /// <summary>Repair robot: four wheels, an amber beacon, a welding arm and a scrap bed.</summary>
    public static void Builder(SKCanvas c, RobotPose p)
    {
        if (p.Seeking && p.Lit) Beams(c, -7, 7, 18, 8);
        foreach (float sx in new[] { -1f, 1f })
        {
            Wheel(c, sx * 14, 9, 7, 11, p);
            Wheel(c, sx * 14, -13, 7, 11, p);
        }
        // welding arm reaching forward on the right
        float reach = p.Acting ? 3 : 0;
        // The shoulder stays fixed, the elbow moves by half the reach and the hand by all of it,
        // so the arm stretches instead of sliding. The body drawn afterwards hides the shoulder.
        var arm = new[] { new SKPoint(5, 4), new SKPoint(9, 15 + reach * 0.5f), new SKPoint(5, 24 + reach) };
        Ink.Limb(c, arm, 3.6f, p.DarkSteel, 1.4f);
        using var torch = Paths.RoundRect(5, 25.5f + reach, 4.4f, 5, 1.5f);
        Ink.Shape(c, torch, new Shade(ArtColors.Hex(0xffd98a), ArtColors.Hex(0xf0a030), ArtColors.Hex(0xa8621f)), 1.2f, 0.4f);
        using var body = Paths.RoundRect(0, -2, 24, 34, 6);
        Ink.Shape(c, body, p.Steel, p.Outline);
        // hazard band
        using var band = Paths.RoundRect(0, 10, 22, 5, 1.5f);
        c.Save();
        // The slanted lines run from y 7 to 13 and beyond both ends of the band, which covers 7.5
        // to 12.5, so they must be cut to it.
        c.ClipPath(band, SKClipOperation.Intersect, true);
        Ink.Fill(c, band, p.Wreck ? ArtColors.Dead(ArtColors.Lights) : ArtColors.Lights);
        using (var hp = new SKPaint { IsAntialias = true, Color = ArtColors.Outline, StrokeWidth = 2, Style = SKPaintStyle.Stroke })
            for (float x = -14; x < 14; x += 5) c.DrawLine(x, 7, x + 5, 13, hp);
        c.Restore();
        // Stroked after Restore, because the clip would cut away the outer half of the line.
        Ink.Stroke(c, band, ArtColors.Outline, 1.2f);
        Bed(c, 0, -8, 18, 14, p);
        if (p.Loaded) Lumps(c, 0, -8, 14, 11, p.Wreck ? ArtColors.Iron.Dead() : ArtColors.Iron, 17);
        using var stripe = Paths.RoundRect(-8.5f, 3, 4, 7, 1.2f);
        Ink.Flat(c, stripe, p.Accent.Mid, 0);
        // The beacon passes its own amber colour; the two front lamps leave that argument out.
        Lamp(c, -6, 3.5f, 2.1f, p, ArtColors.Hex(0xffa23a));
        Lamp(c, -7, 15.5f, 1.5f, p);
        Lamp(c, 7, 15.5f, 1.5f, p);
        if (p.Acting && p.Lit) Sparks(c, 5, 29 + reach, 7.5f, ArtColors.Lights, 41, 9);
    }

    /// <summary>Forager: a small six-wheeled rover with a sensor dish and a crystal basket.</summary>
    public static void Forager(SKCanvas c, RobotPose p)
    {
        if (p.Seeking && p.Lit) Beams(c, -5, 5, 18, 8);
        // Three axles on two sides make six wheels. They go under the body, whose edge covers
        // their inner sides.
        foreach (float sx in new[] { -1f, 1f })
            foreach (float y in new[] { 11f, -1f, -13f })
                Wheel(c, sx * 12.5f, y, 6, 9, p);
        using var body = Paths.Smooth(-9, 15, 0, 18, 9, 15, 11, 0, 9, -16, 0, -18, -9, -16, -11, 0);
        Ink.Shape(c, body, p.Steel, p.Outline);
        using var basket = Paths.RoundRect(0, -8, 13, 11, 3);
        // Deepened so the basket reads as a hollow, with the crystals drawn on top when loaded.
        Ink.Shape(c, basket, p.DarkSteel.Deeper(0.25f), 1.3f, 0, 1.2f);
        if (p.Loaded) Crystals(c, 0, -7, 9.5f);
        using var ring = Paths.Circle(0, 6, 6.5f);
        Ink.Shape(c, ring, p.Accent, 1.3f, 0.5f);
        using var dome = Paths.Circle(0, 6, 3.8f);
        Glass(c, dome, p);
        // antenna mast to the left with a tip lamp
        var mast = new[] { new SKPoint(-5, -2), new SKPoint(-8, 3) };
        // Drawn over the body, unlike the arms of other robots, since the mast stands on top. Its
        // end at (-8, 3) is repeated in the lamp call, so move both together.
        Ink.Limb(c, mast, 1.4f, p.DarkSteel, 1f);
        Lamp(c, -8, 3, 1.4f, p, ArtColors.Crystal.Mid);
        // probe in front
        float reach = p.Acting ? 4 : 0;
        // The root stays at y 15 and the tip goes from 22 to 26. The lamp and sparks add the same
        // reach to stay in front of it.
        var probe = new[] { new SKPoint(0, 15), new SKPoint(0, 22 + reach) };
        Ink.Limb(c, probe, 2.2f, p.DarkSteel, 1.2f);
        Lamp(c, 0, 23 + reach, 1.8f, p, ArtColors.Crystal.Mid);
        if (p.Acting && p.Lit) Sparks(c, 0, 26 + reach, 7, ArtColors.Crystal.Mid, 53);
    }

    /// <summary>Fighter: a nimble biped with two glowing arm blades.</summary>
    public static void Fighter(SKCanvas c, RobotPose p)
    {
        // Two positions, as for the defender, but around -4: one foot at 0 and the other at -8.
        float stride = p.Step == 0 ? 4 : -4;
        Foot(c, -8, stride - 4, 6.5f, 12, p);
        Foot(c, 8, -stride - 4, 6.5f, 12, p);
        // Swings both blades inward until they cross. On the right the hand goes from (10, 18) to
        // (5.5, 20.7) and the blade tip from (7, 30) to (-2.9, 30.9), past the middle.
        float swing = p.Acting ? 9 : 0;
        foreach (float sx in new[] { -1f, 1f })
        {
            var arm = new[] { new SKPoint(sx * 11, 2), new SKPoint(sx * 15, 12), new SKPoint(sx * (10 - swing * 0.5f), 18 + swing * 0.3f) };
            Ink.Limb(c, arm, 3.4f, p.DarkSteel, 1.3f);
            // Repeats the arm's last point, so the blade grows out of the hand. Change both
            // formulas together or they come apart.
            float bx = sx * (10 - swing * 0.5f), by = 18 + swing * 0.3f;
            float tipX = bx - sx * (3 + swing * 0.6f), tipY = by + 12 - swing * 0.2f;
            // Centred halfway along the blade and drawn before it, so the halo stays behind;
            // acting makes it larger and stronger.
            if (p.Lit) Ink.Glow(c, (bx + tipX) / 2, (by + tipY) / 2, p.Acting ? 10 : 7, ArtColors.Glow, p.Acting ? 0.8f : 0.45f);
            using var blade = Paths.Polygon(bx - 1.8f, by, bx + 1.8f, by, tipX, tipY);
            Ink.Shape(c, blade, p.Lit ? Shade.Of(0xffffff, 0x9cc7ff, 0x3d8bfd) : p.Accent, 1.2f, 0.4f, 0.3f);
        }
        using var body = Paths.Smooth(-8, 10, 0, 13, 8, 10, 12, 0, 9, -11, 0, -14, -9, -11, -12, 0);
        // Covers the shoulders, which lie at x 11 within the body's widest part.
        Ink.Shape(c, body, p.Steel, p.Outline);
        using var chest = Paths.Polygon(-5, 6, 5, 6, 0, -6);
        Ink.Flat(c, chest, p.Accent.Mid, 1.1f);
        using var head = Paths.Circle(0, 6.5f, 4.4f);
        Ink.Shape(c, head, p.Steel, 1.3f, 0.6f);
        using var eye = Paths.RoundRect(0, 8.2f, 6, 2, 1);
        Ink.Flat(c, eye, p.Lit ? ArtColors.Glow : p.Accent.Dark, 0.8f);
        if (p.Acting && p.Lit)
        {
            using var arc = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.2f, StrokeCap = SKStrokeCap.Round, Color = ArtColors.WithAlpha(SKColors.White, 0.85f) };
            // Angles run from +x towards +y, so 25 to 155 degrees is centred on 90, straight
            // ahead. With false the arc stays an open line and is not joined to the centre.
            c.DrawArc(new SKRect(-17, 6, 17, 32), 25, 130, false, arc);
        }
    }
}
