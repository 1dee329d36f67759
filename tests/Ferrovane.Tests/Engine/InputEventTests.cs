using System.Numerics;
using Ferrovane.Engine;
using Xunit;

namespace Ferrovane.Tests.Engine;

/// <summary>
/// Presses and releases a host hears between two frames: each one reaches the game, in order, one
/// change a frame, though the button or key is no longer held when the frame samples it.
/// </summary>
public sealed class InputEventTests : UiTestBase
{
    /// <summary>Writes down, each frame, what the game reads of the pointer and of one key.</summary>
    private sealed class Watcher : Behaviour
    {
        public readonly List<string> Frames = new();
        protected internal override void OnFrame()
        {
            var parts = new List<string>();
            if (Input.PointerPressed) parts.Add("pressed");
            if (Input.PointerReleased) parts.Add("released");
            foreach (var t in Input.Touches) parts.Add($"touch{t.Id}:{t.Phase}");
            if (Input.IsKeyPressed(Key.Escape)) parts.Add("esc pressed");
            if (Input.IsKeyReleased(Key.Escape)) parts.Add("esc released");
            Frames.Add(string.Join(" ", parts));
        }
    }

    private UiButton Button(string name, float x, List<string> clicks)
    {
        var o = At(name, x, 0, -1);
        var b = o.AddComponent(new UiButton { Area = o.AddComponent(new TapArea()) });
        b.Clicked += () => clicks.Add(name);
        return b;
    }

    [Fact]
    public void A_click_inside_one_frame_is_held_for_a_frame_released_in_the_next_and_clicks_the_button()
    {
        var clicks = new List<string>();
        Button("cancel", 0f, clicks);
        var watcher = new SceneObject("Watcher").AddComponent<Watcher>();
        Host.Step();
        watcher.Frames.Clear();

        Host.ClickWithinOneFrame(Px(Vector2.Zero));
        Host.Step(3);

        Assert.Equal(new[] { "pressed touch0:Began", "released touch0:Ended", "" }, watcher.Frames);
        Assert.Equal(new[] { "cancel" }, clicks);
    }

    [Fact]
    public void Two_clicks_inside_one_frame_reach_their_buttons_in_order_even_when_the_pointer_has_moved_on()
    {
        var clicks = new List<string>();
        Button("left", -2f, clicks);
        Button("right", 2f, clicks);
        Host.Step();

        Host.ClickWithinOneFrame(Px(new Vector2(2f, 0)));
        Host.ClickWithinOneFrame(Px(new Vector2(-2f, 0)));
        Host.MovePointer(Px(new Vector2(0f, 4f))); // where the pointer is when the frame samples it
        Host.Step(5);

        Assert.Equal(new[] { "right", "left" }, clicks);
        Assert.False(Input.PointerHeld);
    }

    [Fact]
    public void A_key_tap_inside_one_frame_is_pressed_once_and_released_in_the_next_frame()
    {
        var watcher = new SceneObject("Watcher").AddComponent<Watcher>();
        Host.Step();
        watcher.Frames.Clear();

        Host.KeyTapWithinOneFrame(Key.Escape);
        Host.Step(3);
        Assert.Equal(new[] { "esc pressed", "esc released", "" }, watcher.Frames);

        // A held key whose down the host reports again (a second keyboard) is pressed only once.
        watcher.Frames.Clear();
        Host.KeyDown(Key.Escape);
        Host.Step();
        Host.KeyTapWithinOneFrame(Key.Escape);
        Host.Step(2);
        Assert.Equal(new[] { "esc pressed", "esc released", "esc pressed" }, watcher.Frames);
    }

    [Fact]
    public void Changes_queued_at_a_reset_are_forgotten()
    {
        Host.ClickWithinOneFrame(Px(Vector2.Zero));
        Host.ClickWithinOneFrame(Px(Vector2.Zero));
        Host.KeyTapWithinOneFrame(Key.Escape);
        Host.Step(); // one change shown, three still queued
        EngineLoop.Reset();

        var watcher = new SceneObject("Watcher").AddComponent<Watcher>();
        Host.Step(2);
        Assert.Equal(new[] { "", "" }, watcher.Frames);
    }
}
