namespace Ferrovane.Desktop.Raylib;

/// <summary>
/// A real connection to the X server named by DISPLAY, opened before raylib is asked for a window
/// and held until the window is open. The prebuilt raylib is X11-only and crashes the process when
/// its own connection fails, and an X server can refuse a connection made right after another
/// client's disconnect (seen with Xvfb: about one in ten when connects and disconnects follow each
/// other at once, as when tests open windows one after another). Our connection is retried
/// briefly; while it is held, raylib's connection is not refused. A display that keeps refusing
/// (dead, or refusing the authorisation) is reported instead of crashing.
/// </summary>
internal sealed class DisplayProbe : IDisposable
{
    private const int AttemptBudgetMs = 1500;

    private IntPtr _display;

    private DisplayProbe(IntPtr display) => _display = display;

    /// <summary>The held connection (a no-op one where windows are not X11), or null with the reason for the user.</summary>
    public static DisplayProbe? Open(out string problem)
    {
        problem = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return new DisplayProbe(IntPtr.Zero);
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            problem = "no X11 display (DISPLAY is not set; on Wayland the window needs XWayland)";
            return null;
        }
        if (!TryParse(display, out _, out _))
        {
            problem = $"DISPLAY has an unknown form: {display}";
            return null;
        }
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (int wait = 2; ; wait = Math.Min(wait * 2, 50))
        {
            IntPtr handle;
            try { handle = XOpenDisplay(display); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                problem = "the X11 client library (libX11.so.6) is not installed";
                return null;
            }
            if (handle != IntPtr.Zero) return new DisplayProbe(handle);
            if (clock.ElapsedMilliseconds > AttemptBudgetMs)
            {
                problem = $"cannot open the X display {display} (no server there, or it refuses the connection)";
                return null;
            }
            Thread.Sleep(wait);
        }
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    [System.Runtime.InteropServices.DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay([System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string name);

    [System.Runtime.InteropServices.DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    /// <summary>Reads "[host]:number[.screen]".</summary>
    internal static bool TryParse(string display, out string host, out int number)
    {
        host = "";
        number = 0;
        int colon = display.LastIndexOf(':');
        if (colon < 0) return false;
        host = display[..colon];
        string rest = display[(colon + 1)..];
        int dot = rest.IndexOf('.');
        if (dot >= 0) rest = rest[..dot];
        return int.TryParse(rest, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out number)
            && number is >= 0 and < 60000 && !host.StartsWith('/');
    }
}
