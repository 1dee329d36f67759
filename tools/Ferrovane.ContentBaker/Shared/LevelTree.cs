namespace Ferrovane.ContentBaker;

/// <summary>
/// The campaign's unlock tree and the land type of every level, as the baker uses them for the
/// level maps and the campaign map. The game's own copy of the parent table (`parentLevelArray`)
/// must hold exactly the same values.
/// </summary>
public static class LevelTree
{
    // Land type values, as the game's LandType declares them.
    public const int Grass = 0, Sand = 1, Lava = 2, Snow = 3;

    /// <summary>Entry i is the level whose completion unlocks level i; level 0 is its own parent.</summary>
    public static readonly int[] ParentLevelArray =
    {
        0, 0, 0, 0, 3, 0, 1, 1, 7, 2,
        4, 3, 5, 5, 6, 6, 1, 3, 2, 7,
        7, 16, 15, 14, 20, 8, 9, 18, 10, 11,
        11, 17, 12, 12, 13, 21, 21, 19, 20, 29,
        32, 33, 34, 32, 31, 30, 24, 24, 25, 25,
        26, 44, 44, 41, 42, 29, 50, 39, 34, 23,
        55, 51, 54, 49, 63, 56, 37, 59, 35, 27, 48,
    };

    /// <summary>
    /// Land type per level. Levels up to depth 2 are grass; deeper levels take the region of their
    /// branch of level 0: branch 1 stays grass to depth 4 and then turns sand, branch 2 is sand,
    /// branch 3 lava and branch 5 snow.
    /// </summary>
    private static readonly int[] LandTypes =
    {
        Grass, Grass, Grass, Grass, Grass, Grass, Grass, Grass, Grass, Grass,
        Lava, Grass, Grass, Grass, Grass, Grass, Grass, Grass, Grass, Grass,
        Grass, Grass, Grass, Grass, Grass, Grass, Sand, Sand, Lava, Lava,
        Lava, Lava, Snow, Snow, Snow, Grass, Grass, Grass, Grass, Lava,
        Snow, Snow, Snow, Snow, Lava, Lava, Sand, Sand, Sand, Sand,
        Sand, Lava, Lava, Snow, Snow, Lava, Sand, Lava, Snow, Sand,
        Lava, Lava, Snow, Sand, Sand, Sand, Sand, Sand, Sand, Sand, Sand,
    };

    public static int LevelCount => ParentLevelArray.Length;

    public static int Parent(int levelId) => ParentLevelArray[levelId];

    public static int LandTypeOf(int levelId) => LandTypes[levelId];

    public static string LandTypeName(int landType) => landType switch
    {
        Grass => "GRASS",
        Sand => "SAND",
        Lava => "LAVA",
        Snow => "SNOW",
        _ => "GRASS",
    };

    /// <summary>Steps from level 0 in the unlock tree.</summary>
    public static int Depth(int levelId)
    {
        int depth = 0;
        for (int id = levelId; id != 0 && depth <= LevelCount; id = ParentLevelArray[id]) depth++;
        return depth;
    }

    /// <summary>The child of level 0 whose subtree holds the level (0 for level 0 itself).</summary>
    public static int Branch(int levelId)
    {
        int id = levelId;
        for (int guard = 0; id != 0 && ParentLevelArray[id] != 0 && guard <= LevelCount; guard++) id = ParentLevelArray[id];
        return id;
    }

    public static List<int> Children(int levelId)
    {
        var list = new List<int>();
        for (int i = 1; i < LevelCount; i++)
            if (ParentLevelArray[i] == levelId) list.Add(i);
        return list;
    }
}
