/*
 * Drives a running battle through Host.Gamepad and checks what the player would see change. Push
 * taps a button and Hold keeps a stick or trigger over for a while; both step the host themselves,
 * so the result is on screen when they return. The theory records zoom and view, performs one
 * named act, then compares the single line that Seen builds with the expected one. The last test
 * checks what that line leaves out: the click animations and the exact pan and zoom limits. The
 * constructor must first wait out the fade and connect the pad.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Ferrovane.Tests.Game.Panels;
using Xunit;
using static Ferrovane.Tests.Game.UI.BackKeyProbe;
using Pad = Ferrovane.Engine.GamepadButton;

namespace Ferrovane.Tests.Game.UI.Gamepad;

/// <summary>
/// The gamepad in a battle, fed through the engine's input: each control does what the pointer or
/// the button it stands for does, within the same limits, and nothing happens without a pad.
/// </summary>
public sealed class GamepadBattleTests : PanelsFixture
{
    /// <summary>
    /// xUnit builds a new instance for each theory row, so every row starts from a settled battle.
    /// The pad is connected only after the fade, and the extra frame lets the game notice it before
    /// the first press.
    /// </summary>
    public GamepadBattleTests()
    {
        Assert.True(Host.RunUntil(() => GameScreens.Instance!.IsSettled, 2f), "the fade into the battle plays out");
        Host.Gamepad.Connected = true;
        Host.Step();
    }

    private static Vector3 View => GameScreens.Instance!.cameraHolder!.Transform.Position;

    /// <summary>
    /// The button is down for exactly one frame and then up for two, so two calls in a row count as
    /// two presses and not as one long hold.
    /// </summary>
    private void Push(Pad button)
    {
        Host.Gamepad.ButtonsDown.Add(button);
        Host.Step();
        Host.Gamepad.ButtonsDown.Remove(button);
        Host.Step(2);
    }

    /// <summary>What a player sees change: the panels, the speed, the zoom and the view's way.</summary>
    private string Seen(float zoomBefore, Vector3 viewBefore)
    {
        // Moves of up to 0.5 on an axis count as still, so small drift does not fail a row. A move
        // of (1.2, 0.8) gives "right up"; (1.2, 0) gives "right " with a trailing space, which is
        // trimmed below.
        var d = View - viewBefore;
        string way = (d.X > 0.5f ? "right " : d.X < -0.5f ? "left " : "") + (d.Y > 0.5f ? "up" : d.Y < -0.5f ? "down" : "");
        // A smaller Battle.Zoom means a closer view, so a drop of more than 0.01 reads as
        // "closer".
        string zoom = Battle.Zoom < zoomBefore - 0.01f ? "closer" : Battle.Zoom > zoomBefore + 0.01f ? "farther" : "same";
        return $"{Shown()} | x{Level.battleSpeed} | zoom {zoom} | view {(way.Length == 0 ? "still" : way.Trim())}";
    }

    [Theory]
    // what the pad does, and what is on screen after it
    [InlineData("left stick right and up", "BattleScreen | x2 | zoom same | view right up")]
    [InlineData("right stick up", "BattleScreen | x2 | zoom closer | view still")]
    [InlineData("right stick down", "BattleScreen | x2 | zoom farther | view still")]
    [InlineData("right trigger", "BattleScreen | x2 | zoom closer | view still")]
    [InlineData("left trigger", "BattleScreen | x2 | zoom farther | view still")]
    [InlineData("Start", "BattleScreen uiBackground pausePanel | x0 | zoom same | view still")]
    [InlineData("Start Start", "BattleScreen | x2 | zoom same | view still")]
    [InlineData("Start, left stick", "BattleScreen uiBackground pausePanel | x0 | zoom same | view still")] // the backdrop takes the drag
    [InlineData("Start A", "BattleScreen | x2 | zoom same | view still")]                                   // A presses the focused resume
    [InlineData("B", "BattleScreen quitBattlePanel | x0 | zoom same | view still")]                       // as Esc: asks whether to leave
    [InlineData("B B", "BattleScreen | x2 | zoom same | view still")]
    [InlineData("right shoulder", "BattleScreen | x3 | zoom same | view still")]
    [InlineData("right shoulder twice", "BattleScreen | x3 | zoom same | view still")]
    [InlineData("left shoulder", "BattleScreen | x1 | zoom same | view still")]
    [InlineData("left shoulder twice", "BattleScreen | x1 | zoom same | view still")]
    [InlineData("unplugged", "BattleScreen | x2 | zoom same | view still")]
    public void Each_control_does_what_its_pointer_gesture_or_button_does(string act, string seen)
    {
        // Speed 2 is the middle step, which leaves room both ways: one shoulder press reaches x3
        // or x1, and the second press in the "twice" rows shows that the speed stops there.
        Level.battleSpeed = 2f;
        // The view is centred and a frame is run before zoom and view are recorded, so the
        // centring itself is not counted as a move and a pan has room to go either way.
        LookAt(Vector2.Zero);
        Host.Step();
        float zoom = Battle.Zoom;
        var view = View;
        var pad = Host.Gamepad;
        switch (act)
        {
            case "left stick right and up": Hold(() => pad.LeftStick = new Vector2(1f, 0.6f)); break;
            case "right stick up": Hold(() => pad.RightStick = new Vector2(0f, 1f)); break;
            case "right stick down": Hold(() => pad.RightStick = new Vector2(0f, -1f)); break;
            case "right trigger": Hold(() => pad.RightTrigger = 1f); break;
            case "left trigger": Hold(() => pad.LeftTrigger = 1f); break;
            case "Start": Push(Pad.Start); break;
            case "Start Start": Push(Pad.Start); Push(Pad.Start); break;
            // The stick is held while the pause panel is open, so the unchanged view shows that
            // panning is blocked there.
            case "Start, left stick": Push(Pad.Start); Hold(() => pad.LeftStick = Vector2.UnitX); break;
            case "Start A": Push(Pad.Start); Push(Pad.A); break;
            case "B": Push(Pad.B); break;
            case "B B": Push(Pad.B); Push(Pad.B); break;
            case "right shoulder": Push(Pad.RightShoulder); break;
            case "right shoulder twice": Push(Pad.RightShoulder); Push(Pad.RightShoulder); break;
            case "left shoulder": Push(Pad.LeftShoulder); break;
            case "left shoulder twice": Push(Pad.LeftShoulder); Push(Pad.LeftShoulder); break;
            // Every button, both sticks and a trigger are set after the disconnect. The row passes
            // only if the game ignores that state, because any one of them would otherwise change
            // the speed, the view, the zoom or the panels.
            case "unplugged":
                pad.Connected = false;
                foreach (var b in Enum.GetValues<Pad>()) pad.ButtonsDown.Add(b);
                Hold(() => { pad.LeftStick = pad.RightStick = Vector2.One; pad.LeftTrigger = 1f; });
                break;
            // A row whose act has no case fails here instead of passing as "nothing happened".
            default: throw new ArgumentException(act);
        }
        Assert.Equal(seen, Seen(zoom, view));
    }

    /// <summary>Holds a stick or trigger for half a second, then lets it go.</summary>
    private void Hold(Action set)
    {
        set();
        // Half a second of frames lets a pan or zoom pass the thresholds in Seen. Afterwards both
        // sticks and both triggers are zeroed, whichever one was set, so nothing keeps moving
        // while the result is read.
        Host.StepSeconds(0.5f);
        Host.Gamepad.LeftStick = Host.Gamepad.RightStick = Vector2.Zero;
        Host.Gamepad.LeftTrigger = Host.Gamepad.RightTrigger = 0f;
        Host.Step();
    }

    [Fact]
    public void Buttons_play_their_own_click_and_the_sticks_stop_at_the_pan_and_zoom_limits()
    {
        // From x1 the right shoulder goes to x2, which is why the click is looked for on SpeedX2
        // below.
        Level.battleSpeed = 1f;
        Push(Pad.RightShoulder);
        Push(Pad.Start);
        Assert.Contains(AnimationPlayer.History, h => h.ObjectName == "SpeedX2" && h.Clip == MenuUi.ClickClip);
        Assert.Contains(AnimationPlayer.History, h => h.ObjectName == BattleCommands.PauseButtonName && h.Clip == MenuUi.ClickClip);
        // Closes the pause panel again; while it is open the stick does not pan.
        Push(Pad.Start);

        Host.Gamepad.LeftStick = new Vector2(-1f, 1f);
        Host.Gamepad.RightTrigger = 1f;
        // Twelve seconds is meant to run well into both limits. The exact comparisons then show
        // that the values stop on the limit: up and to the left gives (-limit, limit), and zooming
        // in ends at MinZoom.
        Host.StepSeconds(12f);
        float limit = BattleInputAndMapMovementAndZoom.PanLimit;
        Assert.Equal((-limit, limit), (View.X, View.Y));
        Assert.Equal(BattleData.MinZoom, Battle.Zoom);
    }
}
