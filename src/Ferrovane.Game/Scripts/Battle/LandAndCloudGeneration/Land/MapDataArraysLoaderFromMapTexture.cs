using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Reads a level's map image into <see cref="LandData.biomeTypeArray"/> and the shared pavement
/// image into <see cref="LandData.tempArrayForPavement"/>. Pixel (x, y), y counted from the
/// image's bottom edge, is cell [x, y]; colours must match exactly (see <see cref="LandMeshAndUV"/>
/// for the order of the land steps when a level is built).
/// </summary>
public static class MapDataArraysLoaderFromMapTexture
{
    public const string LevelMapPathPrefix = "Textures/Levels/Level_";
    public const string PavementPath = "Textures/Levels/Pavement/pavement";
    public const int NoBiome = 99;

    // Biome type i is drawn in BiomeColors[i] (alpha 255).
    private static readonly (byte r, byte g, byte b)[] BiomeColors =
    {
        (244, 249, 115),
        (157, 230, 78),
        (179, 174, 183),
        (245, 234, 255),
    };

    private const byte PavementGrey = 182;

    public static string LevelMapPath(int levelID) =>
        LevelMapPathPrefix + levelID.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static void LoadMapDataArraysFromMapTexturesToTempArrays(int levelID, BattleData battleData)
    {
        if (battleData == null)
        {
            Log.Error("ERROR! cannot load the level map: no battle data");
            return;
        }
        LoadLandTypeFromTexture(levelID, battleData.landData);
        LoadPavementFromTexture(levelID, battleData.landData);
    }

    /// <summary>
    /// Fills the biome grid from "Textures/Levels/Level_" + id: the biome whose colour the pixel
    /// has exactly (alpha 255), else 99. A missing or misshapen image gives 99 everywhere.
    /// </summary>
    public static void LoadLandTypeFromTexture(int levelID, LandData landData)
    {
        var grid = landData?.biomeTypeArray;
        if (!IsFieldGrid(grid, "biome"))
            return;
        var texture = ReadDataImage(LevelMapPath(levelID), "level map");
        int columns = grid!.GetLength(0), rows = grid.GetLength(1);
        for (int column = 0; column < columns; column++)
        for (int row = 0; row < rows; row++)
        {
            grid[column, row] = NoBiome;
            if (texture == null) continue;
            int i = (row * texture.Width + column) * 4;
            var px = texture.Pixels;
            if (px[i + 3] != 255) continue;
            byte r = px[i], g = px[i + 1], b = px[i + 2];
            for (int biome = 0; biome < BiomeColors.Length; biome++)
            {
                var c = BiomeColors[biome];
                if (c.r == r && c.g == g && c.b == b)
                {
                    grid[column, row] = biome;
                    break;
                }
            }
        }
    }

    /// <summary>
    /// Fills the pavement grid from the one pavement image: paved where the pixel is exactly
    /// (182, 182, 182, 255). <paramref name="levelID"/> is not used. A missing image paves nothing.
    /// </summary>
    public static void LoadPavementFromTexture(int levelID, LandData landData)
    {
        var grid = landData?.tempArrayForPavement;
        if (!IsFieldGrid(grid, "pavement"))
            return;
        var texture = ReadDataImage(PavementPath, "pavement");
        int columns = grid!.GetLength(0), rows = grid.GetLength(1);
        for (int column = 0; column < columns; column++)
        for (int row = 0; row < rows; row++)
        {
            bool paved = false;
            if (texture != null)
            {
                int i = (row * texture.Width + column) * 4;
                var px = texture.Pixels;
                paved = px[i] == PavementGrey && px[i + 1] == PavementGrey && px[i + 2] == PavementGrey && px[i + 3] == 255;
            }
            grid[column, row] = paved;
        }
    }

    /// <summary>The image of a data path if it exists and is one pixel per cell; otherwise null with an error line.</summary>
    private static Texture? ReadDataImage(string path, string what)
    {
        var texture = Assets.LoadTexture(path);
        if (texture == null)
        {
            Log.Error("ERROR! " + what + " image '" + path + "' is missing or unreadable");
            return null;
        }
        if (texture.Width != LandData.GridSize || texture.Height != LandData.GridSize)
        {
            Log.Error("ERROR! " + what + " image '" + path + "' is " + texture.Width + "x" + texture.Height
                + " pixels, not " + LandData.GridSize + "x" + LandData.GridSize);
            return null;
        }
        return texture;
    }

    private static bool IsFieldGrid(Array? grid, string what)
    {
        if (grid != null && grid.GetLength(0) == LandData.GridSize && grid.GetLength(1) == LandData.GridSize)
            return true;
        Log.Error("ERROR! cannot read the level map into the " + what + " grid: the land grids are not made (run CreateData first)");
        return false;
    }
}
