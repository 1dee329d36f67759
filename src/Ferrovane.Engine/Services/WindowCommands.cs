namespace Ferrovane.Engine;

/// <summary>
/// What a window host does when the game asks: switch fullscreen on and off, and save a picture
/// of the screen. Handed to the game by the program that opens the window; a run without a window
/// has none.
/// </summary>
public interface IWindowCommands
{
    /// <summary>Switches between fullscreen and the window, before the next frame is drawn.</summary>
    void ToggleFullscreen();

    /// <summary>
    /// Saves the next drawn frame as a PNG file at <paramref name="path"/> (making its folder), then
    /// calls <paramref name="done"/> on the game's thread with null, or with why the file could not
    /// be saved.
    /// </summary>
    void TakeScreenshot(string path, Action<string?> done);
}
