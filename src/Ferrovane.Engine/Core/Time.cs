namespace Ferrovane.Engine;

/// <summary>
/// The unscaled game clock. The engine has no time scale: battle time is the game's own
/// (frame step × battle speed).
/// </summary>
public static class Time
{
    /// <summary>The longest frame step handed to the game; longer frames are clamped so timers do not jump.</summary>
    public const float MaxDelta = 1f / 3f;

    /// <summary>Seconds of this frame's step.</summary>
    public static float Delta { get; internal set; }

    /// <summary>Seconds since the start (single precision, as game code reads it).</summary>
    public static float Now => (float)NowPrecise;

    /// <summary>Seconds since the start, double precision; used for scheduling.</summary>
    public static double NowPrecise { get; internal set; }

    /// <summary>Frames run so far.</summary>
    public static long FrameCount { get; internal set; }

    /// <summary>Overrides the system tick count (tests); null uses <see cref="Environment.TickCount"/>.</summary>
    public static Func<int>? TickCountSource { get; set; }

    /// <summary>The system's millisecond tick count.</summary>
    public static int TickCountMs => TickCountSource?.Invoke() ?? Environment.TickCount;

    internal static void Reset()
    {
        Delta = 0;
        NowPrecise = 0;
        FrameCount = 0;
        TickCountSource = null;
    }
}
