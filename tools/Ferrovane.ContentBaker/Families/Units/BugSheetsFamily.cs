using Ferrovane.ContentBaker.Drawing;
using SkiaSharp;

namespace Ferrovane.ContentBaker.Families.Units;

/// <summary>
/// The bug sheets. "Textures/Units/BUG/&lt;type&gt;" holds 15 body slices, per level L = 0..4:
/// [3L] remains (also the panel picture), [3L+1] body, [3L+2] body attacking.
/// "Textures/Units/BUG/&lt;type&gt;_Legs" holds 6 leg slices: 0 standing, 1..4 the stride, 5 attacking
/// (the game mirrors 1..4 for the other half of the gait). All slices are one world unit, pivot centre.
/// </summary>
public sealed class BugSheetsFamily : IContentFamily
{
    public const int Levels = 5;
    public static readonly string[] BodyFrameNames = { "remains", "body", "attack" };
    public static readonly string[] LegFrameNames = { "stand", "step1", "step2", "step3", "step4", "attack" };

    public string Name => "bugs";
    public bool IsExactData => false;

    public void Bake(BakeContext ctx)
    {
        uint seed = 100;
        foreach (var kind in BugKinds.All)
        {
            int cell = kind.PixelsPerUnit;
            using (var sheet = new SheetBuilder(cell, cell, Levels * 3, kind.PixelsPerUnit, columns: 3))
            {
                for (int level = 0; level < Levels; level++)
                {
                    int lv = level;
                    uint s = seed++;
                    sheet.Draw(3 * lv, Name3(kind, 3 * lv), c => Remains(c, kind, lv, s), DropShadow.None);
                    sheet.Draw(3 * lv + 1, Name3(kind, 3 * lv + 1), c => kind.Paint(c, new BugPose(lv, false, false)), DropShadow.Unit);
                    sheet.Draw(3 * lv + 2, Name3(kind, 3 * lv + 2), c => kind.Paint(c, new BugPose(lv, true, false)), DropShadow.Unit);
                }
                sheet.Write(ctx, "Textures/Units/BUG/" + kind.Type);
            }
            using (var legs = new SheetBuilder(cell, cell, 6, kind.PixelsPerUnit, columns: 6))
            {
                for (int f = 0; f < 6; f++)
                {
                    int frame = f;
                    legs.Draw(f, kind.Type + "_Legs_" + f + "_" + LegFrameNames[f], c => kind.Legs.Draw(c, frame), DropShadow.Down);
                }
                legs.Write(ctx, "Textures/Units/BUG/" + kind.Type + "_Legs");
            }
        }
        BugReview.Write(ctx);
    }

    private static string Name3(BugKind kind, int index) => kind.Type + "_" + index + "_L" + index / 3 + "_" + BodyFrameNames[index % 3];

    /// <summary>Remains: a splat, curled legs and the flattened, greyed body turned a little aside.</summary>
    private static void Remains(SKCanvas c, BugKind kind, int level, uint seed)
    {
        BugParts.Splat(c, 22, kind.Ichor, seed);
        c.Save();
        c.RotateDegrees(-18 + seed % 5 * 9);
        c.Scale(0.92f, 0.84f);
        BugParts.CurledLegs(c, kind.RemainsLegSpan, kind.RemainsLegX, kind.RemainsLegLen, kind.Legs.Shade, 3, 2.2f);
        kind.Paint(c, new BugPose(level, false, true));
        c.Restore();
        BugParts.Cracks(c, 1, -6, 9, seed * 3 + 1);
    }
}
