namespace Ferrovane.Engine;

/// <summary>
/// An event whose listeners may be owned by components. When raised, handlers whose owner is no
/// longer alive are skipped and dropped. Repeated subscriptions stay, as subscribed.
/// </summary>
public sealed class GameEvent<T>
{
    private readonly List<(Behaviour? owner, Action<T> handler)> _handlers = new();

    public int Count => _handlers.Count;

    public void Add(Behaviour? owner, Action<T> handler) => _handlers.Add((owner, handler));

    public void Add(Action<T> handler) => _handlers.Add((null, handler));

    public void Remove(Action<T> handler) => _handlers.RemoveAll(h => h.handler == handler);

    public void RemoveOwner(Behaviour owner) => _handlers.RemoveAll(h => h.owner == owner);

    public void Clear() => _handlers.Clear();

    public void Raise(T value)
    {
        _handlers.RemoveAll(h => h.owner != null && !h.owner.IsAlive);
        foreach (var (owner, handler) in _handlers.ToArray())
        {
            if (owner != null && !owner.IsAlive) continue;
            try { handler(value); }
            catch (Exception e) { Log.Error($"Event handler failed: {e}"); }
        }
    }
}

/// <summary>An event without a value; see <see cref="GameEvent{T}"/>.</summary>
public sealed class GameEvent
{
    private readonly GameEvent<bool> _inner = new();
    private readonly Dictionary<Action, Action<bool>> _wrappers = new();

    public int Count => _inner.Count;

    public void Add(Behaviour? owner, Action handler)
    {
        Action<bool> w = _ => handler();
        _wrappers[handler] = w;
        _inner.Add(owner, w);
    }

    public void Add(Action handler) => Add(null, handler);

    public void Remove(Action handler)
    {
        if (_wrappers.Remove(handler, out var w)) _inner.Remove(w);
    }

    public void RemoveOwner(Behaviour owner) => _inner.RemoveOwner(owner);

    public void Clear() { _inner.Clear(); _wrappers.Clear(); }

    public void Raise() => _inner.Raise(true);
}
