/*
 * Compares two PNG decoders on the same set of files. Run loads every file into memory first, so
 * disk reads stay out of the timings, then hands each way of decoding to Median as a delegate that
 * goes through the whole set once.
 */
using System.Diagnostics;
using Ferrovane.Engine;
using StbImageSharp;

namespace Ferrovane.Bench;

/// <summary>
/// Decoding every PNG under content/ from memory: our decoder (<see cref="Png"/>) against
/// StbImageSharp (to RGBA8), one thread, five rounds after a warm-up round, and ours on all cores.
/// </summary>
internal static class PngBench
{
    public static int Run(int rounds)
    {
        var files = Directory.GetFiles(ContentRoot(), "*.png", SearchOption.AllDirectories).Select(File.ReadAllBytes).ToArray();
        long bytes = files.Sum(f => (long)f.Length);
        Console.WriteLine($"png: {files.Length} files, {bytes / 1048576.0:0.0} MiB, decoded from memory");
        double ours = Median(rounds, () => { foreach (var f in files) _ = Png.Decode(f) ?? throw new InvalidDataException(); });
        double stb = Median(rounds, () => { foreach (var f in files) _ = ImageResult.FromMemory(f, ColorComponents.RedGreenBlueAlpha); });
        double parallel = Median(rounds, () => Parallel.ForEach(files, f => _ = Png.Decode(f)));
        // A ratio above 1 means our decoder is faster: 300 ms against 200 ms gives 1.50.
        Console.WriteLine($"  ours: {ours:0} ms; StbImageSharp: {stb:0} ms (ratio stb/ours {stb / ours:0.00}); ours on {Environment.ProcessorCount} cores: {parallel:0} ms");
        return 0;
    }

    /// <summary>
    /// The first call of work is not timed, so one-time costs such as JIT compilation fall outside
    /// the result.
    /// </summary>
    private static double Median(int rounds, Action work)
    {
        work();
        var t = new double[rounds];
        for (int i = 0; i < rounds; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            work();
            t[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        Array.Sort(t);
        return t[rounds / 2];
    }

    /// <summary>
    /// Climbs from the program's own folder towards the root and takes the nearest folder that
    /// holds content, so the working directory doesn't matter.
    /// </summary>
    private static string ContentRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (Directory.Exists(Path.Combine(d.FullName, "content"))) return Path.Combine(d.FullName, "content");
        throw new DirectoryNotFoundException("content/");
    }
}
