using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// A bug that guards its post: it patrols around where it was placed, attacks only robots that
/// come within 7 units, and gives up the chase once its prey is 20 units or more from the post.
/// Its priorities and decoy buildings play no part.
/// </summary>
public class PatrollingBug : Bug
{
    public const float CloseRange = 22f;
    public const float AttackDistance = 7f;
    public const float ChaseLimit = 20f;
    private const float ChaseCheckInterval = 1f;
    private const float StoppingDistanceAtPrey = 1.5f;

    /// <summary>The bug's own unit finder. Set in the template.</summary>
    public ClosestUnitsFinder? closestUnitFinder;
    /// <summary>The post it guards: its starting position.</summary>
    public Vector3 coordinateOfPatrollingPoint;
    public float timerToCheckIfShouldContinueChasingTarget;

    public override void InitiateWhenDataIsFilled()
    {
        base.InitiateWhenDataIsFilled();
        if (unitData == null) return;
        coordinateOfPatrollingPoint = unitData.GetStartingPosVector3();
        if (closestUnitFinder == null || !closestUnitFinder.IsAlive) closestUnitFinder = Object.GetComponent<ClosestUnitsFinder>();
        if (closestUnitFinder == null)
        {
            Log.Error("ERROR! patrolling bug " + Object.Name + " has no unit finder");
            return;
        }
        closestUnitFinder.Initiate();
    }

    /// <summary>The fighter's frame; while chasing, the once-a-second check that the prey is still near the post.</summary>
    protected override void OnFrame()
    {
        base.OnFrame();
        if (!IsInitiated || unitData == null || Object.IsBeingDestroyed) return;
        if (unitData.unitState == UnitState.MOVING_TO_TARGET_ITEM) CheckIfShouldContinueChasingTarget();
    }

    public override void SearchForTarget() => SearchForEnemyCloseToBug();

    /// <summary>A robot near the bug becomes its target, and the bug runs straight at it.</summary>
    public virtual void SearchForEnemyCloseToBug()
    {
        if (targetItem != null && !TrueIfTargetItemExistsAndIsHealthy(targetItem)) targetItem = null;
        if (targetItem == null) targetItem = GetEnemyUnitCloseToBug();
        var target = targetItem;
        if (target == null) return;
        SetUnitStateToThis(UnitState.MOVING_TO_TARGET_ITEM);
        SetNewMovementInstructios(new MovementInstructions(target.Transform.LocalPosition, target.Object, StoppingDistanceAtPrey));
    }

    /// <summary>
    /// One candidate per search: a random robot fighter within 22 units, else a random civilian;
    /// none unless it is within 7 units of the bug (world x, y).
    /// </summary>
    public Item? GetEnemyUnitCloseToBug()
    {
        var finder = closestUnitFinder;
        if (finder == null || !finder.IsAlive) return null;
        var candidate = finder.GetRandomMinilaryEnemyWithinCloseRange(Faction.BUG, CloseRange)
            ?? finder.GetRandomCivilianEnemyWithinCloseRange(Faction.BUG, CloseRange);
        if (!TrueIfTargetItemExistsAndIsHealthy(candidate)) return null;
        var a = Transform.Position;
        var b = candidate!.Transform.Position;
        float dx = b.X - a.X, dy = b.Y - a.Y;
        return dx * dx + dy * dy > AttackDistance * AttackDistance ? null : candidate;
    }

    /// <summary>
    /// Once a second of frame time: prey 20 units or more from the post is let go, and the bug
    /// goes back to patrolling.
    /// </summary>
    public void CheckIfShouldContinueChasingTarget()
    {
        timerToCheckIfShouldContinueChasingTarget -= Time.Delta;
        if (timerToCheckIfShouldContinueChasingTarget > 0f) return;
        timerToCheckIfShouldContinueChasingTarget = ChaseCheckInterval;
        if (targetItem is not Unit prey || !prey.IsAlive) return;
        if (Vector3.Distance(prey.Transform.Position, coordinateOfPatrollingPoint) < ChaseLimit) return;
        targetItem = null;
        SetNewMovementInstructios(null);
        SetUnitStateToThis(UnitState.STARTING);
        SwitchStateBasedOnCurrentState();
    }
}
