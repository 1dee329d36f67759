using System.Globalization;
using Ferrovane.Engine;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ferrovane.Desktop.Raylib;

/// <summary>
/// The desktop window: opens it, runs the engine's frames with real input, draws the drawables,
/// plays audio, turns focus, minimise and close into the engine's app events, and saves
/// screenshots (once with <see cref="RaylibHostOptions.ScreenshotPath"/>, or when the game asks).
/// It is the game's <see cref="IWindowCommands"/> (F11 fullscreen, F12 screenshot: the game reads
/// the keys); Esc goes to the game as <see cref="Key.Escape"/> and never closes the window.
/// While the window is open it is the engine's <see cref="Window.Service"/>, which takes the game's
/// size requests. The window never shrinks below the options' smallest size, and the host keeps
/// the last windowed size and place and whether the window was fullscreen
/// (<see cref="LastPlacement"/>), so the program can remember them between runs.
/// </summary>
public sealed partial class RaylibHost : IWindowService
{
    /// <summary>Frames drawn before the picture of a screenshot run is taken.</summary>
    public const int ScreenshotFrame = 3;

    /// <summary>Game seconds a screenshot run without a limit waits for the game to be ready before it takes the picture anyway.</summary>
    public const float ScreenshotPatienceSeconds = 30f;

    private readonly RaylibHostOptions _options;

    public RaylibHost(RaylibHostOptions options) => _options = options ?? new RaylibHostOptions();

    /// <summary>Called once the frames have ended, right before the engine's quit sequence (which makes the final save).</summary>
    public Action? BeforeQuitSequence { get; set; }

    /// <summary>The window as it was when it closed: its last windowed size and place, and whether it was fullscreen; null before a window opened.</summary>
    public WindowPlacement? LastPlacement { get; private set; }

    private int MinWidth => Math.Clamp(_options.MinWidth, 64, 16384);
    private int MinHeight => Math.Clamp(_options.MinHeight, 64, 16384);

    /// <summary>True when a display server is named in the environment (DISPLAY or WAYLAND_DISPLAY).</summary>
    public static bool DisplayAvailable =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>
    /// Opens the window, calls <paramref name="buildScene"/> once, and runs frames until the window
    /// closes, the game quits, or a limit is reached; then runs the engine's quit sequence. With a
    /// screenshot path, the last frame is saved there; when no limit is given that is the first
    /// frame from <see cref="ScreenshotFrame"/> on at which the options' ready check holds (at the
    /// latest after <see cref="ScreenshotPatienceSeconds"/>). Answers the process exit code: 0, or 1 on failure (no display, no
    /// window, a failing scene builder, an unsaved screenshot), with the reason on standard error.
    /// </summary>
    public int Run(Action buildScene)
    {
        if (!DisplayAvailable)
        {
            Console.Error.WriteLine("Ferrovane: no display (neither DISPLAY nor WAYLAND_DISPLAY is set); use --headless to run without a window.");
            return 1;
        }
        // The check's connection stays open until the window has its own (see DisplayProbe).
        using var checkedDisplay = DisplayProbe.Open(out string problem);
        if (checkedDisplay == null)
        {
            Console.Error.WriteLine($"Ferrovane: {problem}; use --headless to run without a window.");
            return 1;
        }
        // The pictures are decoded on worker threads while the window opens and the scene is built.
        Assets.PrefetchImages();
        try
        {
            return RunWindow(buildScene, checkedDisplay);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Console.Error.WriteLine($"Ferrovane: cannot load the raylib native library: {e.Message}");
            return 1;
        }
    }

    /// <summary>
    /// Gives the open window this size in pixels (the preferences' orientation choice). A
    /// borderless full-screen window keeps the monitor's size; sizes are kept within the window's
    /// own limits.
    /// </summary>
    public void RequestWindowSize(int width, int height)
    {
        if (!RL.IsWindowReady() || RL.IsWindowState(ConfigFlags.BorderlessWindowMode)) return;
        RL.SetWindowSize(Math.Clamp(width, MinWidth, 16384), Math.Clamp(height, MinHeight, 16384));
    }

    private int RunWindow(Action buildScene, IDisposable checkedDisplay)
    {
        int width = Math.Clamp(_options.Width, MinWidth, 16384), height = Math.Clamp(_options.Height, MinHeight, 16384);
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        RL.InitWindow(width, height, string.IsNullOrEmpty(_options.Title) ? "Ferrovane" : _options.Title);
        checkedDisplay.Dispose();
        if (!RL.IsWindowReady())
        {
            Console.Error.WriteLine("Ferrovane: cannot open a window (no usable display or OpenGL 3.3 driver).");
            return 1;
        }
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(MinWidth, MinHeight);
        PlaceOnAMonitor(width, height);
        int targetFps = App.TargetFrameRate;
        RL.SetTargetFPS(targetFps);
        NoteWindowed();
        if (_options.Fullscreen) RL.ToggleBorderlessWindowed();

        var audio = RaylibAudio.TryOpen();
        IAudioBackend previousAudio = Audio.Backend;
        if (audio != null) Audio.Backend = audio;
        var previousOpener = App.UrlOpener;
        App.UrlOpener = App.OpenWithSystemOpener;
        IWindowService previousWindow = Window.Service;
        Window.Service = this;

        var renderer = new RaylibRenderer();
        var input = new RaylibInput();
        if (GlfwEvents.Install() is string why)
            Log.Warning($"input: {why}; the buttons and keys are sampled once a frame, so a click shorter than a frame can be lost");
        else Log.Info("input: every button and key press and release reaches the game");
        int exitCode = 0;
        try
        {
            Screen.SetSize(RL.GetScreenWidth(), RL.GetScreenHeight());
            try
            {
                buildScene();
            }
            catch (Exception e)
            {
                Fail($"building the first scene failed: {e}");
                return 1;
            }
            try
            {
                exitCode = Loop(renderer, input, ref targetFps);
            }
            catch (Exception e)
            {
                Fail($"the frame loop failed: {e}");
                exitCode = 1;
            }
            try
            {
                BeforeQuitSequence?.Invoke();
                EngineLoop.Shutdown();
            }
            catch (Exception e)
            {
                Fail($"the quit sequence failed: {e}");
                exitCode = 1;
            }
        }
        finally
        {
            Window.Service = previousWindow;
            App.UrlOpener = previousOpener;
            renderer.Dispose();
            if (audio != null)
            {
                Audio.Backend = previousAudio;
                audio.Dispose();
            }
            KeepPlacement();
            GlfwEvents.Uninstall();
            RL.CloseWindow();
        }
        return exitCode;
    }

    /// <summary>Moves the window to the asked place when its title bar would lie on one of the monitors.</summary>
    private void PlaceOnAMonitor(int width, int height)
    {
        if (_options.X is not int x || _options.Y is not int y) return;
        for (int i = 0; i < RL.GetMonitorCount(); i++)
        {
            var at = RL.GetMonitorPosition(i);
            var monitor = new WindowPlacement((int)at.X, (int)at.Y, RL.GetMonitorWidth(i), RL.GetMonitorHeight(i), false);
            if (WindowPlacement.TitleBarOn(x, y, width, monitor))
            {
                RL.SetWindowPosition(x, y);
                return;
            }
        }
        Log.Warning($"the remembered window place ({x}, {y}) is on no monitor; the window manager places the window");
    }

    private int _windowedX, _windowedY, _windowedWidth, _windowedHeight;
    private bool _windowedKnown;

    /// <summary>Notes the window's size and place while it is not fullscreen (the fullscreen one is the monitor's).</summary>
    private void NoteWindowed()
    {
        if (RL.IsWindowState(ConfigFlags.BorderlessWindowMode) || RL.IsWindowMinimized()) return;
        var at = RL.GetWindowPosition();
        (_windowedX, _windowedY, _windowedWidth, _windowedHeight) = ((int)at.X, (int)at.Y, RL.GetScreenWidth(), RL.GetScreenHeight());
        _windowedKnown = true;
    }

    private void KeepPlacement()
    {
        if (!RL.IsWindowReady()) return;
        NoteWindowed();
        bool fullscreen = RL.IsWindowState(ConfigFlags.BorderlessWindowMode);
        LastPlacement = _windowedKnown
            ? new WindowPlacement(_windowedX, _windowedY, _windowedWidth, _windowedHeight, fullscreen)
            : new WindowPlacement(0, 0, Math.Max(_options.Width, MinWidth), Math.Max(_options.Height, MinHeight), fullscreen) { PlaceKnown = false };
    }

    private int Loop(RaylibRenderer renderer, RaylibInput input, ref int targetFps)
    {
        string? shot = _options.ScreenshotPath;
        // A screenshot run with no limit of its own stops once the game is ready for its picture
        // (a start that switches screens has finished its fade); with a limit, the picture is of the last frame.
        bool untilReady = shot != null && _options.MaxFrames == null && _options.MaxSeconds == null;
        long? frameLimit = _options.MaxFrames;
        if (frameLimit is <= 0 && shot == null) return 0;
        bool focused = RL.IsWindowFocused();
        bool minimised = RL.IsWindowMinimized();
        long frames = 0;
        while (!RL.WindowShouldClose())
        {
            bool nowFocused = RL.IsWindowFocused();
            if (nowFocused != focused) { focused = nowFocused; EngineLoop.QueueFocus(focused); }
            bool nowMinimised = RL.IsWindowMinimized();
            if (nowMinimised != minimised) { minimised = nowMinimised; EngineLoop.QueuePause(minimised); }
            if (!RunWindowCommands() && frames % 30 == 0) NoteWindowed();
            if (App.TargetFrameRate != targetFps) { targetFps = App.TargetFrameRate; RL.SetTargetFPS(targetFps); }

            Screen.SetSize(RL.GetScreenWidth(), RL.GetScreenHeight());
            input.Sample();
            EngineLoop.Tick(RL.GetFrameTime(), input.Frame);
            frames++;
            bool last = App.QuitRequested
                || (frameLimit is long fl && frames >= fl)
                || (_options.MaxSeconds is float secs && Time.NowPrecise >= secs)
                || (untilReady && frames >= ScreenshotFrame && ReadyForThePicture());

            RL.BeginDrawing();
            renderer.DrawFrame();
            TakeAskedScreenshots();
            bool shotOk = !last || shot == null || SaveScreenshot(shot);
            RL.EndDrawing();
            ReportScreenshots();
            if (frames == 1) Log.Info($"first frame drawn {MillisecondsSinceStart():0} ms after start");
            if (last) return shotOk ? 0 : 1;
        }
        if (shot == null) return 0;
        Fail("the window was closed before the screenshot was taken");
        return 1;
    }

    private bool ReadyForThePicture()
    {
        if (_options.ScreenshotReady?.Invoke() != false) return true;
        if (Time.NowPrecise < ScreenshotPatienceSeconds) return false;
        Log.Warning($"the game was still not ready for its picture after {ScreenshotPatienceSeconds:0} s; taking it anyway");
        return true;
    }

    private static double MillisecondsSinceStart()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    /// <summary>Logs an error and makes sure it reaches standard error.</summary>
    private static void Fail(string message)
    {
        Log.Error(message);
        if (!Log.EchoToConsole) Console.Error.WriteLine($"Ferrovane: {message}");
    }

    /// <summary>Saves what has been drawn so far this frame as a PNG.</summary>
    private static bool SaveScreenshot(string path)
    {
        string? problem = CaptureScreen(path);
        if (problem == null) Log.Info($"screenshot saved: {Path.GetFullPath(path)}");
        else Log.Error($"cannot save the screenshot {path}: {problem}");
        return problem == null;
    }

    /// <summary>Saves what has been drawn so far this frame as a PNG; answers null, or why it could not.</summary>
    private static string? CaptureScreen(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            string? dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            Rlgl.DrawRenderBatchActive();
            Image image = RL.LoadImageFromScreen();
            bool ok = RL.ExportImage(image, full);
            RL.UnloadImage(image);
            return ok ? null : "the picture could not be written";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }
}
