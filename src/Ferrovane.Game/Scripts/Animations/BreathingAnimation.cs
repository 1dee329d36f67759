using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// A slow breath: the object grows to <see cref="targetScaleMultiplier"/> times its size and back,
/// raising its centre as it grows so that the bottom edge of its sprite stays where it was. The
/// first phase is shrinking, so the object starts at the grown size. Runs on frame time and keeps
/// breathing while a battle is paused.
/// </summary>
public class BreathingAnimation : Behaviour
{
    public SpriteDrawer? spriteRenderer;
    public float targetScaleMultiplier = 1.1f;
    public float timeToReachTargetScale = 1f;
    public float timeToReturnToOriginalScale = 1f;

    public Vector3 originalScale;
    public Vector3 targetScale;
    public Vector3 originalLocalPos;
    public Vector3 targetLocalPos;
    public float scaleTransitionTimer;
    public bool scalingUp;

    protected override void OnFirstFrame()
    {
        originalScale = Transform.LocalScale;
        targetScale = originalScale * targetScaleMultiplier;
        originalLocalPos = Transform.LocalPosition;
        targetLocalPos = originalLocalPos + new Vector3(0f, DistanceFromPivotToBottom() * (targetScaleMultiplier - 1f), 0f);
    }

    protected override void OnFrame()
    {
        bool growing = scalingUp;
        float t = ScaleTransition.Step(ref scaleTransitionTimer, ref scalingUp, Time.Delta, timeToReachTargetScale, timeToReturnToOriginalScale);
        var (fromScale, toScale) = growing ? (originalScale, targetScale) : (targetScale, originalScale);
        var (fromPos, toPos) = growing ? (originalLocalPos, targetLocalPos) : (targetLocalPos, originalLocalPos);
        Transform.LocalScale = Vector3.Lerp(fromScale, toScale, t);
        Transform.LocalPosition = Vector3.Lerp(fromPos, toPos, t);
    }

    /// <summary>
    /// How far below the object's origin the sprite's bottom edge lies, in the units of the
    /// object's parent. Scaling about the origin moves that edge by this distance times the
    /// growth, which the raised centre cancels. For a centred pivot this is half the sprite's
    /// height; a pivot elsewhere is measured from, so a bottom pivot needs no raise at all.
    /// </summary>
    private float DistanceFromPivotToBottom()
    {
        var drawer = spriteRenderer ?? Object.GetComponent<SpriteDrawer>();
        if (drawer == null || drawer.Sprite == null)
        {
            Log.Error("ERROR! breathing animation on " + Object.Name + " has no sprite; it only scales");
            return 0f;
        }
        float localBelow = drawer.BoundsExtents.Y - drawer.BoundsCenter.Y;
        float drawerScale = drawer.Transform.LossyScale.Y;
        float parentScale = Transform.Parent?.LossyScale.Y ?? 1f;
        if (parentScale == 0f) return 0f;
        return localBelow * drawerScale / parentScale;
    }
}
