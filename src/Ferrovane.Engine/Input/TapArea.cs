using System.Numerics;

namespace Ferrovane.Engine;

/// <summary>
/// A box in the object's local space that takes pointer presses. The frontmost enabled area under
/// the pointer (smallest world z, then the newest) receives the down; the up always goes to the
/// area that received the down; a click is an up while still over that area.
/// </summary>
public sealed class TapArea : Behaviour
{
    private static readonly List<TapArea> All = new();
    private static TapArea? _pressed;

    /// <summary>Centre of the box in local units.</summary>
    public Vector2 Center { get; set; }

    /// <summary>Size of the box in local units.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public event Action? PointerDown;
    public event Action? PointerUp;
    public event Action? Clicked;

    /// <summary>True while this area holds the pointer it received.</summary>
    public bool IsPressed => _pressed == this;

    public float WorldZ => Transform.Position.Z;

    public (Vector2 min, Vector2 max) WorldBounds
    {
        get
        {
            var m = Transform.WorldMatrix;
            Vector2 h = Size / 2;
            Span<Vector2> corners = stackalloc Vector2[4];
            corners[0] = Center + new Vector2(-h.X, -h.Y);
            corners[1] = Center + new Vector2(h.X, -h.Y);
            corners[2] = Center + new Vector2(h.X, h.Y);
            corners[3] = Center + new Vector2(-h.X, h.Y);
            Vector2 min = new(float.MaxValue), max = new(float.MinValue);
            foreach (var c in corners)
            {
                var w = Vector3.Transform(new Vector3(c, 0), m);
                min = Vector2.Min(min, new Vector2(w.X, w.Y));
                max = Vector2.Max(max, new Vector2(w.X, w.Y));
            }
            return (min, max);
        }
    }

    /// <summary>The middle of <see cref="WorldBounds"/>.</summary>
    public Vector2 WorldCentre
    {
        get
        {
            var (min, max) = WorldBounds;
            return (min + max) / 2f;
        }
    }

    /// <summary>True when a tap at the area's centre would go to it: it is on and nothing in front of it takes the tap.</summary>
    public bool TapAtCentreReaches => IsActiveAndEnabled && HitTest(WorldCentre) == this;

    public bool Contains(Vector2 worldPoint)
    {
        var local = Transform.InverseTransformPoint(new Vector3(worldPoint, Transform.Position.Z));
        var d = new Vector2(local.X, local.Y) - Center;
        return MathF.Abs(d.X) <= Size.X / 2 && MathF.Abs(d.Y) <= Size.Y / 2;
    }

    /// <summary>Raises the handlers as a pointer would (tests and keyboard shortcuts).</summary>
    public void SimulateClick()
    {
        PointerDown?.Invoke();
        PointerUp?.Invoke();
        Clicked?.Invoke();
    }

    protected internal override void OnCreated() => All.Add(this);

    protected internal override void OnDestroyed()
    {
        All.Remove(this);
        if (_pressed == this) _pressed = null;
    }

    /// <summary>The frontmost live area containing the world point, or null.</summary>
    public static TapArea? HitTest(Vector2 worldPoint)
    {
        TapArea? best = null;
        foreach (var a in All)
        {
            if (!a.IsActiveAndEnabled || !a.Contains(worldPoint)) continue;
            if (best == null || a.WorldZ < best.WorldZ || (a.WorldZ == best.WorldZ && a.Sequence > best.Sequence)) best = a;
        }
        return best;
    }

    /// <summary>Routes this frame's pointer press and release (engine input phase).</summary>
    internal static void Dispatch()
    {
        var cam = Camera.Main;
        if (cam == null) return;
        Vector2 world = cam.ScreenToWorld(Input.PointerPosition);
        if (Input.PointerPressed)
        {
            _pressed = HitTest(world);
            _pressed?.Raise(_pressed.PointerDown);
        }
        if (Input.PointerReleased && _pressed != null)
        {
            var area = _pressed;
            _pressed = null;
            area.Raise(area.PointerUp);
            if (area.IsActiveAndEnabled && area.Contains(world)) area.Raise(area.Clicked);
        }
    }

    private void Raise(Action? handler)
    {
        try { handler?.Invoke(); }
        catch (Exception e) { Log.Error($"Tap handler on '{Object.Name}' failed: {e}"); }
    }

    internal static void Reset()
    {
        All.Clear();
        _pressed = null;
    }
}
