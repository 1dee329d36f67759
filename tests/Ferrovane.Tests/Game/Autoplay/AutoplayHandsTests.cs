/*
 * Plays AutoplayHands actions to their end in a battle with its panels, then checks what was
 * bought, what it cost and what was left open. Hands supplies the action, Play runs it one step
 * per frame, and each test ends with AssertBattleRunsWithNoPanelOpen. Stocks are set just before a
 * purchase, so that the amount left over shows the price paid.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Ferrovane.Tests.Game.BuildPanels;
using Xunit;

namespace Ferrovane.Tests.Game.Autoplay;

/// <summary>
/// The built-in player's actions go through the panels a person uses: the view moves onto the
/// item, its floating panel offers the button, the panels it opens pause the battle and are closed
/// again, and each purchase costs exactly what the panel charges.
/// </summary>
public sealed class AutoplayHandsTests : BuildPanelsFixture
{
    /// <summary>
    /// Makes a new object on each read, so the closing check of AnyPanelOpen does not use the
    /// instance that made the action.
    /// </summary>
    private static AutoplayHands Hands => new(Ui);

    /// <summary>
    /// A speed other than 1 lets the closing check catch a panel that sets the battle to plain
    /// speed instead of the speed it had before.
    /// </summary>
    public AutoplayHandsTests() => Level.battleSpeed = 3f;

    /// <summary>Runs the action a step a frame, as the player does; answers whether it succeeded.</summary>
    private bool Play(AutoplayAction action)
    {
        // The limit of 200 frames keeps an action that never gets over from hanging the test.
        for (int frame = 0; frame < 200 && !action.IsOver; frame++)
        {
            action.RunOneStep();
            Host.Step();
        }
        // One more frame lets the engine carry out what the last step asked for before the caller
        // looks at the result.
        Host.Step();
        return action.Succeeded;
    }

    private void AssertBattleRunsWithNoPanelOpen()
    {
        Assert.False(Hands.AnyPanelOpen);
        Assert.Equal(3f, Level.battleSpeed);
        // Only errors fail the check; warnings and information may be logged.
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Robots_are_bought_from_the_base_panel_after_the_view_moves_onto_the_base()
    {
        KeepOnlyDiscovered(TheBase);
        // The view starts aimed elsewhere, so the action has to bring the base into view by
        // itself.
        LookAt(new Vector2(30f, 30f));
        Stocks.SetResourceToThisValue(40, ResourceType.ENERGY);
        int loaders = RobotsOf(UnitType.ROBOT_LOADER);

        Assert.True(Play(Hands.BuyRobots(UnitType.ROBOT_LOADER, 2, TheBase)));

        Assert.Equal(loaders + 2, RobotsOf(UnitType.ROBOT_LOADER));
        // Two loaders took 30 of the 40 energy, 15 each.
        Assert.Equal(10, Stocks.GetResourceValue(ResourceType.ENERGY));
        Assert.Same(TheBase, Battle.selectedBuildingOrScout);
        AssertBattleRunsWithNoPanelOpen();
    }

    [Fact]
    public void Upgrades_go_through_the_panels_that_pause_the_battle_and_leave_it_running_at_its_speed()
    {
        KeepOnlyDiscovered(TheBase);
        // Exactly enough for the two purchases together, so the 0 at the end shows that the panels
        // charged 65 in all.
        Stocks.SetResourceToThisValue(50 + 15, ResourceType.ORE);

        Assert.True(Play(Hands.BuyBaseUpgrade(BaseUpgradeType.HEALTH, TheBase)));
        Assert.True(Play(Hands.RaiseRobot(UnitType.ROBOT_LOADER, false, TheBase)));

        Assert.Equal(1, TheBase.baseData!.levelOfBaseUpgradesArray[(int)BaseUpgradeType.HEALTH]);
        Assert.Equal(450f, TheBase.itemData!.maxHealth);
        Assert.Equal(1, Level.playerUnitLevel[(int)UnitType.ROBOT_LOADER]);
        Assert.Equal(0, Stocks.GetResourceValue(ResourceType.ORE));
        AssertBattleRunsWithNoPanelOpen();
    }

    [Fact]
    public void A_purchase_the_stock_does_not_cover_fails_and_closes_what_it_opened()
    {
        KeepOnlyDiscovered(TheBase);
        Stocks.SetResourceToThisValue(10, ResourceType.ORE);

        var action = Hands.BuyBaseUpgrade(BaseUpgradeType.HEALTH, TheBase);
        Assert.False(Play(action));

        // FailedStep names the step that gave up; the level and the 10 ore below show that nothing
        // was bought or charged in part.
        Assert.Equal("buy HEALTH", action.FailedStep);
        Assert.Equal(0, TheBase.baseData!.levelOfBaseUpgradesArray[(int)BaseUpgradeType.HEALTH]);
        Assert.Equal(10, Stocks.GetResourceValue(ResourceType.ORE));
        AssertBattleRunsWithNoPanelOpen();
    }

    [Fact]
    public void A_turret_is_unlocked_for_stars_built_repaired_after_its_fall_and_upgraded_for_crystals()
    {
        var foundation = Battle.listsOfItems.listOfBuildings.OfType<BuildingFoundation>()
            .First(b => b.buildingData!.buildingType == BuildingType.BUILDING_FOUNDATION);
        // The robots would have cleared the cloud over it; a foundation under the clouds cannot be selected.
        foundation.CheckThisPositionForCloud(foundation.Transform.LocalPosition);
        int stars = Progress.starsInPosession;
        // Kept because the foundation gives way to the cannon; the same cell is needed later to
        // place the broken foundation and to find the repaired one.
        var (column, row) = (foundation.buildingData!.column, foundation.buildingData.row);

        var build = Hands.Build(foundation, BuildingType.LIGHT_CANNON, unlockFirst: true);
        Assert.True(Play(build), build.FailedStep);
        var cannon = Standing(BuildingType.LIGHT_CANNON).Single();
        // Unlocking the cannon as part of the build costs 2 stars.
        Assert.Equal(stars - 2, Progress.starsInPosession);
        Assert.True(Progress.buildingIsUnlocked[(int)BuildingType.LIGHT_CANNON]);

        Stocks.SetResourceToThisValue(50, ResourceType.CRYSTALLS);
        Assert.True(Play(Hands.UpgradeTurret(cannon)));
        Assert.Equal(1, Level.playerBuildingLevel[(int)BuildingType.LIGHT_CANNON]);

        // The fall is staged by hand: the cannon is removed and a broken foundation is put in its
        // cell, without waiting for bugs to do it.
        BuildingDestroyer.DestroyBuilding(cannon);
        var broken = PlaceBuilding(BuildingType.BROKEN_BUILDING_FOUNDATION, column, row);
        Host.Step();
        // Set afresh after the upgrade, so the 0 crystals at the end mean that the repair alone
        // cost 100.
        Stocks.SetResourceToThisValue(100, ResourceType.CRYSTALLS);
        Assert.True(Play(Hands.RepairFoundation(broken)));
        // Searched by type and cell among living buildings, so the test does not depend on the
        // repaired foundation being a particular object.
        Assert.Contains(Battle.listsOfItems.listOfBuildings, b => b.IsAlive && b.buildingData!.buildingType == BuildingType.BUILDING_FOUNDATION
            && b.buildingData.column == column && b.buildingData.row == row);
        Assert.Equal(0, Crystals);
        AssertBattleRunsWithNoPanelOpen();
    }

    [Fact]
    public void The_scout_is_found_with_the_base_upgrade_sent_by_a_tap_on_the_field_and_upgraded()
    {
        var scout = Battle.listsOfItems.scoutScript!;
        KeepOnlyDiscovered(TheBase);
        Stocks.SetResourceToThisValue(20, ResourceType.ORE);
        Assert.True(Play(Hands.BuyBaseUpgrade(BaseUpgradeType.DISCOVER_SCOUT, TheBase)));
        // The scout object exists from the start of the battle; the purchase is what makes it
        // visible.
        Assert.True(scout.IsVisible);

        var target = Where(scout) + new Vector2(3f, 0f);
        Assert.True(Play(Hands.SendScout(scout, target)));
        // Checks the order given, not the arrival: the tapped field point must become the movement
        // target, at depth 0.
        Assert.Equal(new Vector3(target, 0f), scout.Object.GetComponent<ScoutMovementController>()!.targetPosition);

        Stocks.SetResourceToThisValue(21, ResourceType.CRYSTALLS);
        Assert.True(Play(Hands.UpgradeScout(scout, ScoutStaticData.CrystalFarmingRow)));
        Assert.Equal(1, scout.scoutData!.scoutLevel[ScoutStaticData.CrystalFarmingRow]);
        AssertBattleRunsWithNoPanelOpen();
    }

    [Fact]
    public void An_uncovered_crate_is_opened_by_a_tap_and_the_next_wave_is_called_with_its_button()
    {
        var crate = Battle.listsOfItems.listOfContainers.OfType<Container>().First();
        // Uncovers the crate by hand, the flag and then the reaction to it, so that no unit has to
        // travel there first.
        crate.itemData!.isCurrentlyVisibleByPlayer = true;
        crate.DoStuffWhenItemBecomesVisibleToPlayer();
        // Adds up the stock of every real resource, because the test does not fix which kind the
        // crate gives; the gain must lie between 5 and 29, both included.
        int before = Enum.GetValues<ResourceType>().Where(t => t != ResourceType.NULL).Sum(t => Stocks.GetResourceValue(t));

        Assert.True(Play(Hands.OpenContainer(crate)));
        Assert.True(crate.isOpened);
        Assert.InRange(Enum.GetValues<ResourceType>().Where(t => t != ResourceType.NULL).Sum(t => Stocks.GetResourceValue(t)) - before, 5, 29);

        Assert.True(Play(Hands.CallNextWave()));
        Assert.Equal(1, Battle.bugWaveGeneratorData.numberOfCreatedWaves);
        AssertBattleRunsWithNoPanelOpen();
    }
}
