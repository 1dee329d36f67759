using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// A sine bob of the local position by <see cref="amplitude"/> at <see cref="upAndDownSpeed"/>
/// radians a second. The phase comes from the starting position, so like objects bob out of step.
/// </summary>
public class UpAndDownSin2 : Behaviour
{
    public float amplitude = 0.1f;
    public float upAndDownSpeed = 1f;

    public Vector3 startLocalPosition;

    protected override void OnFirstFrame() => startLocalPosition = Transform.LocalPosition;

    protected override void OnFrame()
    {
        float phase = startLocalPosition.Y * 0.0001f + startLocalPosition.X + upAndDownSpeed * Time.Now;
        Transform.LocalPosition = startLocalPosition + Vector3.UnitY * (amplitude * MathF.Sin(phase));
    }
}
