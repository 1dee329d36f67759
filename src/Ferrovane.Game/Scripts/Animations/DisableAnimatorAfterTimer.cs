using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Freezes the object's animation <see cref="timer"/> seconds after each activation: its state
/// machine is switched off and the object keeps its last pose. An object with a bare animation
/// player and no state machine has that player switched off instead, to the same effect.
/// </summary>
public class DisableAnimatorAfterTimer : Behaviour
{
    public float timer = 1f;

    public AnimationStateMachine? thisAnimator;

    protected override void OnActivated()
    {
        thisAnimator = Object.GetComponent<AnimationStateMachine>();
        StartRoutine(SwitchOffAfterTimer());
    }

    private IEnumerator<Wait> SwitchOffAfterTimer()
    {
        yield return Wait.Seconds(timer);
        if (thisAnimator != null && thisAnimator.IsAlive) thisAnimator.Enabled = false;
        else if (Object.GetComponent<AnimationPlayer>() is { } player) player.Enabled = false;
    }
}
