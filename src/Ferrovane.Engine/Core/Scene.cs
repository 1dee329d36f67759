using System.Numerics;
using System.Reflection;

namespace Ferrovane.Engine;

/// <summary>
/// The single scene: every object, the component lifecycle, delayed calls, routines and the
/// end-of-frame destruction. One frame (<see cref="RunFrame"/>) runs, in this order:
/// <list type="number">
/// <item>the clock advances by the clamped step;</item>
/// <item>host events: focus change, then pause change, then the quit request;</item>
/// <item>input sampling and tap-area dispatch (pointer down, up and click handlers);</item>
/// <item><c>OnFirstFrame</c> for components pending it, in creation order;</item>
/// <item><c>OnFrame</c> for every live component, in creation order (game code relies on none);</item>
/// <item>due delayed calls, by due time, ties by scheduling order;</item>
/// <item>due routine steps, by due time, ties by start order;</item>
/// <item><c>OnLateFrame</c>;</item>
/// <item>the destruction flush.</item>
/// </list>
/// Drawing is the host's and happens after the frame.
/// </summary>
public static class Scene
{
    private static readonly List<SceneObject> Objects = new();
    private static readonly List<Behaviour> Behaviours = new();
    private static readonly List<Behaviour> FirstFramePending = new();
    private static readonly List<SceneObject> DestroyQueue = new();
    private static readonly List<DelayedCall> Calls = new();
    private static readonly List<RoutineHandle> Routines = new();
    private static readonly Dictionary<Type, (bool frame, bool late)> Overrides = new();
    private static long _objectSeq;
    private static long _componentSeq;
    private static long _callSeq;
    private static long _routineSeq;
    private static int _suspend;
    private static bool _anyRemoved;

    private sealed record DelayedCall(Behaviour Target, string Name, MethodInfo Method, double Due, long Sequence);

    /// <summary>True while a template builds its tree; hooks run once it is wired.</summary>
    public static bool HooksSuspended => _suspend > 0;

    /// <summary>Every object not yet flushed, in creation order.</summary>
    public static IReadOnlyList<SceneObject> AllObjects => Objects;

    internal static IReadOnlyList<Behaviour> AllBehaviours => Behaviours;

    public static int PendingCallCount => Calls.Count;

    public static IEnumerable<(Behaviour target, string method, double due)> PendingCalls =>
        Calls.Select(c => (c.Target, c.Name, c.Due));

    public static int RunningRoutineCount => Routines.Count(r => r.IsRunning);

    public static int ActiveRoutines(Behaviour host) => Routines.Count(r => r.IsRunning && r.Host == host);

    /// <summary>A new empty active object at the origin.</summary>
    public static SceneObject NewObject(string name) => new(name);

    internal static void Register(SceneObject obj)
    {
        obj.Sequence = ++_objectSeq;
        Objects.Add(obj);
        if (HooksSuspended) BuiltWhileSuspended.Add(obj);
    }

    internal static void OnComponentAdded(Behaviour c)
    {
        c.Sequence = ++_componentSeq;
        Behaviours.Add(c);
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

    private static readonly List<SceneObject> BuiltWhileSuspended = new();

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
        foreach (var child in obj.Transform.Children) if (!child.Object.IsBeingDestroyed) MarkSubtree(child.Object);
        obj.IsBeingDestroyed = true;
        DestroyQueue.Add(obj);
    }

    /// <summary>The first object active in the hierarchy that carries a <typeparamref name="T"/>, by creation order.</summary>
    public static T? FindFirstActive<T>() where T : class
    {
        foreach (var o in Objects)
        {
            if (!o.ActiveInHierarchy || o.IsBeingDestroyed) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public static List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var o in Objects)
        {
            if (o.IsBeingDestroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            foreach (var c in o.ComponentList) if (c is T t) list.Add(t);
        }
        return list;
    }

    public static SceneObject? FindObject(string name) => Objects.FirstOrDefault(o => o.Name == name && !o.IsBeingDestroyed);

    // ---- the frame -------------------------------------------------------------------------

    /// <summary>Phases 4 to 9 of a frame; the host runs the clock, events and input before it.</summary>
    public static void RunFrame()
    {
        RunFirstFrames();
        RunUpdates();
        RunDueCalls();
        RunDueRoutines();
        RunLateUpdates();
        Flush();
    }

    private static void RunFirstFrames()
    {
        if (FirstFramePending.Count == 0) return;
        var batch = FirstFramePending.ToArray();
        FirstFramePending.Clear();
        foreach (var c in batch)
        {
            if (c.Started || c.IsDestroyed) continue;
            if (!c.Live) continue; // queued again when it next becomes live
            c.Started = true;
            Guard(c, c.OnFirstFrame, nameof(Behaviour.OnFirstFrame));
        }
    }

    private static void RunUpdates()
    {
        int n = Behaviours.Count;
        for (int i = 0; i < n; i++)
        {
            var c = Behaviours[i];
            if (!c.Live || !c.Started || c.IsDestroyed) continue;
            if (!HasOverride(c.GetType()).frame) continue;
            try { c.OnFrame(); }
            catch (Exception e) { ReportHookFailure(c, nameof(Behaviour.OnFrame), e); }
        }
    }

    private static void RunLateUpdates()
    {
        int n = Behaviours.Count;
        for (int i = 0; i < n; i++)
        {
            var c = Behaviours[i];
            if (!c.Live || !c.Started || c.IsDestroyed) continue;
            if (!HasOverride(c.GetType()).late) continue;
            try { c.OnLateFrame(); }
            catch (Exception e) { ReportHookFailure(c, nameof(Behaviour.OnLateFrame), e); }
        }
    }

    private static (bool frame, bool late) HasOverride(Type t)
    {
        if (!Overrides.TryGetValue(t, out var o))
        {
            bool Declared(string name)
            {
                var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
                return m != null && m.DeclaringType != typeof(Behaviour);
            }
            o = (Declared(nameof(Behaviour.OnFrame)), Declared(nameof(Behaviour.OnLateFrame)));
            Overrides[t] = o;
        }
        return o;
    }

    internal static void QueueFirstFrame(Behaviour c) => FirstFramePending.Add(c);

    internal static void Guard(Behaviour c, Action hook, string name)
    {
        try { hook(); }
        catch (Exception e) { ReportHookFailure(c, name, e); }
    }

    private static void ReportHookFailure(Behaviour c, string hook, Exception e) =>
        Log.Error($"{c.GetType().Name}.{hook} on '{c.Object?.Name}' failed: {e}");

    // ---- delayed calls ---------------------------------------------------------------------

    internal static void ScheduleCall(Behaviour target, string methodName, float seconds)
    {
        var method = Behaviour.FindMethod(target.GetType(), methodName);
        if (method == null)
        {
            Log.Error($"Delayed call: {target.GetType().Name} has no parameterless method '{methodName}'.");
            return;
        }
        if (target.IsDestroyed) return;
        double due = Time.NowPrecise + Math.Max(0f, seconds);
        Calls.Add(new DelayedCall(target, methodName, method, due, ++_callSeq));
    }

    internal static void CancelCalls(Behaviour target, string? name) =>
        Calls.RemoveAll(c => c.Target == target && (name == null || c.Name == name));

    internal static bool IsCallPending(Behaviour target, string name) =>
        Calls.Exists(c => c.Target == target && c.Name == name);

    private static void RunDueCalls()
    {
        if (Calls.Count == 0) return;
        double now = Time.NowPrecise;
        var due = Calls.Where(c => c.Due <= now + 1e-9).OrderBy(c => c.Due).ThenBy(c => c.Sequence).ToList();
        if (due.Count == 0) return;
        foreach (var c in due) Calls.Remove(c);
        foreach (var c in due)
        {
            if (c.Target.IsDestroyed) continue;
            try { c.Method.Invoke(c.Target, null); }
            catch (TargetInvocationException e) { ReportHookFailure(c.Target, c.Name, e.InnerException ?? e); }
            catch (Exception e) { ReportHookFailure(c.Target, c.Name, e); }
        }
    }

    // ---- routines --------------------------------------------------------------------------

    internal static RoutineHandle StartRoutine(Behaviour host, IEnumerator<Wait> body)
    {
        if (host.IsDestroyed || !host.Object.ActiveInHierarchy)
        {
            Log.Error($"Cannot start a routine on '{host.Object?.Name}': its object is not active.");
            return new RoutineHandle(host, null);
        }
        var r = new RoutineHandle(host, body) { Sequence = ++_routineSeq };
        Routines.Add(r);
        Step(r);
        return r;
    }

    private static void Step(RoutineHandle r)
    {
        try
        {
            if (!r.Body!.MoveNext())
            {
                r.IsRunning = false;
                return;
            }
        }
        catch (Exception e)
        {
            r.IsRunning = false;
            if (r.Host != null) ReportHookFailure(r.Host, "routine", e);
            return;
        }
        var w = r.Body.Current ?? Wait.Frame;
        r.Waiting = w;
        r.EarliestFrame = Time.FrameCount + 1;
        r.ResumeAt = w.Kind == Wait.WaitKind.Seconds ? Time.NowPrecise + Math.Max(0f, w.SecondsToWait) : Time.NowPrecise;
    }

    internal static void StopRoutines(Behaviour host)
    {
        foreach (var r in Routines) if (r.Host == host) r.IsRunning = false;
    }

    internal static void StopRoutine(RoutineHandle? handle)
    {
        if (handle != null) handle.IsRunning = false;
    }

    internal static void StopRoutinesOf(SceneObject obj)
    {
        foreach (var r in Routines) if (r.Host?.Object == obj) r.IsRunning = false;
    }

    private static void RunDueRoutines()
    {
        Routines.RemoveAll(r => !r.IsRunning);
        if (Routines.Count == 0) return;
        double now = Time.NowPrecise;
        long frame = Time.FrameCount;
        var due = Routines.Where(r => IsDue(r, now, frame)).OrderBy(r => r.ResumeAt).ThenBy(r => r.Sequence).ToList();
        foreach (var r in due)
        {
            if (!r.IsRunning) continue;
            if (r.Host == null || r.Host.IsDestroyed) { r.IsRunning = false; continue; }
            Step(r);
        }
    }

    private static bool IsDue(RoutineHandle r, double now, long frame)
    {
        if (!r.IsRunning || frame < r.EarliestFrame) return false;
        return r.Waiting!.Kind switch
        {
            Wait.WaitKind.Routine => r.Waiting.Other == null || !r.Waiting.Other.IsRunning,
            Wait.WaitKind.Frame => true,
            _ => now + 1e-9 >= r.ResumeAt,
        };
    }

    // ---- destruction flush -----------------------------------------------------------------

    /// <summary>Removes every object marked for destruction: deactivation, then destruction hooks.</summary>
    public static void Flush()
    {
        while (DestroyQueue.Count > 0)
        {
            var batch = DestroyQueue.ToArray();
            DestroyQueue.Clear();
            foreach (var obj in batch)
            {
                foreach (var c in obj.ComponentList)
                {
                    if (c.Live)
                    {
                        c.Live = false;
                        TryHook(c, c.OnDeactivated, nameof(Behaviour.OnDeactivated));
                    }
                    if (c.Created) TryHook(c, c.OnDestroyed, nameof(Behaviour.OnDestroyed));
                    c.RemovedAtFlush = true;
                    c.LeaveSubscriptions();
                    Drawable.Untrack(c);
                }
                StopRoutinesOf(obj);
                obj.Transform.DetachFromParent();
                obj.IsAlive = false;
                _anyRemoved = true;
            }
        }
        if (_anyRemoved)
        {
            _anyRemoved = false;
            Objects.RemoveAll(o => !o.IsAlive);
            Behaviours.RemoveAll(b => b.RemovedAtFlush);
            Calls.RemoveAll(c => c.Target.RemovedAtFlush);
            Routines.RemoveAll(r => !r.IsRunning);
            Drawable.CompactIfSparse();
        }
    }

    private static void TryHook(Behaviour c, Action hook, string name)
    {
        try { hook(); }
        catch (Exception e) { ReportHookFailure(c, name, e); }
    }

    // ---- app events ------------------------------------------------------------------------

    public static void RaiseAppFocus(bool focused) => Broadcast(c => c.OnAppFocus(focused), nameof(Behaviour.OnAppFocus));

    public static void RaiseAppPause(bool paused) => Broadcast(c => c.OnAppPause(paused), nameof(Behaviour.OnAppPause));

    /// <summary>At quit: the quit hook of every live component, then every destruction hook.</summary>
    public static void RaiseAppQuit()
    {
        Broadcast(c => c.OnAppQuit(), nameof(Behaviour.OnAppQuit));
        foreach (var c in Behaviours.ToArray())
        {
            if (c.RemovedAtFlush || !c.Created) continue;
            TryHook(c, c.OnDestroyed, nameof(Behaviour.OnDestroyed));
            c.RemovedAtFlush = true;
        }
    }

    private static void Broadcast(Action<Behaviour> hook, string name)
    {
        foreach (var c in Behaviours.ToArray())
        {
            if (!c.Live || c.IsDestroyed) continue;
            try { hook(c); }
            catch (Exception e) { ReportHookFailure(c, name, e); }
        }
    }

    /// <summary>Empties the scene without running hooks (a new run or test).</summary>
    internal static void Reset()
    {
        Objects.Clear();
        Behaviours.Clear();
        FirstFramePending.Clear();
        DestroyQueue.Clear();
        Calls.Clear();
        Routines.Clear();
        _suspend = 0;
        _anyRemoved = false;
        BuiltWhileSuspended.Clear();
    }
}
