using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// An idle bob in world space: after <see cref="startDelay"/> seconds the object moves up by
/// <see cref="movementDistance"/> in <see cref="timeToMoveUp"/> seconds, down again in
/// <see cref="timeToMoveDown"/>, and so on. Each leg starts from where the last one ended.
/// </summary>
public class UpAndDownIdleAnimation : Behaviour
{
    public float movementDistance = 0.2f;
    public float timeToMoveUp = 1f;
    public float timeToMoveDown = 1f;
    public float startDelay;

    public Vector3 startPosition;
    public float timer;
    public bool movingUp;
    public bool hasStarted;

    protected override void OnFirstFrame()
    {
        startPosition = Transform.Position;
        movingUp = true;
        timer = -startDelay;
        hasStarted = false;
    }

    protected override void OnFrame()
    {
        timer += Time.Delta;
        if (!hasStarted)
        {
            if (timer < 0f) return;
            hasStarted = true;
        }
        float d = movingUp ? timeToMoveUp : timeToMoveDown;
        float f = d > 0f ? Math.Clamp(timer / d, 0f, 1f) : 1f;
        float distance = movingUp ? movementDistance : -movementDistance;
        Transform.Position = startPosition + Vector3.UnitY * (f * distance);
        if (timer < d) return;
        timer = 0f;
        movingUp = !movingUp;
        startPosition = Transform.Position;
    }
}
