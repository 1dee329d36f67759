using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Ferrovane.Tests.Engine;
using Xunit;

namespace Ferrovane.Tests.Game.UI.Gamepad;

/// <summary>
/// The D-pad focus on a small board of buttons: it moves to the nearest button in the pressed
/// direction, skips what a tap could not reach, A clicks the focused one, and the frame shows only
/// once the pad is used and hides when the mouse moves.
/// </summary>
public sealed class GamepadFocusTests : UiTestBase
{
    private readonly List<string> _clicked = new();
    private readonly GamepadFocus _focus;

    //   a(-2, 2)   b(0, 2.3)   c(2, 2)
    //   d(-2, 0)   [centre]    e(2.2, 0)
    //              f(0,-2) covered   g(1.5,-2)
    public GamepadFocusTests()
    {
        foreach (var (name, x, y) in new[] { ("a", -2f, 2f), ("b", 0f, 2.3f), ("c", 2f, 2f), ("d", -2f, 0f), ("e", 2.2f, 0f), ("f", 0f, -2f), ("g", 1.5f, -2f) })
        {
            var o = At(name, x, y, -1f);
            var button = o.AddComponent(new UiButton { Area = o.AddComponent(new TapArea()) });
            button.Clicked += () => _clicked.Add(name);
        }
        At("Cover", 0f, -2f, -3f).AddComponent(new TapArea { Size = new Vector2(1.2f, 1.2f) });
        var pad = new SceneObject("Gamepad");
        _focus = pad.AddComponent<GamepadFocus>();
        pad.AddComponent(new GamepadControls { focus = _focus });
        Host.Gamepad.Connected = true;
        Host.Step();
    }

    private void Push(GamepadButton button)
    {
        Host.Gamepad.ButtonsDown.Add(button);
        Host.Step();
        Host.Gamepad.ButtonsDown.Remove(button);
        Host.Step();
    }

    private string Focused => _focus.Focused?.Object.Name ?? "-";

    [Theory]
    // the D-pad presses in turn, and the button focused after each
    [InlineData("R", "d")]                        // the first press takes the button nearest the centre
    [InlineData("L L", "d d")]                    // nothing further left: the focus stays
    [InlineData("U U R R D D", "d a b c e g")]    // straight ahead beats nearer but off to the side; f is covered
    [InlineData("R D R U", "d g g e")]       // e lies more up than right of g
    [InlineData("R D L", "d g d")]                // back left past the covered f
    public void The_dpad_moves_to_the_nearest_reachable_button_that_way(string presses, string focused)
    {
        var seen = new List<string>();
        foreach (var p in presses.Split(' '))
        {
            Push(p switch { "U" => GamepadButton.DPadUp, "D" => GamepadButton.DPadDown, "L" => GamepadButton.DPadLeft, _ => GamepadButton.DPadRight });
            seen.Add(Focused);
        }
        Assert.Equal(focused, string.Join(" ", seen));
    }

    [Fact]
    public void A_held_dpad_button_steps_on_after_a_pause()
    {
        Push(GamepadButton.DPadUp);
        Push(GamepadButton.DPadUp); // a
        var seen = new List<string>();
        Host.Gamepad.ButtonsDown.Add(GamepadButton.DPadRight);
        for (int i = 0; i < 36; i++) // 0.6 s
        {
            Host.Step();
            if (seen.Count == 0 || seen[^1] != Focused) seen.Add(Focused);
        }
        Assert.Equal("b c", string.Join(" ", seen)); // b at once, c after the pause, then nothing further right
        Host.Gamepad.ButtonsDown.Remove(GamepadButton.DPadRight);
        Host.Step(20);
        Assert.Equal("c", Focused);
    }

    [Fact]
    public void The_frame_shows_once_the_pad_is_used_A_clicks_the_focus_and_the_mouse_hides_it()
    {
        Assert.False(_focus.Visible);
        Push(GamepadButton.A); // the first A only shows the focus
        Assert.True(_focus.Visible);
        Assert.Empty(_clicked);
        string first = Focused;

        Push(GamepadButton.A);
        Assert.Equal(first, string.Join(" ", _clicked));

        Host.MovePointer(new Vector2(10, 10));
        Host.Step();
        Assert.False(_focus.Visible);
        Push(GamepadButton.A); // hidden: shows again, presses nothing
        Assert.Equal(first, string.Join(" ", _clicked));
        Assert.True(_focus.Visible);
    }

    [Fact]
    public void A_focused_button_that_becomes_unreachable_hands_the_focus_on_and_nothing_happens_without_a_pad()
    {
        Push(GamepadButton.DPadUp);
        var before = _focus.Focused!;
        before.Object.SetActive(false);
        Host.Step(8);
        Assert.NotNull(_focus.Focused);
        Assert.NotEqual(before, _focus.Focused);

        Assert.True(_focus.Visible);
        Host.Gamepad.Connected = false; // unplugged: the frame goes, and the pad's last state presses nothing
        Host.Gamepad.ButtonsDown.Add(GamepadButton.A);
        Host.Gamepad.ButtonsDown.Add(GamepadButton.DPadRight);
        var focused = _focus.Focused;
        Host.Step(3);
        Assert.Empty(_clicked);
        Assert.Equal(focused, _focus.Focused);
        Assert.False(_focus.Visible);
    }
}
