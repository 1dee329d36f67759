using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Ferrovane.Desktop.Raylib;

/// <summary>
/// Checks that the X server named by DISPLAY takes this program as a client before raylib is
/// asked for a window: the prebuilt raylib is X11-only and crashes the process inside its
/// window start when its display cannot be opened, also when the server answers but refuses the
/// connection (no authorisation). The server's socket is tried first, with a time limit, so an
/// absent server is found quickly; then a real display connection is opened through libX11.
/// <para>
/// A server with no other client (Xvfb) resets itself when its last client leaves, and refuses
/// connections for a moment while it does: the check tries again a few times, and the window
/// start keeps the check's connection open until the window has its own, so that the server
/// cannot reset in between.
/// </para>
/// </summary>
internal static partial class DisplayProbe
{
    public const int OpenAttempts = 10;
    public static readonly TimeSpan PauseBetweenAttempts = TimeSpan.FromMilliseconds(100);

    /// <summary>True when a window can be tried; otherwise the reason, for the user. The check's connection is closed.</summary>
    public static bool CanOpen(out string problem)
    {
        using var connection = Open(out problem);
        return connection != null;
    }

    /// <summary>
    /// An open connection to the display when a window can be tried (a no-op one off X11), to be
    /// closed once the window is up; null with the reason otherwise.
    /// </summary>
    public static HeldDisplay? Open(out string problem)
    {
        problem = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return new HeldDisplay(IntPtr.Zero);
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            problem = "no X11 display (DISPLAY is not set; on Wayland the window needs XWayland)";
            return null;
        }
        if (!TryParse(display, out string host, out int number))
        {
            problem = $"DISPLAY has an unknown form: {display}";
            return null;
        }
        bool reached = host.Length == 0 || host == "unix" ? ConnectLocal(number) : ConnectTcp(host, 6000 + number);
        if (!reached)
        {
            problem = $"cannot reach the X display {display}";
            return null;
        }
        for (int attempt = 1; ; attempt++)
        {
            var (result, connection) = TryXOpen(display);
            // Without libX11 the window library cannot start either; it reports that itself.
            if (result == Connection.NoLibrary) return new HeldDisplay(IntPtr.Zero);
            if (result == Connection.Opened) return new HeldDisplay(connection);
            if (attempt >= OpenAttempts) break;
            Thread.Sleep(PauseBetweenAttempts);
        }
        problem = $"the X display {display} refused the connection (no authorisation for it: check XAUTHORITY or xhost)";
        return null;
    }

    internal enum Connection { Opened, Refused, NoLibrary }

    /// <summary>Opens a real connection to <paramref name="display"/> through libX11 and closes it at once.</summary>
    internal static Connection OpenAndClose(string display)
    {
        var (result, connection) = TryXOpen(display);
        if (connection != IntPtr.Zero) XCloseDisplay(connection);
        return result;
    }

    private static (Connection, IntPtr) TryXOpen(string display)
    {
        try
        {
            IntPtr connection = XOpenDisplay(display);
            return (connection == IntPtr.Zero ? Connection.Refused : Connection.Opened, connection);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return (Connection.NoLibrary, IntPtr.Zero);
        }
    }

    /// <summary>The check's display connection, closed when disposed (once).</summary>
    internal sealed class HeldDisplay : IDisposable
    {
        private IntPtr _connection;

        public HeldDisplay(IntPtr connection) => _connection = connection;

        public void Dispose()
        {
            var connection = Interlocked.Exchange(ref _connection, IntPtr.Zero);
            if (connection != IntPtr.Zero) XCloseDisplay(connection);
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string displayName);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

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

    private static bool ConnectLocal(int number)
    {
        string path = $"/tmp/.X11-unix/X{number}";
        // The socket file, else Linux's abstract socket of the same name.
        return (File.Exists(path) && TryConnect(new UnixDomainSocketEndPoint(path)))
            || TryConnect(new UnixDomainSocketEndPoint("\0" + path));
    }

    private static bool TryConnect(UnixDomainSocketEndPoint endPoint)
    {
        try
        {
            using var s = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            s.Connect(endPoint);
            return true;
        }
        catch (Exception e) when (e is SocketException or IOException or ArgumentException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool ConnectTcp(string host, int port)
    {
        try
        {
            using var client = new TcpClient();
            return client.ConnectAsync(host, port).Wait(TimeSpan.FromSeconds(2)) && client.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException)
        {
            return false;
        }
    }
}
