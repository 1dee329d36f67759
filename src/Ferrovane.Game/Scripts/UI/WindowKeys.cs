using System.Globalization;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// F11 and F12 (<see cref="SystemKeys"/>): fullscreen on and off, and a screenshot into the
/// "Screenshots" folder of the data folder, named by the date and time, after which a note tells
/// "Screenshot saved" with the file's name, or that it could not be saved. The window does the
/// work (<see cref="window"/>); a run without one ignores both keys. One screenshot is taken at a
/// time: a press while one is being saved is ignored.
/// </summary>
public sealed class WindowKeys : Behaviour
{
    public const string FolderName = "Screenshots";
    public const string SavedKey = "inputScreenshotSaved";
    public const string FailedKey = "inputScreenshotFailed";

    /// <summary>The window's commands; null without a window.</summary>
    public IWindowCommands? window;
    /// <summary>Where the notes are shown.</summary>
    public ScreenNotice? notice;
    /// <summary>The key table (F11 and F12 unless the player's keys.txt says otherwise).</summary>
    public Bindings bindings = Bindings.Defaults();

    private bool saving;
    private (string path, string? problem)? saved;

    protected override void OnFrame()
    {
        if (saved is { } result)
        {
            saved = null;
            saving = false;
            Tell(result.path, result.problem);
        }
        if (window == null) return;
        if (bindings.IsPressed(ControlAction.Fullscreen)) ToggleFullscreen();
        if (bindings.IsPressed(ControlAction.Screenshot)) TakeScreenshot();
    }

    public void ToggleFullscreen()
    {
        if (window == null) return;
        try
        {
            window.ToggleFullscreen();
        }
        catch (Exception e)
        {
            Log.Error("cannot switch fullscreen: " + e.Message);
        }
    }

    /// <summary>Asks the window for a picture of the next frame (the note comes after it, so it is not in the picture).</summary>
    public void TakeScreenshot()
    {
        if (window == null || saving) return;
        string path = "";
        try
        {
            path = NextPath(App.PersistentDataPath, DateTime.Now);
            saving = true;
            window.TakeScreenshot(path, problem => saved = (path, problem));
        }
        catch (Exception e)
        {
            saving = false;
            Tell(path, e.Message);
        }
    }

    /// <summary>"Screenshots/&lt;yyyyMMdd-HHmmss&gt;.png" in the data folder, not overwriting an earlier one.</summary>
    public static string NextPath(string dataFolder, DateTime now)
    {
        string folder = Path.Combine(dataFolder, FolderName);
        string stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, stamp + ".png");
        for (int i = 2; File.Exists(path); i++) path = Path.Combine(folder, $"{stamp}-{i}.png");
        return path;
    }

    private void Tell(string path, string? problem)
    {
        if (problem == null)
        {
            Log.Info("screenshot saved: " + path);
            notice?.Show(TranslationData.GetTextBasedOnTextID(SavedKey) + ": " + Path.GetFileName(path));
        }
        else
        {
            Log.Error($"cannot save the screenshot {path}: {problem}");
            notice?.Show(TranslationData.GetTextBasedOnTextID(FailedKey));
        }
    }
}
