using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// What a sound effect and a music track share: the audio source of their object, read once
/// with its volume and pitch as built (the base each request scales), and the time since it was
/// last started. The creation step also runs on the first request if that comes first.
/// </summary>
public abstract class AudioSourceWrapper : Behaviour
{
    protected float timeSinceLastActivation;
    protected SoundSource? audioSource;
    protected float baseVolume;
    protected float basePitch;
    private bool isAwake;

    /// <summary>The wrapped source, or none when its object carries no audio source.</summary>
    public SoundSource? AudioSource
    {
        get
        {
            WakeUp();
            return audioSource;
        }
    }

    protected override void OnCreated() => WakeUp();

    protected override void OnFrame() => timeSinceLastActivation += Time.Delta;

    /// <summary>The creation step, run once: the first request always counts as long after the last.</summary>
    protected void WakeUp()
    {
        if (isAwake) return;
        isAwake = true;
        timeSinceLastActivation = 1f;
        OnWakeUp();
        audioSource = Object?.GetComponent<SoundSource>();
        if (audioSource == null) return;
        baseVolume = audioSource.Volume;
        basePitch = audioSource.Pitch;
    }

    /// <summary>The subclass's own fields of the creation step.</summary>
    protected virtual void OnWakeUp() { }
}
