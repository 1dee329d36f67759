/*
 * Plays the construction flow through the panels' own click methods: a selected foundation opens
 * the selection panel, a button there opens the type panel, and that panel unlocks a type for
 * stars or builds it in place of the foundation. The tests share the fixture's battle, where
 * opening the selection sets the battle speed to zero and closing it or building restores the
 * earlier speed. A foundation has to be selected before an order to build can succeed. After an
 * order the host is stepped, so that removal and replacement have taken effect before the
 * buildings are checked.
 */
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.BuildPanels;

public sealed class ConstructionTests : BuildPanelsFixture
{
    [Fact]
    public void Unlocking_with_exactly_the_price_and_building_replaces_the_foundation_once_and_resumes_the_battle()
    {
        var foundation = SelectAFoundation();
        // Kept now, because the foundation is gone by the time the turret's cell is compared with
        // it.
        int column = foundation.buildingData!.column, row = foundation.buildingData.row;
        Assert.True(FoundationPanel.buildButton!.ActiveSelf);
        // A speed other than the normal 1, so the last checks can tell a restored speed from one
        // merely reset.
        Level.battleSpeed = 2f;
        // Stars equal to the price, 2, test the boundary: unlocking must be allowed and must leave
        // exactly 0.
        Progress.starsInPosession = BuildingStaticData.starPriceToUnlockBuilding[(int)BuildingType.LIGHT_CANNON];

        FoundationPanel.ClickBuildButton();
        Assert.True(Ui.buildingSelectionPanel!.ActiveSelf);
        Assert.Equal(0f, Level.battleSpeed);
        Assert.Equal("2", SelectionPanel.topStarsPriceText!.Text);
        var button = ButtonOf(BuildingType.LIGHT_CANNON);
        Assert.True(button.lockObject!.ActiveSelf);
        Assert.Equal("2", button.priceText!.Text);

        button.ClickOnButton();
        Assert.False(Ui.buildingSelectionPanel.ActiveSelf);
        Assert.True(Ui.buildingPanel!.ActiveSelf);
        Assert.True(TypePanel.buyButton!.ActiveSelf);
        Assert.False(TypePanel.buildButton!.ActiveSelf);
        Assert.Equal(ButtonFaces.Normal, TypePanel.buyButtonBackground!.Sprite!.Name);
        Assert.Null(TypePanel.lockSprite); // the unlock button carries the only lock

        TypePanel.ClickUnlock();
        TypePanel.ClickUnlock(); // already unlocked: charges nothing more
        Assert.Equal(0, Progress.starsInPosession);
        Assert.True(Progress.buildingIsUnlocked[(int)BuildingType.LIGHT_CANNON]);
        Assert.True(TypePanel.buildButton.ActiveSelf);
        Assert.False(TypePanel.buyButton.ActiveSelf);

        // Counted beforehand, so the check below sees just the sounds this order adds, whatever
        // was heard during setup.
        int sounds = Heard("buildComplete");
        TypePanel.ClickBuild();
        TypePanel.ClickBuild(); // a second order on the gone foundation is refused
        Host.Step(2);

        Assert.False(foundation.IsAlive);
        var cannon = Assert.Single(Standing(BuildingType.LIGHT_CANNON));
        Assert.Equal((column, row), (cannon.buildingData!.column, cannon.buildingData.row));
        Assert.IsAssignableFrom<Turret>(cannon);
        // Dead entries are filtered out, so this looks for a second living building on the cell,
        // such as a foundation that was not removed.
        Assert.DoesNotContain(Battle.listsOfItems.listOfBuildings, b => b.IsAlive && b.buildingData!.column == column && b.buildingData.row == row && b != cannon);
        Assert.False(Ui.buildingPanel.ActiveSelf);
        Assert.Equal(2f, Level.battleSpeed);
        Assert.Equal(sounds + 1, Heard("buildComplete"));
        // The next frames select the new turret (once discovered: the test's foundation stands
        // under a cloud) and its panel takes over from the foundation's.
        cannon.itemData!.isCurrentlyVisibleByPlayer = true;
        Host.Step(2);
        Assert.Same(cannon, Battle.selectedBuildingOrScout);
        Assert.True(BuildingPanel.panelIsShown);
        Assert.False(FoundationPanel.panelIsShown);
    }

    [Fact]
    public void A_locked_type_is_refused_until_the_stars_reach_its_price()
    {
        var foundation = SelectAFoundation();
        // One star short of the sniper cannon's price of 4 but enough for the rocket launcher, so
        // the two buttons must show their prices in different colours.
        Progress.starsInPosession = 3;
        FoundationPanel.ClickBuildButton();
        var sniper = ButtonOf(BuildingType.SNIPER_CANNON);
        Assert.Equal(BuildingSelectionButton.ShortPriceColor, sniper.priceText!.Color);
        Assert.Equal(BuildingSelectionButton.PriceColor, ButtonOf(BuildingType.ROCKET_LAUNCHER).priceText!.Color);
        sniper.ClickOnButton();
        Assert.Equal(ButtonFaces.Inactive, TypePanel.buyButtonBackground!.Sprite!.Name);

        TypePanel.ClickUnlock();
        // Building a locked type from code is refused too; the foundation stays.
        TypePanel.ClickBuild();
        Host.Step();

        // The refusal shows as an animation on the unlock button, while stars, unlock flag and
        // foundation stay as they were.
        Assert.Equal(Refusal.Clip, TypePanel.buyButtonAnimaton!.CurrentClip);
        Assert.Equal(3, Progress.starsInPosession);
        Assert.False(Progress.buildingIsUnlocked[(int)BuildingType.SNIPER_CANNON]);
        Assert.True(foundation.IsAlive);
        Assert.Empty(Standing(BuildingType.SNIPER_CANNON));

        // The type is shown again once the stars reach the price; unlocking then spends 4 of 4 and
        // swaps the unlock button for the build button.
        Progress.starsInPosession = 4;
        TypePanel.ShowBuilding(BuildingType.SNIPER_CANNON);
        TypePanel.ClickUnlock();
        Assert.Equal(0, Progress.starsInPosession);
        Assert.True(TypePanel.buildButton!.ActiveSelf);
    }

    [Fact]
    public void A_standing_type_shows_the_built_sign_and_tapping_it_does_nothing()
    {
        PlaceBuilding(BuildingType.LIGHT_CANNON, 40, 30);
        // Unlocked but not standing, this type gives the third kind of button: open to choose,
        // with no price, lock or built sign.
        Unlock(BuildingType.HEAVY_CANNON);
        SelectAFoundation();
        FoundationPanel.ClickBuildButton();

        var built = ButtonOf(BuildingType.LIGHT_CANNON);
        Assert.True(built.selectedSign!.ActiveSelf);
        // Both groups have to be hidden: the condition is true, and the check fails, as soon as
        // one of them is active.
        Assert.False(built.buttonGroup!.ActiveSelf || built.priceGroup!.ActiveSelf);
        var open = ButtonOf(BuildingType.HEAVY_CANNON);
        Assert.True(open.buttonGroup!.ActiveSelf);
        Assert.False(open.priceGroup!.ActiveSelf || open.lockObject!.ActiveSelf || open.selectedSign!.ActiveSelf);

        built.ClickOnButton();

        Assert.True(Ui.buildingSelectionPanel!.ActiveSelf);
        Assert.False(Ui.buildingPanel!.ActiveSelf);
        // Ordered from code anyway, a second of the type is refused.
        TypePanel.ShowBuilding(BuildingType.LIGHT_CANNON);
        // With the lock out of the way, the refusal below can come just from the rule of one
        // standing building per type.
        Unlock(BuildingType.LIGHT_CANNON);
        TypePanel.ClickBuild();
        Host.Step();
        Assert.Single(Standing(BuildingType.LIGHT_CANNON));
    }

    /// <summary>
    /// Both tabs share one set of 9 buttons: turrets fill 8 and leave 1 hidden, other buildings
    /// fill 4 and leave 5 hidden.
    /// </summary>
    [Theory]
    [InlineData(true, 8)]
    [InlineData(false, 4)]
    public void Each_tab_shows_its_types_in_order_and_hides_the_other_buttons(bool turrets, int shown)
    {
        SelectAFoundation();
        FoundationPanel.ClickBuildButton();
        if (turrets) SelectionPanel.PressShowTurretsButton(); else SelectionPanel.PressShowBuildingsButton();

        var list = turrets ? BuildingStaticData.listOfTurrets : BuildingStaticData.listOfNonTurretBuildings;
        var buttons = SelectionPanel.listOfTurretSelectionButtons;
        Assert.Equal(9, buttons.Count);
        Assert.Equal(shown, buttons.Count(b => b.Object.ActiveSelf));
        // The buttons are filled from the front, so the first ones must match the static list in
        // both content and order.
        Assert.Equal(list, buttons.Take(shown).Select(b => b.buildingType));
        Assert.All(buttons.Take(shown), b => Assert.NotNull(b.buildingSprite!.Sprite));
        Assert.Equal(TranslationData.GetTextBasedOnTextID(list[0].ToString()), buttons[0].nameText!.Text);
        // The active tab is lit: its bright face ringed in gold, not the darker pressed face.
        foreach (var (tab, active) in new[] { (SelectionPanel.showTurretsButton!, turrets), (SelectionPanel.showOtherBuildingsButton!, !turrets) })
        {
            Assert.Equal(ButtonFaces.Normal, tab.Sprite!.Name);
            Assert.Equal(active, tab.Object.FindChild(ButtonFaces.ActiveMarkName)!.ActiveSelf);
        }
    }

    [Fact]
    public void Each_type_has_a_translated_name_and_description_and_a_template()
    {
        foreach (var type in BuildingStaticData.listOfTurrets.Concat(BuildingStaticData.listOfNonTurretBuildings))
        {
            TypePanel.ShowBuilding(type);
            // A text equal to its lookup key counts as a missing translation, so name and
            // description are each compared with their key.
            Assert.NotEqual(type.ToString(), TypePanel.nameText!.Text);
            Assert.NotEqual(BuildingTypeTexts.DescriptionKey(type), TypePanel.descriptionText!.Text);
            Assert.NotNull(TypePanel.buildingSpriteRenderer!.Sprite);
            Assert.NotNull(PrefabsAndTextures.Instance!.GetPrefabOfBuildingWithThisType(type));
        }
    }

    [Fact]
    public void Building_with_something_else_selected_is_refused_and_nothing_is_made()
    {
        // The base is selected instead of a foundation, and the type is unlocked first so that a
        // missing unlock cannot be the reason for the refusal.
        SelectTheBase();
        Unlock(BuildingType.STORAGE_HUB);
        TypePanel.ShowBuilding(BuildingType.STORAGE_HUB);
        int buildings = Battle.listsOfItems.listOfBuildings.Count;

        TypePanel.ClickBuild();
        Host.Step();

        Assert.True(TheBase.IsAlive);
        Assert.Empty(Standing(BuildingType.STORAGE_HUB));
        // An unchanged count shows that neither the base was replaced nor another building added
        // elsewhere.
        Assert.Equal(buildings, Battle.listsOfItems.listOfBuildings.Count);
    }

    [Fact]
    public void Closing_goes_back_to_the_turrets_and_closing_the_selection_resumes_at_the_saved_speed()
    {
        SelectAFoundation();
        Level.battleSpeed = 3f;
        FoundationPanel.ClickBuildButton();
        // Pressed again while paused, the speed kept first is not overwritten by the pause.
        FoundationPanel.ClickBuildButton();
        SelectionPanel.PressShowBuildingsButton();
        ButtonOf(BuildingType.TARGET).ClickOnButton();

        // Closing the type panel goes one step back, not out: the selection shows again and the
        // battle stays paused.
        TypePanel.ClickClose();
        Assert.False(Ui.buildingPanel!.ActiveSelf);
        Assert.True(Ui.buildingSelectionPanel!.ActiveSelf);
        // The other tab was pressed before the type was opened, so this proves that going back
        // resets the choice to turrets.
        Assert.True(SelectionPanel.showsTurrets);
        Assert.Equal(0f, Level.battleSpeed);

        SelectionPanel.ClickClose();
        Assert.False(Ui.buildingSelectionPanel.ActiveSelf);
        // Had the second press stored the paused speed, this would be 0 instead of 3.
        Assert.Equal(3f, Level.battleSpeed);
    }
}
