/*
 * Bakes the biome map of each level and one shared pavement picture into data PNGs. Bake takes
 * finished maps from LevelMapGenerator, turns each into RGBA through Encode, writes it and logs a
 * Summary line. Both kinds of picture stay in bottom-first row order until Bitmap flips them for
 * previews. Decode reverses Encode, so the two must keep the same row order and colour table.
 */
using SkiaSharp;

namespace Ferrovane.ContentBaker.Families.Levels;

/// <summary>The 71 level maps ("Textures/Levels/Level_" + id) and the shared pavement image.</summary>
public sealed class LevelsFamily : IContentFamily
{
    public const string PavementPath = "Textures/Levels/Pavement/pavement";

    public string Name => "levels";
    public bool IsExactData => true;

    public static string MapPath(int levelId) => "Textures/Levels/Level_" + levelId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void Bake(BakeContext ctx)
    {
        // All maps are made before the first is written, since each must differ from those of
        // lower ids; a level that runs out of attempts throws here, before any output. The list
        // index is the level id.
        var maps = LevelMapGenerator.GenerateAll(LevelTree.LevelCount);
        for (int id = 0; id < LevelTree.LevelCount; id++)
        {
            var map = maps[id];
            var rgba = Encode(map);
            ctx.WriteDataPng(MapPath(id), LevelMapRules.Size, LevelMapRules.Size, rgba);
            Console.WriteLine(Summary(id, map));
            if (ctx.PreviewRoot != null)
            {
                using var bmp = Bitmap(rgba, LevelMapRules.Size);
                ctx.Preview("Level_" + id + " " + LevelTree.LandTypeName(LevelTree.LandTypeOf(id)), bmp);
            }
        }
        var pavement = PavementImage.Pixels();
        ctx.WriteDataPng(PavementPath, PavementImage.Size, PavementImage.Size, pavement);
        if (ctx.PreviewRoot != null)
        {
            using var bmp = Bitmap(pavement, PavementImage.Size);
            ctx.Preview("pavement", bmp);
        }
    }

    /// <summary>Biome grid [column, row] to RGBA, rows bottom first.</summary>
    public static byte[] Encode(int[,] map) =>
        RgbaGrid.Paint(map.GetLength(0), (c, r) => BiomeColors.BiomeColor(map[c, r]));

    /// <summary>RGBA with rows bottom first to biome codes, as the game reads a map.</summary>
    public static int[,] Decode(byte[] rgbaBottomUp, int size) => RgbaGrid.Read(rgbaBottomUp, size, BiomeColors.BiomeOf);

    private static string Summary(int id, int[,] map)
    {
        var counts = LevelMapRules.Counts(map);
        // FNV-1a over whole cell codes, column by column, so equal maps log equal hashes and a
        // changed cell shows up between bakes.
        uint hash = 2166136261;
        foreach (int v in map) hash = (hash ^ (uint)v) * 16777619;
        double total = map.Length;
        var ci = System.Globalization.CultureInfo.InvariantCulture;
        // The labels follow biome codes 0 to 3; 6272 of 12544 cells prints as 50.0%.
        return string.Format(ci, "Level_{0} {1} depth {2}: sand {3:F1}% grass {4:F1}% rock {5:F1}% snow {6:F1}% hash {7:x8}",
            id, LevelTree.LandTypeName(LevelTree.LandTypeOf(id)), LevelTree.Depth(id),
            100 * counts[0] / total, 100 * counts[1] / total, 100 * counts[2] / total, 100 * counts[3] / total, hash);
    }

    /// <summary>A preview bitmap (top row first) from RGBA with rows bottom first.</summary>
    internal static SKBitmap Bitmap(byte[] rgbaBottomUp, int size)
    {
        var bmp = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Flips the rows: at size 112, y = 0 reads source row 111, starting at byte 49728.
                int i = ((size - 1 - y) * size + x) * 4;
                bmp.SetPixel(x, y, new SKColor(rgbaBottomUp[i], rgbaBottomUp[i + 1], rgbaBottomUp[i + 2], rgbaBottomUp[i + 3]));
            }
        }
        return bmp;
    }
}
