using System.Net.Sockets;

namespace Ferrovane.Desktop.Raylib;

/// <summary>
/// Checks that the X server named by DISPLAY answers before raylib is asked for a window: the
/// prebuilt raylib is X11-only and crashes the process when its display cannot be opened.
/// </summary>
internal static class DisplayProbe
{
    /// <summary>True when a window can be tried; otherwise the reason, for the user.</summary>
    public static bool CanOpen(out string problem)
    {
        problem = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            problem = "no X11 display (DISPLAY is not set; on Wayland the window needs XWayland)";
            return false;
        }
        if (!TryParse(display, out string host, out int number))
        {
            problem = $"DISPLAY has an unknown form: {display}";
            return false;
        }
        bool ok = host.Length == 0 || host == "unix" ? ConnectLocal(number) : ConnectTcp(host, 6000 + number);
        if (!ok) problem = $"cannot reach the X display {display}";
        return ok;
    }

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
