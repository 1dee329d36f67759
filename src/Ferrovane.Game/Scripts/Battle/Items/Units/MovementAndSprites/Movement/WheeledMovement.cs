using System.Numerics;

namespace Ferrovane.Game;

/// <summary>Wheeled movement: accelerates to its top speed and keeps its speed into the next order.</summary>
public class WheeledMovement : UnitMovement
{
    public float maxSpeedAdjustedForFreezing;

    public override void RotateInTheDirectionOfTargetDuringUpdate(Vector2 vectorV2fromCurrentPosToTarget, float dotDirection, float rotationAmountAtThisUpdate) =>
        TurnTowards(vectorV2fromCurrentPosToTarget, dotDirection, rotationAmountAtThisUpdate);

    public override void MoveToTargetDuringUpdate(Vector2 vectorV2fromCurrentPosToTarget)
    {
        if (unitData == null) return;
        maxSpeedAdjustedForFreezing = VehicleSpeed.Accelerate(unitData, FreezeFactor(), UnitBattleTime.Speed(levelData));
        StepAhead();
    }
}

/// <summary>
/// The speed control of vehicles. The kept speed includes the battle speed, and the next frame
/// starts from it: at higher speeds it builds up within a few frames and holds at top speed
/// times the battle speed; while paused it is 0.
/// </summary>
internal static class VehicleSpeed
{
    /// <summary>Updates the record's current speed; answers the top speed after freezing.</summary>
    public static float Accelerate(UnitData unitData, float freezeFactor, float battleSpeed)
    {
        float m = unitData.maxSpeed * freezeFactor;
        float s;
        if (unitData.currentSpeed <= m)
        {
            unitData.currentSpeed = MathF.Min(unitData.currentSpeed + m * unitData.acceleration * Ferrovane.Engine.Time.Delta, m);
            s = unitData.currentSpeed;
        }
        else
        {
            unitData.currentSpeed = m;
            s = m;
        }
        unitData.currentSpeed = s * battleSpeed;
        return m;
    }
}
