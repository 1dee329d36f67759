/*
 * Composes three preview pictures by copying tiles out of finished atlases into new bitmaps, which
 * the caller owns. LandField picks tiles by biome strip, noise and seeded random numbers, while
 * CloudSky and Campaign turn the state of four neighbouring cells into a corner mask and look up
 * the matching picture. Grid rows count upward but bitmap rows count downward, so destinations are
 * flipped. The seeds are fixed, so a change in the order of random draws changes the scene.
 */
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
        // The field needs at least four columns, because the strip width cols / 4 is an integer
        // divisor below.
        int t = LandTile;
        var outBmp = new SKBitmap(cols * t * scale, rows * t * scale);
        using var c = new SKCanvas(outBmp);
        using var img = SKImage.FromBitmap(atlas);
        var rnd = Rng.Hashed(7);
        for (int row = 0; row < rows; row++)
        for (int col = 0; col < cols; col++)
        {
            // With 28 columns a strip is 7 wide, so column 20 lies in biome 2. With 30, column 28
            // would give 4; the cap puts such leftover columns in the last strip.
            int b = Math.Min(3, col / (cols / 4));
            // j must stay within 0..5, or 6 * b + j would reach the next biome's rows.
            int k = (col + row) % 2, v = rnd.Int(0, 3);
            int ac = 0, j = k + 2 * v;
            float d1 = Hash.Noise(col * 0.35f, row * 0.35f, 64, 3);
            float d2 = Hash.Noise(col * 0.3f, row * 0.3f, 64, 9);
            int local = col % (cols / 4);
            // With 20 rows, rows 16 and 17 form the paved road and rows 15 and 18 its ragged edge.
            // Elsewhere noise chooses decor: d1 = 0.72 at local column 5 gives 2 + 2 = column 4,
            // which is kind 2, look 1.
            if (row >= rows - 4 && row < rows - 2) ac = rnd.Next() < 0.85f ? 6 : 5;
            else if (row == rows - 5 || row == rows - 2) ac = rnd.Next() < 0.3f ? 5 : 0;
            else if (d1 > 0.62f) ac = (d1 > 0.7f ? 2 : 1) + (local >= 4 ? 2 : 0);
            // Resource fields replace whatever was chosen above, so this test must come after it.
            if (row < 6 && local >= 1 && local <= 5 && d2 > 0.25f)
            {
                // Rows go in pairs per resource, shifted by biome. For d2 = 0.5 the fill is
                // (int)(0.25 * 8) = 2, so crystals use column 9. The column and j pairs must agree
                // with LandAtlas.ResourceAt.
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
            // Biome 1 with j = 2 is row 8 from the bottom, so its top pixel is (23 - 8) * 32 =
            // 480.
            var src = SKRect.Create(ac * t, LandTop(6 * b + j), t, t);
            var dst = SKRect.Create(col * t * scale, (rows - 1 - row) * t * scale, t * scale, t * scale);
            // Land tiles have no inset, so nearest sampling keeps neighbouring pictures from
            // mixing in.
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
        // The holes include a 2 × 2 block, a diagonal pair and a lone cell, so empty,
        // opposite-corner and three-corner pictures all appear.
        foreach (var (c, r) in new[] { (2, 2), (3, 2), (2, 3), (3, 3), (4, 3), (3, 4), (6, 5), (5, 6), (1, 6), (6, 1), (6, 2) })
            cloud[c, r] = false;
        // Tiles sit on the corners between cells, so n cells need n + 1 tiles per side.
        int tiles = n + 1;
        var outBmp = new SKBitmap(tiles * size, tiles * size);
        using var canvas = new SKCanvas(outBmp);
        canvas.Clear(Pal.Grass);
        using var img = SKImage.FromBitmap(atlas);
        for (int dc = 0; dc < tiles; dc++)
        for (int dr = 0; dr < tiles; dr++)
        {
            // Cells outside the grid count as cloud, and testing the bounds first keeps the array
            // index valid.
            bool Cell(int c, int r) => c < 0 || r < 0 || c >= n || r >= n || cloud[c, r];
            // Bits follow CornerField.Corners. Tile (2, 2) has just its upper right cell cleared,
            // so the mask is 14 and CloudPick returns picture 6 with three quarter turns.
            int mask = (Cell(dc, dr) ? 1 : 0) | (Cell(dc, dr - 1) ? 2 : 0) | (Cell(dc - 1, dr - 1) ? 4 : 0) | (Cell(dc - 1, dr) ? 8 : 0);
            var (pic, rot) = CloudPick(mask, dc * 7 + dr);
            var src = SKRect.Create(pic * CloudTile + CloudInset, CloudInset, CloudTile - 2 * CloudInset, CloudTile - 2 * CloudInset);
            canvas.Save();
            canvas.Translate(dc * size + size / 2f, (tiles - 1 - dr) * size + size / 2f);
            // The origin is now the tile centre, so the picture turns in place; positive angles
            // run clockwise on a y-down canvas.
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

    /// <summary>A small island map stacked from the five layers, as the campaign screen builds it.</summary>
    public static SKBitmap Campaign(SKBitmap atlas, int n = 28, int size = 25)
    {
        // 0 empty, 1 water, 2 sand, 3 grass, 4 lava, 5 ice
        var map = new int[n, n];
        for (int x = 0; x < n; x++)
        for (int y = 0; y < n; y++)
        {
            float d1 = Dist(x, y, 10, 12), d2 = Dist(x, y, 20, 18);
            // Two cones of radius 8 and 6 form the islands and noise roughens their shores. Four
            // cells from the first centre, with noise at 0.5 and the second island lower, h is
            // 0.5, which becomes grass.
            float h = Math.Max(1 - d1 / 8f, 1 - d2 / 6f) + (Hash.Noise(x * 0.4f, y * 0.4f, 64, 5) - 0.5f) * 0.5f;
            map[x, y] = h > 0.75f ? (x < 14 ? 4 : 5) : h > 0.45f ? 3 : h > 0.25f ? 2 : 1;
        }
        var outBmp = new SKBitmap(n * size, n * size);
        using var canvas = new SKCanvas(outBmp);
        canvas.Clear(Pal.Hex(0x1b1d24));
        using var img = SKImage.FromBitmap(atlas);
        int[] bands = { 0, 1, 2, 3, 4 };
        // Water, sand and grass also lie beneath the higher terrains, so a rounded edge reveals
        // the layer below; lava and ice cover just their own cells.
        Func<int, bool>[] inLayer = { m => m >= 1, m => m >= 2, m => m >= 3, m => m == 4, m => m == 5 };
        var pics = new Dictionary<int, int>();
        // Inverts the mask table. It must cover masks 0 to 15, since a missing one makes the
        // lookup below throw.
        for (int p = 0; p < 16; p++) pics[LayerAtlas.Masks[p]] = p;
        for (int layer = 0; layer < 5; layer++)
        {
            var rnd = Rng.Hashed(layer);
            for (int c = 0; c < n; c++)
            for (int r = 0; r < n; r++)
            {
                // Outside the map counts as empty here, the reverse of the cloud rule.
                bool Has(int cc, int rr) => cc >= 0 && rr >= 0 && cc < n && rr < n && inLayer[layer](map[cc, rr]);
                int mask = (Has(c, r) ? 1 : 0) | (Has(c, r - 1) ? 2 : 0) | (Has(c - 1, r - 1) ? 4 : 0) | (Has(c - 1, r) ? 8 : 0);
                int pic = pics[mask], variant = rnd.Int(0, 4);
                // Band 2 with variant 1 starts at (19 - 9) * 24 = 240, and the inset moves the
                // source to 242, keeping linear filtering off the neighbouring picture.
                var src = SKRect.Create(pic * LayerTile + LayerInset, LayerTop(bands[layer], variant) + LayerInset, LayerTile - 2 * LayerInset, LayerTile - 2 * LayerInset);
                var dst = SKRect.Create(c * size, (n - 1 - r) * size, size, size);
                canvas.DrawImage(img, src, dst, new SKSamplingOptions(SKFilterMode.Linear));
            }
        }
        return outBmp;
    }

    private static float Dist(float x, float y, float cx, float cy) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
}
