/*
 * Checks the panels that slide in for the selected item: base, building, foundation or scout. Most
 * tests call Select, which makes one item discovered and points the camera at it; the frames that
 * follow let the game choose it and bring in its panel. The tests then read panelIsShown, the
 * slide's clip and the panel's texts, or press a button through its Click method and look at the
 * buildings and stocks. Buildings and their levels must be set before Select, because the panel is
 * filled when its item is selected.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.Panels;

/// <summary>
/// At most one of the four panels may be up at a time, and a selected item that has no panel leaves
/// them all hidden.
/// </summary>
public sealed class FloatingPanelTests : PanelsFixture
{
    private static AnimationPlayer Slide(FloatingPanel p) => p.panelAnimation!;

    /// <summary>
    /// Brings about a selection the way play does, rather than writing selectedBuildingOrScout. The
    /// item is marked visible and left as the one discovered item, so no neighbour can be chosen in
    /// its place, and then the camera moves to it. The two frames let the selection and the panel
    /// follow.
    /// </summary>
    private void Select(Item item)
    {
        item.itemData!.isCurrentlyVisibleByPlayer = true;
        KeepOnlyDiscovered(item);
        LookAt(Where(item));
        Host.Step(2);
    }

    [Fact]
    public void The_base_panel_slides_in_for_the_base_and_out_when_nothing_is_selected()
    {
        Select(TheBase);
        Assert.True(BasePanel.panelIsShown);
        Assert.Equal(FloatingPanel.ShowClip, Slide(BasePanel).CurrentClip);
        Assert.False(BuildingPanel.panelIsShown || FoundationPanel.panelIsShown || ScoutPanel.panelIsShown);
        Assert.Equal("HP: 300/300", BasePanel.baseGroup!.healthText!.Text);

        // Called without an item, this leaves nothing discovered, so nothing can stay selected.
        KeepOnlyDiscovered();
        Host.Step(2);

        Assert.False(BasePanel.panelIsShown);
        Assert.Equal(FloatingPanel.HideClip, Slide(BasePanel).CurrentClip);
        // panelIsShown turns false when the slide out begins; the panel itself needs this time to
        // leave the view.
        Host.StepSeconds(0.5f);
        // Slid below the bottom of the view.
        var top = BasePanel.pointerObject!.Transform.Position.Y;
        // The bottom edge of the view is the camera's centre less half its height.
        Assert.True(top < Camera.Main!.Center.Y - Camera.Main.HalfHeight, "hidden panel still on screen");
    }

    /// <summary>
    /// The values appear unrounded, as in 299.5/300 and 0.25/300. A maximum of 0 is shown as 1,
    /// giving 5/1.
    /// </summary>
    [Theory]
    [InlineData(299.5f, 300f, "HP: 299.5/300")]
    [InlineData(0.25f, 300f, "HP: 0.25/300")]
    [InlineData(120f, 450f, "HP: 120/450")]
    [InlineData(5f, 0f, "HP: 5/1")]
    public void The_base_health_shows_both_floats_in_their_plain_text_form(float current, float max, string shown)
    {
        Select(TheBase);
        TheBase.itemData!.maxHealth = max;
        TheBase.itemData.currentHealth = current;
        // Refreshed by hand, so the text is checked without a frame in which the battle could
        // change the health.
        BasePanel.baseGroup!.RefreshHealth();
        Assert.Equal(shown, BasePanel.baseGroup.healthText!.Text);
    }

    [Fact]
    public void The_pointer_follows_the_selected_item_sideways()
    {
        var foundation = Battle.listsOfItems.listOfBuildings.First(b => b is BuildingFoundation);
        Select(foundation);
        // The camera moves 3 units to the side while the foundation stays, so a pointer fixed to
        // the middle of the view would miss it.
        LookAt(Where(foundation) + new Vector2(3f, 0f));
        Host.Step(2);

        // Confirms the foundation is still the selected item; otherwise the position check would
        // say nothing about following.
        Assert.Same(foundation, Battle.selectedBuildingOrScout);
        Assert.Equal(foundation.Transform.Position.X, FoundationPanel.pointerObject!.Transform.Position.X, 3);
    }

    [Fact]
    public void Selecting_a_second_turret_sets_the_building_panel_up_again_without_replaying_the_slide()
    {
        var first = PlaceBuilding(BuildingType.LIGHT_CANNON, 40, 30);
        var second = PlaceBuilding(BuildingType.HEAVY_CANNON, 44, 30);
        // Different levels make the dots tell which turret the panel was filled for.
        first.buildingData!.itemLevel = 1;
        second.buildingData!.itemLevel = 3;
        Select(first);
        Assert.True(BuildingPanel.panelIsShown);
        Assert.Equal(TranslationData.GetTextBasedOnTextID("LIGHT_CANNON"), BuildingPanel.nameText!.Text);
        // Counted while the panel is already up for the first turret; the second selection must
        // refill it without adding a play.
        int plays = AnimationPlayer.History.Count(h => h.Clip == FloatingPanel.ShowClip);

        Select(second);

        Assert.Equal(TranslationData.GetTextBasedOnTextID("HEAVY_CANNON"), BuildingPanel.nameText.Text);
        // Level 3 fills three of the five dots.
        Assert.Equal(new[] { "DotFilled", "DotFilled", "DotFilled", "Dot", "Dot" }, BuildingPanel.arrayOfProgressDots.Select(d => d!.Sprite!.Name));
        Assert.True(BuildingPanel.progressDotsHolder!.ActiveSelf);
        Assert.Equal(plays, AnimationPlayer.History.Count(h => h.Clip == FloatingPanel.ShowClip));
    }

    [Fact]
    public void A_non_turret_building_hides_the_dots_and_a_building_in_neither_list_shows_no_panel()
    {
        var hub = PlaceBuilding(BuildingType.STORAGE_HUB, 40, 30);
        Select(hub);
        Assert.True(BuildingPanel.panelIsShown);
        Assert.False(BuildingPanel.progressDotsHolder!.ActiveSelf);
        // Without the dots the destroy button sits at its parent's origin. Z is set to 0 in the
        // comparison because depth does not matter here.
        Assert.Equal(Vector3.Zero, BuildingPanel.destroyButton!.Transform.LocalPosition with { Z = 0 });

        var unnamed = PlaceBuilding(BuildingType.UNNAMED_TURRET, 44, 30);
        Select(unnamed);
        // Proves that the turret really was selected, so the missing panel comes from its type and
        // not from a failed selection.
        Assert.Same(unnamed, Battle.selectedBuildingOrScout);
        Assert.False(BuildingPanel.panelIsShown || FoundationPanel.panelIsShown || BasePanel.panelIsShown || ScoutPanel.panelIsShown);
    }

    [Fact]
    public void Destroying_a_building_leaves_a_broken_foundation_on_its_cell_and_leaves_the_running_speed_alone()
    {
        var cannon = PlaceBuilding(BuildingType.LIGHT_CANNON, 40, 30);
        Select(cannon);
        Level.savedSpeed = 3f; // an old saved speed must not take over a running battle
        Level.battleSpeed = 2f;

        BuildingPanel.ClickDestroyButton();
        Host.Step();

        Assert.False(cannon.IsAlive);
        // Single also demands that the cannon has left the list, since two entries on cell 40, 30
        // would throw.
        var broken = Battle.listsOfItems.listOfBuildings.Single(b => b.buildingData!.column == 40 && b.buildingData.row == 30);
        Assert.Equal(BuildingType.BROKEN_BUILDING_FOUNDATION, broken.buildingData!.buildingType);
        Assert.Equal(Faction.ROBOT, broken.buildingData.faction);
        // The running 2 must survive; a destroy button that restored the saved speed would give 3.
        Assert.Equal(2f, Level.battleSpeed);
    }

    [Theory]
    [InlineData(100, true)]
    [InlineData(99, false)]
    public void A_broken_foundation_is_repaired_for_its_crystal_price_or_refused(int crystals, bool repaired)
    {
        // One of the level's broken foundations, on a cell cleared of clouds.
        var broken = Battle.listsOfItems.listOfBuildings.First(b => b.buildingData!.buildingType == BuildingType.BROKEN_BUILDING_FOUNDATION);
        // The cell is noted now because a repair puts a new building in place of this one, which
        // is then looked up by column and row.
        int column = broken.buildingData!.column, row = broken.buildingData.row;
        Select(broken);
        Stocks.SetResourceToThisValue(crystals, ResourceType.CRYSTALLS);
        Assert.True(FoundationPanel.repairButton!.ActiveSelf);
        Assert.Equal("100", FoundationPanel.repairPriceText!.Text);
        // No frame runs between setting the stock and this check, so the button's face has to
        // follow the change of crystals at once.
        Assert.Equal(repaired ? ButtonFaces.Normal : ButtonFaces.Inactive, FoundationPanel.repairButtonBackground!.Sprite!.Name);

        FoundationPanel.ClickRepairButton();
        Host.Step(2);

        // The repaired building may still be listed though no longer alive, so the dead are left
        // out before asking for a single match.
        var now = Battle.listsOfItems.listOfBuildings.Single(b => b.IsAlive && b.buildingData!.column == column && b.buildingData.row == row);
        var expected = repaired ? BuildingType.BUILDING_FOUNDATION : BuildingType.BROKEN_BUILDING_FOUNDATION;
        Assert.Equal(expected, now.buildingData!.buildingType);
        // 100 crystals less the price of 100 leave 0, while a refusal takes nothing from the 99.
        Assert.Equal(repaired ? 0 : 99, Stocks.GetResourceValue(ResourceType.CRYSTALLS));
        if (!repaired) Assert.Equal(Refusal.Clip, FoundationPanel.buttonAnimation!.CurrentClip);
        else
        {
            // Once discovered (the test's foundation stands under a cloud), the next frame selects
            // the new foundation, whose panel has no repair button.
            Assert.Null(Battle.selectedBuildingOrScout);
            now.itemData!.isCurrentlyVisibleByPlayer = true;
            Host.Step();
            Assert.Same(now, Battle.selectedBuildingOrScout);
            Assert.False(FoundationPanel.repairButton.ActiveSelf);
        }
    }

    [Fact]
    public void Leaving_and_entering_a_battle_slides_the_base_panel_in_again()
    {
        Select(TheBase);
        Assert.True(BasePanel.panelIsShown);
        var screens = GameScreens.Instance!;
        // The switch is called directly, with the panel still shown, and the second that follows
        // lets it finish before the next battle is entered.
        screens.SwitchScreenToThisAndDoAllTheWork(ScreenName.BattleScreen, ScreenName.GlobalMap);
        Host.StepSeconds(1f);

        EnterBattle(0);
        Host.Step(2);

        // Select is not called again: in the new battle the base must become the selected item by
        // itself within two frames. A shown state carried over from the old battle would keep the
        // slide from playing.
        Assert.Same(Battle.listsOfItems.baseScript, Battle.selectedBuildingOrScout);
        Assert.True(BasePanel.panelIsShown);
        Assert.Equal(FloatingPanel.ShowClip, Slide(BasePanel).CurrentClip);
    }

    /// <summary>
    /// Level 0 costs 50, so 49 is one short, and level 4 still has a price that 2000 covers. Levels
    /// 5 and -1 have no price, and even a million crystals must not allow the upgrade.
    /// </summary>
    [Theory]
    [InlineData(0, 50, true)]
    [InlineData(0, 49, false)]
    [InlineData(4, 2000, true)]
    [InlineData(5, 1_000_000, false)]
    [InlineData(-1, 1_000_000, false)]
    public void A_turret_can_be_upgraded_while_its_level_has_a_price_and_the_crystals_cover_it(int level, int crystals, bool expected)
    {
        var cannon = PlaceBuilding(BuildingType.LIGHT_CANNON, 40, 30);
        cannon.buildingData!.itemLevel = level;
        Stocks.SetResourceToThisValue(crystals, ResourceType.CRYSTALLS);

        // The building's data is passed in directly, so neither a selection nor a visible panel is
        // needed.
        Assert.Equal(expected, BuildingPanel.BuildingCanBeUpgraded(cannon.buildingData));
    }
}
