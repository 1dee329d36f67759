using Ferrovane.ContentBaker.Drawing;
using SkiaSharp;

namespace Ferrovane.ContentBaker.Families.Effects;

/// <summary>
/// Effect pictures: flip-books shown at 0.015 s per frame ("Textures/VFX/FireExplosion" and
/// "Textures/VFX/BugExplosion", 16 frames; "Textures/VFX/AcidHit" and "Textures/VFX/ScreenTap", 8),
/// each ending empty so the effect vanishes cleanly, and line textures stretched or tiled along a
/// line: "Textures/VFX/Lightning", "Textures/VFX/Laser" and "Textures/VFX/DottedLine" (set to repeat),
/// and the ring under the selected item (<see cref="SelectionRing"/>).
/// </summary>
public sealed class EffectsFamily : IContentFamily
{
    public const int ExplosionFrames = 16;
    public const int SmallFrames = 8;

    public string Name => "vfx";
    public bool IsExactData => false;

    public void Bake(BakeContext ctx)
    {
        FlipBook(ctx, "Textures/VFX/FireExplosion", "FireExplosion", 128, ExplosionFrames, Explosions.Fire);
        FlipBook(ctx, "Textures/VFX/BugExplosion", "BugExplosion", 96, ExplosionFrames, Explosions.Bug);
        FlipBook(ctx, "Textures/VFX/AcidHit", "AcidHit", 64, SmallFrames, Explosions.Acid);
        FlipBook(ctx, "Textures/VFX/ScreenTap", "ScreenTap", 96, SmallFrames, Explosions.Tap);
        Line(ctx, "Textures/VFX/Lightning", 64, 32, ArtColors.Glow, ArtColors.Blue);
        Line(ctx, "Textures/VFX/Laser", 64, 16, ArtColors.Hex(0xc4fbe6), ArtColors.Crystal.Mid);
        DottedLine(ctx);
        SelectionRing.Bake(ctx);
    }

    /// <summary>Frames t = i / (n − 1); the last frame is drawn slightly past the end so it is faint.</summary>
    private static void FlipBook(BakeContext ctx, string path, string name, int cell, int frames, Action<SKCanvas, float> draw)
    {
        using var sheet = new SheetBuilder(cell, cell, frames, 64, columns: 4);
        for (int i = 0; i < frames; i++)
        {
            float t = i / (float)(frames - 1) * 0.97f;
            sheet.Draw(i, name + "_" + i, c => draw(c, t), DropShadow.None);
        }
        sheet.Write(ctx, path);
    }

    /// <summary>A glowing beam: u runs along the line (uniform), v across it (white core, coloured glow, clear edges).</summary>
    private static void Line(BakeContext ctx, string path, int w, int h, SKColor inner, SKColor outer)
    {
        using var sheet = new SheetBuilder(w, h, 1, 64, gap: 0);
        sheet.Draw(0, path[(path.LastIndexOf('/') + 1)..], c =>
        {
            float hh = h / 2f;
            using var paint = new SKPaint { IsAntialias = false };
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, -hh), new SKPoint(0, hh),
                new[] { outer.WithAlpha(0), ArtColors.WithAlpha(outer, 0.55f), inner, SKColors.White, inner, ArtColors.WithAlpha(outer, 0.55f), outer.WithAlpha(0) },
                new[] { 0f, 0.22f, 0.4f, 0.5f, 0.6f, 0.78f, 1f }, SKShaderTileMode.Clamp);
            c.DrawRect(new SKRect(-w, -hh, w, hh), paint);
        }, DropShadow.None);
        sheet.Write(ctx, path);
    }

    /// <summary>One white dot per tile with a dark rim; the line tints it and the game scrolls it.</summary>
    private static void DottedLine(BakeContext ctx)
    {
        using var sheet = new SheetBuilder(32, 32, 1, 64, gap: 0);
        sheet.Draw(0, "DottedLine", c =>
        {
            using var rim = Paths.Circle(0, 0, 8.5f);
            Ink.Fill(c, rim, ArtColors.WithAlpha(ArtColors.Outline, 0.55f));
            using var dot = Paths.Circle(0, 0, 6.5f);
            Ink.Fill(c, dot, SKColors.White);
        }, DropShadow.None);
        sheet.Write(ctx, "Textures/VFX/DottedLine");
    }
}
