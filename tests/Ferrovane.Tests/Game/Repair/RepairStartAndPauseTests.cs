/*
 * Checks how a repair robot starts out with a load already in its data, and that its search for
 * work stands still at battle speed 0.
 */
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.Repair;

public sealed class RepairStartAndPauseTests : RepairTestBase
{
    [Fact]
    public void A_robot_initiated_with_a_load_as_after_loading_a_save_keeps_it_and_takes_it_to_the_damaged_base()
    {
        Cell(66, 55, ResourceType.IRON, 20);
        Damage(Base, 5f);
        // Repairer() would initiate the robot at once; here the load and state must be in the unit
        // data before InitiateWhenDataIsFilled runs.
        var unit = (RepairUnit)UnitCreator.CreateUnitOfThisTypeAttachedToThisItemWithoutInitiation(Faction.ROBOT, UnitType.ROBOT_BUILDER, Base)!;
        unit.unitData!.resourceStoredCurrently = 3;
        unit.unitData.SetUnitState(UnitState.BRINGING_RESOURCE_TO_BUILDING);

        unit.InitiateWhenDataIsFilled();

        Assert.Equal(3, unit.unitData.resourceStoredCurrently);
        Assert.Null(unit.brokenItemToRepair);
        Assert.Equal(UnitState.MOVING_TO_PATROLLING_WAYPOINT, StateOf(unit));
        Assert.True(FramesUntil(() => Missing(Base) < 5f, 60 * 60) > 0);
        Assert.Equal(2f, Missing(Base));
        // The field still holds its 20 iron, so the 3 health came from the load the robot started
        // with.
        Assert.Equal(20, Resources.fieldResourceValue[66, 55]);
    }

    [Fact]
    public void While_the_battle_is_paused_a_wandering_robot_does_not_search()
    {
        Cell(66, 55, ResourceType.IRON, 20);
        var unit = Repairer();
        Host.Step();
        Damage(Base, 5f);
        SetBattleSpeed(0f);

        Host.StepSeconds(3f);
        Assert.Equal(UnitState.MOVING_TO_PATROLLING_WAYPOINT, StateOf(unit));

        SetBattleSpeed(1f);
        // Shows that the pause alone held the robot back: with the same damage and iron it sets
        // off within 200 frames.
        Assert.True(FramesUntil(() => StateOf(unit) == UnitState.MOVING_TO_TARGET_RESOURCE, 200) > 0);
    }
}
