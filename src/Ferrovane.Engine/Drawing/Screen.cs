namespace Ferrovane.Engine;

public enum ScreenOrientation { Portrait, LandscapeLeft, LandscapeRight, AutoRotation }

public readonly record struct PixelRect(float X, float Y, float Width, float Height);

/// <summary>The window (or the virtual screen of a headless run), in pixels.</summary>
public static class Screen
{
    public static int Width { get; internal set; } = 1080;
    public static int Height { get; internal set; } = 1920;

    /// <summary>The part of the screen free of notches; the whole window on a desktop.</summary>
    public static PixelRect SafeArea => new(0, 0, Width, Height);

    /// <summary>The orientation asked for by the game; the desktop window does not rotate.</summary>
    public static ScreenOrientation Orientation { get; set; } = ScreenOrientation.Portrait;

    public static event Action? Resized;

    /// <summary>Sets the size (hosts, and tests).</summary>
    public static void SetSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Resized?.Invoke();
    }
}
