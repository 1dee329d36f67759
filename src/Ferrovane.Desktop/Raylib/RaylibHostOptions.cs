namespace Ferrovane.Desktop.Raylib;

/// <summary>
/// How the window host runs: window size and mode, title, optional frame or time limits, an
/// optional screenshot file, the window's place on the desktop (none lets the window manager
/// choose; one off every monitor is not used), and the smallest size the window may take (none by
/// default; the game asks for 640 × 480). Without a limit a screenshot run draws a few frames and
/// then waits until <see cref="ScreenshotReady"/> answers true (the game's start has come to rest)
/// before it saves the picture and exits; with a limit the picture is of the last frame.
/// </summary>
public sealed record RaylibHostOptions(int Width = 720, int Height = 1280, bool Fullscreen = false, string Title = "Ferrovane",
    long? MaxFrames = null, float? MaxSeconds = null, string? ScreenshotPath = null, Func<bool>? ScreenshotReady = null,
    int? X = null, int? Y = null, int MinWidth = 0, int MinHeight = 0);
