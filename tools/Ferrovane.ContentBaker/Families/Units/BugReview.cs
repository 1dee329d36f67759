/*
 * Builds one contact sheet with a row per bug kind and saves it as a PNG. Write walks
 * BugKinds.All, and its local function Put renders legs and body into a picture of their own,
 * copies that into the current cell and moves one column on. The order of the Put calls is
 * therefore the order of the columns.
 */
using Ferrovane.ContentBaker.Drawing;
using SkiaSharp;

namespace Ferrovane.ContentBaker.Families.Units;

/// <summary>
/// With --preview, an extra review picture of every bug as the game assembles it (legs under the
/// body): levels, attack, the stride, the frozen tint and remains, on a grass-coloured ground.
/// </summary>
internal static class BugReview
{
    private const int Cell = 112;

    public static void Write(BakeContext ctx)
    {
        if (ctx.PreviewRoot == null) return;
        var kinds = BugKinds.All;
        // Must match the number of Put calls per row: five levels plus nine further poses. A
        // fifteenth would fall outside the bitmap.
        const int cols = 14;
        using var bmp = new SKBitmap(cols * Cell, kinds.Count * Cell);
        using var canvas = new SKCanvas(bmp);
        canvas.Clear(ArtColors.Hex(0x8fb85a));
        for (int r = 0; r < kinds.Count; r++)
        {
            var k = kinds[r];
            int col = 0;
            void Put(Action<SKCanvas> legs, Action<SKCanvas> body, float rot = 0, bool mirror = false, bool frozen = false)
            {
                using var img = SheetBuilder.Render(Cell, Cell, Cell / 64f, 0.5f, 0.5f, c =>
                {
                    // The flip is undone before the body is drawn, so mirror affects the legs
                    // alone.
                    c.Save(); if (mirror) c.Scale(-1, 1); legs(c); c.Restore();
                    c.Save(); c.RotateDegrees(rot); body(c); c.Restore();
                });
                using var paint = new SKPaint();
                // Modulate multiplies the channels: red drops to zero, and white becomes the tint
                // itself.
                if (frozen) paint.ColorFilter = SKColorFilter.CreateBlendMode(ArtColors.Hex(0x00aeff), SKBlendMode.Modulate);
                canvas.DrawBitmap(img, col * Cell, r * Cell, new SKSamplingOptions(SKFilterMode.Linear), paint);
                col++;
            }
            for (int lv = 0; lv < 5; lv++) { int l = lv; Put(c => k.Legs.Draw(c, 0), c => k.Paint(c, new BugPose(l, false, false))); }
            Put(c => k.Legs.Draw(c, 5), c => k.Paint(c, new BugPose(0, true, false)));
            Put(c => k.Legs.Draw(c, 5), c => k.Paint(c, new BugPose(4, true, false)));
            Put(c => k.Legs.Draw(c, 2), c => k.Paint(c, new BugPose(0, false, false)), 2);
            Put(c => k.Legs.Draw(c, 4), c => k.Paint(c, new BugPose(0, false, false)), 4);
            // Shows the other half of the gait: frame 4 mirrored, with the body turned the
            // opposite way.
            Put(c => k.Legs.Draw(c, 4), c => k.Paint(c, new BugPose(0, false, false)), -4, mirror: true);
            Put(c => k.Legs.Draw(c, 0), c => k.Paint(c, new BugPose(0, false, false)), frozen: true);
            Put(c => k.Legs.Draw(c, 0), c => k.Paint(c, new BugPose(4, false, false)), frozen: true);
            Put(_ => { }, c => k.Paint(c, new BugPose(0, false, true)));
            Put(c => { using var p = new SKPaint(); }, c => k.Paint(c, new BugPose(4, false, true)));
        }
        // WriteAllBytes fails if the folder is missing; an existing folder is left as it is.
        Directory.CreateDirectory(ctx.PreviewRoot);
        File.WriteAllBytes(Path.Combine(ctx.PreviewRoot, "bugs-assembled.png"), BakeContext.EncodePng(bmp));
    }
}
