/*
 * Builds the remaining bug kinds, including the ones baked at 128 pixels per unit. Each factory
 * returns a BugKind whose Paint closure runs later, once per canvas and pose it is given, and
 * keeps no state between calls. Layers go from the abdomen forward to the head, and the eyes come
 * last. Stripes and sheen are confined to a body outline by a Save, ClipPath and Restore group,
 * which must be closed before the next body part is painted. The gold trim comes from the shared
 * GoldShade, and the shift of the head on attack comes from Lunge.
 */
using Ferrovane.ContentBaker.Drawing;
using SkiaSharp;
using static Ferrovane.ContentBaker.Families.Units.BugParts;

namespace Ferrovane.ContentBaker.Families.Units;

public static partial class BugKinds
{
    private static BugKind Bedbug()
    {
        var body = Shade.Of(0xf2cca6, 0xc98a5e, 0x8a5434);
        return new BugKind
        {
            Type = "BEDBUG", Body = body, Ichor = ArtColors.Hex(0xd0584a), RemainsLegX = 12, RemainsLegLen = 8,
            Legs = new LegSet { Shade = LegTone(body), Swing = 14, Legs = LegSet.Six(9, 7, 1, -6, 8, 9, 2.4f) },
            Paint = (c, p) =>
            {
                // The neck segment stays still while the head moves. It ends at y 14.5 and the
                // head's rear edge goes from 11.2 to 13.7 on attack, so they still overlap by 0.8.
                float l = Lunge(p);
                using var shell = Paths.Smooth(0, 8, 11, 6, 16.5f, -3, 15, -15, 8, -21, 0, -22.5f, -8, -21, -15, -15, -16.5f, -3, -11, 6);
                Ink.Shape(c, shell, p.Tone(body), p.Outline, p.Dead ? 0.1f : 0.5f);
                c.Save();
                // The ridges span x -18 to 18 and the shell is 16.5 wide to each side, so the clip
                // cuts them off at its edge.
                c.ClipPath(shell, SKClipOperation.Intersect, true);
                using (var ridge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.2f, Color = ArtColors.WithAlpha(body.Dark, 0.9f) })
                    for (int i = 0; i < 5; i++)
                    {
                        // The five ridges sit at y 2, -2.8, -7.6, -12.4 and -17.2. Each is a
                        // shallow chevron whose middle lies 4 units ahead of its ends.
                        float y = 2 - i * 4.8f;
                        using var arc = Paths.Polyline(new[] { new SKPoint(-18, y - 3), new SKPoint(0, y + 1), new SKPoint(18, y - 3) });
                        c.DrawPath(arc, ridge);
                    }
                if (p.Level >= 1)
                {
                    // The rim repeats the shell's points and has to be changed with them. It is
                    // stroked while the clip is active, so only the inner half of the 2.6 line,
                    // 1.3 wide, remains visible.
                    using var rim = Paths.Smooth(0, 8, 11, 6, 16.5f, -3, 15, -15, 8, -21, 0, -22.5f, -8, -21, -15, -15, -16.5f, -3, -11, 6);
                    Ink.Stroke(c, rim, ArtColors.WithAlpha(Pale, p.Dead ? 0.2f : 0.6f), 2.6f);
                }
                c.Restore();
                if (p.Level >= 2) SideSpikes(c, new[] { (16f, -4f), (14.8f, -12f) }, 3f, body.Dark, p);
                Segment(c, 0, 10, 8.5f, 4.5f, body, p);
                if (p.Level >= 3)
                    foreach (float sx in new[] { -1f, 1f })
                    {
                        using var dot = Paths.Circle(sx * 4, 10.5f, 1.6f);
                        Ink.Fill(c, dot, ArtColors.WithAlpha(Pale, p.Dead ? 0.2f : 0.8f));
                    }
                // The rectangle's centre moves by half this length, so its rear end stays at 16 +
                // l while the front extends. It covers y 16 to 20 at rest and 18.5 to 27.5 on
                // attack; the head painted afterwards hides the rear part.
                float prob = p.Attack ? 9 : 4;
                using var proboscis = Paths.RoundRect(0, 16 + prob / 2 + l, 1.8f, prob, 0.9f);
                Ink.Flat(c, proboscis, p.Tone(body.Dark), 1f);
                Antennae(c, 2.5f, 16 + l, 8, 6, body.Dark, p);
                Segment(c, 0, 15 + l, 4.5f, 3.8f, body, p);
                Eyes(c, 3.8f, 15 + l, 1.4f, p);
            },
        };
    }

    private static BugKind Scarab()
    {
        var body = Shade.Of(0xc4b0f2, 0x7b5cc6, 0x44307f);
        var sheen = ArtColors.Hex(0x7fe0d8);
        return new BugKind
        {
            Type = "SCARAB", Body = body, Ichor = ArtColors.Hex(0xa9d45a), RemainsLegX = 12, RemainsLegLen = 9,
            Legs = new LegSet
            {
                Shade = LegTone(body), Swing = 12,
                Legs = new[]
                {
                    new LegSpec(8, 8, 40, 8, 9, 30, 3.8f, 0, 0.5f),
                    new LegSpec(9, 0, -8, 9, 10, -22, 3, 1),
                    new LegSpec(8, -8, -40, 9, 12, -28, 3, 0),
                },
            },
            Paint = (c, p) =>
            {
                float l = Lunge(p);
                using var shell = Paths.Smooth(-14, 4, -15.5f, -10, -10, -21, 0, -23, 10, -21, 15.5f, -10, 14, 4, 0, 5);
                Ink.Shape(c, shell, p.Tone(body), p.Outline, p.Dead ? 0.1f : 0.6f);
                // The sheen is left out for a dead bug. Blurring spreads the ovals beyond their
                // own edges, so the clip is needed to keep the shine on the shell.
                if (!p.Dead)
                {
                    c.Save();
                    c.ClipPath(shell, SKClipOperation.Intersect, true);
                    using var sh = Ink.Blurred(ArtColors.WithAlpha(sheen, 0.45f), 2.5f);
                    c.DrawOval(new SKPoint(-6, -6), new SKSize(4, 10), sh);
                    c.DrawOval(new SKPoint(7, -8), new SKSize(3, 8), sh);
                    c.Restore();
                }
                using var split = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.4f, Color = ArtColors.Outline };
                // The line stops half a unit short of the shell's front and rear points, so it
                // does not stick out of the outline.
                c.DrawLine(0, 4.5f, 0, -22.5f, split);
                if (p.Level >= 1)
                    foreach (float sx in new[] { -1f, 1f })
                        for (int i = 0; i < 1 + p.Level / 2; i++)
                        {
                            // Integer division gives one groove per side at level 1, two at levels
                            // 2 and 3, and three at level 4. Each further groove starts 3.5
                            // farther out and ends 2 sooner, at y -19, -17 and -15, which follows
                            // the rounded rear of the shell.
                            using var groove = Paths.Polyline(new[] { new SKPoint(sx * (4 + i * 3.5f), 2), new SKPoint(sx * (4.5f + i * 3.5f), -19 + i * 2) });
                            Ink.Stroke(c, groove, ArtColors.WithAlpha(ArtColors.Outline, 0.45f), 1f);
                        }
                if (p.Level >= 2) SideSpikes(c, new[] { (15f, -6f), (13.5f, -14f) }, 3.2f, body.Dark, p);
                // pronotum
                using var pron = Paths.Smooth(-12, 7, -10, 13, 0, 14.5f, 10, 13, 12, 7, 0, 4);
                Ink.Shape(c, pron, p.Tone(body), p.Outline, 0.5f);
                // toothed rake head
                float hy = 15 + l;
                using var rake = new SKPathBuilder();
                // Starts the flat rear edge one unit outside the first arc point, which lies at x
                // -8.
                rake.MoveTo(-9, hy);
                int teeth = p.Level >= 3 ? 6 : 4;
                // The bound is inclusive: four teeth need nine points, with five valleys at the
                // even steps and four tips at the odd ones. Both ends of the arc are therefore
                // valleys.
                for (int i = 0; i <= teeth * 2; i++)
                {
                    // The cast forces a fractional result; integer division would give 0 for every
                    // point but the last.
                    float t = i / (float)(teeth * 2);
                    // The angle runs from pi down to 0, so the outline goes from negative x over
                    // the front to positive x.
                    float a = MathF.PI * (1 - t);
                    float r = i % 2 == 1 ? 10.5f : 8f;
                    // Scaling y by 0.75 flattens the half circle. With four teeth, step 3 has
                    // radius 10.5 and lands at about x -4, 7.3 in front of hy.
                    rake.LineTo(MathF.Cos(a) * r, hy + MathF.Sin(a) * r * 0.75f);
                }
                // Closing joins the last point at x 8 straight back to the start, which forms the
                // rear edge.
                rake.Close();
                using var rakePath = rake.Detach();
                Ink.Shape(c, rakePath, p.Tone(Shade.Of(0xdccff8, 0x9a80d8, 0x5a3f96)), p.Outline, 0.45f);
                Eyes(c, 5.5f, hy + 1.5f, 1.5f, p);
            },
        };
    }

    private static BugKind BossBug()
    {
        var body = Shade.Of(0xf0a0aa, 0xb8404f, 0x6a1422);
        return new BugKind
        {
            Type = "BOSS_BUG", Body = body, Ichor = ArtColors.Hex(0xe8b04b), PixelsPerUnit = 128, RemainsLegX = 10, RemainsLegLen = 12,
            Legs = new LegSet { Shade = LegTone(body), Swing = 12, Outline = 1.1f, Legs = LegSet.Six(6, 9, 3, -3, 10, 12, 3.4f) },
            Paint = (c, p) =>
            {
                float l = Lunge(p);
                // Chosen once, so the parts drawn from it switch to the dead tone together without
                // a check of their own.
                var gold = p.Dead ? GoldShade.Dead() : GoldShade;
                Segment(c, 0, -13, 13, 14, body, p);
                c.Save();
                // The clip ellipse repeats the numbers of the abdomen segment above, and the two
                // must stay equal or the stripes will miss its edge. The path can be disposed at
                // once because the canvas keeps the clip.
                using (var abd = Paths.Ellipse(0, -13, 13, 14)) c.ClipPath(abd, SKClipOperation.Intersect, true);
                using (var band = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.2f, Color = gold.Mid })
                    for (int i = 0; i < 2 + p.Level / 2; i++) { float y = -6 - i * 5.5f; c.DrawLine(-14, y + 2, 14, y + 2, band); }
                c.Restore();
                using var diamond = Paths.Polygon(0, -4, 3.5f, -11, 0, -18, -3.5f, -11);
                Ink.Shape(c, diamond, gold, 1.1f, 0.6f);
                Segment(c, 0, 4, 9, 7.5f, body, p);
                // These spikes are shown at every level; the value passed for them grows from 3.2
                // at level 0 to 4.4 at level 4.
                SideSpikes(c, new[] { (8.5f, 6f), (8.8f, 2f) }, 3.2f + p.Level * 0.3f, gold.Mid, p);
                Mandibles(c, 5, 17 + l, 12 + p.Level * 0.5f, p.Attack ? 6 : 0, gold, p, 3.4f);
                Segment(c, 0, 15 + l, 9.5f, 7, body, p);
                using var crown = Paths.Polygon(-7, 15 + l, -6, 21 + l, -3, 17.5f + l, 0, 22.5f + l, 3, 17.5f + l, 6, 21 + l, 7, 15 + l, 0, 13 + l);
                // The crown comes after the head so that it lies on top, and every point carries l
                // so that it stays in place during a lunge.
                Ink.Shape(c, crown, gold, 1.2f, 0.6f);
                Antennae(c, 4, 19 + l, 10, 10, gold.Dark, p, true, 1.5f);
                // The with expression passes a copy whose Level is 4, so the eyes get the same
                // level at every stage of the boss. The pose p itself keeps its real level.
                Eyes(c, 6, 15.5f + l, 1.9f, p with { Level = 4 });
            },
        };
    }

    private static BugKind Bumblebee()
    {
        var body = Shade.Of(0xffe9a0, 0xf2c94c, 0xb88a1c);
        // BlackShade is read here, at build time, so it must be initialised before All calls this
        // factory. The wings hang on the LegSet as a callback and are not drawn by Paint.
        var legs = new LegSet
        {
            Shade = BlackShade, Swing = 10, Outline = 1.1f, Legs = LegSet.Six(7, 9, 4, -1, 7, 8, 2.6f),
            Wings = (c, f) => Wings.Draw(c, f, 8, 7, 20, 7.5f, ArtColors.Hex(0xd6e8ff), -25),
        };
        return new BugKind
        {
            Type = "BUMBLEBEE_BOSS", Body = body, Ichor = ArtColors.Hex(0xe8b04b), PixelsPerUnit = 128, RemainsLegX = 10, RemainsLegLen = 8,
            Legs = legs,
            Paint = (c, p) =>
            {
                float l = Lunge(p);
                // The black parts below use this choice, which is why they need no further check
                // for Dead.
                var blk = p.Dead ? BlackShade.Dead() : BlackShade;
                // fuzzy abdomen
                var fuzz = new List<SKPoint>();
                for (int i = 0; i < 24; i++)
                {
                    // Radii alternate between 15.5 and 14.2 to give a wavy, furry edge. The number
                    // of points must stay even: point 23 is short and point 0 is long, so the
                    // pattern also holds where the ring closes.
                    float a = i * MathF.PI * 2 / 24, r = i % 2 == 0 ? 15.5f : 14.2f;
                    fuzz.Add(new SKPoint(MathF.Cos(a) * r, -12 + MathF.Sin(a) * r * 1.05f));
                }
                using var abd = Paths.Smooth(fuzz);
                Ink.Shape(c, abd, p.Tone(body), p.Outline, p.Dead ? 0.1f : 0.5f);
                c.Save();
                // The stripes reach x 18 on both sides, past the abdomen's largest radius of 15.5,
                // and are cut to its wavy outline here.
                c.ClipPath(abd, SKClipOperation.Intersect, true);
                using (var band = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4.5f, Color = blk.Mid })
                    for (int i = 0; i < 3; i++) { float y = -6 - i * 7f; c.DrawLine(-18, y + 1.5f, 18, y + 1.5f, band); }
                c.Restore();
                // The abdomen ends near y -28.3, so the base at -27 overlaps it. The tip sticks
                // out by about 2.7 at rest and 5.7 on attack.
                using var sting = Paths.Polygon(-2, -27, 2, -27, 0, p.Attack ? -34 : -31);
                Ink.Flat(c, sting, blk.Mid, 1.1f);
                // thorax with a gold collar
                using var thorax = Paths.Circle(0, 5, 10.5f);
                Ink.Shape(c, thorax, blk, p.Outline, 0.35f);
                using var collar = Paths.Ellipse(0, 9, 9, 4);
                Ink.Shape(c, collar, p.Tone(body), 1.2f, 0.4f);
                using var crest = Paths.Polygon(0, 9, 3, 3, 0, -1, -3, 3);
                Ink.Shape(c, crest, p.Dead ? GoldShade.Dead() : Shade.Of(0xff9aa8, 0xc0283a, 0x7a1020), 1f, 0.5f);
                Mandibles(c, 2.5f, 19 + l, 5 + p.Level * 0.4f, p.Attack ? 3 : 0, GoldShade, p, 2.4f);
                Antennae(c, 3, 20 + l, 9, 8, ArtColors.Outline, p, true, 1.4f);
                // Painted over the roots of the mandibles and antennae; the crown and eyes then go
                // on top of the head.
                using var head = Paths.Ellipse(0, 17 + l, 7, 5.5f);
                Ink.Shape(c, head, blk, p.Outline, 0.4f);
                using var crown = Paths.Polygon(-4.5f, 17 + l, -3.5f, 21 + l, -1.5f, 18.5f + l, 0, 21.5f + l, 1.5f, 18.5f + l, 3.5f, 21 + l, 4.5f, 17 + l);
                Ink.Shape(c, crown, p.Dead ? GoldShade.Dead() : GoldShade, 1f, 0.6f);
                Eyes(c, 5, 17 + l, 2, p with { Level = 4 });
            },
        };
    }

    private static BugKind Cicada()
    {
        var body = Shade.Of(0xf0a8b0, 0xa83a4a, 0x5e1020);
        return new BugKind
        {
            Type = "CICADA_BOSS", Body = body, Ichor = ArtColors.Hex(0xe8b04b), PixelsPerUnit = 128, RemainsLegX = 9, RemainsLegLen = 10,
            Legs = new LegSet { Shade = LegTone(body), Swing = 12, Outline = 1.1f, Legs = LegSet.Six(6, 9, 4, -1, 9, 10, 3f) },
            Paint = (c, p) =>
            {
                float l = Lunge(p);
                var gold = p.Dead ? GoldShade.Dead() : GoldShade;
                Segment(c, 0, -8, 8.5f, 15, body, p);
                // tented wings folded over the abdomen
                float spread = p.Attack ? 5 : 0;
                foreach (float sx in new[] { -1f, 1f })
                {
                    // Only the outer points take the spread, and the rear one takes 0.6 of it, so
                    // the inner edge stays 1 unit from the midline. On attack the widest point
                    // moves from x 12 to 17.
                    using var wing = Paths.Smooth(sx * 1, 6, sx * (9 + spread), 1, sx * (12 + spread), -14, sx * (7 + spread * 0.6f), -29, sx * 1, -26);
                    using var fill = new SKPaint { IsAntialias = true };
                    var b = wing.Bounds;
                    // In Skia, Bottom is the larger y, which is the front of the wing here. The
                    // first, paler colour therefore lies near the thorax and the gold one at the
                    // rear tip. Using the bounds keeps the gradient fitted when the wing spreads.
                    fill.Shader = SKShader.CreateLinearGradient(new SKPoint(b.MidX, b.Bottom), new SKPoint(b.MidX, b.Top),
                        new[] { ArtColors.WithAlpha(ArtColors.Hex(0xfff1c8), p.Dead ? 0.5f : 0.85f), ArtColors.WithAlpha(ArtColors.Hex(0xe8b04b), p.Dead ? 0.35f : 0.6f) }, null, SKShaderTileMode.Clamp);
                    // The stroke goes before the fill so that the fill tints its inner half; about
                    // 1.2 of the 2.4 width stays fully dark outside the edge.
                    Ink.Stroke(c, wing, ArtColors.Outline, 2.4f);
                    c.DrawPath(wing, fill);
                    using var vein = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.9f, Color = ArtColors.WithAlpha(ArtColors.Hex(0x6a3a10), 0.7f) };
                    // The vein ends use the same spread as the outline, or they would be left
                    // behind when the wing opens.
                    c.DrawLine(sx * 2, 4, sx * (9 + spread), -22, vein);
                    c.DrawLine(sx * 4, 0, sx * (11 + spread), -12, vein);
                    c.DrawLine(sx * (6 + spread * 0.5f), -14, sx * (3 + spread * 0.3f), -25, vein);
                }
                // broad thorax with the gold mark
                using var thorax = Paths.Smooth(-11, 8, -8, 13, 0, 14, 8, 13, 11, 8, 7, 2, 0, 1, -7, 2);
                Ink.Shape(c, thorax, p.Tone(body), p.Outline, 0.5f);
                using var mark = Paths.Polygon(-6, 10, -3, 5, 0, 8.5f, 3, 5, 6, 10, 3, 7.5f, 0, 11, -3, 7.5f);
                // The mark has no lunge offset because the thorax under it does not move either.
                Ink.Shape(c, mark, gold, 1f, 0.6f);
                if (p.Level >= 2) SideSpikes(c, new[] { (10.5f, 8.5f) }, 3.4f, gold.Mid, p);
                // wide blunt head with eyes at the corners
                using var head = Paths.Smooth(-12, 16 + l, -6, 20 + l, 0, 20.5f + l, 6, 20 + l, 12, 16 + l, 6, 13.5f + l, -6, 13.5f + l);
                Ink.Shape(c, head, p.Tone(body), p.Outline, 0.5f);
                using var brow = Paths.Polygon(-4, 17 + l, 0, 19.5f + l, 4, 17 + l, 0, 15.5f + l);
                Ink.Flat(c, brow, gold.Mid, 0.9f);
                // The fixed centre works because the lunge is 2.5 whenever this runs: the head
                // then ends at y 23, just behind the glow's centre at 24.
                if (p.Attack && !p.Dead) Ink.Glow(c, 0, 24, 8, ArtColors.Gold, 0.6f);
                Eyes(c, 11, 17 + l, 2.6f, p with { Level = 4 });
            },
        };
    }

    private static BugKind Mantis()
    {
        var body = Shade.Of(0xd0f5d2, 0x7fcf8f, 0x3f8a5a);
        return new BugKind
        {
            Type = "MANTIS", Body = body, Ichor = ArtColors.Hex(0xc8e05a), PixelsPerUnit = 128, RemainsLegSpan = 4, RemainsLegX = 4, RemainsLegLen = 12,
            Legs = new LegSet
            {
                Shade = LegTone(body), Swing = 10, Outline = 1.1f,
                Legs = new[]
                {
                    new LegSpec(3, 2, 20, 11, 13, -35, 2, 1),
                    new LegSpec(3, -2, -35, 12, 15, -30, 2, 0),
                },
            },
            Paint = (c, p) =>
            {
                float l = Lunge(p);
                using var abd = Paths.Smooth(0, 0, 5.5f, -6, 6.5f, -18, 3, -28, 0, -29.5f, -3, -28, -6.5f, -18, -5.5f, -6);
                Ink.Shape(c, abd, p.Tone(body), p.Outline, p.Dead ? 0.1f : 0.5f);
                foreach (float sx in new[] { -1f, 1f })
                {
                    // Each leaf starts half a unit from the midline, which leaves a narrow strip
                    // of abdomen between the two.
                    using var leaf = Paths.Smooth(sx * 0.5f, -1, sx * 5.5f, -7, sx * 5, -20, sx * 0.5f, -27);
                    Ink.Shape(c, leaf, p.Tone(Shade.Of(0xe6fae0, 0xa8e0a0, 0x5fa86a)), 1.1f, 0.35f, 0.5f);
                }
                if (p.Level >= 1)
                {
                    using var vein = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.8f, Color = ArtColors.WithAlpha(body.Dark, 0.8f) };
                    c.DrawLine(0, -2, 0, -26, vein);
                    // Level 1 draws two pairs of side veins and level 4 five, the last starting at
                    // y -22. Each pair leaves the midline and slopes 3 units toward the rear.
                    for (int i = 0; i < 1 + p.Level; i++) { float y = -6 - i * 4; c.DrawLine(0, y, 4, y - 3, vein); c.DrawLine(0, y, -4, y - 3, vein); }
                }
                // neck
                using var neck = Paths.RoundRect(0, 9 + l * 0.5f, 4.5f, 20, 2.2f);
                // The neck moves by half the lunge. Its front end goes from y 19 to 20.25 and the
                // head's rear from 16 to 18.5, so they overlap in both poses.
                Ink.Shape(c, neck, p.Tone(body), p.Outline, 0.5f);
                if (p.Level >= 2) SideSpikes(c, new[] { (2.3f, 13f), (2.3f, 7f) }, 2.4f, body.Dark, p);
                // raptorial forelegs: folded, or struck forward
                var arm = p.Tone(LegTone(body).Lerp(body, 0.5f));
                foreach (float sx in new[] { -1f, 1f })
                {
                    // Both poses list the joints in the same order, from the shoulder outward,
                    // since the spines below rely on points 1 and 2. At rest the third point folds
                    // back to y 12; on attack it reaches 33.5.
                    var pts = p.Attack
                        ? new[] { new SKPoint(sx * 2, 14 + l), new SKPoint(sx * 9, 22 + l), new SKPoint(sx * 7, 31 + l), new SKPoint(sx * 3.5f, 29 + l) }
                        : new[] { new SKPoint(sx * 2, 14 + l), new SKPoint(sx * 8, 21 + l), new SKPoint(sx * 5, 12 + l), new SKPoint(sx * 2.8f, 16 + l) };
                    Ink.TaperedLimb(c, pts, 3.6f, 2.2f, arm, 1.2f);
                    using var spine = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.9f, Color = ArtColors.Outline, StrokeCap = SKStrokeCap.Round };
                    var a = pts[1]; var b = pts[2];
                    for (int k = 1; k <= 3; k++)
                    {
                        // Dividing by 4 places the spines at a quarter, half and three quarters of
                        // the segment, clear of both joints. On the right arm at rest, the segment
                        // runs from (8, 21) to (5, 12), so the middle spine starts at (6.5, 16.5).
                        float t = k / 4f;
                        float x = a.X + (b.X - a.X) * t, y = a.Y + (b.Y - a.Y) * t;
                        // Subtracting sx * 2 points the spines toward the midline on both arms.
                        c.DrawLine(x, y, x - sx * 2f, y + 0.5f, spine);
                    }
                }
                // triangular head
                float hy = 21 + l;
                using var head = Paths.Smooth(-7, hy + 2.5f, 0, hy + 3.5f, 7, hy + 2.5f, 2, hy - 4, 0, hy - 5, -2, hy - 4);
                // Painted after the neck and forelegs, so it covers the front end of the neck.
                Ink.Shape(c, head, p.Tone(body), p.Outline, 0.5f);
                Antennae(c, 1.5f, hy + 3, 8, 5, body.Dark, p);
                Eyes(c, 5.3f, hy + 2, 2, p, ArtColors.Hex(0x2f5a3a));
            },
        };
    }

    private static BugKind CloudBug()
    {
        var body = Shade.Of(0xffffff, 0xe2e6f6, 0xa6b0d0);
        // The leg colours are given directly instead of through LegTone, which would derive them
        // from the near-white body. The wings are a callback on this set and are not part of
        // Paint.
        var legs = new LegSet
        {
            Shade = Shade.Of(0xc6cde6, 0x8e96b8, 0x5a6288), Swing = 10, Legs = LegSet.Six(3.5f, 7, 3, -1, 6, 7, 1.8f),
            Wings = (c, f) => Wings.Draw(c, f, 4, 4, 20, 10, ArtColors.Hex(0xc6cde6), -10, round: true),
        };
        return new BugKind
        {
            Type = "CLOUD_BUG", Body = body, Ichor = ArtColors.Hex(0xc6cde6), RemainsLegX = 4, RemainsLegLen = 7,
            Legs = legs,
            Paint = (c, p) =>
            {
                float l = Lunge(p);
                var puffs = new List<SKPoint>();
                for (int i = 0; i < 18; i++)
                {
                    // Alternating radii of 7.5 and 6.5 make the puffy edge, and the even number of
                    // points keeps the alternation across the join. The y factor of 1.7 stretches
                    // the ring to about 12.5 units before and behind its centre.
                    float a = i * MathF.PI * 2 / 18, r = i % 2 == 0 ? 7.5f : 6.5f;
                    puffs.Add(new SKPoint(MathF.Cos(a) * r, -6 + MathF.Sin(a) * r * 1.7f));
                }
                using var abd = Paths.Smooth(puffs);
                Ink.Shape(c, abd, p.Tone(body), p.Outline, 0.4f);
                // The radii 7 and 12 approximate the puffy outline, so they should follow any
                // change to the ring. Level 1 passes 2 and level 4 passes 5.
                if (p.Level >= 1) Bands(c, 0, -6, 7, 12, 1 + p.Level, ArtColors.WithAlpha(ArtColors.Hex(0xa6b0d0), 0.7f), 1.4f, p);
                Segment(c, 0, 8, 6, 5.5f, body, p);
                using var feather = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.2f, Color = ArtColors.Outline };
                Antennae(c, 2, 15 + l, 10, 9, ArtColors.Hex(0xa6b0d0), p, false, 1.6f);
                // Covers the antenna roots. The head's front edge is at y 18 at rest and 20.5 on
                // attack, which is why the glow below can use a fixed centre of 21.
                Segment(c, 0, 14 + l, 4.5f, 4, body, p);
                if (p.Attack && !p.Dead) Ink.Glow(c, 0, 21, 7, ArtColors.Hex(0x9cc7ff), 0.7f);
                Eyes(c, 3, 15 + l, 1.7f, p);
            },
        };
    }
}
