namespace Ferrovane.Engine;

/// <summary>
/// The presses and releases a host heard but the game has not seen yet. A mouse button or key
/// changes at most once a frame, so a press and release that fell between two frames shows as
/// down for one frame and up in the next; later changes wait their turn, in order. A change that
/// repeats the state already shown (a second down while down) is dropped, not delayed. Buttons and
/// keys with nothing queued follow the host's sampled state.
/// </summary>
internal sealed class InputTransitions
{
    /// <summary>Queued changes kept at most; a host that floods more (a stalled frame loop) loses the oldest, with a warning.</summary>
    public const int MaxQueued = 256;

    private readonly Queue<PointerButtonEvent> _pointer = new();
    private List<KeyEvent> _keys = new();
    private List<KeyEvent> _keysLater = new();
    private readonly HashSet<Key> _changedKeys = new();

    public void Queue(InputFrame frame)
    {
        foreach (var e in frame.PointerEvents)
        {
            if (e.Button != 0) continue; // the left button is the pointer
            if (_pointer.Count >= MaxQueued) { _pointer.Dequeue(); Overflowed(); }
            _pointer.Enqueue(e);
        }
        foreach (var e in frame.KeyEvents)
        {
            if (e.Key == Key.None) continue;
            if (_keys.Count >= MaxQueued) { _keys.RemoveAt(0); Overflowed(); }
            _keys.Add(e);
        }
    }

    /// <summary>The next queued change away from <paramref name="held"/>, or null when none waits.</summary>
    public PointerButtonEvent? NextPointerChange(bool held)
    {
        while (_pointer.Count > 0)
        {
            var e = _pointer.Dequeue();
            if (e.Down != held) return e;
        }
        return null;
    }

    /// <summary>
    /// Moves each key with queued changes one change on from where it was last frame
    /// (<paramref name="before"/>) and writes it into <paramref name="now"/> (the sampled keys).
    /// </summary>
    public void ApplyKeyChanges(HashSet<Key> before, HashSet<Key> now)
    {
        if (_keys.Count == 0) return;
        _changedKeys.Clear();
        _keysLater.Clear();
        foreach (var e in _keys)
        {
            if (_changedKeys.Contains(e.Key)) { _keysLater.Add(e); continue; }
            if (e.Down == before.Contains(e.Key)) continue;
            _changedKeys.Add(e.Key);
            if (e.Down) now.Add(e.Key);
            else now.Remove(e.Key);
        }
        (_keys, _keysLater) = (_keysLater, _keys);
        _keysLater.Clear();
    }

    public void Clear()
    {
        _pointer.Clear();
        _keys.Clear();
        _keysLater.Clear();
        _changedKeys.Clear();
    }

    private static void Overflowed() => Log.Warning($"more than {MaxQueued} input changes queued; the oldest is dropped");
}
