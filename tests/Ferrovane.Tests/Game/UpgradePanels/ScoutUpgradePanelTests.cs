/*
 * Checks the scout upgrade panel: pausing the battle while it is open, the values, prices and dots
 * of its groups, and what buying does to the scout. Tests set Crystals, scout levels or battle
 * speed, call Open, then use the panel's click methods and read the results from the shared battle
 * state. Opening saves the battle speed and sets it to 0, and ClickClose puts the saved speed
 * back, so the order of opening and closing matters. The same row number picks a level in the
 * scout's data and a group in the panel's arrays.
 */
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.UpgradePanels;

public sealed class ScoutUpgradePanelTests : UpgradePanelsFixture
{
    /// <summary>
    /// Rows of the scout's level array. Speed and Farming also index the panel's arrays; Health has
    /// no group there and is reached only through ClickUpgradeButton.
    /// </summary>
    private const int Speed = ScoutStaticData.SpeedRow, Farming = ScoutStaticData.CrystalFarmingRow, Health = ScoutStaticData.HealthRow;

    /// <summary>
    /// Writing an element sets the scout's level directly, without a price and without applying its
    /// effect.
    /// </summary>
    private static int[] ScoutLevels => Scout.scoutData!.scoutLevel;

    /// <summary>
    /// Taps the scout panel's button, then runs one frame before a test reads the upgrade panel.
    /// </summary>
    private void Open()
    {
        ScoutPanel.ClickUpgrade();
        Host.Step();
    }

    [Fact]
    public void The_scout_panel_button_pauses_and_closing_resumes_at_the_speed_it_had_or_leaves_a_stopped_battle_stopped()
    {
        Level.battleSpeed = 3f;
        Open();
        Assert.True(Ui.scoutUpgradePanel!.ActiveSelf);
        Assert.Equal(0f, Level.battleSpeed);
        Open(); // a second opening keeps the speed saved by the first
        ScoutUpgrades.ClickClose();
        Assert.False(Ui.scoutUpgradePanel.ActiveSelf);
        Assert.Equal(3f, Level.battleSpeed);

        // The saved speed is now 0, so closing must give back 0 and not the 3 of the earlier
        // round.
        Level.battleSpeed = 0f;
        Open();
        ScoutUpgrades.ClickClose();
        Assert.Equal(0f, Level.battleSpeed);
    }

    [Fact]
    public void Speed_at_its_maximum_shows_the_value_alone_the_max_label_and_no_button()
    {
        // Level 2 is the last for speed, hence two filled dots and a value without an arrow.
        ScoutLevels[Speed] = 2;
        Open();
        Assert.Equal("1.5", ScoutUpgrades.upgradeValueText[Speed]!.Text);
        Assert.True(ScoutUpgrades.maxLevelText[Speed]!.ActiveSelf);
        Assert.False(ScoutUpgrades.upgradeButton[Speed]!.ActiveSelf);
        Assert.Equal(new[] { "DotFilled", "DotFilled" }, ScoutUpgrades.upgradeDots0.Select(d => d!.Sprite!.Name));

        // Plenty of crystals, so the click is stopped by the maximum level and not by the price.
        Crystals = 1000;
        ScoutUpgrades.ClickSpeedUpgrade();
        Assert.Equal(2, ScoutLevels[Speed]);
        Assert.Equal(1000, Crystals);
    }

    /// <summary>
    /// Both sides of the price of 20: with 20 crystals the level becomes 1 and 0 are left, with 19
    /// the level stays 0 and the 19 are kept.
    /// </summary>
    [Theory]
    [InlineData(20, "Button_0", 1, 0)]
    [InlineData(19, "Button_0_inactive", 0, 19)]
    public void A_speed_upgrade_is_bought_with_exactly_its_price_and_refused_one_crystal_short(int crystals, string face, int level, int left)
    {
        Crystals = crystals;
        Open();
        Assert.Equal(face, Face(ScoutUpgrades.buttonSpriteRenderer[Speed]));
        Assert.Equal("20", ScoutUpgrades.upgradePriceText[Speed]!.Text);
        // A marker value: a purchase must overwrite it with 1.5, while a refusal must leave the 0
        // untouched.
        Scout.scoutMovementController!.moveSpeed = 0f;

        ScoutUpgrades.ClickSpeedUpgrade();

        Assert.Equal(level, ScoutLevels[Speed]);
        Assert.Equal(left, Crystals);
        Assert.Equal(level == 1 ? MenuUi.ClickClip : Refusal.Clip, ScoutUpgrades.buttonAnimation[Speed]!.CurrentClip);
        Assert.Equal(level == 1 ? 1.5f : 0f, Scout.scoutMovementController.moveSpeed);
    }

    [Fact]
    public void A_farming_upgrade_makes_the_scout_farm_faster_and_the_group_shows_the_next_step()
    {
        // Exactly the first farming price, so nothing is left for the next step at 41.
        Crystals = 21;
        Open();
        Assert.Equal("1 -> 2", ScoutUpgrades.upgradeValueText[Farming]!.Text);
        Assert.Equal(new[] { true, true, true, true }, ScoutUpgrades.upgradeDots1.Select(d => d!.Object.ActiveSelf));

        ScoutUpgrades.ClickResourceCollectionUpgrade();

        Assert.Equal(1, ScoutLevels[Farming]);
        Assert.Equal(0, Crystals);
        // The time for one crystal matches the value now reached: 1 / 2 = 0.5 at value 2.
        Assert.Equal(0.5f, Scout.scoutCrystalCollector!.timeToFarm1Crystal);
        Assert.Equal("2 -> 3", ScoutUpgrades.upgradeValueText[Farming]!.Text);
        Assert.Equal("41", ScoutUpgrades.upgradePriceText[Farming]!.Text);
        Assert.Equal("Button_0_inactive", Face(ScoutUpgrades.buttonSpriteRenderer[Farming]));
        Assert.Equal(new[] { "DotFilled", "Dot", "Dot", "Dot" }, ScoutUpgrades.upgradeDots1.Select(d => d!.Sprite!.Name));
    }

    [Fact]
    public void The_crystal_group_at_level_2_asks_999()
    {
        // Levels count from 0, so level 2 stands at value 3 and the price is for the step to 4.
        ScoutLevels[Farming] = 2;
        Open();
        Assert.Equal("999", ScoutUpgrades.upgradePriceText[Farming]!.Text);
        Assert.Equal("3 -> 4", ScoutUpgrades.upgradeValueText[Farming]!.Text);
    }

    [Fact]
    public void The_health_entry_bought_through_the_group_call_raises_the_maximum_and_keeps_the_damage()
    {
        Crystals = 10;
        // Starts the scout 40 below its maximum, so that kept damage can be told from a full heal.
        Scout.scoutData!.currentHealth = Scout.scoutData.maxHealth - 40f;
        Open();

        ScoutUpgrades.ClickUpgradeButton(Health);

        Assert.Equal(1, ScoutLevels[Health]);
        Assert.Equal(0, Crystals);
        Assert.Equal(300f, Scout.scoutData.maxHealth);
        // The new maximum less the same damage: 300 - 40 = 260.
        Assert.Equal(260f, Scout.scoutData.currentHealth);
        Assert.Equal(2, ScoutUpgrades.NumberOfGroups); // the panel itself shows speed and farming only
    }

    [Fact]
    public void An_unknown_group_is_reported_and_changes_nothing()
    {
        Crystals = 1000;
        Open();
        // Beyond the rows used here; the call must log one error and return without charging.
        ScoutUpgrades.ClickUpgradeButton(7);
        Assert.Equal(1000, Crystals);
        Assert.Equal(1, Log.Count(LogLevel.Error, "ERROR! no scout upgrade 7 to buy"));
    }

    [Fact]
    public void The_information_panel_opens_from_the_upgrades_and_leads_back_still_paused()
    {
        Level.battleSpeed = 2f;
        Open();
        ScoutUpgrades.ClickNewScoutButton();
        Assert.True(Ui.newScoutPanel!.ActiveSelf);
        Assert.False(Ui.scoutUpgradePanel!.ActiveSelf);
        Ui.newScoutPanel.GetComponent<NewScoutPanel>()!.ClickOk();
        Assert.False(Ui.newScoutPanel.ActiveSelf);
        Assert.True(Ui.scoutUpgradePanel.ActiveSelf);
        // Coming back must not save the paused 0 over the 2 kept by the first opening, or the
        // close below would leave the battle stopped.
        Assert.Equal(0f, Level.battleSpeed);
        ScoutUpgrades.ClickClose();
        Assert.Equal(2f, Level.battleSpeed);
    }
}
