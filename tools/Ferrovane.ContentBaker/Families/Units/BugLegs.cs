using Ferrovane.ContentBaker.Drawing;
using SkiaSharp;

namespace Ferrovane.ContentBaker.Families.Units;

/// <summary>
/// One right-side leg; the left one is its mirror. Angles in degrees from +x (outward), positive
/// towards the front. Legs in group 0 swing forward while group 1 swings back (a tripod gait);
/// the left side uses the other group, so the mirrored frames give the opposite phase.
/// </summary>
public readonly record struct LegSpec(float HipX, float HipY, float Angle, float Femur, float Tibia, float Bend, float Width, int Group, float Foot = 0.35f);

/// <summary>How a kind's legs (and, for flyers, wings) are drawn in the six-frame leg sheet.</summary>
public sealed class LegSet
{
    public LegSpec[] Legs { get; init; } = Array.Empty<LegSpec>();
    public Shade Shade { get; init; }
    /// <summary>Swing of the stride in degrees at frame 4.</summary>
    public float Swing { get; init; } = 16f;
    public Action<SKCanvas, int>? Wings { get; init; }
    public float Outline { get; init; } = 1.3f;

    /// <summary>Frame 0 standing, 1..4 the stride growing, 5 attacking.</summary>
    public void Draw(SKCanvas c, int frame)
    {
        float s = frame is >= 1 and <= 4 ? frame / 4f : 0f;
        foreach (float side in new[] { 1f, -1f })
            foreach (var leg in Legs)
            {
                int group = side > 0 ? leg.Group : 1 - leg.Group;
                float dir = group == 0 ? 1 : -1;
                float angle = leg.Angle + dir * Swing * s;
                float tibia = leg.Tibia * (dir > 0 ? 1 - 0.1f * s : 1);
                float bend = leg.Bend;
                if (frame == 5)
                {
                    bool front = leg.Angle > 20;
                    angle = front ? leg.Angle + 22 : leg.Angle - 6;
                    tibia = front ? leg.Tibia * 0.85f : leg.Tibia * 1.05f;
                    if (front) bend = leg.Bend + 15;
                }
                DrawLeg(c, side, leg, angle, leg.Femur, tibia, bend);
            }
        Wings?.Invoke(c, frame);
    }

    private void DrawLeg(SKCanvas c, float side, LegSpec leg, float angle, float femur, float tibia, float bend)
    {
        float a1 = angle * MathF.PI / 180, a2 = (angle + bend) * MathF.PI / 180, a3 = (angle + bend * 1.35f) * MathF.PI / 180;
        var hip = new SKPoint(leg.HipX, leg.HipY);
        var knee = new SKPoint(hip.X + MathF.Cos(a1) * femur, hip.Y + MathF.Sin(a1) * femur);
        var ankle = new SKPoint(knee.X + MathF.Cos(a2) * tibia, knee.Y + MathF.Sin(a2) * tibia);
        var tip = new SKPoint(ankle.X + MathF.Cos(a3) * tibia * leg.Foot, ankle.Y + MathF.Sin(a3) * tibia * leg.Foot);
        SKPoint M(SKPoint q) => new(q.X * side, q.Y);
        Ink.TaperedLimb(c, new[] { M(hip), M(knee), M(ankle), M(tip) }, leg.Width, leg.Width * 0.55f, Shade, Outline);
    }

    /// <summary>Six legs from a thorax: front, middle and hind pairs.</summary>
    public static LegSpec[] Six(float hipX, float frontY, float midY, float hindY, float femur, float tibia, float width, float spread = 1f) => new[]
    {
        new LegSpec(hipX, frontY, 48 * spread, femur, tibia, 30, width, 0),
        new LegSpec(hipX, midY, -4, femur * 1.05f, tibia * 1.05f, -18, width, 1),
        new LegSpec(hipX, hindY, -42 * spread, femur * 1.1f, tibia * 1.15f, -26, width, 0),
    };
}

/// <summary>Translucent wings for flying kinds, drawn in the leg sheet so they beat with the steps.</summary>
public static class Wings
{
    /// <summary>Two pairs of wings from (±x, y); frame 0..4 beat, 5 spread wide.</summary>
    public static void Draw(SKCanvas c, int frame, float x, float y, float len, float width, SKColor tint, float baseAngle = -35, bool round = false)
    {
        float beat = frame switch { 1 => 10, 2 => 22, 3 => 12, 4 => -4, 5 => 28, _ => 0 };
        foreach (float sx in new[] { -1f, 1f })
        {
            for (int k = 1; k >= 0; k--)
            {
                float l = k == 0 ? len : len * 0.72f, w = k == 0 ? width : width * 0.7f;
                float ang = baseAngle + beat - k * 16;
                using var wing = round
                    ? Paths.Ellipse(l * 0.5f, 0, l * 0.55f, w)
                    : Paths.Smooth(0, w * 0.25f, l * 0.35f, w * 0.95f, l * 0.8f, w * 0.8f, l, 0, l * 0.75f, -w * 0.6f, l * 0.3f, -w * 0.55f, 0, -w * 0.2f);
                using var placed = Paths.Moved(wing, 0, 0, ang);
                c.Save();
                c.Translate(sx * x, y - k * 2);
                c.Scale(sx, 1);
                using (var fill = new SKPaint { IsAntialias = true })
                {
                    var b = placed.Bounds;
                    fill.Shader = SKShader.CreateLinearGradient(new SKPoint(b.Left, b.Bottom), new SKPoint(b.Right, b.Top),
                        new[] { ArtColors.WithAlpha(SKColors.White, 0.8f), ArtColors.WithAlpha(tint, 0.55f) }, null, SKShaderTileMode.Clamp);
                    c.DrawPath(placed, fill);
                }
                Ink.Stroke(c, placed, ArtColors.WithAlpha(ArtColors.Outline, 0.85f), 1.1f);
                using (var vein = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.7f, Color = ArtColors.WithAlpha(ArtColors.Outline, 0.35f) })
                {
                    float ar = ang * MathF.PI / 180;
                    var dir = new SKPoint(MathF.Cos(ar), MathF.Sin(ar));
                    var nrm = new SKPoint(-dir.Y, dir.X);
                    c.DrawLine(0, 0, dir.X * l * 0.9f, dir.Y * l * 0.9f, vein);
                    c.DrawLine(dir.X * l * 0.3f, dir.Y * l * 0.3f, dir.X * l * 0.75f + nrm.X * w * 0.5f, dir.Y * l * 0.75f + nrm.Y * w * 0.5f, vein);
                    c.DrawLine(dir.X * l * 0.35f, dir.Y * l * 0.35f, dir.X * l * 0.7f - nrm.X * w * 0.4f, dir.Y * l * 0.7f - nrm.Y * w * 0.4f, vein);
                }
                c.Restore();
            }
        }
    }
}
