/*
 * Checks how a turret finds, follows, aims at and drops a target, and what goes on while the
 * battle is paused. Tests place bugs at chosen offsets from RingCell, where the turret stands,
 * step frames until a state or a shot appears, and then read the turret's fields and the bugs' hit
 * counts. FramesUntil gives a positive frame count when its condition came true within the limit,
 * so "> 0" means that it happened in time. Two tests swap the building template first, to get a
 * turret that records its shots or one that does nothing.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.Turrets;

public sealed class TurretAimingTests : TurretTestBase
{
    [Fact]
    public void The_turret_follows_the_nearest_visible_bug_in_range_and_ignores_hidden_and_far_ones()
    {
        var turret = NewTurret<CannonTurret>(BuildingType.LIGHT_CANNON);
        var hiddenAt = RingCell + new Vector2(0f, -5f);
        // The cloud is laid before the bug is created below it. At 5 units the hidden bug is the
        // closest of all, so choosing the one at 8 proves that visibility is checked before
        // distance.
        CoverWithCloud(hiddenAt);
        var hidden = NewBug(hiddenAt);
        var near = NewBug(RingCell + new Vector2(8f, 0f));
        NewBug(RingCell + new Vector2(0f, 11f));
        NewBug(RingCell + new Vector2(-14f, 0f)); // out of range

        Assert.False(hidden.unitData!.isCurrentlyVisibleByPlayer);
        Assert.True(FramesUntil(() => turret.turretState == TurretState.FOLLOWING_ENEMY, 120) > 0);
        Assert.Same(near, turret.targetUnit);
        // The sprite name is the building type, with "active" added while a bug is followed.
        Assert.Equal("LIGHT_CANNONactive", turret.turretSprite!.Sprite!.Name);

        Host.StepSeconds(3f);
        Assert.True(near.Hits > 0);
        Assert.Equal(0, hidden.Hits);
        Assert.Empty(Errors());
    }

    [Fact]
    public void Without_bugs_the_barrel_idles_between_random_directions_and_waits()
    {
        var turret = NewTurret<CannonTurret>(BuildingType.HEAVY_CANNON);
        var seen = new HashSet<TurretState>();
        var directions = new List<Vector2>();
        // 1200 frames are 20 seconds. The direction is noted once per second, which gives 20
        // samples, and more than 3 of them must differ.
        for (int i = 0; i < 60 * 20; i++)
        {
            Host.Step();
            seen.Add(turret.turretState);
            if (i % 60 == 0) directions.Add(turret.currentDirectionV2);
        }

        // The sets must match exactly: both idle states have to occur, and following an enemy must
        // not.
        Assert.Equal(new HashSet<TurretState> { TurretState.ROTATING_TO_RANDOM_DIRECTION, TurretState.WAITING }, seen);
        Assert.All(directions, d => Assert.Equal(1f, d.Length(), 3));
        Assert.True(directions.Distinct().Count() > 3);
        Assert.Equal("HEAVY_CANNON", turret.turretSprite!.Sprite!.Name);
        // The helper measures clockwise while a Z rotation grows counter-clockwise, hence the
        // minus. Both sides are normalized so that -90 and 270 count as the same angle.
        float expected = -HelperMethods.TransformDirectionToDegreesClockWise(turret.currentDirectionV2);
        Assert.Equal(Angles.Normalize(expected), Angles.Normalize(turret.cannonRotationHolderTransform!.LocalEulerAngles.Z), 2);
    }

    [Fact]
    public void A_bug_exactly_at_the_range_is_taken_by_the_search_and_dropped_by_the_next_check()
    {
        var turret = NewTurret<CannonTurret>(BuildingType.LIGHT_CANNON);
        // 13 is exactly the cannon's range. The search still accepts that distance but the check
        // while following does not, so the turret takes the bug and soon lets it go again.
        NewBug(RingCell + new Vector2(0f, 13f));

        Assert.True(FramesUntil(() => turret.turretState == TurretState.FOLLOWING_ENEMY, 120) > 0);
        Assert.True(FramesUntil(() => turret.turretState == TurretState.WAITING, 40) > 0);
        Assert.Null(turret.targetUnit);
        Assert.Equal("LIGHT_CANNON", turret.turretSprite!.Sprite!.Name);
    }

    [Theory]
    [InlineData(0f, -6f)]
    [InlineData(6f, 0f)]
    [InlineData(-4f, -4f)]
    public void A_reloaded_turret_fires_only_once_its_barrel_points_at_the_bug(float dx, float dy)
    {
        // Must come before NewTurret, which builds the turret from the template registered for
        // this type.
        CountingTurretTemplate.Use(BuildingType.LIGHT_CANNON);
        var turret = NewTurret<CountingTurret>(BuildingType.LIGHT_CANNON);
        var bug = NewBug(RingCell + new Vector2(dx, dy));
        var goal = Vector2.Normalize(new Vector2(dx, dy));

        Assert.True(FramesUntil(() => turret.turretState == TurretState.FOLLOWING_ENEMY, 120) > 0);
        // Reloaded, with the barrel pointing exactly away from the bug.
        turret.timeTheTurretIsRecharging = 100f;
        // The dot product with the goal starts at -1, the worst case, so a shot fired merely
        // because the gun is reloaded would fail the AimCone check.
        turret.currentDirectionV2 = -goal;
        // 600 frames are just an upper limit. Half a turn is 3.14 radians, or 1.57 s at 2 radians
        // per second, and the aiming cone shortens it a little, which gives the window checked
        // below.
        int frames = FramesUntil(() => turret.Shots > 0, 600);

        Assert.True(frames > 0, "the turret never fired");
        Assert.All(turret.DotAtShot, d => Assert.True(d >= Turret.AimCone));
        // Half a turn, less the aiming cone, at about 2 radians per second.
        Assert.InRange(frames * Dt, 1.2f, 1.7f);
        Assert.Same(bug, turret.targetUnit);
    }

    [Fact]
    public void While_the_battle_is_paused_the_turret_stands_still_but_a_fired_shell_lands_its_hit()
    {
        var turret = NewTurret<CannonTurret>(BuildingType.LIGHT_CANNON);
        // 12 is inside the range but far enough for the shell to be still in the air, with no hit
        // yet, when the pause begins.
        var bug = NewBug(RingCell + new Vector2(0f, 12f));
        Assert.True(FramesUntil(() => Shells().Count > 0, 600) > 0);
        Assert.Equal(0, bug.Hits);

        SetBattleSpeed(0f);
        var direction = turret.currentDirectionV2;
        float recharging = turret.timeTheTurretIsRecharging;
        float ping = turret.enemyPingTimer;
        Host.StepSeconds(3f);

        Assert.Equal(1, bug.Hits);
        Assert.Empty(Shells());
        // Compared exactly and without tolerance, because even one frame of turning or counting
        // during the pause would be wrong.
        Assert.Equal(direction, turret.currentDirectionV2);
        Assert.Equal(recharging, turret.timeTheTurretIsRecharging);
        Assert.Equal(ping, turret.enemyPingTimer);

        SetBattleSpeed(1f);
        // Long enough for one more shot to be fired and land, and too short for two.
        Host.StepSeconds(1.5f);
        Assert.Equal(2, bug.Hits);
    }

    [Fact]
    public void A_spikes_turret_never_ages_turns_searches_or_fires()
    {
        // Light cannons are now built from a bare object that carries only SpikesTurret. This has
        // to be registered before NewTurret asks for the type.
        Assets.RegisterTemplate(GameTemplates.BuildingTemplatePath(BuildingType.LIGHT_CANNON), () =>
        {
            var root = new SceneObject("SpikesPrefab");
            root.AddComponent<SpikesTurret>();
            return root;
        });
        var spikes = NewTurret<SpikesTurret>(BuildingType.LIGHT_CANNON);
        // At 3 units the bug is well within a light cannon's range, so a turret that searched
        // would have found it during the 5 seconds.
        var bug = NewBug(RingCell + new Vector2(3f, 0f));
        Host.StepSeconds(5f);

        Assert.Equal(0, bug.Hits);
        Assert.Null(spikes.targetUnit);
        Assert.Equal(0f, spikes.itemData!.currentTimeOfExistanceInSeconds);
        Assert.Equal(0f, spikes.timeTheTurretIsRecharging);
        Assert.Empty(Shells());
    }
}
