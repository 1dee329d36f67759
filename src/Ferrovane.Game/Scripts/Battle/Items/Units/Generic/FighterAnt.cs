namespace Ferrovane.Game;

/// <summary>A fighter that pauses one second of platform time at each patrol point, whatever the battle speed.</summary>
public class FighterAnt : FighterUnit
{
    private const float PauseAtWaypoint = 1f;

    public override void SwitchStateWhenMovingToPatrollingWaypoint()
    {
        SetUnitStateToThis(UnitState.WAITING_AT_PATROLLING_WAYPOINT);
        if (IsAlive && Object.ActiveInHierarchy && !Object.IsBeingDestroyed)
            StartRoutine(Coroutine_SwitchStateBasedOnCurrentStateAfterDelay(PauseAtWaypoint));
    }
}
