namespace Ferrovane.Engine;

/// <summary>What the host's window does when the game asks: the desktop host implements it.</summary>
public interface IWindowService
{
    /// <summary>Asks for the window to become <paramref name="width"/> by <paramref name="height"/> pixels; the host keeps it within its limits.</summary>
    void RequestWindowSize(int width, int height);
}

/// <summary>The window service of the running host; without a window, a recording one that changes nothing.</summary>
public static class Window
{
    private static IWindowService _service = new RecordingWindow();

    static Window() => EngineLoop.ResetHooks += () => Recorder?.Clear();

    /// <summary>Set by a host that has a window (and set back when it closes); none sets the recording one.</summary>
    [ProcessWide]
    public static IWindowService Service
    {
        get => _service;
        set => _service = value ?? new RecordingWindow();
    }

    /// <summary>The recording service, while no host window is in use (tests, headless runs).</summary>
    public static RecordingWindow? Recorder => _service as RecordingWindow;
}

/// <summary>Keeps the requested sizes and changes nothing: the window service when there is no window.</summary>
public sealed class RecordingWindow : IWindowService
{
    private readonly List<(int width, int height)> _requests = new();

    /// <summary>The sizes asked for since the last engine reset, oldest first.</summary>
    public IReadOnlyList<(int width, int height)> Requests => _requests;

    public void RequestWindowSize(int width, int height) => _requests.Add((width, height));

    public void Clear() => _requests.Clear();
}
