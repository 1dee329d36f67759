using System.Runtime.InteropServices;

namespace Ferrovane.Engine;

// Routines: started in start order; each frame one pass drops the finished ones and gathers the
// due ones, which step by due time, ties by start order. A component counts its running routines,
// so stopping the routines of a component or object that has none costs nothing.
internal static partial class Scheduler
{
    private static readonly List<RoutineHandle> Routines = new();
    private static readonly List<RoutineHandle> DueRoutines = new();
    private static long _routineSeq;

    public static int RunningRoutineCount
    {
        get
        {
            int n = 0;
            foreach (var r in Routines) if (r.IsRunning) n++;
            return n;
        }
    }

    public static int ActiveRoutines(Behaviour host) => host.RunningRoutines;

    public static RoutineHandle StartRoutine(Behaviour host, IEnumerator<Wait> body)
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
            if (r.Host != null) Scene.ReportHookFailure(r.Host, "routine", e);
            return;
        }
        var w = r.Body.Current ?? Wait.Frame;
        r.Waiting = w;
        r.EarliestFrame = Time.FrameCount + 1;
        r.ResumeAt = w.Kind == Wait.WaitKind.Seconds ? Time.NowPrecise + Math.Max(0f, w.SecondsToWait) : Time.NowPrecise;
    }

    public static void StopRoutines(Behaviour host)
    {
        if (host.RunningRoutines == 0) return;
        foreach (var r in Routines) if (r.Host == host) r.IsRunning = false;
    }

    public static void StopRoutine(RoutineHandle? handle)
    {
        if (handle != null) handle.IsRunning = false;
    }

    public static void StopRoutinesOf(SceneObject obj)
    {
        foreach (var c in obj.ComponentList) StopRoutines(c);
    }

    public static void RunDueRoutines()
    {
        if (Routines.Count == 0) return;
        double now = Time.NowPrecise;
        long frame = Time.FrameCount;
        int w = 0;
        for (int i = 0; i < Routines.Count; i++)
        {
            var r = Routines[i];
            if (!r.IsRunning) continue;
            Routines[w++] = r;
            if (IsDue(r, now, frame)) DueRoutines.Add(r);
        }
        Routines.RemoveRange(w, Routines.Count - w);
        if (DueRoutines.Count == 0) return;
        if (DueRoutines.Count > 1) CollectionsMarshal.AsSpan(DueRoutines).Sort(DueOrder);
        // Stepping may start routines (appended to the list) but never walks it.
        for (int i = 0; i < DueRoutines.Count; i++)
        {
            var r = DueRoutines[i];
            if (!r.IsRunning) continue;
            if (r.Host == null || r.Host.IsDestroyed) { r.IsRunning = false; continue; }
            Step(r);
        }
        DueRoutines.Clear();
    }

    private static bool IsDue(RoutineHandle r, double now, long frame)
    {
        if (frame < r.EarliestFrame) return false;
        return r.Waiting!.Kind switch
        {
            Wait.WaitKind.Routine => r.Waiting.Other == null || !r.Waiting.Other.IsRunning,
            Wait.WaitKind.Frame => true,
            _ => now + 1e-9 >= r.ResumeAt,
        };
    }

    /// <summary>By due time, ties by start order (a cached delegate: a list sort with a comparer makes one each call).</summary>
    private static readonly Comparison<RoutineHandle> DueOrder = static (a, b) =>
    {
        int c = a.ResumeAt.CompareTo(b.ResumeAt);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };

    private static void ResetRoutines()
    {
        Routines.Clear();
        DueRoutines.Clear();
    }
}
