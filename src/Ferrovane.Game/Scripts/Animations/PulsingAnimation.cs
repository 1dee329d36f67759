using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// A pulse about the object's own origin: its local scale goes from <see cref="targetScaleMultiplier"/>
/// times its size back to its size and up again, starting at the grown size. Runs on frame time.
/// </summary>
public class PulsingAnimation : Behaviour
{
    public float targetScaleMultiplier = 1.1f;
    public float timeToReachTargetScale = 1f;
    public float timeToReturnToOriginalScale = 1f;

    public Vector3 originalScale;
    public Vector3 targetScale;
    public float scaleTransitionTimer;
    public bool scalingUp;

    protected override void OnFirstFrame()
    {
        originalScale = Transform.LocalScale;
        targetScale = originalScale * targetScaleMultiplier;
    }

    protected override void OnFrame()
    {
        bool growing = scalingUp;
        float t = ScaleTransition.Step(ref scaleTransitionTimer, ref scalingUp, Time.Delta, timeToReachTargetScale, timeToReturnToOriginalScale);
        Transform.LocalScale = growing ? Vector3.Lerp(originalScale, targetScale, t) : Vector3.Lerp(targetScale, originalScale, t);
    }
}
