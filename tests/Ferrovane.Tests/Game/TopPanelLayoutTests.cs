/*
 * Measures the top bar in world units against the camera's visible rectangle and the speed
 * buttons, and checks its pictures and tap areas. The tests live in an abstract base that hands a
 * window size to the battle fixture. Two sealed subclasses supply 720 by 1280 and 1280 by 720, so
 * xUnit runs each inherited test once per window shape.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

/// <summary>The top bar in the portrait and the landscape window, at zoom 1 and zoomed out.</summary>
public abstract class TopPanelLayoutBase : TopPanelBattleFixture
{
    protected TopPanelLayoutBase(int width, int height) : base(width, height) { }

    /// <summary>
    /// Takes two opposite corners of the sprite into world space and sorts them per axis, since a
    /// negative scale can swap them. Two corners are enough only while the sprite is not tilted.
    /// </summary>
    private static (Vector2 min, Vector2 max) Bounds(SpriteDrawer d)
    {
        var m = d.Transform.WorldMatrix;
        var c = d.BoundsCenter;
        var e = d.BoundsExtents;
        var a = Vector3.Transform(new Vector3(c - e, 0), m);
        var b = Vector3.Transform(new Vector3(c + e, 0), m);
        return (Vector2.Min(new(a.X, a.Y), new(b.X, b.Y)), Vector2.Max(new(a.X, a.Y), new(b.X, b.Y)));
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that merely share an edge do not overlap.
    /// </summary>
    private static bool Overlap((Vector2 min, Vector2 max) a, (Vector2 min, Vector2 max) b) =>
        a.min.X < b.max.X && b.min.X < a.max.X && a.min.Y < b.max.Y && b.min.Y < a.max.Y;

    [Theory]
    [InlineData(1f)]
    [InlineData(3f)]
    public void The_bar_lies_along_the_top_of_the_view_clear_of_the_speed_buttons(float zoom)
    {
        Battle.Zoom = zoom;
        Host.Step(2);
        var bar = Bounds(Find(HudBuilder.TopPanelName).FindChild("Background")!.GetComponent<SpriteDrawer>()!);
        var (viewMin, viewMax) = UiAnchor.VisibleRect(Cam);
        // The view grows with the zoom, so the limits grow too: at zoom 3 the tolerance is 0.03,
        // the gap at the top may be 1.5 and the bar must be wider than 45.
        float tolerance = 0.01f * zoom;

        Assert.InRange(bar.min.X, viewMin.X - tolerance, viewMax.X);
        Assert.InRange(bar.max.X, viewMin.X, viewMax.X + tolerance);
        Assert.InRange(bar.max.Y, viewMax.Y - 0.5f * zoom, viewMax.Y + tolerance);
        Assert.True(bar.max.X - bar.min.X > 15f * zoom, "the bar spans the view's width");

        foreach (var button in Find("SpeedButtons").GetComponentsInChildren<UiButton>())
            Assert.False(Overlap(bar, Bounds(button.Face!)), button.Object.Name + " lies under the top bar");
    }

    [Fact]
    public void Every_part_of_the_bar_has_its_picture_and_its_buttons_take_their_taps()
    {
        var bar = Find(HudBuilder.TopPanelName);
        Assert.All(bar.GetComponentsInChildren<SpriteDrawer>(), d => Assert.NotNull(d.Sprite));
        Assert.DoesNotContain(Log.Entries, e => e.Level != LogLevel.Info);
        foreach (var name in new[] { "QuitButton", "PreferencesButton", "TopPauseButton" })
        {
            var button = bar.FindChild(name)!;
            var hit = TapArea.HitTest(new Vector2(button.Transform.Position.X, button.Transform.Position.Y));
            // The hit must be the button's own area, so this also fails if something else lies
            // over its centre.
            Assert.Same(button.GetComponent<UiButton>()!.Area, hit);
        }
    }
}

public sealed class TopPanelPortraitLayoutTests : TopPanelLayoutBase
{
    public TopPanelPortraitLayoutTests() : base(720, 1280) { }
}

public sealed class TopPanelLandscapeLayoutTests : TopPanelLayoutBase
{
    public TopPanelLandscapeLayoutTests() : base(1280, 720) { }
}
