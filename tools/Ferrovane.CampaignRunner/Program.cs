using System.Diagnostics;
using System.Globalization;

namespace Ferrovane.CampaignRunner;

/// <summary>
/// Plays the campaign with the built-in player: every chosen level at every chosen difficulty, one
/// headless program per battle, as many at a time as there are cores. The battles run in rounds,
/// one difficulty after another (0 first); every battle of a round starts from the progress record
/// the earlier rounds left, the record each battle leaves is checked against the game's rules, and
/// the round's wins are then carried into the record (levels completed, stars, the difficulties on
/// offer, unlocked buildings). Writes campaign.csv and campaign.md; --quick plays a handful of
/// battles for CI and checks that nothing failed and that the first level is won at difficulty 0.
/// </summary>
public static class Program
{
    private static readonly int[] QuickLevels = { 0, 17, 45, 60, 70 };
    private static readonly int[] QuickDifficulties = { 0, 6 };

    public static int Main(string[] args)
    {
        Options o;
        try
        {
            o = Options.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine("campaign: " + e.Message);
            Console.Error.WriteLine(Options.Usage);
            return 2;
        }
        if (o.Help)
        {
            Console.WriteLine(Options.Usage);
            return 0;
        }
        if (!File.Exists(o.Program))
        {
            Console.Error.WriteLine("campaign: the game program " + o.Program + " is missing; build the runner first");
            return 2;
        }

        string work = Path.Combine(Path.GetTempPath(), "ferrovane-campaign-" + Environment.ProcessId);
        Directory.CreateDirectory(work);
        var all = new List<BattleResult>();
        var record = Progress.New();
        var bar = new ProgressBar(o.Levels.Count * o.Difficulties.Count);
        var wall = Stopwatch.StartNew();
        try
        {
            foreach (int d in o.Difficulties)
            {
                var round = o.Levels.Select(l => new Battle(l, d, 1000 + l * 10 + d)).ToList();
                var results = PlayRound(o, round, record, work, bar);
                foreach (var r in results) r.RecordProblems.AddRange(Progress.Check(record, r.Battle, r));
                record = record.Merge(results);
                all.AddRange(results);
            }
        }
        finally
        {
            try { Directory.Delete(work, true); } catch (IOException) { }
        }
        wall.Stop();
        bar.Finish();

        var figures = new RunFigures(o.Jobs, wall.Elapsed.TotalSeconds, "dotnet run -c Release --project tools/Ferrovane.CampaignRunner -- " + string.Join(' ', args));
        Directory.CreateDirectory(o.Out);
        File.WriteAllText(Path.Combine(o.Out, "campaign.csv"), CampaignTables.Csv(all));
        File.WriteAllText(Path.Combine(o.Out, "campaign.md"), CampaignTables.Markdown(all, figures));
        return Verdict(o, all, record, wall.Elapsed.TotalSeconds);
    }

    /// <summary>Plays the round's battles on <see cref="Options.Jobs"/> workers, each from the same record.</summary>
    private static List<BattleResult> PlayRound(Options o, List<Battle> round, Progress record, string work, ProgressBar bar)
    {
        var results = new BattleResult[round.Count];
        int next = -1;
        var workers = Enumerable.Range(0, Math.Min(o.Jobs, round.Count)).Select(_ => new Thread(() =>
        {
            int i;
            while ((i = Interlocked.Increment(ref next)) < round.Count)
            {
                results[i] = BattleRun.Play(o.Program, round[i], record, work, o.LimitSeconds, o.WallLimitSeconds, o.Keep);
                bar.Done(results[i]);
            }
        })).ToList();
        foreach (var t in workers) t.Start();
        foreach (var t in workers) t.Join();
        return results.ToList();
    }

    private static int Verdict(Options o, List<BattleResult> all, Progress record, double wallSeconds)
    {
        int errors = all.Sum(r => r.Errors), crashes = all.Count(r => r.Outcome == "crash"), faults = all.Count(r => r.RecordProblems.Count > 0);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"campaign: {all.Count} battles in {wallSeconds:0.0} s: won {all.Count(r => r.Outcome == "won")}, lost {all.Count(r => r.Outcome == "lost")}, "
            + $"time limit {all.Count(r => r.Outcome == "running")}, crashed {crashes}; error lines {errors}, warning lines {all.Sum(r => r.Warnings)}, record faults {faults}; "
            + $"levels completed {record.Completed.Count(c => c)}, stars {record.Stars}; tables in {o.Out}"));
        foreach (var r in all.Where(r => r.Outcome == "crash" || r.Errors > 0 || r.RecordProblems.Count > 0).Take(10))
            Console.WriteLine($"  level {r.Battle.Level} difficulty {r.Battle.Difficulty}: {r.Outcome} (exit {r.ExitCode}) {string.Join("; ", r.RecordProblems.Concat(r.ErrorLines).Take(3))}");
        bool ok = errors == 0 && crashes == 0 && faults == 0;
        if (o.Quick)
        {
            bool firstWon = all.Any(r => r.Battle.Level == 0 && r.Battle.Difficulty == 0 && r.Outcome == "won");
            if (!firstWon) Console.WriteLine("campaign: level 0 at difficulty 0 was not won");
            ok &= firstWon;
        }
        return ok ? 0 : 1;
    }

    /// <summary>The command line of the runner.</summary>
    private sealed class Options
    {
        public bool Quick, Help;
        public List<int> Levels = Enumerable.Range(0, Progress.Levels).ToList();
        public List<int> Difficulties = Enumerable.Range(0, 7).ToList();
        public int Jobs = Environment.ProcessorCount;
        public float LimitSeconds = 1200f;
        public double WallLimitSeconds = 300;
        public string Out = Path.Combine(Path.GetTempPath(), "ferrovane-campaign");
        public string? Keep;
        public string Program = Path.Combine(AppContext.BaseDirectory, "Ferrovane.dll");

        public const string Usage = "usage: campaign [--quick] [--levels 0-70|0,17,45] [--difficulties 0-6] [--jobs N] [--limit SECONDS] [--out DIR] [--keep DIR] [--program Ferrovane.dll]";

        public static Options Parse(string[] args)
        {
            var o = new Options();
            for (int i = 0; i < args.Length; i++)
            {
                string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException(args[i] + " needs a value");
                switch (args[i])
                {
                    case "--quick":
                        o.Quick = true;
                        o.Levels = QuickLevels.ToList();
                        o.Difficulties = QuickDifficulties.ToList();
                        break;
                    case "--levels": o.Levels = List(Value(), Progress.Levels - 1); break;
                    case "--difficulties": o.Difficulties = List(Value(), 6); break;
                    case "--jobs": o.Jobs = Whole(Value(), 1, 256); break;
                    case "--limit": o.LimitSeconds = Whole(Value(), 10, 100000); break;
                    case "--out": o.Out = Value(); break;
                    case "--keep": o.Keep = Path.GetFullPath(Value()); break;
                    case "--program": o.Program = Path.GetFullPath(Value()); break;
                    case "--help" or "-h": o.Help = true; break;
                    default: throw new ArgumentException("unknown option " + args[i]);
                }
            }
            // Headless at x3 a battle runs some hundred times faster than its time limit; one that takes
            // this long on the wall clock is hung and is stopped.
            o.WallLimitSeconds = 60 + o.LimitSeconds / 10;
            return o;
        }

        private static int Whole(string v, int min, int max) =>
            int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= min && n <= max
                ? n : throw new ArgumentException($"'{v}' is not a whole number from {min} to {max}");

        /// <summary>"3", "0-70" or "0,17,45" (ranges allowed inside the list).</summary>
        private static List<int> List(string v, int max)
        {
            var list = new List<int>();
            foreach (var part in v.Split(',', StringSplitOptions.RemoveEmptyEntries))
            {
                var ends = part.Split('-');
                int a = Whole(ends[0], 0, max), b = ends.Length == 2 ? Whole(ends[1], 0, max) : a;
                if (ends.Length > 2 || b < a) throw new ArgumentException($"'{part}' is not a number or a range");
                for (int x = a; x <= b; x++) if (!list.Contains(x)) list.Add(x);
            }
            return list.Count > 0 ? list : throw new ArgumentException("an empty list");
        }
    }
}
