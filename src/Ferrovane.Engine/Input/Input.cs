using System.Numerics;

namespace Ferrovane.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

public readonly record struct TouchPoint(int Id, Vector2 Position, TouchPhase Phase);

/// <summary>Keys the game and the program use.</summary>
public enum Key
{
    None, Escape, Enter, Space, Backspace, Tab, Up, Down, Left, Right, LeftShift, LeftControl, LeftAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Plus, Minus,
}

/// <summary>A mouse button went down or up at a pixel (bottom-left origin); button 0 is the left one.</summary>
public readonly record struct PointerButtonEvent(int Button, bool Down, Vector2 Position);

/// <summary>A key went down or up.</summary>
public readonly record struct KeyEvent(Key Key, bool Down);

/// <summary>
/// What a host hands the engine each frame: raw pointer, wheel, touches and keys as they are at
/// the end of the frame, and, from a host that hears them, every button and key press and
/// release since the last frame in the order they happened.
/// </summary>
public sealed class InputFrame
{
    /// <summary>Pointer position in pixels, origin at the bottom-left of the window.</summary>
    public Vector2 Pointer { get; set; }
    public bool PointerHeld { get; set; }
    public float Wheel { get; set; }
    /// <summary>Touch positions by id (pixels, bottom-left origin); phases are derived by the engine.</summary>
    public List<(int id, Vector2 position)> Touches { get; } = new();
    public HashSet<Key> KeysDown { get; } = new();
    public GamepadFrame Gamepad { get; } = new();
    /// <summary>Mouse button presses and releases since the last frame, oldest first.</summary>
    public List<PointerButtonEvent> PointerEvents { get; } = new();
    /// <summary>Key presses and releases since the last frame, oldest first (repeats left out).</summary>
    public List<KeyEvent> KeyEvents { get; } = new();
}

/// <summary>
/// Raw input as the game reads it. Pixels count from the bottom-left (y up), like the world.
/// On a mouse, the left button held is touch 0. A host's press and release events are shown one
/// change a frame, in order (see <see cref="InputTransitions"/>): a click inside one host frame is
/// held for one frame and released in the next, so no click or key tap is lost.
/// </summary>
public static class Input
{
    private static readonly List<TouchPoint> CurrentTouches = new();
    private static readonly Dictionary<int, Vector2> PreviousTouches = new();
    private static readonly List<(int id, Vector2 position)> FrameTouches = new();
    private static HashSet<Key> _keys = new();
    private static HashSet<Key> _previousKeys = new();
    private static readonly HashSet<int> SeenTouches = new();
    private static readonly InputTransitions Transitions = new();
    private static bool _wasHeld;

    public static Vector2 PointerPosition { get; private set; }
    public static bool PointerHeld { get; private set; }
    public static bool PointerPressed { get; private set; }
    public static bool PointerReleased { get; private set; }

    /// <summary>Vertical wheel movement this frame; positive is wheel-up.</summary>
    public static float Wheel { get; private set; }

    public static IReadOnlyList<TouchPoint> Touches => CurrentTouches;

    /// <summary>Touches that are down (ended ones excluded).</summary>
    public static int TouchCount => CurrentTouches.Count(t => t.Phase is not (TouchPhase.Ended or TouchPhase.Canceled));

    public static bool IsKeyDown(Key key) => _keys.Contains(key);

    public static bool IsKeyPressed(Key key) => _keys.Contains(key) && !_previousKeys.Contains(key);

    public static bool IsKeyReleased(Key key) => !_keys.Contains(key) && _previousKeys.Contains(key);

    internal static void Apply(InputFrame frame)
    {
        Transitions.Queue(frame);
        PointerPosition = frame.Pointer;
        PointerHeld = frame.PointerHeld;
        // A queued press or release wins over the sampled button; its touch 0 stands where it happened.
        var change = Transitions.NextPointerChange(_wasHeld);
        var touches = frame.Touches;
        if (change is { } e)
        {
            PointerHeld = e.Down;
            PointerPosition = e.Position;
            FrameTouches.Clear();
            foreach (var t in frame.Touches) if (t.id != 0) FrameTouches.Add(t);
            if (e.Down) FrameTouches.Insert(0, (0, e.Position));
            touches = FrameTouches;
        }
        PointerPressed = PointerHeld && !_wasHeld;
        PointerReleased = !PointerHeld && _wasHeld;
        _wasHeld = PointerHeld;
        Wheel = frame.Wheel;

        CurrentTouches.Clear();
        var seen = SeenTouches;
        seen.Clear();
        foreach (var (id, pos) in touches)
        {
            seen.Add(id);
            TouchPhase phase = !PreviousTouches.TryGetValue(id, out var prev) ? TouchPhase.Began
                : prev == pos ? TouchPhase.Stationary : TouchPhase.Moved;
            CurrentTouches.Add(new TouchPoint(id, pos, phase));
        }
        foreach (var (id, pos) in PreviousTouches)
            if (!seen.Contains(id)) CurrentTouches.Add(new TouchPoint(id, pos, TouchPhase.Ended));
        PreviousTouches.Clear();
        foreach (var (id, pos) in touches) PreviousTouches[id] = pos;

        // The two key sets swap roles each frame instead of allocating a new one.
        (_previousKeys, _keys) = (_keys, _previousKeys);
        _keys.Clear();
        foreach (var key in frame.KeysDown) _keys.Add(key); // (UnionWith would box the enumerator)
        Transitions.ApplyKeyChanges(_previousKeys, _keys);
    }

    internal static void Reset()
    {
        CurrentTouches.Clear();
        PreviousTouches.Clear();
        FrameTouches.Clear();
        Transitions.Clear();
        _keys = new();
        _previousKeys = new();
        _wasHeld = false;
        PointerPosition = default;
        PointerHeld = PointerPressed = PointerReleased = false;
        Wheel = 0;
    }
}
