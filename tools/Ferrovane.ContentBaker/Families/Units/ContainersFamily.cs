/*
 * Bakes the crate sheets, the selection brackets and the default dead-unit picture. Bake opens one
 * SheetBuilder per texture, draws its slices and writes it before it is disposed. Crate paints the
 * four states of both crate kinds from three flags, and Brackets paints its single slice.
 * Random-looking parts get fixed numbers.
 */
using Ferrovane.ContentBaker.Drawing;
using SkiaSharp;

namespace Ferrovane.ContentBaker.Families.Units;

/// <summary>
/// Crate pictures for the container templates, one sheet per kind with four slices in the order of
/// the template fields: 0 closed, 1 opened, 2 closed and activated, 3 opened and activated
/// ("Textures/Containers/ResourceContainer", "Textures/Containers/RobotContainer"); the selection
/// brackets ("Textures/Containers/Brackets"); and a default picture for the dead-unit template
/// ("Textures/Units/DeadUnitSprite"), which the game replaces with the unit's own remains.
/// </summary>
public sealed class ContainersFamily : IContentFamily
{
    /// <summary>
    /// Indexed by slice number, so the order must agree with how Bake turns i into the opened and
    /// activated flags.
    /// </summary>
    public static readonly string[] StateNames = { "closed", "opened", "closedActivated", "openedActivated" };

    public string Name => "containers";
    public bool IsExactData => false;

    public void Bake(BakeContext ctx)
    {
        foreach (var (kind, robot) in new[] { ("ResourceContainer", false), ("RobotContainer", true) })
        {
            // A cell of 80 pixels at 64 pixels per unit covers 1.25 world units, which leaves room
            // around the crate for the flipped lid and the shadow.
            using var sheet = new SheetBuilder(80, 80, 4, 64, columns: 4);
            for (int i = 0; i < 4; i++)
            {
                // The lowest bit of i means opened and the next one activated: 1 is opened only, 2
                // activated only, 3 both.
                bool opened = i % 2 == 1, active = i >= 2;
                sheet.Draw(i, kind + "_" + i + "_" + StateNames[i], c => Crate(c, opened, active, robot), DropShadow.Unit);
            }
            sheet.Write(ctx, "Textures/Containers/" + kind);
        }
        using (var brackets = new SheetBuilder(104, 104, 1, 64))
        {
            brackets.Draw(0, "Brackets", Brackets, DropShadow.None);
            brackets.Write(ctx, "Textures/Containers/Brackets");
        }
        using (var dead = new SheetBuilder(64, 64, 1, 64))
        {
            dead.Draw(0, "DeadUnitSprite", c =>
            {
                // The scorch mark goes down first so that the debris lies on top of it.
                RobotParts.Scorch(c, 24, 4242);
                RobotParts.Debris(c, new RobotPose(0, false, false, false, true, false), 4243, 14);
            }, DropShadow.None);
            dead.Write(ctx, "Textures/Units/DeadUnitSprite");
        }
    }

    /// <summary>
    /// Both states share the steel box. The opened one then draws its inside and lid and returns
    /// early, so straps, bolts, latch and lamp belong to the closed crate.
    /// </summary>
    private static void Crate(SKCanvas c, bool opened, bool active, bool robot)
    {
        var accent = robot ? Shade.Of(0xffd98a, 0xf0a030, 0xa8621f) : ArtColors.BlueShade;
        var glow = robot ? ArtColors.Lights : ArtColors.Glow;
        // Half sizes: the box is 46 by 42, and the inner parts are worked out from these so they
        // follow a change of size.
        const float hw = 23, hh = 21;
        using var box = Paths.RoundRect(0, -2, hw * 2, hh * 2, 6);
        Ink.Shape(c, box, ArtColors.Steel, 2.8f, 0.3f);
        if (opened)
        {
            // open interior, glowing when the scout has activated it
            using var hole = Paths.RoundRect(0, -2, hw * 2 - 9, hh * 2 - 9, 3.5f);
            // The hole is 9 smaller than the box both ways, which leaves a steel rim of 4.5 on
            // each side.
            Ink.Shape(c, hole, Shade.Of(0x3a404a, 0x262a31, 0x15171c), 1.6f, 0, 0);
            // Comes before the contents, so they stand out against the light instead of being
            // washed over by it.
            if (active) Ink.Glow(c, 0, -2, 20, glow, 0.65f);
            if (robot) RobotParts.Lumps(c, 0, -4, 16, 12, ArtColors.DarkSteel, 61);
            else
            {
                RobotParts.EnergyCell(c, -7, -4, 8, 10);
                RobotParts.Crystals(c, 7, -3, 9);
            }
            // lid flipped back behind the crate
            using var lid = Paths.RoundRect(0, hh + 5, hw * 2 - 2, 9, 3);
            // Centred at y 26 and 9 tall, the lid spans 21.5 to 30.5, just clear of the box edge
            // at 19.
            Ink.Shape(c, lid, ArtColors.DarkSteel, 2.2f, 0.3f);
            using var lidBand = Paths.RoundRect(0, hh + 5, 10, 9, 1.5f);
            Ink.Flat(c, lidBand, active ? accent.Mid : ArtColors.Steel.Dark, 1.2f);
            return;
        }
        // lid panels and straps
        using var lidPanel = Paths.RoundRect(0, -2, hw * 2 - 10, hh * 2 - 10, 3.5f);
        Ink.Shape(c, lidPanel, ArtColors.Steel, 1.4f, 0.5f, 0.6f);
        using var seam = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.4f, Color = ArtColors.Steel.Dark };
        // Runs from -18 to 18, the width of the lid panel. The straps and latch are drawn later
        // and cover parts of it.
        c.DrawLine(-hw + 5, -2, hw - 5, -2, seam);
        foreach (float sx in new[] { -1f, 1f })
        {
            // One unit taller than the box, so the strap reaches half a unit over both edges and
            // seems to wrap around it.
            using var strap = Paths.RoundRect(sx * 12, -2, 6, hh * 2 + 1, 1.5f);
            Ink.Shape(c, strap, active ? accent : ArtColors.DarkSteel, 1.4f, 0.4f, 0.5f);
        }
        // Puts a bolt 3.5 in from each corner. The default pose is passed whatever the crate's
        // state, so activation does not change the bolts.
        foreach (float sx in new[] { -1f, 1f })
            foreach (float sy in new[] { -1f, 1f })
                RobotParts.Bolt(c, sx * (hw - 3.5f), -2 + sy * (hh - 3.5f), new RobotPose());
        // latch with a status lamp and an emblem
        using var latch = Paths.RoundRect(0, -2, 13, 13, 3);
        Ink.Shape(c, latch, ArtColors.DarkSteel, 1.6f, 0.4f);
        if (robot)
        {
            using var head = Paths.RoundRect(0, -2.5f, 7.5f, 6, 2);
            Ink.Flat(c, head, active ? glow : ArtColors.Steel.Mid, 1);
        }
        else
        {
            using var bolt = Paths.Polygon(1.5f, 4, -3, -2.5f, 0, -2.5f, -1.5f, -8, 3, -1.5f, 0, -1.5f);
            Ink.Flat(c, bolt, active ? glow : ArtColors.Steel.Mid, 1);
        }
        // Drawn after the emblem, so the light spreads over it and the latch.
        if (active) Ink.Glow(c, 0, -2, 13, glow, 0.45f);
        Ink.Lamp(c, hw - 6, hh - 8, 2.4f, active ? ArtColors.Hex(0x7ee081) : ArtColors.Steel.Dark, active);
    }

    private static void Brackets(SKCanvas c)
    {
        const float e = 44, len = 14;
        foreach (float sx in new[] { -1f, 1f })
            foreach (float sy in new[] { -1f, 1f })
            {
                // Each bracket is one path from arm to corner to arm, so the strokes join at the
                // corner. For sx = sy = 1 the points are (44, 30), (44, 44) and (30, 44).
                var pts = new[] { new SKPoint(sx * e, sy * (e - len)), new SKPoint(sx * e, sy * e), new SKPoint(sx * (e - len), sy * e) };
                using var path = Paths.Polyline(pts);
                // The white stroke on top is half as wide, leaving a dark rim of 2.25 on both
                // sides that shows on light ground.
                Ink.Stroke(c, path, ArtColors.Outline, 9);
                Ink.Stroke(c, path, SKColors.White, 4.5f);
            }
    }
}
