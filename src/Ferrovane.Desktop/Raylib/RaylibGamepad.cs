using System.Numerics;
using Ferrovane.Engine;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using EngineButton = Ferrovane.Engine.GamepadButton;
using RaylibButton = Raylib_cs.GamepadButton;

namespace Ferrovane.Desktop.Raylib;

/// <summary>
/// Samples the first gamepad raylib reports as available into the frame's <see cref="GamepadFrame"/>,
/// each frame anew, so a pad plugged in (or swapped) at any time is used from the next frame. No pad:
/// the frame is at rest and not connected. Sticks lose a round dead zone and are turned to up-positive;
/// the triggers read from 0 at rest to 1 pressed (a pad that rests them at −1 or at 0 reads 0 either way).
/// </summary>
internal static class RaylibGamepad
{
    /// <summary>raylib keeps this many pads.</summary>
    private const int Slots = 4;

    /// <summary>Stick travel ignored around the centre (worn sticks rest a little off it).</summary>
    public const float StickDeadZone = 0.2f;

    /// <summary>Trigger travel ignored at rest.</summary>
    public const float TriggerDeadZone = 0.15f;

    private static readonly (EngineButton engine, RaylibButton raylib)[] ButtonMap =
    {
        (EngineButton.A, RaylibButton.RightFaceDown), (EngineButton.B, RaylibButton.RightFaceRight),
        (EngineButton.X, RaylibButton.RightFaceLeft), (EngineButton.Y, RaylibButton.RightFaceUp),
        (EngineButton.DPadUp, RaylibButton.LeftFaceUp), (EngineButton.DPadDown, RaylibButton.LeftFaceDown),
        (EngineButton.DPadLeft, RaylibButton.LeftFaceLeft), (EngineButton.DPadRight, RaylibButton.LeftFaceRight),
        (EngineButton.LeftShoulder, RaylibButton.LeftTrigger1), (EngineButton.RightShoulder, RaylibButton.RightTrigger1),
        (EngineButton.Start, RaylibButton.MiddleRight), (EngineButton.Back, RaylibButton.MiddleLeft),
        (EngineButton.LeftStick, RaylibButton.LeftThumb), (EngineButton.RightStick, RaylibButton.RightThumb),
    };

    private static int _slotInUse = -1;

    public static void Sample(GamepadFrame frame)
    {
        frame.Clear();
        int slot = -1;
        for (int i = 0; i < Slots && slot < 0; i++)
            if (RL.IsGamepadAvailable(i)) slot = i;
        if (slot != _slotInUse)
        {
            if (slot >= 0) Log.Info("gamepad " + slot + " in use: " + (RL.GetGamepadName_(slot) ?? "(no name)"));
            else Log.Info("gamepad disconnected");
            _slotInUse = slot;
        }
        if (slot < 0) return;
        frame.Connected = true;
        // A press let go between two frames counts as held for this one, so a quick tap is not lost.
        foreach (var (engine, raylib) in ButtonMap)
            if (RL.IsGamepadButtonDown(slot, raylib) || RL.IsGamepadButtonPressed(slot, raylib)) frame.ButtonsDown.Add(engine);
        frame.LeftStick = DeadZone(new Vector2(RL.GetGamepadAxisMovement(slot, GamepadAxis.LeftX), -RL.GetGamepadAxisMovement(slot, GamepadAxis.LeftY)));
        frame.RightStick = DeadZone(new Vector2(RL.GetGamepadAxisMovement(slot, GamepadAxis.RightX), -RL.GetGamepadAxisMovement(slot, GamepadAxis.RightY)));
        frame.LeftTrigger = Trigger(RL.GetGamepadAxisMovement(slot, GamepadAxis.LeftTrigger), RL.IsGamepadButtonDown(slot, RaylibButton.LeftTrigger2));
        frame.RightTrigger = Trigger(RL.GetGamepadAxisMovement(slot, GamepadAxis.RightTrigger), RL.IsGamepadButtonDown(slot, RaylibButton.RightTrigger2));
    }

    /// <summary>A round dead zone: inside it the stick is at rest; outside, the travel is stretched back to 0…1.</summary>
    public static Vector2 DeadZone(Vector2 stick)
    {
        if (!float.IsFinite(stick.X) || !float.IsFinite(stick.Y)) return Vector2.Zero;
        float length = stick.Length();
        if (length <= StickDeadZone) return Vector2.Zero;
        float scaled = MathF.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
        return stick / length * scaled;
    }

    /// <summary>An axis of −1 (or 0) at rest to 1 pressed, or the trigger's button, as 0…1 past its dead zone.</summary>
    public static float Trigger(float axis, bool buttonDown)
    {
        if (buttonDown) return 1f;
        if (!float.IsFinite(axis) || axis <= TriggerDeadZone) return 0f;
        return MathF.Min(1f, (axis - TriggerDeadZone) / (1f - TriggerDeadZone));
    }
}
