/*
 * Covers the robot upgrade panel opened from the base panel's upgrade buttons: the pause while it
 * is open, raising a type's level for ore and its limit for coal, refusals, and the highest
 * levels. Both values live in arrays of the level data, indexed by unit type, which L and M read.
 * The constructor selects the base so that the buttons are ready; a test then sets stocks or
 * levels, calls Open and clicks on the panel. The results are read from the level data, the stocks
 * and the labels of the panel and the base buttons.
 */
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.Panels;

public sealed class RobotUpgradeTests : PanelsFixture
{
    private const UnitType Loader = UnitType.ROBOT_LOADER;

    public RobotUpgradeTests() => SelectTheBase();

    /// <summary>
    /// L reads the level and M the limit level of a type. Both go to the level data at each call,
    /// so a call after a click sees the raised value.
    /// </summary>
    private static int L(UnitType t) => Level.playerUnitLevel[(int)t];
    private static int M(UnitType t) => Level.playerUnitLimitLevel[(int)t];

    private void Open(UnitType type)
    {
        UpgradeButtonOf(type).ClickButton();
        // One step lets the panel set itself up before a test reads its labels.
        Host.Step();
    }

    [Fact]
    public void The_upgrade_button_opens_the_panel_paused_and_closing_restores_the_speed_it_had()
    {
        // A speed other than 0, so that the restored speed can be told from the pause.
        Level.battleSpeed = 3f;
        Open(Loader);

        Assert.True(Ui.battleRobotUpgradePanel!.ActiveSelf);
        Assert.Equal(0f, Level.battleSpeed);
        Assert.Equal(TranslationData.GetTextBasedOnTextID("ROBOT_LOADER"), UpgradePanel.nameText!.Text);
        Assert.NotNull(UpgradePanel.robotSprite!.Sprite);
        // Looks for the first word only, so that line breaks within the shown description do not
        // matter.
        Assert.Contains(TranslationData.GetTextBasedOnTextID("ROBOT_LOADER_description").Split(' ')[0], UpgradePanel.descriptionText!.Text);
        // The wave clock stands for the whole battle: after a second of steps it must hold exactly
        // the same value, because the speed is 0.
        float clock = Battle.bugWaveGeneratorData.timeSinceLastWaveWasCrated;
        Host.StepSeconds(1f);
        Assert.Equal(clock, Battle.bugWaveGeneratorData.timeSinceLastWaveWasCrated);

        // Opening again while open must not save the paused speed.
        Open(UnitType.ROBOT_MINER);
        UpgradePanel.ClickClose();

        Assert.False(Ui.battleRobotUpgradePanel.ActiveSelf);
        Assert.Equal(3f, Level.battleSpeed);
    }

    [Fact]
    public void Raising_the_level_charges_the_price_and_lifts_every_robot_of_the_type()
    {
        Open(Loader);
        Stocks.SetResourceToThisValue(15, ResourceType.ORE);
        // The list is copied before the upgrade, so the checks below concern robots that already
        // existed and must be raised along with the type.
        var loaders = Battle.listsOfItems.listOfRobots.Where(r => r.unitData!.unitType == Loader).ToList();
        var raised = new List<UnitType>();
        RobotUpgradePanel.robotUpgradedEvent.Add(raised.Add);
        // Row 1 holds the loader's values and the second index is the level, so the label shows
        // the health at level 0 and, after the arrow, at level 1.
        string health0 = TranslationData.GetTextBasedOnTextID("health") + ": " + UnitStaticData.unitHealthArray[1][0] + " -> " + UnitStaticData.unitHealthArray[1][1];
        Assert.Equal(health0, UpgradePanel.healthText!.Text);

        UpgradePanel.ClickUpgradeLevel();

        Assert.Equal(1, L(Loader));
        Assert.Equal(0, Stocks.GetResourceValue(ResourceType.ORE));
        Assert.All(loaders, r => Assert.Equal(1, r.unitData!.itemLevel));
        Assert.All(loaders, r => Assert.Equal(UnitStaticData.unitHealthArray[1][1], r.unitData!.maxHealth));
        Assert.Equal(new[] { Loader }, raised);
        Assert.Equal(1, Log.Count(LogLevel.Info, "Level upgrade clicked"));
        // Level 1 of 4 fills one of the four dots.
        Assert.Equal(new[] { "DotFilled", "Dot", "Dot", "Dot" }, UpgradeButtonOf(Loader).progressionDotsArray.Select(d => d!.Sprite!.Name));
    }

    [Fact]
    public void A_level_or_limit_raise_short_of_the_price_is_refused_with_the_refusal_flash_and_changes_nothing()
    {
        Open(Loader);
        // Each stock is one short of its price: 14 of 15 ore for the level and 24 of 25 coal for
        // the limit.
        Stocks.SetResourceToThisValue(14, ResourceType.ORE);
        Stocks.SetResourceToThisValue(24, ResourceType.COAL);

        UpgradePanel.ClickUpgradeLevel();
        UpgradePanel.ClickUpgradeLimit();

        Assert.Equal((0, 0), (L(Loader), M(Loader)));
        Assert.Equal((14, 24), (Stocks.GetResourceValue(ResourceType.ORE), Stocks.GetResourceValue(ResourceType.COAL)));
        Assert.Equal(Refusal.Clip, UpgradePanel.levelUpgradeButtonAnimation!.CurrentClip);
        Assert.Equal(Refusal.Clip, UpgradePanel.limitUpgradeButtonAnimation!.CurrentClip);
        Assert.Equal(ButtonFaces.Inactive, UpgradePanel.levelUpgradeSpriteButton!.Sprite!.Name);
    }

    [Fact]
    public void Raising_the_limit_charges_coal_and_lets_more_robots_be_bought()
    {
        Open(Loader);
        Stocks.SetResourceToThisValue(25, ResourceType.COAL);
        Assert.Equal(TranslationData.GetTextBasedOnTextID("limit") + ": 20 -> 50", UpgradePanel.limitText!.Text);

        UpgradePanel.ClickUpgradeLimit();

        Assert.Equal(1, M(Loader));
        Assert.Equal(0, Stocks.GetResourceValue(ResourceType.COAL));
        Assert.Equal(TranslationData.GetTextBasedOnTextID("limit") + ": 50 -> 100", UpgradePanel.limitText.Text);
        // The production button on the base panel must show the new limit straight after the
        // click, with no step between.
        Assert.Equal("2/50", ProductionButtonOf(Loader).robotCountText!.Text);
    }

    [Fact]
    public void At_level_4_the_panel_shows_the_maximum_level_text_and_no_next_values()
    {
        // Written straight into the level data before opening, so that the panel draws itself for
        // the highest level from the start.
        Level.playerUnitLevel[(int)Loader] = 4;
        Stocks.SetResourceToThisValue(100_000, ResourceType.ORE);
        Open(Loader);

        Assert.False(UpgradePanel.levelUpgradeButton!.ActiveSelf);
        Assert.False(UpgradePanel.levelPriceGroupObject!.ActiveSelf);
        Assert.True(UpgradePanel.maxLeveltextObject!.ActiveSelf);
        foreach (var text in new[] { UpgradePanel.healthText!, UpgradePanel.strengthText!, UpgradePanel.speedText! })
            Assert.DoesNotContain(" -> ", text.Text);
        Assert.EndsWith(": " + Fmt.F2(UnitStaticData.unitMovementSpeedArray[1][4]), UpgradePanel.speedText!.Text);

        // The level button is hidden here, so the method is called directly. It must log an error
        // and leave level and ore alone, although there is ore enough.
        UpgradePanel.ClickUpgradeLevel();
        Assert.Equal(4, L(Loader));
        Assert.Equal(100_000, Stocks.GetResourceValue(ResourceType.ORE));
        Assert.Equal(1, Log.Count(LogLevel.Error, "ERROR! Robot level = 4"));
    }

    [Fact]
    public void At_the_last_limit_level_the_row_button_is_inactive_unless_the_level_can_still_be_raised()
    {
        Level.playerUnitLimitLevel[(int)Loader] = 4;
        Stocks.SetResourceToThisValue(100_000, ResourceType.COAL);
        Stocks.SetResourceToThisValue(0, ResourceType.ORE);
        var row = UpgradeButtonOf(Loader);
        // The limit level was written directly into the array, so the row is refreshed by hand. It
        // turns inactive because the limit is at its last level and there is no ore for the level.
        row.Refresh();
        Assert.Equal(ButtonFaces.Inactive, row.buttonSprite!.Sprite!.Name);

        // 15 ore pays for a level raise, which is enough to make the row active. The stock change
        // must redraw it without a call to Refresh.
        Stocks.SetResourceToThisValue(15, ResourceType.ORE);
        Assert.Equal(ButtonFaces.Normal, row.buttonSprite.Sprite!.Name);

        Open(Loader);
        Assert.True(UpgradePanel.maxLimittextObject!.ActiveSelf);
        Assert.False(UpgradePanel.limitUpgradeButton!.ActiveSelf);
        // At the last limit level only the current value is shown, with no arrow and no next
        // value.
        Assert.Equal(TranslationData.GetTextBasedOnTextID("limit") + ": 400", UpgradePanel.limitText!.Text);
    }

    [Fact]
    public void The_limit_button_of_the_open_panel_follows_the_coal_stock()
    {
        Stocks.SetResourceToThisValue(0, ResourceType.COAL);
        Open(Loader);
        Assert.Equal(ButtonFaces.Inactive, UpgradePanel.limitUpgradeSpriteButton!.Sprite!.Name);

        // The panel is already open and no step follows, so the button has to be redrawn by the
        // stock change itself.
        Stocks.SetResourceToThisValue(25, ResourceType.COAL);

        Assert.Equal(ButtonFaces.Normal, UpgradePanel.limitUpgradeSpriteButton.Sprite!.Name);
    }

    [Fact]
    public void A_damaged_level_record_without_per_type_entries_is_reported_and_nothing_is_raised_or_charged()
    {
        Open(Loader);
        // The arrays are replaced while the panel is open. One has room for index 0 only and the
        // other for nothing, so the loader has no entry in either.
        Level.playerUnitLevel = new int[1];
        Level.playerUnitLimitLevel = Array.Empty<int>();
        Stocks.SetResourceToThisValue(1000, ResourceType.ORE);
        Stocks.SetResourceToThisValue(1000, ResourceType.COAL);

        UpgradePanel.ClickUpgradeLevel();
        UpgradePanel.ClickUpgradeLimit();
        UpgradePanel.Refresh();

        Assert.Equal((1000, 1000), (Stocks.GetResourceValue(ResourceType.ORE), Stocks.GetResourceValue(ResourceType.COAL)));
        // At least one entry is asked for, not an exact number, because the clicks and the refresh
        // can each report the same missing entry.
        Assert.True(Log.Count(LogLevel.Error, "ERROR! no player robot level for unit type ROBOT_LOADER") >= 1);
        Assert.True(Log.Count(LogLevel.Error, "ERROR! no player robot limit level for unit type ROBOT_LOADER") >= 1);
    }
}
