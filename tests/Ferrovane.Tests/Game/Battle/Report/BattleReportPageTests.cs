/*
 * Plays short battles to a win or a loss and checks the report page that sits on each outcome
 * panel. Win and DestroyBase bring up the panel, Page fetches its report component, and ShowReport
 * or a tap on the button switches from the outcome to the plots. The expected numbers are read
 * from the battle's own history and statistics, so the plots are compared with their source. The
 * layout test skips the battle's end and switches the panels on directly.
 */
using Ferrovane.Engine;
using Ferrovane.Game;
using Ferrovane.Tests.Game.Outcome;
using Xunit;
using static Ferrovane.Tests.Game.Layout.LayoutProbe;

namespace Ferrovane.Tests.Game.ReportPage;

/// <summary>The battle report page of both outcome panels: reached and left by its buttons and by Esc, drawing what the history holds, readable at the extremes.</summary>
public sealed class BattleReportPageTests : OutcomeFixture
{
    private static BattleHistoryReportPage Page(SceneObject panel) => panel.GetComponent<BattleHistoryReportPage>()!;
    private static BattleHistoryData History => Battle.battleHistory;

    /// <summary>
    /// Ends the battle through the wave generator and the boss's death, so the victory panel opens
    /// by the game's own path. The kill is recorded in the history too, which the plot test counts
    /// on.
    /// </summary>
    private static void Win()
    {
        BugWaveGenerator.Instance!.CreateWave(true);
        KillBoss();
        Assert.True(Completed.ActiveSelf);
    }

    [Fact]
    public void After_a_win_the_report_button_opens_the_page_and_its_back_button_and_Esc_return_to_the_first_page()
    {
        EnterBattle(0, 1);
        Host.StepSeconds(3f);
        Win();
        Host.Step(2);
        var page = Page(Completed);
        Assert.False(page.ReportIsShown);

        Tap(Button(Completed, "ReportButton"));
        Assert.True(page.ReportIsShown);
        Assert.False(page.outcomePage!.ActiveSelf);

        var back = Scene.FindFirstActive<BackKey>()!;
        // ControlOnTop names the button that the back key would press. It must follow the visible
        // page: the report's own back button while the report is open, the map button once the
        // outcome is back.
        Assert.Equal("ReportBackButton", back.ControlOnTop()!.Object.Name);
        back.Press();
        Host.Step();
        Assert.False(page.ReportIsShown);
        Assert.True(page.outcomePage.ActiveSelf);
        Assert.Equal("ReturnToMapButton", back.ControlOnTop()!.Object.Name);

        // Opened a second time because Esc has already closed it; this round tests the on-screen
        // button instead.
        page.ShowReport();
        Tap(Button(Completed, "ReportBackButton"));
        Assert.False(page.ReportIsShown);
    }

    [Fact]
    public void The_plots_hold_one_point_per_sample_one_bar_per_wave_and_robot_type_and_the_statistics_totals()
    {
        EnterBattle(0, 1);
        Host.StepSeconds(6f);
        // Counts are written straight into the history, so the bars have known heights without
        // playing the waves.
        History.bugsKilledPerWave[1] = 5;
        History.bugsKilledPerWave[2] = 2;
        History.robotsBoughtByType[(int)UnitType.ROBOT_MINER] = 3;
        // Counted before the win, so the comparisons below also require that winning adds no
        // sample.
        int samples = History.Count;
        Win(); // the boss is the third bug of wave 1
        var page = Page(Completed);
        page.ShowReport();

        var stocks = page.stocksPlot!;
        for (int i = 0; i < BattleHistoryData.PlottedResources.Length; i++) Assert.Equal(samples, stocks.lines[i].PositionCount);
        Assert.Equal(samples, page.healthPlot!.lines[0].PositionCount);
        Assert.Equal(BattleHistoryPlot.Clock(BattleHistory.TimeOf(History, samples - 1)), stocks.endLabel!.Text);
        Assert.Equal("0:00", stocks.startLabel!.Text);
        // The last point of the ore line is the last sample, against the round top of the axis.
        float oreTop = stocks.lines[1].GetPosition(samples - 1).Y / stocks.size.Y * stocks.top;
        // Dividing by the plot's height and multiplying by the axis top undoes the scaling: with a
        // height of 100 and a top of 200, a point at 25 stands for 50. The tolerance is 2 units of
        // ore.
        Assert.Equal(History.ore[^1], oreTop, 2f);

        var kills = page.killsPlot!;
        // Slot 0 counts kills before the first wave. It is empty here and gets no bar, so the
        // first bar belongs to wave 1.
        Assert.Equal(BattleHistoryData.NumberOfWaveSlots - 1, kills.bars.Count(b => b.Object.ActiveSelf));
        Assert.Equal("6", kills.barLabels[0].Text); // wave 1: the five set and the boss
        Assert.Equal("1", kills.barCaptions[0].Text);
        Assert.True(kills.bars[0].Size!.Value.Y > kills.bars[1].Size!.Value.Y);

        var robots = page.robotsPlot!;
        // Robot types that were not bought keep their bar, unlike the empty slot 0 of the kills
        // plot.
        Assert.Equal(BattleHistoryReportPage.RobotTypes.Length, robots.bars.Count(b => b.Object.ActiveSelf));
        // Bars follow the order of RobotTypes, so the index is looked up there and not taken from
        // the enum value.
        Assert.Equal("3", robots.barLabels[Array.IndexOf(BattleHistoryReportPage.RobotTypes, UnitType.ROBOT_MINER)].Text);
        Assert.All(robots.barIcons, icon => Assert.NotNull(icon.Sprite));

        var stats = Scene.FindFirstActive<BattleStatisticsAnalyser>()!;
        Assert.Equal(Fmt.Int((int)MathF.Round(stats.TotalDamageToBugsFromTurrets)), page.damageByTurretsText!.Text);
        Assert.Equal(Fmt.Int(Battle.resourceData.GetSumOfResourceSinceBattleStart(ResourceType.ENERGY, Faction.ROBOT)), page.gatheredTexts[0]!.Text);
        Assert.False(page.noHistoryText!.Object.ActiveSelf);
    }

    [Fact]
    public void A_lost_battle_has_the_report_too_and_kills_before_the_first_wave_get_their_own_bar()
    {
        EnterBattle(0, 1);
        Host.StepSeconds(2f);
        // Killed before a wave has been created, so it counts in slot 0 and that slot's bar
        // appears with the caption 0.
        Kill(SpawnBug(UnitType.BUG_COMMON));
        DestroyBase();
        Assert.True(GameOver.ActiveSelf);
        var page = Page(GameOver);
        page.ShowReport();

        Assert.Equal(1, History.bugsKilledPerWave[0]);
        Assert.Equal(BattleHistoryData.NumberOfWaveSlots, page.killsPlot!.bars.Count(b => b.Object.ActiveSelf));
        Assert.Equal("0", page.killsPlot.barCaptions[0].Text);
        Assert.Equal(History.Count, page.healthPlot!.lines[0].PositionCount);
        // The battle is decided: the history takes no more samples.
        int samples = History.Count;
        Host.StepSeconds(2f);
        Assert.Equal(samples, History.Count);
    }

    /// <summary>
    /// Width, height and interface scale in percent: small and large windows, landscape and
    /// portrait, with scales from 75 to 200.
    /// </summary>
    public static readonly TheoryData<int, int, int> Extremes = new()
    {
        { 640, 480, 75 }, { 640, 480, 200 }, { 2560, 1440, 200 }, { 640, 1000, 75 }, { 1080, 1920, 200 },
    };

    [Theory]
    [MemberData(nameof(Extremes))]
    public void The_page_lies_in_the_window_with_texts_of_at_least_the_smallest_size(int width, int height, int percent)
    {
        EnterBattle(0, 1);
        // The size and scale change after the battle has been entered, so the panels have to adapt
        // to them and cannot rely on the layout they started with.
        Screen.SetSize(width, height);
        GameData.Instance!.gameDataValues.uiScalePercent = percent;
        foreach (var panel in new[] { Completed, GameOver })
        {
            panel.SetActive(true);
            Host.Step(2);
            Page(panel).ShowReport();
            Host.Step(3);
            string where = $"{panel.Name} report at {width}x{height}, {percent} %";
            PicturesInsideTheWindow(panel, where, d => d.Object.Name.StartsWith("Backdrop"));
            TextsAtLeastTheSmallest(panel, where);
            // The outcome page is measured again after the report closes, since switching back
            // must restore a layout that fits as well.
            Page(panel).ShowOutcome();
            Host.Step(2);
            PicturesInsideTheWindow(panel, panel.Name + " at " + where, d => d.Object.Name.StartsWith("Backdrop"));
            TextsAtLeastTheSmallest(panel, panel.Name + " at " + where);
            // Switched off before the next round, so that the two panels are not active together.
            panel.SetActive(false);
        }
    }
}
