/*
 * Checks a rocket's flight from launch to blast, and how a hit from an agro cannon changes what a
 * bug is going for. Launch fires a single rocket and keeps its launcher quiet, so a test can
 * follow one flight while its target moves, dies or is removed, or while the battle is paused.
 * Units are placed relative to RingCell, where the launcher stands, and frames are stepped until
 * the rocket is gone. The agro tests call the damage methods directly and need no flight.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.Turrets;

public sealed class RocketAndAgroTests : TurretTestBase
{
    /// <summary>A launcher that will not fire again by itself, and one rocket launched from it at the target.</summary>
    private (RocketLauncherTurret launcher, Rocket rocket) Launch(Unit target)
    {
        var launcher = NewTurret<RocketLauncherTurret>(BuildingType.ROCKET_LAUNCHER);
        launcher.targetUnit = target;
        launcher.Shoot();
        // The recharge time counts up towards ready, so -1000 puts the next shot far beyond any
        // test here. It is set after Shoot so that nothing the shot does to it can undo this.
        launcher.timeTheTurretIsRecharging = -1000f;
        launcher.enemyPingTimer = 1000f;
        // Single throws unless there is exactly one rocket, so call Launch once per test and with
        // no other rocket in the scene.
        return (launcher, Rockets().Single());
    }

    private static Vector2 At(Item item) => XY(item.Transform.Position);

    [Fact]
    public void A_rocket_leaves_the_launcher_toward_its_target_and_its_blast_hurts_only_enemy_units_around()
    {
        // Three bugs stand 0, 3 and 8 units from the point of impact, and a robot just 1 unit from
        // it. A blast that ignored factions would hurt the robot more than the neighbour.
        var bug = NewBug(RingCell + new Vector2(0f, 10f), 100f);
        var neighbour = NewBug(RingCell + new Vector2(3f, 10f), 100f);
        var far = NewBug(RingCell + new Vector2(-8f, 10f), 100f);
        var robot = NewDefender(RingCell + new Vector2(1f, 10f));
        float robotHealth = robot.unitData!.currentHealth;
        var (launcher, rocket) = Launch(bug);

        Assert.Same(Screen.miscHolder!.Transform, rocket.Transform.Parent);
        Assert.Equal(new Vector3(RingCell.X, RingCell.Y, Rocket.FlightZ), rocket.Transform.LocalPosition, new ToleranceComparer(0.0001f));
        Assert.Equal(Faction.ROBOT, rocket.itemData!.faction);
        Assert.Equal(launcher.buildingData!.strength, rocket.explosionStrength);
        // The target lies straight along +Y from the launcher, which is a rotation of 0.
        Assert.Equal(0f, Angles.Normalize(rocket.Transform.LocalEulerAngles.Z), 3);
        Assert.Equal(CannonTurret.RecoilClip, launcher.recoilAnimation!.CurrentClip);

        // Five units per second of battle time: about 1.8 s to come within 1 unit of a bug 10 away.
        Assert.False(FramesUntil(() => !rocket.IsAlive, (int)(1.6f / Dt)) > 0);
        // The rocket has 10 - 1 = 9 units to fly, which takes 1.8 s at 5 units per second. It must
        // still be alive after 1.6 s and gone within another 0.5 s.
        Assert.True(FramesUntil(() => !rocket.IsAlive, (int)(0.5f / Dt)) > 0);

        Assert.Single(FireExplosions());
        // The damage falls with distance: 6 to 8 points for the target, 2 to 5 at 3 units from it,
        // none at 8.
        Assert.InRange(100f - bug.unitData!.currentHealth, 6f, 8f);
        Assert.InRange(100f - neighbour.unitData!.currentHealth, 2f, 5f);
        Assert.Equal(100f, far.unitData!.currentHealth);
        Assert.Equal(robotHealth, robot.unitData.currentHealth);
        Assert.Null(bug.LastAttacker);
        Assert.Empty(Errors());
    }

    [Fact]
    public void A_rocket_homes_on_a_target_that_moves()
    {
        var bug = NewBug(RingCell + new Vector2(0f, 10f), 100f);
        var (_, rocket) = Launch(bug);
        Host.StepSeconds(0.5f);
        // After half a second the rocket has flown about 2.5 units straight up. The target now
        // jumps to the side, so a rocket that kept its first course would miss it.
        bug.Transform.LocalPosition = new Vector3(RingCell.X + 8f, RingCell.Y + 6f, bug.Transform.LocalPosition.Z);

        Assert.True(FramesUntil(() => !rocket.IsAlive, 600) > 0);

        var blast = FireExplosions().Single();
        // The rocket goes off within 1 unit of its target; the extra 0.01 allows for rounding.
        Assert.True(Vector2.Distance(XY(blast.Transform.Position), At(bug)) < 1.01f);
        Assert.True(bug.unitData!.currentHealth < 100f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_rocket_whose_target_died_in_flight_explodes_where_it_is_without_errors(bool objectStillThere)
    {
        var bug = NewBug(RingCell + new Vector2(0f, 10f), 100f);
        var (_, rocket) = Launch(bug);
        // About 3 of the 10 units are flown by now, so an explosion in the next frame cannot come
        // from arriving.
        Host.StepSeconds(0.6f);
        var where = At(rocket);
        // A real death removes the bug's object at the end of the frame; a record at 0 health alone does not.
        if (objectStillThere) bug.unitData!.currentHealth = 0f;
        else Assert.True(bug.TryToTakeDamageAndReturnTrueIfDied(1000f, null, Vector2.Zero, 0f));

        Host.Step();

        Assert.False(rocket.IsAlive);
        Assert.True(Vector2.Distance(XY(FireExplosions().Single().Transform.Position), where) < 0.01f);
        Assert.Empty(Errors());
    }

    [Fact]
    public void A_rocket_whose_target_was_removed_flies_on_to_where_the_target_stood_at_launch()
    {
        var bug = NewBug(RingCell + new Vector2(0f, 10f), 100f);
        var (_, rocket) = Launch(bug);
        // Created after the launch, so it cannot be the rocket's target. It stands half a unit
        // from the bug's first place and shows that the blast there still does damage.
        var bystander = NewBug(RingCell + new Vector2(0.5f, 10f), 100f);
        Host.StepSeconds(0.3f);
        // Moved and destroyed with no frame between, so the rocket gets no chance to follow. A
        // blast near this new place would mean that it used the later position.
        bug.Transform.LocalPosition = new Vector3(RingCell.X + 9f, RingCell.Y, 0f);
        Scene.Destroy(bug.Object);

        Assert.True(FramesUntil(() => !rocket.IsAlive, 600) > 0);

        var blast = XY(FireExplosions().Single().Transform.Position);
        Assert.True(Vector2.Distance(blast, RingCell + new Vector2(0f, 10f)) < 1.01f);
        Assert.True(bystander.unitData!.currentHealth < 100f);
        Assert.Empty(Errors());
    }

    [Fact]
    public void A_paused_rocket_stands_still()
    {
        var bug = NewBug(RingCell + new Vector2(0f, 10f), 100f);
        var (_, rocket) = Launch(bug);
        Host.StepSeconds(0.4f);
        SetBattleSpeed(0f);
        var where = rocket.Transform.Position;

        // At 5 units per second, 3 s would cover 15 units, more than the whole distance, so a
        // rocket that ignored the pause would have exploded by now.
        Host.StepSeconds(3f);

        Assert.True(rocket.IsAlive);
        Assert.Equal(where, rocket.Transform.Position);
        SetBattleSpeed(1f);
        Assert.True(FramesUntil(() => !rocket.IsAlive, 600) > 0);
    }

    [Theory]
    [InlineData(BuildingType.AGRO_CANNON, true)]
    [InlineData(BuildingType.LIGHT_CANNON, false)]
    [InlineData(BuildingType.ACID_CANNON, false)]
    public void Only_an_agro_hit_turns_a_bug_going_for_the_base_onto_the_turret(BuildingType type, bool turnsOnTurret)
    {
        var turret = NewTurret<CannonTurret>(type);
        var bug = (Bug)NewUnit(UnitType.BEDBUG, RingCell + new Vector2(0f, 10f));
        // Puts the bug on its way to the base before the hit, so that a changed target can come
        // only from the hit.
        bug.targetItem = Home;
        bug.ChangeStateWhenTargetItemWasFound();

        turret.TryToDealDamageAndReturnTrueIfTargetDied(bug, Vector2.Zero);

        Assert.Same(turnsOnTurret ? turret : Home, bug.targetItem);
        Assert.Equal(UnitState.MOVING_TO_TARGET_ITEM, bug.unitData!.unitState);
        // All three cannons must do damage, so in the rows expecting no change the target stays
        // because of the turret type and not because the hit failed.
        Assert.True(bug.unitData.currentHealth < bug.unitData.maxHealth);
    }

    [Fact]
    public void A_bug_killed_by_an_agro_hit_is_not_sent_anywhere()
    {
        var turret = NewTurret<AgroTurret>(BuildingType.AGRO_CANNON);
        var bug = (Bug)NewUnit(UnitType.BEDBUG, RingCell + new Vector2(0f, 10f));
        // Zero health is written straight into the record, which leaves the bug's object in place,
        // so the effect method itself has to notice that the bug is dead.
        bug.unitData!.currentHealth = 0f;
        bug.targetItem = Home;

        turret.ApplyAdditionalEffectToThisTargetOnDamage(bug);

        Assert.Same(Home, bug.targetItem);
    }
}

internal sealed class ToleranceComparer : IEqualityComparer<Vector3>
{
    private readonly float _tolerance;

    public ToleranceComparer(float tolerance) => _tolerance = tolerance;

    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= _tolerance;

    /// <summary>
    /// Vectors within the tolerance count as equal and equal values must share a hash code, so a
    /// hash made from the coordinates would break the contract.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
