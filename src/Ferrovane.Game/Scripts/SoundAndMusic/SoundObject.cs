using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// One sound effect: wraps the audio source of its object and keeps it from being restarted more
/// than once every <see cref="MinSecondsBetweenStarts"/> s, so that many hits in one frame sound once.
/// The source's volume and pitch as built are the base that each request scales.
/// </summary>
public class SoundObject : Behaviour
{
    public const float MinSecondsBetweenStarts = 0.05f;

    private float timeSinceLastActivation;
    private SoundSource? audioSource;
    private bool isAwake;
    private float baseVolume;
    private float basePitch;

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

    public void PlaySound() => PlaySound(1f, 1f);

    /// <summary>
    /// Sets the source to the base volume and pitch times the modifiers; restarts the sound only
    /// if more than <see cref="MinSecondsBetweenStarts"/> s passed since it last started.
    /// </summary>
    public void PlaySound(float volumeModifier, float pitchModifier)
    {
        WakeUp();
        if (audioSource == null || !audioSource.IsAlive) return;
        audioSource.Volume = baseVolume * volumeModifier;
        audioSource.Pitch = basePitch * pitchModifier;
        if (timeSinceLastActivation > MinSecondsBetweenStarts)
        {
            audioSource.Play();
            timeSinceLastActivation = 0f;
        }
    }

    /// <summary>The creation step, run once: the first request always plays.</summary>
    private void WakeUp()
    {
        if (isAwake) return;
        isAwake = true;
        timeSinceLastActivation = 1f;
        audioSource = Object?.GetComponent<SoundSource>();
        if (audioSource == null) return;
        baseVolume = audioSource.Volume;
        basePitch = audioSource.Pitch;
    }
}
