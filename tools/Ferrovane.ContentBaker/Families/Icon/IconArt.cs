using Ferrovane.ContentBaker.Paint;
using SkiaSharp;
using static Ferrovane.ContentBaker.Paint.Shapes;

namespace Ferrovane.ContentBaker.Families.Icon;

/// <summary>
/// The game's icon: a steel gear holding a blue three-bladed vane, on a dark rounded tile. Drawn on
/// a 256-unit design square and scaled to each size; the small sizes drop the fine detail (bevel,
/// highlight, rivets) and thicken the outline so the shape still reads at 16 px.
/// </summary>
internal static class IconArt
{
    private const float Design = 256f;
    private const float Cx = 128f, Cy = 128f;

    public static SKBitmap Draw(int size) => Writes.Draw(size, size, c =>
    {
        c.Scale(size / Design);
        bool small = size < 48;
        // The outline is about 6 % of the width, never thinner than 2 px at the drawn size.
        float ow = Math.Max(Design * 0.03f, 2f * Design / size);
        Tile(c, ow, small);
        Gear(c, ow, small);
        Vane(c, ow, small);
        Hub(c, ow, small);
    });

    private static void Tile(SKCanvas c, float ow, bool small)
    {
        using var tile = RoundRect(10, 10, 236, 236, 54);
        Art.Outline(c, tile, ow * 0.5f);
        Art.VerticalGradient(c, tile, Pal.Hex(0x2c3342), Pal.Hex(0x161920));
        if (!small) Art.Stroke(c, RoundRect(18, 18, 220, 220, 47), Pal.PanelBorder, 3f);
        Art.Glow(c, Cx, Cy, 118, Pal.Accent, small ? 0.25f : 0.35f);
    }

    private static void Gear(SKCanvas c, float ow, bool small)
    {
        using var gear = Shapes.Gear(Cx, Cy, 104, 84, small ? 8 : 10, 62);
        if (!small) Art.Shadow(c, gear, 6, 9, 7, 0.35f);
        if (small) Art.Flat(c, gear, Pal.SteelMid.Mix(Pal.SteelLight, 0.4f), ow, 0);
        else Art.Solid(c, gear, Pal.SteelMid.Mix(Pal.SteelLight, 0.4f), ow, 5f);
        if (!small) Art.Rivets(c, Cx, Cy, 73, 10, 3.6f, 18);
    }

    /// <summary>Three curved blades turning clockwise, in the accent blue with a glowing edge.</summary>
    private static void Vane(SKCanvas c, float ow, bool small)
    {
        using var well = Circle(Cx, Cy, 62);
        Art.Fill(c, well, Pal.Hex(0x12151b));
        for (int i = 0; i < 3; i++)
        {
            using var blade = Blade(-90f + 120f * i);
            Art.Outline(c, blade, ow * 0.6f);
            Art.Gradient(c, blade, Pal.Accent, 1.25f, 0.75f);
            if (!small) Art.Bevel(c, blade, 2.5f);
        }
        if (!small) Art.Glow(c, Cx - 14, Cy - 18, 40, Pal.Glow, 0.35f);
    }

    private static SKPath Blade(float deg)
    {
        // A broad leaf from the hub out to the rim of the well, its outer end swept clockwise.
        var root = At(Cx, Cy, 10, deg - 44);
        var rootBack = At(Cx, Cy, 10, deg + 52);
        var lead = At(Cx, Cy, 58, deg - 34);
        var tip = At(Cx, Cy, 57, deg + 14);
        var trail = At(Cx, Cy, 34, deg + 64);
        using var b = new SKPathBuilder();
        b.MoveTo(root);
        b.QuadTo(lead, tip);
        b.QuadTo(trail, rootBack);
        b.Close();
        return b.Detach();
    }

    private static void Hub(SKCanvas c, float ow, bool small)
    {
        using var hub = Circle(Cx, Cy, small ? 13 : 16);
        Art.Flat(c, hub, Pal.SteelLight, ow * 0.6f, small ? 0 : 2f);
        if (!small) Art.Lamp(c, Cx, Cy, 6.5f, Pal.Lamp, 2f);
    }
}
