using System.Numerics;

namespace Ferrovane.Engine;

// Registering objects and components, building object trees with their hooks held back, and
// finding objects and components.
public static partial class Scene
{
    private static readonly List<SceneObject> BuiltWhileSuspended = new();
    private static int _suspend;

    /// <summary>True while a template builds its tree; hooks run once it is wired.</summary>
    public static bool HooksSuspended => _suspend > 0;

    /// <summary>Every object not yet flushed, in creation order.</summary>
    public static IReadOnlyList<SceneObject> AllObjects
    {
        get
        {
            Objects.Compact();
            var list = new List<SceneObject>(Objects.Count);
            for (int i = 0; i < Objects.Slots; i++) if (Objects[i] is { } o) list.Add(o);
            return list;
        }
    }

    /// <summary>A new empty active object at the origin.</summary>
    public static SceneObject NewObject(string name) => new(name);

    internal static void Register(SceneObject obj)
    {
        obj.Sequence = ++_objectSeq;
        Objects.Add(obj, obj.Sequence);
        if (HooksSuspended) BuiltWhileSuspended.Add(obj);
    }

    internal static void OnComponentAdded(Behaviour c)
    {
        c.Sequence = ++_componentSeq;
        c.FrameHooks = HookMask(c.GetType());
        Behaviours.Add(c, c.Sequence);
        Drawable.Track(c);
        if (!HooksSuspended) c.RefreshLiveState();
    }

    /// <summary>
    /// Builds an object tree with hooks held back, then runs the creation and activation hooks of
    /// every component in tree order, so a hook can read every reference the builder wired.
    /// </summary>
    public static SceneObject Instantiate(Template template, Vector3 position = default, float angleZ = 0f, Transform? parent = null) =>
        BuildHeld(template.Build, root =>
        {
            if (parent != null) root.Transform.SetParent(parent, keepWorldPlacement: false);
            root.Transform.Position = position;
            if (angleZ != 0f) root.Transform.RotationZ = angleZ;
        });

    /// <summary>
    /// Builds an object tree from a function with hooks held back (see <see cref="Instantiate"/>),
    /// keeping the placement the builder gave it.
    /// </summary>
    public static SceneObject Build(Func<SceneObject> builder, Transform? parent = null) =>
        BuildHeld(builder, root =>
        {
            if (parent != null) root.Transform.SetParent(parent, keepWorldPlacement: false);
        });

    private static SceneObject BuildHeld(Func<SceneObject> builder, Action<SceneObject> place)
    {
        SceneObject root;
        _suspend++;
        try
        {
            root = builder();
            place(root);
        }
        finally
        {
            _suspend--;
        }
        if (!HooksSuspended)
        {
            Awaken(root);
            AwakenStragglers();
        }
        return root;
    }

    private static void AwakenStragglers()
    {
        // Objects a builder made outside the returned tree still get their hooks.
        var list = BuiltWhileSuspended.ToArray();
        BuiltWhileSuspended.Clear();
        foreach (var o in list)
            foreach (var c in o.ComponentList.ToArray())
                if (!c.Created || (c.Enabled && o.ActiveInHierarchy && !c.Live)) c.RefreshLiveState();
    }

    private static void Awaken(SceneObject obj)
    {
        if (obj.IsBeingDestroyed) return;
        // Activity may be stale after building with hooks held back.
        foreach (var c in obj.ComponentList.ToArray()) c.RefreshLiveState();
        foreach (var child in obj.Transform.Children.ToArray()) Awaken(child.Object);
    }

    /// <summary>The first object active in the hierarchy that carries a <typeparamref name="T"/>, by creation order.</summary>
    public static T? FindFirstActive<T>() where T : class
    {
        for (int i = 0; i < Objects.Slots; i++)
        {
            var o = Objects[i];
            if (o == null || !o.ActiveInHierarchy || o.IsBeingDestroyed) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public static List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (int i = 0; i < Objects.Slots; i++)
        {
            var o = Objects[i];
            if (o == null || o.IsBeingDestroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            foreach (var c in o.ComponentList) if (c is T t) list.Add(t);
        }
        return list;
    }

    /// <summary>The first active-and-enabled <typeparamref name="T"/> of an object not being destroyed, by object creation order.</summary>
    internal static T? FirstLive<T>() where T : Behaviour
    {
        for (int i = 0; i < Objects.Slots; i++)
        {
            var o = Objects[i];
            if (o == null || o.IsBeingDestroyed || !o.ActiveInHierarchy) continue;
            foreach (var c in o.ComponentList) if (c is T t && t.IsActiveAndEnabled) return t;
        }
        return null;
    }

    public static SceneObject? FindObject(string name)
    {
        for (int i = 0; i < Objects.Slots; i++)
            if (Objects[i] is { } o && o.Name == name && !o.IsBeingDestroyed) return o;
        return null;
    }
}
