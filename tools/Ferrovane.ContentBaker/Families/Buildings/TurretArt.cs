/*
 * Paints the turret heads, each in an idle and an active state. Draw sets a head radius from the
 * type name, then lays down the shadow, the barrel or emitter, the shared Head, and finally the
 * parts mounted on top. That order matters because barrels run to the canvas centre and rely on
 * the head to cover their inner ends. The barrel tips lie near the top of the canvas, at small y
 * values. Nothing is stored between calls, and the caller disposes the bitmap.
 */
using Ferrovane.ContentBaker.Paint;
using SkiaSharp;
using static Ferrovane.ContentBaker.Paint.Shapes;

namespace Ferrovane.ContentBaker.Families.Buildings;

/// <summary>
/// Turret heads on a 256 px canvas (4 units), turning about the centre and facing up (+y). The same picture
/// is the button icon. The "active" picture lights the lamps and the sight in red.
/// </summary>
internal static class TurretArt
{
    public const int Size = 256;
    private const float C = Size / 2f, Ow = 5f, Ow2 = 3.5f;

    /// <summary>
    /// Draw and Head compare these names as plain text, and BuildingsFamily turns them into file
    /// names. A name added only here would get a round head of radius 60 with the default accent
    /// and no barrel.
    /// </summary>
    public static readonly string[] Types =
        { "LIGHT_CANNON", "HEAVY_CANNON", "ROCKET_LAUNCHER", "ACID_CANNON", "SNIPER_CANNON", "VOID_CANNON", "SUPERHEAVY_CANNON", "AGRO_CANNON" };

    public static SKBitmap Draw(string type, bool active) => Writes.Draw(Size, Size, c =>
    {
        // The head's radius, from which Head derives nearly all its sizes and positions. The
        // rocket, acid, void and agro types share the fallback of 60.
        float r = type switch
        {
            "LIGHT_CANNON" => 54, "SNIPER_CANNON" => 52, "HEAVY_CANNON" => 64, "SUPERHEAVY_CANNON" => 74, _ => 60,
        };
        // A centred shadow: the picture turns, so the shadow must look right in every direction.
        using (var sh = Circle(C, C + 4, r + 10)) Art.Shadow(c, sh, 0, 0, 9, 0.3f);
        // ROCKET_LAUNCHER has no case because it has no barrel; its pod is laid over the head
        // further down.
        switch (type)
        {
            case "LIGHT_CANNON": Barrel(c, C, 30, 16, 22); break;
            case "HEAVY_CANNON": Barrel(c, C, 24, 28, 34, brake: true); break;
            case "SNIPER_CANNON": Barrel(c, C, 8, 11, 16, brake: true); break;
            // Barrels 22 px either side of the centre with 30 px muzzles leave a 14 px gap between
            // them.
            case "SUPERHEAVY_CANNON": Barrel(c, C - 22, 16, 24, 30, brake: true); Barrel(c, C + 22, 16, 24, 30, brake: true); break;
            case "ACID_CANNON": AcidBarrel(c); break;
            case "VOID_CANNON": VoidEmitter(c, active); break;
            case "AGRO_CANNON": Horn(c, active); break;
        }
        Head(c, type, r, active);
        // These parts sit on the head, so they must follow it; painted earlier, the head would
        // cover them.
        if (type == "ROCKET_LAUNCHER") RocketPod(c, active);
        if (type == "ACID_CANNON") AcidTank(c);
        if (type == "SNIPER_CANNON") Scope(c, active);
    });

    private static void Head(SKCanvas c, string type, float r, bool active)
    {
        bool octa = type is "HEAVY_CANNON" or "SUPERHEAVY_CANNON";
        using var body = octa ? Regular(C, C, r, 8, 22.5f, r * 0.2f) : Circle(C, C, r);
        Art.Solid(c, body, Pal.SteelLight, Ow);
        // Accent collar and the darker turret ring.
        using var ring = Circle(C, C, r * 0.66f);
        Art.Stroke(c, ring, Pal.SteelDark.WithA(0.55f), 3);
        var accent = type switch
        {
            "ACID_CANNON" => Pal.AcidDark,
            "VOID_CANNON" => Pal.VoidDark,
            "AGRO_CANNON" => Pal.Hex(0xd9622b),
            "ROCKET_LAUNCHER" => Pal.Hex(0xd9822b),
            _ => Pal.Accent,
        };
        // The cap lies 5% of r below the centre, and the sight further down uses the same point.
        // With r = 60 that is 3 px down, with a cap radius of 25.2.
        using var cap = Circle(C, C + r * 0.05f, r * 0.42f);
        Art.Solid(c, cap, accent, Ow2, 2.5f);
        // Rear vents.
        for (int i = -1; i <= 1; i++)
        {
            // The vents span 0.61 r to 0.83 r below the centre, between the cap's lower edge at
            // 0.47 r and the head's rim. Down is the rear, since the barrels point up.
            using var vent = RoundRectC(C + i * r * 0.22f, C + r * 0.72f, r * 0.12f, r * 0.22f, 3);
            Art.Fill(c, vent, Pal.SteelDark);
        }
        Art.Rivets(c, C, C, r * 0.83f, 8, 3.2f, 22.5f);
        // Lamps at the sides: dim when idle, red when tracking.
        var lamp = active ? Pal.Alert : Pal.Glow.Grey(0.6f).Shade(0.8f);
        Art.Lamp(c, C - r * 0.55f, C - r * 0.48f, 6, lamp, 2.5f, active);
        Art.Lamp(c, C + r * 0.55f, C - r * 0.48f, 6, lamp, 2.5f, active);
        if (active)
        {
            // The glow is painted before the sight, so the bright disc stays crisp on top of it.
            using var sight = Circle(C, C + r * 0.05f, r * 0.16f);
            Art.Glow(c, C, C + r * 0.05f, r * 0.5f, Pal.Alert, 0.6f);
            Art.Fill(c, sight, Pal.Alert.Shade(1.3f));
        }
        else
        {
            using var sight = Circle(C, C + r * 0.05f, r * 0.16f);
            Art.Fill(c, sight, Pal.Outline.WithA(0.65f));
            // A small glint up and left of the sight's centre, still inside its 0.16 r radius.
            Art.Fill(c, Circle(C - r * 0.05f, C - r * 0.02f, r * 0.05f), Pal.Glow.WithA(0.8f));
        }
    }

    /// <summary>
    /// Draws one barrel around x, with tipY measured from the top of the canvas, so a smaller value
    /// means a longer barrel: the sniper's 8 reaches furthest. tipY must stay below C - 10, or the
    /// tube has no height.
    /// </summary>
    private static void Barrel(SKCanvas c, float x, float tipY, float w, float muzzleW, bool brake = false)
    {
        // The tube starts 10 px below the tip, tucked under the muzzle, and ends at the canvas
        // centre. With tipY = 30 it runs from 40 to 128, 88 px long.
        using var tube = RoundRect(x - w / 2, tipY + 10, w, C - tipY - 10, w * 0.2f);
        Art.Outline(c, tube, Ow);
        Art.Gradient(c, tube, Pal.BarrelLight, 1.25f, 0.7f);
        // The shine is 14% of the barrel's width but at least 2 px: a width of 11 would give 1.54
        // and is raised to 2.
        Art.Line(c, x - w * 0.22f, tipY + 18, x - w * 0.22f, C - 20, Pal.SteelLight.WithA(0.45f), Math.Max(2, w * 0.14f));
        using var muzzle = RoundRect(x - muzzleW / 2, tipY, muzzleW, brake ? 22 : 16, 4);
        Art.Solid(c, muzzle, Pal.Barrel, Ow, 2f, highlight: false);
        if (brake)
        {
            // The groove crosses the muzzle at 11 px, half of the 22 px height a brake has.
            Art.Line(c, x - muzzleW / 2 + 3, tipY + 11, x + muzzleW / 2 - 3, tipY + 11, Pal.Outline, 3);
        }
        Art.Fill(c, Ellipse(x, tipY + 3, w * 0.3f, 2.2f), Pal.Outline);
    }

    private static void RocketPod(SKCanvas c, bool active)
    {
        using var box = RoundRectC(C, C - 14, 96, 112, 14);
        Art.Solid(c, box, Pal.SteelMid, Ow);
        for (int i = 0; i < 2; i++)
        for (int j = 0; j < 2; j++)
        {
            // A pitch of 44 px leaves 12 px between the 32 px tubes. The lower row ends at C + 8,
            // which keeps the hazard strip at C + 34 free.
            float x = C - 22 + i * 44, y = C - 52 + j * 44;
            using var tube = Circle(x, y, 16);
            Art.Flat(c, tube, Pal.Outline.Shade(1.6f), 2.5f, 0);
            using var nose = Circle(x, y, 11);
            Art.Radial(c, nose, x - 4, y - 4, 14, Pal.Hex(0xff8a6b), Pal.Hex(0xc0392b));
            Art.Stroke(c, nose, Pal.Outline, 2);
            Art.Fill(c, Circle(x - 3.5f, y - 3.5f, 3), new SKColor(255, 255, 255, 170));
        }
        Art.Hazard(c, RoundRectC(C, C + 34, 80, 10, 3), 8, Pal.Lamp, Pal.Outline);
        if (active) Art.Glow(c, C, C - 60, 40, Pal.Alert, 0.35f);
    }

    private static void AcidBarrel(SKCanvas c)
    {
        Barrel(c, C, 22, 20, 30);
        // Painted after the barrel, this collar is 2 px wider than the 30 px muzzle on each side
        // and overlaps its lower end.
        using var ring = RoundRectC(C, 34, 34, 10, 4);
        Art.Flat(c, ring, Pal.Acid, 3);
        Art.Fill(c, Circle(C + 7, 20, 5), Pal.Acid.WithA(0.9f));
        Art.Stroke(c, Circle(C + 7, 20, 5), Pal.Outline, 2);
    }

    private static void AcidTank(SKCanvas c)
    {
        float x = C, y = C + 22;
        using var tank = Circle(x, y, 26);
        Art.Outline(c, tank, Ow2);
        Art.Fill(c, tank, Pal.Outline.Shade(2f));
        // Clipping to the tank turns a plain rectangle into liquid with a flat surface 6 px above
        // the tank's centre. Restore lifts the clip so that later painting is not cut to the tank.
        c.Save();
        Art.Clip(c, tank);
        Art.Gradient(c, RoundRect(x - 30, y - 6, 60, 40, 0), Pal.Acid, 1.2f, 0.7f);
        c.Restore();
        Art.Fill(c, Circle(x - 8, y + 6, 4), Pal.Acid.Shade(1.5f));
        Art.Fill(c, Circle(x + 7, y + 12, 3), Pal.Acid.Shade(1.5f));
        Art.Highlight(c, tank, 0.5f);
    }

    private static void Scope(SKCanvas c, bool active)
    {
        using var scope = RoundRectC(C + 30, C - 30, 14, 50, 6);
        Art.Solid(c, scope, Pal.Barrel, Ow2, 2);
        // The scope spans C - 55 to C - 5, so the lens sits at its front end.
        using var lens = Circle(C + 30, C - 54, 6);
        Art.Fill(c, lens, active ? Pal.Alert : Pal.Glow);
        Art.Stroke(c, lens, Pal.Outline, 2);
    }

    private static void VoidEmitter(SKCanvas c, bool active)
    {
        foreach (float dx in new[] { -26f, 26f })
        {
            using var prong = Poly(C + dx - 9, C - 20, C + dx * 1.15f - 6, 40, C + dx * 0.8f, 26, C + dx + 9, C - 20);
            Art.Solid(c, prong, Pal.SteelMid, Ow, 2.5f, false);
        }
        // Only the glow depends on the active state; the orb painted over it looks the same in
        // both pictures.
        Art.Glow(c, C, 52, 44, active ? Pal.Alert.Mix(Pal.Void, 0.4f) : Pal.Void, 0.75f);
        using var orb = Circle(C, 52, 18);
        Art.Outline(c, orb, Ow2);
        Art.Radial(c, orb, C - 5, 46, 24, Pal.Hex(0xe3c4f5), Pal.VoidDark);
        Art.Stroke(c, Circle(C, 52, 26), Pal.Void.WithA(0.7f), 3);
    }

    private static void Horn(SKCanvas c, bool active)
    {
        // The cone widens from 28 px to 88 px towards the front, and its narrow end disappears
        // under the 60 px head.
        using var cone = Poly(C - 14, C - 20, C - 44, 34, C + 44, 34, C + 14, C - 20);
        Art.Solid(c, cone, Pal.Hex(0xe8743b), Ow);
        using var lip = RoundRectC(C, 32, 98, 16, 7);
        Art.Solid(c, lip, Pal.Barrel, Ow, 2, false);
        for (int i = 0; i < 3; i++)
        {
            using var arc = new SKPath();
#pragma warning disable CS0618
            // Skia measures angles clockwise from the right, so 70 degrees from 235 is centred on
            // 270, straight up. Each step lifts the arc 14 px and widens it 14 px per side, while
            // the opacity falls from 0.8 to 0.6 and 0.4.
            arc.AddArc(SKRect.Create(C - 40 - i * 14, 4 - i * 14 + 20, 80 + i * 28, 60), 235, 70);
#pragma warning restore CS0618
            Art.Stroke(c, arc, (active ? Pal.Alert : Pal.Hex(0xffb36b)).WithA(0.8f - i * 0.2f), 4);
        }
    }
}
