namespace Ferrovane.Engine;

/// <summary>
/// Runs one frame of the engine for a host: the clock, the host's app events, input and tap
/// dispatch, then the scene's phases (see <see cref="Scene"/>). Hosts draw after it.
/// </summary>
public static class EngineLoop
{
    private static readonly Queue<(int kind, bool value)> HostEvents = new();
    private static bool _quitDone;

    /// <summary>Forgets the whole engine state: scene, clock, input, catalogue caches.</summary>
    public static void Reset()
    {
        Scene.Reset();
        Time.Reset();
        Input.Reset();
        Gamepad.Reset();
        TapArea.Reset();
        Camera.Reset();
        Screen.Reset();
        Drawable.Reset();
        App.Reset();
        Audio.Reset();
        Rng.Reset();
        AnimationPlayer.ResetAll();
        Assets.ClearCache();
        HostEvents.Clear();
        _quitDone = false;
        ResetHooks?.Invoke();
    }

    /// <summary>Other engine parts that keep state register their reset here.</summary>
    [ProcessWide]
    public static event Action? ResetHooks;

    public static void QueueFocus(bool focused) => HostEvents.Enqueue((0, focused));

    public static void QueuePause(bool paused) => HostEvents.Enqueue((1, paused));

    /// <summary>Runs one frame with the given real elapsed time (clamped to <see cref="Time.MaxDelta"/>).</summary>
    public static void Tick(float elapsedSeconds, InputFrame input)
    {
        float dt = float.IsFinite(elapsedSeconds) ? Math.Clamp(elapsedSeconds, 0f, Time.MaxDelta) : 0f;
        Time.Delta = dt;
        Time.NowPrecise += dt;
        Time.FrameCount++;

        while (HostEvents.Count > 0)
        {
            var (kind, value) = HostEvents.Dequeue();
            if (kind == 0) Scene.RaiseAppFocus(value);
            else Scene.RaiseAppPause(value);
        }

        Input.Apply(input);
        Gamepad.Apply(input.Gamepad);
        TapArea.Dispatch();
        UiHover.Refresh();
        Scene.RunFrame();
        Audio.Backend.Tick();
    }

    /// <summary>The quit sequence: focus lost, paused, quit hooks, then every destruction hook. Runs once.</summary>
    public static void Shutdown(bool raiseFocusAndPause = true)
    {
        if (_quitDone) return;
        _quitDone = true;
        if (raiseFocusAndPause)
        {
            Scene.RaiseAppFocus(false);
            Scene.RaiseAppPause(true);
        }
        Scene.RaiseAppQuit();
    }
}
