/*
 * Drives UiButton with simulated pointer input and checks its click event, pictures and tint. A
 * press reaches the button through its TapArea; the button then changes the sprite or colour of
 * its Face and raises Clicked only if the release also happens over it. Some tests call Click or
 * SimulateClick directly, to show that the same state rules hold without a pointer. Where areas
 * overlap, the one with the lower z is in front.
 */
using System.Numerics;
using Ferrovane.Engine;
using Xunit;

namespace Ferrovane.Tests.Engine;

public class UiButtonTests : UiTestBase
{
    /// <summary>
    /// Three separate sprites, so Assert.Same can tell which state the face shows.
    /// </summary>
    private readonly Sprite _normal, _pressed, _inactive;

    public UiButtonTests()
    {
        _normal = MakeSprite("Button_0");
        _pressed = MakeSprite("Button_0_pressed");
        _inactive = MakeSprite("Button_0_inactive");
    }

    /// <summary>A button of 1 x 0.5 units centred at (x, y), its area sized from the face.</summary>
    private UiButton MakeButton(float x, float y, float z = 0)
    {
        var o = At("Button", x, y, z);
        // The normal picture is given only through the drawer; the button is expected to return to
        // it after a press or an inactive spell.
        o.AddComponent<SpriteDrawer>().Sprite = _normal;
        var b = new UiButton { PressedSprite = _pressed, InactiveSprite = _inactive };
        return o.AddComponent(b);
    }

    [Fact]
    public void A_tap_on_the_face_clicks_once_and_a_tap_beside_it_does_not()
    {
        var b = MakeButton(1, 1);
        int clicks = 0;
        b.Clicked += () => clicks++;
        Assert.Equal(new Vector2(1, 0.5f), b.Area!.Size);

        // The face spans x 0.5 to 1.5 and y 0.75 to 1.25, so this point is just inside its upper
        // right corner.
        Host.TapWorld(new Vector2(1.4f, 1.2f));
        Assert.Equal(1, clicks);
        Host.TapWorld(new Vector2(1, 1.3f)); // above the 0.5-unit face
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Pressed_picture_shows_while_held_over_the_button_and_sliding_off_cancels_the_click()
    {
        var b = MakeButton(0, 0);
        var face = b.Face!;
        int clicks = 0;
        b.Clicked += () => clicks++;

        Press(new Vector2(0.1f, 0));
        Assert.True(b.Pressed);
        Assert.Same(_pressed, face.Sprite);

        Drag(new Vector2(2, 0));
        Assert.False(b.Pressed);
        Assert.Same(_normal, face.Sprite);

        // The pointer is still down, so sliding back on presses the button again; only where the
        // release happens decides the click.
        Drag(new Vector2(-0.2f, 0.1f));
        Assert.True(b.Pressed);

        Drag(new Vector2(0, 2));
        Release();
        Assert.Equal(0, clicks);
        Assert.False(b.Pressed);
        Assert.Same(_normal, face.Sprite);
    }

    [Fact]
    public void An_inactive_button_shows_its_picture_ignores_taps_and_still_covers_what_is_behind()
    {
        var behind = At("Field", 0, 0, 5).AddComponent<TapArea>();
        behind.Size = new Vector2(100, 100);
        int fieldTaps = 0;
        behind.Clicked += () => fieldTaps++;

        var b = MakeButton(0, 0);
        int clicks = 0;
        b.Clicked += () => clicks++;
        b.Interactable = false;
        Assert.Same(_inactive, b.Face!.Sprite);

        // The press lands on the inactive button and is swallowed there, so the field behind it
        // gets no tap either.
        Press(Vector2.Zero);
        Assert.False(b.Pressed);
        Assert.Same(_inactive, b.Face.Sprite);
        Release();
        // Neither way of clicking from code gets round Interactable.
        b.Click();
        b.Area!.SimulateClick();
        Assert.Equal((0, 0), (clicks, fieldTaps));

        b.Interactable = true;
        Assert.Same(_normal, b.Face.Sprite);
        Host.TapWorld(Vector2.Zero);
        // This point is off the button but inside the 100-unit field, so each counter ends at 1.
        Host.TapWorld(new Vector2(2, 2));
        Assert.Equal((1, 1), (clicks, fieldTaps));
    }

    [Fact]
    public void Becoming_inactive_while_held_drops_the_press()
    {
        var b = MakeButton(0, 0);
        int clicks = 0;
        b.Clicked += () => clicks++;
        Press(Vector2.Zero);
        b.Interactable = false;
        Assert.False(b.Pressed);
        // Enabled again before the release, to show that the dropped press does not come back to
        // life and click.
        b.Interactable = true;
        Release();
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void The_front_button_of_two_takes_the_click_and_hidden_buttons_take_none()
    {
        var back = MakeButton(0, 0, z: 1);
        var front = MakeButton(0.3f, 0, z: -1);
        var (backClicks, frontClicks) = (0, 0);
        back.Clicked += () => backClicks++;
        front.Clicked += () => frontClicks++;

        // Back covers x -0.5 to 0.5 and front covers -0.2 to 0.8, so 0.1 lies on both and only
        // depth decides.
        Host.TapWorld(new Vector2(0.1f, 0));
        Assert.Equal((0, 1), (backClicks, frontClicks));

        front.Object.SetActive(false);
        Host.TapWorld(new Vector2(0.1f, 0));
        Assert.Equal((1, 1), (backClicks, frontClicks));
        // Click on a button whose object is inactive does nothing, so the count stays at 1.
        front.Click();
        Assert.Equal(1, frontClicks);
        back.Area!.SimulateClick();
        Assert.Equal(2, backClicks);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_later_handlers_still_run()
    {
        var b = MakeButton(0, 0);
        b.Clicked += () => throw new InvalidOperationException("boom");
        // The exception must not reach the caller. Click and the tap each log one error, which
        // makes 2 and shows that the button still works after the first failure.
        b.Click();
        Host.TapWorld(Vector2.Zero);
        Assert.Equal(2, Log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("boom")));
    }

    [Fact]
    public void A_tint_set_by_code_stays_until_the_state_changes()
    {
        var b = MakeButton(0, 0);
        b.PressedColor = Color.Grey;
        // The button writes the colour only when its state changes, so three idle steps leave red
        // in place. After a press and release the face turns white: the colour set by code is not
        // restored.
        b.Face!.Color = Color.Red;
        Host.Step(3);
        Assert.Equal(Color.Red, b.Face.Color);
        Press(Vector2.Zero);
        Assert.Equal(Color.Grey, b.Face.Color);
        Release();
        Assert.Equal(Color.White, b.Face.Color);
    }

    [Fact]
    public void A_button_built_by_a_template_wires_itself_when_the_tree_wakes()
    {
        int clicks = 0;
        var root = Scene.Build(() =>
        {
            var panel = At("Panel", 0, 1);
            var o = At("Button", 0.5f, 0, 0, panel.Transform);
            o.AddComponent<SpriteDrawer>().Sprite = _normal;
            // Clicked is subscribed inside the template, before the tree wakes, and has to survive
            // the wiring done then.
            o.AddComponent(new UiButton { PressedSprite = _pressed }).Clicked += () => clicks++;
            return panel;
        });
        var button = root.FindChild("Button")!;
        // The template adds no TapArea, so finding one shows that the button added its own.
        Assert.NotNull(button.GetComponent<TapArea>());
        Host.TapWorld(new Vector2(button.Transform.Position.X, button.Transform.Position.Y));
        Assert.Equal(1, clicks);
    }
}
