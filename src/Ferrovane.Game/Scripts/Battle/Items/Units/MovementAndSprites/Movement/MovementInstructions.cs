using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// One movement order of a unit: a point in the field's local coordinates (x and y used), an
/// optional object whose current position overrides it, and the distance at which the unit
/// counts as arrived.
/// </summary>
public class MovementInstructions
{
    public Vector3 targetLocalPosition;
    public SceneObject? targetObject;
    public float stoppingDistance;

    public MovementInstructions(Vector3 targetLocalPosition, SceneObject? targetObject, float stoppingDistance)
    {
        this.targetLocalPosition = targetLocalPosition;
        this.targetObject = targetObject;
        this.stoppingDistance = stoppingDistance;
    }

    /// <summary>
    /// The point to go to now: the target object's local position while it lives, else the
    /// stored point (the object's position when the order was given).
    /// </summary>
    public Vector3 CurrentTargetLocalPosition =>
        targetObject != null && targetObject.IsAlive && !targetObject.IsBeingDestroyed
            ? targetObject.Transform.LocalPosition
            : targetLocalPosition;
}
