using System.Buffers;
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
        BuildHeld(template, null, parent, place: true, position, angleZ);

    /// <summary>
    /// Builds an object tree from a function with hooks held back (see <see cref="Instantiate"/>),
    /// keeping the placement the builder gave it.
    /// </summary>
    public static SceneObject Build(Func<SceneObject> builder, Transform? parent = null) =>
        BuildHeld(null, builder, parent, place: false, default, 0f);

    private static SceneObject BuildHeld(Template? template, Func<SceneObject>? builder, Transform? parent, bool place, Vector3 position, float angleZ)
    {
        SceneObject root;
        _suspend++;
        try
        {
            root = template != null ? template.Build() : builder!();
            if (parent != null) root.Transform.SetParent(parent, keepWorldPlacement: false);
            if (place)
            {
                root.Transform.Position = position;
                if (angleZ != 0f) root.Transform.RotationZ = angleZ;
            }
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
        // Objects a builder made outside the returned tree still get their hooks. The list is
        // emptied first, as a hook may build more (with stragglers of its own).
        int count = BuiltWhileSuspended.Count;
        if (count == 0) return;
        var list = ArrayPool<SceneObject>.Shared.Rent(count);
        BuiltWhileSuspended.CopyTo(list);
        BuiltWhileSuspended.Clear();
        try
        {
            for (int k = 0; k < count; k++)
            {
                var o = list[k];
                // Components are only ever added, so those there now are the first n.
                int n = o.ComponentList.Count;
                for (int i = 0; i < n; i++)
                {
                    var c = o.ComponentList[i];
                    if (!c.Created || (c.Enabled && o.ActiveInHierarchy && !c.Live)) c.RefreshLiveState();
                }
            }
        }
        finally
        {
            ArrayPool<SceneObject>.Shared.Return(list, clearArray: true);
        }
    }

    private static void Awaken(SceneObject obj)
    {
        if (obj.IsBeingDestroyed) return;
        // Activity may be stale after building with hooks held back.
        int n = obj.ComponentList.Count;
        for (int i = 0; i < n; i++) obj.ComponentList[i].RefreshLiveState();
        // A hook may re-parent children: the walk goes over those there now, from a pooled copy.
        int count = obj.Transform.ChildCount;
        if (count == 0) return;
        var children = ArrayPool<Transform>.Shared.Rent(count);
        try
        {
            obj.Transform.ChildList.CopyTo(0, children, 0, count);
            for (int i = 0; i < count; i++) Awaken(children[i].Object);
        }
        finally
        {
            ArrayPool<Transform>.Shared.Return(children, clearArray: true);
        }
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
