using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Scales a screen's content so that a box of <see cref="fitSize"/> fits the main camera's view,
/// keeping its place in the world (a screen root's content stays on its root while the camera
/// travels between screens). The content is built in UI units, so it is never drawn larger than
/// <see cref="maxScale"/> times the interface size (<see cref="UiScale"/>); in a landscape window
/// the box is <see cref="wideFitSize"/> when one is given.
/// </summary>
public class ViewFit : Behaviour
{
    public Vector2 fitSize = new(17, 30);
    public Vector2? wideFitSize;
    public float maxScale = 1.25f;

    protected override void OnActivated() => Apply();

    protected override void OnLateFrame() => Apply();

    public void Apply()
    {
        var cam = Camera.Main;
        var m = UiScale.Current;
        var fit = m.Landscape && wideFitSize is { } wide ? wide : fitSize;
        if (cam == null || fit.X <= 0 || fit.Y <= 0) return;
        float s = ScaleFor(new Vector2(cam.HalfWidth * 2, cam.HalfHeight * 2), fit, maxScale * m.RootScale);
        var current = Transform.LocalScale;
        if (current.X != s || current.Y != s) Transform.LocalScale = new Vector3(s, s, current.Z);
    }

    public static float ScaleFor(Vector2 visible, Vector2 fit, float maxScale) =>
        MathF.Min(maxScale, MathF.Min(visible.X / fit.X, visible.Y / fit.Y));
}
