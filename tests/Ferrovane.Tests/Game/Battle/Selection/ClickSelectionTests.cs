using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.Battle.Selection;

/// <summary>
/// A click on the base, a foundation, a building or the scout selects it over the centre rule and
/// glides the view to it; the selection holds through the glide and while the item stays in
/// view; a drag, a click on a button or on the ground keeps to the rules of the field.
/// </summary>
public sealed class ClickSelectionTests : ClickSelectionFixture
{
    private readonly List<Vector2> _taps = new();

    public ClickSelectionTests() => BattleInputAndMapMovementAndZoom.TapThisWorldPointEvent.Add(_taps.Add);

    [Theory]
    [InlineData("base", false)]
    [InlineData("foundation", false)]
    [InlineData("building", false)]
    [InlineData("scout", false)]
    [InlineData("base", true)]
    [InlineData("foundation", true)]
    [InlineData("building", true)]
    [InlineData("scout", true)]
    public void A_click_selects_the_item_opens_its_panel_and_glides_the_view_to_it_without_a_flip_on_the_way(string kind, bool landscape)
    {
        UseShape(landscape);
        var item = ItemOfKind(kind);
        item.itemData!.isCurrentlyVisibleByPlayer = true;
        var decoy = DecoyBeside(item);
        float before = Vector2.Distance(Looked(), Where(item));

        Click(FieldPixelOf(item));

        Assert.Same(item, Battle.selectedBuildingOrScout);
        Assert.Same(item, Selection.clickedItem);
        Assert.True(PanelOfKind(kind).panelIsShown, kind + " panel not shown");
        Assert.Equal(CameraState.MOVING_TO_TARGET, Input.cameraState);
        // A glide, not a jump: the first frames cover only a part of the way.
        Assert.InRange(Vector2.Distance(Looked(), Where(item)), 0.5f, before);
        var seen = RecordSelections();
        Assert.True(Host.RunUntil(() => Input.cameraState == CameraState.IDLE, 3f));
        Host.Step(30);

        Assert.Empty(seen);
        Assert.Same(item, Battle.selectedBuildingOrScout);
        Assert.InRange(Vector2.Distance(Looked(), Where(item)), 0f, 100f / 60f + 0.01f);
        Assert.Same(item, Marker.shownUnder);
        Assert.NotSame(decoy, Battle.selectedBuildingOrScout);
        Assert.Empty(_taps);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_drag_that_starts_on_an_item_pans_and_leaves_the_choice_to_the_centre_rule(bool landscape)
    {
        UseShape(landscape);
        var foundation = Foundation;
        foundation.itemData!.isCurrentlyVisibleByPlayer = true;
        var decoy = DecoyBeside(foundation);
        var start = Looked();

        // Just past the tap threshold.
        float pixels = BattleInputAndMapMovementAndZoom.TapThreshold / Input.numberOfWorldPointsInOnePixel + 6f;
        Drag(FieldPixelOf(foundation), new Vector2(pixels, 0f));
        Host.Step(5);

        Assert.NotEqual(start, Looked());
        Assert.Null(Selection.clickedItem);
        Assert.Equal(CameraState.IDLE, Input.cameraState);
        Assert.Same(decoy, Battle.selectedBuildingOrScout);
        Assert.Empty(_taps);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_a_click_a_drag_gives_the_selection_back_to_the_centre_rule(bool landscape)
    {
        UseShape(landscape);
        var foundation = Foundation;
        foundation.itemData!.isCurrentlyVisibleByPlayer = true;
        var decoy = DecoyBeside(foundation);
        Click(FieldPixelOf(foundation));
        Host.RunUntil(() => Input.cameraState == CameraState.IDLE, 3f);
        Assert.Same(foundation, Battle.selectedBuildingOrScout);

        // Drag the decoy to the looked-at point: the foundation is still in the box, yet the
        // centre rule picks the decoy as soon as the view is dragged.
        Drag(FieldPixelOf(decoy), PixelOf(Looked()) - PixelOf(Where(decoy)));
        Host.Step(2);

        Assert.Null(Selection.clickedItem);
        Assert.Same(decoy, Battle.selectedBuildingOrScout);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_click_on_a_button_over_an_item_presses_the_button_and_does_not_select_the_item(bool landscape)
    {
        UseShape(landscape);
        var foundation = Foundation;
        foundation.itemData!.isCurrentlyVisibleByPlayer = true;
        var button = Scene.FindObject("SpeedX2")!;
        var buttonPixel = PixelOf(new Vector2(button.Transform.Position.X, button.Transform.Position.Y));
        // Move the view so that the foundation lies under the button.
        var under = Camera.Main!.ScreenToWorld(buttonPixel);
        var h = Holder.Transform.Position;
        Holder.Transform.Position = h + new Vector3(Where(foundation) - under, 0f);
        Host.Step(2);
        Assert.True(Vector2.Distance(PixelOf(Where(foundation)), buttonPixel) < 2f);
        Assert.Equal(1f, Level.battleSpeed);
        var selected = Battle.selectedBuildingOrScout;

        Click(PixelOf(Where(foundation)));

        Assert.Equal(2f, Level.battleSpeed);
        Assert.Null(Selection.clickedItem);
        Assert.Equal(CameraState.IDLE, Input.cameraState);
        Assert.Same(selected, Battle.selectedBuildingOrScout);
        Assert.Empty(_taps);
    }

    [Fact]
    public void The_clicked_base_holds_while_the_scout_sent_by_a_tap_on_the_ground_walks_across_the_looked_at_point()
    {
        KeepOnlyDiscovered(TheBase, Scout);
        AutoplayHands.LookAt(Where(TheBase) + new Vector2(-5f, 4f));
        Host.Step(2);
        Click(FieldPixelOf(TheBase));
        Host.RunUntil(() => Input.cameraState == CameraState.IDLE, 3f);
        // The view moves on a little without a drag (as keys do); the base stays in the box.
        AutoplayHands.LookAt(Where(TheBase) + new Vector2(2f, 0f));
        Host.Step();
        var focus = Looked();
        float baseDistance = Vector2.Distance(focus, Where(TheBase));

        // Send the scout through the looked-at point with a tap on the ground beyond it.
        var direction = Vector2.Normalize(focus - Where(Scout));
        var destination = focus + direction * 5f;
        Assert.Null(Selection.ItemAt(destination));
        Click(PixelOf(destination));
        var mover = Scout.Object.GetComponent<ScoutMovementController>()!;
        Assert.True(mover.hasTarget);
        Assert.Single(_taps);

        float closest = float.MaxValue;
        var seen = RecordSelections();
        Assert.True(Host.RunUntil(() =>
        {
            Assert.Same(TheBase, Battle.selectedBuildingOrScout);
            closest = MathF.Min(closest, Vector2.Distance(focus, Where(Scout)));
            return !mover.hasTarget;
        }, 30f));
        // The scout came nearer the looked-at point than the base: the centre rule alone would have switched.
        Assert.True(closest < baseDistance, $"the scout came no closer than {closest}, the base is {baseDistance} away");
        Assert.Empty(seen);
    }

    [Fact]
    public void A_click_on_another_item_during_a_glide_selects_it_and_glides_there_instead()
    {
        var foundation = Foundation;
        KeepOnlyDiscovered(TheBase, foundation);
        AutoplayHands.LookAt((Where(TheBase) + Where(foundation)) / 2f);
        Host.Step(2);
        Battle.Zoom = 1.5f;
        Host.Step(2);
        Click(FieldPixelOf(TheBase));
        Assert.True(Input.IsGlidingTo(TheBase.Object));

        Click(FieldPixelOf(foundation));

        Assert.Same(foundation, Battle.selectedBuildingOrScout);
        Assert.True(Input.IsGlidingTo(foundation.Object));
        Host.RunUntil(() => Input.cameraState == CameraState.IDLE, 3f);
        Assert.Same(foundation, Battle.selectedBuildingOrScout);
        Assert.InRange(Vector2.Distance(Looked(), Where(foundation)), 0f, 2f);
    }

    [Fact]
    public void The_hold_ends_when_the_item_leaves_the_box_is_lost_or_the_view_glides_elsewhere()
    {
        var foundation = Foundation;
        foundation.itemData!.isCurrentlyVisibleByPlayer = true;
        DecoyBeside(foundation);
        Click(FieldPixelOf(foundation));
        Host.RunUntil(() => Input.cameraState == CameraState.IDLE, 3f);

        // Panned away without a drag (keys, the built-in player): the centre rule takes over.
        AutoplayHands.LookAt(Where(TheBase));
        Host.Step(2);
        Assert.Null(Selection.clickedItem);
        Assert.Same(TheBase, Battle.selectedBuildingOrScout);

        // A glide to something else (a marker) ends the hold at once.
        AutoplayHands.LookAt(Where(foundation) + new Vector2(2f, 0f));
        Host.Step(2);
        Click(FieldPixelOf(foundation));
        Host.RunUntil(() => Input.cameraState == CameraState.IDLE, 3f);
        Input.StartMovingToThisGameObject(TheBase.Object);
        Host.Step();
        Assert.Null(Selection.clickedItem);

        // A clicked item that goes under the clouds is let go.
        Host.RunUntil(() => Input.cameraState == CameraState.IDLE, 3f);
        Click(FieldPixelOf(TheBase));
        TheBase.itemData!.isCurrentlyVisibleByPlayer = false;
        Host.Step(2);
        Assert.Null(Selection.clickedItem);
        Assert.NotSame(TheBase, Battle.selectedBuildingOrScout);
    }

    [Theory]
    [InlineData("foundation", 2.1f, true)]
    [InlineData("foundation", 2.4f, false)]
    [InlineData("base", 3.2f, true)]
    [InlineData("base", 3.5f, false)]
    [InlineData("scout", 1.2f, true)]
    // Over the scout's legs a click still sends it.
    [InlineData("scout", 2f, false)]
    public void A_click_takes_an_item_within_its_ring_and_the_scout_on_its_hull(string kind, float distance, bool selects)
    {
        var item = ItemOfKind(kind);
        KeepOnlyDiscovered(item);
        AutoplayHands.LookAt(Where(item));
        Host.Step(2);
        Selection.ReleaseClickedSelection();

        Click(FieldPixelOf(Where(item) + new Vector2(-distance, 0f)));

        Assert.Equal(selects ? item : null, Selection.clickedItem);
        Assert.Equal(selects ? 0 : 1, _taps.Count);
    }

    [Fact]
    public void A_panel_that_drops_the_selection_gets_the_clicked_item_back_and_one_that_chooses_another_ends_the_hold()
    {
        var foundation = Foundation;
        foundation.itemData!.isCurrentlyVisibleByPlayer = true;
        DecoyBeside(foundation);
        Click(FieldPixelOf(foundation));

        // As the upgrade panel's close does: the next step selects again.
        Battle.selectedBuildingOrScout = null;
        Host.Step();
        Assert.Same(foundation, Battle.selectedBuildingOrScout);
        Assert.Same(foundation, Selection.clickedItem);

        Battle.selectedBuildingOrScout = TheBase;
        Host.Step();
        Assert.Null(Selection.clickedItem);
    }

    [Fact]
    public void A_click_on_an_item_under_the_clouds_is_a_tap_on_the_field()
    {
        var foundation = Foundation;
        KeepOnlyDiscovered(TheBase);
        AutoplayHands.LookAt(Where(foundation) + new Vector2(-2f, 2f));
        Host.Step(2);

        Click(FieldPixelOf(foundation));

        Assert.Null(Selection.clickedItem);
        Assert.NotSame(foundation, Battle.selectedBuildingOrScout);
        Assert.Single(_taps);
    }
}
