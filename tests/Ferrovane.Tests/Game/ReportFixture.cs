using Ferrovane.Engine;
using Ferrovane.Game;

namespace Ferrovane.Tests.Game;

/// <summary>The battle report of the scene as it stands, read from the same parts the start-up hands the report.</summary>
internal static class ReportFixture
{
    public static string Json(BattleData battle, double battleSeconds) =>
        BattleReport.ToJson(battle, battleSeconds, UIManager1.Instance, GameData.Instance?.gameDataValues,
            Scene.FindAll<BattleStatisticsAnalyser>().FirstOrDefault());
}
