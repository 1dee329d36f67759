/*
 * Checks the markers that stand at the edge of the view and point to items outside it. Each marker
 * is made from its template and given its target through Initiate; its place and visibility are
 * checked after a host step, because it works them out frame by frame from the target, the camera
 * and the zoom. The portrait class fixes exact numbers for a 720 by 1280 window, and the landscape
 * class checks the same rules against the field area left beside the docked panel.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

/// <summary>Markers made from their templates and pointed at plain items on the field.</summary>
public abstract class SignTestBase : TopPanelBattleFixture
{
    protected SignTestBase(int width, int height) : base(width, height) { }

    /// <summary>
    /// The component is looked up by its base type, so the same helper serves the base, scout and
    /// container markers. A null target is allowed and passed on to Initiate.
    /// </summary>
    protected SignToItem NewSign(string path, Item? target)
    {
        var obj = Scene.Instantiate(Assets.LoadTemplate(path)!);
        var sign = obj.GetComponent<SignToItem>()!;
        sign.Initiate(target);
        return sign;
    }

    protected (Item target, SignToItem sign) SignToBaseAt(Vector2 at)
    {
        var target = NewItem(at);
        return (target, NewSign(HudTemplates.SignToBasePath, target));
    }

}

/// <summary>The markers in the portrait window the game was laid out for (9 by 16 units from the centre).</summary>
public sealed class SignTests : SignTestBase
{
    public SignTests() : base(720, 1280) { }

    /// <summary>
    /// In portrait at zoom 1 the box reaches 9 units sideways and 14 up and down, and the edge
    /// itself counts as outside: 8.9 hides the marker, 9 shows it. Being outside on one axis is
    /// enough, as (-30, 2) shows.
    /// </summary>
    [Theory]
    [InlineData(5f, 10f, false)]
    [InlineData(8.9f, 0f, false)]
    [InlineData(0f, 13.9f, false)]
    [InlineData(-8.9f, -13.9f, false)]
    [InlineData(9f, 0f, true)]
    [InlineData(0f, -14f, true)]
    [InlineData(-30f, 2f, true)]
    public void The_marker_shows_only_while_its_target_is_outside_the_view_box(float x, float y, bool shown)
    {
        var (_, sign) = SignToBaseAt(new Vector2(x, y));
        Host.Step();
        Assert.Equal(shown, sign.IsShown);
        Assert.Equal(shown, sign.componentsHolder!.ActiveSelf);
        Assert.Equal(shown, sign.collider1!.Enabled);
    }

    /// <summary>
    /// The marker's place is the direction to the target times a reach for each axis: 6.8 sideways,
    /// 10 up, 12 down. For (30, -30) the direction is (0.7071, -0.7071), which gives 6.8 * 0.7071 =
    /// 4.8083 and -12 * 0.7071 = -8.4853.
    /// </summary>
    [Theory]
    [InlineData(0f, 40f, 0f, 10f)]
    [InlineData(0f, -40f, 0f, -12f)]
    [InlineData(40f, 0f, 6.8f, 0f)]
    [InlineData(-40f, 0f, -6.8f, 0f)]
    [InlineData(30f, -30f, 4.8083f, -8.4853f)]
    public void A_shown_marker_stands_towards_its_target_and_its_arrow_points_at_it(float x, float y, float signX, float signY)
    {
        var (_, sign) = SignToBaseAt(new Vector2(x, y));
        Host.Step();

        Assert.Equal(signX, sign.Transform.LocalPosition.X, 3);
        Assert.Equal(signY, sign.Transform.LocalPosition.Y, 3);
        Assert.Equal(1f, sign.Transform.LocalPosition.Z);
        // The arrow follows the direction from the centre of the view, not from the marker's own
        // place; on the diagonal the two differ.
        var d = Vector2.Normalize(new Vector2(x, y));
        var up = sign.rotatingSpriteRenderer!.Transform.Up;
        Assert.Equal(d.X, up.X, 3);
        Assert.Equal(d.Y, up.Y, 3);
    }

    [Fact]
    public void With_a_building_selected_a_marker_for_a_target_far_below_sits_at_minus_8()
    {
        var (target, sign) = SignToBaseAt(new Vector2(0f, -60f));
        // The selection is set by hand here, so the automatic selection must not replace it.
        AutoSelectionManager.Instance!.Enabled = false;
        Battle.selectedBuildingOrScout = target;
        Host.Step();
        Assert.Equal(-8f, sign.Transform.LocalPosition.Y, 4);

        // Clearing the selection must bring back the usual reach of 12 on the next frame.
        Battle.selectedBuildingOrScout = null;
        Host.Step();
        Assert.Equal(-12f, sign.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void The_view_box_grows_with_the_zoom_and_follows_the_camera()
    {
        var (_, sign) = SignToBaseAt(new Vector2(15f, 0f));
        Host.Step();
        Assert.True(sign.IsShown);

        // At zoom 2 the half width of 9 becomes 18, so a target at 15 is inside.
        Battle.Zoom = 2f;
        Host.Step();
        Assert.False(sign.IsShown);

        Battle.Zoom = 1f;
        // The zoom is back at 1, so only the camera counts: centred on 12, the box runs from 3 to
        // 21 and holds 15.
        GameScreens.Instance!.cameraHolder.Transform.Position = new Vector3(12f, 0f, 0f);
        Host.Step();
        Assert.False(sign.IsShown);
    }

    [Fact]
    public void The_marker_lives_in_the_interface_holder_between_the_clouds_and_the_bars_and_leaves_with_the_battle()
    {
        var screen = BattleScreen.Instance!;
        // Set on signsHolder although the marker hangs under another holder, which shows where its
        // layer comes from.
        screen.signsHolder!.Layer = 5;
        var (_, sign) = SignToBaseAt(new Vector2(0f, 40f));
        Host.Step();

        Assert.Same(Ui.holderForBattleSigns!.Transform, sign.Transform.Parent);
        Assert.Equal(5, sign.Object.Layer);
        Assert.Equal(Vector3.One, sign.Transform.LocalScale);
        Assert.Equal(ZPositions.signToBaseZ, sign.Transform.Position.Z, 4);
        // A smaller Z is nearer the viewer: the marker lies over the clouds and under the top
        // panel.
        Assert.True(sign.Transform.Position.Z < ZPositions.clouds && sign.Transform.Position.Z > ZPositions.topPanelZ);
        Assert.True(sign.Object.ActiveInHierarchy);
        Assert.All(sign.Object.GetComponentsInChildren<SpriteDrawer>(), d => Assert.NotNull(d.Sprite));

        LeaveBattle();
        Assert.False(sign.Object.ActiveInHierarchy);
    }

    [Fact]
    public void Tapping_a_shown_marker_glides_the_view_to_its_target()
    {
        var (target, sign) = SignToBaseAt(new Vector2(0f, 40f));
        // The marker must be shown and in its place before the tap, which takes this first frame.
        Host.Step();
        TapObject(sign.Object);

        var input = Scene.FindFirstActive<BattleInputAndMapMovementAndZoom>()!;
        Assert.Equal(CameraState.MOVING_TO_TARGET, input.cameraState);
        Assert.Same(target.Object, input.targetObject);
        Host.StepSeconds(2f);
        Assert.False(sign.IsShown);
    }

    [Fact]
    public void A_marker_whose_target_is_gone_or_missing_destroys_itself()
    {
        var (target, sign) = SignToBaseAt(new Vector2(0f, 40f));
        Host.Step();
        Scene.Destroy(target.Object);
        // Two frames leave time for the marker to notice the loss and for its own removal to be
        // carried out.
        Host.Step(2);
        Assert.False(sign.IsAlive);

        var orphan = NewSign(HudTemplates.SignToBasePath, null);
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message == "ERROR! sign target object is null");
        Host.Step(2);
        Assert.False(orphan.IsAlive);
    }

    [Fact]
    public void The_scout_marker_takes_only_the_scout_and_the_container_marker_any_item()
    {
        var item = NewItem(new Vector2(0f, 40f));
        var wrong = NewSign(HudTemplates.SignToScoutPath, item);
        Assert.Null(wrong.targetItem);

        // What counts is the item's data: this is the same kind of plain item as the refused one,
        // but it carries ScoutData.
        var scout = NewItem(new Vector2(0f, 40f), new ScoutData());
        var right = NewSign(HudTemplates.SignToScoutPath, scout);
        Assert.Same(scout, right.targetItem);
        Assert.Equal("SignScout", right.nonRotatingSpriteRenderer!.Sprite!.Name);
        Assert.Equal("SignArrow", right.rotatingSpriteRenderer!.Sprite!.Name);

        var container = NewSign(HudTemplates.SignToContainerPath, item);
        Assert.Same(item, container.targetItem);
        Assert.IsType<SignToContainer>(container);
    }
}

/// <summary>The same markers in a landscape window: the sides move out with the width.</summary>
public sealed class SignLandscapeTests : SignTestBase
{
    public SignLandscapeTests() : base(1280, 720) { }

    [Fact]
    public void In_a_wide_window_a_marker_keeps_to_the_fields_part_of_the_view_and_a_target_behind_the_docked_panel_is_off_screen()
    {
        var m = UiScale.Current;
        var (min, max) = LandscapeHud.FieldArea(m);
        float k = m.RootScale; // world units per UI unit at zoom 1
        var (_, near) = SignToBaseAt(new Vector2(-5f, 0f));
        // Two UI units in from the right edge of the window, turned into world units by k. The
        // point is inside the window but under the docked panel, so it must count as off screen.
        var (_, behindTheDock) = SignToBaseAt(new Vector2((m.Width / 2f - 2f) * k, 0f));
        var (_, farLeft) = SignToBaseAt(new Vector2(-60f, 0f));
        var (_, farUp) = SignToBaseAt(new Vector2(-5f * k, 60f));
        Host.Step();

        Assert.False(near.IsShown);
        Assert.True(behindTheDock.IsShown);
        Assert.True(farLeft.IsShown);
        Assert.True(farUp.IsShown);
        var centre = (min + max) / 2f;
        // The target lies straight to the left, so the marker uses the full reach to the side
        // margin and stays at the centre's height.
        Assert.Equal(min.X + SignToItem.SideMargin, farLeft.Transform.LocalPosition.X, 3);
        Assert.Equal(centre.Y, farLeft.Transform.LocalPosition.Y, 3);
        // Only the bounds are checked here: right of the field's centre and no nearer its edge
        // than the margin, give or take rounding.
        Assert.InRange(behindTheDock.Transform.LocalPosition.X, centre.X, max.X - SignToItem.SideMargin + 0.001f);
        Assert.InRange(farUp.Transform.LocalPosition.Y, centre.Y, max.Y - SignToItem.SideMargin + 0.001f);
    }
}
