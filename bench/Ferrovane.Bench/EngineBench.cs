/*
 * Measures what one headless engine step costs when many small components each get a per-frame
 * update. Run hangs the spinners under one root object, steps the host untimed for a while, then
 * times single steps and prints figures from the sorted times. Percentile is shared with the
 * finder benchmark.
 */
using System.Diagnostics;
using Ferrovane.Engine;

namespace Ferrovane.Bench;

/// <summary>The engine's per-frame cost (headless <see cref="EngineLoop.Tick"/>) with 10,000 live components.</summary>
internal static class EngineBench
{
    public const int Components = 10_000;

    private sealed class Spinner : Behaviour
    {
        public float Angle;

        protected internal override void OnFrame()
        {
            Angle += 90f * Time.Delta;
            // One subtraction is enough while a step turns less than a full circle: 360.5 becomes
            // 0.5.
            if (Angle > 360f) Angle -= 360f;
        }
    }

    public static int Run(int frames)
    {
        Log.ConsoleLevel = LogLevel.Warning;
        var host = HeadlessHost.Create(seed: 1);
        var root = Scene.NewObject("Root");
        for (int i = 0; i < Components; i++)
        {
            var o = Scene.NewObject("Spinner " + i);
            o.Transform.SetParent(root.Transform);
            o.AddComponent<Spinner>();
        }
        host.Step(300);

        var ms = new double[frames];
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            ms[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        Array.Sort(ms);
        Console.WriteLine($"engine: {Components} live components with a per-frame update, {frames} frames");
        Console.WriteLine($"  median {Percentile(ms, 0.5):0.000} ms, p95 {Percentile(ms, 0.95):0.000} ms, max {ms[^1]:0.000} ms (goal: <= 1 ms)");
        EngineLoop.Reset();
        return 0;
    }

    /// <summary>
    /// Takes the nearest rank without interpolating, so the input must be sorted ascending: p = 0.5
    /// of 300 samples reads index 149. An empty array gives 0, and the clamp turns the -1 of p = 0
    /// into the first sample.
    /// </summary>
    internal static double Percentile(double[] sorted, double p)
    {
        if (sorted.Length == 0) return 0;
        int i = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(i, 0, sorted.Length - 1)];
    }
}
