using System.Diagnostics;
using Ferrovane.Engine;

namespace Ferrovane.Bench;

/// <summary>
/// The heaviest real battle, headless: level 45 at difficulty 6, turrets on the ring, every wave
/// called early (one each 30 battle seconds) until all eight are out and the battle is decided or
/// the time cap is reached. After a warm-up battle it reports the engine tick (median, p95, max),
/// battle seconds per wall second, managed bytes allocated per frame (whole battle and steady
/// state: frames with no wave being created), collections per game minute and the peak memory.
/// </summary>
internal static class HeavyBattleBench
{
    public static bool Verbose = Environment.GetEnvironmentVariable("BENCH_VERBOSE") == "1";

    public static int Run(int seconds, int turretLevel, float speed)
    {
        Log.EchoToConsole = false;
        Console.WriteLine($"heavy battle: level {RealBattle.HeavyLevel}, difficulty {RealBattle.HeavyDifficulty}, turrets at level {turretLevel}, "
            + $"speed {speed}, a wave every 30 s, up to {seconds} battle s, 1/60 s frames");
        Play(turretLevel, speed, 120, measure: false); // warms the code up
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Play(turretLevel, speed, seconds, measure: true);
        return 0;
    }

    private static void Play(int turretLevel, float speed, int seconds, bool measure)
    {
        var battle = RealBattle.Enter(RealBattle.HeavyLevel, RealBattle.HeavyDifficulty, turretLevel, maxBase: true);
        battle.Speed = speed;
        var ticks = new List<double>(seconds * 60);
        var bytes = new List<long>(seconds * 60);
        var steady = new List<long>(seconds * 60);
        int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1), g2 = GC.CollectionCount(2);
        long peakHeap = 0;
        int maxBugs = 0;
        double endedAt = -1;
        int framesSinceEnd = 0;
        using var census = measure && Environment.GetEnvironmentVariable("BENCH_ALLOC") == "1" ? new AllocationCensus() : null;
        census?.Start();
        var wall = Stopwatch.StartNew();
        while (battle.BattleSeconds < seconds)
        {
            int wavesBefore = battle.WavesCreated;
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            battle.Step(callEvery: 30);
            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            long a = GC.GetAllocatedBytesForCurrentThread() - a0;
            ticks.Add(ms);
            bytes.Add(a);
            if (battle.WavesCreated == wavesBefore) steady.Add(a);
            if (ticks.Count % 60 == 0)
            {
                peakHeap = Math.Max(peakHeap, GC.GetTotalMemory(false));
                maxBugs = Math.Max(maxBugs, battle.LiveBugs);
            }
            if (Verbose && ticks.Count % 1800 == 0)
                Console.WriteLine($"    {battle.BattleSeconds,5:0} s: waves {battle.WavesCreated}, bugs {battle.LiveBugs}, drawables {Drawable.TrackedCount}, "
                    + $"objects {Scene.AllObjects.Count}, last 30 s {ticks.Skip(ticks.Count - 1800).Average():0.00} ms/frame, heap {GC.GetTotalMemory(false) >> 20} MiB");
            if (battle.Over && endedAt < 0) endedAt = battle.BattleSeconds;
            // A decided battle pauses; a few seconds of its outcome panel are measured too.
            if (endedAt >= 0 && ++framesSinceEnd > 300) break;
        }
        wall.Stop();
        census?.Stop();
        int frames = ticks.Count;
        double minutes = frames / 3600.0;
        int c0 = GC.CollectionCount(0) - g0, c1 = GC.CollectionCount(1) - g1, c2 = GC.CollectionCount(2) - g2;
        string outcome = battle.Won ? "won" : battle.BaseAlive ? "running" : "lost";
        int waves = battle.WavesCreated;
        double battleSeconds = battle.BattleSeconds;
        battle.Dispose();
        if (!measure) return;

        ticks.Sort();
        var sortedSteady = steady.ToArray();
        Array.Sort(sortedSteady);
        Console.WriteLine($"  {frames} frames, {battleSeconds:0} battle s, {waves} waves, {outcome}{(endedAt >= 0 ? $" at {endedAt:0} s" : "")}, up to {maxBugs} live bugs");
        Console.WriteLine($"  engine tick: median {Pct(ticks, 0.5):0.000} ms, p95 {Pct(ticks, 0.95):0.000} ms, max {ticks[^1]:0.0} ms (goal: median <= 1.5 ms)");
        Console.WriteLine($"  battle seconds per wall second: {battleSeconds / wall.Elapsed.TotalSeconds:0} (goal: >= 300)");
        Console.WriteLine($"  allocated per frame: mean {bytes.Average() / 1024:0.0} KB; steady state mean {Mean(sortedSteady) / 1024:0.00} KB, "
            + $"median {Pct(sortedSteady, 0.5) / 1024.0:0.00} KB (goal: <= 2 KB)");
        Console.WriteLine($"  collections per game minute: gen0 {c0 / minutes:0.0}, gen1 {c1 / minutes:0.0}, gen2 {c2 / minutes:0.00} "
            + $"({c0}, {c1} and {c2} in {minutes:0.0} game minutes)");
        census?.Print(25, frames);
        Console.WriteLine($"  peak memory: process {PeakRssMiB():0} MiB (goal: <= 250 MiB), managed heap {peakHeap / 1048576.0:0} MiB");
    }

    private static double Mean(long[] a) => a.Length == 0 ? 0 : a.Average();

    private static double Pct(List<double> sorted, double p) => sorted.Count == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Count) - 1, 0, sorted.Count - 1)];

    private static long Pct(long[] sorted, double p) => sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];

    /// <summary>The process's peak resident memory (VmHWM), or the current working set where /proc is missing.</summary>
    internal static double PeakRssMiB()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line[6..].Trim().Split(' ')[0]) / 1024.0;
        }
        catch (IOException) { }
        return Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0;
    }
}
