using System.Numerics;

namespace Ferrovane.Engine;

/// <summary>
/// Runs the real engine loop with no window: a fixed step, scripted input and recorded audio.
/// Used by tests, benchmarks and the program's --headless mode.
/// </summary>
public sealed class HeadlessHost
{
    private readonly InputFrame _input = new();
    private float _pendingWheel;

    private HeadlessHost(float dt) => Dt = dt;

    /// <summary>The fixed frame step.</summary>
    public float Dt { get; set; }

    /// <summary>Resets the engine and makes a host with a virtual screen.</summary>
    public static HeadlessHost Create(int width = 1080, int height = 1920, float dt = 1f / 60f, string? storageRoot = null, int? seed = null)
    {
        EngineLoop.Reset();
        Screen.SetSize(width, height);
        if (storageRoot != null) App.PersistentDataPath = storageRoot;
        if (seed.HasValue) Rng.Seed(seed.Value);
        return new HeadlessHost(dt);
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) StepOnce(Dt);
    }

    public void StepOnce(float dt)
    {
        _input.Wheel = _pendingWheel;
        _pendingWheel = 0;
        EngineLoop.Tick(dt, _input);
        _input.PointerEvents.Clear();
        _input.KeyEvents.Clear();
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of clock time have passed.</summary>
    public void StepSeconds(float seconds)
    {
        double end = Time.NowPrecise + seconds - 1e-6;
        while (Time.NowPrecise < end) StepOnce(Dt);
    }

    /// <summary>Runs frames until the condition holds or the time runs out; answers whether it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 10f)
    {
        double end = Time.NowPrecise + maxSeconds;
        while (!condition())
        {
            if (Time.NowPrecise >= end) return false;
            StepOnce(Dt);
        }
        return true;
    }

    // ---- scripted input ----

    /// <summary>Puts the pointer at a pixel (bottom-left origin) without changing the button.</summary>
    public void MovePointer(Vector2 pixel)
    {
        _input.Pointer = pixel;
        if (_input.Touches.Count > 0) _input.Touches[0] = (0, pixel);
    }

    public void Down(Vector2 pixel)
    {
        _input.Pointer = pixel;
        _input.PointerHeld = true;
        _input.Touches.Clear();
        _input.Touches.Add((0, pixel));
    }

    public void Up()
    {
        _input.PointerHeld = false;
        _input.Touches.Clear();
    }

    /// <summary>Presses at a pixel, moves by an offset over <paramref name="frames"/> frames, and releases (a drag, a frame a step).</summary>
    public void Drag(Vector2 from, Vector2 by, int frames = 4)
    {
        Down(from);
        Step();
        for (int i = 1; i <= frames; i++)
        {
            MovePointer(from + by * (i / (float)frames));
            Step();
        }
        Up();
        Step();
    }

    /// <summary>Presses and releases at a world point through the main camera, one frame each.</summary>
    public void TapWorld(Vector2 world)
    {
        var cam = Camera.Main ?? throw new InvalidOperationException("no camera");
        Vector2 px = cam.WorldToScreen(new Vector3(world, 0));
        Down(px);
        Step();
        Up();
        Step();
    }

    /// <summary>Sets the touches held from this frame on (pinch tests).</summary>
    public void Touches(params Vector2[] pixels)
    {
        _input.Touches.Clear();
        for (int i = 0; i < pixels.Length; i++) _input.Touches.Add((i, pixels[i]));
        _input.PointerHeld = pixels.Length > 0;
        if (pixels.Length > 0) _input.Pointer = pixels[0];
    }

    public void Wheel(float delta) => _pendingWheel += delta;

    public void KeyDown(Key key) => _input.KeysDown.Add(key);

    public void KeyUp(Key key) => _input.KeysDown.Remove(key);

    /// <summary>The gamepad state handed over from the next frame on (connect it, hold buttons, push sticks).</summary>
    public GamepadFrame Gamepad => _input.Gamepad;
    /// <summary>
    /// A left-button press and release at a pixel that both happen before the next frame (a
    /// touchpad tap, a fast click): the next step hears them as events, the button is not held.
    /// </summary>
    public void ClickWithinOneFrame(Vector2 pixel)
    {
        _input.Pointer = pixel;
        _input.PointerEvents.Add(new PointerButtonEvent(0, true, pixel));
        _input.PointerEvents.Add(new PointerButtonEvent(0, false, pixel));
    }

    /// <summary>A key pressed and let go before the next frame: the next step hears both as events, the key is not held.</summary>
    public void KeyTapWithinOneFrame(Key key)
    {
        _input.KeyEvents.Add(new KeyEvent(key, true));
        _input.KeyEvents.Add(new KeyEvent(key, false));
    }

    // ---- app events ----

    public void SetFocus(bool focused) => EngineLoop.QueueFocus(focused);

    public void SetPaused(bool paused) => EngineLoop.QueuePause(paused);

    public void Quit() => EngineLoop.Shutdown();
}
