/*
 * Paints the 64 px icons for the resources and the base upgrades. Resource picks a complete
 * picture by name, while Upgrade builds a coloured tile, asks BadgeColour for its colour and
 * UpgradeGlyph for the symbol on it, and for the inactive version greys both and adds a lock from
 * UiGlyphs. The Upgrades list supplies the names that UiFamily.Bake loops over. Unknown names do
 * not throw here; they fall to the default branches.
 */
using Ferrovane.ContentBaker.Paint;
using SkiaSharp;
using static Ferrovane.ContentBaker.Paint.Shapes;

namespace Ferrovane.ContentBaker.Families.Ui;

/// <summary>Resource icons and base-upgrade icons, 64 px, readable at 32 px.</summary>
internal static class UiIcons
{
    public const int Size = 64;
    private const float Ow = 3.5f;

    /// <summary>
    /// Any name without a case, COAL among them, is drawn as coal.
    /// </summary>
    public static SKBitmap Resource(string type) => Writes.Draw(Size, Size, c =>
    {
        switch (type)
        {
            case "ENERGY":
            {
                // The glow has to come first so that it lies behind the cell.
                Art.Glow(c, 32, 32, 30, Pal.Energy, 0.5f);
                using var cell = RoundRectC(32, 34, 32, 46, 10);
                Art.Solid(c, cell, Pal.Energy, Ow, 2.5f);
                // The cap spans y 5.5 to 12.5 and the cell starts at 11, so the two overlap and
                // leave no gap.
                Art.Fill(c, RoundRectC(32, 9, 16, 7, 2), Pal.SteelLight);
                Art.Stroke(c, RoundRectC(32, 9, 16, 7, 2), Pal.Outline, 2.5f);
                using var bolt = Bolt(32, 35, 15);
                Art.Flat(c, bolt, Pal.Hex(0xfff6c0), 2.5f, 1);
                break;
            }
            case "ORE":
            {
                using var rock = Rock(32, 35, 24, 11, 7, 0.14f);
                Art.Shadow(c, rock, 2, 3, 2, 0.3f);
                Art.Solid(c, rock, Pal.Ore, Ow, 2.5f);
                Art.Fill(c, Circle(38, 40, 5), Pal.Hex(0x8a6a32));
                Art.Fill(c, Circle(24, 44, 3.5f), Pal.Hex(0x8a6a32));
                Art.Fill(c, Star(26, 26, 6, 2.2f, 4), Pal.Hex(0xfff6c0));
                break;
            }
            case "CRYSTALLS":
            {
                // The tall upright shard is last in the list so that it stands in front of the two
                // tilted ones. All have their base at y 58.
                foreach (var (dx, h, tilt) in new[] { (-11f, 34f, -18f), (11f, 30f, 18f), (0f, 50f, 0f) })
                {
                    using var s = Shard(32 + dx, 58, 18, h, tilt);
                    Art.Outline(c, s, Ow);
                    Art.Gradient(c, s, Pal.Crystal, 1.35f, 0.7f);
                    // The glint starts at 70% of the shard's height and ends at y 54: for the
                    // middle shard it runs from y 23 to 54. It stays upright on the tilted shards
                    // too.
                    Art.Line(c, 32 + dx - 3, 58 - h * 0.7f, 32 + dx - 3, 54, new SKColor(255, 255, 255, 150), 2.5f);
                }
                break;
            }
            case "IRON":
            {
                using var gear = Gear(32, 33, 26, 19, 8, 8);
                Art.Solid(c, gear, Pal.Iron, Ow, 2.5f);
                using var bolt = Regular(32, 33, 8, 6, 0, 1);
                Art.Flat(c, bolt, Pal.SteelLight, 2, 1);
                break;
            }
            default:
            {
                // Position, radius and seed of each lump; the seeds differ so that the lumps do.
                // The upper one is drawn last and overlaps the two below it.
                var lumps = new[] { (22f, 40f, 15f, 3), (42f, 42f, 14f, 4), (32f, 26f, 14f, 5) };
                foreach (var (x, y, r, seed) in lumps)
                {
                    using var l = Rock(x, y, r, seed, 6, 0.22f);
                    Art.Outline(c, l, Ow);
                    Art.Gradient(c, l, Pal.Coal, 1.5f, 0.8f);
                    Art.Stroke(c, Moved(l, -1.5f, -1.5f), Pal.CoalEdge, 2);
                }
                break;
            }
        }
    });

    /// <summary>
    /// Each entry serves as sprite name, as key for BadgeColour and as key for UpgradeGlyph. A new
    /// entry without cases in both gets the look of DISCOVER_SCOUT, which relies on the two
    /// defaults.
    /// </summary>
    public static readonly string[] Upgrades =
    {
        "HEALTH", "TURRETS_INCREASING_HEALTH", "SHIELD", "LOWER_BUG_HEALTH", "SPIKES", "ELECTRIC_FIELD",
        "COLD_FIELD", "BUGS_GIVE_MORE_RESOURCE", "ORE_FOR_DEAD_ROBOTS", "CRYSTAL_GENERATION", "RESOURCES_REGROWING", "DISCOVER_SCOUT",
    };

    private static SKColor BadgeColour(string type) => type switch
    {
        "HEALTH" or "TURRETS_INCREASING_HEALTH" or "SHIELD" => Pal.Hex(0x2fa36b),
        "LOWER_BUG_HEALTH" or "SPIKES" => Pal.Hex(0xc0392b),
        "ELECTRIC_FIELD" => Pal.Hex(0x1f8fd6),
        "COLD_FIELD" => Pal.Hex(0x5b8bd9),
        "CRYSTAL_GENERATION" or "RESOURCES_REGROWING" => Pal.Hex(0x1fa58a),
        "BUGS_GIVE_MORE_RESOURCE" or "ORE_FOR_DEAD_ROBOTS" => Pal.Hex(0xc98a24),
        _ => Pal.Hex(0x7a54c7),
    };

    public static SKBitmap Upgrade(string type, bool inactive) => Writes.Draw(Size, Size, c =>
    {
        var badge = BadgeColour(type);
        // The grey replaces the colour of the group, so locked upgrades share one tile colour.
        if (inactive) badge = Pal.ButtonInactive;
        using var tile = RoundRect(4, 4, 56, 56, 14);
        Art.Shadow(c, tile, 1, 3, 2, 0.3f);
        Art.Outline(c, tile, 2.5f);
        Art.VerticalGradient(c, tile, badge.Shade(1.2f), badge.Shade(0.8f));
        Art.Stroke(c, RoundRect(7, 7, 50, 50, 11), new SKColor(255, 255, 255, 50), 2);
        var ink = inactive ? Pal.Hex(0xa3a9b3) : SKColors.White;
        c.Save();
        // A 44 px glyph at offset 10 ends at 54, which centres it on the 64 px canvas.
        c.Translate(10, 10);
        UpgradeGlyph(c, type, 44, ink, inactive);
        c.Restore();
        if (inactive)
        {
            // The lock disc spans 35 to 61 on both axes and covers the lower right of the tile.
            // The 22 px lock at (37, 36) fits within that span.
            using var lockBadge = Circle(48, 48, 13);
            Art.Flat(c, lockBadge, Pal.Outline.Shade(1.6f), 2.5f, 0);
            c.Save();
            c.Translate(37, 36);
            UiGlyphs.Draw(c, "Lock", 22, Pal.Lamp);
            c.Restore();
        }
    });

    /// <summary>
    /// Expects s to be 44, the size Upgrade passes. Many shapes use fixed pixel offsets next to
    /// fractions of s, for example the spikes whose last foot is at x 44, so another size would
    /// pull the parts out of place.
    /// </summary>
    private static void UpgradeGlyph(SKCanvas c, string type, float s, SKColor ink, bool inactive)
    {
        float m = s / 2, ow = 2.5f;
        // Disposes the path after drawing, so it must not be used again. Without a colour the
        // shape takes the ink.
        void Solid(SKPath p, SKColor? col = null) { Art.Outline(c, p, ow); Art.Fill(c, p, col ?? ink); p.Dispose(); }
        // Turns each accent colour into the ink when inactive, so that the glyph becomes a single
        // grey and its parts are told apart by their outlines.
        SKColor Tint(SKColor col) => inactive ? ink : col;
        switch (type)
        {
            case "HEALTH":
                Solid(Heart(m, m + 2, s * 0.36f), Tint(Pal.Hex(0xff6b6b)));
                Solid(Union(RoundRectC(m, m, s * 0.34f, s * 0.1f, 2), RoundRectC(m, m, s * 0.1f, s * 0.34f, 2)));
                break;
            case "TURRETS_INCREASING_HEALTH":
                Solid(Union(Circle(m - 4, m + 6, s * 0.24f), RoundRectC(m - 4, m - 10, s * 0.12f, s * 0.4f, 2)));
                Solid(Heart(m + 11, m + 11, s * 0.2f), Tint(Pal.Hex(0xff6b6b)));
                break;
            case "SHIELD":
                Solid(Shield(m, m, s * 0.42f));
                Solid(Shield(m, m, s * 0.24f), Tint(Pal.Hex(0x2fa36b)));
                break;
            case "LOWER_BUG_HEALTH":
                Solid(Ellipse(m - 4, m - 2, s * 0.2f, s * 0.28f), Tint(Pal.Hex(0xd9534f)));
                Solid(Circle(m - 4, m - 17, s * 0.11f), Tint(Pal.Hex(0xa8323a)));
                // The head of the arrow spans y 26 to 40 and points down; the shaft ends at 26,
                // where the head begins.
                Solid(Union(Poly(m + 6, m + 4, m + 20, m + 4, m + 13, m + 18), RoundRectC(m + 13, m - 4, 6, 16, 2)));
                break;
            case "SPIKES":
                Solid(Union(Poly(4, s - 8, 12, 8, 20, s - 8), Poly(16, s - 8, 24, 2, 32, s - 8), Poly(28, s - 8, 36, 8, 44, s - 8)));
                // The plate covers y 33 to 41 and is drawn last, so it hides the feet of the
                // spikes at y 36.
                Solid(RoundRect(2, s - 11, s - 4, 8, 2), Tint(Pal.SteelDark));
                break;
            case "ELECTRIC_FIELD":
                // A 7 px dark stroke under a 3 px coloured one leaves a 2 px outline on either
                // side.
                Art.Stroke(c, Circle(m, m, s * 0.42f), Pal.Outline, 7);
                Art.Stroke(c, Circle(m, m, s * 0.42f), Tint(Pal.Glow), 3);
                Solid(Bolt(m, m, s * 0.34f), Tint(Pal.Lamp));
                break;
            case "COLD_FIELD":
                // Three lines through the centre, 60 degrees apart, make the six arms. All dark
                // lines are drawn before any light one, so no outline crosses an arm at the
                // centre.
                for (int i = 0; i < 3; i++)
                {
                    var a = At(m, m, s * 0.42f, 60 * i);
                    var b = At(m, m, s * 0.42f, 60 * i + 180);
                    Art.Line(c, a.X, a.Y, b.X, b.Y, Pal.Outline, 9);
                }
                for (int i = 0; i < 3; i++)
                {
                    var a = At(m, m, s * 0.42f, 60 * i);
                    var b = At(m, m, s * 0.42f, 60 * i + 180);
                    Art.Line(c, a.X, a.Y, b.X, b.Y, ink, 4);
                }
                Solid(Regular(m, m, 6, 6, 0));
                break;
            case "BUGS_GIVE_MORE_RESOURCE":
                Solid(Ellipse(m - 6, m + 2, s * 0.18f, s * 0.26f), Tint(Pal.Hex(0xd9534f)));
                Solid(Circle(m - 6, m - 13, s * 0.1f), Tint(Pal.Hex(0xa8323a)));
                Solid(Union(RoundRectC(m + 12, m + 8, 18, 6, 2), RoundRectC(m + 12, m + 8, 6, 18, 2)), Tint(Pal.Gain));
                break;
            case "ORE_FOR_DEAD_ROBOTS":
                Solid(RoundRectC(m - 5, m - 4, s * 0.5f, s * 0.42f, 6), Tint(Pal.SteelLight));
                // Four strokes form two crossed-out eyes, at x 10 to 15 and 22 to 27 on a head
                // that spans 6 to 28.
                Art.Line(c, m - 12, m - 6, m - 7, m - 1, Pal.Outline, 3);
                Art.Line(c, m - 7, m - 6, m - 12, m - 1, Pal.Outline, 3);
                Art.Line(c, m, m - 6, m + 5, m - 1, Pal.Outline, 3);
                Art.Line(c, m + 5, m - 6, m, m - 1, Pal.Outline, 3);
                Solid(Rock(m + 11, m + 12, 9, 4, 6, 0.15f), Tint(Pal.Ore));
                break;
            case "CRYSTAL_GENERATION":
                Solid(Shard(m, s - 6, 16, 34), Tint(Pal.Crystal));
                Solid(Star(m + 14, 10, 7, 2.5f, 4), Tint(Pal.Lamp));
                Solid(Star(m - 14, 16, 5, 2, 4), Tint(Pal.Lamp));
                break;
            case "RESOURCES_REGROWING":
            {
                using var arc = new SKPath();
#pragma warning disable CS0618
                arc.AddArc(SKRect.Create(4, 4, s - 8, s - 8), 120, 260);
#pragma warning restore CS0618
                Art.Stroke(c, arc, Pal.Outline, 9);
                Art.Stroke(c, arc, ink, 4);
                // The arc has radius 18 (m - 4) and ends at 380 degrees, the same as 20. At needs
                // 90 more, so the arrowhead sits at 110.
                var end = At(m, m, m - 4, 120 + 260 + 90 - 360);
                Solid(Turned(Poly(end.X - 7, end.Y - 5, end.X + 7, end.Y - 5, end.X, end.Y + 5), -30, end.X, end.Y));
                Solid(Rock(m, m + 2, 8, 9, 6, 0.15f), Tint(Pal.Ore));
                break;
            }
            default:
                // The default symbol is a magnifier, used by DISCOVER_SCOUT.
                Solid(Union(Minus(Circle(m - 4, m - 4, s * 0.3f), Circle(m - 4, m - 4, s * 0.18f)), Bar(new SKPoint(m + 6, m + 6), new SKPoint(m + 17, m + 17), 8)));
                // The glass is slightly smaller than the hole (0.17 against 0.18 of s) and partly
                // transparent, so the tile shows through.
                Art.Fill(c, Circle(m - 4, m - 4, s * 0.17f), Tint(Pal.Glow).WithA(0.7f));
                break;
        }
    }
}
