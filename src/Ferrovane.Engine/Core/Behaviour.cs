using System.Reflection;

namespace Ferrovane.Engine;

/// <summary>
/// A component of a scene object. Override the hooks you need; the frame order is documented on
/// <see cref="Scene"/>. After <see cref="Scene.Destroy"/> no hook, per-frame update, routine
/// step or delayed call runs for the component, except the deactivation and destruction hooks at
/// the end-of-frame flush.
/// </summary>
public abstract class Behaviour
{
    private bool _enabled = true;

    public SceneObject Object { get; private set; } = null!;

    public Transform Transform => Object.Transform;

    /// <summary>Per-component switch, independent of the object's activity.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (Object != null && !Scene.HooksSuspended) RefreshLiveState();
        }
    }

    /// <summary>True until the flush after the object's destruction.</summary>
    public bool IsAlive => Object != null && Object.IsAlive && !RemovedAtFlush;

    /// <summary>Enabled, on an object active in the hierarchy, and not being destroyed.</summary>
    public bool IsActiveAndEnabled => Live;

    private bool _live, _started;

    internal bool Created { get; set; }

    /// <summary>Active and enabled; with <see cref="Started"/> it puts the component on the scene's update lists.</summary>
    internal bool Live
    {
        get => _live;
        set
        {
            if (_live == value) return;
            _live = value;
            Scene.SyncUpdateLists(this);
        }
    }

    internal bool Started
    {
        get => _started;
        set
        {
            if (_started == value) return;
            _started = value;
            Scene.SyncUpdateLists(this);
        }
    }

    internal bool RemovedAtFlush { get; set; }
    internal long Sequence { get; set; }

    /// <summary>Which per-frame hooks the runtime type overrides (<see cref="Scene.HookMask"/>).</summary>
    internal byte FrameHooks { get; set; }

    /// <summary>True while the component is on the update lists of the hooks it overrides.</summary>
    internal bool OnUpdateLists { get; set; }

    /// <summary>Delayed calls waiting for this component.</summary>
    internal int PendingCalls { get; set; }

    /// <summary>Routines hosted by this component still running.</summary>
    internal int RunningRoutines { get; set; }
    internal bool IsDestroyed => Object == null || Object.IsBeingDestroyed || RemovedAtFlush;

    internal void Attach(SceneObject owner) => Object = owner;

    // The events this component subscribed to as their owner; its handlers leave them when it is destroyed.
    private List<IOwnedSubscriptions>? _subscriptions;

    internal void NoteSubscription(IOwnedSubscriptions e)
    {
        _subscriptions ??= new List<IOwnedSubscriptions>(2);
        if (!_subscriptions.Contains(e)) _subscriptions.Add(e);
    }

    internal void LeaveSubscriptions()
    {
        if (_subscriptions == null) return;
        foreach (var e in _subscriptions) e.RemoveOwner(this);
        _subscriptions = null;
    }

    /// <summary>Once, the first time the object is active in the hierarchy.</summary>
    protected internal virtual void OnCreated() { }

    /// <summary>After creation, and at every later change to active-and-enabled.</summary>
    protected internal virtual void OnActivated() { }

    protected internal virtual void OnDeactivated() { }

    /// <summary>Once, before the first <see cref="OnFrame"/>, at the start of the next frame's updates.</summary>
    protected internal virtual void OnFirstFrame() { }

    protected internal virtual void OnFrame() { }

    /// <summary>After every per-frame update, delayed call and routine step of the frame.</summary>
    protected internal virtual void OnLateFrame() { }

    protected internal virtual void OnDestroyed() { }

    protected internal virtual void OnAppPause(bool paused) { }

    protected internal virtual void OnAppFocus(bool focused) { }

    protected internal virtual void OnAppQuit() { }

    /// <summary>
    /// Calls the parameterless instance method <paramref name="methodName"/> (public or private,
    /// looked up on the runtime type) after <paramref name="seconds"/> of unscaled time. Stopping
    /// routines does not cancel it; it fires on inactive objects; it is dropped when the component
    /// is destroyed.
    /// </summary>
    public void CallLater(string methodName, float seconds) => Scheduler.ScheduleCall(this, methodName, seconds);

    public void CancelCalls() => Scheduler.CancelCalls(this, null);

    public void CancelCalls(string methodName) => Scheduler.CancelCalls(this, methodName);

    public bool IsCallPending(string methodName) => Scheduler.IsCallPending(this, methodName);

    /// <summary>
    /// Starts a routine hosted by this component. The body runs at once up to its first wait.
    /// Refused (with an error line) when the component's object is not active.
    /// </summary>
    public RoutineHandle StartRoutine(IEnumerator<Wait> routine) => Scheduler.StartRoutine(this, routine);

    /// <summary>Stops every routine hosted by this component (not other components of the object).</summary>
    public void StopAllRoutines() => Scheduler.StopRoutines(this);

    public void StopRoutine(RoutineHandle? handle) => Scheduler.StopRoutine(handle);

    internal void RefreshLiveState()
    {
        if (IsDestroyed) return;
        if (Object.ActiveInHierarchy && !Created)
        {
            Created = true;
            Scene.RunHook(this, Scene.Hook.Created);
            if (IsDestroyed) return;
        }
        bool shouldLive = Object.ActiveInHierarchy && _enabled && Created;
        if (shouldLive && !Live)
        {
            Live = true;
            if (!Started) Scene.QueueFirstFrame(this);
            Scene.RunHook(this, Scene.Hook.Activated);
        }
        else if (!shouldLive && Live)
        {
            Live = false;
            Scene.RunHook(this, Scene.Hook.Deactivated);
        }
    }

    internal static MethodInfo? FindMethod(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                null, Type.EmptyTypes, null);
            if (m != null) return m;
        }
        return null;
    }
}
