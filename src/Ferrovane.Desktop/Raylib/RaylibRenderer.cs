using Ferrovane.Engine;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using Color = Ferrovane.Engine.Color;

namespace Ferrovane.Desktop.Raylib;

/// <summary>
/// Draws the engine's drawables for one frame between BeginDrawing and EndDrawing: clears with the
/// main camera's background, sets a y-up orthographic projection from the camera, and draws the
/// draw list far first, leaving out what lies wholly outside the view (sprites, texts and lines
/// by their boxes, meshes by blocks of triangles). Nothing is allocated per frame once the lists
/// have grown.
/// </summary>
internal sealed class RaylibRenderer : IDisposable
{
    private readonly List<Drawable> _drawList = new(1024);
    private readonly HashSet<Drawable> _failed = new(ReferenceEqualityComparer.Instance);
    private readonly QuadBatch _batch = new();

    public RaylibRenderer()
    {
        Textures = new TextureCache();
        Sprites = new SpriteRenderer(Textures, _batch);
        Text = new TextRenderer(Textures, _batch);
        Lines = new LineRenderer(Textures, _batch);
        Meshes = new MeshRenderer(Textures, _batch);
    }

    public TextureCache Textures { get; }
    public SpriteRenderer Sprites { get; }
    public TextRenderer Text { get; }
    public LineRenderer Lines { get; }
    public MeshRenderer Meshes { get; }

    /// <summary>Drawables in the last frame's draw list.</summary>
    public int LastDrawCount { get; private set; }

    /// <summary>Drawables of the last frame's list left out as wholly outside the view.</summary>
    public int LastCulledCount { get; private set; }

    /// <summary>Culling of drawables outside the view (on by default; benchmarks compare both).</summary>
    public bool Culling { get; set; } = true;

    /// <summary>Draws the frame; call between BeginDrawing and EndDrawing.</summary>
    public void DrawFrame()
    {
        var cam = Camera.Main;
        var bg = cam?.Background ?? Color.Black;
        RL.ClearBackground(new Raylib_cs.Color(bg.R8, bg.G8, bg.B8, (byte)255));

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        int w = Math.Max(1, RL.GetScreenWidth()), h = Math.Max(1, RL.GetScreenHeight());
        float half = cam?.HalfHeight ?? 5f;
        if (!(half > 0f) || !float.IsFinite(half)) half = 5f;
        float halfW = half * w / h;
        var centre = cam?.Center ?? System.Numerics.Vector2.Zero;

        // rlgl's matrix stack is shared by both modes (and pushing the model-view switches it to a
        // per-vertex CPU transform), so the matrices are saved and restored by value instead.
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(centre.X - halfW, centre.X + halfW, centre.Y - half, centre.Y + half, -1000, 1000);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();

        Meshes.CollectReleased();
        Drawable.CollectDrawList(_drawList);
        LastDrawCount = _drawList.Count;
        var view = Culling ? new ViewBox(centre, halfW, half, 2f * half / h) : ViewBox.All;
        Text.PixelsPerUnit = h / (2f * half);
        int culled = 0;
        for (int i = 0; i < _drawList.Count; i++)
        {
            var d = _drawList[i];
            try
            {
                bool drawn = d switch
                {
                    SpriteDrawer s => Sprites.Draw(s, view),
                    TextLabel t => Text.Draw(t, view),
                    LineDrawer l => Lines.Draw(l, view),
                    MeshDrawer m => Meshes.Draw(m, view),
                    _ => true,
                };
                if (!drawn) culled++;
            }
            catch (Exception e)
            {
                // A faulty drawable is reported once and skipped; the frame goes on.
                if (_failed.Add(d)) Log.Error($"cannot draw {d.GetType().Name} on {d.Object?.Name}: {e.Message}");
            }
        }
        _batch.Flush();
        LastCulledCount = culled;

        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
    }

    /// <summary>The quad batch every sprite, glyph and line goes through.</summary>
    public QuadBatch Batch => _batch;

    public void Dispose()
    {
        _batch.Dispose();
        Meshes.Dispose();
        Textures.Dispose();
    }
}
