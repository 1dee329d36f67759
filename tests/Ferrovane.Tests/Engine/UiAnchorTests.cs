/*
 * Checks where a UiAnchor puts its object inside the camera's visible rectangle, and how it scales
 * it. A test places an object with At, adds the anchor, then changes the screen, the camera or a
 * parent and runs Host.Step, so that the anchor is applied again before the transform is read. The
 * camera comes from the base class.
 */
using System.Numerics;
using Ferrovane.Engine;
using Xunit;

namespace Ferrovane.Tests.Engine;

public class UiAnchorTests : UiTestBase
{
    private const float Tol = 1e-4f;

    /// <summary>
    /// Compares X and Y only; depth has its own exact assertions, since the anchor must leave Z as
    /// it was.
    /// </summary>
    private static void Near(Vector2 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, Tol);
        Assert.Equal(expected.Y, actual.Y, Tol);
    }

    [Fact]
    public void Follows_the_visible_rectangle_through_portrait_and_landscape()
    {
        // No step runs before the first assertions: the anchor places its object as soon as it is
        // added.
        var a = At("TopRight", 0, 0, -9).AddComponent(new UiAnchor { Anchor = new Vector2(1, 1), Offset = new Vector2(-0.5f, -0.5f) });
        // Portrait 1080x1920 at half-height 5: half-width 2.8125.
        Near(new Vector2(2.3125f, 4.5f), a.Transform.Position);
        Assert.Equal(-9f, a.Transform.Position.Z);

        Screen.SetSize(1920, 1080);
        Host.Step();
        Near(new Vector2(5f * 16 / 9 - 0.5f, 4.5f), a.Transform.Position);

        Cam.HalfHeight = 8;
        Host.Step();
        Near(new Vector2(8f * 16 / 9 - 0.5f, 7.5f), a.Transform.Position);
        Assert.Equal(-9f, a.Transform.Position.Z);
    }

    [Fact]
    public void Under_a_moved_and_zoomed_camera_the_offset_is_in_view_units()
    {
        // Zoom 2: the camera shows twice the area and is scaled by 2, so its children keep their screen size.
        Cam.Transform.Position = new Vector3(10, 20, -50);
        Cam.HalfHeight = 10;
        Cam.Transform.LocalScale = new Vector3(2, 2, 1);
        var a = At("BottomLeft", 0, 0, 40, Cam.Transform).AddComponent(new UiAnchor { Anchor = Vector2.Zero, Offset = new Vector2(1, 1) });
        Near(new Vector2(-2.8125f + 1, -5 + 1), a.Transform.LocalPosition);
        // The camera's scale of 2 doubles the offset in world units: x = 10 - 5.625 + 2 = 6.375,
        // while the local x stays at -1.8125.
        Near(new Vector2(10 - 5.625f + 2, 20 - 10 + 2), a.Transform.Position);
        Assert.Equal(40f, a.Transform.LocalPosition.Z);

        Cam.Transform.Position = new Vector3(-3, 0, -50);
        Host.Step();
        Near(new Vector2(-2.8125f + 1, -5 + 1), a.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(5.5f, 1.25f)]
    public void A_panel_made_before_its_parent_was_put_in_place_is_placed_again_when_the_parent_moves(float camX, float camY)
    {
        Cam.Transform.Position = new Vector3(camX, camY, -50);
        Host.Step();
        var holder = At("Holder", 0, 0);
        var a = At("Window", 0, 0, 0, holder.Transform).AddComponent(new UiAnchor { Anchor = new Vector2(0.5f, 0.5f), Offset = new Vector2(-2, -1) });
        Near(new Vector2(camX - 2, camY - 1), a.Transform.Position);

        // Put where a panel belongs, as a panel made from a template is placed after it was made.
        holder.Transform.Position = new Vector3(camX, camY, -40);
        // Neither screen nor camera changes here, only the parent. For camera (5.5, 1.25) the
        // local position was (3.5, 0.25); kept as it was, it would now give (9, 1.5) in the world.
        Host.Step();

        Near(new Vector2(camX - 2, camY - 1), a.Transform.Position);
    }

    [Fact]
    public void Fit_size_scales_a_panel_down_to_the_window_and_never_up()
    {
        // The portrait view is 5.625 x 10 units, so the width is the tighter limit.
        var a = At("Panel", 0, 0).AddComponent(new UiAnchor { FitSize = new Vector2(6.25f, 4) });
        Assert.Equal(0.9f, a.Transform.LocalScale.X, Tol);    // 5.625 / 6.25
        Screen.SetSize(1920, 1080);
        Host.Step();
        Assert.Equal(1f, a.Transform.LocalScale.Y, Tol);      // 10 / 4 = 2.5, capped at 1
    }

    [Fact]
    public void Waits_for_a_camera_and_applies_once_there_is_one()
    {
        // With no active camera there is no rectangle to anchor to, so the object must stay at (3,
        // 3).
        Cam.Object.SetActive(false);
        var a = At("Centre", 3, 3).AddComponent(new UiAnchor { Offset = new Vector2(0, 1) });
        Host.Step();
        Near(new Vector2(3, 3), a.Transform.Position);
        Cam.Object.SetActive(true);
        Host.Step();
        Near(new Vector2(0, 1), a.Transform.Position);
    }
}
