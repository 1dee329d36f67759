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

/// <summary>What a host hands the engine each frame: raw pointer, wheel, touches and keys.</summary>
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
}

/// <summary>
/// Raw input as the game reads it. Pixels count from the bottom-left (y up), like the world.
/// On a mouse, the left button held is touch 0.
/// </summary>
public static class Input
{
    private static readonly List<TouchPoint> CurrentTouches = new();
    private static readonly Dictionary<int, Vector2> PreviousTouches = new();
    private static HashSet<Key> _keys = new();
    private static HashSet<Key> _previousKeys = new();
    private static readonly HashSet<int> SeenTouches = new();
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

    internal static void Apply(InputFrame frame)
    {
        PointerPosition = frame.Pointer;
        PointerHeld = frame.PointerHeld;
        PointerPressed = PointerHeld && !_wasHeld;
        PointerReleased = !PointerHeld && _wasHeld;
        _wasHeld = PointerHeld;
        Wheel = frame.Wheel;

        CurrentTouches.Clear();
        var seen = SeenTouches;
        seen.Clear();
        foreach (var (id, pos) in frame.Touches)
        {
            seen.Add(id);
            TouchPhase phase = !PreviousTouches.TryGetValue(id, out var prev) ? TouchPhase.Began
                : prev == pos ? TouchPhase.Stationary : TouchPhase.Moved;
            CurrentTouches.Add(new TouchPoint(id, pos, phase));
        }
        foreach (var (id, pos) in PreviousTouches)
            if (!seen.Contains(id)) CurrentTouches.Add(new TouchPoint(id, pos, TouchPhase.Ended));
        PreviousTouches.Clear();
        foreach (var (id, pos) in frame.Touches) PreviousTouches[id] = pos;

        // The two key sets swap roles each frame instead of allocating a new one.
        (_previousKeys, _keys) = (_keys, _previousKeys);
        _keys.Clear();
        foreach (var key in frame.KeysDown) _keys.Add(key); // (UnionWith would box the enumerator)
    }

    internal static void Reset()
    {
        CurrentTouches.Clear();
        PreviousTouches.Clear();
        _keys = new();
        _previousKeys = new();
        _wasHeld = false;
        PointerPosition = default;
        PointerHeld = PointerPressed = PointerReleased = false;
        Wheel = 0;
    }
}
