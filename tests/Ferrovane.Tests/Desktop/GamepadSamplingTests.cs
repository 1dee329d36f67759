using System.Numerics;
using Ferrovane.Desktop.Raylib;
using Xunit;
using RL = Raylib_cs.Raylib;

namespace Ferrovane.Tests.Desktop;

/// <summary>What the window makes of raw stick and trigger values before the game sees them.</summary>
public sealed class GamepadSamplingTests
{
    [Theory]
    [InlineData(0.1f, 0.1f, 0f, 0f)]      // a worn stick resting off-centre is at rest
    [InlineData(0.2f, 0f, 0f, 0f)]        // the dead zone's edge
    [InlineData(0.6f, 0f, 0.5f, 0f)]      // beyond it, travel is stretched back to 0…1
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f, -1f)]
    [InlineData(1f, 1f, 0.7071f, 0.7071f)] // a corner is no faster than an edge
    [InlineData(float.NaN, 0.5f, 0f, 0f)]
    public void A_stick_loses_a_round_dead_zone(float x, float y, float wantX, float wantY)
    {
        var v = RaylibGamepad.DeadZone(new Vector2(x, y));
        Assert.Equal(wantX, v.X, 3);
        Assert.Equal(wantY, v.Y, 3);
    }

    [Theory]
    [InlineData(-1f, false, 0f)]   // rest on a pad that reports −1…1
    [InlineData(0f, false, 0f)]    // rest on a pad that reports 0…1, or an untouched axis
    [InlineData(0.1f, false, 0f)]
    [InlineData(1f, false, 1f)]
    [InlineData(-1f, true, 1f)]    // a trigger that only reports its button
    [InlineData(float.NaN, false, 0f)]
    public void A_trigger_reads_0_at_rest_and_1_pressed(float axis, bool button, float want) =>
        Assert.Equal(want, RaylibGamepad.Trigger(axis, button), 3);

    [DisplayFact]
    public void The_pad_is_sampled_also_while_the_window_s_button_and_key_events_are_heard()
    {
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        RL.InitWindow(64, 64, "gamepad sampling test");
        try
        {
            bool heard = GlfwEvents.Install() == null;
            var input = new RaylibInput();
            input.Frame.Gamepad.Connected = true; // a stale frame: sampling must set it from the pads there are
            input.Sample();
            bool anyPad = Enumerable.Range(0, 4).Any(i => RL.IsGamepadAvailable(i));
            Assert.Equal(anyPad, input.Frame.Gamepad.Connected);
            Assert.Equal(OperatingSystem.IsLinux(), heard);
        }
        finally
        {
            GlfwEvents.Uninstall();
            RL.CloseWindow();
        }
    }
}
