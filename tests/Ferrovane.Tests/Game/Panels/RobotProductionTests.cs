/*
 * Exercises the robot production buttons of the base and scout panels: what they show, what a
 * purchase costs and when it is refused. The constructor selects the base, so each test starts
 * with the base panel set up, then fixes a stock, presses a button and reads the stock, the robot
 * list and the button's labels. Mouse down and up cover pressing and holding, while
 * ClickOnProductionButton makes a single purchase. Tests that need the scout, or no selection,
 * change which items are discovered and step the host so that the selection follows.
 */
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.Panels;

public sealed class RobotProductionTests : PanelsFixture
{
    private const UnitType Loader = UnitType.ROBOT_LOADER;

    /// <summary>
    /// The fixture's constructor has already entered level 0 when this runs. xUnit creates a new
    /// instance for each test case, so the selection is made afresh each time.
    /// </summary>
    public RobotProductionTests() => SelectTheBase();

    /// <summary>
    /// The face is told by its sprite's name, which the tests compare with the ButtonFaces names.
    /// </summary>
    private static string Face(RobotProductionButton b) => b.buttonSprite!.Sprite!.Name;

    [Fact]
    public void The_base_panel_offers_the_base_robots_in_order_with_picture_name_price_and_count()
    {
        Assert.True(BasePanel.panelIsShown);
        // Both button lists must follow the order of listOfBaseUnits, because the fixture finds a
        // type's button by its position in that array.
        for (int i = 0; i < BaseStaticData.listOfBaseUnits.Length; i++)
        {
            var type = BaseStaticData.listOfBaseUnits[i];
            var button = BasePanel.listOfRobotProductionButtons[i];
            Assert.Equal(type, button.robotType);
            Assert.Equal(type, BasePanel.listOfRobotUpgradeButtons[i].robotType);
            Assert.NotNull(button.robotSprite!.Sprite);
            Assert.Equal(TranslationData.GetTextBasedOnTextID(type.ToString()), button.robotNameText!.Text);
            // Static data is indexed by the enum value of the type, not by the button's position
            // i.
            Assert.Equal(Fmt.Int(UnitStaticData.unitBuildPriceArray[(int)type]), button.resourcePriceText!.Text);
            Assert.Equal(UnitStaticData.productionResource[(int)type] + "Icon", button.resourcePriceSprite!.Sprite!.Name);
        }
        // Level 0 starts with two loaders.
        Assert.Equal("2/20", ProductionButtonOf(Loader).robotCountText!.Text);
    }

    [Fact]
    public void Buying_with_exactly_the_price_charges_it_once_and_creates_the_robot_at_the_base()
    {
        int before = RobotsOf(Loader);
        // One loader costs 15 energy, so a stock equal to the price must be enough and must end at
        // 0.
        Stocks.SetResourceToThisValue(15, ResourceType.ENERGY);
        var button = ProductionButtonOf(Loader);

        button.MouseDownOnProductionButton();
        button.MouseUpOnProductionButton();
        Host.Step();

        Assert.Equal(0, Stocks.GetResourceValue(ResourceType.ENERGY));
        Assert.Equal(before + 1, RobotsOf(Loader));
        // A new robot is added at the end of the list, so the last entry is the one just bought.
        var robot = Battle.listsOfItems.listOfRobots.Last();
        Assert.Same(TheBase, robot.parentItem);
        Assert.True(System.Numerics.Vector2.Distance(Where(TheBase), Where(robot)) < 3f);
        Assert.Equal(MenuUi.ClickClip, button.clickAnimaiton!.CurrentClip);
        Assert.Equal(Fmt.Int(before + 1) + "/20", button.robotCountText!.Text);
        // Now short of energy: inactive face, red price.
        Assert.Equal(ButtonFaces.Inactive, Face(button));
        Assert.Equal(RobotProductionButton.MissingPriceColor, button.resourcePriceText!.Color);
    }

    [Fact]
    public void A_purchase_redraws_its_button_once_when_the_robot_is_counted_and_the_others_once_for_the_price()
    {
        var button = ProductionButtonOf(Loader);
        var other = ProductionButtonOf(UnitType.ROBOT_MINER);
        // Stands for "not redrawn yet": a redraw writes the normal or the missing price colour
        // over it, so a changed colour proves that the button has drawn itself.
        var sentinel = new Color(0.1f, 0.2f, 0.3f, 1f);
        button.resourcePriceText!.Color = sentinel;
        other.resourcePriceText!.Color = sentinel;
        // Listeners added after the buttons': what the buttons have drawn by the end of the purchase's events.
        bool boughtRedrawnMidway = false, otherRedrawnForThePrice = false;
        // The flag is overwritten at each resource event, so it keeps the state seen at the last
        // one.
        ResourceData.ResourceChangedToThisValueEvent.Add(_ => otherRedrawnForThePrice = other.resourcePriceText.Color != sentinel);
        UnitCreator.UnitWasRegisteredEvent.Add(_ => boughtRedrawnMidway = button.resourcePriceText.Color != sentinel);

        button.ClickOnProductionButton();

        // When the robot is registered the bought button must still carry the sentinel, although
        // the price has already been charged. Its redraw has to come later in the same click, when
        // the new count can be shown, and the last two assertions check that without a step.
        Assert.False(boughtRedrawnMidway);
        Assert.True(otherRedrawnForThePrice);
        Assert.NotEqual(sentinel, button.resourcePriceText.Color);
        Assert.Equal(Fmt.Int(RobotsOf(Loader)) + "/20", button.robotCountText!.Text);
    }

    [Fact]
    public void A_purchase_short_of_the_price_is_refused_with_the_refusal_flash_and_changes_nothing()
    {
        int before = RobotsOf(Loader);
        // One less than the loader's price of 15, the largest stock that must still be refused.
        Stocks.SetResourceToThisValue(14, ResourceType.ENERGY);
        var button = ProductionButtonOf(Loader);

        button.ClickOnProductionButton();
        Host.Step();

        Assert.Equal(14, Stocks.GetResourceValue(ResourceType.ENERGY));
        Assert.Equal(before, RobotsOf(Loader));
        Assert.Equal(Refusal.Clip, button.cancelAnimaiton!.CurrentClip);
    }

    [Fact]
    public void At_the_limit_the_button_turns_inactive_while_the_price_colour_stays_normal_and_purchases_are_refused()
    {
        const UnitType miner = UnitType.ROBOT_MINER;
        var button = ProductionButtonOf(miner);
        Stocks.SetResourceToThisValue(10_000, ResourceType.ENERGY);
        // The second index is the limit level, 0 at the start. The loop below ends only when this
        // count is reached, so the 10,000 energy has to cover every miner up to it.
        int limit = UnitStaticData.unitProductionLimit[(int)miner][0];
        while (RobotsOf(miner) < limit) button.ClickOnProductionButton();
        // Read after the last successful purchase, so that the click at the limit can be shown to
        // cost nothing.
        int energy = Stocks.GetResourceValue(ResourceType.ENERGY);

        button.ClickOnProductionButton();

        Assert.Equal(limit, RobotsOf(miner));
        Assert.Equal(energy, Stocks.GetResourceValue(ResourceType.ENERGY));
        Assert.Equal(ButtonFaces.Inactive, Face(button));
        // Energy is still plentiful, so the inactive face comes from the limit alone and the price
        // must not turn red.
        Assert.Equal(RobotProductionButton.NormalPriceColor, button.resourcePriceText!.Color);
        Assert.Equal(Fmt.Int(limit) + "/" + Fmt.Int(limit), button.robotCountText!.Text);
    }

    [Fact]
    public void A_count_of_zero_shows_an_empty_text_and_the_count_follows_deaths()
    {
        const UnitType builder = UnitType.ROBOT_BUILDER;
        var button = ProductionButtonOf(builder);
        Assert.Equal(0, RobotsOf(builder));
        // With no robot of the type the label is empty rather than "0/5"; the limit appears with
        // the first robot.
        Assert.Equal("", button.robotCountText!.Text);

        Stocks.SetResourceToThisValue(1000, ResourceType.ENERGY);
        button.ClickOnProductionButton();
        Assert.Equal("1/5", button.robotCountText.Text);

        var robot = Battle.listsOfItems.listOfRobots.Last(r => r.unitData!.unitType == builder);
        // The damage is large enough to kill at one blow. The steps that follow let the death
        // reach the count, which falls from 1 back to an empty text.
        robot.TryToTakeDamageAndReturnTrueIfDied(1_000_000f, null, System.Numerics.Vector2.Zero, 0f);
        Host.Step(2);
        Assert.Equal("", button.robotCountText.Text);
    }

    /// <summary>
    /// At 0.55 s the 0.6 s delay has not passed, so only the first purchase counts. At 0.9 s there
    /// are 0.3 s of repeating, and 0.3 / 0.05 = 6 more purchases make about 7 in all; the accepted
    /// range of 6 to 8 leaves room for the length of the steps.
    /// </summary>
    [Theory]
    [InlineData(0.55f, 1)]
    [InlineData(0.9f, 6)]
    public void Holding_buys_one_at_once_and_after_0_6_s_one_more_each_time_0_05_s_have_passed(float seconds, int atLeast)
    {
        const UnitType defender = UnitType.ROBOT_DEFENDER;
        Stocks.SetResourceToThisValue(10_000, ResourceType.ENERGY);
        int before = RobotsOf(defender);
        var button = ProductionButtonOf(defender);

        button.MouseDownOnProductionButton();
        Host.StepSeconds(seconds);
        button.MouseUpOnProductionButton();
        int bought = RobotsOf(defender) - before;
        // Time goes on after the release, so that the unchanged robot count below proves that the
        // repeating has stopped.
        Host.StepSeconds(0.5f);

        if (atLeast == 1) Assert.Equal(1, bought);
        else Assert.InRange(bought, atLeast, atLeast + 2);
        Assert.Equal(before + bought, RobotsOf(defender));
        // Each defender costs 15 energy: 7 bought would leave 10,000 - 105 = 9,895.
        Assert.Equal(10_000 - 15 * bought, Stocks.GetResourceValue(ResourceType.ENERGY));
    }

    [Fact]
    public void Holding_stops_buying_when_the_money_runs_out_and_when_the_selection_disappears()
    {
        const UnitType defender = UnitType.ROBOT_DEFENDER;
        // Pays for exactly three defenders. Holding for 1.5 s would leave time for many more, so
        // the money is what ends the buying.
        Stocks.SetResourceToThisValue(15 * 3, ResourceType.ENERGY);
        int before = RobotsOf(defender);
        var button = ProductionButtonOf(defender);

        button.MouseDownOnProductionButton();
        Host.StepSeconds(1.5f);
        Assert.Equal(before + 3, RobotsOf(defender));
        Assert.Equal(0, Stocks.GetResourceValue(ResourceType.ENERGY));

        Stocks.SetResourceToThisValue(1000, ResourceType.ENERGY);
        // With no item kept, the buildings and the scout are all hidden, and the selection becomes
        // null within the two steps.
        KeepOnlyDiscovered();
        Host.Step(2);
        Assert.Null(Battle.selectedBuildingOrScout);
        // Counted only once the selection is gone, while the button is still held and the stock is
        // full again, so the missing selection is what must prevent further purchases.
        int after = RobotsOf(defender);
        Host.StepSeconds(0.5f);
        Assert.Equal(after, RobotsOf(defender));
        button.MouseUpOnProductionButton();
    }

    [Fact]
    public void With_nothing_selected_a_press_does_nothing()
    {
        KeepOnlyDiscovered();
        Host.Step(2);
        // More than a loader costs, so that only the missing selection can stop the purchase.
        Stocks.SetResourceToThisValue(100, ResourceType.ENERGY);
        int before = Battle.listsOfItems.listOfRobots.Count;

        ProductionButtonOf(Loader).ClickOnProductionButton();

        Assert.Equal(100, Stocks.GetResourceValue(ResourceType.ENERGY));
        Assert.Equal(before, Battle.listsOfItems.listOfRobots.Count);
    }

    [Fact]
    public void The_scout_panel_buys_its_robots_with_crystals_and_makes_the_scout_their_home()
    {
        var scout = Battle.listsOfItems.scoutScript!;
        // Hides the base again and centres the view on the scout, so the selection passes from the
        // base that the constructor chose to the scout.
        KeepOnlyDiscovered(scout);
        LookAt(Where(scout));
        Host.Step(2);
        Assert.True(ScoutPanel.panelIsShown);
        Assert.False(BasePanel.panelIsShown);
        var forager = ScoutPanel.listOfRobotProductionButtons[0];
        Assert.Equal(UnitType.ROBOT_FORAGER, forager.robotType);
        Assert.Equal(UnitType.ROBOT_FIGHTER, ScoutPanel.listOfRobotProductionButtons[1].robotType);
        // Exactly the price of one forager, paid in crystals instead of energy, so the stock must
        // end at 0.
        Stocks.SetResourceToThisValue(10, ResourceType.CRYSTALLS);

        forager.ClickOnProductionButton();

        Assert.Equal(0, Stocks.GetResourceValue(ResourceType.CRYSTALLS));
        Assert.Same(scout, Battle.listsOfItems.listOfRobots.Last().parentItem);
    }
}
