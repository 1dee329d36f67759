using Ferrovane.Engine;
using RL = Raylib_cs.Raylib;

namespace Ferrovane.Desktop.Raylib;

/// <summary>
/// The game's requests to the window: fullscreen on and off between two frames, and pictures of
/// the frame being drawn, whose results are told once the frame is on screen. The fullscreen
/// state is kept with the window's placement when it closes, so the next run opens the same way.
/// </summary>
public sealed partial class RaylibHost : IWindowCommands
{
    private bool _fullscreenAsked;
    private readonly List<(string path, Action<string?> done)> _screenshotsAsked = new();
    private readonly List<(Action<string?> done, string? problem)> _screenshotsTaken = new();

    public void ToggleFullscreen() => _fullscreenAsked = true;

    public void TakeScreenshot(string path, Action<string?> done) => _screenshotsAsked.Add((path, done));

    /// <summary>Switches fullscreen when asked; answers whether it did.</summary>
    private bool RunWindowCommands()
    {
        if (!_fullscreenAsked) return false;
        _fullscreenAsked = false;
        NoteWindowed();
        RL.ToggleBorderlessWindowed();
        return true;
    }

    private void TakeAskedScreenshots()
    {
        foreach (var (path, done) in _screenshotsAsked) _screenshotsTaken.Add((done, CaptureScreen(path)));
        _screenshotsAsked.Clear();
    }

    private void ReportScreenshots()
    {
        foreach (var (done, problem) in _screenshotsTaken)
        {
            try
            {
                done(problem);
            }
            catch (Exception e)
            {
                Log.Error("a screenshot's report failed: " + e);
            }
        }
        _screenshotsTaken.Clear();
    }
}
