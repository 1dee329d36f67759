using Ferrovane.ContentBaker.Paint;
using SkiaSharp;
using static Ferrovane.ContentBaker.Families.Atlases.AtlasLayout;

namespace Ferrovane.ContentBaker.Families.Atlases;

/// <summary>Sample scenes built from the atlases the way the game picks tiles, to check seams and readability.</summary>
internal static class AtlasPreviews
{
    /// <summary>A 24 × 16 cell field: four biome strips with decor patches, pavement and resource fields.</summary>
    public static SKBitmap LandField(SKBitmap atlas, int cols = 28, int rows = 20, int scale = 2)
    {
        int t = LandTile;
        var outBmp = new SKBitmap(cols * t * scale, rows * t * scale);
        using var c = new SKCanvas(outBmp);
        using var img = SKImage.FromBitmap(atlas);
        var rnd = new Rand(7);
        for (int row = 0; row < rows; row++)
        for (int col = 0; col < cols; col++)
        {
            int b = Math.Min(3, col / (cols / 4));
            int k = (col + row) % 2, v = rnd.Int(0, 3);
            int ac = 0, j = k + 2 * v;
            float d1 = Hash.Noise(col * 0.35f, row * 0.35f, 64, 3);
            float d2 = Hash.Noise(col * 0.3f, row * 0.3f, 64, 9);
            int local = col % (cols / 4);
            if (row >= rows - 4 && row < rows - 2) ac = rnd.Next() < 0.85f ? 6 : 5;
            else if (row == rows - 5 || row == rows - 2) ac = rnd.Next() < 0.3f ? 5 : 0;
            else if (d1 > 0.62f) ac = (d1 > 0.7f ? 2 : 1) + (local >= 4 ? 2 : 0);
            if (row < 6 && local >= 1 && local <= 5 && d2 > 0.25f)
            {
                int res = (row / 2 + b) % 5, fill = Math.Min(3, (int)((d2 - 0.25f) * 8));
                (ac, j) = res switch
                {
                    0 => (7 + fill, k),
                    1 => (7 + fill, k + 2),
                    2 => (7 + fill, k + 4),
                    3 => (11 + fill, k + 2),
                    _ => (11 + fill, k + 4),
                };
            }
            var src = SKRect.Create(ac * t, LandTop(6 * b + j), t, t);
            var dst = SKRect.Create(col * t * scale, (rows - 1 - row) * t * scale, t * scale, t * scale);
            c.DrawImage(img, src, dst, new SKSamplingOptions(SKFilterMode.Nearest));
        }
        return outBmp;
    }

    /// <summary>An 8 × 8 cloud grid with cleared cells, drawn with the game's picture and rotation rules.</summary>
    public static SKBitmap CloudSky(SKBitmap atlas, int size = 120)
    {
        const int n = 8;
        var cloud = new bool[n, n];
        for (int c = 0; c < n; c++) for (int r = 0; r < n; r++) cloud[c, r] = true;
        foreach (var (c, r) in new[] { (2, 2), (3, 2), (2, 3), (3, 3), (4, 3), (3, 4), (6, 5), (5, 6), (1, 6), (6, 1), (6, 2) })
            cloud[c, r] = false;
        int tiles = n + 1;
        var outBmp = new SKBitmap(tiles * size, tiles * size);
        using var canvas = new SKCanvas(outBmp);
        canvas.Clear(Pal.Grass);
        using var img = SKImage.FromBitmap(atlas);
        for (int dc = 0; dc < tiles; dc++)
        for (int dr = 0; dr < tiles; dr++)
        {
            bool Cell(int c, int r) => c < 0 || r < 0 || c >= n || r >= n || cloud[c, r];
            int mask = (Cell(dc, dr) ? 1 : 0) | (Cell(dc, dr - 1) ? 2 : 0) | (Cell(dc - 1, dr - 1) ? 4 : 0) | (Cell(dc - 1, dr) ? 8 : 0);
            var (pic, rot) = CloudPick(mask, dc * 7 + dr);
            var src = SKRect.Create(pic * CloudTile, CloudInset, CloudTile, CloudTile - 2 * CloudInset);
            canvas.Save();
            canvas.Translate(dc * size + size / 2f, (tiles - 1 - dr) * size + size / 2f);
            canvas.RotateDegrees(90 * rot);
            canvas.DrawImage(img, src, SKRect.Create(-size / 2f, -size / 2f, size, size), new SKSamplingOptions(SKFilterMode.Linear));
            canvas.Restore();
        }
        return outBmp;
    }

    /// <summary>Picture index and quarter turns for a corner mask (bit 0 upper right … bit 3 upper left).</summary>
    public static (int pic, int rot) CloudPick(int mask, int variant) => mask switch
    {
        0 => (0, 0),
        15 => (1 + variant % 3, 0),
        4 => (4, 0), 8 => (4, 1), 1 => (4, 2), 2 => (4, 3),
        6 => (5, 0), 12 => (5, 1), 9 => (5, 2), 3 => (5, 3),
        5 => (7, 0), 10 => (7, 1),
        13 => (6, 0), 11 => (6, 1), 7 => (6, 2), 14 => (6, 3),
        _ => (0, 0),
    };
}
