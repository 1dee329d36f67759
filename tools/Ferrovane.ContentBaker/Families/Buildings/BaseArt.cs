/*
 * Paints the base's sprites in code, each method passing Writes.Draw a callback that paints on the
 * canvas it is given. Later calls cover earlier ones, so the order of statements is the stacking
 * order within a sprite. The methods don't call each other and share only the constants. The three
 * body layers use one canvas size and one centre, so they line up when stacked without offsets,
 * and their radii are matched: the collar of 60 in the top layer sits inside the ring of 74 in the
 * middle one.
 */
using Ferrovane.ContentBaker.Paint;
using SkiaSharp;
using static Ferrovane.ContentBaker.Paint.Shapes;

namespace Ferrovane.ContentBaker.Families.Buildings;

/// <summary>
/// The base: three stacked 384 px layers (6 units), all centred. Bottom: the legs and footing; middle:
/// the hull that pulses when resources arrive; top: the command dome. Extras: spikes, the two field rings
/// and the crystal generator.
/// </summary>
internal static class BaseArt
{
    /// <summary>
    /// At 64 px per unit, ExtraSize is 7 units. The spike tips reach 218 px from the centre, which
    /// fits its half of 224 but would be cut off by the 192 of Size.
    /// </summary>
    public const int Size = 384, ExtraSize = 448;
    private const float C = Size / 2f, Ow = 6f, Ow2 = 4f;

    public static SKBitmap Bottom() => Writes.Draw(Size, Size, c =>
    {
        using var footprint = Circle(C, C, 150);
        Art.Shadow(c, footprint, 12, 14, 14, 0.28f);
        // The legs come before the frame, which then hides their inner ends at radius 40.
        foreach (float a in new[] { 45f, 135f, 225f, 315f })
        {
            var knee = At(C, C, 118, a);
            // The feet splay by 6° in mirrored pairs: 45 and 315 become 51 and 309, 135 and 225
            // become 141 and 219.
            var foot = At(C, C, 158, a + (a < 180 ? 6 : -6));
            using var upper = Bar(At(C, C, 40, a), knee, 30);
            Art.Solid(c, upper, Pal.SteelMid, Ow, 3, false);
            using var lower = Bar(knee, foot, 22);
            Art.Solid(c, lower, Pal.SteelDark.Shade(1.2f), Ow, 2.5f, false);
            // Drawn after both bars to cover the seam where they meet at the knee.
            using var joint = Circle(knee.X, knee.Y, 17);
            Art.Solid(c, joint, Pal.SteelLight, Ow2, 2.5f);
            Art.Fill(c, Circle(knee.X, knee.Y, 6), Pal.Accent);
            using var pad = Circle(foot.X, foot.Y, 24);
            Art.Solid(c, pad, Pal.Barrel, Ow, 2.5f, false);
            Art.Rivets(c, foot.X, foot.Y, 14, 4, 3, 45);
        }
        using var frame = Regular(C, C, 128, 8, 22.5f, 18);
        Art.Solid(c, frame, Pal.SteelDark.Shade(1.1f), Ow, 3, false);
        Art.Hazard(c, Regular(C, C, 120, 8, 22.5f, 16), 14, Pal.Lamp.Shade(0.9f), Pal.Outline);
        // Covers the middle of the striped octagon, so only a rim from 108 to 120 stays visible.
        using var hole = Regular(C, C, 108, 8, 22.5f, 14);
        Art.Fill(c, hole, Pal.Outline.Shade(1.8f));
    });

    public static SKBitmap Middle() => Writes.Draw(Size, Size, c =>
    {
        using var hull = Regular(C, C, 112, 8, 22.5f, 22);
        Art.Solid(c, hull, Pal.SteelLight, Ow);
        foreach (float a in new[] { 0f, 90f, 180f, 270f })
        {
            using var panel = Turned(RoundRectC(C, C - 86, 86, 30, 8), a, C, C);
            Art.Solid(c, panel, Pal.Accent, Ow2, 2.5f, false);
            using var slot = Turned(RoundRectC(C, C - 86, 60, 8, 4), a, C, C);
            Art.Fill(c, slot, Pal.AccentDark);
        }
        foreach (float a in new[] { 45f, 135f, 225f, 315f })
        {
            var p = At(C, C, 92, a);
            Art.Lamp(c, p.X, p.Y, 8, Pal.Lamp, 3);
        }
        // Painted after the panels, whose inner edge at 86 - 15 = 71 px it overlaps.
        using var ring = Circle(C, C, 74);
        Art.Solid(c, ring, Pal.SteelMid, Ow2, 3, false);
        Art.Rivets(c, C, C, 66, 12, 3.5f, 15);
    });

    public static SKBitmap Top() => Writes.Draw(Size, Size, c =>
    {
        using var collar = Circle(C, C, 60);
        Art.Shadow(c, collar, 6, 8, 6, 0.3f);
        Art.Solid(c, collar, Pal.SteelLight, Ow);
        // The foot lies about 36 px from the centre, so the dome of radius 44, drawn later, hides
        // it.
        using var antenna = Bar(new SKPoint(C - 20, C - 30), new SKPoint(C - 52, C - 96), 8);
        Art.Flat(c, antenna, Pal.Barrel, Ow2);
        Art.Lamp(c, C - 52, C - 96, 8, Pal.Alert, 3);
        using var dome = Circle(C, C, 44);
        Art.Outline(c, dome, Ow2);
        Art.Radial(c, dome, C - 14, C - 16, 62, Pal.Glow.Shade(1.3f), Pal.AccentDark);
        Art.Fill(c, Ellipse(C - 14, C - 18, 16, 10), new SKColor(255, 255, 255, 170));
        Art.Stroke(c, Circle(C, C, 32), Pal.Glow.WithA(0.5f), 3);
        for (int i = 0; i < 6; i++)
        {
            // Radius 52 is midway between the dome's edge at 44 and the collar's at 60.
            var p = At(C, C, 52, 30 + 60 * i);
            Art.Fill(c, Circle(p.X, p.Y, 3.5f), Pal.Lamp);
        }
    });

    public static SKBitmap Spikes() => Writes.Draw(ExtraSize, ExtraSize, c =>
    {
        float cc = ExtraSize / 2f;
        for (int i = 0; i < 24; i++)
        {
            // Spikes stand 15° apart and are 10° wide at the root, which leaves gaps of 5°.
            float a = 360f * i / 24;
            var tip = At(cc, cc, 218, a);
            var l = At(cc, cc, 172, a - 5f);
            var r = At(cc, cc, 172, a + 5f);
            using var spike = Poly(l, tip, r);
            Art.Outline(c, spike, Ow2);
            Art.Gradient(c, spike, Pal.SteelLight, 1.2f, 0.6f);
            // Lightens only the side between l and the centre line, giving the spike a ridge.
            using var half = Poly(l, tip, At(cc, cc, 172, a));
            Art.Fill(c, half, new SKColor(255, 255, 255, 60));
        }
        // Hides the spike roots at 172: the wide stroke spans 165 to 183, and the narrower one
        // leaves 4 px of outline on both sides.
        using var band = Circle(cc, cc, 174);
        Art.Stroke(c, band, Pal.Outline, 18);
        Art.Stroke(c, band, Pal.SteelDark, 10);
    });

    public static SKBitmap LightningField() => Writes.Draw(ExtraSize, ExtraSize, c =>
    {
        float cc = ExtraSize / 2f;
        // The seed is fixed and all arcs draw from this one sequence, so an added or removed draw
        // changes every later value.
        var r = Rng.Hashed(5);
        Art.Stroke(c, Circle(cc, cc, 196), Pal.Energy.WithA(0.25f), 16);
        for (int arc = 0; arc < 6; arc++)
        {
            using var path = new SKPath();
            // An arc covers 8 × 5 = 40° after a shift of up to 20°, so it stays in its 60° slot:
            // arc 1 starts at 60 to 80 and ends at 100 to 120.
            float start = arc * 60 + r.Range(0, 20);
#pragma warning disable CS0618
            path.MoveTo(At(cc, cc, 196, start));
            for (int k = 1; k <= 8; k++) path.LineTo(At(cc, cc, 196 + r.Range(-12, 12), start + k * 5));
#pragma warning restore CS0618
            Art.Stroke(c, path, Pal.Energy.WithA(0.5f), 8);
            Art.Stroke(c, path, Pal.Hex(0xe6f8ff), 3);
        }
    });

    public static SKBitmap IceField() => Writes.Draw(ExtraSize, ExtraSize, c =>
    {
        float cc = ExtraSize / 2f;
        Art.Stroke(c, Circle(cc, cc, 196), Pal.Glow.WithA(0.3f), 20);
        Art.Stroke(c, Circle(cc, cc, 196), Pal.Hex(0xe6f2ff).WithA(0.8f), 3);
        for (int i = 0; i < 8; i++)
        {
            var p = At(cc, cc, 196, 22.5f + 45 * i);
            // Three lines through p, 60° apart, make a flake with six arms.
            for (int k = 0; k < 3; k++)
            {
                var a = At(p.X, p.Y, 14, 60 * k);
                var b = At(p.X, p.Y, 14, 60 * k + 180);
                Art.Line(c, a.X, a.Y, b.X, b.Y, Pal.Hex(0xe6f2ff), 4);
            }
        }
    });

    public static SKBitmap CrystalGenerator() => Writes.Draw(128, 128, c =>
    {
        using var baseP = RoundRectC(64, 96, 64, 22, 8);
        Art.Shadow(c, baseP, 4, 5, 4);
        Art.Solid(c, baseP, Pal.SteelMid, Ow2, 2, false);
        // Glows over the base plate but behind the shard, which is painted next.
        Art.Glow(c, 64, 56, 46, Pal.Crystal, 0.6f);
        using var shard = Shard(64, 86, 30, 70);
        Art.Outline(c, shard, Ow2);
        Art.Gradient(c, shard, Pal.Crystal, 1.35f, 0.7f);
        Art.Line(c, 58, 36, 58, 74, new SKColor(255, 255, 255, 170), 3);
    });
}
