using System.Diagnostics;
using System.Text.Json;

namespace Ferrovane.CampaignRunner;

/// <summary>One battle of the campaign: its level, difficulty and seed.</summary>
public sealed record Battle(int Level, int Difficulty, int Seed);

/// <summary>What one battle's program left: its report (when it wrote one), its log line counts, its exit and its wall time.</summary>
public sealed class BattleResult
{
    public required Battle Battle { get; init; }
    public string Land { get; set; } = "";
    /// <summary>"won", "lost", "running" (the time limit), or "crash" (no report, a failed exit or the wall-clock limit).</summary>
    public string Outcome { get; set; } = "crash";
    public double BattleSeconds { get; set; }
    public int Waves { get; set; }
    public int Stars { get; set; }
    public double BaseHealth { get; set; }
    public double WallSeconds { get; set; }
    public double PeakMiB { get; set; }
    public int Errors { get; set; }
    public int Warnings { get; set; }
    public int ExitCode { get; set; }
    public bool KilledByWallClock { get; set; }
    /// <summary>The progress record the battle left, as its report gave it; none without a report.</summary>
    public Progress? ProgressAfter { get; set; }
    /// <summary>What the record check found wrong (empty when all was as the rules say).</summary>
    public List<string> RecordProblems { get; } = new();
    /// <summary>The first error lines of the battle's log, for the summary.</summary>
    public List<string> ErrorLines { get; } = new();

    public double SimPerWall => WallSeconds > 0 ? BattleSeconds / WallSeconds : 0;
}

/// <summary>
/// Starts the built desktop program for one battle, headless, with the built-in player, a fixed
/// seed, a progress record of the campaign so far and a time limit; counts the warning and error
/// lines of its log as they come and reads its report when it ends.
/// </summary>
public static class BattleRun
{
    /// <summary>Plays the battle; with <paramref name="keepDir"/> its log and report are kept there (l{level}-d{difficulty}.log, .json).</summary>
    public static BattleResult Play(string program, Battle battle, Progress record, string workDir, float limitSeconds, double wallLimitSeconds, string? keepDir = null)
    {
        string data = Path.Combine(workDir, $"l{battle.Level}-d{battle.Difficulty}");
        if (Directory.Exists(data)) Directory.Delete(data, true);
        Directory.CreateDirectory(data);
        record.WriteTo(data);
        string report = Path.Combine(data, "report.json");

        var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[]
                 {
                     program, "--headless", "--autoplay", "--level", battle.Level.ToString(), "--difficulty", battle.Difficulty.ToString(),
                     "--speed", "3", "--seed", battle.Seed.ToString(), "--seconds", limitSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
                     "--data-dir", data, "--report", report,
                 })
            info.ArgumentList.Add(a);
        // Keep the child's runtime lean: one battle per process, many processes at once.
        info.Environment["DOTNET_gcServer"] = "0";
        info.Environment["DOTNET_TieredPGO"] = "0";

        var result = new BattleResult { Battle = battle };
        var wall = Stopwatch.StartNew();
        using var p = new Process { StartInfo = info };
        p.ErrorDataReceived += (_, e) => Count(result, e.Data);
        p.OutputDataReceived += (_, e) => Count(result, e.Data);
        p.Start();
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
        if (!p.WaitForExit(TimeSpan.FromSeconds(wallLimitSeconds)))
        {
            result.KilledByWallClock = true;
            try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
        }
        p.WaitForExit();
        wall.Stop();
        result.WallSeconds = wall.Elapsed.TotalSeconds;
        result.ExitCode = result.KilledByWallClock ? -1 : p.ExitCode;
        ReadReport(result, report);
        if (result.ExitCode != 0) result.Outcome = "crash";
        if (keepDir != null) Keep(data, report, keepDir, $"l{battle.Level}-d{battle.Difficulty}");
        try { Directory.Delete(data, true); } catch (IOException) { }
        return result;
    }

    private static void Keep(string data, string report, string keepDir, string name)
    {
        Directory.CreateDirectory(keepDir);
        if (File.Exists(report)) File.Copy(report, Path.Combine(keepDir, name + ".json"), true);
        var log = Directory.Exists(Path.Combine(data, "logs")) ? Directory.GetFiles(Path.Combine(data, "logs"), "*.log").FirstOrDefault() : null;
        if (log != null) File.Copy(log, Path.Combine(keepDir, name + ".log"), true);
    }

    private static void Count(BattleResult result, string? line)
    {
        if (line == null) return;
        lock (result)
        {
            if (line.StartsWith("[ERROR]", StringComparison.Ordinal))
            {
                result.Errors++;
                if (result.ErrorLines.Count < 3) result.ErrorLines.Add(line);
            }
            else if (line.StartsWith("[WARN ]", StringComparison.Ordinal)) result.Warnings++;
        }
    }

    private static void ReadReport(BattleResult result, string path)
    {
        if (!File.Exists(path)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            result.Land = root.GetProperty("landType").GetString() ?? "";
            result.BattleSeconds = root.GetProperty("battleSeconds").GetDouble();
            result.Waves = root.GetProperty("wavesCreated").GetInt32();
            result.BaseHealth = root.GetProperty("baseHealth").GetDouble();
            var outcome = root.GetProperty("outcome");
            result.Outcome = outcome.GetProperty("result").GetString() ?? "crash";
            result.Stars = outcome.GetProperty("starsEarned").GetInt32();
            result.PeakMiB = root.GetProperty("peakMemoryMiB").GetDouble();
            result.ProgressAfter = Progress.FromReport(root.GetProperty("progress"));
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or IOException or FormatException)
        {
            result.Outcome = "crash";
            result.ErrorLines.Add("unreadable report: " + e.Message);
        }
    }
}
