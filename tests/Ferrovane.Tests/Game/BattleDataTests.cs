/*
 * Checks the data records behind a battle: zoom, clock, clouds, resource stocks and the defaults
 * of item records. The zoom and clock tests go through the shared BattleData instance, which
 * NewBattle refills first, while the others build bare records and call CreateData on them where
 * they need it. A common rule runs through the setters: a bad value is clamped, ignored or refused
 * without an exception, and listeners hear the value that was stored, not the one requested.
 */
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

public class BattleDataTests : EngineTestBase
{
    /// <summary>
    /// Works on the one shared instance and not on a new object, so changes made through the
    /// returned battle are seen by the running engine too.
    /// </summary>
    private static BattleData NewBattle()
    {
        var battle = BattleData.Instance!;
        battle.CreateData();
        battle.levelData.CreateData();
        return battle;
    }

    /// <summary>
    /// The zoom is kept between 0.2 and 9. Negative infinity still compares as smaller than the
    /// lower limit and is clamped, unlike NaN, which has its own test.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.2f)]
    [InlineData(12f, 9f)]
    [InlineData(3.5f, 3.5f)]
    [InlineData(float.NegativeInfinity, 0.2f)]
    public void SettingTheZoomClampsItAndAnnouncesTheStoredValue(float set, float stored)
    {
        var battle = NewBattle();
        var heard = new List<float>();
        battle.CameraZoomChangedToThisEvent.Add(heard.Add);

        battle.Zoom = set;

        Assert.Equal(stored, battle.levelData.zoom);
        Assert.Equal(new[] { stored }, heard);
    }

    [Fact]
    public void AStoredZoomOfZeroReadsAsOneAndIsFixed()
    {
        var battle = NewBattle();
        // Writes the field directly, because the property would clamp the 0 on its way in. Reading
        // then has to repair the stored value as well, so that code using the field sees the same
        // 1.
        battle.levelData.zoom = 0f;

        Assert.Equal(1f, battle.Zoom);
        Assert.Equal(1f, battle.levelData.zoom);
    }

    [Fact]
    public void ANaNZoomIsRefusedAndTheOldOneKept()
    {
        var battle = NewBattle();
        battle.Zoom = 2f;

        // NaN compares false with both limits and could slip through a plain clamp, so the setter
        // has to reject it explicitly.
        battle.Zoom = float.NaN;

        Assert.Equal(2f, battle.Zoom);
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void CreateDataGivesEmptyRecordsAndAClearCloudGridAndTheClockRunsUnscaled()
    {
        var battle = NewBattle();
        // A battle speed of 0 pauses the game, yet 60 frames still add about one second to the
        // round clock.
        battle.levelData.battleSpeed = 0f;

        Host.Step(60);

        Assert.True(battle.battleIsActive);
        Assert.InRange(battle.timeSinceRoundStart, 0.98f, 1.02f);
        Assert.Equal(28, battle.cloudData.cloudArray.GetLength(0));
        Assert.DoesNotContain(true, battle.cloudData.cloudArray.Cast<bool>());
        Assert.Empty(battle.bugSpawnerData.listOfSpawnPoints);
        Assert.Null(battle.landData.biomeTypeArray);
    }

    [Fact]
    public void ANewLevelIsCoveredByCloudsEverywhere()
    {
        var level = new LevelData();
        level.CreateData();
        var clouds = new CloudData();

        // Called with a level, CreateData covers the grid. This is the opposite of the clear grid
        // that the battle's own CreateData leaves.
        clouds.CreateData(level);

        Assert.Equal((28, 28), (clouds.numberOfCloudColumns, clouds.numberOfCloudRows));
        Assert.All(clouds.cloudArray.Cast<bool>(), Assert.True);
    }

    [Fact]
    public void ResourceStocksCountRisesNeverGoNegativeAndAnnounceTheStoredValue()
    {
        // The calls take the stock through 50, 70, 30 and then 30 − 100, which stops at 0. The
        // running sum adds rises only: 50, then 20 more for 70, and the two falls leave it there.
        var r = new ResourceData();
        r.CreateData();
        var heard = new List<(ResourceType, int)>();
        ResourceData.ResourceChangedToThisValueEvent.Add(heard.Add);
        r.SetResourceToThisValue(50, ResourceType.ENERGY);
        int sumAfterStart = r.GetSumOfResourceSinceBattleStart(ResourceType.ENERGY, Faction.ROBOT);

        r.SetResourceToThisValue(70, ResourceType.ENERGY);
        int sumAfterRise = r.GetSumOfResourceSinceBattleStart(ResourceType.ENERGY, Faction.ROBOT);
        r.SetResourceToThisValue(30, ResourceType.ENERGY);
        r.ChangeResourceByThisAmount(-100, ResourceType.ENERGY);

        Assert.Equal(50, sumAfterStart); // starting resources count too
        Assert.Equal(70, sumAfterRise);
        // Asked after both falls and for the other faction, and the answer is the same 70.
        Assert.Equal(70, r.GetSumOfResourceSinceBattleStart(ResourceType.ENERGY, Faction.BUG));
        Assert.Equal(0, r.GetResourceValue(ResourceType.ENERGY));
        Assert.Equal((ResourceType.ENERGY, 0), heard[^1]);
        // One announcement for each of the four changes, the clamped one included.
        Assert.Equal(4, heard.Count);
    }

    [Fact]
    public void ResourcesWithoutStocksOrWithABadTypeAnswerZeroWithoutThrowing()
    {
        // CreateData is left out on purpose, so there are no stocks to write to or read from.
        var empty = new ResourceData();
        empty.SetResourceToThisValue(10, ResourceType.ORE);
        empty.ChangeResourceByThisAmount(10, ResourceType.ORE);
        Assert.Equal(0, empty.GetResourceValue(ResourceType.ORE));
        Assert.Equal(0, empty.GetSumOfResourceSinceBattleStart(ResourceType.ORE, Faction.ROBOT));

        var r = new ResourceData();
        r.CreateData();
        // Both 9 and −1 lie outside the stocks, one past the end and one before the start.
        r.ChangeResourceByThisAmount(5, (ResourceType)9);
        Assert.Equal(0, r.GetResourceValue((ResourceType)(-1)));
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void StocksSaturateInsteadOfOverflowing()
    {
        var r = new ResourceData();
        r.CreateData();
        // Adding 100 to a value 5 below the maximum would wrap round to a negative int. The stock
        // and the running sum both have to stop at int.MaxValue.
        r.SetResourceToThisValue(int.MaxValue - 5, ResourceType.COAL);

        r.ChangeResourceByThisAmount(100, ResourceType.COAL);

        Assert.Equal(int.MaxValue, r.GetResourceValue(ResourceType.COAL));
        Assert.Equal(int.MaxValue, r.GetSumOfResourceSinceBattleStart(ResourceType.COAL, Faction.ROBOT));
    }

    [Fact]
    public void TheClassWideResourceEventIsEmptiedByAnEngineReset()
    {
        // The event is static and would otherwise keep its listeners from one test to the next.
        // Creating a host resets the engine and must clear it.
        ResourceData.ResourceChangedToThisValueEvent.Add(_ => { });
        HeadlessHost.Create();
        Assert.Equal(0, ResourceData.ResourceChangedToThisValueEvent.Count);
    }

    [Fact]
    public void ItemRecordsGetTheirOwnDefaultsOnTopOfTheItemDefaults()
    {
        // The constructors alone are tested here; no CreateData is called, so these values hold
        // for any freshly made record.
        var unit = new UnitData();
        var building = new BuildingData();
        var baseData = new BaseData();
        var scout = new ScoutData();

        Assert.Equal((Faction.BUG, ResourceType.ENERGY, 33f, 1.5f), (unit.faction, unit.resourceType, unit.strength, unit.distanceToHitThisItem));
        Assert.Equal((UnitState.STARTING, UnitType.NULL, UnitPurpose.OTHER, 3.5f, 3f, 90f),
            (unit.unitState, unit.unitType, unit.unitPurpose, unit.waypointDistance, unit.maxSpeed, unit.rotationSpeedInDegreesPerSecond));
        Assert.Empty(unit.listOfPromotionsCurrentlyInEffectForThisUnit);
        Assert.Equal(BuildingType.BASE, building.buildingType);
        Assert.Equal(12, baseData.levelOfBaseUpgradesArray.Length);
        Assert.Null(baseData.arrayOfChosenUnitTypes);
        Assert.Equal((3, 1, 6), (scout.scoutLevel.Length, scout.maxNumberOfButtons, scout.arrayOfChosenUnitTypes.Length));
        Assert.Equal(9999999f, scout.timeSinceLastAttackOnThisItem);
    }
}
