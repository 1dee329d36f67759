/*
 * Checks which building the battle holds as selected while the view moves over the field. Most
 * tests narrow the field with KeepOnlyDiscovered, aim the view with LookAt and step the host,
 * since the selection is worked out as frames run and not when the view is set. The outcome is
 * read from Battle.selectedBuildingOrScout. Tests about the change event call RecordSelections
 * after the starting selection has settled, so that the recorded list holds later changes alone.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.Panels;

public sealed class SelectionTests : PanelsFixture
{
    [Fact]
    public void The_base_at_the_view_centre_is_selected_on_entry_and_the_selection_follows_the_view_to_a_foundation()
    {
        Assert.Same(TheBase, Battle.selectedBuildingOrScout);
        var foundation = Battle.listsOfItems.listOfBuildings.First(b => b is BuildingFoundation);
        // The foundation has to be visible to the player to be a candidate; without this flag the
        // view could rest on it and select nothing.
        foundation.itemData!.isCurrentlyVisibleByPlayer = true;
        var seen = RecordSelections();

        LookAt(Where(foundation));
        Host.Step();

        Assert.Same(foundation, Battle.selectedBuildingOrScout);
        Assert.Same(foundation, Selection.itemInFocus);
        Assert.Equal(new Item?[] { foundation }, seen);
    }

    [Fact]
    public void A_building_under_a_cloud_is_never_selected_however_close_to_the_view_centre()
    {
        // With no arguments no building stays discovered, so even the base, at distance zero from
        // the view centre, must be passed over.
        KeepOnlyDiscovered();
        LookAt(Where(TheBase));
        Host.Step(3);

        Assert.Null(Battle.selectedBuildingOrScout);
        Assert.Null(Selection.itemInFocus);
    }

    /// <summary>
    /// The limits are half the box, and the edge itself counts as inside. At zoom 1 the half-width
    /// is 8, so 8 selects and 8.05 does not; at zoom 2 it is 16, and at zoom 0.5 it is 4, so 4.1
    /// falls outside.
    /// </summary>
    [Theory]
    [InlineData(1f, 8f, 0f, true)]
    [InlineData(1f, 8.05f, 0f, false)]
    [InlineData(1f, 0f, 10f, true)]
    [InlineData(1f, 0f, -10.05f, false)]
    [InlineData(2f, 16f, 0f, true)]
    [InlineData(2f, 16.1f, 0f, false)]
    [InlineData(0.5f, 4.1f, 0f, false)]
    public void The_box_around_the_view_centre_is_16_by_20_units_times_the_zoom(float zoom, float dx, float dy, bool selected)
    {
        KeepOnlyDiscovered(TheBase);
        Battle.Zoom = zoom;
        // Moving the view by minus the offset puts the base at plus (dx, dy) from the view centre.
        LookAt(Where(TheBase) - new Vector2(dx, dy));
        Host.Step();

        Assert.Equal(selected, Battle.selectedBuildingOrScout == TheBase);
    }

    [Fact]
    public void Between_two_buildings_at_equal_distance_the_later_in_the_list_wins()
    {
        var left = PlaceBuilding(BuildingType.TARGET, 40, 30);
        var right = PlaceBuilding(BuildingType.TARGET, 44, 30);
        KeepOnlyDiscovered(left, right);
        LookAt((Where(left) + Where(right)) / 2f);
        Host.Step();

        // States the premise of the tie: the right building has the higher index, so the result
        // below follows list order and not position.
        Assert.True(Battle.listsOfItems.listOfBuildings.IndexOf(right) > Battle.listsOfItems.listOfBuildings.IndexOf(left));
        Assert.Same(right, Battle.selectedBuildingOrScout);
    }

    [Fact]
    public void The_event_is_raised_once_per_change_also_once_with_no_item_when_the_view_leaves_everything()
    {
        KeepOnlyDiscovered(TheBase);
        LookAt(Where(TheBase));
        Host.Step();
        var seen = RecordSelections();

        Host.Step(5);
        Assert.Empty(seen);

        // A shift of 30 units is far beyond the 8-unit half-width at zoom 1, so the base drops out
        // and one null is reported, however many frames follow.
        LookAt(Where(TheBase) + new Vector2(30f, 0f));
        Host.Step(5);
        Assert.Equal(new Item?[] { null }, seen);
        Assert.Null(Battle.selectedBuildingOrScout);

        LookAt(Where(TheBase));
        Host.Step(5);
        Assert.Equal(new Item?[] { null, TheBase }, seen);
    }

    [Fact]
    public void A_destroyed_selected_building_leaves_the_selection_on_the_next_frame()
    {
        var target = PlaceBuilding(BuildingType.TARGET, 40, 30);
        KeepOnlyDiscovered(target);
        LookAt(Where(target));
        Host.Step();
        Assert.Same(target, Battle.selectedBuildingOrScout);
        var seen = RecordSelections();

        BuildingDestroyer.DestroyBuilding(target);
        Host.Step(2);

        Assert.Null(Battle.selectedBuildingOrScout);
        Assert.Equal(new Item?[] { null }, seen);
    }

    [Fact]
    public void Nothing_is_selected_while_no_battle_is_active()
    {
        KeepOnlyDiscovered(TheBase);
        Battle.battleIsActive = false;
        // Entering the battle has already selected the base, so the field is emptied by hand; a
        // non-null value at the end would mean that a frame selected something while the battle
        // was inactive.
        Battle.selectedBuildingOrScout = null;
        LookAt(Where(TheBase));
        Host.Step(3);

        Assert.Null(Battle.selectedBuildingOrScout);
    }
}
