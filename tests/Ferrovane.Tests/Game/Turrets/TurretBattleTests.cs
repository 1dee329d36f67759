/*
 * Runs a whole ring of turrets inside a started game to check that the parts work together.
 * BuildTheRing replaces each foundation with one turret type from Ring, and SpawnBug creates bugs
 * and fills them from their level. One test lets the ring fight eight kinds of bugs and records
 * who dealt the damage; the other counts the turrets' share of the base's health before and after
 * one is lost. A battle must be entered first, because the lists and level data that both helpers
 * use belong to it.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.Turrets;

/// <summary>Turrets on the six foundations of a real battle of the started game, against bugs made as the spawner makes them.</summary>
public sealed class TurretBattleTests : StartedGameTestBase
{
    /// <summary>
    /// Paired by index with BattleLevelCreator.FoundationCells, so it needs an entry for each cell.
    /// The battle test expects a hit from every type listed here, the rocket launcher's showing as
    /// a null dealer.
    /// </summary>
    private static readonly BuildingType[] Ring =
    {
        BuildingType.LIGHT_CANNON, BuildingType.HEAVY_CANNON, BuildingType.ROCKET_LAUNCHER,
        BuildingType.ACID_CANNON, BuildingType.VOID_CANNON, BuildingType.AGRO_CANNON,
    };

    /// <summary>
    /// Read anew on each use, so it follows the current battle instead of holding on to the lists
    /// of an earlier one.
    /// </summary>
    private static ListsOfItems Lists => Battle.listsOfItems;

    private static Bug SpawnBug(UnitType type, Vector2 near)
    {
        // The unit comes back not yet initiated. Its level has to be written before the two calls
        // below, since they work from the filled data.
        var unit = UnitCreator.CreateUnitOfThisTypeNearThisPositionWithoutInitiation(Faction.BUG, type, new Vector3(near, ZPositions.bugsZ))!;
        unit.itemData!.itemLevel = 0;
        unit.InitiateWhenDataIsFilled();
        unit.AssignCharacteristicsAndSpriteFromLevel();
        return Assert.IsAssignableFrom<Bug>(unit);
    }

    /// <summary>As the building panel will: the foundation on each ring cell gives way to a turret.</summary>
    private static List<Turret> BuildTheRing()
    {
        var turrets = new List<Turret>();
        for (int i = 0; i < BattleLevelCreator.FoundationCells.Length; i++)
        {
            // Single throws unless exactly one building stands on the cell, so the ring can be
            // built only where one foundation is in place. It is destroyed before the turret is
            // created, so the two never share a cell.
            var (column, row) = BattleLevelCreator.FoundationCells[i];
            var old = Lists.listOfBuildings.Single(b => b.buildingData!.column == column && b.buildingData.row == row);
            BuildingDestroyer.DestroyBuilding(old);
            turrets.Add(Assert.IsAssignableFrom<Turret>(BuildingCreator.CreateBuilding(0, Ring[i], Faction.ROBOT, column, row)));
        }
        return turrets;
    }

    [Fact]
    public void Turrets_on_the_foundations_shoot_bugs_of_several_kinds_until_they_die()
    {
        EnterBattle(3, 1, LandType.GRASS);
        // Set before the ring is built, so the turrets are created with level 2 already on record.
        foreach (var type in Ring) Battle.levelData.playerBuildingLevel[(int)type] = 2;
        var turrets = BuildTheRing();
        // Cleared clouds leave the bugs visible; turrets ignore bugs that the player cannot see.
        Array.Clear(Battle.cloudData.cloudArray);
        var dealers = new List<Item?>();
        // Added before any bug exists, so no hit is missed. Null dealers are kept on purpose, as
        // they stand for rocket blasts.
        Battle.BugGetsDamageEvent.Add(hit => dealers.Add(hit.dealer));

        var home = Lists.baseScript!;
        var centre = new Vector2(home.Transform.Position.X, home.Transform.Position.Y);
        var kinds = new[] { UnitType.BUG_COMMON, UnitType.BUG_ACID, UnitType.WASP, UnitType.BEDBUG, UnitType.LADYBUG, UnitType.SCARAB, UnitType.GRASSHOPPER, UnitType.BUG_LARGE };
        var bugs = new List<Bug>();
        for (int i = 0; i < kinds.Length; i++)
        {
            // Spreads the eight bugs evenly, 45 degrees apart, on a circle of 17 units around the
            // base: index 0 lies at (17, 0) from it and index 2 at (0, 17).
            float angle = i * MathF.Tau / kinds.Length;
            bugs.Add(SpawnBug(kinds[i], centre + 17f * new Vector2(MathF.Cos(angle), MathF.Sin(angle))));
        }

        bool rocketSeen = false, shellSeen = false, turned = false;
        // At most 90 seconds of 60 frames. Survivors are counted once per second, but the flags
        // are sampled in every frame because a shell or rocket may exist only briefly.
        for (int second = 0; second < 90 && bugs.Any(b => b.IsAlive); second++)
            for (int f = 0; f < 60; f++)
            {
                Host.Step();
                rocketSeen |= Scene.FindAll<Rocket>().Count > 0;
                shellSeen |= Scene.FindAll<Bullet>().Count > 0;
                turned |= turrets.Any(t => t.IsAlive && t.turretState == TurretState.FOLLOWING_ENEMY);
            }

        Assert.All(bugs, b => Assert.False(b.IsAlive, b.Object.Name + " survived"));
        Assert.True(rocketSeen && shellSeen && turned);
        // The special cannons would match CannonTurret as well, so they are excluded to prove that
        // a plain cannon hit something.
        Assert.Contains(dealers, d => d is CannonTurret and not AcidTurret and not VoidTurret and not AgroTurret);
        Assert.Contains(dealers, d => d is AcidTurret);
        Assert.Contains(dealers, d => d is VoidTurret);
        Assert.Contains(dealers, d => d is AgroTurret);
        Assert.Contains(dealers, d => d == null); // rocket blasts name no attacker
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Turrets_standing_on_the_ring_count_for_the_base_and_a_lost_turret_leaves_a_broken_foundation()
    {
        EnterBattle(3, 1, LandType.GRASS);
        var turrets = BuildTheRing();
        var home = Lists.baseScript!;

        Assert.Equal(6, Lists.listOfBuildings.Count(b => b is Turret));
        Assert.All(turrets, t => Assert.Same(home, t.baseScript));
        // The column worked out from the position is one higher than the stored column, hence the
        // minus 1.
        Assert.All(turrets, t => Assert.Equal(t.buildingData!.column, t.GetColumnBasedOnTransformLocalPos() - 1));

        // Each standing turret adds its share of the base's health once the upgrade is applied.
        var baseData = (BaseData)home.itemData!;
        // Writing the level changes no health by itself; the base's figures are worked out again
        // in the update call that follows.
        baseData.levelOfBaseUpgradesArray[(int)BaseUpgradeType.TURRETS_INCREASING_HEALTH] = 1;
        home.UpdateBaseParametersAccordingToUpgradeLevels();
        // The base health and the turrets' bonus are each cut to whole numbers, in this order.
        // With a health of 100 and a share of 0.25, six turrets would give 100 + 150 = 250 and
        // five 100 + 125 = 225.
        float m1 = MathF.Truncate(BaseStaticData.Value(BaseUpgradeType.HEALTH, BaseStaticData.LevelOf(baseData, BaseUpgradeType.HEALTH)));
        float share = BaseStaticData.Value(BaseUpgradeType.TURRETS_INCREASING_HEALTH, 1);
        Assert.True(share > 0f);
        Assert.Equal(m1 + MathF.Truncate(share * m1 * 6), baseData.maxHealth);

        var lost = turrets[0];
        // Copied before the turret is destroyed, because the cell is needed afterwards to find
        // what stands there.
        var (column, row) = (lost.buildingData!.column, lost.buildingData.row);
        lost.TryToTakeDamageAndReturnTrueIfDied(10000f, null, Vector2.Zero, 0f);
        // The destroyed turret needs this frame to leave the list of buildings before they are
        // counted.
        Host.Step();

        Assert.Equal(5, Lists.listOfBuildings.Count(b => b is Turret));
        home.UpdateBaseParametersAccordingToUpgradeLevels();
        Assert.Equal(m1 + MathF.Truncate(share * m1 * 5), baseData.maxHealth);
        // The cell must not stay empty or get an intact foundation back: a building of the broken
        // type has to stand on the same column and row.
        Assert.Contains(Lists.listOfBuildings, b => b.buildingData!.buildingType == BuildingType.BROKEN_BUILDING_FOUNDATION
            && b.buildingData.column == column && b.buildingData.row == row);
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }
}
