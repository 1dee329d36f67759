/*
 * Presses purchase buttons that must refuse and checks that each refusal is explained, shown on
 * the card and free of charge. Case prepares one situation by name and returns three delegates:
 * the press, the card's animation player and a text of the values a purchase would change. The
 * test reads that text before and after the press and compares the queued messages with the
 * expected reason. It then presses again to check that the message is not repeated, and waits for
 * the shake to end. Messages arrive through the handler the constructor adds, so they must be
 * cleared after the setup and before the press.
 */
using Ferrovane.Engine;
using Ferrovane.Game;
using Ferrovane.Tests.Game.UpgradePanels;
using Xunit;

namespace Ferrovane.Tests.Game.UI.Refusals;

/// <summary>
/// Every priced action refused for its price: the banner names the resource and how much more is
/// needed, the card flashes and shakes, and nothing is spent or bought.
/// </summary>
public sealed class PricedRefusalTests : UpgradePanelsFixture
{
    /// <summary>
    /// Collects each message text as it is queued. xUnit creates an instance per row, so rows do
    /// not share the list.
    /// </summary>
    private readonly List<string> said = new();

    public PricedRefusalTests() => MessageManager.Instance!.MessageQueuedEvent.Add(said.Add);

    private static GameDataValues Progress => GameData.Instance!.gameDataValues;
    private static int Stock(ResourceType r) => Stocks.GetResourceValue(r);
    /// <summary>
    /// SetResourceToThisValue takes the amount first and the resource second, the reverse of this
    /// helper.
    /// </summary>
    private static void SetStock(ResourceType r, int v) => Stocks.SetResourceToThisValue(v, r);

    /// <summary>A refused press: sets the stock short, presses, answers the card's clip player and a fingerprint of what it could have changed.</summary>
    private (Action press, Func<AnimationPlayer?> card, Func<string> state) Case(string name)
    {
        // The card and the state are returned as functions, so they are looked up when asked for
        // and not frozen during setup. The stock is set short near the end of most cases, after
        // the panel it concerns is open.
        var loader = UnitType.ROBOT_LOADER;
        switch (name)
        {
            case "robot":
                // With 3 in stock and 12 more needed, the price is 15. The state also counts the
                // robots, so one produced without payment would show.
                SetStock(ResourceType.ENERGY, 3);
                return (() => ProductionButtonOf(loader).ClickOnProductionButton(), () => ProductionButtonOf(loader).cancelAnimaiton,
                    () => Stock(ResourceType.ENERGY) + "/" + RobotsOf(loader));
            // The upgrade panel works on the chosen robot, so its button is clicked before the
            // upgrade is pressed. With 14 ore and 1 more needed the price is 15, which tests a
            // shortage of a single unit.
            case "robot level":
                UpgradeButtonOf(loader).ClickButton();
                SetStock(ResourceType.ORE, 14);
                return (UpgradePanel.ClickUpgradeLevel, () => UpgradePanel.levelUpgradeButtonAnimation,
                    () => Stock(ResourceType.ORE) + "/" + Level.playerUnitLevel[(int)loader]);
            case "robot limit":
                UpgradeButtonOf(loader).ClickButton();
                // 20 coal with 5 more needed makes a price of 25.
                SetStock(ResourceType.COAL, 20);
                return (UpgradePanel.ClickUpgradeLimit, () => UpgradePanel.limitUpgradeButtonAnimation,
                    () => Stock(ResourceType.COAL) + "/" + Level.playerUnitLimitLevel[(int)loader]);
            case "repair":
            {
                // The foundation has to be discovered and in view before its repair button can be
                // used, hence the visibility flag, the camera move and the two frames. With 60
                // crystals and 40 more needed the price is 100; the state holds IsAlive because a
                // repair would replace the broken foundation.
                var broken = Battle.listsOfItems.listOfBuildings.First(b => b.buildingData!.buildingType == BuildingType.BROKEN_BUILDING_FOUNDATION);
                broken.itemData!.isCurrentlyVisibleByPlayer = true;
                KeepOnlyDiscovered(broken);
                LookAt(Where(broken));
                Host.Step(2);
                SetStock(ResourceType.CRYSTALLS, 60);
                return (FoundationPanel.ClickRepairButton, () => FoundationPanel.buttonAnimation,
                    () => Stock(ResourceType.CRYSTALLS) + "/" + broken.IsAlive);
            }
            case "turret upgrade":
            {
                // The panel is activated and given the turret directly, without a tap on the
                // field. 49 crystals is one short of the price of 50.
                var turret = PlaceBuilding(BuildingType.LIGHT_CANNON, 40, 30);
                var panel = Ui.buildingUpgradePanel!.GetComponent<BuildingUpgradePanel>()!;
                Ui.buildingUpgradePanel.SetActive(true);
                panel.ShowBuilding(turret);
                SetStock(ResourceType.CRYSTALLS, 49);
                return (panel.ClickUpgrade, () => panel.upgradeButtonAnimaton,
                    () => Stock(ResourceType.CRYSTALLS) + "/" + Level.playerBuildingLevel[(int)BuildingType.LIGHT_CANNON]);
            }
            case "unlock":
            {
                var panel = Ui.buildingPanel!.GetComponent<BuildingPanel>()!;
                Ui.buildingPanel.SetActive(true);
                // Stars are the currency here, not a stock: 1 owned and 3 more needed makes a
                // price of 4.
                Progress.starsInPosession = 1;
                panel.ShowBuilding(BuildingType.SNIPER_CANNON);
                return (panel.ClickUnlock, () => panel.buyButtonAnimaton,
                    () => Progress.starsInPosession + "/" + Progress.buildingIsUnlocked[(int)BuildingType.SNIPER_CANNON]);
            }
            case "base upgrade":
                // 20 ore with 30 more needed makes a price of 50.
                SetStock(ResourceType.ORE, 20);
                OpenDetail(BaseUpgradeType.HEALTH);
                return (Detail.ClickOnUpgradeButton, () => Detail.buttonAnimation, () => Ore + "/" + Levels[(int)BaseUpgradeType.HEALTH]);
            case "base upgrade locked":
                // The one case where the refusal is about order and not price: the shield needs
                // another upgrade first, so no stock is set. The state includes whether the detail
                // panel is active, so a press that opened it would fail the test.
                OpenTree();
                return (GroupOf(BaseUpgradeType.SHIELD).ClickOnButton, () => GroupOf(BaseUpgradeType.SHIELD).animation1,
                    () => Ore + "/" + Levels[(int)BaseUpgradeType.SHIELD] + "/" + Ui.baseUpgradePanel!.ActiveSelf);
            case "scout upgrade":
                ScoutPanel.ClickUpgrade();
                Host.Step();
                // Set after the panel has opened and run a frame. 5 crystals with 15 more needed
                // makes a price of 20.
                Crystals = 5;
                return (ScoutUpgrades.ClickSpeedUpgrade, () => ScoutUpgrades.buttonAnimation[ScoutStaticData.SpeedRow],
                    () => Crystals + "/" + Scout.scoutData!.scoutLevel[ScoutStaticData.SpeedRow]);
            default:
                throw new ArgumentException(name);
        }
    }

    /// <summary>
    /// Each number is the price less the stock set in Case, so a change of price or of stock has to
    /// be matched here.
    /// </summary>
    public static readonly TheoryData<string, string> Cases = new()
    {
        { "robot", "Not enough energy: 12 more needed" },
        { "robot level", "Not enough ore: 1 more needed" },
        { "robot limit", "Not enough coal: 5 more needed" },
        { "repair", "Not enough crystals: 40 more needed" },
        { "turret upgrade", "Not enough crystals: 1 more needed" },
        { "unlock", "Not enough stars: 3 more needed" },
        { "base upgrade", "Not enough ore: 30 more needed" },
        { "base upgrade locked", "Buy Turret link first" },
        { "scout upgrade", "Not enough crystals: 15 more needed" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_refused_purchase_says_why_shakes_its_card_and_spends_nothing(string name, string expected)
    {
        var (press, card, state) = Case(name);
        // A frame lets the setup take effect before the state is read, so the comparison below
        // sees only what the press does.
        Host.Step();
        string before = state();
        // Drops whatever the setup queued, so the exact comparison below covers the press alone.
        said.Clear();

        press();

        Assert.Equal(before, state());
        Assert.Equal(new[] { expected }, said);
        var player = card()!;
        Assert.Equal(Refusal.Clip, player.CurrentClip);
        var shake = player.Object.GetComponent<RefusalShake>();
        // The pattern also fails when the card has no RefusalShake, so shake is not null further
        // down.
        Assert.True(shake is { IsShaking: true }, name + ": the card does not shake");

        // A second press while the first reason is on the banner does not queue it again.
        press();
        // Still one entry: the list was compared after the first press and is not cleared in
        // between.
        Assert.Single(said);
        // Waits the full length of a shake from the second press plus a margin, after which the
        // card must stand exactly at its resting X.
        Host.StepSeconds(RefusalShake.Seconds + 0.1f);
        Assert.False(shake!.IsShaking);
        Assert.Equal(shake.RestX, player.Transform.LocalPosition.X);
    }
}
