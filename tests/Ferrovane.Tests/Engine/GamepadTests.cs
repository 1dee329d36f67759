/*
 * Drives the engine's gamepad state by changing the host's pad and stepping frames. One test
 * records a short text per frame and compares the whole sequence; the other sets extreme axis
 * values and reads back what the game sees. Nothing the host pad holds reaches the game until a
 * step samples it.
 */
using System.Numerics;
using Ferrovane.Engine;
using Xunit;

namespace Ferrovane.Tests.Engine;

/// <summary>The gamepad as the host hands it over: presses once per push, plugging in and out mid-run, values a pad must not leak.</summary>
public sealed class GamepadTests : EngineTestBase
{
    private readonly List<string> _seen = new();

    /// <summary>
    /// Replaces the whole held set, steps once and notes the result: "A!" for the frame of the
    /// press, "a" while merely held.
    /// </summary>
    private void Frame(bool connected, params GamepadButton[] held)
    {
        var pad = Host.Gamepad;
        pad.Connected = connected;
        pad.ButtonsDown.Clear();
        foreach (var b in held) pad.ButtonsDown.Add(b);
        Host.Step();
        _seen.Add((Gamepad.Connected ? "on" : "off") + (Gamepad.IsPressed(GamepadButton.A) ? " A!" : Gamepad.IsDown(GamepadButton.A) ? " a" : ""));
    }

    [Fact]
    public void A_button_is_pressed_on_its_first_frame_only_and_a_pad_plugged_in_or_out_mid_run_presses_nothing()
    {
        Frame(false);
        Frame(true);                   // plugged in
        Frame(true, GamepadButton.A);  // pushed
        Frame(true, GamepadButton.A);  // held
        Frame(true);                   // let go
        Frame(true, GamepadButton.A);  // pushed again
        Frame(false, GamepadButton.A); // unplugged while held: released
        Frame(true, GamepadButton.A);  // plugged back in with A held: not a press
        Frame(true);
        Frame(true, GamepadButton.A);

        Assert.Equal("off|on|on A!|on a|on|on A!|off|on a|on|on A!", string.Join("|", _seen));
    }

    [Fact]
    public void Sticks_and_triggers_are_kept_in_range_read_as_rest_when_unplugged_and_cleared_by_the_engine_reset()
    {
        var pad = Host.Gamepad;
        pad.Connected = true;
        // One NaN axis zeroes the whole stick, including its valid 0.5.
        pad.LeftStick = new Vector2(float.NaN, 0.5f);
        pad.RightStick = new Vector2(3f, -0.5f);
        pad.LeftTrigger = 7f;
        // Infinity reads as 0, whereas the finite 7 is clamped to 1.
        pad.RightTrigger = float.PositiveInfinity;
        Host.Step();
        Assert.Equal(Vector2.Zero, Gamepad.LeftStick);
        Assert.Equal(new Vector2(1f, -0.5f), Gamepad.RightStick);
        Assert.Equal((1f, 0f), (Gamepad.LeftTrigger, Gamepad.RightTrigger));

        // The host pad still holds 3 and 7, so the zeros come from the disconnection alone.
        pad.Connected = false;
        Host.Step();
        Assert.Equal((Vector2.Zero, 0f), (Gamepad.RightStick, Gamepad.LeftTrigger));

        pad.Connected = true;
        pad.ButtonsDown.Add(GamepadButton.Start);
        Host.Step();
        // No step follows, so the reset itself must clear the state.
        EngineLoop.Reset();
        Assert.False(Gamepad.Connected || Gamepad.IsDown(GamepadButton.Start) || Gamepad.RightStick != Vector2.Zero);
    }
}
