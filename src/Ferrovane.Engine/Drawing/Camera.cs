using System.Numerics;

namespace Ferrovane.Engine;

/// <summary>An orthographic camera looking down −z; the view centre is its object's world x, y.</summary>
public sealed class Camera : Behaviour
{
    private static Camera? _main;

    /// <summary>Half the visible height in world units ("size").</summary>
    public float HalfHeight { get; set; } = 5f;

    public Color Background { get; set; } = new(0.07f, 0.08f, 0.1f, 1f);

    /// <summary>The first live camera.</summary>
    public static Camera? Main
    {
        get
        {
            if (_main != null && _main.IsActiveAndEnabled) return _main;
            _main = Scene.FirstLive<Camera>();
            return _main;
        }
    }

    public float Aspect => Screen.Height <= 0 ? 1f : Screen.Width / (float)Screen.Height;

    public float HalfWidth => HalfHeight * Aspect;

    public Vector2 Center => new(Transform.Position.X, Transform.Position.Y);

    /// <summary>World units per pixel.</summary>
    public float UnitsPerPixel => Screen.Height <= 0 ? 0 : 2f * HalfHeight / Screen.Height;

    /// <summary>Pixels counted from the bottom-left to world coordinates.</summary>
    public Vector2 ScreenToWorld(Vector2 pixel) =>
        Center + (pixel - new Vector2(Screen.Width / 2f, Screen.Height / 2f)) * UnitsPerPixel;

    public Vector2 WorldToScreen(Vector3 world)
    {
        float upp = UnitsPerPixel;
        if (upp == 0) return Vector2.Zero;
        return (new Vector2(world.X, world.Y) - Center) / upp + new Vector2(Screen.Width / 2f, Screen.Height / 2f);
    }

    protected internal override void OnDeactivated()
    {
        if (_main == this) _main = null;
    }

    internal static void Reset() => _main = null;
}
