namespace Ferrovane.ContentBaker;

/// <summary>Exact colours of the data images: level-map biomes, pavement and the campaign map layers.</summary>
public static class BiomeColors
{
    // Biome codes of the level maps. Code 0 is drawn as sand and 1 as grass, matching the campaign map.
    public const int SandBiome = 0, GrassBiome = 1, RockBiome = 2, SnowBiome = 3, NoBiome = 99;

    private static readonly (byte r, byte g, byte b)[] Biomes =
    {
        (244, 249, 115), // 0 light yellow
        (157, 230, 78),  // 1 green
        (179, 174, 183), // 2 grey
        (245, 234, 255), // 3 near white
    };

    public static readonly (byte r, byte g, byte b) Pavement = (182, 182, 182);

    // Campaign map layers; sand, grass, lava and ice share the biome colours.
    public static readonly (byte r, byte g, byte b) CampaignWater = (136, 207, 202);
    public static readonly (byte r, byte g, byte b) CampaignSand = Biomes[0];
    public static readonly (byte r, byte g, byte b) CampaignGrass = Biomes[1];
    public static readonly (byte r, byte g, byte b) CampaignLava = Biomes[2];
    public static readonly (byte r, byte g, byte b) CampaignIce = Biomes[3];

    public static (byte r, byte g, byte b) BiomeColor(int code) => Biomes[code];

    /// <summary>The biome code a pixel reads as: 0..3 for an exact biome colour at alpha 255, else 99.</summary>
    public static int BiomeOf(byte r, byte g, byte b, byte a)
    {
        if (a != 255) return NoBiome;
        for (int i = 0; i < Biomes.Length; i++)
            if (Biomes[i].r == r && Biomes[i].g == g && Biomes[i].b == b) return i;
        return NoBiome;
    }

    /// <summary>The biome that dominates a level of the given land type.</summary>
    public static int BiomeOfLandType(int landType) => landType switch
    {
        LevelTree.Sand => SandBiome,
        LevelTree.Lava => RockBiome,
        LevelTree.Snow => SnowBiome,
        _ => GrassBiome,
    };
}
