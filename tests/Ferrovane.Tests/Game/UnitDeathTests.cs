/*
 * Checks what follows when a unit's health runs out, and how explosions and pushes act on units. A
 * death starts from a lethal hit or from the per-frame check that finds health at zero; either way
 * it must end in one UnitWasDestroiedEvent, one removal from the faction's list and one set of
 * remains under the miscellaneous holder. The remains fade in battle time, which SetBattleSpeed
 * scales or stops, while a push runs on even when the battle is paused.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

public sealed class UnitDeathTests : UnitTestBase
{
    /// <summary>
    /// Walks the holder's children and leaves out other objects, as well as remains already marked
    /// for destruction, which may still hang there.
    /// </summary>
    private List<UnitDeadSprite> Remains() =>
        Screen.miscHolder!.Transform.Children.Select(c => c.Object.GetComponent<UnitDeadSprite>())
            .Where(r => r != null && !r.Object.IsBeingDestroyed).Select(r => r!).ToList();

    [Fact]
    public void A_lethal_hit_and_the_zero_health_check_in_the_same_frame_handle_the_death_once()
    {
        var bug = NewScripted(UnitType.BUG_COMMON, new Vector2(5, 5));
        var destroyed = new List<UnitType>();
        UnitDestroyer.UnitWasDestroiedEvent.Add(t => destroyed.Add(t));

        // Three attempts at one death with no step between them. Only the first reports a death;
        // the hit after it returns false, and the direct call adds no second remains.
        Assert.True(bug.TryToTakeDamageAndReturnTrueIfDied(1000f, null, Vector2.Zero, 0f));
        Assert.False(bug.TryToTakeDamageAndReturnTrueIfDied(1000f, null, Vector2.Zero, 0f));
        bug.DoThisWhenHealthIsZero();
        Assert.Single(Remains());
        Host.Step();

        Assert.Equal(new[] { UnitType.BUG_COMMON }, destroyed);
        Assert.Single(Remains());
        Assert.False(bug.IsAlive);
        Assert.Empty(Lists.listOfBugs);
    }

    [Fact]
    public void Health_set_to_zero_is_found_by_the_per_frame_check_once()
    {
        var robot = NewScripted(UnitType.ROBOT_MINER, Vector2.Zero);
        int destroyed = 0;
        UnitDestroyer.UnitWasDestroiedEvent.Add(_ => destroyed++);

        // Written straight into the record, so no damage call can report it and the per-frame
        // check has to. Three steps give that check the chance to count the death twice.
        robot.unitData!.currentHealth = 0f;
        Host.Step(3);

        Assert.Equal(1, destroyed);
        Assert.Single(Remains());
        Assert.Empty(Lists.listOfRobots);
        Assert.False(robot.IsAlive);
    }

    /// <summary>
    /// The wasp's picture depends on its level, hence two rows for the same kind.
    /// </summary>
    [Theory]
    [InlineData(UnitType.ROBOT_LOADER, 0, "ROBOT_LOADER_1_remains")]
    [InlineData(UnitType.WASP, 0, "WASP_0_L0_remains")]
    [InlineData(UnitType.WASP, 3, "WASP_9_L3_remains")]
    public void The_remains_show_the_kinds_picture_where_the_unit_died(UnitType type, int level, string sprite)
    {
        var unit = NewScripted(type, new Vector2(-20.5f, 14.25f), level: level);
        // Turned away from its first facing, so that the rotation compared below is one the
        // remains had to copy.
        Face(unit, new Vector2(1, 1));
        unit.TryToTakeDamageAndReturnTrueIfDied(10000f, null, Vector2.Zero, 0f);

        var remains = Assert.Single(Remains());
        Assert.Equal(sprite, remains.spriteRenderer!.Sprite!.Name);
        Assert.Equal(new Vector2(-20.5f, 14.25f), XY(remains.Transform.Position));
        Assert.InRange(remains.Transform.Position.Z, 0.97f, 0.971f);
        Assert.Equal(unit.Transform.RotationZ, remains.Transform.RotationZ, 3);
        Assert.Equal(unit.Transform.LocalScale, remains.Transform.LocalScale);
    }

    [Fact]
    public void The_remains_fade_over_2_2_seconds_of_battle_time_and_stand_still_while_paused()
    {
        var unit = NewScripted(UnitType.ROBOT_DEFENDER, Vector2.Zero);
        unit.TryToTakeDamageAndReturnTrueIfDied(10000f, null, Vector2.Zero, 0f);
        var remains = Assert.Single(Remains());

        // At 60 steps a second this is 1.1 s, half of the 2.2 s fade, so the opacity is near 0.5.
        Host.Step(66); // 1.1 s
        Assert.Equal(0.5f, remains.spriteRenderer!.Color.A, 1);
        SetBattleSpeed(0f);
        Host.Step(120);
        Assert.Equal(0.5f, remains.spriteRenderer.Color.A, 1);
        Assert.True(remains.IsAlive);

        SetBattleSpeed(2f);
        // 34 steps at double speed are 1.13 s; with the 1.1 s before the pause that makes 2.23 s,
        // just past the end.
        Host.Step(34); // 1.13 s of battle time
        Assert.False(remains.IsAlive);
    }

    [Fact]
    public void A_robot_earns_no_ore_without_the_upgrade_and_a_bug_never_does()
    {
        var baseBuilding = Create(BuildingType.BASE, 55, 55);
        Lists.baseScript = (BaseScript)baseBuilding;
        // Read after the base is made, so nothing its creation does to the stock enters the
        // comparison.
        int ore = Battle.resourceData.GetResourceValue(ResourceType.ORE);
        NewScripted(UnitType.ROBOT_LOADER, Vector2.Zero).TryToTakeDamageAndReturnTrueIfDied(100f, null, Vector2.Zero, 0f);
        NewScripted(UnitType.BUG_ACID, Vector2.Zero).TryToTakeDamageAndReturnTrueIfDied(100f, null, Vector2.Zero, 0f);
        Assert.Equal(ore, Battle.resourceData.GetResourceValue(ResourceType.ORE));
    }

    [Fact]
    public void Remains_of_a_unit_without_a_type_are_refused()
    {
        var unit = NewScripted(UnitType.SCARAB, Vector2.Zero);
        // Changed on a finished unit, since the creator refuses to make one of type NULL.
        unit.unitData!.unitType = UnitType.NULL;
        unit.ShowDisappearingDeadUnitRemains();

        Assert.Empty(Remains());
        Assert.Single(Errors(), e => e.Message == "ERROR! unit type is null for this unit: " + unit.Object.Name);
    }

    [Fact]
    public void An_explosion_hurts_and_pushes_enemy_units_within_3_units_only()
    {
        var builder = NewScripted(UnitType.ROBOT_BUILDER, Vector2.Zero);
        var near = NewScripted(UnitType.BUG_COMMON, new Vector2(1, 0));
        var far = NewScripted(UnitType.BUG_COMMON, new Vector2(3.5f, 0));
        // Stands on the same spot as the near bug, so only its faction can be what spares it.
        var friend = NewScripted(UnitType.ROBOT_LOADER, new Vector2(1, 0));

        builder.ExplodeUnitAndDealDamageOrHealingToEnemies();

        // Strength 4 at level 0, two thirds of it at 1 unit: 2 whole points.
        Assert.Equal(near.unitData!.maxHealth - 2f, near.unitData.currentHealth);
        // The blast is at the origin and the bug at x = 1, so a push away from it has a positive
        // X.
        Assert.True(near.impactForce.X > 0f);
        Assert.Equal(far.unitData!.maxHealth, far.unitData.currentHealth);
        Assert.Equal(friend.unitData!.maxHealth, friend.unitData.currentHealth);
    }

    [Fact]
    public void A_push_slides_the_unit_while_paused_and_a_long_frame_never_flings_it_back()
    {
        var unit = NewScripted(UnitType.BUG_LARGE, Vector2.Zero);
        SetBattleSpeed(0f);
        unit.impactForce = new Vector2(0.5f, 0f);
        Host.Step();
        Assert.True(unit.Transform.LocalPosition.X > 0.4f);

        unit.impactForce = new Vector2(0.5f, 0f);
        // Taken after the first slide. The new force replaces whatever was left of the old one, so
        // exactly 0.5 more is due from here.
        float x = unit.Transform.LocalPosition.X;
        Host.StepOnce(0.3f);
        // One 0.3 s frame uses up the whole push; the ten steps after it show that the unit
        // neither slides on nor comes back.
        Assert.Equal(Vector2.Zero, unit.impactForce);
        Host.Step(10);
        Assert.Equal(x + 0.5f, unit.Transform.LocalPosition.X, 3);
    }
}
