/*
 * Saves a battle whose base has a turret health bonus, loads it back, and checks current and
 * maximum health. The constructor enters the battle, puts two turrets on foundation cells and buys
 * the two upgrades, so each test begins with a maximum of 540. One test reloads the save untouched
 * at several health values. The other turns the turrets in the loaded save data into broken
 * foundations first, so that their bonus is gone when the base is rebuilt.
 */
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

/// <summary>A continued battle's base keeps the health its upgrades and turrets give, and a standing base never loads dead.</summary>
public sealed class LevelLoadBaseHealthTests : StartedGameTestBase
{
    private const int Level = 9;

    /// <summary>
    /// Looked up on each use, so after a load it gives the base of the loaded battle and not the
    /// one from before.
    /// </summary>
    private static BaseScript Base => Battle.listsOfItems.baseScript!;

    public LevelLoadBaseHealthTests()
    {
        EnterBattle(Level, 2);
        // Two turrets on foundations, and the health upgrade with the turret bonus bought.
        var foundations = Battle.listsOfItems.listOfBuildings.Where(b => b is not BaseScript).Take(2).ToList();
        var turrets = new[] { BuildingType.LIGHT_CANNON, BuildingType.HEAVY_CANNON };
        for (int i = 0; i < 2; i++)
        {
            // The cell is read before the building is destroyed, because the turret must go on the
            // same column and row.
            var (column, row) = (foundations[i].buildingData!.column, foundations[i].buildingData!.row);
            BuildingDestroyer.DestroyBuilding(foundations[i]);
            BuildingCreator.CreateBuilding(0, turrets[i], Faction.ROBOT, column, row);
        }
        Host.Step();
        Base.baseData!.levelOfBaseUpgradesArray[(int)BaseUpgradeType.HEALTH] = 1;
        Base.baseData.levelOfBaseUpgradesArray[(int)BaseUpgradeType.TURRETS_INCREASING_HEALTH] = 1;
        // Writing the levels into the array does not change the maximum by itself; this call works
        // the parameters out from them.
        Base.UpdateBaseParametersAccordingToUpgradeLevels();
        // The test without turrets ends at a maximum of 450, so the two turrets account for the
        // other 90.
        Assert.Equal(540f, Base.baseData.maxHealth);
    }

    /// <summary>
    /// 100 and 50 lie well below the maximum and 540 equals it; 50 is also less than the 90 that
    /// the turrets add.
    /// </summary>
    [Theory]
    [InlineData(100f)]
    [InlineData(50f)]
    [InlineData(540f)]
    public void A_base_saved_with_its_turret_bonus_loads_at_the_health_it_was_saved_with(float health)
    {
        Base.baseData!.currentHealth = health;
        Assert.True(BattleLevelSaver.SaveCurretnLevelProgress());

        BattleLevelLoader.Instance!.LoadLevel(BattleLevelLoader.GetThisLevelSerializedSaveData(Level)!);
        Host.Step();

        Assert.Equal((health, 540f), (Base.baseData!.currentHealth, Base.baseData.maxHealth));
    }

    [Fact]
    public void A_standing_base_whose_turrets_do_not_come_back_loads_with_at_least_1_health()
    {
        // 30 is less than the turrets' 90, so taking the lost bonus off would give -60; the load
        // is expected to stop at 1.
        Base.baseData!.currentHealth = 30f;
        Assert.True(BattleLevelSaver.SaveCurretnLevelProgress());
        var save = BattleLevelLoader.GetThisLevelSerializedSaveData(Level)!;
        foreach (var b in save.listOfBuildingData.Where(b => BuildingStaticData.IsTurret(b.buildingType)))
        {
            // Only the save data is edited, not the running battle. Both health values are changed
            // with the type so that the record fits its new kind.
            b.buildingType = BuildingType.BROKEN_BUILDING_FOUNDATION;
            b.maxHealth = b.currentHealth = BuildingStaticData.GetHealth(BuildingType.BROKEN_BUILDING_FOUNDATION, 0);
        }

        BattleLevelLoader.Instance!.LoadLevel(save);
        Host.Step();

        Assert.Equal((1f, 450f), (Base.baseData!.currentHealth, Base.baseData.maxHealth));
        Assert.False(UIManager1.Instance!.gameOverPanel!.ActiveSelf);
        // 5 damage is more than the 1 health left, so this hit has to end the battle.
        Base.TryToTakeDamageAndReturnTrueIfDied(5f, null, System.Numerics.Vector2.Zero, 0f);
        Host.Step();
        Assert.True(UIManager1.Instance.gameOverPanel!.ActiveSelf); // the battle can still be lost
    }
}
