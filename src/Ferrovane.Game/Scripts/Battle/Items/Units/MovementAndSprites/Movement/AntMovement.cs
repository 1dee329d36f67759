/*
 * Sets speed afresh on each moving frame, with no build-up; UnitMovement's frame step calls the
 * move, then the turn, then the arrival.
 */
namespace Ferrovane.Game;

/// <summary>Legged movement: full speed at once, and from standstill again after each arrival.</summary>
public class AntMovement : UnitMovement
{
    public override void RotateInTheDirectionOfTargetDuringUpdate(System.Numerics.Vector2 vectorV2fromCurrentPosToTarget, float dotDirection, float rotationAmountAtThisUpdate) =>
        TurnTowards(vectorV2fromCurrentPosToTarget, dotDirection, rotationAmountAtThisUpdate);

    public override void MoveToTargetDuringUpdate(System.Numerics.Vector2 vectorV2fromCurrentPosToTarget)
    {
        if (unitData == null) return;
        // StepAhead multiplies by frame time alone, so battle speed must enter here: maxSpeed 4,
        // half frozen, battle speed 3 gives 6; paused gives 0.
        unitData.currentSpeed = unitData.maxSpeed * FreezeFactor() * UnitBattleTime.Speed(levelData);
        StepAhead();
    }

    public override void DoStuffIfArrivedToTarget(System.Numerics.Vector2 vectorV2fromCurrentPosToTarget)
    {
        base.DoStuffIfArrivedToTarget(vectorV2fromCurrentPosToTarget);
        // Runs after the unit's state switch, so that still sees the travelling speed.
        if (unitData != null) unitData.currentSpeed = 0f;
    }
}
