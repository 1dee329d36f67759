using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Walks the scout to the field point the player taps: the body turns on the spot towards it at
/// 36 × <see cref="moveSpeed"/> degrees per second of battle time and walks straight once it faces
/// it within 5 degrees. Taps are ignored while the scout is hidden; every tap while it is visible
/// sets a new destination.
/// </summary>
public class ScoutMovementController : Behaviour
{
    public const float DegreesPerSpeedUnit = 36f;
    public const float MaxAngleToWalk = 5f;
    public const float ArrivalDistance = 0.01f;
    public const float MinSquaredDistanceToTurn = 0.001f;

    /// <summary>A leg steps when its resting point is this far ahead of its foot.</summary>
    public static readonly float distanceTheLegIsBehindAtWichItStartsMoving = 1.1f;
    /// <summary>A stepping leg stops this close to its resting point.</summary>
    public static readonly float distanceToStopMovingLeg = 0.05f;

    public ScoutScript? scoutScript;
    /// <summary>Walking speed in units per second, from the scout's speed level.</summary>
    public float moveSpeed;
    public ScoutMovementState movementState;
    /// <summary>The destination (z = 0).</summary>
    public Vector3 targetPosition;
    public bool hasTarget;
    public LevelData? levelData;
    // Kept with the controller; the path line has its own component.
    public LineDrawer? lineToTarget;
    public SceneObject? targetMark;

    /// <summary>Raised with the destination when one is set.</summary>
    public readonly GameEvent<Vector2> MovementStartedEvent = new();
    /// <summary>Raised when the scout arrives or the walk is cancelled.</summary>
    public readonly GameEvent MovementStoppedEvent = new();

    protected override void OnCreated()
    {
        levelData = BattleData.Instance?.levelData;
        BattleInputAndMapMovementAndZoom.TapThisWorldPointEvent.Add(this, MapWasClicked);
    }

    protected override void OnDestroyed() => BattleInputAndMapMovementAndZoom.TapThisWorldPointEvent.RemoveOwner(this);

    /// <summary>A tap on the field: the new destination, unless the scout is still hidden.</summary>
    public void MapWasClicked(Vector2 globalWorldPos)
    {
        if (scoutScript == null || !scoutScript.IsVisible) return;
        if (!float.IsFinite(globalWorldPos.X) || !float.IsFinite(globalWorldPos.Y)) return;
        targetPosition = new Vector3(globalWorldPos.X, globalWorldPos.Y, 0f);
        MovementStartedEvent.Raise(globalWorldPos);
        hasTarget = true;
    }

    /// <summary>Bound to the cancel button: the scout stops where it is.</summary>
    public void CancelMovementButtonPressed()
    {
        hasTarget = false;
        MovementStoppedEvent.Raise();
    }

    protected override void OnFrame()
    {
        if (scoutScript == null || !scoutScript.IsVisible || !hasTarget) return;
        RotateTowardsTarget();
        MoveTowardsTarget();
    }

    public void RotateTowardsTarget()
    {
        var p = Transform.Position;
        var d = new Vector2(targetPosition.X - p.X, targetPosition.Y - p.Y);
        if (d.LengthSquared() < MinSquaredDistanceToTurn) return;
        float wanted = MathF.Atan2(d.Y, d.X) * Angles.Rad2Deg - 90f;
        float current = Transform.RotationZ;
        float c = Angles.Normalize(wanted - current);
        if (c > 180f) c -= 360f;
        float step = moveSpeed * DegreesPerSpeedUnit * Time.Delta * BattleSpeed();
        Transform.RotationZ = MathF.Abs(c) < step ? wanted : current + MathF.Sign(c) * step;
    }

    public void MoveTowardsTarget()
    {
        movementState = ScoutMovementState.GOING_FORWARD;
        var p = Transform.Position;
        var d = new Vector2(targetPosition.X - p.X, targetPosition.Y - p.Y);
        var facing = Transform.Up;
        if (facing.LengthSquared() > 0f && d.LengthSquared() > 0f && AngleBetween(facing, d) >= MaxAngleToWalk)
        {
            movementState = MathF.Atan2(d.Y, d.X) < 0f ? ScoutMovementState.TURNING_RIGHT : ScoutMovementState.TURNING_LEFT;
            return;
        }
        float step = moveSpeed * Time.Delta * BattleSpeed();
        float distance = d.Length();
        var target = new Vector3(targetPosition.X, targetPosition.Y, p.Z);
        Transform.Position = distance <= step || !(distance > 0f) ? target : p + new Vector3(d / distance * step, 0f);
        var q = Transform.Position;
        if (Vector2.Distance(new Vector2(q.X, q.Y), new Vector2(targetPosition.X, targetPosition.Y)) < ArrivalDistance)
        {
            hasTarget = false;
            MovementStoppedEvent.Raise();
        }
    }

    private float BattleSpeed()
    {
        var level = BattleData.Instance?.levelData;
        if (level != null) levelData = level;
        return levelData?.battleSpeed ?? 0f;
    }

    private static float AngleBetween(Vector2 a, Vector2 b)
    {
        float cos = Vector2.Dot(a, b) / (a.Length() * b.Length());
        return MathF.Acos(Math.Clamp(cos, -1f, 1f)) * Angles.Rad2Deg;
    }
}
