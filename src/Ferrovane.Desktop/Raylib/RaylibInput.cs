using System.Numerics;
using Ferrovane.Engine;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ferrovane.Desktop.Raylib;

/// <summary>
/// Samples raylib's mouse, touches, wheel and keyboard into the engine's <see cref="InputFrame"/>,
/// with pixels counted from the bottom-left. The left button is touch 0; real touches are used
/// when the device reports more than one. With <see cref="GlfwEvents"/> chained on the window,
/// every button and key press and release since the last frame goes with it, in order, so a click
/// or key tap shorter than a frame is not lost; without them a key counts as down in a frame when
/// it is held or was pressed since the last frame.
/// </summary>
internal sealed class RaylibInput
{
    private static readonly (Key key, KeyboardKey raylib)[] KeyMap = BuildKeyMap();
    private static readonly Dictionary<KeyboardKey, Key> KeyOfRaylib = KeyMap.ToDictionary(m => m.raylib, m => m.key);
    private readonly List<GlfwEvents.Heard> _heard = new();
    // raylib does not hear this key (see GlfwEvents), so whether it is held is followed here.
    private bool _keptKeyDown;

    public InputFrame Frame { get; } = new();

    public void Sample()
    {
        var f = Frame;
        int h = RL.GetScreenHeight();
        f.PointerEvents.Clear();
        f.KeyEvents.Clear();
        Vector2 mouse = RL.GetMousePosition();
        Vector2 pointer = new(mouse.X, h - mouse.Y);
        bool held = RL.IsMouseButtonDown(MouseButton.Left);
        f.Touches.Clear();
        int touches = RL.GetTouchPointCount();
        if (touches > 1)
        {
            for (int i = 0; i < touches; i++)
            {
                Vector2 p = RL.GetTouchPosition(i);
                f.Touches.Add((RL.GetTouchPointId(i), new Vector2(p.X, h - p.Y)));
            }
            pointer = f.Touches[0].position;
            held = true;
        }
        else if (held)
        {
            f.Touches.Add((0, pointer));
        }
        // A mouse that left the window rests nowhere: raylib keeps its last position, which would keep a hover lit.
        if (!held && !RL.IsCursorOnScreen()) pointer = new Vector2(-1, -1);
        f.Pointer = pointer;
        f.PointerHeld = held;
        f.Wheel = RL.GetMouseWheelMove();
        f.KeysDown.Clear();
        foreach (var (key, raylib) in KeyMap)
            if (RL.IsKeyDown(raylib)) f.KeysDown.Add(key);
        RaylibGamepad.Sample(f.Gamepad);
        if (GlfwEvents.Installed)
        {
            _heard.Clear();
            GlfwEvents.Drain(_heard);
            foreach (var e in _heard)
            {
                if (e.Mouse) f.PointerEvents.Add(new PointerButtonEvent(e.Code, e.Down, new Vector2(e.Pointer.X, h - e.Pointer.Y)));
                else if (KeyOfRaylib.TryGetValue((KeyboardKey)e.Code, out var heardKey)) f.KeyEvents.Add(new KeyEvent(heardKey, e.Down));
                if (!e.Mouse && e.Code == GlfwEvents.KeyKeptFromRaylib) _keptKeyDown = e.Down;
            }
            if (_keptKeyDown && KeyOfRaylib.TryGetValue((KeyboardKey)GlfwEvents.KeyKeptFromRaylib, out var kept)) f.KeysDown.Add(kept);
            return;
        }
        // A key pressed and let go between two frames (a quick tap during a slow frame) is down for this frame.
        for (int pressed = RL.GetKeyPressed(); pressed != 0; pressed = RL.GetKeyPressed())
            if (KeyOfRaylib.TryGetValue((KeyboardKey)pressed, out var key)) f.KeysDown.Add(key);
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        // Enter, Plus and Minus have two raylib keys each, and either one reports the engine key.
        var map = new List<(Key, KeyboardKey)>
        {
            (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Enter, KeyboardKey.KpEnter),
            (Key.Space, KeyboardKey.Space), (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab),
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.LeftControl, KeyboardKey.LeftControl), (Key.LeftAlt, KeyboardKey.LeftAlt),
            (Key.Plus, KeyboardKey.Equal), (Key.Plus, KeyboardKey.KpAdd), (Key.Minus, KeyboardKey.Minus), (Key.Minus, KeyboardKey.KpSubtract),
        };
        // These loops add offsets to enum values, so both enums must keep F1–F12, the digits and
        // the letters in unbroken ascending order.
        for (int i = 0; i < 12; i++) map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        for (int i = 0; i < 10; i++) map.Add((Key.D0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 26; i++) map.Add((Key.A + i, KeyboardKey.A + i));
        return map.ToArray();
    }
}
