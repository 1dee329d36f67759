namespace Ferrovane.Engine;

/// <summary>
/// The single scene: every object and component, the frame phases, the destruction flush and
/// the app events; delayed calls and routines are the <see cref="Scheduler"/>'s. One engine frame
/// (<see cref="EngineLoop.Tick"/>) runs, in this order:
/// <list type="number">
/// <item>the clock advances by the clamped step;</item>
/// <item>host events in the order the host queued them: focus changes and pause changes;</item>
/// <item>input sampling and tap-area dispatch (pointer down, up and click handlers);</item>
/// <item><c>OnFirstFrame</c> for components pending it, in the order they became live;</item>
/// <item><c>OnFrame</c> for every live started component that overrides it, in creation order (game code relies on none);</item>
/// <item>due delayed calls, by due time, ties by scheduling order;</item>
/// <item>due routine steps, by due time, ties by start order;</item>
/// <item><c>OnLateFrame</c> for every live started component that overrides it, in creation order;</item>
/// <item>the destruction flush;</item>
/// <item>the audio backend's tick (streams refilled, finished voices noticed).</item>
/// </list>
/// Drawing is the host's and happens after the frame; so does the quit request
/// (<see cref="App.QuitRequested"/>), which the host answers by running <see cref="EngineLoop.Shutdown"/>.
/// </summary>
public static partial class Scene
{
    private static readonly SequencedList<SceneObject> Objects = new();
    private static readonly SequencedList<Behaviour> Behaviours = new();
    private static long _objectSeq;
    private static long _componentSeq;

    public static int PendingCallCount => Scheduler.PendingCallCount;

    public static IEnumerable<(Behaviour target, string method, double due)> PendingCalls => Scheduler.PendingCalls;

    public static int RunningRoutineCount => Scheduler.RunningRoutineCount;

    public static int ActiveRoutines(Behaviour host) => Scheduler.ActiveRoutines(host);

    /// <summary>The hooks the engine runs for a component, each guarded by <see cref="RunHook"/>.</summary>
    internal enum Hook : byte { Created, Activated, Deactivated, FirstFrame, Frame, LateFrame, Destroyed, AppQuit }

    private static readonly string[] HookNames =
    [
        nameof(Behaviour.OnCreated), nameof(Behaviour.OnActivated), nameof(Behaviour.OnDeactivated), nameof(Behaviour.OnFirstFrame),
        nameof(Behaviour.OnFrame), nameof(Behaviour.OnLateFrame), nameof(Behaviour.OnDestroyed), nameof(Behaviour.OnAppQuit),
    ];

    /// <summary>Runs one hook of a component; a failure is logged and the frame goes on.</summary>
    internal static void RunHook(Behaviour c, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Created: c.OnCreated(); break;
                case Hook.Activated: c.OnActivated(); break;
                case Hook.Deactivated: c.OnDeactivated(); break;
                case Hook.FirstFrame: c.OnFirstFrame(); break;
                case Hook.Frame: c.OnFrame(); break;
                case Hook.LateFrame: c.OnLateFrame(); break;
                case Hook.Destroyed: c.OnDestroyed(); break;
                case Hook.AppQuit: c.OnAppQuit(); break;
            }
        }
        catch (Exception e) { ReportHookFailure(c, HookNames[(int)hook], e); }
    }

    internal static void ReportHookFailure(Behaviour c, string hook, Exception e) =>
        Log.Error($"{c.GetType().Name}.{hook} on '{c.Object?.Name}' failed: {e}");

    /// <summary>Empties the scene without running hooks (a new run or test).</summary>
    internal static void Reset()
    {
        Objects.Clear();
        Behaviours.Clear();
        ResetFrame();
        DestroyQueue.Clear();
        _anyRemoved = false;
        _removedWithCalls = false;
        _suspend = 0;
        BuiltWhileSuspended.Clear();
        Scheduler.Reset();
    }
}
