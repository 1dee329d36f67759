/*
 * Runs turrets in a fighter battle and checks reload, damage, neighbour bonus, shells, destruction
 * and re-initiation by the values and hits they produce. A test places a turret, by default on
 * ring cell (45, 55), adds a bug where a target is needed, and steps frames with the helpers of
 * TurretTestBase. Whatever a turret reads while it is created, such as its building level or a
 * neighbour, has to be in place before NewTurret. FramesUntil waits for an event within a frame
 * limit, and a result above zero is taken to mean that it came.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.Turrets;

public sealed class TurretFiringTests : TurretTestBase
{
    /// <summary>
    /// The expected gap is the reload time divided by the battle speed: a light cannon reloads in
    /// 4/3 s, so at speed 3 its hits come 4/9 s apart.
    /// </summary>
    [Theory]
    [InlineData(BuildingType.LIGHT_CANNON, 1f, 4f / 3f)]
    [InlineData(BuildingType.LIGHT_CANNON, 2f, 2f / 3f)]
    [InlineData(BuildingType.LIGHT_CANNON, 3f, 4f / 9f)]
    [InlineData(BuildingType.HEAVY_CANNON, 1f, 4f)]
    [InlineData(BuildingType.SUPERHEAVY_CANNON, 1f, 8f)]
    public void A_cannon_fires_once_per_reload_time_of_battle_time(BuildingType type, float speed, float frameSecondsBetweenHits)
    {
        SetBattleSpeed(speed);
        NewTurret<CannonTurret>(type);
        var bug = NewBug(RingCell + new Vector2(9f, 0f), 100000f);

        // The run covers 3.5 reloads plus 3 s for finding the bug and turning to it; a light
        // cannon at speed 1 gets 4.67 + 3 = 7.67 s.
        var times = HitTimes(bug, 3.5f * frameSecondsBetweenHits + 3f);

        // Three hits give two gaps. Without this check a run with no hits would leave the gap list
        // empty, and the range check below would pass on nothing.
        Assert.True(times.Count >= 3, "hits: " + times.Count);
        var gaps = times.Zip(times.Skip(1), (a, b) => b - a).ToList();
        // The reload is counted in whole frames, and a delayed hit lands on the first frame at or after its time.
        Assert.All(gaps, g => Assert.InRange(g, frameSecondsBetweenHits - Dt - 0.001f, frameSecondsBetweenHits + 2f * Dt + 0.001f));
    }

    /// <summary>
    /// The level 0 rows work out at 2 damage per second, so strength follows the reload time: 2 ×
    /// 4/3 s for the light cannon, 2 × 4 s = 8 for the heavy one and 2 × 8 s = 16 for the
    /// superheavy one.
    /// </summary>
    [Theory]
    [InlineData(BuildingType.LIGHT_CANNON, 0, 2f / 0.75f)]
    [InlineData(BuildingType.HEAVY_CANNON, 0, 8f)]
    [InlineData(BuildingType.SUPERHEAVY_CANNON, 0, 16f)]
    [InlineData(BuildingType.SNIPER_CANNON, 3, 32f)]
    public void Damage_per_shot_is_the_type_damage_per_second_over_its_rate_at_the_battle_level(BuildingType type, int level, float strength)
    {
        // Written before the turret is created, because the new building takes its level from this
        // table, and strength and health follow from that level.
        Battle.levelData.playerBuildingLevel[(int)type] = level;
        var turret = NewTurret<CannonTurret>(type);

        Assert.Equal(level, turret.buildingData!.itemLevel);
        Assert.Equal(strength, turret.buildingData.strength, 4);
        Assert.Equal(BuildingStaticData.turretRange[(int)type], turret.range);
        Assert.Equal(BuildingStaticData.healthArray[(int)type][level], turret.buildingData.maxHealth);
    }

    [Theory]
    [InlineData(BuildingType.DOUBLE_DAMAGE_FOR_NEIGHBORS, 50, 64, 2f)]
    [InlineData(BuildingType.DOUBLE_DAMAGE_FOR_NEIGHBORS, 50, 46, 2f)]
    [InlineData(BuildingType.DOUBLE_DAMAGE_FOR_NEIGHBORS, 60, 46, 1f)] // not a ring neighbour of (45, 55)
    [InlineData(BuildingType.BUILDING_FOUNDATION, 50, 64, 1f)]
    [InlineData(BuildingType.STORAGE_HUB, 50, 64, 1f)]
    public void A_neighbour_damage_building_beside_the_turret_doubles_its_damage(BuildingType neighbour, int column, int row, float factor)
    {
        // The neighbour must already stand when the turret is created, since strength is read
        // straight afterwards: 8 on its own, 16 beside the bonus building.
        Create(neighbour, column, row);
        var turret = NewTurret<CannonTurret>(BuildingType.HEAVY_CANNON);

        Assert.Equal(8f * factor, turret.buildingData!.strength);
        Assert.Empty(Errors());
    }

    [Fact]
    public void The_neighbour_list_names_the_ring_neighbours_in_order_and_off_the_ring_it_is_none()
    {
        // Built in the reverse of the expected order, so the assertion shows that the list follows
        // the cells, (50, 64) before (50, 46), and not the order of building.
        Create(BuildingType.ROCKET_LAUNCHER, 50, 46);
        Create(BuildingType.TARGET, 50, 64);
        var turret = NewTurret<CannonTurret>(BuildingType.LIGHT_CANNON);

        Assert.Equal(new[] { BuildingType.TARGET, BuildingType.ROCKET_LAUNCHER }, turret.GetListOfNeighborBuildings());

        // Cell (30, 30) is off the ring: the list is null, an error is logged, and the strength
        // stays at the plain 2 / 0.75 instead of failing.
        var stray = NewTurret<CannonTurret>(BuildingType.LIGHT_CANNON, 30, 30);
        Assert.Null(stray.GetListOfNeighborBuildings());
        Assert.Contains(Errors(), e => e.Message == "there should be 2 coordinates of neighbor buildings");
        Assert.Equal(2f / 0.75f, stray.buildingData!.strength, 4);
    }

    [Fact]
    public void A_parameter_refresh_after_an_upgrade_keeps_the_damage_taken_and_leaves_at_least_1()
    {
        var turret = NewTurret<CannonTurret>(BuildingType.LIGHT_CANNON);
        turret.TryToTakeDamageAndReturnTrueIfDied(30f, null, Vector2.Zero, 0f);
        turret.buildingData!.itemLevel = 2;
        // The refresh carries over the damage taken, which is the old maximum minus the current
        // health: 30 points lost at level 0 leave 200 - 30 = 170 at level 2.
        turret.UpdateTurretParametersDependingOnCurrentLevel();
        Assert.Equal((170f, 200f), (turret.buildingData.currentHealth, turret.buildingData.maxHealth));

        // With this maximum the damage taken counts as 1000 - 170 = 830. Taking that from 200
        // would give -630, so the result is held at 1.
        turret.buildingData.maxHealth = 1000f;
        turret.UpdateTurretParametersDependingOnCurrentLevel();
        Assert.Equal((1f, 200f), (turret.buildingData.currentHealth, turret.buildingData.maxHealth));
    }

    /// <summary>
    /// The bug's maximum is 100, so the health set is also its percentage. Acid doubles above a
    /// limit that lies between 66 and 70, void below one between 30 and 33; the other cannons
    /// ignore health.
    /// </summary>
    [Theory]
    [InlineData(BuildingType.ACID_CANNON, 70f, 2f)]
    [InlineData(BuildingType.ACID_CANNON, 66f, 1f)]
    [InlineData(BuildingType.ACID_CANNON, 20f, 1f)]
    [InlineData(BuildingType.VOID_CANNON, 30f, 2f)]
    [InlineData(BuildingType.VOID_CANNON, 33f, 1f)]
    [InlineData(BuildingType.VOID_CANNON, 90f, 1f)]
    [InlineData(BuildingType.LIGHT_CANNON, 10f, 1f)]
    [InlineData(BuildingType.AGRO_CANNON, 100f, 1f)]
    public void Acid_and_void_cannons_double_their_damage_by_the_target_health_share(BuildingType type, float healthPercent, float factor)
    {
        var turret = NewTurret<CannonTurret>(type);
        var bug = NewBug(RingCell + new Vector2(5f, 0f), 100f);
        bug.unitData!.currentHealth = healthPercent;

        Assert.Equal(turret.buildingData!.strength * factor, turret.GetDamageToThisTarget(bug));
    }

    [Fact]
    public void An_acid_or_void_hit_on_an_item_without_a_record_deals_nothing()
    {
        var acid = NewTurret<AcidTurret>(BuildingType.ACID_CANNON);
        var voidCannon = NewTurret<VoidTurret>(BuildingType.VOID_CANNON, 50, 46);
        var bare = new SceneObject("Bare").AddComponent<CountingItem>();
        // Without a record there is no health share to work out, so the damage must come back as 0
        // and not as an exception.
        bare.itemData = null;

        Assert.Equal(0f, acid.GetDamageToThisTarget(bare));
        Assert.Equal(0f, voidCannon.GetDamageToThisTarget(bare));
    }

    [Fact]
    public void A_shell_flies_to_where_the_bug_stood_and_the_hit_lands_when_it_arrives_with_a_push()
    {
        var turret = NewTurret<CannonTurret>(BuildingType.HEAVY_CANNON);
        var bug = NewBug(RingCell + new Vector2(0f, 9f), 1000f);
        Assert.True(FramesUntil(() => Shells().Count > 0, 600) > 0);
        var shell = Shells().Single();

        // The shell covers 90 units a second, so 9 units take 0.1 s. Its end point is fixed at
        // launch, and the hit is counted only on arrival, hence no hits yet.
        Assert.Equal(9f / 90f, shell.flightTime, 4);
        Assert.Equal(new Vector3(RingCell.X, 9f, 0f), shell.endPos);
        Assert.Equal(0, bug.Hits);
        Assert.Equal(CannonTurret.RecoilClip, turret.recoilAnimation!.CurrentClip);

        Assert.True(FramesUntil(() => bug.Hits > 0, 20) > 0);
        Assert.Equal(1000f - 8f, bug.unitData!.currentHealth);
        Assert.Same(turret, bug.LastAttacker);
        Host.Step(2);
        Assert.Empty(Shells());
        Assert.Empty(Errors());
    }

    [Fact]
    public void A_destroyed_turret_lands_no_pending_hit_while_its_shell_flies_on()
    {
        var turret = NewTurret<CannonTurret>(BuildingType.HEAVY_CANNON);
        var bug = NewBug(RingCell + new Vector2(0f, 12f), 1000f);
        Assert.True(FramesUntil(() => Shells().Count > 0, 600) > 0);

        // Kills the turret while the shell is in the air: 12 units at 90 a second take about 0.13
        // s, so the second stepped below is ample for a pending hit to land if it had not been
        // dropped.
        turret.TryToTakeDamageAndReturnTrueIfDied(1000f, null, Vector2.Zero, 0f);
        Host.StepSeconds(1f);

        Assert.Equal(0, bug.Hits);
        Assert.False(turret.IsAlive);
        Assert.Contains(Lists.listOfBuildings, b => b.buildingData!.buildingType == BuildingType.BROKEN_BUILDING_FOUNDATION);
        Assert.Empty(Errors());
    }

    [Fact]
    public void The_reload_bar_and_range_circle_hang_under_the_turret()
    {
        var turret = NewTurret<CannonTurret>(BuildingType.SNIPER_CANNON);

        var bar = turret.ReloadBar!;
        Assert.Same(turret.Transform, bar.Transform.Parent);
        Assert.Equal(Turret.ReloadBarLocalPosition, bar.Transform.LocalPosition);
        Assert.Same(turret, bar.turretScript);
        // In front of the plate it hangs over, or it would never be seen.
        var plate = turret.Object.FindChild(BuildingTemplates.VisualName)!.FindChild("TurretBase")!.GetComponent<SpriteDrawer>()!;
        // A smaller SortZ is drawn in front. Inactive drawers are included so that hidden parts of
        // the bar are compared too.
        Assert.All(bar.Object.GetComponentsInChildren<SpriteDrawer>(includeInactive: true), d => Assert.True(d.SortZ < plate.SortZ));

        turret.ShowRangeCircle();
        turret.ShowRangeCircle();
        var circle = turret.rangeCircleObject!;
        Assert.Single(turret.Object.GetComponentsInChildren<SpriteDrawer>(includeInactive: true), d => d.Object == circle);
        Assert.Equal(new Vector3(28f, 28f, 1f), circle.Transform.LocalScale);
        Assert.Equal(Turret.RangeCircleLocalPosition, circle.Transform.LocalPosition);
        Assert.True(circle.ActiveSelf);
    }

    [Fact]
    public void Each_turret_type_carries_its_class_and_a_unit_finder()
    {
        var expected = new Dictionary<BuildingType, Type>
        {
            [BuildingType.LIGHT_CANNON] = typeof(CannonTurret), [BuildingType.HEAVY_CANNON] = typeof(CannonTurret),
            [BuildingType.SNIPER_CANNON] = typeof(CannonTurret), [BuildingType.SUPERHEAVY_CANNON] = typeof(CannonTurret),
            [BuildingType.ACID_CANNON] = typeof(AcidTurret), [BuildingType.VOID_CANNON] = typeof(VoidTurret),
            [BuildingType.AGRO_CANNON] = typeof(AgroTurret), [BuildingType.ROCKET_LAUNCHER] = typeof(RocketLauncherTurret),
        };
        foreach (var (type, cls) in expected)
        {
            var turret = Create(type, 50, 46);
            // Compares the exact class, because acid, void and agro turrets are also CannonTurrets
            // and an "is" test would accept a plain one in their place.
            Assert.Equal(cls, turret.GetType());
            Assert.NotNull(turret.closestUnitsFinder);
            Assert.Same(turret.closestUnitsFinder, turret.Object.GetComponent<ClosestUnitsFinder>());
            if (turret is CannonTurret cannon) Assert.NotNull(cannon.bulletPrefab);
            if (turret is RocketLauncherTurret launcher) Assert.NotNull(launcher.rocketPrefab);
            // Frees the cell, as the next type is created at the same column and row.
            BuildingDestroyer.DestroyBuilding(turret);
        }
        Assert.Empty(Errors());
    }

    [Fact]
    public void A_turret_initiated_again_with_a_loaded_record_keeps_one_bar_and_one_finder_and_starts_idle()
    {
        var turret = NewTurret<CannonTurret>(BuildingType.LIGHT_CANNON);
        NewBug(RingCell + new Vector2(4f, 0f));
        Assert.True(FramesUntil(() => turret.turretState == TurretState.FOLLOWING_ENEMY, 120) > 0);

        var saved = new BuildingData();
        saved.currentPosArray = new[] { RingCell.X, RingCell.Y, 0f };
        saved.buildingType = BuildingType.LIGHT_CANNON;
        saved.faction = Faction.ROBOT;
        saved.column = 45;
        saved.row = 55;
        saved.maxHealth = 100f;
        saved.currentHealth = 40f;
        saved.isBuilt = true;
        Battle.levelData.playerBuildingLevel[(int)BuildingType.LIGHT_CANNON] = 1;
        // The record has to be assigned before the initiation that reads it. It has lost 100 - 40
        // = 60 health, and level 1 allows 150, so 150 - 60 = 90 is expected below.
        turret.itemData = saved;
        turret.InitiateWhenDataIsFilled();

        Assert.Same(saved, turret.buildingData);
        Assert.Equal(TurretState.ROTATING_TO_RANDOM_DIRECTION, turret.turretState);
        Assert.Null(turret.targetUnit);
        Assert.Equal((90f, 150f), (saved.currentHealth, saved.maxHealth));
        Assert.Single(turret.Object.GetComponentsInChildren<TurretReloadProgressBar>(includeInactive: true));
        Assert.Single(turret.Object.GetComponents<ClosestUnitsFinder>());
        Assert.Equal(1, Lists.listOfBuildings.Count(b => b == turret));
        // Following the bug again shows that the turret still works after the second initiation
        // and did not merely reset its state.
        Assert.True(FramesUntil(() => turret.turretState == TurretState.FOLLOWING_ENEMY, 120) > 0);
    }
}
