namespace Ferrovane.Engine;

/// <summary>
/// Holds one clip and starts it on its object's <see cref="AnimationPlayer"/> when triggered
/// with "play" (a player is added when the object has none). While the machine is disabled the
/// player is frozen in its pose; a trigger set while disabled or inactive starts the clip when
/// the machine becomes active again.
/// </summary>
public sealed class AnimationStateMachine : Behaviour
{
    public const string PlayTrigger = "play";

    private bool _pending;

    /// <summary>The clip the "play" trigger starts.</summary>
    public string? ClipName { get; set; }

    public AnimationPlayer Player
    {
        get
        {
            var p = Object.GetComponent<AnimationPlayer>() ?? Object.AddComponent<AnimationPlayer>();
            p.Machine = this;
            return p;
        }
    }

    public void SetTrigger(string trigger)
    {
        if (trigger != PlayTrigger)
        {
            Log.Warning($"Animation state machine on '{Object?.Name}': unknown trigger '{trigger}'.");
            return;
        }
        if (IsDestroyed) return;
        if (!IsActiveAndEnabled)
        {
            _pending = true;
            return;
        }
        StartClip();
    }

    protected internal override void OnCreated() => _ = Player;

    protected internal override void OnActivated()
    {
        if (!_pending) return;
        _pending = false;
        StartClip();
    }

    private void StartClip()
    {
        if (string.IsNullOrEmpty(ClipName))
        {
            Log.Error($"Animation state machine on '{Object.Name}' has no clip to play.");
            return;
        }
        Player.Play(ClipName);
    }
}
