/*
 * Bakes every picture of the walking scout through Bake, which for each texture opens a
 * SheetBuilder, hands it a drawing callback per slice, writes the result and disposes it. The
 * sheets don't depend on one another. Leg parts go through Part, which picks Strut, Joint or Foot
 * by index; their sizes, indices and end widths must agree, because the five pictures are stacked
 * into one leg. Crystals and the laser hit reuse RobotParts, and the other pictures have their own
 * methods here. Coordinates are pixels around each slice's pivot.
 */
using Ferrovane.ContentBaker.Drawing;
using SkiaSharp;

namespace Ferrovane.ContentBaker.Families.Units;

/// <summary>
/// The walking scout: "Textures/Scout/Scout_0/Body/Body_0" (pivot centre) and the five leg parts
/// "Textures/Scout/Scout_0/LegParts/Part_0..4" from hip to foot, drawn along +y with the pivot at the
/// bottom centre so that the game can stack and stretch them. Parts 0 and 2 are stretched in y, so they
/// are plain struts whose ends meet the joints edge to edge. Also the scout's own extras: the three
/// crystal pictures of a farmed cell, the laser hit, the destination mark and the cancel button.
/// </summary>
public sealed class ScoutFamily : IContentFamily
{
    /// <summary>
    /// Covers only the body and leg parts; the crystal, hit, mark and button sheets spell out their
    /// own paths and don't follow a change here.
    /// </summary>
    public const string Root = "Textures/Scout/Scout_0";

    /// <summary>Leg part sizes in pixels (64 to a unit): hip strut, knee, shin strut, ankle, foot.</summary>
    public static readonly (int W, int H)[] PartSizes = { (24, 40), (24, 20), (20, 52), (20, 16), (26, 28) };

    public string Name => "scout";
    public bool IsExactData => false;

    /// <summary>
    /// Within each sheet the order is fixed: draw all slices, write, then let the using block
    /// dispose the builder.
    /// </summary>
    public void Bake(BakeContext ctx)
    {
        using (var body = new SheetBuilder(176, 176, 1, 64))
        {
            body.Draw(0, "Body_0", Body, new DropShadow(3, -4.5f, 3, 0.28f));
            body.Write(ctx, Root + "/Body/Body_0");
        }
        // The index selects both the size and the case in Part, which knows 0 to 4; a sixth size
        // alone would bake an empty picture.
        for (int i = 0; i < PartSizes.Length; i++)
        {
            var (w, h) = PartSizes[i];
            // A for loop has one variable shared by all its closures, so the callback captures
            // this copy and keeps its own index whenever it runs.
            int part = i;
            using var sheet = new SheetBuilder(w, h, 1, 64, gap: 2);
            // The pivot arguments 0.5 and 0 put the origin at the middle of the bottom edge, which
            // is why the part painters draw from y 0 up to h.
            sheet.Draw(0, "Part_" + i, c => Part(c, part, w, h), DropShadow.None, 0.5f, 0f);
            sheet.Write(ctx, Root + "/LegParts/Part_" + i);
        }
        using (var crystals = new SheetBuilder(64, 64, 3, 64, columns: 3))
        {
            for (int i = 0; i < 3; i++)
            {
                // Gives 22, 17 and 12, so a higher slice index shows a smaller cluster.
                float size = 22 - i * 5;
                crystals.Draw(i, "Crystal_" + i, c => RobotParts.Crystals(c, 0, 0, size, 2f), DropShadow.Unit);
            }
            crystals.Write(ctx, "Textures/Scout/Crystals");
        }
        using (var hit = new SheetBuilder(48, 48, 1, 64))
        {
            // The longest ray reaches 13 * 1.5 = 19.5, inside the 24 px from the centre to the
            // edge of the slice.
            hit.Draw(0, "LaserHit", c => RobotParts.Sparks(c, 0, 0, 13, ArtColors.Crystal.Mid, 77, 10), DropShadow.None);
            hit.Write(ctx, "Textures/Scout/LaserHit");
        }
        using (var mark = new SheetBuilder(96, 96, 1, 64))
        {
            mark.Draw(0, "TargetMark", TargetMark, DropShadow.Unit);
            mark.Write(ctx, "Textures/Scout/TargetMark");
        }
        using (var cancel = new SheetBuilder(80, 80, 1, 64))
        {
            cancel.Draw(0, "CancelButton", CancelButton, DropShadow.Unit);
            cancel.Write(ctx, "Textures/Scout/CancelButton");
        }
    }

    private static void Body(SKCanvas c)
    {
        var steel = ArtColors.Steel;
        // hip sockets, three per side, under the hull edge
        foreach (float sx in new[] { -1f, 1f })
            foreach (float y in new[] { 30f, 0f, -30f })
            {
                // Painted before the hull, which then covers the inner part: at y 0 the socket
                // spans 38 to 62 and the hull point lies at 54, so about 8 px show.
                using var socket = Paths.Circle(sx * 50, y, 12);
                Ink.Shape(c, socket, ArtColors.DarkSteel, 2.6f, 0.3f);
                using var hub = Paths.Circle(sx * 50, y, 5.5f);
                Ink.Flat(c, hub, ArtColors.Steel.Mid, 1.4f);
            }
        // hull: a rounded hexagon, longer than wide
        using var hull = Paths.Smooth(0, 64, 30, 56, 50, 30, 54, 0, 50, -32, 30, -58, 0, -64, -30, -58, -50, -32, -54, 0, -50, 30, -30, 56);
        Ink.Shape(c, hull, steel, 3.4f, 0.45f, 0.8f);
        // armour plates with seams
        using var seam = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.6f, Color = ArtColors.WithAlpha(ArtColors.Steel.Dark, 0.9f) };
        using var inner = Paths.Smooth(0, 50, 24, 44, 40, 24, 43, 0, 40, -26, 24, -46, 0, -51, -24, -46, -40, -26, -43, 0, -40, 24, -24, 44);
        c.DrawPath(inner, seam);
        foreach (float sx in new[] { -1f, 1f })
        {
            // These seams join points of the inner outline to the matching hull points, such as
            // (24, 44) to (30, 56). Move a point in either outline and its seam must move with it.
            c.DrawLine(sx * 43, 0, sx * 54, 0, seam);
            c.DrawLine(sx * 24, 44, sx * 30, 56, seam);
            c.DrawLine(sx * 24, -46, sx * 30, -58, seam);
        }
        // rear deck with vents
        using var deck = Paths.RoundRect(0, -34, 40, 20, 6);
        Ink.Shape(c, deck, ArtColors.DarkSteel, 2, 0.2f, 1.2f);
        using var vent = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = ArtColors.Outline, StrokeCap = SKStrokeCap.Round };
        // Five slits at x -14 to 14, kept 4 px clear of the deck's front and rear edges.
        for (int i = -2; i <= 2; i++) c.DrawLine(i * 7, -40, i * 7, -28, vent);
        // blue accent ring and side lights
        using var ring = Paths.Circle(0, 8, 27);
        Ink.Shape(c, ring, ArtColors.BlueShade, 2.2f, 0.4f);
        using var ringIn = Paths.Circle(0, 8, 21);
        // The smaller steel disc covers the middle of the blue one and leaves a band 6 px wide.
        Ink.Shape(c, ringIn, steel, 1.6f, 0.5f);
        // cockpit dome
        using var dome = Paths.Circle(0, 12, 14);
        Ink.Shape(c, dome, Shade.Of(0xc8e4ff, 0x5a9cf5, 0x24468a), 2, 0.85f);
        foreach (float sx in new[] { -1f, 1f })
            foreach (float y in new[] { 22f, -8f })
                Ink.Lamp(c, sx * 38, y, 3, ArtColors.Blue);
        // crystal laser emitter at the nose
        using var mount = Paths.RoundRect(0, 46, 18, 16, 5);
        Ink.Shape(c, mount, ArtColors.DarkSteel, 2, 0.4f);
        // Starts at y 49 while the mount ends at 54, so the overlap hides the joint; the lamp at
        // 62 then sits over the muzzle.
        using var barrel = Paths.RoundRect(0, 56, 8, 14, 3);
        Ink.Shape(c, barrel, new Shade(ArtColors.Hex(0x6a717e), RobotParts.Barrel, ArtColors.Hex(0x2e323a)), 2, 0.3f);
        Ink.Lamp(c, 0, 62, 3.4f, ArtColors.Crystal.Mid);
        Ink.Lamp(c, 0, -52, 2.6f, ArtColors.Lights);
    }

    private static void Part(SKCanvas c, int part, int w, int h)
    {
        float hw = w / 2f;
        switch (part)
        {
            // Each part's top half width equals the next one's bottom: 8.5 to 7.5, 7.5 to 7, 7 to
            // 5.5, 5.5 to 5.5, then the foot's collar from 5.5. Change one end and its neighbour
            // must change too, or the leg shows a step.
            case 0: Strut(c, 8.5f, 7.5f, h, ArtColors.Steel); break;
            case 2: Strut(c, 7f, 5.5f, h, ArtColors.Steel); break;
            case 1: Joint(c, 7.5f, 7f, hw - 1.5f, h); break;
            case 3: Joint(c, 5.5f, 5.5f, hw - 2f, h); break;
            case 4: Foot(c, w, h); break;
        }
    }

    /// <summary>A strut from half width <paramref name="bottom"/> to <paramref name="top"/>, outlined on its sides only.</summary>
    private static void Strut(SKCanvas c, float bottom, float top, float h, Shade s)
    {
        using var body = Paths.Polygon(-bottom, 0, bottom, 0, top, h, -top, h);
        using var fill = new SKPaint { IsAntialias = true };
        // The gradient runs across the strut only, so stretching the picture in y leaves the
        // shading as it is.
        fill.Shader = SKShader.CreateLinearGradient(new SKPoint(-bottom, 0), new SKPoint(bottom, 0),
            new[] { s.Light, s.Light, s.Mid, s.Dark }, new[] { 0f, 0.25f, 0.6f, 1f }, SKShaderTileMode.Clamp);
        c.DrawPath(body, fill);
        using var side = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.4f, Color = ArtColors.Outline };
        // Moved inwards by 1.1 with half a stroke of 1.2, the line covers the fill's edge and
        // sticks out just 0.1. The default butt caps end it at 0 and h, so nothing spills into the
        // next part.
        c.DrawLine(-bottom + 1.1f, 0, -top + 1.1f, h, side);
        c.DrawLine(bottom - 1.1f, 0, top - 1.1f, h, side);
        using var accent = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2f, Color = ArtColors.Blue };
        c.DrawLine(bottom * 0.25f, 3, top * 0.25f, h - 3, accent);
        using var glint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.3f, Color = ArtColors.WithAlpha(SKColors.White, 0.6f) };
        c.DrawLine(-bottom * 0.55f, 2, -top * 0.55f, h - 2, glint);
    }

    /// <summary>A hinge: a short piece matching the struts at both ends with a round hub in the middle.</summary>
    private static void Joint(SKCanvas c, float bottom, float top, float r, float h)
    {
        Strut(c, bottom, top, h, ArtColors.DarkSteel);
        // The height is the limit for both hinges: the knee asks for 10.5 but gets 20 / 2 - 0.5 =
        // 9.5, the ankle asks for 8 and gets 7.5. The hub thus stays inside the part.
        using var hub = Paths.Circle(0, h / 2, MathF.Min(r, h / 2 - 0.5f));
        Ink.Shape(c, hub, ArtColors.DarkSteel, 1.4f, 0.4f, 0.6f);
        using var pin = Paths.Circle(0, h / 2, MathF.Min(r, h / 2) * 0.4f);
        Ink.Flat(c, pin, ArtColors.Blue, 0.9f);
    }

    /// <summary>The foot: an ankle collar and a three-toed claw pointing along +y.</summary>
    private static void Foot(SKCanvas c, float w, float h)
    {
        // At a height of 6 the blue accent runs from 3 to 3 and has no length, so the collar shows
        // only its glint.
        Strut(c, 5.5f, 5f, 6, ArtColors.DarkSteel);
        float hw = w / 2 - 2;
        foreach (float a in new[] { -1f, 0f, 1f })
        {
            using var toe = Paths.Polygon(a * 3 - 2.6f, 5, a * 3 + 2.6f, 5, a * (hw - 0.5f) + 1.2f * (1 - MathF.Abs(a)), h - 2, a * (hw - 2.5f) - 1.2f * (1 - MathF.Abs(a)), h - 2);
            Ink.Shape(c, toe, ArtColors.Steel, 1.4f, 0.4f, 0.4f);
        }
        // Drawn last and spanning y 4 to 11, it hides the toe roots at 5 and the collar's end at
        // 6.
        using var pad = Paths.RoundRect(0, 7.5f, 12, 7, 3);
        Ink.Shape(c, pad, ArtColors.DarkSteel, 1.4f, 0.4f);
    }

    private static void TargetMark(SKCanvas c)
    {
        using var outer = Paths.Circle(0, 0, 34);
        // The wide dark stroke goes first; the 3.6 px glow on the same circle leaves a dark rim of
        // 1.7 px on each side.
        Ink.Stroke(c, outer, ArtColors.Outline, 7);
        Ink.Stroke(c, outer, ArtColors.Glow, 3.6f);
        using var dash = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, Color = ArtColors.Outline, StrokeCap = SKStrokeCap.Round };
        using var dashIn = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.4f, Color = SKColors.White, StrokeCap = SKStrokeCap.Round };
        for (int i = 0; i < 4; i++)
        {
            // The extra quarter of pi puts the four ticks on the diagonals. They run from radius
            // 18 to 27, between the inner disc at 12 and the ring at 34.
            float a = i * MathF.PI / 2 + MathF.PI / 4;
            float x0 = MathF.Cos(a) * 18, y0 = MathF.Sin(a) * 18, x1 = MathF.Cos(a) * 27, y1 = MathF.Sin(a) * 27;
            c.DrawLine(x0, y0, x1, y1, dash);
            c.DrawLine(x0, y0, x1, y1, dashIn);
        }
        using var inner = Paths.Circle(0, 0, 12);
        Ink.Shape(c, inner, ArtColors.BlueShade, 2.4f, 0.5f);
        using var dot = Paths.Circle(0, 0, 4);
        Ink.Flat(c, dot, SKColors.White, 0);
    }

    private static void CancelButton(SKCanvas c)
    {
        using var face = Paths.Circle(0, 0, 30);
        Ink.Shape(c, face, Shade.Of(0xff9a8e, 0xff4b3e, 0xb02a22), 3, 0.5f);
        using var x = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 11, Color = ArtColors.Outline, StrokeCap = SKStrokeCap.Round };
        // Both dark arms are drawn before any white; finishing one arm at a time would let the
        // second dark arm cut through the first white one.
        c.DrawLine(-11, -11, 11, 11, x); c.DrawLine(-11, 11, 11, -11, x);
        // The same paint is reused at width 6 over 11, leaving a dark edge of 2.5 px around the
        // cross.
        x.StrokeWidth = 6; x.Color = SKColors.White;
        c.DrawLine(-11, -11, 11, 11, x); c.DrawLine(-11, 11, 11, -11, x);
    }
}
