/*
 * Measures how long the renderer takes on the CPU to draw one unchanging battle field. Run opens a
 * window, builds the game on a headless host of the same size, enters level 0 and steps the engine
 * for the last time before any drawing. From there on only the renderer runs: a warm-up, a median
 * with the land mesh, a median without it, and a final pass that also yields a p95. The window,
 * the engine state and the temporary storage are released in the finally block, even when a step
 * throws.
 */
using System.Diagnostics;
using Ferrovane.Desktop.Raylib;
using Ferrovane.Engine;
using Ferrovane.Game;
using RL = Raylib_cs.Raylib;

namespace Ferrovane.Bench;

/// <summary>
/// The CPU time of the backend's frame for a whole battle field seen at zoom 9 (the land mesh,
/// pavement, resources, base and foundations, the top bar): the engine's draw list plus every
/// draw submitted, waiting for the GPU excluded as far as the driver allows (goal: ≤ 2 ms).
/// </summary>
internal static class FieldBench
{
    private const int Width = 720, Height = 1280;

    public static int Run(int frames)
    {
        if (!RaylibHost.DisplayAvailable)
        {
            Console.Error.WriteLine("field bench: no display; run it under xvfb-run -a");
            return 1;
        }
        Log.EchoToConsole = false;
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        RL.InitWindow(Width, Height, "Ferrovane field bench");
        RL.SetTargetFPS(0);
        var renderer = new RaylibRenderer();
        // The process id keeps runs that overlap from sharing a storage folder.
        string data = Path.Combine(Path.GetTempPath(), "ferrovane-field-bench-" + Environment.ProcessId);
        try
        {
            var host = HeadlessHost.Create(Width, Height, storageRoot: data);
            GameBootstrap.BuildScene(new LaunchSettings { Seed = Rng.DefaultSeed });
            var screens = GameScreens.Instance!;
            GameData.Instance!.gameDataValues.tutorialWasShown = true;
            screens.selectedLevel = 0;
            screens.trueIfNewLevelFalseIfLoad = true;
            screens.SwitchScreenToThisAndDoAllTheWork(ScreenName.MenuScreen, ScreenName.BattleScreen);
            host.StepSeconds(0.6f);
            BattleData.Instance!.Zoom = 9f;
            // One step after the zoom is set, so the engine has run a frame with it before the
            // first draw.
            host.Step();

            for (int i = 0; i < 30; i++) Frame(renderer);
            double whole = MedianCpu(renderer, frames);
            // If no land mesh is found, nothing is switched off and both medians time the same
            // scene, so their difference is only noise.
            var land = Scene.FindAll<LandMeshAndUV>().FirstOrDefault()?.landMeshFilter;
            if (land != null) land.Enabled = false;
            for (int i = 0; i < 10; i++) Frame(renderer);
            double withoutLand = MedianCpu(renderer, frames);
            // Switched back on before the final pass, which has to time the full field.
            if (land != null) land.Enabled = true;
            Console.WriteLine($"  without the land mesh: median {withoutLand:0.00} ms (so the land mesh's draw, which a software GL driver rasterises inside the call, costs {whole - withoutLand:0.00} ms)");
            var cpu = new double[frames];
            for (int i = 0; i < frames; i++)
            {
                RL.BeginDrawing();
                // The clock starts after BeginDrawing and stops before EndDrawing, which leaves
                // the buffer swap out.
                long t0 = Stopwatch.GetTimestamp();
                renderer.DrawFrame();
                cpu[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                RL.EndDrawing();
            }
            Array.Sort(cpu);
            Console.WriteLine($"field at zoom 9: {renderer.LastDrawCount} drawables, {renderer.Batch.DrawCalls / Math.Max(1, frames + 30)} draw calls per frame");
            // The array is sorted by now, so positions serve as percentiles: with 300 frames the
            // median is cpu[150] and the p95 cpu[285], with 14 slower frames above it.
            Console.WriteLine($"  backend frame CPU: median {cpu[frames / 2]:0.00} ms, p95 {cpu[frames * 95 / 100]:0.00} ms (goal: <= 2 ms)");
        }
        finally
        {
            renderer.Dispose();
            RL.CloseWindow();
            EngineLoop.Reset();
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
        return 0;
    }

    private static double MedianCpu(RaylibRenderer renderer, int frames)
    {
        var t = new double[frames];
        for (int i = 0; i < frames; i++)
        {
            RL.BeginDrawing();
            long t0 = Stopwatch.GetTimestamp();
            renderer.DrawFrame();
            t[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            RL.EndDrawing();
        }
        Array.Sort(t);
        return t[frames / 2];
    }

    private static void Frame(RaylibRenderer renderer)
    {
        RL.BeginDrawing();
        renderer.DrawFrame();
        RL.EndDrawing();
    }
}
