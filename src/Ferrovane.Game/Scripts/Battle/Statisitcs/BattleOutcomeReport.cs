using System.Text.Json;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The outcome part of the developer's battle report: whether the battle is won (the
/// level-completed panel is up), lost (the game-over panel) or still running, the stars the win
/// earned, the level's progress in the record, the damage dealt to bugs so far, and how many
/// samples the battle's history holds at what spacing.
/// </summary>
public static class BattleOutcomeReport
{
    /// <summary>"won" while the level-completed panel is up, "lost" while the game-over panel is, otherwise "running".</summary>
    public static string Result(UIManager1? ui)
    {
        if (ui?.levelCompletedPanel?.ActiveSelf == true) return "won";
        if (ui?.gameOverPanel?.ActiveSelf == true) return "lost";
        return "running";
    }

    /// <summary>
    /// The outcome object: what <paramref name="ui"/> shows, the level's progress in
    /// <paramref name="record"/> and the totals of <paramref name="stats"/> (the caller keeps them:
    /// at quit the one-instance accessors answer none).
    /// </summary>
    public static void Write(Utf8JsonWriter w, BattleData? battle, UIManager1? ui, GameDataValues? record, BattleStatisticsAnalyser? stats)
    {
        string result = Result(ui);
        int id = battle?.levelData?.levelID ?? -1;
        bool slot = record != null && BattleOutcomeSteps.HasLevelSlot(record, id);

        w.WriteStartObject("outcome");
        w.WriteString("result", result);
        w.WriteNumber("starsEarned", result == "won" ? ui?.levelCompletedPanel?.GetComponent<LevelCompletedPanel>()?.lastStarReward ?? 0 : 0);
        w.WriteBoolean("levelCompleted", slot && record!.thisLevelIsCompleted[id]);
        w.WriteNumber("maxEarnedDifficulty", slot ? record!.maxEarnedDifficulty[id] : 0);
        w.WriteBoolean("hasSaveForThisLevel", slot && record!.hasSaveForThisLevel[id]);
        w.WriteNumber("maxAvailableDifficulty", record?.maxAvailableDifficulty ?? 0);
        w.WriteNumber("starsInPosession", record?.starsInPosession ?? 0);
        w.WriteNumber("damageToBugsFromRobots", Math.Round(stats?.TotalDamageToBugsFromRobots ?? 0f, 3));
        w.WriteNumber("damageToBugsFromTurrets", Math.Round(stats?.TotalDamageToBugsFromTurrets ?? 0f, 3));
        var history = battle?.battleHistory;
        w.WriteNumber("historySamples", history?.Count ?? 0);
        w.WriteNumber("historySecondsPerSample", history?.secondsPerSample ?? 0f);
        w.WriteEndObject();
    }
}
