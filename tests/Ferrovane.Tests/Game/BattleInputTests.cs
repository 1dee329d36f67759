/*
 * Drives the battle camera and field taps through simulated pointer, wheel and touch input. A test
 * queues input on the host, steps a frame so that the input code reads it, and then checks the
 * camera state, the holder position, the zoom or the collected taps. One finger pans, two fingers
 * pinch, and a touch that hardly moved becomes a tap on release. The holder moves against the
 * finger, so many expected offsets have the opposite sign of the drag.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

public sealed class BattleInputTests : CameraBattleFixture
{
    // 1080 × 1920 at zoom 1 shows 32 units high: 60 pixels per world unit.
    private const float PixelsPerUnit = 60f;

    /// <summary>
    /// A screen pixel covers more field at a higher zoom. At zoom 1 a drag of 120 pixels moves the
    /// view 2 units, and at zoom 3, with 20 pixels per unit, 90 pixels move it 4.5 units.
    /// </summary>
    [Theory]
    [InlineData(1f, 120f, 90f)]
    [InlineData(1f, -200f, -150f)]
    [InlineData(3f, 90f, -60f)]
    [InlineData(0.5f, -150f, 240f)]
    public void The_field_point_under_the_finger_stays_under_it_with_y_up(float zoom, float dx, float dy)
    {
        SetZoom(zoom);
        Vector2 start = ScreenCentre + new Vector2(-100, 50);
        // Has to be read before the drag, because afterwards the same pixel shows another point of
        // the field.
        Vector2 grabbed = Cam.ScreenToWorld(start);

        Host.Down(start);
        Host.Step();
        Host.MovePointer(start + new Vector2(dx, dy));
        Host.Step();

        Assert.Equal(CameraState.PANNING, Input.cameraState);
        Vector2 underFinger = Cam.ScreenToWorld(start + new Vector2(dx, dy));
        Assert.Equal(grabbed.X, underFinger.X, 3);
        Assert.Equal(grabbed.Y, underFinger.Y, 3);
        // Dragging up (pixels count from the bottom) moves the view down.
        Assert.Equal(-MathF.Sign(dy), MathF.Sign(HolderXY.Y));
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(-1f, 1f)]
    [InlineData(1f, -1f)]
    [InlineData(-1f, -1f)]
    public void Panning_stops_70_units_from_the_field_centre(float sx, float sy)
    {
        SetZoom(9f);
        // At zoom 9 a drag of 500 pixels is worth 75 units, just over the limit of 70 on both
        // axes. The signs are reversed because the view moves against the finger.
        Drag(ScreenCentre, new Vector2(-sx * 500, -sy * 500));
        Assert.Equal(new Vector2(70f * sx, 70f * sy), HolderXY);
        Assert.Empty(Taps);
    }

    [Fact]
    public void The_wheel_zooms_in_and_out_by_steps_and_stays_within_its_limits()
    {
        Host.Wheel(1f);
        Host.Step();
        Assert.Equal(0.9f, Level.zoom, 5);
        // Only the direction of the wheel counts, not the amount: −2.5 is one step out, 0.9 × 1.1
        // = 0.99, where a step in multiplies by 0.9.
        Host.Wheel(-2.5f);
        Host.Step();
        Assert.Equal(0.99f, Level.zoom, 5);
        Assert.Equal(16f * 0.99f, Cam.HalfHeight, 3);

        // Forty steps in would bring the zoom to about 0.015, and sixty steps out from 0.2 to
        // about 61, so both loops run well into the limits of 0.2 and 9.
        for (int i = 0; i < 40; i++) { Host.Wheel(1f); Host.Step(); }
        Assert.Equal(0.2f, Level.zoom);
        for (int i = 0; i < 60; i++) { Host.Wheel(-1f); Host.Step(); }
        Assert.Equal(9f, Level.zoom);
        Assert.Equal(16f * 9f, Cam.HalfHeight, 3);
    }

    [Fact]
    public void Spreading_two_fingers_to_twice_their_distance_halves_the_zoom_and_lifting_one_ends_the_pinch()
    {
        SetZoom(2f);
        var c = ScreenCentre;
        // The product of zoom and finger distance stays at its starting value, 2 × 200 = 400. A
        // distance of 400 therefore gives zoom 1, and a distance of 50 gives zoom 8.
        Host.Touches(c - new Vector2(100, 0), c + new Vector2(100, 0));
        Host.Step();
        Assert.Equal(CameraState.PINCHING, Input.cameraState);
        Host.Touches(c - new Vector2(200, 0), c + new Vector2(200, 0));
        Host.Step();
        Assert.Equal(1f, Level.zoom, 4);
        Host.Touches(c - new Vector2(25, 0), c + new Vector2(25, 0));
        Host.Step();
        Assert.Equal(8f, Level.zoom, 4);

        // The finger that stays down must not turn into a pan, which would make the view jump at
        // the end of a pinch.
        Host.Touches(c);
        Host.Step();
        Assert.Equal(CameraState.IDLE, Input.cameraState);
        Host.Up();
        Host.Step();
        Assert.Empty(Taps); // a pinch is never a tap
        Assert.Equal(Vector2.Zero, HolderXY);
    }

    [Fact]
    public void Two_fingers_do_nothing_before_the_tutorial_was_shown()
    {
        // The same spreading of the fingers would change the zoom if the tutorial had been shown;
        // here the zoom must stay at 1.
        GameData.Instance!.gameDataValues.tutorialWasShown = false;
        var c = ScreenCentre;
        Host.Touches(c - new Vector2(10, 0), c + new Vector2(100, 0));
        Host.Step();
        Host.Touches(c - new Vector2(10, 0), c + new Vector2(300, 0));
        Host.Step();
        Assert.NotEqual(CameraState.PINCHING, Input.cameraState);
        Assert.Equal(1f, Level.zoom);
    }

    [Fact]
    public void One_finger_never_starts_a_pinch()
    {
        Host.Touches(ScreenCentre);
        Host.Step();
        Assert.Equal(CameraState.PANNING, Input.cameraState);
    }

    [Fact]
    public void A_pinch_that_begins_with_both_fingers_on_one_spot_does_not_jump_to_the_closest_zoom()
    {
        SetZoom(2f);
        var c = ScreenCentre;
        // A finger distance of 0 cannot serve as a reference for a ratio. The first distance above
        // 0, here 100, becomes the reference and leaves the zoom at 2, and only the doubling to
        // 200 halves it.
        Host.Touches(c, c);
        Host.Step();
        Assert.Equal(2f, Level.zoom);
        Host.Touches(c - new Vector2(50, 0), c + new Vector2(50, 0));
        Host.Step();
        Assert.Equal(2f, Level.zoom);
        Host.Touches(c - new Vector2(100, 0), c + new Vector2(100, 0));
        Host.Step();
        Assert.Equal(1f, Level.zoom, 4);
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// The threshold lies between 0.633 and 0.7 units at 60 pixels per unit. At zoom 4 a move of 30
    /// pixels crosses 2 units of field and is still a tap, while at zoom 0.2 a move of 42 pixels
    /// crosses only 0.14 units and is not.
    /// </summary>
    [Theory]
    [InlineData(1f, 30f, true)]   // 0.5 units
    [InlineData(1f, 38f, true)]   // 0.633 units
    [InlineData(1f, 42f, false)]  // 0.7 units
    [InlineData(4f, 30f, true)]   // measured at the zoom-1 pixel scale, whatever the zoom
    [InlineData(0.2f, 42f, false)]
    public void A_touch_is_a_tap_while_it_moved_at_most_the_threshold(float zoom, float pixels, bool isTap)
    {
        SetZoom(zoom);
        var from = ScreenCentre + new Vector2(0, -200);
        // The factors 0.6 and 0.8 make the length of the diagonal equal to the pixel count of the
        // row.
        Drag(from, new Vector2(pixels * 0.6f, pixels * 0.8f));
        Assert.Equal(isTap ? 1 : 0, Taps.Count);
        if (isTap)
        {
            // The tap is expected at the point of release, converted after the drag, when the
            // small pan has already shifted the view.
            Vector2 expected = Cam.ScreenToWorld(from + new Vector2(pixels * 0.6f, pixels * 0.8f));
            Assert.Equal(expected.X, Taps[0].X, 3);
            Assert.Equal(expected.Y, Taps[0].Y, 3);
        }
    }

    [Fact]
    public void A_drag_released_in_the_frame_it_moves_is_not_a_tap()
    {
        Host.Down(ScreenCentre);
        Host.Step();
        // Move and release reach the input code in the same frame. The movement has to be taken
        // into account before the release is judged, or this drag of 5 units would pass as a tap.
        Host.MovePointer(ScreenCentre + new Vector2(300, 0));
        Host.Up();
        Host.Step();
        Assert.Empty(Taps);
        Assert.Equal(-300f / PixelsPerUnit, HolderXY.X, 3);
    }

    /// <summary>
    /// The edge of the field lies between 56 and 56.2 on either axis, and the corner at (56, −56)
    /// still counts.
    /// </summary>
    [Theory]
    [InlineData(55.9f, 0f, true)]
    [InlineData(56f, -56f, true)]
    [InlineData(56.2f, 0f, false)]
    [InlineData(0f, -56.2f, false)]
    [InlineData(-60f, 60f, false)]
    public void Taps_count_only_on_the_field(float x, float y, bool raised)
    {
        // Look at the point from just beside it, away from the button column.
        Holder.Transform.Position = new Vector3(x - 2, y - 2, Holder.Transform.Position.Z);
        Host.TapWorld(new Vector2(x, y));
        Assert.Equal(raised ? 1 : 0, Taps.Count);
    }

    [Fact]
    public void Taps_are_ignored_while_the_input_state_is_not_normal()
    {
        Level.playerInputState = PlayerInputState.WAITING_TO_APPLY_SANDBOX_BONUS;
        Host.TapWorld(new Vector2(3, 4));
        Assert.Empty(Taps);
        Level.playerInputState = PlayerInputState.NORMAL;
        // Repeats the identical tap, which shows that the input state alone blocked the first one.
        Host.TapWorld(new Vector2(3, 4));
        Assert.Single(Taps);
    }

    [Fact]
    public void A_touch_that_starts_on_a_button_neither_pans_nor_taps_the_field()
    {
        var button = Scene.FindObject("SpeedX2")!;
        // The drag leaves the button at once, but the touch belongs to the place where it began,
        // so the field must not react at any point of it.
        Drag(PixelOf(button), new Vector2(-400, -300));
        Assert.Equal(Vector2.Zero, HolderXY);
        Assert.Empty(Taps);
        Assert.Equal(CameraState.IDLE, Input.cameraState);
    }

    [Fact]
    public void Input_outside_the_battle_screen_does_nothing()
    {
        GameScreens.Instance!.activeScreen = ScreenName.GlobalMap;
        // On the battle screen this wheel step would change the zoom to 0.9.
        Host.Wheel(1f);
        Host.Step();
        Assert.Equal(1f, Level.zoom);
    }
}
