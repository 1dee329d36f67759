namespace Ferrovane.Desktop.Raylib;

/// <summary>
/// How the window host runs: window size and mode, title, optional frame or time limits, an
/// optional screenshot file (draw a few frames, save the picture, exit), the window's place on
/// the desktop (none lets the window manager choose; one off every monitor is not used), and the
/// smallest size the window may take (none by default; the game asks for 640 × 480).
/// </summary>
public sealed record RaylibHostOptions(int Width = 720, int Height = 1280, bool Fullscreen = false, string Title = "Ferrovane",
    long? MaxFrames = null, float? MaxSeconds = null, string? ScreenshotPath = null,
    int? X = null, int? Y = null, int MinWidth = 0, int MinHeight = 0);
