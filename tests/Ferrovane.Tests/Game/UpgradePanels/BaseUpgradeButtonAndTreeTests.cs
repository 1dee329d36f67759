/*
 * Checks the base panel's upgrade button, the upgrade tree with its groups, and the detail and
 * information panels reached from it. Tests set ore, levels or battle speed through the fixture,
 * open a panel and read sprites, colours and active flags. Opening the tree stores the battle
 * speed and sets it to 0; the pause lasts through the other panels until ClickClose on the tree
 * restores the stored value. The last test checks the tree's layout as plain data, without opening
 * a panel.
 */
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.UpgradePanels;

public sealed class BaseUpgradeButtonAndTreeTests : UpgradePanelsFixture
{
    /// <summary>
    /// The rows sit on both sides of the cheapest price, 20, so having exactly the price counts as
    /// affordable.
    /// </summary>
    [Theory]
    [InlineData(19, "Button_0_inactive")]
    [InlineData(20, "Button_0")]
    public void The_base_panel_button_lights_up_once_the_cheapest_upgrade_is_affordable(int ore, string face)
    {
        Ore = ore;
        Assert.Equal(face, Face(BaseButton.buttonSprite));
    }

    [Fact]
    public void The_button_follows_the_ore_and_goes_dark_when_everything_affordable_is_bought()
    {
        Ore = 0;
        Assert.Equal("Button_0_inactive", Face(BaseButton.buttonSprite));
        Ore = 25;
        Assert.Equal("Button_0", Face(BaseButton.buttonSprite));
        // Only DISCOVER_SCOUT (20) is affordable; once bought, 5 ore buys nothing.
        Assert.True(TheBase.TryToBuyUpgrade(BaseUpgradeType.DISCOVER_SCOUT));
        Assert.Equal(5, Ore);
        Assert.Equal("Button_0_inactive", Face(BaseButton.buttonSprite));
    }

    [Fact]
    public void Before_the_tutorial_is_done_the_base_panel_has_no_upgrade_button()
    {
        GameData.Instance!.gameDataValues.tutorialWasShown = false;
        // The button picks up the tutorial flag during a frame, so one is stepped after each
        // change.
        Host.Step();
        Assert.False(BaseButton.Object.ActiveSelf);

        GameData.Instance.gameDataValues.tutorialWasShown = true;
        Host.Step();
        Assert.True(BaseButton.Object.ActiveInHierarchy);
    }

    /// <summary>
    /// The row with 0 covers a battle that was already paused: closing the tree must leave it
    /// paused rather than start it at some default speed.
    /// </summary>
    [Theory]
    [InlineData(2f)]
    [InlineData(3f)]
    [InlineData(0f)]
    public void The_tree_pauses_and_closing_restores_the_speed_it_opened_at_even_after_a_second_opening(float speed)
    {
        Level.battleSpeed = speed;
        OpenTree();
        Assert.True(Ui.baseUpgradesPanel!.ActiveSelf);
        Assert.Equal(0f, Level.battleSpeed);
        // The wave clock is compared across a full second, which shows that the battle itself
        // stands still and not just that the speed reads 0.
        float clock = Battle.bugWaveGeneratorData.timeSinceLastWaveWasCrated;
        Host.StepSeconds(1f);
        Assert.Equal(clock, Battle.bugWaveGeneratorData.timeSinceLastWaveWasCrated);

        OpenTree(); // must not save the paused speed
        Tree.ClickClose();

        Assert.False(Ui.baseUpgradesPanel.ActiveSelf);
        Assert.Equal(speed, Level.battleSpeed);
    }

    [Fact]
    public void A_group_opens_its_detail_panel_OK_leads_back_and_the_battle_stays_paused_until_the_tree_closes()
    {
        Level.battleSpeed = 2f;
        // The detail panel takes the tree's place on screen, but hiding the tree this way is not
        // closing it, so the speed must stay 0.
        OpenDetail(BaseUpgradeType.HEALTH);
        Assert.False(Ui.baseUpgradesPanel!.ActiveSelf);
        Assert.True(Ui.baseUpgradePanel!.ActiveSelf);
        Assert.Equal(BaseUpgradeType.HEALTH, Detail.upgradeType);
        Assert.Equal(Translate("HEALTH_BaseUpgrade"), Detail.nameText!.Text);
        Assert.Equal(0f, Level.battleSpeed);

        Detail.CkickOkButton();
        Host.Step();
        Assert.False(Ui.baseUpgradePanel.ActiveSelf);
        Assert.True(Ui.baseUpgradesPanel.ActiveSelf);
        Assert.Equal(0f, Level.battleSpeed);

        // For this panel the window is its content object, so visibility is read there and not
        // from the panel's own object.
        var info = Ui.newBasePanel!.GetComponent<NewBasePanel>()!;
        Tree.ClickNewBasePanel();
        Assert.True(info.content!.ActiveInHierarchy);
        Assert.False(Ui.baseUpgradesPanel.ActiveSelf);
        info.ClickOk();
        Assert.False(info.content.ActiveInHierarchy);
        Assert.True(Ui.baseUpgradesPanel.ActiveSelf);

        Tree.ClickClose();
        // The speed of 2 must survive the trips through both panels; restoring it on either way
        // back would have failed the checks for 0 or let the battle run behind the tree.
        Assert.Equal(2f, Level.battleSpeed);
    }

    [Fact]
    public void The_base_information_panel_shows_nothing_until_the_tree_opens_it()
    {
        // The registry leaves this panel's object active at start-up; its window must stay hidden.
        var info = Ui.newBasePanel!.GetComponent<NewBasePanel>()!;
        Assert.False(info.content!.ActiveInHierarchy);
        // With the window hidden, no tap area may be found under the panel, or it could catch taps
        // meant for what lies beneath.
        Assert.Empty(Ui.newBasePanel.GetComponentsInChildren<TapArea>());
    }

    [Fact]
    public void A_group_locked_by_its_parent_shows_the_grey_icon_no_price_no_dots_and_a_tap_only_cancels()
    {
        // Ore is plentiful, so the refusal below can only come from the locked parent and not from
        // the price.
        Ore = 1000;
        OpenTree();
        var shield = GroupOf(BaseUpgradeType.SHIELD);

        Assert.Equal("SHIELD_INACTIVE", Face(shield.iconRenderer));
        Assert.False(shield.priceText!.Object.ActiveSelf);
        Assert.False(shield.resourceRenderer!.Object.ActiveSelf);
        Assert.All(shield.dotsArray, d => Assert.False(d!.Object.ActiveSelf));
        Assert.Equal(BaseUpgradeGroup.LineAlphaNotBuyable, shield.lineToThisUpgrade!.Color.A);

        shield.ClickOnButton();
        Assert.Equal(Refusal.Clip, shield.animation1!.CurrentClip);
        Assert.False(Ui.baseUpgradePanel!.ActiveSelf);
        Assert.True(Ui.baseUpgradesPanel!.ActiveSelf);
    }

    [Fact]
    public void A_maximum_level_group_shows_no_price_and_all_its_dots_filled()
    {
        // The levels are written before the tree opens, so the groups are first drawn with them.
        // The parent is at its maximum while its child SPIKES is still at 0 and can be bought.
        Levels[(int)BaseUpgradeType.SPIKES] = 0;
        Levels[(int)BaseUpgradeType.LOWER_BUG_HEALTH] = 3; // its maximum
        Ore = 1000;
        OpenTree();
        var group = GroupOf(BaseUpgradeType.LOWER_BUG_HEALTH);

        Assert.False(group.priceText!.Object.ActiveSelf);
        Assert.Equal(new[] { "DotFilled", "DotFilled", "DotFilled" }, group.dotsArray.Select(d => d!.Sprite!.Name));
        Assert.All(group.dotsArray, d => Assert.True(d!.Object.ActiveSelf));
        Assert.Null(group.lineToThisUpgrade); // no parent, no line
        // Its child is unlocked now and buyable: a bright line.
        Assert.Equal("SPIKES", Face(GroupOf(BaseUpgradeType.SPIKES).iconRenderer));
        Assert.Equal(BaseUpgradeGroup.LineAlphaBuyable, GroupOf(BaseUpgradeType.SPIKES).lineToThisUpgrade!.Color.A);
    }

    [Fact]
    public void Group_prices_turn_red_and_white_as_the_ore_comes_and_goes_while_the_tree_is_open()
    {
        // One ore short of the price of 50 gives the red price; the single ore added below must
        // turn it white without reopening the tree.
        Ore = 49;
        OpenTree();
        var health = GroupOf(BaseUpgradeType.HEALTH);
        Assert.Equal("50", health.priceText!.Text);
        Assert.Equal(BaseUpgradeView.PriceTooHigh, health.priceText.Color);
        // An unlocked group shows a dot for each level it can reach, five here, and all stay
        // unfilled while nothing is bought.
        Assert.Equal(new[] { true, true, true, true, true }, health.dotsArray.Select(d => d!.Object.ActiveSelf));
        Assert.All(health.dotsArray, d => Assert.Equal("Dot", d!.Sprite!.Name));

        Ore = 50;
        Assert.Equal(BaseUpgradeView.PriceAffordable, health.priceText.Color);
    }

    [Fact]
    public void The_tree_layout_puts_every_upgrade_in_its_own_cell_one_column_right_of_its_parent()
    {
        var cells = BaseUpgradeTreeLayout.Cells(out int rows);
        // As many distinct cells as there are upgrades means that no two share one.
        Assert.Equal(BaseData.NumberOfBaseUpgrades, cells.Distinct().Count());
        Assert.All(cells, c => Assert.InRange(c.column, 0, BaseUpgradeTreeLayout.Columns - 1));
        Assert.All(cells, c => Assert.InRange(c.row, 0, rows - 1));
        for (int i = 0; i < cells.Length; i++)
        {
            int parent = (int)BaseStaticData.parentUpgradeType[i];
            // An upgrade without a parent is listed as its own parent, so roots are skipped; their
            // column is only held to the range above.
            if (parent == i) continue;
            // A child sits in its parent's row, one column on: a parent at column 1, row 2 puts it
            // at column 2, row 2. Since cells are distinct, a second child of the same parent
            // would break this layout.
            Assert.Equal(cells[parent].column + 1, cells[i].column);
            Assert.Equal(cells[parent].row, cells[i].row);
        }
    }
}
