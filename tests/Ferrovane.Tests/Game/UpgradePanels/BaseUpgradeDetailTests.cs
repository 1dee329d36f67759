/*
 * Checks the detail panel of a base upgrade: the texts, colours and sprites it shows, and what a
 * tap on its buy button charges and changes. A typical test sets Ore and Levels, opens the panel
 * through the tree with OpenDetail, taps, then reads the stock, the level, the base and the panel.
 * The stock and levels are set before opening, so the panel first appears with those values. A
 * refused tap is told from a purchase by the clip left on the button animation and by an unchanged
 * stock and level.
 */
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.UpgradePanels;

public sealed class BaseUpgradeDetailTests : UpgradePanelsFixture
{
    /// <summary>
    /// The text joins the present and the next strength with an arrow and drops to one value when
    /// no next level exists: SHIELD reads "15% -&gt; 30%" at level 1 and "30%" at level 2. HEALTH
    /// and SPIKES are shown as plain numbers.
    /// </summary>
    [Theory]
    [InlineData(BaseUpgradeType.HEALTH, 0, "300 -> 450")]
    [InlineData(BaseUpgradeType.SHIELD, 1, "15% -> 30%")]
    [InlineData(BaseUpgradeType.SHIELD, 2, "30%")]
    [InlineData(BaseUpgradeType.TURRETS_INCREASING_HEALTH, 1, "10% -> 20%")]
    [InlineData(BaseUpgradeType.BUGS_GIVE_MORE_RESOURCE, 3, "75%")]
    [InlineData(BaseUpgradeType.SPIKES, 2, "2 -> 3")]
    public void The_value_line_shows_now_and_next_as_percent_where_the_table_says_so(BaseUpgradeType type, int level, string text)
    {
        Assert.Equal(text, BaseUpgradeView.StrengthText(type, level));
    }

    [Fact]
    public void Buying_charges_the_price_once_raises_the_level_and_applies_the_new_health()
    {
        // Exactly the first price of HEALTH, so one purchase leaves 0.
        Ore = 50;
        OpenDetail(BaseUpgradeType.HEALTH);
        Assert.Equal("300 -> 450", Detail.strengthText!.Text);
        Assert.Equal("Button_0", Face(Detail.upgradeButtonSprite));

        Detail.ClickOnUpgradeButton();

        Assert.Equal(MenuUi.ClickClip, Detail.buttonAnimation!.CurrentClip);
        Assert.Equal(0, Ore);
        Assert.Equal(1, Levels[(int)BaseUpgradeType.HEALTH]);
        Assert.Equal(450f, TheBase.baseData!.maxHealth);
        // The current health is lifted too, so the base ends full at its new maximum.
        Assert.Equal(450f, TheBase.baseData.currentHealth);
        // No frame is run after the tap, so the panel must redraw within it: the next price, 150,
        // is already measured against the 0 ore left.
        Assert.Equal("450 -> 600", Detail.strengthText.Text);
        Assert.Equal("150", Detail.priceText!.Text);
        Assert.Equal(BaseUpgradeView.PriceTooHigh, Detail.priceText.Color);
        Assert.Equal("Button_0_inactive", Face(Detail.upgradeButtonSprite));
        Assert.Equal("DotFilled", Detail.dotsArray[0]!.Sprite!.Name);

        // A second tap with no ore left is refused and changes nothing.
        Detail.ClickOnUpgradeButton();
        Assert.Equal(Refusal.Clip, Detail.buttonAnimation.CurrentClip);
        Assert.Equal(1, Levels[(int)BaseUpgradeType.HEALTH]);
        Assert.Equal(0, Ore);
    }

    [Fact]
    public void The_base_panel_button_goes_dark_when_the_purchase_leaves_nothing_affordable_at_the_new_level()
    {
        // Everything but HEALTH at its maximum: after buying HEALTH 0 -> 1 (50) the 50 ore left
        // would pay the old price, but not the next one (150).
        for (int i = 1; i < BaseData.NumberOfBaseUpgrades; i++) Levels[i] = BaseStaticData.BaseUpgradeTypeMaxLevel[i];
        Ore = 100;
        OpenDetail(BaseUpgradeType.HEALTH);
        // Lit because 100 ore covers the 50 that the first HEALTH level costs.
        Assert.Equal("Button_0", Face(BaseButton.buttonSprite));

        Detail.ClickOnUpgradeButton();

        Assert.Equal(50, Ore);
        // The tap in the detail panel must also refresh this button on the base panel, again
        // without a frame in between.
        Assert.Equal("Button_0_inactive", Face(BaseButton.buttonSprite));
    }

    [Fact]
    public void Buying_the_lightning_field_switches_the_power_on()
    {
        Ore = 40;
        // Off beforehand, so the later check proves that the purchase switched it on.
        Assert.False(TheBase.lighningField!.ActiveSelf);
        OpenDetail(BaseUpgradeType.ELECTRIC_FIELD);
        Detail.ClickOnUpgradeButton();
        Assert.True(TheBase.lighningField.ActiveSelf);
        Assert.Equal(0, Ore);
    }

    [Fact]
    public void Short_of_ore_the_price_is_red_and_a_tap_only_cancels()
    {
        // One ore short of the price of 110.
        Ore = 109;
        // This level unlocks SHIELD, which leaves the missing ore as the ground for refusal. The
        // locked test below does not set it.
        Levels[(int)BaseUpgradeType.TURRETS_INCREASING_HEALTH] = 1;
        OpenDetail(BaseUpgradeType.SHIELD);
        Assert.Equal("SHIELD", Face(Detail.upgradeSprite));
        Assert.True(Detail.upgradeSprite!.Enabled);
        Assert.Equal("110", Detail.priceText!.Text);
        Assert.Equal(BaseUpgradeView.PriceTooHigh, Detail.priceText.Color);
        Assert.Equal("Button_0_inactive", Face(Detail.upgradeButtonSprite));

        Detail.ClickOnUpgradeButton();

        Assert.Equal(Refusal.Clip, Detail.buttonAnimation!.CurrentClip);
        Assert.Equal(109, Ore);
        Assert.Equal(0, Levels[(int)BaseUpgradeType.SHIELD]);
    }

    [Fact]
    public void A_locked_upgrade_shown_directly_keeps_its_price_but_cannot_be_bought()
    {
        // Far above the price of 110, so the refusal comes from the lock and not from the stock.
        Ore = 1000;
        // Activates the panel by hand and calls ShowPanel, passing by the tree group that
        // OpenDetail would tap.
        Ui.baseUpgradePanel!.SetActive(true);
        Detail.ShowPanel(BaseUpgradeType.SHIELD);
        Assert.True(Detail.priceText!.Object.ActiveSelf);
        Assert.Equal("110", Detail.priceText.Text);
        Assert.Equal("Button_0_inactive", Face(Detail.upgradeButtonSprite));

        Detail.ClickOnUpgradeButton();

        Assert.Equal(1000, Ore);
        Assert.Equal(0, Levels[(int)BaseUpgradeType.SHIELD]);
        Assert.Equal(Refusal.Clip, Detail.buttonAnimation!.CurrentClip);
    }

    [Fact]
    public void At_the_maximum_the_price_and_buy_button_give_way_to_the_max_level_text()
    {
        Ore = 20;
        OpenDetail(BaseUpgradeType.DISCOVER_SCOUT);
        Detail.ClickOnUpgradeButton();

        // DISCOVER_SCOUT has a single level, so one purchase takes the panel straight to its
        // maximum state.
        Assert.Equal(1, Levels[(int)BaseUpgradeType.DISCOVER_SCOUT]);
        Assert.False(Detail.upgradeButtonHolder!.ActiveSelf);
        Assert.False(Detail.priceText!.Object.ActiveSelf);
        Assert.False(Detail.resourceRenderer!.Object.ActiveSelf);
        Assert.True(Detail.maxLevelText!.Object.ActiveSelf);
        Assert.Equal("1", Detail.strengthText!.Text);
        // Inactive dots are filtered out first; the one level leaves one visible dot, and it is
        // filled.
        Assert.Equal(new[] { "DotFilled" }, Detail.dotsArray.Where(d => d!.Object.ActiveSelf).Select(d => d!.Sprite!.Name));

        // Refilled so that a shortage of ore cannot be what stops the second tap.
        Ore = 1000;
        Detail.ClickOnUpgradeButton();
        Assert.Equal(1000, Ore);
        Assert.Equal(1, Levels[(int)BaseUpgradeType.DISCOVER_SCOUT]);
    }

    [Fact]
    public void The_description_is_the_translation_of_the_upgrade_description_key()
    {
        OpenDetail(BaseUpgradeType.COLD_FIELD);
        // Text keys are the enum name plus a suffix: _BaseUpgradeDescription for the description
        // and _BaseUpgrade for the name.
        string expected = Translate("COLD_FIELD_BaseUpgradeDescription");
        // The shown text may be broken into lines, so spaces and line breaks are dropped before
        // comparing, and the place of a break does not matter.
        Assert.Equal(expected.Replace(" ", ""), Detail.descriptionText!.Text.Replace("\n", "").Replace(" ", ""));
        Assert.Equal(Translate("COLD_FIELD_BaseUpgrade"), Detail.nameText!.Text);
    }
}
