using System.Numerics;

namespace Ferrovane.Game;

/// <summary>
/// Tracked movement: accelerates, stops to turn whenever the point is more than about 26° off
/// its heading, and starts each order from standstill.
/// </summary>
public class TruckMovement : UnitMovement
{
    /// <summary>Below this cosine the truck stops before turning.</summary>
    public const float StopToTurnDot = 0.9f;

    public float maxSpeedAdjustedForFreezing;

    public override void RotateInTheDirectionOfTargetDuringUpdate(Vector2 vectorV2fromCurrentPosToTarget, float dotDirection, float rotationAmountAtThisUpdate)
    {
        if (dotDirection < StopToTurnDot && unitData != null) unitData.currentSpeed = 0f;
        TurnTowards(vectorV2fromCurrentPosToTarget, dotDirection, rotationAmountAtThisUpdate);
    }

    public override void MoveToTargetDuringUpdate(Vector2 vectorV2fromCurrentPosToTarget)
    {
        if (unitData == null) return;
        maxSpeedAdjustedForFreezing = VehicleSpeed.Accelerate(unitData, FreezeFactor(), UnitBattleTime.Speed(levelData));
        StepAhead();
    }

    public override void DoStuffIfArrivedToTarget(Vector2 vectorV2fromCurrentPosToTarget)
    {
        base.DoStuffIfArrivedToTarget(vectorV2fromCurrentPosToTarget);
        if (unitData != null) unitData.currentSpeed = 0f;
    }
}
