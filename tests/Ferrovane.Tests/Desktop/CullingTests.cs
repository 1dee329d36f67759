/*
 * Draws one scene twice with the same renderer, first with culling off and then with it on, and
 * compares the two screen captures byte by byte. BuildScene scatters sprites, labels and lines
 * across the camera's border and lays a tile mesh that reaches far beyond it; Draw returns a
 * frame's pixels with the quads and triangles that frame added. The window must be open before the
 * renderer is made. The scene is stepped once before the first draw and not between the two, so
 * both show the same state.
 */
using System.Numerics;
using Ferrovane.Desktop.Raylib;
using Ferrovane.Engine;
using Xunit;
using RL = Raylib_cs.Raylib;
using Color = Ferrovane.Engine.Color;

namespace Ferrovane.Tests.Desktop;

/// <summary>Culling leaves out what lies outside the view and nothing else: the picture is the same pixel for pixel.</summary>
public sealed class CullingTests : EngineTestBase
{
    private const int Width = 160, Height = 240;

    private static void BuildScene()
    {
        var cam = Scene.NewObject("Camera").AddComponent<Camera>();
        // At 160 by 240 pixels a half height of 6 shows 8 by 12 units: x from -1 to 7 and y from
        // -8 to 4 around the camera at (3, -2).
        cam.HalfHeight = 6f;
        cam.Transform.Position = new Vector3(3f, -2f, -10f);
        var px = new byte[8 * 8 * 4];
        for (int i = 0; i < px.Length; i += 4) { px[i] = (byte)(i * 3); px[i + 1] = (byte)(255 - i); px[i + 2] = 90; px[i + 3] = 255; }
        // Eight pixels at 4 per unit make a sprite 2 units wide. The off-centre pivot lets a
        // turned sprite reach further to one side of its position, so bounds centred on the
        // position would drop sprites that still show.
        var sprite = new Sprite("Dots", new Texture("Test/Dots", 8, 8, px), new PixelRect(0, 0, 8, 8), new Vector2(0.2f, 0.7f), 4f);
        var rng = new Random(5);
        for (int i = 0; i < 60; i++)
        {
            // Scattered over three times the view: some wholly outside, some across its border.
            var p = new Vector3(3f + (float)(rng.NextDouble() - 0.5) * 14f, -2f + (float)(rng.NextDouble() - 0.5) * 30f, i * 0.01f);
            var o = Scene.NewObject("S" + i);
            o.Transform.Position = p;
            o.Transform.LocalRotationZ = rng.Next(360);
            o.Transform.LocalScale = new Vector3(1f + (float)rng.NextDouble() * 2f, 1.5f, 1f);
            o.AddComponent<SpriteDrawer>().Sprite = sprite;
            if (i % 3 == 0)
            {
                var t = Scene.NewObject("T" + i);
                t.Transform.Position = p + new Vector3(0, 0.5f, -0.5f);
                var label = t.AddComponent<TextLabel>();
                label.Text = "Wave " + i;
                label.FontSize = 40;
                label.CharacterSize = 0.6f / 40f;
                label.OutlineWidth = 0.05f;
            }
            if (i % 4 == 0)
            {
                var line = Scene.NewObject("L" + i).AddComponent<LineDrawer>();
                line.SetPositions(new[] { p, p + new Vector3(3f, 1f, 0), p + new Vector3(4f, -2f, 0) });
                line.StartWidth = 0.4f;
                line.EndWidth = 0.1f;
                line.StartColor = Color.Blue;
                line.EndColor = Color.Red;
            }
        }
        var land = Scene.NewObject("Land");
        land.Transform.Position = new Vector3(-10f, -25f, 1f);
        var drawer = land.AddComponent<MeshDrawer>();
        // 40 tiles of 0.9 span 36 units, from (-10, -25) to (26, 11), so the land covers the whole
        // view while roughly 9 by 15 of its 1600 tiles are visible.
        drawer.Mesh = Grid(40, 0.9f);
        drawer.Material = new Material("Land");
        drawer.Material.SetFloat("_GridSize", 40);
        drawer.Material.SetBuffer("_AlphaBuffer", Enumerable.Range(0, 1600).Select(i => i % 7 / 6f).ToArray());
    }

    /// <summary>The tile layout of the land: quad q = column × n + row.</summary>
    private static Mesh Grid(int n, float size)
    {
        // Neighbouring tiles share no vertices, since uv2 is constant within a tile and differs
        // between tiles. For n = 40, column 3 and row 5 give q = 125, vertices 500 to 503 and
        // indices from 750.
        var v = new Vector3[n * n * 4];
        var uv2 = new Vector2[v.Length];
        var tri = new int[n * n * 6];
        for (int c = 0; c < n; c++)
            for (int r = 0; r < n; r++)
            {
                int q = c * n + r;
                v[4 * q] = new Vector3(c * size, r * size, 0);
                v[4 * q + 1] = new Vector3((c + 1) * size, r * size, 0);
                v[4 * q + 2] = new Vector3((c + 1) * size, (r + 1) * size, 0);
                v[4 * q + 3] = new Vector3(c * size, (r + 1) * size, 0);
                for (int k = 0; k < 4; k++) uv2[4 * q + k] = new Vector2(c / (float)n, r / (float)n);
                new[] { 4 * q, 4 * q + 3, 4 * q + 2, 4 * q, 4 * q + 2, 4 * q + 1 }.CopyTo(tri, 6 * q);
            }
        return new Mesh { Vertices = v, Triangles = tri, Uv = new Vector2[v.Length], Uv2 = uv2 };
    }

    [DisplayFact]
    public void Culling_sends_fewer_quads_and_triangles_and_leaves_every_pixel_as_it_was()
    {
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        RL.InitWindow(Width, Height, "culling test");
        var renderer = new RaylibRenderer();
        try
        {
            Screen.SetSize(Width, Height);
            BuildScene();
            Host.Step();
            var (whole, quadsWhole, trianglesWhole) = Draw(renderer, culling: false);
            var (culled, quadsCulled, trianglesCulled) = Draw(renderer, culling: true);

            Assert.True(renderer.LastCulledCount > 10, $"only {renderer.LastCulledCount} drawables culled");
            Assert.InRange(quadsCulled, 1, quadsWhole - 20);
            // The land is the one mesh in the scene and crosses the view, so the count can halve
            // only when tiles inside it are skipped.
            Assert.InRange(trianglesCulled, 1, trianglesWhole / 2);
            int differing = 0;
            for (int i = 0; i < whole.Length; i++) if (whole[i] != culled[i]) differing++;
            Assert.Equal(0, differing);
        }
        finally
        {
            renderer.Dispose();
            RL.CloseWindow();
        }
    }

    private static (byte[] pixels, long quads, long triangles) Draw(RaylibRenderer renderer, bool culling)
    {
        renderer.Culling = culling;
        // The counters run on across frames, so a frame's own share is the difference from these
        // values.
        long q0 = renderer.Batch.QuadsDrawn, t0 = renderer.Meshes.TrianglesDrawn;
        RL.BeginDrawing();
        renderer.DrawFrame();
        // Queued geometry has to reach the framebuffer before it is read, and the read comes
        // before EndDrawing swaps the buffers.
        Rlgl_DrawBatch();
        var image = RL.LoadImageFromScreen();
        RL.EndDrawing();
        try
        {
            var pixels = new byte[image.Width * image.Height * 4];
            // Copied to managed memory because UnloadImage frees the native pixels.
            unsafe { new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels); }
            return (pixels, renderer.Batch.QuadsDrawn - q0, renderer.Meshes.TrianglesDrawn - t0);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    private static void Rlgl_DrawBatch() => Raylib_cs.Rlgl.DrawRenderBatchActive();
}
