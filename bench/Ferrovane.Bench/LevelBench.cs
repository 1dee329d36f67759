/*
 * Times BattleLevelCreator.CreateLevel by calling it directly, without the menu's screen switch.
 * The scene is built once, three untimed levels warm the code up, and each round then creates a
 * level in the same running game, with an engine step after it that the stopwatch leaves out.
 */
using System.Diagnostics;
using Ferrovane.Engine;
using Ferrovane.Game;

namespace Ferrovane.Bench;

/// <summary>
/// Level creation, headless: the whole start-up scene, then CreateLevel over a spread of levels
/// after a warm-up; prints the median and the slowest (goal: median ≤ 50 ms).
/// </summary>
internal static class LevelBench
{
    public static int Run(int rounds)
    {
        Log.EchoToConsole = false;
        string data = Path.Combine(Path.GetTempPath(), "ferrovane-bench-" + Environment.ProcessId);
        var host = HeadlessHost.Create(storageRoot: data);
        GameBootstrap.BuildScene(new LaunchSettings { Seed = Rng.DefaultSeed });
        host.Step();
        var creator = BattleLevelCreator.Instance!;
        var screens = GameScreens.Instance!;
        screens.battleScreen.SetActive(true);
        for (int i = 0; i < 3; i++) { creator.CreateLevel(i, 0, LandType.GRASS); host.Step(); }

        var times = new List<double>();
        for (int r = 0; r < rounds; r++)
        {
            // Since 71 is prime, steps of 7 visit all levels from 0 to 70 before one repeats:
            // round 10 gives 70, round 11 gives 77 % 71 = 6. The land type follows from the level,
            // so level 6 gets type 2.
            int level = r * 7 % 71;
            var land = (LandType)(level % 4);
            var watch = Stopwatch.StartNew();
            creator.CreateLevel(level, 2, land);
            watch.Stop();
            times.Add(watch.Elapsed.TotalMilliseconds);
            host.Step();
        }
        times.Sort();
        Console.WriteLine($"CreateLevel over {rounds} levels: median {times[times.Count / 2]:F1} ms, fastest {times[0]:F1} ms, slowest {times[^1]:F1} ms (goal: median <= 50 ms)");
        try { Directory.Delete(data, true); } catch (IOException) { }
        return 0;
    }
}
