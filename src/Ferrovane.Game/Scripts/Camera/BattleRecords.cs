using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>Safe reads of the battle's level record for the camera, input and speed controls.</summary>
internal static class BattleRecords
{
    /// <summary>The battle's level record, or null while no level has been created or loaded.</summary>
    public static LevelData? Level() => BattleData.Instance?.levelData;

    /// <summary>
    /// The zoom of the level. A stored 0 reads as 1 (and 1 is stored); so does a value that is not
    /// a number or negative, and a value outside 0.2..9 (a damaged save) is brought back into range.
    /// </summary>
    public static float ReadZoom(LevelData level)
    {
        float z = level.zoom;
        if (z == 0f) { level.zoom = 1f; return 1f; }
        if (!float.IsFinite(z) || z < 0f)
        {
            Log.Error("ERROR! stored zoom " + Fmt.F(z) + " is not usable; 1 is used");
            level.zoom = 1f;
            return 1f;
        }
        if (z < BattleData.MinZoom || z > BattleData.MaxZoom)
        {
            level.zoom = Math.Clamp(z, BattleData.MinZoom, BattleData.MaxZoom);
            return level.zoom;
        }
        return z;
    }
}
