using Ferrovane.Game;

namespace Ferrovane.Desktop;

internal static class WindowedRun
{
    public static int Run(ProgramOptions options, LaunchSettings settings)
    {
        Console.Error.WriteLine("ferrovane: the window backend is not built into this version; use --headless");
        return 1;
    }
}
