using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>A fixed sine bob of the local position: 14 units up and down at 1.4 radians a second, phased by the starting x.</summary>
public class UpAndDownSin : Behaviour
{
    public Vector3 startLocalPosition;

    protected override void OnFirstFrame() => startLocalPosition = Transform.LocalPosition;

    protected override void OnFrame() =>
        Transform.LocalPosition = startLocalPosition + Vector3.UnitY * (14f * MathF.Sin(startLocalPosition.X + 1.4f * Time.Now));
}
