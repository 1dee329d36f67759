using System.Reflection;

namespace Ferrovane.Engine;

// The scene's phases of a frame. The update lists hold only the components whose type overrides
// the hook, while they are live and started, in creation order; they are kept in step as
// components activate, deactivate and are destroyed, so a frame costs what the overriding
// components cost, not a visit to every component.
public static partial class Scene
{
    private const byte FrameHook = 1, LateFrameHook = 2;

    private static readonly List<Behaviour> FirstFramePending = new();
    private static readonly SequencedList<Behaviour> FrameList = new();
    private static readonly SequencedList<Behaviour> LateFrameList = new();
    private static readonly Dictionary<Type, byte> HookMasks = new();
    private static Behaviour[] _firstFrameBatch = new Behaviour[16];

    /// <summary>Components on the per-frame and late-frame update lists (for tests and benchmarks).</summary>
    internal static (int frame, int late) UpdateListCounts => (FrameList.Count, LateFrameList.Count);

    /// <summary>Phases 4 to 9 of a frame; <see cref="EngineLoop.Tick"/> runs the others around it.</summary>
    public static void RunFrame()
    {
        RunFirstFrames();
        RunUpdates(FrameList, Hook.Frame);
        Scheduler.RunDueCalls();
        Scheduler.RunDueRoutines();
        RunUpdates(LateFrameList, Hook.LateFrame);
        Flush();
    }

    private static void RunFirstFrames()
    {
        int n = FirstFramePending.Count;
        if (n == 0) return;
        if (_firstFrameBatch.Length < n) _firstFrameBatch = new Behaviour[Math.Max(n, _firstFrameBatch.Length * 2)];
        FirstFramePending.CopyTo(_firstFrameBatch);
        FirstFramePending.Clear();
        for (int i = 0; i < n; i++)
        {
            var c = _firstFrameBatch[i];
            _firstFrameBatch[i] = null!;
            if (c.Started || c.IsDestroyed) continue;
            if (!c.Live) continue; // queued again when it next becomes live
            c.Started = true;
            RunHook(c, Hook.FirstFrame);
        }
    }

    // Being on a list means live, started and not marked for destruction (a mark takes the
    // component off at once), so the walk checks nothing else.
    private static void RunUpdates(SequencedList<Behaviour> list, Hook hook)
    {
        try
        {
            for (list.Cursor = 0; list.Cursor < list.Slots; list.Cursor++)
            {
                var c = list[list.Cursor];
                if (c == null) continue;
                try
                {
                    if (hook == Hook.Frame) c.OnFrame();
                    else c.OnLateFrame();
                }
                catch (Exception e) { ReportHookFailure(c, HookNames[(int)hook], e); }
            }
        }
        finally
        {
            list.Cursor = -1;
        }
        list.CompactIfSparse();
    }

    internal static void QueueFirstFrame(Behaviour c) => FirstFramePending.Add(c);

    /// <summary>Puts a component on, or takes it off, the update lists of the hooks its type overrides.</summary>
    internal static void SyncUpdateLists(Behaviour c)
    {
        bool want = c.Live && c.Started && c.FrameHooks != 0 && !c.IsDestroyed;
        if (want == c.OnUpdateLists) return;
        c.OnUpdateLists = want;
        if (want)
        {
            if ((c.FrameHooks & FrameHook) != 0) FrameList.Add(c, c.Sequence);
            if ((c.FrameHooks & LateFrameHook) != 0) LateFrameList.Add(c, c.Sequence);
        }
        else
        {
            if ((c.FrameHooks & FrameHook) != 0) FrameList.Remove(c, c.Sequence);
            if ((c.FrameHooks & LateFrameHook) != 0) LateFrameList.Remove(c, c.Sequence);
        }
    }

    /// <summary>The per-frame hooks a component type overrides, looked up once per type.</summary>
    internal static byte HookMask(Type t)
    {
        if (HookMasks.TryGetValue(t, out byte mask)) return mask;
        bool Declared(string name)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
            return m != null && m.DeclaringType != typeof(Behaviour);
        }
        mask = (byte)((Declared(nameof(Behaviour.OnFrame)) ? FrameHook : 0) | (Declared(nameof(Behaviour.OnLateFrame)) ? LateFrameHook : 0));
        HookMasks[t] = mask;
        return mask;
    }

    private static void ResetFrame()
    {
        FirstFramePending.Clear();
        Array.Clear(_firstFrameBatch);
        FrameList.Clear();
        LateFrameList.Clear();
    }
}
