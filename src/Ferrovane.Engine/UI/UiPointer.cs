using System.Numerics;

namespace Ferrovane.Engine;

/// <summary>The pointer in world and local units, through the main camera.</summary>
internal static class UiPointer
{
    public static bool World(out Vector2 world)
    {
        var cam = Camera.Main;
        if (cam == null) { world = default; return false; }
        world = cam.ScreenToWorld(Input.PointerPosition);
        return true;
    }

    /// <summary>The pointer in the local space of <paramref name="t"/>.</summary>
    public static bool Local(Transform t, out Vector2 local)
    {
        if (!World(out var world)) { local = default; return false; }
        var p = t.InverseTransformPoint(new Vector3(world, t.Position.Z));
        local = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>True when <paramref name="o"/> is <paramref name="root"/> or below it.</summary>
    public static bool IsWithin(SceneObject o, SceneObject root)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
            if (t.Object == root) return true;
        return false;
    }

    /// <summary>Runs a widget's event handlers, logging (not throwing) their faults.</summary>
    public static void Raise(Behaviour owner, Action? handler)
    {
        try { handler?.Invoke(); }
        catch (Exception e) { Log.Error($"UI handler on '{owner.Object.Name}' failed: {e}"); }
    }

    public static void Raise<T>(Behaviour owner, Action<T>? handler, T value)
    {
        try { handler?.Invoke(value); }
        catch (Exception e) { Log.Error($"UI handler on '{owner.Object.Name}' failed: {e}"); }
    }
}
