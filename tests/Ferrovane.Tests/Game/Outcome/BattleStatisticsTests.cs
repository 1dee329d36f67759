/*
 * Checks how damage to bugs is added up during a battle and written out when the level is torn
 * down. Hits reach the analyser through the battle's damage event, which carries the dealer and
 * the amount. The analyser keeps two totals, one for fighting robots and one for all other
 * dealers. Entering a level first tears down the previous one, which logs its totals, and counting
 * then starts again from zero.
 */
using System.Text.Json;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.Outcome;

/// <summary>The damage dealt to bugs, split between fighting units and everything else, and its two log lines.</summary>
public sealed class BattleStatisticsTests : OutcomeFixture
{
    private static BattleStatisticsAnalyser Stats => Scene.FindFirstActive<BattleStatisticsAnalyser>()!;

    /// <summary>
    /// Picks the pair of lines by their common start and keeps log order, robots before turrets.
    /// </summary>
    private static List<string> StatisticsLines() => Log.Entries
        .Select(e => e.Message).Where(m => m.StartsWith("/////// Total damage from", StringComparison.Ordinal)).ToList();

    private static Unit Robot(UnitType type) => Battle.listsOfItems.listOfRobots.First(r => r.unitData!.unitType == type);

    [Fact]
    public void Hits_of_fighting_units_count_for_robots_and_all_other_hits_for_turrets()
    {
        EnterBattle(0, 2);
        var defender = Robot(UnitType.ROBOT_DEFENDER);
        var loader = Robot(UnitType.ROBOT_LOADER);
        var bug = SpawnBug(UnitType.BUG_LARGE);
        // The hits add up to 55, so with a million health the bug survives them all.
        bug.itemData!.currentHealth = bug.itemData.maxHealth = 1e6f;

        bug.TryToTakeDamageAndReturnTrueIfDied(30f, defender, default, 0f);
        bug.TryToTakeDamageAndReturnTrueIfDied(12.5f, TheBase(), default, 0f);
        bug.TryToTakeDamageAndReturnTrueIfDied(7.5f, null, default, 0f);
        bug.TryToTakeDamageAndReturnTrueIfDied(5f, loader, default, 0f); // a collector is no fighter
        // A NaN added once would make the total NaN for good, so it must be ignored: the robots'
        // total stays at 30.
        Battle.BugGetsDamageEvent.Raise((defender, float.NaN));

        Assert.Equal(30f, Stats.TotalDamageToBugsFromRobots);
        // The base's 12.5, the 7.5 without a dealer and the loader's 5 make 25.
        Assert.Equal(25f, Stats.TotalDamageToBugsFromTurrets);

        Log.Clear();
        BattleLevelDestroyer.Instance!.DestroyLevel();
        // The shares are parts of the sum: 30 / 55 and 25 / 55.
        Assert.Equal(new[]
        {
            "/////// Total damage from robots: 30 (0.54545456)",
            "/////// Total damage from turrets: 25 (0.45454544)",
        }, StatisticsLines());
    }

    [Fact]
    public void Without_any_damage_the_lines_are_written_with_shares_of_0_and_no_log_line_holds_NaN()
    {
        Log.Clear();
        EnterBattle(0, 2);
        Host.StepSeconds(1f);
        // Both totals are 0 here, and dividing 0 by 0 would give NaN; the share must be written as
        // 0.
        BattleLevelDestroyer.Instance!.DestroyLevel();
        EnterBattle(1, 0);
        // Every level start tears the previous level down first, so each start writes the pair.
        var lines = StatisticsLines();
        Assert.True(lines.Count >= 4, string.Join("\n", lines));
        for (int i = 0; i < lines.Count; i += 2)
            Assert.Equal(new[] { "/////// Total damage from robots: 0 (0)", "/////// Total damage from turrets: 0 (0)" }, lines.Skip(i).Take(2));
        Assert.DoesNotContain(Log.Entries, e => e.Message.Contains("NaN", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_level_start_begins_from_zero_and_the_teardown_before_it_logs_the_old_totals()
    {
        EnterBattle(0, 2);
        // A hit without a dealer goes to the turrets, and as the only damage it has a share of 1.
        Battle.BugGetsDamageEvent.Raise((null, 40f));
        Log.Clear();

        EnterBattle(1, 0); // creating a level tears the previous one down first

        Assert.Contains("/////// Total damage from turrets: 40 (1)", StatisticsLines());
        Assert.Equal(0f, Stats.TotalDamageToBugsFromTurrets);
        Battle.BugGetsDamageEvent.Raise((null, 2f));
        // 2 and not 42 shows that the old level's 40 was dropped and that the new level's hits are
        // still heard.
        Assert.Equal(2f, Stats.TotalDamageToBugsFromTurrets);
    }

    [Fact]
    public void The_report_tells_the_outcome_the_stars_and_the_damage()
    {
        EnterBattle(3, 2);
        Battle.BugGetsDamageEvent.Raise((Robot(UnitType.ROBOT_DEFENDER), 11f));
        using (var before = JsonDocument.Parse(ReportFixture.Json(Battle, 1)))
        {
            var o = before.RootElement.GetProperty("outcome");
            Assert.Equal("running", o.GetProperty("result").GetString());
            Assert.Equal(11.0, o.GetProperty("damageToBugsFromRobots").GetDouble());
            Assert.False(o.GetProperty("levelCompleted").GetBoolean());
        }

        // Killing the boss wins the battle, so the report changes from running to won.
        KillBoss();

        using var after = JsonDocument.Parse(ReportFixture.Json(Battle, 1));
        var outcome = after.RootElement.GetProperty("outcome");
        Assert.Equal("won", outcome.GetProperty("result").GetString());
        Assert.Equal(2, outcome.GetProperty("starsEarned").GetInt32());
        Assert.True(outcome.GetProperty("levelCompleted").GetBoolean());
        Assert.Equal(2, outcome.GetProperty("maxEarnedDifficulty").GetInt32());
        // Winning at difficulty 2 opens the next one, 3.
        Assert.Equal(3, outcome.GetProperty("maxAvailableDifficulty").GetInt32());
        // The 2 stars a new player starts with plus the 2 earned here.
        Assert.Equal(4, outcome.GetProperty("starsInPosession").GetInt32());
        Assert.True(outcome.GetProperty("damageToBugsFromTurrets").GetDouble() > 0); // the killing blow had no dealer
    }
}
