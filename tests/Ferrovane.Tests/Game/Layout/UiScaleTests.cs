using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.Layout;

/// <summary>How big a UI unit is drawn for a window and a chosen interface size.</summary>
public sealed class UiScaleTests
{
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2400)]
    [InlineData(640, 1000)]
    public void Auto_in_a_portrait_window_is_the_size_the_interface_always_had(int width, int height)
    {
        var m = UiScale.Measure(width, height, 0);
        Assert.False(m.Landscape);
        Assert.Equal(1f, m.RootScale, 4); // one UI unit is one world unit at zoom 1
    }

    [Theory]
    [InlineData(1280, 720, 36f)]
    [InlineData(1920, 1080, 54f)]
    [InlineData(2560, 1440, 72f)]
    public void Auto_in_a_landscape_window_gives_20_units_of_height_and_body_text_well_above_14_px(int width, int height, float pixelsPerUnit)
    {
        var m = UiScale.Measure(width, height, 0);
        Assert.True(m.Landscape);
        Assert.Equal(pixelsPerUnit, m.PixelsPerUnit, 3);
        Assert.True(m.TextPixels(0.55f) >= 14f, "body text at " + m.TextPixels(0.55f) + " px");
    }

    [Theory]
    [InlineData(1920, 1080, 75, 30f)]
    [InlineData(1920, 1080, 125, 50f)]
    [InlineData(1920, 1080, 150, 58.38f)]   // more would leave the layout less than its least room: as large as still fits
    [InlineData(2560, 1440, 200, 77.84f)]
    [InlineData(640, 480, 75, 25.946f)]      // the smallest window holds about the floor whatever is chosen
    [InlineData(640, 480, 200, 25.946f)]
    [InlineData(640, 1000, 75, 32.04f)]     // portrait: its smallest text is smaller, so its floor higher
    [InlineData(1080, 1920, 200, 67.5f)]    // portrait: no wider than 16 units can stay in view
    public void A_chosen_size_is_kept_within_the_smallest_text_and_the_room_the_layout_needs(int width, int height, int percent, float pixelsPerUnit)
    {
        var m = UiScale.Measure(width, height, percent);
        Assert.Equal(pixelsPerUnit, m.PixelsPerUnit, 1);
        float smallest = m.Landscape ? UiScale.SmallestLandscapeLine : UiScale.SmallestPortraitLine;
        Assert.True(m.TextPixels(smallest) >= UiScale.MinTextPixels - 0.01f);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(75, 75)]
    [InlineData(200, 200)]
    [InlineData(74, 0)]
    [InlineData(201, 0)]
    [InlineData(-1, 0)]
    public void Only_75_to_200_percent_is_a_choice_anything_else_is_auto(int stored, int used) =>
        Assert.Equal(used, UiScale.Sanitize(stored));

    [Theory]
    [InlineData(90f, 1, 100)]
    [InlineData(87.3f, 1, 90)]
    [InlineData(87.3f, -1, 75)]
    [InlineData(200f, 1, 200)]
    [InlineData(75f, -1, 75)]
    [InlineData(135f, -1, 125)]
    public void The_steps_go_up_and_down_from_any_size_and_stop_at_the_ends(float from, int direction, int next) =>
        Assert.Equal(next, UiScale.NextStep(from, direction));

    [Fact]
    public void The_smallest_window_the_desktop_allows_still_fits_each_layout_at_its_floor()
    {
        // 640 × 480 (landscape) and 640 wide (portrait, any height above): the floor must fit.
        Assert.True(640f / UiScale.LandscapeMinWidth >= UiScale.FloorPixelsPerUnit(landscape: true));
        Assert.True(480f / UiScale.LandscapeMinHeight >= UiScale.FloorPixelsPerUnit(landscape: true));
        Assert.True(640f / UiScale.PortraitMinWidth >= UiScale.FloorPixelsPerUnit(landscape: false));
    }
}
