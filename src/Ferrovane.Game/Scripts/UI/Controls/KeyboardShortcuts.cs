using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The battle's keyboard shortcuts: each frame, the keys the bindings give an action ask the
/// battle commands for it (a press for the buttons and the selection, holding for the pan; Shift
/// with the selection key goes backwards; a zoom key held repeats its step, as a key repeats a
/// letter). The commands decide whether it makes sense now.
/// </summary>
public sealed class KeyboardShortcuts : Behaviour
{
    public const float ZoomRepeatDelay = 0.4f;
    public const float ZoomRepeatInterval = 0.1f;

    public Bindings? bindings;
    public BattleCommands? commands;

    private float _zoomHeld;
    private float _nextZoomRepeat;

    private static readonly (ControlAction action, Vector2 direction)[] PanDirections =
    {
        (ControlAction.PanUp, Vector2.UnitY), (ControlAction.PanDown, -Vector2.UnitY),
        (ControlAction.PanLeft, -Vector2.UnitX), (ControlAction.PanRight, Vector2.UnitX),
    };

    protected override void OnFrame()
    {
        var b = bindings;
        var c = commands;
        if (b == null || c == null || !c.CanAct) return;
        // Ctrl or Alt with a key is the system's or the window's chord (Alt+Tab), not a shortcut.
        if (Chord(b, Key.LeftControl) || Chord(b, Key.LeftAlt)) return;
        if (b.IsPressed(ControlAction.Pause)) c.TogglePause();
        if (b.IsPressed(ControlAction.Speed1)) c.SetSpeed(1);
        if (b.IsPressed(ControlAction.Speed2)) c.SetSpeed(2);
        if (b.IsPressed(ControlAction.Speed3)) c.SetSpeed(3);
        if (b.IsPressed(ControlAction.CallNextWave)) c.CallNextWaveEarly();
        if (b.IsPressed(ControlAction.Build)) c.OpenBuild();
        if (b.IsPressed(ControlAction.Upgrade)) c.OpenUpgrade();
        if (b.IsPressed(ControlAction.NextSelection)) c.CycleSelection(backwards: Input.IsKeyDown(Key.LeftShift));
        Zoom(b, c);
        var pan = Vector2.Zero;
        foreach (var (action, direction) in PanDirections)
            if (b.IsHeld(action)) pan += direction;
        if (pan != Vector2.Zero) c.Pan(pan, Time.Delta);
    }

    private static bool Chord(Bindings b, Key modifier) => Input.IsKeyDown(modifier) && !b.IsBound(modifier);

    private void Zoom(Bindings b, BattleCommands c)
    {
        int pressed = (b.IsPressed(ControlAction.ZoomIn) ? 1 : 0) - (b.IsPressed(ControlAction.ZoomOut) ? 1 : 0);
        int held = (b.IsHeld(ControlAction.ZoomIn) ? 1 : 0) - (b.IsHeld(ControlAction.ZoomOut) ? 1 : 0);
        if (pressed != 0)
        {
            c.Zoom(pressed);
            _zoomHeld = 0f;
            _nextZoomRepeat = ZoomRepeatDelay;
            return;
        }
        if (held == 0)
        {
            _zoomHeld = 0f;
            return;
        }
        _zoomHeld += MathF.Min(Time.Delta, Time.MaxDelta);
        for (int i = 0; i < 4 && _zoomHeld >= _nextZoomRepeat; i++)
        {
            c.Zoom(held);
            _nextZoomRepeat += ZoomRepeatInterval;
        }
    }
}
