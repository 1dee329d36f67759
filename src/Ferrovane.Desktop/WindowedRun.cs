using Ferrovane.Desktop.Raylib;
using Ferrovane.Engine;
using Ferrovane.Game;

namespace Ferrovane.Desktop;

/// <summary>
/// Runs the game in the native window, at least <see cref="MinWidth"/> × <see cref="MinHeight"/>.
/// The window opens with the size, place and fullscreen state it had when the last run closed
/// (<see cref="WindowPlacement"/> in the data folder); --size and --fullscreen win for the run.
/// A screenshot run leaves the remembered window as it was. A run whose final save (on closing)
/// failed ends with <see cref="Program.FinalSaveFailedExitCode"/>, as a headless one does.
/// </summary>
internal static class WindowedRun
{
    public const int MinWidth = 640;
    public const int MinHeight = 480;

    public static int Run(ProgramOptions options, LaunchSettings settings)
    {
        string path = WindowPlacement.PathIn(App.PersistentDataPath);
        var remembered = WindowPlacement.Load(path);
        var (width, height) = options.SizeGiven || remembered == null ? (options.Width, options.Height) : (remembered.Width, remembered.Height);
        bool placed = remembered is { PlaceKnown: true };
        var host = new RaylibHost(new RaylibHostOptions(width, height, options.Fullscreen || remembered?.Fullscreen == true, "Ferrovane",
            options.Frames, options.Seconds, options.Screenshot, GameScreens.StartHasSettled,
            placed ? remembered!.X : null, placed ? remembered!.Y : null, MinWidth, MinHeight));
        settings.Window = host;
        int failedBefore = 0;
        host.BeforeQuitSequence = () => failedBefore = SaveFailures.Count;
        int code = host.Run(() =>
        {
            WindowIcon.Apply();
            GameBootstrap.BuildScene(settings);
        });
        if (options.Screenshot == null && host.LastPlacement is { } last) last.Save(path);
        return code == 0 ? Program.FinalSaveExitCode(failedBefore) : code;
    }
}
