namespace Ferrovane.Engine;

/// <summary>What a routine waits for before its next step.</summary>
public sealed class Wait
{
    internal enum WaitKind { Seconds, Frame, Routine }

    private Wait(WaitKind kind, float seconds, RoutineHandle? other)
    {
        Kind = kind;
        SecondsToWait = seconds;
        Other = other;
    }

    internal WaitKind Kind { get; }
    internal float SecondsToWait { get; }
    internal RoutineHandle? Other { get; }

    /// <summary>Waits this many seconds of unscaled time; 0 resumes on the next frame.</summary>
    public static Wait Seconds(float seconds)
    {
        // A wait is immutable, so routines that wait the same time in a loop share one.
        if (SecondsCache.TryGetValue(seconds, out var w)) return w;
        w = new Wait(WaitKind.Seconds, seconds, null);
        if (SecondsCache.Count < MaxCachedWaits) SecondsCache[seconds] = w;
        return w;
    }

    private const int MaxCachedWaits = 1024;

    // Kept across engine resets: a wait holds no game state.
    private static readonly Dictionary<float, Wait> SecondsCache = new();

    /// <summary>Resumes on the next frame.</summary>
    public static readonly Wait Frame = new(WaitKind.Frame, 0, null);

    /// <summary>Resumes once another routine has finished (or was stopped).</summary>
    public static Wait For(RoutineHandle routine) => new(WaitKind.Routine, 0, routine);
}

/// <summary>A started routine.</summary>
public sealed class RoutineHandle
{
    private bool _running;

    internal RoutineHandle(Behaviour? host, IEnumerator<Wait>? body)
    {
        Host = host;
        Body = body;
        _running = body != null;
        if (_running && host != null) host.RunningRoutines++;
    }

    public Behaviour? Host { get; }
    internal IEnumerator<Wait>? Body { get; }
    internal double ResumeAt { get; set; }
    internal long EarliestFrame { get; set; }
    internal Wait? Waiting { get; set; }
    internal long Sequence { get; set; }

    /// <summary>True until the body has finished or the routine was stopped.</summary>
    public bool IsRunning
    {
        get => _running;
        internal set
        {
            if (_running == value) return;
            _running = value;
            // Only a stop happens after the start: a routine never runs again.
            if (!value && Host != null) Host.RunningRoutines--;
        }
    }

    public bool IsDone => !IsRunning;
}
