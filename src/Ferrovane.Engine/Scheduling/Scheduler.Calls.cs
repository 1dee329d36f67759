using System.Reflection;

namespace Ferrovane.Engine;

/// <summary>
/// The scene's scheduler: delayed calls by method name (this file) and routines
/// (<c>Scheduler.Routines.cs</c>). Calls wait in a heap ordered by due time, then scheduling
/// order; each frame pops the due ones into a batch that is run afterwards, so a call scheduled
/// or cancelled by one of them does not change the batch. Nothing is allocated per frame.
/// </summary>
internal static partial class Scheduler
{
    private struct Call
    {
        public double Due;
        public long Sequence;
        public Behaviour Target;
        public string Name;
        public MethodInfo Method;

        public readonly bool Before(in Call other) => Due < other.Due || (Due == other.Due && Sequence < other.Sequence);
    }

    private static Call[] _calls = new Call[64];
    private static int _callCount;
    private static long _callSeq;
    private static Call[] _dueCalls = new Call[16];

    public static int PendingCallCount => _callCount;

    /// <summary>The pending calls in scheduling order.</summary>
    public static IEnumerable<(Behaviour target, string method, double due)> PendingCalls =>
        _calls.Take(_callCount).OrderBy(c => c.Sequence).Select(c => (c.Target, c.Name, c.Due)).ToList();

    public static void ScheduleCall(Behaviour target, string methodName, float seconds)
    {
        var method = Behaviour.FindMethod(target.GetType(), methodName);
        if (method == null)
        {
            Log.Error($"Delayed call: {target.GetType().Name} has no parameterless method '{methodName}'.");
            return;
        }
        if (target.IsDestroyed) return;
        double due = Time.NowPrecise + Math.Max(0f, seconds);
        if (_callCount == _calls.Length) Array.Resize(ref _calls, _calls.Length * 2);
        _calls[_callCount] = new Call { Due = due, Sequence = ++_callSeq, Target = target, Name = methodName, Method = method };
        SiftUp(_callCount++);
        target.PendingCalls++;
    }

    public static void CancelCalls(Behaviour target, string? name)
    {
        if (target.PendingCalls == 0) return;
        RemoveCalls(target, name);
    }

    public static bool IsCallPending(Behaviour target, string name)
    {
        if (target.PendingCalls == 0) return false;
        for (int i = 0; i < _callCount; i++)
            if (_calls[i].Target == target && _calls[i].Name == name) return true;
        return false;
    }

    /// <summary>Drops the calls of components removed at the flush (one pass, only when one had calls).</summary>
    public static void DropCallsOfRemoved() => RemoveCalls(null, null);

    public static void RunDueCalls()
    {
        if (_callCount == 0) return;
        double now = Time.NowPrecise;
        int n = 0;
        while (_callCount > 0 && _calls[0].Due <= now + 1e-9)
        {
            if (n == _dueCalls.Length) Array.Resize(ref _dueCalls, n * 2);
            _dueCalls[n++] = Pop();
        }
        for (int i = 0; i < n; i++)
        {
            var c = _dueCalls[i];
            _dueCalls[i] = default;
            if (c.Target.IsDestroyed) continue;
            try { c.Method.Invoke(c.Target, null); }
            catch (TargetInvocationException e) { Scene.ReportHookFailure(c.Target, c.Name, e.InnerException ?? e); }
            catch (Exception e) { Scene.ReportHookFailure(c.Target, c.Name, e); }
        }
    }

    // Removes the calls of a target (of one name, or all), or with no target those of removed components.
    private static void RemoveCalls(Behaviour? target, string? name)
    {
        int w = 0;
        for (int r = 0; r < _callCount; r++)
        {
            ref var c = ref _calls[r];
            bool match = target == null ? c.Target.RemovedAtFlush : c.Target == target && (name == null || c.Name == name);
            if (match) c.Target.PendingCalls--;
            else _calls[w++] = _calls[r];
        }
        if (w == _callCount) return;
        Array.Clear(_calls, w, _callCount - w);
        _callCount = w;
        for (int i = _callCount / 2 - 1; i >= 0; i--) SiftDown(i);
    }

    private static Call Pop()
    {
        var top = _calls[0];
        _calls[0] = _calls[--_callCount];
        _calls[_callCount] = default;
        if (_callCount > 0) SiftDown(0);
        top.Target.PendingCalls--;
        return top;
    }

    private static void SiftUp(int i)
    {
        var item = _calls[i];
        while (i > 0)
        {
            int parent = (i - 1) / 2;
            if (!item.Before(_calls[parent])) break;
            _calls[i] = _calls[parent];
            i = parent;
        }
        _calls[i] = item;
    }

    private static void SiftDown(int i)
    {
        var item = _calls[i];
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= _callCount) break;
            if (child + 1 < _callCount && _calls[child + 1].Before(_calls[child])) child++;
            if (!_calls[child].Before(item)) break;
            _calls[i] = _calls[child];
            i = child;
        }
        _calls[i] = item;
    }

    public static void Reset()
    {
        Array.Clear(_calls, 0, _callCount);
        _callCount = 0;
        Array.Clear(_dueCalls);
        ResetRoutines();
    }
}
