/*
 * Checks how the camera's half-height and scale follow the window's shape, the battle zoom and a
 * screen switch. The base fixture builds the scene at 1080x1920 and zoom 1 before each test, which
 * then changes the window through Screen.SetSize or the zoom through Battle.Zoom, Level.zoom or
 * the wheel. The expected half-height is the window's normal size times the zoom. That normal size
 * is the larger of 16 and 8 / aspect (width over height) for portrait and square views, and the
 * larger of 8 and 16 / aspect for landscape ones.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

public sealed class CameraAspectTests : CameraBattleFixture
{
    private static CameraAspectScript Aspect => CameraAspectScript.Instance!;

    [Theory]
    [InlineData(1080, 1920, 16f)]     // a tall phone: 32 units high
    [InlineData(1000, 2500, 20f)]     // narrower than 1:2: 16 units still fit across
    [InlineData(1, 1000, 8000f)]
    [InlineData(1000, 1000, 16f)]     // square: the portrait rule
    public void The_normal_size_of_a_portrait_view_shows_at_least_16_across_and_32_high(int w, int h, float halfHeight)
    {
        Screen.SetSize(w, h);
        Assert.Equal(halfHeight, CameraAspectScript.GetCorrectCaermaSize(Cam), 3);
        Assert.True(Cam.HalfWidth * 2 >= 16f - 1e-3f && Cam.HalfHeight * 2 >= 32f - 1e-3f);
        // Without a camera the answer is 16 for every size here, even for 1x1000, where the camera
        // gives 8000.
        Assert.Equal(16f, CameraAspectScript.GetCorrectCaermaSize(null));
    }

    /// <summary>
    /// At 640x480 the aspect is 1.333, so 16 / 1.333 = 12 wins over 8; at 2500x1000 it is 2.5,
    /// which gives only 6.4, so 8 stands.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 9f)]      // 16:9: 32 units across
    [InlineData(1280, 720, 9f)]
    [InlineData(2500, 1000, 8f)]      // wider than 2:1: 16 units still fit high
    [InlineData(640, 480, 12f)]       // 4:3
    public void The_normal_size_of_a_landscape_view_is_the_portrait_one_turned_32_across_and_16_high(int w, int h, float halfHeight)
    {
        Screen.SetSize(w, h);
        Assert.Equal(halfHeight, CameraAspectScript.GetCorrectCaermaSize(Cam), 3);
        Assert.True(Cam.HalfWidth * 2 >= 32f - 1e-3f && Cam.HalfHeight * 2 >= 16f - 1e-3f);
    }

    [Fact]
    public void A_zoom_change_sizes_the_camera_and_scales_its_object_so_the_interface_keeps_its_screen_size()
    {
        var button = Scene.FindObject("SpeedX1")!;
        Vector2 pixelBefore = PixelOf(button);
        Battle.Zoom = 2.5f;
        Host.Step();
        Assert.Equal(40f, Cam.HalfHeight, 3);
        // The view and the camera's object both grow 2.5 times, so an offset scaled with that
        // object keeps its share of the view and lands on the same pixel.
        Assert.Equal(new Vector3(2.5f, 2.5f, 1f), Cam.Transform.LocalScale);
        Vector2 pixelAfter = PixelOf(button);
        Assert.Equal(pixelBefore.X, pixelAfter.X, 1);
        Assert.Equal(pixelBefore.Y, pixelAfter.Y, 1);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(float.NaN, true)]
    [InlineData(-2f, true)]
    [InlineData(float.PositiveInfinity, true)]
    public void Unusable_zooms_leave_the_camera_as_it_is(float zoom, bool logged)
    {
        // Starting from zoom 2 tells "left alone" (32) apart from a fall back to zoom 1 (16), and
        // the cleared log leaves only what ZoomCamera itself reports.
        Battle.Zoom = 2f;
        Log.Clear();
        Aspect.ZoomCamera(zoom);
        Assert.Equal(32f, Cam.HalfHeight, 3);
        Assert.Equal(2f, Cam.Transform.LocalScale.X);
        Assert.Equal(logged, Log.Entries.Any(e => e.Level == LogLevel.Error));
    }

    [Fact]
    public void A_screen_switch_resets_the_camera_to_zoom_1_through_the_switchers_hook()
    {
        Battle.Zoom = 4f;
        GameScreens.Instance!.SwitchScreenToThisAndDoAllTheWork(ScreenName.BattleScreen, ScreenName.GlobalMap);
        Assert.Equal(16f, Cam.HalfHeight, 3);
        Assert.Equal(Vector3.One, Cam.Transform.LocalScale);
    }

    [Fact]
    public void A_resized_window_is_measured_again_for_the_camera_and_for_panning()
    {
        Battle.Zoom = 2f;
        Screen.SetSize(500, 2000); // aspect 0.25: 32 half-height at zoom 1
        Assert.Equal(64f, Cam.HalfHeight, 3);
        // The result is 0.032, the zoom 1 view height of 64 units over 2000 pixels. The current
        // zoom of 2 is not in it: on screen a pixel now covers 128 / 2000 = 0.064 units.
        Assert.Equal(2f * 32f / 2000f, Input.numberOfWorldPointsInOnePixel, 6);

        // The field under the finger still follows it after the resize.
        var start = ScreenCentre;
        Vector2 grabbed = Cam.ScreenToWorld(start);
        Host.Down(start);
        Host.Step();
        Host.MovePointer(start + new Vector2(40, -30));
        Host.Step();
        Vector2 under = Cam.ScreenToWorld(start + new Vector2(40, -30));
        Assert.Equal(grabbed.X, under.X, 3);
        Assert.Equal(grabbed.Y, under.Y, 3);
    }

    [Fact]
    public void A_damaged_stored_zoom_reads_as_1_and_the_wheel_goes_on_from_there()
    {
        // NaN goes straight into the level record, past Battle.Zoom; one wheel notch from 1 then
        // gives 0.9, and 16 * 0.9 = 14.4.
        Level.zoom = float.NaN;
        Host.Wheel(1f);
        Host.Step();
        Assert.Equal(0.9f, Level.zoom, 5);
        Assert.Equal(14.4f, Cam.HalfHeight, 3);
    }

    [Fact]
    public void The_buttons_stay_inside_the_view_in_portrait_and_landscape()
    {
        foreach (var (w, h) in new[] { (1080, 1920), (1920, 1080), (540, 960), (1280, 720) })
        {
            Screen.SetSize(w, h);
            Host.Step();
            foreach (var name in new[] { "SpeedX1", "SpeedX2", "SpeedX3", "ZoomButton" })
            {
                var area = Scene.FindObject(name)!.GetComponent<TapArea>()!;
                var (min, max) = area.WorldBounds;
                var (vmin, vmax) = UiAnchor.VisibleRect(Cam);
                Assert.True(min.X >= vmin.X && min.Y >= vmin.Y && max.X <= vmax.X && max.Y <= vmax.Y, $"{name} outside the view at {w}x{h}");
            }
        }
    }
}
