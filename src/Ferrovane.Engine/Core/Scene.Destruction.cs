namespace Ferrovane.Engine;

// Destruction: marked during the frame, carried out by the flush at its end.
public static partial class Scene
{
    private static readonly List<SceneObject> DestroyQueue = new();
    private static SceneObject[] _flushBatch = new SceneObject[16];
    private static bool _anyRemoved;
    private static bool _removedWithCalls;

    /// <summary>
    /// Marks an object and its subtree for destruction at the end of the frame. It stays readable
    /// and alive until then, but no callbacks run for it. A second call does nothing.
    /// </summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.IsBeingDestroyed || !obj.IsAlive) return;
        MarkSubtree(obj);
    }

    public static void Destroy(Behaviour? component)
    {
        if (component?.Object != null) Destroy(component.Object);
    }

    private static void MarkSubtree(SceneObject obj)
    {
        foreach (var child in obj.Transform.ChildList) if (!child.Object.IsBeingDestroyed) MarkSubtree(child.Object);
        obj.IsBeingDestroyed = true;
        foreach (var c in obj.ComponentList) SyncUpdateLists(c);
        DestroyQueue.Add(obj);
    }

    /// <summary>
    /// Removes every object marked for destruction: deactivation, then destruction hooks. Each
    /// removal takes only its own entries out (holes in the scene's lists, compacted once they
    /// outnumber the entries), so a flush costs what was destroyed, not the size of the scene.
    /// </summary>
    public static void Flush()
    {
        while (DestroyQueue.Count > 0)
        {
            int n = DestroyQueue.Count;
            if (_flushBatch.Length < n) _flushBatch = new SceneObject[Math.Max(n, _flushBatch.Length * 2)];
            DestroyQueue.CopyTo(_flushBatch);
            DestroyQueue.Clear();
            for (int i = 0; i < n; i++)
            {
                var obj = _flushBatch[i];
                _flushBatch[i] = null!;
                Remove(obj);
            }
        }
        if (_anyRemoved)
        {
            _anyRemoved = false;
            Objects.CompactIfSparse();
            Behaviours.CompactIfSparse();
            if (_removedWithCalls) Scheduler.DropCallsOfRemoved();
            _removedWithCalls = false;
            Drawable.CompactIfSparse();
        }
    }

    private static void Remove(SceneObject obj)
    {
        foreach (var c in obj.ComponentList)
        {
            if (c.Live)
            {
                c.Live = false;
                RunHook(c, Hook.Deactivated);
            }
            if (c.Created) RunHook(c, Hook.Destroyed);
            c.RemovedAtFlush = true;
            SyncUpdateLists(c);
            Behaviours.Remove(c, c.Sequence);
            if (c.PendingCalls > 0) _removedWithCalls = true;
            c.LeaveSubscriptions();
            Drawable.Untrack(c);
        }
        Scheduler.StopRoutinesOf(obj);
        obj.Transform.DetachFromParent();
        obj.IsAlive = false;
        Objects.Remove(obj, obj.Sequence);
        _anyRemoved = true;
    }
}
