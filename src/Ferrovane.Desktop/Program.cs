/*
 * Runs the program from the command line to its exit code. Main parses the options, answers help
 * and version at once, and otherwise sets up the data folder, log and quit signals before handing
 * over to the headless or the windowed run. RunHeadless steps the game until a limit or a quit
 * request, then shuts the engine down and reports whether that last save worked. Exit codes are 0
 * for success, 1 for a failed headless run, 2 for a usage error and 3 for a failed final save.
 */
using System.Runtime.CompilerServices;
using Ferrovane.Engine;
using Ferrovane.Game;

namespace Ferrovane.Desktop;

public static class Program
{
    /// <summary>The exit code of a run whose final save (at the quit) failed: the last good save is kept.</summary>
    public const int FinalSaveFailedExitCode = 3;

    public static int Main(string[] args)
    {
        ProgramOptions options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (CommandLine.UsageException e)
        {
            Console.Error.WriteLine("ferrovane: " + e.Message);
            Console.Error.WriteLine("try --help");
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLine.Help());
            return 0;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine("Ferrovane " + App.Version);
            return 0;
        }

        EngineLoop.Reset();
        // Must come before the log is attached, because the log file goes to whatever folder is
        // set at that point.
        if (options.DataDir != null) App.PersistentDataPath = Path.GetFullPath(options.DataDir);
        Log.AttachFile(App.PersistentDataPath);
        var settings = new LaunchSettings
        {
            LanguageId = options.LanguageId,
            StartLevel = options.Level,
            StartDifficulty = options.Difficulty ?? 0,
            StartLand = options.Land == null ? null : Enum.Parse<LandType>(options.Land),
            StartSpeed = options.Speed,
            StartTutorial = options.Tutorial,
            StartContinue = options.Continue,
            ReportPath = options.Report,
            Seed = options.Seed,
            Autoplay = options.Autoplay,
            StartOnMap = options.Screen == "map",
        };
        // Registered before either loop starts, and disposed only after the finally block below
        // has detached the log.
        using var signals = QuitSignals.Register();
        try
        {
            return options.Headless ? RunHeadless(options, settings) : RunWindowed(options, settings);
        }
        finally
        {
            Log.DetachFile();
        }
    }

    /// <summary>The real game loop without a window or any native library: a fixed 1/60 s step.</summary>
    public static int RunHeadless(ProgramOptions options, LaunchSettings settings)
    {
        // The size is fixed here; --size has no effect on a headless run.
        var host = HeadlessHost.Create(1080, 1920, 1f / 60f, App.PersistentDataPath);
        try
        {
            GameBootstrap.BuildScene(settings);
            long frames = 0;
            while (!App.QuitRequested)
            {
                // Checked before the step, so "--frames 1" runs exactly one frame. With --seconds
                // given too, whichever limit is reached first ends the run.
                if (options.Frames is long max && frames >= max) break;
                // The small tolerance counts a sum of steps that lands just under the limit as
                // reached, which avoids one extra frame.
                if (options.Seconds is float s && Time.NowPrecise >= s - 1e-6) break;
                host.Step();
                frames++;
            }
            // Must be read before Shutdown: only failures during the quit sequence may change the
            // exit code, not an earlier one during play.
            int failedBefore = SaveFailures.Count;
            EngineLoop.Shutdown();
            Log.Info($"headless run ended after {frames} frames, {Time.NowPrecise:0.###} s");
            return FinalSaveExitCode(failedBefore);
        }
        catch (Exception e)
        {
            Log.Error("headless run failed: " + e);
            return 1;
        }
    }

    /// <summary>0, or <see cref="FinalSaveFailedExitCode"/> (with the error line) when a save failed since the quit sequence began.</summary>
    internal static int FinalSaveExitCode(int failedBeforeQuitSequence)
    {
        // The counter is compared, not tested for zero: 2 before and 2 after gives 0, while 2
        // before and 3 after gives 3.
        if (SaveFailures.Count == failedBeforeQuitSequence) return 0;
        Log.Error("the final save failed; the last good save is kept");
        return FinalSaveFailedExitCode;
    }

    // Kept out of line so a headless run never loads the window backend.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int RunWindowed(ProgramOptions options, LaunchSettings settings) =>
        WindowedRun.Run(options, settings);
}
