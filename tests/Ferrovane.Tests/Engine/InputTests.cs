/*
 * Checks how pointer, touch and wheel input reaches tap areas and the Input state. The constructor
 * sets up a camera and a screen with a simple scale, and Area creates targets that append their
 * callbacks to _events, so a test can compare both receiver and order. Host queues raw input, and
 * a following Step turns it into events or per-frame state. TapWorld needs no separate Step in
 * these tests.
 */
using System.Numerics;
using Ferrovane.Engine;
using Xunit;

namespace Ferrovane.Tests.Engine;

public sealed class InputTests : EngineTestBase
{
    private readonly List<string> _events = new();

    public InputTests()
    {
        var cam = new SceneObject("camera").AddComponent<Camera>();
        // Half height 10 makes the view 20 units high; over 2000 pixels that is 0.01 per pixel,
        // and the 1000 pixel width spans 10 units.
        cam.HalfHeight = 10;
        Screen.SetSize(1000, 2000); // 0.01 world units per pixel
    }

    /// <summary>
    /// Creates an area centred on the given point, or on the origin. The z value decides which of
    /// several overlapping areas is in front.
    /// </summary>
    private TapArea Area(string name, float z, Vector2 size, Vector2? at = null)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = new Vector3(at ?? Vector2.Zero, z);
        var a = o.AddComponent<TapArea>();
        a.Size = size;
        a.PointerDown += () => _events.Add($"{name}:down");
        a.PointerUp += () => _events.Add($"{name}:up");
        a.Clicked += () => _events.Add($"{name}:click");
        return a;
    }

    [Fact]
    public void Screen_to_world_counts_pixels_from_the_bottom_left()
    {
        var cam = Camera.Main!;
        cam.Transform.Position = new Vector3(5, 5, -10);
        Assert.Equal(new Vector2(5, 5), cam.ScreenToWorld(new Vector2(500, 1000)));
        // The view reaches 5 units left and 10 units down from the camera at (5, 5), so the corner
        // pixel is (0, -5).
        Assert.Equal(new Vector2(0, -5), cam.ScreenToWorld(new Vector2(0, 0)));
        Assert.Equal(new Vector2(500, 1000), cam.WorldToScreen(new Vector3(5, 5, 0)));
    }

    [Fact]
    public void The_frontmost_area_takes_the_tap_so_ui_blocks_the_field_behind_it()
    {
        Area("field", 0, new Vector2(100, 100));
        // The lower z is nearer the viewer, so this covers the field within one unit of the
        // origin.
        Area("button", -9, new Vector2(2, 2));
        Host.TapWorld(new Vector2(0, 0));
        Assert.Equal(new[] { "button:down", "button:up", "button:click" }, _events);

        _events.Clear();
        // (5, 5) lies outside the 2 by 2 button but inside the 100 by 100 field.
        Host.TapWorld(new Vector2(5, 5));
        Assert.Equal(new[] { "field:down", "field:up", "field:click" }, _events);
    }

    [Fact]
    public void Up_goes_to_the_area_that_got_the_down_even_after_sliding_off_and_then_is_no_click()
    {
        Area("buy", -9, new Vector2(2, 2));
        var cam = Camera.Main!;
        Host.Down(cam.WorldToScreen(Vector3.Zero));
        // Each pointer change gets its own frame, so the area sees press, slide and release one
        // after another.
        Host.Step();
        Host.MovePointer(cam.WorldToScreen(new Vector3(8, 8, 0)));
        Host.Step();
        Host.Up();
        Host.Step();
        Assert.Equal(new[] { "buy:down", "buy:up" }, _events);
    }

    [Fact]
    public void Disabled_and_inactive_areas_are_skipped()
    {
        var front = Area("front", -5, new Vector2(4, 4));
        Area("back", 0, new Vector2(4, 4));
        front.Enabled = false;
        Host.TapWorld(Vector2.Zero);
        Assert.Equal("back:down", _events[0]);
        _events.Clear();
        front.Enabled = true;
        // Deactivating the object must hide the area just as disabling the component did, so the
        // component is enabled again first.
        front.Object.SetActive(false);
        Host.TapWorld(Vector2.Zero);
        Assert.Equal("back:down", _events[0]);
    }

    [Fact]
    public void Touch_phases_and_wheel_are_derived_per_frame()
    {
        Host.Touches(new Vector2(10, 10), new Vector2(50, 50));
        Host.Wheel(1.5f);
        Host.Step();
        Assert.Equal(2, Input.TouchCount);
        Assert.All(Input.Touches, t => Assert.Equal(TouchPhase.Began, t.Phase));
        Assert.Equal(1.5f, Input.Wheel);
        Host.Touches(new Vector2(10, 10));
        Host.Step();
        // Wheel movement lasts for one frame only; no new amount was given, so it falls back to
        // zero.
        Assert.Equal(0f, Input.Wheel);
        // The lifted touch no longer counts, yet it stays in Touches for this frame with the phase
        // Ended, so listeners can react to it.
        Assert.Equal(1, Input.TouchCount);
        Assert.Contains(Input.Touches, t => t.Id == 1 && t.Phase == TouchPhase.Ended);
        Assert.Contains(Input.Touches, t => t.Id == 0 && t.Phase == TouchPhase.Stationary);
    }
}
