namespace Ferrovane.Engine;

/// <summary>Events that know the components subscribed to them, so a destroyed component leaves none behind.</summary>
internal interface IOwnedSubscriptions
{
    void RemoveOwner(Behaviour owner);
}

/// <summary>
/// The handler list shared by <see cref="GameEvent{T}"/> and <see cref="GameEvent"/>. A handler
/// may have an owning component: the owner's handlers are dropped when it is destroyed (at the
/// end-of-frame flush) and skipped from the moment it is no longer alive. Raising iterates a
/// snapshot that is rebuilt only after the list changes, so a steady raise allocates nothing and
/// handlers may subscribe or unsubscribe while it runs.
/// </summary>
public abstract class OwnedHandlerList<THandler> : IOwnedSubscriptions where THandler : Delegate
{
    private readonly List<(Behaviour? owner, THandler handler)> _handlers = new();
    private (Behaviour? owner, THandler handler)[]? _snapshot;

    /// <summary>Handlers subscribed now, dead owners' included until the flush or the next raise drops them.</summary>
    public int Count => _handlers.Count;

    /// <summary>Subscribes a handler owned by <paramref name="owner"/>. Repeated subscriptions stay, as subscribed.</summary>
    public void Add(Behaviour? owner, THandler handler)
    {
        _handlers.Add((owner, handler));
        _snapshot = null;
        owner?.NoteSubscription(this);
    }

    /// <summary>Subscribes a handler that no component owns (it stays until removed or cleared).</summary>
    public void Add(THandler handler) => Add(null, handler);

    public void Remove(THandler handler)
    {
        if (_handlers.RemoveAll(h => h.handler == handler) > 0) _snapshot = null;
    }

    public void RemoveOwner(Behaviour owner)
    {
        if (_handlers.RemoveAll(h => h.owner == owner) > 0) _snapshot = null;
    }

    public void Clear()
    {
        _handlers.Clear();
        _snapshot = null;
    }

    /// <summary>The live handlers to call, after dropping those whose owner has gone.</summary>
    protected (Behaviour? owner, THandler handler)[] Snapshot()
    {
        if (_handlers.RemoveAll(static h => h.owner != null && !h.owner.IsAlive) > 0) _snapshot = null;
        return _snapshot ??= _handlers.ToArray();
    }

    protected static void Report(Exception e) => Log.Error($"Event handler failed: {e}");
}

/// <summary>An event with a value whose listeners may be owned by components; see <see cref="OwnedHandlerList{THandler}"/>.</summary>
public sealed class GameEvent<T> : OwnedHandlerList<Action<T>>
{
    public void Raise(T value)
    {
        foreach (var (owner, handler) in Snapshot())
        {
            if (owner != null && !owner.IsAlive) continue;
            try { handler(value); }
            catch (Exception e) { Report(e); }
        }
    }
}

/// <summary>An event without a value; see <see cref="OwnedHandlerList{THandler}"/>.</summary>
public sealed class GameEvent : OwnedHandlerList<Action>
{
    public void Raise()
    {
        foreach (var (owner, handler) in Snapshot())
        {
            if (owner != null && !owner.IsAlive) continue;
            try { handler(); }
            catch (Exception e) { Report(e); }
        }
    }
}
