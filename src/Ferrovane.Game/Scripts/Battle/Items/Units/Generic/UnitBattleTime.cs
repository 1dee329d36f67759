using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Battle time for units: the frame's step times the level's battle speed. A missing level, or a
/// speed that is negative or not a number, counts as paused.
/// </summary>
internal static class UnitBattleTime
{
    public static float Speed(LevelData? level)
    {
        float s = level?.battleSpeed ?? 0f;
        return float.IsFinite(s) && s > 0f ? s : 0f;
    }

    public static float Step(LevelData? level) => Time.Delta * Speed(level);

    /// <summary>A battle delay as platform seconds: divided by the larger of 1 and the battle speed.</summary>
    public static float PlatformDelay(float battleSeconds, LevelData? level) =>
        (float.IsFinite(battleSeconds) ? MathF.Max(0f, battleSeconds) : 0f) / MathF.Max(1f, Speed(level));
}
