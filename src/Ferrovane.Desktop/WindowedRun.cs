using Ferrovane.Desktop.Raylib;
using Ferrovane.Game;

namespace Ferrovane.Desktop;

/// <summary>Runs the game in the native window.</summary>
internal static class WindowedRun
{
    public static int Run(ProgramOptions options, LaunchSettings settings)
    {
        var host = new RaylibHost(new RaylibHostOptions(options.Width, options.Height, options.Fullscreen, "Ferrovane",
            options.Frames, options.Seconds, options.Screenshot, GameScreens.StartHasSettled));
        return host.Run(() =>
        {
            WindowIcon.Apply();
            GameBootstrap.BuildScene(settings);
        });
    }
}
