using Ferrovane.ContentBaker.Drawing;
using SkiaSharp;

namespace Ferrovane.ContentBaker.Families.Units;

/// <summary>
/// The robot sheets "Textures/Units/ROBOT/&lt;type&gt;", nine 64 px slices each:
/// 0 button picture, 1 remains, 2/3 standing and its step, 4/5 going for something and its step,
/// 6/7 carrying and its step, 8 attacking or picking.
/// </summary>
public sealed class RobotSheetsFamily : IContentFamily
{
    public const int Cell = 64;
    private const float BodyScale = 0.9f;

    /// <summary>Kinds that walk on feet; the others kick up dust on their step frames.</summary>
    private static readonly string[] Walkers = { "ROBOT_DEFENDER", "ROBOT_FIGHTER" };

    public static readonly string[] SliceNames =
        { "icon", "remains", "stand", "stand_step", "seek", "seek_step", "carry", "carry_step", "act" };

    public string Name => "robots";
    public bool IsExactData => false;

    public void Bake(BakeContext ctx)
    {
        uint seed = 1;
        foreach (var (type, draw) in RobotPainters.All)
        {
            using var sheet = new SheetBuilder(Cell, Cell, 9, 64, columns: 9);
            string N(int i) => type + "_" + i + "_" + SliceNames[i];
            sheet.Draw(0, N(0), c => { c.Scale(0.98f); draw(c, new RobotPose(0, false, true, false, false, true)); }, DropShadow.IconHalo);
            uint s = seed++;
            sheet.Draw(1, N(1), c => Wreck(c, draw, s), DropShadow.Unit);
            for (int i = 2; i <= 7; i++)
            {
                int step = i % 2 == 0 ? 0 : 1;
                bool seeking = i is 4 or 5, loaded = i is 6 or 7;
                bool dusty = step == 1 && !Walkers.Contains(type);
                sheet.Draw(i, N(i), c =>
                {
                    c.Scale(BodyScale);
                    if (dusty) Dust(c);
                    draw(c, new RobotPose(step, seeking, loaded, false, false, false));
                }, DropShadow.Unit);
            }
            sheet.Draw(8, N(8), c => { c.Scale(BodyScale); draw(c, new RobotPose(0, true, false, true, false, false)); }, DropShadow.Unit);
            sheet.Write(ctx, "Textures/Units/ROBOT/" + type);
        }
    }

    /// <summary>Two soft dust puffs behind the wheels, so the step frame reads as motion.</summary>
    private static void Dust(SKCanvas c)
    {
        var dust = ArtColors.Hex(0xd8ccb0);
        foreach (var (x, y, r) in new[] { (-13f, -25f, 4.5f), (13f, -27f, 3.6f), (-9f, -29.5f, 2.6f) })
        {
            using var p = Ink.Blurred(ArtColors.WithAlpha(dust, 0.7f), 1.3f);
            c.DrawCircle(x, y, r, p);
        }
    }

    /// <summary>A burnt-out robot, tipped aside on scorched ground with bits around it.</summary>
    private static void Wreck(SKCanvas c, Action<SKCanvas, RobotPose> draw, uint seed)
    {
        var pose = new RobotPose(0, false, false, false, true, false);
        RobotParts.Scorch(c, 27, seed * 7 + 3);
        c.Save();
        c.RotateDegrees(-14 + seed % 3 * 9);
        c.Scale(0.84f);
        draw(c, pose);
        c.Restore();
        RobotParts.Cracks(c, 2, 0, 12, seed * 13 + 1);
        RobotParts.Debris(c, pose, seed * 31 + 5, 24);
        Ink.Glow(c, -4, 3, 9, ArtColors.Hex(0x2a2422), 0.5f);
    }
}
