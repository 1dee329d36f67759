/*
 * Tests turret upgrades bought with crystals, from the floating button over a selected turret to
 * the panel it opens. The level belongs to the building type in the battle's level data, so one
 * purchase raises the standing turrets of that type and sets the starting level of later ones. The
 * tests set the crystal stock directly, click, then read level, stock, health and what the panels
 * show. Opening the panel pauses the battle and keeps the earlier speed for closing. A second
 * class covers the face of the floating button and the wrapping of long names on the selection
 * buttons.
 */
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.BuildPanels;

public sealed class TurretUpgradeTests : BuildPanelsFixture
{
    private static int TypeLevel(BuildingType t) => Level.playerBuildingLevel[(int)t];
    /// <summary>
    /// Expected texts go through the same translation lookup as the panel, so the checks do not
    /// depend on the wording of one language.
    /// </summary>
    private static string Line(string key, string rest) => TranslationData.GetTextBasedOnTextID(key) + ": " + rest;

    /// <summary>
    /// Selection has to come before the click, because the click takes no building and works on the
    /// selected one. Tests that place more turrets give them other columns, clear of the default
    /// cell.
    /// </summary>
    private Building OpenFor(BuildingType type, int column = 40, int row = 30)
    {
        var turret = PlaceBuilding(type, column, row);
        Select(turret);
        BuildingPanel.ClickUpgradePanel();
        return turret;
    }

    [Fact]
    public void The_floating_upgrade_button_pauses_and_the_panel_shows_level_zero_and_the_next()
    {
        Level.battleSpeed = 3f;
        // One crystal below the first price of 50, so the button starts with its inactive face.
        Stocks.SetResourceToThisValue(49, ResourceType.CRYSTALLS);
        OpenFor(BuildingType.LIGHT_CANNON);

        Assert.True(BuildingPanel.upgradeButton!.ActiveSelf);
        Assert.True(Ui.buildingUpgradePanel!.ActiveSelf);
        Assert.Equal(0f, Level.battleSpeed);
        Assert.Equal(Line("health", "100 -> 150"), TurretUpgradePanel.characteristicsText1!.Text);
        Assert.Equal(Line("dps", "2 -> 4"), TurretUpgradePanel.characteristicsText2!.Text);
        Assert.Equal("50", TurretUpgradePanel.upgradeButtonPriceText!.Text);
        Assert.Equal(ButtonFaces.Inactive, TurretUpgradePanel.upgradeButtonBackground!.Sprite!.Name);
        Assert.False(TurretUpgradePanel.maxLevelTextObject!.ActiveSelf);

        // The face follows the stock while the panel is open.
        Stocks.SetResourceToThisValue(50, ResourceType.CRYSTALLS);
        Assert.Equal(ButtonFaces.Normal, TurretUpgradePanel.upgradeButtonBackground.Sprite!.Name);

        TurretUpgradePanel.ClickClose();
        Assert.False(Ui.buildingUpgradePanel.ActiveSelf);
        Assert.Equal(3f, Level.battleSpeed);
        // Closing also drops the selection, besides hiding the panel and restoring the speed.
        Assert.Null(Battle.selectedBuildingOrScout);
    }

    /// <summary>
    /// One below the price is refused and costs nothing, the exact price is accepted and leaves 0,
    /// and a large stock still buys a single level per click: 1000 - 50 = 950.
    /// </summary>
    [Theory]
    [InlineData(49, 0, 49)]
    [InlineData(50, 1, 0)]
    [InlineData(1000, 1, 950)]
    public void An_upgrade_charges_its_price_once_or_is_refused(int crystals, int levelAfter, int crystalsAfter)
    {
        OpenFor(BuildingType.LIGHT_CANNON);
        Stocks.SetResourceToThisValue(crystals, ResourceType.CRYSTALLS);

        TurretUpgradePanel.ClickUpgrade();

        Assert.Equal(levelAfter, TypeLevel(BuildingType.LIGHT_CANNON));
        Assert.Equal(crystalsAfter, Crystals);
        // The clip tells the outcomes apart: a refused click plays the refusal, an accepted one
        // the usual click.
        Assert.Equal(levelAfter == 0 ? Refusal.Clip : MenuUi.ClickClip, TurretUpgradePanel.upgradeButtonAnimaton!.CurrentClip);
        Assert.Equal(levelAfter, TurretUpgradePanel.arrayOfProgressDots.Count(d => d!.Sprite!.Name == "DotFilled"));
    }

    [Fact]
    public void An_upgrade_raises_every_standing_turret_of_the_type_keeping_the_damage_taken_and_no_other_type()
    {
        var first = OpenFor(BuildingType.LIGHT_CANNON);
        var second = PlaceBuilding(BuildingType.LIGHT_CANNON, 44, 30);
        var heavy = PlaceBuilding(BuildingType.HEAVY_CANNON, 48, 30);
        // 40 of 100 health is missing. The upgrade raises the maximum to 150 and keeps that loss,
        // so 110 is expected, neither 60 nor a full 150.
        second.buildingData!.currentHealth = 60f;
        Stocks.SetResourceToThisValue(50, ResourceType.CRYSTALLS);

        TurretUpgradePanel.ClickUpgrade();

        foreach (var cannon in new[] { first, second }) Assert.Equal(1, cannon.buildingData!.itemLevel);
        Assert.Equal(150f, first.buildingData!.maxHealth);
        Assert.Equal(150f, first.buildingData.currentHealth);
        Assert.Equal(150f, second.buildingData.maxHealth);
        Assert.Equal(110f, second.buildingData.currentHealth);
        // The record holds the panel's dps of 4 divided by 0.75, about 5.3333, compared to four
        // decimals.
        Assert.Equal(4f / 0.75f, second.buildingData.strength, 4);
        Assert.Equal(0, heavy.buildingData!.itemLevel);
        Assert.Equal(100f, heavy.buildingData.maxHealth);
        // The open panel has moved on to the next step without being shown again.
        Assert.Equal(Line("health", "150 -> 200"), TurretUpgradePanel.characteristicsText1!.Text);

        // A turret of the type built later starts at the bought level.
        var later = PlaceBuilding(BuildingType.LIGHT_CANNON, 52, 30);
        Assert.Equal(1, later.buildingData!.itemLevel);
        Assert.Equal(150f, later.buildingData.currentHealth);
    }

    [Fact]
    public void At_the_last_level_the_panel_shows_the_max_text_and_an_upgrade_is_refused()
    {
        // The number of prices, 5, is the last level: each price buys one step, so at this level
        // no price is left to charge however many crystals there are.
        Level.playerBuildingLevel[(int)BuildingType.LIGHT_CANNON] = BuildingStaticData.upgradePrice.Length;
        OpenFor(BuildingType.LIGHT_CANNON);
        Stocks.SetResourceToThisValue(1_000_000, ResourceType.CRYSTALLS);

        TurretUpgradePanel.ClickUpgrade();

        // With no next level the lines show one value in place of the usual pair with an arrow.
        Assert.Equal(Line("health", "500"), TurretUpgradePanel.characteristicsText1!.Text);
        Assert.Equal(Line("dps", "12"), TurretUpgradePanel.characteristicsText2!.Text);
        Assert.True(TurretUpgradePanel.maxLevelTextObject!.ActiveSelf);
        Assert.False(TurretUpgradePanel.upgradeButton!.ActiveSelf);
        Assert.Equal(1_000_000, Crystals);
        Assert.Equal(5, TypeLevel(BuildingType.LIGHT_CANNON));
        Assert.Equal(ButtonFaces.Inactive, BuildingPanel.upgradeButtonBackground!.Sprite!.Name);
    }

    /// <summary>
    /// A kept speed of 0 would leave the battle paused after closing, so it becomes 1; a speed of 2
    /// is restored as it is.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(2f, 2f)]
    public void Closing_the_upgrade_panel_resumes_at_the_kept_speed_at_least_normal(float kept, float resumed)
    {
        OpenFor(BuildingType.HEAVY_CANNON);
        // Set after the panel is open, because opening stores the current speed and would
        // overwrite it.
        Level.savedSpeed = kept;

        TurretUpgradePanel.ClickClose();

        Assert.Equal(resumed, Level.battleSpeed);
    }

    [Fact]
    public void A_non_turret_building_offers_no_upgrade()
    {
        var hub = PlaceBuilding(BuildingType.STORAGE_HUB, 40, 30);
        Select(hub);
        BuildingPanel.ClickUpgradePanel();

        Assert.False(BuildingPanel.upgradeButton!.ActiveSelf);
        Assert.False(Ui.buildingUpgradePanel!.ActiveSelf);
        // Shown directly for such a building, the panel hides its characteristics instead of
        // filling them.
        TurretUpgradePanel.ShowBuilding(hub);
        Assert.False(TurretUpgradePanel.characteristicsText1!.Object.ActiveSelf);
    }
}

/// <summary>
/// Uses the selected turret's floating button, whose face has to follow both the stock and the
/// price of the next level, and checks how a name is split to fit a selection button.
/// </summary>
public sealed class FloatingUpgradeButtonTests : BuildPanelsFixture
{
    [Fact]
    public void The_floating_upgrade_face_follows_the_crystals_and_the_level_bought()
    {
        var cannon = PlaceBuilding(BuildingType.LIGHT_CANNON, 40, 30);
        Stocks.SetResourceToThisValue(49, ResourceType.CRYSTALLS);
        Select(cannon);
        Assert.Equal(ButtonFaces.Inactive, BuildingPanel.upgradeButtonBackground!.Sprite!.Name);

        // The turret is not selected again, so the change of stock alone must refresh the face.
        Stocks.SetResourceToThisValue(200, ResourceType.CRYSTALLS);
        Assert.Equal(ButtonFaces.Normal, BuildingPanel.upgradeButtonBackground.Sprite!.Name);

        BuildingPanel.ClickUpgradePanel();
        TurretUpgradePanel.ClickUpgrade();
        // 150 left, the next level costs 150: still affordable; the dots show the new level.
        Assert.Equal(ButtonFaces.Normal, BuildingPanel.upgradeButtonBackground.Sprite!.Name);
        Assert.Equal(1, BuildingPanel.arrayOfProgressDots.Count(d => d!.Sprite!.Name == "DotFilled"));
        // This second purchase spends the remaining 150, so the level after it cannot be paid for
        // and the face goes inactive.
        TurretUpgradePanel.ClickUpgrade();
        Assert.Equal(ButtonFaces.Inactive, BuildingPanel.upgradeButtonBackground.Sprite!.Name);
    }

    [Fact]
    public void A_long_name_of_several_words_goes_on_two_lines_and_a_short_one_stays_on_one()
    {
        SelectAFoundation();
        FoundationPanel.ClickBuildButton();
        var button = SelectionPanel.listOfTurretSelectionButtons[0];
        var label = button.nameText!;

        Assert.Equal("Light cannon", FitTextToWidth.TwoLinesWhenTooLong(label, "Light cannon", button.nameMaxWidth));
        // Half the width forces a break, and it falls at the space between the words.
        Assert.Equal("Superschwere\nKanone", FitTextToWidth.TwoLinesWhenTooLong(label, "Superschwere Kanone", button.nameMaxWidth * 0.5f));
        // A single word has no space to break at, so it comes back unchanged even when the width
        // is far too small.
        Assert.Equal("Scharfschützenkanone", FitTextToWidth.TwoLinesWhenTooLong(label, "Scharfschützenkanone", 0.5f));
    }
}
