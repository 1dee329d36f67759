using System.Buffers;

namespace Ferrovane.Engine;

/// <summary>
/// An object of the scene: a name, an activity flag, a transform with children, and components.
/// Effective activity is the own flag and every ancestor's. Activation and deactivation hooks run
/// synchronously inside <see cref="SetActive"/>, parent first.
/// </summary>
public sealed class SceneObject
{
    internal readonly List<Behaviour> ComponentList = new();

    public SceneObject(string name = "Object")
    {
        Name = name;
        Transform = new Transform(this);
        ActiveInHierarchy = true;
        Scene.Register(this);
    }

    public string Name { get; set; }

    /// <summary>Render layer; copied between objects by game code, kept for culling masks.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public bool ActiveSelf { get; private set; } = true;

    public bool ActiveInHierarchy { get; private set; }

    /// <summary>True until the end-of-frame flush after <see cref="Scene.Destroy"/>.</summary>
    public bool IsAlive { get; internal set; } = true;

    /// <summary>Marked by <see cref="Scene.Destroy"/>; no callbacks run from then on.</summary>
    public bool IsBeingDestroyed { get; internal set; }

    internal long Sequence { get; set; }

    public IReadOnlyList<Behaviour> Components => ComponentList;

    public T AddComponent<T>() where T : Behaviour, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Behaviour
    {
        if (component.Object != null) throw new InvalidOperationException("The component already belongs to an object.");
        component.Attach(this);
        ComponentList.Add(component);
        Scene.OnComponentAdded(component);
        return component;
    }

    /// <summary>The first component assignable to <typeparamref name="T"/>, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in ComponentList)
            if (c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in ComponentList) if (c is T t) list.Add(t);
        return list;
    }

    /// <summary>First matching component on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.ChildList)
        {
            var found = child.Object.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in ComponentList) if (c is T t) list.Add(t);
        foreach (var child in Transform.ChildList) child.Object.CollectInChildren(list, includeInactive);
    }

    /// <summary>The direct child with this name, or null.</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var c in Transform.ChildList) if (c.Object.Name == name) return c.Object;
        return null;
    }

    internal SceneObject? FindChild(ReadOnlySpan<char> name)
    {
        foreach (var c in Transform.ChildList) if (name.SequenceEqual(c.Object.Name)) return c.Object;
        return null;
    }

    /// <summary>Sets the own activity flag; hooks of the subtree run at once, parent first.</summary>
    public void SetActive(bool active)
    {
        if (ActiveSelf == active) return;
        ActiveSelf = active;
        RefreshActivity();
    }

    internal void OnParentChanged() => RefreshActivity();

    internal void RefreshActivity()
    {
        bool effective = ActiveSelf && (Transform.Parent?.Object.ActiveInHierarchy ?? true);
        if (effective == ActiveInHierarchy)
        {
            return;
        }
        ActiveInHierarchy = effective;
        if (!effective) Scheduler.StopRoutinesOf(this);
        if (!Scene.HooksSuspended)
        {
            // Components are only ever added, so the ones there now are the first n (a hook may add more).
            int n = ComponentList.Count;
            for (int i = 0; i < n; i++) ComponentList[i].RefreshLiveState();
        }
        // A hook may re-parent children: the walk goes over those there now, from a pooled copy.
        int count = Transform.ChildCount;
        if (count == 0) return;
        var children = ArrayPool<Transform>.Shared.Rent(count);
        try
        {
            for (int i = 0; i < count; i++) children[i] = Transform.GetChild(i);
            for (int i = 0; i < count; i++) children[i].Object.RefreshActivity();
        }
        finally
        {
            ArrayPool<Transform>.Shared.Return(children, clearArray: true);
        }
    }

    public override string ToString() => Name;
}
