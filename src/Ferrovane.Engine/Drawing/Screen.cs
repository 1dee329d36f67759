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

    /// <summary>Raised after the size changes; handlers owned by components leave with them, and a reset clears it.</summary>
    public static GameEvent Resized { get; } = new();

    /// <summary>Sets the size (hosts, and tests).</summary>
    public static void SetSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Resized.Raise();
    }

    /// <summary>Forgets the listeners and the asked orientation (engine reset); the size stays the host's.</summary>
    internal static void Reset()
    {
        Resized.Clear();
        Orientation = ScreenOrientation.Portrait;
    }
}
