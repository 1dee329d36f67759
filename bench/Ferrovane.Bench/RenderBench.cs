/*
 * Compares the frame rate of the engine's renderer with that of a bare raylib loop drawing the
 * same sprites in the same order. Run opens the window and calls RunScene for two depth layouts.
 * RunScene has BuildScene create the engine objects and a matching list of ready raylib calls,
 * then measures both ways of drawing in turn. It also reports the sorting time, draw calls and
 * allocations of the engine's side.
 */
using System.Diagnostics;
using System.Numerics;
using Ferrovane.Desktop.Raylib;
using Ferrovane.Engine;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using Color = Ferrovane.Engine.Color;
using Texture = Ferrovane.Engine.Texture;

namespace Ferrovane.Bench;

/// <summary>
/// The same 10,000 sprites (four textures, random places, turns and sizes) drawn by our renderer
/// (draw list, sort, batched quads) and by a raw raylib loop of DrawTexturePro, frame rate unlocked.
/// </summary>
internal static class RenderBench
{
    public const int Sprites = 10_000;
    private const int Width = 800, Height = 800, Rounds = 3;
    private const float HalfHeight = 20f;

    /// <summary>
    /// The finished arguments of one DrawTexturePro call, worked out beforehand so that the raw
    /// loop spends no timed work on conversion.
    /// </summary>
    private readonly record struct RawSprite(Texture2D Texture, Rectangle Source, Rectangle Dest, Vector2 Origin, float Rotation, Raylib_cs.Color Tint);

    public static int Run(int frames)
    {
        if (!RaylibHost.DisplayAvailable)
        {
            Console.Error.WriteLine("render bench: no display; run it under xvfb-run -a");
            return 1;
        }
        Log.ConsoleLevel = LogLevel.Warning;
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitWindow(Width, Height, "Ferrovane bench");
        if (!RL.IsWindowReady())
        {
            Console.Error.WriteLine("render bench: cannot open a window");
            return 1;
        }
        RL.SetTargetFPS(0);
        var renderer = new RaylibRenderer();
        try
        {
            // As the game draws: one atlas per family, each family on its own depth layer, so the
            // sorted list has long runs of one texture.
            RunScene(renderer, frames, "textures in depth layers", layered: true);
            // The worst case: the four textures interleaved in depth, one draw call per change.
            RunScene(renderer, frames, "textures interleaved in depth", layered: false);
        }
        finally
        {
            // The renderer is disposed while the window and its GL context still exist.
            renderer.Dispose();
            RL.CloseWindow();
            EngineLoop.Reset();
        }
        return 0;
    }

    private static void RunScene(RaylibRenderer renderer, int frames, string label, bool layered)
    {
        HeadlessHost.Create(Width, Height, seed: 1);
        var raw = BuildScene(renderer, layered);
        double ours = 0, rawFps = 0;
        Console.WriteLine($"render: {Sprites} sprites, {label}, {frames} frames per run, {Width}x{Height}");
        // The two ways alternate, so a slow spell of the machine is less likely to hit only one of
        // them, and the best round of each is kept.
        for (int round = 0; round < Rounds; round++)
        {
            double a = Measure(frames, () => renderer.DrawFrame());
            double b = Measure(frames, () => DrawRaw(raw));
            Console.WriteLine($"  round {round + 1}: ours {a:0.0} fps, raw {b:0.0} fps");
            ours = Math.Max(ours, a);
            rawFps = Math.Max(rawFps, b);
        }
        Console.WriteLine($"  best: ours {ours:0.0} fps ({1000 / ours:0.00} ms/frame), raw raylib {rawFps:0.0} fps ({1000 / rawFps:0.00} ms/frame)");
        // One list is reused for all 20 collections, so after the first its storage is already
        // large enough.
        var list = new List<Drawable>(Sprites);
        var sortMs = new double[20];
        for (int i = 0; i < sortMs.Length; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            Drawable.CollectDrawList(list);
            sortMs[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        Array.Sort(sortMs);
        Console.WriteLine($"  of our frame, the engine's draw list (collect and z sort) takes {sortMs[sortMs.Length / 2]:0.00} ms");
        // The counter is cleared here because the total is divided by the 10 frames that follow.
        renderer.Batch.DrawCalls = 0;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) Frame(() => renderer.DrawFrame());
        bytes = (GC.GetAllocatedBytesForCurrentThread() - bytes) / 10;
        Console.WriteLine($"  ratio ours/raw {ours / rawFps:0.00} (goal: >= 0.8); ours per frame: {renderer.LastDrawCount} drawables, "
            + $"{renderer.Batch.DrawCalls / 10} draw calls, {bytes} bytes allocated");
    }

    /// <summary>
    /// Draws 20 untimed frames, then returns frames per second over the whole run. BeginDrawing and
    /// EndDrawing are included, so the figure covers full frames and not only the CPU side of the
    /// draw.
    /// </summary>
    private static double Measure(int frames, Action draw)
    {
        for (int i = 0; i < 20; i++) Frame(draw);
        long t0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++) Frame(draw);
        return frames / Stopwatch.GetElapsedTime(t0).TotalSeconds;
    }

    private static void Frame(Action draw)
    {
        RL.BeginDrawing();
        draw();
        RL.EndDrawing();
    }

    private static List<RawSprite> BuildScene(RaylibRenderer renderer, bool layered)
    {
        var camObj = Scene.NewObject("Camera");
        camObj.Transform.Position = new Vector3(0, 0, -10);
        var cam = camObj.AddComponent<Camera>();
        // The view is 40 units high on 800 pixels, so one unit is 20 pixels; the window is square,
        // so the same holds across.
        cam.HalfHeight = HalfHeight;

        var sprites = new Sprite[4];
        for (int t = 0; t < sprites.Length; t++)
        {
            var tex = MakeTexture(t);
            sprites[t] = new Sprite("bench" + t, tex, new PixelRect(0, 0, 32, 32), new Vector2(0.5f, 0.5f), 32f);
        }

        var rng = new Random(7);
        var placed = new List<(SpriteDrawer d, float z)>(Sprites);
        for (int i = 0; i < Sprites; i++)
        {
            var o = Scene.NewObject("S" + i);
            // Splits the sprites into four equal runs: indexes 0 to 2499 get texture 0 and 7500 to
            // 9999 get texture 3.
            int kind = i * sprites.Length / Sprites;
            // Layered, each texture has its own depth band (0 to 1, 2 to 3, 4 to 5, 6 to 7), so
            // sorting by depth keeps its sprites together. Otherwise all depths fall between 0 and
            // 10 and the textures mix.
            float z = layered ? kind * 2f + (float)rng.NextDouble() : (float)rng.NextDouble() * 10f;
            o.Transform.Position = new Vector3((float)(rng.NextDouble() * 2 - 1) * HalfHeight, (float)(rng.NextDouble() * 2 - 1) * HalfHeight, z);
            o.Transform.LocalRotationZ = (float)rng.NextDouble() * 360f;
            float s = 0.5f + (float)rng.NextDouble() * 1.5f;
            o.Transform.LocalScale = new Vector3(s, s, 1);
            var d = o.AddComponent<SpriteDrawer>();
            d.Sprite = sprites[kind];
            d.Color = new Color(1, 1, 1, 0.5f + (float)rng.NextDouble() * 0.5f);
            placed.Add((d, z));
        }
        // Largest z first: the camera sits at z = -10, so far sprites are drawn before near ones
        // and blending comes out right.
        placed.Sort((a, b) => b.z.CompareTo(a.z));

        // The raw loop gets the same sprites in the same order, converted to raylib's y-down pixels.
        float ppu = Height / (2 * HalfHeight);
        var raw = new List<RawSprite>(Sprites);
        foreach (var (d, _) in placed)
        {
            var sp = d.Sprite!;
            // Takes the texture from the renderer's own cache, so both ways sample the same GPU
            // texture.
            Texture2D tex = renderer.Textures.Get(sp.Texture);
            var pos = d.Transform.Position;
            float size = sp.Size.X * d.Transform.LocalScale.X * ppu;
            // Field zero is the window's centre and y is turned over: a sprite at y = 10 lands at
            // pixel 400 - 200 = 200.
            var dest = new Rectangle(Width / 2f + pos.X * ppu, Height / 2f - pos.Y * ppu, size, size);
            var c = d.Color;
            // The negative source height flips the image vertically, the origin at half the size
            // makes the sprite turn about its centre, and the angle is negated because the y axis
            // is reversed.
            raw.Add(new RawSprite(tex, new Rectangle(0, 0, 32, -32), dest, new Vector2(size / 2, size / 2),
                -d.Transform.LocalRotationZ, new Raylib_cs.Color(c.R8, c.G8, c.B8, c.A8)));
        }
        return raw;
    }

    private static void DrawRaw(List<RawSprite> raw)
    {
        RL.ClearBackground(new Raylib_cs.Color(18, 20, 26, 255));
        foreach (var s in raw) RL.DrawTexturePro(s.Texture, s.Source, s.Dest, s.Origin, s.Rotation, s.Tint);
    }

    /// <summary>
    /// Makes a 32 by 32 RGBA image with a colour gradient, its red level chosen by kind.
    /// </summary>
    private static Texture MakeTexture(int kind)
    {
        var px = new byte[32 * 32 * 4];
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 32; x++)
            {
                int i = (y * 32 + x) * 4;
                // Even kinds are opaque all over; odd kinds are a disc of radius 15 with
                // transparent corners, so both filled and partly empty quads are drawn.
                bool inside = (x - 15.5f) * (x - 15.5f) + (y - 15.5f) * (y - 15.5f) < 225 || kind % 2 == 0;
                px[i] = (byte)(kind == 0 ? 230 : 60 + kind * 40);
                // The largest value is 31 * 8 = 248, which still fits a byte.
                px[i + 1] = (byte)(x * 8);
                px[i + 2] = (byte)(y * 8);
                px[i + 3] = (byte)(inside ? 255 : 0);
            }
        return new Texture("Bench/T" + kind, 32, 32, px);
    }
}
