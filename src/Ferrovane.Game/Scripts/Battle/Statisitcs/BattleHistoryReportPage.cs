using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The second page of the level-completed and game-over panels: the battle's history as plots
/// (the five stocks, the base's health, the bugs killed in each wave, the robots bought of each
/// type) and the totals the battle statistics keep (damage by robots and by turrets, resources
/// gathered). The panel opens on its first page; the report button turns to this page and its
/// back button turns back. The plots are drawn from the history each time the page is opened.
/// </summary>
public sealed class BattleHistoryReportPage : Behaviour
{
    /// <summary>The robot types whose purchases are shown, in the order of their bars.</summary>
    public static readonly UnitType[] RobotTypes =
    {
        UnitType.ROBOT_LOADER, UnitType.ROBOT_MINER, UnitType.ROBOT_DIGGER, UnitType.ROBOT_DEFENDER,
        UnitType.ROBOT_BUILDER, UnitType.ROBOT_FORAGER, UnitType.ROBOT_FIGHTER,
    };

    /// <summary>The panel's first page and this one.</summary>
    public SceneObject? outcomePage, reportPage;
    public BattleStatisticsAnalyser? statistics;
    /// <summary>The battle whose history is shown; looked up when none is given.</summary>
    public BattleData? battleData;
    public BattleHistoryPlot? stocksPlot, healthPlot, killsPlot, robotsPlot;
    public TextLabel? damageByRobotsText, damageByTurretsText, noHistoryText;
    /// <summary>The totals gathered, one per plotted resource in the legend's order.</summary>
    public readonly TextLabel?[] gatheredTexts = new TextLabel?[BattleHistoryData.PlottedResources.Length];

    /// <summary>True while the report page is shown.</summary>
    public bool ReportIsShown => reportPage?.ActiveSelf == true;

    protected override void OnActivated() => ShowOutcome();

    /// <summary>The report button: turns to the report, drawn from the history as it is now.</summary>
    public void ShowReport()
    {
        outcomePage?.SetActive(false);
        reportPage?.SetActive(true);
        Refresh();
    }

    /// <summary>The report's back button: turns back to the panel's first page.</summary>
    public void ShowOutcome()
    {
        reportPage?.SetActive(false);
        outcomePage?.SetActive(true);
    }

    /// <summary>Draws every plot and number from the battle's history and statistics.</summary>
    public void Refresh()
    {
        var battle = battleData != null && battleData.IsAlive ? battleData : BattleData.Instance;
        var h = battle?.battleHistory;
        if (h == null || BattleHistory.Fault(h) != null)
        {
            h = new BattleHistoryData();
            h.CreateData();
        }
        float seconds = h.Count > 1 ? BattleHistory.TimeOf(h, h.Count - 1) : 0f;
        noHistoryText?.Object.SetActive(h.Count < 2);

        if (stocksPlot != null)
        {
            var resources = BattleHistoryData.PlottedResources;
            int max = resources.Select(r => h.Stock(r)!.DefaultIfEmpty(0).Max()).Max();
            stocksPlot.ValueAxis(max);
            stocksPlot.TimeAxis(seconds);
            for (int i = 0; i < resources.Length && i < stocksPlot.lines.Count; i++)
                stocksPlot.Plot(i, h.Stock(resources[i])!.Select(v => (float)v).ToList());
        }
        if (healthPlot != null)
        {
            float maxHealth = battle?.listsOfItems?.baseScript?.itemData?.maxHealth ?? 0f;
            healthPlot.ValueAxis(MathF.Max(maxHealth, h.baseHealth.DefaultIfEmpty(0f).Max()));
            healthPlot.TimeAxis(seconds);
            healthPlot.Plot(0, h.baseHealth);
        }
        if (killsPlot != null)
        {
            // The slot before the first wave is shown only when bugs were killed then.
            int first = h.bugsKilledPerWave[0] > 0 ? 0 : 1;
            var kills = h.bugsKilledPerWave.Skip(first).ToList();
            killsPlot.top = Math.Max(1, kills.Max());
            killsPlot.Bars(kills, 0.75f);
            for (int i = 0; i < killsPlot.barCaptions.Count; i++) killsPlot.barCaptions[i].Text = Fmt.Int(first + i);
        }
        if (robotsPlot != null)
        {
            var bought = RobotTypes.Select(t => h.robotsBoughtByType[(int)t]).ToList();
            robotsPlot.top = Math.Max(1, bought.Max());
            robotsPlot.Bars(bought, 0.75f);
        }
        if (damageByRobotsText != null) damageByRobotsText.Text = Fmt.Int((int)MathF.Round(statistics?.TotalDamageToBugsFromRobots ?? 0f));
        if (damageByTurretsText != null) damageByTurretsText.Text = Fmt.Int((int)MathF.Round(statistics?.TotalDamageToBugsFromTurrets ?? 0f));
        for (int i = 0; i < gatheredTexts.Length; i++)
        {
            var label = gatheredTexts[i];
            if (label == null) continue;
            label.Text = Fmt.Int(battle?.resourceData?.GetSumOfResourceSinceBattleStart(BattleHistoryData.PlottedResources[i], Faction.ROBOT) ?? 0);
        }
    }
}
