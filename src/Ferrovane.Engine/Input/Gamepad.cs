using System.Numerics;

namespace Ferrovane.Engine;

/// <summary>The buttons of a gamepad, by their place on a common layout (A is the bottom face button).</summary>
public enum GamepadButton
{
    A, B, X, Y,
    DPadUp, DPadDown, DPadLeft, DPadRight,
    LeftShoulder, RightShoulder,
    Start, Back,
    LeftStick, RightStick,
}

/// <summary>
/// What a host hands the engine about one gamepad each frame. Sticks run from −1 to 1 with up and
/// right positive, dead zone already taken off; triggers from 0 (released) to 1. A frame with no
/// pad connected has everything at rest.
/// </summary>
public sealed class GamepadFrame
{
    public bool Connected { get; set; }
    public HashSet<GamepadButton> ButtonsDown { get; } = new();
    public Vector2 LeftStick { get; set; }
    public Vector2 RightStick { get; set; }
    public float LeftTrigger { get; set; }
    public float RightTrigger { get; set; }

    /// <summary>Everything at rest and no pad connected.</summary>
    public void Clear()
    {
        Connected = false;
        ButtonsDown.Clear();
        LeftStick = RightStick = Vector2.Zero;
        LeftTrigger = RightTrigger = 0f;
    }
}

/// <summary>
/// The gamepad as the game reads it: whether one is connected, its buttons (held, and pressed this
/// frame), sticks and triggers. A pad that is unplugged reads as released everywhere; one that is
/// plugged in with a button held does not count that button as pressed until it is let go first.
/// </summary>
public static class Gamepad
{
    private static HashSet<GamepadButton> _down = new();
    private static HashSet<GamepadButton> _previous = new();
    private static bool _wasConnected;

    public static bool Connected { get; private set; }
    public static Vector2 LeftStick { get; private set; }
    public static Vector2 RightStick { get; private set; }
    public static float LeftTrigger { get; private set; }
    public static float RightTrigger { get; private set; }

    public static bool IsDown(GamepadButton button) => _down.Contains(button);

    public static bool IsPressed(GamepadButton button) => _down.Contains(button) && !_previous.Contains(button);

    internal static void Apply(GamepadFrame frame)
    {
        (_previous, _down) = (_down, _previous);
        _down.Clear();
        Connected = frame.Connected;
        if (!Connected)
        {
            _previous.Clear();
            LeftStick = RightStick = Vector2.Zero;
            LeftTrigger = RightTrigger = 0f;
            _wasConnected = false;
            return;
        }
        foreach (var b in frame.ButtonsDown) _down.Add(b);
        // A pad plugged in this frame: what it holds already was pressed before the game saw it.
        if (!_wasConnected) foreach (var b in _down) _previous.Add(b);
        _wasConnected = true;
        LeftStick = Finite(frame.LeftStick);
        RightStick = Finite(frame.RightStick);
        LeftTrigger = Math.Clamp(float.IsFinite(frame.LeftTrigger) ? frame.LeftTrigger : 0f, 0f, 1f);
        RightTrigger = Math.Clamp(float.IsFinite(frame.RightTrigger) ? frame.RightTrigger : 0f, 0f, 1f);
    }

    /// <summary>A stick inside the unit square; a value that is not a number reads as rest.</summary>
    private static Vector2 Finite(Vector2 v) =>
        float.IsFinite(v.X) && float.IsFinite(v.Y) ? Vector2.Clamp(v, -Vector2.One, Vector2.One) : Vector2.Zero;

    internal static void Reset()
    {
        _down = new();
        _previous = new();
        _wasConnected = false;
        Connected = false;
        LeftStick = RightStick = Vector2.Zero;
        LeftTrigger = RightTrigger = 0f;
    }
}
