using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// A cannon shell: only a picture that flies in a straight line from where it was made to where it
/// lands, on the frame's own clock, and removes itself on arrival. The damage is the turret's
/// delayed hit, timed to land with it.
/// </summary>
public class Bullet : Behaviour
{
    /// <summary>World position when created.</summary>
    public Vector3 startPos;
    /// <summary>World position where it lands.</summary>
    public Vector3 endPos;
    /// <summary>Seconds flown.</summary>
    public float timer;
    public float flightTime;
    /// <summary>The shell does nothing until its course is set.</summary>
    public bool isInitiated;

    protected override void OnCreated()
    {
        startPos = Transform.Position;
        isInitiated = false;
    }

    protected override void OnFrame()
    {
        if (!isInitiated) return;
        timer += Time.Delta;
        if (timer > flightTime) Scene.Destroy(Object);
        float f = flightTime > 0f && float.IsFinite(flightTime) ? Math.Clamp(timer / flightTime, 0f, 1f) : 1f;
        Transform.Position = startPos + (endPos - startPos) * f;
    }
}
