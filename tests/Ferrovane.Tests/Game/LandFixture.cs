using Ferrovane.Engine;
using Ferrovane.Game;

namespace Ferrovane.Tests.Game;

/// <summary>Battles with their land records made, and level map pixels to register as images.</summary>
internal static class LandFixture
{
    public const int N = 112;

    public static readonly byte[][] BiomeColours =
    {
        new byte[] { 244, 249, 115 }, new byte[] { 157, 230, 78 }, new byte[] { 179, 174, 183 }, new byte[] { 245, 234, 255 },
    };

    /// <summary>The battle after CreateData and the CreateData of its level, land and resource records.</summary>
    public static BattleData NewBattle()
    {
        var battle = BattleData.Instance!;
        battle.CreateData();
        battle.levelData.CreateData();
        battle.landData.CreateData();
        battle.resourceData.CreateData();
        return battle;
    }

    /// <summary>112 × 112 RGBA pixels, bottom row first, every pixel of one biome's colour.</summary>
    public static byte[] MapOf(int biome)
    {
        var px = new byte[N * N * 4];
        for (int i = 0; i < N * N; i++) SetPixel(px, i % N, i / N, BiomeColours[biome], 255);
        return px;
    }

    public static void SetPixel(byte[] px, int x, int y, byte[] rgb, byte a)
    {
        int i = (y * N + x) * 4;
        px[i] = rgb[0];
        px[i + 1] = rgb[1];
        px[i + 2] = rgb[2];
        px[i + 3] = a;
    }

    public static void RegisterLevelMap(int level, byte[] px) =>
        Assets.RegisterTexture(MapDataArraysLoaderFromMapTexture.LevelMapPath(level), N, N, px);

    /// <summary>A pavement image paved where <paramref name="paved"/> says so.</summary>
    public static void RegisterPavement(Func<int, int, bool> paved)
    {
        var px = new byte[N * N * 4];
        for (int y = 0; y < N; y++)
        for (int x = 0; x < N; x++)
            if (paved(x, y)) SetPixel(px, x, y, new byte[] { 182, 182, 182 }, 255);
        Assets.RegisterTexture(MapDataArraysLoaderFromMapTexture.PavementPath, N, N, px);
    }

    public static int[,] Grid(int value)
    {
        var g = new int[N, N];
        for (int c = 0; c < N; c++)
        for (int r = 0; r < N; r++)
            g[c, r] = value;
        return g;
    }

    public static string[] InfoLines() =>
        Log.Entries.Where(e => e.Level == LogLevel.Info).Select(e => e.Message).ToArray();

    public static string[] ErrorLines() =>
        Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToArray();
}
