using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Carries out the unit's movement order: every frame it moves straight ahead along the facing
/// direction and turns towards the target point at a limited rate, so the path curves; it
/// arrives within the stopping distance once it faces the point, then clears the order and tells
/// the unit. Everything runs on battle time. The three styles differ only in speed control.
/// </summary>
public class UnitMovement : Behaviour
{
    private const float ZeroLength = 0.00001f;
    /// <summary>Cosine of about 18°: the unit counts as facing the point.</summary>
    public const float LookingAtTargetDot = 0.95f;
    /// <summary>Below this cosine the point is almost straight behind and the unit turns to its own side.</summary>
    public const float TargetBehindDot = -0.97f;

    public UnitData? unitData;
    public Unit? unitScript;
    public LevelData? levelData;
    public Transform? cachedTransform;
    public float rotationAmountAtThisUpdate;
    public float _rotationSpeed;
    public Vector3 newDirection;
    public float newAngle;
    public bool trueIfRotatingRightFalseIfLeft;

    // 1
    /// <summary>Takes the level, the unit and its record; turning rate by type; the side to turn round to, at random.</summary>
    public virtual void Initiate()
    {
        levelData = BattleData.Instance?.levelData;
        unitScript = Object.GetComponent<Unit>();
        unitData = unitScript?.unitData;
        if (unitScript == null || unitData == null)
        {
            Log.Error("ERROR! movement of " + Object.Name + " has no unit with a record");
            unitScript = null;
            return;
        }
        _rotationSpeed = UnitStaticData.PerType(UnitStaticData.unitRotationSpeedArray, unitData.unitType, 3f);
        cachedTransform = Transform;
        trueIfRotatingRightFalseIfLeft = true;
        if (Rng.Value < 0.5f) trueIfRotatingRightFalseIfLeft = false;
    }

    // 2
    /// <summary>
    /// True when the unit faces the point within about 18°, and also when it stands on the point
    /// itself (no direction is left to face, so it could otherwise never arrive).
    /// </summary>
    public virtual bool ItemLookingApproximatlyAtTargetDirection(Vector2 vectorV2fromCurrentPosToTarget, float dotDirection) =>
        dotDirection >= LookingAtTargetDot || !(vectorV2fromCurrentPosToTarget.Length() > ZeroLength);

    // 3
    public virtual void RotateInTheDirectionOfTargetDuringUpdate(Vector2 vectorV2fromCurrentPosToTarget, float dotDirection, float rotationAmountAtThisUpdate) { }

    // 4
    public virtual void MoveToTargetDuringUpdate(Vector2 vectorV2fromCurrentPosToTarget) { }

    // 5
    /// <summary>Clears the order and lets the unit's state handler decide what comes next.</summary>
    public virtual void DoStuffIfArrivedToTarget(Vector2 vectorV2fromCurrentPosToTarget)
    {
        if (unitScript == null) return;
        unitScript.movementInstructions = null;
        unitScript.SwitchStateWhenTheMovementIsFinished();
    }

    protected override void OnFrame()
    {
        if (unitScript == null || unitData == null) return;
        if (unitScript.movementInstructions == null) return;
        unitScript.unitSprites?.ChangeSpritesWhenMovingToWaypointDuringUpdate();
        MoveAndRotateIfThereAreMovementInstructionsDuringUpdate();
    }

    /// <summary>One move-and-rotate step towards the current order's point.</summary>
    public void MoveAndRotateIfThereAreMovementInstructionsDuringUpdate()
    {
        var order = unitScript?.movementInstructions;
        if (order == null || unitData == null) return;
        var here = Transform.LocalPosition;
        var target = order.CurrentTargetLocalPosition;
        var v = new Vector2(target.X - here.X, target.Y - here.Y);
        float dist = v.Length();
        if (!float.IsFinite(dist))
        {
            Log.Error("ERROR! movement order of " + Object.Name + " points nowhere; dropped");
            unitScript!.movementInstructions = null;
            return;
        }
        var u = dist > ZeroLength ? v / dist : Vector2.Zero;
        var f = FacingDirection();

        if (dist > order.stoppingDistance) MoveToTargetDuringUpdate(v);

        float rotation = _rotationSpeed * UnitBattleTime.Step(levelData);
        if (dist < 3f) rotation *= 3f;
        rotation *= 1f - Math.Clamp(unitData.frozenPercent, 0f, 1f);
        rotationAmountAtThisUpdate = MathF.Max(0f, rotation);

        float dotDirection = Vector2.Dot(u, f);
        RotateInTheDirectionOfTargetDuringUpdate(v, dotDirection, rotationAmountAtThisUpdate);

        // A handler run by the turn (none today) may have replaced the order; only this one arrives.
        if (dist <= order.stoppingDistance && ReferenceEquals(unitScript!.movementInstructions, order)
            && ItemLookingApproximatlyAtTargetDirection(v, dotDirection))
        {
            unitScript.movementInstructions = null;
            DoStuffIfArrivedToTarget(v);
        }
    }

    /// <summary>The object's "up" axis in the field's plane, from its local rotation.</summary>
    public Vector2 FacingDirection()
    {
        float a = Transform.LocalRotationZ * Angles.Deg2Rad;
        return new Vector2(-MathF.Sin(a), MathF.Cos(a));
    }

    /// <summary>The object's "right" axis in the field's plane.</summary>
    public Vector2 RightDirection()
    {
        float a = Transform.LocalRotationZ * Angles.Deg2Rad;
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    /// <summary>
    /// The turn shared by all styles: towards the point by at most the allowed amount, or, with
    /// the point almost straight behind, always to the unit's own side; then the object faces
    /// the new direction (local z = angle − 90°).
    /// </summary>
    protected void TurnTowards(Vector2 vectorV2fromCurrentPosToTarget, float dotDirection, float maxRadians)
    {
        var f = FacingDirection();
        Vector2 towards = vectorV2fromCurrentPosToTarget;
        if (dotDirection < TargetBehindDot)
            towards = trueIfRotatingRightFalseIfLeft ? RightDirection() : -RightDirection();
        var turned = RotateTowards(f, towards, maxRadians);
        newDirection = new Vector3(turned.X, turned.Y, 0f);
        newAngle = MathF.Atan2(turned.Y, turned.X) * Angles.Rad2Deg;
        var euler = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(euler.X, euler.Y, newAngle - 90f);
    }

    /// <summary>
    /// <paramref name="from"/> turned towards the direction of <paramref name="to"/> by at most
    /// <paramref name="maxRadians"/>, keeping its length; a zero target leaves it as it is.
    /// </summary>
    public static Vector2 RotateTowards(Vector2 from, Vector2 to, float maxRadians)
    {
        if (!(to.Length() > ZeroLength) || !(maxRadians > 0f)) return from;
        float angle = MathF.Atan2(from.X * to.Y - from.Y * to.X, Vector2.Dot(from, to));
        float step = Math.Clamp(angle, -maxRadians, maxRadians);
        float c = MathF.Cos(step), s = MathF.Sin(step);
        return new Vector2(from.X * c - from.Y * s, from.X * s + from.Y * c);
    }

    /// <summary>Moves the object ahead along its facing direction by the current speed for this frame.</summary>
    protected void StepAhead()
    {
        if (unitData == null) return;
        var f = FacingDirection();
        float d = unitData.currentSpeed * Time.Delta;
        if (!float.IsFinite(d)) return;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X + f.X * d, p.Y + f.Y * d, p.Z);
    }

    protected float FreezeFactor() => 1f - Math.Clamp(unitData?.frozenPercent ?? 0f, 0f, 1f);
}
