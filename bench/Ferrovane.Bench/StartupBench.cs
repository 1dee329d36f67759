using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Ferrovane.Bench;

/// <summary>
/// Start-up to the first drawn menu frame: starts the program (built beside the bench) with
/// <c>--frames 1</c> and a fresh data folder N times and reads its log line "first frame drawn
/// N ms after start" (process start to the end of the first frame). One run first warms the disk cache.
/// </summary>
internal static partial class StartupBench
{
    [GeneratedRegex(@"first frame drawn (\d+) ms after start")]
    private static partial Regex FirstFrame();

    public static int Run(int runs)
    {
        string program = Path.Combine(AppContext.BaseDirectory, "Ferrovane.dll");
        var times = new List<double>();
        for (int i = 0; i <= runs; i++)
        {
            string data = Path.Combine(Path.GetTempPath(), "ferrovane-startup-" + Guid.NewGuid().ToString("N")[..8]);
            var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { program, "--frames", "1", "--data-dir", data }) info.ArgumentList.Add(a);
            using var p = Process.Start(info)!;
            string err = p.StandardError.ReadToEnd();
            p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            try { Directory.Delete(data, true); } catch (IOException) { }
            var m = FirstFrame().Match(err);
            if (!m.Success)
            {
                Console.Error.WriteLine("startup bench: the program drew no frame (a display is needed):\n" + err);
                return 1;
            }
            if (i > 0) times.Add(double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
        }
        times.Sort();
        Console.WriteLine($"start-up to the first drawn menu frame over {runs} runs: median {times[times.Count / 2]:0} ms, "
            + $"fastest {times[0]:0} ms, slowest {times[^1]:0} ms (goal: <= 450 ms)");
        return 0;
    }
}
