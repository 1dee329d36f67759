namespace Ferrovane.Desktop.Raylib;

/// <summary>
/// How the window host runs: window size and mode, title, optional frame or time limits, and an
/// optional screenshot file (draw a few frames, save the picture, exit).
/// </summary>
public sealed record RaylibHostOptions(int Width = 720, int Height = 1280, bool Fullscreen = false, string Title = "Ferrovane",
    long? MaxFrames = null, float? MaxSeconds = null, string? ScreenshotPath = null);
