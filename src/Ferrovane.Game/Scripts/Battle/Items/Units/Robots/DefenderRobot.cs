namespace Ferrovane.Game;

/// <summary>A fighting robot that attacks the bug fighters within 22 units of its home while it patrols.</summary>
public class DefenderRobot : FighterRobot
{
    public override void SearchForTarget()
    {
        if (HasTarget || unitData == null) return;
        var state = unitData.unitState;
        if (state != UnitState.MOVING_TO_PATROLLING_WAYPOINT && state != UnitState.WAITING_AT_PATROLLING_WAYPOINT) return;
        SearchForFighterEnemyUnitCloseToThisItemAndSwitchState(parentItem);
    }
}
