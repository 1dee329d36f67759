using System.Runtime.InteropServices;

namespace Ferrovane.Tests.Game;

/// <summary>Special files for the tests that need them: named pipes (Unix only).</summary>
internal static partial class UnixFiles
{
    public static bool Available => !OperatingSystem.IsWindows();

    /// <summary>Makes a named pipe at <paramref name="path"/>; opening it to read waits for a writer.</summary>
    public static void MakeNamedPipe(string path)
    {
        if (mkfifo(path, 0b110_100_100) != 0) throw new IOException("mkfifo failed: " + Marshal.GetLastPInvokeError());
    }

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int mkfifo(string path, uint mode);
}
