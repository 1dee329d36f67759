/*
 * Builds the first six bug kinds, each through a private factory that returns a BugKind holding
 * its colours, leg layout, remains sizes and a Paint delegate. The factories run once, while the
 * static All list is initialised; nothing is drawn then, because Paint is only a closure that
 * needs a canvas and a BugPose. Painters work back to front, so later shapes cover the roots of
 * earlier ones. The head lies toward positive y, and its parts share the offset from Lunge so that
 * they move together on attack. Level adds or enlarges decoration, while Dead mutes colours and
 * drops glows. Legs are handed over as a LegSet, not painted here.
 */
using Ferrovane.ContentBaker.Drawing;
using SkiaSharp;
using static Ferrovane.ContentBaker.Families.Units.BugParts;

namespace Ferrovane.ContentBaker.Families.Units;

public static partial class BugKinds
{
    private static BugKind Common()
    {
        var body = Shade.Of(0xffc2b8, 0xe8766e, 0xa8323a);
        return new BugKind
        {
            Type = "BUG_COMMON", Body = body, Ichor = ArtColors.Hex(0xc9d65a),
            Legs = new LegSet { Shade = LegTone(body), Legs = LegSet.Six(3.5f, 8, 4.5f, 1, 10, 12, 2.4f) },
            Paint = (c, p) =>
            {
                // Only head parts take this offset. The head spans y 8 to 20 at rest and 10.5 to
                // 22.5 on attack, while the thorax ends at 11, so a lunge above 3 would open a gap
                // at the neck.
                float l = Lunge(p);
                Segment(c, 0, -12, 9, 12.5f, body, p);
                // The division is on integers, so levels 1, 2, 3 and 4 pass 2, 3, 3 and 4. The
                // centre and radii repeat those of the abdomen above and must change with them.
                if (p.Level >= 1) Bands(c, 0, -12, 9, 12.5f, 2 + p.Level / 2, ArtColors.WithAlpha(Pale, 0.55f), 1.6f, p);
                Segment(c, 0, 4, 5.5f, 7, body, p);
                if (p.Level >= 2) SideSpikes(c, new[] { (4.8f, 5f), (4.2f, 1.5f) }, 3f, body.Dark, p);
                // Mandibles and antennae are drawn before the head segment, which then hides their
                // roots.
                Mandibles(c, 3, 17 + l, p.Level >= 3 ? 9 : 7, p.Attack ? 4 : 0, body, p);
                Antennae(c, 2.5f, 18 + l, 11, 8, body.Dark, p, true);
                Segment(c, 0, 14 + l, 6.5f, 6, body, p);
                if (p.Level >= 3)
                {
                    using var plate = Paths.Ellipse(0, 15.5f + l, 3.5f, 2.6f);
                    Ink.Shape(c, plate, p.Tone(Shade.Of(0xffd0c8, 0xf08a80, 0xc04848)), 1f, 0.5f);
                }
                Eyes(c, 3.8f, 15 + l, 1.6f, p);
            },
        };
    }

    private static BugKind Acid()
    {
        var body = Shade.Of(0xdcf7ac, 0x8fd14f, 0x4e8a2b);
        var glow = ArtColors.Hex(0xd9ff6a);
        return new BugKind
        {
            Type = "BUG_ACID", Body = body, Ichor = ArtColors.Hex(0xb8f03a), RemainsLegSpan = 4, RemainsLegX = 9, RemainsLegLen = 8,
            Legs = new LegSet { Shade = LegTone(body), Swing = 20, Legs = LegSet.Six(8, 10, 4, -2, 9, 9, 3.4f, 1.1f) },
            Paint = (c, p) =>
            {
                // The head's rear edge moves from y 8.5 to 11 on attack, still behind the body's
                // front edge at 13, so the two stay joined.
                float l = Lunge(p);
                Segment(c, 0, -4, 16, 17, body, p, 0.6f);
                // glowing acid sacs, more with level
                var sacs = new (float x, float y, float r)[] { (-6, -2, 4), (5, -9, 3.4f), (1, 4, 2.8f), (-3, -13, 2.6f), (8, 1, 2.4f), (-9, -9, 2.2f) };
                // Level 0 shows the first two sacs and level 4 shows all six; the Math.Min keeps
                // higher levels inside the array. The array order is therefore the order in which
                // sacs appear.
                for (int i = 0; i < Math.Min(sacs.Length, 2 + p.Level); i++)
                {
                    var (x, y, r) = sacs[i];
                    // The glow goes down before its sac so that it shows as a halo around it, 2.2
                    // times the radius. A dead bug gets none.
                    if (!p.Dead) Ink.Glow(c, x, y, r * 2.2f, glow, 0.45f);
                    using var sac = Paths.Circle(x, y, r);
                    Ink.Shape(c, sac, p.Dead ? body.Dead() : Shade.Of(0xf8ffd0, 0xd9ff6a, 0x8fc23a), 1f, 0.8f, 0.4f);
                }
                // The points sit just inside the body's edge: at y -2 the ellipse is about 15.9
                // wide to each side and the spike starts at 15.5. Resizing the body means moving
                // them too.
                if (p.Level >= 2) SideSpikes(c, new[] { (15.5f, -2f), (14f, -10f) }, 3.2f, body.Dark, p);
                Segment(c, 0, 14 + l, 7, 5.5f, body, p);
                if (p.Level >= 3) Antennae(c, 3, 18 + l, 6, 6, body.Dark, p, true, 1.3f);
                Eyes(c, 3.6f, 15.5f + l, 1.8f, p);
                using var mouth = Paths.Ellipse(0, 18.5f + l, p.Attack ? 3.4f : 2.4f, p.Attack ? 2.6f : 1.4f);
                Ink.Flat(c, mouth, p.Dead ? ArtColors.Outline : ArtColors.Hex(0x3a5a1a), 1f);
                // The spit uses fixed y values because the lunge is 2.5 whenever this branch runs.
                // The open mouth then reaches y 23.6 and the glob starts at 21.5, so it overlaps
                // the mouth and appears to leave it.
                if (p.Attack && !p.Dead)
                {
                    Ink.Glow(c, 0, 25, 8, glow, 0.8f);
                    using var glob = Paths.Smooth(0, 29, 3, 25, 0, 21.5f, -3, 25);
                    Ink.Shape(c, glob, Shade.Of(0xf8ffd0, 0xd9ff6a, 0x8fc23a), 1.1f, 0.8f);
                }
            },
        };
    }

    private static BugKind Large()
    {
        var body = Shade.Of(0xdcb2ee, 0x9b59b6, 0x5e2d79);
        return new BugKind
        {
            Type = "BUG_LARGE", Body = body, Ichor = ArtColors.Hex(0xa9d45a), RemainsLegX = 11, RemainsLegLen = 9,
            Legs = new LegSet { Shade = LegTone(body), Swing = 12, Legs = LegSet.Six(8, 8, 1, -9, 9, 11, 3.4f) },
            Paint = (c, p) =>
            {
                float l = Lunge(p);
                // horn
                float hornLen = 10 + p.Level * 1.2f;
                // The tip lies at 16 + hornLen + l: y 26 at level 0, 30.8 at level 4 and 33.3 when
                // that level attacks. The base stays below y 16.5, where the pronotum painted
                // later covers it.
                using var horn = Paths.Smooth(-2.8f, 14 + l, 0, 16 + hornLen + l, 2.8f, 14 + l, 0, 12 + l);
                Ink.Shape(c, horn, p.Tone(Shade.Of(0xf0e0f8, 0xb58ac8, 0x6e4a86)), p.Outline, 0.6f);
                // elytra
                using var shell = Paths.Smooth(-15, 2, -13, -15, -7, -22, 0, -24, 7, -22, 13, -15, 15, 2, 8, 6, 0, 6.5f, -8, 6);
                Ink.Shape(c, shell, p.Tone(body), p.Outline, p.Dead ? 0.1f : 0.55f);
                // The wider line on attack makes the wing cases look as if they part, although the
                // shell outline itself does not change.
                using var split = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = p.Attack ? 2.6f : 1.4f, Color = ArtColors.Outline };
                c.DrawLine(0, 6, 0, -23.5f, split);
                if (p.Level >= 1)
                    foreach (float sx in new[] { -1f, 1f })
                    {
                        // The sx factor mirrors one set of points across the body's midline, so
                        // both sides are edited in one place.
                        using var stripe = Paths.Smooth(sx * 5, -2, sx * 8, -8, sx * 7.5f, -16, sx * 5.5f, -9);
                        Ink.Fill(c, stripe, ArtColors.WithAlpha(Pale, p.Dead ? 0.2f : 0.45f));
                    }
                if (p.Level >= 2) SideSpikes(c, new[] { (14.5f, -3f), (14f, -11f) }, 3.4f, body.Dark, p);
                // pronotum and head
                Segment(c, 0, 10 + l * 0.5f, 11, 6.5f, body, p);
                if (p.Level >= 3)
                {
                    // The ridge uses the same half lunge as the pronotum beneath it; with the full
                    // offset it would slide forward on attack. The half step also keeps the
                    // pronotum bridging the still shell and the lunging head parts.
                    using var ridge = Paths.Smooth(-7, 12 + l * 0.5f, 0, 15 + l * 0.5f, 7, 12 + l * 0.5f, 0, 11 + l * 0.5f);
                    Ink.Fill(c, ridge, ArtColors.WithAlpha(Pale, p.Dead ? 0.2f : 0.55f));
                }
                Eyes(c, 6, 13 + l, 1.6f, p);
            },
        };
    }

    /// <summary>
    /// BlackShade is read while the LegSet is built, so that field has to be initialised before All
    /// calls this factory. The painter reads Pale and the other colours only when it runs.
    /// </summary>
    private static BugKind Ladybug()
    {
        var body = Shade.Of(0xffb4ae, 0xe8504f, 0x9e1f22);
        return new BugKind
        {
            Type = "LADYBUG", Body = body, Ichor = ArtColors.Hex(0xf0c040), RemainsLegX = 10, RemainsLegLen = 7,
            Legs = new LegSet { Shade = BlackShade, Swing = 14, Legs = LegSet.Six(7, 6, 0, -7, 7, 8, 2.6f) },
            Paint = (c, p) =>
            {
                float l = Lunge(p);
                // This one value drives both the sideways shift and the rotation of the wing
                // cases; at 0 they meet on the midline.
                float gap = p.Attack ? 3.5f : 0;
                using var head = Paths.Ellipse(0, 13.5f + l, 8, 6);
                Ink.Shape(c, head, p.Dead ? BlackShade.Dead() : BlackShade, p.Outline, 0.4f);
                foreach (float sx in new[] { -1f, 1f })
                {
                    using var cheek = Paths.Ellipse(sx * 4.5f, 14.5f + l, 2.4f, 1.9f);
                    Ink.Fill(c, cheek, p.Dead ? ArtColors.Dead(Pale) : Pale);
                }
                // The underwing is painted before the wing cases, so it shows only through the
                // opening between them.
                if (p.Attack)
                {
                    using var wing = Paths.Ellipse(0, -4, 8, 14);
                    Ink.Fill(c, wing, ArtColors.WithAlpha(ArtColors.Hex(0xf2e6d8), 0.9f));
                }
                foreach (float sx in new[] { -1f, 1f })
                {
                    c.Save();
                    // The half is rotated about its own origin and then shifted. On attack it
                    // turns 8.75 degrees and moves 3.5 outward, which puts its front inner corner
                    // at x 2 and its rear one at about 6.4, so the cases open wider at the back.
                    c.Translate(sx * gap, 0);
                    c.RotateDegrees(sx * gap * 2.5f);
                    // Both branches trace the same mirrored outline; the right one lists its
                    // points in reverse, which keeps the winding direction equal. A change to one
                    // point has to be made in both lists.
                    using var half = sx < 0
                        ? Paths.Smooth(0, 10, -9, 8.5f, -15, 0, -13.5f, -11, -7, -17.5f, 0, -19)
                        : Paths.Smooth(0, 10, 0, -19, 7, -17.5f, 13.5f, -11, 15, 0, 9, 8.5f);
                    Ink.Shape(c, half, p.Tone(body), p.Outline, p.Dead ? 0.1f : 0.6f);
                    // A second save holds the clip alone. The first Restore below ends the clip
                    // and the second ends this half's shift and rotation, so the next half starts
                    // from a clean canvas state.
                    c.Save();
                    c.ClipPath(half, SKClipOperation.Intersect, true);
                    // Levels 0 to 3 give 2 to 5 spots, and the cap of 3 keeps the index within the
                    // five entries of the array.
                    int spots = 2 + Math.Min(p.Level, 3);
                    var at = new (float x, float y, float r)[] { (6.5f, 1.5f, 3.2f), (8.5f, -9.5f, 2.8f), (3.8f, -14.5f, 2.2f), (11.5f, -3f, 2f), (3.5f, -5.5f, 2.3f) };
                    for (int i = 0; i < spots; i++)
                    {
                        var (x, y, r) = at[i];
                        using var spot = Paths.Circle(sx * x, y, r);
                        Ink.Fill(c, spot, p.Dead ? ArtColors.Hex(0x3a3440) : ArtColors.Outline);
                    }
                    c.Restore();
                    c.Restore();
                }
                if (p.Level >= 4)
                {
                    using var crown = Paths.Polygon(-4, 8.5f, -2.5f, 12, 0, 9.5f, 2.5f, 12, 4, 8.5f);
                    Ink.Flat(c, crown, p.Dead ? ArtColors.Dead(ArtColors.Gold) : ArtColors.Gold, 1f);
                }
                Eyes(c, 2.2f, 17 + l, 1.1f, p, Pale);
            },
        };
    }

    private static BugKind Wasp()
    {
        var body = Shade.Of(0xfff0a6, 0xf2c94c, 0xb88a1c);
        // The wings are a callback on the LegSet, so Paint below never draws them.
        var legs = new LegSet
        {
            Shade = BlackShade, Swing = 10, Legs = LegSet.Six(3, 9, 6, 3.5f, 7, 9, 1.8f),
            Wings = (c, f) => Wings.Draw(c, f, 3.5f, 7, 21, 6, ArtColors.Hex(0xc9e2ff)),
        };
        return new BugKind
        {
            Type = "WASP", Body = body, Ichor = ArtColors.Hex(0xe8e07a), RemainsLegX = 4, RemainsLegLen = 8,
            Legs = legs,
            Paint = (c, p) =>
            {
                float l = Lunge(p);
                // The abdomen, stinger and stripes are all measured from this length, so
                // shortening it on attack pulls them in together. The abdomen's rear end moves
                // from y -32.6 to -28.25.
                float abdLen = p.Attack ? 11 : 13.5f;
                // stinger
                using var sting = Paths.Polygon(-1.6f, -8 - abdLen * 1.7f, 1.6f, -8 - abdLen * 1.7f, 0, -14 - abdLen * 1.9f);
                // Painted before the abdomen, which hides the base: at rest the base is at y
                // -30.95, the abdomen ends at -32.6 and the tip reaches -39.65.
                Ink.Flat(c, sting, p.Dead ? ArtColors.Hex(0x3a3440) : Black, 1f);
                using var abd = Paths.Smooth(0, -1, 6.5f, -6, 7.2f, -12 - abdLen * 0.3f, 4, -8 - abdLen * 1.45f, 0, -9 - abdLen * 1.75f, -4, -8 - abdLen * 1.45f, -7.2f, -12 - abdLen * 0.3f, -6.5f, -6);
                Ink.Shape(c, abd, p.Tone(body), p.Outline, p.Dead ? 0.1f : 0.55f);
                c.Save();
                // The stripes run to x 9 on each side while the abdomen is at most about 7.2 wide
                // there, so the clip trims them to its outline. Restore must come before the
                // thorax, or that would be cut as well.
                c.ClipPath(abd, SKClipOperation.Intersect, true);
                using (var band = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3.2f + p.Level * 0.3f, Color = p.Dead ? ArtColors.Hex(0x3a3440) : Black })
                    for (int i = 0; i < 3; i++)
                    {
                        // Spacing follows the length: stripes sit at y -8, -13.67 and -19.34 at
                        // rest, and at -8, -12.62 and -17.24 on attack.
                        float y = -8 - i * abdLen * 0.42f;
                        using var arc = Paths.Polyline(new[] { new SKPoint(-9, y + 1.5f), new SKPoint(0, y - 1.2f), new SKPoint(9, y + 1.5f) });
                        c.DrawPath(arc, band);
                    }
                c.Restore();
                // thorax
                using var thorax = Paths.Ellipse(0, 6, 5.5f, 6.5f);
                Ink.Shape(c, thorax, p.Dead ? BlackShade.Dead() : BlackShade, p.Outline, 0.45f);
                foreach (float sx in new[] { -1f, 1f })
                {
                    using var mark = Paths.Ellipse(sx * 2.6f, 6.5f, 1.3f, 3);
                    Ink.Fill(c, mark, p.Tone(body.Mid));
                }
                if (p.Level >= 2) SideSpikes(c, new[] { (5f, 5f) }, 2.6f, Black, p);
                Mandibles(c, 1.8f, 17 + l, p.Level >= 3 ? 6 : 4.5f, p.Attack ? 3 : 0, BlackShade, p, 2f);
                Antennae(c, 2, 18 + l, 9, 7, Black, p);
                Segment(c, 0, 15 + l, 5.5f, 4.8f, body, p);
                Eyes(c, 3.4f, 16 + l, 2, p);
            },
        };
    }

    private static BugKind Grasshopper()
    {
        var body = Shade.Of(0xfad493, 0xe39b3b, 0xa8621f);
        // Shared by the legs and the mandibles, so both change colour together.
        var legTone = LegTone(body);
        var legs = new LegSet
        {
            Shade = legTone, Swing = 12,
            Legs = new[]
            {
                new LegSpec(3.5f, 9, 50, 6, 8, 30, 2, 0),
                new LegSpec(3.5f, 5, 10, 6, 8, -20, 2, 1),
                // big hind jumping legs folded along the body
                new LegSpec(4, 0, -62, 17, 15, -155, 4.2f, 0, 0.25f),
            },
        };
        return new BugKind
        {
            Type = "GRASSHOPPER", Body = body, Ichor = ArtColors.Hex(0xc8d35a), RemainsLegX = 4, RemainsLegLen = 10,
            Legs = legs,
            Paint = (c, p) =>
            {
                float l = Lunge(p);
                using var abd = Paths.Smooth(0, 2, 5.5f, -4, 5, -16, 2, -26, 0, -28, -2, -26, -5, -16, -5.5f, -4);
                Ink.Shape(c, abd, p.Tone(body), p.Outline, p.Dead ? 0.1f : 0.5f);
                // folded wing covers
                var wingShade = p.Tone(Shade.Of(0xf3e2b0, 0xc9a86a, 0x8a6a30));
                foreach (float sx in new[] { -1f, 1f })
                {
                    using var cover = Paths.Smooth(sx * 0.5f, 3, sx * 5f, -2, sx * 4, -20, sx * 0.5f, -27);
                    Ink.Shape(c, cover, wingShade, 1.3f, 0.3f, 0.5f);
                }
                if (p.Level >= 1)
                {
                    using var vein = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1, Color = ArtColors.WithAlpha(ArtColors.Outline, 0.5f) };
                    // Level 1 draws three veins and level 4 six, the last one from y -26.5 to
                    // -28.5. There is no clip here, so the count and spacing alone keep them near
                    // the abdomen, which ends at -28.
                    for (int i = 0; i < 2 + p.Level; i++) { float y = -4 - i * 4.5f; c.DrawLine(-4, y, 4, y - 2, vein); }
                }
                // saddle
                using var saddle = Paths.Smooth(-6, 11, 0, 12.5f, 6, 11, 6.5f, 3, 0, 1, -6.5f, 3);
                // Painted after the abdomen and wing covers so that it hides where they begin.
                Ink.Shape(c, saddle, p.Tone(body), p.Outline, 0.55f);
                if (p.Level >= 2)
                {
                    using var keel = Paths.Polygon(-0.8f, 12, 0.8f, 12, 0.8f, 2, -0.8f, 2);
                    Ink.Fill(c, keel, ArtColors.WithAlpha(Pale, 0.7f));
                    SideSpikes(c, new[] { (6.2f, 7f), (6.4f, 3.5f) }, 2.6f, body.Dark, p);
                }
                // The jaws and antennae come before the head segment, which covers their roots;
                // all of them share l.
                Mandibles(c, 2, 19 + l, p.Level >= 3 ? 5.5f : 4, p.Attack ? 3 : 0, legTone, p, 2.2f);
                Antennae(c, 2, 20 + l, 14, 9, body.Dark, p);
                Segment(c, 0, 16 + l, 5, 5.5f, body, p);
                Eyes(c, 4.2f, 16.5f + l, 2.3f, p);
            },
        };
    }
}
