using Ferrovane.ContentBaker.Paint;
using SkiaSharp;
using static Ferrovane.ContentBaker.Families.Atlases.AtlasLayout;

namespace Ferrovane.ContentBaker.Families.Atlases;

/// <summary>
/// The land atlas: 15 × 24 pictures of 32 px. Row from the bottom r = 6 × biome + j, with j = k + 2v
/// (chessboard k, shade v) for columns 0..6: 0 plain, 1..4 decor (kind 1 look 0, kind 2 look 0, kind 1
/// look 1, kind 2 look 1), 5 and 6 pavement kinds 1 and 2. Resource columns 7..10 hold crystals (j = k),
/// ore (j = k + 2) and energy (j = k + 4) at fill 0..3; columns 11..14 hold coal (j = k + 2) and iron
/// (j = k + 4); columns 11..14 at j = 0, 1 are plain ground.
/// </summary>
internal static class LandAtlas
{
    public static SKBitmap Bake()
    {
        int w = LandColumns * LandTile, h = LandRows * LandTile;
        var ground = new PixelBuffer(w, h);
        for (int b = 0; b < 4; b++)
        for (int j = 0; j < 6; j++)
        for (int col = 0; col < LandColumns; col++)
        {
            int top = LandTop(6 * b + j), left = col * LandTile;
            for (int y = 0; y < LandTile; y++)
            for (int x = 0; x < LandTile; x++)
            {
                var px = col == 6 ? Pavement.Slab(b, j, x, y, LandTile) : LandGround.Pixel(b, j, x, y, LandTile);
                ground.Set(left + x, top + y, px, 1);
            }
        }
        var bmp = ground.ToBitmap();
        using var canvas = new SKCanvas(bmp);
        for (int b = 0; b < 4; b++)
        for (int j = 0; j < 6; j++)
        for (int col = 1; col < LandColumns; col++)
        {
            int top = LandTop(6 * b + j), left = col * LandTile;
            int seed = 1000 * b + 37 * j + col;
            canvas.Save();
            canvas.ClipRect(SKRect.Create(left, top, LandTile, LandTile));
            canvas.Translate(left, top);
            if (col <= 4) LandDecor.Draw(canvas, b, (col - 1) % 2 + 1, (col - 1) / 2, seed);
            else if (col == 5) Pavement.Fringe(canvas, b, j, seed);
            else if (col >= 7)
            {
                var kind = ResourceAt(col, j);
                if (kind != null) LandResources.Draw(canvas, kind.Value, (col - 7) % 4, b, seed);
            }
            canvas.Restore();
        }
        canvas.Flush();
        return bmp;
    }

    /// <summary>Which resource a resource column and row j show, or null for an unused picture.</summary>
    public static LandResources.Kind? ResourceAt(int col, int j)
    {
        int group = j / 2;
        if (col >= 7 && col <= 10)
            return group == 0 ? LandResources.Kind.Crystals : group == 1 ? LandResources.Kind.Ore : LandResources.Kind.Energy;
        if (col >= 11 && col <= 14)
            return group == 1 ? LandResources.Kind.Coal : group == 2 ? LandResources.Kind.Iron : null;
        return null;
    }
}
