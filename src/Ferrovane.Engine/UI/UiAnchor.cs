using System.Numerics;

namespace Ferrovane.Engine;

/// <summary>
/// Places its object at a point of the camera's visible rectangle: <see cref="Anchor"/> (0, 0) is
/// the bottom-left corner, (1, 1) the top-right, plus <see cref="Offset"/> in the parent's units
/// (world units under an unscaled parent, view units under the zoomed camera). Applied on
/// activation and again whenever the screen size, the camera's size or position, or the
/// settings change, so panels fit portrait and landscape windows. The object's z is kept.
/// With <see cref="FitSize"/> set, the object is also scaled down (never above
/// <see cref="MaxFitScale"/>) so that a box of that size fits the visible rectangle.
/// </summary>
public sealed class UiAnchor : Behaviour
{
    private (int w, int h, float halfHeight, Vector2 center, Vector3 parentScale, Vector3 parentPlace, Camera? cam) _applied;
    private bool _dirty = true;

    /// <summary>The camera whose view is used; the main camera when not set.</summary>
    public Camera? Camera { get; set { field = value; _dirty = true; } }

    public Vector2 Anchor { get; set { field = value; _dirty = true; } } = new(0.5f, 0.5f);

    public Vector2 Offset { get; set { field = value; _dirty = true; } }

    /// <summary>A size (in the parent's units) that must fit inside the visible rectangle; null for no scaling.</summary>
    public Vector2? FitSize { get; set { field = value; _dirty = true; } }

    public float MaxFitScale { get; set { field = value; _dirty = true; } } = 1f;

    /// <summary>The camera's visible rectangle in world units.</summary>
    public static (Vector2 min, Vector2 max) VisibleRect(Camera camera)
    {
        var half = new Vector2(camera.HalfWidth, camera.HalfHeight);
        return (camera.Center - half, camera.Center + half);
    }

    /// <summary>Places the object now; false when there is no camera.</summary>
    public bool Apply()
    {
        var cam = Camera ?? Engine.Camera.Main;
        if (cam == null) return false;
        var (min, max) = VisibleRect(cam);
        var target = min + (max - min) * Anchor;
        var parent = Transform.Parent;
        Vector3 parentScale = parent?.LossyScale ?? Vector3.One;
        float z = Transform.LocalPosition.Z;
        Vector2 local = target;
        if (parent != null)
        {
            var p = parent.InverseTransformPoint(new Vector3(target, Transform.Position.Z));
            local = new Vector2(p.X, p.Y);
        }
        Transform.LocalPosition = new Vector3(local + Offset, z);

        if (FitSize is { } fit && fit.X > 0 && fit.Y > 0)
        {
            float sx = parentScale.X == 0 ? 1 : MathF.Abs(parentScale.X), sy = parentScale.Y == 0 ? 1 : MathF.Abs(parentScale.Y);
            Vector2 visible = new((max.X - min.X) / sx, (max.Y - min.Y) / sy);
            float s = MathF.Min(MaxFitScale, MathF.Min(visible.X / fit.X, visible.Y / fit.Y));
            Transform.LocalScale = new Vector3(s, s, Transform.LocalScale.Z);
        }
        _applied = Key(cam);
        _dirty = false;
        return true;
    }

    protected internal override void OnActivated()
    {
        _dirty = true;
        Apply();
    }

    protected internal override void OnLateFrame()
    {
        var cam = Camera ?? Engine.Camera.Main;
        if (cam == null) return;
        if (_dirty || Key(cam) != _applied) Apply();
    }

    // The parent's place is part of it: an object placed before its parent was (a panel made and then
    // put in its place) is placed again once the parent stands where it belongs.
    private (int, int, float, Vector2, Vector3, Vector3, Camera?) Key(Camera cam) =>
        (Screen.Width, Screen.Height, cam.HalfHeight, cam.Center, Transform.Parent?.LossyScale ?? Vector3.One, Transform.Parent?.Position ?? Vector3.Zero, cam);
}
