using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Starts the object's clip a while after it appears: every activation waits <see cref="delay"/>
/// seconds of frame time and then sets the "play" trigger of the object's animation state machine.
/// Deactivating the object stops the wait, so each activation gets its own full delay.
/// </summary>
public class AnimateAfterDelay : Behaviour
{
    public float delay;

    protected override void OnActivated() => StartRoutine(PlayAfterDelay());

    private IEnumerator<Wait> PlayAfterDelay()
    {
        yield return Wait.Seconds(delay);
        Object.GetComponent<AnimationStateMachine>()?.SetTrigger(AnimationStateMachine.PlayTrigger);
    }
}
