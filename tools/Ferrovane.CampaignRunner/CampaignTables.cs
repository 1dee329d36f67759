/*
 * Turns a run's battle results into two strings, a CSV table and a Markdown report, which the
 * runner writes to disk after its last round. Both methods list battles through Ordered, so their
 * rows come in the same order, while Median and Count supply the report's summary figures. The
 * results are only read, and Markdown passes over them many times, which is why it takes a list
 * rather than a lazy sequence.
 */
using System.Globalization;
using System.Text;

namespace Ferrovane.CampaignRunner;

/// <summary>The campaign's table as CSV (one row per battle) and as a Markdown summary with the same rows.</summary>
public static class CampaignTables
{
    /// <summary>
    /// Keeps the decimal point on every machine; a culture that writes 1,5 would split one CSV
    /// field into two.
    /// </summary>
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// The names must stay in the order in which Csv appends its fields, since nothing checks the
    /// match.
    /// </summary>
    public const string Header = "level,difficulty,land,outcome,battle_seconds,waves,stars,base_health,wall_seconds,sim_per_wall,peak_mib,errors,warnings,seed,record";

    /// <summary>
    /// Fields are written without quoting, so land and outcome must hold no comma or line break. No
    /// results gives the header line alone.
    /// </summary>
    public static string Csv(IEnumerable<BattleResult> results)
    {
        var sb = new StringBuilder(Header).Append('\n');
        foreach (var r in Ordered(results))
            sb.Append(Inv, $"{r.Battle.Level},{r.Battle.Difficulty},{r.Land},{r.Outcome},{r.BattleSeconds:0.0},{r.Waves},{r.Stars},{r.BaseHealth:0.#},")
              .Append(Inv, $"{r.WallSeconds:0.00},{r.SimPerWall:0},{r.PeakMiB:0.#},{r.Errors},{r.Warnings},{r.Battle.Seed},{(r.RecordProblems.Count == 0 ? "ok" : "FAULT")}\n");
        return sb.ToString();
    }

    /// <summary>
    /// Battles arrive one difficulty after another; sorting by level first puts all difficulties of
    /// a level next to each other.
    /// </summary>
    private static IEnumerable<BattleResult> Ordered(IEnumerable<BattleResult> results) =>
        results.OrderBy(r => r.Battle.Level).ThenBy(r => r.Battle.Difficulty);

    /// <summary>
    /// Sorts a copy and takes the middle: 5, 1, 9 gives 5, and 4, 1, 3, 2 gives (2 + 3) / 2 = 2.5.
    /// An empty input gives 0, so a difficulty without wins shows a median length of 0.
    /// </summary>
    public static double Median(IEnumerable<double> values)
    {
        var v = values.OrderBy(x => x).ToArray();
        if (v.Length == 0) return 0;
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }

    /// <summary>Win rate by difficulty, the hardest levels, battle lengths, speed, faults, then every battle.</summary>
    public static string Markdown(IReadOnlyList<BattleResult> results, RunFigures run)
    {
        var sb = new StringBuilder();
        sb.Append("# Campaign run\n\n");
        sb.Append(Inv, $"Every level played by the built-in player (`--autoplay`), headless at x3, {results.Count} battles, ")
          .Append(Inv, $"{run.Jobs} at a time on {Environment.ProcessorCount} cores; made by `{run.Command}`.\n\n");
        int won = results.Count(r => r.Outcome == "won");
        sb.Append(Inv, $"- won {won}, lost {Count(results, "lost")}, undecided at the time limit {Count(results, "running")}, crashed {Count(results, "crash")}\n");
        sb.Append(Inv, $"- error lines {results.Sum(r => r.Errors)}, warning lines {results.Sum(r => r.Warnings)}, record faults {results.Count(r => r.RecordProblems.Count > 0)}\n");
        // DefaultIfEmpty supplies a single null for an empty list, which counts as 0; Max over no
        // doubles would throw.
        sb.Append(Inv, $"- wall time {run.WallSeconds / 60:0.0} min; per battle median {Median(results.Select(r => r.WallSeconds)):0.0} s; ")
          .Append(Inv, $"battle seconds per wall second of a battle median {Median(results.Select(r => r.SimPerWall)):0} (start-up included); peak memory median {Median(results.Select(r => r.PeakMiB)):0} MiB, max {results.DefaultIfEmpty().Max(r => r?.PeakMiB ?? 0):0} MiB\n");
        sb.Append(Inv, $"- median battle length {Median(results.Where(r => r.Outcome == "won").Select(r => r.BattleSeconds)):0} battle seconds (won battles), {Median(results.Select(r => r.BattleSeconds)):0} (all)\n\n");

        sb.Append("## Win rate by difficulty\n\n| difficulty | won | lost | time limit | crash | win rate | median length of a win (s) |\n|---|---|---|---|---|---|---|\n");
        foreach (var g in results.GroupBy(r => r.Battle.Difficulty).OrderBy(g => g.Key))
        {
            // The rate is taken over all battles of the difficulty, crashes and time limits
            // included: 2 wins of 3 prints 67%.
            int n = g.Count(), w = g.Count(r => r.Outcome == "won");
            sb.Append(Inv, $"| {g.Key} | {w} | {Count(g, "lost")} | {Count(g, "running")} | {Count(g, "crash")} | {100.0 * w / Math.Max(1, n):0}% | {Median(g.Where(r => r.Outcome == "won").Select(r => r.BattleSeconds)):0} |\n");
        }

        sb.Append("\n## Hardest levels for the built-in player\n\nLevels by the lowest difficulty they were lost at (then by waves survived there).\n\n| level | land | lost from difficulty | won at | waves reached at the first loss |\n|---|---|---|---|---|\n");
        // Anything but a win counts as a loss here. A level won at 0, 1 and 3 but not at 2 has its
        // first loss at 2 and lists "0, 1, 3" as won; a level without a loss drops out. Fewer
        // waves rank as harder at equal difficulty.
        var hardest = results.GroupBy(r => r.Battle.Level)
            .Select(g => (level: g.Key, land: g.First().Land, firstLoss: g.Where(r => r.Outcome != "won").OrderBy(r => r.Battle.Difficulty).FirstOrDefault(), wins: g.Where(r => r.Outcome == "won").Select(r => r.Battle.Difficulty).OrderBy(d => d).ToList()))
            .Where(x => x.firstLoss != null)
            .OrderBy(x => x.firstLoss!.Battle.Difficulty).ThenBy(x => x.firstLoss!.Waves).ThenBy(x => x.level)
            .Take(15);
        foreach (var (level, land, loss, wins) in hardest)
            sb.Append(Inv, $"| {level} | {land} | {loss!.Battle.Difficulty} | {(wins.Count == 0 ? "none" : string.Join(", ", wins))} | {loss.Waves} |\n");

        // The same three conditions make the runner's exit code 1; a battle that was merely lost
        // is not listed.
        var faults = results.Where(r => r.RecordProblems.Count > 0 || r.Errors > 0 || r.Outcome == "crash").ToList();
        if (faults.Count > 0)
        {
            sb.Append("\n## Faults\n\n");
            // Record problems come before error lines, so they take the four places first: three
            // problems leave room for one error line.
            foreach (var r in Ordered(faults))
                sb.Append(Inv, $"- level {r.Battle.Level}, difficulty {r.Battle.Difficulty}: {r.Outcome}, exit {r.ExitCode}; {string.Join("; ", r.RecordProblems.Concat(r.ErrorLines).Take(4))}\n");
        }

        // Heading, separator and row must keep the same 13 columns. Numbers are rounded more
        // coarsely than in the CSV.
        sb.Append("\n## Every battle\n\n| level | difficulty | land | outcome | battle s | waves | stars | base health | wall s | sim s per wall s | peak MiB | errors | warnings |\n|---|---|---|---|---|---|---|---|---|---|---|---|---|\n");
        foreach (var r in Ordered(results))
            sb.Append(Inv, $"| {r.Battle.Level} | {r.Battle.Difficulty} | {r.Land} | {r.Outcome} | {r.BattleSeconds:0} | {r.Waves} | {r.Stars} | {r.BaseHealth:0} | {r.WallSeconds:0.0} | {r.SimPerWall:0} | {r.PeakMiB:0} | {r.Errors} | {r.Warnings} |\n");
        return sb.ToString();
    }

    private static int Count(IEnumerable<BattleResult> results, string outcome) => results.Count(r => r.Outcome == outcome);
}

/// <summary>Figures of the whole run for the summary.</summary>
public sealed record RunFigures(int Jobs, double WallSeconds, string Command);
