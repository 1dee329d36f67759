using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Turns the orientation chosen in the preferences into the platform's: the engine's
/// <see cref="Screen.Orientation"/>, and on the desktop, where the window does not rotate, the
/// window's shape: portrait makes it taller than wide and either landscape wider than tall (the
/// two sides of a window are the same), by swapping its width and height; auto-rotation leaves
/// the shape the player gives the resizable window.
/// </summary>
public static class ScreenOrientationSetter
{
    public static ScreenOrientation ToPlatform(ScreenOrient orient) => orient switch
    {
        ScreenOrient.LANDSCAPE_TO_LEFT => ScreenOrientation.LandscapeLeft,
        ScreenOrient.LANDSCAPE_TO_RIGHT => ScreenOrientation.LandscapeRight,
        ScreenOrient.AUTO_ROTATION => ScreenOrientation.AutoRotation,
        _ => ScreenOrientation.Portrait,
    };

    /// <summary>The window size that matches the orientation: the current one, or its sides swapped.</summary>
    public static (int width, int height) WindowShapeFor(ScreenOrient orient, int width, int height)
    {
        bool swap = orient switch
        {
            ScreenOrient.PORTRAIT => width > height,
            ScreenOrient.LANDSCAPE_TO_LEFT or ScreenOrient.LANDSCAPE_TO_RIGHT => height > width,
            _ => false,
        };
        return swap ? (height, width) : (width, height);
    }

    public static void Apply(ScreenOrient orient)
    {
        if (!Enum.IsDefined(orient))
        {
            Log.Error("ERROR! unknown screen orientation " + (int)orient + "; portrait used");
            orient = ScreenOrient.PORTRAIT;
        }
        Screen.Orientation = ToPlatform(orient);
        var (w, h) = WindowShapeFor(orient, Screen.Width, Screen.Height);
        if (w == Screen.Width && h == Screen.Height) return;
        try
        {
            Window.Service.RequestWindowSize(w, h);
        }
        catch (Exception e)
        {
            Log.Error("ERROR! the window could not be reshaped: " + e.Message);
        }
    }
}
