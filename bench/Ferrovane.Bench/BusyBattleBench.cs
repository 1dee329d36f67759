/*
 * Times a crowded battle drawn in a real window and checks that culling changes no pixel. Run
 * plays the same scenario once per window shape; each Measure opens its own window, renderer and
 * battle, steps the battle until it has filled up, and only then starts counting. The renderer's
 * counters keep running across frames, so a baseline is read before the measured loop. SamePicture
 * runs after that loop, since it needs the live scene but draws frames of its own.
 */
using System.Diagnostics;
using Ferrovane.Desktop.Raylib;
using Ferrovane.Engine;
using RL = Raylib_cs.Raylib;

namespace Ferrovane.Bench;

/// <summary>
/// A busy battle in a window: level 45 at difficulty 6, turrets on the ring, the base fully
/// upgraded, a wave called every 10 s until six are out, then N frames measured with the frame
/// rate unlocked, in landscape (1280×720) and portrait (720×1280). Prints frames per second, the
/// engine tick, the backend's frame on the CPU, drawables and quads sent (sprites, glyphs and line
/// segments; mesh triangles counted as halves) and draw calls per frame, and managed bytes
/// allocated per frame (engine and renderer).
/// </summary>
internal static class BusyBattleBench
{
    public static int Run(int frames)
    {
        if (!RaylibHost.DisplayAvailable)
        {
            Console.Error.WriteLine("busy bench: no display; run it under xvfb-run -a");
            return 1;
        }
        Log.EchoToConsole = false;
        Console.WriteLine($"busy battle in a window: level {RealBattle.HeavyLevel}, difficulty {RealBattle.HeavyDifficulty}, six waves called early, {frames} frames");
        foreach (var (w, h) in new[] { (1280, 720), (720, 1280) }) Measure(w, h, frames);
        return 0;
    }

    private static void Measure(int width, int height, int frames)
    {
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        RL.InitWindow(width, height, "Ferrovane busy bench");
        RL.SetTargetFPS(0);
        var renderer = new RaylibRenderer();
        var battle = RealBattle.Enter(RealBattle.HeavyLevel, RealBattle.HeavyDifficulty, turretLevel: 5, maxBase: true, width: width, height: height);
        try
        {
            battle.Speed = 1f;
            // Both conditions must be met: with six waves out at 60 s the loop still plays on to
            // 75 s. A battle decided sooner ends the build-up, and the measurement then runs on
            // what is left of it.
            while (battle.WavesCreated < 6 || battle.BattleSeconds < 75)
            {
                battle.Step(callEvery: 10);
                if (battle.Over) break;
                // Battle time in sixtieths of a second picks the steps to draw: at 2.0 s, 120 % 4
                // is 0 and a frame is drawn; at 121 it is not.
                if ((int)(battle.BattleSeconds * 60) % 4 == 0) Frame(renderer); // warms the renderer up on the way
            }
            var tick = new double[frames];
            var draw = new double[frames];
            long quads0 = renderer.Batch.QuadsDrawn, tris0 = renderer.Meshes.TrianglesDrawn, calls0 = renderer.Batch.DrawCalls;
            long drawables = 0, culled = 0, bytes = 0, drawBytes = 0;
            using var census = Environment.GetEnvironmentVariable("BENCH_ALLOC") == "1" ? new AllocationCensus() : null;
            var wall = Stopwatch.StartNew();
            for (int i = 0; i < frames; i++)
            {
                long a0 = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                // The interval is far longer than the measured stretch, so no more waves are
                // called early while frames are counted.
                battle.Step(callEvery: 1e9);
                long t1 = Stopwatch.GetTimestamp();
                long a1 = GC.GetAllocatedBytesForCurrentThread();
                census?.Start();
                RL.BeginDrawing();
                renderer.DrawFrame();
                // Read before EndDrawing, so the buffer swap and any wait in it stay out of the
                // draw time. The wall clock behind the frame rate does include them.
                long t2 = Stopwatch.GetTimestamp();
                census?.Stop();
                drawBytes += GC.GetAllocatedBytesForCurrentThread() - a1;
                RL.EndDrawing();
                // Counts from a0, so it covers the tick, the drawing and EndDrawing; drawBytes
                // starts at a1 and is a part of this sum.
                bytes += GC.GetAllocatedBytesForCurrentThread() - a0;
                tick[i] = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
                draw[i] = Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds;
                drawables += renderer.LastDrawCount;
                culled += renderer.LastCulledCount;
            }
            wall.Stop();
            Array.Sort(tick);
            Array.Sort(draw);
            double quads = (renderer.Batch.QuadsDrawn - quads0) / (double)frames;
            // Two triangles count as one quad: 6,000 triangles over 600 frames are 10 a frame,
            // shown as 5.
            double meshQuads = (renderer.Meshes.TrianglesDrawn - tris0) / 2.0 / frames;
            Console.WriteLine($"  {width}x{height}: {frames / wall.Elapsed.TotalSeconds:0.0} fps (goal at 1280x720: >= 40), {battle.LiveBugs} live bugs, "
                + $"{Drawable.TrackedCount} drawables tracked, {drawables / (double)frames:0} in the draw list, {culled / (double)frames:0} of them culled");
            Console.WriteLine($"    engine tick median {tick[frames / 2]:0.000} ms, backend frame CPU median {draw[frames / 2]:0.00} ms");
            census?.Print(15, frames);
            Console.WriteLine($"    culling leaves the picture as it was: {(SamePicture(renderer) ? "yes, pixel for pixel" : "NO")}");
            Console.WriteLine($"    quads sent per frame: {quads:0} batched + {meshQuads:0} mesh = {quads + meshQuads:0}; "
                + $"{(renderer.Batch.DrawCalls - calls0) / (double)frames:0} batch draw calls; {bytes / (double)frames / 1024:0.0} KB allocated per frame, of it {drawBytes / (double)frames:0} bytes by the renderer");
        }
        finally
        {
            // The window goes last because closing it destroys the GL context that the renderer's
            // resources live in.
            battle.Dispose();
            renderer.Dispose();
            RL.CloseWindow();
        }
    }

    /// <summary>
    /// Draws the scene without culling and then with it, and compares the two screenshots byte for
    /// byte. No engine step runs in between, so both show the same moment. The second shot leaves
    /// culling switched on.
    /// </summary>
    private static unsafe bool SamePicture(RaylibRenderer renderer)
    {
        byte[] Shot(bool culling)
        {
            renderer.Culling = culling;
            RL.BeginDrawing();
            renderer.DrawFrame();
            // Sends what is still queued in the batch to the GPU; otherwise the screen would be
            // read before those draws had reached it.
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            var image = RL.LoadImageFromScreen();
            RL.EndDrawing();
            // Four bytes per pixel, so 1280×720 gives 3,686,400 bytes. They are copied into a
            // managed array because UnloadImage frees the native memory next.
            var bytes = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
            RL.UnloadImage(image);
            return bytes;
        }
        bool same = Shot(false).AsSpan().SequenceEqual(Shot(true));
        renderer.Culling = true;
        return same;
    }

    private static void Frame(RaylibRenderer renderer)
    {
        RL.BeginDrawing();
        renderer.DrawFrame();
        RL.EndDrawing();
    }
}
