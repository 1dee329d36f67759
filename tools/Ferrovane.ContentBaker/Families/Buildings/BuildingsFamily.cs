/*
 * Writes the turret, building, base and foundation pictures as single textures, then packs the
 * small interface sprites into one sheet and writes the range circle on its own. Bake asks the art
 * classes for bitmaps and passes most of them through Put, which writes and disposes them. If a
 * preview root is set, it also composes the base layers into one review picture. Texture paths are
 * built from the type names in the art classes, so renaming a type renames its output.
 */
using Ferrovane.ContentBaker.Paint;
using SkiaSharp;

namespace Ferrovane.ContentBaker.Families.Buildings;

/// <summary>Turret, building, base and foundation sprites plus the field bars and range circle (64 px per unit).</summary>
public sealed class BuildingsFamily : IContentFamily
{
    public const float PixelsPerUnit = 64;
    public string Name => "buildings";
    public bool IsExactData => false;

    public void Bake(BakeContext ctx)
    {
        foreach (var type in TurretArt.Types)
        {
            Put(ctx, "Textures/Buildings/Turrets/" + type, TurretArt.Draw(type, false));
            // The lit picture's name is the type name with "active" joined on without a separator,
            // such as LIGHT_CANNONactive.
            Put(ctx, "Textures/Buildings/Turrets/" + type + "active", TurretArt.Draw(type, true));
        }
        Put(ctx, "Textures/Buildings/Turrets/TurretBase", BuildingArt.TurretBase());
        Put(ctx, "Textures/Buildings/Turrets/Bullets/Shell", ProjectileArt.Shell());
        Put(ctx, "Textures/Buildings/Turrets/Bullets/Rocket", ProjectileArt.Rocket());
        foreach (var type in BuildingArt.NonTurrets)
            Put(ctx, "Textures/Buildings/NonTurretBuildings/" + type, BuildingArt.Draw(type));
        Put(ctx, "Textures/Buildings/Foundations/BUILDING_FOUNDATION", BuildingArt.Foundation(false));
        Put(ctx, "Textures/Buildings/Foundations/BROKEN_BUILDING_FOUNDATION", BuildingArt.Foundation(true));
        Put(ctx, "Textures/Buildings/BASE/Base_ROBOT_BOTTOM", BaseArt.Bottom());
        Put(ctx, "Textures/Buildings/BASE/Base_ROBOT_MIDDLE", BaseArt.Middle());
        Put(ctx, "Textures/Buildings/BASE/Base_ROBOT_TOP", BaseArt.Top());
        Put(ctx, "Textures/Buildings/BASE/Spikes", BaseArt.Spikes());
        Put(ctx, "Textures/Buildings/BASE/LightningField", BaseArt.LightningField());
        Put(ctx, "Textures/Buildings/BASE/IceField", BaseArt.IceField());
        Put(ctx, "Textures/Buildings/BASE/CrystalGenerator", BaseArt.CrystalGenerator());
        if (ctx.PreviewRoot != null)
        {
            using var stack = Writes.Draw(BaseArt.ExtraSize, BaseArt.ExtraSize, c =>
            {
                c.Clear(Pal.Grass);
                // Half the size difference, which centres a Size-wide layer on the larger
                // ExtraSize canvas.
                float o = (BaseArt.ExtraSize - BaseArt.Size) / 2f;
                // The array order is the stacking order, bottom layer first. These bitmaps are
                // drawn afresh and never reach Put, so the loop disposes them itself.
                foreach (var b in new[] { BaseArt.Bottom(), BaseArt.Spikes(), BaseArt.Middle(), BaseArt.Top() })
                {
                    using var img = SKImage.FromBitmap(b);
                    // Width decides the position: a layer as wide as Size is shifted by o, and any
                    // other is drawn from the corner.
                    c.DrawImage(img, b.Width == BaseArt.Size ? o : 0, b.Width == BaseArt.Size ? o : 0, new SKSamplingOptions(SKFilterMode.Linear), null);
                    b.Dispose();
                }
            });
            PreviewFiles.Write(ctx, "buildings-base-stack", stack);
        }

        using var bars = new SheetPacker { Padding = 2 };
        bars.Add("Bar_White", BuildingUiArt.White());
        bars.Add("Bar_Gloss", BuildingUiArt.Gloss());
        bars.Add("Bar_ReloadLight", BuildingUiArt.ReloadLight());
        bars.Add("Bar_Dark", BuildingUiArt.Dark());
        bars.Add("RepairSymbol", BuildingUiArt.Repair());
        var (sheet, slices) = bars.Pack(352);
        using (sheet) ctx.WriteSheet("Textures/Buildings/UI/BuildingUI", sheet, slices, PixelsPerUnit, smooth: true);
        // The circle is 512 px wide, so 256 px per unit makes it 2 units across with a radius of
        // 1; at PixelsPerUnit it would be 8 units across.
        using (var circle = BuildingUiArt.RangeCircle()) Writes.Single(ctx, "Textures/Buildings/UI/RangeCircle", circle, 256);
    }

    /// <summary>
    /// Takes ownership of bmp and disposes it even when writing throws, so callers can pass a fresh
    /// bitmap straight in.
    /// </summary>
    private static void Put(BakeContext ctx, string path, SKBitmap bmp)
    {
        using (bmp) Writes.Single(ctx, path, bmp, PixelsPerUnit);
    }
}
