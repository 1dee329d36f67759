using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Scales a screen's content so that a box of <see cref="fitSize"/> fits the main camera's view,
/// keeping its place in the world (a screen root's content stays on its root while the camera
/// travels between screens).
/// </summary>
public class ViewFit : Behaviour
{
    public Vector2 fitSize = new(17, 30);
    public float maxScale = 1.25f;

    protected override void OnActivated() => Apply();

    protected override void OnLateFrame() => Apply();

    public void Apply()
    {
        var cam = Camera.Main;
        if (cam == null || fitSize.X <= 0 || fitSize.Y <= 0) return;
        float s = ScaleFor(new Vector2(cam.HalfWidth * 2, cam.HalfHeight * 2), fitSize, maxScale);
        var current = Transform.LocalScale;
        if (current.X != s || current.Y != s) Transform.LocalScale = new Vector3(s, s, current.Z);
    }

    public static float ScaleFor(Vector2 visible, Vector2 fit, float maxScale) =>
        MathF.Min(maxScale, MathF.Min(visible.X / fit.X, visible.Y / fit.Y));
}
